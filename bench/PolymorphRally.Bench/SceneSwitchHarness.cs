/*
 * Run drives one headless engine through repeated round trips between the menu and the race,
 * pressing the interface's own buttons. Each click relies on the panel opened by the one before,
 * and each scene change is awaited before the next press. The heap sizes collected on the way
 * decide the exit code.
 */
using System.Globalization;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Bench;

/// <summary>
/// Switches menu → race → menu the way a player does (level button, loading bar, home button) and prints the managed
/// heap after each round trip; fails when the last figure is more than 10 % above the first.
/// </summary>
internal static class SceneSwitchHarness
{
    private const int Rounds = 50;
    private const double Allowed = 1.10;

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : Rounds;
        using var host = new EngineHost(EngineOptions.Headless());
        GameScenes.Register(host.Engine);
        constant.SetDailyBonusDontShowAgain(0);
        Autoplay.Enabled = false;
        host.LoadScene(GameScenes.MainMenu);
        host.StepSeconds(0.5f);

        var heaps = new long[rounds];
        for (var round = 0; round < rounds; round++)
        {
            host.Click("Canvas/MainMenuPanel/Play");
            host.Click("Canvas/CharcterPanel/Properties 1/Card/Owned/Select");
            host.Click("Canvas/LevelPanel/Level 1/Open");
            host.StepUntil(() => host.Engine.Scenes.GetActiveScene().name == GameScenes.Race, 5f);
            host.StepSeconds(0.5f);
            GamePlay.instance!.homebtnpressed();
            host.StepUntil(() => host.Engine.Scenes.GetActiveScene().name == GameScenes.MainMenu, 5f);
            host.StepSeconds(0.5f);

            // The first collection queues finalizable garbage and the wait lets its finalizers
            // run; the second can then reclaim those objects, so the figure counts what is still
            // held.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            heaps[round] = GC.GetTotalMemory(forceFullCollection: true);
            Console.WriteLine($"switch {round + 1,2}: managed heap {heaps[round] / 1024.0:F1} KiB");
        }

        // The baseline is taken after one full round trip, so first-load costs are in both
        // figures. From 20000 KiB, ending at 21800 gives 1.09 and returns 0; 22200 gives 1.11 and
        // returns 1.
        var ratio = (double)heaps[^1] / heaps[0];
        Console.WriteLine($"first {heaps[0] / 1024.0:F1} KiB, last {heaps[^1] / 1024.0:F1} KiB, last/first {ratio:F3} (allowed {Allowed:F2})");
        return ratio <= Allowed ? 0 : 1;
    }
}
