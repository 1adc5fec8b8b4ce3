using System.Globalization;
using NimboWorks.Telemetry;

namespace Nimbo.Telemetry.GooglePlay
{
    /// <summary>Reports the install referrer as the event "InstallReferral" once per launch.</summary>
    public class GooglePlayTelemetry
    {
        public const string EVENT_NAME = "InstallReferral";

        readonly GooglePlayInstallReferrerClient m_InstallReferrerClient;

        public GooglePlayTelemetry()
        {
            m_InstallReferrerClient = new GooglePlayInstallReferrerClient();
        }

        public GooglePlayInstallReferrerClient InstallReferrerClient => m_InstallReferrerClient;

        public void LogInstallReferrerDetails()
        {
            m_InstallReferrerClient.DetailsReceived -= OnInstallReferrerDetailsReceived;
            m_InstallReferrerClient.DetailsReceived += OnInstallReferrerDetailsReceived;
            m_InstallReferrerClient.RequestDetails();
        }

        public void OnInstallReferrerDetailsReceived(GooglePlayInstallReferrerDetails details)
        {
            ArgumentNullException.ThrowIfNull(details);
            var table = new Dictionary<string, string>
            {
                ["InstallBeginTimestampSeconds"] = details.InstallBeginTimestampSeconds.ToString(CultureInfo.InvariantCulture),
                ["InstallReferrer"] = details.InstallReferrer!,
                ["ReferrerClickTimestampSeconds"] = details.ReferrerClickTimestampSeconds.ToString(CultureInfo.InvariantCulture),
            };
            NimboTelemetry.LogEvent(EVENT_NAME, table, false);
        }
    }
}
