/*
 * Follows a texture's pixels as they are given up and brought back, with callbacks in place of a
 * real device. Released builds a texture whose pixels come back through a device callback, and
 * Sourced one whose pixels a function makes on demand; both return a counter, so the tests can
 * tell how often the pixels were fetched or made. The remaining tests cover writes, version
 * changes, and the blank picture and logged error left when a callback returns null.
 */
namespace Lumox.Engine.Tests.Rendering;

/// <summary>
/// A texture whose picture a render device holds lets go of its pixels; whatever reads or writes them gets them back
/// from the device first, and from then on the texture keeps them (the game reads it back).
/// </summary>
public class ReleasedPixelsTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(16, 16, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    static readonly Color32 RED = new(255, 0, 0, 255);
    static readonly Color32 BLUE = new(0, 0, 255, 255);

    /// <summary>A 4×2 texture with a red left half, applied, whose pixels a stand-in device took (counting its reads back).</summary>
    static (Texture2D Texture, Func<int> Reads) Released()
    {
        var pixels = new Color32[8];
        // The index is x + 4y, so x below 2 is red in both rows: index 4 is pixel (0, 1), red, and
        // index 7 is pixel (3, 1), blue.
        for (int i = 0; i < 8; i++) pixels[i] = i % 4 < 2 ? RED : BLUE;
        var t = Texture2D.FromPixels(4, 2, pixels);
        var held = (Color32[])pixels.Clone();
        int reads = 0;
        Assert.True(t.ReleasePixels(() =>
        {
            reads++;
            return (Color32[])held.Clone();
        }));
        Assert.True(t.PixelsReleased);
        // The lambda captures the variable, so a caller sees the count at the time of asking, not
        // the value at return.
        return (t, () => reads);
    }

    /// <summary>
    /// All the reads aim at red pixels of the upper row. The bilinear one falls at x = 0.3 × 4 −
    /// 0.5 = 0.7, between two red texels, and exactly on row 1, so filtering leaves pure red.
    /// </summary>
    public static TheoryData<string, Func<Texture2D, Color32>> Reads => new()
    {
        { "GetPixel32", t => t.GetPixel32(0, 1) },
        { "GetPixels32", t => t.GetPixels32()[4] },
        { "a block", t => t.GetPixels32(0, 1, 2, 1)[0] },
        { "GetPixels", t => t.GetPixels()[4] },
        { "bilinear", t => t.GetPixelBilinear(0.3f, 0.75f) },
        { "the drawn picture", t => t.AppliedPixels[4] },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_read_brings_the_pixels_back_once_and_they_stay(string read, Func<Texture2D, Color32> get)
    {
        var (t, reads) = Released();
        Assert.True(RED.Equals(get(t)), read);
        Assert.False(t.PixelsReleased);
        get(t);
        Assert.Equal(1, reads());
        // read back by the game: a device's next upload keeps them
        Assert.False(t.ReleasePixels(() => throw new InvalidOperationException("not asked")));
        Assert.Equal(8, t.GetPixels32().Length);
    }

    [Fact]
    public void A_write_after_the_release_keeps_the_rest_of_the_picture()
    {
        var (t, _) = Released();
        int version = t.Version;
        // Writing a single pixel must first fetch the whole picture, otherwise the other seven
        // would be lost; indices 0 and 7 are checked for that.
        t.SetPixel(3, 0, Color.Green);
        t.Apply();
        Assert.NotEqual(version, t.Version);
        Assert.Equal(RED, t.AppliedPixels[0]);
        Assert.Equal(new Color32(0, 255, 0, 255), t.AppliedPixels[3]);
        Assert.Equal(BLUE, t.AppliedPixels[7]);
    }

    [Fact]
    public void A_png_of_a_released_texture_holds_its_picture()
    {
        var (t, _) = Released();
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(t.EncodeToPNG()));
        Assert.Equal(BLUE, back.GetPixel32(3, 1));
    }

    [Fact]
    public void Pixels_written_but_not_applied_and_fresh_textures_are_not_released()
    {
        var fresh = new Texture2D(2, 2);
        // A texture that was never applied has no picture a device could hold, so the release is
        // refused.
        Assert.False(fresh.ReleasePixels(() => null));
        var pending = Texture2D.FromPixels(2, 2, new Color32[4]);
        pending.SetPixel(0, 0, Color.Red);
        // The written red is not applied yet, so a device's copy would lack it, and letting go of
        // the pixels would lose the write.
        Assert.False(pending.ReleasePixels(() => null));
        Assert.Equal(RED, pending.GetPixel32(0, 0));
    }

    /// <summary>A 4×2 texture made by a source (red left half), counting how often it was asked.</summary>
    static (Texture2D Texture, Func<int> Made) Sourced()
    {
        int made = 0;
        // The source builds a new array on each call, so a picture made again does not carry over
        // changes to an earlier array.
        var t = Texture2D.FromSource(4, 2, () =>
        {
            made++;
            var pixels = new Color32[8];
            for (int i = 0; i < 8; i++) pixels[i] = i % 4 < 2 ? RED : BLUE;
            return pixels;
        });
        return (t, () => made);
    }

    [Fact]
    public void A_texture_from_a_source_makes_its_pixels_when_first_wanted_and_again_after_letting_go()
    {
        var (t, made) = Sourced();
        // The size is known from the arguments, so neither creating the texture nor asking for its
        // width runs the source.
        Assert.Equal(0, made());
        Assert.Equal(4, t.Width);
        Assert.Equal(BLUE, t.AppliedPixels[7]);
        Assert.Equal(1, made());
        // a device holding it lets go of the pixels even after a read: the source makes them again
        Assert.True(t.ReleasePixels(() => throw new InvalidOperationException("the device is not asked")));
        // Dropping runs nothing by itself. The next read calls the source, which brings the count
        // to 2.
        Assert.True(t.DropToSource());
        Assert.Equal(RED, t.GetPixel32(1, 1));
        Assert.Equal(2, made());
        Assert.True(t.ReleasePixels(() => null));
    }

    [Fact]
    public void A_changed_source_gives_a_new_version_made_when_next_wanted()
    {
        var colour = RED;
        // The lambda captures the variable, so assigning blue changes what the source will return.
        // The texture cannot notice that and has to be told through SourceChanged.
        var t = Texture2D.FromSource(2, 1, () => new[] { colour, colour });
        Assert.Equal(RED, t.GetPixel32(1, 0));
        int version = t.Version;
        colour = BLUE;
        t.SourceChanged();
        // The version changes before the new pixels are asked for, so a holder of the old picture
        // can see that it is out of date.
        Assert.NotEqual(version, t.Version);
        Assert.Equal(BLUE, t.AppliedPixels[0]);
        Assert.True(t.HasSource);
    }

    [Fact]
    public void A_written_texture_forgets_its_source_and_keeps_what_was_written()
    {
        var (t, made) = Sourced();
        // The write needs the rest of the picture, so the source runs once here. From then on the
        // source could no longer reproduce the content, which is why the texture gives it up and
        // DropToSource refuses.
        t.SetPixel(3, 0, Color.Green);
        t.Apply();
        Assert.False(t.HasSource);
        Assert.False(t.DropToSource());
        Assert.Equal(new Color32(0, 255, 0, 255), t.AppliedPixels[3]);
        Assert.Equal(RED, t.AppliedPixels[0]);
        Assert.Equal(1, made());
    }

    [Fact]
    public void A_source_that_fails_leaves_a_blank_texture_and_says_so()
    {
        // Recording starts before the texture is made, so the error is caught at whatever step it
        // is logged.
        using var log = EngineLog.Record();
        var t = Texture2D.FromSource(2, 1, () => null);
        Assert.Equal(new Color32(0, 0, 0, 0), t.GetPixel32(0, 0));
        // The failed source is given up, and the texture goes on with its blank pixels.
        Assert.False(t.HasSource);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("source", StringComparison.Ordinal));
    }

    [Fact]
    public void A_device_that_lost_the_picture_leaves_a_blank_texture_and_says_so()
    {
        using var log = EngineLog.Record();
        var t = Texture2D.FromPixels(2, 1, new[] { RED, RED });
        // The release itself does not report the loss; the null matters once the pixels have to
        // come back, and the read then gives transparent black instead of throwing.
        t.ReleasePixels(() => null);
        Assert.Equal(new Color32(0, 0, 0, 0), t.GetPixel32(0, 0));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("read back", StringComparison.Ordinal));
    }
}
