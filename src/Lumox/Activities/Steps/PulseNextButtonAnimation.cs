/*
 * Draws attention to the next button with a sine-driven scale and a repeating spoken reminder.
 * Update advances both from the frame time unless the game is paused. The two run independently:
 * StartPulsing and StopPulsing touch only the scale, PausePrompt and ResumePrompt only the
 * countdown.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Voiceovers;

/// <summary>Swings the next button's scale and, every ten seconds, says the next-button reminder.</summary>
public class PulseNextButtonAnimation : SceneComponent
{
    public const float PULSE_SPEED = 5f;
    public const float VO_DELAY = 10f;
    public const string NEXT_BUTTON_VO = "InGame/Quiltana_InGame_NextButton";

    public static readonly Vector3 PULSE_SCALE = new(0.05f, 0.05f, 0.05f);

    bool m_IsPulsing;
    /// <summary>
    /// Fixed at one rather than read from the transform, so stopping the pulse sets the scale to
    /// one.
    /// </summary>
    readonly Vector3 m_InitialScale = Vector3.One;
    float m_CurrentPulseVelocity;
    float m_CurrentTimeRemainingToPlayVO;

    public bool IsPulsing => m_IsPulsing;
    public float TimeRemainingToPlayVO => m_CurrentTimeRemainingToPlayVO;

    protected override void Start()
    {
        m_CurrentPulseVelocity = 0f;
        m_CurrentTimeRemainingToPlayVO = VO_DELAY;
        m_IsPulsing = true;
    }

    protected override void Update()
    {
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        float dt = Time.DeltaTime;
        if (m_IsPulsing)
        {
            m_CurrentPulseVelocity += dt;
            // The sine runs from -1 to 1, so each axis swings between 0.95 and 1.05, one full
            // swing taking 2π/5, about 1.26 seconds.
            Transform.LocalScale = m_InitialScale + PULSE_SCALE * MathF.Sin(PULSE_SPEED * m_CurrentPulseVelocity);
        }
        if (m_CurrentTimeRemainingToPlayVO > 0f)
        {
            m_CurrentTimeRemainingToPlayVO -= dt;
            if (m_CurrentTimeRemainingToPlayVO <= 0f)
            {
                m_CurrentTimeRemainingToPlayVO = VO_DELAY;
                VoiceoverManager.Instance.Play(GenericFunctions.GetVoiceoverResource(NEXT_BUTTON_VO));
            }
        }
    }

    public void StartPulsing()
    {
        m_CurrentPulseVelocity = 0f;
        m_IsPulsing = true;
    }

    public void StopPulsing()
    {
        m_IsPulsing = false;
        Transform.LocalScale = m_InitialScale;
    }

    /// <summary>
    /// Zero means off: Update counts down only above zero, so the reminder stays silent until
    /// ResumePrompt restores the full ten seconds.
    /// </summary>
    public void PausePrompt() => m_CurrentTimeRemainingToPlayVO = 0f;

    public void ResumePrompt() => m_CurrentTimeRemainingToPlayVO = VO_DELAY;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopPulsing();
        m_CurrentTimeRemainingToPlayVO = 0f;
    }
}
