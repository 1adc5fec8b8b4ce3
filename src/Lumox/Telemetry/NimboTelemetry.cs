using System.Collections;
using Lumox.Engine;
using Nimbo.Telemetry.GooglePlay;
using NimboWorks.JsonUtilities;
using NimboWorks.Telemetry.Services;

namespace NimboWorks.Telemetry
{
    /// <summary>
    /// The one door for telemetry: events through the whitelist to the active services, held until the analytics
    /// service registers; timed events; screen contexts; user properties. Every event is also offered to the
    /// advertising rule.
    /// </summary>
    public static class NimboTelemetry
    {
        public const string ALL_EVENTS_FILE_NAME = "TelemetryEvents.json";
        public const string DEBUG_KEY = "DEBUG";
        public const string TYPE_KEY = "TYPE";
        public const string UNKNOWN = "UNKNOWN";
        public static readonly char SLASH = Path.DirectorySeparatorChar;

        /// <summary>Held events kept for the awaited service: as many as a disabled service can queue.</summary>
        public const int MAX_HELD_EVENTS = TelemetryService.QUEUE_LENGTH + 1;

        public readonly struct sQueuedEvent
        {
            public readonly string m_EventName;
            public readonly Dictionary<string, string>? m_Parameters;

            public sQueuedEvent(string eventName, Dictionary<string, string>? parameters)
            {
                m_EventName = eventName;
                m_Parameters = parameters;
            }
        }

        static Dictionary<string, int> m_TelemetryEventNames = new();
        static NimboTelemetryWrapperConfiguration? m_Configuration;
        static readonly HashSet<string> m_TelemetryEventCurrentSession = new();
        static readonly Stack<TelemetryContext> m_ContextStack = new();
        static List<sQueuedEvent>? m_QueuedEvents = new();
        static bool m_Initialized;
        static readonly List<string> m_UninitializedServices = new() { "Amplitude" };
        static GooglePlayTelemetry? m_GooglePlay;

        static NimboTelemetry() => RunState.Register(Reset);

        static void Reset()
        {
            m_TelemetryEventNames = new Dictionary<string, int>();
            m_Configuration = null;
            m_TelemetryEventCurrentSession.Clear();
            m_ContextStack.Clear();
            m_QueuedEvents = new List<sQueuedEvent>();
            m_Initialized = false;
            m_UninitializedServices.Clear();
            m_UninitializedServices.Add("Amplitude");
            m_GooglePlay = null;
        }

        /// <summary>The install-referrer reporter (made on first use, with its store client).</summary>
        public static GooglePlayTelemetry GooglePlay => m_GooglePlay ??= new GooglePlayTelemetry();

        /// <summary>Creates and loads the "Telemetry" document on first use of <see cref="Configuration"/>.</summary>
        public static Func<NimboTelemetryWrapperConfiguration> ConfigurationFactory { get; set; } = NimboTelemetryWrapperConfiguration.CreateAndLoad;

        public static NimboTelemetryWrapperConfiguration Configuration => m_Configuration ??= ConfigurationFactory();

        public static IReadOnlyList<sQueuedEvent>? QueuedEvents => m_QueuedEvents;

        public static void Initialize()
        {
            if (m_Initialized) return;
            m_Initialized = true;
            TelemetryLocationInfo.Initialize();
            var configuration = Configuration;
            configuration.Updated -= OnConfigurationUpdated;
            configuration.Updated += OnConfigurationUpdated;
            TelemetryEnvironment.SubscribeLocaleUpdated(TelemetryServiceManager.UpdateUserProperties);
            TelemetryServiceManager.ServiceAdded -= OnServiceAdded;
            TelemetryServiceManager.ServiceAdded += OnServiceAdded;
            // an awaited service that registered before this subscription counts as added now
            foreach (var service in TelemetryServiceManager.RegisteredServices) OnServiceAdded(service);
            LoadEventNames();
            TelemetryEnvironment.LogInstallReferrerDetails();
        }

        static void OnConfigurationUpdated(Configurations.DynamicConfiguration configuration) => Initialize();

        static void LoadEventNames()
        {
            string path = GetTelemetryEventsFilePath();
            try
            {
                if (!File.Exists(path)) return;
                if (NimboJson.jsonDecode(File.ReadAllText(path)) is not Hashtable table) return;
                var names = new Dictionary<string, int>();
                foreach (DictionaryEntry e in table)
                    if (e.Key is string key) names[key] = e.Value is double d ? (int)d : 0;
                m_TelemetryEventNames = names;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
            {
                // An unreadable record leaves it as it is.
            }
        }

        public static void LogEvent(string eventName, Dictionary<string, string>? parameters = null, bool ignoreWhitelist = false)
        {
            eventName ??= string.Empty;
            SaveEventNames(eventName, ignoreWhitelist);
            string name = eventName;
            if (PassesWhitelist(eventName, ignoreWhitelist))
            {
                name = Repair(eventName);
                foreach (var service in TelemetryServiceManager.ListOfServices.ToArray())
                {
                    if (IsAwaited(service)) continue;
                    if (!service.IsEnabled) service.QueueEvent(name, parameters);
                    else if (service.CanLogEvent(name)) service.LogEvent(name, parameters);
                }
                if (m_UninitializedServices.Count > 0 && m_QueuedEvents is not null && m_QueuedEvents.Count < MAX_HELD_EVENTS)
                    m_QueuedEvents.Add(new sQueuedEvent(name, parameters));
            }
            TelemetryEnvironment.ShowTelemetryInterstitial(name, "LogEvent");
        }

        public static void LogEvent(TelemetryEvent telemetryEvent, bool ignoreWhitelist = false)
        {
            ArgumentNullException.ThrowIfNull(telemetryEvent);
            LogEvent(telemetryEvent.EventName, telemetryEvent.GetParameters, ignoreWhitelist);
        }

        /// <summary>Empty pieces of a name with ".." become "UNKNOWN" (a leading or trailing single dot stays).</summary>
        static string Repair(string name)
        {
            if (name.Length == 0 || !name.Contains("..", StringComparison.Ordinal)) return name;
            return string.Join(".", name.Split('.').Select(p => p.Length == 0 ? UNKNOWN : p));
        }

        /// <summary>
        /// A service still awaited gets its events from the held list alone, so it receives the same events in the same
        /// order whether it registered before or after <see cref="Initialize"/> listened to registrations.
        /// </summary>
        static bool IsAwaited(TelemetryService service) =>
            m_QueuedEvents is not null && m_UninitializedServices.Count > 0 && m_UninitializedServices.Contains(service.Name);

        static bool PassesWhitelist(string eventName, bool ignoreWhitelist)
        {
            if (ignoreWhitelist) return true;
            var c = Configuration;
            return !c.IsWhitelistEnabled || c.EventsWhitelist.Contains(eventName);
        }

        static void OnServiceAdded(TelemetryService? service)
        {
            if (service is null) return;
            if (m_UninitializedServices.Count == 0 || !m_UninitializedServices.Contains(service.Name)) return;
            m_UninitializedServices.Remove(service.Name);
            if (m_QueuedEvents is null) return;
            if (TelemetryServiceManager.ListOfServices.Contains(service))
            {
                foreach (var e in m_QueuedEvents.ToArray())
                {
                    if (!service.IsEnabled) service.QueueEvent(e.m_EventName, e.m_Parameters);
                    else if (service.CanLogEvent(e.m_EventName)) service.LogEvent(e.m_EventName, e.m_Parameters);
                }
            }
            if (m_UninitializedServices.Count == 0)
            {
                m_QueuedEvents.Clear();
                m_QueuedEvents = null;
            }
        }

        public static void LogDebug(string typeName, Dictionary<string, string>? parameters = null)
        {
            parameters ??= new Dictionary<string, string>();
            if (!parameters.ContainsKey(TYPE_KEY)) parameters[TYPE_KEY] = typeName;
            LogEvent(DEBUG_KEY, parameters, true);
        }

        public static void StartTimedEvent(string eventName, Dictionary<string, string>? parameters = null, bool ignoreWhitelist = false)
        {
            SaveEventNames(eventName, ignoreWhitelist);
            if (PassesWhitelist(eventName, ignoreWhitelist)) TelemetryServiceManager.StartTimedEvent(eventName, parameters);
            TelemetryEnvironment.ShowTelemetryInterstitial(eventName, "StartTimedEvent");
        }

        public static void EndTimedEvent(string eventName, Dictionary<string, string>? parameters = null, bool ignoreWhitelist = false)
        {
            SaveEventNames(eventName, ignoreWhitelist);
            if (PassesWhitelist(eventName, ignoreWhitelist)) TelemetryServiceManager.EndTimedEvent(eventName, parameters);
            TelemetryEnvironment.ShowTelemetryInterstitial(eventName, "EndTimedEvent");
        }

        public static void StartContext(TelemetryContext context) => m_ContextStack.Push(context);

        public static void EndContext()
        {
            if (m_ContextStack.Count == 0) return;
            m_ContextStack.Peek().LogEvents();
            m_ContextStack.Pop();
        }

        public static void ClearContext() => m_ContextStack.Clear();

        public static TelemetryContext? GetCurrentContext()
        {
            if (m_ContextStack.Count == 0)
            {
                Denimbo.LogError("There is no context on the stack");
                return null;
            }
            return m_ContextStack.Peek();
        }

        /// <summary>Context names from the oldest to the newest, each followed by ".".</summary>
        public static string GetFullContext() => string.Concat(m_ContextStack.Reverse().Select(c => c.ContextName + "."));

        public static string GetTelemetryEventsFilePath() => Application.PersistentDataPath + SLASH + ALL_EVENTS_FILE_NAME;

        public static int GetTotalEventCounts() => m_TelemetryEventNames.Count;

        public static int GetTotalEventCurrentSession() => m_TelemetryEventCurrentSession.Count;

        public static void SetUserProperty(string key, string? value) => TelemetryServiceManager.SetUserProperty(key, value);

        public static void SetUserProperty(string key, Func<string>? value) => TelemetryServiceManager.SetUserProperty(key, value);

        public static void SetUserProperties(System.Collections.IDictionary? properties) => TelemetryServiceManager.SetUserProperties(properties);

        public static void AddUserProperty(string key, Dictionary<string, string>? parameters) => TelemetryServiceManager.AddUserProperty(key, parameters);

        public static void AppendUserProperty(string key, Dictionary<string, string>? parameters) => TelemetryServiceManager.AppendUserProperty(key, parameters);

        public static void UpdateUserProperties() => TelemetryServiceManager.UpdateUserProperties();

        public static void LogUserProperty(string key, string value) { }

        public static void LogUserProperty(string key, Dictionary<string, string> value) { }

        public static void LogError(string errorName, string message) { }

        public static void OnPageViewed() { }

        public static void InitializeServices() { }

        /// <summary>Records the name with its ignore-whitelist flag, only while name collection is on.</summary>
        static void SaveEventNames(string eventName, bool ignoreWhitelist)
        {
            if (!Configuration.IsEventNameCollectionEnabled) return;
            m_TelemetryEventNames[eventName] = ignoreWhitelist ? 1 : 0;
            try
            {
                var table = new Hashtable();
                foreach (var (k, v) in m_TelemetryEventNames) table[k] = (double)v;
                DataFolderFiles.WriteAllText(GetTelemetryEventsFilePath(), NimboJson.jsonEncode(table, true, false) ?? "{}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Denimbo.LogWarning("TELEMETRY_SERVICE", "Telemetry event names couldn't be written: " + e.Message);
            }
        }
    }
}
