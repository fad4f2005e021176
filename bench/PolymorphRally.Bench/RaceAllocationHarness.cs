using System.Globalization;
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
    private const float Unmeasured = 1f;

    public static int Run(string[] args)
    {
        var levels = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : Levels;
        using var host = new EngineHost(EngineOptions.Headless());
        new HeadlessRace(host).Run(Levels);

        var race = new FrameAllocations();
        var all = new FrameAllocations();
        new HeadlessRace(host) { RaceFrame = race.Observe }.Run(levels, result =>
        {
            Console.WriteLine($"level {result.Level,2}: {race.Frames} frames, {race.AllocatingFrames} allocating, {race.Bytes} B in all, largest {race.Largest} B");
            all.Add(race);
            race.Clear();
        });

        Console.WriteLine($"{levels} races: {all.Frames} frames, {all.AllocatingFrames} allocating, {all.Bytes} B in all, {(double)all.Bytes / all.Frames:F2} B per frame on average");
        return 0;
    }

    private sealed class FrameAllocations
    {
        private long last;
        private bool measuring;

        public long Frames { get; private set; }
        public long AllocatingFrames { get; private set; }
        public long Bytes { get; private set; }
        public long Largest { get; private set; }

        /// <summary>Counts the frame since the last call once the race is past its unmeasured start.</summary>
        public void Observe(float raceSeconds)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (measuring)
                Count(now - last);
            measuring = raceSeconds >= Unmeasured;
            last = now;
        }

        public void Add(FrameAllocations other)
        {
            Frames += other.Frames;
            AllocatingFrames += other.AllocatingFrames;
            Bytes += other.Bytes;
            Largest = Math.Max(Largest, other.Largest);
        }

        public void Clear()
        {
            Frames = AllocatingFrames = Bytes = Largest = 0;
            measuring = false;
        }

        private void Count(long allocated)
        {
            Frames++;
            if (allocated <= 0)
                return;
            AllocatingFrames++;
            Bytes += allocated;
            Largest = Math.Max(Largest, allocated);
        }
    }
}
