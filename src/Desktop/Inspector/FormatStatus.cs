/*
 * Turns the live state of the ad managers and the sandbox networks into a flat list of rows for a
 * table. Read collects each manager's loaded ad, retry count and retry timer; its local Add joins
 * them with the network's own load and failure state and asks StateOf for a single word. IsShowing
 * and HasView answer the on-screen part from the sandbox's ad screen. Nothing is kept between
 * calls, so each Read is a fresh snapshot.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Ads.Formats;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Desktop.Inspector;

/// <summary>One network's format as the inspector shows it.</summary>
internal sealed record FormatStatus(
    string Network,
    SandboxAdFormat Format,
    string State,
    int? RetryCount,
    double? RetrySeconds,
    string Unit,
    string? LastFailure);

/// <summary>
/// Reads every network's formats from the format managers and the sandbox networks: showing (on screen), loaded,
/// loading (a request on its way), waiting to retry (a retry timer runs), or idle.
/// </summary>
internal static class FormatStatuses
{
    /// <summary>
    /// The order of the tests is the precedence: a format with a request in flight and a retry due
    /// in 3 s reads "loading", not "waiting to retry". A retry of 0 s still counts as waiting,
    /// since only null means no timer.
    /// </summary>
    public static string StateOf(bool showing, bool loaded, bool loading, double? retrySeconds)
        => showing ? "showing"
            : loaded ? "loaded"
            : loading ? "loading"
            : retrySeconds is not null ? "waiting to retry"
            : "idle";

    /// <summary>
    /// Returns the same 11 rows in the same order whatever is missing. Without a facade the units
    /// read "none" and the Max formats count as not loaded; without a manager its formats have no
    /// retry figures.
    /// </summary>
    public static IReadOnlyList<FormatStatus> Read(SandboxServices sandbox, Quorvia? facade)
    {
        var rows = new List<FormatStatus>();
        var inter = InterestitialsManager.Instance;
        var rewarded = RVManager.Instance;
        var rvInter = AdmobRVInter.Instance;
        var max = sandbox.Max;
        var testMode = sandbox.Settings.AdsTestMode;

        // Only a word for the unit reaches the row, not the id. An Admob unit is "test" through
        // the setting or through its own id; a Max unit only through the setting.
        string AdmobUnit(string? id) => string.IsNullOrEmpty(id) ? "none" : testMode || AdmobTestAdUnits.IsTestUnit(id) ? "test" : "live";
        string MaxUnit(string? id) => string.IsNullOrEmpty(id) ? "none" : testMode ? "test" : "live";

        // The timers are looked up by method name, so nameof keeps these lookups in step when a
        // load method is renamed.
        var interRetry = inter?.SecondsUntilInvoke(nameof(InterestitialsManager.loadInterestitials));
        var rvRetry = rewarded?.SecondsUntilInvoke(nameof(RVManager.loadRewardedVideoAds));
        var rvInterRetry = rvInter?.SecondsUntilInvoke(nameof(AdmobRVInter.loadAdmobRVInter));

        void Add(string network, SandboxAdFormat format, bool loaded, int? retryCount, double? retrySeconds, string unit)
        {
            // Any network name other than Admob's falls through to the Max state.
            var state = network == SandboxAdmobClient.NetworkName ? sandbox.Admob.State : max.State;
            rows.Add(new FormatStatus(
                network,
                format,
                StateOf(IsShowing(sandbox.AdScreen, network, format), loaded, state.LoadsInFlight(format) > 0, retrySeconds),
                retryCount,
                retrySeconds,
                unit,
                state.LastFailure(format)));
        }

        const string Admob = SandboxAdmobClient.NetworkName;
        const string Max = SandboxMaxClient.NetworkName;
        // Comparing with true turns the null of a missing manager or ad into "not loaded".
        Add(Admob, SandboxAdFormat.Interstitial, inter?.AdmobInterestitialAd?.CanShowAd() == true, inter?.retryAttempt, interRetry, AdmobUnit(facade?.AdmobInterID));
        Add(Admob, SandboxAdFormat.Rewarded, rewarded?.rewardedVideoAd?.CanShowAd() == true, rewarded?.retryAttempt, rvRetry, AdmobUnit(facade?.AdmobRVideoID));
        Add(Admob, SandboxAdFormat.RewardedInterstitial, rvInter?.isRewardedIntertitialAvailable() == true, rvInter?.retryAttempt, rvInterRetry, AdmobUnit(facade?.AdmobRVInterID));
        // With no loaded flag and no timer passed in, these rows can only read "showing",
        // "loading" or "idle".
        Add(Admob, SandboxAdFormat.AppOpen, false, null, null, AdmobUnit(facade?.AdmobOpenAdID));
        Add(Admob, SandboxAdFormat.Banner, false, null, null, AdmobUnit(facade?.AdmobBannerID));
        Add(Admob, SandboxAdFormat.MRec, false, null, null, AdmobUnit(facade?.AdmobBigBannerID));
        var maxInter = facade?.ApplovoinInterestitialUnitID;
        var maxRewarded = facade?.ApplovoinRewardedVideoUnitID;
        // The id is checked before IsReady is asked. The retry count and timer belong to the
        // manager, so the Admob and Max rows of this format show the same figures.
        Add(Max, SandboxAdFormat.Interstitial, !string.IsNullOrEmpty(maxInter) && max.Interstitials.IsReady(maxInter), inter?.retryAttempt, interRetry, MaxUnit(maxInter));
        Add(Max, SandboxAdFormat.Rewarded, !string.IsNullOrEmpty(maxRewarded) && max.Rewarded.IsReady(maxRewarded), rewarded?.retryAttempt, rvRetry, MaxUnit(maxRewarded));
        Add(Max, SandboxAdFormat.AppOpen, !string.IsNullOrEmpty(facade?.ApplovinOpenAdID) && max.AppOpen.IsReady(facade.ApplovinOpenAdID), null, null, MaxUnit(facade?.ApplovinOpenAdID));
        Add(Max, SandboxAdFormat.Banner, false, null, null, MaxUnit(facade?.ApplovinBannerUnitID));
        Add(Max, SandboxAdFormat.MRec, false, null, null, MaxUnit(facade?.ApplovinBigBannerUnitID));
        return rows;
    }

    private static bool IsShowing(SandboxAdScreen screen, string network, SandboxAdFormat format)
    {
        // Banners and MRecs are looked up among the screen's views, the other formats in its
        // single current ad, which must exist and not be closed.
        if (format is SandboxAdFormat.Banner or SandboxAdFormat.MRec)
        {
            var kind = format == SandboxAdFormat.Banner ? SandboxAdViewKind.Banner : SandboxAdViewKind.MRec;
            return HasView(screen, network, kind);
        }

        return screen.Current is { IsClosed: false } ad && ad.Network == network && ad.Format == format;
    }

    // The screen holds the views that loaded and are not hidden or destroyed: a banner there is on screen.
    private static bool HasView(SandboxAdScreen screen, string network, SandboxAdViewKind kind)
        => screen.Views.Any(v => v.Network == network && v.Kind == kind);
}
