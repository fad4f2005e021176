using PolymorphRally.Desktop.Input;
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Scenes;
using PolymorphRally.Sandbox;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests.Input;

/// <summary>The menus by keys alone, through the input map and the focus, as a player at the keyboard meets them.</summary>
public sealed class KeyboardMenuTests
{
    private static EngineHost Menu()
    {
        var host = new EngineHost(EngineOptions.Headless());
        host.SetScreenSize(1280, 720);
        host.UseSandbox(SandboxSettings.Defaults());
        GameScenes.Register(host.Engine);
        GameScenes.Open(host.Engine, GameScenes.MainMenu);
        host.StepSeconds(1f);
        return host;
    }

    /// <summary>Taps the keys one a frame, half a second of frames after each.</summary>
    private static void Keys(EngineHost host, DesktopInput input, params KeyboardKey[] keys)
    {
        foreach (var key in keys)
        {
            Frame(host, input, new RecordedInput().Tap(key));
            for (var i = 0; i < 30; i++)
                Frame(host, input, new RecordedInput());
        }
    }

    private static void Frame(EngineHost host, DesktopInput input, RecordedInput devices)
    {
        input.Read(devices, host.Engine, 1f / 60f);
        input.Poll(host.Engine);
        host.Step();
    }

    private static string? Focused(EngineHost host) => host.Engine.Ui.Focus.Current?.gameObject.name;

    [Fact]
    public void Keys_alone_close_the_daily_bonus_open_a_panel_go_back_and_reach_the_race()
    {
        using var host = Menu();
        var input = new DesktopInput(new InputBindings());
        var unhandled = 0;
        input.BackUnhandled += () => unhandled++;

        // The first day's bonus is up: Esc is its NO THANKS.
        Assert.Equal("NoThanks", host.Engine.Ui.Focus.DismissButton()?.gameObject.name);
        Keys(host, input, KeyboardKey.Escape);
        Assert.Null(host.Engine.Ui.Focus.DismissButton());

        // Enter shows the focus on PLAY, the next presses it; Esc on the racer panel goes back to PLAY.
        Keys(host, input, KeyboardKey.Enter);
        Assert.Equal("Play", Focused(host));
        Keys(host, input, KeyboardKey.Enter);
        Assert.NotEqual("Play", Focused(host));
        Keys(host, input, KeyboardKey.Escape);
        Assert.Equal("Play", Focused(host));
        Assert.Equal(0, unhandled);

        // Esc on the home screen asks to quit; Esc again keeps playing, nothing was left for the app to answer and the focus is still on PLAY.
        Keys(host, input, KeyboardKey.Escape);
        Assert.True(EngineObject.FindObjectOfType<QuitConfirmation>()!.IsAsking);
        Keys(host, input, KeyboardKey.Escape);
        Assert.False(EngineObject.FindObjectOfType<QuitConfirmation>()!.IsAsking);
        Assert.Equal(0, unhandled);
        Assert.Equal("Play", Focused(host));

        // PLAY, the racer's SELECT (the panel's main button), then a level's button: the race opens.
        Keys(host, input, KeyboardKey.Enter);
        Assert.Equal("Select", Focused(host));
        Keys(host, input, KeyboardKey.Enter);
        Assert.Equal("Open", Focused(host));
        Keys(host, input, KeyboardKey.Enter);
        host.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.Race, maxSeconds: 20);
    }

    [Fact]
    public void After_the_mouse_the_first_enter_only_shows_the_focus_and_the_second_presses()
    {
        using var host = Menu();
        var input = new DesktopInput(new InputBindings());
        Keys(host, input, KeyboardKey.Escape, KeyboardKey.Enter);
        Assert.Equal("Play", Focused(host));
        Assert.True(host.Engine.Ui.Focus.Visible);

        Frame(host, input, new RecordedInput { MousePosition = new System.Numerics.Vector2(5, 5) });
        Assert.False(host.Engine.Ui.Focus.Visible);
        Keys(host, input, KeyboardKey.Enter);
        Assert.True(host.Engine.Ui.Focus.Visible);
        Assert.Equal("Play", Focused(host));

        Keys(host, input, KeyboardKey.Enter);
        Assert.NotEqual("Play", Focused(host));
    }
}
