/// <summary>A part of a view, anywhere below its root, that follows every step of the view and may veto actions.</summary>
public class ViewComponent : SubjectObserver
{
    /// <summary>
    /// Set by View.InitViewComponents, which the view runs from its Awake; it stays null until then
    /// and again after OnDestroy.
    /// </summary>
    View? m_View;

    public View? CurrentView
    {
        get => m_View;
        set => m_View = value;
    }

    /// <summary>
    /// The view's component list is not touched here, so a destroyed component can still be in it;
    /// View.OnViewClosed therefore checks IsAlive before each call.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_View = null;
    }

    /// <summary>
    /// The view combines the answers with &amp;=, so one false vetoes the action, yet the remaining
    /// components are still asked.
    /// </summary>
    public virtual bool OnTriggerAction(string action, Dictionary<string, object?> parameters) => true;
    public virtual void CloseView(Dictionary<string, object?> parameters) { }
    public virtual void GainFocus(Dictionary<string, object?> parameters) { }
    public virtual void HandleAction(string action, Dictionary<string, object?> parameters) { }
    public virtual void LoseFocus(Dictionary<string, object?> parameters) { }
    public virtual void OnFocusGain() { }
    public virtual void OnFocusLost() { }
    public virtual void OnViewClosed() { }
    public virtual void OnViewLoaded(Dictionary<string, object?> parameters) { }
    public virtual void OnViewOpened() { }
    public virtual void OpenView(Dictionary<string, object?> parameters) { }
    public virtual void OnViewLoading(IReadOnlyDictionary<string, object?> parameters) { }
    /// <summary>
    /// The base view calls its own end step right after these hooks return, so starting an
    /// animation here does not delay it.
    /// </summary>
    public virtual void StartClosingSequence() { }
    public virtual void StartFocusGainingSequence() { }
    public virtual void StartFocusLosingSequence() { }
    public virtual void StartOpeningSequence() { }
}
