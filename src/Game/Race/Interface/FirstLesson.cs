using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Scenes.Models;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Race.Interface;

/// <summary>
/// The first level's lesson: at the first section the racer meets in a shape other than the one it wants, time slows
/// and a hand points at the right shape's button until the player presses it. Shown once: the prefs remember it.
/// </summary>
public sealed class FirstLesson : Behaviour
{
    /// <summary>The prefs key set once the lesson has been taken.</summary>
    public const string DoneKey = "FirstLessonDone";

    /// <summary>How fast time runs while the hand points.</summary>
    public const float SlowTime = 0.2f;

    /// <summary>Where the caption sits, in canvas units above the bottom: over the "SWITCH!" cue.</summary>
    public const float CaptionHeight = 350f;

    private int target = -1;
    private bool done;

    public GamePlay? Gameplay { get; set; }

    /// <summary>The pointing hand, placed over the right button.</summary>
    public RectTransform? Hand { get; set; }

    /// <summary>A caption beside the hand.</summary>
    public Text? Caption { get; set; }

    /// <summary>Whether the hand points now.</summary>
    public bool Showing => target >= 0;

    /// <summary>The shape number the hand points at; 0 when it does not point.</summary>
    public int Pointing => target + 1;

    protected override void OnEnable()
    {
        done = PlayerPrefs.GetInt(DoneKey, 0) != 0;
        Hide();
    }

    protected override void LateUpdate()
    {
        // The bot plays without lessons, so a replayed run stays the same whatever the prefs say; a custom level raced
        // in the first level's place leaves the lesson to the first level itself.
        if (done || Autoplay.Enabled || CustomLevelRace.Active || Gameplay is not { levelNo: 1 } gameplay || !constant.isGame_Start || gameplay.once)
        {
            if (Showing)
                End();
            return;
        }

        var human = GameManager.instance?.playerController;
        if (!Showing)
        {
            if (human is { IsWrongShape: true, WantedShape: { } wanted })
                Begin(LevelDefinition.HumanShapeNumber(wanted) - 1);
            return;
        }

        if (human is null || !human.IsWrongShape)
        {
            Finish();
            return;
        }

        // A pause or a failure holds time at 0; the lesson only slows time that runs.
        if (Time.timeScale > 0f)
            Time.timeScale = SlowTime;
        PlaceHand(gameplay);
    }

    private void Begin(int button)
    {
        if (Gameplay is null || button < 0 || button >= Gameplay.PlayerButtons.Count || Gameplay.PlayerButtons[button] is not { gameObject.activeInHierarchy: true })
            return;
        target = button;
        Hand?.gameObject.SetActive(true);
        Caption?.gameObject.SetActive(true);
        if (Caption is not null)
            Caption.text = "TAP THE " + ShapeCatalog.Get(LevelDefinition.HumanShape(button + 1)).Label.ToUpperInvariant() + "!";
        Time.timeScale = SlowTime;
    }

    /// <summary>The player pressed the right button: the lesson is taken for good.</summary>
    private void Finish()
    {
        done = true;
        PlayerPrefs.SetInt(DoneKey, 1);
        PlayerPrefs.Save();
        End();
    }

    private void End()
    {
        if (Time.timeScale > 0f)
            Time.timeScale = 1f;
        Hide();
    }

    private void Hide()
    {
        target = -1;
        Hand?.gameObject.SetActive(false);
        Caption?.gameObject.SetActive(false);
    }

    private void PlaceHand(GamePlay gameplay)
    {
        if (Hand is null || gameplay.PlayerButtons[target] is not { } button)
            return;
        var rect = button.rectTransform;
        var bob = MathF.Abs(MathF.Sin(Time.unscaledTime * 6f)) * 14f;
        Hand.anchoredPosition = rect.anchoredPosition + new Vector2(0f, (rect.sizeDelta.Y * 0.5f * rect.localScale.Y) + 50f + bob);
        if (Caption is not null)
            Caption.rectTransform.anchoredPosition = new Vector2(rect.anchoredPosition.X, CaptionHeight);
    }
}
