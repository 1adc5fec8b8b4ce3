/*
 * Resizes its rectangle to hold the chosen ratio whenever the settings, the rectangle's dimensions
 * or its parent change, or the component is enabled. All of these lead to UpdateRect, which does
 * the work at once; the layout passes themselves do nothing here.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Keeps its rectangle at a width-over-height ratio: one side follows the other, or the rectangle fits inside
/// (or covers) its parent. The ratio is kept between 0.001 and 1000.
/// </summary>
public class AspectRatioFitter : CanvasBehaviour, ILayoutSelfController
{
    const float MIN_RATIO = 0.001f;
    const float MAX_RATIO = 1000f;

    AspectMode m_AspectMode = AspectMode.None;
    float m_AspectRatio = 1f;

    public AspectMode AspectMode
    {
        get => m_AspectMode;
        set
        {
            if (m_AspectMode == value) return;
            m_AspectMode = value;
            UpdateRect();
        }
    }

    public float AspectRatio
    {
        get => m_AspectRatio;
        set
        {
            // NaN and infinity are ignored and the old ratio stays. Zero and negative values are
            // clamped to 0.001, so UpdateRect never divides by zero.
            if (!float.IsFinite(value)) return;
            float v = Math.Clamp(value, MIN_RATIO, MAX_RATIO);
            if (m_AspectRatio == v) return;
            m_AspectRatio = v;
            UpdateRect();
        }
    }

    public virtual void SetLayoutHorizontal() { }

    public virtual void SetLayoutVertical() { }

    protected override void OnEnable() => UpdateRect();

    protected internal override void OnRectTransformDimensionsChange() => UpdateRect();

    protected internal override void OnTransformParentChanged() => UpdateRect();

    void UpdateRect()
    {
        // Settings changed while inactive are only stored; OnEnable applies them later.
        if (!IsActive() || RectTransform is not { } rt) return;
        var rect = rt.Rect;
        // None matches no case, so the rectangle keeps its last size. The two one-sided modes read
        // one side and write the other.
        switch (m_AspectMode)
        {
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, rect.Height * m_AspectRatio);
                break;
            case AspectMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, rect.Width / m_AspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
            {
                var parent = rt.ParentRect.Size;
                // With the anchors on the parent's corners, SizeDelta is the difference from the
                // parent's size.
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.One;
                rt.AnchoredPosition = Vector2.Zero;
                var sizeDelta = Vector2.Zero;
                // For a 200 × 100 parent and ratio 1, fitting sets X to 100 - 200 = -100, giving
                // 100 × 100. Covering flips the choice and sets Y to 200 - 100 = 100, giving 200 ×
                // 200.
                if ((parent.Y * m_AspectRatio < parent.X) ^ (m_AspectMode == AspectMode.FitInParent))
                    sizeDelta.Y = parent.X / m_AspectRatio - parent.Y;
                else
                    sizeDelta.X = parent.Y * m_AspectRatio - parent.X;
                rt.SizeDelta = sizeDelta;
                break;
            }
        }
    }
}
