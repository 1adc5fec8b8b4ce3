/*
 * Compares the resizing done by BicubicTexture2DProcessor with a second, plainly written
 * calculation. Grid makes a small source texture, Process resizes it, and Expected works out each
 * output pixel from the source with fixed weights. The remaining tests cover a single-colour image
 * and the cases in which the input comes back as it is.
 */
using System.Numerics;
using Lumox.Engine;
using Nimbo.CrossPromo.Textures;

namespace Lumox.Tests.Promotion;

public class BicubicTexture2DProcessorTests
{
    static Texture2D Grid(int width, int height, Func<int, int, Color32> colour)
    {
        // Taps can fall outside the image: at i = 0, u0 is -0.375 / w. Clamping makes them read
        // the border pixel and not the opposite edge.
        var texture = new Texture2D(width, height) { WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) texture.SetPixel(x, y, colour(x, y));
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The cast cuts off the fraction, so 0.5 becomes 127 and not 128. Clamping comes first because
    /// a float outside the byte range has no dependable result when cast.
    /// </summary>
    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f);

    // The whole-size weights written out: half the nearest pixel, half the mean of four bilinear taps ±0.375 pixels away.
    static Color32 Expected(Texture2D source, int i, int j, int w, int h)
    {
        // The position is cut down to a whole pixel: from width 2 to width 5, i = 2 gives 0.8 and
        // reads column 0, and i = 3 gives 1.2 and reads column 1.
        var near = source.GetPixel32((int)((float)i / w * source.Width), (int)((float)j / h * source.Height));
        // The offsets are in output pixels and are centred on i / w, without a half-pixel shift.
        // For w = 2 and i = 1 the taps lie at 0.3125 and 0.6875.
        float u0 = (i - 0.375f) / w, u1 = (i + 0.375f) / w, v0 = (j - 0.375f) / h, v1 = (j + 0.375f) / h;
        Color[] taps = { source.GetPixelBilinear(u0, v0), source.GetPixelBilinear(u1, v0), source.GetPixelBilinear(u0, v1), source.GetPixelBilinear(u1, v1) };
        // The nearest pixel weighs 0.5 and each tap 0.125, which adds up to one. Dividing by 255
        // brings the byte to the 0 to 1 range of the taps.
        float Mix(Func<Color, float> channel, byte nearest) => (nearest / 255f + taps.Sum(channel) * 0.25f) * 0.5f;
        return new Color32(Byte(Mix(c => c.R, near.R)), Byte(Mix(c => c.G, near.G)), Byte(Mix(c => c.B, near.B)), Byte(Mix(c => c.A, near.A)));
    }

    [Theory]
    [InlineData(4, 4, 2, 2)]
    [InlineData(6, 3, 3, 2)] // not square: the nearest pixel's row length is the source width
    [InlineData(2, 2, 5, 4)]
    public void Whole_sizes_match_the_fixed_weight_form(int sw, int sh, int w, int h)
    {
        // Red depends only on x and green only on y, so swapped axes or channels would show. The
        // largest values, 200 for red and 210 for green, still fit a byte.
        var source = Grid(sw, sh, (x, y) => new Color32((byte)(x * 40), (byte)(y * 70), (byte)((x * 13 + y * 29) % 256), (byte)(255 - x * 10)));
        var output = new BicubicTexture2DProcessor { Size = new Vector2(w, h) }.Process(source);
        Assert.Equal((w, h, TextureFormat.ARGB32), (output.Width, output.Height, output.Format));
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                var expected = Expected(source, i, j, w, h);
                var actual = output.GetPixel32(i, j);
                // float sums may fall either side of a whole byte
                Assert.True(Math.Abs(expected.R - actual.R) <= 1 && Math.Abs(expected.G - actual.G) <= 1 && Math.Abs(expected.B - actual.B) <= 1 && Math.Abs(expected.A - actual.A) <= 1,
                    $"({i},{j}) expected {expected}, got {actual}");
            }
    }

    [Fact]
    public void A_flat_image_stays_flat_and_the_input_is_untouched()
    {
        var source = Grid(5, 5, (_, _) => new Color32(10, 200, 30, 255));
        var output = new BicubicTexture2DProcessor { Size = new Vector2(3, 3) }.Process(source);
        // The weights add up to one, so a single colour must come back exactly, and no tolerance
        // is allowed here.
        Assert.All(output.GetPixels32(), c => Assert.Equal(new Color32(10, 200, 30, 255), c));
        Assert.Equal((5, 5), (source.Width, source.Height));
    }

    [Fact]
    public void Without_a_size_the_input_is_returned()
    {
        var source = Grid(2, 2, (_, _) => new Color32(1, 2, 3, 4));
        Assert.Same(source, new BicubicTexture2DProcessor().Process(source));
        // A width below one pixel counts as no size, even though the height is usable. The very
        // same object is returned, so a caller must not assume that it owns a new texture.
        Assert.Same(source, new BicubicTexture2DProcessor { Size = new Vector2(0.5f, 3) }.Process(source));
        Assert.Equal("texture", Assert.Throws<ArgumentNullException>(() => new BicubicTexture2DProcessor().Process(null!)).ParamName);
    }
}
