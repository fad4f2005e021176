/*
 * Checks the options screen from the main menu and from a paused race: what a change does to the
 * live settings, when it reaches the disk, and how keys are rebound. The sound and display tests
 * run the menu on a temporary directory and compare the live values with OnDisk, which loads the
 * saved file afresh. The key tests hand a ListedKeyBindings to the host and play the keyboard
 * themselves: a click on a row starts the capture, Press ends it, and its Changed event lets the
 * page show the result.
 */
using System.Numerics;
using PolymorphRally.Game.Progression;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Settings;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Game.Tests.Progression;

public sealed class OptionsPanelTests : IDisposable
{
    private const string Card = "Canvas/OptionsPanel/Card";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases do not share saved
    /// settings. Two hosts within one test do share them, which is how a restart is played.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("pr-options-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when the hosts declared with using are already
    /// disposed and no longer need the directory.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Loads through a SettingsFile of its own and not from the host, so a change that is live but
    /// not yet written is not seen here.
    /// </summary>
    private GameSettings OnDisk() => new SettingsFile(dir, new(), new ManualClock()).Load();

    [Fact]
    public void A_level_dragged_on_the_options_screen_takes_effect_at_once_and_is_written_when_the_screen_closes()
    {
        using var host = MenuGame.Menu(dataDir: dir);
        host.Click("Canvas/MainMenuPanel/Options");
        Assert.True(host.Active("Canvas/OptionsPanel"));
        Assert.Equal("MASTER 100%", host.TextAt($"{Card}/SoundPage/MasterLabel"));

        // From the middle of the music slider to well past its left end.
        var slider = host.FindByPath($"{Card}/SoundPage/Music");
        // The drag ends 400 to the left of the slider's middle, beyond its end, so the volume must
        // stop at 0 and not go negative.
        host.Drag(slider, host.ScreenCenterOf(slider) - new Vector2(400, 0));

        Assert.Equal(0f, host.Engine.Settings.Current.MusicVolume);
        Assert.Equal("MUSIC 0%", host.TextAt($"{Card}/SoundPage/MusicLabel"));
        // The live volume is already 0 while the disk still gives 0.8: dragging alone does not
        // write.
        Assert.Equal(0.8f, OnDisk().MusicVolume);

        host.Click($"{Card}/Close");
        Assert.False(host.Active("Canvas/OptionsPanel"));
        Assert.True(host.Active("Canvas/MainMenuPanel"));
        Assert.Equal(0f, OnDisk().MusicVolume);
    }

    [Fact]
    public void Switches_take_effect_and_are_written_at_once_and_the_screen_opens_showing_them()
    {
        // This host is disposed before the second one opens on the same directory, so what the
        // second shows has come from the file.
        using (var host = MenuGame.Menu(dataDir: dir))
        {
            host.Click("Canvas/MainMenuPanel/Options");
            host.Click($"{Card}/SoundPage/Sound");
            Assert.Equal("MUTED", host.TextAt($"{Card}/SoundPage/Sound/Caption"));
            // Unlike a dragged level, a switch is on disk before the screen is closed.
            Assert.True(OnDisk().Muted);

            host.Click($"{Card}/Tab DISPLAY");
            Assert.True(host.Active($"{Card}/DisplayPage"));
            Assert.False(host.Active($"{Card}/SoundPage"));
            host.Click($"{Card}/DisplayPage/FullScreen");
            host.Click($"{Card}/DisplayPage/VSync");
            host.Click($"{Card}/DisplayPage/Ghost");
            Assert.Equal("OFF", host.TextAt($"{Card}/DisplayPage/Ghost/Caption"));
            var caps = new List<string>();
            // One click for each frame cap goes once round the list. Starting from 60 it passes
            // 120, 144, no cap and 30 and ends at 60 again, which is the value expected on disk.
            for (var i = 0; i < GameSettings.FrameCaps.Count; i++)
            {
                host.Click($"{Card}/DisplayPage/FrameCap");
                caps.Add(host.TextAt($"{Card}/DisplayPage/FrameCap/Caption"));
            }

            Assert.Equal(["120 FPS", "144 FPS", "NO CAP", "30 FPS", "60 FPS"], caps);
            var saved = OnDisk();
            Assert.True(saved.FullScreen);
            Assert.False(saved.VSync);
            Assert.False(saved.Ghost);
            Assert.Equal(60, saved.FrameCap);
        }

        using var again = MenuGame.Menu(dataDir: dir);
        again.Click("Canvas/MainMenuPanel/Options");
        Assert.Equal("MUTED", again.TextAt($"{Card}/SoundPage/Sound/Caption"));
        Assert.Equal("ON", again.TextAt($"{Card}/DisplayPage/FullScreen/Caption"));
        Assert.Equal("OFF", again.TextAt($"{Card}/DisplayPage/VSync/Caption"));
        Assert.Equal("OFF", again.TextAt($"{Card}/DisplayPage/Ghost/Caption"));
        // The first host was left on the display page, but a new one opens the screen on the sound
        // page.
        Assert.True(again.Active($"{Card}/SoundPage"));
    }

    private const string Keys = Card + "/KeysPage/Controls";

    /// <summary>
    /// The caller keeps the bindings to press keys on them, and disposes the returned host.
    /// </summary>
    private static EngineHost KeysPage(ListedKeyBindings keys)
    {
        var host = MenuGame.Menu(keys: keys);
        host.Click("Canvas/MainMenuPanel/Options");
        host.Click($"{Card}/Tab KEYS");
        return host;
    }

    /// <summary>
    /// Rows count from 1 on the sheet being shown, so row 1 of the second sheet is the seventh
    /// action. The page puts action names in capitals and leaves key names as they are.
    /// </summary>
    private static string Row(EngineHost host, int row) => host.TextAt($"{Keys}/Row {row}/Action") + " " + host.TextAt($"{Keys}/Row {row}/Key");

    [Fact]
    public void The_keys_page_lists_every_action_with_its_key_six_a_sheet_round_the_arrows()
    {
        // The 18 default actions fill three sheets of six. Next from the third sheet comes round
        // to the first, and Previous from the first goes to the third.
        using var host = KeysPage(new ListedKeyBindings());
        Assert.False(host.Active($"{Card}/KeysPage/Unavailable"));
        Assert.Equal("SHAPE 1 1", Row(host, 1));
        Assert.Equal("SHAPE 6 6", Row(host, 6));
        Assert.EndsWith("1/3", host.TextAt($"{Keys}/Status"));

        host.Click($"{Keys}/Next");
        Assert.Equal("SHAPE 7 7", Row(host, 1));
        Assert.Equal("BACK Esc", Row(host, 6));
        host.Click($"{Keys}/Next");
        Assert.Equal("PREVIOUS Shift+Tab", Row(host, 6));
        Assert.EndsWith("3/3", host.TextAt($"{Keys}/Status"));
        host.Click($"{Keys}/Next");
        Assert.Equal("SHAPE 1 1", Row(host, 1));
        host.Click($"{Keys}/Previous");
        Assert.Equal("UP Up", Row(host, 1));
    }

    [Fact]
    public void A_short_last_sheet_hides_its_empty_rows()
    {
        // Eight actions make one full sheet and a second with two rows, so rows 3 to 6 have
        // nothing to show. Previous reaches that last sheet in one click.
        using var host = KeysPage(new ListedKeyBindings(ListedKeyBindings.Defaults[..8]));
        host.Click($"{Keys}/Previous");
        Assert.Equal("SHAPE 7 7", Row(host, 1));
        Assert.True(host.Active($"{Keys}/Row 2"));
        Assert.False(host.Active($"{Keys}/Row 3"));
        Assert.False(host.Active($"{Keys}/Row 6"));
        Assert.EndsWith("2/2", host.TextAt($"{Keys}/Status"));
    }

    [Fact]
    public void A_pressed_row_waits_for_a_key_and_shows_it_bound_or_who_holds_it()
    {
        var keys = new ListedKeyBindings();
        using var host = KeysPage(keys);
        host.Click($"{Keys}/Row 1");
        // Rows count from 1 and actions from 0, so row 1 captures action 0.
        Assert.Equal(0, keys.Capturing);
        Assert.Equal("SHAPE 1 …", Row(host, 1));
        Assert.Equal("Press a key… Esc cancels", host.TextAt($"{Keys}/Status"));

        // Press raises Changed, and the row is expected to show the new key without a host step.
        keys.Press("Q");
        Assert.Equal("SHAPE 1 Q", Row(host, 1));
        Assert.EndsWith("1/3", host.TextAt($"{Keys}/Status"));

        host.Click($"{Keys}/Row 2");
        // P belongs to Pause, which is not the action being captured, so the table stays as it was
        // and the refusal names the holder.
        keys.Press("P");
        Assert.Equal("SHAPE 2 2", Row(host, 2));
        Assert.Equal("P is taken by Pause", host.TextAt($"{Keys}/Status"));
        // The refusal also ended the capture, so the row has to be clicked again before the next
        // key.
        host.Click($"{Keys}/Row 2");
        // A reserved key is refused without a holder, which gives the other wording of the
        // message.
        keys.Press("F11", reserved: true);
        Assert.Equal("F11 is reserved", host.TextAt($"{Keys}/Status"));

        // Shape 1 was bound to Q above and gets its starting key back.
        host.Click($"{Keys}/Reset");
        Assert.Equal("SHAPE 1 1", Row(host, 1));
    }

    /// <summary>Whatever takes the page away while it waits for a key ends the wait: the key would go to a row no longer seen.</summary>
    [Theory]
    [InlineData("Next")]
    [InlineData("Tab")]
    [InlineData("Close")]
    public void Leaving_the_row_ends_the_wait_for_a_key(string leave)
    {
        var keys = new ListedKeyBindings();
        using var host = KeysPage(keys);
        host.Click($"{Keys}/Row 3");
        Assert.Equal(2, keys.Capturing);

        // The three ways out are turning the sheet, changing the tab and closing the screen, which
        // is the default arm.
        host.Click(leave switch
        {
            "Next" => $"{Keys}/Next",
            "Tab" => $"{Card}/Tab SOUND",
            _ => $"{Card}/Close",
        });

        // -1 is the value the bindings hold when no capture is running.
        Assert.Equal(-1, keys.Capturing);
        // Closing or changing the tab has left the keys page, so it is opened again before its
        // status is read. Turning the sheet stays on it.
        if (leave == "Close")
        {
            host.Click("Canvas/MainMenuPanel/Options");
            host.Click($"{Card}/Tab KEYS");
        }
        else if (leave == "Tab")
        {
            host.Click($"{Card}/Tab KEYS");
        }

        Assert.DoesNotContain("…", host.TextAt($"{Keys}/Status"));
    }

    [Fact]
    public void Without_a_keyboard_the_keys_page_says_keys_are_changed_in_the_window()
    {
        // No bindings are passed, so the host has none, and the notice must take the place of the
        // controls.
        using var host = MenuGame.Menu();
        host.Click("Canvas/MainMenuPanel/Options");
        host.Click($"{Card}/Tab KEYS");
        Assert.True(host.Active($"{Card}/KeysPage/Unavailable"));
        Assert.False(host.Active(Keys));
    }

    [Fact]
    public void The_pause_panel_opens_the_options_over_itself_and_closing_them_leaves_the_race_paused()
    {
        using var host = RaceGame.Open(level: 2);
        host.Click("Canvas/StartPanel/Start");
        host.Click("Canvas/InnerPanel/Pause");
        host.Click("Canvas/PausePanel/Options");
        Assert.True(host.Active("Canvas/OptionsPanel"));
        host.Click($"{Card}/SoundPage/Sound");
        Assert.True(host.Engine.Settings.Current.Muted);

        host.Click($"{Card}/Close");
        Assert.True(host.Active("Canvas/PausePanel"));
        // The pause holds the time scale at 0, and closing the options must not set it running
        // again.
        Assert.Equal(0f, Time.timeScale);
    }
}
