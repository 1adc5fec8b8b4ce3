/*
 * Tests how TextureCaptures stores pictures as png files in the data folder, directly or behind
 * the caller on a worker, and how it reads, deletes and refuses them. DataStorage.SimulatedFault
 * is the hook into writing: it is called for a write, may delay it, and returns an exception to
 * make it fail or null to let it go on. It is static, so the tests clear it in a finally block.
 * Restart stands for a new launch over the same folder, and CaptureLines filters the log to the
 * lines that matter here.
 */
using System.Buffers.Binary;
using Lumox.Engine;

namespace Lumox.Tests.Hub.Game;

public class TextureCapturesTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-captures").FullName;
    /// <summary>
    /// Not readonly, because Restart replaces it; Dispose then closes whichever host is current.
    /// </summary>
    EngineHost m_Host;
    readonly LogRecorder m_Log = EngineLog.Record();

    public TextureCapturesTests() => m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    // the captures' own lines and the picture decoder's (other start-up lines may come with a host)
    List<string> CaptureLines() => m_Log.AtLeast(LogLevel.Warning).Select(e => e.Message)
        .Where(m => m.Contains("capture", StringComparison.OrdinalIgnoreCase) || m.Contains("image couldn't be loaded", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Saves before the host goes, so values set through SaveManager are on disk when the next host
    /// opens the same folder.
    /// </summary>
    void Restart()
    {
        SaveManager.Instance.Save();
        m_Host.Dispose();
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
    }

    static Texture2D Picture(int width, int height)
    {
        var t = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        // Red rises by 7 per pixel and wraps at 256, so misplaced pixels show up in a comparison.
        // The same size gives the same picture, which lets a test rebuild the expected one.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i * 7), 40, 200, 255);
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    [Fact]
    public void A_capture_is_written_under_its_kind_and_enumeration_name_read_back_and_deleted()
    {
        Assert.Equal(Path.Combine(Application.PersistentDataPath, "Poster_VAZA_ZAVOD.png"),
            TextureCaptures.GetCapturePath(eCharacters.VAZA_ZAVOD, TextureCaptures.eType.POSTER));
        // Loading a missing capture and deleting when there are none are both ordinary cases: the
        // final check finds no log line from them.
        Assert.Null(TextureCaptures.LoadCapture(eCharacters.HOP, TextureCaptures.eType.LOW_RES_RESORT_SECTION));
        TextureCaptures.DeleteAll();

        TextureCaptures.SaveCapture(eCharacters.HOP, Picture(3, 2), TextureCaptures.eType.HIGH_RES_RESORT_SECTION);
        // The same character and kind share one file, so this 5 by 4 picture replaces the 3 by 2
        // one.
        TextureCaptures.SaveCapture(eCharacters.HOP, Picture(5, 4), TextureCaptures.eType.HIGH_RES_RESORT_SECTION);
        Assert.Equal(new[] { "HighRes_HOP.png" }, Directory.GetFiles(m_Data).Select(Path.GetFileName));
        var loaded = TextureCaptures.LoadCapture(eCharacters.HOP, TextureCaptures.eType.HIGH_RES_RESORT_SECTION)!;
        Assert.Equal((5, 4), (loaded.Width, loaded.Height));
        Assert.Equal(Picture(5, 4).GetPixels32(), loaded.GetPixels32());
        Assert.False(TextureCaptures.DoesCaptureExist(eCharacters.HOP, TextureCaptures.eType.POSTER));

        TextureCaptures.DeleteAll();
        Assert.False(TextureCaptures.DoesCaptureExist(eCharacters.HOP, TextureCaptures.eType.HIGH_RES_RESORT_SECTION));
        Assert.Empty(CaptureLines());
    }

    /// <summary>Saved behind, a capture is encoded and written on a worker, each write of it after the one before; reading it waits for the last.</summary>
    [Fact]
    public void A_capture_saved_behind_is_written_off_the_calling_thread_in_order_and_read_back_whole()
    {
        var writers = new System.Collections.Concurrent.ConcurrentBag<int>();
        // Notes the writing thread and slows the write, so that a read which didn't wait, or
        // writes out of order, would give a wrong picture.
        DataStorage.SimulatedFault = _ =>
        {
            writers.Add(Environment.CurrentManagedThreadId);
            Thread.Sleep(20);
            return null;
        };
        try
        {
            TextureCaptures.SaveCaptureBehind(eCharacters.HOP, Picture(3, 2), TextureCaptures.eType.HIGH_RES_RESORT_SECTION);
            TextureCaptures.SaveCaptureBehind(eCharacters.HOP, Picture(5, 4), TextureCaptures.eType.HIGH_RES_RESORT_SECTION);
            TextureCaptures.SaveCaptureBehind(eCharacters.HOP, Picture(2, 2), TextureCaptures.eType.LOW_RES_RESORT_SECTION);
            // The first two saves go to the same file, so getting 5 by 4 back shows that the load
            // waited for the second of them.
            var loaded = TextureCaptures.LoadCapture(eCharacters.HOP, TextureCaptures.eType.HIGH_RES_RESORT_SECTION)!;
            Assert.Equal(Picture(5, 4).GetPixels32(), loaded.GetPixels32());
            Assert.True(TextureCaptures.DoesCaptureExist(eCharacters.HOP, TextureCaptures.eType.LOW_RES_RESORT_SECTION));
            // One entry per save: the earlier 3 by 2 picture is still written, not skipped in
            // favour of the later one.
            Assert.Equal(3, writers.Count);
            Assert.DoesNotContain(Environment.CurrentManagedThreadId, writers);

            // one still being written when the captures are deleted goes too
            TextureCaptures.SaveCaptureBehind(eCharacters.HOP, Picture(3, 3), TextureCaptures.eType.POSTER);
            // Must wait for the poster's write before deleting, or the worker would put the file
            // back afterwards.
            TextureCaptures.DeleteAll();
            Assert.Empty(Directory.GetFiles(m_Data, "*.png"));
        }
        finally
        {
            DataStorage.SimulatedFault = null;
        }
        Assert.Empty(CaptureLines());
    }

    // the game ends with a capture still being written (no room left open to wait for it): it is on disk all the
    // same, in this run and in a later one
    [Fact]
    public void A_capture_still_being_written_when_the_game_quits_reaches_the_disk_first()
    {
        // only the pictures are slow: the game's own saving as it quits goes at its pace
        DataStorage.SimulatedFault = path =>
        {
            if (path.EndsWith(".png", StringComparison.Ordinal)) Thread.Sleep(300);
            return null;
        };
        try
        {
            TextureCaptures.SaveCaptureBehind(eCharacters.ZUZIR, Picture(3, 3), TextureCaptures.eType.POSTER);
            // The slow write takes at least 300 ms, so the file is there right after Quit only if
            // quitting waits for it.
            m_Host.Quit();
            Assert.True(File.Exists(TextureCaptures.GetCapturePath(eCharacters.ZUZIR, TextureCaptures.eType.POSTER)));

            // The second round shows that a host created later in the same process also waits when
            // it quits.
            Restart();
            TextureCaptures.SaveCaptureBehind(eCharacters.ZUZIR, Picture(2, 5), TextureCaptures.eType.POSTER);
            m_Host.Quit();
        }
        finally
        {
            DataStorage.SimulatedFault = null;
        }
        var bytes = File.ReadAllBytes(TextureCaptures.GetCapturePath(eCharacters.ZUZIR, TextureCaptures.eType.POSTER));
        // A png holds its height at byte 20, after the 8-byte signature, the chunk's length and
        // type and the 4-byte width. Five means the second run's 2 by 5 picture replaced the 3 by
        // 3 one.
        Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4)));
    }

    [Fact]
    public void A_capture_saved_behind_that_cannot_be_written_is_logged_once_the_writes_are_waited_for()
    {
        DataStorage.SimulatedFault = _ => new IOException("No space left on device");
        try
        {
            TextureCaptures.SaveCaptureBehind(eCharacters.MAX, Picture(4, 4), TextureCaptures.eType.LOW_RES_RESORT_SECTION);
            // The failure happens on the worker, so the log is read only after the waiting has
            // brought it out.
            TextureCaptures.WaitForWrites();
        }
        finally
        {
            DataStorage.SimulatedFault = null;
        }
        Assert.Contains("couldn't be written", Assert.Single(CaptureLines()), StringComparison.Ordinal);
        Assert.False(TextureCaptures.DoesCaptureExist(eCharacters.MAX, TextureCaptures.eType.LOW_RES_RESORT_SECTION));
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        // 33 bytes are the 8-byte signature plus one whole header chunk: length 4, type 4, data 13
        // and checksum 4. Width goes to byte 16 and height to byte 20, so the file claims 5000 by
        // 10 without holding any pixels.
        var oversize = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(oversize, 0);
        BinaryPrimitives.WriteUInt32BigEndian(oversize.AsSpan(16), 5000);
        BinaryPrimitives.WriteUInt32BigEndian(oversize.AsSpan(20), 10);
        // Forty bytes keep the signature and the full header but break off 7 bytes into the next
        // chunk, so the size reads well and the picture data is missing.
        var truncated = Picture(8, 8).EncodeToPNG()[..40];
        return new TheoryData<string, byte[]>
        {
            { "not a picture", "hello"u8.ToArray() },
            { "too large", oversize },
            { "cut short", truncated },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_no_sane_picture_gives_none_with_one_log_line(string what, byte[] contents)
    {
        File.WriteAllBytes(TextureCaptures.GetCapturePath(eCharacters.MAX, TextureCaptures.eType.POSTER), contents);
        Assert.Null(TextureCaptures.LoadCapture(eCharacters.MAX, TextureCaptures.eType.POSTER));
        // Uses True with the case's name as the message, so a failure says which bad file caused
        // it.
        Assert.True(CaptureLines().Count == 1, what);
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 1f)]
    [InlineData(1.5f, 1.5f)]
    public void The_aspect_ratio_reads_the_saved_value_and_a_value_not_above_zero_reads_one(float? saved, float expected)
    {
        // A null row saves nothing and so covers a key that was never written.
        if (saved is { } value) SaveManager.Instance.Save(TextureCaptures.POLAROID_ASPECT_KEY, value);
        // A new host is needed before reading, since the ratio is kept once read.
        Restart();
        Assert.Equal(expected, TextureCaptures.AspectRatio);
        // Writing the key behind the property's back changes nothing in this run; the setter below
        // replaces the kept value and also saves it, as the read after the restart shows.
        SaveManager.Instance.Save(TextureCaptures.POLAROID_ASPECT_KEY, 3f);
        Assert.Equal(expected, TextureCaptures.AspectRatio); // kept for the run
        TextureCaptures.AspectRatio = 0.75f;
        Restart();
        Assert.Equal(0.75f, TextureCaptures.AspectRatio);
    }
}
