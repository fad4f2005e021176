namespace PolymorphRally.Game.Race.Interface;

/// <summary>
/// Lays out the shape buttons the race controller shows: a centred row at the bottom of the screen on a tray, the
/// number keys 1 to 9 given to them from left to right, each shown reward button above its shape's button and the
/// tutorial hand over the first one. Which button is green is the race controller's business: a rewarded change keeps the
/// highlight the buttons had.
/// </summary>
public sealed class ShapeButtonRow : Behaviour
{
    public const float ButtonSize = 116f;
    public const float Gap = 14f;
    public const float BottomMargin = 22f;
    public const float RewardWidth = 104f;
    public const float RewardHeight = 80f;
    public const int KeyCount = 9;

    private ulong laidOutButtons = ulong.MaxValue;
    private ulong laidOutRewards = ulong.MaxValue;
    private bool laidOutTall;
    private float laidOutWidth;

    /// <summary>The shape buttons, at the position of their shape number − 1.</summary>
    public List<GameObject> ShapeButtons { get; } = new();

    /// <summary>The key caption of each shape button, in the same order.</summary>
    public List<Text> KeyLabels { get; } = new();

    /// <summary>The reward buttons, at the position of their shape number − 1.</summary>
    public List<Button> RewardButtons { get; } = new();

    public RectTransform? Tray { get; set; }

    public RectTransform? Hint { get; set; }

    /// <summary>Buttons per row on a wide screen; more wrap onto a second row.</summary>
    public const int WideRow = 9;

    /// <summary>Buttons per row on a tall screen, where the row's buttons are drawn larger.</summary>
    public const int TallRow = 5;

    public const float TallScale = 1.1f;

    /// <summary>Canvas x of the centre of the button at <paramref name="index"/> of a row of <paramref name="count"/>, from the screen's centre.</summary>
    public static float SlotX(int index, int count) => (index - ((count - 1) / 2f)) * (ButtonSize + Gap);

    /// <summary>
    /// Every frame, after the race controller's updates: lays the row out again when the set of shown buttons has
    /// changed. Allocation-free.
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

        var area = ((RectTransform)transform).rect.size;
        var tall = area.Y > area.X;
        if (buttons != laidOutButtons || rewards != laidOutRewards || tall != laidOutTall || area.X != laidOutWidth)
        {
            laidOutButtons = buttons;
            laidOutRewards = rewards;
            laidOutTall = tall;
            laidOutWidth = area.X;
            Layout(buttons, rewards, tall, area.X);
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

    /// <summary>Pushes shown reward buttons apart to the right where two would cover each other (their shapes share a column).</summary>
    private void SeparateRewards(float width)
    {
        var spacing = width + Gap;
        for (var pass = 0; pass < RewardButtons.Count; pass++)
        {
            var moved = false;
            for (var i = 0; i < RewardButtons.Count; i++)
            {
                if (!RewardButtons[i].gameObject.activeSelf)
                    continue;
                var a = (RectTransform)RewardButtons[i].transform;
                for (var j = i + 1; j < RewardButtons.Count; j++)
                {
                    var b = (RectTransform)RewardButtons[j].transform;
                    if (!RewardButtons[j].gameObject.activeSelf || MathF.Abs(a.anchoredPosition.X - b.anchoredPosition.X) >= spacing)
                        continue;
                    b.anchoredPosition = new Vector2(a.anchoredPosition.X + spacing, b.anchoredPosition.Y);
                    moved = true;
                }
            }

            if (!moved)
                return;
        }
    }

    /// <summary>
    /// Rows from the top, keys in reading order; on a tall screen shorter rows of larger buttons. Reward buttons sit
    /// above the tray over their shape's button, or at the top row's right end when their shape is not shown.
    /// </summary>
    private void Layout(ulong buttons, ulong rewards, bool tall, float width)
    {
        var count = BitOperations.PopCount(buttons);
        var perRow = tall ? TallRow : WideRow;
        // A full row narrower than the screen: a compact window's canvas is narrower than the full layouts'.
        var scale = MathF.Min(tall ? TallScale : 1f, width / ((Math.Clamp(count, 1, perRow) * (ButtonSize + Gap)) + Gap));
        var rows = Math.Max(1, (count + perRow - 1) / perRow);
        var step = (ButtonSize + Gap) * scale;
        var top = BottomMargin + (rows * ButtonSize * scale) + ((rows - 1) * Gap * scale);
        var slot = 0;
        for (var i = 0; i < ShapeButtons.Count; i++)
        {
            var button = ShapeButtons[i];
            var shortcut = button.GetComponent<KeyboardShortcut>()!;
            if ((buttons & (1UL << i)) == 0)
            {
                shortcut.enabled = false;
                continue;
            }

            var row = slot / perRow;
            var inRow = Math.Min(perRow, count - (row * perRow));
            var at = new Vector2(SlotX(slot % perRow, inRow) * scale, top - (row * step) - (ButtonSize * scale / 2f));
            var rect = (RectTransform)button.transform;
            rect.anchoredPosition = at;
            rect.localScale = new Vector3(scale, scale, 1f);
            if (slot == 0 && Hint is not null)
            {
                Hint.anchoredPosition = at + (new Vector2(8f, 46f) * scale);
                Hint.localScale = new Vector3(scale, scale, 1f);
            }

            var hasKey = slot < KeyCount;
            shortcut.enabled = hasKey;
            KeyLabels[i].transform.parent!.gameObject.SetActive(hasKey);
            if (hasKey)
            {
                shortcut.Label = KeyLabels[i];
                shortcut.Key = slot + 1;
            }

            slot++;
        }

        // Reward buttons never shrink below their own size: they are the smallest the row has.
        var rewardScale = MathF.Max(scale, 1f);
        var rewardY = top + (Gap * scale) + ((Gap + (RewardHeight / 2f)) * rewardScale);
        var extra = 0;
        for (var i = 0; i < RewardButtons.Count; i++)
        {
            if ((rewards & (1UL << i)) == 0)
                continue;
            var rect = (RectTransform)RewardButtons[i].transform;
            rect.localScale = new Vector3(rewardScale, rewardScale, 1f);
            if (i < ShapeButtons.Count && (buttons & (1UL << i)) != 0)
            {
                rect.anchoredPosition = new Vector2(((RectTransform)ShapeButtons[i].transform).anchoredPosition.X, rewardY);
            }
            else
            {
                rect.anchoredPosition = new Vector2(SlotX(Math.Min(count, perRow) + extra, Math.Min(count, perRow)) * scale, rewardY);
                extra++;
            }
        }

        SeparateRewards(RewardWidth * rewardScale);
        if (Tray is null)
            return;
        Tray.gameObject.SetActive(count > 0);
        Tray.anchoredPosition = new Vector2(0f, (BottomMargin + top) / 2f);
        Tray.sizeDelta = new Vector2((Math.Min(count, perRow) * step) + (Gap * scale), (top - BottomMargin) + (2f * Gap * scale));
    }
}
