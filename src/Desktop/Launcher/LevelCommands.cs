/*
 * Runs one level tool per call and returns the process exit code. Run picks the tool from the
 * options, and each tool turns the failures it expects into one line on the error writer and a
 * failure code. Other exceptions pass up to the program's top-level catch, which also prints one
 * line.
 */
using PolymorphRally.Game.Race.Levels;

namespace PolymorphRally.Desktop.Launcher;

/// <summary>The level tools of the command line: <c>--export-level N FILE</c>, <c>--validate-level FILE</c> and <c>--import-level FILE</c>.</summary>
internal static class LevelCommands
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        // Export is tested first, so it wins if an import file is set as well; validation is what
        // remains, and needs its file to be set.
        if (options.ExportLevel is var (level, file))
            return Export(level, file, output, error);
        if (options.ImportLevelFile is { } imported)
            return Import(imported, options.DataDirectory, output, error);
        return Validate(options.ValidateLevelFile!, output, error);
    }

    private static int Import(string file, string dataDirectory, TextWriter output, TextWriter error)
    {
        var store = new LevelStore(dataDirectory);
        try
        {
            var name = store.Import(file);
            output.WriteLine($"{Path.GetFileName(file)} kept as '{name}' in {store.Folder}");
            return ExitCodes.Success;
        }
        catch (LevelFormatException e)
        {
            error.WriteLine($"{e.File}: not imported: {e.Field}: {e.Problem}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{Path.GetFileName(file)} could not be kept in {store.Folder}: {e.Message}");
        }

        // Both catches end here; success has already returned inside the try.
        return ExitCodes.Failure;
    }

    private static int Export(int level, string file, TextWriter output, TextWriter error)
    {
        try
        {
            // The content is built before WriteAtomically is called, so a level that fails to load
            // leaves the target file untouched.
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

        // Parsing settles only the format; an empty problem list is what counts as solvable.
        var problems = LevelValidator.Check(level);
        if (problems.Count == 0)
        {
            output.WriteLine($"{Path.GetFileName(file)}: solvable, {level.Sections.Count} sections");
            return ExitCodes.Success;
        }

        // The verdict is a result, so it goes to output and only the exit code signals failure.
        output.WriteLine($"{Path.GetFileName(file)}: not solvable");
        foreach (var problem in problems)
            output.WriteLine($"  {problem.Field}: {problem.Reason}");
        return ExitCodes.Failure;
    }
}
