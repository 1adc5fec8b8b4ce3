/*
 * Runs as a chain of callbacks from OnViewLoaded to the close action. The flash ends in TakePhoto,
 * which shows the panel; the panel's completion event then starts the fireworks after the slide in
 * and triggers CLOSE_KEY after the slide out. A tap closes nothing by itself: it sets
 * m_CanEndSequence, and Update acts on it once. Update also drives both timers and skips them
 * while the game is paused.
 */
using System.Collections;
using Lumox.Engine;

/// <summary>
/// The popup of the fully renovated mansion: a flash, then a still photo of the mansion on a panel that slides in
/// over a dimmed overlay with fireworks and a jingle; the close button works after a short minimum time.
/// </summary>
public class MansionFixedPopupView : View
{
    public const string CLOSE_KEY = "CLOSE";
    public const float PHOTO_DELAY = 0.5f;
    public const float OVERLAY_FADE_TIME = 0.75f;
    public const float MIN_DISPLAY_TIME = 0.5f;
    public const float OVERLAY_ALPHA = 0.5f;

    /// <summary>Scene data.</summary>
    public UIPanel? m_MovingPanel;
    public Camera? m_MagazineCamera;
    public Flash? m_Flash;
    public Renderer? m_Overlay;
    public List<ParticleSystem> m_Fireworks = new();
    public UIButton? m_CloseButton;
    public AudioClip? m_Jingle;

    bool m_CanEndSequence;
    bool m_Ending;
    readonly Timer m_Timer = new(MIN_DISPLAY_TIME);
    Timer? m_JingleTimer;
    Routine? m_OverlayFade;

    public bool CanEndSequence => m_CanEndSequence;

    public bool IsMinimumTimeOver => m_Timer.IsDone;

    protected override void Awake()
    {
        base.Awake();
        if (m_CloseButton.IsAlive()) m_CloseButton!.ButtonFiredResponse += OnCloseButton;
    }

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        // With no flash there is no callback to wait for, so the photo sequence starts at once.
        if (m_Flash.IsAlive()) m_Flash!.Play(null, () => StartRoutine(TakePhoto()));
        else StartRoutine(TakePhoto());
        m_Timer.Start();
        var audio = AudioManager.Instance;
        if (audio is null || m_Jingle is null) return;
        audio.PlayMusic(m_Jingle, true);
        audio.SetMusicAsLooping(false);
        // The clip is set not to loop, so a timer of the clip's length brings the main menu music
        // back when it ends.
        m_JingleTimer = new Timer(m_Jingle.Length) { m_OnDone = OnJingleEnded };
        m_JingleTimer.Start();
    }

    void OnJingleEnded() => AudioManager.Instance?.PlayMainMenuMusic();

    // the magazine camera stops, keeping its last picture as the photo; the pause holds the wait
    IEnumerator TakePhoto()
    {
        if (m_MagazineCamera.IsAlive()) m_MagazineCamera!.Enabled = false;
        float waited = 0f;
        while (waited < PHOTO_DELAY)
        {
            if (PauseManager.IsInstanceNull || !PauseManager.Instance.IsPaused) waited += Time.DeltaTime;
            yield return null;
        }
        if (m_MovingPanel.IsAlive())
        {
            m_MovingPanel!.PanelAnimationComplete += OnPanelAnimationComplete;
            m_MovingPanel.Show(true, true, false);
        }
        FadeOverlay(OVERLAY_ALPHA);
    }

    void FadeOverlay(float alpha)
    {
        if (!m_Overlay.IsAlive()) return;
        // A running fade is stopped first; otherwise a fade out begun within 0.75 seconds of the
        // fade in would compete with it for the overlay's alpha.
        if (m_OverlayFade is not null) StopRoutine(m_OverlayFade);
        m_OverlayFade = StartRoutine(GenericFunctions.FadeRenderer(m_Overlay, alpha, OVERLAY_FADE_TIME, null));
    }

    /// <summary>
    /// Serves both directions of the panel: false after the slide in, true after the slide out.
    /// Update also calls it with true when there is no panel, so the popup can still be left.
    /// </summary>
    void OnPanelAnimationComplete(bool isHidden)
    {
        if (!isHidden)
        {
            foreach (var fireworks in m_Fireworks)
                if (fireworks.IsAlive()) fireworks.Play();
            return;
        }
        if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(CLOSE_KEY);
    }

    /// <summary>A tap counts once the minimum display time is over.</summary>
    public void OnCloseButton()
    {
        if (!m_Timer.IsDone) return;
        m_CanEndSequence = true;
    }

    protected override void Update()
    {
        base.Update();
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        m_Timer.Update();
        m_JingleTimer?.Update();
        if (!m_CanEndSequence || !m_Timer.IsDone || m_Ending) return;
        // Set before hiding, because m_CanEndSequence stays true and the next frame would
        // otherwise start the slide out again.
        m_Ending = true;
        m_Timer.Stop();
        if (m_MovingPanel.IsAlive()) m_MovingPanel!.Hide(true, true, false);
        else OnPanelAnimationComplete(true);
        FadeOverlay(0f);
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        // The view can close before the jingle timer has run out, so the menu music is restored
        // here as well.
        AudioManager.Instance?.PlayMainMenuMusic();
    }

    protected override void OnDestroy()
    {
        // Undoes the subscriptions made in Awake and TakePhoto, so that a button or panel that is
        // still alive doesn't call a destroyed view.
        if (m_CloseButton.IsAlive()) m_CloseButton!.ButtonFiredResponse -= OnCloseButton;
        if (m_MovingPanel.IsAlive()) m_MovingPanel!.PanelAnimationComplete -= OnPanelAnimationComplete;
        if (m_JingleTimer is not null) m_JingleTimer.m_OnDone = null;
        base.OnDestroy();
    }
}
