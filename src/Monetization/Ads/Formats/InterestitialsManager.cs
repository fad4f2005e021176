/*
 * Moves interstitials through a cycle of load, show, close and reload, with one flag per unit to
 * keep load passes from repeating requests. ShowInterestitial picks the unit from the placement
 * record's Network value: 2 is "Admob", 3 is the second "Max" unit, anything else the first.
 * Network events return on the main thread, update the flags, release the paused open ads and
 * start the next load pass. The caller's closed callback is held in one field and cleared before
 * it runs; "Max" runs it inside the hide event, "Admob" leaves it to Update.
 */
using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Ads.Formats;

/// <summary>
/// Keeps interstitials loaded on both networks (one "Admob" unit, two "Max" units) and shows one for
/// the facade's current placement. Applies the placement's own switch, session threshold and the
/// time gate; retries "Max" failures with a growing delay; chains the second "Max" unit behind the
/// first where the placement asks for double ads. Main thread.
/// </summary>
public sealed class InterestitialsManager : AdFormatManager, IInterestitialsManager
{

    /// <summary>
    /// Holds one callback at a time; a later request that brings its own replaces it.
    /// </summary>
    public Action? InterAdClosedCallBack;
    public int retryAttempt;
    public double retryDelay;
    public IAdmobFullScreenAd? AdmobInterestitialAd;
    /// <summary>
    /// Set when an "Admob" ad closes and consumed by the next Update, which runs the callback.
    /// </summary>
    public bool interAdClosed;
    /// <summary>
    /// Covers a request under way as well as a loaded ad: raised when the request is sent, lowered
    /// by a failed load or a close.
    /// </summary>
    public bool AdmobAdAvailable;
    /// <summary>
    /// Guards against repeated requests and does not prove readiness; the show path asks the
    /// client's IsReady instead.
    /// </summary>
    public bool MaxAdAvailable;
    public bool DoubleAdAvailable;
    /// <summary>
    /// Sends the next show to the second "Max" unit; set when the first unit hides at a double-ad
    /// placement.
    /// </summary>
    public bool showDoubleAd;
    /// <summary>
    /// The record last looked up, by a show or by a readiness check; OnMaxHidden reads it to decide
    /// on a second ad.
    /// </summary>
    public Placeholder? interTemp;

    public static InterestitialsManager? Instance => Cached<InterestitialsManager>();

    private static string MaxUnit1 => Facade.ApplovoinInterestitialUnitID;

    private static string MaxUnit2 => Facade.ApplovoinInterestitialUnitIDWithoutAdmob;

    private Placeholders Placement => Facade.Placeholder_Inter;

    protected override void Awake()
    {
        base.Awake();
        _ = Instance;
    }

    protected override void Start()
    {
        if (Max is not { } max)
            return;
        // These events belong to the client rather than to one ad, so the handlers that change
        // state receive the unit and compare it with both identifiers.
        var ads = max.Interstitials;
        ads.Loaded += (unit, info) => OnMain(() => OnMaxLoaded(unit));
        ads.LoadFailed += (unit, error) => OnMain(() => OnMaxLoadFailed(unit, error));
        ads.Displayed += (_, _) => OnMain(() => log("InterHandleAdOpening event received"));
        ads.Clicked += (_, info) => OnMain(() => Firebase.logMaxAdData(AdStatus.AdClick, AdFormats.Interestitial, Placement, info));
        ads.Hidden += (unit, _) => OnMain(() => OnMaxHidden(unit));
        ads.DisplayFailed += (unit, _, _) => OnMain(() => OnMaxDisplayFailed(unit));
        ads.RevenuePaid += (_, info) => OnMain(() => OnMaxPaid(info));
        log("Max Callbacks Added.");
    }

    protected override void Update()
    {
        if (!interAdClosed)
            return;
        interAdClosed = false;
        // Taken out before it is called, so a callback that requests another interstitial can
        // store a new one without it being wiped afterwards.
        var callback = InterAdClosedCallBack;
        InterAdClosedCallBack = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Returns true once a show has been handed to a network, and false when a gate refuses or the
    /// chosen unit is not ready. The callback waits for the ad to close, so true does not mean that
    /// it has run.
    /// </summary>
    public bool ShowInterestitial(Action? InterestitialAdClosedEvent)
    {
        var placement = Placement;
        interTemp = Reader.getPlceHolderObj(placement);
        if (interTemp?.Inter is not { } inter)
        {
            log("RV Json Object is Null. Check JSON");
            return false;
        }

        if (!inter.Enabled)
        {
            log("Inter are Disabled from Json for Placeholder: " + placement);
            return false;
        }

        var session = Facade.SDKsessionNumber;
        // The threshold itself passes: with StartFromSession at 3, session 2 is refused and
        // session 3 goes on.
        if (session < inter.StartFromSession)
        {
            log("Inters Cannot be Shown Due to Session Number. " + inter.StartFromSession + "/" + session);
            return false;
        }

        // A null leaves the stored callback alone. The chained second ad relies on this: it passes
        // null, and so keeps a callback that was stored while the first ad's callback ran.
        if (InterestitialAdClosedEvent is not null)
            InterAdClosedCallBack = InterestitialAdClosedEvent;

        // Placed ahead of the time gate, because a chained ad follows directly after a full-screen
        // ad and the gate would stop it. Network 3 skips the gate by the same route.
        if (showDoubleAd || inter.Network == 3)
        {
            // Cleared before the readiness check, so the request is spent on this one attempt even
            // if the unit is not loaded.
            showDoubleAd = false;
            if (Max is { } max && max.Interstitials.IsReady(MaxUnit2))
            {
                log("Showing D Ad or Showing MID 3");
                Facade.pauseOpenAdsTemporarily();
                max.Interstitials.Show(MaxUnit2);
                return true;
            }

            log("Double Ad is Not Loaded.");
            return false;
        }

        if (!Facade.canShowInterBecauseOfTimeCheck)
        {
            log("Cannot Show Ads because of time.");
            return false;
        }

        if (inter.Network == 2)
        {
            if (AdmobInterestitialAd is { } ad && ad.CanShowAd())
            {
                // Open ads are paused before the show so that the pause is in place when the ad
                // covers the game; the close and display-failure handlers lift it.
                Facade.pauseOpenAdsTemporarily();
                ad.Show();
                return true;
            }

            log("Admob Inter Ad Failed to Show.");
            Firebase.logAdmobData(AdStatus.AdFailedToShow, AdFormats.Interestitial, placement, null);
            // Prepares an ad for a later request; this one still answers false.
            loadInterestitials();
            return false;
        }

        // Reached for Network values other than 2 and 3, which makes the first "Max" unit the
        // default.
        if (Max is { } maxClient && maxClient.Interstitials.IsReady(MaxUnit1))
        {
            Facade.pauseOpenAdsTemporarily();
            maxClient.Interstitials.Show(MaxUnit1);
            return true;
        }

        log("Max Inter Ad Failed to Show.");
        Firebase.logMaxAdData(AdStatus.AdFailedToShow, AdFormats.Interestitial, placement, null);
        loadInterestitials();
        return false;
    }

    /// <summary>
    /// Asks just whether an ad is loaded: the enabled switch, session threshold and time gate are
    /// not consulted, so true does not promise a show. It also has effects, replacing interTemp and
    /// starting a load pass when nothing is ready.
    /// </summary>
    public bool isInterestitialReadyToShow(Placeholders placeholer)
    {
        interTemp = Reader.getPlceHolderObj(placeholer);
        if (interTemp?.Inter is not { } inter)
            return false;
        var ready = inter.Network == 2
            ? AdmobInterestitialAd is { } ad && ad.CanShowAd()
            : Max is { } max && max.Interstitials.IsReady(MaxUnit1);
        if (!ready)
            loadInterestitials();
        return ready;
    }

    /// <summary>One load pass over the networks in use.</summary>
    public void loadInterestitials()
    {
        log("Trying to Load Interestitials.");
        var placement = Placement;
        // Needs both the document's use of the network and a lowered flag, so a pass does not
        // disturb an "Admob" ad that is loaded or on its way.
        if (Reader.areInterAdmob && !AdmobAdAvailable)
        {
            Firebase.logAdmobData(AdStatus.AdRequest, AdFormats.Interestitial, placement, null);
            loadAdmobInterAd();
            log("Call Sent to Load Admob Inter 1");
        }

        // Checked after the "Admob" part, which therefore works without a "Max" client.
        if (Max is not { } max)
            return;
        if (Reader.areInterMax && !MaxAdAvailable)
        {
            max.Interstitials.Load(MaxUnit1);
            Firebase.logMaxAdData(AdStatus.AdRequest, AdFormats.Interestitial, placement, null);
            log("Call Sent to Load Max Inter 1");
        }

        if (Reader.DoubleAdsEnabled && !DoubleAdAvailable)
        {
            max.Interstitials.Load(MaxUnit2);
            Firebase.logMaxAdData(AdStatus.AdRequest, AdFormats.Interestitial, placement, null);
            log("Call Sent to Load Max Inter 2");
        }
    }

    /// <summary>The first "Max" requests of the run, once the "Max" client has initialised.</summary>
    public void loadMaxAd()
    {
        if (Max is not { } max)
            return;
        var placement = Placement;
        if (!MaxAdAvailable)
        {
            // Raised before the request, so a load pass that runs before the answer does not ask
            // for the same unit again. A failed load lowers it.
            MaxAdAvailable = true;
            max.Interstitials.Load(MaxUnit1);
            log("Call Sent to Load Max Inter For the First Time");
            Firebase.logMaxAdData(AdStatus.AdRequest, AdFormats.Interestitial, placement, null);
        }

        if (Reader.DoubleAdsEnabled && !DoubleAdAvailable)
        {
            DoubleAdAvailable = true;
            max.Interstitials.Load(MaxUnit2);
            Firebase.logMaxAdData(AdStatus.AdRequest, AdFormats.Interestitial, placement, null);
            log("Call Sent to Load Max Inter 2 For the First Time");
        }
    }

    /// <summary>One "Admob" request; the caller reports it.</summary>
    public void loadAdmobInterAd()
    {
        if (Admob is not { } admob)
            return;
        // The old ad is released first, so at most one "Admob" interstitial is held; until the
        // answer comes the field is null and a show is refused.
        AdmobInterestitialAd?.Destroy();
        AdmobInterestitialAd = null;
        AdmobAdAvailable = true;
        admob.LoadInterstitial(Facade.AdmobInterID, new AdRequest(), (ad, error) => OnMain(() => OnAdmobLoaded(ad, error)));
    }

    private void OnAdmobLoaded(IAdmobFullScreenAd? ad, AdError? error)
    {
        // Lowering the flag lets the next load pass request again; no retry is scheduled for
        // "Admob" here.
        if (ad is null || error is not null)
        {
            log("AdmobInterHandleFailedToReceiveAd event received with message: " + (error?.Message ?? "no ad"));
            AdmobAdAvailable = false;
            return;
        }

        AdmobInterestitialAd = ad;
        log("AdmobInterHandleAdLoaded event received");
        AdmobAdAvailable = true;
        ad.OnAdFullScreenContentOpened += () => OnMain(() => log("AdmobInterHandleAdOpening event received"));
        ad.OnAdFullScreenContentClosed += () => OnMain(() => OnAdmobClosed(ad));
        ad.OnAdImpressionRecorded += () => OnMain(() => log("AdmobInterHandleAdRecorded event received"));
        ad.OnAdClicked += () => OnMain(() =>
        {
            log("AdmobInterHandleAdClicked event received");
            Firebase.logAdmobData(AdStatus.AdClick, AdFormats.Interestitial, Placement, null);
        });
        ad.OnAdFullScreenContentFailed += e => OnMain(() =>
        {
            log("AdmobInterHandleAdFailedToShowAd event received with error: " + e.Message);
            Facade.enableOpenAdsWhichWereTemporarilyPaused();
        });
        ad.OnAdPaid += value => OnMain(() => OnAdmobPaid(value));
    }

    private void OnAdmobClosed(IAdmobFullScreenAd ad)
    {
        // A repeated close of an ad already replaced must not request (and leak) another one.
        if (!ReferenceEquals(ad, AdmobInterestitialAd))
            return;
        // Must come before loadInterestitials, which skips "Admob" while the flag is raised.
        AdmobAdAvailable = false;
        log("AdmobInterHandleAdClosed event received");
        Facade.OnFullScreenAdClosed();
        loadInterestitials();
        // The callback is left to Update instead of being run inside the close event.
        interAdClosed = true;
        Facade.enableOpenAdsWhichWereTemporarilyPaused();
    }

    private void OnAdmobPaid(AdValue value)
    {
        Facade.OnFullScreenAdPaid();
        Firebase.logAdmobData(AdStatus.AdPaid, AdFormats.Interestitial, Placement, value);
        AppsFlyer.trackAdmobRevenue(value, AdFormats.Interestitial);
    }

    /// <summary>
    /// A unit that matches neither identifier changes nothing.
    /// </summary>
    private void OnMaxLoaded(string unit)
    {
        if (unit == MaxUnit1)
        {
            MaxAdAvailable = true;
            log("Max Inter Ad Loaded 1");
        }
        else if (unit == MaxUnit2)
        {
            DoubleAdAvailable = true;
            log("Max Inter Ad Loaded 2");
        }
    }

    private void OnMaxLoadFailed(string unit, string error)
    {
        log("InterHandleFailedToReceiveAd event received with message: " + error);
        // The flag has to be down before the retry fires, or that pass would skip the failed unit.
        ClearMaxFlag(unit, "Load Failed");
        ScheduleRetry();
    }

    private void OnMaxDisplayFailed(string unit)
    {
        Facade.enableOpenAdsWhichWereTemporarilyPaused();
        // A null text clears the flag without logging a load failure, since here the ad had loaded
        // but could not be displayed.
        ClearMaxFlag(unit, null);
        ScheduleRetry();
    }

    private void ClearMaxFlag(string unit, string? what)
    {
        if (unit == MaxUnit1)
        {
            MaxAdAvailable = false;
            if (what is not null)
                log("Max Inter Ad " + what + " 1");
        }
        else if (unit == MaxUnit2)
        {
            DoubleAdAvailable = false;
            if (what is not null)
                log("Max Inter Ad " + what + " 2");
        }
    }

    /// <summary>
    /// Failures of both "Max" units raise the same counter: the first waits 2 seconds, the second
    /// 4, the third 8, and from the sixth on 64. The retry is a full load pass, so it covers
    /// whichever units are then unflagged.
    /// </summary>
    private void ScheduleRetry()
    {
        retryAttempt++;
        retryDelay = RetryDelayFor(retryAttempt);
        Invoke(nameof(loadInterestitials), (float)retryDelay);
    }

    private void OnMaxHidden(string unit)
    {
        log("InterHandleAdClosed event received");
        Facade.OnFullScreenAdClosed();
        // Taken out and cleared before the call, as in Update, but run at once and ahead of a
        // possible second ad.
        var callback = InterAdClosedCallBack;
        InterAdClosedCallBack = null;
        callback?.Invoke();
        Facade.enableOpenAdsWhichWereTemporarilyPaused();

        if (unit == MaxUnit1)
        {
            MaxAdAvailable = false;
            // Network 3 is excluded because such a placement is already served by the second unit.
            // A record with DoubleAds set and Network 1 gets a second ad; the same record with
            // Network 3 does not.
            if (interTemp?.Inter is { DoubleAds: true, Network: not 3 })
            {
                showDoubleAd = true;
                log("Showing Double Ads. For " + Placement);
                // No load pass starts on this branch; when the second ad hides, its own pass
                // covers both units.
                ShowInterestitial(null);
            }
            else
            {
                log("No Double Ads Enabled." + Placement);
                loadInterestitials();
            }
        }
        else if (unit == MaxUnit2)
        {
            // Lowered before the load pass so that the second unit can be requested again.
            DoubleAdAvailable = false;
            loadInterestitials();
        }
    }

    private void OnMaxPaid(MaxAdInfo info)
    {
        // Sends nothing while the analytics client is not ready; the three reports after it are
        // made regardless.
        SendAdImpression(info);
        Facade.OnFullScreenAdPaid();
        Firebase.logMaxAdData(AdStatus.AdPaid, AdFormats.Interestitial, Placement, info);
        AppsFlyer.trackMaxRevenue(info, AdFormats.Interestitial);
    }
}
