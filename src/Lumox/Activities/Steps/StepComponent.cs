/// <summary>A part of a persistent step item that a step works on, grouped with its kind by component id.</summary>
public class StepComponent : SubjectObserver
{
    // Scene data.
    public string m_ID = string.Empty;
    public bool m_VisibleOnStart;

    protected bool m_IsActive;
    protected bool m_IsInitialized;
    protected StepItem? m_ParentStepItem;

    public virtual string ID => m_ID;

    public bool VisibleOnStart
    {
        get => m_VisibleOnStart;
        set => m_VisibleOnStart = value;
    }

    public bool IsActive
    {
        get => m_IsActive;
        set
        {
            if (m_IsActive == value) return;
            m_IsActive = value;
            OnActivate(value);
        }
    }

    public StepItem? ParentStepItem
    {
        get => m_ParentStepItem;
        set => m_ParentStepItem = value;
    }

    public virtual void Reset() { }

    /// <summary>First-time set-up only: shown as the scene data says, and not active.</summary>
    public virtual void Init()
    {
        if (m_IsInitialized) return;
        SceneObject.SetActive(m_VisibleOnStart);
        if (m_IsActive)
        {
            m_IsActive = false;
            OnActivate(false);
        }
        m_IsInitialized = true;
    }

    public virtual void OnColorChanged(Lumox.Engine.Color color) { }

    public virtual void OnItemSelected(object? item) { }

    /// <summary>Shows or hides this component; derived kinds also copy their content from the other one.</summary>
    public virtual void Copy(StepComponent? copyFrom, bool activateComponent) => SceneObject.SetActive(activateComponent);

    public virtual void OnActivate(bool activate) { }
}
