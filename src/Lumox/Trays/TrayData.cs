/*
 * Turns the flow file's tray elements into objects that the tray controllers read. LoadTrays walks
 * the <Trays> element and builds one TrayData per child; the constructor reads the attributes and
 * then adds a StepScrollData for each <ScrollData> child. Attributes that are absent keep their
 * defaults, while duplicate names and foreign elements under <Trays> throw a
 * TrayDefinitionException, so a bad definition stops the load.
 */
using System.Globalization;
using System.Xml.Linq;

/// <summary>One tray of an activity step, as the flow file's &lt;Tray&gt; element defines it, with its lists by name.</summary>
public class TrayData
{
    public const string DEFAULT_TRAY_PREFAB = "DefaultTray";
    public const string TRAY_NAME_ATTRIBUTE = "trayName";
    public const string TRAY_DRAGGABLE_ATTRIBUTE = "trayDraggable";
    public const string TRAY_DEFAULT_SELECTION_ATTRIBUTE = "trayDefaultSelectionName";
    public const string TAB_PREFAB_PATH = "Tray/ButtonGroup/";
    public const string TRAY_AUTO_SCROLL_ON_OPENED_ATTRIBUTE = "AutoScrollOnOpened";
    public const string PREFAB_PATH_ATTRIBUTE_TAG = "prefab";
    public const string TABS_PREFAB_ATTRIBUTE_TAG = "tabsPrefab";
    public const string ELEMENT_SCROLLDATA = "ScrollData";
    public const string ELEMENT_TRAY = "Tray";

    protected string m_TrayPrefabPath = DEFAULT_TRAY_PREFAB;
    protected string m_TrayTabsPrefabPath = string.Empty;
    /// <summary>
    /// Sorted by TrayNameComparer, not kept in document order. A tab's index is its position in
    /// this order, so changing the comparer or a name can renumber the tabs. The data controller
    /// keeps this same map and writes remembered selections into its values.
    /// </summary>
    protected SortedDictionary<string, StepScrollData> m_ScrollDatas = new(TrayNameComparer.Instance);
    protected string m_TrayName = string.Empty;
    protected string m_TrayDefaultSelection = string.Empty;
    protected bool m_TrayDraggable = true;
    protected bool m_AutoScrollOnOpened;

    /// <summary>
    /// Calls a virtual method, so an override of LoadTrayData runs before the derived constructor's
    /// body. A null element gives a tray with the defaults.
    /// </summary>
    public TrayData(XElement? element) => LoadTrayData(element);

    public string TrayPrefabName => m_TrayPrefabPath;
    public string TrayTabsPrefabName => m_TrayTabsPrefabPath;
    public SortedDictionary<string, StepScrollData> ScrollDatas => m_ScrollDatas;
    public string TrayName => m_TrayName;
    public string TrayDefaultSelection => m_TrayDefaultSelection;
    public bool TrayDraggable => m_TrayDraggable;
    public bool AutoScrollOnOpened => m_AutoScrollOnOpened;

    public virtual void LoadTrayData(XElement? element)
    {
        if (element is null) return;
        if (element.HasAttributes)
        {
            // Each read falls back to the field's present value, so a missing attribute leaves the
            // default and a second load keeps what the first one set.
            m_TrayPrefabPath = TrayAttributes.Text(element, PREFAB_PATH_ATTRIBUTE_TAG) ?? m_TrayPrefabPath;
            m_TrayTabsPrefabPath = TrayAttributes.Text(element, TABS_PREFAB_ATTRIBUTE_TAG) ?? m_TrayTabsPrefabPath;
            m_TrayName = TrayAttributes.Text(element, TRAY_NAME_ATTRIBUTE) ?? m_TrayName;
            m_TrayDefaultSelection = TrayAttributes.Text(element, TRAY_DEFAULT_SELECTION_ATTRIBUTE) ?? m_TrayDefaultSelection;
            m_TrayDraggable = TrayAttributes.ReadBool(element, TRAY_DRAGGABLE_ATTRIBUTE, m_TrayDraggable);
            m_AutoScrollOnOpened = TrayAttributes.ReadBool(element, TRAY_AUTO_SCROLL_ON_OPENED_ATTRIBUTE, m_AutoScrollOnOpened);
        }
        // Comes after the attributes because the duplicate error quotes m_TrayName. Child elements
        // with other names are passed over without an error, unlike in LoadTrays.
        foreach (var child in element.Elements(ELEMENT_SCROLLDATA).ToList())
            LoadScrollData(child);
    }

    public virtual void LoadScrollData(XElement? element)
    {
        if (element is null) return;
        var data = new StepScrollData(element);
        // The map's comparer decides what counts as the same name. The check comes before Add so
        // that the error can name the tray and the list.
        if (m_ScrollDatas.ContainsKey(data.ID))
            throw new TrayDefinitionException(StepScrollData.NAME_ATTRIBUTE_TAG, data.ID, string.Format(CultureInfo.InvariantCulture,
                "Tray definition: tray \"{0}\" has a second <ScrollData> named \"{1}\".", m_TrayName, data.ID));
        m_ScrollDatas.Add(data.ID, data);
    }

    /// <summary>
    /// The trays of a step's &lt;Trays&gt; element by name, in document order; a second tray of the same name is an
    /// error, and so is a child that is not a &lt;Tray&gt;.
    /// </summary>
    public static List<TrayData> LoadTrays(XElement? trays)
    {
        var result = new List<TrayData>();
        if (trays is null) return result;
        // Tray names are compared exactly, so "Hats" and "hats" are two trays. Two trays that give
        // no name share the default one, and the second is an error.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var child in trays.Elements())
        {
            if (child.Name.LocalName != ELEMENT_TRAY)
                throw new TrayDefinitionException(child.Name.LocalName, string.Empty, "Tray definition: <Trays> holds only <Tray> elements, not <" + child.Name.LocalName + ">.");
            var tray = new TrayData(child);
            if (!names.Add(tray.TrayName))
                throw new TrayDefinitionException(TRAY_NAME_ATTRIBUTE, tray.TrayName, "Tray definition: a second <Tray> is named \"" + tray.TrayName + "\".");
            result.Add(tray);
        }
        return result;
    }
}
