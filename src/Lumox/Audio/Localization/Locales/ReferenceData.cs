/*
 * Loads the language, region and script tables from JSON resources and looks entries up in them,
 * so that a locale made from few codes gets the rest. Locale's constructor calls Load when
 * IsLoaded is false, then GetLanguage, GetRegion and GetScript, which share Get. Load takes the
 * files through Parse, which picks an entry reader by type; the readers build entries with Name
 * and Code, both resting on Property. Malformed content surfaces as a JsonException, which Parse
 * logs and turns into null. Before Load the tables are empty and a lookup gives back the value it
 * was given.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Lumox.Engine;

using static Nimbo.Localization.Locales.LanguageCodes;
using static Nimbo.Localization.Locales.RegionCodes;
using static Nimbo.Localization.Locales.ScriptCodes;

namespace Nimbo.Localization.Locales
{
    /// <summary>
    /// The tables of languages, regions (countries, then UN M49 areas) and scripts that complete a locale's codes and
    /// names. A missing or unreadable file leaves its table empty, and the data counts as not loaded.
    /// </summary>
    public class ReferenceData
    {
        public const string DEBUG_TAG = "Localization";
        public const string LANGUAGES_PATH = "Configs/Localization/ISO-639";
        public const string REGIONS_PATH = "Configs/Localization/ISO-3166";
        public const string SCRIPTS_PATH = "Configs/Localization/ISO-15924";
        public const string UN_REGIONS_PATH = "Configs/Localization/UN-M49";

        /// <summary>
        /// Serves only the serializer branch of Parse, for entry types without a reader here.
        /// Enumerations may be given by name or by number, as Code also accepts them.
        /// </summary>
        [ProcessWide("options nothing changes; the serializer's caches behind them are safe across threads")]
        static readonly JsonSerializerOptions s_Options = new()
        {
            IncludeFields = false,
            Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
        };

        List<Language> m_Languages = new();
        List<Region> m_Regions = new();
        List<Script> m_Scripts = new();

        /// <summary>
        /// Gives Parse one way to reach the list, whatever the collection type. Language, Region
        /// and Script entries are read directly, so for them the collection type is named in the
        /// call but not created.
        /// </summary>
        public interface IDataCollection<T>
        {
            List<T>? Items { get; set; }
        }

        public sealed class LanguageCollection : IDataCollection<Language>
        {
            public List<Language>? Items { get; set; }
        }

        public sealed class RegionCollection : IDataCollection<Region>
        {
            public List<Region>? Items { get; set; }
        }

        public sealed class UNRegionCollection : IDataCollection<Region>
        {
            public List<Region>? Items { get; set; }
        }

        public sealed class ScriptCollection : IDataCollection<Script>
        {
            public List<Script>? Items { get; set; }
        }

        /// <summary>
        /// The region table holds countries and areas together, so either of those two files can
        /// fill it. While one table stays empty this is false, and Locale's constructor calls Load
        /// again for the next locale.
        /// </summary>
        public bool IsLoaded => m_Languages.Count > 0 && m_Regions.Count > 0 && m_Scripts.Count > 0;

        /// <summary>
        /// This is the live list, not a copy. Load puts new lists in place, so a list fetched
        /// before it keeps the old entries.
        /// </summary>
        public IReadOnlyList<Language> Languages => m_Languages;

        public IReadOnlyList<Region> Regions => m_Regions;

        public IReadOnlyList<Script> Scripts => m_Scripts;

        public void Load()
        {
            m_Languages = Parse<LanguageCollection, Language>(LANGUAGES_PATH) ?? new List<Language>();
            m_Regions = Parse<RegionCollection, Region>(REGIONS_PATH) ?? new List<Region>();
            m_Scripts = Parse<ScriptCollection, Script>(SCRIPTS_PATH) ?? new List<Script>();
            // Areas are added after the countries because the check needs the country list: an
            // area that shares a code with a listed entry is left out. Get takes the last match,
            // so it would otherwise return the area in place of the country.
            foreach (var area in Parse<UNRegionCollection, Region>(UN_REGIONS_PATH) ?? new List<Region>())
            {
                if (!m_Regions.Contains(area)) m_Regions.Add(area);
            }
        }

        public Language GetLanguage(Language language) => Get(m_Languages, language);

        public Region GetRegion(Region region) => Get(m_Regions, region);

        public Script GetScript(Script script) => Get(m_Scripts, script);

        /// <summary>The entries of a reference file ({"Items": […]}); none when it is missing, empty or unreadable.</summary>
        public static List<TEntry>? Parse<TCollection, TEntry>(string resourcePath) where TCollection : class, IDataCollection<TEntry>
        {
            ArgumentNullException.ThrowIfNull(resourcePath);
            var asset = Resources.Load<TextAsset>(resourcePath);
            // A missing or empty file ends here without a log line; Load turns the null into an
            // empty table.
            if (asset is null || string.IsNullOrEmpty(asset.Text)) return null;
            try
            {
                if (EntryReader<TEntry>() is { } read) return ReadItems(asset.Text, read);
                return JsonSerializer.Deserialize<TCollection>(asset.Text, s_Options)?.Items;
            }
            catch (JsonException e)
            {
                Denimbo.LogErrorFormat(DEBUG_TAG, "The reference file \"{0}\" couldn't be read: {1}", resourcePath, e.Message);
                return null;
            }
        }

        // The tables' own entries are read from the document model, as the serializer would read them: its
        // readers of these structures and their large code enumerations took a start longer to compile than to run.
        static Func<JsonElement, TEntry>? EntryReader<TEntry>() => typeof(TEntry) == typeof(Language) ? (Func<JsonElement, TEntry>)(object)s_ReadLanguage
            : typeof(TEntry) == typeof(Region) ? (Func<JsonElement, TEntry>)(object)s_ReadRegion
            : typeof(TEntry) == typeof(Script) ? (Func<JsonElement, TEntry>)(object)s_ReadScript
            : null;

        /// <summary>
        /// In each assignment the left Name is the property and the right one the static method.
        /// Code returns a boxed enumeration value, so the type in the cast and the type passed must
        /// stay the same.
        /// </summary>
        static readonly Func<JsonElement, Language> s_ReadLanguage = e => new Language
        {
            Name = Name(e),
            Alpha2 = (ISO6391.Alpha2)Code(e, "Alpha2", typeof(ISO6391.Alpha2)),
            Alpha3B = (ISO6392.Alpha3B)Code(e, "Alpha3B", typeof(ISO6392.Alpha3B)),
            Alpha3T = (ISO6392.Alpha3T)Code(e, "Alpha3T", typeof(ISO6392.Alpha3T)),
        };

        /// <summary>
        /// Reads both the country file and the area file, since both hold Region entries. A code
        /// property that an entry lacks becomes zero in Code and is not an error.
        /// </summary>
        static readonly Func<JsonElement, Region> s_ReadRegion = e => new Region
        {
            Name = Name(e),
            Alpha2 = (ISO31662.Alpha2)Code(e, "Alpha2", typeof(ISO31662.Alpha2)),
            Alpha3 = (ISO31662.Alpha3)Code(e, "Alpha3", typeof(ISO31662.Alpha3)),
            Numeric = (UNM49.Numeric)Code(e, "Numeric", typeof(UNM49.Numeric)),
        };

        static readonly Func<JsonElement, Script> s_ReadScript = e => new Script
        {
            Name = Name(e),
            Alpha4 = (ISO15924.Alpha4)Code(e, "Alpha4", typeof(ISO15924.Alpha4)),
        };

        static List<TEntry>? ReadItems<TEntry>(string text, Func<JsonElement, TEntry> read)
        {
            // The document's memory is released when this method ends, so no JsonElement may
            // outlive it; the readers copy out strings and codes.
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null) return null;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("The file is not a JSON object.");
            JsonElement items = default;
            foreach (var property in root.EnumerateObject())
            {
                if (property.NameEquals("Items")) items = property.Value;
            }
            // Undefined is the kind of a default element, so here it means that no "Items"
            // property was found.
            if (items.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null) return null;
            if (items.ValueKind != JsonValueKind.Array) throw new JsonException("\"Items\" is not a list.");
            var list = new List<TEntry>(items.GetArrayLength());
            foreach (var item in items.EnumerateArray())
            {
                // One bad entry rejects the whole file: the exception drops the partly filled list
                // and Parse returns null.
                if (item.ValueKind != JsonValueKind.Object) throw new JsonException("An entry of \"Items\" is not an object.");
                list.Add(read(item));
            }
            return list;
        }

        // the last of a repeated property wins, as with the serializer
        static JsonElement Property(JsonElement entry, string name)
        {
            JsonElement value = default;
            foreach (var property in entry.EnumerateObject())
            {
                if (property.NameEquals(name)) value = property.Value;
            }
            return value;
        }

        static string? Name(JsonElement entry)
        {
            var value = Property(entry, "Name");
            return value.ValueKind switch
            {
                JsonValueKind.Undefined or JsonValueKind.Null => null,
                JsonValueKind.String => value.GetString(),
                _ => throw new JsonException("A \"Name\" is not text."),
            };
        }

        /// <summary>A code by its member name (case ignored) or by its number, also as text; none when the property is missing.</summary>
        static object Code(JsonElement entry, string name, Type codes)
        {
            var value = Property(entry, name);
            if (value.ValueKind == JsonValueKind.Undefined) return Enum.ToObject(codes, 0);
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)) return Enum.ToObject(codes, number);
            string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            // Numbers are tried before names: "419" gives the code 419, while "US" fails here and
            // is looked up as a member name. JSON null, a list or a number such as 1.5 leaves the
            // text null, fails both tests and reaches the exception.
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out number)) return Enum.ToObject(codes, number);
            if (!string.IsNullOrWhiteSpace(text) && Enum.TryParse(codes, text, ignoreCase: true, out object? code)) return code!;
            throw new JsonException($"\"{name}\" is not one of the {codes.Name} codes: {value.GetRawText()}");
        }

        /// <summary>The last entry equal to the value, or the value itself.</summary>
        public static T Get<T>(IList<T> values, T value) where T : struct, IEquatable<T>
        {
            ArgumentNullException.ThrowIfNull(values);
            T result = value;
            bool found = false;
            // There is no early exit because the last match must win: with matches at 3 and 7, the
            // entry at 7 is returned.
            for (int i = 0; i < values.Count; i++)
            {
                // A value without codes equals only an entry without codes, so an unset region or
                // script does not pick up a coded entry.
                if (value.Equals(values[i]))
                {
                    result = values[i];
                    found = true;
                }
            }
            return found ? result : value;
        }
    }
}
