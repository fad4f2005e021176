namespace PolymorphRally.Desktop.Balance;

/// <summary>One race of a sweep: the level, the seed of the bot's draws and the engine's, and the bot's skill (0 to 1).</summary>
internal sealed record RaceSpec(int Level, int Seed, float Skill);
