using System.Diagnostics;
using System.Globalization;

namespace PolymorphRally.Desktop.Tests;

/// <summary>A whole game process playing ten levels headless on a fresh data folder, and what it saved.</summary>
internal static class HeadlessProcess
{
    /// <summary>The JIT build beside the tests, started through the same host that runs them.</summary>
    public static (string Program, string[] Leading) Jit
        => (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", ["exec", Path.Combine(AppContext.BaseDirectory, "PolymorphRally.dll")]);

    /// <summary>Plays ten autoplayed levels with <paramref name="seed"/> into <paramref name="dataDir"/>; the printed lines.</summary>
    public static string Run(string name, string program, string[] leading, int seed, string dataDir)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in leading.Concat(["--headless", "--autoplay", "--levels", "10", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir]))
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), $"The {name} run did not finish.");
        Assert.True(process.ExitCode == 0, $"The {name} run exited with {process.ExitCode}: {error.Result}");
        return output;
    }

    /// <summary>Everything the run saved except the log (it names the data folder) and the lock.</summary>
    public static Dictionary<string, byte[]> DataFiles(string dataDir)
        => Directory.GetFiles(dataDir, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dataDir, f))
            .Where(f => !f.StartsWith("logs", StringComparison.Ordinal) && f != "game.lock")
            .ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(dataDir, f)));
}
