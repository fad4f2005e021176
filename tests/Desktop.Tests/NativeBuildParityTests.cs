using System.Diagnostics;

namespace PolymorphRally.Desktop.Tests;

/// <summary>
/// The published native build races exactly as the JIT build does: the same places and times on every level, and the
/// same event and saved files, byte for byte. Both run as whole processes on fresh data folders. Skipped until
/// <c>dotnet publish src/Desktop -c Release</c> has made the native executable.
/// </summary>
public sealed class NativeBuildParityTests : IDisposable
{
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

        var jit = Run("jit", Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            ["exec", Path.Combine(AppContext.BaseDirectory, "PolymorphRally.dll")], seed);
        var aot = Run("native", native, [], seed);

        Assert.Contains("level 10: place", jit.Output, StringComparison.Ordinal);
        Assert.Equal(jit.Output, aot.Output);
        var jitFiles = DataFiles(jit.DataDir);
        Assert.Contains(Path.Combine("analytics", "analytics.jsonl"), jitFiles.Keys);
        Assert.Equal(jitFiles.Keys.Order(), DataFiles(aot.DataDir).Keys.Order());
        foreach (var (name, bytes) in DataFiles(aot.DataDir))
            Assert.True(bytes.AsSpan().SequenceEqual(jitFiles[name]), $"{name} differs between the JIT and the native build.");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(aot.DataDir, "logs", "game.log")), StringComparison.Ordinal);
    }

    private (string Output, string DataDir) Run(string name, string program, string[] leading, int seed)
    {
        var dataDir = Path.Combine(root, name);
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in leading.Concat(["--headless", "--autoplay", "--levels", "10", "--seed", seed.ToString(), "--data-dir", dataDir]))
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), $"The {name} build did not finish.");
        Assert.True(process.ExitCode == 0, $"The {name} build exited with {process.ExitCode}: {error.Result}");
        return (output, dataDir);
    }

    /// <summary>Everything the run saved except the log (it names the data folder) and the lock.</summary>
    private static Dictionary<string, byte[]> DataFiles(string dataDir)
        => Directory.GetFiles(dataDir, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dataDir, f))
            .Where(f => !f.StartsWith("logs", StringComparison.Ordinal) && f != "game.lock")
            .ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(dataDir, f)));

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
