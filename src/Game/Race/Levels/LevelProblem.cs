namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// Why a level cannot be played through: the section at fault (null when the level as a whole is), the field of the
/// level file that holds the fault, and the reason in words.
/// </summary>
public sealed record LevelProblem(int? Section, string Field, string Reason)
{
    public override string ToString() => $"{Field}: {Reason}";
}
