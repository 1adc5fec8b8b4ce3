using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Art.Benchmarks;

/// <summary>
/// The interface sheet and a sheet of 40 sprites at 1x: rasterized and packed from the SVG text (cold) beside the
/// same sheet read back from the disk cache (warm), as a second start does.
/// </summary>
[MemoryDiagnoser]
public class ArtSheetBenchmarks
{
    public const string INTERFACE = "Art/Flow/Interface";
    public const string FORTY = "Art/Forty";

    string m_Root = string.Empty;
    string m_OldRoot = string.Empty;

    [Params(INTERFACE, FORTY)]
    public string Sheet { get; set; } = INTERFACE;

    [GlobalSetup]
    public void SetUp()
    {
        m_OldRoot = Resources.Root;
        m_Root = Path.Combine(Path.GetTempPath(), "lumox-art-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(m_Root, "Art"));
        string source = Path.Combine(m_OldRoot, "Art", "Flow", "Interface.svg");
        if (!File.Exists(source)) throw new FileNotFoundException("Run the benchmark from its build output: the art resources are missing.", source);
        string text = File.ReadAllText(source);
        File.WriteAllText(Path.Combine(m_Root, "Art", "Flow", "Interface.svg"), text);
        File.WriteAllText(Path.Combine(m_Root, "Art", "Forty.svg"), Forty(text));
        Resources.Root = m_Root;
        ArtPipeline.CacheFolder = Path.Combine(m_Root, "cache");
        // fill the cache for the warm loads
        ArtPipeline.LoadSheet(Sheet, 1f);
        ArtPipeline.ClearMemory();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        Resources.Root = m_OldRoot;
        try { Directory.Delete(m_Root, true); }
        catch (IOException) { }
    }

    /// <summary>Every sprite group of the interface sheet repeated under new ids until there are 40.</summary>
    static string Forty(string interfaceSheet)
    {
        var groups = Regex.Matches(interfaceSheet, "<g id=\"(\\w+)\"[\\s\\S]*?</g>").Select(m => m.Value).ToList();
        var copies = new List<string>();
        for (int i = 0; copies.Count < 40; i++)
            copies.Add(Regex.Replace(groups[i % groups.Count], "<g id=\"(\\w+)\"", m => $"<g id=\"{m.Groups[1].Value}{i}\""));
        int end = interfaceSheet.LastIndexOf("</svg>", StringComparison.Ordinal);
        int firstGroup = interfaceSheet.IndexOf("<g id=", StringComparison.Ordinal);
        return interfaceSheet[..firstGroup] + string.Join("\n", copies) + "\n" + interfaceSheet[end..];
    }

    /// <summary>Rasterize every sprite, trim, pack into pages (no cache read or written).</summary>
    [Benchmark(Baseline = true)]
    public int Cold() => ArtPipeline.RenderSheet(Sheet, 1f).Pages.Count;

    /// <summary>The same sheet at the next start: the PNG pages and the index from the cache.</summary>
    [Benchmark]
    public int Warm()
    {
        ArtPipeline.ClearMemory();
        var sheet = ArtPipeline.LoadSheet(Sheet, 1f);
        if (!sheet.FromCache) throw new InvalidOperationException("the warm load rasterized");
        return sheet.Pages.Count;
    }
}
