using Lumox.Engine;

namespace Nimbo.Localization.IO
{
    /// <summary>The text files a table read covers: one named file, or every file of a locale's folder in load order.</summary>
    internal static class ContentFiles
    {
        public static IEnumerable<TextAsset> Find(string folder, string? fileName)
        {
            if (!string.IsNullOrEmpty(fileName))
            {
                var asset = Resources.Load<TextAsset>(folder + "/" + fileName);
                return asset is null ? Array.Empty<TextAsset>() : new[] { asset };
            }
            return Resources.LoadAll<TextAsset>(folder);
        }
    }
}
