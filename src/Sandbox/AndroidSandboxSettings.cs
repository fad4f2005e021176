namespace PolymorphRally.Sandbox;

/// <summary>The Android side the desktop stands in for.</summary>
public sealed class AndroidSandboxSettings : ISandboxSettingsGroup
{
    public bool HasCurrentActivity { get; set; } = true;

    /// <summary>The user's answer to runtime permission requests.</summary>
    public bool GrantPermissions { get; set; } = true;
}
