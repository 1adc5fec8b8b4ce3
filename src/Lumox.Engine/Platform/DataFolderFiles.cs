using System.Text;

namespace Lumox.Engine;

/// <summary>
/// Folders and files made at a path that may lie in the data folder or elsewhere. In the data folder they are the
/// user's alone, as <see cref="DataStorage"/> makes them; elsewhere (the user's pictures, a folder a setting names)
/// they get the system's usual permissions.
/// </summary>
public static class DataFolderFiles
{
    [ProcessWide("an encoding nothing changes")]
    static readonly UTF8Encoding s_Utf8 = new(false);

    /// <summary>Whether the path is the data folder or lies below it, by its name (links are not resolved).</summary>
    public static bool IsInDataFolder(string path)
    {
        string data = Application.PersistentDataPath;
        if (string.IsNullOrEmpty(data) || string.IsNullOrEmpty(path)) return false;
        try
        {
            string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(data));
            string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
            return full == root || full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>Makes the folder and the missing ones above it; in the data folder the user's alone.</summary>
    public static void CreateFolder(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (IsInDataFolder(path)) DataStorage.CreateFolder(path);
        else Directory.CreateDirectory(path);
    }

    /// <summary>
    /// Replaces the file with the bytes: in the data folder through <see cref="DataStorage.WriteAllBytes(string, ReadOnlySpan{byte}, string?)"/>
    /// (never half written, the user's alone), elsewhere in place.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(data);
        if (IsInDataFolder(path)) DataStorage.WriteAllBytes(path, data);
        else File.WriteAllBytes(path, data);
    }

    /// <summary>Replaces the file with the text in UTF-8 without a byte-order mark, as <see cref="WriteAllBytes"/> does.</summary>
    public static void WriteAllText(string path, string? text)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (IsInDataFolder(path)) DataStorage.WriteAllText(path, text ?? string.Empty, s_Utf8);
        else File.WriteAllText(path, text ?? string.Empty, s_Utf8);
    }

    /// <summary>The options of a stream on a file of the data folder: a file it creates is the user's alone.</summary>
    public static FileStreamOptions PrivateStream(FileMode mode, FileAccess access, FileShare share, int bufferSize = 4096)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share, BufferSize = bufferSize };
        if (!OperatingSystem.IsWindows() && mode is not (FileMode.Open or FileMode.Truncate)) options.UnixCreateMode = UnixFiles.PRIVATE_FILE;
        return options;
    }

    /// <summary>The options of a stream on the file: a file it creates in the data folder is the user's alone, elsewhere it has the usual permissions.</summary>
    public static FileStreamOptions Stream(string path, FileMode mode, FileAccess access, FileShare share, int bufferSize = 4096) =>
        IsInDataFolder(path) ? PrivateStream(mode, access, share, bufferSize) : new FileStreamOptions { Mode = mode, Access = access, Share = share, BufferSize = bufferSize };
}
