using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race.Interface;
using PolymorphRally.Monetization.Ads.Core;

namespace PolymorphRally.Game.Race.Flow;

/// <summary>What the race scene is waiting on, as its panels show it.</summary>
public enum RaceStage
{
    /// <summary>The start panel: waiting for the start button.</summary>
    AtStart,

    Racing,

    Paused,

    /// <summary>The human racer has finished; the podium shows until the unlock offer.</summary>
    Finishing,

    UnlockOffer,

    LevelComplete,

    Failed,

    /// <summary>Next, restart or home was pressed: a loading screen is on its way.</summary>
    Leaving,
}

/// <summary>
/// The race as a player drives it, through its buttons: the one surface the bot, the window's autoplay pilot, the
/// headless runner and tests use. A press acts only when its button is shown and interactable, exactly as a tap on it
/// would, and says whether it acted. The keyboard reaches the same buttons through their shortcuts.
/// </summary>
public sealed class RaceControl : Behaviour
{
    private GamePlay? gameplay;
    private RaceScreen? screen;


    /// <summary>The open race scene's control; none outside the race.</summary>
    public static RaceControl? Current { get => EngineRegistry.Current.Find<RaceControl>(); private set => EngineRegistry.Current.Set(value); }

    public GamePlay Race => gameplay ?? throw new InvalidOperationException("The race control is not connected.");

    public RaceScreen Screen => screen ?? throw new InvalidOperationException("The race control is not connected.");

    /// <summary>The level being played.</summary>
    public int Level => Race.levelNo;

    public RaceStage Stage
    {
        get
        {
            var s = Screen;
            if (Race.oncenextpressed || s.RestartLoading.gameObject.activeSelf || s.MenuLoading.activeSelf)
                return RaceStage.Leaving;
            if (s.PausePanel.activeSelf)
                return RaceStage.Paused;
            if (s.FailedPanel.activeSelf)
                return RaceStage.Failed;
            if (s.UnlockPanel.activeSelf)
                return RaceStage.UnlockOffer;
            if (s.CompletePanel.activeSelf)
                return RaceStage.LevelComplete;
            if (s.StartPanel.activeSelf)
                return RaceStage.AtStart;
            return s.InnerPanel.activeSelf ? RaceStage.Racing : RaceStage.Finishing;
        }
    }

    /// <summary>Whether the coin multiplier's video was claimed and has neither paid out nor failed to show.</summary>
    public bool ClaimPending => Multiplier() is { isVideoPending: true };

    /// <summary>Called once by the race scene's builder.</summary>
    public void Connect(GamePlay race, RaceScreen built)
    {
        ArgumentNullException.ThrowIfNull(race);
        ArgumentNullException.ThrowIfNull(built);
        gameplay = race;
        screen = built;
    }

    /// <summary>Taps the button of shape <paramref name="shapeNumber"/> (counted from 1), when the running race shows it.</summary>
    public bool ChooseShape(int shapeNumber)
        => shapeNumber >= 1 && shapeNumber <= Screen.ShapeButtons.Count && PressInRace(Screen.ShapeButtons[shapeNumber - 1]);

    public bool PressStart() => Press(Screen.Start);

    public bool PressPause() => PressInRace(Screen.Pause);

    public bool PressResume() => Press(Screen.Resume);

    /// <summary>"No thanks" on the unlock-progress panel, which opens the level-complete panel.</summary>
    public bool DeclineUnlock() => Press(Screen.NoThanks);

    /// <summary>
    /// The coin multiplier's video button, when it shows; with no video ready the press does nothing and the multiplier
    /// runs on. <see cref="ClaimPending"/> tells whether a video started.
    /// </summary>
    public bool Claim() => Multiplier() is { rewardedBtn: { } video } && Press(video.GetComponent<Button>());

    public bool PressNext() => Press(Screen.Next);

    /// <summary>"Not Now" on the ad layer's rating dialog, when it is open over the race: the player stays unrated.</summary>
    public bool DeclineReview()
        => Quorvia.Instance?.RateUsDialog is { activeInHierarchy: true } dialog
            && dialog.GetComponentInChildren<RateUSManager>() is { NotNowBtn: { } notNow }
            && Press(notNow);

    /// <summary>Restart, on the pause panel or the failed one, whichever shows.</summary>
    public bool PressRestart() => Press(Screen.PausedRestart) || Press(Screen.FailedRestart);

    /// <summary>Home, on the pause panel or the failed one, whichever shows.</summary>
    public bool PressHome() => Press(Screen.PausedHome) || Press(Screen.FailedHome);

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this)
            Current = null;
    }

    private sortCoinsRewardedChecked? Multiplier() => Screen.CompletePanel.GetComponentInChildren<sortCoinsRewardedChecked>(includeInactive: true);

    /// <summary>The in-race buttons stay in place under the pause panel, where a player cannot reach them.</summary>
    private bool PressInRace(Button button) => Stage == RaceStage.Racing && Press(button);

    private static bool Press(Button? button)
    {
        if (button is not { isActiveAndEnabled: true } || !button.IsInteractable())
            return false;
        button.onClick.Invoke();
        return true;
    }
}
