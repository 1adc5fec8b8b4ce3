using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumox.Engine;
using Nimbo.CrossPromo.Textures;

namespace Lumox.Promotion.Benchmarks;

/// <summary>
/// A 512×512 icon redrawn at 256×256: the bicubic resampler beside a one-tap bilinear resize of the same grid,
/// the cheapest redraw there is. The goal is the resampler within 6× of the baseline.
/// </summary>
[MemoryDiagnoser]
public class IconResamplingBenchmarks
{
    const int SOURCE = 512;
    const int TARGET = 256;

    Texture2D m_Source = null!;
    readonly BicubicTexture2DProcessor m_Bicubic = new() { Size = new Vector2(TARGET, TARGET) };

    [GlobalSetup]
    public void SetUp()
    {
        m_Source = new Texture2D(SOURCE, SOURCE) { WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color32[SOURCE * SOURCE];
        for (int y = 0; y < SOURCE; y++)
            for (int x = 0; x < SOURCE; x++)
                pixels[y * SOURCE + x] = new Color32((byte)x, (byte)y, (byte)(x ^ y), 255);
        m_Source.SetPixels32(pixels);
        m_Source.Apply();
    }

    [Benchmark(Baseline = true)]
    public Texture2D Bilinear()
    {
        var output = new Texture2D(TARGET, TARGET, TextureFormat.ARGB32, false);
        var pixels = new Color32[TARGET * TARGET];
        for (int j = 0; j < TARGET; j++)
            for (int i = 0; i < TARGET; i++)
            {
                var c = m_Source.GetPixelBilinear((float)i / TARGET, (float)j / TARGET);
                pixels[i + j * TARGET] = c;
            }
        output.SetPixels32(pixels);
        output.Apply(false);
        return output;
    }

    [Benchmark]
    public Texture2D Bicubic() => m_Bicubic.Process(m_Source);
}
