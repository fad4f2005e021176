/*
 * Runs headless races with the sandboxed ad layer and compares the level events the analytics
 * sandbox records with the expected list. Both tests get their host from WithAdLayer, which must
 * finish its three-second wait before a race starts, or the first LevelStart would be missing. One
 * test plays three levels in a row and follows the level number into the ad events. The other ends
 * a single race in several ways and expects at most one start and one ending report.
 */
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Game.Tests.Scenes;

/// <summary>What the race tells the ad layer about the level being played, as the analytics services receive it.</summary>
public class LevelProgressionReportTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. The settings are complete before
    /// UseSandbox receives them, and the scenes are registered before the ad layer is built.
    /// </summary>
    private static (EngineHost Host, SandboxServices Sandbox) WithAdLayer()
    {
        var host = new EngineHost(EngineOptions.Headless());
        var settings = SandboxSettings.Defaults();
        settings.Admob.CallbackThread = SandboxCallbackThread.Main;
        settings.Max.CallbackThread = SandboxCallbackThread.Main;
        var sandbox = host.UseSandbox(settings);
        sandbox.AdScreen.AutoWatch = true;
        GameScenes.Register(host.Engine);
        StartScene.BuildAdLayer(holdsLaunch: false);

        // Analytics take their remote defaults first; a level started before that is not sent.
        host.StepSeconds(3);
        return (host, sandbox);
    }

    /// <summary>
    /// The indexed entry prints as name=value, so "LevelNo=3" splits into "LevelNo" and "3", and
    /// the second half is parsed. An entry without "=" or with a non-numeric value throws and fails
    /// the test.
    /// </summary>
    private static int LevelNo(RecordedEvent e) => int.Parse(e["LevelNo"].ToString().Split('=')[1], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Races_in_a_row_report_each_level_and_the_ads_between_carry_it()
    {
        var (host, sandbox) = WithAdLayer();
        using var _ = host;
        new HeadlessRace(host).Run(3);
        sandbox.Flush();

        var events = sandbox.AnalyticsEvents.Events;
        // LevelFailed and LevelSkip are filtered out here, so this list proves the order of starts
        // and completions but not the absence of other endings.
        var progression = events.Where(e => e.Name is "LevelStart" or "LevelComplete").Select(e => $"{e.Name} {LevelNo(e)}").ToList();
        Assert.Equal(["LevelStart 1", "LevelComplete 1", "LevelStart 2", "LevelComplete 2", "LevelStart 3", "LevelComplete 3"], progression);

        // Every ad event from level 3's start on (its race and its multiplier video) carries level 3 as a classic level.
        var third = events.ToList().FindIndex(e => e.Name == "LevelStart" && LevelNo(e) == 3);
        var ads = events.Skip(third).Where(e => e.Name is "AdRequest" or "AdPaid").ToList();
        Assert.NotEmpty(ads);
        // The parameters are read by position, 1 and 8, so inserting or reordering ad event
        // parameters breaks this check even when the values are right.
        Assert.All(ads, e => Assert.Equal(["LevelNo=3", "LevelType=Classic"], [e.Parameters[1].ToString(), e.Parameters[8].ToString()]));

        // The multiplier video of one level is paid after its completion: each start counts the level's own ads from zero.
        var completions = sandbox.ByteBrewEvents.Events.Where(e => e.Name == "LevelComplete").ToList();
        Assert.Equal(3, completions.Count);
        Assert.All(completions, e => Assert.Contains("RVWatched=0", e.ParameterTexts));
    }

    public static TheoryData<string, string[]> Endings => new()
    {
        { "fail", ["LevelStart", "LevelFailed"] },
        { "fail then restart", ["LevelStart", "LevelFailed"] },
        { "pause then restart", ["LevelStart", "LevelSkip"] },
        { "pause then home", ["LevelStart", "LevelSkip"] },
        { "home before the start", [] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_race_ends_in_one_report(string ending, string[] expected)
    {
        var (host, sandbox) = WithAdLayer();
        using var _ = host;
        // The saved level has to be set before the race scene loads; the reports are later
        // expected to carry this 4.
        PlayerPrefs.SetInt(constant.unlockLevel, 4);
        host.LoadScene(GameScenes.Race);
        host.StepSeconds(0.5f);
        var control = RaceControl.Current!;
        if (ending != "home before the start")
        {
            Assert.True(control.PressStart());
            host.StepSeconds(1);
        }

        switch (ending)
        {
            case "fail":
                control.Race.FailedGame();
                break;
            case "fail then restart":
                control.Race.FailedGame();
                // The failure gets a frame of its own before the restart, which must not add a
                // LevelSkip after the LevelFailed.
                host.Step();
                Assert.True(control.PressRestart());
                break;
            case "pause then restart":
            case "pause then home":
                Assert.True(control.PressPause());
                host.Step();
                Assert.True(ending.EndsWith("restart", StringComparison.Ordinal) ? control.PressRestart() : control.PressHome());
                break;
            default:
                // The start panel's way back to the menu.
                control.Race.homebtnpressed();
                break;
        }

        host.Step();
        // Matching on the prefix also catches level events nobody expected, so a second ending
        // report makes the comparison below fail.
        var reports = sandbox.AnalyticsEvents.Events.Where(e => e.Name.StartsWith("Level", StringComparison.Ordinal)).ToList();
        Assert.Equal(expected, reports.Select(e => e.Name));
        Assert.All(reports, e => Assert.Equal(4, LevelNo(e)));
        // The pattern matches a two-item list ending in LevelFailed, and the equality above has
        // already shown that reports has that shape, so index 1 exists.
        if (expected is [_, "LevelFailed"])
            Assert.Equal("LevelFailReason=Collided", reports[1].ParameterTexts[2]);
    }
}
