// Hands this assembly's benchmarks to the shared runner, whose status becomes the exit code.
return Lumox.Benchmarks.BenchmarkRun.Run(typeof(Lumox.Trays.Benchmarks.TrayListBenchmark).Assembly, args);
