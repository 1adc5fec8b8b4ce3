/*
 * Wraps a repository's address, held in Name, and prints it as a Gradle url line; a null name
 * prints as url ''.
 */
using System.Xml.Linq;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>A Gradle repository.</summary>
public class ManifestRepository
{
    public ManifestRepository(string? name)
    {
        Name = name;
    }

    public ManifestRepository(XElement element) : this(PluginXml.Attribute(element, "name")) { }

    public string? Name { get; }

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "url '{0}'", Name);
}
