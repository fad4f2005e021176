using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race.Flow;

namespace PolymorphRally.Game.Race.Interface;

/// <summary>
/// The race interface as <see cref="RaceInterface.Build"/> made it: the canvas, the panels and the buttons a player
/// presses. Built once and handed on: the race panels and the race feedback add to it, <see cref="Connect"/> gives the
/// race controller and the registry their parts of it, and <see cref="RaceControl"/> presses its buttons.
/// </summary>
public sealed record RaceScreen
{
    public required Transform Canvas { get; init; }

    /// <summary>The in-race interface: shape and reward buttons, pause, respawn, the standings bar.</summary>
    public required GameObject InnerPanel { get; init; }

    public required GameObject StartPanel { get; init; }

    public required GameObject PausePanel { get; init; }

    public required GameObject FailedPanel { get; init; }

    public required GameObject CompletePanel { get; init; }

    public required GameObject UnlockPanel { get; init; }

    /// <summary>The loading screen that opens the race scene again (restart, next).</summary>
    public required Image RestartLoading { get; init; }

    /// <summary>The loading screen that leads to the menu.</summary>
    public required GameObject MenuLoading { get; init; }

    /// <summary>"LEVEL n" on the start panel.</summary>
    public required Text LevelNumber { get; init; }

    /// <summary>"LEVEL n" on the level-complete panel.</summary>
    public required Text CompleteLevel { get; init; }

    /// <summary>The shape buttons, at the position of their shape number − 1.</summary>
    public required IReadOnlyList<Button> ShapeButtons { get; init; }

    /// <summary>The reward buttons, at the position of their shape number − 1.</summary>
    public required IReadOnlyList<Button> RewardButtons { get; init; }

    public required StandingsBar Standings { get; init; }

    public required Button Start { get; init; }

    public required Button Pause { get; init; }

    public required Button Resume { get; init; }

    public required Button PausedRestart { get; init; }

    /// <summary>The pause panel's OPTIONS: opens <see cref="Options"/>.</summary>
    public required Button PausedOptions { get; init; }

    /// <summary>The options screen, drawn over every panel.</summary>
    public required OptionsPanel Options { get; init; }

    public required Button PausedHome { get; init; }

    public required Button FailedRestart { get; init; }

    public required Button FailedHome { get; init; }

    public required Button NoThanks { get; init; }

    public required Button Next { get; init; }

    /// <summary>The level-complete panel's "+200" video button, hidden once the prize is paid.</summary>
    public required Button Coins { get; init; }

    /// <summary>
    /// The one place the race controller's interface fields and the registry's standings markers are filled: the
    /// controller opens and closes these panels, the registry moves these markers within the bar's first span.
    /// </summary>
    public void Connect(GamePlay gameplay, GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        ArgumentNullException.ThrowIfNull(manager);
        gameplay.BlueBox = RaceInterface.BlueBox;
        gameplay.GreenBox = RaceInterface.GreenBox;
        gameplay.innerPanel = InnerPanel;
        gameplay.startPanel = StartPanel;
        gameplay.pausePanel = PausePanel;
        gameplay.levelFailedPanel = FailedPanel;
        gameplay.levelCompletePanel = CompletePanel;
        gameplay.unlockNext = UnlockPanel;
        gameplay.restartLoadingPanel = RestartLoading;
        gameplay.loadingPanel = MenuLoading;
        gameplay.level_no = LevelNumber;
        gameplay.Leveltext.Add(CompleteLevel);
        gameplay.coinsButton = Coins.gameObject;
        foreach (var button in ShapeButtons)
            gameplay.PlayerButtons.Add(button.GetComponent<Image>());
        gameplay.AllRewardButtons.AddRange(RewardButtons);

        Standings.Manager = manager;
        manager.firstImage = Standings.Markers[0];
        manager.secondImage = Standings.Markers[1];
        manager.thirdImage = Standings.Markers[2];
        manager.fourthImage = Standings.Markers[3];
        manager.minPosition = new System.Numerics.Vector2(StandingsBar.FirstFrom, 0f);
        manager.maxPosition = new System.Numerics.Vector2(StandingsBar.FirstTo, 0f);
    }
}
