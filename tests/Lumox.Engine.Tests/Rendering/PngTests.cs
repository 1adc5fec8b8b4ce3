using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

public class PngTests
{
    // Made by Fixtures/make_fixtures.py: 5 × 3 images whose pixels follow the formulas below (y from the top).
    const string PALETTE4 = "iVBORw0KGgoAAAANSUhEUgAAAAUAAAADBAMAAACpGNjLAAAADFBMVEX/AAAA/wAAAP///wDWAo97AAAAA3RSTlP/gAB/bWh4AAAAFElEQVR4nGNgVGZgEDIQYFBmVAAAA+4Au3tRuAoAAAAASUVORK5CYII=";
    const string RGBA16 = "iVBORw0KGgoAAAANSUhEUgAAAAUAAAADEAYAAAALphm7AAAASUlEQVR4nGNgAIL/QGDXAKL/iNeC+T/0d4P5X9x/gfkf4oFUqQFEIYgGKQTRIIUgGqQQRIMVvkqAKATRIIUgGqQQRIMUgugP8QCLcUYkVKyK0gAAAABJRU5ErkJggg==";
    const string GRAY1 = "iVBORw0KGgoAAAANSUhEUgAAAAUAAAADAQAAAABzTfhVAAAADklEQVR4nGNYwRDAsAIABOYBofMZARUAAAAASUVORK5CYII=";
    const string GRAY16_TRNS = "iVBORw0KGgoAAAANSUhEUgAAAAUAAAADEAAAAAAuzUZnAAAAAnRSTlMD6PNv9LEAAAAqSURBVHicY2BgYH7BfoF7B/8CBj+FII7QD5E3Yg8wzHFYoLFEYPmP1Q8AsZgNEh0gl2oAAAAASUVORK5CYII=";
    const string RGB8_ADAM7 = "iVBORw0KGgoAAAANSUhEUgAAAAUAAAADCAIAAAGjU2I5AAAAKUlEQVR4nGNkYGBnPAHEKUDMcII9hYEBiBiNGNjBFFiAkSGF3YiBAY4ArPcGFQzEx0kAAAAASUVORK5CYII=";
    const string GRAY_ALPHA8_PAETH = "iVBORw0KGgoAAAANSUhEUgAAAAUAAAADCAQAAADxPw1zAAAAFklEQVR4nGNh+G/DAIEsDHMYoACJCQBLBgM0eSTx2wAAAABJRU5ErkJggg==";

    static Texture2D Load(string base64)
    {
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(Convert.FromBase64String(base64)));
        Assert.Equal(5, t.Width);
        Assert.Equal(3, t.Height);
        return t;
    }

    // texture rows run from the bottom, image rows from the top
    static Color32 At(Texture2D t, int x, int yFromTop) => t.GetPixel32(x, t.Height - 1 - yFromTop);

    static byte To8(int v16) => (byte)((v16 * 255 + 32767) / 65535);

    [Fact]
    public void A_four_bit_palette_image_with_transparency_decodes()
    {
        var t = Load(PALETTE4);
        var palette = new[] { new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 128), new Color32(0, 0, 255, 0), new Color32(255, 255, 0, 255) };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++) Assert.Equal(palette[(x + y) % 4], At(t, x, y));
    }

    [Fact]
    public void A_sixteen_bit_rgba_image_rounds_to_eight_bits()
    {
        var t = Load(RGBA16);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                Assert.Equal(new Color32(To8(x * 16000), To8(y * 30000), 255, To8(65535 - x * 1000)), At(t, x, y));
    }

    [Fact]
    public void A_one_bit_grey_image_unpacks_its_bits()
    {
        var t = Load(GRAY1);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
            {
                byte v = (x + y) % 2 == 0 ? (byte)255 : (byte)0;
                Assert.Equal(new Color32(v, v, v, 255), At(t, x, y));
            }
    }

    [Fact]
    public void A_sixteen_bit_grey_image_makes_its_transparent_value_clear()
    {
        var t = Load(GRAY16_TRNS);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
            {
                int v = x * 1000 + y * 20000;
                byte g = To8(v);
                Assert.Equal(new Color32(g, g, g, v == 1000 ? (byte)0 : (byte)255), At(t, x, y));
            }
    }

    [Fact]
    public void An_interlaced_image_puts_every_pass_in_place()
    {
        var t = Load(RGB8_ADAM7);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++) Assert.Equal(new Color32((byte)(x * 50), (byte)(y * 100), 7, 255), At(t, x, y));
    }

    [Fact]
    public void A_grey_and_alpha_image_with_paeth_rows_decodes()
    {
        var t = Load(GRAY_ALPHA8_PAETH);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
            {
                byte g = (byte)(x * 60);
                Assert.Equal(new Color32(g, g, g, (byte)(255 - y * 100)), At(t, x, y));
            }
    }

    [Fact]
    public void Encoding_and_decoding_gives_back_the_same_pixels()
    {
        var random = new Random(7);
        var t = new Texture2D(17, 9);
        var pixels = new Color32[17 * 9];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        // a smooth band too, so the row filters get used
        for (int x = 0; x < 17; x++) pixels[x] = new Color32((byte)(x * 10), (byte)(x * 5), 3, 255);
        t.SetPixels32(pixels);
        byte[] png = t.EncodeToPNG();
        var back = new Texture2D(2, 2);
        Assert.True(back.LoadImage(png));
        Assert.Equal(17, back.Width);
        Assert.Equal(9, back.Height);
        Assert.Equal(pixels, back.GetPixels32());
        Assert.Equal(TextureFormat.RGBA32, back.Format);
    }

    [Fact]
    public void Damaged_or_foreign_data_is_refused_and_the_texture_stays_as_it_was()
    {
        var good = Convert.FromBase64String(RGB8_ADAM7);
        var t = new Texture2D(2, 2);
        t.SetPixel(0, 0, Color.Red);
        t.Apply();
        using var log = EngineLog.Record();

        var flipped = (byte[])good.Clone();
        flipped[^20] ^= 0x40;
        Assert.False(t.LoadImage(flipped));
        Assert.False(t.LoadImage(good.AsSpan(0, good.Length - 15).ToArray()));
        Assert.False(t.LoadImage(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }));
        Assert.False(t.LoadImage(Array.Empty<byte>()));
        Assert.Equal(2, t.Width);
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel32(0, 0));
        Assert.True(log.Contains("couldn't be loaded", LogLevel.Warning));
    }

    [Fact]
    public void Loading_keeps_special_formats_meaningful()
    {
        var opaque = new Texture2D(1, 1, TextureFormat.RGB24);
        Assert.True(opaque.LoadImage(Convert.FromBase64String(PALETTE4)));
        Assert.Equal(TextureFormat.RGBA32, opaque.Format);

        var mask = new Texture2D(0, 0, TextureFormat.Alpha8);
        Assert.True(mask.LoadImage(Convert.FromBase64String(GRAY1)));
        Assert.Equal(TextureFormat.Alpha8, mask.Format);
        Assert.Equal(new Color32(255, 255, 255, 255), At(mask, 0, 0));
        Assert.Equal(new Color32(255, 255, 255, 0), At(mask, 1, 0));

        var small = new Texture2D(0, 0, TextureFormat.RGB565);
        Assert.True(small.LoadImage(Convert.FromBase64String(RGB8_ADAM7)));
        var c = At(small, 1, 1);
        Assert.Equal(255, c.A);
        Assert.InRange(c.R, 45, 55);
    }
}
