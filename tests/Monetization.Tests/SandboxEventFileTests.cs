/*
 * Covers the sandbox services behind the engine host: the analytics event file, the in-memory
 * event list, settings overrides and the delayed start of ByteBrew. Each test builds its own
 * headless EngineHost, with a data directory only when files matter, and drives time by stepping
 * the host. File contents are read only after a Flush.
 */
using System.Text.Json;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Services.Analytics;

namespace PolymorphRally.Monetization.Tests;

public sealed class SandboxEventFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own path. Nothing is created
    /// here; a test may turn the path into a directory, a file or nothing.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quorvia-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Handles both shapes of the path, since one test puts a file there, and does nothing for
    /// tests that stay in memory.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
        else if (File.Exists(dir))
            File.Delete(dir);
    }

    [Fact]
    public void Events_are_appended_as_json_lines_with_their_parameters_in_order()
    {
        using var host = new EngineHost(EngineOptions.Headless(dir));
        // LevelNo is given twice on purpose: parameters are written as an array of pairs, so
        // repeats and order survive, which an object with named members would not ensure.
        host.Sandbox.Analytics.LogEvent("AdPaid", AnalyticsParameter.Of("LevelNo", 3), AnalyticsParameter.Of("value", 0.5), AnalyticsParameter.Of("LevelNo", 3));
        host.Sandbox.Analytics.LogEvent("Other");
        host.Sandbox.Flush();
        var lines = File.ReadAllLines(Path.Combine(dir, "analytics", "analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("AdPaid", first.RootElement.GetProperty("name").GetString());
        Assert.Equal("[[\"LevelNo\",3],[\"value\",0.5],[\"LevelNo\",3]]", first.RootElement.GetProperty("parameters").GetRawText());
        // Equality holds because the host is not stepped between logging and this check; a Step in
        // between would move the engine clock.
        Assert.Equal(host.Engine.Time.UtcNow, first.RootElement.GetProperty("time").GetDateTime());
    }

    [Fact]
    public void An_unwritable_analytics_directory_is_reported_once_and_events_stay_in_memory()
    {
        // A file occupying the directory's path makes it impossible to create the analytics folder
        // beneath it.
        File.WriteAllText(dir, "a file where the data directory should be");
        using var host = new EngineHost(EngineOptions.Headless(dir));
        for (var i = 0; i < 5; i++)
            host.Sandbox.Analytics.LogEvent("E" + i);
        host.Step(120);
        Assert.Single(host.Log.Lines, l => l.StartsWith("Sandbox analytics: events cannot be written", StringComparison.Ordinal));
        Assert.Equal(5, host.Sandbox.AnalyticsEvents.Events.Count);
        Assert.False(host.Sandbox.AnalyticsEvents.IsWritingFile);
    }

    [Fact]
    public void The_in_memory_list_keeps_the_latest_events_only()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        // The override names only one member of Consent. The latency check at the end shows that
        // its siblings keep their defaults instead of being reset.
        var settings = PolymorphRally.Sandbox.SandboxSettings.FromOverride("{\"EventMemoryCapacity\": 3, \"Consent\": {\"FormRequired\": false}}");
        var sandbox = host.UseSandbox(settings);
        for (var i = 0; i < 5; i++)
            sandbox.Analytics.LogEvent("E" + i);
        // With room for 3, the fourth and fifth events push out E0 and E1, while TotalRecorded
        // still counts all 5.
        Assert.Equal(["E2", "E3", "E4"], sandbox.AnalyticsEvents.Events.Select(e => e.Name));
        Assert.Equal(5, sandbox.AnalyticsEvents.TotalRecorded);
        Assert.False(settings.Consent.FormRequired);
        Assert.Equal(0.4, settings.Consent.LatencySeconds);
    }

    [Fact]
    public void ByteBrew_reports_ready_only_after_its_delay()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var client = host.Sandbox.ByteBrew;
        client.InitializeByteBrew();
        // The two steps bracket the delay: not ready at 1.4 seconds, ready at 1.6, with some room
        // for frame rounding.
        host.StepSeconds(1.4f);
        Assert.False(client.IsByteBrewInitialized());
        host.StepSeconds(0.2f);
        Assert.True(client.IsByteBrewInitialized());
    }
}
