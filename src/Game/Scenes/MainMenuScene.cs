using System.Numerics;
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Game.Scenes;

/// <summary>
/// Builds the main menu: a lit stage for the character figures, the main, character, level and loading panels,
/// the paint panel, the daily-bonus calendar, the coin counter and the time object of the daily bonus.
/// </summary>
public static class MainMenuScene
{
    public static void Build()
    {
        SoundSetup.EnsureSoundManager();
        var time = new GameObject("TimeManagement");
        time.AddComponent<TimeManagement>();

        var stage = Stage();
        var canvas = Ui.Canvas("Canvas");
        var menu = canvas.AddComponent<MainMenu>();
        var colorPanel = ColorPanelBuilder.Build(canvas.transform);

        var main = MainPanel(canvas.transform, menu, out var nextGift);
        menu.MainMenuPanel = main;
        menu.CharcterPanel = CharacterPanelBuilder.Build(canvas.transform, menu, stage, colorPanel);
        menu.LevelPanel = LevelPanelBuilder.Build(canvas.transform, menu);
        menu.LoadingPanel = LoadingScreen.Build(canvas.transform, "LoadingPanel", GameScenes.Race, "GET READY!");
        colorPanel.transform.SetAsLastSibling();
        Ui.CoinCounter(canvas.transform, new Vector2(-130, -46));
        DailyBonusPanelBuilder.Build(canvas, canvas.transform, nextGift);
    }

    private static Transform Stage()
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = new Vector3(0f, 1.4f, -4.2f);
        cameraObject.transform.LookAt(new Vector3(0f, 0.95f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 45f;
        camera.skyColor = new Color(0.28f, 0.5f, 0.92f);
        camera.horizonColor = new Color(0.86f, 0.9f, 1f);
        var sun = new GameObject("Sun");
        sun.transform.LookAt(new Vector3(0.4f, -1f, 0.6f));
        sun.AddComponent<Light>().intensity = 1.1f;

        var floor = new GameObject("Floor");
        floor.transform.localScale = new Vector3(3.2f, 0.1f, 3.2f);
        floor.AddComponent<MeshRenderer>().mesh = new PrimitiveMesh("Podium").Add(PrimitiveType.Cylinder, Vector3.Zero, Vector3.One, new Color(0.92f, 0.93f, 0.98f));
        var stage = new GameObject("Stage");
        stage.transform.position = new Vector3(0f, 0.05f, 0f);
        stage.transform.localEulerAngles = new Vector3(0f, 200f, 0f);
        stage.AddComponent<Turntable>();
        return stage.transform;
    }

    private static GameObject MainPanel(Transform parent, MainMenu menu, out GameObject nextGift)
    {
        var panel = Ui.Group("MainMenuPanel", parent, active: false);
        Ui.Backdrop("Shade", panel.transform, new Color(0.07f, 0.09f, 0.2f, 0.55f)).raycastTarget = false;
        Ui.Label("Title", panel.transform, new Vector2(0, 170), new Vector2(1000, 120), "POLYMORPH RALLY", 96, Palette.Gold);
        Ui.Label("Tagline", panel.transform, new Vector2(0, 85), new Vector2(900, 44), "Switch shapes. Beat the track. Win the cup.", 30, Palette.Muted);
        var shapes = new[] { "CAR", "BOAT", "HELICOPTER", "TANK", "ROCKET_CAR" };
        for (var i = 0; i < shapes.Length; i++)
            Ui.Icon("Shape " + shapes[i], panel.transform, new Vector2(-280 + (i * 140), -5), 96, "shape/" + shapes[i], Color.white);
        var play = Ui.Button("Play", panel.transform, new Vector2(0, -150), new Vector2(340, 110), "PLAY", Palette.Play, () =>
        {
            soundManager.ClickIfPresent();
            menu.disableEnablePanel("CharcterPanel");
        }, 56);
        Ui.Pulse(play.transform, 1.05f);

        nextGift = Ui.Group("NextGiftCard", panel.transform, active: false);
        var card = Ui.Box("Card", nextGift.transform, new Vector2(-470, -270), new Vector2(300, 110), Palette.Card);
        card.raycastTarget = false;
        Ui.Icon("Gift", card.transform, new Vector2(-100, 0), 70, "gift", Palette.Gold);
        Ui.Label("Text", card.transform, new Vector2(40, 14), new Vector2(200, 36), "NEXT GIFT", 28, Palette.Gold);
        Ui.Label("When", card.transform, new Vector2(40, -20), new Vector2(200, 30), "tomorrow", 22, Palette.Muted);
        return panel;
    }
}
