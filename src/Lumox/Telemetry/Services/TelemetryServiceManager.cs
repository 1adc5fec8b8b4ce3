/*
 * Keeps the registry of telemetry services, the subset that is active and the user properties
 * pushed to them. CreateService registers a service, decides whether it is active, hands it the
 * current properties and then announces it. UpdateActiveServices, called when the configuration
 * loads, rebuilds the active subset and leaves its rule behind for services created later. Timed
 * events and user property pushes go to all registered services, while AddUserProperty and
 * AppendUserProperty reach the active ones only. Property keys are stored in upper case.
 */
using Lumox.Engine;
using NimboWorks.Telemetry.Services.Properties;

namespace NimboWorks.Telemetry.Services
{
    /// <summary>Creates and registers telemetry services, picks the active ones, and owns the user properties.</summary>
    public static class TelemetryServiceManager
    {
        public const string TELEMETRY_SERVICE_SUFFIX = "TelemetryService";
        public const string OBJECT_NAME = "NimboTelemetryWrapper";

        sealed class State
        {
            /// <summary>
            /// A list of pairs instead of a dictionary, so that registration order is kept; IndexOf
            /// guards against duplicate keys.
            /// </summary>
            public readonly List<KeyValuePair<string, TelemetryService>> m_Services = new();
            public readonly List<TelemetryService> m_ActiveServices = new();
            /// <summary>
            /// Holds full type names while all services are in use, otherwise the completed names
            /// from the configuration.
            /// </summary>
            public readonly List<string> m_ActiveServiceNames = new();
            public bool m_UseAllServices = true;
            public readonly UserProperties m_UserProperties = new();
            public Action<TelemetryService>? m_ServiceAdded;

            public State()
            {
                m_UserProperties.LoadDefaults();
                // A change of location info pushes all properties again, so services receive the
                // new LOCATION value.
                TelemetryLocationInfo.InfoChanged += UpdateUserProperties;
            }
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        /// <summary>
        /// Handlers hear of services created after they subscribe; use RegisteredServices for those
        /// that already exist.
        /// </summary>
        public static event Action<TelemetryService> ServiceAdded
        {
            add => S.m_ServiceAdded += value;
            remove => S.m_ServiceAdded -= value;
        }

        /// <summary>
        /// This is the live list, which changes with the next UpdateActiveServices, whereas
        /// RegisteredServices returns a new array at each read.
        /// </summary>
        public static IReadOnlyList<TelemetryService> ListOfServices => S.m_ActiveServices;

        /// <summary>Every registered service (active or not), in registration order.</summary>
        public static IReadOnlyList<TelemetryService> RegisteredServices => S.m_Services.Select(p => p.Value).ToArray();

        public static Dictionary<string, string> UserProperties => S.m_UserProperties.GetUserProperties();

        static int IndexOf(string key) => S.m_Services.FindIndex(p => p.Key == key);

        public static T CreateService<T>() where T : TelemetryService, new()
        {
            var state = S;
            string key = typeof(T).FullName ?? typeof(T).Name;
            int index = IndexOf(key);
            // One instance per type: a second call returns the registered service without
            // initializing or announcing it again.
            if (index >= 0) return (T)state.m_Services[index].Value;
            var service = new T();
            // Initialized before it is registered, so a service that throws here is not left in
            // the list.
            service.Initialize(OBJECT_NAME);
            state.m_Services.Add(new(key, service));
            if (state.m_UseAllServices)
            {
                state.m_ActiveServices.Add(service);
                state.m_ActiveServiceNames.Add(key);
            }
            else
            {
                // Applies the names kept from the last UpdateActiveServices, so a service created
                // after the configuration loaded is still activated. One matching name is enough.
                foreach (var name in state.m_ActiveServiceNames)
                {
                    if (!key.EndsWith(name, StringComparison.Ordinal)) continue;
                    if (!state.m_ActiveServices.Contains(service)) state.m_ActiveServices.Add(service);
                    break;
                }
            }
            // Done before the announcement, so handlers receive a service that already has its
            // user properties.
            SetServiceUserProperties(service, state.m_UserProperties);
            state.m_ServiceAdded?.Invoke(service);
            return service;
        }

        public static T? GetService<T>() where T : TelemetryService
        {
            int index = IndexOf(typeof(T).FullName ?? typeof(T).Name);
            return index >= 0 ? (T)S.m_Services[index].Value : null;
        }

        public static void DestroyService<T>() where T : TelemetryService
        {
            int index = IndexOf(typeof(T).FullName ?? typeof(T).Name);
            // Dropping the registration means that a later CreateService for this type builds a
            // new instance.
            if (index >= 0) S.m_Services.RemoveAt(index);
        }

        public static void UpdateActiveServices(System.Collections.IList? names, bool useAllServices)
        {
            var state = S;
            // Cleared in every mode, so each call replaces the earlier choice. The mode is stored
            // as well, because CreateService consults it later.
            state.m_ActiveServices.Clear();
            state.m_ActiveServiceNames.Clear();
            state.m_UseAllServices = useAllServices;
            if (useAllServices)
            {
                foreach (var (key, service) in state.m_Services)
                {
                    state.m_ActiveServices.Add(service);
                    state.m_ActiveServiceNames.Add(key);
                }
                return;
            }
            // With useAllServices false and no names, no service stays active.
            if (names is null) return;
            foreach (var entry in names)
            {
                string name = entry?.ToString() ?? string.Empty;
                // Short and full names both work: "Demo" becomes "DemoTelemetryService", which
                // matches the end of a key such as "Some.Space.DemoTelemetryService". The
                // comparison is case-sensitive, and since only the ending counts, one name can
                // match several services; the Contains check keeps each from being added twice.
                if (!name.EndsWith(TELEMETRY_SERVICE_SUFFIX, StringComparison.Ordinal)) name += TELEMETRY_SERVICE_SUFFIX;
                state.m_ActiveServiceNames.Add(name);
                foreach (var (key, service) in state.m_Services)
                    if (key.EndsWith(name, StringComparison.Ordinal) && !state.m_ActiveServices.Contains(service))
                        state.m_ActiveServices.Add(service);
            }
        }

        public static void StartTimedEvent(string eventName, Dictionary<string, string>? parameters)
        {
            // Goes to inactive services as well. The loop runs over a copy, so a service may be
            // created or destroyed during the calls.
            foreach (var s in RegisteredServices) s.StartTimedEvent(eventName, parameters);
        }

        public static void EndTimedEvent(string eventName, Dictionary<string, string>? parameters)
        {
            foreach (var s in RegisteredServices) s.EndTimedEvent(eventName, parameters);
        }

        public static void SetUserProperty(string key, string? value)
        {
            // A null value is stored as the text "null"; it does not remove the property. The call
            // also pushes all properties to the registered services.
            S.m_UserProperties.Set(Upper(key), value ?? Properties.UserProperties.NULL_VALUE);
            UpdateUserProperties();
        }

        public static void SetUserProperty(string key, Func<string>? value)
        {
            // The function is stored, not its result, so it runs again at each push.
            S.m_UserProperties.Set(Upper(key), value ?? (static () => Properties.UserProperties.NULL_VALUE));
            UpdateUserProperties();
        }

        public static void SetUserProperties(System.Collections.IDictionary? properties)
        {
            if (properties is not null)
                foreach (System.Collections.DictionaryEntry e in properties)
                    if (e.Value is not null && e.Key is string key)
                        S.m_UserProperties.Set(Upper(key), e.Value.ToString());
            UpdateUserProperties();
        }

        public static string? GetUserProperty(string key) => S.m_UserProperties.Get(Upper(key));

        public static void RemoveUserProperty(string key)
        {
            S.m_UserProperties.Remove(Upper(key));
            foreach (var s in RegisteredServices) s.RemoveUserProperty(key);
        }

        public static void AddUserProperty(string key, Dictionary<string, string>? parameters)
        {
            // Goes straight to the services and is not stored in the shared properties, so
            // services created later do not receive it. The copy guards the loop against changes
            // to the active list.
            foreach (var s in S.m_ActiveServices.ToArray()) s.AddUserProperty(key, parameters);
        }

        public static void AppendUserProperty(string key, Dictionary<string, string>? parameters)
        {
            foreach (var s in S.m_ActiveServices.ToArray()) s.AppendUserProperty(key, parameters);
        }

        /// <summary>Pushes the evaluated user properties to every registered service.</summary>
        public static void UpdateUserProperties()
        {
            foreach (var s in RegisteredServices)
            {
                // The properties are evaluated anew for each service, so a property function runs
                // once per registered service in a single push. Values are handed over first, then
                // the service is told to update.
                SetServiceUserProperties(s, S.m_UserProperties);
                s.UpdateUserProperties();
            }
        }

        public static void SetServiceUserProperties(TelemetryService? service, UserProperties? properties)
        {
            if (service is null || properties is null) return;
            foreach (var (key, value) in properties.GetUserProperties()) service.SetUserProperty(Upper(key), value);
        }

        /// <summary>
        /// Makes keys match whatever their casing: "iad-keyword" and "IAD-Keyword" both become
        /// "IAD-KEYWORD". The invariant form avoids language rules such as the Turkish dotted
        /// capital I, and a null key becomes an empty one, which UserProperties ignores.
        /// </summary>
        static string Upper(string key) => (key ?? string.Empty).ToUpperInvariant();
    }
}
