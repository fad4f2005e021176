using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Services.Ads;
using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Ads.Formats;

/// <summary>
/// Keeps a rewarded video loaded on each network in use and shows one for the facade's current
/// placement. The game's success callback runs once, on the main thread, after the ad closed and only
/// when that ad's reward was earned; the failure callback runs when nothing could be shown: at once when
/// no ad is ready, or when the network reports that the ad it was asked to show failed to present. The
/// player is told when a video could not be shown and when one closed before its reward.
/// </summary>
/// <remarks>
/// Each successful show starts a new watch: the reward and the close are matched to the ad that
/// was shown, so a reward left over from an earlier ad, a second reward, a second close or a reward
/// that arrives after the close can neither pay twice nor pay for an ad closed early.
/// </remarks>
public sealed class RVManager : AdFormatManager, IRVManager
{
    private static RVManager? instance;

    public Action? rewardedVideoAdCallbackAction;
    public bool rewardedVideoAdisCompleted;
    public bool rewardedVideoAdClosed;
    public int retryAttempt;
    public double retryDelay;
    public IAdmobRewardedAd? rewardedVideoAd;

    /// <summary>Shown when the network could not present the video it was asked for.</summary>
    public const string VideoNotShownToast = "The video could not be shown. Please try again in a moment.";

    /// <summary>Shown when a video closed before its end, and so earned nothing.</summary>
    public const string RewardNeedsWholeVideoToast = "No reward: the reward needs the whole video.";

    /// <summary>
    /// How long after a close without a reward the player is told so: a reward that a network reports after the
    /// close still pays within this time, and the word would then be wrong.
    /// </summary>
    public const float UnpaidCloseGraceSeconds = 0.5f;

    // The watch in progress: which show it is, and whether its close has been handled already.
    private int watch;
    private bool watchClosed;
    private bool watchPaid;

    // The watch the "Max" ad on screen belongs to: its events name no show, and may arrive after another began.
    private int maxWatch;

    // The watch the "Admob" ad last shown belongs to, for its failure to present.
    private int admobWatch;

    // The failure callback of the watch in progress, run if its ad fails to present.
    private Action? watchFailed;

    // A watch that closed without its reward, and when (unscaled seconds): the player is told once the grace is over.
    private int unpaidWatch;
    private float unpaidClosedAt;

    static RVManager() => StaticResets.Register(() => instance = null);

    public static RVManager? Instance => Cached(ref instance);

    /// <summary>How many success callbacks have been run in this run.</summary>
    public int RewardsGranted { get; private set; }

    private static string MaxUnit => Facade.ApplovoinRewardedVideoUnitID;

    private Placeholders Placement => Facade.Placeholder_RV;

    protected override void Awake()
    {
        base.Awake();
        _ = Instance;
    }

    protected override void Start()
    {
        if (Max is not { } max)
            return;
        var ads = max.Rewarded;
        ads.Loaded += (_, _) => OnMain(() => log("HandleRewardedVideoAdLoaded event received"));
        ads.LoadFailed += (_, _) => OnMain(OnMaxLoadFailed);
        ads.Displayed += (_, _) => { };
        ads.Hidden += (_, _) =>
        {
            var shown = maxWatch;
            OnMain(() => OnMaxHidden(shown));
        };
        ads.DisplayFailed += (_, _, _) =>
        {
            var shown = maxWatch;
            OnMain(() =>
            {
                Facade.enableOpenAdsWhichWereTemporarilyPaused();
                log("OnRewardedAdFailedToDisplayEvent");
                OnShowFailed(shown);
            });
        };
        ads.ReceivedReward += (_, _, _) =>
        {
            var shown = maxWatch;
            OnMain(() => OnRewardEarned(shown));
        };
        ads.RevenuePaid += (_, info) => OnMain(() => OnMaxPaid(info));
        ads.Clicked += (_, info) => OnMain(() => Firebase.logMaxAdData(AdStatus.AdClick, AdFormats.RewardedVideo, Placement, info));
    }

    protected override void Update()
    {
        if (unpaidWatch != 0 && Time.unscaledTime - unpaidClosedAt >= UnpaidCloseGraceSeconds)
        {
            if (unpaidWatch == watch && !watchPaid)
                Facade._ShowAndroidToastMessage(RewardNeedsWholeVideoToast);
            unpaidWatch = 0;
        }

        if (!rewardedVideoAdClosed)
            return;
        rewardedVideoAdClosed = false;
        if (!TryGrant())
        {
            log("Rewarded Video Ad is not completed or callback is Null.");
            NoteUnpaidClose(watch);
        }
    }

    public bool showRewardedVideoAds(Action? rewardedAdCompleted, Action? rewardedFailedCallback)
    {
        if (!Facade.AdsSDKInitialized)
        {
            log("SDK is not Initialized. Make sure you have called init function.");
            return false;
        }

        var placement = Placement;
        if (EnabledRecord(placement) is not { } rv)
            return false;

        if (rv.Network == 2)
        {
            if (rewardedVideoAd is { } ad && ad.CanShowAd())
            {
                Facade.pauseOpenAdsTemporarily();
                BeginWatch(rewardedAdCompleted, rewardedFailedCallback);
                var shown = admobWatch = watch;
                ad.Show(_ => OnMain(() => OnRewardEarned(shown)));
                return true;
            }
        }
        else if (Max is { } max && max.Rewarded.IsReady(MaxUnit))
        {
            Facade.pauseOpenAdsTemporarily();
            BeginWatch(rewardedAdCompleted, rewardedFailedCallback);
            maxWatch = watch;
            max.Rewarded.Show(MaxUnit);
            return true;
        }

        rewardedFailedCallback?.Invoke();
        Firebase.logMaxAdData(AdStatus.AdFailedToShow, AdFormats.RewardedVideo, placement, null);
        loadRewardedVideoAds();
        return false;
    }

    /// <summary>The placement's rewarded-video record when it has one that is switched on; otherwise logs why not.</summary>
    private AdType? EnabledRecord(Placeholders placement)
    {
        if (Reader.getPlceHolderObj(placement)?.RV is not { } rv)
        {
            log("RV Json Object is Null. Check JSON");
            return null;
        }

        if (!rv.Enabled)
        {
            log("RV are Disabled from Json for Placeholder: " + placement);
            return null;
        }

        return rv;
    }

    public bool isRewardedVideoAdAvailable(Placeholders placeholer)
    {
        if (EnabledRecord(placeholer) is not { } rv)
            return false;

        if (rv.Network == 2)
        {
            if (rewardedVideoAd is { } ad && ad.CanShowAd())
                return true;
            loadRewardedVideoAds();
            log("Admob RewardedAd is Null");
            return false;
        }

        if (Max is { } max && max.Rewarded.IsReady(MaxUnit))
            return true;
        loadRewardedVideoAds();
        return false;
    }

    /// <summary>One load pass: a new "Admob" request and a "Max" load, for the networks in use.</summary>
    public void loadRewardedVideoAds()
    {
        var placement = Placement;
        if (Reader.areRewardedAdmob)
        {
            Firebase.logAdmobData(AdStatus.AdRequest, AdFormats.RewardedVideo, placement, null);
            loadAdmobRewardedAds();
        }

        if (Reader.areRewardedMax && Max is { } max)
        {
            Firebase.logMaxAdData(AdStatus.AdRequest, AdFormats.RewardedVideo, placement, null);
            max.Rewarded.Load(MaxUnit);
        }
    }

    public void loadAdmobRewardedAds()
    {
        if (Admob is not { } admob)
            return;
        rewardedVideoAd?.Destroy();
        rewardedVideoAd = null;
        admob.LoadRewarded(Facade.AdmobRVideoID, new AdRequest(), (ad, error) => OnMain(() => OnAdmobLoaded(ad, error)));
    }

    private void BeginWatch(Action? callback, Action? failed)
    {
        watch++;
        watchClosed = false;
        watchPaid = false;
        rewardedVideoAdisCompleted = false;
        rewardedVideoAdCallbackAction = callback;
        watchFailed = failed;
    }

    /// <summary>
    /// The ad of watch <paramref name="shown"/> failed to present: it can earn nothing, so the game hears of it through
    /// its failure callback, the player is told, and a load pass makes a new ad ready for another try.
    /// </summary>
    private void OnShowFailed(int shown)
    {
        if (shown != watch || watchClosed)
            return;
        watchClosed = true;
        var failed = watchFailed;
        watchFailed = null;
        rewardedVideoAdCallbackAction = null;
        rewardedVideoAdisCompleted = false;
        Facade._ShowAndroidToastMessage(VideoNotShownToast);
        loadRewardedVideoAds();
        failed?.Invoke();
    }

    /// <summary>Watch <paramref name="shown"/> closed and nothing paid: unless its reward arrives within the grace, the player is told.</summary>
    private void NoteUnpaidClose(int shown)
    {
        if (shown != watch || watchPaid)
            return;
        unpaidWatch = shown;
        unpaidClosedAt = Time.unscaledTime;
    }

    private void OnRewardEarned(int shown)
    {
        if (shown != watch)
        {
            log("A reward arrived for an ad that is no longer on screen; ignored.");
            return;
        }

        rewardedVideoAdisCompleted = true;

        // The ad already closed without its reward: the reward pays now, once.
        if (watchClosed)
            TryGrant();
    }

    /// <summary>Runs the success callback when the ad on screen was watched through; false when nothing ran.</summary>
    private bool TryGrant()
    {
        watchClosed = true;
        var callback = rewardedVideoAdCallbackAction;
        if (callback is null || !rewardedVideoAdisCompleted)
            return false;
        rewardedVideoAdisCompleted = false;
        rewardedVideoAdCallbackAction = null;
        watchFailed = null;
        watchPaid = true;
        RewardsGranted++;
        callback();
        return true;
    }

    private void OnAdmobLoaded(IAdmobRewardedAd? ad, AdError? error)
    {
        log("Loading RewardedVideoAd");
        if (ad is null || error is not null)
        {
            log("HandleRewardedAdFailedToLoad event received with message: " + (error?.Message ?? "no ad"));
            return;
        }

        rewardedVideoAd = ad;
        log("HandleRewardedVideoAdLoaded event received");
        ad.OnAdFullScreenContentOpened += () => OnMain(() => log("HandleRewardedAdOpening event received for RV"));
        ad.OnAdFullScreenContentClosed += () => OnMain(() => OnAdmobClosed(ad));
        ad.OnAdImpressionRecorded += () => OnMain(() => log("HandleRewardedVideoAdImpressionRecorded event received"));
        ad.OnAdClicked += () => OnMain(() =>
        {
            log("HandleRewardedVideoAdClicked event received");
            Firebase.logAdmobData(AdStatus.AdClick, AdFormats.RewardedVideo, Placement, null);
        });
        ad.OnAdFullScreenContentFailed += e => OnMain(() =>
        {
            log("HandleRewardedAdFailedToShow event received with message: " + e.Message);
            if (ReferenceEquals(ad, rewardedVideoAd))
                OnShowFailed(admobWatch);
        });
        ad.OnAdPaid += value => OnMain(() =>
        {
            log("Admob Ad Paid.");
            Facade.lastAdShownTime = UtcNow;
            Facade.AdShowingAtTheMoment = true;
            Firebase.logAdmobData(AdStatus.AdPaid, AdFormats.RewardedVideo, Placement, value);
            AppsFlyer.trackAdmobRevenue(value, AdFormats.RewardedVideo);
        });
    }

    private void OnAdmobClosed(IAdmobRewardedAd ad)
    {
        // A repeated close of an ad already replaced is not a second close of the watch.
        if (!ReferenceEquals(ad, rewardedVideoAd))
            return;
        log("HandleRewardedVideoAdClosed event received");
        Facade.lastAdShownTime = UtcNow;
        loadRewardedVideoAds();
        Facade.AdShowingAtTheMoment = false;
        rewardedVideoAdClosed = true;
        Facade.enableOpenAdsWhichWereTemporarilyPaused();
    }

    private void OnMaxLoadFailed()
    {
        log("HandleRewardedAdFailedToLoad event received");
        retryAttempt++;
        retryDelay = RetryDelayFor(retryAttempt);
        Invoke(nameof(loadRewardedVideoAds), (float)retryDelay);
    }

    private void OnMaxHidden(int shown)
    {
        log("HandleRewardedVideoAdClosed event received");
        Facade.lastAdShownTime = UtcNow;
        loadRewardedVideoAds();
        Facade.AdShowingAtTheMoment = false;
        if (shown == watch && !TryGrant())
            NoteUnpaidClose(shown);
        Facade.enableOpenAdsWhichWereTemporarilyPaused();
    }

    private void OnMaxPaid(MaxAdInfo info)
    {
        SendAdImpression(info);
        Facade.lastAdShownTime = UtcNow;
        Facade.AdShowingAtTheMoment = true;
        AppsFlyer.trackMaxRevenue(info, AdFormats.RewardedVideo);
        Firebase.logMaxAdData(AdStatus.AdPaid, AdFormats.RewardedVideo, Placement, info);
    }
}
