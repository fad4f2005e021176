using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Monetization.Ads.Core;

public sealed partial class Quorvia
{
    private const string UserReviewedKey = "userhasreviewed";

    /// <summary>
    /// Asks the player for a rating at <paramref name="currentGameLevel"/>: the custom five-star dialog,
    /// or the store review straight away when the dialog is bypassed. True when either was started.
    /// </summary>
    public bool ShowRateUsDialog(int currentGameLevel)
    {
        var review = GooglePlayReviewManager.Instance;
        if (review is not { EnableInAppReview: true })
        {
            log("Review System is Disabled.");
            return false;
        }

        log("Review System is Enabled. Starting Review Logic.");
        if (getUserReviewValue() != 0)
        {
            log("Cannot Show Review, Already done by User.");
            return false;
        }

        if (currentGameLevel != UserReviewLevelNo)
        {
            log("Level Not Matched.Rating Dialog will not be shown." + currentGameLevel + "/" + UserReviewLevelNo);
            return false;
        }

        log("Level Matched.Trying to Show Rating Dialog");
        if (byPassCutomRateUsDialog)
            review.ShowRateUsDialog();
        else
            RateUsDialog?.SetActive(true);
        return true;
    }

    public void setUserReviewValue(int value) => PlayerPrefs.SetInt(UserReviewedKey, value);

    public int getUserReviewValue() => PlayerPrefs.GetInt(UserReviewedKey, 0);

    /// <summary>Asks for the store review on the next frame.</summary>
    public void openReviewDialogByGoogle() => flg_openGoogleReviewDialog = true;

    partial void preloadStoreReview()
    {
        if (GooglePlayReviewManager.Instance is { } review)
            review.loadData();
        else
            log("No store-review manager is in the loaded scenes; the store review is not prepared.");
    }
}
