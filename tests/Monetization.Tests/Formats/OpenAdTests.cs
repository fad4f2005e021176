using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Ads.Formats;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Monetization.Tests.Formats;

public class OpenAdTests
{
    private static NetworksFixture Start(bool initialise = true, int session = 1, int resumeSession = 1)
        => NetworksFixture.Start(
            Documents.With(Documents.Inter("LevelComplete", 1), Documents.OpenAds(2, showOnLaunch: false, resumeSession: resumeSession), Documents.Config("\"SDK_adTimerInter\":30")),
            initialise,
            session);

    /// <summary>Loads an "Admob" open ad and leaves the app for a moment, <paramref name="sinceLastAd"/> seconds after the last full-screen ad.</summary>
    private static ScriptedAdmob.ScriptedAdmobAd ReturnToApp(NetworksFixture net, double sinceLastAd)
    {
        var ad = net.Admob.Complete("appopen")!;
        net.Host.Step();
        net.Facade.lastAdShownTime = Time.UtcNow.AddSeconds(-sinceLastAd);
        net.Layer.Engine.Device.SetFocus(false);
        net.Layer.Engine.Device.SetFocus(true);
        net.Host.StepSeconds(0.5f);
        return ad;
    }

    [Theory]
    [InlineData(30.0, false)]
    [InlineData(30.5, true)]
    public void A_return_to_the_app_shows_an_open_ad_only_more_than_thirty_seconds_after_the_last_ad(double sinceLastAd, bool shows)
    {
        using var net = Start();
        var ad = ReturnToApp(net, sinceLastAd);
        Assert.Equal(shows, ad.Shown);
        if (shows)
            Assert.Equal(Placeholders.Revive, net.Facade.Placeholder_OpenAd);
    }

    [Fact]
    public void An_open_ad_loaded_more_than_four_hours_ago_is_not_shown_and_a_new_one_is_requested()
    {
        using var net = Start();
        var ad = net.Admob.Complete("appopen")!;
        net.Host.Step();
        net.Host.Clock!.Advance(4 * 3600 + 1);
        net.Host.Step();
        var pendingBefore = net.Admob.PendingOf("appopen");
        net.Facade.lastAdShownTime = Time.UtcNow.AddSeconds(-60);
        net.Layer.Engine.Device.SetFocus(false);
        net.Layer.Engine.Device.SetFocus(true);
        net.Host.Step(3);
        Assert.False(ad.Shown);
        Assert.Equal(pendingBefore + 1, net.Admob.PendingOf("appopen"));
    }

    [Fact]
    public void Returning_before_the_one_time_initialisation_shows_nothing_and_logs_nothing_about_open_ads()
    {
        using var net = Start(initialise: false);
        var ad = ReturnToApp(net, 60);
        Assert.False(ad.Shown);
        Assert.Equal(0, net.Layer.CountLine("Quorvia: Show OpenAds on State Changed."));
        Assert.Equal(0, net.Layer.CountLine("Quorvia: Cannot Show Open Ads because they are Temporarily Disabled."));
    }

    [Fact]
    public void The_resume_session_threshold_holds_resume_open_ads_back()
    {
        using var net = Start(session: 1, resumeSession: 2);
        Assert.False(ReturnToApp(net, 60).Shown);
    }

    [Fact]
    public void After_an_interstitial_the_pause_holds_open_ads_back_for_fifteen_seconds_of_game_time()
    {
        using var net = Start();
        net.Max.Interstitials.FinishLoad("sandbox-max-inter-0001");
        net.Host.Step();
        Assert.True(net.Facade.ShowInterestitial(Placeholders.LevelComplete, null));
        Assert.True(net.Facade.pauseOpenAds);
        net.Max.Interstitials.Hide("sandbox-max-inter-0001");
        net.Host.StepSeconds(14.5f);
        Assert.True(net.Facade.pauseOpenAds);

        // Slowed game time lengthens the wait.
        Time.timeScale = 0.1f;
        net.Host.StepSeconds(4f);
        Assert.True(net.Facade.pauseOpenAds);
        Time.timeScale = 1f;
        net.Host.StepSeconds(0.2f);
        Assert.False(net.Facade.pauseOpenAds);
        Assert.Equal(1, net.Layer.CountLine("Quorvia: Temporary OpenAds Paused Disabled"));
    }

    [Fact]
    public void Leaving_the_app_shows_no_open_ad()
    {
        using var net = Start();
        var ad = net.Admob.Complete("appopen")!;
        net.Host.Step();
        net.Facade.lastAdShownTime = Time.UtcNow.AddSeconds(-60);
        net.Layer.Engine.Device.SetFocus(false);
        net.Host.StepSeconds(0.5f);
        Assert.False(ad.Shown);
    }

    [Fact]
    public void Coming_back_from_a_clicked_banner_shows_no_open_ad_and_releases_the_pause_fifteen_seconds_later()
    {
        using var net = Start();
        net.Facade.pauseOpenAdsTemporarily();
        net.Facade.isBannerClicked = true;
        var ad = ReturnToApp(net, 60);
        Assert.False(ad.Shown);
        Assert.False(net.Facade.isBannerClicked);
        net.Host.StepSeconds(14f);
        Assert.True(net.Facade.pauseOpenAds);
        net.Host.StepSeconds(1.2f);
        Assert.False(net.Facade.pauseOpenAds);
    }

    [Fact]
    public void A_new_enable_call_restarts_the_release_timer()
    {
        using var net = Start();
        net.Facade.pauseOpenAdsTemporarily();
        net.Facade.enableOpenAdsWhichWereTemporarilyPaused();
        net.Host.StepSeconds(10);
        net.Facade.enableOpenAdsWhichWereTemporarilyPaused();
        net.Host.StepSeconds(10);
        Assert.True(net.Facade.pauseOpenAds);
        net.Host.StepSeconds(5.2f);
        Assert.False(net.Facade.pauseOpenAds);
    }

    [Fact]
    public void A_late_remote_configuration_is_overridden_by_the_backup_once()
    {
        using var layer = LayerFixture.Start(sandbox: s => s.RemoteConfig.LatencySeconds = 30);
        layer.Host.StepSeconds(8);
        Assert.Equal(1, layer.CountLine("Firebase Not initialized timely, overriding Firebase."));
        Assert.False(Analytics.FirebaseManager.Instance.canCallStartUpScene);
        layer.Host.StepSeconds(30);
        Assert.Equal(1, layer.CountLine("Quorvia: Cannot Call StartOpenAdLogic because of the check.: Call from Default"));
    }

    [Fact]
    public void After_the_launch_open_ad_closes_the_first_interstitial_is_not_held_back_by_the_time_gate()
    {
        using var net = NetworksFixture.Start(
            Documents.With(Documents.Inter("LevelComplete", 1), Documents.OpenAds(2, showOnLaunch: true, launchSession: 1), Documents.Config("\"SDK_adTimerInter\":30")));
        var ad = net.Admob.Complete("appopen")!;
        net.Host.StepSeconds(0.5f);
        Assert.True(ad.Shown);
        ad.Open();
        ad.Close();
        net.Host.Step();
        net.Max.Interstitials.FinishLoad("sandbox-max-inter-0001");
        net.Host.Step();
        Assert.True(net.Facade.ShowInterestitial(Placeholders.LevelComplete, null));
        Assert.Equal(1, net.Layer.CountLine("Quorvia: Displayed app open ad"));
    }
}
