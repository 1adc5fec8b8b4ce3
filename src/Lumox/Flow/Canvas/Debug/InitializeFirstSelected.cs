using Lumox.Engine;

/// <summary>Clears the pre-selection of its event system, so nothing starts selected on touch screens.</summary>
public class InitializeFirstSelected : SceneComponent
{
    [NotCloned] EventSystem? m_EventSystem;

    protected override void Awake()
    {
        m_EventSystem = GetComponent<EventSystem>();
        if (m_EventSystem is null) return;
        m_EventSystem.FirstSelectedObject = null;
        if (!m_EventSystem.AlreadySelecting) m_EventSystem.SetSelectedObject(null);
    }
}
