using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Ads.Formats;

namespace PolymorphRally.Monetization.Tests.Formats;

public class RewardedInterstitialTests
{
    private static NetworksFixture Start()
        => NetworksFixture.Start(Documents.With(Documents.RvInter(enabled: true, network: 2), Documents.OpenAds(2, showOnLaunch: false)));

    private static AdmobRVInter Manager => AdmobRVInter.Instance!;

    [Fact]
    public void The_start_up_activates_the_manager_and_requests_the_first_ad()
    {
        using var net = Start();
        Assert.NotNull(AdmobRVInter.Instance);
        Assert.True(Manager.isActiveAndEnabled);
        Assert.Equal(1, net.Admob.PendingOf("rvinter"));
    }

    [Fact]
    public void Closing_after_the_reward_runs_only_the_success_callback_once_on_the_next_frame()
    {
        using var net = Start();
        var ad = net.Admob.Complete("rvinter")!;
        net.Host.Step();
        var calls = new List<string>();
        net.Facade.showRVInter(Placeholders.Reward, () => calls.Add("earned"), () => calls.Add("failed"));
        ad.Open();
        ad.Reward();
        ad.Close();
        ad.Close();
        Assert.Empty(calls);
        net.Host.Step(3);
        Assert.Equal(["earned"], calls);
    }

    [Fact]
    public void Closing_before_the_reward_runs_the_failure_callback()
    {
        using var net = Start();
        var ad = net.Admob.Complete("rvinter")!;
        net.Host.Step();
        var calls = new List<string>();
        net.Facade.showRVInter(Placeholders.Reward, () => calls.Add("earned"), () => calls.Add("failed"));
        ad.Open();
        ad.Close();
        net.Host.Step(30);
        Assert.Equal(["failed"], calls);
    }

    [Fact]
    public void A_reward_that_comes_after_the_close_and_after_the_next_request_still_pays_its_own_show_once()
    {
        using var net = Start();
        var ad = net.Admob.Complete("rvinter")!;
        net.Host.Step();
        var calls = new List<string>();
        net.Facade.showRVInter(Placeholders.Reward, () => calls.Add("first earned"), () => calls.Add("first failed"));
        ad.Open();
        ad.Close();
        net.Host.Step(3);

        // The player asks again at once (nothing is loaded yet), and only then does the first ad's reward come.
        net.Facade.showRVInter(Placeholders.SkipLevel, () => calls.Add("second earned"), () => calls.Add("second failed"));
        ad.Reward();
        ad.Reward();
        net.Host.Step(3);

        Assert.Equal(["first failed", "second failed", "first earned"], calls);
    }

    [Fact]
    public void With_nothing_loaded_the_request_fails_and_the_failure_callback_runs_on_the_following_frame()
    {
        using var net = Start();
        var failed = 0;
        Assert.False(Manager.showAdmobRVInter(null, () => failed++));
        Assert.Equal(0, failed);
        net.Host.Step();
        Assert.Equal(1, failed);
    }

    [Fact]
    public void A_second_load_while_an_ad_is_loaded_and_not_shown_is_ignored()
    {
        using var net = Start();
        net.Admob.Complete("rvinter");
        net.Host.Step();
        Manager.loadAdmobRVInter();
        Assert.Equal(0, net.Admob.PendingOf("rvinter"));
    }

    [Fact]
    public void The_delay_before_the_next_load_grows_with_every_use_and_stops_at_sixty_four_seconds()
    {
        using var net = Start();
        var delays = new List<double>();
        for (var i = 0; i < 7; i++)
        {
            Manager.showAdmobRVInter(null, null);
            net.Host.Step();
            delays.Add(Manager.retryDelay);
        }

        Assert.Equal([2, 4, 8, 16, 32, 64, 64], delays);
    }

    [Fact]
    public void A_request_refused_while_the_last_ad_is_still_closing_leaves_that_ads_reward_to_its_own_request()
    {
        using var net = Start();
        var ad = net.Admob.Complete("rvinter")!;
        net.Host.Step();
        var calls = new List<string>();
        net.Facade.showRVInter(Placeholders.Reward, () => calls.Add("first earned"), () => calls.Add("first failed"));
        ad.Open();
        ad.Reward();

        // The player taps again before the watched ad's close has come through: nothing is loaded, so it is refused.
        net.Facade.showRVInter(Placeholders.Revive, () => calls.Add("second earned"), () => calls.Add("second failed"));
        ad.Close();
        net.Host.Step(3);

        Assert.Equal(["second failed", "first earned"], calls);
    }
}
