/*
 * Keeps a universal-time clock in step with an internet time server and judges whether it can be
 * trusted. Initialize loads the configuration and calls Refresh, which also runs on resume, when
 * the internet becomes reachable, and from Update while the clock is untrusted. Refresh sets the
 * clock from the device until a server answer has been accepted, and sends a request if it can.
 * OnInternetTimeReceived then moves the clock, restarts the saved count of seconds and reports a
 * change of trust. The clock lives in the shared State, while the server time and the count go
 * through the save manager.
 */
using System.Globalization;
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.SaveManagerModule.Telemetry;
using NimboWorks.Utilities.Timing;

namespace NimboWorks.Utilities
{
    /// <summary>
    /// A universal-time clock the player can't move by changing the device's date. It follows the device clock until
    /// an internet time server answers, then counts real time from the server's time. Trust survives restarts: the
    /// clock is trusted while it lies within the error margin of the saved server time and the seconds counted since
    /// that answer stay below the margin.
    /// </summary>
    public class ValidatedTime : SingletonComponent<ValidatedTime>
    {
        public static readonly string DEBUG_TAG = nameof(ValidatedTime);

        const string DATE_FORMAT = "MM/dd/yyyy HH:mm:ss";

        public static class SaveManagerKeys
        {
            public const string SECONDS_SINCE_SERVER_RESPONSE = "SecondsSinceServerResponse";
            public const string UTC_SERVER_TIME = "UtcServerTime";
        }

        sealed class State
        {
            public readonly NtpClient m_NtpClient = new();
            public Action<bool>? m_TrustChanged;
            public ValidatedTimeConfiguration? m_Configuration;
            public bool m_HasReceivedServerResponse;
            public DateTime m_ReferenceTime = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
            public double m_ReferenceTimestamp;
            /// <summary>
            /// Starts at -1 so that the first Update, whose step is 0 or more, counts as a new
            /// interval.
            /// </summary>
            public long m_LastIntervalStep = -1;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        /// <summary>Raised on the main thread when an accepted server time changes the trust.</summary>
        public static event Action<bool> TrustChanged
        {
            add => AtomicDelegate.Add(ref S.m_TrustChanged, value);
            remove => AtomicDelegate.Remove(ref S.m_TrustChanged, value);
        }

        /// <summary>The clock's universal time: the reference time plus the real seconds counted since it was set.</summary>
        public static DateTime UtcTime
        {
            get => S.m_ReferenceTime.AddSeconds(Time.RealtimeSinceStartupAsDouble - S.m_ReferenceTimestamp);
            set
            {
                // SpecifyKind only labels the value and converts nothing, so callers must pass
                // universal time. The timestamp has to be taken with it, or the getter would add
                // seconds that passed before this reference was set.
                S.m_ReferenceTime = DateTime.SpecifyKind(value, DateTimeKind.Utc);
                S.m_ReferenceTimestamp = Time.RealtimeSinceStartupAsDouble;
            }
        }

        public static DateTime LocalTime => UtcTime.ToLocalTime();

        /// <summary>
        /// Loads and parses both saved values at each read, and is false while there is no
        /// configuration.
        /// </summary>
        public static bool IsTrusted => IsClientTimeTrusted(UtcTime, UtcServerTime, SecondsSinceServerResponse, S.m_Configuration);

        public static ValidatedTimeConfiguration? Configuration => S.m_Configuration;

        public static bool HasReceivedServerResponse => S.m_HasReceivedServerResponse;

        [LoadHook(LoadHookStage.AfterFirstScene)]
        static void InitializeOnLoad() => PrewarmInstance();

        protected override void Initialize()
        {
            base.Initialize();
            SaveManagerTelemetry.TrustedUtcTime = static () => UtcTime;
            if (S.m_Configuration is null)
            {
                S.m_Configuration = DynamicConfiguration.Create<ValidatedTimeConfiguration>();
                S.m_Configuration.Load();
            }
            // Both keys are registered before Refresh, because the handler of its answer reads and
            // writes them.
            if (!SaveManager.IsInstanceNull)
            {
                EncryptKey(SaveManagerKeys.SECONDS_SINCE_SERVER_RESPONSE);
                EncryptKey(SaveManagerKeys.UTC_SERVER_TIME);
            }
            Refresh();
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            RemoteEnvironment.ReachabilityChanged += OnInternetStatusChanged;
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            RemoteEnvironment.ReachabilityChanged -= OnInternetStatusChanged;
        }

        protected override void OnApplicationPause(bool paused)
        {
            if (!paused) Refresh();
        }

        // Counts the seconds since the server's answer once per interval of real time, and asks again while untrusted.
        protected override void Update()
        {
            var configuration = S.m_Configuration;
            if (configuration is null) return;
            int interval = configuration.RefreshInterval;
            // An interval of 0 skips the division; each frame then adds 0 to the count and checks
            // the trust.
            if (interval != 0)
            {
                // Whole-number division gives the interval's index: with 300, seconds 0 to 299
                // give step 0 and second 300 gives step 1, so the code below runs once per step.
                long step = (long)System.Math.Floor(Time.RealtimeSinceStartupAsDouble) / interval;
                if (step == S.m_LastIntervalStep) return;
                S.m_LastIntervalStep = step;
            }
            // A full interval is added even at the first step after a start, so many short
            // sessions also use up the margin.
            SecondsSinceServerResponse += interval;
            if (!IsTrusted) Refresh();
        }

        public override string ToString() =>
            string.Format(CultureInfo.CurrentCulture, "IsTrusted=\"{0}\", LocalTime=\"{1}\", UtcTime=\"{2}\"", IsTrusted, LocalTime, UtcTime);

        static void Refresh()
        {
            // Once a server time has been accepted the device clock is no longer read, or a
            // changed device date would overwrite it. Before that the clock follows the device
            // even when offline.
            if (!S.m_HasReceivedServerResponse) UtcTime = DateTime.UtcNow;
            if (IsInternetReachable) S.m_NtpClient.RequestInternetTime(OnInternetTimeReceived, null, 1f);
        }

        static void OnInternetStatusChanged(bool isReachable)
        {
            if (isReachable) Refresh();
        }

        static bool IsInternetReachable => RemoteEnvironment.IsInternetReachable;

        static void OnInternetTimeReceived(DateTime time)
        {
            Denimbo.LogFormat(DEBUG_TAG, string.Format(CultureInfo.InvariantCulture, "NTP Time Received: {0}", time));
            // An answer no later than the saved server time is dropped whole: the clock, the count
            // and the response flag stay as they were.
            if (time <= UtcServerTime) return;
            // Must be read before the clock moves, since IsTrusted depends on UtcTime.
            bool wasTrusted = IsTrusted;
            S.m_HasReceivedServerResponse = true;
            SecondsSinceServerResponse = 0;
            UtcServerTime = time;
            UtcTime = time;
            if (S.m_TrustChanged is null) return;
            // The two saves are still queued: this check sees the new time with the previously saved values.
            bool trusted = IsTrusted;
            if (trusted != wasTrusted) S.m_TrustChanged?.Invoke(trusted);
        }

        /// <summary>
        /// Both tests must pass. With a margin of 6 hours (21600 seconds) a count of 21300 passes
        /// and 21600 fails, because the margin must be greater than the count; at 300 seconds a
        /// step, a count that began at 0 gets there in 72 steps.
        /// </summary>
        public static bool IsClientTimeTrusted(DateTime clientTime, DateTime serverTime, float drift, ValidatedTimeConfiguration? configuration)
        {
            if (configuration is null) return false;
            return ApproximatelyEquals(clientTime, serverTime, configuration.ErrorMargin) && configuration.ErrorMargin.TotalSeconds > drift;
        }

        /// <summary>
        /// The margin is inclusive: with 6 hours, 12:00 and 18:00 match but 12:00 and 18:00:01
        /// don't. DateTime comparison ignores the kind, so both times must be in the same zone.
        /// </summary>
        public static bool ApproximatelyEquals(DateTime a, DateTime b, TimeSpan margin)
        {
            if (a > b) return a - b <= margin;
            if (a < b) return b - a <= margin;
            return true;
        }

        static void EncryptKey(string key) => SaveManager.Instance.AddEncryptedKey(key);

        // ---- saved values (every read goes to the save manager) ----

        static int SecondsSinceServerResponse
        {
            get => Load(SaveManagerKeys.SECONDS_SINCE_SERVER_RESPONSE, ParseInt, 0);
            set => Save(SaveManagerKeys.SECONDS_SINCE_SERVER_RESPONSE, value.ToString(CultureInfo.InvariantCulture));
        }

        static DateTime UtcServerTime
        {
            get => Load(SaveManagerKeys.UTC_SERVER_TIME, ParseDateTime, DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc));
            // The format drops fractions of a second. The invariant culture keeps "/" and ":"
            // literal, so ParseDateTime can read the text on a device with other regional
            // settings.
            set => Save(SaveManagerKeys.UTC_SERVER_TIME, value.ToString(DATE_FORMAT, CultureInfo.InvariantCulture));
        }

        /// <summary>Queued: the save manager applies one deferred save per frame.</summary>
        static void Save(string key, string value)
        {
            if (SaveManager.IsInstanceNull) return;
            SaveManager.Instance.SaveThreadSafe(key, value);
        }

        static T Load<T>(string key, Func<string?, T> parser, T defaultValue)
        {
            // Without a save manager the count reads as 0 and the server time as the earliest
            // date, which lies far outside the default margin, so the clock is untrusted.
            if (SaveManager.IsInstanceNull) return defaultValue;
            try
            {
                // A null text makes either parser throw ArgumentNullException, which is an
                // ArgumentException, so missing and unreadable values both end in the default.
                // Other exceptions pass to the caller.
                return parser(SaveManager.Instance.Load(key, null!));
            }
            catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
            {
                return defaultValue;
            }
        }

        static int ParseInt(string? value) => int.Parse(value ?? throw new ArgumentNullException(nameof(value)), NumberStyles.Any, CultureInfo.InvariantCulture);

        /// <summary>
        /// The saved text names no zone: AssumeUniversal reads it as universal time, and
        /// AdjustToUniversal keeps it so instead of converting it to local time.
        /// </summary>
        static DateTime ParseDateTime(string? value) =>
            DateTime.Parse(value ?? throw new ArgumentNullException(nameof(value)), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
    }
}
