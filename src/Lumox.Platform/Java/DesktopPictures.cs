using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>
/// Where the desktop keeps the game's photos: the user's XDG pictures folder + "/Lumox"; without a window (headless
/// runs and tests) a "Pictures/Lumox" folder under the data folder, so nothing reaches the user's own pictures.
/// </summary>
public static class DesktopPictures
{
    public const string APP_FOLDER = "Lumox";

    // what the program was started with: the flow keeps it across its hosts
    sealed class Setup
    {
        public bool m_UseUserPictures;
    }

    static readonly FlowLocal<Setup> s_Setup = new(static () => new Setup());

    /// <summary>Set by the window backend's program; false keeps photos under the data folder.</summary>
    public static bool UseUserPictures
    {
        get => s_Setup.Value.m_UseUserPictures;
        set => s_Setup.Value.m_UseUserPictures = value;
    }

    public static string GalleryPath()
    {
        if (!UseUserPictures) return Path.Combine(Application.PersistentDataPath, "Pictures", APP_FOLDER);
        return Path.Combine(UserPicturesFolder(), APP_FOLDER);
    }

    /// <summary>XDG_PICTURES_DIR from the user's user-dirs.dirs, else the system's pictures folder, else ~/Pictures.</summary>
    public static string UserPicturesFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } xdg ? xdg : Path.Combine(home, ".config");
        try
        {
            string file = Path.Combine(config, "user-dirs.dirs");
            if (File.Exists(file))
            {
                foreach (var raw in File.ReadLines(file))
                {
                    string line = raw.Trim();
                    if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                    string value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
                    value = value.Replace("$HOME", home, StringComparison.Ordinal);
                    if (Path.IsPathRooted(value)) return value;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return string.IsNullOrEmpty(pictures) ? Path.Combine(home, "Pictures") : pictures;
    }
}
