namespace PolymorphRally.Game.Race.Ghost;

/// <summary>A ghost file that cannot be used, with why in words a log line can carry.</summary>
public sealed class GhostFileException(string reason) : Exception(reason)
{
    public string Reason { get; } = reason;
}
