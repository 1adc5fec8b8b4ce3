namespace Lumox.Engine.Tests.Rendering;

/// <summary>
/// A texture whose source can also write its pixels into memory it is given has them written there on a worker ahead
/// of the frame that first draws it, outside the managed heap: that frame gets the same picture (and the facts a device
/// reads off it) as without, and a change of the picture meanwhile wins. A device's upload borrows them (written ahead,
/// or at the upload) and its copy then stands for the picture; a read before or after gets the same picture as from
/// the source.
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

    // a writer of the picture that first runs what the test gives it
    static PixelWriter Writes(Color32[] picture, Action? first = null) => pixels =>
    {
        first?.Invoke();
        picture.CopyTo(pixels);
        return true;
    };

    [Fact]
    public void Pixels_made_ahead_are_the_sources_picture_made_off_the_game_thread_with_its_facts()
    {
        int gameThread = Environment.CurrentManagedThreadId, madeOn = -1, sourceCalls = 0;
        using var made = new ManualResetEventSlim();
        var t = Texture2D.FromSource(64, 64, () => { sourceCalls++; return Picture(RED); }, writer: Writes(Picture(RED), () =>
        {
            madeOn = Environment.CurrentManagedThreadId;
            made.Set();
        }));
        t.MakeAhead();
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
    public void A_source_changed_while_the_worker_makes_the_old_picture_shows_the_new_one()
    {
        var colour = RED;
        using var hold = new ManualResetEventSlim();
        var t = Texture2D.FromSource(64, 64, () => Picture(colour), writer: Writes(Picture(RED), () => hold.Wait()));
        t.MakeAhead();
        colour = BLUE;
        t.SourceChanged();
        hold.Set();
        Assert.Equal(BLUE, t.AppliedPixels[0]);
        Assert.Null(t.TakeFacts());
    }

    [Fact]
    public void Facts_of_pixels_made_ahead_go_once_the_pixels_are_written()
    {
        var t = Texture2D.FromSource(64, 64, () => Picture(RED), writer: Writes(Picture(RED)));
        t.MakeAhead();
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
        }, writer: Writes(Picture(BLUE)));
        t.MakeAhead();
        m_Host.Step(frames);
        Assert.Equal(BLUE, t.GetPixel32(0, 0));
        Assert.Equal(sourceCallsAtFirstRead, sourceCalls);
    }

    [Fact]
    public void Nothing_is_made_ahead_for_a_texture_without_a_source_or_with_its_pixels()
    {
        bool asked = false;
        var writer = Writes(Picture(BLUE), () => asked = true);
        var plain = Texture2D.FromPixels(64, 64, Picture(RED));
        plain.MakeAhead();
        var made = Texture2D.FromSource(64, 64, () => Picture(RED), writer: writer);
        _ = made.AppliedPixels;
        made.MakeAhead();
        Assert.False(plain.IsMakingAhead || made.IsMakingAhead);
        Assert.Equal(RED, plain.AppliedPixels[0]);
        Assert.Equal(RED, made.AppliedPixels[0]);
        Assert.False(asked);
    }

    sealed class Counted
    {
        public int SourceCalls, WriterCalls, WriterThread = -1;
        public Func<Span<Color32>, bool>? Writer;
    }

    static Texture2D Make(Counted c, Color32 colour) => Texture2D.FromSource(64, 64,
        () => { c.SourceCalls++; return Picture(colour); },
        writer: pixels =>
        {
            c.WriterCalls++;
            c.WriterThread = Environment.CurrentManagedThreadId;
            if (c.Writer is { } w) return w(pixels);
            Picture(colour).CopyTo(pixels);
            return true;
        });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_upload_gets_the_writers_pixels_and_its_copy_then_stands_for_the_picture(bool ahead)
    {
        var c = new Counted();
        var t = Make(c, RED);
        if (ahead) t.MakeAhead();
        using (var lent = t.LendPixels(out var facts))
        {
            Assert.NotNull(lent);
            Assert.Equal(Picture(RED), lent.Span.ToArray());
            // written on a worker, the facts come with them; written at the upload, the device works them out
            Assert.Equal(ahead, facts is not null);
            if (ahead)
            {
                Assert.NotEqual(Environment.CurrentManagedThreadId, c.WriterThread);
                Assert.True(facts!.Coverage!.IsCovered(0, 0));
                Assert.False(facts.Coverage.IsCovered(2, 2));
            }
        }
        int reads = 0;
        t.HoldLent(() => { reads++; return Picture(RED); });
        Assert.True(t.PixelsReleased);
        Assert.Equal(RED, t.GetPixel32(1, 1));
        Assert.Equal(CLEAR, t.GetPixel32(40, 40));
        Assert.Equal((1, 0, 1), (reads, c.SourceCalls, c.WriterCalls));
    }

    [Fact]
    public void Facts_of_a_copy_let_go_of_come_back_with_the_same_picture_made_again_and_not_with_a_changed_one()
    {
        var c = new Counted();
        var colour = RED;
        var t = Texture2D.FromSource(64, 64, () => { c.SourceCalls++; return Picture(colour); }, writer: pixels =>
        {
            c.WriterCalls++;
            Picture(colour).CopyTo(pixels);
            return true;
        });
        using (t.LendPixels(out _)) { }
        t.HoldLent(() => Picture(RED));
        // a device lets go of its copy and hands back what its upload found: the writer makes the same picture
        var found = PictureFacts.Of(Picture(RED), 64, 64);
        Assert.True(t.DropToSource(found));
        using (var again = t.LendPixels(out var facts))
        {
            Assert.Equal(Picture(RED), again!.Span.ToArray());
            Assert.Same(found, facts);
        }
        // made by the source for a read, then uploaded from memory: the same
        t.HoldLent(() => Picture(RED));
        Assert.True(t.DropToSource(found));
        Assert.Equal(RED, t.GetPixel32(1, 1));
        Assert.Same(found, t.TakeFacts());
        // a changed picture has no facts yet: its upload works them out
        Assert.True(t.ReleasePixels(() => Picture(RED)));
        Assert.True(t.DropToSource(found));
        colour = BLUE;
        t.SourceChanged();
        using (var changed = t.LendPixels(out var none))
        {
            Assert.Equal(Picture(BLUE), changed!.Span.ToArray());
            Assert.Null(none);
        }
        // nor has a texture made anew at another size
        t.HoldLent(() => Picture(BLUE));
        Assert.True(t.DropToSource(found));
        t.Reinitialize(8, 8);
        Assert.Null(t.TakeFacts());
    }

    [Fact]
    public void A_read_before_the_upload_copies_the_pixels_written_ahead_in()
    {
        var c = new Counted();
        var t = Make(c, BLUE);
        t.MakeAhead();
        Assert.Equal(BLUE, t.GetPixel32(0, 0));
        Assert.Equal(0, c.SourceCalls);
        Assert.NotNull(t.TakeFacts());
        // in memory now: the upload takes them as they are
        Assert.Null(t.LendPixels(out _));
        Assert.Equal(Picture(BLUE), t.AppliedPixels);
    }

    public static TheoryData<string, Func<Span<Color32>, bool>> Failing => new()
    {
        { "says it can't", _ => false },
        { "throws", _ => throw new InvalidDataException("damaged") },
    };

    [Theory]
    [MemberData(nameof(Failing))]
    public void A_writer_that_fails_leaves_the_picture_to_the_source(string how, Func<Span<Color32>, bool> writer)
    {
        foreach (bool ahead in new[] { true, false })
        {
            var c = new Counted { Writer = writer };
            var t = Make(c, RED);
            if (ahead) t.MakeAhead();
            Assert.True(t.LendPixels(out _) is null, how);
            Assert.Equal(Picture(RED), t.AppliedPixels);
            Assert.Equal(1, c.SourceCalls);
        }
    }

    [Fact]
    public void Pixels_written_ahead_that_nothing_wanted_for_a_while_are_let_go_and_written_again()
    {
        var c = new Counted();
        var t = Make(c, RED);
        t.MakeAhead();
        m_Host.Step(Texture2D.AHEAD_FRAMES);
        Assert.False(t.IsMakingAhead);
        using var lent = t.LendPixels(out var facts);
        Assert.NotNull(lent);
        Assert.Null(facts);
        Assert.Equal(2, c.WriterCalls);
    }

    [Fact]
    public void A_written_texture_no_longer_lends_its_sources_pixels()
    {
        var c = new Counted();
        var t = Make(c, RED);
        t.SetPixel(40, 40, BLUE);
        t.Apply();
        t.MakeAhead();
        Assert.False(t.IsMakingAhead);
        Assert.Null(t.LendPixels(out _));
        Assert.Equal(BLUE, t.AppliedPixels[40 * 64 + 40]);
        Assert.Equal(0, c.WriterCalls);
    }

    /// <summary>Pictures asked to make their pixels ahead, two of which fit in the budget and three don't; their writer fills them red and counts its writes.</summary>
    sealed class BudgetPictures
    {
        const int SIDE = 2000;
        int m_Writes;

        public int Writes => Volatile.Read(ref m_Writes);

        public Texture2D Ahead()
        {
            var t = Texture2D.FromSource(SIDE, SIDE, () => null, writer: Write);
            t.MakeAhead();
            return t;
        }

        public void WaitForWrites(int count) => Assert.True(SpinWait.SpinUntil(() => Writes >= count, TimeSpan.FromSeconds(30)));

        bool Write(Span<Color32> pixels)
        {
            Interlocked.Increment(ref m_Writes);
            pixels.Fill(RED);
            return true;
        }
    }

    [Fact]
    public void Pixels_made_ahead_beyond_the_budget_wait_until_earlier_ones_are_taken_unless_wanted_or_given_up()
    {
        var pictures = new BudgetPictures();

        var first = pictures.Ahead();
        var second = pictures.Ahead();
        pictures.WaitForWrites(2);
        // an upload holds them until it frees them
        var lentFirst = first.LendPixels(out _)!;
        var lentSecond = second.LendPixels(out _)!;
        var wanted = pictures.Ahead();
        var forgotten = pictures.Ahead();
        Thread.Sleep(150);
        Assert.Equal(2, pictures.Writes);
        Assert.True(wanted.IsMakingAhead && forgotten.IsMakingAhead);

        // a frame that draws a waiting picture gets it at once
        using (var lent = wanted.LendPixels(out _))
            Assert.Equal(RED, lent!.Span[0]);
        Assert.Equal(3, pictures.Writes);

        // one nothing drew is given up while it waits, and is not made once there is room
        m_Host.Step(Texture2D.AHEAD_FRAMES);
        Assert.False(forgotten.IsMakingAhead);
        lentSecond.Dispose();
        Thread.Sleep(150);
        Assert.Equal(3, pictures.Writes);

        // freeing pixels lets the next waiting one go (the one before it is held here: a collection, which another
        // test's garbage may bring at any time, would free its pixels)
        var before = pictures.Ahead();
        var waiting = pictures.Ahead();
        pictures.WaitForWrites(4);
        Thread.Sleep(150);
        Assert.True(waiting.IsMakingAhead);
        lentFirst.Dispose();
        pictures.WaitForWrites(5);
        m_Host.Step(Texture2D.AHEAD_FRAMES);
        GC.KeepAlive(before);
        Assert.True(SpinWait.SpinUntil(() => AheadPixels.Held < 1 << 20, TimeSpan.FromSeconds(30)));
    }

    // a texture asked to make its pixels ahead, and then held by nothing
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference<Texture2D> AheadAndDropped(BudgetPictures pictures) => new(pictures.Ahead());

    [Fact]
    public void A_texture_collected_while_its_pixels_wait_beyond_the_budget_has_none_made()
    {
        var pictures = new BudgetPictures();
        var first = pictures.Ahead();
        var second = pictures.Ahead();
        pictures.WaitForWrites(2);
        // held by an upload: the budget is full
        using var lentFirst = first.LendPixels(out _)!;
        var lentSecond = second.LendPixels(out _)!;
        var dropped = AheadAndDropped(pictures);
        Assert.True(SpinWait.SpinUntil(() =>
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            return !dropped.TryGetTarget(out _);
        }, TimeSpan.FromSeconds(30)), "the texture was never collected");
        // the frame's round of pixels made ahead finds it gone
        m_Host.Step();
        lentSecond.Dispose();
        Thread.Sleep(150);
        Assert.Equal(2, pictures.Writes);
    }
}
