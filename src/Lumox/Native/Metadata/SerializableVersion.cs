/*
 * Extracts a version from a text that may carry a name and marks, and keeps it as normalized text
 * with the development mark held apart. Parse does the extraction; ToString and the conversion to
 * string add the mark again, while the conversion to Version leaves it out.
 */
using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>A version kept as text, with an optional development mark ("-dev").</summary>
public class SerializableVersion
{
    public const string DEV_SUFFIX = "-dev";

    static readonly Regex VERSION_PIECE = new(@"^[\d.]*$", RegexOptions.CultureInvariant);

    public string m_Value = string.Empty;
    public bool m_IsDev;

    public SerializableVersion() { }

    public SerializableVersion(Version version)
    {
        ArgumentNullException.ThrowIfNull(version);
        m_Value = version.ToString();
    }

    public string Value => m_Value;

    public bool IsDev
    {
        get => m_IsDev;
        set => m_IsDev = value;
    }

    /// <summary>The last piece (split at "_" and "-") made of digits and dots, whole numbers written with two decimals; 0.0 when none parses.</summary>
    public static SerializableVersion Parse(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        string[] pieces = value.Split('_', '-');
        string candidate = pieces[0];
        if (pieces.Length >= 2)
        {
            foreach (var raw in pieces)
            {
                string piece = raw;
                // Version needs at least two numbers, so in "lib_5" the piece "5" is written
                // "5.00" and ends as 5.0.
                if (long.TryParse(piece, NumberStyles.Any, CultureInfo.InvariantCulture, out long whole))
                    piece = whole.ToString("0.00", CultureInfo.InvariantCulture);
                // A later match replaces an earlier one. "kit_3.2.1-dev" splits into "kit",
                // "3.2.1" and "dev"; the middle piece is taken, and the result prints as
                // "3.2.1-dev".
                if (VERSION_PIECE.IsMatch(piece)) candidate = piece;
            }
        }
        return new SerializableVersion(TryParseVersion(candidate)) { IsDev = value.EndsWith(DEV_SUFFIX, StringComparison.Ordinal) };
    }

    public static Version TryParseVersion(string? value) => Version.TryParse(value, out var version) ? version : new Version(0, 0);

    public static explicit operator Version?(SerializableVersion version)
    {
        ArgumentNullException.ThrowIfNull(version);
        // Empty text gives null; other text that is no version throws, unlike TryParseVersion.
        return string.IsNullOrEmpty(version.m_Value) ? null : Version.Parse(version.m_Value);
    }

    public static implicit operator string(SerializableVersion version) => version.ToString();

    public override string ToString() => m_IsDev ? m_Value + DEV_SUFFIX : m_Value;
}
