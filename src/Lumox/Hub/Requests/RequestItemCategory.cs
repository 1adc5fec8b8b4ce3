using System.Xml.Linq;
using Lumox.Engine;

/// <summary>
/// A category of requestable items, read from a root "ItemCategory" of the challenges table: the names of an icon
/// atlas's sprites, or the "Item" names of a folder of icon templates.
/// </summary>
public class RequestItemCategory
{
    public const string ELEMENT_NAME = "ItemCategory";
    public const string NAME_ATTRIBUTE = "name";
    public const string ICON_PATH_ATTRIBUTE = "iconPath";
    public const string PREFAB_PATH_ATTRIBUTE = "prefabPath";
    public const string FORCED_ATTRIBUTE = "forced";
    public const string UNIQUE_ATTRIBUTE = "unique";
    public const string TYPE_ATTRIBUTE = "type";
    public const string USE_DEFAULT_PATH_PREFIX_ATTRIBUTE = "useDefaultPathPrefix";
    public const string IGNORE_ELEMENT = "Ignore";
    public const string ITEM_ELEMENT = "Item";
    public const string DEFAULT_ICON_PATH_PREFIX = "SpriteAtlases/Tray/Icons/";
    public const string DEFAULT_PREFAB_PATH_PREFIX = "Prefabs/Requests/Icons/";

    protected string? m_IconPath;
    protected string m_PrefabPath = string.Empty;
    protected readonly List<RequestItemData> m_Items = new();
    protected List<string> m_UnlockedItems = new();

    public RequestItemCategory(string name) => Name = name ?? string.Empty;

    public string Name { get; }
    public string? IconPath => m_IconPath;
    public string PrefabPath => m_PrefabPath;
    public bool IsForced { get; protected set; }
    public bool IsUnique { get; protected set; }
    public string? Category { get; protected set; }
    public bool UseDefaultPath { get; set; } = true;
    public bool UsesPrefabs { get; protected set; }
    public string ItemPath => (UsesPrefabs ? m_PrefabPath : m_IconPath) ?? string.Empty;
    public IReadOnlyList<RequestItemData> Items => m_Items;

    public List<string> UnlockedItems
    {
        get => m_UnlockedItems;
        set => m_UnlockedItems = value ?? new List<string>();
    }

    public int UnlockedItemCount => m_UnlockedItems.Count;

    /// <summary>Reads the element's attributes, then its items.</summary>
    public void Load(XElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        LoadCategoryAttributes(element);
        LoadCategoryElements(element);
    }

    public virtual void LoadCategoryAttributes(XElement element)
    {
        m_IconPath = element.Attribute(ICON_PATH_ATTRIBUTE)?.Value;
        m_PrefabPath = element.Attribute(PREFAB_PATH_ATTRIBUTE)?.Value ?? string.Empty;
        IsForced = RequestManager.ReadBool(element, FORCED_ATTRIBUTE, false);
        IsUnique = RequestManager.ReadBool(element, UNIQUE_ATTRIBUTE, false);
        Category = element.Attribute(TYPE_ATTRIBUTE)?.Value;
        UseDefaultPath = RequestManager.ReadBool(element, USE_DEFAULT_PATH_PREFIX_ATTRIBUTE, true);
    }

    /// <summary>The items: the atlas's sprites when an icon path is given (it wins), else the listed template names.</summary>
    public virtual void LoadCategoryElements(XElement element)
    {
        m_Items.Clear();
        List<string> names;
        if (!string.IsNullOrEmpty(m_IconPath))
        {
            var ignored = RetrieveIgnoredItemList(element);
            m_IconPath = UseDefaultPath ? JoinPath(DEFAULT_ICON_PATH_PREFIX, m_IconPath) : m_IconPath;
            UsesPrefabs = false;
            names = RetrieveItemListFromAtlas(m_IconPath, ignored);
        }
        else if (string.IsNullOrEmpty(m_PrefabPath))
        {
            EngineLog.Error("You need to provide the icon path of the prefab path for each request item category");
            return;
        }
        else
        {
            m_PrefabPath = UseDefaultPath ? JoinPath(DEFAULT_PREFAB_PATH_PREFIX, m_PrefabPath) : m_PrefabPath;
            UsesPrefabs = true;
            names = RetrievePrefabItemList(element);
        }
        foreach (var name in names) m_Items.Add(new RequestItemData(name));
    }

    public virtual List<string> RetrieveIgnoredItemList(XElement element) => NamesOf(element, IGNORE_ELEMENT).ToList();

    public virtual List<string> RetrievePrefabItemList(XElement element) => NamesOf(element, ITEM_ELEMENT).Where(IsActive).ToList();

    /// <summary>The atlas's sprite names at its current resolution, in atlas order; none when the atlas is missing.</summary>
    public virtual List<string> RetrieveItemListFromAtlas(string atlasPath, List<string> ignored)
    {
        var atlas = Resources.Load<NimboSpriteAtlasData>(atlasPath);
        if (atlas is null) return new List<string>();
        var names = new List<string>();
        foreach (var sprite in atlas.SpriteDataList)
            if (!ignored.Contains(sprite.name, StringComparer.Ordinal) && IsActive(sprite.name)) names.Add(sprite.name);
        return names;
    }

    static IEnumerable<string> NamesOf(XElement element, string tag) =>
        element.Elements(tag).Select(e => e.Attribute(NAME_ATTRIBUTE)?.Value).OfType<string>();

    static bool IsActive(string name) => !ActiveItemManager.Instance.IsInactive(name);

    static string JoinPath(string prefix, string path) => prefix.TrimEnd('/') + "/" + path.TrimStart('/');

    /// <summary>The start of a generation: every item name is available again, in item order.</summary>
    public void InitializeForRequest() => m_UnlockedItems = m_Items.Select(i => i.ItemName).ToList();

    public RequestItemData? GetRandomItem() => GetUnlockedItem();

    /// <summary>A random available name taken out of the list (a second copy of it too); null when none is left.</summary>
    public RequestItemData? GetUnlockedItem()
    {
        if (m_UnlockedItems.Count == 0) return null;
        string name = m_UnlockedItems[RequestManager.Instance.RandomIndex(m_UnlockedItems.Count)];
        m_UnlockedItems.Remove(name);
        m_UnlockedItems.Remove(name);
        return m_Items.FirstOrDefault(i => i.ItemName == name);
    }

    public virtual void Reset() { }
}
