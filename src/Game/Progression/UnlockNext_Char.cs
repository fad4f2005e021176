using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// The level-end progress panel: after each won level it fills the progress picture of an upcoming character,
/// half after the odd level of a pair and whole after the even one, then counts the caption up; a full picture unlocks
/// its racer and offers to ride it.
/// </summary>
public sealed class UnlockNext_Char : Behaviour
{
    public const float FillTime = 1.5f;
    public const float CaptionTime = 1.5f;
    public const int LastLevelWithSlot = 16;

    public List<GameObject?> backCharacter { get; set; } = new();

    public List<GameObject?> imageSwap { get; set; } = new();

    public GameObject? Text1 { get; set; }

    public GameObject? Text2 { get; set; }

    public Text? T1 { get; set; }

    public Text? T2 { get; set; }

    /// <summary>The panel's heading while the picture fills; the unlocked moment takes its place.</summary>
    public GameObject? Heading { get; set; }

    /// <summary>Shown behind the picture once it is full.</summary>
    public GameObject? Burst { get; set; }

    /// <summary>The "unlocked" moment after a full picture: switched on with the slot's ride from <see cref="Rides"/>.</summary>
    public GameObject? Unlocked { get; set; }

    /// <summary>The racer shown at the unlocked moment, same indexing as the slots.</summary>
    public List<GameObject?> Rides { get; set; } = new();

    /// <summary>Shows the name of the racer just unlocked.</summary>
    public Text? RacerName { get; set; }

    /// <summary>The button that takes the racer just unlocked into the next race; shown only when the slot has one.</summary>
    public GameObject? RideButton { get; set; }

    /// <summary>The racer that the full picture unlocked on this opening, if any.</summary>
    public CharacterInfo? Unlocks { get; private set; }

    /// <summary>The slot that level <paramref name="level"/> fills, or 0 when it fills none.</summary>
    public static int SlotFor(int level) => level is >= 1 and <= LastLevelWithSlot ? (level + 1) / 2 : 0;

    /// <summary>The racer slot <paramref name="slot"/> brings: character slot + 1 (the first is owned from the start), none past the roster.</summary>
    public static CharacterInfo? RacerFor(int slot) => slot >= 1 ? CharacterCatalog.Find(slot + 1) : null;

    /// <summary>Whenever the panel opens (after a won level, with <c>currentLevel</c> still the level won).</summary>
    protected override void OnEnable()
    {
        for (var k = 0; k < backCharacter.Count; k++)
        {
            backCharacter[k]?.SetActive(false);
            if (k < imageSwap.Count)
                imageSwap[k]?.SetActive(false);
        }

        Burst?.SetActive(false);
        Unlocked?.SetActive(false);
        Heading?.SetActive(true);
        var level = constant.currentLevel;
        // A custom level brings no racer nearer: the panel shows none.
        var slot = CustomLevelRace.Active ? 0 : SlotFor(level);
        // The even level of a pair earns the racer whatever the player does next: it is owned before the picture has
        // filled, so leaving the panel early loses nothing.
        Unlocks = level % 2 == 0 ? RacerFor(slot) : null;
        if (Unlocks is not null)
            constant.setSavedInt(constant.unlockCharcter, 1, Unlocks.Id);
        if (slot == 0 || slot >= backCharacter.Count || slot >= imageSwap.Count)
            return;
        backCharacter[slot]?.SetActive(true);
        var picture = imageSwap[slot];
        picture?.SetActive(true);
        var image = picture?.GetComponent<Image>();
        if (image is null)
            return;
        var odd = level % 2 == 1;
        image.TweenFillAmount(odd ? 0.5f : 1f, FillTime).UseUnscaledTime().OnComplete(() => Caption(odd, slot));
    }

    /// <summary>The claim button: opens the level-complete panel of the race.</summary>
    public void ContinueBtnPressed() => GamePlay.instance?.levelCompletePanel?.SetActive(true);

    /// <summary>The ride button: the racer just unlocked races from now on, and the level ends as declining ends it.</summary>
    public void RideBtnPressed()
    {
        if (Unlocks is null)
            return;
        soundManager.ClickIfPresent();
        constant.currentPlayer = Unlocks.Id;
        GamePlay.instance?.NoThanks();
    }

    /// <summary>
    /// The caption counts up smoothly to its figure ("50%" or "100%") rather than scrambling digits, which read as
    /// garbage; a full picture then shows its ride unlocked.
    /// </summary>
    private void Caption(bool odd, int slot)
    {
        var holder = odd ? Text1 : Text2;
        var label = odd ? T1 : T2;
        holder?.SetActive(true);
        if (label is null)
            return;
        label.supportRichText = true;
        var target = odd ? 50 : 100;
        var start = odd ? 0 : 50;
        var counted = (float)start;
        label.text = Percent(start);
        Tween.To(() => counted, value =>
            {
                counted = value;
                label.text = Percent((int)MathF.Round(value));
            }, target, CaptionTime)
            .UseUnscaledTime()
            .WithTarget(label)
            .OnComplete(() =>
            {
                label.text = Percent(target);
                if (!odd)
                    ShowUnlocked(slot);
            });
    }

    private void ShowUnlocked(int slot)
    {
        if (!isActiveAndEnabled)
            return;
        Burst?.SetActive(true);
        Heading?.SetActive(false);
        for (var k = 0; k < Rides.Count; k++)
            Rides[k]?.SetActive(k == slot);
        if (RacerName is not null)
            RacerName.text = Unlocks?.Name ?? "";
        RideButton?.SetActive(Unlocks is not null);
        Unlocked?.SetActive(true);
    }

    private static string Percent(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
