using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Platform.Engine.Scenes;

namespace PolymorphRally.Game.Scenes;

/// <summary>
/// Builds the main menu: a lit stage for the character figures, the main, character, level and loading panels,
/// the paint panel, the daily-bonus calendar, the coin counter and the time object of the daily bonus.
/// </summary>
public static class MainMenuScene
{
    public static void Build()
    {
        // Levels chosen here are the built-in ones, whatever was raced from the editor before.
        CustomLevelRace.Clear();
        SoundSetup.EnsureSoundManager();
        var time = new GameObject("TimeManagement");
        time.AddComponent<TimeManagement>();

        var stage = Stage();
        var canvas = Ui.Canvas("Canvas");
        var menu = canvas.AddComponent<MainMenu>();
        var colorPanel = ColorPanelBuilder.Build(canvas.transform);

        var main = MainPanel(canvas.transform, menu, stage, out var nextGift);
        menu.MainMenuPanel = main;
        menu.CharcterPanel = CharacterPanelBuilder.Build(canvas.transform, menu, stage, colorPanel);
        menu.LevelPanel = LevelPanelBuilder.Build(canvas.transform, menu);
        menu.LoadingPanel = LoadingScreen.Build(canvas.transform, "LoadingPanel", GameScenes.Race, "GET READY!");
        colorPanel.transform.SetAsLastSibling();
        Ui.CoinCounter(canvas.transform, new Vector2(-130, -46));
        nextGift.GetComponent<NextGiftCard>()!.Calendar = DailyBonusPanelBuilder.Build(canvas, canvas.transform, nextGift);
        OptionsAndQuit(canvas.transform, main);
    }

    /// <summary>
    /// OPTIONS and QUIT in the home screen's top-left corner (clear of the compact layouts' larger title: bottom right in
    /// the wide one, beside the next-gift card in the tall one),
    /// and the screens they open over everything. Esc on the home screen is QUIT: it asks first.
    /// </summary>
    private static void OptionsAndQuit(Transform canvas, GameObject main)
    {
        var options = OptionsPanelBuilder.Build(canvas);
        var quit = QuitDialogBuilder.Build(canvas, asksOnClose: false);
        var open = Corner(Ui.Button("Options", main.transform, new Vector2(100, -48), new Vector2(170, 84), "OPTIONS", Palette.Action, options.Open, 28));
        Ui.Portrait(open, new Vector2(100, -48));
        Ui.Compact(open, new Vector2(-215, 60), new Vector2(140, 84), anchor: new Vector2(1f, 0f));
        Ui.CompactPortrait(open, new Vector2(95, -332), new Vector2(130, 84), anchor: new Vector2(0.5f, 0.5f));
        var leave = Corner(Ui.Button("Quit", main.transform, new Vector2(100, -142), new Vector2(170, 84), "QUIT", Palette.Locked, quit.Ask, 28));
        Ui.Portrait(leave, new Vector2(285, -48));
        Ui.Compact(leave, new Vector2(-72, 60), new Vector2(130, 84), anchor: new Vector2(1f, 0f));
        Ui.CompactPortrait(leave, new Vector2(235, -332), new Vector2(130, 84), anchor: new Vector2(0.5f, 0.5f));
        leave.gameObject.AddComponent<KeyboardShortcut>().Escape = true;
        var editor = Corner(Ui.Button("Editor", main.transform, new Vector2(100, -236), new Vector2(170, 84), "EDITOR", Palette.Action, () =>
        {
            soundManager.ClickIfPresent();
            SceneManager.LoadScene(Editor.EditorScene.Name);
        }, 28));
        Ui.Portrait(editor, new Vector2(-250, -570), anchor: new Vector2(0.5f, 0.5f));
        Ui.Compact(editor, new Vector2(-85, -135), new Vector2(130, 84), anchor: new Vector2(1f, 1f));
        Ui.CompactPortrait(editor, new Vector2(-235, -205), new Vector2(96, 90), anchor: new Vector2(0.5f, 0.5f));
    }

    private static Button Corner(Button button)
    {
        ((RectTransform)button.transform).SetAnchors(new Vector2(0f, 1f));
        return button;
    }

    private static Transform Stage()
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = new Vector3(0f, 1.45f, -5.2f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.SkyColor = new Color(0.28f, 0.5f, 0.92f);
        camera.HorizonColor = new Color(0.86f, 0.9f, 1f);
        cameraObject.AddComponent<StageCamera>();
        var sun = new GameObject("Sun");
        // The sun stands at the origin, so this target point doubles as the light's direction:
        // down, and away from the camera. Moving the sun would change the angle of the light.
        sun.transform.LookAt(new Vector3(0.4f, -1f, 0.6f));
        sun.AddComponent<Light>().intensity = 1.1f;

        var floor = new GameObject("Floor");
        floor.transform.localScale = new Vector3(3.2f, 0.1f, 3.2f);
        floor.AddComponent<MeshRenderer>().mesh = new PrimitiveMesh("Podium")
            .Add(PrimitiveType.Cylinder, Vector3.Zero, Vector3.One, new Color(0.92f, 0.93f, 0.98f))
            .Add(PrimitiveType.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.8f, 0.2f, 0.8f), Palette.Gold);
        var stage = new GameObject("Stage");
        // The podium's top, where the figures stand. With a cylinder one unit high, the gold step
        // reaches 0.55 + 0.1 = 0.65 in mesh units, and the floor's y scale of 0.1 makes that
        // 0.065. Change the step or the scale and this height must follow.
        stage.transform.position = new Vector3(0f, 0.065f, 0f);
        stage.transform.localEulerAngles = new Vector3(0f, 200f, 0f);
        stage.AddComponent<Turntable>();
        return stage.transform;
    }

    /// <summary>
    /// The home screen: the title over the player's racer idling on the stage, ride icons on both sides of it, PLAY
    /// below it and the next-gift card in a corner; in portrait the same from top to bottom.
    /// </summary>
    private static GameObject MainPanel(Transform parent, MainMenu menu, Transform stage, out GameObject nextGift)
    {
        var panel = Ui.Group("MainMenuPanel", parent, active: false);
        var racer = panel.AddComponent<MenuRacer>();
        foreach (var character in CharacterCatalog.All)
        {
            var figure = CharacterLook.Figure("Home Racer " + character.Id, character, stage);
            figure.AddComponent<IdleMotion>();
            figure.SetActive(false);
            racer.Figures.Add(figure);
        }

        Ui.Backdrop("Shade", panel.transform, new Color(0.07f, 0.09f, 0.2f, 0.2f)).raycastTarget = false;
        // Compact: title and tagline stay left of the coin counter.
        var title = Ui.Portrait(Ui.Label("Title", panel.transform, new Vector2(0, 262), new Vector2(1000, 110), "POLYMORPH RALLY", 80, Palette.Gold), new Vector2(0, 515), scale: 0.74f);
        Ui.CompactPortrait(Ui.Compact(title, new Vector2(-70, 245), scale: 0.6f), new Vector2(0, 280), scale: 0.6f);
        var tagline = Ui.Portrait(Ui.Label("Tagline", panel.transform, new Vector2(0, 195), new Vector2(900, 44), "Switch shapes. Beat the track. Win the cup.", 30, Palette.Muted), new Vector2(0, 452), scale: 0.74f);
        Ui.CompactPortrait(Ui.Compact(tagline, new Vector2(-70, 195), scale: 0.7f), new Vector2(0, 235), scale: 0.6f);
        var shapes = new[] { AvailableState.CAR, AvailableState.BOAT, AvailableState.HELICOPTER, AvailableState.TANK };
        var landscape = new[] { new Vector2(-430, 30), new Vector2(-290, -60), new Vector2(290, -60), new Vector2(430, 30) };
        var portrait = new[] { new Vector2(-270, 260), new Vector2(-270, 100), new Vector2(270, 100), new Vector2(270, 260) };
        for (var i = 0; i < shapes.Length; i++)
        {
            var icon = Ui.Portrait(Ui.Icon("Shape " + shapes[i], panel.transform, landscape[i], 110, SpriteNames.Shape(shapes[i]), Color.white), portrait[i], scale: 0.85f);
            Ui.Compact(icon, landscape[i] * new Vector2(0.75f, 1f), scale: 0.85f);
            Ui.CompactPortrait(icon, new Vector2(portrait[i].X * 0.9f, portrait[i].Y > 150 ? 130 : -10), scale: 0.7f);
        }

        var play = Ui.Button("Play", panel.transform, new Vector2(0, -262), new Vector2(340, 110), "PLAY", Palette.Play, () =>
        {
            soundManager.ClickIfPresent();
            menu.disableEnablePanel("CharcterPanel");
        }, 56);
        Ui.Portrait(play, new Vector2(0, -290));
        Ui.CompactPortrait(Ui.Compact(play, new Vector2(0, -225), new Vector2(250, 110)), new Vector2(0, -190));
        Ui.Pulse(play.transform, 1.05f);

        if (AdTestScene.ReachableFromMenu)
        {
            var adTest = Ui.Button("AdTest", panel.transform, new Vector2(470, -270), new Vector2(220, 64), "AD TEST", Palette.Action, () =>
            {
                soundManager.ClickIfPresent();
                SceneManager.LoadScene(AdTestScene.Name);
            }, 26);
            Ui.Portrait(adTest, new Vector2(0, -600));
            Ui.CompactPortrait(Ui.Compact(adTest, new Vector2(300, -245)), new Vector2(170, -340));
        }

        // The card is a button: it opens a due calendar, or says when the next gift comes.
        nextGift = Ui.Group("NextGiftCard", panel.transform, active: false);
        var gift = nextGift.AddComponent<NextGiftCard>();
        var card = Ui.Button("Card", nextGift.transform, new Vector2(-470, -270), new Vector2(250, 110), "", Palette.Card, gift.Pressed);
        card.GetComponent<Image>()!.sprite = Ui.PanelSprite;
        Ui.Portrait(card, new Vector2(0, -470));
        // Compact: clear of PLAY and of the window's edges; tall, under PLAY and left of the ad test button.
        Ui.CompactPortrait(Ui.Compact(card, new Vector2(-270, -212)), new Vector2(-110, -320));
        Ui.Icon("Gift", card.transform, new Vector2(-90, 0), 56, SpriteNames.Gift, Palette.Gold);
        gift.Title = Ui.Label("Text", card.transform, new Vector2(30, 16), new Vector2(180, 36), "NEXT GIFT", 26, Palette.Gold);
        gift.When = Ui.Label("When", card.transform, new Vector2(30, -20), new Vector2(180, 30), "", 22, Palette.Muted);
        return panel;
    }
}
