/*
 * Reduces touches and button steps to one ratio from 0 to 1, and derives the value and the knob's
 * place from it. Awake registers for touches, fills in a missing camera, hooks up the buttons and
 * measures the track in the slider's local space. After that a touch goes through UpdateRatio,
 * while a button step or a written property skips it, but they all end in SetRatio. That method
 * writes m_Ratio and m_CurrentValue together, moves the knob and tells the observers.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// A knob moved between two bounds by the finger or by two step buttons; observers hear the current value (a boxed
/// float) after every change of the ratio.
/// </summary>
public class UISlider : SubjectObserver, ITouchable
{
    // Scene data.
    public UIButton? m_MinButton;
    public UIButton? m_MaxButton;
    public Transform? m_MinBound;
    public Transform? m_MaxBound;
    /// <summary>
    /// A new bound set at run time reaches m_CurrentValue and the observers only at the next
    /// SetRatio.
    /// </summary>
    public float m_MinValue;
    public float m_MaxValue = 1f;
    public float m_ValueVelocity = 0.4f;
    public Transform? m_Slider;
    public TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Interface6;
    public bool m_SwallowsTouches = true;
    public Camera? m_Camera;
    public float m_InitialRatio = 0.5f;
    public bool m_IsHorizontal = true;
    public bool m_UseMultiTouches = true;

    [NotCloned] protected TouchableComponent? m_TouchableComponent;
    [NotCloned] protected float m_Ratio = 0.5f;
    /// <summary>
    /// Both bounds are read once, in Awake, so moving a bound later does not move the track. A
    /// missing bound stays at the local origin.
    /// </summary>
    [NotCloned] protected Vector3 m_MinLocalPosition;
    [NotCloned] protected Vector3 m_MaxLocalPosition;
    [NotCloned] protected float m_DistanceBetweenMinMax;
    [NotCloned] protected float m_CurrentValue = 0.5f;

    public float Ratio
    {
        get => m_Ratio;
        set => SetRatio(value);
    }

    /// <summary>Writing a value outside the range clamps it; a range without width keeps the ratio.</summary>
    public float CurrentValue
    {
        get => m_CurrentValue;
        set
        {
            float width = m_MaxValue - m_MinValue;
            // A reversed range works too: with bounds 10 and 0, writing 2 gives (2 - 10) / -10 =
            // 0.8, which SetRatio turns back into 10 - 10 * 0.8 = 2.
            SetRatio(width == 0f ? m_Ratio : (value - m_MinValue) / width);
        }
    }

    protected override void Awake()
    {
        m_TouchableComponent = new TouchableComponent(this, true);
        m_TouchableComponent.RegisterTouchComponent(m_TouchPriority);
        var handler = m_TouchableComponent.getTouchHandler();
        if (handler is not null)
        {
            handler.m_swallowsTouches = m_SwallowsTouches;
            handler.m_HandleMultipleTouch = m_UseMultiTouches;
        }
        if (!m_Camera.IsAlive()) m_Camera = TouchCameras.Interface;
        // The buttons work only as a pair: if one is missing, neither is hooked up.
        if (m_MinButton.IsAlive() && m_MaxButton.IsAlive())
        {
            m_MinButton.ButtonDownResponse += StepDown;
            m_MaxButton.ButtonDownResponse += StepUp;
        }
        if (m_MinBound.IsAlive()) m_MinLocalPosition = Transform.InverseTransformPoint(m_MinBound.Position);
        if (m_MaxBound.IsAlive()) m_MaxLocalPosition = Transform.InverseTransformPoint(m_MaxBound.Position);
        m_DistanceBetweenMinMax = m_IsHorizontal ? MathF.Abs(m_MinLocalPosition.X - m_MaxLocalPosition.X) : MathF.Abs(m_MinLocalPosition.Y - m_MaxLocalPosition.Y);
        // Comes last because placing the knob needs the measured bounds.
        SetRatio(m_InitialRatio);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_MinButton.IsAlive()) m_MinButton.ButtonDownResponse -= StepDown;
        if (m_MaxButton.IsAlive()) m_MaxButton.ButtonDownResponse -= StepUp;
        m_TouchableComponent?.Destroy();
        m_TouchableComponent = null;
    }

    /// <summary>
    /// Steps the ratio, not the value: at velocity 0.4 and a frame of 0.02 s one call takes off
    /// 0.008, however wide the value range is.
    /// </summary>
    void StepDown() => SetRatio(m_Ratio - m_ValueVelocity * Time.DeltaTime);

    void StepUp() => SetRatio(m_Ratio + m_ValueVelocity * Time.DeltaTime);

    public virtual void SetRatio(float ratio)
    {
        // Math.Clamp lets NaN through, so the last good ratio takes its place first.
        if (float.IsNaN(ratio)) ratio = m_Ratio;
        m_Ratio = Math.Clamp(ratio, 0f, 1f);
        m_CurrentValue = m_MinValue + (m_MaxValue - m_MinValue) * m_Ratio;
        if (m_Slider.IsAlive())
        {
            // The knob keeps its own local depth, while the axis across the track is set to 0.
            float z = Transform.InverseTransformPoint(m_Slider.Position).Z;
            var local = m_IsHorizontal
                ? new Vector3(Lerp(m_MinLocalPosition.X, m_MaxLocalPosition.X, m_Ratio), 0f, z)
                : new Vector3(0f, Lerp(m_MinLocalPosition.Y, m_MaxLocalPosition.Y, m_Ratio), z);
            m_Slider.Position = Transform.TransformPoint(local);
        }
        // Sent after the value and knob are updated, and also when clamping left the ratio as it
        // was.
        NotifyObservers(m_CurrentValue);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        UpdateRatio(touch);
        return true;
    }

    public virtual void OnTouchMoved(TouchEvent touch) => UpdateRatio(touch);

    public virtual void OnTouchEnded(TouchEvent touch) { }

    public virtual void UpdateRatio(TouchEvent touch)
    {
        // bounds at one place give no track to measure along
        if (m_DistanceBetweenMinMax <= 0f) return;
        var world = m_Camera.IsAlive() ? m_Camera.ScreenToWorldPoint(new Vector3(touch.position, 0f)) : new Vector3(touch.position, 0f);
        var local = Transform.InverseTransformPoint(world);
        // With the minimum at X -2 and a distance of 4, a touch at local X 1 gives 0.75; one at -3
        // gives -0.25, which SetRatio clamps to 0.
        float ratio = m_IsHorizontal
            ? (local.X - m_MinLocalPosition.X) / m_DistanceBetweenMinMax
            : (local.Y - m_MinLocalPosition.Y) / m_DistanceBetweenMinMax;
        SetRatio(ratio);
    }
}
