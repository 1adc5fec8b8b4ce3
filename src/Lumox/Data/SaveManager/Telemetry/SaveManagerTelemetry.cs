using System.Globalization;
using Lumox.Engine;
using NimboWorks.Telemetry;

namespace NimboWorks.SaveManagerModule.Telemetry
{
    /// <summary>
    /// Reports what happens to saved data ("DEBUG" events typed by the store) and sends the first-launch and
    /// installation events once per installation.
    /// </summary>
    public static class SaveManagerTelemetry
    {
        public const string ICLOUD_AVAILABLE = "ICLOUD_AVAILABLE";

        public const string FIRST_LAUNCH_EVENT = "FirstLaunch";
        public const string FIRST_LAUNCH_DATE_KEY = "FIRST_LAUNCH_DATE";
        public const string NEW_INSTALL_EVENT = "NewInstall";
        public const string NEW_INSTALL_DATE_KEY = "NEW_INSTALL_DATE";
        public const string REINSTALL_EVENT = "ReInstall";
        public const string REINSTALL_DATE_KEY = "REINSTALL_DATE";
        public const string NEW_INSTALL_KEY = "NimboNewInstall";
        public const string DATE_FORMAT = "dd/MM/yyyy";

        const string EVENT_TYPE_KEY = "eventType";
        const string EXCEPTION_KEY = "EXCEPTION";
        const string EXPECTED_SIGNATURE_KEY = "expectedSignature";
        const string SIGNED_DATA_KEY = "signedData";
        const string NULL_TEXT = "null";

        public enum eEventType
        {
            MISMATCHED_HASH = 0,
            MISMATCHED_LEGACY_HASH = 1,
            HASH_WRITE_EXCEPTION = 2,
            SAVE_FILE_WRITE_EXCEPTION = 3,
            HASH_READ_EXCEPTION = 4,
            SAVE_FILE_READ_EXCEPTION = 5,
            MODULE_UPDATE_SUCCESS = 6,
            MODULE_UPDATE_FAILURE = 7,
            LEGACY_LOADING_FAILURE = 8,
        }

        sealed class State
        {
            public Func<DateTime> m_TrustedUtcTime = static () => DateTime.UtcNow;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        /// <summary>The trusted clock's universal time; the device clock until the trusted clock plugs itself in.</summary>
        internal static Func<DateTime> TrustedUtcTime
        {
            get => s_State.Value.m_TrustedUtcTime;
            set => s_State.Value.m_TrustedUtcTime = value;
        }

        // ---- debug events ----

        public static void SendEvent(string logType, eEventType eventType, Dictionary<string, string>? parameters)
        {
            if (!Application.IsPlaying) return;
            parameters ??= new Dictionary<string, string>();
            parameters[EVENT_TYPE_KEY] = eventType.ToString();
            NimboTelemetry.LogDebug(logType, parameters);
        }

        public static void SendException(string logType, eEventType eventType, Exception exception)
        {
            ArgumentNullException.ThrowIfNull(exception);
            SendEvent(logType, eventType, new Dictionary<string, string> { [EXCEPTION_KEY] = exception.ToString() });
        }

        /// <summary>
        /// A rejected signature: the signature found in the file and the signed data. The signature the game computed
        /// is never sent: with it anyone could sign an edited file.
        /// </summary>
        public static void SendException(string logType, InvalidSignatureException exception)
        {
            ArgumentNullException.ThrowIfNull(exception);
            var parameters = new Dictionary<string, string>
            {
                [EXPECTED_SIGNATURE_KEY] = exception.ExpectedSignature is null ? NULL_TEXT : Convert.ToBase64String(exception.ExpectedSignature),
                [SIGNED_DATA_KEY] = exception.SignedData ?? NULL_TEXT,
            };
            SendEvent(logType, eEventType.MISMATCHED_HASH, parameters);
        }

        public static void LogException(string logType, Exception exception) { }

        public static void LogICloudTelemetry(bool enabled) { }

        // ---- first launch and installation ----

        /// <summary>"FirstLaunch" once per installation (at quit, or when a telemetry service sends its start-up events).</summary>
        public static void SendFirstLaunchEvent()
        {
            if (SaveManager.IsInstanceNull) return;
            var saveManager = SaveManager.Instance;
            if (!saveManager.IsFirstLaunch || saveManager.ContainsKey(FIRST_LAUNCH_EVENT)) return;
            NimboTelemetry.LogEvent(FIRST_LAUNCH_EVENT, new Dictionary<string, string> { [FIRST_LAUNCH_DATE_KEY] = Today() }, true);
            saveManager.Save(FIRST_LAUNCH_EVENT, false);
        }

        /// <summary>"NewInstall" once per installation, or "ReInstall" when the saved flag (or an override) says so.</summary>
        public static void LogNewInstall()
        {
            var saveManager = SaveManager.Instance;
            if (saveManager.ContainsKey(NEW_INSTALL_KEY)) return;
            if (saveManager.Load(NEW_INSTALL_KEY, true))
            {
                saveManager.Save(NEW_INSTALL_KEY, false);
                saveManager.SyncCloudService();
                NimboTelemetry.LogEvent(NEW_INSTALL_EVENT, new Dictionary<string, string> { [NEW_INSTALL_DATE_KEY] = Today() }, true);
            }
            else
            {
                NimboTelemetry.LogEvent(REINSTALL_EVENT, new Dictionary<string, string> { [REINSTALL_DATE_KEY] = Today() }, true);
            }
        }

        // The date is shown to people reading the analytics, in the device's own date format.
        static string Today() => TrustedUtcTime().Date.ToString(DATE_FORMAT, CultureInfo.CurrentCulture);
    }
}
