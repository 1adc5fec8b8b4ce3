using System.Runtime.InteropServices;

namespace Lumox.Engine.Raylib;

/// <summary>
/// One window of the game's programs at a time is made on a machine: the software GL driver under X can crash a
/// process that makes its window and context while other processes make theirs (a few in a dozen made at once
/// under Xvfb; none when they start apart). A lock file in the temporary folder is held while the window is made
/// and goes with the process if it ends meanwhile.
/// </summary>
internal static class WindowCreationLock
{
    const int O_RDWR = 2, O_CREAT = 0x40, O_CLOEXEC = 0x80000;
    const int LOCK_EX = 2, LOCK_NB = 4;
    // a window made slower than this by the others is made without the lock
    const int WAIT_MS = 15000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open(string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);

    sealed class Held(int fd) : IDisposable
    {
        int m_Fd = fd;

        public void Dispose()
        {
            if (m_Fd >= 0) Close(m_Fd);
            m_Fd = -1;
        }
    }

    /// <summary>Waits for the lock and holds it until disposed; null (not held) off Linux or when it can't be had.</summary>
    public static IDisposable? Take()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            int fd = Open(Path.Combine(Path.GetTempPath(), "lumox-window.lock"), O_RDWR | O_CREAT | O_CLOEXEC, 438);
            if (fd < 0) return null;
            long deadline = Environment.TickCount64 + WAIT_MS;
            while (Flock(fd, LOCK_EX | LOCK_NB) != 0)
            {
                if (Environment.TickCount64 > deadline)
                {
                    Close(fd);
                    return null;
                }
                Thread.Sleep(10);
            }
            return new Held(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
