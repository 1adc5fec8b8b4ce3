using System.Reflection;

namespace Lumox.Engine;

/// <summary>Facts about the running application and its life cycle.</summary>
public static class Application
{
    static readonly string[] s_DefaultSchemes = { "http", "https", "mailto" };
    static Func<string, bool>? s_UrlOpener;
    static HashSet<string> s_AllowedSchemes = new(s_DefaultSchemes, StringComparer.OrdinalIgnoreCase);

    /// <summary>Raised when the application goes to the background (true) or comes back (false).</summary>
    public static event Action<bool>? PauseChanged;
    public static event Action<bool>? FocusChanged;
    /// <summary>Raised once before the application quits.</summary>
    public static event Action? Quitting;

    public static string Version { get; set; } = "1.0.0";
    public static string Identifier { get; set; } = "com.lumox.game";

    /// <summary>The application identifier (the package name of the installed app), as the framework's compatibility layer names it.</summary>
    public static string identifier => Identifier;

    public static string GetIdentifier() => Identifier;

    static NetworkReachability? s_ReachabilityOverride;

    /// <summary>
    /// How the internet can be reached, read at each call: on the desktop a network interface that is up, other than
    /// loopback, counts as a local network (nothing is sent). Tests may fix the answer.
    /// </summary>
    public static NetworkReachability InternetReachability => s_ReachabilityOverride ?? NetworkState.Read();

    /// <summary>Fixes the answer of <see cref="InternetReachability"/>; null reads the system again.</summary>
    public static void SetInternetReachability(NetworkReachability? reachability) => s_ReachabilityOverride = reachability;
    public static string ProductName { get; set; } = "Lumox";
    public static string CompanyName { get; set; } = "Lumox";
    public static RuntimePlatform Platform { get; internal set; } = RuntimePlatform.LinuxPlayer;

    /// <summary>The desktop is a mouse platform.</summary>
    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
    public static bool IsEditor => false;
    public static bool IsPlaying { get; internal set; }
    public static bool IsFocused { get; internal set; } = true;
    public static bool IsPaused { get; internal set; }
    public static bool RunInBackground { get; set; }
    public static int TargetFrameRate { get; set; } = 60;
    public static string SystemLanguage { get; internal set; } = "English";

    /// <summary>The user data folder: preferences and saved files live under it.</summary>
    public static string PersistentDataPath { get; internal set; } = string.Empty;
    public static string TemporaryCachePath { get; internal set; } = string.Empty;
    /// <summary>Folder of the application's read-only data (the resources root's parent).</summary>
    public static string DataPath { get; internal set; } = AppContext.BaseDirectory;
    public static string StreamingAssetsPath => Path.Combine(DataPath, "StreamingAssets");

    internal static bool QuitRequested { get; set; }

    /// <summary>Schemes that <see cref="OpenURL"/> passes to the opener.</summary>
    public static IReadOnlyCollection<string> AllowedUrlSchemes
    {
        get => s_AllowedSchemes;
        set => s_AllowedSchemes = new HashSet<string>(value ?? s_DefaultSchemes, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>Sets what opens URLs (the desktop opens the system browser; tests record them).</summary>
    public static void SetUrlOpener(Func<string, bool>? opener) => s_UrlOpener = opener;

    /// <summary>Opens an absolute URL whose scheme is allowed; anything else is refused with a logged line.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !s_AllowedSchemes.Contains(uri.Scheme))
        {
            EngineLog.Warning($"OpenURL refused '{url}': not an absolute URL with an allowed scheme.");
            return false;
        }
        if (s_UrlOpener is null)
        {
            EngineLog.Warning($"OpenURL: no opener is set; '{url}' was not opened.");
            return false;
        }
        try
        {
            return s_UrlOpener(uri.AbsoluteUri);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            return false;
        }
    }

    /// <summary>Sends the application to the background (minimises the window); the game goes on where it was.</summary>
    public static void MoveToBackground()
    {
        var backend = EngineHost.Current?.Backend;
        if (backend is null) return;
        try { backend.MoveToBackground(); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    /// <summary>Asks the host to quit after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void RaisePause(bool paused)
    {
        IsPaused = paused;
        try { PauseChanged?.Invoke(paused); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    internal static void RaiseFocus(bool focused)
    {
        IsFocused = focused;
        try { FocusChanged?.Invoke(focused); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    internal static void RaiseQuitting()
    {
        try { Quitting?.Invoke(); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    /// <summary>
    /// Makes the user data folder and its cache folder, readable by the user alone, and checks a file can be written
    /// there; throws <see cref="DataFolderException"/> naming the folder and why when it can't. A folder that is the
    /// game's own (<paramref name="ownFolder"/>, not one the player named) that others may read becomes the user's
    /// alone; any other keeps its permissions.
    /// </summary>
    public static void PrepareDataFolder(string folder, bool ownFolder = false)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException(folder, "it is not a valid path", e);
        }
        if (File.Exists(full)) throw new DataFolderException(full, "it is a file, not a folder");
        for (string? up = Path.GetDirectoryName(full); up is not null; up = Path.GetDirectoryName(up))
            if (File.Exists(up)) throw new DataFolderException(full, $"'{up}' is a file, not a folder");
        string probe = Path.Combine(full, ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            DataStorage.CreateFolder(full);
            if (ownFolder && !OperatingSystem.IsWindows()) KeepPrivate(full);
            DataStorage.CreateFolder(Path.Combine(full, "cache"));
            // made anew, never written through a name left there
            File.Delete(probe);
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None).Dispose();
            File.Delete(probe);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException(full, "it can't be written (permission denied)", e);
        }
        catch (IOException e)
        {
            throw new DataFolderException(full, Reason(e), e);
        }
    }

    const UnixFileMode OTHERS = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static void KeepPrivate(string folder)
    {
        if (new DirectoryInfo(folder).LinkTarget is not null) return;
        var mode = File.GetUnixFileMode(folder);
        if ((mode & OTHERS) != 0) File.SetUnixFileMode(folder, mode & ~OTHERS);
    }

    static string Reason(IOException e)
    {
        // EROFS and EACCES come through as plain IO errors on some file systems
        const int READ_ONLY = 30, ACCESS = 13;
        int code = e.HResult & 0xFFFF;
        if (code == READ_ONLY) return "it is on a read-only file system";
        if (code == ACCESS) return "it can't be written (permission denied)";
        if (e is FileNotFoundException or DirectoryNotFoundException) return "a folder can't be made there";
        string message = e.Message.TrimEnd('.', ' ');
        return message.Length > 0 ? message : "it can't be written";
    }

    internal static void Reset(string dataFolder)
    {
        PauseChanged = null;
        FocusChanged = null;
        Quitting = null;
        IsPaused = false;
        IsFocused = true;
        QuitRequested = false;
        s_ReachabilityOverride = null;
        PersistentDataPath = dataFolder;
        TemporaryCachePath = Path.Combine(dataFolder, "cache");
        Platform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
        var asm = Assembly.GetEntryAssembly();
        var v = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(v)) Version = v.Split('+')[0];
        SystemLanguage = System.Globalization.CultureInfo.CurrentUICulture.EnglishName.Split(' ')[0] is { Length: > 0 } lang && lang != "Invariant" ? lang : "English";
    }
}
