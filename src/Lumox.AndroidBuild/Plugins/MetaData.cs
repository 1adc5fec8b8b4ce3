/*
 * Holds one name and value pair, both nullable.
 */
using System.Xml.Linq;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>An application meta-data entry.</summary>
public class MetaData
{
    public MetaData(string? name, string? dataValue)
    {
        Name = name;
        DataValue = dataValue;
    }

    /// <summary>
    /// The element's inner text is used only when the value attribute is null; an empty attribute
    /// wins.
    /// </summary>
    public MetaData(XElement element) : this(PluginXml.Attribute(element, "name"), PluginXml.Attribute(element, "value") ?? element.Value) { }

    public string? Name { get; }
    public string? DataValue { get; }
}
