using PolymorphRally.Monetization.Ads.Formats;

namespace PolymorphRally.Monetization.Ads.Core;

public sealed partial class Quorvia
{
    private const float OpenAdReleaseSeconds = 15f;
    private const float FirebaseBackupSeconds = 5f;

    /// <summary>Raises the open-ad pause; nothing lowers it until a release timer runs out.</summary>
    public void pauseOpenAdsTemporarily()
    {
        pauseOpenAds = true;
        log("Temporary OpenAds Paused Enabled");
    }

    /// <summary>(Re)starts the 15-second release of the open-ad pause, in game time.</summary>
    public void enableOpenAdsWhichWereTemporarilyPaused()
    {
        log("Call sent to Enable Temporary OpenAds Paused");
        if (OpenAdWaitCoroutineTemp is not null)
        {
            StopCoroutine(OpenAdWaitCoroutineTemp);
            OpenAdWaitCoroutineTemp = null;
        }

        openAdPause.ReleaseAt = Time.time + OpenAdReleaseSeconds;
        OpenAdWaitCoroutineTemp = StartCoroutine(ReleaseOpenAdPause());
    }

    /// <summary>Game seconds until the running release timer lowers the open-ad pause; null when none runs.</summary>
    public double? OpenAdPauseReleaseSeconds => OpenAdWaitCoroutineTemp is null || openAdPause.ReleaseAt is not { } at ? null : Math.Max(0, at - Time.time);

    public bool isOpenAdsPaused() => pauseOpenAds;

    private IEnumerator<Wait?> ReleaseOpenAdPause()
    {
        yield return Wait.Seconds(OpenAdReleaseSeconds);
        pauseOpenAds = false;
        OpenAdWaitCoroutineTemp = null;
        log("Temporary OpenAds Paused Disabled");
    }

    /// <summary>The app gained (<paramref name="focus"/> true) or lost the focus.</summary>
    public void OnApplicationFocus(bool focus)
    {
        if (isBannerClicked)
        {
            isBannerClicked = false;
            enableOpenAdsWhichWereTemporarilyPaused();
        }

        if (!focus)
        {
            log("The App is in Bckground");
            return;
        }

        log("The App is No Longer in Bckground");
        if (!AdsSDKInitialized || pauseOpenAds)
        {
            if (pauseOpenAds)
                log("Cannot Show Open Ads because they are Temporarily Disabled.");
            return;
        }

        log("Show OpenAds on State Changed.");
        var record = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.OpenAdPlaceHolder);
        if (record?.OpenAd is not { } openAd)
        {
            log("OpenAds OnResume Json Object is Null. Check JSON");
            return;
        }

        if (!openAd.ShowOnResume)
        {
            log("OpenAds OnResume are Disabled from Json");
            return;
        }

        OpenAdsManager? manager = openAd.Network == 2 ? AdmobOpenAds.Instance : MaxOpenAds.Instance;
        manager?.checkForOpenAdsOnStateChanged(true);
    }

    /// <summary>Whether resume open ads are configured.</summary>
    public bool getShowMultipleOpenAds()
    {
        var record = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.OpenAdPlaceHolder);
        if (record?.OpenAd is not { } openAd)
        {
            log("OpenAd Json Object is Null. Check JSON");
            return false;
        }

        if (openAd.ShowOnResume)
            return true;
        log("OpenAds are Disabled on Resume from Json");
        return false;
    }

    /// <summary>The one-time hand-over to the launch, with the open-ad manager of the configured network.</summary>
    public void StartOpenAdLogic(string msg)
    {
        var firebase = FirebaseManager.Instance;
        if (!firebase.canCallStartUpScene)
        {
            log("Cannot Call StartOpenAdLogic because of the check.: " + msg);
            return;
        }

        var record = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.OpenAdPlaceHolder);
        OpenAdsManager? manager = record?.OpenAd is not { } openAd ? null : openAd.Network == 2 ? AdmobOpenAds.Instance : MaxOpenAds.Instance;
        if (manager is null || Launch is not { } launch)
        {
            // Without a placement document (or without the manager) nobody would ever release the
            // menu: the launch goes on without open ads instead of holding the splash for ever.
            log("No OpenAds record or manager to hand the launch to. Loading the menu without OpenAds.");
            firebase.canCallStartUpScene = false;
            setMainmenuScene();
            return;
        }

        launch.Begin(manager);
        firebase.canCallStartUpScene = false;
    }

    /// <summary>Starts the 5-second backup for a remote configuration that is late.</summary>
    public void startFirebaseBackupCoroutine()
    {
        StartCoroutine(StartOpenAdLogic_cr(FirebaseBackupSeconds));
        log("startFirebaseBackupCoroutine");
    }

    public IEnumerator<Wait?> StartOpenAdLogic_cr(float delayInSeconds)
    {
        yield return Wait.Seconds(delayInSeconds);
        Debug.Log("Firebase Not initialized timely, overriding Firebase.");
        StartOpenAdLogic("Call from Timer Logic");
    }

    /// <summary>Calls <paramref name="YourAdBreakFuntion"/> every <see cref="AdBreakTimer"/> seconds of game time.</summary>
    public void setAdBreakCallBack(Action? YourAdBreakFuntion, bool runOnlyOnce)
    {
        if (!EnableAdBreak)
        {
            log("AdBreak is Disabled..Make sure it is enabled.");
            return;
        }

        adBreakCallBack = YourAdBreakFuntion;
        adBreakCoroutine = StartCoroutine(AdBreakCoroutine(runOnlyOnce));
        log("AdBreak Started");
    }

    public void stopAdBreakLogic()
    {
        if (adBreakCoroutine is null)
        {
            log("AdBreak Coroutine is Null so there is nothing to Stop.");
            return;
        }

        StopCoroutine(adBreakCoroutine);
        log("AdBreak Coroutine Stopped.");
    }

    public IEnumerator<Wait?> AdBreakCoroutine(bool runOnlyOnce)
    {
        yield return Wait.Seconds(AdBreakTimer);
        adBreakCallBack?.Invoke();
        if (runOnlyOnce)
        {
            log("AdBreak Set to Run Only Once.");
            yield break;
        }

        adBreakCoroutine = StartCoroutine(AdBreakCoroutine(false));
        log("AdBreak Timer Restarted.");
    }
}
