/*
 * Answers the questions the launch warning and age gate screens ask, from the advertising
 * configuration and, for a few, the saved age or the client's country. Apart from
 * ShouldShowAdvertisementWarning, which raises and saves a counter on each call, the methods
 * change no counter. The mixed-audience gate is decided by two country lists read from the
 * configuration's filter actions.
 */
using System.Collections;
using NimboWorks.AgeGates;
using NimboWorks.DataServer;

namespace NimboWorks.Advertisements
{
    // The launch warning, the age-gate settings and the mixed-audience country filter.
    public static partial class AdvertisementHelper
    {
        public const string GO_TO_AGE_GATE = "GO_TO_AGE_GATE";
        public const string GO_TO_MIXED_AUDIENCE_AGE_GATE = "GO_TO_MIXED_AUDIENCE_AGE_GATE";
        public const string DISABLED_MIXED_AUDIENCE_AGE_GATE = "DisabledMixedAudienceAgeGate";
        public const string ENABLED_MIXED_AUDIENCE_AGE_GATE = "EnabledMixedAudienceAgeGate";
        public const string COUNTRIES_KEY = "Countries";

        /// <summary>Counts one attempt first, whatever the answer; then the switch, show-once and frequency rules.</summary>
        public static bool ShouldShowAdvertisementWarning()
        {
            // The counter belongs to the location being shown and is loaded from the save, so it
            // goes on across runs. Asking twice counts twice.
            int n = IncreaseAttempt();
            var config = Configuration;
            if (!config.AdvertisementWarningEnabled) return false;
            if (config.AdvertisementWarningShowOnce) return n == 1;
            int frequency = config.AdvertisementWarningFrequency;
            // Guards the remainder below, which would throw on 0. A frequency of 3 answers true at
            // attempts 3, 6 and 9.
            if (frequency <= 0) return false;
            return n % frequency == 0;
        }

        public static AdvertisementAdConfig.eWarningViewAction GetWarningViewAction() => Configuration.WarningViewAction;
        /// <summary>
        /// True for the plain message box only; the two joined actions have their own tests below.
        /// </summary>
        public static bool ShouldShowMessageBox() => GetWarningViewAction() == AdvertisementAdConfig.eWarningViewAction.MESSAGE_BOX;
        public static bool ShouldShowAgeGateAfterMessageBox() => GetWarningViewAction() == AdvertisementAdConfig.eWarningViewAction.MESSAGE_BOX_AGE_GATE;
        public static bool ShouldShowMessageBoxAfterAgeGate() => GetWarningViewAction() == AdvertisementAdConfig.eWarningViewAction.AGE_GATE_MESSAGE_BOX;
        public static bool ShouldExitOnAgeGateFailure() => Configuration.ExitOnAdvertisementAgeGateFail;
        public static bool ShouldRemoveAdvertisementOnAgeGateFail() => Configuration.RemoveAdvertisementOnAgeGateFail;
        public static AgeGate.eChallengeType GetChallengeType() => Configuration.ChallengeType;

        public static string GetFlowAction() =>
            GetChallengeType() == AgeGate.eChallengeType.CUSTOM_MIXED_AUDIENCE_GATE ? GO_TO_MIXED_AUDIENCE_AGE_GATE : GO_TO_AGE_GATE;

        public static bool FullScreenCloseButtonEnabled() => AgeGateInitializer.Configuration?.FullScreenCloseButtonEnabled ?? false;

        public static int IntroAdvertisementTimeOutTime() => Configuration.IntroAdvertisementTimeOutTime;

        /// <summary>Whether the player may switch ads off: a service is registered, none is an outside SDK, and (for the age challenge) not underage.</summary>
        public static bool CanToggleAdvertisement()
        {
            if (!HasAdServicesInRegistry() || IsUsing3rdPartySDK()) return false;
            // The saved age matters only under the AGE challenge. With an adulthood age of 14, a
            // player 12 years past the saved birth year gets false there but true under another
            // challenge type.
            return GetChallengeType() != AgeGate.eChallengeType.AGE || !IsUnderage();
        }

        public static List<string> CountriesFilteredByAction(string action)
        {
            // An entry that is no dictionary, has no country key or yields no texts ends as an
            // empty list, so callers need only look at Count.
            if (Configuration.FilterActions[action] is IDictionary entry && entry.Contains(COUNTRIES_KEY))
                return AdDocumentReader.Texts(entry[COUNTRIES_KEY]) ?? new List<string>();
            return new List<string>();
        }

        /// <summary>An enabling list wins over a disabling list; with neither, the gate is on everywhere.</summary>
        public static bool IsAdvertisementMixedAudienceGateEnabledByCountry()
        {
            string country = DataServerClient.ClientCountryCode;
            var enabled = CountriesFilteredByAction(ENABLED_MIXED_AUDIENCE_AGE_GATE);
            // A non-empty enabling list decides alone: with only DE enabled, FR gets false
            // whatever the disabling list says. Codes are compared exactly, including case.
            if (enabled.Count > 0) return enabled.Contains(country);
            var disabled = CountriesFilteredByAction(DISABLED_MIXED_AUDIENCE_AGE_GATE);
            return disabled.Count == 0 || !disabled.Contains(country);
        }
    }
}
