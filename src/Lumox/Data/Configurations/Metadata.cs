using System.Collections;
using System.Collections.Frozen;

namespace NimboWorks.Configurations
{
    /// <summary>
    /// The version record of one configuration document (its "Metadata": {"Version": text} member). The first
    /// version read raises nothing; every later change raises <see cref="VersionChanged"/>.
    /// </summary>
    public class Metadata
    {
        public const string DEBUG_TAG = "Metadata";
        public const string KEY = "Metadata";

        const string VERSION_KEY = "Version";
        const string SDK_VERSION_KEY = "SdkVersion";
        const string NO_VERSION = "0";

        public static readonly Version DEFAULT_VERSION = new(0, 0);

        /// <summary>Document class name to the name of the module that ships it.</summary>
        public static readonly FrozenDictionary<string, string> TYPE_TO_MODULE_NAME_MAP = new Dictionary<string, string>
        {
            ["ConfigurationManagerConfiguration"] = "Configuration",
            ["DataServerClientConfiguration"] = "DataServerClient",
            ["SaveManagerConfiguration"] = "SaveManager",
            ["NimboUIConfiguration"] = "NimboUI",
            ["ValidatedTimeConfiguration"] = "Utilities",
            ["ActiveItemManagerConfiguration"] = "Configuration",
            ["NimboTelemetryWrapperConfiguration"] = "Telemetry",
        }.ToFrozenDictionary(StringComparer.Ordinal);

        Action<Version, Version>? m_VersionChanged;
        Version m_Version = DEFAULT_VERSION;

        /// <summary>Raised with the previous and the new version.</summary>
        public event Action<Version, Version> VersionChanged
        {
            add => m_VersionChanged += value;
            remove => m_VersionChanged -= value;
        }

        public Version Version
        {
            get => m_Version;
            set => SetVersion(value);
        }

        /// <summary>Reads "Metadata"."Version" of a document's top-level table; a text that is no version counts as 0.0.0.</summary>
        public void Load(Hashtable? values)
        {
            if (values?[KEY] is not Hashtable metadata) return;
            if (metadata[VERSION_KEY] is not string text || text.Length == 0) return;
            SetVersion(ParseVersion(text) ?? new Version(0, 0, 0));
        }

        public void SetVersion(Version version)
        {
            ArgumentNullException.ThrowIfNull(version);
            if (version.Equals(m_Version)) return;
            var previous = m_Version;
            m_Version = version;
            if (!previous.Equals(DEFAULT_VERSION)) m_VersionChanged?.Invoke(previous, version);
        }

        /// <summary>Two to four dot-separated non-negative integers; null for anything else.</summary>
        public static Version? ParseVersion(string? text)
        {
            if (string.IsNullOrEmpty(text)) return null;
            var parts = text.Split('.');
            if (parts.Length is < 2 or > 4) return null;
            foreach (var p in parts)
                if (p.Length == 0 || !p.All(char.IsAsciiDigit)) return null;
            return Version.TryParse(text, out var version) ? version : null;
        }

        /// <summary>A "Metadata" table for a document type from the project's module versions.</summary>
        public static Hashtable CreateHashtable(Type type)
        {
            string? module = GetModuleName(type);
            var versions = module is null ? null : RemoteEnvironment.ModuleMetadata(module);
            var table = new Hashtable();
            if (!string.IsNullOrEmpty(versions?.SdkVersion)) table[SDK_VERSION_KEY] = versions.Value.SdkVersion;
            table[VERSION_KEY] = string.IsNullOrEmpty(versions?.Version) ? NO_VERSION : versions.Value.Version;
            return table;
        }

        public static string? GetModuleName(Type type)
        {
            ArgumentNullException.ThrowIfNull(type);
            if (!type.IsSubclassOf(typeof(DynamicConfiguration)))
                throw new ArgumentException(string.Format("{0} is not a subclass of {1}.", type.Name, nameof(DynamicConfiguration)), nameof(type));
            if (TYPE_TO_MODULE_NAME_MAP.TryGetValue(type.Name, out var name)) return name;
            Denimbo.LogErrorFormat(DEBUG_TAG, "Unable to locate module name \"{0}\" in the type-to-module-name-map.", type.Name);
            return null;
        }
    }
}
