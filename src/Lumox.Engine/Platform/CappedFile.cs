using System.Text;

namespace Lumox.Engine;

/// <summary>
/// Whole-file reads with a limit: the length is checked before anything is read, and a file that grows past it while
/// it is read is refused too. A file whose length is 0 is not opened (a pipe or a device reports 0, and opening or
/// reading one could wait or run for ever): it reads as empty.
/// </summary>
public static class CappedFile
{
    /// <summary>
    /// The file's bytes; null when it is longer than <paramref name="maxBytes"/> (<paramref name="length"/> says how
    /// long it is). The file system's errors (a missing file, a folder in its place) reach the caller.
    /// </summary>
    public static byte[]? ReadAllBytes(string path, long maxBytes, out long length)
    {
        ArgumentNullException.ThrowIfNull(path);
        // the length of what a link leads to, not of the link
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && File.ResolveLinkTarget(path, returnFinalTarget: true) is FileInfo target) info = target;
        length = info.Length;
        if (length == 0) return Array.Empty<byte>();
        if (length > maxBytes) return null;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        length = stream.Length;
        if (length == 0) return Array.Empty<byte>();
        if (length > maxBytes) return null;
        var bytes = new byte[length];
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (read < bytes.Length) return bytes[..read];
        // written on while read: what follows is past what was measured
        Span<byte> more = stackalloc byte[1];
        if (stream.Read(more) == 0) return bytes;
        length = Math.Max(length + 1, stream.Length);
        return null;
    }

    /// <summary>
    /// The file's text as <see cref="File.ReadAllText(string, Encoding)"/> reads it (a byte-order mark decides the
    /// encoding); null when the file is longer than <paramref name="maxBytes"/>.
    /// </summary>
    public static string? ReadAllText(string path, long maxBytes, Encoding encoding, out long length)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        var bytes = ReadAllBytes(path, maxBytes, out length);
        if (bytes is null) return null;
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
