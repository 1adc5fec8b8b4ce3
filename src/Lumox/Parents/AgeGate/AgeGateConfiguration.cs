/*
 * Turns the remote document into typed settings that the gates read through properties, and works
 * out which challenge kind applies at a given location. The fields start from the built-in
 * defaults, so the object is usable before any document arrives. Each load overwrites them in
 * place: simple members go one by one through a shared type-checking reader, then the location
 * table is rebuilt from its list. Challenge kinds, both the default and the overrides, pass
 * through the gate's own name parser before they are stored. A bad member or list entry is logged
 * and passed over, so it does not stop the rest from loading.
 */
using System.Collections;
using NimboWorks.Configurations;
using NimboWorks.Extensions;
using NimboWorks.JsonUtilities;

namespace NimboWorks.AgeGates
{
    /// <summary>
    /// The remote "AgeGate" document: age bounds, the mixed-audience delay, the full-screen close flag of the
    /// advertising gate, the default challenge kind and the kind per firing location.
    /// </summary>
    public class AgeGateConfiguration : SwrveDynamicConfiguration
    {
        public const string CONFIG_FILENAME = "AgeGate";

        public static class Keys
        {
            public const string MAXIMUM_AGE = "MaximumAge";
            public const string MINIMUM_AGE = "MinimumAge";
            public const string SHOW_CLOSE_BUTTON = "ShowCloseButton";
            public const string AGE_ENTERED_DELAY = "AgeEnteredDelay";
            public const string FULL_SCREEN_CLOSE_BUTTON_ENABLED = "FullScreenCloseButtonEnabled";
            public const string DEFAULT_AGE_GATE_CHALLENGE_TYPE = "DefaultAgeGateChallengeType";
            public const string AGE_GATE_OVERRIDES = "AgeGateOverrides";
            public const string LOCATION = "Location";
            public const string OVERRIDE_CHALLENGE_TYPE = "OverrideChallengeType";
        }

        /// <summary>
        /// These serve twice: as the field values before the first load, and as the value a later
        /// load puts back when the document leaves a member out.
        /// </summary>
        public static class Defaults
        {
            public const int MAXIMUM_AGE = 114;
            public const int MINIMUM_AGE = 0;
            public const bool SHOW_CLOSE_BUTTON = true;
            public const float AGE_ENTERED_DELAY = 0f;
            public const bool FULL_SCREEN_CLOSE_BUTTON_ENABLED = true;
            public const AgeGate.eChallengeType DEFAULT_AGE_GATE_CHALLENGE_TYPE = AgeGate.eChallengeType.DEFAULT;
        }

        int m_MaximumAge = Defaults.MAXIMUM_AGE;
        int m_MinimumAge = Defaults.MINIMUM_AGE;
        bool m_ShowCloseButton = Defaults.SHOW_CLOSE_BUTTON;
        float m_AgeEnteredDelay = Defaults.AGE_ENTERED_DELAY;
        bool m_FullScreenCloseButtonEnabled = Defaults.FULL_SCREEN_CLOSE_BUTTON_ENABLED;
        AgeGate.eChallengeType m_ChallengeType = Defaults.DEFAULT_AGE_GATE_CHALLENGE_TYPE;
        /// <summary>
        /// Keys are stored in upper case and compared ordinally, so a caller must pass an
        /// upper-case location: an entry "shop" is found as "SHOP" but not as "shop".
        /// </summary>
        readonly Dictionary<string, AgeGate.eChallengeType> m_OverridenChallengeLocations = new(StringComparer.Ordinal);

        public override string Key => CONFIG_FILENAME;

        /// <summary>
        /// A value assigned through these setters lasts only until the next load that has values,
        /// which replaces it with the document's member or the default.
        /// </summary>
        public int MaximumAge { get => m_MaximumAge; set => m_MaximumAge = value; }
        public int MinimumAge { get => m_MinimumAge; set => m_MinimumAge = value; }
        public bool ShowCloseButton { get => m_ShowCloseButton; set => m_ShowCloseButton = value; }
        public float AgeEnteredDelay { get => m_AgeEnteredDelay; set => m_AgeEnteredDelay = value; }
        public bool FullScreenCloseButtonEnabled { get => m_FullScreenCloseButtonEnabled; set => m_FullScreenCloseButtonEnabled = value; }
        public AgeGate.eChallengeType AgeGateChallengeType { get => m_ChallengeType; set => m_ChallengeType = value; }

        public IReadOnlyDictionary<string, AgeGate.eChallengeType> OverridenChallengeLocations => m_OverridenChallengeLocations;

        /// <summary>The kind stored for the location (exact match), else the default kind.</summary>
        public AgeGate.eChallengeType GetLocationOverride(string? location) =>
            location is not null && m_OverridenChallengeLocations.TryGetValue(location, out var kind) ? kind : m_ChallengeType;

        /// <summary>
        /// Can run again for later documents. The current field goes into each read because a
        /// member of the wrong type must leave the value in use as it is.
        /// </summary>
        public override void LoadFromJsonFile(JSONFile jsonFile)
        {
            // Without parsed values nothing changes, not even back to the defaults.
            if (jsonFile?.Values is not { } values) return;
            m_MaximumAge = Read(values, Keys.MAXIMUM_AGE, m_MaximumAge, Defaults.MAXIMUM_AGE);
            m_MinimumAge = Read(values, Keys.MINIMUM_AGE, m_MinimumAge, Defaults.MINIMUM_AGE);
            m_ShowCloseButton = Read(values, Keys.SHOW_CLOSE_BUTTON, m_ShowCloseButton, Defaults.SHOW_CLOSE_BUTTON);
            m_AgeEnteredDelay = Read(values, Keys.AGE_ENTERED_DELAY, m_AgeEnteredDelay, Defaults.AGE_ENTERED_DELAY);
            m_FullScreenCloseButtonEnabled = Read(values, Keys.FULL_SCREEN_CLOSE_BUTTON_ENABLED, m_FullScreenCloseButtonEnabled, Defaults.FULL_SCREEN_CLOSE_BUTTON_ENABLED);
            var kind = Read(values, Keys.DEFAULT_AGE_GATE_CHALLENGE_TYPE, m_ChallengeType, Defaults.DEFAULT_AGE_GATE_CHALLENGE_TYPE);
            // only the kinds a gate can ask by itself survive; AGE and the mixed-audience gate become DEFAULT
            m_ChallengeType = AgeGate.GetChallengeType(kind.ToString());

            // Unlike the simple members, a missing or non-list table keeps the overrides already
            // loaded; an empty list removes them. The clear comes after this check for that
            // reason.
            if (values[Keys.AGE_GATE_OVERRIDES] is not IList overrides) return;
            m_OverridenChallengeLocations.Clear();
            foreach (var element in overrides)
            {
                if (element is not Hashtable entry)
                {
                    Denimbo.LogWarning(AgeGate.DEBUG_TAG, "Attempting to override Age Gate with an entry that is not an object");
                    continue;
                }
                if (entry[Keys.LOCATION] is not string location)
                {
                    Denimbo.LogWarning(AgeGate.DEBUG_TAG, "Attempting to override Age Gate without a location");
                    continue;
                }
                // Only null or absence is refused here. Another type is turned into text first, so
                // a number 3 reaches the kind parser as "3".
                if (entry[Keys.OVERRIDE_CHALLENGE_TYPE] is not { } overrideKind)
                {
                    Denimbo.LogWarning(AgeGate.DEBUG_TAG, "Attempting to override Age Gate without an overriden Challenge Type");
                    continue;
                }
                // a location listed twice: the last entry wins
                m_OverridenChallengeLocations[location.ToUpperInvariant()] =
                    AgeGate.GetChallengeType(Convert.ToString(overrideKind, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        /// <summary>A missing or null member gives the default; a member of the wrong type keeps the current value.</summary>
        static T Read<T>(Hashtable values, string key, T current, T @default)
        {
            // With MaximumAge now 99, a document without the member gives 114, while one holding
            // true keeps 99 and logs a warning.
            if (!values.ContainsKey(key) || values[key] is null) return @default;
            object value = values[key]!;
            // Booleans are kept apart because bool is itself IConvertible and could otherwise pass
            // as the number 1 or 0. Strings are IConvertible too, so text in a numeric member is
            // still tried.
            bool plausible = typeof(T) == typeof(bool) ? value is bool
                : typeof(T).IsEnum ? value is string || (value is not bool && value is IConvertible)
                : value is not bool && value is IConvertible;
            if (plausible)
            {
                // The type test cannot tell whether the content converts, for example text that is
                // no number or a number too large. The listed exceptions lead to the warning below
                // and the current value; other exceptions go up to the caller.
                try
                {
                    return values.GetValue(key, @default);
                }
                catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or IndexOutOfRangeException)
                {
                }
            }
            Denimbo.LogWarningFormat(AgeGate.DEBUG_TAG, "The \"AgeGate\" document's \"{0}\" has the wrong type; the value in use is kept.", key);
            return current;
        }
    }
}
