/*
 * Tests CappedFile's whole-file reads on real files in a temporary folder that Dispose deletes. A
 * read has three outcomes to tell apart: null with the length for a file over the cap, the
 * contents for one within it, and an exception for a missing file. A pipe or a device reads as
 * empty, which the last test checks in a task with a time limit, since a wrong read might not
 * return.
 */
using System.Runtime.InteropServices;
using System.Text;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Core;

/// <summary>Whole-file reads with a limit, on real files: a huge one is refused unread, a pipe or a device is not waited on.</summary>
public sealed class CappedFileTests : IDisposable
{
    const long CAP = 64 * 1024;

    readonly string m_Folder = Directory.CreateTempSubdirectory("lumox-capped").FullName;

    public void Dispose() => Directory.Delete(m_Folder, true);

    /// <summary>
    /// Returns 0 on success. The library is looked up at the first call, so the other tests don't
    /// need it, and the caller leaves early on systems other than Linux.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo(string path, uint mode);

    /// <summary>
    /// The sizes are 256 MiB and 65,537 bytes, the smallest length that is refused.
    /// </summary>
    [Theory]
    [InlineData(256L << 20)]
    [InlineData(CAP + 1)]
    public void A_file_longer_than_the_cap_is_refused_before_any_of_it_is_read(long size)
    {
        string path = Path.Combine(m_Folder, "big.json");
        // SetLength gives the file its size without the test writing any contents.
        using (var stream = new FileStream(path, FileMode.Create)) stream.SetLength(size);
        // The counter covers this thread, on which both reads run. Contents held in memory would
        // take more than the cap, so staying below it shows that they were not loaded.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(CappedFile.ReadAllBytes(path, CAP, out long length));
        Assert.Null(CappedFile.ReadAllText(path, CAP, Encoding.UTF8, out _));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < CAP, "the file was read");
        Assert.Equal(size, length);
    }

    [Fact]
    public void A_file_of_the_cap_reads_whole_and_its_text_as_the_runtime_reads_it()
    {
        string path = Path.Combine(m_Folder, "full.json");
        // The text is 15 characters and 65,506 spaces; with two bytes for the ë and a three-byte
        // mark in front, the file has 65,525 bytes, just under the cap.
        var text = "{\"Name\": \"Zoë\"}" + new string(' ', (int)CAP - 30);
        File.WriteAllText(path, text, new UTF8Encoding(true));
        // Passing the file's own length as the cap shows that a length equal to the limit is still
        // accepted.
        Assert.Equal(File.ReadAllBytes(path), CappedFile.ReadAllBytes(path, new FileInfo(path).Length, out _));
        Assert.Equal(File.ReadAllText(path, Encoding.UTF8), CappedFile.ReadAllText(path, CAP, Encoding.UTF8, out _));
        Assert.Throws<FileNotFoundException>(() => CappedFile.ReadAllBytes(Path.Combine(m_Folder, "missing"), CAP, out _));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to a fifo")]
    [InlineData("link to a device")]
    public void A_pipe_or_a_device_in_the_file_s_place_reads_as_empty_without_waiting_on_it(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = Path.Combine(m_Folder, "settings.json");
        string fifo = kind == "fifo" ? path : Path.Combine(m_Folder, "pipe");
        // C# has no octal literals, so the mode is parsed from text: owner may read and write.
        if (kind.EndsWith("fifo", StringComparison.Ordinal)) Assert.Equal(0, MakeFifo(fifo, Convert.ToUInt32("600", 8)));
        if (kind.StartsWith("link", StringComparison.Ordinal)) File.CreateSymbolicLink(path, kind.EndsWith("fifo", StringComparison.Ordinal) ? fifo : "/dev/zero");
        // opening a pipe with no writer would wait for one, and a device would never end
        var read = Task.Run(() => CappedFile.ReadAllBytes(path, CAP, out _));
#pragma warning disable xUnit1031 // a read that may never end is waited for with a limit
        bool done = read.Wait(TimeSpan.FromSeconds(30));
        // Opening the pipe for writing and closing it again releases a reader stuck on it, so the
        // failed test doesn't leave a blocked thread behind.
        if (!done && kind.EndsWith("fifo", StringComparison.Ordinal)) using (new FileStream(fifo, FileMode.Open, FileAccess.Write)) { }
        Assert.True(done, "the read waited on the " + kind);
        // Empty and not null, which would mean too long.
        Assert.Empty(read.Result!);
#pragma warning restore xUnit1031
    }
}
