using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Monetization.Ads.Core;

namespace PolymorphRally.Game.Scenes;

/// <summary>
/// The start scene: the game's name and a loading bar that only fills. The switch to the main menu belongs to the
/// ad layer's start-up, which is added to this scene beside the splash.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build()
    {
        BuildSplash();

        // The ad layer lives beside the splash and survives every scene change; its start-up loads the main
        // menu in the background and releases it.
        BuildAdLayer(holdsLaunch: true);
    }

    /// <summary>
    /// The ad layer's objects. Without the launch (a run that opened another scene) they are kept from the start,
    /// since the scene they were built beside is about to be replaced.
    /// </summary>
    public static Quorvia BuildAdLayer(bool holdsLaunch)
    {
        // The banner comes up with the layer's initialisation; the interface keeps clear of its strip.
        var facade = QuorviaSetup.AddTo(new QuorviaSceneOptions(Name, GameScenes.MainMenu) { HoldsLaunch = holdsLaunch, EnableBannerOnInit = true });
        if (!holdsLaunch)
            GameObject.DontDestroyOnLoad(facade.gameObject);
        return facade;
    }

    /// <summary>The splash: title, shapes and a bar with a loader marked as the start-up's own.</summary>
    public static Loading BuildSplash()
    {
        SoundSetup.EnsureSoundManager();
        var canvas = Ui.Canvas("Canvas");
        Ui.Backdrop("Screen", canvas.transform, Palette.Loading);
        var title = Ui.Portrait(Ui.Label("Title", canvas.transform, new Vector2(0, 120), new Vector2(1100, 130), "POLYMORPH RALLY", 104, Palette.Gold), new Vector2(0, 160), scale: 0.7f);
        Ui.CompactPortrait(Ui.Compact(title, new Vector2(0, 120), scale: 0.75f), new Vector2(0, 160), scale: 0.52f);
        Ui.Portrait(Ui.Label("Tagline", canvas.transform, new Vector2(0, 35), new Vector2(900, 44), "Switch shapes. Beat the track. Win the cup.", 30, Palette.Muted), new Vector2(0, 80), scale: 0.9f);
        var shapes = new[] { AvailableState.MAN, AvailableState.CAR, AvailableState.BOAT, AvailableState.AIR_WING, AvailableState.HELICOPTER, AvailableState.DINO };
        for (var i = 0; i < shapes.Length; i++)
            Ui.Portrait(Ui.Icon("Shape " + shapes[i], canvas.transform, new Vector2(-300 + (i * 120), -70), 84, SpriteNames.Shape(shapes[i])), new Vector2(-250 + (i * 100), -30), scale: 0.9f);
        Ui.Label("Loading", canvas.transform, new Vector2(0, -170), new Vector2(400, 40), "LOADING...", 28, Color.white);
        var loading = canvas.AddComponent<Loading>();
        loading.isSplashScene = true;
        loading.isInilizationofads = true;
        loading.speed = 0.8f;
        loading.fillbar = Ui.Bar("Bar", canvas.transform, new Vector2(0, -215), new Vector2(720, 36), Palette.Play);
        Ui.Portrait(loading.fillbar.transform.parent!.GetComponent<Platform.Engine.UI.Image>()!, new Vector2(0, -215), new Vector2(600, 36));
        return loading;
    }
}
