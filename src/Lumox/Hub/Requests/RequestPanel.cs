/*
 * Starts the slides of a side panel and reports when each has run its time. Show and Close act at
 * once on a panel at rest; against an opposite slide they only fill a single queue slot. Update
 * counts the slide's time, calls the matching callback, and on a later frame starts the queued
 * move once the side panel has reached the state it needs.
 */
using Lumox.Engine;

/// <summary>
/// A side panel that shows a request over the running step. Open and close calls made while the side panel
/// slides the other way wait their turn; the slide timer stands still during the global pause.
/// </summary>
public class RequestPanel : SubjectObserver
{
    public enum eQueuedSidePanel
    {
        NONE = 0,
        OPEN = 1,
        CLOSE = 2,
    }

    // Editor data.
    public SidePanel? m_SidePanel;

    [NotCloned] protected Request? m_CurrentRequest;
    [NotCloned] protected Action? m_OnPanelClosed;
    [NotCloned] protected Action? m_OnPanelOpened;
    [NotCloned] protected float m_PanelAnimateTimer;
    [NotCloned] protected bool m_PanelIsAnimating;
    [NotCloned] protected bool m_PanelIsOpening = true;
    [NotCloned] protected eQueuedSidePanel m_QueuedSidePanel = eQueuedSidePanel.NONE;

    public Request? CurrentRequest => m_CurrentRequest;
    public eQueuedSidePanel QueuedSidePanel => m_QueuedSidePanel;
    public bool PanelIsAnimating => m_PanelIsAnimating;

    public Action? OnPanelClosedCallback
    {
        get => m_OnPanelClosed;
        set => m_OnPanelClosed = value;
    }

    public Action? OnPanelOpenedCallback
    {
        get => m_OnPanelOpened;
        set => m_OnPanelOpened = value;
    }

    protected override void Update()
    {
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        if (!m_SidePanel.IsAlive()) return;
        if (m_PanelIsAnimating)
        {
            m_PanelAnimateTimer += Time.DeltaTime;
            // With a duration of 0.5 and frames of 0.2 the slide ends on the third frame, at 0.6.
            if (m_PanelAnimateTimer < m_SidePanel!.CurrentTransitionDuration) return;
            m_PanelIsAnimating = false;
            m_PanelAnimateTimer = 0f;
            if (m_PanelIsOpening)
            {
                // The field is emptied before the call, so the callback runs once and may itself
                // set a new one for the next opening without losing it.
                var opened = m_OnPanelOpened;
                m_OnPanelOpened = null;
                opened?.Invoke();
            }
            else
            {
                var closed = m_OnPanelClosed;
                m_OnPanelClosed = null;
                closed?.Invoke();
            }
            // A queued move waits for the next frame at least, after the callback has run.
            return;
        }
        if (m_QueuedSidePanel == eQueuedSidePanel.CLOSE && m_SidePanel!.State == SidePanel.eState.OPENED)
        {
            // The slot is freed first, so whatever Close queues isn't wiped afterwards.
            m_QueuedSidePanel = eQueuedSidePanel.NONE;
            Close();
        }
        else if (m_QueuedSidePanel == eQueuedSidePanel.OPEN && m_SidePanel!.State == SidePanel.eState.CLOSED)
        {
            m_QueuedSidePanel = eQueuedSidePanel.NONE;
            Show();
        }
    }

    public virtual void Initialize(Request? request) => m_CurrentRequest = request;

    /// <summary>
    /// Does nothing on a panel that is already open or opening.
    /// </summary>
    public virtual void Show()
    {
        if (!m_SidePanel.IsAlive()) return;
        switch (m_SidePanel!.State)
        {
            case SidePanel.eState.CLOSED:
                m_SidePanel.Open();
                m_PanelIsAnimating = true;
                m_PanelIsOpening = true;
                break;
            case SidePanel.eState.CLOSING:
                m_QueuedSidePanel = eQueuedSidePanel.OPEN;
                break;
        }
    }

    public virtual void Close()
    {
        if (!m_SidePanel.IsAlive()) return;
        switch (m_SidePanel!.State)
        {
            case SidePanel.eState.OPENED:
                m_SidePanel.Close();
                m_PanelIsAnimating = true;
                m_PanelIsOpening = false;
                break;
            case SidePanel.eState.OPENING:
                // There is one slot, so a later queued call replaces an earlier one.
                m_QueuedSidePanel = eQueuedSidePanel.CLOSE;
                break;
        }
    }

    /// <summary>Closes with no slide and calls the closed callback, which stays set.</summary>
    public virtual void HideImmediate()
    {
        if (!m_SidePanel.IsAlive()) return;
        float duration = m_SidePanel!.CurrentTransitionDuration;
        // The duration is zero only for this Close; restoring it keeps the length of later slides.
        m_SidePanel.CurrentTransitionDuration = 0f;
        m_SidePanel.Close();
        m_SidePanel.CurrentTransitionDuration = duration;
        m_OnPanelClosed?.Invoke();
    }

    public virtual void UpdateRequestVisual() { }

    /// <summary>
    /// Drops the waiting move only; a slide under way goes on and still calls its callback.
    /// </summary>
    public void ResetQueuedState() => m_QueuedSidePanel = eQueuedSidePanel.NONE;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_OnPanelClosed = null;
        m_OnPanelOpened = null;
    }
}
