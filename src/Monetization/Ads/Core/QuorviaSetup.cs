using PolymorphRally.Monetization.Ads.Formats;
using PolymorphRally.Monetization.Ads.Launch;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// Puts the layer into the start scene: the facade's object with its scene-set fields, the
/// ByteBrew helper object (inactive until the facade switches it on), the attribution component,
/// the no-connection and rating dialogs, the store-review manager, the daily reminder, the format managers and the launch. Call it from the start scene's builder.
/// </summary>
public static class QuorviaSetup
{
    /// <summary>Builds the objects into the scene being built and returns the facade (it wakes when the build ends).</summary>
    public static Quorvia AddTo(QuorviaSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var engine = GameEngine.Current;
        EnsureContent(engine);
        var units = QuorviaUnitSettings.Parse(engine.Resources.LoadText(QuorviaUnitSettings.ResourceName)
            ?? throw new InvalidOperationException($"The text resource \"{QuorviaUnitSettings.ResourceName}\" is missing."));

        // Built inactive and woken as a whole at the end, as a scene's objects are once its build ends: outside a
        // scene build each component would wake as it is added, the facade before its fields are set (ByteBrew
        // then stayed off for the whole run).
        var root = new GameObject("Quorvia");
        root.SetActive(false);
        var byteBrew = new GameObject("ByteBrewHelper", ui: false, root.transform);
        byteBrew.AddComponent<ByteBrewHelper>();
        byteBrew.SetActive(false);

        var attribution = new GameObject("Quorvia_AppsFlyer", ui: false, root.transform).AddComponent<Quorvia_AppsFlyer>();
        attribution.AppsFlyerDevKey = units.AppsFlyerDevKey;
        attribution.ItunesID = units.ItunesID;

        var dialog = NoInternetDialogBuilder.Build(root.transform);
        var rateUs = RateUsDialogBuilder.Build(root.transform);
        root.AddComponent<GooglePlayReviewManager>();
        var reminder = new GameObject("DailyNotification", ui: false, root.transform).AddComponent<DailyNotification>();
        reminder.Hours = options.NotificationHours;
        reminder.MessageText = options.NotificationMessage;

        var formats = new GameObject("AdFormats", ui: false, root.transform);
        formats.AddComponent<InterestitialsManager>();
        formats.AddComponent<RVManager>();

        // Added before the open-ad managers, so each frame the launch takes its flags before they take theirs.
        var launch = formats.AddComponent<AdLayerLaunch>();
        formats.AddComponent<AdmobOpenAds>();
        formats.AddComponent<MaxOpenAds>();
        formats.AddComponent<AdmobBanners>();
        formats.AddComponent<MaxBanners>();
        var rvInter = new GameObject("RVInter", ui: false, root.transform);
        rvInter.AddComponent<AdmobRVInter>();
        rvInter.SetActive(false);
        var openAdBackdrop = new GameObject("OpenAdBG", ui: false, root.transform);
        openAdBackdrop.SetActive(false);

        var facade = root.AddComponent<Quorvia>();
        facade.SplashSceneName = options.SplashSceneName;
        facade.MainMenuSceneName = options.MainMenuSceneName;
        facade.EnableByteBrew = options.EnableByteBrew;
        facade.EnableBannerOnInit = options.EnableBannerOnInit;
        facade.isChildDirected = options.isChildDirected;
        units.ApplyTo(facade);
        facade.ByteBrewHelperObj = byteBrew;
        facade.NoInternetDialog = dialog.gameObject;
        facade.RateUsDialog = rateUs;
        facade.OpenAdBG = openAdBackdrop;
        facade.RVInterObj = rvInter;
        facade.Launch = launch;
        facade.HoldsLaunch = options.HoldsLaunch;
        root.SetActive(true);
        return facade;
    }

    /// <summary>Registers the layer's embedded content for whichever of its two texts the game does not provide.</summary>
    public static void EnsureContent(GameEngine engine)
    {
        var resources = engine.Resources;
        var units = resources.LoadText(QuorviaUnitSettings.ResourceName);
        var document = resources.LoadText("AdsConfig");
        if (units is not null && document is not null)
            return;
        resources.AddAssembly(typeof(QuorviaSetup).Assembly);

        // The latest registration wins: the text the game brought goes back over the layer's default.
        if (units is not null)
            resources.AddText(QuorviaUnitSettings.ResourceName, units);
        if (document is not null)
            resources.AddText("AdsConfig", document);
    }
}
