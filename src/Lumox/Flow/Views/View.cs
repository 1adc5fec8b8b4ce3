using Lumox.Engine;
using NimboWorks.Telemetry;

/// <summary>
/// Base of every screen: the root object of a view's scene carries it. The flow manager drives its steps and waits
/// for the end of each opening, focus-gaining, closing and focus-losing sequence; a view that animates overrides a
/// sequence and calls its end step when done. Every step notifies the view's observers with its parameter table.
/// </summary>
public class View : SubjectObserver
{
    public enum eStateId
    {
        LOADED = 0,
        OPENING = 1,
        OPENED = 2,
        CLOSING = 3,
        CLOSED = 4,
        FOCUS_LOSING = 5,
        FOCUS_LOST = 6,
    }

    eStateId m_StateId = eStateId.CLOSED;
    protected Dictionary<string, object?>? m_Parameters;
    protected List<ViewComponent> m_ViewComponents = new();
    TelemetryContext? m_TelemetryContext;
    string m_FromViewKey = string.Empty;
    string m_FromActionKey = string.Empty;

    /// <summary>The view's key in the flow file, set by the flow manager.</summary>
    public string Key { get; set; } = string.Empty;

    /// <summary>While true after <see cref="OnViewLoading"/>, the flow manager waits before it shows the view.</summary>
    public bool IsLoading { get; private set; }

    public eStateId State => m_StateId;

    public string FromViewKey => m_FromViewKey;

    public string FromActionKey => m_FromActionKey;

    /// <summary>The parameter table of the latest step (null before the first).</summary>
    public Dictionary<string, object?>? Parameters => m_Parameters;

    public IReadOnlyList<ViewComponent> ViewComponents => m_ViewComponents;

    /// <summary>Whether the flow manager replays queued actions while this view is current.</summary>
    public virtual bool HandlesQueuedActions => true;

    protected virtual bool InitialLoadingState => false;

    protected override void Awake()
    {
        m_StateId = eStateId.CLOSED;
        IsLoading = InitialLoadingState;
        InitViewComponents();
    }

    public void InitViewComponents()
    {
        m_ViewComponents.Clear();
        foreach (var component in GetComponentsInChildren<ViewComponent>(true))
        {
            m_ViewComponents.Add(component);
            component.CurrentView = this;
        }
    }

    public void StartLoading() => IsLoading = true;

    public void StopLoading() => IsLoading = false;

    public object? GetParameter(string key) =>
        m_Parameters is not null && key is not null && m_Parameters.TryGetValue(key, out var value) ? value : null;

    // ---- steps driven by the flow manager ----

    public virtual void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        m_StateId = eStateId.LOADED;
        m_Parameters = parameters;
        NotifyObservers(m_Parameters);
        foreach (var c in m_ViewComponents) c.OnViewLoaded(parameters);
        var flow = FlowManager.Instance;
        m_FromViewKey = flow.LastActiveViewKey;
        m_FromActionKey = flow.LastUsedActionKey ?? string.Empty;
    }

    public virtual void OpenView(Dictionary<string, object?> parameters)
    {
        m_Parameters = parameters;
        m_StateId = eStateId.OPENING;
        NotifyObservers(m_Parameters);
        foreach (var c in m_ViewComponents) c.OpenView(parameters);
        StartOpeningSequence();
    }

    public virtual void GainFocus(Dictionary<string, object?> parameters)
    {
        m_Parameters = parameters;
        m_StateId = eStateId.OPENING;
        NotifyObservers(m_Parameters);
        foreach (var c in m_ViewComponents) c.GainFocus(parameters);
        StartFocusGainingSequence();
    }

    public virtual void CloseView(Dictionary<string, object?> parameters)
    {
        m_Parameters = parameters;
        m_StateId = eStateId.CLOSING;
        NotifyObservers(m_Parameters);
        foreach (var c in m_ViewComponents) c.CloseView(parameters);
        StartClosingSequence();
    }

    public virtual void LoseFocus(Dictionary<string, object?> parameters)
    {
        m_Parameters = parameters;
        m_StateId = eStateId.FOCUS_LOSING;
        NotifyObservers(m_Parameters);
        foreach (var c in m_ViewComponents) c.LoseFocus(parameters);
        StartFocusLosingSequence();
    }

    /// <summary>An action whose target is this view, already on top.</summary>
    public virtual void HandleAction(string action, Dictionary<string, object?> parameters)
    {
        foreach (var c in m_ViewComponents) c.HandleAction(action, parameters);
    }

    /// <summary>Asks every component (all of them) whether the action may go ahead.</summary>
    public virtual bool OnTriggerAction(string action, Dictionary<string, object?> parameters)
    {
        bool allowed = true;
        foreach (var c in m_ViewComponents) allowed &= c.OnTriggerAction(action, parameters);
        return allowed;
    }

    public virtual void OnViewLoading(IReadOnlyDictionary<string, object?> parameters)
    {
        foreach (var c in m_ViewComponents) c.OnViewLoading(parameters);
    }

    // ---- sequences: the base ones end at once ----

    protected virtual void StartOpeningSequence()
    {
        foreach (var c in m_ViewComponents) c.StartOpeningSequence();
        OnViewOpened();
    }

    protected virtual void StartFocusGainingSequence()
    {
        foreach (var c in m_ViewComponents) c.StartFocusGainingSequence();
        OnFocusGain();
    }

    protected virtual void StartClosingSequence()
    {
        foreach (var c in m_ViewComponents) c.StartClosingSequence();
        OnViewClosed();
    }

    protected virtual void StartFocusLosingSequence()
    {
        foreach (var c in m_ViewComponents) c.StartFocusLosingSequence();
        OnFocusLost();
    }

    protected virtual void OnViewOpened()
    {
        m_StateId = eStateId.OPENED;
        // the screens a run went through, for --verbose
        EngineLog.Info("View opened: " + Key);
        NotifyObservers(m_Parameters);
        var flow = FlowManager.Instance;
        flow.OnViewOpenedOrFocusGained();
        foreach (var c in m_ViewComponents) c.OnViewOpened();
        var node = flow.CurrentViewNode;
        if (node is not null) StartTelemetryContext(node);
    }

    protected virtual void OnFocusGain()
    {
        m_StateId = eStateId.OPENED;
        EngineLog.Info("View back in focus: " + Key);
        NotifyObservers(m_Parameters);
        FlowManager.Instance.OnViewOpenedOrFocusGained();
        foreach (var c in m_ViewComponents) c.OnFocusGain();
    }

    protected virtual void OnViewClosed()
    {
        m_StateId = eStateId.CLOSED;
        NotifyObservers(m_Parameters);
        if (!FlowManager.IsInstanceNull) FlowManager.Instance.OnViewClosedOrFocusLost(m_Parameters);
        foreach (var c in m_ViewComponents.ToArray())
            if (c.IsAlive()) c.OnViewClosed();
        EndTelemetryContext();
    }

    protected virtual void OnFocusLost()
    {
        m_StateId = eStateId.FOCUS_LOST;
        NotifyObservers(m_Parameters);
        FlowManager.Instance.OnViewClosedOrFocusLost(m_Parameters);
        foreach (var c in m_ViewComponents) c.OnFocusLost();
    }

    /// <summary>The telemetry context made when the view last opened.</summary>
    public TelemetryContext? TelemetryContext => m_TelemetryContext;

    void StartTelemetryContext(ViewNode node)
    {
        var context = new TelemetryContext(node.ContextName ?? string.Empty, node.TrackTelemetry);
        m_TelemetryContext = context;
        if (!context.TrackTelemetry) return;
        NimboTelemetry.StartContext(context);
        NimboTelemetry.StartTimedEvent(context.ContextName, null, false);
    }

    void EndTelemetryContext()
    {
        var context = m_TelemetryContext;
        if (context is null || !context.TrackTelemetry) return;
        NimboTelemetry.EndTimedEvent(context.ContextName, null, false);
        NimboTelemetry.EndContext();
    }
}
