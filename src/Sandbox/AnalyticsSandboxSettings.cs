namespace PolymorphRally.Sandbox;

/// <summary>The first analytics service: its dependency check's answer and the messaging token.</summary>
public sealed class AnalyticsSandboxSettings : ISandboxSettingsGroup
{
    public DependencyStatus DependencyStatus { get; set; } = DependencyStatus.Available;

    /// <summary>The push token handed out; when null one is derived from the seed.</summary>
    public string? MessagingToken { get; set; }
}
