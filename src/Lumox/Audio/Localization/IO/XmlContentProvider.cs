/*
 * Loads a locale's string table from XML resource files and merges them into one key-to-text
 * dictionary. GetStrings asks GetNimboLocaleID for the folder name, then takes the files from
 * ContentFiles and parses each with Read. An XmlException from Read is logged and costs only that
 * file; the others still count.
 */
using System.Xml;
using System.Xml.Linq;
using Lumox.Engine;
using Nimbo.Localization.Locales;

using static Nimbo.Localization.Locales.LanguageCodes;
using static Nimbo.Localization.Locales.RegionCodes;
using static Nimbo.Localization.Locales.ScriptCodes;

namespace Nimbo.Localization.IO
{
    /// <summary>
    /// XML string tables "XML/LocalizedStrings/{folder}/{file}": every "LocalizedString" element with a "Key" and a
    /// "Value" is an entry; "\n" in a value is a line break. A file that isn't well-formed is logged and skipped.
    /// </summary>
    public class XmlContentProvider : IContentProvider
    {
        public const string DEBUG_TAG = "Localization";
        public const string RESOURCE_PATH = "XML/LocalizedStrings/{0}";

        public static class Tags
        {
            public const string LOCALIZED_STRING = "LocalizedString";
            public const string KEY = "Key";
            public const string VALUE = "Value";
        }

        /// <summary>
        /// A document with a DOCTYPE raises an XmlException under these settings, so GetStrings
        /// logs and skips it like one that isn't well-formed.
        /// </summary>
        [ProcessWide("reader settings nothing changes")]
        static readonly XmlReaderSettings s_Settings = new()
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };

        public Dictionary<string, string> GetStrings(Locale locale, string? fileName)
        {
            ArgumentNullException.ThrowIfNull(locale);
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            string id = GetNimboLocaleID(locale);
            if (id.Length == 0) return table;
            string folder = string.Format(System.Globalization.CultureInfo.InvariantCulture, RESOURCE_PATH, id);
            foreach (var file in ContentFiles.Find(folder, fileName))
            {
                string text = file.Text;
                if (string.IsNullOrWhiteSpace(text)) continue;
                try
                {
                    // The last file wins for a repeated key; a broken one adds nothing, because
                    // Read returns only after the whole document is parsed.
                    foreach (var pair in Read(text)) table[pair.Key] = pair.Value;
                }
                catch (XmlException e)
                {
                    Denimbo.LogErrorFormat(DEBUG_TAG, "The string table \"{0}/{1}\" couldn't be read and is skipped: {2}", folder, file.Name, e.Message);
                }
            }
            return table;
        }

        /// <summary>The XML folder of a locale: "ZH" for zh-Hans, "ES_LA" for es-419, else the id upper-cased with "_".</summary>
        public static string GetNimboLocaleID(Locale locale)
        {
            ArgumentNullException.ThrowIfNull(locale);
            // Region plays no part here: zh-Hans goes to "ZH" with any region or none. The test
            // must come before the general rule, which works from the full id.
            if (locale.Language.Alpha2 == ISO6391.Alpha2.ZH && locale.Script.Alpha4 == ISO15924.Alpha4.HANS) return "ZH";
            // Needs the numeric region 419 and no two-letter region; other Spanish locales take
            // the general rule.
            if (locale.Language.Alpha2 == ISO6391.Alpha2.ES && locale.Region.Numeric == UNM49.Numeric._419 && locale.Region.Alpha2 == ISO31662.Alpha2.None) return "ES_LA";
            // "ja-JP" becomes "JA_JP". Invariant casing keeps the folder name the same under any
            // culture; Turkish rules would turn "i" into a dotted capital.
            return locale.ID.ToUpperInvariant().Replace('-', '_');
        }

        /// <summary>The entries of one document; a later entry of a key replaces an earlier one.</summary>
        public static Dictionary<string, string> Read(string content)
        {
            ArgumentNullException.ThrowIfNull(content);
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            using var reader = XmlReader.Create(new StringReader(content), s_Settings);
            // Entries are found at any depth, but only when the elements are in no XML namespace.
            foreach (var entry in XDocument.Load(reader).Descendants(Tags.LOCALIZED_STRING))
            {
                var key = entry.Element(Tags.KEY);
                var value = entry.Element(Tags.VALUE);
                // An empty value is kept as an empty text; a missing element or an empty key drops
                // the entry.
                if (key is null || value is null || key.Value.Length == 0) continue;
                table[key.Value] = value.Value.Replace("\\n", "\n", StringComparison.Ordinal);
            }
            return table;
        }
    }
}
