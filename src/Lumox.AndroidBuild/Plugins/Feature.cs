/*
 * Carries a feature's name and required flag as plain attribute text; the flag is not parsed, and
 * either may be null.
 */
using System.Xml.Linq;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>A hardware or software feature used.</summary>
public class Feature
{
    public Feature(string? name, string? isRequired)
    {
        Name = name;
        IsRequired = isRequired;
    }

    public Feature(XElement element) : this(PluginXml.Attribute(element, "name"), PluginXml.Attribute(element, "required")) { }

    public string? Name { get; }
    public string? IsRequired { get; }
}
