/*
 * Merges the override tables of the entries that currently apply and hands the result to a
 * configuration. Process casts its data to a list and passes it to GetOverrides, which asks the
 * subclass's AreRequirementsMet about each table entry and copies the members of those that hold.
 */
using System.Collections;
using NimboWorks.Extensions;

namespace NimboWorks.Configurations.Filtering
{
    /// <summary>
    /// A filter over a list of entries; each entry whose requirements hold contributes its "Overrides" table, later
    /// entries replacing earlier ones.
    /// </summary>
    public abstract class ConfigurationFilter : IFilter
    {
        public class Keys
        {
            public const string OVERRIDES_KEY = "Overrides";

            public virtual string OVERRIDES => OVERRIDES_KEY;
        }

        readonly Keys m_FilterKeys = new();

        public virtual Keys FilterKeys => m_FilterKeys;

        public virtual void Process(FilterableConfiguration? configuration, object? data)
        {
            if (configuration is null) return;
            configuration.SetOverrides(GetOverrides(data as IList));
        }

        public abstract bool AreRequirementsMet(Hashtable entry);

        public virtual Hashtable GetOverrides(IList? entries)
        {
            var overrides = new Hashtable();
            // Data that isn't a list arrives here as null, and Process then still calls
            // SetOverrides, with an empty table.
            if (entries is null) return overrides;
            foreach (var item in entries)
            {
                if (item is not Hashtable entry || !AreRequirementsMet(entry)) continue;
                var table = entry.GetValue<Hashtable?>(FilterKeys.OVERRIDES, null);
                if (table is null) continue;
                // Merging is by top-level member only: {"a": 1} followed by {"a": 2} leaves 2, and
                // a nested table is replaced whole.
                foreach (DictionaryEntry member in table)
                    if (member.Key is string name && name.Length > 0) overrides[name] = member.Value;
            }
            return overrides;
        }
    }
}
