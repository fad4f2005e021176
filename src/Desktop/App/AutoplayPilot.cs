using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// In a window with <c>--autoplay</c>, plays the race flow the way a player would: presses start a moment after a race
/// opens, declines the unlock offer, claims the coin multiplier through a video and then presses next on the
/// level-complete panel, presses restart on the failed one, and quits
/// once <see cref="levels"/> levels are done. The shapes themselves are the <see cref="Autoplay"/> bot's. Runs between
/// frames on the main thread, in unscaled time, so a paused or failed race (time scale 0) does not stall it.
/// </summary>
internal sealed class AutoplayPilot(float reactionDelay, int? levels)
{
    /// <summary>How long a panel stays up before the pilot presses its button, so a watcher can read it.</summary>
    public const double Pause = 1.5;

    private GamePlay? race;
    private double since;
    private int finished;
    private bool counted;
    private bool claimed;

    public int LevelsFinished => finished;

    public void Update(GameEngine engine)
    {
        if (GamePlay.instance is not { } gameplay)
            return;
        var now = engine.Time.UnscaledTime;
        if (gameplay != race)
        {
            race = gameplay;
            since = now;
            counted = false;
            claimed = false;
            if (GameManager.instance?.playerController?.GetComponent<Autoplay>() is { } bot)
                bot.ReactionDelay = reactionDelay;
        }

        if (now - since < Pause)
            return;
        if (gameplay.startPanel?.activeSelf == true)
            Press(gameplay.startbtnPressed, now);
        else if (gameplay.unlockNext?.activeSelf == true)
            Press(gameplay.NoThanks, now);
        else if (gameplay.levelCompletePanel?.activeSelf == true && !gameplay.oncenextpressed)
            ClaimThenNext(engine, gameplay, now);
        else if (gameplay.levelFailedPanel?.activeSelf == true)
            Press(gameplay.Restartbtn, now);
    }

    /// <summary>The multiplier's video first (once per level, while its button shows), then next.</summary>
    private void ClaimThenNext(GameEngine engine, GamePlay gameplay, double now)
    {
        if (!claimed)
        {
            claimed = true;
            if (EngineObject.FindObjectOfType<sortCoinsRewardedChecked>() is { rewardedBtn.activeInHierarchy: true } multiplier)
            {
                Press(multiplier.showRewarded, now);
                return;
            }
        }

        Next(engine, gameplay, now);
    }

    private void Next(GameEngine engine, GamePlay gameplay, double now)
    {
        if (!counted)
        {
            counted = true;
            finished++;
        }

        if (levels is { } wanted && finished >= wanted)
            engine.RequestQuit();
        else
            Press(gameplay.nextbtnpressed, now);
    }

    private void Press(Action button, double now)
    {
        since = now;
        button();
    }
}
