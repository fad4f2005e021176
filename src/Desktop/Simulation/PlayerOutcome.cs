namespace PolymorphRally.Desktop.Simulation;

/// <summary>What one simulated player did: its drawn skill, the sessions and races played and the event lines written.</summary>
internal sealed record PlayerOutcome
{
    public required int Player { get; init; }

    public float Skill { get; init; }

    /// <summary>The days (from 0) the player came back on, in order.</summary>
    public int[] ActiveDays { get; init; } = [];

    public int Sessions { get; init; }

    public int Races { get; init; }

    /// <summary>Lines in the player's analytics files when its last session ended.</summary>
    public long Events { get; init; }

    /// <summary>Why the player could not be played to its end; null when it was.</summary>
    public string? Error { get; init; }
}
