/*
 * Loads a locale's string table from JSON resource files and merges them into one key-to-text
 * dictionary. GetStrings builds the folder from the locale id, takes the files from ContentFiles
 * and parses each with Read. Read throws on a bad document, and GetStrings turns that
 * JsonException into a log entry so that the other files still count.
 */
using System.Text.Json;
using Nimbo.Localization.Locales;

namespace Nimbo.Localization.IO
{
    /// <summary>
    /// JSON string tables "Configs/Localization/{locale id}/{file}": one object of text members per file. A file that
    /// isn't valid JSON is logged and skipped.
    /// </summary>
    public class JsonContentProvider : IContentProvider
    {
        public const string DEBUG_TAG = "Localization";
        public const string RESOURCE_PATH = "Configs/Localization/{0}";

        public Dictionary<string, string> GetStrings(Locale locale, string? fileName)
        {
            ArgumentNullException.ThrowIfNull(locale);
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            if (locale.ID.Length == 0) return table;
            string folder = string.Format(System.Globalization.CultureInfo.InvariantCulture, RESOURCE_PATH, locale.ID);
            foreach (var file in ContentFiles.Find(folder, fileName))
            {
                string text = file.Text;
                // Blank text isn't valid JSON; this skips it without logging an error.
                if (string.IsNullOrWhiteSpace(text)) continue;
                try
                {
                    // Read returns only after the full parse, so a broken file adds no entries at
                    // all. For a key in several files the last file wins.
                    foreach (var pair in Read(text)) table[pair.Key] = pair.Value;
                }
                catch (JsonException e)
                {
                    Denimbo.LogErrorFormat(DEBUG_TAG, "The string table \"{0}/{1}\" couldn't be read and is skipped: {2}", folder, file.Name, e.Message);
                }
            }
            return table;
        }

        /// <summary>The text members of one JSON object; members of other kinds are left out.</summary>
        public static Dictionary<string, string> Read(string content)
        {
            ArgumentNullException.ThrowIfNull(content);
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            using var document = JsonDocument.Parse(content);
            // The same exception type as a syntax error, so GetStrings handles both alike.
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The table is not a JSON object.");
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String && member.Name.Length > 0) table[member.Name] = member.Value.GetString()!;
            }
            return table;
        }
    }
}
