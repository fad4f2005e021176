/*
 * Writes four sessions of large analytics and attribution events into one temporary folder, then
 * inspects the .jsonl files left on disk. Each session is its own EngineHost over the same
 * directory, disposed before the next starts. The volume is chosen so that analytics outgrows its
 * byte bound and old files have to go, while the last session still fits whole.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Services.Analytics;
using PolymorphRally.Platform.Tests.Prefs;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Sandbox;

/// <summary>The analytics folder over many sessions: files move aside by size, the folder stays bounded, and the latest events are all there.</summary>
public sealed class EventFileRotationTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    private string Folder => Path.Combine(dir.Path, "analytics");

    [Fact]
    public void Many_sessions_of_events_stay_within_the_folders_bound_and_keep_every_event_of_the_last_session()
    {
        var text = new string('e', 1000);
        // With 1000 characters of text an event, a session writes about a third of the bound. Four
        // sessions come to at least 4/3 of it, so earlier events must be dropped, but one session
        // alone leaves room for the other fields.
        var perSession = (int)(SandboxEventLog.MaxServiceBytes / 1000 / 3);
        for (var session = 1; session <= 4; session++)
        {
            using var host = new EngineHost(EngineOptions.Headless(dir.Path));
            var sandbox = host.Sandbox;
            for (var i = 0; i < perSession; i++)
            {
                sandbox.Analytics.LogEvent("big", AnalyticsParameter.Of("session", session), AnalyticsParameter.Of("n", i), AnalyticsParameter.Of("text", text));
                if (i % 4 == 0)
                    sandbox.Attribution.SendEvent("af_ad_view", [new KeyValuePair<string, string>("n", text)]);
            }

            host.Step();
        }

        var files = Directory.GetFiles(Folder, "*.jsonl");
        foreach (var service in new[] { "analytics", "attribution" })
        {
            var own = files.Where(f => Path.GetFileName(f).StartsWith(service + ".", StringComparison.Ordinal)).ToArray();
            Assert.True(own.Sum(f => new FileInfo(f).Length) <= SandboxEventLog.MaxServiceBytes, $"{service} is over its bound");
        }

        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= SandboxEventLog.RotateBytes, f));
        Assert.Contains(files, f => Path.GetFileName(f) == "analytics.jsonl");
        // The current file also starts with "analytics.", so it is excluded by path; what remains
        // proves that at least one file was moved aside.
        Assert.Contains(files, f => Path.GetFileName(f).StartsWith("analytics.", StringComparison.Ordinal) && f != Path.Combine(Folder, "analytics.jsonl"));

        // The last session's events are all in the files, each once and in order.
        var last = files.Where(f => Path.GetFileName(f).StartsWith("analytics", StringComparison.Ordinal))
            .OrderBy(f => int.TryParse(Path.GetFileNameWithoutExtension(f).Split('.').Last(), out var n) ? n : int.MaxValue)
            .SelectMany(File.ReadLines)
            .Where(l => l.Contains("[\"session\",4]", StringComparison.Ordinal))
            .ToList();
        // The numbered files were read in ascending order and the current one last: "analytics.3"
        // yields 3, while plain "analytics" has no number and sorts as int.MaxValue.
        Assert.Equal(perSession, last.Count);
        Assert.Contains("[\"n\",0]", last[0], StringComparison.Ordinal);
        Assert.Contains($"[\"n\",{perSession - 1}]", last[^1], StringComparison.Ordinal);
    }
}
