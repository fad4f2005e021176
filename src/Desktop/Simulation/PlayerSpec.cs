namespace PolymorphRally.Desktop.Simulation;

/// <summary>
/// One simulated player, as the simulation hands it to a worker: its number, its own seed, how many days it may play
/// from <paramref name="FirstDayUtc"/>, the data folder it plays in and the sandbox settings file laid over the defaults.
/// </summary>
internal sealed record PlayerSpec(int Player, int Seed, int Days, DateTime FirstDayUtc, string DataDirectory, string? SandboxFile);
