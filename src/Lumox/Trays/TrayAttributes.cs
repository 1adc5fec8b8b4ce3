using System.Globalization;
using System.Xml.Linq;

/// <summary>Reads the typed attribute values of the tray part of a flow file.</summary>
internal static class TrayAttributes
{
    public static string? Text(XElement element, string name) => element.Attribute(name)?.Value;

    /// <summary>"true" or "false" in any case, blanks around allowed.</summary>
    public static bool ReadBool(XElement element, string name, bool current)
    {
        var text = Text(element, name);
        if (text is null) return current;
        var word = text.Trim();
        if (word.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
        if (word.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        throw new TrayDefinitionException(name, text, string.Format(CultureInfo.InvariantCulture,
            "Tray definition: attribute \"{0}\" of <{1}> has the value \"{2}\"; expected \"true\" or \"false\".", name, element.Name.LocalName, text));
    }

    /// <summary>The invariant number form, whatever the device language.</summary>
    public static float ReadFloat(XElement element, string name, float current)
    {
        var text = Text(element, name);
        if (text is null) return current;
        if (float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value)) return value;
        throw new TrayDefinitionException(name, text, string.Format(CultureInfo.InvariantCulture,
            "Tray definition: attribute \"{0}\" of <{1}> has the value \"{2}\"; expected a number.", name, element.Name.LocalName, text));
    }
}
