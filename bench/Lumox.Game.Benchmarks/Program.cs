// Picks the mode by the first argument: the start-up measure, one of its child launches, or the
// benchmarks.
return args.Length > 0 && args[0] == Lumox.Game.Benchmarks.StartupMeasure.COMMAND ? Lumox.Game.Benchmarks.StartupMeasure.Run(args)
    : args.Length > 0 && args[0] == Lumox.Game.Benchmarks.StartupMeasure.CHILD_COMMAND ? Lumox.Game.Benchmarks.StartupMeasure.Child(args)
    : Lumox.Benchmarks.BenchmarkRun.Run(typeof(Lumox.Game.Benchmarks.GameFrameBenchmarks).Assembly, args);
