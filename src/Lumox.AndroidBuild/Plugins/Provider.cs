/*
 * Holds a provider's name and authorities, fixed at construction; an attribute missing from the
 * element becomes null, while a null element throws.
 */
using System.Xml.Linq;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>A content provider.</summary>
public class Provider
{
    public Provider(string? name, string? authorities)
    {
        Name = name;
        Authorities = authorities;
    }

    public Provider(XElement element) : this(PluginXml.Attribute(element, "name"), PluginXml.Attribute(element, "authorities")) { }

    public string? Name { get; }
    public string? Authorities { get; }
}
