// Runs this assembly's benchmarks and returns the runner's result as exit code.
return Lumox.Benchmarks.BenchmarkRun.Run(typeof(Lumox.Rooms.Benchmarks.RoomSaveBenchmark).Assembly, args);
