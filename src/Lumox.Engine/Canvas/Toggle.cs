namespace Lumox.Engine;

/// <summary>
/// An on/off control: a click or a submit flips <see cref="IsOn"/>, its <see cref="Graphic"/> (the check mark)
/// shows while on, and <see cref="IsOnChanged"/> reports each change. In a <see cref="ToggleGroup"/> turning one
/// on turns the others off, and the last one on stays on unless the group allows switching all off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    bool m_IsOn;
    ToggleGroup? m_Group;
    Graphic? m_Graphic;
    ToggleTransition m_ToggleTransition = ToggleTransition.Fade;
    [NotCloned] readonly CanvasEvent<bool> m_IsOnChanged = new();

    /// <summary>Raised with the new state whenever it changes (also for a toggle that is not interactable).</summary>
    public CanvasEvent<bool> IsOnChanged => m_IsOnChanged;

    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Graphic
    {
        get => m_Graphic.IsAlive() ? m_Graphic : null;
        set
        {
            m_Graphic = value;
            PlayEffect(true);
        }
    }

    public ToggleTransition ToggleTransition
    {
        get => m_ToggleTransition;
        set => m_ToggleTransition = value;
    }

    /// <summary>The group this toggle belongs to (it registers while enabled).</summary>
    public ToggleGroup? Group
    {
        get => m_Group.IsAlive() ? m_Group : null;
        set => SetToggleGroup(value, true);
    }

    /// <summary>Sets the state without raising <see cref="IsOnChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void SetToggleGroup(ToggleGroup? group, bool setMember)
    {
        Group?.UnregisterToggle(this);
        if (setMember) m_Group = group;
        if (group.IsAlive() && IsActive()) group.RegisterToggle(this);
        if (group.IsAlive() && m_IsOn && IsActive()) group.NotifyToggleOn(this);
    }

    void Set(bool value, bool sendCallback)
    {
        if (m_IsOn == value) return;
        bool before = m_IsOn;
        m_IsOn = value;
        var group = Group;
        if (group is not null && group.IsActiveAndEnabled && IsActive())
        {
            if (m_IsOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff))
            {
                m_IsOn = true;
                group.NotifyToggleOn(this, sendCallback);
            }
        }
        // the last toggle of a group that must keep one on stays on: nothing changed, nothing to report
        if (m_IsOn == before) return;
        PlayEffect(m_ToggleTransition == ToggleTransition.None);
        if (sendCallback) m_IsOnChanged.Invoke(m_IsOn);
    }

    void PlayEffect(bool instant)
    {
        Graphic?.CrossFadeAlpha(m_IsOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    void InternalToggle()
    {
        if (!IsActive() || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(m_Group, false);
        PlayEffect(true);
    }

    protected override void OnDisable()
    {
        SetToggleGroup(null, false);
        base.OnDisable();
    }

    protected override void Start() => PlayEffect(true);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();
}
