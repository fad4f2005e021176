using System.Diagnostics;
using System.Globalization;

namespace PolymorphRally.Bench;

/// <summary>
/// <see cref="PhysicsStepBenchmark"/>'s two worlds stepped in alternating blocks in one process, so a busy
/// machine, the caches and the clock speed weigh on both alike; the ratio of the median block times is what the
/// engine adds to a bare Jitter2 world. Run:
/// <c>dotnet run -c Release --project bench/PolymorphRally.Bench -- physics-interleaved [rounds] [steps]</c>.
/// </summary>
internal static class PhysicsInterleavedHarness
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 30;
        var steps = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2000;
        var benchmark = new PhysicsStepBenchmark();
        benchmark.Setup();
        try
        {
            var engine = new List<double>();
            var bare = new List<double>();
            for (var r = -2; r < rounds; r++)
            {
                var e = Block(benchmark.EngineStep, steps);
                var b = Block(benchmark.BareStep, steps);
                if (r < 0)
                    continue;
                engine.Add(e);
                bare.Add(b);
            }

            var engineMedian = Median(engine);
            var bareMedian = Median(bare);
            Console.WriteLine($"{rounds} rounds of {steps} steps each, alternating");
            Console.WriteLine($"engine fixed step: median {engineMedian:F2} us, min {engine.Min():F2} us");
            Console.WriteLine($"bare World.Step:   median {bareMedian:F2} us, min {bare.Min():F2} us");
            Console.WriteLine($"ratio (medians): {engineMedian / bareMedian:F3}");
        }
        finally
        {
            benchmark.Cleanup();
        }

        return 0;
    }

    /// <summary>Microseconds per call of <paramref name="step"/> over <paramref name="count"/> calls.</summary>
    private static double Block(Action step, int count)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < count; i++)
            step();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / count;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
