namespace PolymorphRally.Sandbox;

/// <summary>A settings group with rules across its members, checked after each member's own range.</summary>
internal interface ISandboxSettingsRules
{
    /// <summary>Throws a <see cref="SandboxSettingsException"/> naming the member under <paramref name="path"/> that breaks a rule.</summary>
    void Check(string path);
}
