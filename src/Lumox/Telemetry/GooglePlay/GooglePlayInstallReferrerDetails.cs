using System.Collections;
using System.Globalization;
using NimboWorks.JsonUtilities;

namespace Nimbo.Telemetry.GooglePlay
{
    /// <summary>Where the installation came from, as the store reports it.</summary>
    public class GooglePlayInstallReferrerDetails
    {
        bool m_GooglePlayInstant;
        long m_InstallBeginTimestampSeconds;
        string? m_InstallReferrer;
        long m_ReferrerClickTimestampSeconds;

        public bool GooglePlayInstant
        {
            get => m_GooglePlayInstant;
            set => m_GooglePlayInstant = value;
        }

        public long InstallBeginTimestampSeconds
        {
            get => m_InstallBeginTimestampSeconds;
            set => m_InstallBeginTimestampSeconds = value;
        }

        public string? InstallReferrer
        {
            get => m_InstallReferrer;
            set => m_InstallReferrer = value;
        }

        public long ReferrerClickTimestampSeconds
        {
            get => m_ReferrerClickTimestampSeconds;
            set => m_ReferrerClickTimestampSeconds = value;
        }

        /// <summary>
        /// The details of a JSON object (members matched by name ignoring case, others ignored); null for a text that
        /// isn't a JSON object.
        /// </summary>
        public static GooglePlayInstallReferrerDetails? FromJson(string? json)
        {
            if (string.IsNullOrEmpty(json)) return null;
            object? decoded;
            try { decoded = NimboJson.jsonDecode(json); }
            catch (Exception e) when (e is FormatException or InvalidDataException or InvalidCastException or OverflowException) { return null; }
            if (decoded is not Hashtable table) return null;
            var details = new GooglePlayInstallReferrerDetails();
            foreach (DictionaryEntry e in table)
            {
                if (e.Key is not string name) continue;
                if (Is(name, nameof(GooglePlayInstant))) details.m_GooglePlayInstant = e.Value is bool b && b;
                else if (Is(name, nameof(InstallBeginTimestampSeconds))) details.m_InstallBeginTimestampSeconds = ToLong(e.Value);
                else if (Is(name, nameof(InstallReferrer))) details.m_InstallReferrer = e.Value as string;
                else if (Is(name, nameof(ReferrerClickTimestampSeconds))) details.m_ReferrerClickTimestampSeconds = ToLong(e.Value);
            }
            return details;
        }

        static bool Is(string member, string property) => string.Equals(member, property, StringComparison.OrdinalIgnoreCase);

        static long ToLong(object? value) => value switch
        {
            double d when double.IsFinite(d) && d >= long.MinValue && d <= long.MaxValue => (long)d,
            long l => l,
            int i => i,
            _ => 0,
        };

        public override string ToString() => string.Format(CultureInfo.InvariantCulture,
            "\"{0}\" (GooglePlayInstant=\"{1}\" InstallBeginTimestampSeconds=\"{2}\" InstallReferrer=\"{3}\" ReferrerClickTimestampSeconds=\"{4}\")",
            nameof(GooglePlayInstallReferrerDetails), m_GooglePlayInstant, m_InstallBeginTimestampSeconds, m_InstallReferrer, m_ReferrerClickTimestampSeconds);
    }
}
