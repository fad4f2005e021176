namespace PolymorphRally.Sandbox;

/// <summary>One event a sandbox service received: when (UTC), its name and its parameters in order.</summary>
public sealed record RecordedEvent(DateTime Time, string Name, AnalyticsParameter[] Parameters)
{
    /// <summary>The parameters as "name=value" texts, in order.</summary>
    public string[] ParameterTexts => Array.ConvertAll(Parameters, p => p.ToString());

    public AnalyticsParameter this[string name] => Array.Find(Parameters, p => p.Name == name);

    public override string ToString() => $"{Name}({string.Join(", ", ParameterTexts)})";
}
