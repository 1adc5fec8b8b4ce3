/*
 * Answers the game's device and file calls on the desktop through a table of handlers that the
 * constructor fills by Java method name. Simple handlers return a fixed value or an engine
 * setting, while the others unpack their arguments and pass them to the static helpers below. File
 * helpers first resolve names against a root folder through SafePath, and a null path means the
 * request goes no further. Expected disk errors become an empty, false or zero answer instead of
 * an exception, so callers must check the result.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Lumox.Engine;
using Lumox.Platform.FileStorage;

namespace Lumox.Platform.Java;

/// <summary>
/// The desktop's "com.NativeUtilities.Utils.Utils": versions from the build, free space of the data folder's
/// drive, the device named after its system (never the host name), the locale's country, no camera, microphone or
/// video app, the back button as an Escape press, the spinner as an in-game overlay, no advertising id. Files are
/// read and written only inside their folder.
/// </summary>
public sealed class DesktopUtils : JavaClassStandIn
{
    public const string CLASS_NAME = "com.NativeUtilities.Utils.Utils";
    const string LOG_TAG = "NativeUtilities";

    public DesktopUtils() : base(CLASS_NAME)
    {
        Method("GetApplicationVersionCode", _ => VersionCode(Application.Version));
        Method("GetDeviceFreeSpace", _ => FreeSpace());
        Method("GetApplicationVersion", _ => Application.Version);
        Method("GetApplicationName", _ => Application.ProductName);
        Method("GetDeviceName", _ => DeviceName());
        Method("GetDeviceCameraAvailability", _ => 0);
        Method("CheckIfPrimaryCameraAvailable", _ => false);
        Method("GetDeviceAPILevel", _ => 0);
        Method("GetDeviceAPICodename", _ => RuntimeInformation.OSDescription);
        // The volume is clamped before scaling, so the answer stays within 0 to 100: 0.5 gives 50
        // and 1.7 gives 100.
        Method("GetDeviceVolume", _ => (int)MathF.Round(Math.Clamp(AudioListener.Volume, 0f, 1f) * 100f));
        Method("DeviceHasMicrophone", _ => false);
        Method("HideSystemUI", _ => { });
        Method("GetExternalStorageDirectory", _ => FileStoragePlatform.Current.GetExternalFilesDir() ?? string.Empty);
        Method("getUserCountry", _ => DesktopLocale.Country);
        Method("TriggerAndroidBackButton", _ => Input.SimulateKeyPress(KeyCode.Escape));
        Method("IsYouTubeAppOnDevice", _ => false);
        Method("OpenSettings", _ => EngineLog.Info("The system settings aren't opened on the desktop."));
        Method("GetDeviceUptime", _ => Environment.TickCount64);
        Method("PersistentDataPath", _ => Application.PersistentDataPath);
        Method("clearAllData", _ =>
        {
            Preferences.DeleteAll();
            Preferences.Save();
        });
        // Without an installed dialog presenter the call does nothing.
        Method("ShowSpinner", call => DesktopDialogs.Current?.ShowSpinner(Flag(call, 0)));
        Method("IsAppInstalled", _ => false);
        // Only the second argument is used, as the web address; the first is ignored.
        Method("OpenStore", call => OpenWebUrl(Text(call, 1)));
        Method("MoveFileFromApkToDisk", call => CopyOut(Application.StreamingAssetsPath, Text(call, 0), Text(call, 1), Text(call, 2)));
        // Empty text is also what CopyOut answers when it copies nothing, so callers can treat
        // both moves alike.
        Method("MoveFileFromObbToDisk", _ => string.Empty);
        Method("GetAndroidAdvertisingID", call =>
        {
            // The answer travels as an engine message, not as a return value. The empty id is
            // still sent, so a caller waiting for the message gets one; without a target or method
            // name there is nowhere to send it.
            string? target = Text(call, 0), method = Text(call, 1);
            if (!string.IsNullOrEmpty(target) && !string.IsNullOrEmpty(method)) EngineMessages.Send(target, method, string.Empty);
        });
        Method("CreateLocalFile", call => CreateLocalFile(Text(call, 0), Text(call, 1), Text(call, 2)));
        Method("RetrieveLocalFile", call => RetrieveLocalFile(Text(call, 0), Text(call, 1)));
        // A missing name or a refused path reads as "no such file".
        Method("HasInternalFile", call => FilePath(Text(call, 0), Text(call, 1)) is { } path && File.Exists(path));
        Method("fileExistsInStreamingAssets", call => StreamingAsset(Text(call, 0)) is { } path && File.Exists(path));
        Method("getAssetList", call => AssetList(Text(call, 0)));
    }

    /// <summary>Free bytes of the data folder's drive, when a test doesn't fix it.</summary>
    public long? FreeSpaceOverride { get; set; }

    /// <summary>The system's name and "Desktop", e.g. "Linux Desktop".</summary>
    public static string DeviceName() =>
        (OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux") + " Desktop";

    /// <summary>A build number from the version: major × 10000 + minor × 100 + patch ("1.2.3" → "10203").</summary>
    public static string VersionCode(string? version)
    {
        // Pre-release and build suffixes are cut off first, so "1.2.3-beta+5" counts as "1.2.3".
        var pieces = (version ?? string.Empty).Split('-', '+')[0].Split('.');
        long code = 0;
        for (int i = 0; i < 3; i++)
        {
            // A missing or non-numeric piece, signs and spaces included, counts as 0. The cap at
            // 99 keeps a piece within its two digits, so it can't carry into the one before:
            // "1.150" gives 1, 99, 0 and so "19900". The cap holds for the major number too.
            long n = i < pieces.Length && long.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out long v) ? Math.Min(v, 99) : 0;
            code = code * 100 + n;
        }
        return code.ToString(CultureInfo.InvariantCulture);
    }

    long FreeSpace()
    {
        if (FreeSpaceOverride is long fixedSpace) return fixedSpace;
        try
        {
            // An empty data path falls back to the current directory, because GetFullPath throws
            // on empty text.
            string? root = Path.GetPathRoot(Path.GetFullPath(string.IsNullOrEmpty(Application.PersistentDataPath) ? "." : Application.PersistentDataPath));
            return string.IsNullOrEmpty(root) ? 0 : new DriveInfo(root).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Zero stands for "unknown" as well as for a full drive.
            return 0;
        }
    }

    /// <summary>
    /// Opens an absolute http or https address in the system browser; anything else is refused. A link that is not
    /// opened is reported to <see cref="UnopenedLinks"/>.
    /// </summary>
    public static bool OpenWebUrl(string? url)
    {
        // The check comes before OpenURL, so other schemes never reach the system. It also rejects
        // null, which is what makes the later "url!" valid.
        if (!IsWebUrl(url))
        {
            EngineLog.Write(LogLevel.Warning, "Only http and https addresses are opened: '" + url + "'.", null, null, LOG_TAG);
            UnopenedLinks.Report(url);
            return false;
        }
        if (Application.OpenURL(url!)) return true;
        UnopenedLinks.Report(url);
        return false;
    }

    public static bool IsWebUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    static string? FilesFolder() => FileStoragePlatform.Current.GetFilesDir();

    /// <summary>
    /// Resolves a name under the files folder. A missing name gives null silently, while a path
    /// SafePath turns down gives null with a logged warning.
    /// </summary>
    static string? FilePath(string? folder, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        string? path = SafePath.Under(FilesFolder(), folder, name);
        if (path is null) Refused(Path.Combine(folder ?? string.Empty, name));
        return path;
    }

    static bool CreateLocalFile(string? folder, string? name, string? text)
    {
        if (FilePath(folder, name) is not { } path) return false;
        try
        {
            // The parent folder is created first because the write needs it to exist. Only I/O and
            // access errors become false; other exceptions reach the caller.
            DataFolderFiles.CreateFolder(Path.GetDirectoryName(path)!);
            DataFolderFiles.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Empty text can mean a refused path, an absent file, a failed read or a file that is really
    /// empty; HasInternalFile tells whether the file exists.
    /// </summary>
    static string RetrieveLocalFile(string? folder, string? name)
    {
        if (FilePath(folder, name) is not { } path) return string.Empty;
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : string.Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return string.Empty;
        }
    }

    static string? StreamingAsset(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        string root = Application.StreamingAssetsPath;
        // A rooted path is accepted only when it already lies inside the streaming assets folder,
        // and is then normalised; a relative one is resolved under that folder.
        string? full = Path.IsPathRooted(path) ? (SafePath.IsInside(root, path) ? Path.GetFullPath(path) : null) : SafePath.Under(root, path);
        if (full is null) Refused(path);
        return full;
    }

    /// <summary>
    /// Null means the folder was refused or doesn't exist, while an existing empty folder gives an
    /// empty array. A refusal isn't logged here.
    /// </summary>
    static string[]? AssetList(string? path)
    {
        string? folder = SafePath.Under(Application.StreamingAssetsPath, path);
        if (folder is null || !Directory.Exists(folder)) return null;
        // Entries are bare names of files and subfolders, not recursive. Ordinal sorting makes the
        // order independent of the file system and the culture.
        return Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray();
    }

    // Copies a file of the app's own data to a folder of the user's data; both ends must stay inside their folders.
    static string CopyOut(string sourceRoot, string? fileName, string? filePath, string? destination)
    {
        if (string.IsNullOrEmpty(fileName) || string.IsNullOrEmpty(destination)) return string.Empty;
        string? source = SafePath.Under(sourceRoot, filePath, fileName);
        // A rooted destination inside the data folder is made relative first: with data folder
        // "/data/app", "/data/app/saves" becomes "saves". Any other destination goes to SafePath
        // as given. The source subfolder isn't carried over; only the file name is added.
        string? target = SafePath.Under(Application.PersistentDataPath, Path.IsPathRooted(destination) && SafePath.IsInside(Application.PersistentDataPath, destination)
            ? Path.GetRelativePath(Application.PersistentDataPath, destination) : destination, fileName);
        if (source is null || target is null)
        {
            Refused(fileName);
            return string.Empty;
        }
        try
        {
            // An absent source isn't a refusal, so it gives empty text without a warning and
            // before any folder is created.
            if (!File.Exists(source)) return string.Empty;
            DataStorage.CreateFolder(Path.GetDirectoryName(target)!);
            DataStorage.Copy(source, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return string.Empty;
        }
    }

    /// <summary>
    /// Only logs; the calling helper still has to return its own failure value.
    /// </summary>
    static void Refused(string path) =>
        EngineLog.Write(LogLevel.Warning, "A path that leaves its folder was refused: '" + path + "'.", null, null, LOG_TAG);
}
