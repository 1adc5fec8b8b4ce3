using BenchmarkDotNet.Attributes;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Art.Benchmarks;

/// <summary>
/// What the window reads off a page as it uploads it (opaque or not, and which cells of it are clear), on real
/// pages rasterized at 1x: the mansion's largest page (2008 × 1892, the hub's), a small puppet's page and the
/// interface sheet's page.
/// </summary>
[MemoryDiagnoser]
public class PictureScanBenchmarks
{
    Color32[] m_Pixels = Array.Empty<Color32>();
    int m_Width;
    int m_Height;

    [Params("Art/Hub/Mansion", "Art/Characters/Puppet_Small/Puppet_Small_common_LUMIVA", "Art/Flow/Interface")]
    public string Sheet { get; set; } = "Art/Hub/Mansion";

    [GlobalSetup]
    public void SetUp()
    {
        var sheet = ArtPipeline.RenderSheet(Sheet, 1f);
        var page = sheet.Pages.OrderByDescending(p => (long)p.Width * p.Height).First();
        m_Pixels = page.GetPixels32();
        m_Width = page.Width;
        m_Height = page.Height;
    }

    [Benchmark]
    public bool Scan() => PictureFacts.Of(m_Pixels, m_Width, m_Height).Opaque;
}
