using BenchmarkDotNet.Running;

namespace Lumox.Benchmarks;

public static class Program
{
    public const string COMMAND = "dotnet run -c Release --project bench/Lumox.Benchmarks -- --filter '*'";

    /// <summary>
    /// Runs the benchmarks picked by the arguments (for example <c>--filter '*' --job short</c>) from the repository
    /// root. The benchmark builder finds the project from the working folder, so a run from anywhere else would build
    /// nothing (or another copy) and report empty results: it stops with status 2 instead. A benchmark that failed
    /// makes the status 1.
    /// </summary>
    public static int Main(string[] args)
    {
        string? root = FindRepositoryRoot();
        string here = Path.GetFullPath(Directory.GetCurrentDirectory()).TrimEnd(Path.DirectorySeparatorChar);
        if (root is null || !string.Equals(here, root, StringComparison.Ordinal))
        {
            Console.Error.WriteLine($"Run the benchmarks from the repository root{(root is null ? "" : $" ({root})")}: {COMMAND}");
            return 2;
        }
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args).ToArray();
        bool failed = summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success || r.ResultStatistics is null));
        // a filter that picked nothing ran nothing
        if (summaries.Length == 0 && args.Contains("--filter")) failed = true;
        if (failed) Console.Error.WriteLine("Some benchmarks did not run; see the log above.");
        return failed ? 1 : 0;
    }

    // the program runs from bench/Lumox.Benchmarks/bin/<configuration>/<framework>/ under the repository root
    static string? FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "bench", "Lumox.Benchmarks", "Lumox.Benchmarks.csproj")))
                return dir.FullName.TrimEnd(Path.DirectorySeparatorChar);
        }
        return null;
    }
}
