using BenchmarkDotNet.Running;
using PolymorphRally.Bench;

// "renderer" needs a window and times whole frames itself, "scenes" measures the heap across scene switches,
// "race-allocations" counts what whole races allocate frame by frame, "race-frame" what drawing a race costs, "startup"
// the first frame and peak memory against a bare window, "physics-interleaved" the engine's step against a bare Jitter2
// world, "launch" times the built game's start-up from the command line, "headless-runs" its headless ten-level run
// from there, "headless-phases" that run's time by frame phase, "baselines" the native build's headless run, first frame and
// peak memory against a bare Jitter2 program and a bare window, "balance-throughput" the balance lab's races per second against its number of workers, "dashboard" the simulated player base and its report against the number of players, "chaos" soaks the ad layer in an unreliable outside world, "faults" runs the built game through crashes,
// bad files, signals and a second copy, "memory-soak" follows a windowed session's memory level after level; everything
// else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "renderer")
    return RendererBenchmark.Run(args[1..]);
if (args.Length > 0 && args[0] == "scenes")
    return SceneSwitchHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "physics-interleaved")
    return PhysicsInterleavedHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "startup")
    return StartupHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "bare-window")
    return StartupHarness.BareWindow();
if (args.Length > 0 && args[0] == "race-frame")
    return RaceFrameHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "race-allocations")
    return RaceAllocationHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "chaos")
    return ChaosSoak.Run(args[1..]);
if (args.Length > 0 && args[0] == "headless-runs")
    return HeadlessRunHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "baselines")
    return BaselinesHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "headless-phases")
    return HeadlessPhasesHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "balance-throughput")
    return BalanceThroughputHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "dashboard")
    return DashboardHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "launch")
    return LaunchHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "memory-soak")
    return MemorySoakHarness.Run(args[1..]);
if (args.Length > 0 && args[0] == "faults")
    return FaultHarness.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(RendererBenchmark).Assembly).Run(args);
return 0;
