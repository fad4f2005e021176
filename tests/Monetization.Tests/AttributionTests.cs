/*
 * Drives Quorvia_AppsFlyer against the sandbox attribution client and checks what arrives there:
 * ad revenue, the extra af_ad_view event, consent and the uninstall token. Most tests begin with
 * Started, which boots a layer and then calls initAppsFlyer; the start is a separate step, so one
 * test can report revenue before it. Results are read back from layer.Sandbox as ordered
 * "name=value" texts or as counted log lines.
 */
using PolymorphRally.Monetization.Analytics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Services.Ads;
using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Tests;

public class AttributionTests
{
    /// <summary>
    /// Order matters here: childDirected goes into the fixture's own start and the extra-events
    /// switch is set on the facade, both before initAppsFlyer starts the client. The caller owns
    /// the returned fixture and must dispose it.
    /// </summary>
    private static LayerFixture Started(bool extraEvents = true, bool childDirected = false)
    {
        var layer = LayerFixture.Start(childDirected: childDirected);
        layer.Facade.LogAFExtraEvents = extraEvents;
        Quorvia_AppsFlyer.Instance.initAppsFlyer(true);
        return layer;
    }

    [Fact]
    public void An_Admob_value_of_two_and_a_half_million_micros_is_forwarded_as_2_5()
    {
        using var layer = Started();
        // AdValue carries micros, millionths of a currency unit, so 2500000 / 1000000 = 2.5; the
        // currency code is passed on from the same value.
        Quorvia_AppsFlyer.Instance.trackAdmobRevenue(new AdValue(2500000, "EUR"), AdFormats.RewardedVideo);
        var record = layer.Sandbox.AttributionEvents.Last("ad_revenue")!;
        Assert.Equal(["monetization_network=Admob", "mediation_network=GoogleAdMob", "revenue=2.5", "currency=EUR", "ad_type=RewardedVideo"], record.ParameterTexts);
        Assert.Equal(1, layer.CountLine("Quorvia: MMP Request Data Log Successful for Max Impression Data"));
    }

    [Theory]
    [InlineData(AdFormats.Interestitial, true, true)]
    [InlineData(AdFormats.RewardedVideo, true, true)]
    [InlineData(AdFormats.OpenAd, true, true)]
    [InlineData(AdFormats.RewardedInterestitial, true, true)]
    [InlineData(AdFormats.Banner, true, false)]
    [InlineData(AdFormats.MedRect, true, false)]
    [InlineData(AdFormats.Interestitial, false, false)]
    public void Full_screen_formats_send_af_ad_view_when_extra_events_are_on(AdFormats format, bool extraEvents, bool sent)
    {
        using var layer = Started(extraEvents);
        Quorvia_AppsFlyer.Instance.trackMaxRevenue(new MaxAdInfo("NetworkX", "unit-7", 0.02, "INTER"), format);
        var revenue = layer.Sandbox.AttributionEvents.Last("ad_revenue")!;
        // The Max value is already in currency units and goes through unscaled. Its ad_type is the
        // info's own "INTER", while af_ad_view below takes the name of the AdFormats value.
        Assert.Equal(["monetization_network=NetworkX", "mediation_network=ApplovinMax", "revenue=0.02", "currency=USD", "ad_unit=unit-7", "ad_type=INTER"], revenue.ParameterTexts);
        var view = layer.Sandbox.AttributionEvents.Last("af_ad_view");
        // The revenue event is expected in every case of the theory; the view event needs both a
        // full-screen format and the switch, so a Banner with the switch on still leaves null
        // here.
        Assert.Equal(sent, view is not null);
        if (sent)
            Assert.Equal(["ad_type=" + format], view!.ParameterTexts);
    }

    [Fact]
    public void A_paid_impression_before_the_start_is_refused_and_not_sent_later()
    {
        using var layer = LayerFixture.Start();
        Quorvia_AppsFlyer.Instance.trackAdmobRevenue(new AdValue(1000, "USD"), AdFormats.Banner);
        Quorvia_AppsFlyer.Instance.initAppsFlyer(true);
        // Sixty frames after the start give a queued impression time to go out, so the null below
        // shows that the refused one was dropped and not held back.
        layer.Host.Step(60);
        Assert.Equal(1, layer.CountLine("Quorvia: Either AppsFlyer SDK is not Inited or AppsFlyer Quorvia Obj is Not Placed in Scene"));
        Assert.Null(layer.Sandbox.AttributionEvents.Last("ad_revenue"));
    }

    [Fact]
    public void Child_directed_consent_is_handed_over_before_the_client_starts()
    {
        using var layer = Started(childDirected: true);
        var client = layer.Sandbox.Attribution;
        Assert.Equal(false, client.TcfDataCollection);
        Assert.True(client.ConsentSetBeforeStart);
        // Child-directed means the strictest answer: the user counts as subject to GDPR and both
        // consents are denied.
        Assert.True(client.Consent!.IsUserSubjectToGdpr && !client.Consent.HasConsentForDataUsage && !client.Consent.HasConsentForAdsPersonalization);
        Assert.True(client.IsStarted && client.DevKeyReceived);
    }

    [Fact]
    public void The_developer_key_never_reaches_the_log()
    {
        using var layer = Started();
        layer.Host.Step(120);
        layer.Sandbox.Flush();
        var key = Quorvia_AppsFlyer.Instance.AppsFlyerDevKey;
        var sdkKey = layer.Facade.ApplovinSDKKey;
        Assert.NotEmpty(key);
        Assert.DoesNotContain(layer.Lines, l => l.Contains(key, StringComparison.Ordinal) || l.Contains(sdkKey, StringComparison.Ordinal));
    }

    [Fact]
    public void The_messaging_token_becomes_the_uninstall_token()
    {
        using var layer = Started();
        layer.Host.Step(2);
        Assert.Equal(layer.Sandbox.Messaging.Token, layer.Sandbox.Attribution.UninstallToken);
    }

    [Fact]
    public void A_detached_component_only_logs()
    {
        // A bare engine host has no monetization layer in its scene, yet Instance can still be
        // called: it logs the missing object and leaves the client unstarted.
        using var host = new Platform.Engine.Hosting.EngineHost(Platform.Engine.EngineOptions.Headless());
        Quorvia_AppsFlyer.Instance.initAppsFlyer(true);
        Assert.Equal(1, host.Log.Count("Quorvia: AppsFlyer Obj is Not Added to Scene."));
        Assert.False(host.Sandbox.Attribution.IsStarted);
    }
}
