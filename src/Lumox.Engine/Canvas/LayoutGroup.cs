using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Base of the layout groups: places the active children (those not ignoring layout) inside the rectangle less
/// its padding, aligned by <see cref="ChildAlignment"/>, and reports the size they need as its own layout sizes.
/// </summary>
public abstract class LayoutGroup : CanvasBehaviour, ILayoutElement, ILayoutGroup
{
    RectOffset m_Padding = new();
    TextAnchor m_ChildAlignment = TextAnchor.UpperLeft;
    [NotCloned] readonly List<RectTransform> m_RectChildren = new();
    [NotCloned] Vector2 m_TotalMinSize;
    [NotCloned] Vector2 m_TotalPreferredSize;
    [NotCloned] Vector2 m_TotalFlexibleSize;

    /// <summary>Space kept free inside the rectangle; assign a new value to lay out again.</summary>
    public RectOffset Padding
    {
        get => m_Padding;
        set
        {
            m_Padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    public TextAnchor ChildAlignment
    {
        get => m_ChildAlignment;
        set => SetProperty(ref m_ChildAlignment, value);
    }

    /// <summary>The children laid out in the current pass.</summary>
    protected List<RectTransform> RectChildren => m_RectChildren;

    // ---- layout element ----

    public virtual void CalculateLayoutInputHorizontal()
    {
        m_RectChildren.Clear();
        foreach (var child in Transform.m_Children)
        {
            if (child is not RectTransform rt || !rt.SceneObject.ActiveInHierarchy) continue;
            bool ignore = false;
            foreach (var c in rt.SceneObject.m_Components)
                if (c is ILayoutIgnorer ig && (c is not SceneComponent sc || sc.IsActiveAndEnabled) && ig.IgnoreLayout) ignore = true;
            if (!ignore) m_RectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public virtual float MinWidth => GetTotalMinSize(0);

    public virtual float PreferredWidth => GetTotalPreferredSize(0);

    public virtual float FlexibleWidth => GetTotalFlexibleSize(0);

    public virtual float MinHeight => GetTotalMinSize(1);

    public virtual float PreferredHeight => GetTotalPreferredSize(1);

    public virtual float FlexibleHeight => GetTotalFlexibleSize(1);

    public virtual int LayoutPriority => 0;

    // ---- layout controller ----

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    // ---- helpers for the groups ----

    protected float GetTotalMinSize(int axis) => axis == 0 ? m_TotalMinSize.X : m_TotalMinSize.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? m_TotalPreferredSize.X : m_TotalPreferredSize.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? m_TotalFlexibleSize.X : m_TotalFlexibleSize.Y;

    /// <summary>Where content of the given size (padding excluded) starts along an axis: padding plus the alignment's share of the free space.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? m_Padding.Horizontal : m_Padding.Vertical);
        var rect = Transform is RectTransform rt ? rt.Rect : Rect.Zero;
        float available = axis == 0 ? rect.Width : rect.Height;
        float surplus = available - required;
        return (axis == 0 ? m_Padding.Left : m_Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0, 0.5 or 1: the alignment along an axis (left/top is 0).</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? ((int)m_ChildAlignment % 3) * 0.5f : ((int)m_ChildAlignment / 3) * 0.5f;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            m_TotalMinSize.X = totalMin;
            m_TotalPreferredSize.X = totalPreferred;
            m_TotalFlexibleSize.X = totalFlexible;
        }
        else
        {
            m_TotalMinSize.Y = totalMin;
            m_TotalPreferredSize.Y = totalPreferred;
            m_TotalFlexibleSize.Y = totalFlexible;
        }
    }

    /// <summary>Places a child along an axis at a distance from the left (or top) edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos)
    {
        if (rect is null) return;
        float size = axis == 0 ? rect.SizeDelta.X : rect.SizeDelta.Y;
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);
    }

    /// <summary>Places and sizes a child along an axis at a distance from the left (or top) edge.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        if (rect is null) return;
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);
    }

    bool IsRootLayoutGroup
    {
        get
        {
            var parent = Transform.Parent;
            if (parent is null) return true;
            foreach (var c in parent.SceneObject.m_Components)
                if (c is ILayoutGroup && c is SceneComponent sc && sc.IsActiveAndEnabled) return false;
            return true;
        }
    }

    // ---- steps ----

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable()
    {
        if (RectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected internal override void OnRectTransformDimensionsChange()
    {
        if (IsRootLayoutGroup) SetDirty();
    }

    protected internal override void OnTransformChildrenChanged() => SetDirty();

    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    /// <summary>Queues this group's layout for the next canvas update (the one after, when asked during a layout pass).</summary>
    protected void SetDirty()
    {
        if (!IsActive() || RectTransform is not { } rt) return;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
