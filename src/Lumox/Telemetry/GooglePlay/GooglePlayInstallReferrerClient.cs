using Lumox.Engine;
using Lumox.Platform.Telemetry;

namespace Nimbo.Telemetry.GooglePlay
{
    /// <summary>
    /// The bridge to the store's install-referrer client: fetches the details once, keeps them in the player
    /// preferences, and afterwards answers from the saved copy. Callbacks run on the thread the store calls them on.
    /// </summary>
    public class GooglePlayInstallReferrerClient : IInstallReferrerClientProxy
    {
        public static class PlayerPrefKeys
        {
            public const string REFERRER_DETAILS_JSON = "ReferrerDetailsJson";
            public const string PREFIX = "GooglePlayInstallReferrerClient";
        }

        public const string JAVA_CLASS_NAME = "com.nimbo.telemetry.GooglePlayInstallReferrerClient";
        public const string JAVA_PROXY_NAME = "com.nimbo.telemetry.GooglePlayInstallReferrerClientProxy";

        Action? m_Connected;
        Action<GooglePlayInstallReferrerDetails>? m_DetailsReceived;
        readonly IInstallReferrerClient m_JavaObject;
        GooglePlayInstallReferrerDetails? m_Details;
        bool m_IsConnecting;

        public GooglePlayInstallReferrerClient()
        {
            m_JavaObject = InstallReferrerPlatform.Create(this);
            string json = ReferrerDetailsJson;
            if (!string.IsNullOrEmpty(json)) m_Details = GooglePlayInstallReferrerDetails.FromJson(json);
        }

        public event Action Connected
        {
            add => m_Connected += value;
            remove => m_Connected -= value;
        }

        public event Action<GooglePlayInstallReferrerDetails> DetailsReceived
        {
            add => m_DetailsReceived += value;
            remove => m_DetailsReceived -= value;
        }

        public GooglePlayInstallReferrerDetails? Details => m_Details;

        /// <summary>The saved details JSON (empty when none).</summary>
        public string ReferrerDetailsJson
        {
            get => Preferences.GetString(PlayerPrefKeys.REFERRER_DETAILS_JSON, string.Empty);
            set
            {
                Preferences.SetString(PlayerPrefKeys.REFERRER_DETAILS_JSON, value ?? string.Empty);
                Preferences.Save();
            }
        }

        public void RequestDetails()
        {
            if (m_Details is not null)
            {
                OnDetailsReceived(m_Details);
                return;
            }
            if (m_JavaObject.IsConnected()) return;
            Connected -= RefreshReferrerDetails;
            Connected += RefreshReferrerDetails;
            Connected -= Disconnect;
            Connected += Disconnect;
            Connect();
        }

        public void Connect()
        {
            if (m_IsConnecting) return;
            m_IsConnecting = true;
            m_JavaObject.Connect();
        }

        public void Disconnect()
        {
            if (!m_IsConnecting && !m_JavaObject.IsConnected()) return;
            m_IsConnecting = false;
            m_JavaObject.Disconnect();
        }

        public bool IsConnected() => m_JavaObject.IsConnected();

        public string? GetReferrerDetailsJson() => m_JavaObject.IsConnected() ? m_JavaObject.GetReferrerDetailsJSON() : null;

        public void RefreshReferrerDetails()
        {
            string? json = GetReferrerDetailsJson();
            if (string.IsNullOrEmpty(json)) return;
            ReferrerDetailsJson = json;
            m_Details = GooglePlayInstallReferrerDetails.FromJson(json);
            if (m_Details is not null) OnDetailsReceived(m_Details);
        }

        public void OnDetailsReceived(GooglePlayInstallReferrerDetails details)
        {
            ArgumentNullException.ThrowIfNull(details);
            m_DetailsReceived?.Invoke(details);
        }

        // ---- callbacks of the store's client ----

        public void OnServiceConnected()
        {
            m_IsConnecting = false;
            Denimbo.Log("InstallReferrerClient.InstallReferrerResponse.OK");
            m_Connected?.Invoke();
        }

        public void OnFeatureUnsupported()
        {
            m_IsConnecting = false;
            Denimbo.Log("InstallReferrerClient.InstallReferrerResponse.FEATURE_NOT_SUPPORTED");
        }

        public void OnServiceUnavailable()
        {
            m_IsConnecting = false;
            Denimbo.LogWarning("InstallReferrerClient.InstallReferrerResponse.SERVICE_UNAVAILABLE");
        }

        public void OnDeveloperError()
        {
            m_IsConnecting = false;
            Denimbo.LogError("InstallReferrerClient.InstallReferrerResponse.DEVELOPER_ERROR");
        }

        public void OnServiceDisconnected()
        {
            m_IsConnecting = false;
            Denimbo.Log("InstallReferrerClient.InstallReferrerResponse.SERVICE_DISCONNECTED");
        }
    }
}
