using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// The level-end progress panel: after each won level it fills the progress picture of an upcoming character,
/// half after the odd level of a pair and whole after the even one, then types the caption.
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

    /// <summary>The slot that level <paramref name="level"/> fills, or 0 when it fills none.</summary>
    public static int SlotFor(int level) => level is >= 1 and <= LastLevelWithSlot ? (level + 1) / 2 : 0;

    /// <summary>Whenever the panel opens (after a won level, with <c>currentLevel</c> still the level won).</summary>
    protected override void OnEnable()
    {
        for (var k = 0; k < backCharacter.Count; k++)
        {
            backCharacter[k]?.SetActive(false);
            if (k < imageSwap.Count)
                imageSwap[k]?.SetActive(false);
        }

        var level = constant.currentLevel;
        var slot = SlotFor(level);
        if (slot == 0 || slot >= backCharacter.Count || slot >= imageSwap.Count)
            return;
        backCharacter[slot]?.SetActive(true);
        var picture = imageSwap[slot];
        picture?.SetActive(true);
        var image = picture?.GetComponent<Image>();
        if (image is null)
            return;
        var odd = level % 2 == 1;
        image.TweenFillAmount(odd ? 0.5f : 1f, FillTime).UseUnscaledTime().OnComplete(() => Caption(odd));
    }

    /// <summary>The claim button: opens the level-complete panel of the race.</summary>
    public void ContinueBtnPressed() => GamePlay.instance?.levelCompletePanel?.SetActive(true);

    private void Caption(bool odd)
    {
        var holder = odd ? Text1 : Text2;
        var label = odd ? T1 : T2;
        holder?.SetActive(true);
        if (label is null)
            return;
        label.supportRichText = true;
        label.TypeOn(odd ? "50%" : "100%", CaptionTime).UseUnscaledTime();
    }
}
