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

        sealed class State
        {
            public Dictionary<string, int> m_TelemetryEventNames = new();
            public NimboTelemetryWrapperConfiguration? m_Configuration;
            public readonly HashSet<string> m_TelemetryEventCurrentSession = new();
            public readonly Stack<TelemetryContext> m_ContextStack = new();
            public List<sQueuedEvent>? m_QueuedEvents = new();
            public bool m_Initialized;
            public readonly List<string> m_UninitializedServices = new() { "Amplitude" };
            public GooglePlayTelemetry? m_GooglePlay;
        }

        // what a flow sets telemetry up with, kept across its hosts
        sealed class Setup
        {
            public Func<NimboTelemetryWrapperConfiguration> m_ConfigurationFactory = NimboTelemetryWrapperConfiguration.CreateAndLoad;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static readonly FlowLocal<Setup> s_Setup = new(static () => new Setup());

        static State S => s_State.Value;

        /// <summary>The install-referrer reporter (made on first use, with its store client).</summary>
        public static GooglePlayTelemetry GooglePlay => S.m_GooglePlay ??= new GooglePlayTelemetry();

        /// <summary>Creates and loads the "Telemetry" document on first use of <see cref="Configuration"/>.</summary>
        public static Func<NimboTelemetryWrapperConfiguration> ConfigurationFactory
        {
            get => s_Setup.Value.m_ConfigurationFactory;
            set => s_Setup.Value.m_ConfigurationFactory = value;
        }

        public static NimboTelemetryWrapperConfiguration Configuration
        {
            get
            {
                var state = S;
                return state.m_Configuration ??= ConfigurationFactory();
            }
        }

        public static IReadOnlyList<sQueuedEvent>? QueuedEvents => S.m_QueuedEvents;

        public static void Initialize()
        {
            if (S.m_Initialized) return;
            S.m_Initialized = true;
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
                S.m_TelemetryEventNames = names;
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
                if (S.m_UninitializedServices.Count > 0 && S.m_QueuedEvents is not null && S.m_QueuedEvents.Count < MAX_HELD_EVENTS)
                    S.m_QueuedEvents.Add(new sQueuedEvent(name, parameters));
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
            S.m_QueuedEvents is not null && S.m_UninitializedServices.Count > 0 && S.m_UninitializedServices.Contains(service.Name);

        static bool PassesWhitelist(string eventName, bool ignoreWhitelist)
        {
            if (ignoreWhitelist) return true;
            var c = Configuration;
            return !c.IsWhitelistEnabled || c.EventsWhitelist.Contains(eventName);
        }

        static void OnServiceAdded(TelemetryService? service)
        {
            if (service is null) return;
            if (S.m_UninitializedServices.Count == 0 || !S.m_UninitializedServices.Contains(service.Name)) return;
            S.m_UninitializedServices.Remove(service.Name);
            if (S.m_QueuedEvents is null) return;
            if (TelemetryServiceManager.ListOfServices.Contains(service))
            {
                foreach (var e in S.m_QueuedEvents.ToArray())
                {
                    if (!service.IsEnabled) service.QueueEvent(e.m_EventName, e.m_Parameters);
                    else if (service.CanLogEvent(e.m_EventName)) service.LogEvent(e.m_EventName, e.m_Parameters);
                }
            }
            if (S.m_UninitializedServices.Count == 0)
            {
                S.m_QueuedEvents.Clear();
                S.m_QueuedEvents = null;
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

        public static void StartContext(TelemetryContext context) => S.m_ContextStack.Push(context);

        public static void EndContext()
        {
            if (S.m_ContextStack.Count == 0) return;
            S.m_ContextStack.Peek().LogEvents();
            S.m_ContextStack.Pop();
        }

        public static void ClearContext() => S.m_ContextStack.Clear();

        public static TelemetryContext? GetCurrentContext()
        {
            if (S.m_ContextStack.Count == 0)
            {
                Denimbo.LogError("There is no context on the stack");
                return null;
            }
            return S.m_ContextStack.Peek();
        }

        /// <summary>Context names from the oldest to the newest, each followed by ".".</summary>
        public static string GetFullContext() => string.Concat(S.m_ContextStack.Reverse().Select(c => c.ContextName + "."));

        public static string GetTelemetryEventsFilePath() => Application.PersistentDataPath + SLASH + ALL_EVENTS_FILE_NAME;

        public static int GetTotalEventCounts() => S.m_TelemetryEventNames.Count;

        public static int GetTotalEventCurrentSession() => S.m_TelemetryEventCurrentSession.Count;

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
            S.m_TelemetryEventNames[eventName] = ignoreWhitelist ? 1 : 0;
            try
            {
                var table = new Hashtable();
                foreach (var (k, v) in S.m_TelemetryEventNames) table[k] = (double)v;
                DataFolderFiles.WriteAllText(GetTelemetryEventsFilePath(), NimboJson.jsonEncode(table, true, false) ?? "{}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Denimbo.LogWarning("TELEMETRY_SERVICE", "Telemetry event names couldn't be written: " + e.Message);
            }
        }
    }
}
