/*
 * Extends a toggle group with tab depth and a pulsing hint. SetActiveButton records the selected
 * tab, reorders the depths and then re-evaluates the pulse, since the selected tab does not pulse.
 * The hints are collected into a dictionary by button id, in Awake or at the first later call that
 * finds any.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>A tray's tab buttons: the selected tab is drawn in front of the others, and one tab may pulse to draw the eye.</summary>
public class TrayButtonGroup : ToggleButtonGroup
{
    public const float BACK_TAB_DEPTH = 3.0f;
    public const float IN_FRONT_TAB_DEPTH = -1.0f;

    [NotCloned] protected Dictionary<int, PulseHint>? m_PulseHintByButtonId = new();
    [NotCloned] protected int m_SelectedButtonId = -1;
    [NotCloned] protected int m_PulsingButtonId = -1;

    public int SelectedButtonId => m_SelectedButtonId;

    public int PulsingButtonId => m_PulsingButtonId;

    [NotCloned] bool m_IsMapped;

    protected override void Awake() => MapPulseHints();

    // Filed once the tabs are live: a group woken with its object reads its tabs' hints at first use.
    void MapPulseHints()
    {
        m_PulseHintByButtonId ??= new Dictionary<int, PulseHint>();
        // m_IsMapped is set only once a hint was found, so a group whose tabs were all inactive
        // searches again at the next call. After that, the list is not searched again.
        if (m_IsMapped || m_ToggleBtnList is null) return;
        foreach (var button in m_ToggleBtnList)
        {
            if (!button.IsAlive() || !button.SceneObject.ActiveInHierarchy) continue;
            var pulse = button.GetComponentInChildren<PulseHint>();
            // If two tabs share an id, the later one's hint replaces the earlier.
            if (pulse is not null) m_PulseHintByButtonId[button.m_UIButtonID] = pulse;
        }
        m_IsMapped = m_PulseHintByButtonId.Count > 0;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_PulseHintByButtonId?.Clear();
        m_PulseHintByButtonId = null;
    }

    public override void SetActiveButton(int buttonId)
    {
        base.SetActiveButton(buttonId);
        BringCategoryToFront(buttonId);
        // Must follow BringCategoryToFront, which sets m_SelectedButtonId. Selecting the pulsing
        // tab silences it, but its id is kept, so it pulses again when another tab is chosen.
        StartPulsing(m_PulsingButtonId);
    }

    public virtual void BringCategoryToFront(int buttonId)
    {
        m_SelectedButtonId = buttonId;
        if (m_ToggleBtnList is null) return;
        foreach (var button in m_ToggleBtnList)
        {
            if (!button.IsAlive()) continue;
            var p = button.Transform.LocalPosition;
            // Only the depth changes. An id that matches no tab sends them all to the back.
            button.Transform.LocalPosition = new Vector3(p.X, p.Y, button.m_UIButtonID == buttonId ? IN_FRONT_TAB_DEPTH : BACK_TAB_DEPTH);
        }
    }

    public virtual void StartPulsing(int buttonId)
    {
        m_PulsingButtonId = buttonId;
        MapPulseHints();
        if (m_PulseHintByButtonId is null) return;
        foreach (var (id, pulse) in m_PulseHintByButtonId)
        {
            if (!pulse.IsAlive()) continue;
            // Each call settles every live hint, so a tab that pulsed before is stopped when the
            // id changes.
            if (id == buttonId && id != m_SelectedButtonId) pulse.StartPulsing(false, false);
            else pulse.StopPulsing(false);
        }
    }

    public virtual void StopPulsing()
    {
        m_PulsingButtonId = -1;
        MapPulseHints();
        if (m_PulseHintByButtonId is null) return;
        foreach (var pulse in m_PulseHintByButtonId.Values)
            if (pulse.IsAlive()) pulse.StopPulsing(false);
    }

    /// <summary>
    /// Quiets one tab but leaves m_PulsingButtonId as it is; the overload without an id also
    /// forgets the tab, so a later selection does not restart it.
    /// </summary>
    public virtual void StopPulsing(int buttonId)
    {
        if (m_PulseHintByButtonId is not null && m_PulseHintByButtonId.TryGetValue(buttonId, out var pulse) && pulse.IsAlive()) pulse.StopPulsing(false);
    }
}
