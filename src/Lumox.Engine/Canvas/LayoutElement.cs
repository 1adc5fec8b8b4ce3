/*
 * Holds layout sizes set by hand and queues a layout rebuild whenever one of them changes. The
 * setters go through Set or compare for themselves, then call SetDirty, which marks the rectangle
 * with LayoutRebuilder. Enabling and reparenting also queue a rebuild, because either can change
 * what the surrounding group must lay out.
 */
namespace Lumox.Engine;

/// <summary>
/// Overrides the layout sizes of its object: minimum, preferred and flexible width and height (−1: unset, the
/// object's other elements decide), or takes the object out of layout altogether.
/// </summary>
public class LayoutElement : CanvasBehaviour, ILayoutElement, ILayoutIgnorer
{
    bool m_IgnoreLayout;
    float m_MinWidth = -1f;
    float m_MinHeight = -1f;
    float m_PreferredWidth = -1f;
    float m_PreferredHeight = -1f;
    float m_FlexibleWidth = -1f;
    float m_FlexibleHeight = -1f;
    /// <summary>
    /// Above the 0 of Image and LayoutGroup, so sizes set here override theirs by default.
    /// </summary>
    int m_LayoutPriority = 1;

    /// <summary>
    /// LayoutGroup reads this while collecting its children, and only from an active and enabled
    /// component.
    /// </summary>
    public virtual bool IgnoreLayout
    {
        get => m_IgnoreLayout;
        set => Set(ref m_IgnoreLayout, value);
    }

    public virtual float MinWidth
    {
        get => m_MinWidth;
        set => Set(ref m_MinWidth, value);
    }

    public virtual float MinHeight
    {
        get => m_MinHeight;
        set => Set(ref m_MinHeight, value);
    }

    public virtual float PreferredWidth
    {
        get => m_PreferredWidth;
        set => Set(ref m_PreferredWidth, value);
    }

    public virtual float PreferredHeight
    {
        get => m_PreferredHeight;
        set => Set(ref m_PreferredHeight, value);
    }

    public virtual float FlexibleWidth
    {
        get => m_FlexibleWidth;
        set => Set(ref m_FlexibleWidth, value);
    }

    public virtual float FlexibleHeight
    {
        get => m_FlexibleHeight;
        set => Set(ref m_FlexibleHeight, value);
    }

    public virtual int LayoutPriority
    {
        get => m_LayoutPriority;
        set
        {
            if (m_LayoutPriority == value) return;
            m_LayoutPriority = value;
            SetDirty();
        }
    }

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    void Set(ref float field, float value)
    {
        // Non-finite values are refused; NaN never equals itself, so it would also queue a rebuild
        // on every assignment. Negative values are accepted and mean unset.
        if (!float.IsFinite(value) || field == value) return;
        field = value;
        SetDirty();
    }

    void Set(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        SetDirty();
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable()
    {
        // Calls the rebuilder directly because SetDirty does nothing once the component is
        // inactive, and the layout must still drop these sizes.
        if (RectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected internal override void OnTransformParentChanged() => SetDirty();

    /// <summary>Queues the layout around this object for the next canvas update.</summary>
    protected void SetDirty()
    {
        // Changes made while inactive are only stored; OnEnable queues the rebuild that applies
        // them.
        if (!IsActive() || RectTransform is not { } rt) return;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
