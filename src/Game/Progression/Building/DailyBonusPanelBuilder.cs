namespace PolymorphRally.Game.Progression.Building;

/// <summary>The daily-bonus calendar: seven day cards (six coin days and a ride on the last), the double-reward video and no thanks.</summary>
public static class DailyBonusPanelBuilder
{
    public static readonly int[] CoinDays = [100, 150, 200, 300, 400, 500];

    public const string DueSprite = SpriteNames.Button;
    public const string LockedSprite = SpriteNames.Panel;

    public static DailyBonus Build(GameObject host, Transform parent, GameObject alternative)
    {
        var panel = Ui.Group("DailyBonusPanel", parent, active: false);
        Ui.Backdrop("Shade", panel.transform, Palette.Shade);
        // Compact: the days in two rows of smaller cards (still far over 44 px), in a frame that fits the small window.
        var frame = Ui.Portrait(Ui.Box("Frame", panel.transform, new Vector2(0, 0), new Vector2(1120, 560), Palette.Panel), new Vector2(0, 0), new Vector2(680, 960));
        Ui.CompactPortrait(Ui.Compact(frame, Vector2.Zero, new Vector2(830, 566)), Vector2.Zero, new Vector2(580, 770));
        var title = Ui.Portrait(Ui.Label("Title", panel.transform, new Vector2(0, 225), new Vector2(700, 70), "DAILY BONUS", 54, Palette.Gold), new Vector2(0, 410));
        Ui.CompactPortrait(Ui.Compact(title, new Vector2(0, 250), scale: 0.8f), new Vector2(0, 345), scale: 0.8f);
        var hint = Ui.Portrait(Ui.Label("Hint", panel.transform, new Vector2(0, 172), new Vector2(900, 36), "Come back every day for a bigger gift!", 24, Palette.Muted), new Vector2(0, 355), new Vector2(640, 36));
        Ui.CompactPortrait(Ui.Compact(hint, new Vector2(0, 205), scale: 0.85f), new Vector2(0, 300), scale: 0.85f);
        var bonus = host.AddComponent<DailyBonus>();
        bonus.dailyBonusUIObject = panel;
        bonus.cpCardManager = alternative;
        for (var i = 0; i < 7; i++)
        {
            var day = i;
            var at = new Vector2(-468 + (i * 156), 30);
            var button = Ui.Button("Day " + (i + 1).ToString(CultureInfo.InvariantCulture), panel.transform, at, new Vector2(140, 190), "", Palette.Card, () => bonus.GiveBonus(day));
            // Four days in the first row and three in the second in portrait.
            Ui.Portrait(button, new Vector2(i < 4 ? -234 + (i * 156) : -156 + ((i - 4) * 156), i < 4 ? 180 : -40));
            var compactX = i < 4 ? -210 + (i * 140) : -140 + ((i - 4) * 140);
            Ui.Compact(button, new Vector2(compactX, i < 4 ? 100 : -70), scale: 0.85f);
            Ui.CompactPortrait(button, new Vector2(compactX, i < 4 ? 175 : 5), scale: 0.85f);
            button.colors = button.colors with { disabledColor = new Color(0.62f, 0.64f, 0.72f, 0.75f) };
            // The day's name sits on a dark ribbon, so the due day's bright gloss never washes it out.
            var ribbon = Ui.Box("Ribbon", button.transform, new Vector2(0, 66), new Vector2(126, 40), new Color(0.06f, 0.07f, 0.16f, 1f), SpriteNames.White);
            ribbon.raycastTarget = false;
            Ui.Label("Day", ribbon.transform, Vector2.Zero, new Vector2(120, 36), "DAY " + (i + 1).ToString(CultureInfo.InvariantCulture), 26);
            var entry = new Bonus { bonusButton = button, unlockedimage = DueSprite, lockedimage = LockedSprite };
            if (i < CoinDays.Length)
            {
                entry.bonusType = BonusType.Coins;
                entry.integer = CoinDays[i];
                Ui.Icon("Coin", button.transform, new Vector2(0, 5), 64, SpriteNames.Coin, Palette.Gold);
                Ui.Label("Amount", button.transform, new Vector2(0, -58), new Vector2(130, 40), CoinDays[i].ToString(CultureInfo.InvariantCulture), 32, Palette.Gold);
            }
            else
            {
                entry.bonusType = BonusType.Car;
                entry.integer = 1000;
                Ui.Icon("Gift", button.transform, new Vector2(0, 5), 72, SpriteNames.Gift, Palette.Gold);
                Ui.Label("Amount", button.transform, new Vector2(0, -58), new Vector2(130, 40), "NEW RIDE", 24, Palette.Gold);
            }

            entry.parentAnimated = Claimed(panel.transform, entry);
            bonus.dailyBonuses.Add(entry);
        }

        var video = Ui.Button("Double", panel.transform, new Vector2(150, -185), new Vector2(300, 84), "", Palette.Play, bonus.showrewardedvideo, 32);
        Ui.Portrait(video, new Vector2(0, -220));
        Ui.CompactPortrait(Ui.Compact(video, new Vector2(150, -228)), new Vector2(0, -150));
        Ui.Icon("Video", video.transform, new Vector2(-105, 0), 48, SpriteNames.Video);
        bonus.DoubleButton = video;
        bonus.DoubleLabel = Ui.Label("Caption", video.transform, new Vector2(28, 0), new Vector2(220, 80), DailyBonus.DoubleCaption, 32);
        var noThanks = Ui.Portrait(Ui.Button("NoThanks", panel.transform, new Vector2(-190, -185), new Vector2(260, 80), "NO THANKS", Palette.Locked, bonus.noThanksPressed, 28), new Vector2(0, -340));
        Ui.CompactPortrait(Ui.Compact(noThanks, new Vector2(-190, -228)), new Vector2(0, -265));

        // The claim popups go over the whole calendar, not only over the days built before them.
        foreach (var entry in bonus.dailyBonuses)
            entry.parentAnimated!.transform.SetAsLastSibling();
        return bonus;
    }

    /// <summary>The claim animation: the gift pops up over the calendar for the two seconds before it closes.</summary>
    private static GameObject Claimed(Transform parent, Bonus entry)
    {
        var popup = Ui.Group("Claimed " + entry.bonusButton!.name, parent, active: false);
        Ui.Backdrop("Shade", popup.transform, Palette.Shade);
        var card = Ui.Box("Card", popup.transform, Vector2.Zero, new Vector2(420, 300), Palette.Card);
        Ui.Icon("Star", card.transform, new Vector2(0, 50), 130, entry.bonusType == BonusType.Coins ? SpriteNames.Coin : SpriteNames.Gift, Palette.Gold);
        var text = entry.bonusType == BonusType.Coins ? "+" + entry.integer.ToString(CultureInfo.InvariantCulture) + " COINS" : "SEE YOU TOMORROW";
        Ui.Label("Reward", card.transform, new Vector2(0, -80), new Vector2(400, 60), text, 40, Palette.Gold);
        var tweener = card.gameObject.AddComponent<TweenLibraries.RectTweener>();
        tweener.startVector = new Vector3(0.3f, 0.3f, 1f);
        tweener.endVector = Vector3.One;
        tweener.duration = 0.35f;
        tweener.ease = Platform.Tweening.Ease.OutBack;

        // The calendar closes over the popup; put it away with it so the next opening starts clean.
        var tidy = popup.AddComponent<SortEnableObjectAfterDelay>();
        tidy.isDisableOnDisable = true;
        tidy.DisableobjectOndisable = popup;
        return popup;
    }
}
