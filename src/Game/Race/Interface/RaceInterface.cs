using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Game.Scenes.Models;
using PolymorphRally.Platform.Engine.Animation;

namespace PolymorphRally.Game.Race.Interface;

/// <summary>
/// The race interface: start, shape and reward buttons, pause, respawn, failure, completion panels and the
/// standings bar, built with the menus' toolkit so the race looks like the rest of the game. Elements are
/// anchored to the screen's edges, so the layout holds from small landscape windows to tall portrait ones.
/// </summary>
public static class RaceInterface
{
    /// <summary>A shape button that is not the chosen shape.</summary>
    public const string BlueBox = SpriteNames.BlueBox;

    /// <summary>The shape button of the chosen shape.</summary>
    public const string GreenBox = SpriteNames.GreenBox;

    public const string MarkerSprite = SpriteNames.Marker;
    public const string HandSprite = SpriteNames.Hand;
    public const string FlagSprite = SpriteNames.Flag;
    public const string RespawnSprite = SpriteNames.Respawn;
    public const string HomeSprite = SpriteNames.Home;
    public const float HandHintSeconds = 3f;

    /// <summary>Pause and respawn sit in the top-right corner, below the coin counter.</summary>
    private const float CornerButtonSize = 84f;

    /// <summary>
    /// Builds the race interface on its own canvas, its buttons bound to <paramref name="gameplay"/>'s handlers, and
    /// connects it to the race controller and <paramref name="manager"/>.
    /// </summary>
    public static RaceScreen Build(GamePlay gameplay, GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        ArgumentNullException.ThrowIfNull(manager);
        var canvas = Ui.Canvas("Canvas").transform;
        var inner = InnerPanel(canvas, gameplay);
        var start = StartPanel(canvas, gameplay);
        var options = OptionsPanelBuilder.Build(canvas);
        var pause = PausePanel(canvas, gameplay, options);
        var failed = FailedPanel(canvas, gameplay);
        var complete = CompletePanel(canvas, gameplay);
        var unlock = UnlockPanel(canvas, gameplay);

        var restart = Ui.Group("RestartLoadingPanel", canvas, active: false);
        var screen = restart.AddComponent<Image>();
        restart.AddComponent<SceneReloader>().Screen = screen;
        var race = new RaceScreen
        {
            Canvas = canvas,
            InnerPanel = inner.Panel,
            StartPanel = start.Panel,
            PausePanel = pause.Panel,
            FailedPanel = failed.Panel,
            CompletePanel = complete.Panel,
            UnlockPanel = unlock.Panel,
            RestartLoading = screen,
            MenuLoading = LoadingScreen.Build(canvas, "MenuLoadingPanel", GameScenes.MainMenu, "BACK TO MENU"),
            LevelNumber = start.Level,
            CompleteLevel = complete.Level,
            ShapeButtons = inner.Shapes,
            RewardButtons = inner.Rewards,
            Standings = inner.Standings,
            Start = start.Start,
            Pause = inner.Pause,
            Resume = pause.Resume,
            PausedRestart = pause.Restart,
            PausedOptions = pause.Options,
            Options = options,
            PausedHome = pause.Home,
            FailedRestart = failed.Restart,
            FailedHome = failed.Home,
            NoThanks = unlock.NoThanks,
            Next = complete.Next,
            Coins = complete.Coins,
        };
        race.Connect(gameplay, manager);
        return race;
    }

    /// <summary>The sprite of shape <paramref name="shapeNumber"/>'s icon (shape numbers count from 1).</summary>
    public static string ShapeIcon(int shapeNumber) => SpriteNames.Shape(LevelDefinition.HumanShape(shapeNumber));

    private readonly record struct InnerParts(GameObject Panel, List<Button> Shapes, List<Button> Rewards, StandingsBar Standings, Button Pause);

    private readonly record struct StartParts(GameObject Panel, Text Level, Button Start);

    private readonly record struct PausedParts(GameObject Panel, Button Resume, Button Options, Button Restart, Button Home);

    private readonly record struct FailedParts(GameObject Panel, Button Restart, Button Home);

    private readonly record struct CompleteParts(GameObject Panel, Text Level, Button Next, Button Coins);

    private readonly record struct UnlockParts(GameObject Panel, Button NoThanks);

    private static InnerParts InnerPanel(Transform canvas, GamePlay gameplay)
    {
        var inner = Ui.Group("InnerPanel", canvas, active: false);
        var row = inner.AddComponent<ShapeButtonRow>();
        row.Tray = Ui.Box("ShapeTray", inner.transform, Vector2.Zero, Vector2.One, Palette.Shade).rectTransform;
        row.Tray.SetAnchors(new Vector2(0.5f, 0f));
        row.Tray.GetComponent<Image>()!.raycastTarget = false;
        var shapes = new List<Button>();
        var rewards = new List<Button>();
        for (var n = 1; n <= LevelDefinition.HumanShapeCount; n++)
        {
            var shape = n;
            var button = ShapeButton(inner.transform, n, () => gameplay.Change_Players(shape), out var key);
            shapes.Add(button.GetComponent<Button>()!);
            row.ShapeButtons.Add(button);
            row.KeyLabels.Add(key);
        }

        for (var n = 1; n <= LevelDefinition.HumanShapeCount; n++)
        {
            var shape = n;
            var reward = RewardButton(inner.transform, n, () => gameplay.RewardPlayer(shape));
            rewards.Add(reward);
            row.RewardButtons.Add(reward);
        }

        row.Hint = HandHint(inner.transform);
        // Portrait: the bar drops below the coin counter and shrinks to the narrow screen.
        var standings = StandingsBar.Build(inner.transform);
        Ui.Portrait(standings, new Vector2(40, -122), scale: 0.9f);
        Ui.CompactPortrait(Ui.Compact(standings, new Vector2(-90, -52), scale: 0.75f), new Vector2(30, -122), scale: 0.72f);

        var pause = Ui.IconButton("Pause", inner.transform, new Vector2(-62, -136), CornerButtonSize, SpriteNames.Pause, Palette.Action, gameplay.PausebtnPressed);
        ((RectTransform)pause.transform).SetAnchors(Vector2.One);
        Ui.Portrait(pause, new Vector2(-62, -212));
        // Esc is the pause button's key: it pauses exactly when a click on the button would.
        pause.gameObject.AddComponent<KeyboardShortcut>().Escape = true;
        var respawn = Ui.IconButton("Respawn", inner.transform, new Vector2(-160, -136), CornerButtonSize, RespawnSprite, Palette.Gold, gameplay.ResponePositonPlayer);
        ((RectTransform)respawn.transform).SetAnchors(Vector2.One);
        Ui.Portrait(respawn, new Vector2(-160, -212));
        return new InnerParts(inner, shapes, rewards, standings, pause);
    }

    /// <summary>A shape button: the shape's icon on the blue or green box, its number key in a corner badge.</summary>
    private static GameObject ShapeButton(Transform parent, int shapeNumber, Action onClick, out Text key)
    {
        var button = Ui.Button($"Shape {shapeNumber}", parent, Vector2.Zero, new Vector2(ShapeButtonRow.ButtonSize, ShapeButtonRow.ButtonSize), "", Color.white, onClick);
        var go = button.gameObject;
        ((RectTransform)go.transform).SetAnchors(new Vector2(0.5f, 0f));
        button.GetComponent<Image>()!.sprite = BlueBox;
        Ui.Icon("Icon", go.transform, new Vector2(0, 10), 78, ShapeIcon(shapeNumber));
        var label = ShapeCatalog.Get(LevelDefinition.HumanShape(shapeNumber)).Label.ToUpperInvariant();
        Ui.Label("Name", go.transform, new Vector2(0, -38), new Vector2(ShapeButtonRow.ButtonSize - 8, 22), label, 14, Color.white).raycastTarget = false;
        var badge = Ui.Icon("KeyBadge", go.transform, new Vector2(-40, 40), 32, SpriteNames.Circle, Palette.Shade);
        key = Ui.Label("Key", badge.transform, Vector2.Zero, new Vector2(32, 32), "", 20, Palette.Gold);
        key.raycastTarget = false;
        go.AddComponent<KeyboardShortcut>().enabled = false;
        go.SetActive(false);
        return go;
    }

    /// <summary>A reward button: a video badge that offers its shape for watching a rewarded video.</summary>
    private static Button RewardButton(Transform parent, int shapeNumber, Action onClick)
    {
        var reward = Ui.Button($"Reward {shapeNumber}", parent, Vector2.Zero, new Vector2(ShapeButtonRow.RewardWidth, ShapeButtonRow.RewardHeight), "", Palette.Gold, onClick);
        ((RectTransform)reward.transform).SetAnchors(new Vector2(0.5f, 0f));
        Ui.Icon("Video", reward.transform, new Vector2(-24, 2), 36, SpriteNames.Video);
        Ui.Icon("Shape", reward.transform, new Vector2(22, 2), 34, ShapeIcon(shapeNumber));
        reward.gameObject.SetActive(false);
        return reward;
    }

    /// <summary>The tapping hand over the first shape button on the first level; it goes once its animation has played.</summary>
    private static RectTransform HandHint(Transform parent)
    {
        var hint = new GameObject("HandHint", ui: true, parent);
        var rect = (RectTransform)hint.transform;
        rect.SetAnchors(new Vector2(0.5f, 0f));
        rect.sizeDelta = new Vector2(96, 96);
        hint.AddComponent<Animator>().AddState("Tap", HandHintSeconds, loop: false);
        var hand = Ui.Icon("Hand", hint.transform, Vector2.Zero, 96, HandSprite);
        hand.transform.localEulerAngles = new Vector3(0, 0, 180);
        Ui.Pulse(hand.transform, 0.82f);
        hand.gameObject.SetActive(false);
        var stop = hint.AddComponent<animstop>();
        stop.handImage = hand.gameObject;
        // Not at the start, over a button already chosen: the first level's lesson points at the right one when it matters.
        stop.isEnableOnStart = false;
        return rect;
    }

    private static StartParts StartPanel(Transform canvas, GamePlay gameplay)
    {
        var start = Ui.Group("StartPanel", canvas, active: false);
        var banner = Ui.Box("Banner", start.transform, new Vector2(0, 170), new Vector2(540, 190), Palette.Panel);
        banner.raycastTarget = false;
        Ui.Portrait(banner, new Vector2(0, 420));
        // Compact: the banner and START right of the offer card, or the banner under the coin counter.
        Ui.CompactPortrait(Ui.Compact(banner, new Vector2(150, 130), scale: 0.8f), new Vector2(0, 215), scale: 0.9f);
        var level = Ui.Portrait(Ui.Label("LevelNo", start.transform, new Vector2(0, 200), new Vector2(500, 100), GamePlay.LevelLabel(1), 84, Palette.Gold), new Vector2(0, 450));
        Ui.CompactPortrait(Ui.Compact(level, new Vector2(150, 155), scale: 0.8f), new Vector2(0, 238), scale: 0.9f);
        var hint = Ui.Portrait(Ui.Label("Hint", start.transform, new Vector2(0, 118), new Vector2(540, 40), "Pick the right shape for every section!", 25, Palette.Muted), new Vector2(0, 368));
        Ui.CompactPortrait(Ui.Compact(hint, new Vector2(150, 88), scale: 0.75f), new Vector2(0, 165), scale: 0.8f);
        var go = Ui.Button("Start", start.transform, new Vector2(0, -40), new Vector2(360, 120), "START", Palette.Play, gameplay.startbtnPressed, 60);
        Ui.Portrait(go, new Vector2(0, -210));
        Ui.CompactPortrait(Ui.Compact(go, new Vector2(150, -120)), new Vector2(0, -320));
        Ui.Pulse(go.transform, 1.06f);
        return new StartParts(start, level, go);
    }

    private static PausedParts PausePanel(Transform canvas, GamePlay gameplay, OptionsPanel optionsPanel)
    {
        var pause = Ui.Group("PausePanel", canvas, active: false);
        Ui.Backdrop("Shade", pause.transform, Palette.Shade);
        var card = Ui.Box("Card", pause.transform, new Vector2(0, 0), new Vector2(520, 560), Palette.Panel);
        card.raycastTarget = false;
        // Compact wide: narrower, clear of the coin counter's amount.
        Ui.Compact(card, Vector2.Zero, new Vector2(480, 560));
        Ui.Label("Title", pause.transform, new Vector2(0, 212), new Vector2(480, 80), "PAUSED", 64, Palette.Gold);
        var resume = CaptionedButton("Resume", pause.transform, new Vector2(0, 105), "RESUME", SpriteNames.Play, Palette.Play, gameplay.ResumeBtnPressed);
        // Esc again resumes, as the key that paused.
        resume.gameObject.AddComponent<KeyboardShortcut>().Escape = true;
        var options = Ui.Button("Options", pause.transform, new Vector2(0, -3), new Vector2(260, 86), "OPTIONS", Palette.Action, optionsPanel.Open, 36);
        var restart = CaptionedButton("Restart", pause.transform, new Vector2(0, -111), "RESTART", RespawnSprite, Palette.Action, gameplay.Restartbtn);
        var home = CaptionedButton("Home", pause.transform, new Vector2(0, -219), "HOME", HomeSprite, Palette.Locked, gameplay.homebtnpressed);
        return new PausedParts(pause, resume, options, restart, home);
    }

    private static FailedParts FailedPanel(Transform canvas, GamePlay gameplay)
    {
        var failed = Ui.Group("LevelFailedPanel", canvas, active: false);
        Ui.Backdrop("Shade", failed.transform, Palette.Shade);
        Ui.Box("Card", failed.transform, new Vector2(0, 0), new Vector2(560, 440), Palette.Panel).raycastTarget = false;
        Ui.Icon("Icon", failed.transform, new Vector2(0, 150), 70, SpriteNames.Close, Palette.Danger);
        Ui.Label("Failed", failed.transform, new Vector2(0, 75), new Vector2(520, 80), "LEVEL FAILED", 64, Palette.Danger);
        var restart = CaptionedButton("Restart", failed.transform, new Vector2(0, -40), "RESTART", RespawnSprite, Palette.Play, gameplay.Restartbtn);
        var home = CaptionedButton("Home", failed.transform, new Vector2(0, -150), "HOME", HomeSprite, Palette.Locked, gameplay.homebtnpressed);
        return new FailedParts(failed, restart, home);
    }

    /// <summary>The level-complete panel's own buttons; the progression side adds the frame, stars and multiplier.</summary>
    private static CompleteParts CompletePanel(Transform canvas, GamePlay gameplay)
    {
        var complete = Ui.Group("LevelCompletePanel", canvas, active: false);
        var level = Ui.CompactPortrait(Ui.Label("Level", complete.transform, new Vector2(0, 152), new Vector2(400, 32), GamePlay.LevelLabel(1), 26, Palette.Muted), new Vector2(0, 230));
        var next = Ui.CompactPortrait(CaptionedButton("Next", complete.transform, new Vector2(140, -165), "NEXT", SpriteNames.Arrow, Palette.Play, gameplay.nextbtnpressed), new Vector2(140, -235));
        var coins = Ui.CompactPortrait(CaptionedButton("Coins", complete.transform, new Vector2(-140, -165), "+200", SpriteNames.Video, Palette.Gold, gameplay.ClaimReward), new Vector2(-140, -235));
        return new CompleteParts(complete, level, next, coins);
    }

    private static UnlockParts UnlockPanel(Transform canvas, GamePlay gameplay)
    {
        var unlock = Ui.Group("UnlockNextPanel", canvas, active: false);
        var noThanks = Ui.Button("NoThanks", unlock.transform, new Vector2(0, -162), new Vector2(260, 80), "NO THANKS", Palette.Locked, gameplay.NoThanks, 28);
        return new UnlockParts(unlock, noThanks);
    }

    /// <summary>A wide button with an icon on its left and a caption beside it.</summary>
    private static Button CaptionedButton(string name, Transform parent, Vector2 at, string caption, string icon, Color color, Action onClick)
    {
        var button = Ui.Button(name, parent, at, new Vector2(260, 86), "", color, onClick);
        Ui.Icon("Icon", button.transform, new Vector2(-82, 2), 46, icon);
        Ui.Label("Caption", button.transform, new Vector2(28, 2), new Vector2(180, 70), caption, 36).raycastTarget = false;
        return button;
    }
}
