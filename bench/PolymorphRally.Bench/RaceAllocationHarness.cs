using System.Globalization;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Bench;

/// <summary>
/// Counts what whole races allocate, frame by frame, from one second after the start until the human
/// finishes. The ten levels are played once first in the same engine, as a player's session would have
/// done, so first-use costs of the process (JIT, pools and lists growing to size) are not counted.
/// Complements <see cref="RaceBenchmark.RaceStretch"/>, which measures a stretch of steady racing.
/// </summary>
internal static class RaceAllocationHarness
{
    private const int Levels = 10;

    public static int Run(string[] args)
    {
        var levels = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : Levels;
        using var host = new EngineHost(EngineOptions.Headless());
        new HeadlessRace(host).Run(Levels);

        long frames = 0, allocatingFrames = 0, bytes = 0;
        for (var i = 0; i < levels; i++)
        {
            var race = MeasureOne(host);
            frames += race.Frames;
            allocatingFrames += race.AllocatingFrames;
            bytes += race.Bytes;
            Console.WriteLine($"level {race.Level,2}: {race.Frames} frames, {race.AllocatingFrames} allocating, {race.Bytes} B in all, largest {race.Largest} B");
        }

        Console.WriteLine($"{levels} races: {frames} frames, {allocatingFrames} allocating, {bytes} B in all, {(double)bytes / frames:F2} B per frame on average");
        return 0;
    }

    private static RaceAllocations MeasureOne(EngineHost host)
    {
        host.StepSeconds(0.3f);
        var gameplay = GamePlay.instance ?? throw new InvalidOperationException("The race scene has no race controller.");
        var level = gameplay.levelNo;
        var finished = false;
        gameplay.Finished += _ => finished = true;
        gameplay.startbtnPressed();
        host.StepSeconds(1f);

        var race = new RaceAllocations { Level = level };
        var limit = HeadlessRace.MaxRaceSeconds / EngineHost.DefaultFrameTime;
        while (!finished && race.Frames < limit)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            race.Frames++;
            if (allocated > 0)
            {
                race.AllocatingFrames++;
                race.Bytes += allocated;
                race.Largest = Math.Max(race.Largest, allocated);
            }
        }

        if (!finished)
            throw new InvalidOperationException($"Level {level}: the human racer did not finish.");
        host.StepUntil(() => gameplay.unlockNext?.activeSelf == true, 10f);
        gameplay.NoThanks();
        gameplay.nextbtnpressed();
        host.StepUntil(() => GamePlay.instance is { } next && next != gameplay, 10f);
        return race;
    }

    private sealed class RaceAllocations
    {
        public int Level;
        public long Frames, AllocatingFrames, Bytes, Largest;
    }
}
