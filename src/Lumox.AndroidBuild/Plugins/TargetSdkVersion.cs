using System.Xml.Linq;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>A target SDK level a plugin asks for; 0 when its value does not parse.</summary>
public class TargetSdkVersion
{
    public TargetSdkVersion(int value)
    {
        Value = value;
    }

    public TargetSdkVersion(XElement element)
        : this(int.TryParse(PluginXml.Attribute(element, "value"), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : 0) { }

    public int Value { get; }
}
