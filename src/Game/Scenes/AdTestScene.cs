/*
 * Lays out one canvas of buttons wired straight to the methods of a QV_SampleScript component,
 * which does the ad work itself. Build creates that script first because each button, the
 * drop-down and the log text is bound to it. The log label is shared: the script holds it as
 * logText, while AdTestLogView rewrites it whenever a log line has been written. Whether the main
 * menu links here is kept as state of the current engine.
 */
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Monetization.Ads.Formats;

namespace PolymorphRally.Game.Scenes;

/// <summary>
/// The ad test scene: a button per facade operation, the placement drop-down, and the facade's log as it runs.
/// Opened with <c>--scene AdTest</c>, or from the main menu when the launcher was given <c>--ad-test</c>.
/// </summary>
public static class AdTestScene
{
    public const string Name = "AdTest";

    /// <summary>Whether the main menu offers the way in (the launcher's <c>--ad-test</c>).</summary>
    public static bool ReachableFromMenu { get => EngineRegistry.Current.State<MenuLink>().Shown; set => EngineRegistry.Current.State<MenuLink>().Shown = value; }

    public static void Build()
    {
        var canvas = Ui.Canvas("Canvas");
        Ui.Backdrop("Screen", canvas.transform, Palette.Loading);
        var script = canvas.AddComponent<QV_SampleScript>();
        script.MainMenuSceneName = GameScenes.MainMenu;
        script.TestSceneName = Name;
        Ui.Label("Title", canvas.transform, new Vector2(0, 320), new Vector2(1200, 56), "AD TEST", 44, Palette.Gold);

        var buttons = new (string Caption, Action Press)[]
        {
            ("INIT ADS", script.initAds),
            ("INTERSTITIAL", script.showInter),
            ("REWARDED VIDEO", script.showRewardedAd),
            ("REWARDED INTER", script.showRewardedInterestitial),
            ("SHOW BANNER", script.showBanner),
            ("HIDE BANNER", script.hideBanner),
            ("SHOW MREC", script.showBigBanner),
            ("HIDE MREC", script.hideBigBanner),
            ("MAIN MENU", script.changeScene),
            ("RELOAD", script.backtoMainScene),
        };
        var size = new Vector2(250, 56);
        for (var i = 0; i < buttons.Length; i++)
        {
            // Two columns, filled row by row: i = 5 gives x = -500 + 270 = -230 and y = 230 - 2 *
            // 72 = 86. The ten buttons make five rows, down to y = -58, which leaves room for the
            // placement controls below.
            var at = new Vector2(-500 + (i % 2 * 270), 230 - (i / 2 * 72));
            Ui.Button("Button " + buttons[i].Caption, canvas.transform, at, size, buttons[i].Caption, Palette.Action, buttons[i].Press, 22);
        }

        Ui.Label("Placement", canvas.transform, new Vector2(-365, -140), new Vector2(520, 36), "Placement", 24, Palette.Muted);
        script.placeholders_DropDown = PlacementList(canvas.transform, new Vector2(-365, -190), script);
        Ui.Button("Button RATE US", canvas.transform, new Vector2(-365, -262), new Vector2(520, 56), "RATE US", Palette.Action, script.showRateUS, 22);

        var logPanel = Ui.Box("Log", canvas.transform, new Vector2(260, -20), new Vector2(700, 600), Palette.Panel);
        var log = Ui.Label("Lines", logPanel.transform, Vector2.Zero, new Vector2(670, 570), "", 16, Color.white, TextAnchor.UpperLeft);
        script.logText = log;
        logPanel.gameObject.AddComponent<AdTestLogView>().Target = log;
    }

    private static Dropdown PlacementList(Transform parent, Vector2 at, QV_SampleScript script)
    {
        var image = Ui.Box("Placements", parent, at, new Vector2(520, 52), Palette.Card, Ui.ButtonSprite);
        var dropDown = image.gameObject.AddComponent<Dropdown>();
        dropDown.targetGraphic = image;
        dropDown.captionText = Ui.Label("Caption", image.transform, Vector2.Zero, new Vector2(500, 52), "", 24);
        dropDown.AddOptions(QV_SampleScript.PlacementOptions);
        dropDown.RefreshShownValue();
        // Attached after the options are filled and refreshed, so neither step can call the
        // handler while the script's placeholders_DropDown is still unset; Build assigns it from
        // the return value.
        dropDown.onValueChanged.AddListener(_ => script.onDropDownValueChanged());
        return dropDown;
    }

    // Whether the engine's main menu offers the ad test scene.
    private sealed class MenuLink
    {
        /// <summary>
        /// False until set, and read when the main menu is built, so a later change shows only once
        /// that menu is built again.
        /// </summary>
        public bool Shown { get; set; }
    }
}
