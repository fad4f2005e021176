/*
 * Plays the game without a window through an EngineHost and changes keys the way a player would:
 * open the options, click a row, press a key. Start builds a run on the test's data folder, Frame
 * passes one recorded device state through DesktopInput into one engine step, and Tap presses keys
 * that way. Results are read from the screen's text, the live bindings and the settings file. A
 * row waiting for a key is a capture, which takes the next frame's input for itself. Calling Start
 * twice on one folder acts as a restart.
 */
using System.Numerics;
using PolymorphRally.Desktop.Input;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Race.Interface;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Settings;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Engine.UI;
using PolymorphRally.Sandbox;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests.Input;

/// <summary>
/// Keys changed on the options screen by pressing them, as the window's input delivers them: at once in the race,
/// refused with the holder's name, back to the defaults, and back again at the next start from the settings file.
/// </summary>
public sealed class KeyRebindingTests : IDisposable
{
    private const int Level = 2;
    private const string Keys = "Canvas/OptionsPanel/Card/KeysPage/Controls";

    /// <summary>
    /// Each test has its own folder, so saved keys pass between two runs of one test but never
    /// between tests.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("pr-keys-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>A run as the desktop makes one: the settings file in the data folder, the bindings laid over from it.</summary>
    private Run Start(string scene)
    {
        var clock = new ManualClock();
        // The bindings receive these settings when they are built, so keys saved by an earlier run
        // in the folder are in force before the scene opens.
        var settings = new SavedSettings(new SettingsFile(dir, new EngineLog(), clock));
        var keys = new DesktopKeyBindings(new InputBindings(), settings);
        var host = new EngineHost(new EngineOptions
        {
            Clock = clock,
            DataDirectory = dir,
            RethrowCallbackExceptions = true,
            Settings = settings,
            KeyBindings = keys,
        });
        host.SetScreenSize(1280, 720);
        host.UseSandbox(SandboxSettings.Defaults());
        // Set before the scene is opened, so that its start-up code finds these values. Autoplay
        // is a static switch, and turning it off here keeps a setting left by another test from
        // carrying over.
        Autoplay.Enabled = false;
        PlayerPrefs.SetInt(constant.unlockLevel, Level);
        PlayerPrefs.SetInt(FirstLesson.DoneKey, 1);
        constant.SetDailyBonusDontShowAgain(0);
        GameScenes.Register(host.Engine);
        GameScenes.Open(host.Engine, scene);
        // Lets the scene run for a second, so its objects have started by the time a test clicks
        // on them.
        host.StepSeconds(1f);
        return new Run(host, keys, new DesktopInput(keys));
    }

    /// <summary>
    /// Being a record, it can be taken apart into host, keys and input. The tests keep the whole in
    /// a using variable, because disposing it is what shuts the host down.
    /// </summary>
    private sealed record Run(EngineHost Host, DesktopKeyBindings Keys, DesktopInput Input) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The order matters: Read turns the devices into a frame, Poll hands that frame to the engine,
    /// and only then does Step run the game on it. UpdateHints comes last, when the step's outcome
    /// is known.
    /// </summary>
    private static void Frame(EngineHost host, DesktopInput input, RecordedInput devices)
    {
        input.Read(devices, host.Engine, 1f / 60f);
        input.Poll(host.Engine);
        host.Step();
        input.UpdateHints(host.Engine);
    }

    /// <summary>
    /// The second frame has no input, so whatever the tap set off gets another step before the test
    /// looks at it.
    /// </summary>
    private static void Tap(EngineHost host, DesktopInput input, params KeyboardKey[] keys)
    {
        Frame(host, input, new RecordedInput().Tap(keys));
        Frame(host, input, new RecordedInput());
    }

    private static void OpenKeys(EngineHost host, string from)
    {
        host.Click(from);
        host.Click("Canvas/OptionsPanel/Card/Tab KEYS");
    }

    private static string Status(EngineHost host) => host.FindByPath($"{Keys}/Status").GetComponent<Text>()!.text;

    private static string RowKey(EngineHost host, int row) => host.FindByPath($"{Keys}/Row {row}/Key").GetComponent<Text>()!.text;

    /// <summary>
    /// Joins the labels of the enabled shortcuts in order of Key, leaving out the Escape ones. With
    /// the first slot on Q the text starts "Q 2".
    /// </summary>
    private static string Badges() => string.Join(" ", EngineObject.FindObjectsOfType<KeyboardShortcut>()
        .Where(s => s.enabled && !s.Escape).OrderBy(s => s.Key).Select(s => s.Label!.text));

    /// <summary>
    /// Reads through a new SettingsFile, so the answer is what was really written and not what the
    /// running game holds in memory.
    /// </summary>
    private GameSettings OnDisk() => new SettingsFile(dir, new EngineLog(), new ManualClock()).Load();

    [Fact]
    public void Shape_1_bound_to_Q_from_the_pause_panel_switches_to_slot_1_at_once_and_its_badge_says_Q()
    {
        using var run = Start(GameScenes.Race);
        var (host, _, input) = run;
        RaceControl.Current!.PressStart();
        host.Step();
        // The shape slots follow the level's numbers in ascending order, so shown[0] belongs to
        // slot 1 and shown[1] to slot 2.
        var shown = LevelLibrary.Load(Level).PlayerToUse.Order().ToList();
        var human = GameManager.instance!.playerController!;
        // Moves to slot 2 first; otherwise the later switch to slot 1 could not be told from no
        // change at all.
        Tap(host, input, KeyboardKey.Two);
        Assert.Equal(shown[1], human.CurrentPlayerNumer);

        host.Click("Canvas/InnerPanel/Pause");
        OpenKeys(host, "Canvas/PausePanel/Options");
        host.Click($"{Keys}/Row 1");
        Assert.Equal("Press a key… Esc cancels", Status(host));
        Tap(host, input, KeyboardKey.Q);
        Assert.Equal("Q", RowKey(host, 1));
        // The prompt contains an ellipsis, so its absence shows that the row is no longer waiting
        // for a key.
        Assert.DoesNotContain("…", Status(host));

        // Esc closes the options, Esc again resumes: the keys work as before once the capture is over.
        Tap(host, input, KeyboardKey.Escape);
        Assert.False(host.FindByPath("Canvas/OptionsPanel").activeSelf);
        Tap(host, input, KeyboardKey.Escape);
        Assert.Equal(RaceStage.Racing, RaceControl.Current!.Stage);
        Assert.StartsWith("Q 2", Badges(), StringComparison.Ordinal);

        // One has lost its action, so the player stays on the shape of slot 2; Q then makes the
        // switch.
        Tap(host, input, KeyboardKey.One);
        Assert.Equal(shown[1], human.CurrentPlayerNumer);
        Tap(host, input, KeyboardKey.Q);
        Assert.Equal(shown[0], human.CurrentPlayerNumer);
        Assert.Equal("Q", OnDisk().KeyBindings["ShapeSlot1"]);
    }

    /// <summary>The frame after the row was pressed, by what was pressed in it.</summary>
    private static RecordedInput Pressed(string what) => what switch
    {
        "a key" => new RecordedInput().Tap(KeyboardKey.Q),
        "Shift held for it" => new RecordedInput().Tap(KeyboardKey.LeftShift, KeyboardKey.Q),
        "the first of two" => new RecordedInput().Tap(KeyboardKey.W, KeyboardKey.Q),
        "Pause's key" => new RecordedInput().Tap(KeyboardKey.P),
        "another shape's key" => new RecordedInput().Tap(KeyboardKey.Three),
        "the full-screen key" => new RecordedInput().Tap(KeyboardKey.F11),
        "Esc" => new RecordedInput().Tap(KeyboardKey.Escape),
        "a pad's B" => new RecordedInput().Pad(0, Vector2.Zero, GamepadButton.RightFaceRight),
        _ => throw new ArgumentOutOfRangeException(nameof(what), what, "No such frame."),
    };

    /// <summary>
    /// What a capture makes of the next frame: the key bound, or refused with the holder's name, or the wait
    /// cancelled; the frame's keys and actions are the capture's, so neither F11 nor Esc does its own thing.
    /// </summary>
    [Theory]
    [InlineData("a key", "Q", "")]
    [InlineData("Shift held for it", "Q", "")]
    [InlineData("the first of two", "W", "")]
    [InlineData("Pause's key", "1", "P is taken by Pause")]
    [InlineData("another shape's key", "1", "3 is taken by Shape 3")]
    [InlineData("the full-screen key", "1", "F11 is reserved")]
    [InlineData("Esc", "1", "")]
    [InlineData("a pad's B", "1", "")]
    public void The_frame_after_a_row_is_pressed_goes_to_the_capture(string what, string bound, string refusal)
    {
        using var run = Start(GameScenes.MainMenu);
        var (host, keys, input) = run;
        OpenKeys(host, "Canvas/MainMenuPanel/Options");
        host.Click($"{Keys}/Row 1");

        // Read and Poll are called separately here, not through Frame, so the test can see that
        // the frame is already empty before the engine gets it.
        input.Read(Pressed(what), host.Engine, 1f / 60f);
        Assert.Empty(input.Frame.Keys);
        Assert.Empty(input.Frame.Actions);
        input.Poll(host.Engine);
        host.Step();

        // A negative index means that no row is waiting. Each way out ends the capture, a refusal
        // included.
        Assert.True(keys.Capturing < 0, what);
        Assert.Equal(bound, RowKey(host, 1));
        // Labels are counted from 0 while rows on the screen are counted from 1, so index 0 is the
        // row just clicked.
        Assert.Equal(bound, keys.KeyLabel(0));
        // Where the key stays "1" the file must hold no entry for the slot: a refused or cancelled
        // capture saves nothing.
        Assert.Equal(bound == "1" ? null : bound, OnDisk().KeyBindings.GetValueOrDefault("ShapeSlot1"));
        // Both refusal texts contain " is ", so when none is expected its absence is enough,
        // whatever else the status says.
        if (refusal.Length > 0)
            Assert.Equal(refusal, Status(host));
        else
            Assert.DoesNotContain(" is ", Status(host));
        // Esc and the pad's B normally go back a screen. The panel still being open shows that
        // they cancelled only the wait.
        Assert.True(host.FindByPath("Canvas/OptionsPanel").activeSelf);
    }

    [Fact]
    public void Reset_to_defaults_brings_every_key_back_on_screen_in_the_race_and_in_the_file()
    {
        using var run = Start(GameScenes.MainMenu);
        var (host, keys, input) = run;
        OpenKeys(host, "Canvas/MainMenuPanel/Options");
        host.Click($"{Keys}/Row 1");
        Tap(host, input, KeyboardKey.Q);
        host.Click($"{Keys}/Next");
        // Row numbers start again on each page: after Next, row 6 is the Back action.
        host.Click($"{Keys}/Row 6");
        Tap(host, input, KeyboardKey.Backspace);
        // The same key is spelt in two ways, short on the screen and by its enum name in the file.
        Assert.Equal("Bksp", RowKey(host, 6));
        Assert.Equal("Backspace", OnDisk().KeyBindings["Back"]);

        host.Click($"{Keys}/Reset");

        Assert.Equal("Esc", RowKey(host, 6));
        // Slot 1 is on the page not shown now, so its key is read from the bindings and not from a
        // row.
        Assert.Equal(KeyboardKey.One, keys.Bindings.KeyFor(InputAction.ShapeSlot1));
        // After a reset the file holds the full table of defaults, not an empty one.
        Assert.Equal(new InputBindings().ToDictionary(), OnDisk().KeyBindings);
    }

    [Fact]
    public void A_key_bound_survives_a_restart_and_the_next_race_plays_by_it()
    {
        {
            // The inner block disposes the first run before the second starts on the same folder,
            // so only what reached the file can carry over.
            using var run = Start(GameScenes.MainMenu);
            var (host, _, input) = run;
            var settings = host.Engine.Settings.Current;
            // An entry for an action this game does not know. Binding a key and loading the file
            // again must both leave it in place.
            settings.KeyBindings["SomethingNewer"] = "G";
            host.Engine.Settings.Apply(settings);
            OpenKeys(host, "Canvas/MainMenuPanel/Options");
            host.Click($"{Keys}/Row 1");
            Tap(host, input, KeyboardKey.Q);
        }

        using var restarted = Start(GameScenes.Race);
        var (again, keys, next) = restarted;
        // Nothing has been pressed in this run yet, so the key can only have come from the file.
        Assert.Equal(KeyboardKey.Q, keys.Bindings.KeyFor(InputAction.ShapeSlot1));
        Assert.Equal("G", OnDisk().KeyBindings["SomethingNewer"]);
        RaceControl.Current!.PressStart();
        again.Step();
        var shown = LevelLibrary.Load(Level).PlayerToUse.Order().ToList();
        var human = GameManager.instance!.playerController!;
        // Slot 2 is chosen first, so that Q makes a visible switch back to slot 1.
        Tap(again, next, KeyboardKey.Two);
        Tap(again, next, KeyboardKey.Q);
        Assert.Equal(shown[0], human.CurrentPlayerNumer);
        Assert.StartsWith("Q 2", Badges(), StringComparison.Ordinal);
    }
}
