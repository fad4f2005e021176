using BenchmarkDotNet.Running;
using PolymorphRally.Bench;

// "renderer" needs a window and times whole frames itself; everything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "renderer")
    return RendererBenchmark.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(RendererBenchmark).Assembly).Run(args);
return 0;
