/*
 * Checks what QuorviaSetup builds in a headless engine: the object tree under the "Quorvia" root,
 * the two settings texts it supplies when a game has none, and its refusal of null options. Tests
 * that need the built layer register a "Splash" scene whose builder calls AddTo and then load it,
 * since the objects exist only after that load. The test for texts brought by the game calls
 * EnsureContent directly, without a scene.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Monetization.Tests.Core;

public class SetupTests
{
    public static TheoryData<string, bool> LayerObjects => new()
    {
        // path under the layer's root, active when the start scene has been built
        { "ByteBrewHelper", false },
        { "Quorvia_AppsFlyer", true },
        { "DailyNotification", true },
        { "AdFormats", true },
        { "RVInter", false },
        { "OpenAdBG", false },
        { "QuorviaCanvas/NoInternetDialog", false },
        { "RateUsCanvas/RateUsDialog", false },
    };

    [Theory]
    [MemberData(nameof(LayerObjects))]
    public void The_layer_builds_its_objects_under_its_root_with_only_the_always_on_ones_active(string path, bool active)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        // ByteBrew is switched off here, which is why the "ByteBrewHelper" row expects an inactive
        // object.
        host.Engine.Scenes.Register("Splash", _ => QuorviaSetup.AddTo(new QuorviaSceneOptions("Splash", "MainMenu") { EnableByteBrew = false }));
        host.LoadScene("Splash");
        var found = host.FindByPath("Quorvia/" + path);
        Assert.Equal(active, found.activeSelf);
        // The expected transform kind is derived from the path: "RateUsCanvas/RateUsDialog"
        // contains "Canvas" and needs a RectTransform, while "AdFormats" must not have one. A new
        // row is held to the same rule.
        Assert.Equal(path.Contains("Canvas", StringComparison.Ordinal), found.transform is RectTransform);
    }

    [Fact]
    public void The_layer_brings_its_own_content_to_a_game_that_registered_none()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        Quorvia? facade = null;
        // AddTo runs inside the scene builder, so the captured facade stays null until LoadScene
        // has run.
        host.Engine.Scenes.Register("Splash", _ => facade = QuorviaSetup.AddTo(new QuorviaSceneOptions("Splash", "MainMenu")));
        host.LoadScene("Splash");
        Assert.Equal("sandbox-max-inter-0001", facade!.ApplovoinInterestitialUnitID);
        Assert.NotNull(host.Engine.Resources.LoadText("AdsConfig"));
    }

    [Theory]
    [InlineData("AdsConfig", "{\"Configs\":{\"Config\":{\"SDK_adTimerInter\":12}}}", QuorviaUnitSettings.ResourceName)]
    [InlineData(QuorviaUnitSettings.ResourceName, "{\"AdmobAppId\":\"game-app\"}", "AdsConfig")]
    public void A_game_that_brings_one_of_the_layers_texts_keeps_it_and_gets_the_other_from_the_layer(string brought, string text, string missing)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        host.Engine.Resources.AddText(brought, text);
        QuorviaSetup.EnsureContent(host.Engine);
        Assert.Equal(text, host.Engine.Resources.LoadText(brought));
        Assert.NotNull(host.Engine.Resources.LoadText(missing));
    }

    [Fact]
    public void Building_without_options_is_refused_by_name()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        // Assert.Throws accepts the exact exception type only, so a derived or more general
        // exception fails too.
        Assert.Equal("options", Assert.Throws<ArgumentNullException>(() => QuorviaSetup.AddTo(null!)).ParamName);
    }
}
