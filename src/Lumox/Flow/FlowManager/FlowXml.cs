/*
 * Turns flow-file text into an XML document and its attributes into typed values, with the
 * invariant culture so that a number reads the same under any system language. Bool and Float
 * fetch through Text and use the default only for missing or empty text; anything else goes to the
 * Parse methods, which throw a FormatException rather than guess.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

/// <summary>Attribute and value reading rules of the flow file (invariant culture).</summary>
internal static class FlowXml
{
    internal static XDocument Parse(string text)
    {
        // Text with a document type declaration makes the load throw an XmlException, and without
        // a resolver no external resource is fetched.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        return XDocument.Load(reader);
    }

    internal static string? Text(XElement element, string name) => element.Attribute(name)?.Value;

    /// <summary>A missing or empty attribute gives the default; "true" or "false" in any case, blanks allowed.</summary>
    internal static bool Bool(XElement element, string name, bool defaultValue)
    {
        string? text = Text(element, name);
        return string.IsNullOrEmpty(text) ? defaultValue : ParseBool(text, name);
    }

    internal static float Float(XElement element, string name, float defaultValue)
    {
        string? text = Text(element, name);
        return string.IsNullOrEmpty(text) ? defaultValue : ParseFloat(text, name);
    }

    internal static bool ParseBool(string text, string what) =>
        bool.TryParse(text, out bool value) ? value : throw new FormatException($"'{text}' is not a boolean ({what}).");

    /// <summary>
    /// NumberStyles.Any accepts group commas, so "1,5" gives 15, not 1.5; "1e3" gives 1000.
    /// </summary>
    internal static float ParseFloat(string text, string what) =>
        float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out float value)
            ? value
            : throw new FormatException($"'{text}' is not a number ({what}).");

    /// <summary>
    /// A fraction passes only when it is zero: "2.0" gives 2, while "2.5" throws, as does a value
    /// outside the int range.
    /// </summary>
    internal static int ParseInt(string text, string what) =>
        int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"'{text}' is not an integer ({what}).");
}
