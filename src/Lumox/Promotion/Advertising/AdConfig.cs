/*
 * Models one ad location as the value type AdEntry and converts it to and from loosely typed
 * tables. FromHashtable starts from Empty and overwrites just the fields whose keys are present,
 * with ReadBool and ReadInt keeping the default for unusable flags and numbers. ToHashtable and
 * ToList write the same fields back under the names in Keys. CheckRequiredKeys compares the
 * entry's RequiredKeys table with the data held by SaveManager.
 */
using System.Collections;
using System.Globalization;
using Lumox.Engine;

namespace NimboWorks.Advertisements
{
    /// <summary>The ad kinds and the location entry of an ad-network configuration.</summary>
    public class AdConfig
    {
        /// <summary>
        /// AdEntry.Type is a text, not this enum; a text that names no member here is kept as read.
        /// </summary>
        public enum AdType
        {
            None = 0,
            Interstitial = 1,
            Video = 2,
            Banner = 3,
            Reward = 4,
        }

        /// <summary>
        /// The reader and both writers share these names, so changing one changes which entries of
        /// an existing table are found. A plain Hashtable matches them with case: "enabled" isn't
        /// read as Enabled.
        /// </summary>
        public static class Keys
        {
            public const string ENABLED = "Enabled";
            public const string ID = "Id";
            public const string ORIENTATION = "Orientation";
            public const string TYPE = "Type";
            public const string LOCATION_PREFIX = "LocationPrefix";
            public const string LOCATION = "Location";
            public const string PRIORITY = "Priority";
            public const string USE_AGE_GATE = "UseAgeGate";
            public const string IS_WHITE_LISTED = "IsWhiteListed";
            public const string PAID_FREQUENCY = "PaidFrequency";
            public const string UNPAID_FREQUENCY = "UnpaidFrequency";
            public const string SECONDS_BETWEEN_INTERSTITIALS = "SecondsBetweenInterstitials";
            public const string SHOW_CLOSE_BUTTON = "ShowCloseButton";
            public const string CLOSE_AUTOMATICALLY = "CloseAutomatically";
            public const string USE_BUMPER_PAGE = "UseBumperPage";
            public const string CONFIG_LOCATION = "ConfigLocation";
            public const string CAN_SMALL_CLICK = "CanSmallClick";
            public const string REQUIRED_KEYS = "RequiredKeys";
        }

        /// <summary>
        /// One location entry. A value: copied whole, compared field by field with the required-keys table by identity.
        /// A text field read from a value that is not a text is absent (null) and matches nothing.
        /// </summary>
        public record struct AdEntry
        {
            /// <summary>
            /// The generated equality compares Hashtable fields by reference, so sharing one table
            /// makes two Empty values equal; two separately created empty tables would make them
            /// differ.
            /// </summary>
            [ProcessWide("an empty table nothing fills; entries compare it by identity")]
            static readonly Hashtable s_EmptyKeys = new();

            public string? LocationPrefix;
            public string? Location;
            public string? Id;
            public string? Type;
            public int Orientation;
            public int Priority;
            public bool UseAgeGate;
            public bool ShowCloseButton;
            public bool CloseAutomatically;
            public bool UseBumperPage;
            public int ConfigLocation;
            public bool CanSmallClick;
            public bool IsWhiteListed;
            public int PaidFrequency;
            public int UnpaidFrequency;
            public int SecondsBetweenInterstitials;
            public bool Enabled;
            /// <summary>
            /// Copying an entry copies the reference, not the table, so adding to it shows in each
            /// copy; an entry built from Empty must be given its own table before anything is
            /// added.
            /// </summary>
            public Hashtable? RequiredKeys;

            /// <summary>
            /// Builds a new value on each access, so a caller may change its fields without
            /// affecting later ones. It isn't default(AdEntry): there the texts and the table are
            /// null, UseAgeGate is false and ConfigLocation is 0.
            /// </summary>
            public static AdEntry Empty => new()
            {
                LocationPrefix = string.Empty,
                Location = "Default",
                Id = string.Empty,
                Type = "Interstitial",
                Orientation = 0,
                Priority = 0,
                UseAgeGate = true,
                ShowCloseButton = true,
                CloseAutomatically = true,
                UseBumperPage = false,
                ConfigLocation = 1,
                CanSmallClick = true,
                IsWhiteListed = false,
                PaidFrequency = 0,
                UnpaidFrequency = 0,
                SecondsBetweenInterstitials = 0,
                Enabled = false,
                RequiredKeys = s_EmptyKeys,
            };

            /// <summary>
            /// Takes any IDictionary, not just a Hashtable; null or another kind of object logs a
            /// warning and gives Empty. A table holding just Priority = 5 gives Empty with priority
            /// 5.
            /// </summary>
            public static AdEntry FromHashtable(object? table)
            {
                if (table is not IDictionary t)
                {
                    AdvertisementConsole.LogWarning("Hashtable expected for parameter 'table'. Different type was received.");
                    return Empty;
                }
                var e = Empty;
                if (t.Contains(Keys.ENABLED)) e.Enabled = ReadBool(t[Keys.ENABLED], e.Enabled);
                // A present key with a value that isn't a text sets null here, whereas a bad flag
                // or number keeps the default from Empty.
                if (t.Contains(Keys.ID)) e.Id = t[Keys.ID] as string;
                if (t.Contains(Keys.ORIENTATION)) e.Orientation = ReadInt(t[Keys.ORIENTATION], e.Orientation);
                if (t.Contains(Keys.TYPE)) e.Type = t[Keys.TYPE] as string;
                if (t.Contains(Keys.LOCATION_PREFIX)) e.LocationPrefix = t[Keys.LOCATION_PREFIX] as string;
                if (t.Contains(Keys.LOCATION)) e.Location = t[Keys.LOCATION] as string;
                if (t.Contains(Keys.PRIORITY) && Convert.ToString(t[Keys.PRIORITY], CultureInfo.InvariantCulture) is { Length: > 0 })
                    e.Priority = ReadInt(t[Keys.PRIORITY], e.Priority);
                if (t.Contains(Keys.USE_AGE_GATE)) e.UseAgeGate = ReadBool(t[Keys.USE_AGE_GATE], e.UseAgeGate);
                if (t.Contains(Keys.SECONDS_BETWEEN_INTERSTITIALS)) e.SecondsBetweenInterstitials = ReadInt(t[Keys.SECONDS_BETWEEN_INTERSTITIALS], e.SecondsBetweenInterstitials);
                if (t.Contains(Keys.IS_WHITE_LISTED)) e.IsWhiteListed = ReadBool(t[Keys.IS_WHITE_LISTED], e.IsWhiteListed);
                if (t.Contains(Keys.PAID_FREQUENCY)) e.PaidFrequency = ReadInt(t[Keys.PAID_FREQUENCY], e.PaidFrequency);
                if (t.Contains(Keys.UNPAID_FREQUENCY)) e.UnpaidFrequency = ReadInt(t[Keys.UNPAID_FREQUENCY], e.UnpaidFrequency);
                if (t.Contains(Keys.SHOW_CLOSE_BUTTON)) e.ShowCloseButton = ReadBool(t[Keys.SHOW_CLOSE_BUTTON], e.ShowCloseButton);
                if (t.Contains(Keys.CLOSE_AUTOMATICALLY)) e.CloseAutomatically = ReadBool(t[Keys.CLOSE_AUTOMATICALLY], e.CloseAutomatically);
                if (t.Contains(Keys.USE_BUMPER_PAGE)) e.UseBumperPage = ReadBool(t[Keys.USE_BUMPER_PAGE], e.UseBumperPage);
                if (t.Contains(Keys.CONFIG_LOCATION)) e.ConfigLocation = ReadInt(t[Keys.CONFIG_LOCATION], e.ConfigLocation);
                if (t.Contains(Keys.CAN_SMALL_CLICK)) e.CanSmallClick = ReadBool(t[Keys.CAN_SMALL_CLICK], e.CanSmallClick);
                if (t.Contains(Keys.REQUIRED_KEYS)) e.RequiredKeys = t[Keys.REQUIRED_KEYS] as Hashtable;
                return e;
            }

            /// <summary>
            /// Each field is written under its key, null ones included, so FromHashtable restores
            /// an equal entry. RequiredKeys is passed by reference. A new field has to be added
            /// here and in FromHashtable to survive the trip, and in ToList to be listed.
            /// </summary>
            public Hashtable ToHashtable() => new()
            {
                [Keys.ENABLED] = Enabled,
                [Keys.LOCATION_PREFIX] = LocationPrefix,
                [Keys.LOCATION] = Location,
                [Keys.ID] = Id,
                [Keys.ORIENTATION] = Orientation,
                [Keys.TYPE] = Type,
                [Keys.USE_AGE_GATE] = UseAgeGate,
                [Keys.IS_WHITE_LISTED] = IsWhiteListed,
                [Keys.UNPAID_FREQUENCY] = UnpaidFrequency,
                [Keys.PAID_FREQUENCY] = PaidFrequency,
                [Keys.SECONDS_BETWEEN_INTERSTITIALS] = SecondsBetweenInterstitials,
                [Keys.SHOW_CLOSE_BUTTON] = ShowCloseButton,
                [Keys.CLOSE_AUTOMATICALLY] = CloseAutomatically,
                [Keys.USE_BUMPER_PAGE] = UseBumperPage,
                [Keys.CONFIG_LOCATION] = ConfigLocation,
                [Keys.CAN_SMALL_CLICK] = CanSmallClick,
                [Keys.PRIORITY] = Priority,
                [Keys.REQUIRED_KEYS] = RequiredKeys,
            };

            /// <summary>
            /// Holds the same pairs as ToHashtable but in a fixed order, which a Hashtable doesn't
            /// give.
            /// </summary>
            public List<KeyValuePair<string, object?>> ToList() => new()
            {
                new(Keys.ENABLED, Enabled), new(Keys.LOCATION_PREFIX, LocationPrefix), new(Keys.LOCATION, Location),
                new(Keys.ID, Id), new(Keys.ORIENTATION, Orientation), new(Keys.TYPE, Type), new(Keys.USE_AGE_GATE, UseAgeGate),
                new(Keys.IS_WHITE_LISTED, IsWhiteListed), new(Keys.UNPAID_FREQUENCY, UnpaidFrequency),
                new(Keys.PAID_FREQUENCY, PaidFrequency), new(Keys.SECONDS_BETWEEN_INTERSTITIALS, SecondsBetweenInterstitials),
                new(Keys.SHOW_CLOSE_BUTTON, ShowCloseButton), new(Keys.CLOSE_AUTOMATICALLY, CloseAutomatically),
                new(Keys.USE_BUMPER_PAGE, UseBumperPage), new(Keys.CONFIG_LOCATION, ConfigLocation),
                new(Keys.CAN_SMALL_CLICK, CanSmallClick), new(Keys.PRIORITY, Priority), new(Keys.REQUIRED_KEYS, RequiredKeys),
            };

            /// <summary>Whether the saved data holds every required key with its value.</summary>
            public readonly bool CheckRequiredKeys()
            {
                // Tested before the save manager, so an entry with no requirements passes even
                // when there is no saved data to ask.
                if (RequiredKeys is null || RequiredKeys.Count == 0) return true;
                if (SaveManager.IsInstanceNull) return false;
                var save = SaveManager.Instance;
                foreach (DictionaryEntry pair in RequiredKeys)
                {
                    // One missing key or failed comparison fails the whole check; a key that isn't
                    // a text can't be looked up and fails too.
                    if (pair.Key is not string key || !save.ContainsKey(key)) return false;
                    var value = pair.Value;
                    // The second argument to Load differs from the wanted value, here and for
                    // flags below, so getting that argument back can't pass for a match. A text
                    // that doesn't match goes on to the number tests.
                    if (value is string { Length: > 0 } text && save.Load(key, string.Empty) == text) continue;
                    if (value is bool flag && save.Load(key, !flag) == flag) continue;
                    // The value's invariant text is tried as a whole number, then as a float: 3 or
                    // "3" matches a saved 3, while 0.5 fails the int parse and is compared exactly
                    // as a float. Null or an empty text parses as neither and fails.
                    string form = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
                    if (int.TryParse(form, NumberStyles.Any, CultureInfo.InvariantCulture, out int i) && save.Load(key, int.MinValue) == i) continue;
                    if (float.TryParse(form, NumberStyles.Any, CultureInfo.InvariantCulture, out float f) && save.Load(key, float.MinValue) == f) continue;
                    return false;
                }
                return true;
            }

            // a flag of the wrong kind keeps the default; reading goes on
            static bool ReadBool(object? value, bool fallback) => value is bool b ? b : fallback;

            // numbers round to the nearest whole, halves to even; texts are parsed; anything else keeps the default
            static int ReadInt(object? value, int fallback)
            {
                try
                {
                    // The order of the arms matters: bool and string are IConvertible too, so they
                    // are caught before that arm; true would otherwise become 1 and "2.5" would
                    // throw a FormatException. Both 2.5 and "2.5" give 2, 3.5 gives 4, and
                    // 3000000000 is outside int, so the catch returns the fallback.
                    return value switch
                    {
                        null => fallback,
                        bool => fallback,
                        string s => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? Convert.ToInt32(d) : fallback,
                        IConvertible c => Convert.ToInt32(c, CultureInfo.InvariantCulture),
                        _ => fallback,
                    };
                }
                catch (OverflowException) { return fallback; }
            }
        }
    }
}
