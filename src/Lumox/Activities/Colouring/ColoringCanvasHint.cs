/*
 * Drives a repeating pulse of the object's material alpha with three timers that start one
 * another. StartHint starts the fade in, whose end starts the fade out, whose end starts the wait,
 * whose end starts the fade in again. Update advances the timers, and the loop runs until StopHint
 * halts them and hides the hint.
 */
using Lumox.Engine;

/// <summary>A mask hint over the page that pulses (fade in, fade out, wait) while its canvas is active.</summary>
public class ColoringCanvasHint : SceneComponent
{
    public const string DEFAULT_MASK_LAYER = "Mask";
    public const float DEFAULT_FADE_IN_TIME = 1.0f;
    public const float DEFAULT_FADE_OUT_TIME = 1.0f;
    public const float DEFAULT_HINT_WAITING_TIME = 0.0f;

    public string m_MaskLayer = DEFAULT_MASK_LAYER;
    public float m_FadeInDuration = DEFAULT_FADE_IN_TIME;
    public float m_FadeOutDuration = DEFAULT_FADE_OUT_TIME;
    public float m_HintWaitingTime = DEFAULT_HINT_WAITING_TIME;
    public float m_StartAlpha;
    public float m_EndAlpha = 1f;
    public Timer? m_HintFadeInTimer;
    public Timer? m_HintFadeOutTimer;
    public Timer? m_MaskHintWait;

    protected override void Awake()
    {
        base.Awake();
        InitMask();
        // The timers take their lengths here, while Fraction divides by the duration fields; set
        // those fields before Awake so that the two agree.
        m_HintFadeInTimer = new Timer(m_FadeInDuration) { m_OnDone = FadeInDone, m_OnUpdate = FadeInHint };
        m_HintFadeOutTimer = new Timer(m_FadeOutDuration) { m_OnDone = FadeOutDone, m_OnUpdate = FadeOutHint };
        m_MaskHintWait = new Timer(m_HintWaitingTime) { m_OnDone = WaitingDone };
        // The hint begins hidden at alpha 0, whatever m_StartAlpha says, until StartHint is
        // called.
        StopHint();
    }

    protected override void Update()
    {
        m_MaskHintWait?.Update();
        m_HintFadeInTimer?.Update();
        m_HintFadeOutTimer?.Update();
    }

    public virtual void StartHint() => m_HintFadeInTimer?.Start();

    public virtual void StopHint()
    {
        // Whichever timer is running would carry the loop on, so all three are stopped before the
        // alpha is cleared; otherwise a fade could show the hint again.
        m_HintFadeInTimer?.Stop();
        m_HintFadeOutTimer?.Stop();
        m_MaskHintWait?.Stop();
        SetAlpha(0f);
    }

    public virtual void InitMask()
    {
        int layer = LayerMask.NameToLayer(m_MaskLayer);
        // A negative number means no such layer, and the object then stays on the layer it has.
        if (layer >= 0) SceneObject.Layer = layer;
    }

    public virtual void FadeInHint() =>
        SetAlpha(Mathf.Lerp(m_StartAlpha, m_EndAlpha, Fraction(m_HintFadeInTimer, m_FadeInDuration)));

    /// <summary>
    /// The ends are swapped against the fade in: with 0.25 s left of 1 s the fraction is 0.75, and
    /// the default alphas give 0.25.
    /// </summary>
    public virtual void FadeOutHint() =>
        SetAlpha(Mathf.Lerp(m_EndAlpha, m_StartAlpha, Fraction(m_HintFadeOutTimer, m_FadeOutDuration)));

    /// <summary>
    /// Turns time left into progress from 0 to 1. A zero or negative duration counts as finished,
    /// which also avoids dividing by zero.
    /// </summary>
    static float Fraction(Timer? timer, float duration) =>
        timer is null || duration <= 0f ? 1f : System.Math.Clamp(1f - timer.TimeLeft / duration, 0f, 1f);

    public virtual void WaitingDone()
    {
        m_MaskHintWait?.Stop();
        m_HintFadeInTimer?.Start();
    }

    public virtual void FadeInDone() => m_HintFadeOutTimer?.Start();

    public virtual void FadeOutDone() => m_MaskHintWait?.Start();

    /// <summary>The hint's current alpha (0 without a material).</summary>
    public float Alpha => SceneObject.GetComponent<Renderer>()?.SharedMaterial?.Color.A ?? 0f;

    void SetAlpha(float alpha)
    {
        // Without a renderer or material the pulse goes on but draws nothing.
        if (SceneObject.GetComponent<Renderer>() is not { } r || r.Material is not { } m) return;
        var c = m.Color;
        m.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
