/*
 * Adds up real frame time for one named event and converts the result to and from a table that can
 * be saved as JSON. A timer counts only between Start and Stop, and only when its owner calls
 * Update once a frame. ToHashtable and FromHashtable carry the name, time, parameters and id
 * across a restart. The parameters stay as JSON text and are decoded again at each read, where
 * unreadable text counts as no parameters.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using NimboWorks.JsonUtilities;

namespace NimboWorks.Telemetry.TimedEvents
{
    /// <summary>One measurement of a named event in real seconds, with its parameters as JSON and its event id.</summary>
    public class TelemetryTimer
    {
        public const string SERIALIZED_NAME_KEY = "EVENT_NAME";
        public const string SERIALIZED_TIME_KEY = "ACCUMULATED_TIME";
        public const string SERIALIZED_PARAMETERS_KEY = "PARAMETERS_JSON";
        public const string SERIALIZED_ID_KEY = "EVENT_ID";
        public const string PARAMETERS_STRING_DELIMITER = "; ";
        public const string DELTA_TIME_EVENT = "DEBUG.Timer.DeltaTime";
        /// <summary>
        /// The limit itself still counts: a frame of exactly 1 s is added, one of 1.2 s is not.
        /// </summary>
        public const float MAX_FRAME_SECONDS = 1f;

        bool m_IsHandlingPauseManager;
        bool m_IsStarted;
        float m_AccumulatedTime;
        string? m_EventId;
        string? m_EventName;
        string? m_ParametersJson;

        public TelemetryTimer(string? eventName, string? parametersJson)
        {
            m_EventName = eventName;
            m_ParametersJson = parametersJson;
        }

        public bool IsHandlingPauseManager
        {
            get => m_IsHandlingPauseManager;
            set => m_IsHandlingPauseManager = value;
        }

        public bool IsStarted => m_IsStarted;

        public float AccumulatedTime
        {
            get => m_AccumulatedTime;
            set => m_AccumulatedTime = value;
        }

        public string? EventId
        {
            get => m_EventId;
            set => m_EventId = value;
        }

        public string? EventName
        {
            get => m_EventName;
            set => m_EventName = value;
        }

        public string? ParametersJSON
        {
            get => m_ParametersJson;
            set => m_ParametersJson = value;
        }

        public void Start(bool reset)
        {
            // Reset also clears the started flag, so it has to run before the flag is set.
            // Start(false) goes on from the time already held.
            if (reset) Reset();
            m_IsStarted = true;
        }

        public void Stop() => m_IsStarted = false;

        public void Reset()
        {
            m_IsStarted = false;
            m_AccumulatedTime = 0f;
        }

        /// <summary>
        /// The clock keeps its answer for the current frame, so timers updated in the same frame
        /// get the same delta.
        /// </summary>
        public void Update() => Update(RealFrameClock.UnscaledDeltaTime);

        /// <summary>Adds a frame's real time; a frame over a second is not counted but reported.</summary>
        public void Update(float unscaledDeltaTime)
        {
            if (!m_IsStarted) return;
            // Checked before the frame's length, so a long frame during a pause is neither added
            // nor reported.
            if (m_IsHandlingPauseManager && IsGloballyPaused()) return;
            if (unscaledDeltaTime > MAX_FRAME_SECONDS)
            {
                // After 30 s in the background the next frame can measure 30 s: it is logged with
                // the time held so far, and that time stays as it was.
                NimboTelemetry.LogEvent(DELTA_TIME_EVENT, new Dictionary<string, string>
                {
                    ["AccumulatedTime"] = m_AccumulatedTime.ToString(CultureInfo.InvariantCulture),
                    ["UnscaledDeltaTime"] = unscaledDeltaTime.ToString(CultureInfo.InvariantCulture),
                    ["EventName"] = m_EventName!,
                });
                return;
            }
            m_AccumulatedTime += unscaledDeltaTime;
        }

        /// <summary>
        /// Asks whether an instance exists before using it; without a pause manager nothing counts
        /// as paused.
        /// </summary>
        internal static bool IsGloballyPaused() => !PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused;

        /// <summary>
        /// Whether the timer is running is not saved, so a loaded timer is a stopped one until
        /// Start is called.
        /// </summary>
        public Hashtable ToHashtable() => new()
        {
            [SERIALIZED_NAME_KEY] = m_EventName,
            [SERIALIZED_TIME_KEY] = (double)m_AccumulatedTime,
            [SERIALIZED_PARAMETERS_KEY] = m_ParametersJson,
            [SERIALIZED_ID_KEY] = m_EventId,
        };

        public void FromHashtable(Hashtable? hashtable)
        {
            // A missing key leaves its field as it was; a key holding the wrong type gives null
            // for a text and 0 for the time.
            if (hashtable is null) return;
            if (hashtable.ContainsKey(SERIALIZED_NAME_KEY)) m_EventName = hashtable[SERIALIZED_NAME_KEY] as string;
            if (hashtable.ContainsKey(SERIALIZED_TIME_KEY)) m_AccumulatedTime = ToSeconds(hashtable[SERIALIZED_TIME_KEY]);
            if (hashtable.ContainsKey(SERIALIZED_PARAMETERS_KEY)) m_ParametersJson = hashtable[SERIALIZED_PARAMETERS_KEY] as string;
            if (hashtable.ContainsKey(SERIALIZED_ID_KEY)) m_EventId = hashtable[SERIALIZED_ID_KEY] as string;
        }

        /// <summary>
        /// Accepts the number types a decoder may return and a number held as text, read with a
        /// decimal point whatever the locale: "1.5" gives 1.5.
        /// </summary>
        static float ToSeconds(object? value) => value switch
        {
            double d => (float)d,
            float f => f,
            long l => l,
            int i => i,
            string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
            _ => 0f,
        };

        public Dictionary<string, string> ParametersDictionary
        {
            get
            {
                // Built anew at each read, so changes to it don't reach the timer. A member that
                // isn't text is kept with a null value.
                var result = new Dictionary<string, string>();
                if (string.IsNullOrEmpty(m_ParametersJson)) return result;
                if (Decode(m_ParametersJson) is Hashtable table)
                    foreach (DictionaryEntry e in table)
                        if (e.Key is string key) result[key] = (e.Value as string)!;
                return result;
            }
        }

        public string ParametersString => JsonToParametersString(m_ParametersJson);

        /// <summary>"a: 1; b: 2": the members in key order, without the event id.</summary>
        public static string JsonToParametersString(string? json)
        {
            if (Decode(json) is not Hashtable table) return string.Empty;
            // A Hashtable has no fixed order; the ordinal sort gives equal parameters the same
            // text each time.
            var keys = table.Keys.OfType<string>().Where(k => k != SERIALIZED_ID_KEY).OrderBy(k => k, StringComparer.Ordinal);
            var text = new StringBuilder();
            foreach (var key in keys) text.AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}{2}", key, table[key] as string, PARAMETERS_STRING_DELIMITER);
            // Each member ends in the delimiter, so "a: 1; b: 2; " loses its last two characters.
            // With no members the length is 0, and the check keeps it from going negative.
            if (text.Length >= PARAMETERS_STRING_DELIMITER.Length) text.Length -= PARAMETERS_STRING_DELIMITER.Length;
            return text.ToString();
        }

        internal static object? Decode(string? json)
        {
            if (string.IsNullOrEmpty(json)) return null;
            // Malformed JSON gives null like empty text does, so callers need a single check;
            // other exception types pass through.
            try { return NimboJson.jsonDecode(json); }
            catch (Exception e) when (e is FormatException or InvalidDataException or InvalidCastException or OverflowException) { return null; }
        }
    }
}
