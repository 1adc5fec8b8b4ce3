using Lumox.Engine;

namespace NimboWorks.SaveManagerModule
{
    /// <summary>
    /// The built-in secrets of saved data: the two integrity salts of the signed save file (shared with the legacy
    /// hash) and the two salts of the enciphered preference names. Content may register an asset at
    /// <see cref="RESOURCE_PATH"/>; without one these defaults apply. They must never change between versions that
    /// share saved files, or every signed file and enciphered entry is rejected.
    /// </summary>
    [ResourcePath(RESOURCE_PATH)]
    public class SaveDataSecurity : ScriptableSingleton<SaveDataSecurity>
    {
        public const string RESOURCE_PATH = "Security/SaveDataSecurity";

        public string m_IntegrityPrefix = "Q7mK2xVp9RzL4tNc";
        public string m_IntegritySuffix = "hW3sJ8dY6fB1gT5a";
        public string m_PreferencePrefix = "Lx4Pq9Zr2Mv7Kd1S";
        public string m_PreferenceSuffix = "Tn6Yb3Hc8Wg5Fj0E";

        sealed class Defaults
        {
            public SaveDataSecurity? m_Security;
        }

        // the built-in defaults, made once a world when no asset is registered
        static readonly HostLocal<Defaults> s_Defaults = new(static () => new Defaults());

        /// <summary>The registered asset, else the built-in defaults.</summary>
        public static SaveDataSecurity Current => Instance ?? DefaultSecurity();

        static SaveDataSecurity DefaultSecurity()
        {
            var defaults = s_Defaults.Value;
            if (defaults.m_Security is { } security && security.IsAlive()) return security;
            return defaults.m_Security = CreateInstance<SaveDataSecurity>();
        }

        public static SaveDataSecurity Create(string integrityPrefix, string integritySuffix, string preferencePrefix, string preferenceSuffix)
        {
            var s = CreateInstance<SaveDataSecurity>();
            s.m_IntegrityPrefix = integrityPrefix;
            s.m_IntegritySuffix = integritySuffix;
            s.m_PreferencePrefix = preferencePrefix;
            s.m_PreferenceSuffix = preferenceSuffix;
            return s;
        }
    }
}
