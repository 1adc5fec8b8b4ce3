using System.Collections;

namespace NimboWorks.JsonUtilities
{
    /// <summary>Small conveniences over <see cref="NimboJson"/>.</summary>
    public static class NimboJsonExtensions
    {
        /// <summary>
        /// Whether the text decodes with the error index clear. A malformed number or \u escape answers false
        /// rather than raising: a validity test should not fail on the text it tests.
        /// </summary>
        public static bool isValidJson(this string? json)
        {
            try
            {
                NimboJson.jsonDecode(json);
            }
            catch (FormatException)
            {
                return false;
            }
            return NimboJson.getLastErrorIndex() == -1;
        }

        public static string? toJson(this Hashtable obj, bool sortKeysAlphabetically = false) =>
            NimboJson.jsonEncode(obj, false, sortKeysAlphabetically);

        public static string? toJson(this Dictionary<string, string> obj) => NimboJson.jsonEncode(obj, false, false);

        /// <summary>The decoded list, or null when the text is not an array. Raises on a malformed number or \u escape.</summary>
        public static ArrayList? arrayListFromJson(this string? json) => NimboJson.jsonDecode(json) as ArrayList;

        /// <summary>The decoded table, or a new empty one when the text is not an object. Raises on a malformed number or \u escape.</summary>
        public static Hashtable hashtableFromJson(this string? json) => NimboJson.jsonDecode(json) as Hashtable ?? new Hashtable();
    }
}
