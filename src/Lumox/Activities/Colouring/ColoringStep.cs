/*
 * Reads a colouring step's two optional settings from its XML element, on top of what the base
 * step loads.
 */
using System.Xml.Linq;

/// <summary>A colouring step ("Coloring" elements): the tool template it shows and whether the page hint pulses.</summary>
public class ColoringStep : Step
{
    public const string TOOL_PREFAB_PATH_ATTRIBUTE = "toolPrefabPath";
    public const string USE_MASK_HINT_ATTRIBUTE = "useMaskHint";

    protected string m_ToolPrefabPath = string.Empty;
    protected bool m_MaskHint;

    public ColoringStep(XElement element) : base(element) { }

    public string ToolPrefabPath => m_ToolPrefabPath;

    public bool MaskHint => m_MaskHint;

    public override void LoadStep(XElement element)
    {
        base.LoadStep(element);
        if (element is null || !element.HasAttributes) return;
        if (element.Attribute(TOOL_PREFAB_PATH_ATTRIBUTE) is { } tool) m_ToolPrefabPath = tool.Value;
        // Case and surrounding spaces don't matter, so " True " turns the hint on; text that isn't
        // a boolean turns it off, and a missing attribute leaves the value alone.
        if (element.Attribute(USE_MASK_HINT_ATTRIBUTE) is { } hint) m_MaskHint = bool.TryParse(hint.Value.Trim(), out var b) && b;
    }
}
