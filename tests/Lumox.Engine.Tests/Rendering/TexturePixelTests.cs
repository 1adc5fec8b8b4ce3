namespace Lumox.Engine.Tests.Rendering;

/// <summary>A new texture is filled without a second copy of its pixels, yet what is drawn changes only at Apply.</summary>
public class TexturePixelTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(16, 16, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    static readonly Color32 RED = new(255, 0, 0, 255);

    static Color32[] Filled(int count, Color32 c) => Enumerable.Repeat(c, count).ToArray();

    [Fact]
    public void A_new_texture_filled_and_applied_keeps_one_pixel_array()
    {
        var t = new Texture2D(8, 8);
        var before = t.GetPixels32();
        Assert.All(before, c => Assert.Equal(new Color32(0, 0, 0, 0), c));
        t.SetPixels32(Filled(64, RED));
        t.Apply();
        Assert.Equal(RED, t.AppliedPixels[63]);
        // the next write after the picture was handed out copies it again, so the drawn picture waits for Apply
        var drawn = t.AppliedPixels;
        t.SetPixel(0, 0, Color.Blue);
        Assert.Equal(RED, drawn[0]);
        Assert.Equal(RED, t.AppliedPixels[0]);
        t.Apply();
        Assert.Equal(new Color32(0, 0, 255, 255), t.AppliedPixels[0]);
    }

    [Fact]
    public void A_new_texture_written_but_not_applied_draws_blank()
    {
        var t = new Texture2D(4, 4);
        t.SetPixels32(Filled(16, RED));
        Assert.All(t.AppliedPixels, c => Assert.Equal(new Color32(0, 0, 0, 0), c));
        Assert.Equal(RED, t.GetPixel32(2, 2));
        // a copy made before Apply agrees on both
        t.SetPixel(1, 1, Color.Green);
        var copy = (Texture2D)t.CloneAsset();
        Assert.Equal(new Color32(0, 0, 0, 0), copy.AppliedPixels[5]);
        Assert.Equal(new Color32(0, 255, 0, 255), copy.GetPixel32(1, 1));
        t.Apply();
        Assert.Equal(RED, t.AppliedPixels[0]);
    }

    [Theory]
    [InlineData(TextureFormat.RGBA32, 0, 0, 0, 0)]
    [InlineData(TextureFormat.RGB24, 0, 0, 0, 255)]
    [InlineData(TextureFormat.Alpha8, 255, 255, 255, 0)]
    public void A_new_or_resized_texture_is_the_formats_clear_colour_before_and_after_a_write(TextureFormat format, byte r, byte g, byte b, byte a)
    {
        var clear = new Color32(r, g, b, a);
        var t = new Texture2D(4, 4, format);
        Assert.All(t.GetPixels32(), c => Assert.Equal(clear, c));
        t.SetPixel(0, 0, Color.White);
        Assert.All(t.AppliedPixels, c => Assert.Equal(clear, c));
        t.Reinitialize(2, 2);
        t.SetPixel(1, 1, Color.White);
        Assert.Equal(4, t.AppliedPixels.Length);
        Assert.All(t.AppliedPixels, c => Assert.Equal(clear, c));
    }
}
