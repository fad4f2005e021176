/*
 * Checks the ad test scene through its script, the log and the main menu button that leads to it.
 * Most tests go through `Open`, which starts the scene with a sandbox ad layer and hands back the
 * running host together with the script. They call the script's handlers directly and then read
 * its state or the host's log.
 */
using PolymorphRally.Game.Scenes;
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Ads.Formats;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.UI;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Game.Tests.Scenes;

public class AdTestSceneTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it, which each test does with `using
    /// var _`.
    /// </summary>
    private static (EngineHost Host, QV_SampleScript Script) Open()
    {
        var host = new EngineHost(EngineOptions.Headless());
        host.UseSandbox(SandboxSettings.Defaults()).AdScreen.AutoWatch = true;
        GameScenes.Register(host.Engine);
        GameScenes.Open(host.Engine, AdTestScene.Name);
        host.StepSeconds(1);
        return (host, EngineObject.FindObjectOfType<QV_SampleScript>()!);
    }

    [Theory]
    [InlineData("LevelFailed", Placeholders.LevelFailed)]
    [InlineData("Revive", Placeholders.Revive)]
    [InlineData("Shop", Placeholders.GamePlay)]
    public void The_drop_down_picks_listed_placements_and_keeps_the_last_one_for_any_other_text(string text, Placeholders expected)
    {
        var (host, script) = Open();
        using var _ = host;
        var dropDown = script.placeholders_DropDown!;
        // Starts from a known placement. "Shop" is then added as an option that matches no
        // placement, so choosing it must leave `GamePlay` in force, while the other texts replace
        // it.
        dropDown.value = dropDown.options.FindIndex(o => o.text == "GamePlay");
        dropDown.options.Add(new DropdownOption("Shop"));
        dropDown.value = dropDown.options.FindIndex(o => o.text == text);
        script.onDropDownValueChanged();
        Assert.Equal(expected, script.CurrentPlaceholder);
    }

    [Fact]
    public void With_nothing_loaded_the_interstitial_button_logs_the_reason_and_runs_no_callback_yet()
    {
        var (host, script) = Open();
        using var _ = host;
        script.initAds();
        // Initialising may already have written such lines, so the count before the click is the
        // baseline and only a rise proves a refusal. Three texts are accepted, since any of them
        // can report it.
        var refusals = host.Log.Lines.Count(l => l.StartsWith("Quorvia: Inters Cannot", StringComparison.Ordinal) || l == "Quorvia: Max Inter Ad Failed to Show." || l == "Quorvia: Admob Inter Ad Failed to Show.");
        script.showInter();
        host.Step();
        Assert.True(host.Log.Lines.Count(l => l.StartsWith("Quorvia: Inters Cannot", StringComparison.Ordinal) || l == "Quorvia: Max Inter Ad Failed to Show." || l == "Quorvia: Admob Inter Ad Failed to Show.") > refusals);
        // The closing line must not appear after a single step, because no ad was shown that could
        // be closed.
        Assert.Equal(0, host.Log.Count("Quorvia: InterAd has been closed....."));
    }

    [Fact]
    public void The_log_panel_shows_the_layer_s_lines_as_they_are_written()
    {
        var (host, script) = Open();
        using var _ = host;
        script.rewardedInterNotCompleted();
        host.Step();
        Assert.Contains("Quorvia: Rewarded Inter NOT Complete..User closed rewarded Ad before complete.", script.logText!.text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_main_menu_offers_the_ad_test_scene_only_when_the_launcher_asked_for_it(bool reachable)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        host.UseSandbox(SandboxSettings.Defaults());
        GameScenes.Register(host.Engine);
        // Set before the menu opens, so the choice is known while the menu is being built.
        AdTestScene.ReachableFromMenu = reachable;
        GameScenes.Open(host.Engine, GameScenes.MainMenu);
        host.StepSeconds(0.5f);
        // Inactive objects are searched too, so the negative case requires that the button doesn't
        // exist, not just that it is hidden.
        var button = EngineObject.FindObjectsOfType<Button>(includeInactive: true).FirstOrDefault(b => b.name == "AdTest");
        Assert.Equal(reachable, button is not null);
        if (button is null)
            return;
        button.onClick.Invoke();
        host.StepSeconds(0.5f);
        Assert.Equal(AdTestScene.Name, Platform.Engine.Scenes.SceneManager.GetActiveScene().name);
    }
}
