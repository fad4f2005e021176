/*
 * Runs level 2 in a headless host and checks how keys, pad buttons and the autoplay pilot change
 * the race. Race prepares the preferences, loads the scene and leaves it at the start. Key then
 * sends a single shortcut directly, while the other input tests push recorded devices through
 * DesktopInput in the order Read, Poll, Step. Preferences, the autoplay switch and the current
 * RaceControl are reached through static members, so Race sets the first two before it loads the
 * scene.
 */
using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Input;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Race.Interface;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.UI;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests;

/// <summary>The keys reach the race only through its buttons, and the window's pilot plays on through a failed race.</summary>
public sealed class RaceKeyTests
{
    /// <summary>
    /// Race unlocks this level, and the tests look up its shapes in LevelLibrary; both must mean
    /// the same level.
    /// </summary>
    private const int Level = 2;

    /// <summary>
    /// Looked up again at each use, because a restarted race has another RaceControl; the pilot
    /// test tells the races apart by that.
    /// </summary>
    private static RaceControl Control => RaceControl.Current!;

    private static EngineHost Race(bool autoplay = false)
    {
        var host = new EngineHost(EngineOptions.Headless());
        host.SetScreenSize(1280, 720);
        // Set in both directions, so a pilot test's true does not carry over into the next race.
        Autoplay.Enabled = autoplay;
        PlayerPrefs.SetInt(constant.unlockLevel, Level);
        PlayerPrefs.SetInt(FirstLesson.DoneKey, 1);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.Race);
        // Gives the loaded scene a moment to run; the race still waits at its start afterwards.
        host.StepSeconds(0.3f);
        return host;
    }

    /// <summary>
    /// Returns whether the key was taken, and steps the host either way so that the caller sees any
    /// effect.
    /// </summary>
    private static bool Key(EngineHost host, int key)
    {
        var pressed = DesktopInput.PressShortcut(host.Engine, key);
        host.Step();
        return pressed;
    }

    /// <summary>
    /// The state in which the Esc key finds the race.
    /// </summary>
    public enum Before
    {
        AtStart,
        Racing,
        Paused,
        PauseLocked,
        Failed,
    }

    [Theory]
    [InlineData(Before.AtStart, false, RaceStage.AtStart)]
    [InlineData(Before.Racing, true, RaceStage.Paused)]
    [InlineData(Before.Paused, true, RaceStage.Racing)]
    [InlineData(Before.PauseLocked, false, RaceStage.Racing)]
    [InlineData(Before.Failed, false, RaceStage.Failed)]
    public void Esc_presses_the_pause_or_resume_button_only_where_a_click_would(Before before, bool acts, RaceStage after)
    {
        using var host = Race();
        // The other four states are all reached from a started race.
        if (before != Before.AtStart)
        {
            Control.PressStart();
            host.Step();
        }

        // PauseLocked only disables the button: the race runs on, so Esc must leave it Racing.
        if (before == Before.Paused)
            Control.PressPause();
        else if (before == Before.PauseLocked)
            Control.Screen.Pause.interactable = false;
        else if (before == Before.Failed)
            Control.Race.FailedGame();
        host.Step();

        Assert.Equal(acts, Key(host, DesktopInput.EscapeKey));
        Assert.Equal(after, Control.Stage);
        // Time stands still in a paused or failed race only. Before.Paused ends in Racing and so
        // expects 1, as does AtStart.
        Assert.Equal(after == RaceStage.Paused || before == Before.Failed ? 0f : 1f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void Number_keys_skip_hidden_locked_and_covered_shape_buttons()
    {
        using var host = Race();
        Control.PressStart();
        host.Step();
        // Ascending shape numbers match the buttons from left to right, so key n stands for
        // shown[n - 1].
        var shown = LevelLibrary.Load(Level).PlayerToUse.Order().ToList();
        var human = GameManager.instance!.playerController!;

        // Keys go to the shown buttons from the left; there is no key past the last one.
        Assert.False(Key(host, shown.Count + 1));
        // Picks a shape other than the current one, as otherwise a switch could not be seen. Slots
        // count from 0 and keys from 1, and shape numbers from 1: shape 3 is ShapeButtons[2].
        var target = shown.FindIndex(n => n != human.CurrentPlayerNumer);
        Control.Screen.ShapeButtons[shown[target] - 1].interactable = false;
        Assert.False(Key(host, target + 1));
        Control.Screen.ShapeButtons[shown[target] - 1].interactable = true;

        Control.PressPause();
        host.Step();
        // The button is enabled again, so here the pause panel alone makes the key fail.
        Assert.False(Key(host, target + 1));
        Control.PressResume();
        host.Step();
        // None of the refused presses may have changed the shape.
        Assert.NotEqual(shown[target], human.CurrentPlayerNumer);

        // The same key now works, which shows that the refusals came from the button's state and
        // not from a wrong key.
        Assert.True(Key(host, target + 1));
        Assert.Equal(shown[target], human.CurrentPlayerNumer);
    }

    /// <summary>One frame of the window at 10 frames a second, the keys tapped (down and up) since the last one.</summary>
    private static void SlowFrame(EngineHost host, DesktopInput input, params KeyboardKey[] taps)
    {
        input.Read(new Input.RecordedInput().Tap(taps), host.Engine, 0.1f);
        input.Poll(host.Engine);
        host.Step(1, 0.1f);
    }

    [Fact]
    public void Two_quick_esc_taps_between_two_slow_frames_pause_and_resume()
    {
        using var host = Race();
        Control.PressStart();
        host.Step();
        var input = new DesktopInput(new InputBindings());

        // Both taps arrive in one frame, but only the first acts in it and pauses. The second is
        // kept for the next frame, which brings no new taps and resumes the race.
        SlowFrame(host, input, KeyboardKey.Escape, KeyboardKey.Escape);
        Assert.Equal(RaceStage.Paused, Control.Stage);
        SlowFrame(host, input);
        Assert.Equal(RaceStage.Racing, Control.Stage);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void Twenty_quick_shape_taps_at_ten_frames_a_second_each_switch_the_shape()
    {
        using var host = Race();
        Control.PressStart();
        host.Step();
        var input = new DesktopInput(new InputBindings());
        var shown = LevelLibrary.Load(Level).PlayerToUse.Order().ToList();
        var human = GameManager.instance!.playerController!;
        Assert.True(shown.Count >= 2);

        var switched = 0;
        for (var tap = 0; tap < 20; tap++)
        {
            // Slots 2 and 1 alternate, so each tap asks for a different shape than the one before.
            // KeyboardKey.Zero + 2 is the key 2.
            var slot = tap % 2 == 0 ? 2 : 1;
            SlowFrame(host, input, KeyboardKey.Zero + slot);
            // Checked straight after the tap's own frame, so a switch that came a frame late would
            // not count.
            if (human.CurrentPlayerNumer == shown[slot - 1])
                switched++;
        }

        Assert.Equal(20, switched);
    }

    [Fact]
    public void A_pad_drives_the_race_and_the_badges_show_the_buttons_of_the_device_used_last()
    {
        using var host = Race();
        Control.PressStart();
        host.Step();
        var bindings = new InputBindings();
        var input = new DesktopInput(bindings);
        var human = GameManager.instance!.playerController!;
        var shown = LevelLibrary.Load(Level).PlayerToUse.Order().ToList();
        // Joins the labels of the enabled shortcuts other than Esc in key order: "1 2 3" for three
        // shapes.
        string Badges() => string.Join(" ", EngineObject.FindObjectsOfType<KeyboardShortcut>()
            .Where(s => s.enabled && !s.Escape).OrderBy(s => s.Key).Select(s => s.Label!.text));
        void Frame(Input.RecordedInput devices)
        {
            input.Read(devices, host.Engine, 1f / 60f);
            input.Poll(host.Engine);
            host.Step();
            // The hints follow the input just read, so the badges can be checked right after the
            // frame.
            input.UpdateHints(host.Engine);
        }

        Frame(new Input.RecordedInput());
        Assert.Equal(string.Join(" ", Enumerable.Range(1, shown.Count)), Badges());

        // B is shape slot 2 while the shape buttons are up; Start pauses, and on the pause panel B is Back: resume.
        Frame(new Input.RecordedInput().Pad(0, held: GamepadButton.RightFaceRight));
        Assert.Equal(shown[1], human.CurrentPlayerNumer);
        Assert.Equal(string.Join(" ", new[] { "A", "B", "X", "Y", "LB", "RB", "LT", "RT", "R3" }.Take(shown.Count)), Badges());
        // Each frame gets fresh devices with one button held, so B is released here and its next
        // hold is a new press.
        Frame(new Input.RecordedInput().Pad(0, held: GamepadButton.MiddleRight));
        Assert.Equal(RaceStage.Paused, Control.Stage);
        Frame(new Input.RecordedInput().Pad(0, held: GamepadButton.RightFaceRight));
        Assert.Equal(RaceStage.Racing, Control.Stage);

        // A key press brings the keys back, rebound ones as bound.
        bindings.TryRebind(InputAction.ShapeSlot1, KeyboardKey.Q, out _);
        // Only slot 1 was rebound, so the second badge still reads 2.
        Frame(new Input.RecordedInput().Tap(KeyboardKey.Q));
        Assert.Equal(shown[0], human.CurrentPlayerNumer);
        Assert.StartsWith("Q 2", Badges(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_pilot_restarts_a_failed_race_and_counts_it(int levels)
    {
        using var host = Race(autoplay: true);
        var pilot = new AutoplayPilot(0.3f, levels);
        // Kept to recognise a restart, and to make only the first race fail.
        var first = Control;
        // The pilot acts in the condition, once each time it is checked; the run ends when the
        // pilot asks to quit, with 120 seconds as the limit.
        host.StepUntil(() =>
        {
            pilot.Update(host.Engine);
            // The first race fails a second in, as a fall into a gap ends it.
            if (Control == first && Control.Stage == RaceStage.Racing && Control.Race.RaceStartedAt + 1f < host.Engine.Time.GameTime)
                Control.Race.FailedGame();
            return host.Engine.QuitRequested;
        }, 120f);

        // One race: it quits on the failed panel. Two: the restarted race is finished, and the pilot quits on its
        // level-complete panel instead of pressing next.
        Assert.Equal(levels == 1, Control == first);
        Assert.Equal(levels == 1 ? RaceStage.Failed : RaceStage.LevelComplete, Control.Stage);
        // A failed race leaves level 2 unlocked; the finished one moves the preference on to 3.
        Assert.Equal(levels == 1 ? Level : Level + 1, PlayerPrefs.GetInt(constant.unlockLevel));
    }
}
