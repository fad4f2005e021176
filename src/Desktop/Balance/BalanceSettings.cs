using PolymorphRally.Game.Race.Levels;

namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// A sweep as asked for, checked: the levels (built-in ones and those of level files), seeds 1 to <see cref="Seeds"/>,
/// the skills, the output folder, the jobs and the target.
/// </summary>
internal sealed record BalanceSettings
{
    public const int MaxSeeds = 100_000;
    public const int MaxJobs = 512;

    /// <summary>The levels raced when none are named: the built-in ones.</summary>
    public const string DefaultLevels = "1-10";

    /// <summary>The numbers of the levels raced: built-in ones, then those of <see cref="CustomLevels"/>.</summary>
    public required IReadOnlyList<int> Levels { get; init; }

    /// <summary>The levels read from level files, numbered after the built-in ones.</summary>
    public IReadOnlyList<CustomLevel> CustomLevels { get; init; } = [];

    public required int Seeds { get; init; }

    public required IReadOnlyList<float> Skills { get; init; }

    /// <summary>The output folder, full path; it exists and takes files once the settings are made.</summary>
    public required string OutputDirectory { get; init; }

    public required int Jobs { get; init; }

    public required TargetCurve Target { get; init; }

    /// <summary>Every race of the sweep, by level, then seed, then skill (the order of the results).</summary>
    public IReadOnlyList<RaceSpec> Races()
    {
        var races = new List<RaceSpec>(Levels.Count * Seeds * Skills.Count);
        foreach (var level in Levels)
        {
            var text = CustomLevels.FirstOrDefault(c => c.Number == level)?.Text;
            for (var seed = 1; seed <= Seeds; seed++)
            {
                foreach (var skill in Skills)
                    races.Add(new RaceSpec(level, seed, skill, text));
            }
        }

        return races;
    }

    /// <summary>
    /// Checks every value and says every problem at once; the output folder is made and a probe file written to it
    /// and deleted, so a folder that cannot take the results is refused before any race runs. Without
    /// <paramref name="levels"/> the sweep races the ten built-in levels, or only the level files' levels when there are any.
    /// <paramref name="exitCode"/> is <see cref="ExitCodes.BalanceLevelFile"/> when a level file is among the problems.
    /// </summary>
    public static BalanceSettings? Create(string? levels, IReadOnlyList<string> levelFiles, string seeds, string skills, string? output, string? jobs, string target, string tolerance,
        out IReadOnlyList<string> problems, out int exitCode)
    {
        ArgumentNullException.ThrowIfNull(levelFiles);
        var found = new List<string>();
        var levelList = levels is null && levelFiles.Count > 0 ? new List<int>() : ParseLevels(levels ?? DefaultLevels, found);
        var fileProblems = new List<string>();
        var custom = CustomLevel.ReadAll(levelFiles, fileProblems);
        found.AddRange(fileProblems);
        levelList.AddRange(custom.Select(c => c.Number));
        if (!int.TryParse(seeds, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seedCount) || seedCount < 1 || seedCount > MaxSeeds)
            found.Add($"--seeds must be a number of seeds from 1 to {MaxSeeds}, not '{seeds}'.");
        var skillList = ParseSkills(skills, found);
        var jobCount = ParseJobs(jobs, found);
        if (!TargetCurve.TryFraction(tolerance, out var toleranceValue))
            found.Add($"--tolerance must be a win rate from 0 to 1, not '{tolerance}'.");
        var curve = TargetCurve.Parse(target, toleranceValue, out var targetProblem);
        if (targetProblem is not null)
            found.Add(targetProblem);
        var folder = OutputFolder(output, "the results", found, OutputProblem);
        problems = found;
        exitCode = fileProblems.Count > 0 ? ExitCodes.BalanceLevelFile : ExitCodes.BalanceInput;
        if (found.Count > 0)
            return null;
        return new BalanceSettings
        {
            Levels = levelList,
            CustomLevels = custom,
            Seeds = seedCount,
            Skills = skillList,
            OutputDirectory = folder!,
            Jobs = jobCount,
            Target = curve!,
        };
    }

    /// <summary>"1-10", "3", "1,4,6-8": each level from 1 to the last, each level once, in the order given.</summary>
    private static List<int> ParseLevels(string text, List<string> problems)
    {
        var levels = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var range = part.Split('-', StringSplitOptions.TrimEntries);
            if (range.Length is < 1 or > 2
                || !int.TryParse(range[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)
                || !int.TryParse(range[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var last)
                || last < first)
            {
                problems.Add($"--levels must be level numbers and ranges like 1-10 or 2,5,7-9, not '{part}'.");
                return levels;
            }

            for (var level = first; level <= last; level++)
            {
                if (level < 1 || level > constant.totallevel)
                {
                    problems.Add($"There is no level {level}: the levels are 1 to {constant.totallevel}.");
                    return levels;
                }

                if (levels.Contains(level))
                {
                    problems.Add($"--levels names level {level} twice.");
                    return levels;
                }

                try
                {
                    LevelLibrary.Load(level);
                }
                catch (LevelFormatException e)
                {
                    problems.Add($"Level {level} does not validate: {e.Message}");
                    return levels;
                }

                levels.Add(level);
            }
        }

        if (levels.Count == 0 && problems.Count == 0)
            problems.Add("--levels names no level.");
        return levels;
    }

    private static List<float> ParseSkills(string text, List<string> problems)
    {
        var skills = new List<float>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!TargetCurve.TryFraction(part, out var skill))
            {
                problems.Add($"--skills must be bot skills from 0 to 1, like 0.3,0.6,1.0, not '{part}'.");
                return skills;
            }

            if (skills.Contains(skill))
            {
                problems.Add($"--skills names skill {part} twice.");
                return skills;
            }

            skills.Add(skill);
        }

        if (skills.Count == 0 && problems.Count == 0)
            problems.Add("--skills names no skill.");
        return skills;
    }

    /// <summary>The <c>--jobs</c> value: the core count when not given; a bad one is added to <paramref name="problems"/>.</summary>
    internal static int ParseJobs(string? jobs, List<string> problems)
    {
        var jobCount = Environment.ProcessorCount;
        if (jobs is not null && (!int.TryParse(jobs, NumberStyles.Integer, CultureInfo.InvariantCulture, out jobCount) || jobCount < 1 || jobCount > MaxJobs))
            problems.Add($"--jobs must be a number of worker processes from 1 to {MaxJobs}, not '{jobs}'.");
        return jobCount;
    }

    /// <summary>
    /// The <c>--out</c> folder, in full, once every other value is right and <paramref name="problem"/> finds nothing
    /// wrong with it (so a bad command line writes nothing); otherwise null, with what is wrong in <paramref name="problems"/>.
    /// </summary>
    internal static string? OutputFolder(string? output, string what, List<string> problems, Func<string, string?> problem)
    {
        if (string.IsNullOrWhiteSpace(output))
        {
            problems.Add($"--out must name the folder {what} go to.");
            return null;
        }

        var folder = Path.GetFullPath(output);
        if (problems.Count > 0)
            return null;
        if (problem(folder) is { } said)
        {
            problems.Add(said);
            return null;
        }

        return folder;
    }

    /// <summary>Why <paramref name="folder"/> cannot take the results, or null: it is made, and a probe file written there and deleted.</summary>
    internal static string? OutputProblem(string folder)
    {
        try
        {
            if (File.Exists(folder))
                return $"The output folder '{folder}' is a file.";
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".balance-probe-{Environment.ProcessId}");
            File.WriteAllText(probe, "probe");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"The output folder '{folder}' cannot be written: {e.Message}";
        }
    }
}
