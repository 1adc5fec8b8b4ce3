using Lumox.Engine;

/// <summary>
/// The side panel of the pause popup: opening it sets the global pause and shows the overlay; its home button
/// asks the popup to close. The pause lasts until the panel is destroyed with its popup.
/// </summary>
public class PausePanel : SidePanel
{
    public enum ePanelEvent
    {
        START_CLOSING = 0,
    }

    // Editor data.
    public SceneObject? m_Overlay;
    public SidePanel? m_OpenButtonPanel;
    public UIButton? m_HomeButton;
    public UIButton? m_VoiceOverButton;
    public AudioClip? m_OpenClip;
    public AudioClip? m_CloseClip;

    public bool IsPreviousButtonPressed { get; set; }

    public bool IsHomeButtonPressed { get; set; }

    protected override void Start()
    {
        base.Start();
        if (m_Overlay.IsAlive()) m_Overlay.SetActive(false);
        if (!m_OpenButtonPanel.IsAlive()) return;
        m_OpenButtonPanel.Open();
        if (m_OpenClip is not null) AudioManager.Instance?.PlaySFX(m_OpenClip);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!PauseManager.IsInstanceNull) PauseManager.Instance.Resume();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (!m_HomeButton.IsAlive() || !m_HomeButton.IsFired(subject, args)) return;
        IsHomeButtonPressed = true;
        OnNavigationButtonClicked();
    }

    public virtual void OnNavigationButtonClicked() => NotifyObservers(ePanelEvent.START_CLOSING);

    public override void Close()
    {
        if (State != eState.CLOSED && m_CloseClip is not null) AudioManager.Instance?.PlaySFX(m_CloseClip);
        base.Close();
    }

    public override void OnPreOpen()
    {
        base.OnPreOpen();
        PauseManager.Instance.Pause();
        if (m_Overlay.IsAlive()) m_Overlay.SetActive(true);
    }

    public override void OnPostClose()
    {
        base.OnPostClose();
        if (m_Overlay.IsAlive()) m_Overlay.SetActive(false);
    }

    public override void OnPreHide()
    {
        base.OnPreHide();
        OnPostClose();
    }
}
