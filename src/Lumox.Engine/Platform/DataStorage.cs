using System.Globalization;
using System.Text;

namespace Lumox.Engine;

/// <summary>
/// Writes files of the data folder whole: the bytes go to a temporary file named for this process, which then takes
/// the file's place, so a failed or killed write never leaves half a file; a failed write deletes its temporary file.
/// Saved progress comes before caches: when the disk is full a progress write prunes the registered caches and is
/// tried once more, and when it still fails <see cref="OutOfSpace"/> is raised.
/// </summary>
public static class DataStorage
{
    public const string TEMPORARY_EXTENSION = ".tmp";
    /// <summary>Added to the name of a damaged file (or a folder in a file's place) kept aside.</summary>
    public const string DAMAGED_EXTENSION = ".damaged";

    static readonly string s_Process = "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
    static readonly List<Func<string?>> s_Caches = new();

    /// <summary>Raised when a write of saved progress fails for want of space even after the caches were pruned.</summary>
    public static event Action? OutOfSpace;

    /// <summary>
    /// A storage layer that reports faults, for tests on machines where no small file system can be mounted: asked
    /// with the path before each write, an answer is raised as that write's error. None by default.
    /// </summary>
    public static Func<string, IOException?>? SimulatedFault { get; set; }

    /// <summary>The temporary file this process writes beside <paramref name="path"/>.</summary>
    public static string TemporaryPathOf(string path) => path + s_Process + TEMPORARY_EXTENSION;

    /// <summary>
    /// Writes the bytes whole. With <paramref name="backupPath"/> the file that was there becomes the backup.
    /// Raises the write's error after deleting the temporary file.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, string? backupPath = null) =>
        WriteAllBytes(path, data, ReadOnlySpan<byte>.Empty, backupPath);

    /// <summary>Writes <paramref name="head"/> and then <paramref name="body"/> whole, as one file, without joining them in memory first.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> head, ReadOnlySpan<byte> body, string? backupPath = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string temporary = TemporaryPathOf(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                if (SimulatedFault?.Invoke(path) is { } fault) throw fault;
                stream.Write(head);
                stream.Write(body);
            }
            if (backupPath is not null && File.Exists(path)) File.Replace(temporary, path, backupPath, true);
            else File.Move(temporary, path, true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Writes the text whole, with the encoding's byte-order mark when it has one.</summary>
    public static void WriteAllText(string path, string text, Encoding encoding, string? backupPath = null)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        var preamble = encoding.GetPreamble();
        var bytes = new byte[preamble.Length + encoding.GetByteCount(text ?? string.Empty)];
        preamble.CopyTo(bytes, 0);
        encoding.GetBytes(text ?? string.Empty, 0, (text ?? string.Empty).Length, bytes, preamble.Length);
        WriteAllBytes(path, bytes, backupPath);
    }

    /// <summary>Copies a file whole over <paramref name="destination"/>.</summary>
    public static void Copy(string source, string destination) => WriteAllBytes(destination, File.ReadAllBytes(source));

    /// <summary>
    /// Moves a damaged file, or a folder in a file's place, to its ".damaged" name, replacing what was kept there
    /// before; answers that name, or null when nothing is at <paramref name="path"/>. The file system's error
    /// reaches the caller.
    /// </summary>
    public static string? MoveAside(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string aside = path + DAMAGED_EXTENSION;
        bool folder = Directory.Exists(path);
        if (!folder && !File.Exists(path)) return null;
        if (Directory.Exists(aside)) Directory.Delete(aside, true);
        else if (folder && File.Exists(aside)) File.Delete(aside);
        if (folder) Directory.Move(path, aside);
        else File.Move(path, aside, true);
        return aside;
    }

    /// <summary>
    /// Runs a write of saved progress. When the disk is full the caches are pruned and the write runs once more;
    /// when that fails for want of space too, <see cref="OutOfSpace"/> is raised. Any error reaches the caller.
    /// </summary>
    public static void SaveProgress(Action write)
    {
        ArgumentNullException.ThrowIfNull(write);
        try
        {
            write();
            return;
        }
        catch (Exception e) when (IsDiskFull(e))
        {
            PruneCaches();
        }
        try
        {
            write();
        }
        catch (Exception e) when (IsDiskFull(e))
        {
            try { OutOfSpace?.Invoke(); }
            catch (Exception listener) { EngineLog.Exception(listener); }
            throw;
        }
    }

    /// <summary>A folder whose files may go whenever saved progress needs their space (its content is made again when missing).</summary>
    public static void RegisterCache(Func<string?> folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        lock (s_Caches) s_Caches.Add(folder);
    }

    /// <summary>Deletes every file of the registered caches; answers the bytes freed.</summary>
    public static long PruneCaches()
    {
        Func<string?>[] caches;
        lock (s_Caches) caches = s_Caches.ToArray();
        long freed = 0;
        foreach (var cache in caches)
        {
            string? folder;
            try { folder = cache(); }
            catch (Exception e) { EngineLog.Exception(e); continue; }
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
                {
                    long size = new FileInfo(file).Length;
                    if (TryDelete(file)) freed += size;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (freed > 0) EngineLog.Warning($"The disk is full: {freed.ToString(CultureInfo.InvariantCulture)} bytes of cached pictures and music were deleted to make room for the saved progress.");
        return freed;
    }

    /// <summary>Whether the error (or one it wraps) says the disk or the user's quota is full.</summary>
    public static bool IsDiskFull(Exception? exception)
    {
        // ENOSPC, EFBIG and EDQUOT; on Windows ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL
        for (var e = exception; e is not null; e = e.InnerException)
        {
            if (e is not IOException) continue;
            int code = e.HResult & 0xFFFF;
            if (OperatingSystem.IsWindows() ? code is 39 or 112 : code is 28 or 27 or 122) return true;
        }
        return false;
    }

    static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
