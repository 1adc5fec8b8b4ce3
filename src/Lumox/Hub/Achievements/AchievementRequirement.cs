/*
 * Holds the type, value and icon path of one required item, read once from its XML element, plus a
 * completion flag that others set through Achievement.
 */
using System.Xml.Linq;

/// <summary>One item an achievement asks for; its completion lives in memory only.</summary>
public class AchievementRequirement
{
    public const string TYPE_ATTRIBUTE = "type";
    public const string VALUE_ATTRIBUTE = "value";
    public const string ICON_PATH_ATTRIBUTE = "iconPath";

    protected string m_Type = string.Empty;
    protected string m_Value = string.Empty;
    protected string m_IconPath = string.Empty;
    protected bool m_IsCompleted;

    public AchievementRequirement(XElement? element) => LoadRequirementAttributes(element);

    public string Type => m_Type;
    public string Value => m_Value;
    public string IconPath => m_IconPath;

    /// <summary>
    /// Starts false on each load and saves nothing when set, so whoever tracks the items has to set
    /// it again after a launch.
    /// </summary>
    public bool IsCompleted
    {
        get => m_IsCompleted;
        set => m_IsCompleted = value;
    }

    /// <summary>
    /// Missing attributes keep the current values, empty strings at first, so the three texts don't
    /// become null here.
    /// </summary>
    protected virtual void LoadRequirementAttributes(XElement? element)
    {
        if (element is null) return;
        m_Type = element.Attribute(TYPE_ATTRIBUTE)?.Value ?? m_Type;
        m_Value = element.Attribute(VALUE_ATTRIBUTE)?.Value ?? m_Value;
        m_IconPath = element.Attribute(ICON_PATH_ATTRIBUTE)?.Value ?? m_IconPath;
    }
}
