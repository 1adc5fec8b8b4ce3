/*
 * Describes a replacement without performing it: the file, the old text and the new are stored as
 * given, and an attribute missing from the element stays null, distinct from an empty one.
 */
using System.Xml.Linq;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>A text replacement in a project file.</summary>
public class ReplaceText
{
    public ReplaceText(string? filePath, string? oldValue, string? newValue)
    {
        FilePath = filePath;
        OldValue = oldValue;
        NewValue = newValue;
    }

    public ReplaceText(XElement element) : this(PluginXml.Attribute(element, "file"), PluginXml.Attribute(element, "oldValue"), PluginXml.Attribute(element, "newValue")) { }

    public string? FilePath { get; }
    public string? OldValue { get; }
    public string? NewValue { get; }
}
