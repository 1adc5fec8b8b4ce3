/*
 * Holds a document's active and inactive item ids as two string lists. LoadFromJsonFile refills
 * both through Append, and the read-only properties expose those same list objects, not copies.
 */
using System.Collections;
using System.Collections.Immutable;
using NimboWorks.JsonUtilities;

namespace NimboWorks.Configurations
{
    /// <summary>The "ActiveItems" document: {"ACTIVE": [item ids], "INACTIVE": [item ids]}.</summary>
    public class ActiveItemManagerConfiguration : SwrveDynamicConfiguration
    {
        public const string CONFIG_FILENAME = "ActiveItems";

        const string ACTIVE_KEY = "ACTIVE";
        const string INACTIVE_KEY = "INACTIVE";

        public static class Defaults
        {
            public static readonly ImmutableArray<string> ACTIVE = [];
            public static readonly ImmutableArray<string> INACTIVE = [];
        }

        readonly List<string> m_ActiveItems = new(Defaults.ACTIVE);
        readonly List<string> m_InactiveItems = new(Defaults.INACTIVE);

        public override string Key => CONFIG_FILENAME;

        public IReadOnlyList<string> ActiveItems => m_ActiveItems;

        public IReadOnlyList<string> InactiveItems => m_InactiveItems;

        public override void LoadFromJsonFile(JSONFile document)
        {
            // Clearing comes before the null check, so a null document or an absent member leaves
            // empty lists instead of old ids. A caller that kept ActiveItems sees the new
            // contents, and an enumeration in progress would throw on its next step.
            m_ActiveItems.Clear();
            m_InactiveItems.Clear();
            if (document is null) return;
            Append(document.Values[ACTIVE_KEY], m_ActiveItems);
            Append(document.Values[INACTIVE_KEY], m_InactiveItems);
        }

        static void Append(object? value, List<string> target)
        {
            // Order and duplicates are kept; items that aren't strings are dropped.
            if (value is not IList list) return;
            foreach (var item in list)
                if (item is string id) target.Add(id);
        }
    }
}
