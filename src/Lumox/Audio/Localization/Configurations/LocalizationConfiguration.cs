/*
 * Turns the remote localization document into a default locale, a list of supported locales and
 * two fallback maps, and answers queries on them. LoadFromJsonFile picks the text to read, Read
 * checks it strictly into a Content, and the fields are filled from that, with both maps made
 * case-blind. GetFallbacks then walks the maps to build an ordered search chain. OnEnable creates
 * and loads the separate overrides document, whose updates are passed on as this document's own;
 * GetOverrides gives null until it exists.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Text.Json;
using Nimbo.Localization.Locales;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;

namespace Nimbo.Localization.Configurations
{
    /// <summary>
    /// The remote document "Localization": the offered locales, the default one, and how locales fall back to others.
    /// It owns the overrides document and raises its own <c>Updated</c> when that one changes.
    /// </summary>
    public class LocalizationConfiguration : SwrveDynamicConfiguration
    {
        public const string CONFIG_KEY = "Localization";

        public static class Keys
        {
            public const string DEFAULT_LOCALE = "DefaultLocale";
            public const string LOCALE_FALLBACKS = "LocaleFallbacks";
            public const string SUPPORTED_LOCALES = "SupportedLocales";
            public const string CUSTOM_FALLBACKS = "CustomFallbacks";
        }

        public static class Defaults
        {
            public const string DEFAULT_LOCALE = "en";
            public static readonly ImmutableArray<string> SUPPORTED_LOCALES = ["en"];
            public static readonly FrozenDictionary<string, string> LOCALE_FALLBACKS = FrozenDictionary<string, string>.Empty;
            public static readonly FrozenDictionary<string, string> CUSTOM_FALLBACKS = FrozenDictionary<string, string>.Empty;
        }

        /// <summary>The document as read.</summary>
        public struct Content
        {
            public string? DefaultLocale { get; set; }
            public Dictionary<string, string?>? LocaleFallbacks { get; set; }
            public Dictionary<string, string?>? CustomFallbacks { get; set; }
            public string?[]? SupportedLocales { get; set; }
        }

        Locale? m_DefaultLocale;
        /// <summary>
        /// Null means the document gave no list; a null slot means a null or unparsable tag, so
        /// readers must check for both.
        /// </summary>
        Locale?[]? m_SupportedLocales;
        Dictionary<string, string?>? m_LocaleFallbacks;
        Dictionary<string, string?>? m_CustomFallbacks;
        new OverridesConfiguration? m_Overrides;

        public override string Key => CONFIG_KEY;

        public Locale? DefaultLocale => m_DefaultLocale;

        /// <summary>The offered locales (a tag that didn't parse leaves a missing slot); none without a list.</summary>
        public IReadOnlyList<Locale?>? SupportedLocales => m_SupportedLocales is null ? null : Array.AsReadOnly(m_SupportedLocales);

        public OverridesConfiguration? Overrides => m_Overrides;

        protected override void OnEnable()
        {
            base.OnEnable();
            // The guard keeps a repeated enable from creating a second document and subscribing
            // twice. The handler is attached before Load so that an update raised during loading
            // is not missed.
            if (m_Overrides is not null) return;
            m_Overrides = Create<OverridesConfiguration>();
            m_Overrides.Updated += OnOverridesUpdated;
            m_Overrides.Load();
        }

        public override void LoadFromJsonFile(JSONFile configuration)
        {
            ArgumentNullException.ThrowIfNull(configuration);
            string json = configuration.ToJson(false);
            // An empty text keeps the values of the previous load.
            if (string.IsNullOrEmpty(json)) return;
            string? written = WrittenOrder(configuration);
            Content content;
            // Read finishes before any field is assigned, so a JsonException that escapes here
            // leaves the previous values in place.
            try { content = Read(written ?? json); }
            // a text the table's own reader took but the strict one does not: the table's text serves
            catch (JsonException) when (written is not null) { content = Read(json); }
            // From here on each field is replaced: a member missing from the document sets its
            // field to null and doesn't keep the earlier value.
            m_DefaultLocale = content.DefaultLocale is null ? null : Locale.Parse(content.DefaultLocale);
            m_LocaleFallbacks = IgnoringCase(content.LocaleFallbacks, Keys.LOCALE_FALLBACKS);
            m_CustomFallbacks = IgnoringCase(content.CustomFallbacks, Keys.CUSTOM_FALLBACKS);
            m_SupportedLocales = content.SupportedLocales?.Select(tag => tag is null ? null : Locale.Parse(tag)).ToArray();
        }

        // The parsed table forgets the order its members were written in, which decides between two keys that differ
        // only in letter case: the text as read serves while it still says what the table says.
        static string? WrittenOrder(JSONFile configuration)
        {
            string? written = configuration.ParsedJson;
            if (string.IsNullOrEmpty(written)) return null;
            try
            {
                // When the text parses to something other than the current values, or doesn't
                // parse, null sends the caller back to the text made from the table.
                return written.hashtableFromJson().IsEqualByValue(configuration.Values) ? written : null;
            }
            catch (FormatException)
            {
                return null;
            }
        }

        /// <summary>
        /// The document read from the JSON document model, as the serializer reads it into <see cref="Content"/>: the
        /// serializer's reader of that structure took a start longer to compile than the read takes.
        /// </summary>
        internal static Content Read(string json)
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("The localization document is not a JSON object.");
            var content = new Content();
            foreach (var p in root.EnumerateObject())
            {
                // Member names match by exact case, unknown ones are ignored, and a repeated
                // member takes its last value.
                switch (p.Name)
                {
                    case Keys.DEFAULT_LOCALE: content.DefaultLocale = Text(p.Value); break;
                    case Keys.LOCALE_FALLBACKS: content.LocaleFallbacks = Map(p.Value); break;
                    case Keys.CUSTOM_FALLBACKS: content.CustomFallbacks = Map(p.Value); break;
                    case Keys.SUPPORTED_LOCALES: content.SupportedLocales = List(p.Value); break;
                }
            }
            return content;
        }

        /// <summary>
        /// Null is allowed, but a number, boolean or nested value throws, which rejects the whole
        /// text and not just that entry.
        /// </summary>
        static string? Text(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String => e.GetString(),
            _ => throw new JsonException("A localization value is not text."),
        };

        static Dictionary<string, string?>? Map(JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            if (e.ValueKind != JsonValueKind.Object) throw new JsonException("A localization map is not an object.");
            // Keys stay case-sensitive here, so "pt" and "PT" both get through to IgnoringCase,
            // which picks the winner and logs the clash.
            var map = new Dictionary<string, string?>();
            foreach (var p in e.EnumerateObject()) map[p.Name] = Text(p.Value);
            return map;
        }

        static string?[]? List(JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            if (e.ValueKind != JsonValueKind.Array) throw new JsonException("A localization list is not a list.");
            var list = new string?[e.GetArrayLength()];
            int i = 0;
            foreach (var item in e.EnumerateArray()) list[i++] = Text(item);
            return list;
        }

        // ids are matched whatever their letter case: of two keys that differ only in case the later one wins
        static Dictionary<string, string?>? IgnoringCase(Dictionary<string, string?>? map, string member)
        {
            // An absent map stays null, which GetFallbacks treats differently from an empty one.
            if (map is null) return null;
            var ignoringCase = new Dictionary<string, string?>(map.Count, StringComparer.OrdinalIgnoreCase);
            foreach (var (id, fallback) in map)
            {
                // Remove comes before the assignment because setting an existing key would keep
                // its earlier spelling, and it hands back the lost value for the warning. With
                // "PT" to "en" followed by "pt" to "es", the result holds only "pt" to "es".
                if (ignoringCase.Remove(id, out var earlier))
                    Denimbo.LogWarningFormat(Services.LocalizationService.DEBUG_TAG, "\"{0}\" names \"{1}\" twice (letter case aside): \"{2}\" replaces \"{3}\".",
                        member, id, fallback ?? "null", earlier ?? "null");
                ignoringCase[id] = fallback;
            }
            return ignoringCase;
        }

        public void OnOverridesUpdated(DynamicConfiguration configuration)
        {
            ArgumentNullException.ThrowIfNull(configuration);
            InvokeUpdatedEvent(this);
        }

        public bool IsSupported(Locale locale)
        {
            ArgumentNullException.ThrowIfNull(locale);
            // Only the id itself is compared, without fallbacks: a list holding just "en" doesn't
            // support "en-GB". Without a list nothing is supported.
            if (m_SupportedLocales is null) return false;
            foreach (var supported in m_SupportedLocales)
            {
                if (supported is not null && string.Equals(supported.ID, locale.ID, StringComparison.OrdinalIgnoreCase)) return true;
            }
            return false;
        }

        /// <summary>The locale, then what it falls back to: the mapped chain, the implied shorter tags, the custom extras.</summary>
        public IReadOnlyList<Locale> GetFallbacks(Locale locale)
        {
            ArgumentNullException.ThrowIfNull(locale);
            var chain = new List<Locale> { locale };
            var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { locale.ID };
            if (m_LocaleFallbacks is not null)
            {
                // a text already followed means the map loops back: the walk ends there
                var followed = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { locale.ID };
                string current = locale.ID;
                // Each step looks up the text the last one gave. With "pt-BR" to "pt", "pt" to
                // "es" and "es" to "pt", a walk from pt-BR adds pt and es, then stops because "pt"
                // was already followed.
                while (m_LocaleFallbacks.TryGetValue(current, out var next) && next is not null && followed.Add(next))
                {
                    current = next;
                    // An empty fallback adds no locale; the walk then looks up the empty key and
                    // ends if the map has none.
                    if (next.Length == 0) continue;
                    var fallback = Locale.Parse(next);
                    if (fallback is not null && seen.Add(fallback.ID)) chain.Add(fallback);
                }
                bool hasScript = locale.Script.Alpha4 != ScriptCodes.ISO15924.Alpha4.None;
                bool hasRegion = locale.Region.GetTag() is not null;
                // The implied tags come from the requested locale only, after the mapped chain,
                // and need a fallback map, even an empty one. Language zh with script Hant and
                // region TW gives zh with Hant, zh with TW, then zh alone; seen drops a form that
                // repeats the locale itself.
                if (hasScript || hasRegion)
                {
                    var implied = new List<Locale>();
                    if (hasScript) implied.Add(new Locale(locale.Language, default, locale.Script));
                    if (hasRegion) implied.Add(new Locale(locale.Language, locale.Region, default));
                    implied.Add(new Locale(locale.Language, default, default));
                    foreach (var l in implied)
                    {
                        if (seen.Add(l.ID)) chain.Add(l);
                    }
                }
            }
            if (m_CustomFallbacks is not null)
            {
                // Count is read again on each pass, so extras are looked up for further extras. A
                // chain of en-GB, en with custom entries "en" to "fr" and "fr" to "de" ends as
                // en-GB, en, fr, de. The duplicate check ends loops, since an id already in the
                // chain isn't added again.
                for (int i = 0; i < chain.Count; i++)
                {
                    if (!m_CustomFallbacks.TryGetValue(chain[i].ID, out var extra) || string.IsNullOrEmpty(extra)) continue;
                    var fallback = Locale.Parse(extra);
                    if (fallback is not null && !chain.Any(l => string.Equals(l.ID, fallback.ID, StringComparison.OrdinalIgnoreCase))) chain.Add(fallback);
                }
            }
            return chain;
        }

        public IReadOnlyDictionary<string, string>? GetOverrides(Locale locale)
        {
            ArgumentNullException.ThrowIfNull(locale);
            // The id is looked up as it stands, letter case included, and no fallback is tried; a
            // caller who wants those must walk GetFallbacks.
            return m_Overrides?.Get(locale.ID);
        }
    }
}
