/*
 * Connects a server-supplied configuration to the analytics client and gives the game one place to
 * log events. Load creates the service and the configuration, hooks the frame and quit callbacks,
 * then loads the configuration; the response handler initialises the client at most once per
 * State. Until that has happened LogEvent drops what it is given. The service, the configuration
 * and the initialised flag live in a State reached through S.
 */
using System.Globalization;
using Lumox.Engine;
using Lumox.Platform.Telemetry;
using NimboWorks.Configurations;
using NimboWorks.Telemetry.Services;

namespace Nimbo.Telemetry.Amplitude
{
    /// <summary>
    /// Registers the analytics service, loads the "Amplitude" document and starts the analytics client once, when the
    /// configuration server's answer enables it.
    /// </summary>
    public class AmplitudeWrapper
    {
        public const string INSTALL_DATE_KEY = "INSTALL_DATE";
        public const string TOTAL_NUMBER_OF_SESSION_KEY = "TOTAL_NB_SESSIONS";
        public const string DATE_FORMAT = "dd/MM/yyyy";

        sealed class State
        {
            public AmplitudeConfiguration? m_Configuration;
            public bool m_Initialized;
            public AmplitudeTelemetryService? m_Service;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        AmplitudeWrapper() { }

        public static bool Initialized => S.m_Initialized;

        public static AmplitudeConfiguration Configuration
        {
            get
            {
                // The first read runs the whole load; later reads return at its guard. Load
                // assigns the field before it returns, so the null-forgiving operator holds.
                Load();
                return S.m_Configuration!;
            }
        }

        public static AmplitudeTelemetryService? Service => S.m_Service;

        /// <summary>The analytics client in use.</summary>
        public static IAnalyticsClient Client => AnalyticsPlatform.Current;

        public static void Load()
        {
            var state = S;
            if (state.m_Configuration is not null) return;
            state.m_Service = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
            var configuration = state.m_Configuration = DynamicConfiguration.Create<AmplitudeConfiguration>();
            // Subscribing comes before Load so that a response raised during that call still
            // reaches the handler.
            configuration.ServerResponseReceived += OnServerResponseReceived;
            // the client writes what it buffered once a frame and when the game quits
            UpdateRunner.LateUpdateCallback -= FlushClient;
            UpdateRunner.LateUpdateCallback += FlushClient;
            Application.Quitting -= CloseClient;
            Application.Quitting += CloseClient;
            configuration.Load();
        }

        public static void OnServerResponseReceived(DynamicConfiguration configuration)
        {
            var state = S;
            // A disabled response leaves the flag unset, so a later enabled one can still start
            // the client; once the flag is set, further responses change nothing here.
            if (configuration is not AmplitudeConfiguration { Enabled: true } amplitude || state.m_Initialized) return;
            state.m_Initialized = true;
            var service = state.m_Service ?? TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
            state.m_Service = service;
            service.IsEnabled = amplitude.TelemetryEnabled;
            string key = IsInternalDevice() ? amplitude.InternalDevApiKey : amplitude.ApiKey;
            var client = Client;
            client.SetTrackingOptions(amplitude.TrackingOptions);
            client.EnableCoppaControl();
            if (amplitude.UseID) client.Init(key, GetUserID());
            else client.Init(key);
            client.SetServerUrl(amplitude.ServerUrlOverride);
            client.SetLogging(amplitude.DebugLogging);
            client.TrackSessionEvents(amplitude.TrackSessionEvents);
            // A "/" in a custom format stands for the culture's date separator, so the invariant
            // culture is what keeps real slashes in the stored text.
            client.SetOnceUserProperty(INSTALL_DATE_KEY, DateTime.UtcNow.ToString(DATE_FORMAT, CultureInfo.InvariantCulture));
            client.AddUserProperty(TOTAL_NUMBER_OF_SESSION_KEY, 1);
            service.UpdateUserProperties();
            service.LogInitEvents();
        }

        public static void LogEvent(string eventName, Dictionary<string, string>? eventProperties)
        {
            // Events logged before initialisation are dropped, not queued. Null and empty
            // properties both take the overload without a dictionary.
            if (!S.m_Initialized) return;
            if (eventProperties is null || eventProperties.Count == 0) Client.LogEvent(eventName);
            else Client.LogEvent(eventName, eventProperties.ToObjValue());
        }

        /// <summary>
        /// With no manager instance the static lookup is used instead of Instance. A null from
        /// either route becomes empty text, so the result is non-null.
        /// </summary>
        public static string GetUserID() => (HardwareManager.IsInstanceNull ? HardwareManager.GetOrCreateUUID() : HardwareManager.Instance.UUID) ?? string.Empty;

        public static bool IsInternalDevice() => Device.IsInternal;

        public static bool IsDeviceAuthenticated() => false;

        static void FlushClient() => Client.Flush();

        static void CloseClient()
        {
            var client = Client;
            // Flushing has to come first, while the client has not yet been disposed.
            client.Flush();
            (client as IDisposable)?.Dispose();
        }
    }
}
