/*
 * Checks the setting that makes the sandbox raise ad callbacks in a wrong order or too often, so
 * that game code can be tried against it. The first test plays a rewarded ad to its reward, closes
 * it and compares the whole event sequence for each fault and network. The others show where a
 * fault stops: it grants no reward that was not earned, and a view reported as loaded after its
 * destruction still does not appear.
 */
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Sandbox;

public sealed class CallbackFaultTests
{
    [Theory]
    [InlineData("Admob", SandboxCallbackFault.None, "opened paid reward closed")]
    [InlineData("Admob", SandboxCallbackFault.RewardAfterClose, "opened paid closed reward")]
    [InlineData("Admob", SandboxCallbackFault.DoubleReward, "opened paid reward reward closed")]
    [InlineData("Admob", SandboxCallbackFault.DoubleClose, "opened paid reward closed closed")]
    [InlineData("Admob", SandboxCallbackFault.PaidAfterClose, "opened reward closed paid")]
    [InlineData("Max", SandboxCallbackFault.None, "opened paid reward closed")]
    [InlineData("Max", SandboxCallbackFault.RewardAfterClose, "opened paid closed reward")]
    [InlineData("Max", SandboxCallbackFault.DoubleReward, "opened paid reward reward closed")]
    [InlineData("Max", SandboxCallbackFault.DoubleClose, "opened paid reward closed closed")]
    [InlineData("Max", SandboxCallbackFault.PaidAfterClose, "opened reward closed paid")]
    public void A_fault_setting_produces_its_wrong_order_for_a_watched_rewarded_ad(string network, SandboxCallbackFault fault, string expected)
    {
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            // With callbacks on the main thread their order is fixed. On worker threads the
            // sequence compared below could vary from run to run.
            s.Admob.CallbackThread = SandboxCallbackThread.Main;
            s.Max.CallbackThread = SandboxCallbackThread.Main;
            (network == "Admob" ? s.Admob : s.Max).CallbackFault = fault;
        });
        var driver = FullScreenAdTests.Loaded(ads, network, SandboxAdFormat.Rewarded);
        driver.Show();
        // Long enough for the reward to be earned, while the ad stays open. It ends only through
        // the Close call that follows, which puts "closed" at a known place.
        ads.Settle(16);
        ads.Screen.Current!.Close();
        ads.Settle();
        // The first name is dropped because it belongs to the load, not to the showing.
        Assert.Equal(expected, string.Join(' ', driver.Log.Names.Skip(1)));
    }

    [Fact]
    public void A_fault_changes_nothing_for_an_ad_closed_before_its_reward()
    {
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            s.Max.CallbackFault = SandboxCallbackFault.DoubleReward;
        });
        var driver = FullScreenAdTests.Loaded(ads, "Max", SandboxAdFormat.Rewarded);
        driver.Show();
        // Two seconds is too short for the reward. Doubling applies to a reward that was earned,
        // so the count stays at zero.
        ads.Settle(2);
        ads.Screen.Current!.Close();
        ads.Settle();
        Assert.Equal(0, driver.Log.Count("reward"));
    }

    [Fact]
    public void A_destroyed_Admob_view_can_be_set_to_report_loaded_without_showing()
    {
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            s.Admob.CallbackFault = SandboxCallbackFault.LoadedAfterDestroy;
        });
        var loaded = 0;
        var view = ads.Admob.CreateBannerView("banner", AdSize.Banner, AdmobAdPosition.Top);
        view.OnBannerAdLoaded += () => Interlocked.Increment(ref loaded);
        view.LoadAd(new AdRequest());
        // Destroyed before any frame has run, so the load completes on a view that is already
        // gone. Without the fault the same steps report nothing.
        view.Destroy();
        ads.Settle(1);
        Assert.Equal(1, loaded);
        Assert.Empty(ads.Screen.Views);
    }

    [Fact]
    public void A_destroyed_Max_banner_can_be_set_to_report_loaded_without_showing()
    {
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            s.Max.CallbackFault = SandboxCallbackFault.LoadedAfterDestroy;
        });
        var loaded = 0;
        ads.Max.Banners.Loaded += (_, _) => loaded++;
        ads.Max.Banners.Create("banner", MaxAdViewPosition.TopCenter);
        // The banner is asked to show before it is destroyed, so the late loaded event must not
        // act on that earlier request.
        ads.Max.Banners.Show("banner");
        ads.Max.Banners.Destroy("banner");
        ads.Settle(1);
        Assert.Equal(1, loaded);
        Assert.Empty(ads.Screen.Views);
    }
}
