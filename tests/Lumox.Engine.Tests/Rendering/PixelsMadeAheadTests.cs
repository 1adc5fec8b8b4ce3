namespace Lumox.Engine.Tests.Rendering;

/// <summary>
/// A texture from a source can have its pixels made on a worker ahead of the frame that first draws it: that frame
/// gets the same picture (and the facts a device reads off it) as without, and a change of the picture meanwhile wins.
/// </summary>
public class PixelsMadeAheadTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(16, 16, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    static readonly Color32 CLEAR = new(0, 0, 0, 0);
    static readonly Color32 RED = new(255, 0, 0, 255);
    static readonly Color32 BLUE = new(0, 0, 255, 255);

    // 64×64: a red square in the bottom-left cell of 16 texels, clear elsewhere
    static Color32[] Picture(Color32 colour)
    {
        var pixels = new Color32[64 * 64];
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++) pixels[y * 64 + x] = x < 8 && y < 8 ? colour : CLEAR;
        return pixels;
    }

    [Fact]
    public void Pixels_made_ahead_are_the_sources_picture_made_off_the_game_thread_with_its_facts()
    {
        int gameThread = Environment.CurrentManagedThreadId, madeOn = -1, sourceCalls = 0;
        using var made = new ManualResetEventSlim();
        var t = Texture2D.FromSource(64, 64, () => { sourceCalls++; return Picture(RED); });
        t.MakeAhead(() =>
        {
            madeOn = Environment.CurrentManagedThreadId;
            made.Set();
            return Picture(RED);
        });
        // (a frame that comes before the worker started makes them itself)
        Assert.True(made.Wait(TimeSpan.FromSeconds(30)));
        Assert.Equal(Picture(RED), t.AppliedPixels);
        Assert.NotEqual(gameThread, madeOn);
        Assert.Equal(0, sourceCalls);
        var facts = t.TakeFacts();
        Assert.NotNull(facts);
        var expected = PictureFacts.Of(Picture(RED), 64, 64);
        Assert.Equal(expected.Opaque, facts.Opaque);
        Assert.True(facts.Coverage!.IsCovered(0, 0));
        Assert.False(facts.Coverage.IsCovered(2, 2));
        // taken once: a later upload works them out itself
        Assert.Null(t.TakeFacts());
    }

    [Fact]
    public void A_maker_that_gives_nothing_or_the_wrong_size_leaves_the_picture_to_the_source()
    {
        foreach (var maker in new Func<Color32[]?>[] { () => null, () => new Color32[10] })
        {
            var t = Texture2D.FromSource(64, 64, () => Picture(BLUE));
            t.MakeAhead(maker);
            Assert.Equal(BLUE, t.AppliedPixels[0]);
            Assert.Null(t.TakeFacts());
        }
    }

    [Fact]
    public void A_source_changed_while_the_worker_makes_the_old_picture_shows_the_new_one()
    {
        var colour = RED;
        using var hold = new ManualResetEventSlim();
        var t = Texture2D.FromSource(64, 64, () => Picture(colour));
        t.MakeAhead(() =>
        {
            hold.Wait();
            return Picture(RED);
        });
        colour = BLUE;
        t.SourceChanged();
        hold.Set();
        Assert.Equal(BLUE, t.AppliedPixels[0]);
        Assert.Null(t.TakeFacts());
    }

    [Fact]
    public void Facts_of_pixels_made_ahead_go_once_the_pixels_are_written()
    {
        var t = Texture2D.FromSource(64, 64, () => Picture(RED));
        t.MakeAhead(() => Picture(RED));
        _ = t.AppliedPixels;
        t.SetPixel(40, 40, BLUE);
        t.Apply();
        // the written picture covers a cell the made one left out: the device works the facts out again
        Assert.Null(t.TakeFacts());
        Assert.Equal(BLUE, t.AppliedPixels[40 * 64 + 40]);
    }

    [Theory]
    [InlineData(Texture2D.AHEAD_FRAMES - 1, 0)]
    [InlineData(Texture2D.AHEAD_FRAMES, 1)]
    public void Pixels_made_ahead_that_nothing_wanted_for_a_while_are_let_go(int frames, int sourceCallsAtFirstRead)
    {
        int sourceCalls = 0;
        var t = Texture2D.FromSource(64, 64, () =>
        {
            sourceCalls++;
            return Picture(BLUE);
        });
        t.MakeAhead(() => Picture(BLUE));
        m_Host.Step(frames);
        Assert.Equal(BLUE, t.GetPixel32(0, 0));
        Assert.Equal(sourceCallsAtFirstRead, sourceCalls);
    }

    [Fact]
    public void Nothing_is_made_ahead_for_a_texture_without_a_source_or_with_its_pixels()
    {
        bool asked = false;
        Func<Color32[]?> maker = () =>
        {
            asked = true;
            return Picture(BLUE);
        };
        var plain = Texture2D.FromPixels(64, 64, Picture(RED));
        plain.MakeAhead(maker);
        var made = Texture2D.FromSource(64, 64, () => Picture(RED));
        _ = made.AppliedPixels;
        made.MakeAhead(maker);
        Assert.False(plain.IsMakingAhead || made.IsMakingAhead);
        Assert.Equal(RED, plain.AppliedPixels[0]);
        Assert.Equal(RED, made.AppliedPixels[0]);
        Assert.False(asked);
    }
}
