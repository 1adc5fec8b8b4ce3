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

    sealed class State
    {
        public bool m_DrawConsole;
        public bool m_ShowGUIConsole;
        public List<AdvertisementEvent> m_ConsoleContents = new();
        public List<AdvertisementEvent> m_tempList = new();
        public float m_ScrollPosition;
        public AdvertisementConsole? m_Instance;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>Makes one row for a line under the console's rows (scene data); null when it could not be made.</summary>
    public Func<AdvertisementEvent, SceneObject?>? m_RowFactory;

    /// <summary>Called after each refresh so the view can scroll to its end.</summary>
    public Action? m_ScrolledToBottom;

    /// <summary>The recording switch; nothing in the game's own road turns it on, the ads debug screen does.</summary>
    public static bool IsRecording
    {
        get => S.m_DrawConsole;
        set => S.m_DrawConsole = value;
    }

    public static bool ShowGUIConsole => S.m_ShowGUIConsole;

    public static IReadOnlyList<AdvertisementEvent> Contents => S.m_ConsoleContents;

    /// <summary>The lines the last refresh showed.</summary>
    public static IReadOnlyList<AdvertisementEvent> ShownLines => S.m_tempList;

    public static float ScrollPosition => S.m_ScrollPosition;

    public static AdvertisementConsole? Instance => S.m_Instance is { } console && console.IsAlive() ? console : null;

    public static void Load() { }

    public static void ToggleGUIConsole(bool show) => S.m_ShowGUIConsole = show;

    public static void LogMessage(eLevel level, string? text)
    {
        var state = S;
        if (!state.m_DrawConsole) return;
        state.m_ConsoleContents.Add(new AdvertisementEvent { log = text ?? string.Empty, level = level });
        state.m_ScrollPosition = float.PositiveInfinity;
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
        var state = S;
        if (state.m_tempList.Count > MAX_SHOWN_LINES)
        {
            ClearConsole();
            return;
        }
        var contents = state.m_tempList = state.m_ConsoleContents;
        for (int i = 0; i < contents.Count; i++)
        {
            var line = contents[i];
            if (line.logObject.IsAlive()) continue;
            SceneObject? row = null;
            try { row = console.m_RowFactory(line); }
            catch (Exception e) { EngineLog.Exception(e); }
            if (row is null) Denimbo.LogError("Problem instantiating console logs");
            line.logObject = row;
            contents[i] = line;
        }
        ScrollToBottom();
    }

    public static void ClearConsole()
    {
        var state = S;
        foreach (var line in state.m_ConsoleContents) DestroyRow(line);
        if (!ReferenceEquals(state.m_tempList, state.m_ConsoleContents))
            foreach (var line in state.m_tempList) DestroyRow(line);
        state.m_ConsoleContents.Clear();
        state.m_tempList.Clear();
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
        var contents = S.m_ConsoleContents;
        foreach (var line in contents)
            if (line.logObject.IsAlive()) line.logObject!.SetActive(false);
        if (isOn)
            foreach (var line in contents)
                if (line.logObject.IsAlive() && (toggleName == ALL_TOGGLE_NAME || line.level.ToString() == toggleName))
                    line.logObject!.SetActive(true);
        RefreshConsole();
    }

    protected override void Awake()
    {
        base.Awake();
        S.m_Instance = this;
    }

    public override void OnGUI()
    {
        if (S.m_ShowGUIConsole) base.OnGUI();
        // a window that is not drawn gives the input back
        else EnableTouches();
    }

    protected override void Start() => RefreshConsole();

    protected override void OnEnable() => ScrollToBottom();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (s_State.ValueIfMade is { } state && ReferenceEquals(state.m_Instance, this)) state.m_Instance = null;
    }
}
