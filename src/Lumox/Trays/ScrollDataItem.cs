/*
 * Describes one list entry as authored in the scene and gives entries an order. Sorting goes by
 * the scene object's name through TrayNameComparer, so changing ItemId does not move an entry. The
 * highlight is a flag plus an optional object that is shown or hidden with it.
 */
using Lumox.Engine;

/// <summary>One item of a list: its id, the object the list shows for it, its sounds, alignment and highlight.</summary>
public class ScrollDataItem : SceneComponent, IComparable
{
    public enum eAlignment
    {
        CENTER = 0,
        LEFT_OR_BOTTOM = 1,
        RIGHT_OR_TOP = 2,
    }

    // Scene data.
    public SceneObject? m_ToBeDisplayed;
    public Collider? m_ItemCollider;
    public AudioClip? m_SFXTouchBegin;
    public AudioClip? m_SFXTouchEnded;
    public AudioClip? m_SFXTap;
    public eAlignment m_Alignment = eAlignment.CENTER;
    public float m_AlignmentPadding;
    public string m_ItemId = string.Empty;
    public SceneObject? m_HighlightItem;
    public bool m_ItemIsHighlighted;
    public bool m_ShowInTray = true;

    public virtual string ItemId
    {
        get => m_ItemId;
        // A null id is stored as an empty string, so the property can be assigned without a null
        // check.
        set => m_ItemId = value ?? string.Empty;
    }

    public bool ShowInTray
    {
        get => m_ShowInTray;
        set => m_ShowInTray = value;
    }

    public bool ItemIsHighlighted => m_ItemIsHighlighted;

    public SceneObject? GetHighlightItem() => m_HighlightItem.OrNull();

    public virtual void HighlightItem(bool enable)
    {
        m_ItemIsHighlighted = enable;
        // The flag above is kept even when there is no live highlight object to switch.
        if (m_HighlightItem.IsAlive()) m_HighlightItem.SetActive(enable);
    }

    public virtual int CompareTo(object? obj)
    {
        // Null and objects of another type compare as equal (0) instead of throwing; only the
        // latter logs a warning.
        if (obj is null) return 0;
        if (obj is not ScrollDataItem other)
        {
            Denimbo.LogWarning("CompareTo: Object is not an ScrollDataItem");
            return 0;
        }
        return CompareTo(other);
    }

    public virtual int CompareTo(ScrollDataItem? other) =>
        other is null ? 0 : TrayNameComparer.Instance.Compare(SceneObject.Name, other.SceneObject.Name);
}
