using PolymorphRally.Desktop.Balance;

namespace PolymorphRally.Desktop.Simulation;

/// <summary>
/// The hidden worker <c>simulate</c> starts: reads one player per line from its input, plays each player's days in
/// engines of its own and writes one outcome per line to its output (see <see cref="WorkerLoop"/>).
/// </summary>
internal static class SimulationWorker
{
    public const string CommandName = "simulate-worker";

    public static readonly WorkerProtocol<PlayerSpec, PlayerOutcome> Protocol = new(CommandName, SimulationJsonContext.Default.PlayerSpec, SimulationJsonContext.Default.PlayerOutcome,
        spec => $"player {spec.Player}");

    public static int Run(TextReader input, Stream output, TextWriter error)
        => WorkerLoop.Run(input, output, error, Protocol, Play, (spec, why) => new PlayerOutcome { Player = spec?.Player ?? 0, Error = why });

    /// <summary>A settings file that became unreadable after the start is the player's failure, not the worker's.</summary>
    private static PlayerOutcome Play(PlayerSpec spec)
    {
        try
        {
            return SimulatedPlayer.Play(spec);
        }
        catch (SandboxSettingsException e)
        {
            return new PlayerOutcome { Player = spec.Player, Error = e.Message };
        }
    }
}
