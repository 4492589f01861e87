using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Starfare.Bench.TweenBenchmarks).Assembly).Run(args);
