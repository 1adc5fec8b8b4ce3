using NimboWorks.Extensions;
using NimboWorks.JsonUtilities;

namespace NimboWorks.Configurations
{
    /// <summary>The "Configurations" tuning document: one flat table of named values read by name with a default.</summary>
    public class ConfigurationManagerConfiguration : SwrveDynamicConfiguration
    {
        public const string CONFIG_FILENAME = "Configurations";

        public override string Key => CONFIG_FILENAME;

        /// <summary>The document is read at every call; no fields to fill.</summary>
        public override void LoadFromJsonFile(JSONFile document) { }

        /// <summary>The typed read of a top-level member; a value of another kind gives the default and a warning.</summary>
        public T GetValue<T>(string key, T defaultValue)
        {
            if (m_Configuration is null || key is null) return defaultValue;
            try
            {
                return m_Configuration.Values.GetValue(key, defaultValue);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or IndexOutOfRangeException or ArgumentException)
            {
                Denimbo.LogWarningFormat(DEBUG_TAG, "The tuning value \"{0}\" is not a {1}; the default {2} is used.", key, typeof(T).Name, defaultValue);
                return defaultValue;
            }
        }

        public void FromJsonString(string? json) => m_Configuration?.ParseFromString(json);

        public string? ToJsonString() => m_Configuration?.ToJson(false);
    }
}
