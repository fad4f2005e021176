/*
 * Brings the game to a named screen so that its layout can be inspected at a given window size.
 * Open prepares the host, preferences and screen, then walks there mostly by clicking the same
 * buttons as a player, with Menu, Characters and Race as shared first stretches. Outcomes that
 * would need a whole race or an ad are triggered by calling the game's own methods. The caller
 * owns the returned host and must dispose it.
 */
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Game.Tests.Progression;
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Tests.Layout;

/// <summary>Opens each screen of the game the way a player reaches it, on a screen of a given size.</summary>
internal static class LayoutScreens
{
    /// <summary>
    /// Open and Race switch on these names. One without a case of its own ends up in the plain
    /// race, as "race" does on purpose, so a new screen needs both a name here and a case.
    /// </summary>
    public static readonly string[] Names =
    [
        "splash", "main menu", "daily bonus", "bonus claimed", "characters", "locked character", "paint", "level select", "menu loading",
        "start panel", "race", "pause", "failed", "countdown", "unlock progress", "racer unlocked", "level complete", "coins claimed", "race loading",
        "no connection",
        "options", "options display", "options keys", "options keys headless", "quit", "race options", "race quit",
    ];

    /// <summary>The keys as a keyboard has them, one with the longest kind of caption (the small font's).</summary>
    private static readonly (string Action, string Key)[] Keys =
        [.. ListedKeyBindings.Defaults.Select(k => k.Action == "Shape 4" ? (k.Action, "RightBracket") : k)];

    /// <summary>Opens <paramref name="screen"/>; <paramref name="banner"/> pixels at the bottom are held by a banner.</summary>
    public static EngineHost Open(string screen, int width, int height, float banner = 0f)
    {
        // Only "options keys" gets key bindings; "options keys headless" opens the same tab
        // without them.
        var host = MenuGame.Host(keys: screen == "options keys" ? new ListedKeyBindings(Keys) : null);
        // Size and banner are set before any scene loads, so the screens are laid out for them
        // from their first frame.
        host.SetScreenSize(width, height);
        host.Engine.Device.SetReservedEdges(0f, banner);
        Autoplay.Enabled = false;
        PlayerPrefs.SetInt(constant.coins, 2450);
        // The bonus panel would otherwise open over the menu and take the place of the screen
        // asked for.
        if (screen is not ("daily bonus" or "bonus claimed"))
            constant.SetDailyBonusDontShowAgain(0);
        switch (screen)
        {
            case "splash":
                host.LoadScene(StartScene.Name);
                host.StepSeconds(0.5f);
                break;
            case "main menu" or "daily bonus":
                Menu(host);
                // Menu has already run half a second; the panel gets another half to come up.
                if (screen == "daily bonus")
                    host.StepSeconds(0.5f);
                break;
            case "bonus claimed":
                Menu(host);
                host.StepSeconds(0.5f);
                host.Click("Canvas/DailyBonusPanel/Day 1");
                host.StepSeconds(0.5f);
                break;
            case "characters":
                Characters(host);
                break;
            case "locked character":
                Characters(host);
                // The first character is owned, as the Owned buttons used below show; the next one
                // is still locked.
                host.Click("Canvas/CharcterPanel/Next");
                host.Step();
                break;
            case "paint":
                Characters(host);
                host.Click("Canvas/CharcterPanel/Properties 1/Card/Owned/Paint");
                host.Step();
                break;
            case "level select":
                Characters(host);
                host.Click("Canvas/CharcterPanel/Properties 1/Card/Owned/Select");
                host.Step();
                break;
            case "menu loading":
                Characters(host);
                host.Click("Canvas/CharcterPanel/Properties 1/Card/Owned/Select");
                host.Step();
                host.Click("Canvas/LevelPanel/Level 1/Open");
                // A single step, so the loading screen is caught before the race replaces it.
                host.Step();
                break;
            case "options" or "options display" or "options keys" or "options keys headless" or "quit":
                Menu(host);
                host.Click(screen == "quit" ? "Canvas/MainMenuPanel/Quit" : "Canvas/MainMenuPanel/Options");
                // Plain "options" stays on the tab the panel opens with; both key screens go to
                // KEYS.
                if (screen != "quit" && screen != "options")
                    host.Click(screen == "options display" ? "Canvas/OptionsPanel/Card/Tab DISPLAY" : "Canvas/OptionsPanel/Card/Tab KEYS");
                host.Step();
                break;
            case "no connection":
                Menu(host);
                // Built and shown directly, so the screen does not depend on the machine's real
                // connection.
                var dialog = NoInternetDialogBuilder.Build();
                dialog.gameObject.SetActive(true);
                host.Step();
                break;
            default:
                Race(host, screen);
                break;
        }

        return host;
    }

    private static void Menu(EngineHost host)
    {
        host.LoadScene(GameScenes.MainMenu);
        host.StepSeconds(0.5f);
    }

    private static void Characters(EngineHost host)
    {
        Menu(host);
        host.Click("Canvas/MainMenuPanel/Play");
        host.Step();
    }

    private static void Race(EngineHost host, string screen)
    {
        // Set before the race scene loads, so the scene starts with this progress.
        PlayerPrefs.SetInt(constant.unlockLevel, 3);
        host.LoadScene(GameScenes.Race);
        host.StepSeconds(0.3f);
        // The start panel is what the scene shows before Start is clicked, so this one must leave
        // early.
        if (screen == "start panel")
            return;
        host.Click("Canvas/StartPanel/Start");
        host.Step();
        var gameplay = GamePlay.instance!;
        switch (screen)
        {
            case "pause":
                host.Click("Canvas/InnerPanel/Pause");
                host.Step();
                break;
            case "failed":
                // Fails the race by a direct call, with no need to play until it is lost.
                gameplay.FailedGame();
                host.Step();
                break;
            case "countdown":
                gameplay.FailedGame();
                // Same failure as above, but run on for 1.5 seconds until the countdown is
                // showing.
                host.StepSeconds(1.5f);
                break;
            case "unlock progress":
                gameplay.AfterTimeline();
                // AfterTimeline is called as if the finish had been reached; the unlock panel then
                // needs time to play out.
                host.StepSeconds(3.5f);
                break;
            case "racer unlocked":
                // Must be set before AfterTimeline: from this level the same path ends with a
                // racer unlocked instead of mere progress towards one.
                constant.currentLevel = 4;
                gameplay.AfterTimeline();
                host.StepSeconds(3.5f);
                break;
            case "level complete" or "coins claimed":
                gameplay.AfterTimeline();
                host.Step();
                // The unlock panel comes first, and declining its offer leads on to the level
                // complete panel.
                host.Click("Canvas/UnlockNextPanel/NoThanks");
                host.StepSeconds(1f);
                if (screen == "coins claimed")
                {
                    // Calls the reward handler itself, as though a rewarded ad had been watched to
                    // its end.
                    host.FindByPath("Canvas/LevelCompletePanel/MultiplierBar/Needle").GetComponent<PolymorphRally.Game.Progression.sortCoinsRewardedChecked>()!.OnRewardedComplete2x();
                    host.Step();
                }

                break;
            case "race options":
                host.Click("Canvas/InnerPanel/Pause");
                host.Click("Canvas/PausePanel/Options");
                host.Step();
                break;
            case "race quit":
                // Asks the window to close during a race, which brings up the quit question
                // instead of a menu click.
                host.Engine.Device.RequestClose();
                host.Step();
                break;
            case "race loading":
                host.Click("Canvas/InnerPanel/Pause");
                host.Step();
                host.Click("Canvas/PausePanel/Home");
                // One step only, as for the menu's loading screen: more could let the next scene
                // take over.
                host.Step();
                break;
            default:
                // The race itself, one second in.
                host.StepSeconds(1f);
                break;
        }
    }
}
