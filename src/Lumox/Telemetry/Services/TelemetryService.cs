/*
 * Defines what a telemetry service must offer and holds the state the services share: the enabled
 * flag, the save key and a queue of early events. Initialize comes first and fixes the save key.
 * Events passed to QueueEvent wait until LogPendingEventAndFlush, which LogInitEvents calls, sends
 * them through the subclass's CanLogEvent and LogEvent. That flush happens once, since it discards
 * the queue for good.
 */
using Lumox.Engine;

namespace NimboWorks.Telemetry.Services
{
    /// <summary>Base of the telemetry services that the front hands events to.</summary>
    public abstract class TelemetryService
    {
        public const string DEBUG_TAG = "TELEMETRY_SERVICE";
        public const string DATE_FORMAT = "dd/MM/yyyy";
        public const int QUEUE_LENGTH = 20;

        public readonly struct sQueuedEvent
        {
            public readonly string m_EventName;
            /// <summary>
            /// The dictionary is kept by reference, so changes the caller makes before the flush
            /// show up in the logged event.
            /// </summary>
            public readonly Dictionary<string, string>? m_Parameters;

            public sQueuedEvent(string eventName, Dictionary<string, string>? parameters)
            {
                m_EventName = eventName;
                m_Parameters = parameters;
            }
        }

        protected bool m_IsEnabled = true;
        protected bool m_IsDebugEnabled;
        protected bool m_IsInitialized;
        protected bool m_IsLoggingEnabled;
        protected string? m_SaveManagerKey;
        /// <summary>
        /// Null means that the flush has taken place; QueueEvent then ignores what it is given.
        /// </summary>
        protected Queue<sQueuedEvent>? m_QueuedEvents = new();

        public abstract string Name { get; }

        public bool IsEnabled
        {
            get => m_IsEnabled;
            // Goes through the virtual method so that a subclass overriding SetEnabled also reacts
            // to the property.
            set => SetEnabled(value);
        }

        public bool IsInitialized => m_IsInitialized;

        /// <summary>Events waiting for the first flush; null once the queue is gone.</summary>
        public int? QueuedEventCount => m_QueuedEvents?.Count;

        public virtual void Initialize(string saveManagerKey)
        {
            if (!m_IsInitialized)
            {
                // Fixed by the first call: "NimboTelemetryWrapper" with a Name of "Demo" gives
                // "NimboTelemetryWrapperDemo". Later calls keep that key.
                m_SaveManagerKey = saveManagerKey + Name;
                m_IsInitialized = true;
            }
            // Runs on repeated calls too, handing the current flag to any override of SetEnabled.
            SetEnabled(m_IsEnabled);
        }

        /// <summary>Keeps an event that arrived while disabled (at most 21; the queue is gone after the first flush).</summary>
        public virtual void QueueEvent(string eventName, Dictionary<string, string>? parameters)
        {
            if (m_QueuedEvents is not null && m_QueuedEvents.Count <= QUEUE_LENGTH)
                m_QueuedEvents.Enqueue(new sQueuedEvent(eventName, parameters));
        }

        public virtual void LogInitEvents()
        {
            // Waiting events go out ahead of the first-launch and install events.
            LogPendingEventAndFlush();
            TelemetryEnvironment.SendFirstLaunchEvent();
            TelemetryEnvironment.LogNewInstall();
        }

        public abstract void EndTimedEvent(string eventName, Dictionary<string, string>? parameters);
        public abstract void RemoveUserProperty(string key);
        public abstract void SetUserProperty(string key, string value);
        public abstract void AddUserProperty(string key, Dictionary<string, string>? parameters);
        public abstract void AppendUserProperty(string key, Dictionary<string, string>? parameters);
        public abstract void StartTimedEvent(string eventName, Dictionary<string, string>? parameters);
        public abstract void UpdateUserProperties();
        public abstract bool CanLogEvent(string eventName);
        public abstract void LogEvent(string eventName, Dictionary<string, string>? parameters);

        public virtual void SetEnabled(bool enabled) => m_IsEnabled = enabled;

        public void LogPendingEventAndFlush()
        {
            var queue = m_QueuedEvents;
            if (queue is null) return;
            // Detached before the loop, so an event queued while LogEvent runs cannot extend the
            // loop, and a nested or second flush returns at once.
            m_QueuedEvents = null;
            while (queue.Count > 0)
            {
                var e = queue.Dequeue();
                // Tested at flush time, not when the event was queued. Events that fail the test
                // are dropped, since they have already left the queue.
                if (m_IsEnabled && CanLogEvent(e.m_EventName)) LogEvent(e.m_EventName, e.m_Parameters);
            }
        }
    }
}
