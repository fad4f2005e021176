using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Ads.Formats;

/// <summary>
/// The rewarded interstitial, on "Admob" only: keeps at most one ad loaded, shows it, tells the game
/// on the next frame whether the reward was earned, and loads the next one after a delay that grows
/// with every use in the run.
/// </summary>
/// <remarks>
/// Each show keeps its own callbacks (<see cref="RewardedShow"/>): a reward that comes after its
/// ad closed (the failure callback has then run) still pays that show's success callback once, on
/// the next frame, whatever was asked for since.
/// </remarks>
public sealed class AdmobRVInter : AdFormatManager, IAdmobRVInter
{

    public IAdmobRewardedAd? rewardedInterstitialAd;
    public int retryAttempt;
    public double retryDelay;
    public bool CurrentlyTheAdIsBeingLoaded;
    public bool adCompleted;
    public bool adFailed;
    public bool invokeLoadCall;
    public bool adRewarded;
    public Action? rvCompletedCallBack;
    public Action? rvFailedCallBack;

    // The ad on screen and its show; the events of one ad never reach another ad's show.
    private IAdmobRewardedAd? shownAd;
    private RewardedShow? shown;

    // Shows settled since the last frame, for the per-frame check.
    private readonly Queue<RewardedShow> completions = new();
    private readonly Queue<RewardedShow> failures = new();

    public static AdmobRVInter? Instance => Cached<AdmobRVInter>();

    protected override void Awake()
    {
        base.Awake();
        _ = Instance;
    }

    protected override void Update()
    {
        if (adCompleted)
        {
            adCompleted = false;
            while (completions.TryDequeue(out var show))
                show.TryPay();
        }

        if (adFailed)
        {
            adFailed = false;
            while (failures.TryDequeue(out var show))
                show.Failed?.Invoke();
        }

        if (invokeLoadCall)
        {
            invokeLoadCall = false;
            invokeLoadAd();
        }
    }

    public bool showAdmobRVInter(Action? rewardedAdCompleted, Action? rewardedFailedCallback)
    {
        if (rewardedInterstitialAd is { } ad && ad.CanShowAd())
        {
            rvCompletedCallBack = rewardedAdCompleted;
            rvFailedCallBack = rewardedFailedCallback;

            // The reward belongs to the ad now on screen, never to an earlier one.
            adRewarded = false;
            var show = new RewardedShow(rewardedAdCompleted, rewardedFailedCallback);
            shownAd = ad;
            shown = show;
            ad.Show(_ => OnMain(() => OnRewarded(show)));
            return true;
        }

        // A refused request keeps its answer to itself: the callbacks stored for an ad still closing are left alone.
        log("Admob RV Inter Failed to Show. Either it is Null of is not Able to Show. Trying to Load Again.");
        if (rewardedFailedCallback is not null)
            GameEngine.Current.Dispatcher.Post(rewardedFailedCallback);
        invokeLoadCall = true;
        Firebase.logAdmobData(AdStatus.AdFailedToShow, AdFormats.RewardedInterestitial, Facade.Placeholder_RVInter, null);
        return false;
    }

    public bool isRewardedIntertitialAvailable()
    {
        try
        {
            return rewardedInterstitialAd is { } ad && ad.CanShowAd();
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            return false;
        }
    }

    public void loadAdmobRVInter()
    {
        if (CurrentlyTheAdIsBeingLoaded || Admob is not { } admob)
            return;
        CurrentlyTheAdIsBeingLoaded = true;
        Firebase.logAdmobData(AdStatus.AdRequest, AdFormats.RewardedInterestitial, Facade.Placeholder_Inter, null);
        rewardedInterstitialAd?.Destroy();
        rewardedInterstitialAd = null;
        admob.LoadRewardedInterstitial(Facade.AdmobRVInterID, new AdRequest(), (ad, error) => OnMain(() => OnLoaded(ad, error)));
    }

    /// <summary>Schedules the next load after the growing delay: 2, 4, 8, 16, 32, 64, 64, … seconds.</summary>
    public void invokeLoadAd()
    {
        retryAttempt++;
        retryDelay = RetryDelayFor(retryAttempt);
        Invoke(nameof(loadAdmobRVInter), (float)retryDelay);
    }

    private void OnLoaded(IAdmobRewardedAd? ad, AdError? error)
    {
        if (ad is null || error is not null)
        {
            log("rewarded interstitial ad failed to load an ad with error : " + (error?.ToString() ?? "no ad"));
            CurrentlyTheAdIsBeingLoaded = false;
            return;
        }

        log("Rewarded interstitial ad loaded with response : " + ad.GetResponseInfo());
        rewardedInterstitialAd = ad;
        ad.OnAdFullScreenContentOpened += () => OnMain(() =>
        {
            CurrentlyTheAdIsBeingLoaded = false;
            Facade.pauseOpenAdsTemporarily();
        });
        ad.OnAdFullScreenContentClosed += () => OnMain(() => OnClosed(ad));
        ad.OnAdFullScreenContentFailed += e => OnMain(() =>
        {
            CurrentlyTheAdIsBeingLoaded = false;
            if (TakeShowOf(ad) is { } show)
            {
                show.Close();
                failures.Enqueue(show);
                adFailed = true;
            }

            log("Rewarded interstitial ad failed to open full screen content with error : " + e);
            invokeLoadCall = true;
        });
        ad.OnAdPaid += value => OnMain(() =>
        {
            log(string.Create(CultureInfo.InvariantCulture, $"Rewarded interstitial ad paid {value.Value} {value.CurrencyCode}."));
            AppsFlyer.trackAdmobRevenue(value, AdFormats.RewardedInterestitial);
            Firebase.logAdmobData(AdStatus.AdPaid, AdFormats.RewardedInterestitial, Facade.Placeholder_RVInter, value);
        });
        ad.OnAdClicked += () => OnMain(() =>
        {
            log("Rewarded interstitial ad was clicked.");
            Firebase.logAdmobData(AdStatus.AdClick, AdFormats.RewardedInterestitial, Facade.Placeholder_RVInter, null);
        });
        ad.OnAdImpressionRecorded += () => OnMain(() => log("Admob Rewarded interstitial ad recorded an impression."));
    }

    private void OnRewarded(RewardedShow show)
    {
        show.Earn();
        if (show == shown)
            adRewarded = true;

        // Its ad already closed (and said it failed): the late reward still pays, next frame.
        if (show.IsClosed && !show.IsPaid)
        {
            completions.Enqueue(show);
            adCompleted = true;
        }
    }

    /// <summary>The show of <paramref name="ad"/> when it is the ad on screen; it then is no longer.</summary>
    private RewardedShow? TakeShowOf(IAdmobRewardedAd ad)
    {
        if (!ReferenceEquals(ad, shownAd))
            return null;
        var show = shown;
        shownAd = null;
        shown = null;
        return show;
    }

    private void OnClosed(IAdmobRewardedAd ad)
    {
        // One close per ad: a repeated close of the same ad must not pay or fail a second time.
        if (TakeShowOf(ad) is not { } show)
            return;
        if (ReferenceEquals(ad, rewardedInterstitialAd))
            rewardedInterstitialAd = null;
        ad.Destroy();
        Facade.enableOpenAdsWhichWereTemporarilyPaused();
        log("Rewarded interstitial ad full screen content closed.");
        show.Close();
        adRewarded = false;
        if (show.IsEarned)
        {
            completions.Enqueue(show);
            adCompleted = true;
        }
        else
        {
            failures.Enqueue(show);
            adFailed = true;
        }

        CurrentlyTheAdIsBeingLoaded = false;
        invokeLoadCall = true;
    }
}
