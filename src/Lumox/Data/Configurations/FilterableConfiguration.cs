using System.Collections;
using System.Collections.Frozen;
using NimboWorks.Configurations.Filtering;
using NimboWorks.Extensions;
using NimboWorks.JsonUtilities;

namespace NimboWorks.Configurations
{
    /// <summary>
    /// A configuration document whose "Filters" member holds conditions (date, OS version, region, internal device,
    /// saved values) with top-level members that replace the document's own when the condition holds. The filters
    /// run on every incoming document before it is compared; the highest priority wins a member.
    /// </summary>
    public abstract class FilterableConfiguration : DynamicConfiguration
    {
        public const string ROOT_JSON_KEY = "Filters";
        public const string PRIORITY_KEY = "Priority";
        public const string CONTENT_KEY = "Content";
        public const string FILTER_NAMESPACE = "NimboWorks.Configurations.Filtering";

        const string DEBUG_TAG_FILTERS = "FilterConfiguration";

        // The filter kinds by qualified name.
        static readonly FrozenDictionary<string, Func<object>> s_FilterKinds = new Dictionary<string, Func<object>>
        {
            [FILTER_NAMESPACE + "." + nameof(DateTimeFilter)] = static () => new DateTimeFilter(),
            [FILTER_NAMESPACE + "." + nameof(OSVersionFilter)] = static () => new OSVersionFilter(),
            [FILTER_NAMESPACE + "." + nameof(RegionFilter)] = static () => new RegionFilter(),
            [FILTER_NAMESPACE + "." + nameof(InternalDeviceFilter)] = static () => new InternalDeviceFilter(),
            [FILTER_NAMESPACE + "." + nameof(SaveManagerFilter)] = static () => new SaveManagerFilter(),
        }.ToFrozenDictionary(StringComparer.Ordinal);

        protected Hashtable m_Overrides = new();

        protected override void OnEnable()
        {
            base.OnEnable();
            FilterStatusHandler.RegisterCallback(ReloadOverrides);
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            FilterStatusHandler.DeregisterCallback(ReloadOverrides);
        }

        protected override void Preprocess(JSONFile document)
        {
            m_Overrides.Clear();
            ProcessFilters(document, this);
            ApplyOverrides(document, m_Overrides);
        }

        /// <summary>Runs the filters again on the current document (no <c>Updated</c>).</summary>
        public virtual void ReloadOverrides()
        {
            if (m_Configuration is null) return;
            Preprocess(m_Configuration);
        }

        /// <summary>Writes the overrides into the document's top-level members, then refills the fields from it.</summary>
        public virtual void ApplyOverrides(JSONFile document, Hashtable overrides)
        {
            if (document is null || overrides is null) return;
            foreach (DictionaryEntry entry in overrides) document.Values[entry.Key] = entry.Value;
            LoadFromJsonFile(document);
        }

        /// <summary>Merges members over the overrides gathered so far.</summary>
        public void SetOverrides(Hashtable? overrides)
        {
            if (overrides is null) return;
            foreach (DictionaryEntry entry in overrides) m_Overrides[entry.Key] = entry.Value;
        }

        /// <summary>
        /// Runs the document's filters in ascending priority, so the highest priority merges last and wins. A taken
        /// priority moves the next filter one lower.
        /// </summary>
        public static void ProcessFilters(JSONFile? document, FilterableConfiguration configuration)
        {
            if (document is null || document.Values[ROOT_JSON_KEY] is not Hashtable filters) return;
            var order = new SortedList<int, string>();
            foreach (DictionaryEntry entry in filters)
            {
                if (entry.Key is not string name || name.Length == 0 || entry.Value is null) continue;
                int priority;
                if (entry.Value is Hashtable table)
                {
                    priority = table.GetValue(PRIORITY_KEY, 0);
                }
                else
                {
                    Denimbo.LogWarningFormat(DEBUG_TAG_FILTERS, "Old format of filter detected for JSON: {0}. This may still work but filter priorities or content could be wrong when dealing with multiple filters.", document.FileKey);
                    priority = 0;
                }
                while (order.ContainsKey(priority)) priority--;
                order.Add(priority, name);
            }
            foreach (var name in order.Values)
            {
                if (string.IsNullOrEmpty(name) || !filters.ContainsKey(name)) continue;
                var filter = CreateInstance<IFilter>(name, FILTER_NAMESPACE);
                object? value = filters[name];
                object? content = value is Hashtable t ? t[CONTENT_KEY] : value;
                if (content is null) continue;
                if (filter is null)
                {
                    Denimbo.LogErrorFormat(DEBUG_TAG_FILTERS, "The Filter Type '{0}' could not be found. This filter was requested by the json file '{1}'. You might have a spelling mistake in the filter name or an out of date module.", name, document.FileKey);
                    continue;
                }
                filter.Process(configuration, content);
            }
        }

        /// <summary>A filter by kind name ("RegionFilter" …) within a namespace; null (and a logged line) when there is none.</summary>
        public static T? CreateInstance<T>(string? typeName, string typeNamespace) where T : class
        {
            if (string.IsNullOrEmpty(typeName)) return null;
            string qualified = string.Format("{0}.{1}", typeNamespace, typeName);
            if (s_FilterKinds.TryGetValue(qualified, out var factory) && factory() is T filter) return filter;
            Denimbo.LogException(DEBUG_TAG_FILTERS, string.Format("Invalid filter type: \"{0}\".", qualified));
            return null;
        }

        /// <summary>The document's top-level member read as T; the default when the document or key is missing or empty.</summary>
        public static T? GetRootObject<T>(JSONFile? document, string? key)
        {
            if (document is null || string.IsNullOrEmpty(key)) return default;
            return document.Values.GetValue<T?>(key, default);
        }
    }
}
