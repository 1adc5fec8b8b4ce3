using Lumox.Engine;
using Nimbo.Advertisements.Debugging;

/// <summary>
/// The log of every advertising class. Lines are kept only while recording is on (off at start); a console component
/// in an open scene shows them as coloured rows, at most 200 before it clears itself. While its window switch is on
/// the component also draws its translucent immediate-mode window.
/// </summary>
public class AdvertisementConsole : GUIWindow
{
    public const int MAX_SHOWN_LINES = 200;
    public const string SDK_RESPONSE_FORMAT = "|-> SDK response: {0}";
    public const string ALL_TOGGLE_NAME = "All";

    public enum eLevel
    {
        SUCCESS = 0,
        INFO = 1,
        WARNING = 2,
        ERROR = 3,
    }

    /// <summary>One logged line and its row (none until a console makes it).</summary>
    public struct AdvertisementEvent
    {
        public string log;
        public eLevel level;
        public SceneObject? logObject;
    }

    static bool m_DrawConsole;
    static bool m_ShowGUIConsole;
    static List<AdvertisementEvent> m_ConsoleContents = new();
    static List<AdvertisementEvent> m_tempList = new();
    static float m_ScrollPosition;
    static AdvertisementConsole? m_Instance;

    /// <summary>Makes one row for a line under the console's rows (scene data); null when it could not be made.</summary>
    public Func<AdvertisementEvent, SceneObject?>? m_RowFactory;

    /// <summary>Called after each refresh so the view can scroll to its end.</summary>
    public Action? m_ScrolledToBottom;

    static AdvertisementConsole() => RunState.Register(static () =>
    {
        m_DrawConsole = false;
        m_ShowGUIConsole = false;
        m_ConsoleContents = new List<AdvertisementEvent>();
        m_tempList = new List<AdvertisementEvent>();
        m_ScrollPosition = 0f;
        m_Instance = null;
    });

    /// <summary>The recording switch; nothing in the game's own road turns it on, the ads debug screen does.</summary>
    public static bool IsRecording
    {
        get => m_DrawConsole;
        set => m_DrawConsole = value;
    }

    public static bool ShowGUIConsole => m_ShowGUIConsole;

    public static IReadOnlyList<AdvertisementEvent> Contents => m_ConsoleContents;

    /// <summary>The lines the last refresh showed.</summary>
    public static IReadOnlyList<AdvertisementEvent> ShownLines => m_tempList;

    public static float ScrollPosition => m_ScrollPosition;

    public static AdvertisementConsole? Instance => m_Instance.IsAlive() ? m_Instance : null;

    public static void Load() { }

    public static void ToggleGUIConsole(bool show) => m_ShowGUIConsole = show;

    public static void LogMessage(eLevel level, string? text)
    {
        if (!m_DrawConsole) return;
        m_ConsoleContents.Add(new AdvertisementEvent { log = text ?? string.Empty, level = level });
        m_ScrollPosition = float.PositiveInfinity;
        RefreshConsole();
    }

    public static void LogServiceResponse(eLevel level, string? message) => LogMessage(level, string.Format(SDK_RESPONSE_FORMAT, message));
    public static void LogInfo(string? text) => LogMessage(eLevel.INFO, text);
    public static void LogWarning(string? text) => LogMessage(eLevel.WARNING, text);
    public static void LogSuccess(string? text) => LogMessage(eLevel.SUCCESS, text);
    public static void LogError(string? text) => LogMessage(eLevel.ERROR, text);

    public static Color ColorOf(eLevel level) => level switch
    {
        eLevel.ERROR => Color.Red,
        eLevel.WARNING => Color.Yellow,
        eLevel.SUCCESS => Color.Green,
        _ => Color.White,
    };

    public static void RefreshConsole()
    {
        var console = Instance;
        if (console is null || console.m_RowFactory is null) return;
        if (m_tempList.Count > MAX_SHOWN_LINES)
        {
            ClearConsole();
            return;
        }
        m_tempList = m_ConsoleContents;
        for (int i = 0; i < m_ConsoleContents.Count; i++)
        {
            var line = m_ConsoleContents[i];
            if (line.logObject.IsAlive()) continue;
            SceneObject? row = null;
            try { row = console.m_RowFactory(line); }
            catch (Exception e) { EngineLog.Exception(e); }
            if (row is null) Denimbo.LogError("Problem instantiating console logs");
            line.logObject = row;
            m_ConsoleContents[i] = line;
        }
        ScrollToBottom();
    }

    public static void ClearConsole()
    {
        foreach (var line in m_ConsoleContents) DestroyRow(line);
        if (!ReferenceEquals(m_tempList, m_ConsoleContents))
            foreach (var line in m_tempList) DestroyRow(line);
        m_ConsoleContents.Clear();
        m_tempList.Clear();
        RefreshConsole();
    }

    static void DestroyRow(AdvertisementEvent line)
    {
        if (line.logObject.IsAlive()) EngineObject.Destroy(line.logObject!);
    }

    public static void ScrollToBottom() => Instance?.m_ScrolledToBottom?.Invoke();

    /// <summary>A filter toggle changed: hide every row, then show the rows of the toggle's level (or all) when it is on.</summary>
    public static void ApplyFilter(string toggleName, bool isOn)
    {
        foreach (var line in m_ConsoleContents)
            if (line.logObject.IsAlive()) line.logObject!.SetActive(false);
        if (isOn)
            foreach (var line in m_ConsoleContents)
                if (line.logObject.IsAlive() && (toggleName == ALL_TOGGLE_NAME || line.level.ToString() == toggleName))
                    line.logObject!.SetActive(true);
        RefreshConsole();
    }

    protected override void Awake()
    {
        base.Awake();
        m_Instance = this;
    }

    public override void OnGUI()
    {
        if (m_ShowGUIConsole) base.OnGUI();
        // a window that is not drawn gives the input back
        else EnableTouches();
    }

    protected override void Start() => RefreshConsole();

    protected override void OnEnable() => ScrollToBottom();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
    }
}
