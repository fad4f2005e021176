using System.Diagnostics;
using System.Globalization;
using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Rendering;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Bench;

/// <summary>
/// What drawing a running race costs at 1280x720: the world's mesh draws (the track's and the rest),
/// the interface's elements and raylib batches, and the CPU time of the renderer's frame, against a
/// bare loop that draws the same geometry the renderer drew with plain raylib calls. The race is the
/// first level with the bot at the wheel, measured from two seconds after the start; each measured
/// frame advances the race by one frame, so the camera and racers move as they do in play. Rounds of
/// the two loops alternate; what each measured frame (engine step and draw) allocates on every thread is
/// counted too. With <c>after-races</c> the ten levels are played headless in the same engine first, as a session
/// would have done before, so first-use costs of the process (lists and pools growing to size) are left out. Run:
/// <c>xvfb-run -a -s "-screen 0 1280x800x24" dotnet run -c Release --project bench/PolymorphRally.Bench -- race-frame [rounds] [frames] [after-races]</c>.
/// </summary>
internal static class RaceFrameHarness
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        var afterRaces = args.Length > 2 && args[2] == "after-races";
        using var window = GameWindow.Open(vsync: false, targetFps: 0);
        if (window is null)
        {
            Console.Error.WriteLine("The race-frame harness needs a display: run it under xvfb-run -a.");
            return 1;
        }

        using var host = new EngineHost(EngineOptions.Headless());
        host.Engine.Device.SetScreenSize(window.Width, window.Height);
        Autoplay.Enabled = true;
        if (afterRaces)
            new HeadlessRace(host).Run(10);
        else
            GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.Race);
        host.StepSeconds(0.3f);
        var gameplay = GamePlay.instance ?? throw new InvalidOperationException("The race scene has no race controller.");
        gameplay.startbtnPressed();
        host.StepSeconds(2f);

        using var renderer = new FrameRenderer(new EngineLog());
        using var bare = new BareWorldLoop(renderer, host.Engine);
        var engineTimes = new List<double>(rounds * frames + 60);
        var allocated = new List<long>(rounds * frames + 60);
        var drawAllocated = new List<long>(rounds * frames + 60);
        var bareTimes = new List<double>(rounds * frames + 60);
        void EngineFrame()
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            host.Step();
            var stepped = GC.GetTotalAllocatedBytes(precise: true);
            var start = Stopwatch.GetTimestamp();
            renderer.Draw(host.Engine, window.Width, window.Height);
            engineTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            var drawn = GC.GetTotalAllocatedBytes(precise: true);
            allocated.Add(drawn - before);
            drawAllocated.Add(drawn - stepped);
        }

        void BareFrame()
        {
            var start = Stopwatch.GetTimestamp();
            bare.Draw(window.Width, window.Height);
            bareTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        for (var i = 0; i < 60; i++)
            EngineFrame();
        bare.Capture(window.Width, window.Height);
        for (var i = 0; i < 60; i++)
            BareFrame();
        engineTimes.Clear();
        bareTimes.Clear();
        allocated.Clear();
        drawAllocated.Clear();

        var worldCalls = new List<int>(rounds * frames);
        var trackCalls = new List<int>(rounds * frames);
        var elements = new List<int>(rounds * frames);
        var interfaceCalls = new List<int>(rounds * frames);
        for (var r = 0; r < rounds; r++)
        {
            for (var i = 0; i < frames; i++)
            {
                EngineFrame();
                worldCalls.Add(renderer.LastDrawCalls);
                trackCalls.Add(renderer.LastStaticDrawCalls);
                elements.Add(renderer.LastElementCount);
                interfaceCalls.Add(renderer.LastInterfaceDrawCalls);
            }

            bare.Capture(window.Width, window.Height);
            for (var i = 0; i < frames; i++)
                BareFrame();
        }

        Console.WriteLine($"Window {window.Width}x{window.Height}, level {gameplay.levelNo}, {rounds}x{frames} frames each{(afterRaces ? ", after ten races" : "")}");
        Console.WriteLine($"world mesh draws per frame: median {Median(worldCalls)}, max {worldCalls.Max()} (track: median {Median(trackCalls)}, max {trackCalls.Max()})");
        Console.WriteLine($"interface per frame: {Median(elements)} elements (median), {Median(interfaceCalls)} draw calls (median), max {interfaceCalls.Max()}");
        Console.WriteLine($"renderer frame: mean {engineTimes.Average():F3} ms, median {Median(engineTimes):F3} ms");
        Console.WriteLine($"bare loop:      mean {bareTimes.Average():F3} ms, median {Median(bareTimes):F3} ms (same geometry, {bare.DrawCount} draws)");
        Console.WriteLine($"ratio (renderer / bare, medians): {Median(engineTimes) / Median(bareTimes):F3}");
        Console.WriteLine($"allocated per frame (engine step and draw, every thread): {allocated.Average():F1} B on average, " +
            $"{allocated.Count(b => b > 0)} of {allocated.Count} frames allocate, largest {allocated.Max()} B; of it the draw {drawAllocated.Average():F1} B on average, in {drawAllocated.Count(b => b > 0)} frames");
        return 0;
    }

    private static T Median<T>(List<T> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
