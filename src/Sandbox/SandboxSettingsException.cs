namespace PolymorphRally.Sandbox;

/// <summary>
/// Sandbox settings that were refused: a file that cannot be read or parsed, or a member that is
/// unknown, null, of the wrong type or out of its range. The message starts with the member's
/// path ("Admob.FillRate.Banner") when one member is at fault.
/// </summary>
public sealed class SandboxSettingsException : Exception
{
    public SandboxSettingsException(string message)
        : base(message)
    {
    }

    public SandboxSettingsException(string member, string problem)
        : base($"{member}: {problem}")
    {
        Member = member;
    }

    public SandboxSettingsException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>The JSON path of the member at fault, or null when the file as a whole was refused.</summary>
    public string? Member { get; }
}
