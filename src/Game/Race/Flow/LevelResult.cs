namespace PolymorphRally.Game.Race.Flow;

/// <summary>
/// One race played through the race flow: the level, the human racer's place (0 when it failed) and its race time
/// in game seconds, to the finish or to the failure.
/// </summary>
public sealed record LevelResult(int Level, int Place, float RaceSeconds)
{
    public bool Failed => Place == 0;

    public static LevelResult Failure(int level, float raceSeconds) => new(level, 0, raceSeconds);

    public override string ToString() => Failed
        ? string.Create(CultureInfo.InvariantCulture, $"level {Level} failed time {RaceSeconds:0.00}")
        : string.Create(CultureInfo.InvariantCulture, $"level {Level} place {Place} time {RaceSeconds:0.00}");
}
