/*
 * Rescales four shader values on the floor's material when the object's world scale changes. Awake
 * records the starting scale, which must exist before Update can form a ratio. Update skips frames
 * whose scale equals the last one seen.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>Keeps the floor's clipping heights and mask in step with the floor object's world scale.</summary>
public class FloorMaskUpdater : SceneComponent
{
    public const string POSITION_TOP = "_PositionTop";
    public const string POSITION_BOTTOM = "_PositionBottom";
    public const string MASK_CENTER = "_MaskCenter";
    public const string MASK_SIZE = "_MaskSize";

    // Scene data.
    public Renderer? m_FloorRenderer;
    public float m_OriginalPositionTop;
    public float m_OriginalPositionBottom;
    public Vector4 m_OriginalMaskCenter;
    public Vector4 m_OriginalMaskSize;

    [NotCloned] protected Vector3 m_OriginalScale;
    /// <summary>
    /// Starts at zero, so the first Update with a non-zero scale writes the values without waiting
    /// for a change.
    /// </summary>
    [NotCloned] protected Vector3 m_PreviousScale;

    protected override void Awake()
    {
        base.Awake();
        m_OriginalScale = Transform.LossyScale;
    }

    protected override void Update()
    {
        var scale = Transform.LossyScale;
        if (scale == m_PreviousScale) return;
        m_PreviousScale = scale;
        if (!m_FloorRenderer.IsAlive() || m_FloorRenderer.Material is not { } material) return;
        // Only X sets the factor: from 2 to 3 gives 1.5, so a top of 10 becomes 15. A starting X
        // of zero gives 1 instead of a division by zero.
        float f = m_OriginalScale.X == 0f ? 1f : scale.X / m_OriginalScale.X;
        material.SetFloat(POSITION_TOP, f * m_OriginalPositionTop);
        material.SetFloat(POSITION_BOTTOM, f * m_OriginalPositionBottom);
        material.SetVector(MASK_CENTER, f * m_OriginalMaskCenter);
        material.SetVector(MASK_SIZE, f * m_OriginalMaskSize);
    }
}
