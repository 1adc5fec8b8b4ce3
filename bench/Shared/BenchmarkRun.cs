using System.Reflection;
using BenchmarkDotNet.Running;

namespace Lumox.Benchmarks;

/// <summary>
/// The entry of every benchmark program: runs the benchmarks picked by the arguments (for example
/// <c>--filter '*' --job short</c>) from the repository root. The benchmark builder finds the project from the
/// working folder, so a run from anywhere else would build nothing (or another copy) and report empty results: it
/// stops with status 2 instead. A benchmark that failed, or a filter that picked none, makes the status 1.
/// </summary>
internal static class BenchmarkRun
{
    public static int Run(Assembly benchmarks, string[] args)
    {
        string project = benchmarks.GetName().Name ?? "Lumox.Benchmarks";
        string command = $"dotnet run -c Release --project bench/{project} -- --filter '*'";
        string? root = FindRepositoryRoot(project);
        string here = Path.GetFullPath(Directory.GetCurrentDirectory()).TrimEnd(Path.DirectorySeparatorChar);
        if (root is null || !string.Equals(here, root, StringComparison.Ordinal))
        {
            Console.Error.WriteLine($"Run the benchmarks from the repository root{(root is null ? "" : $" ({root})")}: {command}");
            return 2;
        }
        var summaries = BenchmarkSwitcher.FromAssembly(benchmarks).Run(args).ToArray();
        bool failed = summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success || r.ResultStatistics is null));
        // a filter that picked nothing ran nothing
        if (summaries.Length == 0 && args.Contains("--filter")) failed = true;
        if (failed) Console.Error.WriteLine("Some benchmarks did not run; see the log above.");
        return failed ? 1 : 0;
    }

    // the program runs from bench/<project>/bin/<configuration>/<framework>/ under the repository root
    static string? FindRepositoryRoot(string project)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "bench", project, project + ".csproj")))
                return dir.FullName.TrimEnd(Path.DirectorySeparatorChar);
        }
        return null;
    }
}
