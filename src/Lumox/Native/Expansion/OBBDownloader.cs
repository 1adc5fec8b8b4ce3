/*
 * Finds an application's expansion files and has a Java activity fetch the main one when it is
 * absent. DownloadOBB first looks for the file through GetMainOBBPath, which reads package and
 * version from the current activity, and then either reports success at once or starts the
 * downloader. Init must run before a download, because it gives the Java side the name of the
 * scene object that takes the answers. Those arrive in DownloadCompleted or DownloadFailed, which
 * raise the public delegates. The single instance and the Java environment class live in
 * host-local state.
 */
using Lumox.Engine;
using Lumox.Platform.Java;

/// <summary>
/// Knows where the expansion files are ("{storage}/Android/obb/{package}/main.{version}.{package}.obb"), starts the
/// platform's downloader activity when the main file is missing, and relays its answers to listeners.
/// </summary>
public class OBBDownloader : SceneComponent
{
    /// <summary>
    /// The numbers are the codes DownloadFailed parses, and the member names are the texts
    /// listeners receive, so changing either changes what they get.
    /// </summary>
    public enum eDOWNLOADFAILEDREASON
    {
        CANCELED = 0,
        UNKNOWN = 1,
        FETCHING_URL = 2,
    }

    public delegate void DownloadSuccessDelegate();

    /// <summary>
    /// The reason is a member name of eDOWNLOADFAILEDREASON, or empty when the code isn't known.
    /// </summary>
    public delegate void DownloadFailedDelegate(string reason);

    /// <summary>
    /// Names the scene object and is also what Init registers with the Java class; the two must
    /// stay equal for answers to find this component.
    /// </summary>
    public const string OBJECT_NAME = "OBBDownloader";
    public const string ENVIRONMENT_MEDIA_MOUNTED = "mounted";
    public const string ENVIRONMENT_CLASS_NAME = "android.os.Environment";
    public const string DOWNLOADER_ACTIVITY_CLASS_NAME = "com.NativeUtilities.ExpansionFiles.DownloaderActivity";
    public const string PLAYER_CLASS_NAME = "com.vexel.player.VexelPlayer";
    public const string INTENT_CLASS_NAME = "android.content.Intent";
    public const string RETURN_ACTIVITY_EXTRA = "EXTRA_RETURN_ACTIVITY";
    public const int FLAG_ACTIVITY_NO_ANIMATION = 65536;
    public const string START_FAILED_MESSAGE = "Exception occurred while attempting to start DownloaderActivity - is the AndroidManifest.xml incorrect?";
    public const string OBB_FOLDER = "Android/obb";

    sealed class State
    {
        public OBBDownloader? m_Instance;
        public bool m_Initialized;
        public JavaClass? m_AndroidEnvironment;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    string m_OBBPackage = string.Empty;
    /// <summary>
    /// 0 means not read yet, and makes PopulateOBBData try again.
    /// </summary>
    int m_OBBVersion;
    public DownloadSuccessDelegate? m_DownloadSucceeded;
    public DownloadFailedDelegate? m_DownloadFailed;

    public static OBBDownloader Instance
    {
        get
        {
            // AddComponent's result isn't stored here: Awake sets the shared instance, and the
            // return below relies on that.
            if (!S.m_Instance.IsAlive()) new SceneObject(OBJECT_NAME).AddComponent<OBBDownloader>();
            return S.m_Instance!;
        }
    }

    public static bool IsInstanceNull => !S.m_Instance.IsAlive();

    public static bool IsInitialized => S.m_Initialized;

    public string OBBPackage => m_OBBPackage;

    public int OBBVersion => m_OBBVersion;

    protected override void Awake()
    {
        S.m_Instance = this;
        KeepAcrossSceneLoads(SceneObject);
    }

    protected override void OnDestroy()
    {
        // Awake lets a newer component take over the shared instance, so an older one that is
        // destroyed later must not clear it.
        if (ReferenceEquals(S.m_Instance, this)) S.m_Instance = null;
    }

    public void Init()
    {
        new JavaClass(DOWNLOADER_ACTIVITY_CLASS_NAME).CallStatic("InitializeCallBackObject", OBJECT_NAME);
        S.m_AndroidEnvironment = new JavaClass(ENVIRONMENT_CLASS_NAME);
        S.m_Initialized = true;
    }

    /// <summary>
    /// Creates the wrapper on demand, so the path methods also work before Init.
    /// </summary>
    static JavaClass Environment => S.m_AndroidEnvironment ??= new JavaClass(ENVIRONMENT_CLASS_NAME);

    static JavaObject? CurrentActivity => new JavaClass(PLAYER_CLASS_NAME).GetStatic<JavaObject>("currentActivity");

    /// <summary>The expansion folder of this application, or null when the shared storage isn't mounted.</summary>
    public string? GetExpansionFilePath()
    {
        PopulateOBBData();
        if (Environment.CallStatic<string>("getExternalStorageState") != ENVIRONMENT_MEDIA_MOUNTED) return null;
        string root = Environment.CallStatic<JavaObject>("getExternalStorageDirectory")?.Call<string>("getPath") ?? string.Empty;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}/{2}", root, OBB_FOLDER, m_OBBPackage);
    }

    public void PopulateOBBData()
    {
        // Package and version are read from Java until a version other than 0 is found. Without a
        // current activity both keep their values, and a later call tries again.
        if (m_OBBVersion != 0) return;
        var activity = CurrentActivity;
        if (activity is null) return;
        m_OBBPackage = activity.Call<string>("getPackageName") ?? string.Empty;
        var info = activity.Call<JavaObject>("getPackageManager")?.Call<JavaObject>("getPackageInfo", m_OBBPackage, 0);
        m_OBBVersion = info?.Get<int>("versionCode") ?? 0;
    }

    /// <summary>The main expansion file when it exists, else null.</summary>
    public string? GetMainOBBPath()
    {
        string? folder = GetExpansionFilePath();
        if (folder is null) return null;
        // Version 12 of com.example.game gives "main.12.com.example.game.obb" in the expansion
        // folder.
        string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/main.{1}.{2}.obb", folder, m_OBBVersion, m_OBBPackage);
        return File.Exists(path) ? path : null;
    }

    /// <summary>
    /// Reads the package and version fields without filling them, so call GetExpansionFilePath
    /// first, which does so and returns the folder to pass in. Null when the folder is null or the
    /// file doesn't exist.
    /// </summary>
    public string? GetPatchOBBPath(string expansionFilePath)
    {
        if (expansionFilePath is null) return null;
        string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/patch.{1}.{2}.obb", expansionFilePath, m_OBBVersion, m_OBBPackage);
        return File.Exists(path) ? path : null;
    }

    public void DownloadOBB()
    {
        // With the file in place, listeners are called before this method returns, so they must be
        // attached beforehand.
        if (GetMainOBBPath() is not null)
        {
            m_DownloadSucceeded?.Invoke();
            return;
        }
        try
        {
            // A missing activity is thrown as a JavaException so that it ends in the same catch as
            // a failed Java call.
            var activity = CurrentActivity ?? throw new JavaException("No current activity.");
            var intent = new JavaObject(INTENT_CLASS_NAME, activity, DOWNLOADER_ACTIVITY_CLASS_NAME);
            intent.Call("addFlags", FLAG_ACTIVITY_NO_ANIMATION);
            intent.Call("putExtra", RETURN_ACTIVITY_EXTRA, activity.Call<JavaObject>("getClass")?.Call<string>("getName") ?? string.Empty);
            activity.Call("startActivity", intent);
        }
        catch (JavaException e)
        {
            Denimbo.LogError(START_FAILED_MESSAGE);
            EngineLog.Warning(e.ToString());
        }
    }

    /// <summary>The downloader's success answer.</summary>
    public void DownloadCompleted() => m_DownloadSucceeded?.Invoke();

    /// <summary>The downloader's failure answer: the reason's code as text, passed on as the reason's name.</summary>
    public void DownloadFailed(string reason)
    {
        if (m_DownloadFailed is null) return;
        // "2" gives "FETCHING_URL"; "7", which the enum lacks, and "abc", which isn't a number,
        // both give an empty string.
        string name = int.TryParse(reason, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int code)
            && Enum.IsDefined(typeof(eDOWNLOADFAILEDREASON), code) ? ((eDOWNLOADFAILEDREASON)code).ToString() : string.Empty;
        m_DownloadFailed(name);
    }
}
