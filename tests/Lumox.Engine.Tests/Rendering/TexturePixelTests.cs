/*
 * Exercises the two pixel states of a Texture2D: the written one, read by GetPixel32 and
 * GetPixels32, and the drawn one, read through AppliedPixels and brought up to date by Apply. The
 * tests write single texels or whole arrays and compare both states before and after Apply. xUnit
 * makes a new instance of the class for each test, so each has its own headless host, disposed
 * after it.
 */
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
        // Both the array held since before the write and a fresh read must stay red. A write
        // straight into the shared array would turn the held one blue.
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
        // Index 5 is texel (1, 1) of a picture 4 wide, 1 × 4 + 1: blank in what the copy draws,
        // green in what was written.
        Assert.Equal(new Color32(0, 0, 0, 0), copy.AppliedPixels[5]);
        Assert.Equal(new Color32(0, 255, 0, 255), copy.GetPixel32(1, 1));
        t.Apply();
        Assert.Equal(RED, t.AppliedPixels[0]);
    }

    [Fact]
    public void A_texture_made_from_pixels_draws_that_array_and_copies_it_before_its_own_writes()
    {
        var pixels = Filled(6, RED);
        var t = Texture2D.FromPixels(3, 2, pixels);
        Assert.Equal((3, 2), (t.Width, t.Height));
        Assert.Same(pixels, t.AppliedPixels);
        t.SetPixel(2, 1, Color.Blue);
        t.Apply();
        Assert.Equal(new Color32(0, 0, 255, 255), t.GetPixel32(2, 1));
        // Texel (2, 1) is index 1 × 3 + 2 = 5, so the caller's array would show blue here had the
        // write gone into it.
        Assert.Equal(RED, pixels[5]);
        // 4 × 2 needs 8 pixels and the array has 6.
        Assert.Throws<ArgumentException>(() => Texture2D.FromPixels(4, 2, pixels));
    }

    [Fact]
    public void A_block_of_pixels_reads_the_same_as_colours_and_as_bytes()
    {
        var t = new Texture2D(5, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 5; x++) t.SetPixel(x, y, new Color32((byte)(x * 50), (byte)(y * 60 + 3), (byte)(x * y * 17), (byte)(255 - x - y)));
        var bytes = t.GetPixels32(1, 1, 3, 2);
        Assert.Equal(t.GetPixels(1, 1, 3, 2).Select(c => (Color32)c), bytes);
        // The block's last entry, row 1 and column 2 of a block 3 wide, is texel (1 + 2, 1 + 1).
        Assert.Equal(t.GetPixel32(3, 2), bytes[5]);
        Assert.Empty(t.GetPixels32(4, 3, 0, 0));
        // Columns 3 to 5 run past the last column, 4.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixels32(3, 0, 3, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixels32(-1, 0, 1, 1));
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
        // Reinitialize replaces the drawn picture at once, without an Apply: 2 × 2 texels instead
        // of 16.
        Assert.Equal(4, t.AppliedPixels.Length);
        Assert.All(t.AppliedPixels, c => Assert.Equal(clear, c));
    }
}
