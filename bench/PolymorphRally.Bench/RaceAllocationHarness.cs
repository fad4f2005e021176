using System.Globalization;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Bench;

/// <summary>
/// Counts what whole races allocate, frame by frame, on every thread (the sandbox's worker threads included), from the
/// first frame after the start button until the human finishes. The ten levels are played once first in the same engine, as a player's session would have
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

        var race = new FrameAllocations();
        var all = new FrameAllocations();
        new HeadlessRace(host) { RaceFrame = race.Observe }.Run(levels, result =>
        {
            Console.WriteLine($"level {result.Level,2}: {race.Frames} frames, {race.AllocatingFrames} allocating, {race.Bytes} B in all, largest {race.Largest} B");
            all.Add(race);
            race.Clear();
        });

        Console.WriteLine($"{levels} races: {all.Frames} frames, {all.AllocatingFrames} allocating, {all.Bytes} B in all, {(double)all.Bytes / all.Frames:F2} B per frame on average");
        if (all.Sizes.Count > 0)
            Console.WriteLine("most frequent sizes of an allocating frame: " + string.Join(", ", all.Sizes.OrderByDescending(p => p.Value).Take(8).Select(p => $"{p.Key} B x{p.Value}")));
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
        // Sized up front: the count must not allocate in the frames it counts.
        public Dictionary<long, int> Sizes { get; } = new(1024);

        /// <summary>Counts the frame since the last call; the call at the start button only starts the count.</summary>
        public void Observe(float raceSeconds)
        {
            var now = GC.GetTotalAllocatedBytes(precise: true);
            if (measuring)
                Count(now - last);
            measuring = true;
            last = now;
        }

        public void Add(FrameAllocations other)
        {
            Frames += other.Frames;
            AllocatingFrames += other.AllocatingFrames;
            Bytes += other.Bytes;
            Largest = Math.Max(Largest, other.Largest);
            foreach (var (size, count) in other.Sizes)
                Sizes[size] = Sizes.GetValueOrDefault(size) + count;
        }

        public void Clear()
        {
            Frames = AllocatingFrames = Bytes = Largest = 0;
            Sizes.Clear();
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
            Sizes[allocated] = Sizes.GetValueOrDefault(allocated) + 1;
        }
    }
}
