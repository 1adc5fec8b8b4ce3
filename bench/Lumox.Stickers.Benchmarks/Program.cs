// Runs this assembly's benchmarks and passes the runner's result on as exit code.
return Lumox.Benchmarks.BenchmarkRun.Run(typeof(Lumox.Stickers.Benchmarks.StickerRestoreBenchmark).Assembly, args);
