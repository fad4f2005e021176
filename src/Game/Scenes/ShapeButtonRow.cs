using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Scenes;

/// <summary>
/// Lays out the shape buttons the race controller shows: a centred row at the bottom of the screen on a tray, the
/// number keys 1 to 9 given to them from left to right, each shown reward button above its shape's button and the
/// tutorial hand over the first one. The chosen shape's button is green, the others blue, also for the start shape.
/// </summary>
public sealed class ShapeButtonRow : Behaviour
{
    public const float ButtonSize = 116f;
    public const float Gap = 14f;
    public const float BottomMargin = 22f;
    public const float RewardWidth = 104f;
    public const float RewardHeight = 54f;
    public const int KeyCount = 9;

    private static readonly string[] Keys = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private ulong laidOutButtons = ulong.MaxValue;
    private ulong laidOutRewards = ulong.MaxValue;
    private int highlighted = -1;

    /// <summary>The shape buttons, at the position of their shape number − 1.</summary>
    public List<GameObject> ShapeButtons { get; } = new();

    /// <summary>The key caption of each shape button, in the same order.</summary>
    public List<Text> KeyLabels { get; } = new();

    /// <summary>The reward buttons, at the position of their shape number − 1.</summary>
    public List<Button> RewardButtons { get; } = new();

    public RectTransform? Tray { get; set; }

    public RectTransform? Hint { get; set; }

    /// <summary>Canvas x of the centre of the visible button at <paramref name="index"/> of <paramref name="count"/>, from the screen's centre.</summary>
    public static float SlotX(int index, int count) => (index - ((count - 1) / 2f)) * (ButtonSize + Gap);

    /// <summary>
    /// Every frame, after the race controller's updates: lays the row out again when the set of shown buttons has
    /// changed, and follows the human racer's shape with the green box. Allocation-free.
    /// </summary>
    protected override void LateUpdate()
    {
        var buttons = ActiveMask(ShapeButtons);
        var rewards = 0UL;
        for (var i = 0; i < RewardButtons.Count; i++)
        {
            if (RewardButtons[i].gameObject.activeSelf)
                rewards |= 1UL << i;
        }

        if (buttons != laidOutButtons || rewards != laidOutRewards)
        {
            laidOutButtons = buttons;
            laidOutRewards = rewards;
            Layout(buttons, rewards);
        }

        var chosen = GameManager.instance?.playerController?.CurrentPlayerNumer ?? 0;
        if (chosen != highlighted && chosen >= 1 && chosen <= ShapeButtons.Count)
        {
            highlighted = chosen;
            for (var i = 0; i < ShapeButtons.Count; i++)
            {
                if (ShapeButtons[i].GetComponent<Image>() is { } box)
                    box.sprite = i == chosen - 1 ? RaceInterface.GreenBox : RaceInterface.BlueBox;
            }
        }
    }

    private static ulong ActiveMask(List<GameObject> objects)
    {
        var mask = 0UL;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].activeSelf)
                mask |= 1UL << i;
        }

        return mask;
    }

    private void Layout(ulong buttons, ulong rewards)
    {
        var count = System.Numerics.BitOperations.PopCount(buttons);
        var rowY = BottomMargin + (ButtonSize / 2f);
        var slot = 0;
        for (var i = 0; i < ShapeButtons.Count; i++)
        {
            var button = ShapeButtons[i];
            var shortcut = button.GetComponent<KeyboardShortcut>()!;
            var key = KeyLabels[i];
            if ((buttons & (1UL << i)) == 0)
            {
                shortcut.enabled = false;
                continue;
            }

            var x = SlotX(slot, count);
            ((RectTransform)button.transform).anchoredPosition = new Vector2(x, rowY);
            if (slot == 0 && Hint is not null)
                Hint.anchoredPosition = new Vector2(x + 8f, rowY + 46f);
            var hasKey = slot < KeyCount;
            shortcut.enabled = hasKey;
            key.transform.parent!.gameObject.SetActive(hasKey);
            if (hasKey)
            {
                shortcut.key = slot + 1;
                key.text = Keys[slot];
            }

            slot++;
        }

        var extra = 0;
        for (var i = 0; i < RewardButtons.Count; i++)
        {
            if ((rewards & (1UL << i)) == 0)
                continue;
            var rect = (RectTransform)RewardButtons[i].transform;
            if (i < ShapeButtons.Count && (buttons & (1UL << i)) != 0)
            {
                var above = ((RectTransform)ShapeButtons[i].transform).anchoredPosition;
                rect.anchoredPosition = new Vector2(above.X, BottomMargin + ButtonSize + Gap + (RewardHeight / 2f));
            }
            else
            {
                // A reward for a shape the row does not show waits at the row's right end.
                rect.anchoredPosition = new Vector2(SlotX(count + extra, count), rowY);
                extra++;
            }
        }

        if (Tray is null)
            return;
        Tray.gameObject.SetActive(count > 0);
        Tray.anchoredPosition = new Vector2(0f, rowY);
        Tray.sizeDelta = new Vector2((count * (ButtonSize + Gap)) + Gap, ButtonSize + (2f * Gap));
    }
}
