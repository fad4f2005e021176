/*
 * Tests the sandbox's remote config client across launches that share one data folder. A run is an
 * engine host on a manual clock plus its sandbox services; values pass from the server file or the
 * settings through a fetch into a fetched set, and activation makes them the ones GetValue
 * returns. State saved in the folder lets a later run start with activated values and decide
 * whether its cache is still fresh. RemoteRun drives the fetch and activation callbacks by
 * stepping the host.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Services.Analytics;
using PolymorphRally.Platform.Tests.Prefs;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Sandbox;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// A fixed UTC start makes the age of a cached fetch depend only on the offsets a test adds.
    /// </summary>
    private static readonly DateTime Start = new(2024, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Passed to FetchAsync as the age up to which an earlier fetch may be reused without reaching
    /// the service.
    /// </summary>
    private static readonly TimeSpan Cache = TimeSpan.FromHours(12);

    /// <summary>
    /// xunit creates a new instance for each test case, so runs within one test share this folder
    /// while separate cases do not.
    /// </summary>
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void The_first_run_writes_the_server_file_and_serves_its_values()
    {
        using var run = Run(Start);
        var file = dir.File(SandboxRemoteConfigClient.ServerFileName);
        Assert.True(File.Exists(file));
        Assert.Equal(FetchStatus.Success, run.FetchAndActivate());
        var ltv = run.Remote.GetValue("LTVjson_Android");
        Assert.Equal(RemoteValueSource.Remote, ltv.Source);
        // Spaces are stripped first, so the check depends on the number's exact digits and not on
        // how the JSON is laid out.
        Assert.Contains("\"AdLTV_OneDay_Top10Percent\":0.035131999931763858", ltv.StringValue.Replace(" ", "", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hand_edited_server_file_is_served_texts_as_they_are_and_the_rest_as_JSON()
    {
        // The leading comment line is part of the test: a server file edited by hand may contain
        // comments.
        File.WriteAllText(dir.File(SandboxRemoteConfigClient.ServerFileName), """
            // edited by hand
            { "AdsConfig": { "Configs": { "EnableLogs": true } }, "Var1": 7, "Flag": true, "Name": "x" }
            """);
        using var run = Run(Start);
        run.FetchAndActivate();
        // An object is served as the text written in the file, inner spaces included, and is not
        // serialized again.
        Assert.Equal("""{ "Configs": { "EnableLogs": true } }""", run.Remote.GetValue("AdsConfig").StringValue);
        Assert.Equal(7, run.Remote.GetValue("Var1").LongValue);
        Assert.True(run.Remote.GetValue("Flag").BooleanValue);
        Assert.Equal("x", run.Remote.GetValue("Name").StringValue);
        // The file has no such key, and the built-in value does not fill the gap: a usable server
        // file replaces the built-in set as a whole.
        Assert.Equal(RemoteValueSource.Static, run.Remote.GetValue("LTVjson_Android").Source);
    }

    /// <summary>
    /// In order: truncated text, a duplicate key, a null value, a root that is not an object, and a
    /// lone surrogate that is no valid text.
    /// </summary>
    [Theory]
    [InlineData("{ \"Var1\": ")]
    [InlineData("{ \"Var1\": 1, \"Var1\": 2 }")]
    [InlineData("{ \"Var1\": null }")]
    [InlineData("[ 1, 2 ]")]
    [InlineData("{ \"Var1\": \"\\uD800\" }")]
    public void A_malformed_server_file_is_logged_and_the_built_in_values_are_served(string content)
    {
        File.WriteAllText(dir.File(SandboxRemoteConfigClient.ServerFileName), content);
        using var run = Run(Start);
        // The fetch still succeeds, because a bad server file falls back to the built-in values
        // instead of counting as a service failure.
        Assert.Equal(FetchStatus.Success, run.FetchAndActivate());
        Assert.Contains(run.Host.Log.Lines, l => l.StartsWith("Sandbox remote config: ", StringComparison.Ordinal) && l.Contains("cannot be used", StringComparison.Ordinal));
        Assert.Equal(RemoteValueSource.Remote, run.Remote.GetValue("LTVjson_Android").Source);
        // Nothing is salvaged from the bad file, not even where Var1 has a readable number.
        Assert.Equal(RemoteValueSource.Static, run.Remote.GetValue("Var1").Source);
    }

    [Theory]
    [InlineData(11.9, false)]
    [InlineData(12.1, true)]
    public void A_later_launch_starts_with_the_activated_values_and_fetches_from_the_cache_within_12_hours(double hoursLater, bool reachesService)
    {
        // The block disposes the first run before the second starts on the same folder, so "first"
        // can reach the second only through saved state.
        using (var first = Run(Start, s => s.RemoteConfig.Values["Key"] = "first"))
        {
            first.FetchAndActivate();
            Assert.Equal(1, first.Remote.ServiceFetches);
        }

        using var second = Run(Start.AddHours(hoursLater), s => s.RemoteConfig.Values["Key"] = "second");
        // Read before any fetch: the value already counts as Remote because the earlier activation
        // was saved.
        Assert.Equal(new RemoteConfigValue("first", RemoteValueSource.Remote), second.Remote.GetValue("Key"));
        Assert.Equal(FetchStatus.Success, second.FetchAndActivate());
        // At 11.9 h the 12 h cache still holds, giving a cache hit and "first". At 12.1 h it has
        // expired, so the service is reached and "second" arrives.
        Assert.Equal(reachesService ? 1 : 0, second.Remote.ServiceFetches);
        Assert.Equal(reachesService ? 0 : 1, second.Remote.CacheHits);
        Assert.Equal(reachesService ? "second" : "first", second.Remote.GetValue("Key").StringValue);
    }

    [Fact]
    public void A_fetch_time_in_the_future_does_not_keep_the_cache()
    {
        using (var first = Run(Start))
            first.FetchAndActivate();
        // The second run starts an hour before the saved fetch, making its age -1 h. A plain "less
        // than 12 h" test would call that fresh and could keep the cache for as long as the clock
        // stays behind.
        using var second = Run(Start.AddHours(-1));
        second.FetchAndActivate();
        Assert.Equal(1, second.Remote.ServiceFetches);
    }

    [Fact]
    public void A_state_file_of_an_earlier_build_reads_back_and_is_written_in_the_same_form()
    {
        // As the game's earlier builds wrote it: compact, round-trip UTC times, HTML-safe escapes.
        File.WriteAllText(dir.File(SandboxRemoteConfigClient.StateFileName),
            """{"LastFetchUtc":"2024-03-01T08:59:30.65Z","Fetched":{"Key":"it\u0027s \u003Cnew\u003E"},"Active":{"Key":"old"}}""");
        using var run = Run(Start);
        // The fetched set is already waiting in the file, but it must not be visible until it is
        // activated.
        Assert.Equal("old", run.Remote.GetValue("Key").StringValue);

        var activated = false;
        // Activates without fetching, so the saved fetch time has to stay as it was.
        run.Remote.ActivateAsync(changed => activated = changed);
        run.Host.StepUntil(() => activated, maxSeconds: 1);

        Assert.Equal("it's <new>", run.Remote.GetValue("Key").StringValue);
        // Activation moves the fetched set into Active and leaves Fetched null. The escapes for
        // the apostrophe and angle brackets must come back in the same form.
        Assert.Equal("""{"LastFetchUtc":"2024-03-01T08:59:30.65Z","Fetched":null,"Active":{"Key":"it\u0027s \u003Cnew\u003E"}}""",
            File.ReadAllText(dir.File(SandboxRemoteConfigClient.StateFileName)));
    }

    [Fact]
    public void A_damaged_state_file_is_logged_and_the_run_starts_without_cached_values()
    {
        File.WriteAllText(dir.File(SandboxRemoteConfigClient.StateFileName), "{ \"Active\": [");
        using var run = Run(Start);
        Assert.Contains(run.Host.Log.Lines, l => l.Contains("cannot be read", StringComparison.Ordinal));
        run.FetchAndActivate();
        // With no usable fetch time there is no cache to rely on, so the service has to be
        // reached.
        Assert.Equal(1, run.Remote.ServiceFetches);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_fetch_fails_offline_or_when_the_service_is_set_to_fail(bool offline, bool fetchFails)
    {
        using var run = Run(Start, s =>
        {
            s.RemoteConfig.FetchFails = fetchFails;
            s.RemoteConfig.Values["Key"] = "served";
        });
        // Offline is switched on after the sandbox exists, while FetchFails is set beforehand;
        // either one alone must make the fetch fail.
        run.Sandbox.Network.Offline = offline;
        Assert.Equal(FetchStatus.Failure, run.FetchAndActivate());
        Assert.Equal(RemoteValueSource.Static, run.Remote.GetValue("Key").Source);
        // Only fetches that the service answered are counted, so a failed one leaves the counter
        // at zero.
        Assert.Equal(0, run.Remote.ServiceFetches);
    }

    [Fact]
    public void A_slow_fetch_completes_after_its_latency()
    {
        using var run = Run(Start, s => s.RemoteConfig.LatencySeconds = 30);
        FetchStatus? status = null;
        run.Remote.FetchAsync(Cache, s => status = s);
        // 29.9 s falls just short of the 30 s latency, and the further 0.2 s brings the total to
        // 30.1 s.
        run.Host.StepSeconds(29.9f);
        Assert.Null(status);
        run.Host.StepSeconds(0.2f);
        Assert.Equal(FetchStatus.Success, status);
    }

    [Fact]
    public void Malformed_values_replace_every_served_and_default_key_with_text_that_maps_to_nothing()
    {
        using var run = Run(Start, s => s.RemoteConfig.MalformedValues = true);
        // Var1 gets a default of 2, so reading 0 below shows that the malformed text hides
        // defaults too.
        run.Remote.SetDefaultsAsync(new Dictionary<string, object> { ["AdsConfig"] = "{}", ["Var1"] = 2 }, () => { });
        run.FetchAndActivate();
        foreach (var key in new[] { "AdsConfig", "Var1", "LTVjson_Android" })
        {
            var value = run.Remote.GetValue(key);
            Assert.Equal(SandboxRemoteConfigClient.MalformedValue, value.StringValue);
            // The text is no number, so the numeric reading falls back to 0.
            Assert.Equal(0, value.LongValue);
        }

        Assert.True(SandboxRemoteConfigClient.MalformedValue.Length > 50);
        // ThrowsAny is needed because the parser throws a type derived from JsonException, which
        // an exact type check would reject.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => System.Text.Json.JsonDocument.Parse(SandboxRemoteConfigClient.MalformedValue));
    }

    /// <summary>
    /// Sets a short latency before calling configure, so a test can still override it. The settings
    /// are complete before the sandbox is attached to the host.
    /// </summary>
    private RemoteRun Run(DateTime utcStart, Action<SandboxSettings>? configure = null)
    {
        var host = new EngineHost(EngineOptions.Headless(dir.Path, new ManualClock(utcStart)));
        var settings = SandboxSettings.Defaults();
        settings.RemoteConfig.LatencySeconds = 0.5;
        configure?.Invoke(settings);
        return new RemoteRun(host, host.UseSandbox(settings));
    }

    /// <summary>
    /// Owns both the host and the sandbox services, so disposing a run ends that launch and frees
    /// the folder's files for the next one.
    /// </summary>
    private sealed class RemoteRun(EngineHost host, SandboxServices sandbox) : IDisposable
    {
        public EngineHost Host { get; } = host;

        public SandboxServices Sandbox { get; } = sandbox;

        public SandboxRemoteConfigClient Remote => Sandbox.RemoteConfig;

        /// <summary>
        /// Chains activation onto the fetch callback whatever the status, then steps until
        /// activation has finished. The status is recorded first, so it is set by the time the wait
        /// ends. The 5 s limit leaves room for the usual 0.5 s latency, but a test with a longer
        /// one must step the host itself.
        /// </summary>
        public FetchStatus FetchAndActivate()
        {
            FetchStatus? status = null;
            var activated = false;
            Remote.FetchAsync(Cache, s =>
            {
                status = s;
                Remote.ActivateAsync(_ => activated = true);
            });
            Host.StepUntil(() => activated, maxSeconds: 5);
            return status!.Value;
        }

        public void Dispose()
        {
            // The sandbox services run on the host, so they are released before it.
            Sandbox.Dispose();
            Host.Dispose();
        }
    }
}
