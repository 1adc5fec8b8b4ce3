// Passes the arguments to the shared runner for this assembly's benchmarks.
return Lumox.Benchmarks.BenchmarkRun.Run(typeof(Lumox.Json.Benchmarks.JsonCodecBenchmark).Assembly, args);
