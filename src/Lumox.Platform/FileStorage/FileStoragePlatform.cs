namespace Lumox.Platform.FileStorage;

/// <summary>The file storage the game talks to: the desktop stand-in unless a test sets another.</summary>
public static class FileStoragePlatform
{
    static IFileStoragePlatform s_Current = new DesktopFileStorage();

    public static IFileStoragePlatform Current
    {
        get => s_Current;
        set => s_Current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Back to a fresh desktop stand-in.</summary>
    public static void Reset() => s_Current = new DesktopFileStorage();
}
