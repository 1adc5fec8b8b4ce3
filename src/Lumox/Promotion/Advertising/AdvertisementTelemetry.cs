/*
 * Builds telemetry events from ad data and keeps three counters of watched ads. GetTelemetryEvent
 * only creates an event, and LogEvent sends it. SaveAdCount raises one counter, writes it to the
 * save and mirrors it as a user property. The counters live in the State object behind s_State and
 * start at zero, so LoadAdWatchedCount has to bring in the saved values before the first count.
 */
using System.Globalization;
using Lumox.Engine;
using NimboWorks.Telemetry;

namespace NimboWorks.Advertisements
{
    /// <summary>The ad events (always past the whitelist) and the saved counters of watched ads.</summary>
    public static class AdvertisementTelemetry
    {
        public const string AD_PROMPT = "ADPROMPT";
        public const string REWARD_WATCHED_SAVE_KEY = "REWARD_WATCHED_COUNT";
        public const string INTERSTITIAL_WATCHED_SAVE_KEY = "INTERSTITIAL_WATCHED_COUNT";
        public const string VIDEO_WATCHED_SAVE_KEY = "VIDEO_WATCHED_COUNT";

        sealed class State
        {
            public int m_RewardWatched;
            public int m_InterWatched;
            public int m_VideoWatched;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        public static int RewardWatched => S.m_RewardWatched;
        public static int InterstitialWatched => S.m_InterWatched;
        public static int VideoWatched => S.m_VideoWatched;

        /// <summary>
        /// Returns one of two shapes: with IncludeMediationData the details are separate parameters
        /// under the plain event name, otherwise they are joined into the name itself. It also
        /// depends on the current view and on AdvertisementHelper's service fields, so the same
        /// data can give different events.
        /// </summary>
        public static TelemetryEvent GetTelemetryEvent(AdTelemetryData data)
        {
            ArgumentNullException.ThrowIfNull(data);
            string name = data.EventName;
            string service = data.ServiceName;
            string location = data.AdEntry.Location?.ToUpperInvariant() ?? string.Empty;
            string type = data.AdEntry.Type?.ToUpperInvariant() ?? string.Empty;
            // A prompt is credited to the service that last succeeded, when there is one, and not
            // to the one named in the data.
            if (name == AD_PROMPT && AdvertisementHelper.LastSuccessfullAdService is { } last) service = last.ServiceName;
            string view = FlowManager.IsInstanceNull ? string.Empty : FlowManager.Instance.CurrentView?.SceneObject.Name ?? string.Empty;

            if (data.IncludeMediationData)
            {
                string? mediation = null;
                if (!string.IsNullOrEmpty(AdvertisementHelper.SecondaryAdService))
                {
                    // With a secondary service set, that one becomes the provider and the original
                    // service moves to "mediationService".
                    mediation = service;
                    service = AdvertisementHelper.SecondaryAdService;
                    // The secondary name is used up here, so the next event does not inherit it.
                    // The dotted form below reads it without clearing it.
                    AdvertisementHelper.SecondaryAdService = string.Empty;
                }
                var e = new TelemetryEvent(name);
                e.AddParameter("view", view);
                e.AddParameter("custom", "True");
                if (mediation is not null) e.AddParameter("mediationService", mediation);
                e.AddParameter("ad_type", type);
                e.AddParameter("provider", service);
                // The location keeps its own casing here, while the type is upper case in both
                // shapes.
                e.AddParameter("location_name", data.AdEntry.Location ?? string.Empty);
                if (data.AdDuration.Length > 0) e.AddParameter("duration", data.AdDuration);
                return e;
            }

            // For example, Reward at MainMenu through CHARTBOOST under the name ADPROMPT gives
            // "ADPROMPT.REWARD.MAINMENU.CHARTBOOST". A null location leaves its segment empty, so
            // the dots stay in place. A secondary service adds a fifth segment.
            string dotted = name + "." + type + "." + location + "." + service;
            if (!string.IsNullOrEmpty(AdvertisementHelper.SecondaryAdService)) dotted += "." + AdvertisementHelper.SecondaryAdService;
            var plain = new TelemetryEvent(dotted);
            plain.AddParameter("view", view);
            plain.AddParameter("custom", "True");
            AdvertisementConsole.LogSuccess("Ad Telemetry event: " + dotted);
            return plain;
        }

        public static void LogEvent(TelemetryEvent? telemetryEvent)
        {
            if (telemetryEvent is null) return;
            AdvertisementConsole.LogInfo("Ad Telemetry event: " + telemetryEvent.EventName);
            NimboTelemetry.LogEvent(telemetryEvent, true);
        }

        /// <summary>
        /// A kind without a case changes no counter but still reaches UpdateUserProperties.
        /// </summary>
        public static void SaveAdCount(AdConfig.AdType kind)
        {
            var save = SaveManager.IsInstanceNull ? null : SaveManager.Instance;
            switch (kind)
            {
                case AdConfig.AdType.Reward:
                    Count(ref S.m_RewardWatched, REWARD_WATCHED_SAVE_KEY, save);
                    break;
                case AdConfig.AdType.Video:
                    Count(ref S.m_VideoWatched, VIDEO_WATCHED_SAVE_KEY, save);
                    break;
                case AdConfig.AdType.Interstitial:
                    Count(ref S.m_InterWatched, INTERSTITIAL_WATCHED_SAVE_KEY, save);
                    break;
            }
            NimboTelemetry.UpdateUserProperties();
        }

        /// <summary>
        /// Takes the counter by reference so the State field itself changes. Without a save manager
        /// the count still rises in memory and in the user property, but is not stored.
        /// </summary>
        static void Count(ref int counter, string key, SaveManager? save)
        {
            counter++;
            save?.Save(key, counter);
            NimboTelemetry.SetUserProperty(key, counter.ToString(CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// The current value is the fallback for a missing key. Counting before this load would
        /// write 1 over a stored 12.
        /// </summary>
        public static void LoadAdWatchedCount()
        {
            if (SaveManager.IsInstanceNull) return;
            var save = SaveManager.Instance;
            S.m_RewardWatched = save.Load(REWARD_WATCHED_SAVE_KEY, S.m_RewardWatched);
            S.m_InterWatched = save.Load(INTERSTITIAL_WATCHED_SAVE_KEY, S.m_InterWatched);
            S.m_VideoWatched = save.Load(VIDEO_WATCHED_SAVE_KEY, S.m_VideoWatched);
        }
    }
}
