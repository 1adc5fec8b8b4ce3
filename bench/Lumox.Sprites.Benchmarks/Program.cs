using BenchmarkDotNet.Running;

namespace Lumox.Sprites.Benchmarks;

public static class Program
{
    /// <summary>Runs the benchmarks picked by the arguments (for example <c>--filter '*' --job short</c>).</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
