namespace PolymorphRally.Sandbox;

/// <summary>How one sandbox ad load ended.</summary>
public enum SandboxLoadOutcome
{
    Filled,
    NoFill,
    NetworkError,

    /// <summary>The client had not finished initialising (or never will).</summary>
    NotInitialized,
}
