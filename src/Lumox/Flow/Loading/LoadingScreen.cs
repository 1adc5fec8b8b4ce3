using Lumox.Engine;

/// <summary>
/// Covers a screen change. <see cref="Show"/> and <see cref="Hide"/> each run a sequence and call their callback
/// once it completes; the flow manager waits while <see cref="IsBusy"/>. The base sequences complete at once.
/// </summary>
public class LoadingScreen : SceneComponent
{
    /// <summary>Editor data: destroy the screen once hidden.</summary>
    public bool m_DestroyOnHidden;

    /// <summary>Editor data: deactivate the screen once hidden.</summary>
    public bool m_DeactivateAfterLoading = true;

    Action? m_ShowDelegate;
    Action? m_HideDelegate;
    protected bool m_IsBusy;
    protected Dictionary<string, object?>? m_FlowParameters;

    public virtual bool IsBusy
    {
        get => m_IsBusy;
        set => m_IsBusy = value;
    }

    public bool DestroyOnHidden => m_DestroyOnHidden;

    /// <summary>The parameters of the display that showed the screen.</summary>
    public Dictionary<string, object?>? FlowParameters => m_FlowParameters;

    protected override void Awake() { }

    protected override void OnDestroy()
    {
        m_ShowDelegate = null;
        m_HideDelegate = null;
    }

    public virtual void Show(Action? show, Dictionary<string, object?>? flowParameters)
    {
        m_FlowParameters = flowParameters;
        m_ShowDelegate += show;
        SceneObject.SetActive(true);
        IsBusy = true;
        StartShowSequence();
    }

    public virtual void Hide(Action? hide)
    {
        m_HideDelegate += hide;
        IsBusy = true;
        StartHideSequence();
    }

    protected virtual void StartShowSequence() => OnShowSequenceStarted();

    protected virtual void OnShowSequenceStarted() => OnShown();

    protected virtual void StartHideSequence() => OnHidingSequenceStarted();

    protected virtual void OnHidingSequenceStarted() => OnHidden();

    protected virtual void OnShown()
    {
        m_IsBusy = false;
        var show = m_ShowDelegate;
        m_ShowDelegate = null;
        show?.Invoke();
    }

    protected virtual void OnHidden()
    {
        var hide = m_HideDelegate;
        m_HideDelegate = null;
        hide?.Invoke();
        m_IsBusy = false;
        if (m_DeactivateAfterLoading) SceneObject.SetActive(false);
        if (m_DestroyOnHidden) DestroyLoadingScreen();
    }

    protected virtual void DestroyLoadingScreen() => Destroy(SceneObject);
}
