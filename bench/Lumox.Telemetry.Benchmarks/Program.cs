using BenchmarkDotNet.Running;

namespace Lumox.Telemetry.Benchmarks;

public static class Program
{
    /// <summary>Runs the benchmarks picked by the arguments (for example <c>--filter '*' --job dry</c>).</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
