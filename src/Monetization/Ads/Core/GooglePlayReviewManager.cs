using PolymorphRally.Platform.Services.Store;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// Runs the store's in-app review: prepares a review flow at the layer's initialisation and launches
/// it at most once per run, with open ads paused around it. On the start scene's object beside the
/// facade. Main thread; the client's completions are awaited by this component's routines.
/// </summary>
public sealed class GooglePlayReviewManager : Behaviour
{
    private const string DisabledMessage = "Cannot Show inApp Review its Disabled.";

    public IReviewClient? _reviewManager;
    public ReviewFlowToken? _playReviewInfo;

    /// <summary>The review manager among the loaded scenes, cached; null when there is none.</summary>
    public static GooglePlayReviewManager? Instance
    {
        get
        {
            var registry = EngineRegistry.Current;
            var instance = registry.Find<GooglePlayReviewManager>();
            if (instance is null || instance.IsDestroyed)
                registry.Set(instance = FindObjectOfType<GooglePlayReviewManager>(includeInactive: true));
            return instance;
        }
    }

    /// <summary>The review system is on; copied from the placement document with the other settings.</summary>
    public bool EnableInAppReview
    {
        get => AdFormatManagers.EnableInAppReview;
        set => AdFormatManagers.EnableInAppReview = value;
    }

    protected override void Awake() => EngineRegistry.Current.Set(this);

    protected override void OnDestroy()
    {
        if (EngineRegistry.Current.Find<GooglePlayReviewManager>() == this)
            EngineRegistry.Current.Set<GooglePlayReviewManager>(null);
    }

    /// <summary>Prepares the store review so that a later launch needs no wait.</summary>
    public void loadData() => StartCoroutine(loadAppReviewDialog());

    /// <summary>Launches the prepared store review; false when the review is off or nothing is prepared.</summary>
    public bool ShowRateUsDialog()
    {
        if (!EnableInAppReview)
        {
            log(DisabledMessage);
            return false;
        }

        var facade = Quorvia.Instance;
        facade?.pauseOpenAdsTemporarily();
        if (_reviewManager is not null && _playReviewInfo is not null)
        {
            StartCoroutine(showInAppReview());
            facade?.enableOpenAdsWhichWereTemporarilyPaused();
            return true;
        }

        log("inAppReviewDialog: Review Manager is Null or _playReviewInfo is Null because it has Failed or Shown once.");
        return false;
    }

    public IEnumerator<Wait?> loadAppReviewDialog()
    {
        if (!EnableInAppReview)
        {
            log(DisabledMessage);
            yield break;
        }

        IReviewClient client;
        try
        {
            client = PlatformServices.Current.CreateReviewClient?.Invoke()
                ?? throw new InvalidOperationException("No store-review client is installed.");
        }
        catch (InvalidOperationException e)
        {
            Quorvia.Instance?.LogException(e, "The store-review client could not be created.");
            yield break;
        }

        _reviewManager = client;
        var done = false;
        ReviewFlowToken? token = null;
        var error = ReviewErrorCode.NoError;
        client.RequestReviewFlow((t, e) =>
        {
            token = t;
            error = e;
            done = true;
        });
        yield return Wait.Until(() => done);
        if (error != ReviewErrorCode.NoError || token is null)
        {
            log("inAppReviewDialog Error While Loading.: " + (error == ReviewErrorCode.NoError ? ReviewErrorCode.ErrorRequestingFlow : error));
            yield break;
        }

        _playReviewInfo = token;
    }

    public IEnumerator<Wait?> showInAppReview()
    {
        if (!EnableInAppReview)
        {
            log(DisabledMessage);
            yield break;
        }

        var client = _reviewManager;
        var token = _playReviewInfo;
        if (client is null || token is null)
            yield break;
        log("inAppReviewDialog: Tyring to launch Review Dialog.");
        var done = false;
        var error = ReviewErrorCode.NoError;
        client.LaunchReviewFlow(token, e =>
        {
            error = e;
            done = true;
        });
        yield return Wait.Until(() => done);

        // A token is good for one launch, whatever its outcome.
        _playReviewInfo = null;
        var facade = Quorvia.Instance;
        if (error != ReviewErrorCode.NoError)
        {
            log("inAppReviewDialog Error While Showing..: " + error);
            facade?.logEvent("inAppReviewDialogFailed");
            yield break;
        }

        log("inAppReviewDialog Showing");
        facade?.pauseOpenAdsTemporarily();
        facade?.enableOpenAdsWhichWereTemporarilyPaused();
        facade?.logEvent("inAppReviewDialogShown");
    }

    public void log(string msg) => Quorvia.LogThroughFacade(msg);
}
