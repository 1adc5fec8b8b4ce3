/*
 * Carries a permission's attributes as plain text, fixed at construction; none is checked or
 * parsed, so each may be null, the SDK limit included.
 */
using System.Xml.Linq;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>A permission the application uses or defines.</summary>
public class ManifestPermission
{
    public ManifestPermission(string? name, string? label, string? protectionLevel, string? node, string? maxSdkVersion)
    {
        Name = name;
        Label = label;
        ProtectionLevel = protectionLevel;
        Node = node;
        MaxSdkVersion = maxSdkVersion;
    }

    /// <summary>
    /// All five arguments are strings, so their order must match the other constructor; a swapped
    /// pair would still compile.
    /// </summary>
    public ManifestPermission(XElement element)
        : this(PluginXml.Attribute(element, "name"), PluginXml.Attribute(element, "label"), PluginXml.Attribute(element, "protectionLevel"), PluginXml.Attribute(element, "node"), PluginXml.Attribute(element, "maxSdkVersion")) { }

    public string? Name { get; }
    public string? Label { get; }
    public string? ProtectionLevel { get; }
    public string? Node { get; }
    public string? MaxSdkVersion { get; }
}
