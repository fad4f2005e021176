/*
 * Launches the game through its start scene, or straight into the menu, and checks that consent,
 * network or configuration trouble doesn't keep the player from the menu. `Launch` turns a named
 * condition into sandbox settings, registers the scenes and loads the start scene; the tests then
 * step game time and look at the active scene, the ad facade or the analytics file. Engine data
 * goes to a temporary directory, which lets one test run two sessions over the same saved state.
 */
using System.Text.Json;
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Game.Tests.Progression;
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Scenes;
using PolymorphRally.Platform.Services.Analytics;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Game.Tests.Scenes;

public sealed class LaunchTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own directory, while
    /// two launches inside one test share it.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "pr-launch-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string> Conditions => new()
    {
        "default", "consent update fails", "consent form fails", "consent refuses ads", "dependency check fails",
        "remote config very slow", "offline", "both networks fail to start", "no placement document",
    };

    /// <summary>A launch through the start scene with the sandbox set up as <paramref name="condition"/> says.</summary>
    private EngineHost Launch(string condition, bool autoWatch = true)
    {
        var host = new EngineHost(EngineOptions.Headless(dataDir));
        var settings = SandboxSettings.Defaults();

        // Frames here run far faster than real time; events from a worker thread would land at a game time
        // that depends on the machine, so both networks deliver on the main thread.
        settings.Admob.CallbackThread = SandboxCallbackThread.Main;
        settings.Max.CallbackThread = SandboxCallbackThread.Main;
        // Conditions without a case here keep the default settings; the missing placement document
        // is dealt with further down, since it concerns content and not a setting.
        switch (condition)
        {
            case "consent update fails": settings.Consent.UpdateError = "Consent service unreachable."; break;
            case "consent form fails": settings.Consent.FormError = "The form could not be shown."; break;
            case "consent refuses ads": settings.Consent.CanRequestAds = false; break;
            case "dependency check fails": settings.Analytics.DependencyStatus = DependencyStatus.UnavailableOther; break;
            case "remote config very slow": settings.RemoteConfig.LatencySeconds = 120; break;
            case "offline": settings.Offline = true; break;
            case "both networks fail to start":
                settings.Admob.InitFails = true;
                settings.Max.InitFails = true;
                break;
        }

        host.UseSandbox(settings).AdScreen.AutoWatch = autoWatch;
        GameScenes.Register(host.Engine);
        if (condition == "no placement document")
        {
            // The normal content is put in first and the unreadable text added under the
            // document's name afterwards, all before the start scene loads.
            QuorviaSetup.EnsureContent(host.Engine);
            host.Engine.Resources.AddText("AdsConfig", "not a document");
        }

        host.LoadScene(StartScene.Name);
        return host;
    }

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Every_launch_reaches_the_main_menu(string condition)
    {
        using var host = Launch(condition);
        // The limit is in game seconds. It is well below the 120 s delay of the slow remote
        // configuration, so that case passes only if the launch goes on without waiting for the
        // answer.
        host.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.MainMenu, maxSeconds: 40);
        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().name);
        Assert.NotNull(Quorvia.Instance);
    }

    /// <summary>
    /// The first session only prepares the stored state. It is disposed before the second one opens
    /// the same directory.
    /// </summary>
    [Fact]
    public void A_second_session_shows_the_launch_open_ad_over_the_menu_and_the_file_holds_the_launch_in_order()
    {
        var file = Path.Combine(dataDir, "analytics", "analytics.jsonl");
        using (var first = Launch("default"))
        {
            first.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.MainMenu, maxSeconds: 40);
            // Writes out pending events, so that the line count taken below covers the whole first
            // session.
            first.Sandbox.Flush();
        }

        var firstSession = File.ReadAllLines(file).Length;
        using var host = Launch("default");
        var screen = host.Sandbox.AdScreen;
        host.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.MainMenu, maxSeconds: 40);
        // Both parts are needed: the count shows that an ad has appeared, and the empty screen
        // that it has closed. The empty screen alone would also hold before the ad.
        host.StepUntil(() => screen.FullScreenAdsShown > 0 && screen.Current is null, maxSeconds: 30);
        host.StepSeconds(1);
        host.Sandbox.Flush();

        // The file has one JSON object per line and keeps growing across sessions, so the first
        // session's lines are skipped.
        var names = File.ReadAllLines(file).Skip(firstSession).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList();
        var started = names.IndexOf("SDKStartTime");
        Assert.True(started >= 0, "the start-up duration is reported");
        Assert.Equal(1, names.Count(n => n == "SDKStartTime"));
        // The search starts at the start-up event, so an earlier request isn't taken for the open
        // ad's. If none follows, the index is -1 and the next assertion fails.
        var request = names.IndexOf("AdRequest", started);
        Assert.True(request > started, "the open ad is requested after the menu was released");
        Assert.True(names.IndexOf("AdPaid", request) > request, "its paid impression follows the request");
    }

    /// <summary>
    /// Without the start scene nothing else brings up the ad layer, so the menu has to end up with
    /// an initialised facade by itself, and that start-up must not switch scenes.
    /// </summary>
    [Fact]
    public void A_run_that_opens_the_menu_directly_has_a_working_facade_and_keeps_its_scene()
    {
        using var host = new EngineHost(EngineOptions.Headless(dataDir));
        host.UseSandbox(SandboxSettings.Defaults()).AdScreen.AutoWatch = true;
        GameScenes.Register(host.Engine);
        GameScenes.Open(host.Engine, GameScenes.MainMenu);
        host.StepSeconds(20);

        var facade = Quorvia.Instance;
        Assert.NotNull(facade);
        Assert.True(facade!.isSDKInitialized());
        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().name);
        Assert.Equal(GameScenes.MainMenu, facade.currentActiveSceneName);
    }

    [Fact]
    public void A_first_start_daily_bonus_double_pays_through_a_video_instead_of_closing_the_game()
    {
        using var host = new EngineHost(EngineOptions.Headless(dataDir));
        host.UseSandbox(SandboxSettings.Defaults()).AdScreen.AutoWatch = true;
        GameScenes.Register(host.Engine);
        GameScenes.Open(host.Engine, GameScenes.MainMenu);
        host.StepSeconds(8);
        var bonus = EngineObjectLookup<DailyBonus>();
        // Taken just before the video, so that only coins from the doubled bonus count as a gain.
        var before = MenuGame.Coins;
        bonus.showrewardedvideo();
        host.StepSeconds(25);

        Assert.False(host.Engine.QuitRequested);
        Assert.True(MenuGame.Coins > before);
    }

    /// <summary>
    /// Includes inactive objects, because a panel may be in the scene without being shown. A
    /// missing component throws with its type name, which says more than a later null reference.
    /// </summary>
    private static T EngineObjectLookup<T>() where T : Platform.Engine.Core.Component
        => Platform.Engine.Core.EngineObject.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException(typeof(T).Name + " is not in the scene.");

    public void Dispose()
    {
        // A test that failed before anything was written may have no directory, and deleting a
        // missing one throws.
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }
}
