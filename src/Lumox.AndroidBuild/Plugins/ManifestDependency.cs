/*
 * Holds a dependency's name, version and configuration, and prints them as one Gradle dependency
 * line.
 */
using System.Xml.Linq;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>A Gradle dependency.</summary>
public class ManifestDependency
{
    public ManifestDependency(string? name, string? version, string? configuration)
    {
        Name = name;
        Version = version;
        Configuration = configuration;
    }

    public const string DEFAULT_CONFIGURATION = "api";

    public ManifestDependency(XElement element) : this(PluginXml.Attribute(element, "name"), PluginXml.Attribute(element, "version"), PluginXml.Attribute(element, "configuration", DEFAULT_CONFIGURATION)) { }

    public string? Name { get; }
    public string? Version { get; }
    public string? Configuration { get; }

    /// <summary>
    /// Name and version are joined with no separator: "group:lib:" and "1.0" under api give api
    /// 'group:lib:1.0'. A null version adds nothing.
    /// </summary>
    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} '{1}{2}'", Configuration, Name, Version);
}
