/*
 * Runs a small state machine that counts m_Timer down and writes the matching alpha into the
 * overlay's material. Play chains a fade-in and a fade-out, whereas FadeIn and FadeOut run one
 * half each. Update drives the running fade and hands over to OnFadeInCompleted or
 * OnFadeOutCompleted, which set the exact final alpha, choose the next state and call back.
 * Without an overlay the timing and callbacks still run.
 */
using Lumox.Engine;

/// <summary>
/// A full-screen colour overlay that fades in and out along a cubic curve (slow start, fast end), with one-shot
/// completion callbacks.
/// </summary>
public class Flash : SceneComponent
{
    public enum eState
    {
        IDLE = 0,
        FADE_IN = 1,
        FADE_OUT = 2,
    }

    public delegate void OnStateCompleted();

    public const float TIME_FADE_IN = 0.5f;
    public const float TIME_FADE_OUT = 1f;
    public const string COLOR_PROPERTY = "_Color";

    // Scene data.
    public Renderer? m_FlashAsset;
    public float m_TimeFadeIn = TIME_FADE_IN;
    public float m_TimeFadeOut = TIME_FADE_OUT;

    [NotCloned] protected float m_Timer;
    [NotCloned] protected eState m_CurrentState = eState.IDLE;
    /// <summary>
    /// Decides what follows a finished fade-in: a fade-out when true, idle at full alpha when
    /// false.
    /// </summary>
    [NotCloned] protected bool m_IsFlashing;
    [NotCloned] protected OnStateCompleted? m_OnFadeInCompleted;
    [NotCloned] protected OnStateCompleted? m_OnFadeOutCompleted;

    /// <summary>
    /// Set it before a fade starts. The running timer is not rescaled: with 0.3 s left of 0.5,
    /// elapsed time is 0.2, and raising the duration to 1 makes it jump to 0.7.
    /// </summary>
    public float TimeFadeIn
    {
        get => m_TimeFadeIn;
        set => m_TimeFadeIn = value;
    }

    public float TimeFadeOut
    {
        get => m_TimeFadeOut;
        set => m_TimeFadeOut = value;
    }

    public eState State => m_CurrentState;

    public bool IsFlashing => m_IsFlashing;

    /// <summary>The overlay's alpha; 0 without an overlay.</summary>
    public float Alpha => m_FlashAsset.IsAlive() && m_FlashAsset.SharedMaterial is { } m ? m.GetColor(COLOR_PROPERTY).A : 0f;

    protected override void OnDestroy()
    {
        m_OnFadeInCompleted = null;
        m_OnFadeOutCompleted = null;
        m_FlashAsset = null;
    }

    protected override void Update()
    {
        if (PauseManager.Instance.IsPaused || m_CurrentState == eState.IDLE) return;
        m_Timer -= Time.DeltaTime;
        // A fade started with time 0 ends here in its first unpaused update, before Ratio would
        // have to work with a zero duration.
        if (m_Timer <= 0f)
        {
            if (m_CurrentState == eState.FADE_IN) OnFadeInCompleted();
            else OnFadeOutCompleted();
            return;
        }
        if (m_CurrentState == eState.FADE_IN) SetAlpha(Ratio(m_TimeFadeIn - m_Timer, m_TimeFadeIn));
        else SetAlpha(1f - Ratio(m_TimeFadeOut - m_Timer, m_TimeFadeOut));
    }

    static float Ratio(float elapsed, float duration) =>
        InterpolationAnimation.GetInterpolationRatio(0f, duration, elapsed, InterpolationAnimation.EaseInOutType.Cubique);

    public virtual void Play(OnStateCompleted? onFadeInComplete, OnStateCompleted? onFadeOutComplete)
    {
        // Starts with the fade-in unless only the fade-out has a length. With both times 0 it
        // still takes this branch, so both callbacks get their turn, one update apart.
        if (m_TimeFadeOut == 0f || m_TimeFadeIn != 0f)
        {
            m_Timer = m_TimeFadeIn;
            m_CurrentState = eState.FADE_IN;
            SetAlpha(0f);
        }
        else
        {
            m_Timer = m_TimeFadeOut;
            m_CurrentState = eState.FADE_OUT;
            SetAlpha(1f);
        }
        if (m_FlashAsset.IsAlive()) m_FlashAsset.Enabled = true;
        m_IsFlashing = true;
        m_OnFadeInCompleted = onFadeInComplete;
        m_OnFadeOutCompleted = onFadeOutComplete;
    }

    public virtual void FadeOut(float time, OnStateCompleted? onFadeOutComplete)
    {
        SetAlpha(1f);
        m_OnFadeOutCompleted = onFadeOutComplete;
        // The time is kept, so a later Play fades out with it as well.
        m_TimeFadeOut = time;
        m_CurrentState = eState.FADE_OUT;
        m_Timer = time;
    }

    public virtual void FadeIn(float time, OnStateCompleted? onFadeInComplete)
    {
        SetAlpha(0f);
        m_OnFadeInCompleted = onFadeInComplete;
        m_TimeFadeIn = time;
        m_Timer = time;
        m_CurrentState = eState.FADE_IN;
        // Makes the overlay stay opaque after the fade-in, until another call changes it.
        m_IsFlashing = false;
    }

    /// <summary>
    /// Drops pending callbacks without calling them and leaves the alpha where it was.
    /// </summary>
    public virtual void Stop()
    {
        m_Timer = 0f;
        m_CurrentState = eState.IDLE;
        if (m_FlashAsset.IsAlive()) m_FlashAsset.Enabled = false;
        m_OnFadeInCompleted = null;
        m_OnFadeOutCompleted = null;
    }

    public virtual void SetAlpha(float alpha)
    {
        if (!m_FlashAsset.IsAlive()) return;
        // The shared material is changed, so other renderers using it take on the alpha too.
        var material = m_FlashAsset.SharedMaterial;
        if (material is null || !material.HasProperty(COLOR_PROPERTY)) return;
        var c = material.GetColor(COLOR_PROPERTY);
        material.SetColor(COLOR_PROPERTY, new Color(c.R, c.G, c.B, alpha));
    }

    // The callback leaves its field before it runs, so one that starts a new fade keeps that fade's callback.
    public virtual void OnFadeInCompleted()
    {
        SetAlpha(1f);
        if (m_IsFlashing)
        {
            // The next state is set before the callback runs; the other way round, it would
            // overwrite a fade or Stop made by the callback.
            m_Timer = m_TimeFadeOut;
            m_CurrentState = eState.FADE_OUT;
        }
        else
        {
            m_CurrentState = eState.IDLE;
        }
        var callback = m_OnFadeInCompleted;
        m_OnFadeInCompleted = null;
        callback?.Invoke();
    }

    public virtual void OnFadeOutCompleted()
    {
        SetAlpha(0f);
        m_CurrentState = eState.IDLE;
        var callback = m_OnFadeOutCompleted;
        m_OnFadeOutCompleted = null;
        callback?.Invoke();
    }
}
