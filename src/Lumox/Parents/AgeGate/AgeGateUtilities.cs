using NimboWorks.NimboUI;

namespace NimboWorks.AgeGates
{
    public static class AgeGateUtilities
    {
        /// <summary>The key's text in the current language, or the fallback when there is none.</summary>
        public static string GetLocalizedText(string key, string defaultValue) => NUIText.GetLocalizedText(key, defaultValue) ?? defaultValue;
    }
}
