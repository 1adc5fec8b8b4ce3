using Lumox.Engine;

namespace NimboWorks.Telemetry
{
    /// <summary>
    /// What telemetry reads of other subsystems. Each subsystem plugs its answer in when it starts; until then
    /// telemetry uses the neutral answer (no locale: "Unknown"; no advertising: no interstitial).
    /// </summary>
    public static class TelemetryEnvironment
    {
        static TelemetryEnvironment()
        {
            ResetDefaults();
            RunState.Register(ResetDefaults);
        }

        /// <summary>The current locale's id (language tag), or null when there is no localization service.</summary>
        public static Func<string?> CurrentLocaleId { get; set; } = null!;

        /// <summary>The region tag of the device's system locale, or null.</summary>
        public static Func<string?> SystemRegionTag { get; set; } = null!;

        public static Func<bool> IsInternalDevice { get; set; } = null!;
        public static Func<bool> MusicEnabled { get; set; } = null!;
        public static Func<bool> VoiceoversEnabled { get; set; } = null!;

        /// <summary>The store account's currency code, or null.</summary>
        public static Func<string?> StoreCurrencyCode { get; set; } = null!;

        /// <summary>Subscribes to store-locale changes (the argument receives the new currency code).</summary>
        public static Action<Action<string?>> SubscribeStoreLocaleChanged { get; set; } = null!;

        public static Func<string> BuildNumber { get; set; } = null!;

        /// <summary>The advertising rule that may show an interstitial for an event (name, "LogEvent" …).</summary>
        public static Action<string, string> ShowTelemetryInterstitial { get; set; } = null!;

        /// <summary>Reports the install referrer once telemetry starts.</summary>
        public static Action LogInstallReferrerDetails { get; set; } = null!;

        /// <summary>Subscribes to locale changes of the localization service (when there is one).</summary>
        public static Action<Action> SubscribeLocaleUpdated { get; set; } = null!;

        /// <summary>The saved-data telemetry's first-launch and new-install events, sent after a service's first flush.</summary>
        public static Action SendFirstLaunchEvent { get; set; } = null!;
        public static Action LogNewInstall { get; set; } = null!;

        /// <summary>Plain saved texts (the save manager replaces these with its own load and save).</summary>
        public static Func<string, string, string> LoadText { get; set; } = null!;
        public static Action<string, string> SaveText { get; set; } = null!;
        public static Func<string, bool, bool> LoadBool { get; set; } = null!;
        public static Action WriteSavedData { get; set; } = null!;

        static void ResetDefaults()
        {
            CurrentLocaleId = static () => null;
            SystemRegionTag = static () => null;
            IsInternalDevice = static () => Device.IsInternal;
            MusicEnabled = static () => true;
            VoiceoversEnabled = static () => true;
            StoreCurrencyCode = static () => null;
            SubscribeStoreLocaleChanged = static _ => { };
            BuildNumber = static () => Utils.GetVersionCode();
            ShowTelemetryInterstitial = static (_, _) => { };
            LogInstallReferrerDetails = static () => NimboTelemetry.GooglePlay.LogInstallReferrerDetails();
            SubscribeLocaleUpdated = static _ => { };
            LoadText = static (key, def) => Preferences.GetString(key, def);
            SaveText = static (key, value) => Preferences.SetString(key, value);
            LoadBool = static (key, def) => Preferences.HasKey(key) ? Preferences.GetInt(key, def ? 1 : 0) == 1 : def;
            WriteSavedData = Preferences.Save;
            SendFirstLaunchEvent = static () => { };
            LogNewInstall = static () => { };
        }
    }
}
