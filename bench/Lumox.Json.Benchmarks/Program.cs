using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Lumox.Json.Benchmarks.JsonCodecBenchmark).Assembly).Run(args);
