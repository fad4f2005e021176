/*
 * Builds the reward and progression widgets of a race in code and wires them to the components
 * that run them. Attach is the single entry: it calls one private builder per panel, then settles
 * the drawing order of what lies on the canvas. Each builder follows the same path: create the
 * visuals, add a behaviour component to one of them, then hand that component its labels, objects
 * and button handlers. After that the components and their callbacks do the work, and nothing here
 * runs per frame. The builders meet in two places: the coin counter made in Attach is the target
 * of the coin fly-in, and the CashAnimateManager that Multiplier puts on the canvas is read back
 * at the end of Attach.
 */
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Progression.Building;

namespace PolymorphRally.Game.Race.Interface;

/// <summary>
/// The progression side of the race scene, added to the panels the race interface made: the coin counter and the
/// coin fly-in, the unlock-progress slots, the level-complete multiplier, the start offer, the rewarded countdown,
/// the loading screen to the menu, and the chosen character riding the human racer.
/// </summary>
public static class RacePanels
{
    /// <summary>
    /// The highest slot index, not the number of slots: the loops run from 0 to 8 inclusive, so
    /// nine pictures are made and the component's lists hold indexes 0 to 8.
    /// </summary>
    public const int Slots = 8;

    /// <summary>The multiplier zones from left to right.</summary>
    public static readonly string[] ZoneTags = ["X2", "X3", "X4", "X5", "X4", "X3", "X2"];

    /// <summary>
    /// The position in this array is the boost's index: StartOffer adds the card's icons in this
    /// order, and the purchase callback looks up the stamped picture by the same index. Reordering
    /// changes both together.
    /// </summary>
    private static readonly string[] OfferIcons = [SpriteNames.Shape(AvailableState.ROCKET_CAR), SpriteNames.Shape(AvailableState.HELICOPTER), SpriteNames.Shape(AvailableState.AIR_WING)];

    /// <summary>
    /// Call it once per race screen, because each call creates new objects and components. All
    /// three arguments are checked before anything is built, so a null one throws and leaves the
    /// screen untouched.
    /// </summary>
    public static void Attach(RaceScreen screen, GamePlay gameplay, GameObject human)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(gameplay);
        ArgumentNullException.ThrowIfNull(human);
        var canvas = screen.Canvas;
        Rider(gameplay, human);
        // The counter sits where the menus have it; the race's corner buttons go below it.
        var counter = Ui.CoinCounter(canvas, new Vector2(-130, -46));
        UnlockProgress(screen.UnlockPanel);
        // Has to follow the counter, whose transform it takes as parent and target of the flying
        // coins, and precede the GetComponent below, which looks for the CashAnimateManager added
        // in here.
        Multiplier(screen.CompletePanel, canvas, counter.transform);
        StartOffer(screen.StartPanel, gameplay);
        Countdown(screen.FailedPanel, canvas, gameplay);
        // Drawn over every panel: the menu's loading screen, over it the coin counter, and over all the options screen and
        // the question the window's close button asks.
        screen.MenuLoading.transform.SetAsLastSibling();
        // Each SetAsLastSibling puts its object above the ones moved before it, so the order of
        // these calls is the drawing order. The builders that add to the canvas must have run by
        // now, or their panels would land on top.
        counter.transform.SetAsLastSibling();
        screen.Options.transform.SetAsLastSibling();
        QuitDialogBuilder.Build(canvas, asksOnClose: true);
        var arrivals = counter.gameObject.AddComponent<CoinArrivals>();
        arrivals.Label = counter.txt;
        arrivals.Cash = canvas.gameObject.GetComponent<CashAnimateManager>();
    }

    /// <summary>The chosen character rides on the human racer; every character number maps to that racer.</summary>
    private static void Rider(GamePlay gameplay, GameObject human)
    {
        // The figure is a child of the racer, so it moves and turns with it; the position and
        // scale below are relative to the racer.
        var rider = CharacterLook.Figure("Rider", CharacterCatalog.ForRace(constant.currentPlayer), human.transform);
        rider.transform.localPosition = new Vector3(0f, 1.1f, -0.2f);
        rider.transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
        // Fills the list up to index CharacterCatalog.Count, hence the "<=": with 3 characters it
        // ends with 4 entries, 0 to 3. Entries already in the list stay as they are.
        while (gameplay.players.Count <= CharacterCatalog.Count)
            gameplay.players.Add(human);
    }

    private static void UnlockProgress(GameObject panel)
    {
        var frame = Ui.Box("Frame", panel.transform, new Vector2(0, 20), new Vector2(640, 470), Palette.Panel);
        // Moves the new frame behind the children the panel already had, which would otherwise be
        // covered by it.
        frame.transform.SetAsFirstSibling();
        // Compact wide: lower, clear of the coin counter.
        Ui.Compact((RectTransform)panel.transform, new Vector2(0, -50));
        var heading = Ui.Label("Title", frame.transform, new Vector2(0, 190), new Vector2(600, 60), "NEW RACER UNLOCKING", 44, Palette.Gold);
        var progress = panel.AddComponent<UnlockNext_Char>();
        progress.Heading = heading.gameObject;
        // Created before the slot pictures, so it lies behind them when it is shown.
        var burst = Ui.Icon("Burst", frame.transform, new Vector2(0, 40), 210, SpriteNames.Star, new Color(1f, 0.85f, 0.3f, 0.35f));
        burst.gameObject.SetActive(false);
        progress.Burst = burst.gameObject;
        // Each slot's picture is the racer it brings, a figure in the racer's own colour.
        var figure = SpriteNames.Shape(AvailableState.MAN);
        for (var k = 0; k <= Slots; k++)
        {
            // A dark silhouette under the coloured fill of the same size and place. Both are added
            // to their lists in the same pass, so one index finds the pair.
            var back = Ui.Icon("Back " + k.ToString(CultureInfo.InvariantCulture), frame.transform, new Vector2(0, 40), 190, figure, new Color(0f, 0f, 0f, 0.45f));
            back.gameObject.SetActive(false);
            // RacerFor may give no racer for a slot; the picture is then gold.
            var fill = Ui.Icon("Fill " + k.ToString(CultureInfo.InvariantCulture), frame.transform, new Vector2(0, 40), 190, figure, UnlockNext_Char.RacerFor(k)?.Body ?? Palette.Gold);
            fill.type = ImageType.Filled;
            fill.fillMethod = ImageFillMethod.Vertical;
            // Starts empty: with a vertical fill, 0 shows nothing of the figure and 1 shows it
            // whole, so the dark one behind stands for the part still missing.
            fill.fillAmount = 0f;
            fill.gameObject.SetActive(false);
            progress.backCharacter.Add(back.gameObject);
            progress.imageSwap.Add(fill.gameObject);
        }

        progress.Text1 = Ui.Group("Text1", frame.transform, active: false);
        progress.T1 = Ui.Label("T1", progress.Text1.transform, new Vector2(0, -100), new Vector2(300, 70), "", 60, Color.white);
        // Its label has the same place as T1, so the two groups would overlap if both were active;
        // both start hidden.
        progress.Text2 = Ui.Group("Text2", frame.transform, active: false);
        progress.T2 = Ui.Label("T2", progress.Text2.transform, new Vector2(0, -100), new Vector2(300, 70), "", 60, Palette.Play);

        // The moment the picture is full: the racer pops under an "unlocked" banner, its name on one side and the
        // button that rides it on the other.
        var unlocked = Ui.Group("Unlocked", frame.transform, active: false);
        var banner = Ui.Box("Banner", unlocked.transform, new Vector2(0, 190), new Vector2(560, 64), Palette.Play);
        banner.raycastTarget = false;
        Ui.Label("Text", banner.transform, Vector2.Zero, new Vector2(540, 60), "NEW RACER UNLOCKED!", 40, Color.white);
        progress.RacerName = Ui.Label("Racer", unlocked.transform, new Vector2(-205, 40), new Vector2(200, 60), "", 40, Color.white);
        var ride = Ui.Button("Ride", unlocked.transform, new Vector2(205, 40), new Vector2(190, 80), "RIDE IT", Palette.Play, progress.RideBtnPressed, 32);
        progress.RideButton = ride.gameObject;
        var pop = banner.gameObject.AddComponent<Progression.TweenLibraries.RectTweener>();
        pop.startVector = new Vector3(0.4f, 0.4f, 1f);
        pop.endVector = Vector3.One;
        pop.duration = 0.4f;
        pop.ease = Platform.Tweening.Ease.OutBack;
        progress.Unlocked = unlocked;
        for (var k = 0; k <= Slots; k++)
        {
            // Same size, place and colour as the slot's fill, so the racer under the banner
            // appears exactly where the picture filled up. The list index is again the slot
            // number.
            var racer = Ui.Icon("Racer " + k.ToString(CultureInfo.InvariantCulture), unlocked.transform, new Vector2(0, 40), 190, figure, UnlockNext_Char.RacerFor(k)?.Body ?? Palette.Gold);
            racer.gameObject.SetActive(false);
            progress.Rides.Add(racer.gameObject);
        }
    }

    /// <summary>
    /// Builds the sweeping needle over the zones, the offer beneath it and the coin fly-in. The
    /// counter must already have its "Coin" child, as that is where the coins are sent.
    /// </summary>
    private static void Multiplier(GameObject panel, Transform canvas, Transform counter)
    {
        var frame = Ui.Box("Frame", panel.transform, new Vector2(0, 10), new Vector2(760, 480), Palette.Panel);
        frame.transform.SetAsFirstSibling();
        // Narrower than the panel in portrait: the whole panel is drawn a little smaller there.
        Ui.Portrait((RectTransform)panel.transform, Vector2.Zero, scale: 0.9f);
        // Compact: clear of the coin counter at full size; tall, the claim button goes under the offer.
        Ui.CompactPortrait(Ui.Compact((RectTransform)panel.transform, new Vector2(0, -45)), Vector2.Zero, scale: 1f);
        Ui.CompactPortrait(frame, new Vector2(0, -20), new Vector2(590, 600));
        Ui.Label("Title", frame.transform, new Vector2(0, 192), new Vector2(700, 60), "LEVEL COMPLETE!", 48, Palette.Gold);
        // The middle star is larger, 70 against 56, and the three stand at x -70, 0 and 70.
        for (var i = 0; i < 3; i++)
            Ui.CompactPortrait(Ui.Icon("Star " + (i + 1).ToString(CultureInfo.InvariantCulture), frame.transform, new Vector2(-70 + (i * 70), 92), i == 1 ? 70 : 56, SpriteNames.Star, Palette.Gold), new Vector2(-70 + (i * 70), 112));

        var bar = Ui.Group("MultiplierBar", panel.transform);
        Ui.Place(bar, new Vector2(0, 20), new Vector2(630, 56));
        ((RectTransform)bar.transform).SetAnchors(new Vector2(0.5f, 0.5f));
        // At 0.9 the 630 wide bar takes 567, which fits the 590 wide frame of this layout.
        Ui.CompactPortrait((RectTransform)bar.transform, new Vector2(0, 20), scale: 0.9f);
        const float ZoneWidth = 90f;
        for (var i = 0; i < ZoneTags.Length; i++)
        {
            var tag = ZoneTags[i];
            // The tag's second character is read as a digit, so tags must keep the form "X" and
            // one digit. X2 gives 0.45 and X5 gives 0.45 + 0.12 × 3 = 0.81; a higher shade means
            // more red and less green.
            var shade = 0.45f + (0.12f * (tag[1] - '2'));
            // Seven zones, 90 apart, have their centres from -270 to 270 and fill the 630 wide
            // bar. Each is drawn 86 wide, which leaves a gap of 4 between neighbours.
            var zone = Ui.Box("Zone " + (i + 1).ToString(CultureInfo.InvariantCulture), bar.transform, new Vector2(-270 + (i * ZoneWidth), 0), new Vector2(ZoneWidth - 4, 56), new Color(shade, 0.35f + (0.6f * (1f - shade)), 0.25f), SpriteNames.White);
            zone.raycastTarget = false;
            // The object's tag and the visible label come from the same string, so what the player
            // reads and what the collider's object carries cannot differ.
            zone.gameObject.tag = tag;
            zone.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(ZoneWidth - 4, 56);
            Ui.Label("Label", zone.transform, Vector2.Zero, new Vector2(ZoneWidth, 50), tag, 28);
        }

        var needle = Ui.Box("Needle", bar.transform, new Vector2(-270, 0), new Vector2(12, 86), Color.white, SpriteNames.White);
        needle.raycastTarget = false;
        var collider = needle.gameObject.AddComponent<BoxCollider2D>();
        collider.isTrigger = true;
        // Narrower than the drawn needle, so that it rarely spans two zones, yet as wide as the
        // gap: midway between zones it still reaches the edges of both.
        collider.size = new Vector2(4, 86);
        var sweep = needle.gameObject.AddComponent<NeedleSweep>();
        // The outer zones end at -313 and 313, so a sweep from -310 to 310 keeps the needle's
        // centre over a zone at both ends.
        sweep.From = -310f;
        sweep.To = 310f;
        var checker = needle.gameObject.AddComponent<sortCoinsRewardedChecked>();
        checker.stopMoving = sweep;

        // The offer reads left to right inside the frame: multiplier, coin, amount; the claim button on the right.
        var offer = Ui.Group("Offer", panel.transform);
        Ui.Place(offer, new Vector2(-160, -62), new Vector2(360, 60));
        Ui.CompactPortrait((RectTransform)offer.transform, new Vector2(0, -62));
        // "X2" agrees with the needle's first position, which lies in the leftmost zone.
        checker.x = Ui.Label("Multiple", offer.transform, new Vector2(-125, 0), new Vector2(90, 50), "X2", 36, Color.white);
        var coin = Ui.Icon("Coin", offer.transform, new Vector2(-48, 0), 50, SpriteNames.Coin, Palette.Gold);
        checker.cointxt = Ui.Label("Amount", offer.transform, new Vector2(70, 0), new Vector2(170, 56), "0", 44, Palette.Gold, TextAnchor.MiddleLeft);
        var video = Ui.Button("Video", panel.transform, new Vector2(220, -62), new Vector2(230, 84), "", Palette.Play, checker.showRewarded, 32);
        Ui.CompactPortrait(video, new Vector2(0, -140));
        Ui.Icon("Icon", video.transform, new Vector2(-74, 0), 44, SpriteNames.Video);
        Ui.Label("Caption", video.transform, new Vector2(24, 0), new Vector2(150, 70), "CLAIM", 32);
        checker.rewardedBtn = video.gameObject;

        // Once paid, the amount is the balance: a caption says so, and the prize takes the claim button's place.
        var paid = Ui.Group("Paid", offer.transform, active: false);
        checker.Paid = paid;
        Ui.Label("Balance", paid.transform, new Vector2(70, 40), new Vector2(170, 26), "BALANCE", 20, Palette.Muted, TextAnchor.MiddleLeft);
        // A plain card, not a button: nothing more to press here.
        var prize = Ui.Box("Prize", paid.transform, new Vector2(380, 0), new Vector2(230, 84), Palette.Shade);
        prize.raycastTarget = false;
        Ui.CompactPortrait(prize, new Vector2(0, -78));
        Ui.Icon("Check", prize.transform, new Vector2(-74, 0), 40, SpriteNames.Check, Palette.Play);
        checker.PrizeText = Ui.Label("Amount", prize.transform, new Vector2(24, 0), new Vector2(150, 70), "", 36, Palette.Play);

        var cash = canvas.gameObject.AddComponent<CashAnimateManager>();
        cash.StartPosition = coin.transform;
        // Coins made under the counter share its place in the drawing order, so they fly above the
        // panels instead of behind them.
        cash.PrefabParent = counter;
        // Looked up by name: renaming the counter's icon would leave the flight without its end
        // point.
        cash.EndingPosition = counter.Find("Coin");
        cash.Randomness = 40f;
        cash.AnimationTime = 0.7f;
        cash.AnimatedCoin = parent => Ui.Icon("Flying Coin", parent, Vector2.Zero, 40, SpriteNames.Coin, Palette.Gold).gameObject;
    }

    private static void StartOffer(GameObject panel, GamePlay gameplay)
    {
        var card = Ui.Box("Offer", panel.transform, new Vector2(-450, -20), new Vector2(300, 360), Palette.Panel);
        Ui.Portrait(card, new Vector2(0, 90));
        Ui.CompactPortrait(Ui.Compact(card, new Vector2(-265, -30)), new Vector2(0, -70));
        Ui.Label("Title", card.transform, new Vector2(0, 140), new Vector2(280, 50), "BOOST OFFER", 34, Palette.Gold);
        // Added before the buttons, since their handlers are methods of this component.
        var offer = card.gameObject.AddComponent<randomStartIcons>();
        foreach (var sprite in OfferIcons)
        {
            var icon = Ui.Icon(sprite, card.transform, new Vector2(0, 25), 150, sprite);
            icon.gameObject.SetActive(false);
            offer.randICons.Add(icon.gameObject);
        }

        var free = Ui.Button("Free", card.transform, new Vector2(0, -118), new Vector2(240, 80), "", Palette.Play, offer.rewardbtnpressed, 32);
        Ui.Icon("Icon", free.transform, new Vector2(-70, 0), 44, SpriteNames.Video);
        Ui.Label("Caption", free.transform, new Vector2(24, 0), new Vector2(150, 70), "FREE", 32);
        offer.rewardbtn = free.gameObject;
        var buy = Ui.Button("Buy", card.transform, new Vector2(0, -118), new Vector2(240, 80), "", Palette.Gold, offer.coinsBtnPressed, 34);
        Ui.Icon("Icon", buy.transform, new Vector2(-70, 0), 44, SpriteNames.Coin, Color.white);
        // The price is read from the component once, while building; a later change of the field
        // would not alter this caption.
        Ui.Label("Caption", buy.transform, new Vector2(24, 0), new Vector2(150, 70), offer.unlockedcoins.ToString(CultureInfo.InvariantCulture), 34, Palette.Ink);
        offer.Buybtn = buy.gameObject;
        // Shares its place with the two buttons above, so it starts hidden.
        var taken = Ui.Label("Taken", card.transform, new Vector2(0, -118), new Vector2(260, 80), "BOOST READY", 30, Palette.Play);
        taken.gameObject.SetActive(false);
        offer.TakenMark = taken.gameObject;

        // What was bought: the ride the coins paid for, stamped over the card for a moment.
        var bought = Ui.Group("Bought", card.transform, active: false);
        var stamp = Ui.Box("Stamp", bought.transform, new Vector2(0, 10), new Vector2(280, 330), Palette.Card);
        stamp.raycastTarget = false;
        // The first icon only fills the picture until a purchase sets the right one.
        var ride = Ui.Icon("Ride", stamp.transform, new Vector2(0, 40), 150, OfferIcons[0]);
        Ui.Label("Text", stamp.transform, new Vector2(0, -90), new Vector2(260, 50), "HEAD START!", 30, Palette.Play);
        var pop = stamp.gameObject.AddComponent<Progression.TweenLibraries.RectTweener>();
        pop.startVector = new Vector3(0.5f, 0.5f, 1f);
        pop.endVector = Vector3.One;
        pop.duration = 0.3f;
        pop.ease = Platform.Tweening.Ease.OutBack;
        var hide = bought.AddComponent<EnableObjectAfterDelay>();
        // The group names itself as the object to switch off, with its delay added to the matching
        // list, so the stamp clears itself away.
        hide.DisableObjects.Add(bought);
        hide.DisableTime.Add(1.6f);
        // On the race controller's object: the offer's panel closes when the race starts.
        var headStart = gameplay.gameObject.AddComponent<HeadStart>();
        offer.onBought.AddListener(index =>
        {
            // The clamp keeps an index outside the array from throwing: -1 shows the first picture
            // and 3 the last. The head start is granted whatever the index.
            ride.sprite = OfferIcons[Math.Clamp(index, 0, OfferIcons.Length - 1)];
            // Switching off first makes the next line a real activation even if the stamp is still
            // showing from an earlier purchase; activating an active object would change nothing.
            bought.SetActive(false);
            bought.SetActive(true);
            headStart.Grant();
        });
    }

    /// <summary>After a failure, a countdown offers 200 coins for a video unless the player declines.</summary>
    private static void Countdown(GameObject failed, Transform canvas, GamePlay gameplay)
    {
        // A child of the canvas, not of the failed panel, so it covers the whole screen and does
        // not close along with that panel.
        var panel = Ui.Group("RewardedCountdownPanel", canvas, active: false);
        Ui.Backdrop("Shade", panel.transform, Palette.Shade);
        var card = Ui.Box("Card", panel.transform, Vector2.Zero, new Vector2(520, 380), Palette.Card);
        // The amount is caption text only; this method passes no number to the countdown, so the
        // wording has to be kept in step with the reward by hand.
        Ui.Label("Title", card.transform, new Vector2(0, 130), new Vector2(480, 50), "+200 COINS FOR A VIDEO", 34, Palette.Gold);
        Ui.Label("Starts", card.transform, new Vector2(0, 75), new Vector2(480, 40), "Video starts in", 26, Palette.Muted);
        Ui.Icon("Ring", card.transform, new Vector2(0, -5), 120, SpriteNames.Ring, Palette.Gold);
        var countdown = panel.AddComponent<RewardedInterPanel>();
        countdown.msg = Ui.Label("Seconds", card.transform, new Vector2(0, -5), new Vector2(120, 100), "5", 64, Color.white);
        countdown.Reward = gameplay.Rewd_Win;
        Ui.Button("NoThanks", card.transform, new Vector2(0, -130), new Vector2(260, 80), "NO THANKS", Palette.Locked, countdown.Nothanks, 28);

        // Sits on the failed panel because the countdown panel starts inactive and needs something
        // outside itself to open it. The object and its delay are added in step, one delay for
        // each object.
        var reveal = failed.AddComponent<SortEnableObjectAfterDelay>();
        reveal.EnableObjects.Add(panel);
        reveal.EnableTime.Add(1f);
    }
}
