using Lumox.Engine;

/// <summary>
/// The pause popup: its opening and closing sequences are the slides of its pause panel. Pressing home closes it
/// and hands the step view below "STEP_NAVIGATION_KEY" = "QUIT_STEP"; the voice-over button switches voice-overs.
/// </summary>
public class PausePopupView : View
{
    public const string CLOSING_ACTION = "CLOSE";
    public const string STEP_NAVIGATION_KEY = "STEP_NAVIGATION_KEY";
    public const string QUIT_STEP = "QUIT_STEP";
    public const string PREVIOUS_STEP = "PREVIOUS_STEP";

    // Editor data.
    public PausePanel? m_PausePanel;
    public UIButton? m_VoiceOverButton;
    /// <summary>Editor data: the mark shown while voice-overs are off.</summary>
    public SceneObject? m_DisableVoiceOverSprite;

    protected override void Awake()
    {
        base.Awake();
        SetVoiceOverDisableSprite();
        if (m_PausePanel.IsAlive()) m_PausePanel.RegisterObserver(this);
    }

    protected override void StartOpeningSequence()
    {
        // a panel that can't slide (none, or already open) must not keep the flow waiting
        if (!m_PausePanel.IsAlive() || m_PausePanel.State == SidePanel.eState.OPENED)
        {
            base.StartOpeningSequence();
            return;
        }
        m_PausePanel.Open();
    }

    protected override void StartClosingSequence()
    {
        if (!m_PausePanel.IsAlive() || m_PausePanel.State == SidePanel.eState.CLOSED)
        {
            FinishClosing();
            return;
        }
        m_PausePanel.Close();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (subject is null) return;
        if (subject is PausePanel panel)
        {
            if (!ReferenceEquals(panel, m_PausePanel)) return;
            if (args is PausePanel.ePanelEvent.START_CLOSING)
            {
                if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(CLOSING_ACTION, null, null, LoadSceneMode.Additive);
            }
            else if (args is SidePanel.eState.CLOSED)
            {
                // closed by its own buttons while open: the popup closes the regular way
                if (State == eStateId.CLOSING) FinishClosing();
                else if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(CLOSING_ACTION, null, null, LoadSceneMode.Additive);
            }
            else if (args is SidePanel.eState.OPENED && State == eStateId.OPENING)
            {
                base.StartOpeningSequence();
            }
            return;
        }
        if (subject is UIButton button && ReferenceEquals(button, m_VoiceOverButton) && args is ButtonComponent.ButtonState.ButtonFire)
        {
            var audio = AudioManager.Instance;
            audio?.EnableVO(!audio.IsVOEnabled);
            SetVoiceOverDisableSprite();
        }
    }

    void FinishClosing()
    {
        if (m_PausePanel.IsAlive())
        {
            if (m_PausePanel.IsPreviousButtonPressed) SetParameter(STEP_NAVIGATION_KEY, PREVIOUS_STEP);
            else if (m_PausePanel.IsHomeButtonPressed) OnHomeButtonPressed();
        }
        base.StartClosingSequence();
    }

    void SetParameter(string key, object value)
    {
        if (m_Parameters is not null) m_Parameters[key] = value;
    }

    public virtual void OnHomeButtonPressed()
    {
        SetParameter(STEP_NAVIGATION_KEY, QUIT_STEP);
        if (!PausePanelController.IsInstanceNull) Destroy(PausePanelController.Instance.SceneObject);
    }

    /// <summary>Shows the mark exactly while voice-overs are off.</summary>
    public virtual void SetVoiceOverDisableSprite()
    {
        if (!m_DisableVoiceOverSprite.IsAlive() || AudioManager.IsInstanceNull || AudioManager.Instance is not { } audio) return;
        m_DisableVoiceOverSprite.SetActive(!audio.IsVOEnabled);
    }
}
