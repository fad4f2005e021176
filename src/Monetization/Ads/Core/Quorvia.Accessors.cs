/*
 * Gives callers method access to the facade's settings and running state, one value at a time. A
 * setter neither checks its value nor acts on it, so a change counts only when other facade code
 * next reads the member, such as the ad gates, the focus handler or the ad-break timer. That code
 * also writes some of these members while ads are asked for and shown, replacing what was set
 * here.
 */
namespace PolymorphRally.Monetization.Ads.Core;

public sealed partial class Quorvia
{
    // Plain accessors of the settings and state, named after their fields; they do nothing else.

    public bool getEnableLogs() => EnableLogs;

    public void setEnableLogs(bool flg) => EnableLogs = flg;

    public bool getDoubleBannerAds() => DoubleBannerAds;

    public void setDoubleBannerAds(bool flg) => DoubleBannerAds = flg;

    public bool getEnableNoInternetCheck() => EnableNoInternetCheck;

    /// <summary>
    /// With no network, true makes isInternetAvailable open the dialog, slow the game to 0.1 and
    /// refuse the ad; false lets the request go on offline.
    /// </summary>
    public void setEnableNoInternetCheck(bool flg) => EnableNoInternetCheck = flg;

    public Placeholders getPlaceholder_Banner() => Placeholder_Banner;

    public void setPlaceholder_Banner(Placeholders flg) => Placeholder_Banner = flg;

    public Placeholders getPlaceholder_BigBanner() => Placeholder_BigBanner;

    public void setPlaceholder_BigBanner(Placeholders flg) => Placeholder_BigBanner = flg;

    public Placeholders getPlaceholder_RVInter() => Placeholder_RVInter;

    public void setPlaceholder_RVInter(Placeholders flg) => Placeholder_RVInter = flg;

    public Placeholders getPlaceholder_Inter() => Placeholder_Inter;

    public void setPlaceholder_Inter(Placeholders flg) => Placeholder_Inter = flg;

    public Placeholders getPlaceholder_RV() => Placeholder_RV;

    public void setPlaceholder_RV(Placeholders flg) => Placeholder_RV = flg;

    public Placeholders getPlaceholder_OpenAd() => Placeholder_OpenAd;

    public void setPlaceholder_OpenAd(Placeholders flg) => Placeholder_OpenAd = flg;

    public bool getisBannerClicked() => isBannerClicked;

    /// <summary>
    /// OnApplicationFocus clears a true value on the next focus change, gained or lost, and
    /// restarts the 15-second release of the open-ad pause.
    /// </summary>
    public void setisBannerClicked(bool flg) => isBannerClicked = flg;

    public bool getAdShowingAtTheMoment() => AdShowingAtTheMoment;

    public void setAdShowingAtTheMoment(bool flg) => AdShowingAtTheMoment = flg;

    public bool getEnableQualityControl() => EnableQualityControl;

    public void setEnableQualityControl(bool flg) => EnableQualityControl = flg;

    public string getcurrentActiveSceneName() => currentActiveSceneName;

    public void setcurrentActiveSceneName(string flg) => currentActiveSceneName = flg;

    public DateTime getlastAdShownTime() => lastAdShownTime;

    /// <summary>
    /// Expects UTC: the interstitial time gate subtracts it from Time.UtcNow, and DateTime
    /// subtraction ignores the kind, so a local time would shift the gate by the zone's offset.
    /// </summary>
    public void setlastAdShownTime(DateTime flg) => lastAdShownTime = flg;

    public int getadTimerInter() => adTimerInter;

    /// <summary>
    /// In seconds, compared strictly: with 30, the time gate is still shut at exactly 30 seconds
    /// after the last ad and opens just after.
    /// </summary>
    public void setadTimerInter(int flg) => adTimerInter = flg;

    public bool getenableFirebaseLogs() => enableFirebaseLogs;

    public void setenableFirebaseLogs(bool flg) => enableFirebaseLogs = flg;

    public bool getAdsSDKInitialized() => AdsSDKInitialized;

    /// <summary>
    /// While this is false, ShowInterestitial and showBigBanner quit the application once their
    /// connection check has passed.
    /// </summary>
    public void setAdsSDKInitialized(bool flg) => AdsSDKInitialized = flg;

    public int getUserReviewLevelNo() => UserReviewLevelNo;

    public void setUserReviewLevelNo(int flg) => UserReviewLevelNo = flg;

    public bool getbannerCalledBeforeInit() => bannerCalledBeforeInit;

    public void setbannerCalledBeforeInit(bool flg) => bannerCalledBeforeInit = flg;

    public bool getbannerHideCallSent() => bannerHideCallSent;

    public void setbannerHideCallSent(bool flg) => bannerHideCallSent = flg;

    public bool getbigBannerHideCallSent() => bigBannerHideCallSent;

    public void setbigBannerHideCallSent(bool flg) => bigBannerHideCallSent = flg;

    public bool getbannerBeingShown() => bannerBeingShown;

    public void setbannerBeingShown(bool flg) => bannerBeingShown = flg;

    public bool getBigbannerBeingShown() => BigbannerBeingShown;

    public void setBigbannerBeingShown(bool flg) => BigbannerBeingShown = flg;

    public float getmaxWaitToShowOpenAd() => maxWaitToShowOpenAd;

    public void setmaxWaitToShowOpenAd(float flg) => maxWaitToShowOpenAd = flg;

    public bool getisTestModeEnabled() => isTestModeEnabled;

    public void setisTestModeEnabled(bool flg) => isTestModeEnabled = flg;

    public bool getOpenAdCheck_BannerBeingShown() => OpenAdCheck_BannerBeingShown;

    public void setOpenAdCheck_BannerBeingShown(bool flg) => OpenAdCheck_BannerBeingShown = flg;

    public bool getOpenAdCheck_BigBannerBeingShown() => OpenAdCheck_BigBannerBeingShown;

    public void setOpenAdCheck_BigBannerBeingShown(bool flg) => OpenAdCheck_BigBannerBeingShown = flg;

    public bool getEnableForceUpdate() => EnableForceUpdate;

    public void setEnableForceUpdate(bool flg) => EnableForceUpdate = flg;

    public bool getSDKInitCallSent() => SDKInitCallSent;

    /// <summary>
    /// showRewardedVideoAds and showRVInter return without an ad while this is false, and also quit
    /// the application if AdsSDKInitialized is false too.
    /// </summary>
    public void setSDKInitCallSent(bool flg) => SDKInitCallSent = flg;

    public int getSDKsessionNumber() => SDKsessionNumber;

    /// <summary>
    /// Banners need at least their record's StartFromSession: with 3 there, session 2 is refused
    /// and session 3 passes.
    /// </summary>
    public void setSDKsessionNumber(int flg) => SDKsessionNumber = flg;

    public bool getEnableAdBreak() => EnableAdBreak;

    /// <summary>
    /// setAdBreakCallBack checks this before it starts the timer; false does not end a timer
    /// already running, which takes stopAdBreakLogic.
    /// </summary>
    public void setEnableAdBreak(bool flg) => EnableAdBreak = flg;

    public int getAdBreakTimer() => AdBreakTimer;

    /// <summary>
    /// In game seconds, read as each wait begins, so a new value applies from the next round and
    /// not to the one under way.
    /// </summary>
    public void setAdBreakTimer(int flg) => AdBreakTimer = flg;

    public bool getbyPassCutomRateUsDialog() => byPassCutomRateUsDialog;

    public void setbyPassCutomRateUsDialog(bool flg) => byPassCutomRateUsDialog = flg;

    public bool getLogAFExtraEvents() => LogAFExtraEvents;

    public void setLogAFExtraEvents(bool flg) => LogAFExtraEvents = flg;

    public DateTime getSDKStartTime() => SDKStartTime;

    public void setSDKStartTime(DateTime flg) => SDKStartTime = flg;
}
