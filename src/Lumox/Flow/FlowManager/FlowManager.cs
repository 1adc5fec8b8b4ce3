using System.Collections;
using Lumox.Engine;

/// <summary>
/// The one screen-flow service. Every screen change is <see cref="TriggerAction"/>: the action is looked up in the
/// flow file, the current view may veto it, the views that must go are closed, the target view's scene is loaded
/// additively and its <see cref="View"/> found, pushed and opened. Observers hear the parameter table of every
/// completed display.
/// </summary>
public partial class FlowManager : SingletonComponent<FlowManager>
{
    public const string FLOW_ACTION_CLOSE = "CLOSE";
    public const float EXIT_DELAY = 0.5f;
    public const string DEFAULT_FLOW_RESOURCE_PATH = "XML/Flow";
    public const float LOADING_DEPTH = -75f;
    public const float POPUP_DEPTH = -3f;
    public const float POPUP_DEPTH_OFFSET = -1f;
    public const float OVERLAY_DEPTH = -2.9f;
    public const float OVERLAY_OFFSET = 1.0f;
    public const string SCRIPT_NAME = "FlowManager";

    /// <summary>Called when a display is complete.</summary>
    public delegate void OnViewDisplayed();

    /// <summary>The displayed views, bottom first.</summary>
    public class ViewStack
    {
        readonly List<View> m_Views = new();

        public int Count => m_Views.Count;

        public View this[int index] => m_Views[index];

        public void Push(View view) => m_Views.Add(view);

        public View? Pop()
        {
            if (m_Views.Count == 0) return null;
            var top = m_Views[^1];
            m_Views.RemoveAt(m_Views.Count - 1);
            return top;
        }

        public View? Peek() => m_Views.Count == 0 ? null : m_Views[^1];

        /// <summary>Index of the first view from the bottom with this key, or −1.</summary>
        public int IndexOf(string? viewKey)
        {
            for (int i = 0; i < m_Views.Count; i++)
                if (m_Views[i].IsAlive() && m_Views[i].Key == viewKey) return i;
            return -1;
        }

        public bool Contains(View view) => m_Views.Contains(view);

        public void Clear() => m_Views.Clear();

        public View[] ToArray() => m_Views.ToArray();
    }

    /// <summary>An action waiting for the flow manager to be free.</summary>
    public class QueuedAction
    {
        readonly Action m_Action;
        readonly ViewNode? m_ViewNode;

        public QueuedAction(Action action, ViewNode? viewNode)
        {
            m_Action = action ?? throw new ArgumentNullException(nameof(action));
            m_ViewNode = viewNode;
        }

        public Action Action => m_Action;

        /// <summary>The view node the entry belongs to, or null.</summary>
        public ViewNode? ViewNode => m_ViewNode;
    }

    Dictionary<string, ViewNode> m_Views = new(StringComparer.Ordinal);
    readonly ViewStack m_ViewStack = new();
    readonly ViewStack m_ViewToPopStack = new();
    readonly Stack<bool> m_OverlayStack = new();
    Dictionary<string, ActionNode> m_FlowActions = new(StringComparer.Ordinal);
    bool m_IsTriggeringAction;
    bool m_IsLoading;
    OnViewDisplayed? m_OnFinishLauching;
    OnViewDisplayed? m_CurrentOnViewDisplayedDelegate;
    ActionNode? m_CurrentActionNode;
    LoadSceneMode m_CurrentLoadSceneMode = LoadSceneMode.Additive;
    string m_ActionOnLaunch = string.Empty;
    Dictionary<string, object?>? m_ActionParamOnLaunch;
    int m_NbClosingViews;
    int m_NbOpeningViews;
    readonly List<QueuedAction> m_QueuedActions = new();
    ViewNode? m_ViewNodeOnActionTriggered;
    string m_InitialViewKey = string.Empty;
    bool m_IsIgnoringTouches = true;
    bool m_IsHidingLoadingScreen;

    /// <summary>Key of the view that was current when the latest display started.</summary>
    public string LastActiveViewKey { get; private set; } = string.Empty;

    /// <summary>Key of the latest action that passed the lookup.</summary>
    public string? LastUsedActionKey { get; private set; }

    /// <summary>
    /// Triggering, displaying, waiting for closing or opening reports, or hiding the loading screen of a display
    /// (an action accepted then would interleave with the display and could leave the loading screen up).
    /// </summary>
    public bool IsBusy => m_IsTriggeringAction || m_IsLoading || m_NbClosingViews > 0 || m_NbOpeningViews > 0 || m_IsHidingLoadingScreen;

    public View? CurrentView => m_ViewStack.Peek().OrNull();

    public ViewNode? CurrentViewNode
    {
        get
        {
            var view = CurrentView;
            return view is not null && m_Views.TryGetValue(view.Key, out var node) ? node : null;
        }
    }

    /// <summary>The displayed views, bottom first.</summary>
    public IReadOnlyList<View> Views => m_ViewStack.ToArray();

    public string InitialViewKey => m_InitialViewKey;

    /// <summary>Whether touch handling is switched off from a trigger until the display completes.</summary>
    public bool IsIgnoringTouches
    {
        get => m_IsIgnoringTouches;
        set => m_IsIgnoringTouches = value;
    }

    public bool IsViewOnTheStack(string viewKey) => m_ViewStack.IndexOf(viewKey) >= 0;

    public ViewNode? GetViewNode(string key) => key is not null && m_Views.TryGetValue(key, out var node) ? node : null;

    public ActionNode? GetGlobalAction(string key) => key is not null && m_FlowActions.TryGetValue(key, out var a) ? a : null;

    protected override void Initialize()
    {
        base.Initialize();
        LastActiveViewKey = string.Empty;
    }

    protected override void Clear()
    {
        base.Clear();
        StopAllRoutines();
    }

    protected override void Update() => UpdateBackButton();

    // ---- launch ----

    public void Initialize(string? path, string? initialViewKey)
    {
        if (!string.IsNullOrEmpty(path))
        {
            var data = Load(path);
            m_Views = data.views;
            m_FlowActions = data.flowActions;
            m_IsTriggeringAction = false;
            m_IsLoading = false;
        }
        if (!string.IsNullOrEmpty(initialViewKey)) m_InitialViewKey = initialViewKey;
    }

    /// <summary>Displays the initial view.</summary>
    public void Launch() => Launch((Dictionary<string, object?>?)null);

    /// <summary>Displays the initial view with the parameters its loading receives.</summary>
    public void Launch(Dictionary<string, object?>? parameters)
    {
        if (string.IsNullOrEmpty(m_InitialViewKey))
        {
            EngineLog.Error("Cannot launch flow. m_InitialViewKey is null/empty. Was Initialize() called?");
            return;
        }
        var action = MakeLaunchAction(m_InitialViewKey);
        if (m_Views.ContainsKey(m_InitialViewKey))
            StartRoutine(DisplayView(action, parameters, null, LoadSceneMode.Additive));
    }

    public void Launch(string? path, string? initialViewKey, bool useLoading)
    {
        Initialize(path, initialViewKey);
        Launch();
    }

    /// <summary>
    /// Launches from the initialisation scene, or from a view's scene that was started directly: that scene is
    /// unloaded and the flow shows its view the regular way.
    /// </summary>
    public void LaunchFromScene(Scene scene, bool useLoading)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.BuildIndex == 0)
        {
            Launch();
            return;
        }
        string? key = m_Views.Values.FirstOrDefault(v => v.Name == scene.Name)?.Key;
        var holder = SceneManager.CreateScene(SCRIPT_NAME);
        var op = SceneManager.UnloadSceneAsync(scene);
        void Relaunch()
        {
            Launch(null, key, false);
            if (holder.IsLoaded) SceneManager.UnloadSceneAsync(holder, () => Resources.UnloadUnusedAssets());
        }
        if (op is null) Relaunch();
        else op.Completed += _ => Relaunch();
    }

    /// <summary>Relaunches with another flow file, then triggers an action.</summary>
    public void LaunchWithAction(string path, string initialViewKey, bool useLoading, bool clearViews,
        OnViewDisplayed? onViewDisplayed, string? actionOnLoaded, Dictionary<string, object?>? actionParameters)
    {
        var data = Load(path);
        m_Views = data.views;
        m_FlowActions = data.flowActions;
        m_IsTriggeringAction = false;
        m_IsLoading = false;
        m_OnFinishLauching = onViewDisplayed;
        m_ActionOnLaunch = actionOnLoaded ?? string.Empty;
        m_ActionParamOnLaunch = actionParameters;
        if (clearViews)
        {
            while (m_ViewStack.Count > 0) PopView(true);
            m_ViewStack.Clear();
            m_OverlayStack.Clear();
            if (m_OverlayInstance.IsAlive()) m_OverlayInstance.SetActive(false);
        }
        if (!string.IsNullOrEmpty(initialViewKey)) m_InitialViewKey = initialViewKey;
        if (m_Views.ContainsKey(m_InitialViewKey))
            StartRoutine(DisplayView(MakeLaunchAction(m_InitialViewKey), null, OnFinishLaunching, m_CurrentLoadSceneMode));
    }

    public void OnFinishLaunching()
    {
        var callback = m_OnFinishLauching;
        m_OnFinishLauching = null;
        callback?.Invoke();
        if (!string.IsNullOrEmpty(m_ActionOnLaunch)) TriggerAction(m_ActionOnLaunch, m_ActionParamOnLaunch, null, LoadSceneMode.Additive);
        m_ActionOnLaunch = string.Empty;
        m_ActionParamOnLaunch = null;
    }

    static ActionNode MakeLaunchAction(string viewKey) =>
        new(null, viewKey, loading: false, popup: false, reload: false, reposition: true, overlay: false,
            unstackAllPopup: false, unstackPreviousPopup: false, queue: false);

    // ---- actions ----

    /// <summary>
    /// Starts the screen change of an action; false when it is refused (logged, except when the flow manager is busy:
    /// then an action marked to queue is replayed once the running display has ended).
    /// </summary>
    public bool TriggerAction(string actionKey, Dictionary<string, object?>? parameters = null,
        OnViewDisplayed? onViewDisplayed = null, LoadSceneMode loadingMode = LoadSceneMode.Additive)
    {
        ArgumentNullException.ThrowIfNull(actionKey);
        if (IsBusy)
        {
            QueueIfAsked(actionKey, parameters, onViewDisplayed, loadingMode);
            return false;
        }

        m_IsTriggeringAction = true;
        var currentNode = CurrentViewNode;
        if (currentNode is null)
            return Refuse("Can't trigger the action " + actionKey + " as the current view is null");

        var action = currentNode.GetAction(actionKey) ?? GetGlobalAction(actionKey);
        if (action is null)
            return Refuse("Can't trigger the action " + actionKey + " as it isn't defined in the view " + currentNode.Key);

        if (!string.IsNullOrEmpty(action.Fallback) && action.View is not null && !IsViewBuilt(action.View))
        {
            // the screen isn't built yet: the road goes on to the next one that is
            m_IsTriggeringAction = false;
            if (m_FallbackDepth >= MAX_FALLBACK_DEPTH) return Refuse("Can't trigger the action " + actionKey + ": its fallbacks loop");
            m_FallbackDepth++;
            try { return TriggerAction(action.Fallback, parameters, onViewDisplayed, loadingMode); }
            finally { m_FallbackDepth--; }
        }

        LastUsedActionKey = action.Key;

        if (action.View is not null && !m_Views.ContainsKey(action.View))
            return Refuse("Can't trigger the action " + actionKey + " as the view " + action.View + " isn't defined");

        var merged = parameters is null ? new Dictionary<string, object?>() : new Dictionary<string, object?>(parameters);
        foreach (var (key, value) in action.Parameters) AddMergedParameter(merged, key, value);

        var current = CurrentView;
        if (current is not null && !current.OnTriggerAction(actionKey, merged))
            return Refuse("Can't trigger the action " + actionKey + " as the current view " + current.Key + " canceled it in the virtual function OnTriggerAction");

        if (m_IsIgnoringTouches) TouchManager.Instance.IsHandlingTouches = false;
        // the background starts on the screen's pictures while the current views close
        ChangeTaken(action.View is not null && m_Views.TryGetValue(action.View, out var targetNode) ? targetNode : null, merged);
        m_ViewNodeOnActionTriggered = currentNode;
        m_CurrentOnViewDisplayedDelegate = onViewDisplayed;
        m_CurrentActionNode = action;
        m_CurrentLoadSceneMode = loadingMode;

        if (ClosesFirst(action))
        {
            int targetIndex = m_ViewStack.IndexOf(action.View);
            var toClose = new List<View>();
            for (int i = 0; i < m_ViewStack.Count; i++)
            {
                var view = m_ViewStack[i];
                if (view.Key == action.View && !action.Reload) continue;
                if (IsViewWillUnload(view, i, targetIndex, action)) toClose.Add(view);
            }
            if (toClose.Count > 0)
            {
                m_NbClosingViews = toClose.Count;
                foreach (var view in toClose) view.CloseView(merged);
                m_IsTriggeringAction = false;
                return true;
            }
            if (action.View is not null && current is not null && current.Key != action.View)
            {
                m_NbClosingViews = 1;
                current.LoseFocus(merged);
                m_IsTriggeringAction = false;
                return true;
            }
        }

        StartRoutine(DisplayView(action, merged, onViewDisplayed, loadingMode));
        m_IsTriggeringAction = false;
        return true;
    }

    const int MAX_FALLBACK_DEPTH = 8;
    int m_FallbackDepth;

    /// <summary>Whether the view is in the flow file and its scene (by the view's name) is in the scene catalogue.</summary>
    public bool IsViewBuilt(string viewKey) =>
        m_Views.TryGetValue(viewKey, out var node) && SceneCatalog.Contains(node.Name ?? viewKey);

    // Every refusal clears the trigger flag, so one refused action does not block every later screen change.
    bool Refuse(string reason)
    {
        EngineLog.Info(reason);
        m_IsTriggeringAction = false;
        return false;
    }

    void QueueIfAsked(string actionKey, Dictionary<string, object?>? parameters, OnViewDisplayed? onViewDisplayed, LoadSceneMode mode)
    {
        ActionNode? action = null;
        ViewNode? owner = null;
        if (m_ViewNodeOnActionTriggered is not null)
        {
            action = m_ViewNodeOnActionTriggered.GetAction(actionKey);
            if (action is not null) owner = m_ViewNodeOnActionTriggered;
        }
        if (action is null)
        {
            var currentNode = CurrentViewNode;
            if (currentNode is not null && currentNode != m_ViewNodeOnActionTriggered) action = currentNode.GetAction(actionKey);
            action ??= GetGlobalAction(actionKey);
        }
        if (action is null || !action.Queue) return;
        m_QueuedActions.Add(new QueuedAction(() => Instance.TriggerAction(actionKey, parameters, onViewDisplayed, mode), owner));
    }

    static void AddMergedParameter(Dictionary<string, object?> table, string key, object? value)
    {
        if (table.TryGetValue(key, out var old))
        {
            EngineLog.Info("Tried to add the parameter " + key + " twice with the values \"" + old + "\" and \"" + value + "\"");
            return;
        }
        table.Add(key, value);
    }

    bool ClosesFirst(ActionNode action) =>
        m_ViewStack.IndexOf(action.View) >= 0 || m_ViewStack.Count < 2 || action.Popup || action.View is null
        || action.UnstackAllPopup || action.UnstackPreviousPopup;

    bool IsViewWillUnload(View view, int index, int targetIndex, ActionNode action)
    {
        bool isCurrent = index == m_ViewStack.Count - 1;
        if (!action.Popup && (action.View is not null || isCurrent)) return true;
        if (isCurrent && (action.View is null || action.UnstackPreviousPopup)) return true;
        if (action.UnstackAllPopup && index != 0) return true;
        if (action.Reload && view.Key == action.View) return true;
        return targetIndex >= 0 && index > targetIndex;
    }

    // ---- reports from views ----

    public void OnViewClosedOrFocusLost(Dictionary<string, object?>? parameters)
    {
        m_NbClosingViews--;
        if (m_NbClosingViews > 0 || m_CurrentActionNode is null) return;
        StartRoutine(DisplayView(m_CurrentActionNode, parameters, m_CurrentOnViewDisplayedDelegate, m_CurrentLoadSceneMode));
    }

    public void OnViewOpenedOrFocusGained()
    {
        m_NbOpeningViews--;
        if (m_NbOpeningViews <= 0) OnLoadingSequenceCompleted(m_CurrentOnViewDisplayedDelegate);
    }

    public void OnLoadingSequenceCompleted(OnViewDisplayed? callback)
    {
        callback?.Invoke();
        if (m_IsIgnoringTouches) TouchManager.Instance.IsHandlingTouches = true;
    }

    // ---- display ----

    IEnumerator DisplayView(ActionNode action, Dictionary<string, object?>? parameters, OnViewDisplayed? onViewDisplayed, LoadSceneMode loadingMode)
    {
        if (m_IsLoading) yield break;
        m_IsLoading = true;
        ViewNode? target = action.View is not null && m_Views.TryGetValue(action.View, out var node) ? node : null;
        var currentNode = CurrentViewNode;
        var plan = PlanOf(action, target, currentNode);
        if (currentNode is not null) LastActiveViewKey = currentNode.Key ?? string.Empty;

        // held until the screen is built
        object? readied = null;
        if (plan.Covered)
        {
            ShowLoading(OnLoadingScreenShown, parameters);
            // the launch's screen is readied under its loading screen; one that replaces a screen is readied once
            // that screen is gone, not while it is still drawn, which held the pictures of both at once
            if (plan.Ready == ScreenChangePlan.eReady.UNDER_CARD) readied = ReadyScreen(target!);
            while (m_LoadingScreen.IsAlive() && m_LoadingScreen.IsBusy) yield return null;
        }

        for (int i = 0; i < plan.Pops; i++) PopView(plan.UnloadAtOnce);
        if (plan.RefreshOverlay) RefreshOverlay(action, target);
        if (plan.InPlace)
        {
            // they stay drawn while the background makes what the new screen makes first (seconds on a first
            // start), then go at once, over their held picture
            yield return ScreenAboutToBuild(target!, parameters);
            Graphics.HoldPicture(HELD_PICTURE_FRAMES);
            DestroyViewToPop();
        }
        if (plan.TakesOff) yield return ScreensTakenOff(plan.InPlace);

        if (plan.Builds)
        {
            if (!plan.InPlace) yield return ScreenAboutToBuild(target!, parameters);
            // readied once the screens taken off are gone and what the screen made first is there: they let go of
            // pictures it had drawn before, which are made again on workers now, not by its first frame
            if (plan.Ready == ScreenChangePlan.eReady.BEFORE_BUILD) readied = ReadyScreen(target!);
            yield return BuildView(target!, action, parameters, loadingMode, plan.BuildsInBackground);
            GC.KeepAlive(readied);
            readied = null;
        }

        DestroyViewToPop();
        if (!plan.Covered) RefreshOverlay(action, target);
        ChangeEnded(plan.Covered);
        m_IsTriggeringAction = false;
        m_IsLoading = false;

        var shown = CurrentView;
        if (plan.InPlace) Graphics.ReleasePicture();
        if (shown is null || (action.View is not null && shown.Key != action.View))
        {
            if (plan.Covered) yield return HideLoadingScreenOfDisplay();
            CheckForQueuedActions();
            yield break;
        }

        yield return Complete(plan, shown, action, parameters, onViewDisplayed);
    }

    // the shown view hears of the change with its parameter table, and so do the observers
    IEnumerator Complete(ScreenChangePlan plan, View shown, ActionNode action, Dictionary<string, object?>? parameters, OnViewDisplayed? onViewDisplayed)
    {
        if (!CameraManager.IsInstanceNull) CameraManager.Instance.CameraSetup?.RefreshCamerasForScene(shown.Key);

        var table = new Dictionary<string, object?> { [ActionNode.FROM_PARAM] = LastActiveViewKey };
        if (parameters is not null)
            foreach (var (key, value) in parameters) AddMergedParameter(table, key, value);
        var shownNode = CurrentViewNode;
        if (shownNode is not null)
            foreach (var (key, value) in shownNode.Parameters) AddMergedParameter(table, key, value);

        if (plan.Completion == ScreenChangePlan.eCompletion.OPEN) shown.OnViewLoaded(table);
        if (plan.Covered) yield return HideLoadingScreenOfDisplay();
        switch (plan.Completion)
        {
            case ScreenChangePlan.eCompletion.OPEN:
                m_NbOpeningViews++;
                shown.OpenView(table);
                break;
            case ScreenChangePlan.eCompletion.GAIN_FOCUS:
                m_NbOpeningViews++;
                shown.GainFocus(table);
                break;
            default:
                shown.HandleAction(action.Key ?? string.Empty, table);
                OnLoadingSequenceCompleted(onViewDisplayed);
                break;
        }

        NotifyObservers(table);
        CheckForQueuedActions();
    }

    // the plan of the change over the stack as it is now: a view whose object is gone counts by no key
    ScreenChangePlan PlanOf(ActionNode action, ViewNode? target, ViewNode? currentNode)
    {
        var keys = new string?[m_ViewStack.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = m_ViewStack[i].IsAlive() ? m_ViewStack[i].Key : null;
        return ScreenChangePlan.For(keys, action, target is not null, currentNode is not null);
    }

    // loads the screen's scene and pushes the view the screen record names in it
    IEnumerator BuildView(ViewNode target, ActionNode action, Dictionary<string, object?>? parameters, LoadSceneMode loadingMode, bool inBackground)
    {
        if (inBackground)
        {
            var op = SceneManager.LoadSceneAsync(target.Name ?? string.Empty, loadingMode);
            while (op is not null && !op.IsDone) yield return null;
        }
        else
        {
            SceneManager.LoadScene(target.Name ?? string.Empty, loadingMode);
            yield return null;
        }
        var view = FindLoadedView(target);
        if (view is null)
        {
            EngineLog.Error("The view " + target.Key + " wasn't found: no active root object of the scene " + target.Name
                + " carries the View of its screen record.");
            yield break;
        }
        view.Key = target.Key ?? string.Empty;
        view.OnViewLoading(parameters ?? new Dictionary<string, object?>());
        while (view.IsAlive() && view.IsLoading) yield return null;
        if (action.Reposition)
        {
            float z = action.Popup ? Root.m_PopupDepth + Root.m_PopupDepthOffset * m_ViewStack.Count : 0f;
            view.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, z);
        }
        // each view is drawn over everything of the views below it, whatever their cameras or depths
        SetDrawBand(view, m_ViewStack.Count);
        m_ViewStack.Push(view);
        m_OverlayStack.Push(action.Popup && action.Overlay);
    }

    // the longest the window holds the last picture while the screen replacing it is built (10 s)
    const int HELD_PICTURE_FRAMES = 600;

    // ---- listeners ----

    readonly List<IScreenChangeListener> m_Listeners;

    public FlowManager() => m_Listeners = new() { new ScreenArtAhead(() => MakeFirstLimit), new ScreenMemoryPolicy() };

    /// <summary>
    /// Work told of every screen change, after the flow's own (what the screens make first and ready ahead, and
    /// the memory policy); a listener added twice is told once.
    /// </summary>
    public void AddScreenChangeListener(IScreenChangeListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!m_Listeners.Contains(listener)) m_Listeners.Add(listener);
    }

    public bool RemoveScreenChangeListener(IScreenChangeListener listener) => m_Listeners.Remove(listener);

    /// <summary>The listeners told of every screen change, in the order they are told.</summary>
    public IReadOnlyList<IScreenChangeListener> ScreenChangeListeners => m_Listeners;

    void ChangeTaken(ViewNode? screen, Dictionary<string, object?>? parameters)
    {
        foreach (var listener in m_Listeners.ToArray()) listener.ChangeTaken(screen, parameters);
    }

    IEnumerator ScreenAboutToBuild(ViewNode screen, Dictionary<string, object?>? parameters)
    {
        foreach (var listener in m_Listeners.ToArray())
            if (listener.ScreenAboutToBuild(screen, parameters) is { } work) yield return work;
    }

    IEnumerator ScreensTakenOff(bool inPlace)
    {
        foreach (var listener in m_Listeners.ToArray())
            if (listener.ScreensTakenOff(inPlace) is { } work) yield return work;
    }

    void ChangeEnded(bool covered)
    {
        foreach (var listener in m_Listeners.ToArray()) listener.ChangeEnded(covered);
    }

    // what each listener answers is held until the screen is built
    object? ReadyScreen(ViewNode screen)
    {
        object?[]? held = null;
        var listeners = m_Listeners.ToArray();
        for (int i = 0; i < listeners.Length; i++)
        {
            if (listeners[i].ReadyScreen(screen) is not { } readied) continue;
            held ??= new object?[listeners.Length];
            held[i] = readied;
        }
        return held;
    }

    IEnumerator HideLoadingScreenOfDisplay()
    {
        m_IsHidingLoadingScreen = true;
        try
        {
            yield return HideLoadingScreen();
        }
        finally
        {
            m_IsHidingLoadingScreen = false;
        }
    }

    // The view is the one the screen record that built the scene names, on a root object of the scene just loaded for
    // the node (the last such scene: a reloaded view has two of them loaded for a moment, the older one's view still on
    // the stack). A scene registered without a record shows the view its root carries.
    View? FindLoadedView(ViewNode target)
    {
        View? found = null;
        for (int i = 0; i < SceneManager.SceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (scene.Name != target.Name) continue;
            var type = ScreenRecords.Built(scene)?.ViewType ?? typeof(View);
            foreach (var root in scene.GetRootObjects())
            {
                if (!root.ActiveInHierarchy || root.GetComponent(type) is not View view || m_ViewStack.Contains(view)) continue;
                found = view;
            }
        }
        return found;
    }

    /// <summary>Takes the top view off the stack; with destroy-now its scene is unloaded at once, else at the end of the display.</summary>
    public void PopView(bool destroyNow)
    {
        var view = m_ViewStack.Pop();
        if (m_OverlayStack.Count > 0) m_OverlayStack.Pop();
        if (view is null) return;
        if (destroyNow) UnloadView(view);
        else m_ViewToPopStack.Push(view);
    }

    public void DestroyViewToPop()
    {
        while (m_ViewToPopStack.Count > 0)
        {
            var view = m_ViewToPopStack.Pop();
            if (view is not null) UnloadView(view);
        }
    }

    static void UnloadView(View view)
    {
        if (!view.IsAlive()) return;
        var so = view.SceneObject;
        string name = so.Name;
        so.SetActive(false);
        // the view's own scene: a reloaded view leaves two scenes of the same name loaded for a moment
        var scene = so.Scene is { IsLoaded: true } own && own.Name == name ? own : SceneManager.GetSceneByName(name);
        if (scene is null || !scene.IsLoaded) return;
        // the scene goes with the next frame: from this one on nothing of it is drawn
        foreach (var root in scene.GetRootObjects()) root.SetActive(false);
        SceneManager.UnloadSceneAsync(scene);
    }

    public void CheckForQueuedActions()
    {
        var current = CurrentView;
        if (m_QueuedActions.Count > 0 && current is not null && current.HandlesQueuedActions)
        {
            var currentNode = CurrentViewNode;
            foreach (var entry in m_QueuedActions.ToArray())
            {
                if (entry.ViewNode is not null && entry.ViewNode != currentNode) continue;
                m_QueuedActions.Remove(entry);
                entry.Action();
            }
        }
        if (CurrentViewNode?.ClearActionQueue == true || Root.m_ClearActionQueue) m_QueuedActions.Clear();
        m_ViewNodeOnActionTriggered = null;
    }

    /// <summary>Actions waiting for the flow manager to be free.</summary>
    public int QueuedActionCount => m_QueuedActions.Count;
}
