using System.Collections.Frozen;
using Lumox.Engine;
using NimboWorks.DataServer;
using NimboWorks.JsonUtilities;
using NimboWorks.Telemetry;

namespace NimboWorks.Configurations
{
    /// <summary>
    /// A remote configuration document bound to one key. Its content comes first from the verified cached copy or
    /// the built-in copy ("Configs/" + key), then from the signed server copy; each copy that differs by value from
    /// the current one refills the fields (<see cref="LoadFromJsonFile"/>) and raises <see cref="Updated"/>.
    /// A new document type names its <see cref="Key"/>, reads its members in <see cref="LoadFromJsonFile"/> and is
    /// made with <see cref="Create{T}"/> and <see cref="Load()"/>.
    /// </summary>
    public abstract class DynamicConfiguration : DataAsset
    {
        public const string DEBUG_TAG = "DynamicConfiguration";

        const string USER_PROPERTY_PREFIX = "CONFIG_";

        public enum eLocation
        {
            None = 0,
            Local = 1,
            DataServer = 2,
            Swrve = 4,
            SwrveAndDataServer = 6,
        }

        public static class Locations
        {
            public const string LOCAL = "local";
            public const string DATA_SERVER_CLIENT = "dataServer";
            public const string SWRVE = "swrveOnly";
            public const string SWRVE_AND_DSC = "dataServerAndSwrve";
        }

        public static readonly FrozenDictionary<eLocation, string> LocationMap = new Dictionary<eLocation, string>
        {
            [eLocation.Local] = Locations.LOCAL,
            [eLocation.DataServer] = Locations.DATA_SERVER_CLIENT,
            [eLocation.Swrve] = Locations.SWRVE,
            [eLocation.SwrveAndDataServer] = Locations.SWRVE_AND_DSC,
        }.ToFrozenDictionary();

        protected JSONFile? m_Configuration;
        protected eLocation m_Location = eLocation.Local;
        eLocation m_PreviousLocation = eLocation.None;
        Action<DynamicConfiguration>? m_ServerResponseReceived;
        Action<DynamicConfiguration>? m_Updated;
        readonly Metadata m_Metadata = new();
        bool m_DidReceiveServerResponse;

        /// <summary>The configuration key, for example "Configurations".</summary>
        public abstract string Key { get; }

        /// <summary>False: the document comes from the server alone and its cached file is deleted at each load.</summary>
        public virtual bool IsCacheEnabled => true;

        /// <summary>The current document; null until the first content arrives.</summary>
        public JSONFile? Configuration => m_Configuration;

        public Metadata Metadata => m_Metadata;

        public eLocation Location => m_Location;

        public bool DidReceiveServerResponse => m_DidReceiveServerResponse;

        /// <summary>Raised with the document after a copy that differs by value was applied.</summary>
        public event Action<DynamicConfiguration> Updated
        {
            add => m_Updated += value;
            remove => m_Updated -= value;
        }

        /// <summary>Raised with the document after each successful server response for its key (also when nothing changed).</summary>
        public event Action<DynamicConfiguration> ServerResponseReceived
        {
            add => m_ServerResponseReceived += value;
            remove => m_ServerResponseReceived -= value;
        }

        /// <summary>Makes a new document of the type; it subscribes to the data-server client's initialisation at once.</summary>
        public static T Create<T>() where T : DynamicConfiguration => CreateInstance<T>();

        protected override void OnEnable()
        {
            base.OnEnable();
            DataServerClient.OnDataServerInitialized += OnDataServerClientInitialized;
            m_Metadata.VersionChanged -= OnVersionChanged;
            m_Metadata.VersionChanged += OnVersionChanged;
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            DataServerClient.OnDataServerInitialized -= OnDataServerClientInitialized;
            m_Metadata.VersionChanged -= OnVersionChanged;
        }

        public void Load() => Load(Key);

        /// <summary>Applies the local copy now (when no client exists yet), else asks the client, which answers later.</summary>
        public virtual void Load(string key)
        {
            try
            {
                if (!IsCacheEnabled) DataServerClient.DeleteFromCache(key);
                // With no client yet the local copy applies now and the request waits for the client's initialisation.
                var local = IsCacheEnabled && DataServerClient.IsInstanceNull ? DataServerClient.GetLocalCopy(key) : null;
                if (local is null)
                {
                    RequestFromServer();
                    return;
                }
                Reload(local);
            }
            catch (Exception e)
            {
                LogAbandoned(e);
            }
        }

        /// <summary>Fills the fields from the document's top-level members.</summary>
        public abstract void LoadFromJsonFile(JSONFile document);

        /// <summary>A derived document may react to a new document version.</summary>
        protected virtual void OnVersionChanged(Version previous, Version current) { }

        /// <summary>Runs on every incoming document before it is compared with the current one.</summary>
        protected virtual void Preprocess(JSONFile document) { }

        protected virtual void OnServerResponseError(DataServerRequest request) { }

        /// <summary>Raises <see cref="Updated"/>; nothing in the game calls it.</summary>
        public virtual void OnFieldsModified() => m_Updated?.Invoke(this);

        public void InvokeUpdatedEvent(DynamicConfiguration configuration) => m_Updated?.Invoke(configuration);

        /// <summary>Applies a document unless it is empty or equal by value to the current one.</summary>
        public virtual void Reload(JSONFile? document)
        {
            if (document is null || document.Values.Count == 0) return;
            Preprocess(document);
            if (m_Location != m_PreviousLocation)
            {
                NimboTelemetry.SetUserProperty(USER_PROPERTY_PREFIX + Key.ToUpperInvariant(), LocationMap.TryGetValue(m_Location, out var text) ? text : m_Location.ToString());
                m_PreviousLocation = m_Location;
            }
            if (document.IsEqualByValue(m_Configuration)) return;
            m_Configuration = document;
            m_Metadata.Load(document.Values);
            LoadFromJsonFile(m_Configuration);
            Denimbo.LogFormat(DEBUG_TAG, "Updated configuration: \"{0}\".", Key);
            if (RemoteEnvironment.IsInternalDevice()) WriteDebugFile(m_Configuration);
            m_Updated?.Invoke(this);
        }

        void WriteDebugFile(JSONFile document)
        {
            string? path = DataServerClient.GetDebugFilePath(Key);
            if (string.IsNullOrEmpty(path)) return;
            try
            {
                document.WriteFile(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Denimbo.LogWarningFormat(DEBUG_TAG, "The debug copy of \"{0}\" couldn't be written: {1}", Key, e.Message);
            }
        }

        /// <summary>Parses the text (the leading JSON value; a signature after it is ignored) and reloads from it.</summary>
        public void LoadFromJsonString(string? json)
        {
            if (string.IsNullOrEmpty(json)) return;
            var document = CreateInstance<JSONFile>();
            document.FileKey = Key;
            document.ParseFromString(json);
            Reload(document);
        }

        /// <summary>Sets where the content came from; the data server and the engagement service together combine.</summary>
        public void SetLocation(eLocation location)
        {
            if ((location == eLocation.DataServer && m_Location == eLocation.Swrve) || (location == eLocation.Swrve && m_Location == eLocation.DataServer))
                m_Location = eLocation.SwrveAndDataServer;
            else
                m_Location = location;
        }

        // The request step: also the handler of the client's initialisation.
        void OnDataServerClientInitialized()
        {
            try
            {
                RequestFromServer();
            }
            catch (Exception e)
            {
                LogAbandoned(e);
            }
        }

        void RequestFromServer()
        {
            var document = DataServerClient.GetJSONFileForKey(Key, OnDataServerResponse);
            if (IsCacheEnabled) Reload(document);
        }

        void OnDataServerResponse(DataServerRequest? request)
        {
            if (request is null) return;
            m_DidReceiveServerResponse = true;
            if (request.DidError)
            {
                OnServerResponseError(request);
                return;
            }
            try
            {
                SetLocation(m_Location == eLocation.Swrve ? eLocation.SwrveAndDataServer : eLocation.DataServer);
                LoadFromJsonString(request.Data);
            }
            catch (Exception e)
            {
                LogAbandoned(e);
                return;
            }
            m_ServerResponseReceived?.Invoke(this);
        }

        // A document that can't be applied leaves the previous content; the error is reported, not thrown.
        void LogAbandoned(Exception e) =>
            Denimbo.LogErrorFormat(DEBUG_TAG, "The document \"{0}\" couldn't be applied: {1}: {2}", Key, e.GetType().Name, e.Message);
    }
}
