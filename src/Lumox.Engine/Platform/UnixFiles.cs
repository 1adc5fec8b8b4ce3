using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lumox.Engine;

/// <summary>
/// Linux file calls that name a file inside a folder already open and never follow a symbolic link, and a lock of
/// the system's own (flock) that holds whatever the runtime's file locking is set to. The runtime's file calls
/// follow links, and its locks are off under DOTNET_SYSTEM_IO_DISABLEFILELOCKING.
/// </summary>
public static class UnixFiles
{
    public enum Kind { Missing, File, Folder, Link, Pipe, Other }

    /// <summary>What is at a name, as the name itself says (a link is a link, not what it points to).</summary>
    public readonly record struct Entry(Kind Kind, long Length, uint Links)
    {
        public static readonly Entry Missing = new(Kind.Missing, 0, 0);
    }

    public static bool IsSupported => OperatingSystem.IsLinux();

    public const int ENOENT = 2, EAGAIN = 11, EEXIST = 17, ENOTDIR = 20, EISDIR = 21, ENXIO = 6, ELOOP = 40;

    const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, AT_EMPTY_PATH = 0x1000;
    const int O_RDONLY = 0, O_RDWR = 2, O_CREAT = 0x40, O_EXCL = 0x80, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    const int LOCK_EX = 2, LOCK_NB = 4;
    const uint STATX_BASIC_STATS = 0x7FF;
    const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFLNK = 0xA000, S_IFIFO = 0x1000;
    const int FILE_MODE = 0b110_000_000; // 0600

    // the two flags whose values differ between the architectures' ABIs
    static readonly bool s_ArmLayout = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le;
    static int O_DIRECTORY => s_ArmLayout ? 0x4000 : 0x10000;
    static int O_NOFOLLOW => s_ArmLayout ? 0x8000 : 0x20000;

    /// <summary>Owner-only permissions of a file the game writes in its data folder.</summary>
    public const UnixFileMode PRIVATE_FILE = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>Owner-only permissions of a folder the game makes in its data folder.</summary>
    public const UnixFileMode PRIVATE_FOLDER = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// Opens a folder: <paramref name="name"/> inside <paramref name="parent"/>, or a whole path when the parent is
    /// null. With <paramref name="follow"/> false a link in the last place fails (ELOOP or ENOTDIR).
    /// </summary>
    public static SafeFileHandle? OpenFolder(SafeFileHandle? parent, string name, bool follow, out int error)
    {
        int flags = O_RDONLY | O_DIRECTORY | O_CLOEXEC | (follow ? 0 : O_NOFOLLOW);
        return Open(parent, name, flags, 0, out error);
    }

    /// <summary>
    /// Opens a regular file for reading and writing without following a link in the last place, made owner-only when
    /// <paramref name="create"/> and missing; <paramref name="created"/> says it was made now. A link, a pipe, a
    /// device or a folder at the name is not opened: <paramref name="found"/> says what is there.
    /// </summary>
    public static SafeFileHandle? OpenFile(SafeFileHandle? parent, string name, bool create, out bool created, out Kind found, out int error)
    {
        created = false;
        found = Kind.Missing;
        if (create)
        {
            var made = Open(parent, name, O_RDWR | O_CREAT | O_EXCL | O_NOFOLLOW | O_NONBLOCK | O_NOCTTY | O_CLOEXEC, FILE_MODE, out error);
            if (made is not null)
            {
                created = true;
                found = Kind.File;
                return made;
            }
            if (error != EEXIST) return null;
        }
        // nothing is opened that isn't a file: opening a device or a pipe may itself do something
        found = Status(parent, name).Kind;
        if (found != Kind.File)
        {
            error = found == Kind.Missing ? ENOENT : found == Kind.Folder ? EISDIR : found == Kind.Link ? ELOOP : ENXIO;
            return null;
        }
        var file = Open(parent, name, O_RDWR | O_NOFOLLOW | O_NONBLOCK | O_NOCTTY | O_CLOEXEC, 0, out error);
        if (file is null)
        {
            if (error == ELOOP) found = Kind.Link;
            return null;
        }
        // what was opened is what was looked at, not something put in its place since
        found = Status(file).Kind;
        if (found != Kind.File)
        {
            file.Dispose();
            error = ENXIO;
            return null;
        }
        return file;
    }

    /// <summary>What is at <paramref name="name"/> inside the folder (a whole path when the folder is null), without following a link.</summary>
    public static Entry Status(SafeFileHandle? folder, string name) => StatusAt(folder, name, AT_SYMLINK_NOFOLLOW);

    /// <summary>What an open file is.</summary>
    public static Entry Status(SafeFileHandle file) => StatusAt(file, string.Empty, AT_EMPTY_PATH);

    /// <summary>An exclusive lock of the system on the open file, without waiting: 0, EAGAIN when another holds it, or why none can be had.</summary>
    public static int Lock(SafeFileHandle file)
    {
        bool added = false;
        try
        {
            file.DangerousAddRef(ref added);
            while (true)
            {
                if (flock((int)file.DangerousGetHandle(), LOCK_EX | LOCK_NB) == 0) return 0;
                int error = Marshal.GetLastPInvokeError();
                if (error != 4) return error; // EINTR: again
            }
        }
        finally
        {
            if (added) file.DangerousRelease();
        }
    }

    /// <summary>Deletes the name inside the folder (a link goes, not what it points to): 0 or the system's error.</summary>
    public static int Delete(SafeFileHandle folder, string name)
    {
        bool added = false;
        try
        {
            folder.DangerousAddRef(ref added);
            return unlinkat((int)folder.DangerousGetHandle(), name, 0) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        finally
        {
            if (added) folder.DangerousRelease();
        }
    }

    /// <summary>The system's text for an error number.</summary>
    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    static SafeFileHandle? Open(SafeFileHandle? parent, string name, int flags, int mode, out int error)
    {
        bool added = false;
        try
        {
            int dir = AT_FDCWD;
            if (parent is not null)
            {
                parent.DangerousAddRef(ref added);
                dir = (int)parent.DangerousGetHandle();
            }
            int fd;
            do
            {
                fd = openat(dir, name, flags, mode);
                error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
            }
            while (fd < 0 && error == 4);
            return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
        }
        finally
        {
            if (added) parent!.DangerousRelease();
        }
    }

    // statx is in glibc from 2.28 and in the kernel from 4.11; without it a name is looked at through the runtime
    [ProcessWide("the kernel's, found once")]
    static bool s_NoStatx;

    static unsafe Entry StatusAt(SafeFileHandle? folder, string name, int flags)
    {
        bool added = false;
        try
        {
            int dir = AT_FDCWD;
            if (folder is not null)
            {
                folder.DangerousAddRef(ref added);
                dir = (int)folder.DangerousGetHandle();
            }
            if (!s_NoStatx)
            {
                // struct statx is the same on every architecture: nlink at 16, mode at 28, size at 40
                byte* buffer = stackalloc byte[256];
                try
                {
                    if (statx(dir, name, flags, STATX_BASIC_STATS, buffer) == 0) return Read(buffer);
                    if (Marshal.GetLastPInvokeError() != 38) return Entry.Missing; // ENOSYS
                }
                catch (EntryPointNotFoundException) { }
                s_NoStatx = true;
            }
            return StatusThroughRuntime(folder, dir, name);
        }
        finally
        {
            if (added) folder!.DangerousRelease();
        }
    }

    static unsafe Entry Read(byte* buffer)
    {
        uint links = *(uint*)(buffer + 16);
        int mode = *(ushort*)(buffer + 28);
        long length = *(long*)(buffer + 40);
        var kind = (mode & S_IFMT) switch
        {
            S_IFREG => Kind.File,
            S_IFDIR => Kind.Folder,
            S_IFLNK => Kind.Link,
            S_IFIFO => Kind.Pipe,
            _ => Kind.Other,
        };
        return new Entry(kind, length, links);
    }

    // the runtime can't tell a pipe from a file nor count names: what it can tell is told
    static Entry StatusThroughRuntime(SafeFileHandle? folder, int dir, string name)
    {
        try
        {
            if (name.Length == 0 && folder is not null) return new Entry(Kind.File, RandomAccess.GetLength(folder), 1);
            string path = folder is null ? name : $"/proc/self/fd/{dir}/{name}";
            var info = new FileInfo(path);
            if (info.LinkTarget is not null) return new Entry(Kind.Link, 0, 1);
            if (Directory.Exists(path)) return new Entry(Kind.Folder, 0, 1);
            return info.Exists ? new Entry(Kind.File, info.Length, 1) : Entry.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Entry.Missing;
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int openat(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string pathname, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    static extern unsafe int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string pathname, int flags, uint mask, byte* buffer);

    [DllImport("libc", SetLastError = true)]
    static extern int unlinkat(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string pathname, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int flock(int fd, int operation);
}
