using System.Collections;
using NimboWorks.Extensions;

namespace NimboWorks.Configurations.Filtering
{
    /// <summary>A filter whose entries hold an any-list (one element must match) and an all-list (every element must match).</summary>
    public abstract class AnyAllFilter : ConfigurationFilter
    {
        public abstract class AnyAllKeys : Keys
        {
            public abstract string ANY_KEY { get; }

            public abstract string ALL_KEY { get; }
        }

        public override Keys FilterKeys => AnyAllFilterKeys;

        public abstract AnyAllKeys AnyAllFilterKeys { get; }

        public abstract bool IsAnyValid(IList list);

        public abstract bool IsAllValid(IList list);

        /// <summary>A list counts when it has an element; an entry with neither list fails.</summary>
        public override bool AreRequirementsMet(Hashtable entry)
        {
            var any = entry.GetValue<ArrayList?>(AnyAllFilterKeys.ANY_KEY, null);
            var all = entry.GetValue<ArrayList?>(AnyAllFilterKeys.ALL_KEY, null);
            bool anyCounts = any is { Count: > 0 };
            bool allCounts = all is { Count: > 0 };
            if (!anyCounts && !allCounts) return false;
            bool met = true;
            if (anyCounts) met = IsAnyValid(any!);
            if (allCounts) met &= IsAllValid(all!);
            return met;
        }
    }
}
