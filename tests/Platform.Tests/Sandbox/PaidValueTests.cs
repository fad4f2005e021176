/*
 * Checks what a single shown ad reports as revenue on the two sandboxed ad networks. Each test
 * sets a low eCPM for every format, raises it for the format under test, loads and shows one ad,
 * and compares the one reported value. The private helpers map a format to its load call and to
 * its eCPM setting.
 */
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Sandbox;

public sealed class PaidValueTests
{
    [Theory]
    [InlineData(SandboxAdFormat.Interstitial)]
    [InlineData(SandboxAdFormat.Rewarded)]
    [InlineData(SandboxAdFormat.RewardedInterstitial)]
    [InlineData(SandboxAdFormat.AppOpen)]
    public void An_Admob_impression_pays_a_thousandth_of_its_formats_eCPM_in_micros_of_USD(SandboxAdFormat format)
    {
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            // Every format starts at 1, so reading the wrong format's setting would pay 1,000
            // micros instead of the expected 1,500,000.
            s.Admob.Ecpm = AdFormatValues.All(1);
            s.Admob.Precision = AdValuePrecision.Estimated;
        });
        // Changed after the sandbox has started, so the payment must follow the live settings and
        // not a copy taken at start.
        SetEcpm(ads.Sandbox.Settings.Admob, format, 1500);
        var paid = new List<AdValue>();
        IAdmobFullScreenAd? ad = null;
        Load(ads.Admob, format, (loaded, _) => ad = loaded);
        // Lets the load callback run, because ad stays null until then and the next line
        // dereferences it.
        ads.Settle(1);
        // Subscribed before Show so the payment cannot be missed. The list is locked because the
        // callback may arrive on another thread.
        ad!.OnAdPaid += v =>
        {
            lock (paid)
                paid.Add(v);
        };
        ad.Show();
        ads.Settle();
        // An eCPM of 1500 is the price of a thousand impressions, so one pays 1500 / 1000 = 1.5
        // USD, or 1,500,000 micros.
        Assert.Equal(new AdValue(1_500_000, "USD", AdValuePrecision.Estimated), Assert.Single(paid));
    }

    [Theory]
    [InlineData(SandboxAdFormat.Interstitial, "INTER")]
    [InlineData(SandboxAdFormat.Rewarded, "REWARDED")]
    [InlineData(SandboxAdFormat.AppOpen, "APPOPEN")]
    public void A_Max_impression_pays_a_thousandth_of_its_formats_eCPM_in_dollars(SandboxAdFormat format, string formatText)
    {
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            s.Max.Ecpm = AdFormatValues.All(1);
            s.Max.NetworkName = "AppLovin";
        });
        SetEcpm(ads.Sandbox.Settings.Max, format, 1500);
        // The last arm stands for AppOpen, the only other format the theory passes in.
        var ads2 = format switch
        {
            SandboxAdFormat.Interstitial => ads.Max.Interstitials,
            SandboxAdFormat.Rewarded => ads.Max.Rewarded,
            _ => ads.Max.AppOpen,
        };
        var paid = new List<MaxAdInfo>();
        ads2.RevenuePaid += (_, info) =>
        {
            lock (paid)
                paid.Add(info);
        };
        ads2.Load("max-unit");
        ads.Settle(1);
        ads2.Show("max-unit");
        ads.Settle();
        // Same arithmetic as for Admob, but the revenue stays in dollars: 1500 / 1000 = 1.5.
        Assert.Equal(new MaxAdInfo("AppLovin", "max-unit", 1.5, formatText), Assert.Single(paid));
    }

    /// <summary>
    /// The default case is RewardedInterstitial. The rewarded loads go through a lambda that passes
    /// their ad on as the common full-screen interface, so callers need one callback type.
    /// </summary>
    private static void Load(SandboxAdmobClient client, SandboxAdFormat format, Action<IAdmobFullScreenAd?, AdError?> completed)
    {
        var request = new AdRequest();
        switch (format)
        {
            case SandboxAdFormat.Interstitial:
                client.LoadInterstitial("unit", request, completed);
                break;
            case SandboxAdFormat.AppOpen:
                client.LoadAppOpen("unit", request, completed);
                break;
            case SandboxAdFormat.Rewarded:
                client.LoadRewarded("unit", request, (ad, e) => completed(ad, e));
                break;
            default:
                client.LoadRewardedInterstitial("unit", request, (ad, e) => completed(ad, e));
                break;
        }
    }

    /// <summary>
    /// Accepts either network's settings through their shared type. Here the default case is
    /// AppOpen, unlike in Load, so a new format needs its own case in both.
    /// </summary>
    private static void SetEcpm(AdNetworkSandboxSettings network, SandboxAdFormat format, double value)
    {
        switch (format)
        {
            case SandboxAdFormat.Interstitial:
                network.Ecpm.Interstitial = value;
                break;
            case SandboxAdFormat.Rewarded:
                network.Ecpm.Rewarded = value;
                break;
            case SandboxAdFormat.RewardedInterstitial:
                network.Ecpm.RewardedInterstitial = value;
                break;
            default:
                network.Ecpm.AppOpen = value;
                break;
        }
    }
}
