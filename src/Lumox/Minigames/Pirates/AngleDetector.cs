using System.Globalization;
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.Extensions;

/// <summary>
/// Judges the pirates' timing by an angle: seen from a base point, a position must lie strictly inside a window of
/// angles around the direction of the sub-step's target. The window's half-width is a tuning value per sub-step.
/// </summary>
public class AngleDetector : SceneComponent
{
    public const string ANGLE_DETECTION_THRESHOLD_KEY = "Pirates_Angle_Detection_Threshold_{0}";
    const float RAD_TO_DEG = 57.29578f;

    // Scene data.
    public PiratesManager? m_Manager;
    public Transform? m_AnchorPos;

    [NotCloned] protected Transform? m_TargetPos;
    [NotCloned] protected float m_AngleThreshold;
    [NotCloned] protected float m_TargetAngleMin;
    [NotCloned] protected float m_TargetAngleMax;

    public float TargetAngleMin => m_TargetAngleMin;
    public float TargetAngleMax => m_TargetAngleMax;
    public float AngleThreshold => m_AngleThreshold;

    /// <summary>The tuning key of a sub-step ("…_CannonStep", "…_RopeStep", "…_TrampolineStep").</summary>
    public static string ThresholdKey(PiratesView.ePirateStep step) =>
        string.Format(CultureInfo.InvariantCulture, ANGLE_DETECTION_THRESHOLD_KEY, step.ToString().EnumToAssetName());

    public virtual void Init()
    {
        var manager = m_Manager.OrNull();
        m_TargetPos = manager?.TargetAnchor.OrNull();
        float a = m_TargetPos is not null ? CalculateAngleFromBase(m_TargetPos.Position) : 0f;
        float threshold = manager is null ? 0f
            : ConfigurationManager.Instance.GetFloatValue(ThresholdKey(manager.StepType), manager.DefaultThreshold);
        SetWindow(a, threshold);
        m_AngleThreshold = threshold;
    }

    protected void SetWindow(float angle, float threshold)
    {
        m_TargetAngleMin = angle - threshold;
        m_TargetAngleMax = angle + threshold;
    }

    /// <summary>Strictly inside the window; the base point itself (no angle) is outside every window.</summary>
    public virtual bool CheckIsInTargetAngle(System.Numerics.Vector3 position)
    {
        float a = CalculateAngleFromBase(position);
        return a > m_TargetAngleMin && a < m_TargetAngleMax;
    }

    /// <summary>The one-argument arctangent of the direction from the base point, in degrees (−90 to 90).</summary>
    public virtual float CalculateAngleFromBase(System.Numerics.Vector3 position)
    {
        var b = m_AnchorPos.IsAlive() ? m_AnchorPos.Position : Transform.Position;
        float dx = position.X - b.X;
        float dy = position.Y - b.Y;
        return MathF.Atan(dy / dx) * RAD_TO_DEG;
    }
}
