using System.Reflection;

namespace Lumox.Engine;

/// <summary>Facts about the running application and its life cycle.</summary>
public static class Application
{
    [ProcessWide("a read-only table")]
    static readonly string[] s_DefaultSchemes = { "http", "https", "mailto" };

    // a run's life cycle
    sealed class State
    {
        public Func<string, bool>? m_UrlOpener;
        public Action<bool>? m_PauseChanged;
        public Action<bool>? m_FocusChanged;
        public Action? m_Quitting;
        public NetworkReachability? m_ReachabilityOverride;
        public RuntimePlatform m_Platform = RuntimePlatform.LinuxPlayer;
        public bool m_IsPlaying;
        public bool m_IsFocused = true;
        public bool m_IsPaused;
        public string m_SystemLanguage = "English";
        public string m_PersistentDataPath = string.Empty;
        public string m_TemporaryCachePath = string.Empty;
        public bool m_QuitRequested;
    }

    // what the application is: the flow keeps it across its hosts
    sealed class Setup
    {
        public HashSet<string> m_AllowedSchemes = new(s_DefaultSchemes, StringComparer.OrdinalIgnoreCase);
        public string m_Version = "1.0.0";
        public string m_Identifier = "com.lumox.game";
        public string m_ProductName = "Lumox";
        public string m_CompanyName = "Lumox";
        public bool m_RunInBackground;
        public int m_TargetFrameRate = 60;
        public string m_DataPath = AppContext.BaseDirectory;
    }

    static readonly FlowLocal<Setup> s_Setup = new(static () => new Setup());

    static readonly HostLocal<State> s_State = new(static () => new State());

    static Setup P => s_Setup.Value;

    static State S => s_State.Value;

    /// <summary>Raised when the application goes to the background (true) or comes back (false).</summary>
    public static event Action<bool>? PauseChanged
    {
        add => S.m_PauseChanged += value;
        remove => S.m_PauseChanged -= value;
    }

    public static event Action<bool>? FocusChanged
    {
        add => S.m_FocusChanged += value;
        remove => S.m_FocusChanged -= value;
    }

    /// <summary>Raised once before the application quits.</summary>
    public static event Action? Quitting
    {
        add => S.m_Quitting += value;
        remove => S.m_Quitting -= value;
    }

    public static string Version
    {
        get => P.m_Version;
        set => P.m_Version = value;
    }

    public static string Identifier
    {
        get => P.m_Identifier;
        set => P.m_Identifier = value;
    }

    /// <summary>The application identifier (the package name of the installed app), as the framework's compatibility layer names it.</summary>
    public static string identifier => Identifier;

    public static string GetIdentifier() => Identifier;

    /// <summary>
    /// How the internet can be reached, read at each call: on the desktop a network interface that is up, other than
    /// loopback, counts as a local network (nothing is sent). Tests may fix the answer.
    /// </summary>
    public static NetworkReachability InternetReachability => S.m_ReachabilityOverride ?? NetworkState.Read();

    /// <summary>Fixes the answer of <see cref="InternetReachability"/>; null reads the system again.</summary>
    public static void SetInternetReachability(NetworkReachability? reachability) => S.m_ReachabilityOverride = reachability;
    public static string ProductName
    {
        get => P.m_ProductName;
        set => P.m_ProductName = value;
    }

    public static string CompanyName
    {
        get => P.m_CompanyName;
        set => P.m_CompanyName = value;
    }

    public static RuntimePlatform Platform
    {
        get => S.m_Platform;
        internal set => S.m_Platform = value;
    }

    /// <summary>The desktop is a mouse platform.</summary>
    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
    public static bool IsEditor => false;
    public static bool IsPlaying
    {
        get => S.m_IsPlaying;
        internal set => S.m_IsPlaying = value;
    }

    public static bool IsFocused
    {
        get => S.m_IsFocused;
        internal set => S.m_IsFocused = value;
    }

    public static bool IsPaused
    {
        get => S.m_IsPaused;
        internal set => S.m_IsPaused = value;
    }

    public static bool RunInBackground
    {
        get => P.m_RunInBackground;
        set => P.m_RunInBackground = value;
    }

    public static int TargetFrameRate
    {
        get => P.m_TargetFrameRate;
        set => P.m_TargetFrameRate = value;
    }

    public static string SystemLanguage
    {
        get => S.m_SystemLanguage;
        internal set => S.m_SystemLanguage = value;
    }

    /// <summary>The user data folder: preferences and saved files live under it.</summary>
    public static string PersistentDataPath
    {
        get => S.m_PersistentDataPath;
        internal set => S.m_PersistentDataPath = value;
    }

    public static string TemporaryCachePath
    {
        get => S.m_TemporaryCachePath;
        internal set => S.m_TemporaryCachePath = value;
    }

    /// <summary>Folder of the application's read-only data (the resources root's parent).</summary>
    public static string DataPath
    {
        get => P.m_DataPath;
        internal set => P.m_DataPath = value;
    }

    public static string StreamingAssetsPath => Path.Combine(DataPath, "StreamingAssets");

    internal static bool QuitRequested
    {
        get => S.m_QuitRequested;
        set => S.m_QuitRequested = value;
    }

    /// <summary>Schemes that <see cref="OpenURL"/> passes to the opener.</summary>
    public static IReadOnlyCollection<string> AllowedUrlSchemes
    {
        get => P.m_AllowedSchemes;
        set => P.m_AllowedSchemes = new HashSet<string>(value ?? s_DefaultSchemes, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>Sets what opens URLs (the desktop opens the system browser; tests record them).</summary>
    public static void SetUrlOpener(Func<string, bool>? opener) => S.m_UrlOpener = opener;

    /// <summary>Opens an absolute URL whose scheme is allowed; anything else is refused with a logged line.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !P.m_AllowedSchemes.Contains(uri.Scheme))
        {
            EngineLog.Warning($"OpenURL refused '{url}': not an absolute URL with an allowed scheme.");
            return false;
        }
        if (S.m_UrlOpener is null)
        {
            EngineLog.Warning($"OpenURL: no opener is set; '{url}' was not opened.");
            return false;
        }
        try
        {
            return S.m_UrlOpener(uri.AbsoluteUri);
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
        try { S.m_PauseChanged?.Invoke(paused); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    internal static void RaiseFocus(bool focused)
    {
        IsFocused = focused;
        try { S.m_FocusChanged?.Invoke(focused); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    internal static void RaiseQuitting()
    {
        try { S.m_Quitting?.Invoke(); }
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

    /// <summary>The host's start: its data folder, and what the machine tells of the platform and the language.</summary>
    internal static void Start(string dataFolder)
    {
        PersistentDataPath = dataFolder;
        TemporaryCachePath = Path.Combine(dataFolder, "cache");
        Platform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
        var asm = Assembly.GetEntryAssembly();
        var v = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(v)) Version = v.Split('+')[0];
        SystemLanguage = System.Globalization.CultureInfo.CurrentUICulture.EnglishName.Split(' ')[0] is { Length: > 0 } lang && lang != "Invariant" ? lang : "English";
    }
}
