/*
 * Runs the layer through start-up, ad initialisation and paid-ad reporting, then searches the
 * collected log lines and each file in the run's data directory for the two keys. The keys and
 * lines are gathered while the layer is alive, and the files are read after it is disposed.
 */
using PolymorphRally.Monetization.Analytics;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Monetization.Tests;

/// <summary>The "Max" client key and the attribution developer key reach their clients and nothing else.</summary>
public sealed class SecretKeyTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorvia-keys-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Neither_key_is_written_to_a_log_line_or_to_any_file_of_the_run()
    {
        string[] keys;
        List<string> lines;
        using (var layer = LayerFixture.Start(Documents.With(Documents.OpenAds(1), Documents.Banners(1, 1), Documents.Config("\"LogAFExtraEvents\":true")), dataDir: dataDir))
        {
            layer.SettleAnalytics();
            layer.Host.StepUntil(() => layer.Engine.Scenes.GetActiveScene().name == "MainMenu", maxSeconds: 30);
            layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
            // Revenue is reported through both the Firebase and the attribution paths, so that
            // their logging and files are part of the search.
            FirebaseManager.Instance.logMaxAdData(FirebaseManager.AdStatus.AdPaid, FirebaseManager.AdFormats.Banner, Ads.Core.Placeholders.Menu, new MaxAdInfo("NetworkX", "unit-1", 0.01, "BANNER"));
            Quorvia_AppsFlyer.Instance.trackMaxRevenue(new MaxAdInfo("NetworkX", "unit-1", 0.01, "INTER"), FirebaseManager.AdFormats.Interestitial);
            layer.Host.StepSeconds(3);

            keys = [Quorvia_AppsFlyer.Instance.AppsFlyerDevKey, layer.Facade.ApplovinSDKKey];
            // A very short key could match unrelated text by chance, so the length is checked
            // before the search relies on it.
            Assert.All(keys, key => Assert.True(key.Length >= 8, "the shipped settings carry both keys"));

            // Both keys were handed to their clients, so every path that handles them ran.
            Assert.True(layer.Sandbox.Attribution.DevKeyReceived);
            Assert.Equal(keys[1], layer.Sandbox.Max.SdkKey);
            // Staying within the log's capacity means no early line had to make room for a later
            // one, so the search covers the whole run.
            Assert.InRange(layer.Host.Log.Written, 1, layer.Host.Log.Capacity);
            lines = [.. layer.Lines, .. layer.Sandbox.Attribution.ClientLog];
            layer.Sandbox.Flush();
        }

        var files = Directory.EnumerateFiles(dataDir, "*", SearchOption.AllDirectories).ToList();
        // Proves that the run wrote its files; with an empty list the per-file check below would
        // pass without testing anything.
        Assert.Contains(files, f => f.EndsWith("attribution.jsonl", StringComparison.Ordinal));
        foreach (var key in keys)
        {
            Assert.DoesNotContain(lines, l => l.Contains(key, StringComparison.Ordinal));
            Assert.All(files, f => Assert.DoesNotContain(key, File.ReadAllText(f), StringComparison.Ordinal));
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }
}
