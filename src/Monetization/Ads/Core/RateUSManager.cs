using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// One layout of the custom five-star dialog: the star the player tapped fills that many stars and
/// turns the main button into "Submit". Submitting records the rating; four or five stars go on to
/// the store's review, fewer are only reported. "Not Now" and the close button record nothing.
/// </summary>
public sealed class RateUSManager : Behaviour
{
    public const string NotNowCaption = "Not Now";
    public const string SubmitCaption = "Submit";

    public GameObject[] filledStars = [];
    public Text? NotNowButtonTxt;
    public Button? NotNowBtn;
    public Button? CloseBtn;
    public GameObject? parentObj;
    public int mIndex;

    protected override void OnEnable()
    {
        foreach (var star in filledStars)
            star.SetActive(false);
        mIndex = 0;
        CloseBtn?.onClick.AddListener(closePanel);
        NotNowBtn?.onClick.AddListener(closeButtonPressed);
        SetCaption(NotNowCaption);
    }

    // Both buttons are attached again on the next opening, so neither may keep a listener.
    protected override void OnDisable()
    {
        CloseBtn?.onClick.RemoveListener(closePanel);
        NotNowBtn?.onClick.RemoveListener(closeButtonPressed);
    }

    /// <summary>The player tapped star <paramref name="index"/> (1 to 5).</summary>
    public void onRateClicked(int index)
    {
        mIndex = index;
        for (var i = 0; i < filledStars.Length; i++)
            filledStars[i].SetActive(i < index);
        SetCaption(SubmitCaption);
    }

    /// <summary>The close button: the dialog goes, nothing is recorded.</summary>
    public void closePanel() => Close();

    /// <summary>The main button: "Submit" records the rating, "Not Now" only closes.</summary>
    public void closeButtonPressed()
    {
        var submitted = NotNowButtonTxt?.text == SubmitCaption;
        Close();
        if (!submitted || Quorvia.Instance is not { } facade)
            return;
        facade.logEvent("UserRatedInGame");
        facade.setUserReviewValue(1);
        if (mIndex < 4)
        {
            facade.logEvent("BadRatingGiven");
            return;
        }

        facade.openReviewDialogByGoogle();
        facade.logEvent("GoodRatingGiven");
    }

    private void Close()
    {
        gameObject.SetActive(false);
        parentObj?.SetActive(false);
    }

    private void SetCaption(string caption)
    {
        if (NotNowButtonTxt is not null)
            NotNowButtonTxt.text = caption;
    }
}
