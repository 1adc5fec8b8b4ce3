/*
 * Runs the unzipper on small archives built in a temporary folder and checks what lands on disk,
 * what is logged and who is told. Unzip only starts the work; it advances as the host is stepped,
 * so the tests step until a completion is recorded or a frame limit runs out. Success creates a
 * folder named after the archive beside it, deletes the archive and raises the completion event,
 * whereas a failure is logged and raises nothing.
 */
using System.IO.Compression;
using Lumox.Engine;

namespace Lumox.Tests.Native.Unzip;

public class UnzipperTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(64, 64);
    readonly LogRecorder m_Log = EngineLog.Record();
    /// <summary>
    /// A new GUID for each test keeps archives and output folders of the same name from meeting.
    /// </summary>
    readonly string m_Root = Path.Combine(Path.GetTempPath(), "lumox-unzip-" + Guid.NewGuid().ToString("N"));
    readonly List<(string Path, string Id)> m_Done = new();

    public UnzipperTests()
    {
        Directory.CreateDirectory(m_Root);
        NimboUnzipper.onUnzipComplete += (path, id) => m_Done.Add((path, id));
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        // A temporary folder that can't be removed must not turn a passed test into a failed one.
        try { Directory.Delete(m_Root, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Builds an archive and returns its path. Null data adds an entry without content, which with
    /// a trailing slash stands for a folder. The zip is disposed on return, and only then is its
    /// directory of entries complete, so callers get a readable file. Each entry's stream closes
    /// before the next entry, as create mode allows one open at a time.
    /// </summary>
    string Archive(string folder, string name, params (string Entry, byte[]? Data)[] entries)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (entry, data) in entries)
        {
            var e = zip.CreateEntry(entry, CompressionLevel.NoCompression); // stored: every read fills the buffer
            if (data is null) continue;
            using var s = e.Open();
            s.Write(data);
        }
        return path;
    }

    static byte[] Text(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Tells whether a completion arrived within the frame limit. False can mean failure or too few
    /// frames, so tests expecting failure also look at the log.
    /// </summary>
    bool RunUntilDone(int frames = 200) => m_Host.StepUntil(() => m_Done.Count > 0, frames);

    [Fact]
    public void A_pack_unpacks_beside_its_archive_without_its_own_name_and_the_archive_goes()
    {
        // A leading folder with the archive's own name is stripped, so Pack1/a.txt and b.txt end
        // up side by side in Pack1. The .git and __MACOSX entries are left out, with or without
        // that prefix.
        string zip = Archive(m_Root, "Pack1.zip", ("Pack1/a.txt", Text("A")), ("b.txt", Text("B")), ("Pack1/.git/config", Text("x")),
            (".git/", null), ("__MACOSX/._a.txt", Text("junk")), ("Pack1/sub/c.txt", Text("C")));
        NimboUnzipper.Instance.Unzip(zip, "pack");
        Assert.True(RunUntilDone());
        string target = Path.Combine(m_Root, "Pack1");
        Assert.Equal("A", File.ReadAllText(Path.Combine(target, "a.txt")));
        Assert.Equal("B", File.ReadAllText(Path.Combine(target, "b.txt")));
        Assert.Equal("C", File.ReadAllText(Path.Combine(target, "sub", "c.txt")));
        Assert.False(Directory.Exists(Path.Combine(target, ".git")));
        Assert.False(Directory.Exists(Path.Combine(target, "__MACOSX")));
        Assert.False(File.Exists(zip));
        Assert.Equal((zip, "pack"), m_Done.Single());
    }

    /// <summary>
    /// 20480 bytes are five chunks of 4096. Four chunks fill the first frame, 16384 bytes, and the
    /// fifth brings the file to its full size in the second.
    /// </summary>
    [Fact]
    public void An_entry_of_20480_bytes_is_written_over_two_frames_of_four_chunks_then_one()
    {
        var data = new byte[20480];
        new Random(3).NextBytes(data);
        string zip = Archive(m_Root, "Big.zip", ("big.bin", data));
        NimboUnzipper.Instance.Unzip(zip, "big");
        string output = Path.Combine(m_Root, "Big", "big.bin");
        var sizes = new List<long>();
        for (int i = 0; i < 6 && m_Done.Count == 0; i++)
        {
            m_Host.Step();
            // A frame without the file is recorded as -1. The expected list has two sizes only, so
            // the unzip must begin writing in the first step and complete in the second.
            sizes.Add(File.Exists(output) ? new FileInfo(output).Length : -1);
        }
        Assert.Equal(new[] { 16384L, 20480L }, sizes); // the entry's first frame: four chunks, then the fifth
        Assert.Single(m_Done);
        Assert.Equal(data, File.ReadAllBytes(output));
    }

    [Fact]
    public void An_empty_archive_still_makes_the_folder_deletes_the_archive_and_tells_the_listeners()
    {
        string zip = Archive(m_Root, "Empty.zip");
        NimboUnzipper.Instance.Unzip(zip, "empty");
        Assert.True(RunUntilDone());
        Assert.True(Directory.Exists(Path.Combine(m_Root, "Empty")));
        Assert.False(File.Exists(zip));
    }

    /// <summary>
    /// Covers parent steps with either slash, a rooted path, a drive letter, and a name that enters
    /// a folder before climbing out: from Slip, Evil/../../x.txt ends one level above the target.
    /// </summary>
    [Theory]
    [InlineData("../x.txt")]
    [InlineData("..\\x.txt")]
    [InlineData("/tmp/lumox-rooted-x.txt")]
    [InlineData("C:/x.txt")]
    [InlineData("Evil/../../x.txt")]
    public void Names_that_leave_the_target_write_nothing_outside_it(string name)
    {
        // The archive sits one folder deeper than the root, so an entry that climbed one or two
        // levels would still land where the checks below look. A bad name skips just that entry:
        // ok.txt is unpacked and the completion comes.
        string zip = Archive(Path.Combine(m_Root, "in"), "Slip.zip", (name, Text("evil")), ("ok.txt", Text("fine")));
        NimboUnzipper.Instance.Unzip(zip, "slip");
        Assert.True(RunUntilDone());
        Assert.False(File.Exists(Path.Combine(m_Root, "x.txt")));
        Assert.False(File.Exists(Path.Combine(m_Root, "in", "x.txt")));
        Assert.False(File.Exists("/tmp/lumox-rooted-x.txt"));
        Assert.Equal("fine", File.ReadAllText(Path.Combine(m_Root, "in", "Slip", "ok.txt")));
        Assert.Contains(m_Log.Entries, e => e.Message.Contains("Skipped the entry"));
    }

    /// <summary>
    /// Hidden folders are judged by the entry's name, not by the full output path; otherwise
    /// nothing would unpack below .NimboGameFiles.
    /// </summary>
    [Fact]
    public void A_target_under_a_dotted_folder_still_unpacks()
    {
        string zip = Archive(Path.Combine(m_Root, ".NimboGameFiles", "packs"), "Pack2.zip", ("a.txt", Text("A")));
        NimboUnzipper.Instance.Unzip(zip, "dotted");
        Assert.True(RunUntilDone());
        Assert.Equal("A", File.ReadAllText(Path.Combine(m_Root, ".NimboGameFiles", "packs", "Pack2", "a.txt")));
    }

    [Fact]
    public void Going_over_a_cap_fails_the_unzip_keeps_the_archive_and_tells_no_one()
    {
        string bytes = Archive(m_Root, "Bytes.zip", ("a.bin", new byte[10000]));
        string count = Archive(m_Root, "Count.zip", ("a", Text("1")), ("b", Text("2")), ("c", Text("3")));
        var unzipper = NimboUnzipper.Instance;
        // The caps belong to the instance and are set before the unzips start. Each archive breaks
        // just one: Bytes.zip holds one entry of 10000 bytes against 5000, Count.zip three entries
        // of one byte against two.
        unzipper.MaxTotalBytes = 5000;
        unzipper.MaxEntries = 2;
        unzipper.Unzip(bytes, "bytes");
        unzipper.Unzip(count, "count");
        Assert.False(RunUntilDone(60));
        Assert.True(File.Exists(bytes));
        Assert.True(File.Exists(count));
        Assert.Equal(2, m_Log.Entries.Count(e => e.Message.Contains("failed")));
    }

    [Fact]
    public void A_missing_archive_fails_quietly_and_the_helpers_answer_as_asked()
    {
        // A missing archive throws nothing at the caller; the failure shows up in the log.
        NimboUnzipper.Instance.Unzip(Path.Combine(m_Root, "Nope.zip"), "nope");
        Assert.False(RunUntilDone(10));
        Assert.Contains(m_Log.Entries, e => e.Message.Contains("failed"));

        string zip = Archive(m_Root, "Z.zip", ("a", Text("1")));
        Assert.True(NimboUnzipper.IsZipFile(zip));
        string plain = Path.Combine(m_Root, "p.txt");
        File.WriteAllText(plain, "P");
        Assert.False(NimboUnzipper.IsZipFile(plain));
        Assert.True(NimboUnzipper.ContainsHiddenFolders(Path.Combine("a", ".b", "c")));
        Assert.False(NimboUnzipper.ContainsHiddenFolders(Path.Combine("a", "b")));
    }

    /// <summary>
    /// A further component logs the duplicate message and leaves the first as the instance. Once
    /// the first is destroyed, the instance reads as null without a step, and the next access
    /// creates a new one.
    /// </summary>
    [Fact]
    public void A_second_unzipper_stays_inert_and_the_instance_is_made_again_after_destruction()
    {
        var first = NimboUnzipper.Instance;
        new SceneObject("Other").AddComponent<NimboUnzipper>();
        Assert.Same(first, NimboUnzipper.Instance);
        Assert.Contains(m_Log.Entries, e => e.Message.Contains(NimboUnzipper.DUPLICATE_MESSAGE));
        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.True(NimboUnzipper.IsInstanceNull);
        Assert.NotSame(first, NimboUnzipper.Instance);
    }
}
