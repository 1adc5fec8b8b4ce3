using System.Globalization;
using System.Text;
using Lumox.Engine;
using Microsoft.Win32.SafeHandles;

namespace Lumox.App;

/// <summary>
/// One game per data folder: an exclusive lock of the operating system on a file in the folder, held while the game
/// runs. The system lets go of it when the process ends, however it ends, so a killed game leaves no stale lock. On
/// Linux the lock is flock(2) itself, which holds whatever the runtime's file locking is set to; the lock file is
/// never opened through a link, and a name there that is not a regular file is refused.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "lumox.lock";

    readonly IDisposable m_File;

    DataFolderLock(IDisposable file, bool held)
    {
        m_File = file;
        IsHeld = held;
    }

    /// <summary>
    /// A file system that has no lock to give, for tests on machines where none can be mounted: its answer is the
    /// system error of each lock call. None by default.
    /// </summary>
    sealed class State
    {
        public Func<int>? m_SimulatedLockError;
    }

    static readonly FlowLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static Func<int>? SimulatedLockError
    {
        get => S.m_SimulatedLockError;
        set => S.m_SimulatedLockError = value;
    }

    /// <summary>Whether the system holds the lock for this game; false where no lock can be had and the game goes on without one.</summary>
    public bool IsHeld { get; }

    /// <summary>
    /// The lock on the folder (which must exist). Null with <paramref name="error"/> saying why when it can't be
    /// taken, and <paramref name="refused"/> set when the game must not go on: another game holds it, or the lock's
    /// name is taken by something that is not a regular file. Where the system has no lock to give, the answer is a
    /// lock that isn't held and <paramref name="error"/> is the one line that says so.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? error, out bool refused)
    {
        string full = Path.GetFullPath(folder);
        return UnixFiles.IsSupported ? TakeWithFlock(full, out error, out refused) : TakeWithRuntime(full, out error, out refused);
    }

    static DataFolderLock? TakeWithFlock(string full, out string? error, out bool refused)
    {
        error = null;
        refused = false;
        string path = Path.Combine(full, FILE_NAME);
        using var folder = UnixFiles.OpenFolder(null, full, follow: true, out int folderError);
        if (folder is null)
        {
            error = CantBeMade(full, UnixFiles.Describe(folderError));
            return null;
        }
        var file = UnixFiles.OpenFile(folder, FILE_NAME, create: true, out bool created, out var found, out int openError);
        if (file is null)
        {
            string? what = found switch
            {
                UnixFiles.Kind.Link => "a symbolic link",
                UnixFiles.Kind.Pipe => "a named pipe",
                UnixFiles.Kind.Folder => "a folder",
                UnixFiles.Kind.Other => "a device or socket",
                _ => null,
            };
            refused = what is not null;
            error = what is not null ? NotAFile(full, path, what) : CantBeMade(full, UnixFiles.Describe(openError));
            return null;
        }
        int lockError = SimulatedLockError?.Invoke() ?? UnixFiles.Lock(file);
        if (lockError == UnixFiles.EAGAIN)
        {
            file.Dispose();
            refused = true;
            error = InUse(full);
            return null;
        }
        if (lockError != 0)
        {
            error = NoLock(full, UnixFiles.Describe(lockError));
            return new DataFolderLock(file, held: false);
        }
        if (created || IsOwnLockFile(file)) WriteProcessId(file);
        return new DataFolderLock(file, held: true);
    }

    // which process holds it, for a person who looks; a full disk still lets the game start
    static void WriteProcessId(SafeFileHandle file)
    {
        try
        {
            byte[] line = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            RandomAccess.SetLength(file, 0);
            RandomAccess.Write(file, line, 0);
        }
        catch (IOException) { }
    }

    /// <summary>A lock file an earlier game left: one name only, empty or a process id's line. Anything else is never rewritten.</summary>
    static bool IsOwnLockFile(SafeFileHandle file)
    {
        var entry = UnixFiles.Status(file);
        if (entry.Links != 1 || entry.Length > 24) return false;
        Span<byte> text = stackalloc byte[24];
        int read;
        try { read = RandomAccess.Read(file, text, 0); }
        catch (IOException) { return false; }
        var line = text[..read];
        if (line.Length > 0 && line[^1] == (byte)'\n') line = line[..^1];
        foreach (byte b in line)
            if (b is < (byte)'0' or > (byte)'9') return false;
        return true;
    }

    // elsewhere: the runtime's exclusive open (a share lock on Windows, flock on other systems unless it is turned off)
    static DataFolderLock? TakeWithRuntime(string full, out string? error, out bool refused)
    {
        error = null;
        refused = false;
        string path = Path.Combine(full, FILE_NAME);
        var info = new FileInfo(path);
        string? what = info.LinkTarget is not null ? "a symbolic link" : Directory.Exists(path) ? "a folder" : null;
        if (what is not null)
        {
            refused = true;
            error = NotAFile(full, path, what);
            return null;
        }
        FileStream? file = null;
        try
        {
            bool created = !info.Exists;
            file = new FileStream(path, DataFolderFiles.PrivateStream(FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0));
            if (created) WriteProcessId(file.SafeFileHandle);
            if (!OperatingSystem.IsWindows() && AppContext.TryGetSwitch("System.IO.DisableFileLocking", out bool off) && off)
                error = NoLock(full, "the runtime's file locking is turned off");
            return new DataFolderLock(file, held: error is null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            file?.Dispose();
            refused = true;
            error = InUse(full);
            return null;
        }
        catch (NotSupportedException)
        {
            file?.Dispose();
            refused = true;
            error = NotAFile(full, path, "a special file");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            error = CantBeMade(full, e.Message.TrimEnd('.', ' '));
            return null;
        }
    }

    // EWOULDBLOCK from flock; ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows
    static bool IsHeldElsewhere(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 32 or 33 : code is 11;
    }

    static string InUse(string full) =>
        $"The data folder '{full}' is in use by another Lumox game: close that game first, or start this one with another --data-dir.";

    static string NotAFile(string full, string path, string what) =>
        $"The data folder '{full}' can't be used: its lock file '{path}' is {what}, not a regular file; remove it, or start with another --data-dir.";

    static string CantBeMade(string full, string why) =>
        $"The data folder '{full}' can't be used: its lock file can't be made ({why.TrimEnd('.', ' ')}).";

    static string NoLock(string full, string why) =>
        $"The data folder '{full}' can't be locked ({why.TrimEnd('.', ' ')}): a second game started on it would not be stopped.";

    public void Dispose() => m_File.Dispose();
}
