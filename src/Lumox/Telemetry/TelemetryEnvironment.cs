using Lumox.Engine;

namespace NimboWorks.Telemetry
{
    /// <summary>
    /// What telemetry reads of other subsystems. Each subsystem plugs its answer in when it starts; until then
    /// telemetry uses the neutral answer (no locale: "Unknown"; no advertising: no interstitial).
    /// </summary>
    public static class TelemetryEnvironment
    {
        // what the other subsystems plugged in for this run
        sealed class State
        {
            public Func<string?> m_CurrentLocaleId = static () => null;
            public Func<string?> m_SystemRegionTag = static () => null;
            public Func<bool> m_IsInternalDevice = static () => Device.IsInternal;
            public Func<bool> m_MusicEnabled = static () => true;
            public Func<bool> m_VoiceoversEnabled = static () => true;
            public Func<string?> m_StoreCurrencyCode = static () => null;
            public Action<Action<string?>> m_SubscribeStoreLocaleChanged = static _ => { };
            public Func<string> m_BuildNumber = static () => Utils.GetVersionCode();
            public Action<string, string> m_ShowTelemetryInterstitial = static (_, _) => { };
            public Action m_LogInstallReferrerDetails = static () => NimboTelemetry.GooglePlay.LogInstallReferrerDetails();
            public Action<Action> m_SubscribeLocaleUpdated = static _ => { };
            public Action m_SendFirstLaunchEvent = static () => { };
            public Action m_LogNewInstall = static () => { };
            public Func<string, string, string> m_LoadText = static (key, def) => Preferences.GetString(key, def);
            public Action<string, string> m_SaveText = static (key, value) => Preferences.SetString(key, value);
            public Func<string, bool, bool> m_LoadBool = static (key, def) => Preferences.HasKey(key) ? Preferences.GetInt(key, def ? 1 : 0) == 1 : def;
            public Action m_WriteSavedData = Preferences.Save;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        /// <summary>The current locale's id (language tag), or null when there is no localization service.</summary>
        public static Func<string?> CurrentLocaleId
        {
            get => S.m_CurrentLocaleId;
            set => S.m_CurrentLocaleId = value;
        }

        /// <summary>The region tag of the device's system locale, or null.</summary>
        public static Func<string?> SystemRegionTag
        {
            get => S.m_SystemRegionTag;
            set => S.m_SystemRegionTag = value;
        }

        public static Func<bool> IsInternalDevice
        {
            get => S.m_IsInternalDevice;
            set => S.m_IsInternalDevice = value;
        }

        public static Func<bool> MusicEnabled
        {
            get => S.m_MusicEnabled;
            set => S.m_MusicEnabled = value;
        }

        public static Func<bool> VoiceoversEnabled
        {
            get => S.m_VoiceoversEnabled;
            set => S.m_VoiceoversEnabled = value;
        }

        /// <summary>The store account's currency code, or null.</summary>
        public static Func<string?> StoreCurrencyCode
        {
            get => S.m_StoreCurrencyCode;
            set => S.m_StoreCurrencyCode = value;
        }

        /// <summary>Subscribes to store-locale changes (the argument receives the new currency code).</summary>
        public static Action<Action<string?>> SubscribeStoreLocaleChanged
        {
            get => S.m_SubscribeStoreLocaleChanged;
            set => S.m_SubscribeStoreLocaleChanged = value;
        }

        public static Func<string> BuildNumber
        {
            get => S.m_BuildNumber;
            set => S.m_BuildNumber = value;
        }

        /// <summary>The advertising rule that may show an interstitial for an event (name, "LogEvent" …).</summary>
        public static Action<string, string> ShowTelemetryInterstitial
        {
            get => S.m_ShowTelemetryInterstitial;
            set => S.m_ShowTelemetryInterstitial = value;
        }

        /// <summary>Reports the install referrer once telemetry starts.</summary>
        public static Action LogInstallReferrerDetails
        {
            get => S.m_LogInstallReferrerDetails;
            set => S.m_LogInstallReferrerDetails = value;
        }

        /// <summary>Subscribes to locale changes of the localization service (when there is one).</summary>
        public static Action<Action> SubscribeLocaleUpdated
        {
            get => S.m_SubscribeLocaleUpdated;
            set => S.m_SubscribeLocaleUpdated = value;
        }

        /// <summary>The saved-data telemetry's first-launch and new-install events, sent after a service's first flush.</summary>
        public static Action SendFirstLaunchEvent
        {
            get => S.m_SendFirstLaunchEvent;
            set => S.m_SendFirstLaunchEvent = value;
        }

        public static Action LogNewInstall
        {
            get => S.m_LogNewInstall;
            set => S.m_LogNewInstall = value;
        }

        /// <summary>Plain saved texts (the save manager replaces these with its own load and save).</summary>
        public static Func<string, string, string> LoadText
        {
            get => S.m_LoadText;
            set => S.m_LoadText = value;
        }

        public static Action<string, string> SaveText
        {
            get => S.m_SaveText;
            set => S.m_SaveText = value;
        }

        public static Func<string, bool, bool> LoadBool
        {
            get => S.m_LoadBool;
            set => S.m_LoadBool = value;
        }

        public static Action WriteSavedData
        {
            get => S.m_WriteSavedData;
            set => S.m_WriteSavedData = value;
        }
    }
}
