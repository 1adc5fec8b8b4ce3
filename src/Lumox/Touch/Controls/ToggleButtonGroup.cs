/*
 * Listens to its toggles from Start on and answers a toggle's fire in two steps: it first switches
 * the toggles by comparing ids, then passes the fired id to its own observers, who therefore hear
 * it after the toggles were set. A direct call of SetActiveButton does only the first step.
 */
using Lumox.Engine;

/// <summary>Keeps exactly the fired toggle's id on among its toggles and tells its observers that id (a boxed int).</summary>
public class ToggleButtonGroup : Subject, IObserver
{
    // Scene data.
    public List<UIToggleButton>? m_ToggleBtnList = new();
    public int m_Priority;

    public int Priority
    {
        get => m_Priority;
        set => m_Priority = value;
    }

    protected override void Start()
    {
        if (m_ToggleBtnList is null) return;
        foreach (var toggle in m_ToggleBtnList)
            if (toggle.IsAlive()) toggle.RegisterObserver(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_ToggleBtnList?.Clear();
        m_ToggleBtnList = null;
    }

    public virtual void OnNotify(ISubject subject, object? args)
    {
        if (subject is not UIToggleButton toggle || args is not ButtonComponent.ButtonState.ButtonFire) return;
        SetActiveButton(toggle.m_UIButtonID);
        NotifyObservers(toggle.m_UIButtonID);
    }

    public virtual void SetActiveButton(int buttonId)
    {
        if (m_ToggleBtnList is null) return;
        // Toggles sharing the id all go on, and an id that none has turns all off.
        foreach (var toggle in m_ToggleBtnList.ToArray())
            if (toggle.IsAlive()) toggle.SetButtonOn(toggle.m_UIButtonID == buttonId);
    }
}
