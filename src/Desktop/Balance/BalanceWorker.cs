using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// The hidden worker the balance lab starts: reads one race spec per line (JSON) from its input, plays each in an
/// engine of its own and writes one outcome per line (JSON) to its output, flushed at once. Ends when its input ends.
/// Nothing else goes to that output: the engine's console writes are sent to the error stream.
/// </summary>
internal static class BalanceWorker
{
    public const string CommandName = "balance-worker";

    public static int Run(TextReader input, Stream output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        // A Ctrl+C at the terminal reaches the whole process group: the lab decides when a worker stops (its input
        // closes), so the race under way is finished and handed back.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => c.Cancel = true);
        Console.SetOut(error);
        using var writer = new StreamWriter(output, new UTF8Encoding(false)) { AutoFlush = false, NewLine = "\n" };
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0)
                continue;
            writer.WriteLine(JsonSerializer.Serialize(Play(line), BalanceJsonContext.Default.RaceOutcome));
            writer.Flush();
        }

        return Launcher.ExitCodes.Success;
    }

    private static RaceOutcome Play(string line)
    {
        RaceSpec? spec;
        try
        {
            spec = JsonSerializer.Deserialize(line, BalanceJsonContext.Default.RaceSpec);
        }
        catch (JsonException e)
        {
            return new RaceOutcome { Level = 0, Seed = 0, Skill = 0, Error = $"unreadable race spec: {e.Message}" };
        }

        if (spec is null)
            return new RaceOutcome { Level = 0, Seed = 0, Skill = 0, Error = "empty race spec" };
        try
        {
            return BalanceRace.Run(spec);
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or ArgumentException or IOException)
        {
            return new RaceOutcome { Level = spec.Level, Seed = spec.Seed, Skill = spec.Skill, Error = e.Message.ReplaceLineEndings(" ") };
        }
    }
}
