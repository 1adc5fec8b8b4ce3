/*
 * Scales an object through a chain of interpolations in which each completion starts the next.
 * StartPulsing records the rest scale and fills the pulse counter; PulseUp and PulseDown then call
 * each other through Move until the counter runs out and Settle returns to the recorded scale.
 * Update counts down m_CurrentDelayBetweenLoop, which serves both the first delay and the wait
 * between series, and starts a series when it runs out. m_IsPulsing stays true during the wait
 * between series.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Voiceovers;

/// <summary>
/// Makes its object breathe: a series of up and down pulses, a settle back to the start scale, a wait, and again.
/// With the defaults on scale 1: 1 → 1.1 → 0.9 → 0.99 → 0.9 → 1, then 5 s until the next series.
/// </summary>
public class PulseHint : SceneComponent
{
    public const string SINGLE_VOICEOVER_PATH = "Voiceovers/";
    public const string VOICEOVER_COLLECTIONS_PATH = "VoiceoverCollections/";
    public const float MIN_RANDOM_DELAY = 5f;

    // Scene data.
    public float m_MaxScale = 1.1f;
    public float m_MinScale = 0.9f;
    public float m_PulseDuration = 0.5f;
    public int m_NbPulse = 2;
    public bool m_IsLooping = true;
    public float m_FirstDelay;
    public float m_DelayBetweenLoop = 5f;
    public string m_PulseVOPath = string.Empty;
    public bool m_PulseOnAwake;
    public bool m_RandomDelay;

    [NotCloned] protected bool m_IsPulsing;
    [NotCloned] protected float m_CurrentDelayBetweenLoop;
    [NotCloned] protected Vector3 m_InitialScale = Vector3.One;
    [NotCloned] protected int m_CurrentNbPulse;
    [NotCloned] protected InterpolationAnimation? m_PulsingAnimation;

    public bool IsPulsing => m_IsPulsing;

    public float CurrentDelayBetweenLoop => m_CurrentDelayBetweenLoop;

    protected override void Awake()
    {
        // Drawn once here, not per series: a set delay of 12 gives a value from 5 to 12, a delay
        // of 3 one from 3 to 5.
        if (m_RandomDelay)
            m_DelayBetweenLoop = EngineRandom.Range(MathF.Min(MIN_RANDOM_DELAY, m_DelayBetweenLoop), MathF.Max(MIN_RANDOM_DELAY, m_DelayBetweenLoop));
        if (m_PulseOnAwake) StartPulsing(false, m_FirstDelay > 0f);
    }

    protected override void OnEnable()
    {
        if (m_IsPulsing) StartPulsing(true, true);
    }

    protected override void OnDisable()
    {
        if (m_IsPulsing) StopPulsing(true);
    }

    protected override void OnDestroy() => StopMovement();

    protected override void Update()
    {
        if (PauseManager.Instance.IsPaused || m_CurrentDelayBetweenLoop <= 0f) return;
        m_CurrentDelayBetweenLoop -= Time.DeltaTime;
        if (m_CurrentDelayBetweenLoop <= 0f) StartPulsing(true, false);
    }

    public virtual void StartPulsing(bool forcePulsing, bool withDelay)
    {
        // Restores the scale first, so a forced restart in mid-pulse doesn't record a swollen or
        // shrunken scale as the rest scale.
        if (m_IsPulsing && forcePulsing) Transform.LocalScale = m_InitialScale;
        m_InitialScale = Transform.LocalScale;
        if (m_IsPulsing && !forcePulsing) return;
        if (withDelay && m_FirstDelay > 0f)
        {
            // Pulsing hasn't begun yet; Update starts it without the delay once this has run down.
            m_CurrentDelayBetweenLoop = m_FirstDelay;
            return;
        }
        m_IsPulsing = true;
        m_CurrentNbPulse = m_NbPulse;
        m_CurrentDelayBetweenLoop = 0f;
        if (!string.IsNullOrEmpty(m_PulseVOPath) && GenericFunctions.GetVoiceoverResource(m_PulseVOPath) is { } voiceover)
            VoiceoverManager.Instance.Play(voiceover);
        PulseUp();
    }

    public virtual void StopPulsing(bool forceStop)
    {
        if (!m_IsPulsing) return;
        // Cleared before the movement is ended, so a completion callback that still arrives finds
        // the flag false and goes no further.
        m_IsPulsing = false;
        m_CurrentNbPulse = 0;
        m_CurrentDelayBetweenLoop = 0f;
        if (forceStop)
        {
            StopMovement();
            Transform.LocalScale = m_InitialScale;
        }
        else
        {
            Settle();
        }
    }

    void StopMovement()
    {
        if (m_PulsingAnimation.IsAlive()) m_PulsingAnimation.StopAnimation(false);
        m_PulsingAnimation = null;
    }

    void Move(Vector3 scale, InterpolationCompleteDelegate? onComplete)
    {
        StopMovement();
        // The current position and angles are passed as targets so that only the scale changes.
        m_PulsingAnimation = InterpolationAnimation.InterpolateObject(SceneObject, Transform.LocalPosition, Transform.LocalEulerAngles, scale,
            m_PulseDuration, InterpolationAnimation.EaseInOutType.Quad, onComplete, true);
        m_PulsingAnimation.StartAnimation();
    }

    void PulseUp()
    {
        if (!m_IsPulsing) return;
        // A looping hint with a negative delay skips the counter and pulses until stopped.
        if (!(m_IsLooping && m_DelayBetweenLoop < 0f))
        {
            int n = m_CurrentNbPulse--;
            if (n <= 0)
            {
                // The wait starts together with the settle, so with the defaults the settle uses
                // the first 0.5 s of the 5 s. At 0 Update stays idle and starts no further series.
                m_CurrentDelayBetweenLoop = m_DelayBetweenLoop;
                Settle();
                return;
            }
        }
        var s = Transform.LocalScale;
        Move(new Vector3(s.X * m_MaxScale, s.Y * m_MaxScale, s.Z), _ => PulseDown());
    }

    void PulseDown()
    {
        if (!m_IsPulsing) return;
        // An absolute target, while PulseUp multiplies the current scale; that is why, with the
        // defaults, the second peak is 0.9 × 1.1 = 0.99.
        Move(new Vector3(m_MinScale, m_MinScale, 1f), _ => PulseUp());
    }

    void Settle() => Move(m_InitialScale, null);
}
