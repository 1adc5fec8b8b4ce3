using System.Collections;
using NimboWorks.Extensions;

namespace NimboWorks.Advertisements
{
    // Format errors of the ad documents: a value of the wrong kind gives the default, a non-list keeps the earlier
    // list, non-text elements are skipped; reading goes on.
    internal static class AdDocumentReader
    {
        public static T Read<T>(Hashtable table, string key, T fallback)
        {
            try { return table.GetValue(key, fallback); }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
            {
                AdvertisementConsole.LogWarning("Value of '" + key + "' is not readable, default used");
                return fallback;
            }
        }

        public static string ReadText(Hashtable table, string key, string fallback) => Read<string?>(table, key, fallback) ?? fallback;

        /// <summary>The texts of a list value, or null when the value is not a list.</summary>
        public static List<string>? Texts(object? value)
        {
            if (value is not IList list) return null;
            var texts = new List<string>(list.Count);
            foreach (var item in list)
                if (item is string text) texts.Add(text);
            return texts;
        }
    }
}
