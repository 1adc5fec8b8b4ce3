using System.Globalization;
using System.Text;

namespace Lumox.App;

/// <summary>
/// One game per data folder: an exclusive lock of the operating system on a file in the folder, held while the game
/// runs. The system lets go of it when the process ends, however it ends, so a killed game leaves no stale lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "lumox.lock";

    readonly FileStream m_File;

    DataFolderLock(FileStream file) => m_File = file;

    /// <summary>
    /// The lock on the folder (which must exist); null with <paramref name="error"/> saying why when it can't be
    /// taken, and <paramref name="held"/> set when another game holds it.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? error, out bool held)
    {
        error = null;
        held = false;
        string full = Path.GetFullPath(folder);
        string path = Path.Combine(full, FILE_NAME);
        FileStream? file = null;
        try
        {
            // FileShare.None is an exclusive lock of the file system (flock on Linux, a share lock on Windows)
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            try
            {
                // which process holds it, for a person who looks; a full disk still lets the game start
                file.SetLength(0);
                file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            }
            catch (IOException) { }
            return new DataFolderLock(file);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            file?.Dispose();
            held = true;
            error = $"The data folder '{full}' is in use by another Lumox game: close that game first, or start this one with another --data-dir.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            error = $"The data folder '{full}' can't be used: its lock file can't be made ({e.Message.TrimEnd('.', ' ')}).";
            return null;
        }
    }

    // EWOULDBLOCK from flock; ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows
    static bool IsHeldElsewhere(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 32 or 33 : code is 11;
    }

    public void Dispose() => m_File.Dispose();
}
