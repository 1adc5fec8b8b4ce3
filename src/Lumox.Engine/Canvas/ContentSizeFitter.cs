/*
 * Asks LayoutUtility for the size of its own rectangle on each fitted axis and writes it back with
 * the anchors kept. The sizing happens only in the two SetLayout methods; the setters, enabling,
 * disabling and dimension changes just mark the rectangle for a rebuild.
 */
namespace Lumox.Engine;

/// <summary>Sizes its own rectangle, per axis, to the minimum or preferred size of its object's layout elements.</summary>
public class ContentSizeFitter : CanvasBehaviour, ILayoutSelfController
{
    FitMode m_HorizontalFit = FitMode.Unconstrained;
    FitMode m_VerticalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit
    {
        get => m_HorizontalFit;
        set
        {
            if (m_HorizontalFit == value) return;
            m_HorizontalFit = value;
            SetDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => m_VerticalFit;
        set
        {
            if (m_VerticalFit == value) return;
            m_VerticalFit = value;
            SetDirty();
        }
    }

    public virtual void SetLayoutHorizontal() => Fit(0, m_HorizontalFit);

    public virtual void SetLayoutVertical() => Fit(1, m_VerticalFit);

    void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps the size it has. Of the other modes, MinSize takes the
        // minimum and the rest fall to the preferred size.
        if (mode == FitMode.Unconstrained || RectTransform is not { } rt) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable()
    {
        // Marks directly, because the IsActive check in SetDirty could drop the request while the
        // component is being disabled.
        if (RectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected internal override void OnRectTransformDimensionsChange() => SetDirty();

    protected void SetDirty()
    {
        if (!IsActive() || RectTransform is not { } rt) return;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
