/*
 * All the work happens once in Awake: it derives one ratio from the screen and the design size,
 * shifts the object if it has an anchor, then multiplies the scale. Both steps build on the
 * current transform, so running them twice would apply them twice.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>Scales (and optionally shifts toward an edge) by how far the screen's aspect is from the design aspect.</summary>
public class ScaleToResolution : SceneComponent
{
    public enum AnchorPos
    {
        NONE = 0,
        LEFT = 1,
        RIGHT = 2,
        BOTTOM = 3,
        TOP = 4,
    }

    public enum ScaleType
    {
        ALL = 0,
        WIDTH_ONLY = 1,
        HEIGHT_ONLY = 2,
    }

    // Scene data.
    public Vector2 m_DefaultSize = new(1024f, 768f);
    public AnchorPos m_Anchor = AnchorPos.NONE;
    public ScaleType m_ScaleType = ScaleType.ALL;
    public Camera? m_CameraToUse;

    [NotCloned] protected float m_ScaleRatio = 1f;

    public float ScaleRatio => m_ScaleRatio;

    protected override void Awake()
    {
        float w = Screen.Width, h = Screen.Height;
        float a = m_DefaultSize.X / w;
        float b = m_DefaultSize.Y / h;
        // The larger quotient is taken, so the ratio is never below 1 whichever way the aspect
        // differs. A 1366 by 768 screen against 1024 by 768 gives about 1.334; equal aspects give
        // 1.
        m_ScaleRatio = a < b ? b / a : a / b;
        if (!m_CameraToUse.IsAlive()) m_CameraToUse = TouchCameras.Interface;
        if (m_Anchor != AnchorPos.NONE)
        {
            float c = m_CameraToUse.IsAlive() && m_CameraToUse.Orthographic ? m_CameraToUse.OrthographicSize : 1f;
            var p = Transform.LocalPosition;
            // Reduces to c times (ratio - 1), the same for both axes: a camera size of 384 and a
            // ratio of 1.334 shift by about 128. Without an orthographic camera c is 1.
            float dx = c * (m_ScaleRatio * w - w) / w;
            float dy = c * (m_ScaleRatio * h - h) / h;
            switch (m_Anchor)
            {
                case AnchorPos.LEFT: p.X += dx; break;
                case AnchorPos.RIGHT: p.X -= dx; break;
                case AnchorPos.BOTTOM: p.Y += dy; break;
                case AnchorPos.TOP: p.Y -= dy; break;
            }
            Transform.LocalPosition = p;
        }
        var s = Transform.LocalScale;
        if (m_ScaleType != ScaleType.HEIGHT_ONLY) s.X *= m_ScaleRatio;
        if (m_ScaleType != ScaleType.WIDTH_ONLY) s.Y *= m_ScaleRatio;
        Transform.LocalScale = s;
    }
}
