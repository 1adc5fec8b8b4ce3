/*
 * Holds the settings and items of one scroll list, read from an XML element. The constructor calls
 * LoadScrollData, which takes the attributes first and then the ScrollItem children. Each field
 * starts with a default that an absent attribute leaves in place, while a malformed flag or number
 * raises a TrayDefinitionException from TrayAttributes. After loading, CurrentSelectedItem and
 * ScrollDataPrefab can still be set from outside.
 */
using System.Xml.Linq;

/// <summary>One list of a tray (one tab), as the flow file defines it; only the remembered selection changes later.</summary>
public class StepScrollData
{
    /// <summary>
    /// This and the next two names stand in when the element names no prefab of its own.
    /// </summary>
    public const string DEFAULT_SCROLLDATA_PREFAB_PATH_SUFFIX = "DefaultScrollData";
    public const string DEFAULT_SCROLLITEM_PREFAB_SUFFIX = "DefaultScrollDataItem";
    public const string DEFAULT_CLEAR_SCROLLITEM_PREFAB_SUFFIX = "DefaultClear";
    /// <summary>
    /// The attribute and element names are matched exactly, including case, so changing one here
    /// stops existing flow files from being read as before.
    /// </summary>
    public const string NAME_ATTRIBUTE_TAG = "name";
    public const string SPECIAL_ATTRIBUTE_TAG = "special";
    public const string USE_CLEAR_ITEM_TAG = "useClearItem";
    public const string CLEAR_ITEM_PREFAB_TAG = "clearItemPrefab";
    public const string ITEM_PREFAB_TAG = "itemPrefab";
    public const string SCROLL_DATA_PREFAB_TAG = "scrollDataPrefab";
    public const string SPRITE_ATLAS_ATTRIBUTE_TAG = "spriteAtlas";
    public const string SPACING_BETWEEN_ITEMS = "spacing";
    public const string HIGHLIGHT_ATTRIBUTE_TAG = "highlightSelected";
    public const string SELECT_FIRST_ITEM_ATTRIBUTE_TAG = "selectFirstItem";
    public const string R_ATTRIBUTE = "r";
    public const string G_ATTRIBUTE = "g";
    public const string B_ATTRIBUTE = "b";
    public const string ELEMENT_SCROLLITEM = "ScrollItem";

    /// <summary>One item of the list: its id and tint (0..255 per channel).</summary>
    public struct sScrollItem
    {
        public string m_ItemId;
        public float m_R;
        public float m_G;
        public float m_B;

        /// <summary>
        /// Without a tint the item is 255 on each channel. A default struct value skips both
        /// constructors and has a null id and a tint of 0.
        /// </summary>
        public sScrollItem(string itemId)
        {
            m_ItemId = itemId;
            m_R = 255f;
            m_G = 255f;
            m_B = 255f;
        }

        public sScrollItem(string itemId, float r, float g, float b)
        {
            m_ItemId = itemId;
            m_R = r;
            m_G = g;
            m_B = b;
        }
    }

    protected string m_ID = string.Empty;
    protected bool m_UseClearItem;
    protected string m_ClearItemPrefab = DEFAULT_CLEAR_SCROLLITEM_PREFAB_SUFFIX;
    protected string m_ScrollItemPrefab = DEFAULT_SCROLLITEM_PREFAB_SUFFIX;
    protected string m_ScrollDataPrefab = DEFAULT_SCROLLDATA_PREFAB_PATH_SUFFIX;
    protected string m_IconAtlasPath = string.Empty;
    protected float m_Spacing;
    protected bool m_HighlightSelectedItem;
    protected string m_GenericSprite = string.Empty;
    protected bool m_SelectFirstElement;
    protected string m_CurrentSelectedItem = string.Empty;
    protected List<sScrollItem> m_Items = new();

    /// <summary>
    /// Field initialisers run before this call, so the defaults and the empty item list are ready.
    /// The load methods are virtual: an override runs before the body of its own class's
    /// constructor.
    /// </summary>
    public StepScrollData(XElement? element) => LoadScrollData(element);

    public string ID => m_ID;
    public string ClearItemPrefab => m_ClearItemPrefab;
    public bool UseClearItem => m_UseClearItem;
    public string ScrollItemPrefab => m_ScrollItemPrefab;
    /// <summary>
    /// A read-only view of the live list, not a copy: items added by a later load show up in it.
    /// </summary>
    public IReadOnlyList<sScrollItem> ScrollItems => m_Items;
    public string IconAtlasPath => m_IconAtlasPath;
    public float Spacing => m_Spacing;
    public bool HightlightSelectedItem => m_HighlightSelectedItem;
    public bool SelectFirstElement => m_SelectFirstElement;

    public string ScrollDataPrefab
    {
        get => m_ScrollDataPrefab;
        set => m_ScrollDataPrefab = value;
    }

    public string CurrentSelectedItem
    {
        get => m_CurrentSelectedItem;
        // Null is stored as an empty string, so clearing the selection with null leaves readers a
        // usable string.
        set => m_CurrentSelectedItem = value ?? string.Empty;
    }

    public virtual void LoadScrollData(XElement? element)
    {
        // A null element gives a list with defaults and no items rather than an error.
        if (element is null) return;
        LoadScrollAttributes(element);
        // Only direct ScrollItem children count, in document order; other elements are passed
        // over. A second load adds to the items already there and does not replace them.
        LoadScrollItems(element.Elements(ELEMENT_SCROLLITEM).ToList());
    }

    public virtual void LoadScrollAttributes(XElement? element)
    {
        if (element is null || !element.HasAttributes) return;
        // Falling back to the field itself keeps the default, or the value of an earlier load,
        // when the attribute is absent. An attribute that is present but blank does replace it.
        m_ID = TrayAttributes.Text(element, NAME_ATTRIBUTE_TAG) ?? m_ID;
        m_UseClearItem = TrayAttributes.ReadBool(element, USE_CLEAR_ITEM_TAG, m_UseClearItem);
        m_ClearItemPrefab = TrayAttributes.Text(element, CLEAR_ITEM_PREFAB_TAG) ?? m_ClearItemPrefab;
        m_ScrollItemPrefab = TrayAttributes.Text(element, ITEM_PREFAB_TAG) ?? m_ScrollItemPrefab;
        m_ScrollDataPrefab = TrayAttributes.Text(element, SCROLL_DATA_PREFAB_TAG) ?? m_ScrollDataPrefab;
        m_IconAtlasPath = TrayAttributes.Text(element, SPRITE_ATLAS_ATTRIBUTE_TAG) ?? m_IconAtlasPath;
        // Read in the invariant form: "1.5" is 1.5 on every device, while the comma is a group
        // separator, so "1,5" reads as 15.
        m_Spacing = TrayAttributes.ReadFloat(element, SPACING_BETWEEN_ITEMS, m_Spacing);
        m_HighlightSelectedItem = TrayAttributes.ReadBool(element, HIGHLIGHT_ATTRIBUTE_TAG, m_HighlightSelectedItem);
        m_SelectFirstElement = TrayAttributes.ReadBool(element, SELECT_FIRST_ITEM_ATTRIBUTE_TAG, m_SelectFirstElement);
    }

    public virtual void LoadScrollItems(IList<XElement>? items)
    {
        if (items is null) return;
        foreach (var item in items)
        {
            var name = TrayAttributes.Text(item, NAME_ATTRIBUTE_TAG);
            // Skipped before the colours are read, so a bad colour on a nameless item raises no
            // error. Repeated names are kept as separate items.
            if (name is null) continue;
            // Each channel falls back on its own: an item with only r="128" gets 128, 255, 255.
            // Values are stored as read, with no limit to 0..255.
            m_Items.Add(new sScrollItem(name,
                TrayAttributes.ReadFloat(item, R_ATTRIBUTE, 255f),
                TrayAttributes.ReadFloat(item, G_ATTRIBUTE, 255f),
                TrayAttributes.ReadFloat(item, B_ATTRIBUTE, 255f)));
        }
    }
}
