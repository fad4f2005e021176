using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Game.Tests.Scenes;

public class ReviewOfferTests
{
    private const string Asked = "Quorvia: Level Matched.Trying to Show Rating Dialog";
    private const string InterstitialAsked = "Quorvia: Trying to show ad for LevelComplete";

    /// <summary>
    /// Levels 3, 4 and 5 in a later session, then level 4 again: the rating dialog opens at the end of level 4 (the
    /// shipped review level) instead of the interstitial, the bot answers "Not Now", and the replay does not ask again.
    /// </summary>
    [Fact]
    public void Winning_the_review_level_asks_for_a_rating_once_and_shows_no_interstitial_over_it()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        host.UseSandbox(SandboxSettings.Defaults()).AdScreen.AutoWatch = true;
        PlayerPrefs.SetInt("SDKsessionNumber", 1);
        PlayerPrefs.SetInt(constant.unlockLevel, 3);
        GameScenes.Register(host.Engine);
        StartScene.BuildAdLayer(holdsLaunch: false);
        var facade = Quorvia.Instance!;

        // Counted as each level ends, before that level's own interstitial is asked for (0.4 s after its panel opened).
        var asks = new List<int>();
        var interstitials = new List<int>();
        void Count(LevelResult result)
        {
            asks.Add(host.Log.Count(Asked));
            interstitials.Add(host.Log.Count(InterstitialAsked));
        }

        new HeadlessRace(host).Run(3, Count);
        PlayerPrefs.SetInt(constant.unlockLevel, 4);
        new HeadlessRace(host).Run(1, Count);
        host.StepSeconds(1);

        Assert.Equal(4, facade.UserReviewLevelNo);
        Assert.Equal([0, 1, 1, 1], asks);
        Assert.Equal([0, 1, 1, 2], interstitials);
        Assert.Equal(3, host.Log.Count(InterstitialAsked));
        Assert.Equal(1, PlayerPrefs.GetInt(ReviewOffer.OfferedKey));
        Assert.Equal(0, facade.getUserReviewValue());
        Assert.False(facade.RateUsDialog!.activeSelf);
    }
}
