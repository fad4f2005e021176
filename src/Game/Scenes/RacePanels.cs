/*
 * Adds progression features to a race interface that already exists. Attach finds the canvas
 * through the start panel, seats the rider, makes the coin counter, and then fills the unlock,
 * level-complete, start and failure panels, skipping those of the last three kinds that GamePlay
 * lacks. Each private method builds the visuals first or alongside a behaviour component, then
 * gives that component the objects it works on. The coin counter is shared: the level-complete
 * panel sends its flying coins there, so it is made before that panel is filled.
 */
using System.Globalization;
using System.Numerics;
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Scenes;

/// <summary>
/// The progression side of the race scene, added to the panels the race interface made: the coin counter and the
/// coin fly-in, the unlock-progress slots, the level-complete multiplier, the start offer, the rewarded countdown,
/// the loading screen to the menu, and the chosen character riding the human racer.
/// </summary>
public static class RacePanels
{
    /// <summary>
    /// Highest slot number, not the number of entries: UnlockProgress makes slots 0 to 8.
    /// SlotShapes needs at least this many names, because slot k reads index k - 1.
    /// </summary>
    public const int Slots = 8;

    /// <summary>The rides whose pictures fill up in the unlock-progress slots 1 to 8.</summary>
    public static readonly string[] SlotShapes = ["ROCKET_CAR", "HELICOPTER", "TANK", "TRAIN", "DINO", "FIRE_TRUCK", "AIR_WING", "SPRING"];

    /// <summary>The multiplier zones from left to right.</summary>
    public static readonly string[] ZoneTags = ["X2", "X3", "X4", "X5", "X4", "X3", "X2"];

    /// <summary>
    /// Full sprite paths, unlike SlotShapes, which gets its "shape/" prefix when used; each path
    /// also becomes the name of its icon object.
    /// </summary>
    private static readonly string[] OfferIcons = ["shape/ROCKET_CAR", "shape/HELICOPTER", "shape/AIR_WING"];

    public static void Attach(GamePlay gameplay, GameObject human)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        ArgumentNullException.ThrowIfNull(human);
        // Throws when startPanel is unset or has no parent, which is the case if
        // RaceInterface.Build has not run.
        var canvas = gameplay.startPanel?.transform.parent ?? throw new InvalidOperationException("The race interface has no canvas.");
        Rider(gameplay, human);
        var counter = Ui.CoinCounter(canvas, new Vector2(-330, -46));
        if (gameplay.unlockNext is { } unlock)
            UnlockProgress(unlock);
        if (gameplay.levelCompletePanel is { } complete)
            Multiplier(complete, canvas, counter.transform);
        if (gameplay.startPanel is { } start)
            StartOffer(start);
        if (gameplay.levelFailedPanel is { } failed)
            Countdown(failed, canvas, gameplay);
        // Takes the place of the loading panel that RaceInterface.Build stored, so code that goes
        // through gameplay.loadingPanel reaches this screen from here on.
        gameplay.loadingPanel = LoadingScreen.Build(canvas, "MenuLoadingPanel", GameScenes.MainMenu, "BACK TO MENU");
        // Has to stay last: the countdown and loading screen were added to the canvas after the
        // counter, and later siblings are drawn on top.
        counter.transform.SetAsLastSibling();
    }

    /// <summary>The chosen character rides on the human racer; every character number maps to that racer.</summary>
    private static void Rider(GamePlay gameplay, GameObject human)
    {
        var rider = CharacterLook.Figure("Rider", CharacterCatalog.ForRace(constant.currentPlayer), human.transform);
        // Local to the racer, so the figure follows it: 1.1 up, 0.2 back and at 0.6 of full size.
        rider.transform.localPosition = new Vector3(0f, 1.1f, -0.2f);
        rider.transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
        // Pads the list until indexes 0 to CharacterCatalog.Count are all valid, so a character
        // number can be used directly as an index. Entries already there are kept.
        while (gameplay.players.Count <= CharacterCatalog.Count)
            gameplay.players.Add(human);
    }

    private static void UnlockProgress(GameObject panel)
    {
        var frame = Ui.Box("Frame", panel.transform, new Vector2(0, 20), new Vector2(640, 460), Palette.Panel);
        // The panel already holds its NoThanks button; moving the frame to the front of the
        // sibling list draws it behind that button.
        frame.transform.SetAsFirstSibling();
        Ui.Label("Title", frame.transform, new Vector2(0, 180), new Vector2(600, 60), "NEW RIDE UNLOCKING", 44, Palette.Gold);
        var progress = panel.AddComponent<UnlockNext_Char>();
        for (var k = 0; k <= Slots; k++)
        {
            // Slot 0 has no ride of its own, and the Max keeps its index from becoming -1: slots 0
            // and 1 both show ROCKET_CAR, and slot 8 shows SPRING from index 7.
            var shape = "shape/" + SlotShapes[Math.Max(k - 1, 0)];
            var back = Ui.Icon("Back " + k.ToString(CultureInfo.InvariantCulture), frame.transform, new Vector2(0, 45), 220, shape, new Color(0f, 0f, 0f, 0.45f));
            back.gameObject.SetActive(false);
            // Same sprite, place and size as the dark back and made after it, so the gold covers
            // the silhouette as fillAmount rises from 0.
            var fill = Ui.Icon("Fill " + k.ToString(CultureInfo.InvariantCulture), frame.transform, new Vector2(0, 45), 220, shape, Palette.Gold);
            fill.type = ImageType.Filled;
            fill.fillMethod = ImageFillMethod.Vertical;
            fill.fillAmount = 0f;
            fill.gameObject.SetActive(false);
            // Both lists grow together, so index k in either one is slot k.
            progress.backCharacter.Add(back.gameObject);
            progress.imageSwap.Add(fill.gameObject);
        }

        progress.Text1 = Ui.Group("Text1", frame.transform, active: false);
        progress.T1 = Ui.Label("T1", progress.Text1.transform, new Vector2(0, -100), new Vector2(300, 70), "", 60, Color.white);
        progress.Text2 = Ui.Group("Text2", frame.transform, active: false);
        progress.T2 = Ui.Label("T2", progress.Text2.transform, new Vector2(0, -100), new Vector2(300, 70), "", 60, Palette.Play);
    }

    private static void Multiplier(GameObject panel, Transform canvas, Transform counter)
    {
        var frame = Ui.Box("Frame", panel.transform, new Vector2(0, 10), new Vector2(760, 480), Palette.Panel);
        frame.transform.SetAsFirstSibling();
        Ui.Label("Title", frame.transform, new Vector2(0, 190), new Vector2(700, 60), "LEVEL COMPLETE!", 48, Palette.Gold);
        for (var i = 0; i < 3; i++)
            Ui.Icon("Star " + (i + 1).ToString(CultureInfo.InvariantCulture), frame.transform, new Vector2(-70 + (i * 70), 95), i == 1 ? 70 : 56, "star", Palette.Gold);

        var bar = Ui.Group("MultiplierBar", panel.transform);
        Ui.Place(bar, new Vector2(0, 40), new Vector2(630, 56));
        ((RectTransform)bar.transform).SetAnchors(new Vector2(0.5f, 0.5f));
        // Seven zones of 90 fill the bar's 630 exactly, with centres from -270 to 270. A zone is
        // drawn 86 wide, which leaves a gap of 4 between neighbours.
        const float zoneWidth = 90f;
        for (var i = 0; i < ZoneTags.Length; i++)
        {
            var tag = ZoneTags[i];
            // The digit in the tag sets the colour: X2 gives 0.45 red and 0.68 green, X5 gives
            // 0.81 red and about 0.46 green, so higher zones look warmer. Only the first character
            // after the X is read, so tags need a single digit there.
            var shade = 0.45f + (0.12f * (tag[1] - '2'));
            var zone = Ui.Box("Zone " + (i + 1).ToString(CultureInfo.InvariantCulture), bar.transform, new Vector2(-270 + (i * zoneWidth), 0), new Vector2(zoneWidth - 4, 56), new Color(shade, 0.35f + (0.6f * (1f - shade)), 0.25f), "white");
            zone.raycastTarget = false;
            // The tag carries the multiplier and the collider marks its extent, so the needle's
            // contact with a zone can be told apart by tag.
            zone.gameObject.tag = tag;
            zone.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(zoneWidth - 4, 56);
            Ui.Label("Label", zone.transform, Vector2.Zero, new Vector2(zoneWidth, 50), tag, 28);
        }

        var needle = Ui.Box("Needle", bar.transform, new Vector2(-270, 0), new Vector2(12, 86), Color.white, "white");
        needle.raycastTarget = false;
        var collider = needle.gameObject.AddComponent<BoxCollider2D>();
        collider.isTrigger = true;
        // Narrower than the 12 units drawn, and as wide as the gap between zones, so the needle
        // cannot overlap two zones at once.
        collider.size = new Vector2(4, 86);
        var sweep = needle.gameObject.AddComponent<NeedleSweep>();
        // The outer zones' colliders end at 313 either side; at 310 the needle's collider reaches
        // 312 and is still inside them.
        sweep.From = -310f;
        sweep.To = 310f;
        var checker = needle.gameObject.AddComponent<sortCoinsRewardedChecked>();
        checker.stopMoving = sweep;

        var offer = Ui.Group("Offer", panel.transform);
        Ui.Place(offer, new Vector2(-220, -45), new Vector2(300, 60));
        var coin = Ui.Icon("Coin", offer.transform, new Vector2(-60, 0), 50, "coin", Palette.Gold);
        checker.cointxt = Ui.Label("Amount", offer.transform, new Vector2(40, 0), new Vector2(160, 56), "0", 44, Palette.Gold, TextAnchor.MiddleLeft);
        checker.x = Ui.Label("Multiple", offer.transform, new Vector2(-140, 0), new Vector2(90, 50), "X2", 36, Color.white);
        var video = Ui.Button("Video", panel.transform, new Vector2(230, -45), new Vector2(220, 76), "    CLAIM", Palette.Play, checker.showRewarded, 32);
        Ui.Icon("Icon", video.transform, new Vector2(-70, 0), 44, "video");
        checker.rewardedBtn = video.gameObject;

        // Sits on the canvas object, not on the panel, so hiding the level-complete panel does not
        // deactivate it.
        var cash = canvas.gameObject.AddComponent<CashAnimateManager>();
        cash.StartPosition = coin.transform;
        cash.PrefabParent = counter;
        // Found by name, so this depends on the counter having a child called "Coin".
        cash.EndingPosition = counter.Find("Coin");
        cash.Randomness = 40f;
        cash.AnimationTime = 0.7f;
        cash.AnimatedCoin = parent => Ui.Icon("Flying Coin", parent, Vector2.Zero, 40, "coin", Palette.Gold).gameObject;
    }

    private static void StartOffer(GameObject panel)
    {
        var card = Ui.Box("Offer", panel.transform, new Vector2(-420, -20), new Vector2(300, 360), Palette.Panel);
        Ui.Label("Title", card.transform, new Vector2(0, 140), new Vector2(280, 50), "BOOST OFFER", 34, Palette.Gold);
        var offer = card.gameObject.AddComponent<randomStartIcons>();
        foreach (var sprite in OfferIcons)
        {
            var icon = Ui.Icon(sprite, card.transform, new Vector2(0, 30), 150, sprite);
            icon.gameObject.SetActive(false);
            offer.randICons.Add(icon.gameObject);
        }

        // Free and Buy share one position, with Buy made later and so on top while both are
        // active. The spaces before the captions make room for the icon at the left.
        var free = Ui.Button("Free", card.transform, new Vector2(0, -115), new Vector2(240, 76), "    FREE", Palette.Play, offer.rewardbtnpressed, 32);
        Ui.Icon("Icon", free.transform, new Vector2(-70, 0), 44, "video");
        offer.rewardbtn = free.gameObject;
        // The price is read once, here; changing unlockedcoins later does not alter this caption.
        var buy = Ui.Button("Buy", card.transform, new Vector2(0, -115), new Vector2(240, 76), "   " + offer.unlockedcoins.ToString(CultureInfo.InvariantCulture), Palette.Gold, offer.coinsBtnPressed, 34);
        Ui.Icon("Icon", buy.transform, new Vector2(-70, 0), 44, "coin", Color.white);
        offer.Buybtn = buy.gameObject;
    }

    /// <summary>After a failure, a countdown offers 200 coins for a video unless the player declines.</summary>
    private static void Countdown(GameObject failed, Transform canvas, GamePlay gameplay)
    {
        // A child of the canvas and not of the failed panel, so it covers the whole screen and is
        // switched on separately.
        var panel = Ui.Group("RewardedCountdownPanel", canvas, active: false);
        Ui.Backdrop("Shade", panel.transform, Palette.Shade);
        var card = Ui.Box("Card", panel.transform, Vector2.Zero, new Vector2(520, 380), Palette.Card);
        Ui.Label("Title", card.transform, new Vector2(0, 130), new Vector2(480, 50), "+200 COINS FOR A VIDEO", 34, Palette.Gold);
        Ui.Label("Starts", card.transform, new Vector2(0, 75), new Vector2(480, 40), "Video starts in", 26, Palette.Muted);
        Ui.Icon("Ring", card.transform, new Vector2(0, -5), 120, "ring", Palette.Gold);
        var countdown = panel.AddComponent<RewardedInterPanel>();
        countdown.msg = Ui.Label("Seconds", card.transform, new Vector2(0, -5), new Vector2(120, 100), "5", 64, Color.white);
        countdown.Reward = gameplay.Rewd_Win;
        Ui.Button("NoThanks", card.transform, new Vector2(0, -130), new Vector2(260, 70), "NO THANKS", Palette.Locked, countdown.Nothanks, 28);

        // Being on the failed panel ties the delay to that panel. The two lists go in pairs: the
        // countdown panel is entry 0 of one and its 1 second delay entry 0 of the other, so add to
        // both together.
        var reveal = failed.AddComponent<SortEnableObjectAfterDelay>();
        reveal.EnableObjects.Add(panel);
        reveal.EnableTime.Add(1f);
    }
}
