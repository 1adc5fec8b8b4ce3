using System.Globalization;
using System.Xml.Linq;

/// <summary>Value forms of the activity flow files; a value out of form throws <see cref="StepFlowFormatException"/>.</summary>
internal static class StepFlowAttributes
{
    public static string Text(XElement element, string name, string current) => element.Attribute(name)?.Value ?? current;

    /// <summary>"true" or "false", any case, blanks around allowed; anything else is out of form.</summary>
    public static bool Bool(XElement element, string name, bool current)
    {
        var text = element.Attribute(name)?.Value;
        if (text is null) return current;
        if (TryBool(text, out bool value)) return value;
        throw Fault(element, name, text, "expected \"true\" or \"false\"");
    }

    public static bool TryBool(string text, out bool value)
    {
        var word = text.Trim();
        value = word.Equals("true", StringComparison.OrdinalIgnoreCase);
        return value || word.Equals("false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A PascalCase value ("CopyFrom") converted to its enumeration name, which must match exactly.</summary>
    public static T Enum<T>(XElement element, string name, T current) where T : struct, System.Enum
    {
        var text = element.Attribute(name)?.Value;
        if (text is null) return current;
        string converted = StepActivitiesEnums.AssetNameToEnum(text);
        foreach (var value in System.Enum.GetValues<T>())
            if (string.Equals(value.ToString(), converted, StringComparison.Ordinal)) return value;
        throw Fault(element, name, text, "expected one of " + string.Join(", ", System.Enum.GetNames<T>().Select(n => "\"" + StepActivitiesEnums.EnumToAssetName(n) + "\"")));
    }

    /// <summary>A decimal number in the invariant form; anything else is out of form.</summary>
    public static float Float(XElement element, string name, float current)
    {
        var text = element.Attribute(name)?.Value;
        if (text is null) return current;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)) return value;
        throw Fault(element, name, text, "expected a decimal number such as \"1.5\"");
    }

    /// <summary>A decimal number in the invariant form; unparsable text gives the fallback.</summary>
    public static float LenientFloat(XElement element, string name, float current, float fallback)
    {
        var text = element.Attribute(name)?.Value;
        if (text is null) return current;
        return float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out float value) ? value : fallback;
    }

    public static StepFlowFormatException Fault(XElement element, string attribute, string value, string expected) =>
        new(element.Name.LocalName, attribute, string.Format(CultureInfo.InvariantCulture,
            "attribute \"{0}\" of <{1}> has the value \"{2}\"; {3}", attribute, element.Name.LocalName, value, expected));

    public static StepFlowFormatException Repeated(XElement element, string attribute, string value) =>
        new(element.Name.LocalName, attribute, string.Format(CultureInfo.InvariantCulture,
            "a second <{0}> has the {1} \"{2}\"", element.Name.LocalName, attribute, value));
}
