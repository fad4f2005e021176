using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Launcher;

namespace PolymorphRally.Desktop.Tests;

/// <summary>
/// Two headless runs with the same seed, sandbox file and options must write the same analytics, ByteBrew and
/// attribution files, byte for byte: the events carry the manual clock's time, so an event that lands a frame
/// later in one run than in the other shows up as a different line.
/// </summary>
public sealed class SeededReplayTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("pr-replay-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("Worker")]
    [InlineData("Default")]
    public void A_launch_and_three_autoplayed_levels_replay_to_identical_event_files(string callbackThread)
    {
        // Session 2 on launch, so the level-complete interstitials are shown; worker-thread callbacks on both networks.
        var sandbox = Path.Combine(root, "sandbox.json");
        File.WriteAllText(sandbox, $$"""
            { "Seed": 11, "Admob": { "CallbackThread": "{{callbackThread}}" }, "Max": { "CallbackThread": "{{callbackThread}}" } }
            """);

        var first = RunIn("first", sandbox);
        var second = RunIn("second", sandbox);

        var firstFiles = EventFiles(first);
        Assert.Equal(EventFiles(second).Keys.Order(), firstFiles.Keys.Order());
        Assert.Contains("analytics.jsonl", firstFiles.Keys);
        Assert.Contains("\"ad_impression\"", firstFiles["analytics.jsonl"], StringComparison.Ordinal);
        foreach (var (name, text) in EventFiles(second))
            Assert.True(text == firstFiles[name], $"{name} differs between the two runs: {FirstDifference(firstFiles[name], text)}");
    }

    private string RunIn(string name, string sandbox)
    {
        var dir = Directory.CreateDirectory(Path.Combine(root, name)).FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """{ "format": 1, "entries": { "SDKsessionNumber": { "int": 1 } } }""");
        var options = new LaunchOptions
        {
            DataDirectory = dir,
            SandboxFile = sandbox,
            Headless = true,
            Autoplay = true,
            Levels = 3,
            Seed = 5,
        };
        var error = new StringWriter();
        Assert.True(new DesktopApp(options, error).Run() == ExitCodes.Success, error.ToString());
        return dir;
    }

    private static string FirstDifference(string first, string second)
    {
        var a = first.Split('\n');
        var b = second.Split('\n');
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            if (a[i] != b[i])
                return $"line {i + 1}:\n{a[i]}\n{b[i]}";
        }

        return $"{a.Length} lines against {b.Length}";
    }

    private static Dictionary<string, string> EventFiles(string dataDir)
        => Directory.GetFiles(Path.Combine(dataDir, "analytics")).ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
}
