/*
 * Checks when leaving the game asks first, both from the menu's Quit button and from a request to
 * close the window. On the main menu the button opens the dialog while closing the window quits
 * directly; once a race has started, closing the window opens the dialog too. Each test opens its
 * own host, clicks by canvas path, and reads the outcome from the dialog's active state, the
 * engine's QuitRequested flag and the time scale or racer's position.
 */
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Game.Tests.Progression;

public sealed class QuitConfirmationTests
{
    [Fact]
    public void Quit_on_the_main_menu_asks_first_and_keeping_on_playing_changes_nothing()
    {
        using var host = MenuGame.Menu();
        host.Click("Canvas/MainMenuPanel/Quit");
        Assert.True(host.Active("Canvas/QuitDialog"));

        host.Click("Canvas/QuitDialog/Card/Stay");
        Assert.False(host.Active("Canvas/QuitDialog"));
        Assert.False(host.Engine.QuitRequested);
        Assert.Equal(1f, Time.timeScale);

        // Quit is pressed a second time to show that Stay only closed the dialog and left it able
        // to open again.
        host.Click("Canvas/MainMenuPanel/Quit");
        host.Click("Canvas/QuitDialog/Card/Quit");
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void Closing_the_window_on_the_main_menu_quits_without_asking()
    {
        using var host = MenuGame.Menu();
        host.Engine.Device.RequestClose();
        Assert.True(host.Engine.QuitRequested);
        Assert.False(host.Active("Canvas/QuitDialog"));
    }

    [Fact]
    public void Closing_the_window_during_a_race_holds_the_race_and_asks_and_the_race_goes_on_when_kept()
    {
        using var host = RaceGame.Open(level: 2);
        host.Click("Canvas/StartPanel/Start");
        host.StepSeconds(0.5f);
        var travelled = RaceGame.Human.transform.position;

        host.Engine.Device.RequestClose();
        // A repeated close request while the dialog is up must not count as the confirmation, so
        // QuitRequested has to stay false below.
        host.Engine.Device.RequestClose();
        host.StepSeconds(0.5f);
        Assert.True(host.Active("Canvas/QuitDialog"));
        Assert.False(host.Engine.QuitRequested);
        // The position was taken before the request, so any movement during the half second under
        // the dialog fails this exact comparison.
        Assert.Equal(travelled, RaceGame.Human.transform.position);

        host.Click("Canvas/QuitDialog/Card/Stay");
        Assert.Equal(1f, Time.timeScale);
        host.StepSeconds(0.5f);
        Assert.NotEqual(travelled, RaceGame.Human.transform.position);

        host.Engine.Device.RequestClose();
        host.Click("Canvas/QuitDialog/Card/Quit");
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void A_paused_race_stays_paused_when_the_close_is_not_confirmed()
    {
        using var host = RaceGame.Open(level: 2);
        host.Click("Canvas/StartPanel/Start");
        host.Click("Canvas/InnerPanel/Pause");
        host.Engine.Device.RequestClose();
        host.Click("Canvas/QuitDialog/Card/Stay");
        // The race was already paused when the dialog opened, so Stay must leave the scale at 0
        // and not set it to 1.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(host.Active("Canvas/PausePanel"));
    }

    [Fact]
    public void After_the_race_is_left_for_the_menu_the_window_closes_without_asking()
    {
        using var host = RaceGame.Open(level: 2);
        host.Click("Canvas/StartPanel/Start");
        host.Click("Canvas/InnerPanel/Pause");
        host.Click("Canvas/PausePanel/Home");
        host.StepUntil(() => host.Engine.Scenes.GetActiveScene().name == GameScenes.MainMenu, maxSeconds: 10);
        host.Step();

        host.Engine.Device.RequestClose();
        Assert.True(host.Engine.QuitRequested);
    }
}
