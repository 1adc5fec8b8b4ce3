/*
 * Checks colour conversion between RGB, HSL, text and hex, averaging of hues, and the ramp
 * textures built from gradients. Each test case has its own headless host and a log recorder,
 * because unreadable input is answered with a fallback colour plus a log entry, and both halves
 * are checked. Near compares channels with a tolerance where floating-point conversions may round.
 * The last tests follow a ramp from gradient to pixels, to a cached texture, and on to a
 * renderer's material.
 */
using Lumox.Engine;
using NimboWorks.Rendering.ColorRamps;

namespace Lumox.Tests.Core;

public class ColorTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(64, 64);
    readonly LogRecorder m_Log = EngineLog.Record();

    public void Dispose()
    {
        // The recorder was opened after the host, so it is closed first.
        m_Log.Dispose();
        m_Host.Dispose();
    }

    static void Near(Color expected, Color actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance &&
                    MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// For (0.2, 0.4, 0.8) the largest channel is 0.8 and the smallest 0.2: l = 0.5, s = 0.6, and
    /// blue leads, so h = 240 + 60 * (0.2 - 0.4) / 0.6 = 220. Grey has no hue of its own and
    /// reports 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0.5f)]
    [InlineData(0f, 1f, 0f, 120f, 1f, 0.5f)]
    [InlineData(0f, 0f, 1f, 240f, 1f, 0.5f)]
    [InlineData(1f, 0f, 1f, 300f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.2f, 0.4f, 0.8f, 220f, 0.6f, 0.5f)]
    public void RGB_converts_to_HSL_and_back(float r, float g, float b, float h, float s, float l)
    {
        var colour = new Color(r, g, b, 0.25f);
        var hsl = HSLColor.FromRGBA(colour);
        Assert.Equal(h, hsl.h, 3);
        Assert.Equal(s, hsl.s, 3);
        Assert.Equal(l, hsl.l, 3);
        Assert.Equal(0.25f, hsl.a);
        Near(colour, hsl.ToRGBA());
    }

    [Fact]
    public void HSL_writes_are_clamped_into_their_ranges()
    {
        // Hue is limited to 0 to 360 and not wrapped, so 400 becomes 360; the other parts are
        // limited to 0 to 1, and NaN becomes 0.
        var hsl = new HSLColor(400f, -1f, 2f, float.NaN);
        Assert.Equal((360f, 0f, 1f, 0f), (hsl.h, hsl.s, hsl.l, hsl.a));
        // Value, in contrast, wraps its hue: 360 counts as 0, and -330 becomes 30, halfway up the
        // 60-degree rise from 0 to 1.
        Assert.Equal(0f, HSLColor.Value(0f, 1f, 360f));
        Assert.Equal(0.5f, HSLColor.Value(0f, 1f, -330f), 4);
    }

    [Fact]
    public void Darkening_by_one_is_black_and_lightening_by_one_white_keeping_alpha()
    {
        var colour = new Color(0.3f, 0.6f, 0.9f, 0.4f);
        Near(new Color(0f, 0f, 0f, 0.4f), colour.Darken(1f));
        Near(new Color(1f, 1f, 1f, 0.4f), colour.Lighten(1f));
        Near(colour, colour.Saturate(0f));
        var grey = colour.Desaturate(1f);
        Assert.Equal(grey.R, grey.G, 5);
        Assert.Equal(grey.G, grey.B, 5);
        Color32 bytes = new(200, 100, 50, 77);
        Assert.Equal(new Color32(0, 0, 0, 77), bytes.Darken(1f));
    }

    /// <summary>
    /// Full red and half green give 0.565 where a plain mean would give 0.5; alpha is left out of
    /// the sum and kept.
    /// </summary>
    [Fact]
    public void Luminosity_is_the_weighted_grey()
    {
        var grey = new Color(1f, 0.5f, 0f, 0.3f).ToLuminosity();
        Near(new Color(0.565f, 0.565f, 0.565f, 0.3f), grey);
    }

    /// <summary>
    /// The RGBA prefix and the brackets are optional, blanks after commas do not matter, and
    /// exponents and a leading dot are accepted.
    /// </summary>
    [Theory]
    [InlineData("RGBA(1.000, 0.500, 0.000, 1.000)", 1f, 0.5f, 0f, 1f)]
    [InlineData("(0.1,0.2,0.3,0.4)", 0.1f, 0.2f, 0.3f, 0.4f)]
    [InlineData("0.1, 0.2, 0.3, 0.4]", 0.1f, 0.2f, 0.3f, 0.4f)]
    [InlineData("RGBA(1e-1, .5, 0, 1)", 0.1f, 0.5f, 0f, 1f)]
    public void Colour_texts_are_read_back(string text, float r, float g, float b, float a)
    {
        Near(new Color(r, g, b, a), default(Color).Parse(text));
        Assert.False(m_Log.Contains("Invalid color", LogLevel.Warning));
    }

    /// <summary>
    /// Three numbers, letters, an empty text and a lone bracket all fail without an exception, and
    /// the warning quotes the text as it was given.
    /// </summary>
    [Theory]
    [InlineData("RGBA(1, 0.5, 0)")]
    [InlineData("RGBA(a, b, c, d)")]
    [InlineData("")]
    [InlineData(")")]
    public void Unreadable_colour_texts_give_white_with_a_warning(string text)
    {
        Assert.Equal(Color.White, default(Color).Parse(text));
        Assert.True(m_Log.Contains("Invalid color from parsing: " + text + " returning white instead.", LogLevel.Warning));
    }

    [Fact]
    public void The_engines_colour_text_reads_back()
    {
        var colour = new Color(0.25f, 0.75f, 0.125f, 0.5f);
        Near(colour, default(Color).Parse(colour.ToString()));
    }

    /// <summary>
    /// Channels are clamped and then truncated, not rounded: 0.5 * 255 = 127.5 becomes 127, which
    /// is 7F.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, "FF7F00")]
    [InlineData(0f, 0f, 0.2f, "000033")]
    [InlineData(2f, -1f, 0.5f, "FF007F")]
    public void Hex_texts_are_upper_case_red_green_blue(float r, float g, float b, string hex)
    {
        Assert.Equal(hex, new Color(r, g, b, 1f).ToHex());
        // The clamped row is skipped, since 2 and -1 cannot come back from the hex digits. For the
        // others the expected channels are truncated the same way, and alpha comes from the
        // argument.
        if (r <= 1f && g >= 0f) Near(new Color(MathF.Truncate(r * 255f) / 255f, MathF.Truncate(g * 255f) / 255f, MathF.Truncate(b * 255f) / 255f, 0.5f), ColorExtensions.FromHex(hex, 0.5f));
    }

    [Theory]
    [InlineData("FF7F0")]
    [InlineData("FF7F000")]
    public void Hex_texts_of_another_length_give_transparent_black_with_an_error(string hex)
    {
        // The alpha argument of 1 is ignored on failure; the result is fully transparent.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), ColorExtensions.FromHex(hex, 1f));
        Assert.True(m_Log.Contains("ColorExtensions FromHex: string passed in is not 6 characters long!", LogLevel.Error));
    }

    [Fact]
    public void Six_characters_that_are_not_hexadecimal_give_transparent_black_with_an_error()
    {
        Assert.Equal(new Color(0f, 0f, 0f, 0f), ColorExtensions.FromHex("GG0000", 1f));
        Assert.Contains(m_Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// From 350 to 30 the short way is 40 degrees through 0, so the middle is 350 + 20 = 370, which
    /// wraps to 10. A plain mean would give 190.
    /// </summary>
    [Fact]
    public void Averages_take_the_shorter_way_round_the_hue_circle()
    {
        var a = new HSLColor(350f, 0.2f, 0.4f, 1f);
        var b = new HSLColor(30f, 0.6f, 0.8f, 0.5f);
        var mid = HSLUtility.Average(a, b, 0.5f);
        Assert.Equal(10f, mid.h, 3);
        Assert.Equal(0.4f, mid.s, 4);
        Assert.Equal(0.6f, mid.l, 4);
        Assert.Equal(0.75f, mid.a, 4);
        Assert.Equal(350f, HSLUtility.Average(a, b, 0f).h, 3);
        Assert.Equal(HSLUtility.CalulateValue(true, 2f, 6f, 0.25f), HSLUtility.CalulateValue(false, 2f, 6f, 0.25f), 5);
    }

    [Fact]
    public void The_mean_of_a_list_uses_the_circular_mean_of_hues()
    {
        var mean = HSLUtility.Average(new[] { new HSLColor(350f, 0.2f, 0.2f, 1f), new HSLColor(10f, 0.4f, 0.6f, 0f) });
        // The plain mean of 350 and 10 would be 180. The circular one is 0, and rounding may leave
        // it just above 0 or just below 360, so both sides are accepted.
        Assert.True(mean.h < 0.01f || mean.h > 359.99f);
        Assert.Equal(0.3f, mean.s, 4);
        Assert.Equal(0.4f, mean.l, 4);
        Assert.Equal(0.5f, mean.a, 4);
        // An empty list has no mean: the HSL version throws, while AverageColor answers white.
        Assert.Throws<ArgumentException>(() => HSLUtility.Average(Array.Empty<HSLColor>()));
        Assert.Equal(Color.White, HSLUtility.AverageColor(Array.Empty<Color>()));
        Near(new Color(1f, 0f, 0f, 1f), HSLUtility.AverageColor(new[] { Color.Red, Color.Red }));
    }

    [Fact]
    public void A_colour_ramp_fills_identical_rows_from_its_gradient_and_reuses_its_texture()
    {
        var ramp = DataAsset.CreateInstance<ColorRampResource>();
        Assert.Null(ramp.GetTexture());
        var gradient = new Gradient();
        gradient.SetKeys(new[] { new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.White, 1f) }, new[] { new GradientAlphaKey(1f, 0f) });
        ramp.Gradient = gradient;
        ramp.Height = 4;
        var texture = ramp.GetTexture()!;
        Assert.Equal((256, 4), (texture.Width, texture.Height));
        // Steps of 17 visit both edges, since 15 * 17 = 255, without reading all 256 columns.
        for (int y = 1; y < 4; y++)
            for (int x = 0; x < 256; x += 17) Assert.Equal(texture.GetPixel32(x, 0), texture.GetPixel32(x, y));
        Assert.Equal(0, texture.GetPixel32(0, 0).R);
        Assert.InRange(texture.GetPixel32(255, 3).R, 250, 255);
        // The texture is kept between calls with the same settings; a changed width makes a new
        // one.
        Assert.Same(texture, ramp.GetTexture());
        ramp.Width = 8;
        Assert.NotSame(texture, ramp.GetTexture());
    }

    [Fact]
    public void Rasterizing_without_a_gradient_is_transparent_black_and_rows_are_extruded()
    {
        Assert.All(ColorRampResource.RasterizeGradient(null, 5), c => Assert.Equal(new Color(0, 0, 0, 0), c));
        // The one row is repeated as a whole, row after row, and not pixel by pixel.
        var pixels = ColorRampResource.ExtrudeColors(new[] { Color.Red, Color.Blue }, 3);
        Assert.Equal(new[] { Color.Red, Color.Blue, Color.Red, Color.Blue, Color.Red, Color.Blue }, pixels);
    }

    [Fact]
    public void A_dynamic_colour_ramp_gives_its_renderer_a_private_material_and_puts_the_source_back_when_disabled()
    {
        var shader = Shader.Find("Sprites/Default");
        var so = new SceneObject("Ramp") { };
        // The object stays inactive until the material, property name and resource are set, so the
        // ramp finds them all when it is enabled.
        so.SetActive(false);
        var renderer = so.AddComponent<MeshRenderer>();
        var source = new Material(shader) { Name = "Source" };
        renderer.SharedMaterial = source;
        var ramp = so.AddComponent<DynamicColorRamp>();
        ramp.m_TexturePropertyName = Material.MAIN_TEXTURE;
        var resource = DataAsset.CreateInstance<ColorRampResource>();
        resource.Gradient = new Gradient();
        ramp.Resource = resource;
        so.SetActive(true);

        var shown = renderer.SharedMaterial!;
        Assert.NotSame(source, shown);
        Assert.NotNull(shown.GetTexture(Material.MAIN_TEXTURE));
        var instance = shown;
        // The source material never had a main texture, so a null texture after disabling shows
        // that the ramp's own material is no longer in use.
        ramp.Enabled = false;
        Assert.NotSame(instance, renderer.SharedMaterial);
        Assert.Null(renderer.SharedMaterial!.GetTexture(Material.MAIN_TEXTURE));
    }
}
