namespace Lumox.Platform.FileStorage;

/// <summary>
/// What the phone's Java layer answers about the app's files: the data directory, the external and preferred files
/// folders, whether a file exists and whether a permission is granted. Calls may raise; callers log and fall back.
/// </summary>
public interface IFileStoragePlatform
{
    /// <summary>0 when the permission is granted, as the platform's permission check answers.</summary>
    int CheckSelfPermission(string permission);

    /// <summary>The app's data directory, or null.</summary>
    string? GetDataDirectory();

    /// <summary>The external files folder, or null when there is none.</summary>
    string? GetExternalFilesDir();

    /// <summary>The preferred files folder, or null.</summary>
    string? GetFilesDir();

    bool FileExists(string path);

    /// <summary>Writes a text file into the shared external area (folder relative to it); false when it couldn't.</summary>
    bool CreateLocalFile(string filePath, string fileName, string text);
}
