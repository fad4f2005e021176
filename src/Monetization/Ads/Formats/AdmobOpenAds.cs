/*
 * Supplies the "Admob" half of the open-ad flow, while the inherited manager is told of each
 * outcome. LoadOpenAds sends a request whose answer reaches openAdLoadCallback on the main thread;
 * a good answer is stored in appOpenAd and wired up before the base hears of it. That one field
 * decides whether an ad is held, can be shown, or is the one now closing.
 */
using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Ads.Formats;

/// <summary>The open ads when "Admob" serves them.</summary>
public sealed class AdmobOpenAds : OpenAdsManager
{

    public IAdmobFullScreenAd? appOpenAd;
    public AdRequest? adRequest;

    public static AdmobOpenAds? Instance => Cached<AdmobOpenAds>();

    /// <summary>
    /// True means only that an ad is held; CanShowLoadedAd also asks the ad itself.
    /// </summary>
    protected override bool HasLoadedAd => appOpenAd is not null;

    protected override string NotReadyMessage => "App open ad is not ready yet.";

    protected override void Awake()
    {
        base.Awake();
        _ = Instance;
    }

    protected override void Report(AdStatus status, Placeholders placement) => Firebase.logAdmobData(status, AdFormats.OpenAd, placement, null);

    protected override void MarkLaunchLoad() => flg_temp = true;

    public override void LoadOpenAds()
    {
        if (Admob is not { } admob)
            return;
        adRequest = new AdRequest();
        admob.LoadAppOpen(Facade.AdmobOpenAdID, adRequest, (ad, error) => OnMain(() => openAdLoadCallback(ad, error)));
        log("Loading OpenAds!");
    }

    public void openAdLoadCallback(IAdmobFullScreenAd? ad, AdError? error)
    {
        // A missing ad or a reported error alone is enough to fail; appOpenAd is then left as it
        // was.
        if (ad is null || error is not null)
        {
            OnOpenAdLoadFailed(error?.Message ?? "no ad");
            return;
        }

        Debug.Log("Admob App open ad loaded with response : " + ad.GetResponseInfo());
        // Stored and wired before OnOpenAdLoaded, so that a show started from there finds the ad
        // and its events are heard.
        appOpenAd = ad;
        RegisterEventHandlers(ad);
        OnOpenAdLoaded();
    }

    public void RegisterEventHandlers(IAdmobFullScreenAd ad)
    {
        ad.OnAdPaid += value => OnMain(() =>
        {
            AppsFlyer.trackAdmobRevenue(value, AdFormats.OpenAd);
            Firebase.logAdmobData(AdStatus.AdPaid, AdFormats.OpenAd, Facade.Placeholder_OpenAd, value);
        });
        ad.OnAdImpressionRecorded += () => OnMain(() => Debug.Log("App open ad recorded an impression."));
        ad.OnAdClicked += () => OnMain(() =>
        {
            Debug.Log("App open ad was clicked.");
            Firebase.logAdmobData(AdStatus.AdClick, AdFormats.OpenAd, Facade.Placeholder_OpenAd, null);
        });
        ad.OnAdFullScreenContentOpened += () => OnMain(OnOpenAdDisplayed);
        // Passes the captured ad along, so OnClosed can tell which ad the event came from.
        ad.OnAdFullScreenContentClosed += () => OnMain(() => OnClosed(ad));
        ad.OnAdFullScreenContentFailed += e => OnMain(() => OnOpenAdFailedToPresent(e.Message));
    }

    protected override bool CanShowLoadedAd() => appOpenAd is { } ad && ad.CanShowAd();

    /// <summary>
    /// Needs a held ad: with appOpenAd null this throws, so CanShowLoadedAd has to be asked first.
    /// </summary>
    protected override void ShowLoadedAd() => appOpenAd!.Show();

    private void OnClosed(IAdmobFullScreenAd ad)
    {
        // A second close of the same ad must not close a newer one.
        if (!ReferenceEquals(ad, appOpenAd))
            return;
        OnOpenAdClosed(null, null);
        RaiseOpenAdEnded();
        // The next load is scheduled one second later, and only where the facade allows more than
        // one open ad.
        if (Facade.getShowMultipleOpenAds())
            Invoke(nameof(delayLoadCall), 1f);
        // From here no ad is held, and a repeated close of this one fails the reference check
        // above.
        appOpenAd = null;
    }
}
