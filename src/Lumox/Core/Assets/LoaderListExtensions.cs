/*
 * Builds the lookups that Loader fills in Awake from its row list, one for paths and one for
 * prefixes. Keys compare ordinally, so "Door" and "door" are separate entries.
 */
namespace NimboWorks.Extensions
{
    /// <summary>A loader's table as dictionaries: rows in order, a later row with the same key replacing an earlier one.</summary>
    public static class LoaderListExtensions
    {
        public static Dictionary<string, string> ConvertLoaderAssetKeyValuePairToDictionary(this List<ResourceAssetLoader.sAssetKeyValuePair> list)
        {
            ArgumentNullException.ThrowIfNull(list);
            var paths = new Dictionary<string, string>(StringComparer.Ordinal);
            // A null key would make the dictionary throw, so its row is skipped; a null path is
            // stored as empty text.
            foreach (var row in list)
                if (row.key is not null) paths[row.key] = row.AssetPath ?? string.Empty;
            return paths;
        }

        public static Dictionary<string, string> ConvertLoaderAssetKeyValuePairToPrefixDictionary(this List<ResourceAssetLoader.sAssetKeyValuePair> list)
        {
            ArgumentNullException.ThrowIfNull(list);
            var prefixes = new Dictionary<string, string>(StringComparer.Ordinal);
            // Skips the same rows as the path table, so both hold the same keys.
            foreach (var row in list)
                if (row.key is not null) prefixes[row.key] = row.PrefixAssetPath ?? string.Empty;
            return prefixes;
        }
    }
}
