using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Lumox.Engine;

/// <summary>
/// Writes files of the data folder whole: the bytes go to a temporary file named for this process, which then takes
/// the file's place, so a failed or killed write never leaves half a file; a failed write deletes its temporary file.
/// Files are written readable by their owner only, and folders made so.
/// Saved progress comes before caches: when the disk is full a progress write prunes the registered caches and is
/// tried once more, and when it still fails <see cref="OutOfSpace"/> is raised.
/// </summary>
public static class DataStorage
{
    public const string TEMPORARY_EXTENSION = ".tmp";
    /// <summary>Added to the name of a damaged file (or a folder in a file's place) kept aside.</summary>
    public const string DAMAGED_EXTENSION = ".damaged";

    static readonly string s_Process = "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
    [ProcessWide("the kinds of cache, registered once by their owners (each asks the current world for its folder); under its lock")]
    static readonly List<(Func<string?> Folder, string[] Extensions)> s_Caches = new();

    /// <summary>Raised when a write of saved progress fails for want of space even after the caches were pruned.</summary>
    sealed class State
    {
        public Action? m_OutOfSpace;
        public Func<string, IOException?>? m_SimulatedFault;
    }

    // the storage's stand-ins and listeners serve every host of the flow
    static readonly FlowLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static event Action? OutOfSpace
    {
        add => S.m_OutOfSpace += value;
        remove => S.m_OutOfSpace -= value;
    }

    /// <summary>
    /// A storage layer that reports faults, for tests on machines where no small file system can be mounted: asked
    /// with the path before each write, an answer is raised as that write's error. None by default.
    /// </summary>
    public static Func<string, IOException?>? SimulatedFault
    {
        get => S.m_SimulatedFault;
        set => S.m_SimulatedFault = value;
    }

    [ProcessWide("options nothing changes")]
    static readonly FileStreamOptions s_NewPrivateFile = OperatingSystem.IsWindows()
        ? new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None }
        : new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, UnixCreateMode = UnixFiles.PRIVATE_FILE };

    /// <summary>The temporary file this process writes beside <paramref name="path"/>.</summary>
    public static string TemporaryPathOf(string path) => path + s_Process + TEMPORARY_EXTENSION;

    /// <summary>
    /// Writes the bytes whole. With <paramref name="backupPath"/> the file that was there becomes the backup.
    /// Raises the write's error after deleting its temporary file; a second write of a file while one runs fails.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, string? backupPath = null) =>
        WriteAllBytes(path, data, ReadOnlySpan<byte>.Empty, backupPath);

    /// <summary>Writes <paramref name="head"/> and then <paramref name="body"/> whole, as one file, without joining them in memory first.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> head, ReadOnlySpan<byte> body, string? backupPath = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string temporary = TemporaryPathOf(path);
        // another write of the same file that holds the temporary file keeps it
        bool mine = false;
        try
        {
            using (var stream = CreateTemporary(temporary))
            {
                mine = true;
                if (SimulatedFault?.Invoke(path) is { } fault) throw fault;
                stream.Write(head);
                stream.Write(body);
            }
            if (backupPath is not null && File.Exists(path)) File.Replace(temporary, path, backupPath, true);
            else File.Move(temporary, path, true);
        }
        catch
        {
            if (mine) TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// The temporary file, made anew and the user's alone. A name left there that is not a regular file (a link above
    /// all, or a pipe) goes and is never written through; a file left by a write of an earlier process of this number
    /// is written over once no other write holds it, as another thread's write of the same file holds it.
    /// </summary>
    static FileStream CreateTemporary(string temporary)
    {
        try
        {
            return new FileStream(temporary, s_NewPrivateFile);
        }
        catch (IOException) when (!IsMissing(temporary)) { }
        if (!IsRegularFile(temporary))
        {
            File.Delete(temporary);
            return new FileStream(temporary, s_NewPrivateFile);
        }
        var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, UnixFiles.PRIVATE_FILE);
        return stream;
    }

    static bool IsMissing(string path) => UnixFiles.IsSupported
        ? UnixFiles.Status(null, path).Kind == UnixFiles.Kind.Missing
        : !IsLink(path) && !File.Exists(path) && !Directory.Exists(path);

    static bool IsRegularFile(string path) => UnixFiles.IsSupported
        ? UnixFiles.Status(null, path).Kind == UnixFiles.Kind.File
        : !IsLink(path) && File.Exists(path);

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
    /// before; answers that name, or null when nothing is at <paramref name="path"/>. A link is moved itself, never
    /// what it points to. The file system's error reaches the caller.
    /// </summary>
    public static string? MoveAside(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string aside = path + DAMAGED_EXTENSION;
        bool link = IsLink(path);
        bool folder = !link && Directory.Exists(path);
        if (!link && !folder && !File.Exists(path)) return null;
        if (IsLink(aside)) File.Delete(aside);
        else if (Directory.Exists(aside)) Directory.Delete(aside, true);
        else if (folder && File.Exists(aside)) File.Delete(aside);
        if (folder) Directory.Move(path, aside);
        else File.Move(path, aside, true);
        return aside;
    }

    /// <summary>
    /// Moves aside, to its ".damaged" name, what stands in a folder's place (a file, a link to one or to nothing, a
    /// pipe) on the way from <paramref name="root"/> down to <paramref name="folder"/>, so that the folder can be
    /// made; answers what was moved and where. The file system's error reaches the caller.
    /// </summary>
    public static IReadOnlyList<(string Path, string Aside)> ClearFolderPath(string root, string folder)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(folder);
        var moved = new List<(string, string)>();
        string at = Path.GetFullPath(root);
        string relative = Path.GetRelativePath(at, Path.GetFullPath(folder));
        if (relative == "." || relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return moved;
        foreach (var part in relative.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            at = Path.Combine(at, part);
            if (Directory.Exists(at)) continue;
            // nothing there: the rest is missing too
            if (!IsLink(at) && !File.Exists(at)) break;
            if (MoveAside(at) is { } aside) moved.Add((at, aside));
            break;
        }
        return moved;
    }

    /// <summary>Makes a folder and the missing folders above it, owner-only; one that exists keeps its permissions.</summary>
    public static void CreateFolder(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        // the runtime gives the permissions to the last folder only: the missing ones above are made one by one
        var missing = new Stack<string>();
        for (string? at = Path.GetFullPath(path); at is not null && !Directory.Exists(at); at = Path.GetDirectoryName(at)) missing.Push(at);
        while (missing.TryPop(out var folder)) Directory.CreateDirectory(folder, UnixFiles.PRIVATE_FOLDER);
    }

    static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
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
            try { S.m_OutOfSpace?.Invoke(); }
            catch (Exception listener) { EngineLog.Exception(listener); }
            throw;
        }
    }

    /// <summary>
    /// A folder whose entries may go whenever saved progress needs their space (its content is made again when
    /// missing): the files directly in it whose names end with one of <paramref name="extensions"/>, and the
    /// temporary files of their writes.
    /// </summary>
    public static void RegisterCache(Func<string?> folder, params string[] extensions)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(extensions);
        if (extensions.Length == 0 || extensions.Any(e => e is not { Length: > 1 } || e[0] != '.')) throw new ArgumentException("A cache names the extensions of its entries.", nameof(extensions));
        lock (s_Caches) s_Caches.Add((folder, extensions.ToArray()));
    }

    /// <summary>
    /// Deletes the entries of the registered caches; answers the bytes freed. Only regular files directly in a cache
    /// folder go, never a link nor what it points to, and nothing of a cache folder reached through a link below the
    /// data folder.
    /// </summary>
    public static long PruneCaches()
    {
        (Func<string?> Folder, string[] Extensions)[] caches;
        lock (s_Caches) caches = s_Caches.ToArray();
        long freed = 0;
        foreach (var (cache, extensions) in caches)
        {
            string? folder;
            try { folder = cache(); }
            catch (Exception e) { EngineLog.Exception(e); continue; }
            if (string.IsNullOrEmpty(folder)) continue;
            try
            {
                freed += UnixFiles.IsSupported ? PruneOpenFolder(Path.GetFullPath(folder), extensions) : PruneByPath(Path.GetFullPath(folder), extensions);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (freed > 0) EngineLog.Warning($"The disk is full: {freed.ToString(CultureInfo.InvariantCulture)} bytes of cached pictures and music were deleted to make room for the saved progress.");
        return freed;
    }

    /// <summary>Whether the name is a cache entry's (or the temporary file of one's write, "name.ext.PID.tmp").</summary>
    internal static bool IsCacheEntryName(string name, string[] extensions)
    {
        if (name.EndsWith(TEMPORARY_EXTENSION, StringComparison.Ordinal))
        {
            string stem = name[..^TEMPORARY_EXTENSION.Length];
            int dot = stem.LastIndexOf('.');
            if (dot < 0 || dot == stem.Length - 1 || stem.AsSpan(dot + 1).ContainsAnyExceptInRange('0', '9')) return false;
            name = stem[..dot];
        }
        foreach (var extension in extensions)
            if (name.Length > extension.Length && name.EndsWith(extension, StringComparison.Ordinal)) return true;
        return false;
    }

    // the folders from the data folder down to the cache are opened one inside the other, none through a link, and
    // the entries are looked at and deleted inside the folder that was opened
    static long PruneOpenFolder(string folder, string[] extensions)
    {
        using var open = OpenCacheFolder(folder);
        if (open is null) return 0;
        long freed = 0;
        foreach (var path in Directory.EnumerateFileSystemEntries(folder))
        {
            string name = Path.GetFileName(path);
            if (!IsCacheEntryName(name, extensions)) continue;
            var entry = UnixFiles.Status(open, name);
            if (entry.Kind != UnixFiles.Kind.File) continue;
            if (UnixFiles.Delete(open, name) == 0) freed += entry.Length;
        }
        return freed;
    }

    static SafeFileHandle? OpenCacheFolder(string folder)
    {
        var (top, parts) = CachePath(folder);
        var open = UnixFiles.OpenFolder(null, top, follow: true, out _);
        foreach (var part in parts)
        {
            if (open is null) return null;
            var next = UnixFiles.OpenFolder(open, part, follow: false, out int error);
            open.Dispose();
            if (next is null && error is UnixFiles.ELOOP or UnixFiles.ENOTDIR && Directory.Exists(folder)) WarnLinked(folder);
            open = next;
        }
        return open;
    }

    static long PruneByPath(string folder, string[] extensions)
    {
        var (top, parts) = CachePath(folder);
        string at = top;
        foreach (var part in parts)
        {
            at = Path.Combine(at, part);
            if (!IsLink(at)) continue;
            WarnLinked(folder);
            return 0;
        }
        if (!Directory.Exists(folder)) return 0;
        long freed = 0;
        foreach (var file in new DirectoryInfo(folder).EnumerateFiles())
        {
            if ((file.Attributes & FileAttributes.ReparsePoint) != 0 || !IsCacheEntryName(file.Name, extensions)) continue;
            long size = file.Length;
            if (TryDelete(file.FullName)) freed += size;
        }
        return freed;
    }

    // the data folder is where the player put it, links and all; below it no link is followed, nor in the last
    // name of a cache kept elsewhere
    static (string Top, string[] Parts) CachePath(string folder)
    {
        if (!string.IsNullOrEmpty(Application.PersistentDataPath))
        {
            string data = Path.GetFullPath(Application.PersistentDataPath);
            string relative = Path.GetRelativePath(data, folder);
            if (relative != "." && !relative.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(relative))
                return (data, relative.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries));
        }
        return (Path.GetDirectoryName(folder) ?? folder, new[] { Path.GetFileName(folder) });
    }

    static void WarnLinked(string folder) =>
        EngineLog.Warning($"The cache folder '{folder}' is reached through a link; nothing in it was deleted.");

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
