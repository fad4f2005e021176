using PolymorphRally.Platform.Engine.Scenes;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Monetization.Ads.Formats;

/// <summary>
/// The ad test scene's script: every button shows or hides one format through the facade, exactly as the game
/// would, for the placement picked in the drop-down. Not part of the game's flow.
/// </summary>
public sealed class QV_SampleScript : Behaviour
{
    private static readonly Dictionary<string, Placeholders> DropDownPlacements = new(StringComparer.Ordinal)
    {
        ["Default"] = Placeholders.Default,
        ["Menu"] = Placeholders.Menu,
        ["Selection"] = Placeholders.Selection,
        ["LevelComplete"] = Placeholders.LevelComplete,
        ["LevelFailed"] = Placeholders.LevelFailed,
        ["GamePlay"] = Placeholders.GamePlay,
        ["AdBreak"] = Placeholders.AdBreak,
        ["Revive"] = Placeholders.Revive,
    };

    public Text? logText;
    public Dropdown? placeholders_DropDown;
    public Placeholders CurrentPlaceholder = Placeholders.Default;

    /// <summary>The scenes the two scene buttons open; the scene set-up names this game's.</summary>
    public string MainMenuSceneName = "QV_MainMenu";

    public string TestSceneName = "SampleSceneForAds";

    /// <summary>The drop-down's texts, in the order the scene lists them.</summary>
    public static IReadOnlyCollection<string> PlacementOptions => DropDownPlacements.Keys;

    private static Core.Quorvia? Facade => Core.Quorvia.Instance;

    public void initAds() => Facade?.initQuorvia(AdmobAdPosition.Top, MaxAdViewPosition.TopCenter, false);

    public void showInter() => Facade?.ShowInterestitial(CurrentPlaceholder, () => log("InterAd has been closed....."));

    public void showBanner() => Facade?.ShowBanner(Placeholders.LevelComplete, AdSize.Banner, AdmobAdPosition.Top, MaxAdViewPosition.TopCenter);

    public void showBigBanner() => Facade?.showBigBanner(Placeholders.LevelFailed, AdmobAdPosition.BottomLeft, MaxAdViewPosition.BottomLeft);

    public void hideBanner() => Facade?.hideBanner();

    /// <summary>Asks for a rating at level 3, then opens the "Max" network's mediation debugger.</summary>
    public void showRateUS()
    {
        Facade?.ShowRateUsDialog(3);
        PlatformServices.Current.Max?.ShowMediationDebugger();
    }

    public void hideBigBanner() => Facade?.hideBigBanner();

    public void showRewardedAd() => Facade?.showRewardedVideoAds(
        CurrentPlaceholder, () => log("Rewarded Video Complete..User Shal be rewarded."), () => log("Rewarded Video Failed to Show."));

    public void showRewardedInterestitial() => Facade?.showRVInter(
        CurrentPlaceholder, () => log("Rewarded Inter Complete..User Shal be rewarded."), () => log("Rewarded Inter Failed to Show."));

    public void rewardedInterNotCompleted() => log("Rewarded Inter NOT Complete..User closed rewarded Ad before complete.");

    public void changeScene()
    {
        SceneManager.LoadScene(MainMenuSceneName);
        log("Changing Scene....");
    }

    public void backtoMainScene() => SceneManager.LoadSceneAsync(TestSceneName);

    public void onDropDownValueChanged()
    {
        if (placeholders_DropDown is { } dropDown && dropDown.value < dropDown.options.Count
            && DropDownPlacements.TryGetValue(dropDown.options[dropDown.value].text, out var placement))
            CurrentPlaceholder = placement;
        log(CurrentPlaceholder.ToString());
    }

    private static void log(string msg) => Core.Quorvia.LogThroughFacade(msg);
}
