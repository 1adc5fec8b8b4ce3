using System.Text.Json;
using System.Text.Json.Serialization;
using Lumox.Engine;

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

        static readonly JsonSerializerOptions s_Options = new()
        {
            IncludeFields = false,
            Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
        };

        List<Language> m_Languages = new();
        List<Region> m_Regions = new();
        List<Script> m_Scripts = new();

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

        public bool IsLoaded => m_Languages.Count > 0 && m_Regions.Count > 0 && m_Scripts.Count > 0;

        public IReadOnlyList<Language> Languages => m_Languages;

        public IReadOnlyList<Region> Regions => m_Regions;

        public IReadOnlyList<Script> Scripts => m_Scripts;

        public void Load()
        {
            m_Languages = Parse<LanguageCollection, Language>(LANGUAGES_PATH) ?? new List<Language>();
            m_Regions = Parse<RegionCollection, Region>(REGIONS_PATH) ?? new List<Region>();
            m_Scripts = Parse<ScriptCollection, Script>(SCRIPTS_PATH) ?? new List<Script>();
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
            if (asset is null || string.IsNullOrEmpty(asset.Text)) return null;
            try
            {
                return JsonSerializer.Deserialize<TCollection>(asset.Text, s_Options)?.Items;
            }
            catch (JsonException e)
            {
                Denimbo.LogErrorFormat(DEBUG_TAG, "The reference file \"{0}\" couldn't be read: {1}", resourcePath, e.Message);
                return null;
            }
        }

        /// <summary>The last entry equal to the value, or the value itself.</summary>
        public static T Get<T>(IList<T> values, T value) where T : struct, IEquatable<T>
        {
            ArgumentNullException.ThrowIfNull(values);
            T result = value;
            bool found = false;
            for (int i = 0; i < values.Count; i++)
            {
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
