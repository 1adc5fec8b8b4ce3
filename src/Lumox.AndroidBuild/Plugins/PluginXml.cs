using System.Xml.Linq;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>Attribute reads of descriptor elements: a missing attribute reads as none unless a default is given.</summary>
public static class PluginXml
{
    public static string? Attribute(XElement element, string name, string? defaultValue = null)
    {
        ArgumentNullException.ThrowIfNull(element);
        return element.Attribute(name)?.Value ?? defaultValue;
    }
}
