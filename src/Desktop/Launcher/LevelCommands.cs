using PolymorphRally.Game.Race.Levels;

namespace PolymorphRally.Desktop.Launcher;

/// <summary>The level tools of the command line: <c>--export-level N FILE</c> and <c>--validate-level FILE</c>.</summary>
internal static class LevelCommands
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (options.ExportLevel is var (level, file))
            return Export(level, file, output, error);
        return Validate(options.ValidateLevelFile!, output, error);
    }

    private static int Export(int level, string file, TextWriter output, TextWriter error)
    {
        try
        {
            LevelStore.WriteAtomically(file, LevelWriter.Write(LevelLibrary.Load(level)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Level {level} could not be written to '{file}': {e.Message}");
            return ExitCodes.Failure;
        }

        output.WriteLine($"level {level} written to {file}");
        return ExitCodes.Success;
    }

    private static int Validate(string file, TextWriter output, TextWriter error)
    {
        LevelDefinition level;
        try
        {
            level = LevelParser.Parse(Path.GetFileName(file), 0, LevelFile.ReadText(file));
        }
        catch (LevelFormatException e)
        {
            error.WriteLine($"{e.File}: not a level: {e.Field}: {e.Problem}");
            return ExitCodes.Failure;
        }

        var problems = LevelValidator.Check(level);
        if (problems.Count == 0)
        {
            output.WriteLine($"{Path.GetFileName(file)}: solvable, {level.Sections.Count} sections");
            return ExitCodes.Success;
        }

        output.WriteLine($"{Path.GetFileName(file)}: not solvable");
        foreach (var problem in problems)
            output.WriteLine($"  {problem.Field}: {problem.Reason}");
        return ExitCodes.Failure;
    }
}
