/*
 * Turns a string into a list of characters, each carrying the style, size and colour in force at
 * its place. With rich text on, it takes two passes: FindTags reads the candidate tags in text
 * order and marks the ones that pair up, then Parse walks the text, hides the marked tags and
 * keeps a list of those open. The Tag objects carry the result of the first pass into the second,
 * so pairing must finish before the walk. TryReadTag and TryParseColor decide whether a tag body
 * is valid; a refusal leaves it as text.
 */
using System.Collections.Frozen;
using System.Globalization;

namespace Lumox.Engine;

/// <summary>
/// Splits text into characters with their rich-text state. Tags: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt; or a
/// colour name, &lt;size=N&gt;, each closed by its end tag. A tag that is unknown, malformed, unclosed or closed
/// out of order is shown as plain text, as common engines do.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// Index and Length count UTF-16 units in the source text, tags included, so Index jumps over
    /// hidden tags. Size is NaN when no size tag applies, and Color means something only when
    /// HasColor is true.
    /// </summary>
    internal readonly record struct StyledChar(int Codepoint, int Index, int Length, FontStyle Style, float Size, bool HasColor, Color Color);

    enum Kind { Bold, Italic, Color, Size }

    sealed class Tag
    {
        public int Start;
        public int End; // exclusive
        public Kind Kind;
        public bool Closing;
        public Color Color;
        public float Size;
        /// <summary>
        /// Set on both ends when a pair is found; a tag without it is printed as text.
        /// </summary>
        public bool Active;
        public Tag? Partner;
    }

    /// <summary>
    /// Values are packed as 0xRRGGBBAA, the same layout that TryParseColor builds from hex digits.
    /// </summary>
    static readonly FrozenDictionary<string, uint> s_Named = new Dictionary<string, uint>(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = 0x00FFFFFF,
        ["black"] = 0x000000FF,
        ["blue"] = 0x0000FFFF,
        ["brown"] = 0xA52A2AFF,
        ["cyan"] = 0x00FFFFFF,
        ["darkblue"] = 0x0000A0FF,
        ["fuchsia"] = 0xFF00FFFF,
        ["green"] = 0x008000FF,
        ["grey"] = 0x808080FF,
        ["gray"] = 0x808080FF,
        ["lightblue"] = 0xADD8E6FF,
        ["lime"] = 0x00FF00FF,
        ["magenta"] = 0xFF00FFFF,
        ["maroon"] = 0x800000FF,
        ["navy"] = 0x000080FF,
        ["olive"] = 0x808000FF,
        ["orange"] = 0xFFA500FF,
        ["purple"] = 0x800080FF,
        ["red"] = 0xFF0000FF,
        ["silver"] = 0xC0C0C0FF,
        ["teal"] = 0x008080FF,
        ["white"] = 0xFFFFFFFF,
        ["yellow"] = 0xFFFF00FF,
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    public static List<StyledChar> Parse(string text, bool richText)
    {
        var result = new List<StyledChar>(text.Length);
        var tags = richText ? FindTags(text) : null;
        int tagIndex = 0;
        // Open tags in opening order, so closing an inner one brings back the outer value.
        var state = new List<Tag>();
        for (int i = 0; i < text.Length;)
        {
            // Tags are sorted by Start, so one index is enough. An inactive tag is passed over
            // here and its '<' falls through to be emitted like any other character.
            if (tags is not null && tagIndex < tags.Count && tags[tagIndex].Start == i)
            {
                var tag = tags[tagIndex++];
                if (tag.Active)
                {
                    if (tag.Closing) state.Remove(tag.Partner!);
                    else state.Add(tag);
                    i = tag.End;
                    continue;
                }
            }
            int cp = text[i], length = 1;
            // A valid surrogate pair becomes one entry of length 2; a lone half becomes U+FFFD
            // with length 1.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                length = 2;
            }
            else if (char.IsSurrogate(text[i])) cp = 0xFFFD;
            FontStyle style = FontStyle.Normal;
            float size = float.NaN;
            bool hasColor = false;
            Color color = default;
            // Bold and italic add up, while a later size or colour replaces an earlier one: in
            // <size=10><size=20>x, x gets 20.
            foreach (var t in state)
            {
                switch (t.Kind)
                {
                    case Kind.Bold: style |= FontStyle.Bold; break;
                    case Kind.Italic: style |= FontStyle.Italic; break;
                    case Kind.Size: size = t.Size; break;
                    case Kind.Color: hasColor = true; color = t.Color; break;
                }
            }
            result.Add(new StyledChar(cp, i, length, style, size, hasColor, color));
            i += length;
        }
        return result;
    }

    static List<Tag> FindTags(string text)
    {
        var tags = new List<Tag>();
        for (int i = text.IndexOf('<'); i >= 0 && i < text.Length; i = text.IndexOf('<', i + 1))
        {
            int close = text.IndexOf('>', i + 1);
            if (close < 0) break;
            var tag = TryReadTag(text.AsSpan(i + 1, close - i - 1));
            // The search resumes at the next '<', so in "a < <b>" the first one fails with body "
            // <b" and the real tag is still found.
            if (tag is null) continue;
            tag.Start = i;
            tag.End = close + 1;
            tags.Add(tag);
            i = close;
        }
        // Pair each end tag with the innermost open tag; anything left unpaired stays text.
        var open = new Stack<Tag>();
        foreach (var tag in tags)
        {
            if (!tag.Closing)
            {
                open.Push(tag);
                continue;
            }
            // Only the top of the stack is tried, which keeps active pairs properly nested. In
            // "<b><i>x</b>" the open <i> blocks </b>, so all three tags stay text.
            if (open.Count > 0 && open.Peek().Kind == tag.Kind)
            {
                var start = open.Pop();
                start.Active = tag.Active = true;
                tag.Partner = start;
            }
        }
        return tags;
    }

    static Tag? TryReadTag(ReadOnlySpan<char> body)
    {
        bool closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        int eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : body[(eq + 1)..];
        // Needing two characters stops a single quote mark from serving as both ends.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        Kind kind;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = Kind.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = Kind.Italic;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = Kind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = Kind.Size;
        else return null;
        var tag = new Tag { Kind = kind, Closing = closing };
        // End tags, bold and italic take no value: "</color=red>" and "<b=1>" are refused.
        if (closing || kind is Kind.Bold or Kind.Italic) return eq < 0 ? tag : null;
        if (kind == Kind.Color)
        {
            if (!TryParseColor(value, out tag.Color)) return null;
            return tag;
        }
        // The invariant culture makes "1.5" read alike on every machine. NaN must be refused
        // because it stands for "no size" in StyledChar.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !float.IsFinite(size) || size <= 0) return null;
        tag.Size = size;
        return tag;
    }

    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        uint rgba;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out rgba)) return false;
            // Six digits get full alpha: #FF8000 becomes 0xFF8000FF, or about (1, 0.502, 0, 1).
            if (hex.Length == 6) rgba = (rgba << 8) | 0xFF;
        }
        else if (!s_Named.TryGetValue(value.ToString(), out rgba)) return false;
        color = new Color((rgba >> 24) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);
        return true;
    }
}
