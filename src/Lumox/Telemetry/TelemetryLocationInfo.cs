/*
 * Keeps the store account's currency code as saved text and tells listeners when it is set.
 * Initialize subscribes to store-locale changes and then feeds the current code through the same
 * handler, so both routes end in SetPrePurchaseStoreLocation, which saves and then raises
 * InfoChanged. Reading goes the other way: the saved text first, then the live code. Storage and
 * store are reached through TelemetryEnvironment's delegates, so the store must plug its own in
 * before Initialize runs, or the subscription goes to the neutral one.
 */
using Lumox.Engine;

namespace NimboWorks.Telemetry
{
    /// <summary>Tracks the store location (the store account's currency code) used by the "LOCATION" property.</summary>
    public static class TelemetryLocationInfo
    {
        public const string STORE_LOCATION_PRE_PURCHASE = "TelemetryLocationInfo_StoreLocation_PrePurchase";
        public const string EDITOR = "Editor";
        public const string UNKNOWN = "Unknown";

        sealed class State
        {
            public Action? m_InfoChanged;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        /// <summary>Raised after the store location changed; a listener is attached once.</summary>
        public static event Action InfoChanged
        {
            add
            {
                var state = S;
                // Removing a handler that isn't attached does nothing, so a first attach works and
                // a repeated one still gives one call per change.
                state.m_InfoChanged -= value;
                state.m_InfoChanged += value;
            }
            remove => S.m_InfoChanged -= value;
        }

        public static void Initialize()
        {
            TelemetryEnvironment.SubscribeStoreLocaleChanged(OnStoreLocaleChanged);
            OnStoreLocaleChanged(TelemetryEnvironment.StoreCurrencyCode());
        }

        public static string DeviceLocation => GetNativeCountryCode();

        public static string GetNativeCountryCode() => TelemetryEnvironment.SystemRegionTag() ?? UNKNOWN;

        public static string StoreLocation => GetStoreLocation();

        /// <summary>The saved store location when there is one, else the store locale's currency code.</summary>
        public static string GetStoreLocation()
        {
            string saved = GetPrePurchaseStoreLocation(string.Empty);
            if (!string.IsNullOrEmpty(saved)) return saved;
            return TelemetryEnvironment.StoreCurrencyCode() ?? string.Empty;
        }

        public static string GetPrePurchaseStoreLocation(string defaultValue) => Load(STORE_LOCATION_PRE_PURCHASE, defaultValue);

        public static void SetPrePurchaseStoreLocation(string location)
        {
            Save(STORE_LOCATION_PRE_PURCHASE, location);
            S.m_InfoChanged?.Invoke();
        }

        public static string Load(string key, string defaultValue) => TelemetryEnvironment.LoadText(key, defaultValue);

        public static void Save(string key, string value)
        {
            // An empty value is dropped, so the text saved earlier stays and can't be blanked from
            // here.
            if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value)) return;
            TelemetryEnvironment.SaveText(key, value);
            TelemetryEnvironment.WriteSavedData();
        }

        static void OnStoreLocaleChanged(string? currencyCode)
        {
            // Without a currency code the last saved location stays and no listener is called.
            if (!string.IsNullOrEmpty(currencyCode)) SetPrePurchaseStoreLocation(currencyCode);
        }
    }
}
