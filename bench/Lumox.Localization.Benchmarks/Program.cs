/*
 * Hands the command line to BenchmarkDotNet, which picks this assembly's benchmarks from it.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Lumox.Localization.Benchmarks.LocaleChangeBenchmark).Assembly).Run(args);
