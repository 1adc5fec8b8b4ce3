using System.Text;
using Nimbo.Core;
using Nimbo.Localization.Services;

/// <summary>The shared key look-up with a default, and line breaking of texts by a width function.</summary>
public static class LocalizedTextUtility
{
    public static readonly string SPACE = Encoding.UTF8.GetString(new byte[] { 0x20 });
    public static readonly string ZERO_WIDTH_SPACE = Encoding.UTF8.GetString(new byte[] { 0xE2, 0x80, 0x8B });

    /// <summary>The service's text of the key, or the default when no service is registered.</summary>
    public static string? GetLocalizedText(string key, string? defaultValue)
    {
        var service = CoreServices.Get<ILocalizationService>();
        return service is null ? defaultValue : service.GetText(key, defaultValue);
    }

    /// <summary>Each paragraph broken into lines at the width; existing line feeds stay.</summary>
    public static string FormatMultiline(string text, float lineWidth, Func<string, float> widthCalculator)
    {
        Check(text, lineWidth, widthCalculator);
        return string.Join("\n", text.Split('\n').Select(paragraph => JoinLines(SplitLines(paragraph, lineWidth, widthCalculator))));
    }

    /// <summary>
    /// Lines of at most the width: a line closes when adding a word (measured with its blank) reaches the width; a
    /// word wider than the width stands alone. Texts holding zero-width spaces break at those and at blanks.
    /// </summary>
    public static List<string> SplitLines(string text, float lineWidth, Func<string, float> widthCalculator)
    {
        Check(text, lineWidth, widthCalculator);
        string[] pieces = text.Contains(ZERO_WIDTH_SPACE, StringComparison.Ordinal)
            ? text.Replace(SPACE, ZERO_WIDTH_SPACE, StringComparison.Ordinal).Split(ZERO_WIDTH_SPACE)
            : text.Split(SPACE);
        var lines = new List<string>();
        var line = new StringBuilder();
        float sum = 0;
        foreach (var raw in pieces)
        {
            string piece = raw.Trim();
            if (piece.Length == 0 || piece == ZERO_WIDTH_SPACE) continue;
            float width = widthCalculator(piece + SPACE);
            sum += width;
            if (sum >= lineWidth)
            {
                if (line.Length > 0)
                {
                    lines.Add(line.ToString().Trim());
                    line.Clear();
                }
                sum = width;
            }
            line.Append(piece).Append(SPACE);
        }
        if (line.Length > 0) lines.Add(line.ToString().Trim());
        return lines;
    }

    /// <summary>The lines joined by line feeds, trimmed.</summary>
    public static string JoinLines(IEnumerable<string> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var text = new StringBuilder();
        foreach (var line in value) text.Append(line).Append('\n');
        if (text.Length > 0) text.Length--;
        return text.ToString().Trim();
    }

    static void Check(string text, float lineWidth, Func<string, float> widthCalculator)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(widthCalculator);
        ArgumentOutOfRangeException.ThrowIfNegative(lineWidth);
    }
}
