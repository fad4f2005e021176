namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// The hidden worker the balance lab starts: reads one race spec per line from its input, plays each in an engine of
/// its own and writes one outcome per line to its output (see <see cref="WorkerLoop"/>).
/// </summary>
internal static class BalanceWorker
{
    public const string CommandName = "balance-worker";

    public static readonly WorkerProtocol<RaceSpec, RaceOutcome> Protocol = new(CommandName, BalanceJsonContext.Default.RaceSpec, BalanceJsonContext.Default.RaceOutcome,
        spec => $"level {spec.Level}, seed {spec.Seed}, skill {spec.Skill}");

    public static int Run(TextReader input, Stream output, TextWriter error)
        => WorkerLoop.Run(input, output, error, Protocol, BalanceRace.Run,
            (spec, why) => new RaceOutcome { Level = spec?.Level ?? 0, Seed = spec?.Seed ?? 0, Skill = spec?.Skill ?? 0, Error = why });
}
