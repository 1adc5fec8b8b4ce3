/*
 * Runs the flip as two chained scale animations: StartSpin squeezes the width to the threshold,
 * and OnSqueezed then opens it back to the original scale. Meanwhile Update watches the width and
 * tells the button beside it to switch its icon. StopSpin can break off either half and restores
 * the scale.
 */
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.MoreApps;

/// <summary>The icon's flip: squeezes the button flat, switches the icon at the flattest point and opens it again.</summary>
public class MoreAppsUISpinner : SceneComponent
{
    // Template data.
    public float m_SpinScaleThreshold = 0.15f;
    public InterpolationAnimation.EaseInOutType m_EaseType = InterpolationAnimation.EaseInOutType.Linear;
    public bool m_CanPause = true;
    public float m_Duration = 0.1f;

    [NotCloned] InterpolationAnimation? m_CurrentAnimation;
    [NotCloned] Vector3 m_OriginalScale = Vector3.One;
    [NotCloned] MoreAppsButton? m_MoreAppsButton;
    [NotCloned] bool m_IsSpinning;
    [NotCloned] Vector3 m_TragetScale = Vector3.Zero;

    public bool IsSpinning => m_IsSpinning;

    static bool UseUnscaledTime => !MoreAppsManager.IsInstanceNull && MoreAppsManager.Instance.UseUnscaledTime;

    protected override void Awake()
    {
        m_MoreAppsButton = GetComponent<MoreAppsButton>();
        if (m_MoreAppsButton is null) Denimbo.LogException(MoreAppsManager.DEBUG_TAG, "Cannot find component");
    }

    /// <summary>
    /// Taken before any spin, because both the opening half and StopSpin return to it.
    /// </summary>
    protected override void Start() => m_OriginalScale = Transform.LocalScale;

    public void StartSpin()
    {
        // Only the width shrinks; height and depth keep their original values.
        m_TragetScale = new Vector3(m_SpinScaleThreshold, m_OriginalScale.Y, m_OriginalScale.Z);
        Animate(m_TragetScale, OnSqueezed);
        m_IsSpinning = true;
    }

    public void StopSpin()
    {
        if (m_CurrentAnimation.IsAlive())
        {
            var running = m_CurrentAnimation;
            // The field is cleared before the stop, so it no longer refers to the stopped
            // animation.
            m_CurrentAnimation = null;
            running.StopAnimation(false);
        }
        Transform.LocalScale = m_OriginalScale;
        m_IsSpinning = false;
    }

    protected override void Update()
    {
        if (!m_IsSpinning || Transform.LocalScale.X > m_SpinScaleThreshold) return;
        m_MoreAppsButton?.SetCurrentStatus(MoreAppsService.eMoreAppsButtonStatus.SWITCH_ICON);
        // Cleared at the first frame at or below the threshold, so the icon switches once per
        // spin; IsSpinning is therefore already false while the button opens again.
        m_IsSpinning = false;
    }

    void OnSqueezed(SceneObject animated)
    {
        m_TragetScale = m_OriginalScale;
        Animate(m_TragetScale, null);
    }

    void Animate(Vector3 scale, InterpolationCompleteDelegate? done)
    {
        m_CurrentAnimation = InterpolationAnimation.InterpolateObject(SceneObject, Transform.LocalPosition, Transform.LocalEulerAngles, scale,
            m_Duration, m_EaseType, done, m_CanPause, UseUnscaledTime);
        m_CurrentAnimation.StartAnimation();
    }
}
