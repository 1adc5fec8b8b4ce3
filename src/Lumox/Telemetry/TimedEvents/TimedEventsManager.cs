/*
 * Keeps one timer per event name, advances the timers from the per-frame callback and reports them
 * through the ended-event listeners. StartTimedEvent and EndTimedEvent control a timer, and
 * FlushTimedEvent is the step that reports it, then restarts a running timer or drops a stopped
 * one. OnUpdate saves the timers at intervals and flushes those over the threshold. SaveTimers
 * writes the JSON with a salted hash, which LoadTimers checks before using it. The constructor
 * reports what the previous run left; Destroy must be called to detach the instance from
 * UpdateRunner.
 */
using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Lumox.Engine;
using NimboWorks.JsonUtilities;

namespace NimboWorks.Telemetry.TimedEvents
{
    /// <summary>
    /// Measures named events in real time across restarts: running timers are saved with a check value every few
    /// seconds, and at the next start the saved ones are reported once. Each report goes to <see cref="OnEventEnded"/>,
    /// whose first listener writes the CSV log.
    /// </summary>
    public class TimedEventsManager
    {
        public const string DEBUG_TAG = "TimedEventsManager";
        public const string EVENT_ID_PARAMETER_KEY = "EVENT_ID";
        public const string DEFAULT_SAVE_MANAGER_KEY = "TimedTelemetryEvents";
        public const float DEFAULT_AUTO_SAVE_INTERVAL = 5f;
        public const string VALIDATION_KEY_SUFFIX = "Validation";

        Action<TelemetryTimer>? m_OnEventEnded;
        Action? m_OnLoadValidationFailed;
        readonly DateTime m_InitializationTime;
        readonly TimedEventsLogger m_Logger;
        readonly Dictionary<string, TelemetryTimer> m_EventTimers = new(StringComparer.Ordinal);
        /// <summary>
        /// Holds one frame's timers over the threshold, so they are flushed after the update loop
        /// and not within it; the list is reused from frame to frame.
        /// </summary>
        readonly List<TelemetryTimer> m_ThresholdedTimers = new();
        bool m_IsDebugEnabled;
        bool m_IsLoggingEnabled = true;
        bool m_IsHandlingPauseManager;
        bool m_IsInitialized;
        bool m_IsPaused;
        readonly bool m_ShouldFlushOnInitialization = true;
        /// <summary>
        /// 0 turns the periodic flush off.
        /// </summary>
        float m_AutoFlushInterval;
        float m_AutoFlushTimer;
        float m_AutoSaveInterval = DEFAULT_AUTO_SAVE_INTERVAL;
        float m_AutoSaveTimer;
        /// <summary>
        /// Seconds a timer needs before it is reported. At 0 an ended event is reported whatever
        /// its length, and running timers are not flushed by length.
        /// </summary>
        float m_FlushThreshold;
        /// <summary>
        /// Number for the next event id; it only grows, which keeps ids apart within a session.
        /// </summary>
        int m_EventCount;
        readonly string m_SaveManagerKey = DEFAULT_SAVE_MANAGER_KEY;
        readonly string m_SessionId;
        bool m_Destroyed;

        public TimedEventsManager(string saveManagerKey)
        {
            // The static callback holds this instance until Destroy removes it.
            UpdateRunner.UpdateCallback += OnUpdate;
            m_SaveManagerKey = saveManagerKey ?? string.Empty;
            m_Logger = new TimedEventsLogger(m_SaveManagerKey) { IsEnabled = m_IsLoggingEnabled };
            // Attached before the saved timers are flushed below, so their reports reach the CSV
            // file. Listeners from outside can only be added after the constructor and don't see
            // those reports.
            m_OnEventEnded += m_Logger.LogEvent;
            // Must be set before GetSessionId, which hashes it.
            m_InitializationTime = DateTime.Now;
            m_SessionId = GetSessionId();
            // Must be set before the flush, since CanHandle turns every event away until then.
            m_IsInitialized = true;
            if (m_ShouldFlushOnInitialization) FlushSavedTimers();
        }

        // ---- properties ----

        public bool IsLoggingEnabled
        {
            set => SetLoggingEnabled(value);
        }

        public void SetLoggingEnabled(bool isEnabled)
        {
            // Switches only the CSV file; other listeners still get each ended event.
            m_IsLoggingEnabled = isEnabled;
            m_Logger.IsEnabled = isEnabled;
        }

        public bool IsDebugEnabled
        {
            get => m_IsDebugEnabled;
            set => m_IsDebugEnabled = value;
        }

        public bool IsHandlingPauseManager
        {
            get => m_IsHandlingPauseManager;
            set => m_IsHandlingPauseManager = value;
        }

        public bool IsPaused
        {
            get => m_IsPaused;
            set => m_IsPaused = value;
        }

        public float AutoFlushInterval
        {
            get => m_AutoFlushInterval;
            set => m_AutoFlushInterval = value;
        }

        public float AutoSaveInterval
        {
            get => m_AutoSaveInterval;
            set => m_AutoSaveInterval = value;
        }

        public float FlushThreshold
        {
            get => m_FlushThreshold;
            set => m_FlushThreshold = value;
        }

        public TimedEventsLogger Logger => m_Logger;

        public string TimerValidationHashKey => m_SaveManagerKey + VALIDATION_KEY_SUFFIX;

        /// <summary>
        /// Depends only on the package identifier, so a later run can check what this one saved. A
        /// changed salt makes data saved earlier fail the check.
        /// </summary>
        public string TimerValidationHashSalt => GetValidationSalt(Application.identifier);

        /// <summary>The running and stopped timers by event name.</summary>
        public IReadOnlyDictionary<string, TelemetryTimer> EventTimers => m_EventTimers;

        public string SessionId => m_SessionId;

        public event Action<TelemetryTimer> OnEventEnded
        {
            add => m_OnEventEnded += value;
            remove => m_OnEventEnded -= value;
        }

        public event Action OnLoadValidationFailed
        {
            add => m_OnLoadValidationFailed += value;
            remove => m_OnLoadValidationFailed -= value;
        }

        public Action<TelemetryTimer>? OnEventEndedHandlers
        {
            get => m_OnEventEnded;
            // Replaces the whole listener list, including the CSV log's own listener unless the
            // new value contains it.
            set => m_OnEventEnded = value;
        }

        public Action? OnLoadValidationFailedHandlers
        {
            get => m_OnLoadValidationFailed;
            set => m_OnLoadValidationFailed = value;
        }

        /// <summary>The salt of the check value: the same for every run of the app, from its package identifier alone.</summary>
        public static string GetValidationSalt(string? applicationIdentifier) =>
            GetMD5HashString(DEFAULT_SAVE_MANAGER_KEY + ":" + (applicationIdentifier ?? string.Empty));

        // ---- timers ----

        bool CanHandle(string eventName)
        {
            if (!m_IsInitialized)
            {
                Denimbo.LogWarningFormat(DEBUG_TAG, "A TimedEventsManager is uninitialized for event {0}.", eventName);
                return false;
            }
            return !string.IsNullOrEmpty(eventName);
        }

        public void StartTimedEvent(string eventName, Dictionary<string, string>? parameters)
        {
            if (!CanHandle(eventName)) return;
            // A timer already held under this name is ended first. With a threshold of 10 and 4 s
            // measured it stays in m_EventTimers, so it is resumed below at 4 s with its old id
            // and parameters. With a threshold of 0 it is reported and removed, and a new timer is
            // made.
            EndTimedEvent(eventName, parameters);
            if (m_EventTimers.TryGetValue(eventName, out var kept))
            {
                kept.Start(false);
                Debug("Resumed timed event \"{0}\" ({1:N6})...", eventName, kept.AccumulatedTime);
                return;
            }
            string id = GetEventId(m_SessionId);
            parameters ??= new Dictionary<string, string>();
            // Put in before the encoding so that the JSON carries the id. A table passed in by the
            // caller is changed by this as well.
            parameters[EVENT_ID_PARAMETER_KEY] = id;
            var timer = new TelemetryTimer(eventName, parameters.toJson()) { EventId = id, IsHandlingPauseManager = m_IsHandlingPauseManager };
            timer.Start(true);
            m_EventTimers[eventName] = timer;
            if (m_IsDebugEnabled) Debug("Started timed event \"{0}\" ({1})", eventName, GetParametersString(parameters));
        }

        public void EndTimedEvent(string eventName, Dictionary<string, string>? parameters = null)
        {
            if (!CanHandle(eventName) || !m_EventTimers.TryGetValue(eventName, out var timer)) return;
            // Stopped before the flush, because FlushTimedEvent removes a stopped timer but
            // restarts a running one.
            timer.Stop();
            float cutoff = NimboTelemetry.Configuration.TimerCutoff;
            // Over the cutoff the timer is thrown away with an error and no listener sees it; a
            // time equal to the cutoff is still accepted.
            if (timer.AccumulatedTime > cutoff)
            {
                m_EventTimers.Remove(eventName);
                Denimbo.LogError("Removed timed event " + eventName + " (over cutoff: " + timer.AccumulatedTime.ToString(CultureInfo.InvariantCulture) + " / "
                    + cutoff.ToString(CultureInfo.InvariantCulture) + ").");
                return;
            }
            // The stopped timer stays in m_EventTimers with its time, so the next start of the
            // same event adds to it.
            if (timer.AccumulatedTime < m_FlushThreshold)
            {
                Debug("Ended timed event \"{0}\" without flush (below threshold: {1:N6} / {2:N6}).", eventName, timer.AccumulatedTime, m_FlushThreshold);
                return;
            }
            Debug("Ended timed event \"{0}\" ({1:N6}).", eventName, timer.AccumulatedTime);
            FlushTimedEvent(eventName);
        }

        public void FlushTimedEvent(string eventName)
        {
            if (!CanHandle(eventName) || !m_EventTimers.TryGetValue(eventName, out var timer)) return;
            // Listeners run before the timer is reset or removed, so they read its full time. They
            // get the timer itself, and a running one goes back to 0 right after.
            m_OnEventEnded?.Invoke(timer);
            Debug("Flushed timed event \"{0}\" ({1:N6}).", eventName, timer.AccumulatedTime);
            // A running timer goes on from 0 with the same id and parameters, so one event can
            // give several reports with one id.
            if (timer.IsStarted) timer.Start(true);
            else m_EventTimers.Remove(eventName);
        }

        public void RemoveTimedEvent(string eventName)
        {
            if (!CanHandle(eventName)) return;
            m_EventTimers.Remove(eventName);
        }

        public void FlushSavedTimers()
        {
            // Loaded timers are stopped, so the flush below reports and removes them. TryAdd keeps
            // a timer in memory over a saved one of the same name.
            foreach (var (name, timer) in LoadTimers(m_SaveManagerKey))
                m_EventTimers.TryAdd(name, timer);
            if (m_EventTimers.Count > 0) Debug("Flushing {0} timed events...", m_EventTimers.Count);
            // Loops over a copy of the names, since FlushTimedEvent removes entries from the
            // dictionary.
            foreach (var name in m_EventTimers.Keys.ToArray()) FlushTimedEvent(name);
            // Overwrites the saved data at once; otherwise the next start would load and report
            // the same timers again.
            SaveTimers(m_SaveManagerKey, m_EventTimers);
        }

        public void ClearTimers()
        {
            m_EventTimers.Clear();
            // Saves the empty set too, so the cleared timers don't come back at the next start.
            SaveTimers(m_SaveManagerKey, m_EventTimers);
        }

        // ---- saved data ----

        public void SaveTimers(string key, Dictionary<string, TelemetryTimer> eventTimers)
        {
            ArgumentNullException.ThrowIfNull(eventTimers);
            var table = new Hashtable();
            foreach (var (name, timer) in eventTimers)
            {
                table[name] = timer.ToHashtable();
                Debug("Saved timed event \"{0}\" ({1:N6}).", name, timer.AccumulatedTime);
            }
            string json = NimboJson.jsonEncode(table, false, false) ?? "{}";
            var saveManager = SaveManager.Instance;
            if (!string.IsNullOrEmpty(key)) saveManager.Save(key, json);
            // The hash covers the salt followed by the exact JSON text. LoadTimers builds the same
            // input, so the two must change together.
            saveManager.Save(key + VALIDATION_KEY_SUFFIX, GetMD5HashString(TimerValidationHashSalt + json));
            if (eventTimers.Count > 0) Debug("Saved {0} timed events.", eventTimers.Count);
        }

        public Dictionary<string, TelemetryTimer> LoadTimers(string key)
        {
            var timers = new Dictionary<string, TelemetryTimer>(StringComparer.Ordinal);
            var saveManager = SaveManager.Instance;
            saveManager.Load();
            string json = saveManager.Load(key, string.Empty);
            string stored = saveManager.Load(key + VALIDATION_KEY_SUFFIX, string.Empty);
            // Missing data is no failure: with empty JSON the check value is ignored and no timers
            // are loaded. A mismatch on other text tells the listeners and drops all of it, not
            // single timers.
            if (!string.Equals(GetMD5HashString(TimerValidationHashSalt + json), stored, StringComparison.OrdinalIgnoreCase) && !string.IsNullOrEmpty(json))
            {
                Debug("Failed to load timed events.");
                NimboTelemetry.LogDebug("Failed to load timed events. Invalid hash.");
                m_OnLoadValidationFailed?.Invoke();
                return timers;
            }
            // saved data that isn't a table of timers loads as none
            if (TelemetryTimer.Decode(json) is not Hashtable table) return timers;
            foreach (DictionaryEntry e in table)
            {
                // An entry of the wrong shape is skipped and the others are still loaded.
                if (e.Key is not string name || e.Value is not Hashtable saved) continue;
                var timer = new TelemetryTimer(name, null);
                timer.FromHashtable(saved);
                timers[name] = timer;
                Debug("Loaded timed event \"{0}\" ({1:N6}).", name, timer.AccumulatedTime);
            }
            if (timers.Count > 0) Debug("Loaded {0} timed events.", timers.Count);
            return timers;
        }

        // ---- ids ----

        public static string GetMD5HashString(string input)
        {
            // A null input is hashed like an empty one. The result is 32 uppercase hex digits, two
            // for each of the 16 bytes.
            byte[] hash = MD5.HashData(Encoding.UTF8.GetBytes(input ?? string.Empty));
            return Convert.ToHexString(hash);
        }

        public static string GetParametersString(Dictionary<string, string>? parameters)
        {
            if (parameters is null || parameters.Count == 0) return string.Empty;
            var text = new StringBuilder();
            foreach (var (key, value) in parameters) text.AppendFormat(CultureInfo.InvariantCulture, " {0}: {1},", key, value);
            // Takes off the first blank and the last comma: " a: 1, b: 2," becomes "a: 1, b: 2".
            return text.ToString().TrimStart(' ').TrimEnd(',');
        }

        /// <summary>
        /// The start time in the input gives each run its own id on the same device.
        /// </summary>
        public string GetSessionId() =>
            GetMD5HashString(SystemInfo.DeviceUniqueIdentifier + m_InitializationTime.Ticks.ToString(CultureInfo.InvariantCulture));

        /// <summary>
        /// Each call uses up a number: the first id ends in _0, the next in _1.
        /// </summary>
        public string GetEventId(string sessionId) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", sessionId, m_EventCount++);

        // ---- frames ----

        void OnUpdate()
        {
            // Saving comes before the pause checks, so it goes on while the timers stand still. An
            // interval of 0 saves in every frame.
            m_AutoSaveTimer += Time.DeltaTime;
            if (m_AutoSaveTimer >= m_AutoSaveInterval)
            {
                m_AutoSaveTimer = 0f;
                SaveTimers(m_SaveManagerKey, m_EventTimers);
            }
            // While paused, timers don't advance and neither the periodic nor the threshold flush
            // runs.
            if (!m_IsInitialized || m_IsPaused || (m_IsHandlingPauseManager && TelemetryTimer.IsGloballyPaused())) return;
            if (m_AutoFlushInterval != 0f)
            {
                m_AutoFlushTimer += Time.DeltaTime;
                if (m_AutoFlushTimer >= m_AutoFlushInterval)
                {
                    m_AutoFlushTimer = 0f;
                    FlushSavedTimers();
                }
            }
            m_ThresholdedTimers.Clear();
            // Read once, so all timers advance by the same real time, unlike the intervals above,
            // which count Time.DeltaTime.
            float delta = RealFrameClock.UnscaledDeltaTime;
            // A copy, so the loop holds even if the dictionary changes while a long frame is being
            // reported.
            foreach (var timer in m_EventTimers.Values.ToArray())
            {
                timer.Update(delta);
                // With a threshold of 10, a timer at 9.99 that gains 0.02 is reported at 10.01 and
                // starts again from 0; the excess is not carried over.
                if (m_FlushThreshold > 0f && timer.AccumulatedTime > m_FlushThreshold) m_ThresholdedTimers.Add(timer);
            }
            foreach (var timer in m_ThresholdedTimers) FlushTimedEvent(timer.EventName!);
            m_ThresholdedTimers.Clear();
        }

        void Debug(string format, params object?[] arguments)
        {
            // Returns before formatting, so calls in the frame and save steps build no text while
            // debugging is off.
            if (!m_IsDebugEnabled) return;
            Denimbo.Log(DEBUG_TAG, "[" + m_SaveManagerKey + "] " + string.Format(CultureInfo.InvariantCulture, format, arguments));
        }

        /// <summary>Stops the per-frame step and the log's listener.</summary>
        public void Destroy()
        {
            // A second call does nothing. Timers still held are neither reported nor saved here;
            // the saved data stays as the last SaveTimers left it.
            if (m_Destroyed) return;
            m_Destroyed = true;
            UpdateRunner.UpdateCallback -= OnUpdate;
            m_OnEventEnded -= m_Logger.LogEvent;
        }
    }
}
