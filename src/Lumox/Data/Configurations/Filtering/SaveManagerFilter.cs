/*
 * Tests an entry's key and value pairs against what SaveManager holds. It gives AnyAllFilter the
 * names of the two pair lists and a test for each: IsAnyValid stops at the first pair that
 * matches, IsAllValid at the first that fails. Both rely on Matches, which loads the saved value
 * as the pair's declared type and compares it with the expected one.
 */
using System.Collections;
using NimboWorks.Extensions;

namespace NimboWorks.Configurations.Filtering
{
    /// <summary>Entries met by saved values: pairs of a saved key, a value type and the expected value.</summary>
    public class SaveManagerFilter : AnyAllFilter
    {
        public enum eValueTypes
        {
            INT = 0,
            FLOAT = 1,
            BOOL = 2,
            STRING = 3,
        }

        public class SaveManagerFilterKeys : AnyAllKeys
        {
            public const string KEY = "Key";
            public const string VALUE_TYPE = "ValueType";
            public const string EXPECTED_VALUE = "ExpectedValue";
            public const string ANY_KEY_VALUE_PAIRS = "AnyKeyValuePairs";
            public const string ALL_KEY_VALUE_PAIRS = "AllKeyValuePairs";

            public override string ANY_KEY => ANY_KEY_VALUE_PAIRS;

            public override string ALL_KEY => ALL_KEY_VALUE_PAIRS;
        }

        readonly SaveManagerFilterKeys m_FilterKeys = new();

        public override AnyAllKeys AnyAllFilterKeys => m_FilterKeys;

        public override bool IsAnyValid(IList list)
        {
            // Items that aren't tables are skipped, so a list without a single table gives false.
            foreach (var item in list)
                if (item is Hashtable pair && Matches(pair)) return true;
            return false;
        }

        public override bool IsAllValid(IList list)
        {
            // Here skipped items can't fail the list, so an empty list gives true.
            foreach (var item in list)
                if (item is Hashtable pair && !Matches(pair)) return false;
            return true;
        }

        static bool Matches(Hashtable pair)
        {
            string? key = pair.GetValue<string?>(SaveManagerFilterKeys.KEY, null);
            if (string.IsNullOrEmpty(key)) return false;
            var saveManager = SaveManager.Instance;
            // Without this check, a key that was never saved would load its default below and
            // match an expected 0 or false.
            if (!saveManager.ContainsKey(key) && !saveManager.ContainsEncryptedKey(key)) return false;
            // INT is the fallback type passed for the lookup.
            switch (pair.GetValue(SaveManagerFilterKeys.VALUE_TYPE, eValueTypes.INT))
            {
                case eValueTypes.INT:
                    return saveManager.Load(key, 0) == pair.GetValue(SaveManagerFilterKeys.EXPECTED_VALUE, 0);
                case eValueTypes.FLOAT:
                    return saveManager.Load(key, 0f) == pair.GetValue(SaveManagerFilterKeys.EXPECTED_VALUE, 0f);
                case eValueTypes.BOOL:
                    return saveManager.Load(key, false) == pair.GetValue(SaveManagerFilterKeys.EXPECTED_VALUE, false);
                // Takes STRING and any value outside the enum. A null expected text fails, so it
                // can't match an empty saved string.
                default:
                    string? expected = pair.GetValue<string?>(SaveManagerFilterKeys.EXPECTED_VALUE, null);
                    return expected is not null && saveManager.Load(key, string.Empty) == expected;
            }
        }
    }
}
