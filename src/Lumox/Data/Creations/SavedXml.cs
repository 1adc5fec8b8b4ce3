using System.Globalization;
using System.Xml;
using System.Xml.Linq;

/// <summary>
/// Reads an XML document that the game keeps in its data folder (a sticker creation, a room's stickers) within
/// bounds: text longer than <see cref="MAX_CHARACTERS"/> or elements nested deeper than <see cref="MAX_DEPTH"/> are
/// refused with one warning line before anything is built, so a damaged or hand-made file can't hold up the game.
/// </summary>
public static class SavedXml
{
    /// <summary>Far above what a full room or creation writes (a few hundred characters a sticker).</summary>
    public const int MAX_CHARACTERS = 256 * 1024;

    /// <summary>A creation nests three deep (stickers, sticker, parameters).</summary>
    public const int MAX_DEPTH = 32;

    /// <summary>The document's root element; null (with one logged line under <paramref name="tag"/>) when it is refused or not well-formed.</summary>
    public static XElement? Read(string? text, string tag, string what)
    {
        text ??= string.Empty;
        if (text.Length > MAX_CHARACTERS)
        {
            Denimbo.LogWarning(tag, string.Format(CultureInfo.InvariantCulture,
                "{0} is refused: it holds {1} characters, more than the {2} a saved document may hold; nothing was restored.", what, text.Length, MAX_CHARACTERS));
            return null;
        }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MAX_CHARACTERS,
            MaxCharactersFromEntities = 0,
        };
        try
        {
            // the depth is looked at before a tree is built: building one deep tree takes time with the square of its depth
            using (var scan = XmlReader.Create(new StringReader(text), settings))
            {
                while (scan.Read())
                {
                    if (scan.Depth < MAX_DEPTH) continue;
                    Denimbo.LogWarning(tag, string.Format(CultureInfo.InvariantCulture,
                        "{0} is refused: its elements nest deeper than {1}; nothing was restored.", what, MAX_DEPTH));
                    return null;
                }
            }
            using var reader = XmlReader.Create(new StringReader(text), settings);
            return XDocument.Load(reader).Root;
        }
        catch (XmlException e)
        {
            Denimbo.LogErrorFormat(tag, "{0} could not be read and nothing was restored: {1}", what, e.Message);
            return null;
        }
    }
}
