/*
 * Follows a rating request from the level check, through the custom star dialog or straight past
 * it, to the store review and the open-ad pause around it. Start configures the facade for level
 * 7. Tests that reach the store also call InitLayer first, because the review is prepared during
 * initialisation and can be launched once per run. Clicks go through object paths in the host, and
 * results are read from analytics counts, preferences and the sandbox store screen.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Platform.Services.Store;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Monetization.Tests.Core;

public class ReviewPromptTests
{
    /// <summary>
    /// Clicks and lookups address objects by these paths, so renaming or moving the dialog in the
    /// hierarchy breaks them.
    /// </summary>
    private const string Root = "Quorvia/RateUsCanvas/RateUsDialog";
    private const string Landscape = Root + "/" + RateUsDialogBuilder.LandscapeName;

    /// <summary>
    /// With bypass set, a matching request skips the custom dialog and goes to the store review.
    /// </summary>
    private static LayerFixture Start(bool enabled = true, bool bypass = false, Action<SandboxSettings>? sandbox = null, MemoryPrefsStore? prefs = null)
    {
        var layer = LayerFixture.Start(Documents.With(Documents.Config($"\"SDKEnableInAppReview\":{(enabled ? "true" : "false")}")), prefs: prefs, sandbox: sandbox);
        layer.SettleAnalytics();
        layer.Facade.UserReviewLevelNo = 7;
        layer.Facade.byPassCutomRateUsDialog = bypass;
        return layer;
    }

    private static void InitLayer(LayerFixture layer)
    {
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        // Two seconds let the store answer the review request made during initialisation, before a
        // test asks for the dialog.
        layer.Host.StepSeconds(2);
    }

    private static GameObjectState Dialog(LayerFixture layer) => new(layer.Host.FindByPath(Root).activeSelf, layer.Host.FindByPath(Landscape).activeSelf);

    /// <summary>
    /// Record equality lets one assertion compare the visibility of the dialog and of its landscape
    /// layout.
    /// </summary>
    private readonly record struct GameObjectState(bool Root, bool Landscape);

    /// <summary>
    /// Columns are enabled, requested level, stored reviewed flag, whether the dialog opens, and
    /// the expected line. The level must equal 7 exactly, so 6 and 8 are both refused; "8/7" in the
    /// line is requested over configured.
    /// </summary>
    public static TheoryData<bool, int, int, bool, string> Requests => new()
    {
        { true, 7, 0, true, "Quorvia: Level Matched.Trying to Show Rating Dialog" },
        { true, 8, 0, false, "Quorvia: Level Not Matched.Rating Dialog will not be shown.8/7" },
        { true, 6, 0, false, "Quorvia: Level Not Matched.Rating Dialog will not be shown.6/7" },
        { true, 7, 1, false, "Quorvia: Cannot Show Review, Already done by User." },
        { false, 7, 0, false, "Quorvia: Review System is Disabled." },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Only_an_enabled_unrated_exact_level_opens_the_custom_dialog(bool enabled, int level, int reviewed, bool opens, string line)
    {
        var prefs = new MemoryPrefsStore();
        // Written before the fixture starts, as if an earlier run had left it.
        prefs.SetInt("userhasreviewed", reviewed);
        using var layer = Start(enabled, prefs: prefs);
        Assert.Equal(opens, layer.Facade.ShowRateUsDialog(level));
        layer.Host.Step();
        Assert.Equal(opens, layer.Host.FindByPath(Root).activeSelf);
        Assert.Equal(1, layer.CountLine(line));
        Assert.Null(layer.Sandbox.StoreScreen.Review);
    }

    /// <summary>
    /// Taps, resulting stars, analytics verdict, and whether the store review follows. A later tap
    /// replaces an earlier one in both directions: 5 then 2 counts as 2 and is bad, 2 then 4 counts
    /// as 4 and is good.
    /// </summary>
    public static TheoryData<int[], int, string, bool> Ratings => new()
    {
        { [4], 4, "GoodRatingGiven", true },
        { [5], 5, "GoodRatingGiven", true },
        { [3], 3, "BadRatingGiven", false },
        { [1], 1, "BadRatingGiven", false },
        { [5, 2], 2, "BadRatingGiven", false },
        { [2, 4], 4, "GoodRatingGiven", true },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void The_last_star_tapped_is_the_rating_and_only_four_or_more_go_on_to_the_store(int[] taps, int stars, string verdict, bool storeReview)
    {
        using var layer = Start();
        InitLayer(layer);
        layer.Facade.ShowRateUsDialog(7);
        layer.Host.Step();
        foreach (var tap in taps)
            layer.Host.Click(Landscape + "/" + RateUsDialogBuilder.StarName(tap));
        var manager = layer.Host.FindByPath(Landscape).GetComponent<RateUSManager>()!;
        // The count together with the check on the first stars shows that they fill from the left
        // without gaps.
        Assert.Equal(stars, manager.filledStars.Count(s => s.activeSelf));
        Assert.True(manager.filledStars.Take(stars).All(s => s.activeSelf));
        // Once a star is tapped, the main button changes from "Not Now" to submit, so the click
        // below records a rating.
        Assert.Equal(RateUSManager.SubmitCaption, manager.NotNowButtonTxt!.text);

        layer.Host.Click(Landscape + "/" + RateUsDialogBuilder.MainButtonName);
        layer.Host.Step(3);
        Assert.False(layer.Host.FindByPath(Root).activeSelf);
        Assert.Equal(1, layer.Sandbox.AnalyticsEvents.Count("UserRatedInGame"));
        Assert.Equal(1, layer.Sandbox.AnalyticsEvents.Count(verdict));
        Assert.Equal(0, layer.Sandbox.AnalyticsEvents.Count(verdict == "GoodRatingGiven" ? "BadRatingGiven" : "GoodRatingGiven"));
        // The flag is stored for bad ratings as well, so any submitted rating blocks later
        // requests.
        Assert.Equal(1, PlayerPrefs.GetInt("userhasreviewed"));
        Assert.Equal(storeReview, layer.Sandbox.StoreScreen.Review is not null);
        Assert.False(layer.Facade.ShowRateUsDialog(7));
        Assert.Equal(1, layer.CountLine("Quorvia: Cannot Show Review, Already done by User."));
    }

    /// <summary>
    /// The main button is clicked with no star chosen, so it still means "Not Now". Before closing,
    /// five stars are tapped to show that closing discards a choice already made.
    /// </summary>
    [Theory]
    [InlineData(RateUsDialogBuilder.MainButtonName)]
    [InlineData(RateUsDialogBuilder.CloseButtonName)]
    public void Not_now_and_close_record_nothing_and_a_reopened_dialog_starts_empty(string button)
    {
        using var layer = Start();
        layer.Facade.ShowRateUsDialog(7);
        layer.Host.Step();
        if (button == RateUsDialogBuilder.CloseButtonName)
            layer.Host.Click(Landscape + "/" + RateUsDialogBuilder.StarName(5));
        layer.Host.Click(Landscape + "/" + button);
        Assert.Equal(new GameObjectState(false, false), Dialog(layer));
        Assert.Equal(0, PlayerPrefs.GetInt("userhasreviewed"));
        Assert.Equal(0, layer.Sandbox.AnalyticsEvents.Count("UserRatedInGame"));

        // Reopened: empty stars, "Not Now", and one listener per button (a submit is recorded once).
        Assert.True(layer.Facade.ShowRateUsDialog(7));
        layer.Host.Step();
        var manager = layer.Host.FindByPath(Landscape).GetComponent<RateUSManager>()!;
        Assert.All(manager.filledStars, s => Assert.False(s.activeSelf));
        Assert.Equal(RateUSManager.NotNowCaption, manager.NotNowButtonTxt!.text);
        layer.Host.Click(Landscape + "/" + RateUsDialogBuilder.StarName(1));
        layer.Host.Click(Landscape + "/" + RateUsDialogBuilder.MainButtonName);
        Assert.Equal(1, layer.Sandbox.AnalyticsEvents.Count("UserRatedInGame"));
        Assert.Equal(1, layer.Sandbox.AnalyticsEvents.Count("BadRatingGiven"));
    }

    [Fact]
    public void A_portrait_screen_opens_the_portrait_layout()
    {
        using var layer = Start();
        // The layout is chosen by screen shape, so the size is set before the dialog opens; 720 by
        // 1280 is taller than wide.
        layer.Engine.Device.SetScreenSize(720, 1280);
        layer.Facade.ShowRateUsDialog(7);
        layer.Host.Step();
        Assert.True(layer.Host.FindByPath(Root + "/" + RateUsDialogBuilder.PortraitName).activeSelf);
        Assert.False(layer.Host.FindByPath(Landscape).activeSelf);
        layer.Host.Click(Root + "/" + RateUsDialogBuilder.PortraitName + "/" + RateUsDialogBuilder.StarName(4));
        layer.Host.Click(Root + "/" + RateUsDialogBuilder.PortraitName + "/" + RateUsDialogBuilder.MainButtonName);
        Assert.Equal(1, layer.Sandbox.AnalyticsEvents.Count("GoodRatingGiven"));
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public void The_store_dialog_completes_whether_the_player_rates_or_dismisses_and_is_launched_once_per_run(bool submit, int stars)
    {
        using var layer = Start(bypass: true);
        InitLayer(layer);
        Assert.True(layer.Facade.ShowRateUsDialog(7));
        layer.Host.Step(2);
        // The reference is taken now because the screen's Review goes back to null once the dialog
        // is done.
        var dialog = layer.Sandbox.StoreScreen.Review!;
        Assert.True(layer.Facade.isOpenAdsPaused());
        if (submit)
        {
            dialog.SetStars(stars);
            dialog.Submit();
        }
        else
        {
            dialog.Dismiss();
        }

        layer.Host.Step(3);
        Assert.Null(layer.Sandbox.StoreScreen.Review);
        Assert.Equal(1, layer.Sandbox.AnalyticsEvents.Count("inAppReviewDialogShown"));
        // A dismissed review leaves no rating behind, yet the shown event above is counted in both
        // cases.
        Assert.Equal(submit ? [stars] : [], layer.Sandbox.Review.Ratings);
        // The prepared review is used up by the launch, and its absence is what refuses the second
        // request.
        Assert.Null(GooglePlayReviewManager.Instance!._playReviewInfo);

        // The store review is not prepared again in this run: a second request is refused and leaves open ads paused.
        layer.Host.StepSeconds(16);
        Assert.False(layer.Facade.isOpenAdsPaused());
        // True means that the request passed the level check, not that a dialog appeared.
        Assert.True(layer.Facade.ShowRateUsDialog(7));
        // Another 16 seconds would outlast a 15-second release, so the pause still being up shows
        // that no countdown was started.
        layer.Host.StepSeconds(16);
        Assert.Equal(1, layer.CountLine("Quorvia: inAppReviewDialog: Review Manager is Null or _playReviewInfo is Null because it has Failed or Shown once."));
        Assert.True(layer.Facade.isOpenAdsPaused());
        Assert.Equal(1, layer.Sandbox.Review.Launches);
    }

    /// <summary>
    /// One stay is shorter than the 15-second release and one is longer. In both the pause is still
    /// up on return, so time spent in the store does not count towards it.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(20f)]
    public void The_store_review_holds_open_ads_back_until_fifteen_seconds_after_the_player_returns_however_long_they_stayed(float secondsInStore)
    {
        using var layer = Start(bypass: true);
        InitLayer(layer);
        Assert.True(layer.Facade.ShowRateUsDialog(7));
        layer.Host.Step(2);
        layer.Host.StepSeconds(secondsInStore);
        layer.Sandbox.StoreScreen.Review!.Dismiss();
        layer.Host.Step(2);
        Assert.True(layer.Facade.isOpenAdsPaused());
        // At 14 seconds after the return the pause still holds; 1.5 more make 15.5, just past the
        // release.
        layer.Host.StepSeconds(14);
        Assert.True(layer.Facade.isOpenAdsPaused());
        layer.Host.StepSeconds(1.5f);
        Assert.False(layer.Facade.isOpenAdsPaused());
    }

    /// <summary>
    /// The first row fails while the review is being prepared and sends the failed event. The
    /// second fails at launch, where neither a failed nor a shown event is sent.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.PlayStoreNotFound, ReviewErrorCode.NoError, "Quorvia: inAppReviewDialog Error While Loading.: PlayStoreNotFound", false, true)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.ErrorLaunchingFlow, "Quorvia: inAppReviewDialog Error While Showing..: ErrorLaunchingFlow", true, false)]
    public void Store_failures_are_logged_with_their_code_and_the_game_goes_on(ReviewErrorCode request, ReviewErrorCode launch, string line, bool failedEvent, bool pausedAfter)
    {
        using var layer = Start(bypass: true, sandbox: s =>
        {
            s.Review.RequestError = request;
            s.Review.LaunchError = launch;
        });
        InitLayer(layer);
        Assert.True(layer.Facade.ShowRateUsDialog(7));
        layer.Host.StepSeconds(2);
        Assert.Equal(1, layer.CountLine(line));
        Assert.Equal(failedEvent ? 1 : 0, layer.Sandbox.AnalyticsEvents.Count("inAppReviewDialogFailed"));
        Assert.Equal(0, layer.Sandbox.AnalyticsEvents.Count("inAppReviewDialogShown"));
        Assert.Null(layer.Sandbox.StoreScreen.Review);

        // A launch that fails releases the pause; a review never prepared leaves it to the next release.
        layer.Host.StepSeconds(16);
        Assert.Equal(pausedAfter, layer.Facade.isOpenAdsPaused());
    }

    [Fact]
    public void A_disabled_review_prepares_nothing_at_initialisation()
    {
        using var layer = Start(enabled: false);
        InitLayer(layer);
        Assert.Equal(1, layer.CountLine("Quorvia: Cannot Show inApp Review its Disabled."));
        // The store receives no request at all, so disabling works ahead of preparation and not
        // merely at display.
        Assert.Equal(0, layer.Sandbox.Review.FlowRequests);
    }
}
