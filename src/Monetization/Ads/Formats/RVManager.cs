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
/// Each successful show is a <see cref="RewardedShow"/> of its own: its reward and its close are matched
/// to the ad that was shown, so a second reward or close cannot pay twice, a reward left over from an
/// earlier ad cannot pay for an ad closed early, and a reward that comes after the close (even after
/// the next ad was asked for) still pays the show it belongs to.
/// </remarks>
public sealed class RVManager : AdFormatManager, IRVManager
{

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
    /// close still pays, and within this time the word would be wrong.
    /// </summary>
    public const float UnpaidCloseGraceSeconds = 0.5f;

    // The latest show, which the stored callback and earned flag describe.
    private RewardedShow? current;

    // A show that closed without its reward, and when (unscaled seconds): the player is told once the grace is over.
    private RewardedShow? unpaidShow;
    private float unpaidClosedAt;

    // The show the "Max" ad belongs to: its events name no show, and a late one may come after another began.
    private RewardedShow? maxShow;

    // The "Admob" ad on screen and its show; its events name the ad, which a load pass may already have replaced.
    private IAdmobRewardedAd? admobShown;
    private RewardedShow? admobShow;

    // "Admob" shows closed since the last frame, for the per-frame check.
    private readonly Queue<RewardedShow> admobClosed = new();

    public static RVManager? Instance => Cached<RVManager>();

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
            var shown = maxShow;
            OnMain(() => OnMaxHidden(shown));
        };
        ads.DisplayFailed += (_, _, _) =>
        {
            var shown = maxShow;
            OnMain(() =>
            {
                Facade.enableOpenAdsWhichWereTemporarilyPaused();
                log("OnRewardedAdFailedToDisplayEvent");
                OnShowFailed(shown);
            });
        };
        ads.ReceivedReward += (_, _, _) =>
        {
            var shown = maxShow;
            OnMain(() => OnRewardEarned(shown));
        };
        ads.RevenuePaid += (_, info) => OnMain(() => OnMaxPaid(info));
        ads.Clicked += (_, info) => OnMain(() => Firebase.logMaxAdData(AdStatus.AdClick, AdFormats.RewardedVideo, Placement, info));
    }

    protected override void Update()
    {
        if (unpaidShow is { } unpaid && Time.unscaledTime - unpaidClosedAt >= UnpaidCloseGraceSeconds)
        {
            if (!unpaid.IsPaid)
                Facade._ShowAndroidToastMessage(RewardNeedsWholeVideoToast);
            unpaidShow = null;
        }

        if (!rewardedVideoAdClosed)
            return;
        rewardedVideoAdClosed = false;
        while (admobClosed.TryDequeue(out var show))
        {
            show.Close();
            if (!Pay(show))
            {
                log("Rewarded Video Ad is not completed or callback is Null.");
                NoteUnpaidClose(show);
            }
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
                var show = BeginShow(rewardedAdCompleted, rewardedFailedCallback);
                admobShown = ad;
                admobShow = show;
                ad.Show(_ => OnMain(() => OnRewardEarned(show)));
                return true;
            }
        }
        else if (Max is { } max && max.Rewarded.IsReady(MaxUnit))
        {
            Facade.pauseOpenAdsTemporarily();
            maxShow = BeginShow(rewardedAdCompleted, rewardedFailedCallback);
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

    private RewardedShow BeginShow(Action? callback, Action? failed)
    {
        current = new RewardedShow(callback, failed);
        rewardedVideoAdisCompleted = false;
        rewardedVideoAdCallbackAction = callback;
        return current;
    }

    /// <summary>
    /// The ad of <paramref name="show"/> failed to present: it can earn nothing, so the game hears of it through the
    /// show's failure callback, the player is told, and a load pass makes a new ad ready for another try.
    /// </summary>
    private void OnShowFailed(RewardedShow? show)
    {
        if (show is null || !show.TryFail())
            return;
        if (show == current)
        {
            rewardedVideoAdisCompleted = false;
            rewardedVideoAdCallbackAction = null;
        }

        Facade._ShowAndroidToastMessage(VideoNotShownToast);
        loadRewardedVideoAds();
        show.Failed?.Invoke();
    }

    /// <summary><paramref name="show"/> closed and nothing paid: unless its reward arrives within the grace, the player is told.</summary>
    private void NoteUnpaidClose(RewardedShow show)
    {
        if (show.IsPaid || show.IsFailed)
            return;
        unpaidShow = show;
        unpaidClosedAt = Time.unscaledTime;
    }

    private void OnRewardEarned(RewardedShow? show)
    {
        if (show is null)
        {
            log("A reward arrived for no rewarded video shown; ignored.");
            return;
        }

        show.Earn();
        if (show == current && !show.IsPaid)
            rewardedVideoAdisCompleted = true;

        // The ad already closed without its reward: the reward pays now, once.
        if (show.IsClosed)
            Pay(show);
    }

    /// <summary>Runs the show's success callback when it was watched through and has closed; false when nothing ran.</summary>
    private bool Pay(RewardedShow show)
    {
        if (!show.TryPay())
            return false;
        RewardsGranted++;
        if (show == current)
        {
            rewardedVideoAdisCompleted = false;
            rewardedVideoAdCallbackAction = null;
        }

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
            if (!ReferenceEquals(ad, admobShown))
                return;
            var show = admobShow;
            admobShown = null;
            admobShow = null;
            OnShowFailed(show);
        });
        ad.OnAdPaid += value => OnMain(() =>
        {
            log("Admob Ad Paid.");
            Facade.OnFullScreenAdPaid();
            Firebase.logAdmobData(AdStatus.AdPaid, AdFormats.RewardedVideo, Placement, value);
            AppsFlyer.trackAdmobRevenue(value, AdFormats.RewardedVideo);
        });
    }

    private void OnAdmobClosed(IAdmobRewardedAd ad)
    {
        // A repeated close is not a second close of the show.
        if (!ReferenceEquals(ad, admobShown) || admobShow is not { } show)
            return;
        admobShown = null;
        admobShow = null;
        admobClosed.Enqueue(show);
        log("HandleRewardedVideoAdClosed event received");
        Facade.OnFullScreenAdClosed();
        loadRewardedVideoAds();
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

    private void OnMaxHidden(RewardedShow? shown)
    {
        log("HandleRewardedVideoAdClosed event received");
        Facade.OnFullScreenAdClosed();
        loadRewardedVideoAds();
        if (shown is not null)
        {
            shown.Close();
            if (!Pay(shown))
                NoteUnpaidClose(shown);
        }

        Facade.enableOpenAdsWhichWereTemporarilyPaused();
    }

    private void OnMaxPaid(MaxAdInfo info)
    {
        SendAdImpression(info);
        Facade.OnFullScreenAdPaid();
        AppsFlyer.trackMaxRevenue(info, AdFormats.RewardedVideo);
        Firebase.logMaxAdData(AdStatus.AdPaid, AdFormats.RewardedVideo, Placement, info);
    }
}
