/*
 * Starts whole game processes through two programs, the JIT build and the published executable,
 * and compares what they print and leave on disk. Each test looks up the executable first and
 * skips without it. Run plays a seeded headless run into a named data folder, and Report turns a
 * data folder into tables. The first test plays both builds and compares lines and files; the
 * second plays once and has both builds report on that one folder.
 */
namespace PolymorphRally.Desktop.Tests;

/// <summary>
/// The published native build races exactly as the JIT build does: the same places and times on every level, and the
/// same event and saved files, byte for byte. Both run as whole processes on fresh data folders. Skipped until
/// <c>dotnet publish src/Desktop -c Release</c> has made the native executable.
/// </summary>
public sealed class NativeBuildParityTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every seed works under a root of its own.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("pr-native-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_native_build_finishes_ten_levels_as_the_jit_build_does(int seed)
    {
        var native = NativeExecutable();
        Skip.If(native is null, "No native build: run `dotnet publish src/Desktop -c Release` first.");

        // The name becomes the data folder under root, so the two runs must have different names
        // to start without each other's saves.
        var jit = Run("jit", HeadlessProcess.Jit.Program, HeadlessProcess.Jit.Leading, seed);
        var aot = Run("native", native, [], seed);

        // Two runs that stopped early at the same point would also print equal lines; this one
        // shows that level 10 was reached.
        Assert.Contains("level 10: place", jit.Output, StringComparison.Ordinal);
        Assert.Equal(jit.Output, aot.Output);
        var jitFiles = HeadlessProcess.DataFiles(jit.DataDir);
        Assert.Contains(Path.Combine("analytics", "analytics.jsonl"), jitFiles.Keys);
        // The names must agree before the loop below, which looks each native file up by name
        // among the JIT files.
        Assert.Equal(jitFiles.Keys.Order(), HeadlessProcess.DataFiles(aot.DataDir).Keys.Order());
        foreach (var (name, bytes) in HeadlessProcess.DataFiles(aot.DataDir))
            Assert.True(bytes.AsSpan().SequenceEqual(jitFiles[name]), $"{name} differs between the JIT and the native build.");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(aot.DataDir, "logs", "game.log")), StringComparison.Ordinal);
    }

    /// <summary>
    /// The report's database library is read through its plain columns only, which the native build keeps: both builds
    /// write the same tables from the data folder of a ten-level run.
    /// </summary>
    [SkippableFact]
    public void The_native_build_reports_a_data_folder_as_the_jit_build_does()
    {
        var native = NativeExecutable();
        Skip.If(native is null, "No native build: run `dotnet publish src/Desktop -c Release` first.");
        // One played folder feeds both reports, so a difference can only come from the reporting.
        var (_, dataDir) = Run("played", HeadlessProcess.Jit.Program, HeadlessProcess.Jit.Leading, 1);

        var jit = Report(HeadlessProcess.Jit.Program, HeadlessProcess.Jit.Leading, dataDir, Path.Combine(root, "jit-report"));
        var aot = Report(native, [], dataDir, Path.Combine(root, "native-report"));

        var tables = Directory.GetFiles(jit, "*.csv").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Contains("level_funnel.csv", tables);
        Assert.Equal(tables, Directory.GetFiles(aot, "*.csv").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var table in tables)
            Assert.Equal(File.ReadAllText(Path.Combine(jit, table!)), File.ReadAllText(Path.Combine(aot, table!)));
        // The page is checked by its size alone; only the tables are compared as text.
        Assert.True(new FileInfo(Path.Combine(aot, "report.html")).Length > 10_000, "the native report holds its plots");
    }

    /// <summary>
    /// Runs the report command to its end and returns outDir; a timeout or a nonzero exit code
    /// fails the calling test.
    /// </summary>
    private static string Report(string program, string[] leading, string dataDir, string outDir)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in leading.Concat(["report", dataDir, "--out", outDir]))
            start.ArgumentList.Add(argument);
        using var process = System.Diagnostics.Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end;
        // left unread, a full pipe would block the child.
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        // The two minutes start only once the child has closed its standard output.
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), $"{program} report did not finish.");
        Assert.True(process.ExitCode == 0, $"{program} report exited with {process.ExitCode}: {error.Result}");
        return outDir;
    }

    private (string Output, string DataDir) Run(string name, string program, string[] leading, int seed)
    {
        var dataDir = Path.Combine(root, name);
        return (HeadlessProcess.Run(name, program, leading, seed, dataDir), dataDir);
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder holding the solution, then tries the
    /// linux-x64 publish path there. Null, for no solution or no executable, makes the tests skip.
    /// </summary>
    private static string? NativeExecutable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "PolymorphRally.sln")))
                continue;
            var path = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "linux-x64", "publish", "PolymorphRally");
            return File.Exists(path) ? path : null;
        }

        return null;
    }
}
