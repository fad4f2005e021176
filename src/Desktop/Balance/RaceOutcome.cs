namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// What one race of a sweep came to: the human racer's place (0 when it fell into a gap), its finish time (the game
/// seconds to the finish, or to the fall), the game seconds it stood still in each section of the track, and how often
/// its shape changed. <see cref="Error"/> names what stopped a race that could not be played; its other fields are then empty.
/// </summary>
internal sealed record RaceOutcome
{
    public required int Level { get; init; }

    public required int Seed { get; init; }

    public required float Skill { get; init; }

    public int Place { get; init; }

    public float FinishSeconds { get; init; }

    public float[] StoppedSeconds { get; init; } = [];

    public int ShapeSwitches { get; init; }

    public string? Error { get; init; }

    public bool Failed => Place == 0;

    public bool Won => Place == 1;

    public RaceSpec Spec => new(Level, Seed, Skill);
}
