/*
 * Runs a headless host over a temporary folder, logs two analytics events and then checks the JSON
 * lines file on disk. The three endings differ only in what happens after the last frame; in each,
 * leaving the try block disposes the host before the file is read.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Services.Analytics;
using PolymorphRally.Platform.Tests.Prefs;

namespace PolymorphRally.Platform.Tests.Sandbox;

/// <summary>Analytics lines still in the buffer when a run ends reach their files, whichever way it ends.</summary>
public sealed class SandboxShutdownTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each row, so every ending starts with an empty folder.
    /// </summary>
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("a run that ends after its frames")]
    [InlineData("a run that quits")]
    [InlineData("a run that ends in an error")]
    public void Buffered_events_are_in_the_file_when_the_run_ends(string ending)
    {
        var file = Path.Combine(dir.Path, "analytics", "analytics.jsonl");
        try
        {
            // Declared inside the try, so that it is disposed even when the exception is thrown
            // and always before ReadAllLines.
            using var host = new EngineHost(EngineOptions.Headless(dir.Path));
            var sandbox = host.Sandbox;
            host.Step();
            sandbox.Analytics.LogEvent("level_start", AnalyticsParameter.Of("level", 3));
            sandbox.Analytics.LogEvent("level_complete");
            host.Step();
            if (ending == "a run that quits")
                host.Engine.RequestQuit();
            if (ending == "a run that ends in an error")
                throw new InvalidOperationException("the game stopped");
        }
        catch (InvalidOperationException)
        {
            // The run ended badly; the events must be written all the same.
        }

        var lines = File.ReadAllLines(file);
        // Exactly two lines, in the order logged: nothing was lost and nothing written twice.
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"level_start\"", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"level_complete\"", lines[1], StringComparison.Ordinal);
    }
}
