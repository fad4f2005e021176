namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// One race of a sweep: the level, the seed of the bot's draws and the engine's, and the bot's skill (0 to 1). A level
/// from a file carries its text (<see cref="LevelText"/>), so a worker needs nothing but this record; a built-in level none.
/// </summary>
internal sealed record RaceSpec(int Level, int Seed, float Skill, string? LevelText = null);
