/*
 * Builds the race scene's canvas in code and hands its parts to the objects that run the race.
 * Build makes the canvas, then one panel after another, storing each in a GamePlay field and
 * wiring the buttons straight to GamePlay methods, while the standings markers go to GameManager.
 * The private helpers make the single pieces. Panels start hidden, so only the standings bar is
 * active under the canvas when Build returns. RacePanels.Attach looks up the canvas through
 * startPanel, so Build has to run before it.
 */
using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Scenes.Models;
using PolymorphRally.Platform.Engine.Animation;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Scenes;

/// <summary>The race interface: start, shape and reward buttons, pause, respawn, failure, completion panels and the standings bar.</summary>
public static class RaceInterface
{
    /// <summary>
    /// Sprite names that Build also copies into the GamePlay fields of the same names; buttons made
    /// by the Button helper start on this one.
    /// </summary>
    public const string BlueBox = "BlueBox";
    public const string GreenBox = "GreenBox";
    /// <summary>
    /// Length of the hand's Tap state, which plays once and does not loop.
    /// </summary>
    public const float HandHintSeconds = 3f;

    public static void Build(GamePlay gameplay, GameManager manager)
    {
        var canvasObject = new GameObject("Canvas", ui: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1280, 720);
        var canvas = canvasObject.transform;
        gameplay.BlueBox = BlueBox;
        gameplay.GreenBox = GreenBox;

        var inner = Panel("InnerPanel", canvas);
        for (var n = 1; n <= LevelDefinition.HumanShapeCount; n++)
        {
            // The click handlers need their own copy: a for loop has one variable for all its
            // turns, so capturing n would make each button pass HumanShapeCount + 1.
            var shape = n;
            // Twelve buttons to a row, filled left to right and then upwards. Shape 1 sits at
            // (-560, -300), shape 12 at (540, -300), and shape 13 starts the second row at (-560,
            // -210). The steps of 100 and 90 leave 10 units between buttons of 90 by 80.
            var button = Button($"Shape {n}", inner.transform, new Vector2(-560 + ((n - 1) % 12 * 100), -300 + ((n - 1) / 12 * 90)), ShapeCatalog.Get(LevelDefinition.HumanShape(n)).Label, () => gameplay.Change_Players(shape));
            // Buttons are added in shape order, so in lists that start empty shape n is at index n
            // - 1. PlayerButtons holds the Image of each button, AllRewardButtons the Button
            // component.
            gameplay.PlayerButtons.Add(button.GetComponent<Image>());
            var reward = Button($"Reward {n}", inner.transform, new Vector2(560, 250 - (n * 20)), "+", () => gameplay.RewardPlayer(shape));
            gameplay.AllRewardButtons.Add(reward.GetComponent<Button>());
        }

        Button("Pause", inner.transform, new Vector2(600, 320), "II", gameplay.PausebtnPressed);
        Button("Respawn", inner.transform, new Vector2(480, 320), "Respawn", gameplay.ResponePositonPlayer);
        HandHint(inner.transform);
        gameplay.innerPanel = inner;

        var start = Panel("StartPanel", canvas);
        Button("Start", start.transform, Vector2.Zero, "START", gameplay.startbtnPressed);
        gameplay.level_no = Label("LevelNo", start.transform, new Vector2(0, 120), "LEVEL 1");
        gameplay.startPanel = start;

        var pause = Panel("PausePanel", canvas);
        Button("Resume", pause.transform, Vector2.Zero, "RESUME", gameplay.ResumeBtnPressed);
        Button("Home", pause.transform, new Vector2(0, -100), "HOME", gameplay.homebtnpressed);
        Button("Restart", pause.transform, new Vector2(0, -200), "RESTART", gameplay.Restartbtn);
        gameplay.pausePanel = pause;

        var failed = Panel("LevelFailedPanel", canvas);
        Label("Failed", failed.transform, new Vector2(0, 120), "LEVEL FAILED");
        Button("Restart", failed.transform, Vector2.Zero, "RESTART", gameplay.Restartbtn);
        Button("Home", failed.transform, new Vector2(0, -100), "HOME", gameplay.homebtnpressed);
        gameplay.levelFailedPanel = failed;

        var complete = Panel("LevelCompletePanel", canvas);
        gameplay.Leveltext.Add(Label("Level", complete.transform, new Vector2(0, 150), "LEVEL 1"));
        Button("Next", complete.transform, new Vector2(0, -150), "NEXT", gameplay.nextbtnpressed);
        gameplay.coinsButton = Button("Coins", complete.transform, new Vector2(0, -50), "+200", gameplay.ClaimReward);
        gameplay.levelCompletePanel = complete;

        var unlock = Panel("UnlockNextPanel", canvas);
        Button("NoThanks", unlock.transform, new Vector2(0, -150), "NO THANKS", gameplay.NoThanks);
        gameplay.unlockNext = unlock;

        var loading = Panel("LoadingPanel", canvas);
        loading.AddComponent<SceneReloader>().SceneName = GameScenes.MainMenu;
        gameplay.loadingPanel = loading;

        var restart = Panel("RestartLoadingPanel", canvas);
        // GamePlay holds this panel by its Image, not its GameObject, and the SceneReloader on the
        // same object gets that Image too.
        var screen = restart.AddComponent<Image>();
        restart.AddComponent<SceneReloader>().Screen = screen;
        gameplay.restartLoadingPanel = screen;

        // The bar hangs on the canvas itself and not on InnerPanel, so hiding or showing a panel
        // leaves it as it is.
        var bar = new GameObject("StandingsBar", ui: true, canvas);
        var barRect = (RectTransform)bar.transform;
        barRect.anchoredPosition = new Vector2(-400, 320);
        // The two ends of the markers' range differ only in x, by 816 units; the height stays at
        // -13.
        manager.minPosition = new Vector2(-16f, -13f);
        manager.maxPosition = new Vector2(800f, -13f);
        manager.firstImage = Marker("Marker 1", bar.transform);
        manager.secondImage = Marker("Marker 2", bar.transform);
        manager.thirdImage = Marker("Marker 3", bar.transform);
        manager.fourthImage = Marker("Marker 4", bar.transform);
    }

    /// <summary>The tapping hand over the shape buttons on the first level; it goes once its animation has played.</summary>
    private static void HandHint(Transform parent)
    {
        // The animation and the stopper sit on this outer object and the picture on a child, so
        // the hand can be switched off without switching off what controls it.
        var hint = new GameObject("HandHint", ui: true, parent);
        ((RectTransform)hint.transform).anchoredPosition = new Vector2(-460, -220);
        hint.AddComponent<Animator>().AddState("Tap", HandHintSeconds, loop: false);
        var hand = new GameObject("Hand", ui: true, hint.transform);
        ((RectTransform)hand.transform).sizeDelta = new Vector2(64, 64);
        hand.AddComponent<Image>().sprite = "Hand";
        hand.SetActive(false);
        var stop = hint.AddComponent<animstop>();
        stop.handImage = hand;
        stop.isEnableOnStart = true;
    }

    /// <summary>
    /// Fills its parent and starts inactive, so whatever is built under it stays hidden until the
    /// panel is activated.
    /// </summary>
    private static GameObject Panel(string name, Transform parent)
    {
        var panel = new GameObject(name, ui: true, parent);
        ((RectTransform)panel.transform).Stretch();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Returns the GameObject, not the Button component, so callers can keep it to show or hide, or
    /// fetch its Image or Button as the shape loop does.
    /// </summary>
    private static GameObject Button(string name, Transform parent, Vector2 at, string caption, Action onClick)
    {
        var go = new GameObject(name, ui: true, parent);
        var rect = (RectTransform)go.transform;
        rect.anchoredPosition = at;
        rect.sizeDelta = new Vector2(90, 80);
        var image = go.AddComponent<Image>();
        image.sprite = BlueBox;
        go.AddComponent<Button>().onClick.AddListener(onClick);
        Label("Caption", go.transform, Vector2.Zero, caption);
        return go;
    }

    private static Text Label(string name, Transform parent, Vector2 at, string text)
    {
        var go = new GameObject(name, ui: true, parent);
        ((RectTransform)go.transform).anchoredPosition = at;
        var label = go.AddComponent<Text>();
        label.text = text;
        return label;
    }

    /// <summary>
    /// Sets no position of its own: GameManager receives the marker together with minPosition and
    /// maxPosition.
    /// </summary>
    private static Image Marker(string name, Transform parent)
    {
        var go = new GameObject(name, ui: true, parent);
        ((RectTransform)go.transform).sizeDelta = new Vector2(24, 24);
        var image = go.AddComponent<Image>();
        image.sprite = "Marker";
        return image;
    }
}
