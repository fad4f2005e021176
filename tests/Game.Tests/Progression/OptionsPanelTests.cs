using System.Numerics;
using PolymorphRally.Game.Progression;
using PolymorphRally.Platform.Engine.Settings;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Game.Tests.Progression;

public sealed class OptionsPanelTests : IDisposable
{
    private const string Card = "Canvas/OptionsPanel/Card";

    private readonly string dir = Directory.CreateTempSubdirectory("pr-options-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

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
        host.Drag(slider, host.ScreenCenterOf(slider) - new Vector2(400, 0));

        Assert.Equal(0f, host.Engine.Settings.Current.MusicVolume);
        Assert.Equal("MUSIC 0%", host.TextAt($"{Card}/SoundPage/MusicLabel"));
        Assert.Equal(0.8f, OnDisk().MusicVolume);

        host.Click($"{Card}/Close");
        Assert.False(host.Active("Canvas/OptionsPanel"));
        Assert.True(host.Active("Canvas/MainMenuPanel"));
        Assert.Equal(0f, OnDisk().MusicVolume);
    }

    [Fact]
    public void Switches_take_effect_and_are_written_at_once_and_the_screen_opens_showing_them()
    {
        using (var host = MenuGame.Menu(dataDir: dir))
        {
            host.Click("Canvas/MainMenuPanel/Options");
            host.Click($"{Card}/SoundPage/Sound");
            Assert.Equal("MUTED", host.TextAt($"{Card}/SoundPage/Sound/Caption"));
            Assert.True(OnDisk().Muted);

            host.Click($"{Card}/Tab DISPLAY");
            Assert.True(host.Active($"{Card}/DisplayPage"));
            Assert.False(host.Active($"{Card}/SoundPage"));
            host.Click($"{Card}/DisplayPage/FullScreen");
            host.Click($"{Card}/DisplayPage/VSync");
            host.Click($"{Card}/DisplayPage/Ghost");
            Assert.Equal("OFF", host.TextAt($"{Card}/DisplayPage/Ghost/Caption"));
            var caps = new List<string>();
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
        Assert.True(again.Active($"{Card}/SoundPage"));
    }

    [Fact]
    public void The_keys_page_lists_the_changed_keys_as_the_settings_hold_them()
    {
        using var host = MenuGame.Menu(dataDir: dir);
        host.Click("Canvas/MainMenuPanel/Options");
        host.Click($"{Card}/Tab KEYS");
        Assert.True(host.Active($"{Card}/KeysPage/NoKeys"));
        host.Click($"{Card}/Close");

        var settings = host.Engine.Settings.Current;
        for (var i = 1; i <= 10; i++)
            settings.KeyBindings[$"Shape{i:00}"] = "F" + i;
        host.Engine.Settings.Apply(settings);
        host.Click("Canvas/MainMenuPanel/Options");
        host.Click($"{Card}/Tab KEYS");

        Assert.False(host.Active($"{Card}/KeysPage/NoKeys"));
        Assert.Equal("Shape01", host.TextAt($"{Card}/KeysPage/Action 1"));
        Assert.Equal("F1", host.TextAt($"{Card}/KeysPage/Key 1"));
        Assert.Equal("Shape07", host.TextAt($"{Card}/KeysPage/Action 7"));
        Assert.Equal("and 3 more", host.TextAt($"{Card}/KeysPage/Action 8"));
        Assert.Equal("", host.TextAt($"{Card}/KeysPage/Key 8"));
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
        Assert.Equal(0f, Time.timeScale);
    }
}
