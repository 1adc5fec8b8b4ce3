using Lumox.Engine;
using System.Xml;

namespace Lumox.Content.Art;

/// <summary>
/// The sprites a sheet's text makes, read from its top-level tags alone (a warm start doesn't parse the whole sheet):
/// every top-level group with an id is a sprite. The rasterizer's library renames an id used again, so of ids used
/// more than once only the first is known by name; the count holds them all.
/// </summary>
sealed class SheetSprites
{
    const string SVG_NAMESPACE = "http://www.w3.org/2000/svg";

    readonly HashSet<string> m_Names;
    readonly int m_Count;

    SheetSprites(HashSet<string> names, int count)
    {
        m_Names = names;
        m_Count = count;
    }

    /// <summary>A picture's: no sprites.</summary>
    [ProcessWide("no sprites: its set is empty and never written")]
    public static readonly SheetSprites None = new(new HashSet<string>(StringComparer.Ordinal), 0);

    /// <summary>The sprites of a sheet's text; null when the text isn't XML this reader can follow.</summary>
    public static SheetSprites? Of(string svgText)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        int count = 0;
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Parse,
            XmlResolver = null,
            MaxCharactersFromEntities = 1 << 20,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText), settings);
            if (reader.MoveToContent() != XmlNodeType.Element) return null;
            if (reader.IsEmptyElement) return new SheetSprites(names, 0);
            int top = reader.Depth + 1;
            reader.Read();
            while (!reader.EOF && reader.Depth >= top)
            {
                if (reader.NodeType != XmlNodeType.Element || reader.Depth != top)
                {
                    reader.Read();
                    continue;
                }
                if (reader.LocalName == "g" && reader.NamespaceURI is SVG_NAMESPACE or "" && reader.GetAttribute("id") is { } id && !string.IsNullOrWhiteSpace(id))
                {
                    count++;
                    names.Add(id);
                }
                reader.Skip();
            }
        }
        catch (XmlException)
        {
            return null;
        }
        return new SheetSprites(names, count);
    }

    /// <summary>Whether an index's sprite names are the sheet's: as many, none twice, and every id the sheet has.</summary>
    public bool Matches(IReadOnlyCollection<string> indexNames)
    {
        if (indexNames.Count != m_Count) return false;
        var seen = new HashSet<string>(indexNames, StringComparer.Ordinal);
        return seen.Count == m_Count && m_Names.IsSubsetOf(seen);
    }
}
