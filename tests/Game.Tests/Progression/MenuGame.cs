using PolymorphRally.Game.Race;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Settings;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Engine.UI;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Game.Tests.Progression;

/// <summary>Opens the game's scenes in a headless host for the progression tests.</summary>
internal static class MenuGame
{
    /// <summary>A host with the game's scenes and the default sandbox; <paramref name="keys"/> stand in for a keyboard's bindings (none by default, as headless).</summary>
    public static EngineHost Host(string? dataDir = null, ManualClock? clock = null, IKeyBindings? keys = null)
    {
        var host = new EngineHost(new EngineOptions
        {
            Clock = clock ?? new ManualClock(),
            DataDirectory = dataDir,
            RethrowCallbackExceptions = true,
            KeyBindings = keys,
        });
        host.UseSandbox(SandboxSettings.Defaults());
        GameScenes.Register(host.Engine);
        return host;
    }

    /// <summary>The main menu after its first half second; the calendar is kept closed unless <paramref name="withBonus"/>.</summary>
    public static EngineHost Menu(Action? seed = null, bool withBonus = false, string? dataDir = null, ManualClock? clock = null, IKeyBindings? keys = null)
    {
        var host = Host(dataDir, clock, keys);
        if (!withBonus)
            constant.SetDailyBonusDontShowAgain(0);
        seed?.Invoke();
        host.LoadScene(GameScenes.MainMenu);
        host.StepSeconds(0.5f);
        return host;
    }

    public static string TextAt(this EngineHost host, string path) => host.FindByPath(path).GetComponent<Text>()!.text;

    public static bool Active(this EngineHost host, string path) => host.FindByPath(path).activeInHierarchy;

    public static int Coins => PlayerPrefs.GetInt(constant.coins, 0);
}
