/*
 * Shows the swipe arrow and, after the first play, adds a spoken reminder limited by a timer.
 * PlayHint starts both, while Update runs the timer and notices when the arrow animation has
 * ended. PlayHint does not look at m_ShouldShowHint; ObstaclePositionMonitor tests that flag
 * before calling and clears it afterwards.
 */
using Lumox.Engine;

/// <summary>The swipe arrow; on later plays it also brings a spoken reminder, at most every 15 s.</summary>
public class ZaruzeHints : BaseHint
{
    public const string HINT_ARROW_ANIM = "ArrowHintSwipe";
    public const string HINT_VO_KEY = "FTUX";
    /// <summary>
    /// Counted from the callback of the spoken line, not from the moment it starts.
    /// </summary>
    public const float HINT_VO_DELAY = 15f;

    // Scene data.
    public bool m_ShouldShowHint = true;
    public SceneObject? m_ArrowVisual;
    public ZaruzeView? m_View;

    [NotCloned] Animation? m_ArrowAnim;
    [NotCloned] Timer? m_HintVOTimer;
    [NotCloned] int m_TimesShown;

    public Timer? HintVOTimer => m_HintVOTimer;
    public int TimesShown => m_TimesShown;

    protected override void Awake()
    {
        base.Awake();
        m_Visual = m_ArrowVisual;
        Visual?.SetActive(false);
    }

    protected override void Update()
    {
        if (m_Data is not null) base.Update();
        // A pause holds both the reminder timer and the check for the animation's end.
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        m_HintVOTimer?.Update();
        if (m_IsRunning && m_ArrowAnim.IsAlive() && !m_ArrowAnim!.IsPlaying()) OnAnimationComplete();
    }

    public void ClearShouldShowHint() => m_ShouldShowHint = false;

    public override void PlayHint()
    {
        base.PlayHint();
        m_TimesShown++;
        var visual = Visual;
        if (visual is not null)
        {
            // The search includes inactive objects because Awake has switched the arrow off.
            m_ArrowAnim ??= visual.GetComponentInChildren<Animation>(true);
            visual.SetActive(true);
            m_ArrowAnim.OrNull()?.Play(HINT_ARROW_ANIM);
        }
        if (SaveManager.Instance.IsMinigameFTUX(eMinigames.ZARUZE)) return;
        // The first call outside first play speaks at once. Later calls speak again only when the
        // timer is done; until then the arrow comes alone.
        if (m_HintVOTimer is null)
        {
            // made first, so that a reminder ending at once still starts it
            m_HintVOTimer = new Timer(HINT_VO_DELAY);
            PlayHintVO();
        }
        else if (m_HintVOTimer.IsDone)
        {
            m_HintVOTimer.Reset();
            PlayHintVO();
        }
    }

    public virtual void PlayHintVO()
    {
        var view = m_View.OrNull();
        // Without a view no line is spoken, so the callback that starts the timer never comes.
        if (view is null) return;
        view.PlayCustomVO(HINT_VO_KEY, _ => StartHintVOTimer());
    }

    public void StartHintVOTimer() => m_HintVOTimer?.Start(HINT_VO_DELAY);

    public override void StopHint(bool resetCallBack)
    {
        base.StopHint(resetCallBack);
        m_IsRunning = false;
        Visual?.SetActive(false);
    }
}
