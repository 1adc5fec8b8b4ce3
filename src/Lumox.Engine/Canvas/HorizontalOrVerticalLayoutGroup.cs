/*
 * Shares out a group's size among its children, one axis at a time, for both rows and columns.
 * CalcAlongAxis sums or maximises the children's sizes and stores the totals in the base class;
 * SetChildrenAlongAxis later reads those totals back and positions the children, so it must run
 * second for the same axis. Both walk RectChildren, which the base CalculateLayoutInputHorizontal
 * fills, so that call has to come before either. Both also read child sizes through GetChildSizes,
 * which keeps measuring and placing in agreement.
 */
namespace Lumox.Engine;

/// <summary>
/// Base of the row and column groups: children one after another with <see cref="Spacing"/> between them.
/// Along the row, children share the space between their minimum and preferred sizes, and the rest by their
/// flexible sizes; across it they fill the inner size up to their preferred size (all of it when flexible).
/// Without size control a child keeps its own size and is only placed.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// May be negative, which makes neighbours overlap.
    /// </summary>
    float m_Spacing;
    bool m_ChildForceExpandWidth = true;
    bool m_ChildForceExpandHeight = true;
    bool m_ChildControlWidth = true;
    bool m_ChildControlHeight = true;

    public float Spacing
    {
        get => m_Spacing;
        // NaN and infinity are dropped silently, since one such value would spread through every
        // total and position.
        set { if (float.IsFinite(value)) SetProperty(ref m_Spacing, value); }
    }

    /// <summary>Children take a flexible width of at least 1 (they share spare width).</summary>
    public bool ChildForceExpandWidth
    {
        get => m_ChildForceExpandWidth;
        set => SetProperty(ref m_ChildForceExpandWidth, value);
    }

    /// <summary>
    /// In a column this shares out spare height; in a row it lets each child fill the inner height.
    /// </summary>
    public bool ChildForceExpandHeight
    {
        get => m_ChildForceExpandHeight;
        set => SetProperty(ref m_ChildForceExpandHeight, value);
    }

    /// <summary>The group sets its children's widths from their layout sizes.</summary>
    public bool ChildControlWidth
    {
        get => m_ChildControlWidth;
        set => SetProperty(ref m_ChildControlWidth, value);
    }

    /// <summary>
    /// When off, a child's SizeDelta.Y serves as both its minimum and its preferred height.
    /// </summary>
    public bool ChildControlHeight
    {
        get => m_ChildControlHeight;
        set => SetProperty(ref m_ChildControlHeight, value);
    }

    /// <summary>Computes the group's own layout sizes along an axis.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool control = axis == 0 ? m_ChildControlWidth : m_ChildControlHeight;
        bool expand = axis == 0 ? m_ChildForceExpandWidth : m_ChildForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // True when the axis runs across the children: axis 1 for a row, axis 0 for a column.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        foreach (var child in children)
        {
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                // Across the row the largest child decides, so sizes are not added up and spacing
                // plays no part.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                // Each child brings one spacing with it, one more than there are gaps; the surplus
                // one comes off after the loop.
                totalMin += min + m_Spacing;
                totalPreferred += preferred + m_Spacing;
                totalFlexible += flexible;
            }
        }
        // With padding 20, spacing 10 and minimums 50 and 70, the sum 20 + 60 + 80 loses 10 and
        // gives 150. An empty group skips this and reports its padding alone.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= m_Spacing;
            totalPreferred -= m_Spacing;
        }
        // Keeps preferred from falling below minimum, so the range interpolated over when placing
        // is never negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places (and sizes, with size control) the children along an axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        // Without a rectangle the size counts as 0.
        var rect = RectTransform?.Rect ?? Rect.Zero;
        float size = axis == 0 ? rect.Width : rect.Height;
        bool control = axis == 0 ? m_ChildControlWidth : m_ChildControlHeight;
        bool expand = axis == 0 ? m_ChildForceExpandWidth : m_ChildForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in children)
            {
                GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                // With inner size 100, minimum 20 and preferred 60, a child gets 60, or 100 if
                // flexible; with inner size 10 it still gets 20 and overflows. The inner Max keeps
                // the upper bound from dropping below the lower one, which would make Math.Clamp
                // throw.
                float required = Math.Clamp(inner, min, MathF.Max(min, flexible > 0 ? size : preferred));
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    // An uncontrolled child is aligned inside its slot: slot 60, own size 40 and
                    // centre alignment shift it by 10.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0f;
        // These totals include padding and spacing, so they compare directly with the full size.
        float totalPreferred = GetTotalPreferredSize(axis), totalMin = GetTotalMinSize(axis), totalFlexible = GetTotalFlexibleSize(axis);
        float surplus = size - totalPreferred;
        if (surplus > 0)
        {
            // Nobody takes the spare space, so the whole block is aligned. GetStartOffset adds the
            // padding itself, hence the subtraction: width 200, preferred total 120 with padding
            // 10 on each side, centred, starts at 10 + 80 * 0.5 = 50.
            if (totalFlexible == 0) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else if (totalFlexible > 0) flexibleMultiplier = surplus / totalFlexible;
        }
        float minMaxLerp = 0f;
        // Position between all-minimum (0) and all-preferred (1): totals 100 and 200 in size 150
        // give 0.5. Below the minimum it stays 0 and the children run past the edge. Equal totals
        // are skipped to avoid dividing by zero.
        if (totalMin != totalPreferred) minMaxLerp = Mathf.Clamp01((size - totalMin) / (totalPreferred - totalMin));
        foreach (var child in children)
        {
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float childSize = Mathf.Lerp(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the slot, not the child's own size, so uncontrolled children keep to the
            // same grid.
            pos += childSize + m_Spacing;
        }
    }

    static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slot may grow although their own size stays.
        if (expand) flexible = MathF.Max(flexible, 1f);
    }
}
