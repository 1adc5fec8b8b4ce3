namespace ResourceAssetLoader
{
    /// <summary>One row of a loader's table: the key callers use, the asset's resource path and a path prefix.</summary>
    [Serializable]
    public struct sAssetKeyValuePair
    {
        public string key;

        /// <summary>Everything from the first '.' on is ignored when loading, so a file extension may be kept.</summary>
        public string AssetPath;

        public string PrefixAssetPath;

        public sAssetKeyValuePair(string key, string assetPath, string prefixAssetPath = "")
        {
            this.key = key;
            AssetPath = assetPath;
            PrefixAssetPath = prefixAssetPath;
        }
    }
}
