using System.Xml.Linq;

/// <summary>A step whose player puts tray items on the anchors of a persistent step item.</summary>
public class SelectionStep : Step
{
    public const string ITEM_TYPE_ATTRIBUTE = "itemType";
    public const string ITEM_PREFAB_PATH_ATTRIBUTE = "itemPrefabPath";

    protected Type? m_ItemType;
    protected string m_ItemPrefabPath = string.Empty;

    public SelectionStep(XElement element) : base(element) { }

    public Type? ItemType => m_ItemType;
    public string ItemPrefabPath => m_ItemPrefabPath;

    /// <summary>The id last put on or cleared from an anchor ("Clear" too).</summary>
    public string? LastSelectedItem { get; set; }

    /// <summary>When set, coming back to the step takes every item off its anchor.</summary>
    public bool RemoveItemsOnReset { get; set; }

    public override void LoadStep(XElement element)
    {
        base.LoadStep(element);
        if (!element.HasAttributes) return;
        if (element.Attribute(ITEM_TYPE_ATTRIBUTE)?.Value is { } className)
        {
            m_ItemType = StepItemClasses.Find(className);
            if (m_ItemType is null) Lumox.Engine.EngineLog.Warning("Selection step " + m_StepName + ": itemType \"" + className + "\" names no item class");
        }
        m_ItemPrefabPath = StepFlowAttributes.Text(element, ITEM_PREFAB_PATH_ATTRIBUTE, m_ItemPrefabPath);
    }
}
