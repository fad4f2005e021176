using PolymorphRally.Desktop.Balance;

namespace PolymorphRally.Desktop.Simulation;

/// <summary>What <c>simulate</c> was asked for, checked: every problem is said at once, before any player plays.</summary>
internal sealed class SimulationSettings
{
    public const int MaxPlayers = 1_000_000;
    public const int MaxDays = 365;
    public const int DefaultSeed = 1;

    /// <summary>Players install on this day; their days count from it.</summary>
    public static readonly DateTime FirstDayUtc = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public required int Players { get; init; }

    public required int Days { get; init; }

    public required string OutputDirectory { get; init; }

    public required int Seed { get; init; }

    public required int Jobs { get; init; }

    public string? SandboxFile { get; init; }

    /// <summary>Where the players' data folders go.</summary>
    public string PlayersDirectory => Path.Combine(OutputDirectory, PlayersFolder);

    public const string PlayersFolder = "players";

    public static SimulationSettings? Create(string players, string days, string? output, string? seed, string? jobs, string? sandbox, out IReadOnlyList<string> problems)
    {
        var found = new List<string>();
        if (!int.TryParse(players, NumberStyles.Integer, CultureInfo.InvariantCulture, out var playerCount) || playerCount < 1 || playerCount > MaxPlayers)
            found.Add($"--players must be a number of players from 1 to {MaxPlayers}, not '{players}'.");
        if (!int.TryParse(days, NumberStyles.Integer, CultureInfo.InvariantCulture, out var dayCount) || dayCount < 1 || dayCount > MaxDays)
            found.Add($"--days must be a number of days from 1 to {MaxDays}, not '{days}'.");
        var seedValue = DefaultSeed;
        if (seed is not null && !int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out seedValue))
            found.Add($"--seed must be a whole number, not '{seed}'.");
        var jobCount = BalanceSettings.ParseJobs(jobs, found);
        string? sandboxFile = null;
        if (sandbox is not null)
        {
            sandboxFile = Path.GetFullPath(sandbox);
            try
            {
                SandboxSettings.Load(sandboxFile);
            }
            catch (SandboxSettingsException e)
            {
                found.Add($"{sandbox}: {e.Message}");
            }
        }

        var folder = BalanceSettings.OutputFolder(output, "the players", found, OutputProblem);
        problems = found;
        if (found.Count > 0)
            return null;
        return new SimulationSettings { Players = playerCount, Days = dayCount, OutputDirectory = folder!, Seed = seedValue, Jobs = jobCount, SandboxFile = sandboxFile };
    }

    /// <summary>The players, each with a seed of its own drawn from the simulation's seed and its number alone.</summary>
    public IReadOnlyList<PlayerSpec> Specs()
        => [.. Enumerable.Range(1, Players).Select(p => new PlayerSpec(p, PlayerSeed(Seed, p), Days, FirstDayUtc, Path.Combine(PlayersDirectory, PlayerFolder(p)), SandboxFile))];

    public static string PlayerFolder(int player) => string.Create(CultureInfo.InvariantCulture, $"player-{player:00000}");

    /// <summary>A mix of the two numbers (the finaliser of SplitMix64), so neighbouring players draw unrelated lives.</summary>
    public static int PlayerSeed(int seed, int player)
    {
        var z = unchecked(((ulong)(uint)seed << 32) | (uint)player) + 0x9E3779B97F4A7C15UL;
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return (int)((z ^ (z >> 31)) & int.MaxValue);
    }

    /// <summary>A folder that already holds players would have them play on from where they were: it is refused.</summary>
    private static string? OutputProblem(string folder)
    {
        var players = Path.Combine(folder, PlayersFolder);
        if (Directory.Exists(players) && Directory.EnumerateFileSystemEntries(players).Any())
            return $"The output folder '{folder}' already holds a simulation's players: choose an empty folder.";
        return BalanceSettings.OutputProblem(folder);
    }
}
