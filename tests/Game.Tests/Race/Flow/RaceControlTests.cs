/*
 * Checks that RaceControl acts only on buttons the current stage shows, and that failed races are
 * reported and replayed. At brings a level 2 race to a wanted stage, Do turns a Press value into
 * the matching control call, and the Stages table says which presses each stage takes and where
 * one of them leads. The last two tests cover failure: one lets HeadlessRace play on after it, the
 * other advances a RaceFlow by hand that must stop there.
 */
using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Race.Interface;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Tests.Race.Flow;

/// <summary>The race's control surface presses only the buttons on screen, and the race flow plays through a failure.</summary>
public class RaceControlTests
{
    public enum Press
    {
        Start,
        ShownShape,
        HiddenShape,
        Pause,
        Resume,
        Restart,
        Home,
        DeclineUnlock,
        Claim,
        Next,
    }

    private const int Level = 2;

    /// <summary>
    /// Asked for again at each use instead of being kept, because a press such as Restart reloads
    /// the race scene in the middle of a test.
    /// </summary>
    private static RaceControl Control => RaceGame.Control;

    /// <summary>The race at <paramref name="stage"/>, reached the way a player gets there.</summary>
    private static EngineHost At(RaceStage stage)
    {
        var host = RaceGame.Open(Level);
        if (stage == RaceStage.AtStart)
            return host;
        // Every stage other than AtStart is reached from a running race, so the start and one step
        // come before the switch; Racing needs nothing more and has no case.
        Assert.True(Control.PressStart());
        host.Step();
        switch (stage)
        {
            case RaceStage.Paused:
                Assert.True(Control.PressPause());
                break;
            case RaceStage.Failed:
                // What a failure zone does when the human racer falls into it.
                Control.Race.FailedGame();
                break;
            case RaceStage.UnlockOffer or RaceStage.LevelComplete:
                Control.Race.winGame();
                // The unlock offer comes some time after the win, so the clock has to run before
                // it can be declined. Level complete is reached only by declining that offer.
                host.StepSeconds(3.1f);
                if (stage == RaceStage.LevelComplete)
                    Assert.True(Control.DeclineUnlock());
                break;
        }

        host.Step();
        // Proves the setup before the test relies on it, so a wrong starting stage fails here and
        // not as a refused press.
        Assert.Equal(stage, Control.Stage);
        return host;
    }

    /// <summary>
    /// Skips the shape already worn, since choosing it would leave no change to see. First throws
    /// if the level offers no other shape.
    /// </summary>
    private static int ShownShape() => LevelLibrary.Load(Level).PlayerToUse.First(n => n != RaceGame.Human.CurrentPlayerNumer);

    /// <summary>
    /// The lowest shape from 1 to HumanShapeCount that the level does not offer; First throws if
    /// the level offers them all, so Level must name one that leaves some out.
    /// </summary>
    private static int HiddenShape() => Enumerable.Range(1, LevelDefinition.HumanShapeCount).First(n => !LevelLibrary.Load(Level).PlayerToUse.Contains(n));

    /// <summary>
    /// The last arm takes whatever is not listed, so a new Press value without its own arm would
    /// press Next.
    /// </summary>
    private static bool Do(Press press) => press switch
    {
        Press.Start => Control.PressStart(),
        Press.ShownShape => Control.ChooseShape(ShownShape()),
        Press.HiddenShape => Control.ChooseShape(HiddenShape()),
        Press.Pause => Control.PressPause(),
        Press.Resume => Control.PressResume(),
        Press.Restart => Control.PressRestart(),
        Press.Home => Control.PressHome(),
        Press.DeclineUnlock => Control.DeclineUnlock(),
        Press.Claim => Control.Claim(),
        _ => Control.PressNext(),
    };

    /// <summary>
    /// Each row holds the stage, all the presses it accepts, the one to try and the stage that
    /// follows. A stage with several outcomes has one row per press tried, and each must repeat the
    /// full accepted list, because presses missing from it are expected to be refused.
    /// </summary>
    public static TheoryData<RaceStage, Press[], Press, RaceStage> Stages => new()
    {
        { RaceStage.AtStart, [Press.Start], Press.Start, RaceStage.Racing },
        { RaceStage.Racing, [Press.ShownShape, Press.Pause], Press.Pause, RaceStage.Paused },
        { RaceStage.Paused, [Press.Resume, Press.Restart, Press.Home], Press.Resume, RaceStage.Racing },
        { RaceStage.Paused, [Press.Resume, Press.Restart, Press.Home], Press.Home, RaceStage.Leaving },
        // Restart reloads the race scene at once: the new race waits at its start.
        { RaceStage.Failed, [Press.Restart, Press.Home], Press.Restart, RaceStage.AtStart },
        { RaceStage.UnlockOffer, [Press.DeclineUnlock], Press.DeclineUnlock, RaceStage.LevelComplete },
        // Without an ad layer the multiplier's video button is there but has no video to show.
        { RaceStage.LevelComplete, [Press.Claim, Press.Next], Press.Claim, RaceStage.LevelComplete },
        { RaceStage.LevelComplete, [Press.Claim, Press.Next], Press.Next, RaceStage.Leaving },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void Each_stage_takes_only_the_buttons_it_shows(RaceStage stage, Press[] shown, Press press, RaceStage after)
    {
        using var host = At(stage);
        var shape = RaceGame.Human.CurrentPlayerNumer;
        foreach (var other in Enum.GetValues<Press>().Except(shown))
        {
            Assert.False(Do(other), $"{other} acted at {stage}");
            // The step gives a press that returned false but still did something the chance to
            // show it as a change of stage.
            host.Step();
            Assert.Equal(stage, Control.Stage);
        }

        // Compared once after all the refused presses, so a shape button that wrongly acted is
        // caught even though the stage stayed the same.
        Assert.Equal(shape, RaceGame.Human.CurrentPlayerNumer);
        Assert.True(Do(press));
        host.Step();
        Assert.Equal(after, Control.Stage);
    }

    [Fact]
    public void A_shape_is_chosen_only_through_a_shown_button_that_takes_taps()
    {
        using var host = At(RaceStage.Racing);
        var start = RaceGame.Human.CurrentPlayerNumer;
        var shown = ShownShape();
        // 0 and HumanShapeCount + 1 lie just outside the shape numbers, which start at 1, while
        // the hidden shape is a valid number without a shown button.
        foreach (var outside in new[] { 0, HiddenShape(), LevelDefinition.HumanShapeCount + 1 })
            Assert.False(Control.ChooseShape(outside), $"shape {outside}");

        // Shapes count from 1 and the button list from 0, so shape n has button n - 1. A button
        // that is shown but takes no taps must refuse the choice too.
        Control.Screen.ShapeButtons[shown - 1].interactable = false;
        Assert.False(Control.ChooseShape(shown));
        host.Step();
        Assert.Equal(start, RaceGame.Human.CurrentPlayerNumer);

        Control.Screen.ShapeButtons[shown - 1].interactable = true;
        Assert.True(Control.ChooseShape(shown));
        host.Step();
        Assert.Equal(shown, RaceGame.Human.CurrentPlayerNumer);
        Assert.Equal(RaceInterface.GreenBox, GamePlay.instance!.PlayerButtons[shown - 1]!.sprite);
    }

    [Fact]
    public void A_failed_race_is_reported_restarted_and_played_again_at_the_same_level()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        PlayerPrefs.SetInt(constant.unlockLevel, 3);
        var dropped = false;
        var results = new HeadlessRace(host)
        {
            RaceFrame = seconds =>
            {
                // A second into the first race the human racer drops under the track, onto the failure floor.
                if (dropped || seconds < 1f)
                    return;
                // The callback runs in the second race as well; without this flag that race would
                // be dropped and fail too.
                dropped = true;
                var body = RaceGame.Human.cm!.rb!;
                body.position = new Vector3(body.position.X, -5f, body.position.Z);
            },
        }.Run(2);

        Assert.Equal([true, false], results.ConvertAll(r => r.Failed));
        Assert.Equal([3, 3], results.ConvertAll(r => r.Level));
        // The drop waits for the first second, so the failure cannot be timed before 1, and the
        // fall must end it by 3.
        Assert.InRange(results[0].RaceSeconds, 1f, 3f);
        Assert.InRange(results[1].Place, 1, 4);
        // One win moves the level from 3 to 4 and pays one prize, so the failed race added
        // neither.
        Assert.Equal(4, PlayerPrefs.GetInt(constant.unlockLevel));
        Assert.Equal(GamePlay.LevelPrize, PlayerPrefs.GetInt(constant.coins));
    }

    [Fact]
    public void A_flow_that_stops_after_a_race_leaves_the_failed_panel_up()
    {
        using var host = At(RaceStage.Failed);
        var ended = new List<LevelResult>();
        var flow = new RaceFlow(ended.Add) { StopAfter = 1 };

        Assert.Equal(RaceMove.None, flow.Advance(Control, host.Engine.Time.UnscaledTime));
        host.Step();
        // The second call must neither press Restart nor report the failure again: ended is
        // compared below with a list of exactly one result.
        Assert.Equal(RaceMove.None, flow.Advance(Control, host.Engine.Time.UnscaledTime));

        Assert.True(flow.Done);
        Assert.Equal(RaceStage.Failed, Control.Stage);
        Assert.Equal([LevelResult.Failure(Level, ended[0].RaceSeconds)], ended);
    }
}
