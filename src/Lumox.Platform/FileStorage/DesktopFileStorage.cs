using Lumox.Engine;

namespace Lumox.Platform.FileStorage;

/// <summary>
/// The desktop form of the phone's file storage: the data directory is the persistent data folder (so the internal
/// files folder is its "files" subfolder), the external folder is a setting (none by default) and permissions are granted.
/// </summary>
public sealed class DesktopFileStorage : IFileStoragePlatform
{
    public const int PERMISSION_GRANTED = 0;
    public const int PERMISSION_DENIED = -1;

    /// <summary>The external files folder; null or empty means the device has none.</summary>
    public string? ExternalFilesFolder { get; set; }

    public bool PermissionsGranted { get; set; } = true;

    public int CheckSelfPermission(string permission)
    {
        ArgumentException.ThrowIfNullOrEmpty(permission);
        return PermissionsGranted ? PERMISSION_GRANTED : PERMISSION_DENIED;
    }

    public string? GetDataDirectory() => string.IsNullOrEmpty(Application.PersistentDataPath) ? null : Application.PersistentDataPath;

    public string? GetExternalFilesDir() => string.IsNullOrEmpty(ExternalFilesFolder) ? null : ExternalFilesFolder;

    public string? GetFilesDir() => GetDataDirectory() is { } data ? Path.Combine(data, "files") : null;

    public bool FileExists(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return File.Exists(path);
    }

    /// <summary>Writes under the external folder; a folder or name that would leave it is refused.</summary>
    public bool CreateLocalFile(string filePath, string fileName, string text)
    {
        string? root = GetExternalFilesDir();
        if (root is null || string.IsNullOrEmpty(fileName)) return false;
        string rootFull = Path.GetFullPath(root);
        string target = Path.GetFullPath(Path.Combine(rootFull, filePath ?? string.Empty, fileName));
        string prefix = rootFull.EndsWith(Path.DirectorySeparatorChar) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        if (!target.StartsWith(prefix, StringComparison.Ordinal)) return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllText(target, text ?? string.Empty);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
