namespace Lumox.Minigames.Benchmarks;

public static class Program
{
    /// <summary>Runs the benchmarks picked by the arguments, from the repository root.</summary>
    public static int Main(string[] args) => Lumox.Benchmarks.BenchmarkRun.Run(typeof(Program).Assembly, args);
}
