/*
 * Gathers requests for configuration documents in a queue keyed by document key, sends them as
 * batched web queries and settles each from the decoded answer. QueueRequest starts
 * DispatchRoutine, which builds one URL per batch and hands it to RequestRoutine; the reply goes
 * through ParseData to Answer, which checks signatures and fills the request before its callback
 * runs. Failures of a whole batch go through HandleSendingError, which settles everything still
 * queued. Initialize has to run before queued requests are sent. The cache, locale and RSA
 * verifier live in a static State, so static members such as VerifyData need no instance.
 */
using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;
using NimboWorks.Telemetry;

namespace NimboWorks.DataServer
{
    /// <summary>
    /// Fetches signed configuration documents by key from the configuration data server: requests gather for one
    /// second and go out together (at most 200 keys each), answers are verified with the server's RSA key, cached,
    /// and handed to each request's callback. Each answer also names the client's country and region.
    /// </summary>
    public partial class DataServerClient : SingletonComponent<DataServerClient>
    {
        public const string GOOGLEPLAY_PLATFORM_NAME = "GooglePlay";
        public const string IOS_PLATFORM_NAME = "iOS";
        public const string AMAZON_PLATFORM_NAME = "Amazon";
        public const string MODULE_VERSION = "dev";
        public const string HASH_ALGORITHM = "SHA256";
        public const string DATA_SERVER_OBJECT_NAME = "DataServerClient";
        public const string CLIENT_COUNTRY_CODE = "ClientCountryCode";
        public const string CLIENT_REGION_CODE = "ClientRegionCode";
        public const string HASH_KEY = ":hash";
        public const string HASH_SAME_KEY = "same";
        public const string ERROR_KEY = "error";
        public const string QUERY_KEY = "query";
        public const float BATCH_TIME = 1.0f;
        public const int BATCH_REQUEST_SIZE = 200;
        /// <summary>
        /// Seconds, counted from the start of the newest batch, because the batches share one
        /// deadline in m_TimeoutTime.
        /// </summary>
        public const float REQUEST_TIMEOUT = 10.0f;
        public const string ANDROID_DEFAULTS_DIRECTORY = "Defaults";
        public static readonly string DATA_SERVER_OFFLINE = "DataServerClientOffline";

        public const string DEBUG_TAG = "DataServerClient";

        /// <summary>
        /// Evaluates to ":hash:same", which the server puts in place of a document when the hash
        /// sent with the key shows the cached copy to be current.
        /// </summary>
        const string HASH_SAME_ANSWER = HASH_KEY + ":" + HASH_SAME_KEY;
        const string KEYS_KEY = "s";
        const string REQUEST_ID_KEY = "rid";
        const string UUID_KEY = "uuid";
        const string LOCATION_INFO_KEY = "IPLocationInfo";
        const string LOCATION_COUNTRY_KEY = "country_iso_code";
        const string LOCATION_REGION_KEY = "subdivision_1_name";
        const string COUNTRY_USER_PROPERTY = "DATA_SERVER_COUNTRY";
        const string REGION_USER_PROPERTY = "DATA_SERVER_REGION";
        /// <summary>
        /// JSON text may not hold a raw U+0000, so this character divides document and signature
        /// without ambiguity.
        /// </summary>
        const char SIGNATURE_SEPARATOR = '\0';

        public enum eRequestError
        {
            /// <summary>
            /// Also the code a time-out is reported with, see Update.
            /// </summary>
            UNKNOWN = -1,
            OK = 0,
            NO_INTERNET = 1,
            DUPLICATE = 2,
            INVALID = 3,
            SERVER_ERROR = 4,
            /// <summary>
            /// The document arrived or was cached, but VerifyData turned it down; its text is not
            /// put into the request.
            /// </summary>
            VERIFICATION_ERROR = 5,
        }

        /// <summary>
        /// Decides what QueueRequest does with a second request for a key that is still queued:
        /// Single completes the newcomer at once with DUPLICATE, Additive joins its callback to the
        /// queued request.
        /// </summary>
        public enum eDataServerCallbackMode
        {
            Single = 0,
            Additive = 1,
        }

        sealed class State
        {
            public DataServerClientCache? m_Cache;
            public readonly DataServerClientLocale m_Locale = new();
            public RSA? m_RSAVerifier;
            /// <summary>
            /// Set on the first attempt to build the verifier, successful or not, so a missing or
            /// unreadable key is reported once rather than at each verification.
            /// </summary>
            public bool m_VerifierBuilt;
            public Action? m_OnDataServerInitialized;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        eDataServerCallbackMode m_CallbackMode;
        /// <summary>
        /// Kept in a field so that Clear can unsubscribe the same delegate Initialize subscribed.
        /// </summary>
        Action<bool>? m_InternetReachabilityCallback;
        bool m_IsInternetReachable = true;
        string m_ServerUrl = string.Empty;
        readonly OrderedDictionary<string, string> m_Parameters = new(StringComparer.Ordinal);
        /// <summary>
        /// At most one request per key. The insertion order decides which keys go into the next
        /// batch, and a request stays here after sending until it is answered, canceled or failed
        /// for good.
        /// </summary>
        readonly OrderedDictionary<string, DataServerRequest> m_Requests = new(StringComparer.Ordinal);
        /// <summary>
        /// True while ParseData runs callbacks; a dispatch attempted in that time returns without
        /// sending.
        /// </summary>
        bool m_IsProcessingQueue;
        /// <summary>
        /// Starts true so that requests queued before Initialize only gather. Once it is false,
        /// QueueRequest starts a dispatch routine whenever something is unsent.
        /// </summary>
        bool m_IsRunning = true;
        /// <summary>
        /// Counts batches under way, not keys; Update watches the deadline only while it is above
        /// zero.
        /// </summary>
        int m_WaitingForRequests;
        float m_TimeoutTime;
        DataServerClientConfiguration? m_Configuration;
        readonly List<WebRequest> m_InFlight = new();

        /// <summary>Raised after each <see cref="Initialize"/>; every enabled document then asks for its key. A callback is held once.</summary>
        public static event Action OnDataServerInitialized
        {
            add
            {
                // Removing a handler that isn't there does nothing, so this pair leaves exactly
                // one copy however often the same callback subscribes.
                S.m_OnDataServerInitialized -= value;
                S.m_OnDataServerInitialized += value;
            }
            remove => S.m_OnDataServerInitialized -= value;
        }

        /// <summary>The server's base address (ends in "/").</summary>
        public string ServerUrl => m_ServerUrl;

        public eDataServerCallbackMode CallbackMode => m_CallbackMode;

        /// <summary>The fixed query parameters in their order (v, b, a, p).</summary>
        public IReadOnlyDictionary<string, string> Parameters => m_Parameters;

        /// <summary>Keys queued (sent or not), in queue order.</summary>
        public IReadOnlyList<string> QueuedKeys => m_Requests.Keys.ToList();

        public bool IsProcessingQueue => m_IsProcessingQueue;

        public int WaitingForRequests => m_WaitingForRequests;

        public DataServerClientConfiguration? Configuration => m_Configuration;

        // ---- life cycle ----

        protected override void Clear()
        {
            base.Clear();
            // Routines stop before their web requests are disposed, so that RequestRoutine does
            // not resume on a disposed request. The verifier is dropped last and is rebuilt from
            // the key at the next verification.
            StopAllRoutines();
            AbortInFlight();
            foreach (var request in m_Requests.Values) request.Release();
            m_Requests.Clear();
            if (m_InternetReachabilityCallback is not null) RemoteEnvironment.ReachabilityChanged -= m_InternetReachabilityCallback;
            m_InternetReachabilityCallback = null;
            ForgetVerifier();
            S.m_OnDataServerInitialized = null;
        }

        /// <summary>
        /// Prepares the client for a server: the "DataServerClient" document (first call only), an explicit address
        /// when given, the query parameters, reachability, the cache version; then every document asks again.
        /// </summary>
        public void Initialize(DataServerClientSettings? settings, string? url, eDataServerCallbackMode callbackMode)
        {
            if (m_Configuration is null)
            {
                m_Configuration = DynamicConfiguration.Create<DataServerClientConfiguration>();
                // Subscribed before Load, so an update raised during loading is not missed; the
                // assignment after Load covers the case where none is raised.
                m_Configuration.Updated += OnConfigurationUpdated;
                m_Configuration.Load();
                m_ServerUrl = m_Configuration.ProductionURL;
            }
            if (!string.IsNullOrEmpty(url)) m_ServerUrl = url;
            m_Parameters.Clear();
            m_Parameters["v"] = Application.Version;
            m_Parameters["b"] = settings?.BrandName ?? string.Empty;
            m_Parameters["a"] = settings?.AppName ?? string.Empty;
            m_Parameters["p"] = GOOGLEPLAY_PLATFORM_NAME + UniqueProjectIdentifier.GlobalIdentifier;
            m_InternetReachabilityCallback ??= InternetStatusChange;
            RemoteEnvironment.ReachabilityChanged += m_InternetReachabilityCallback;
            CheckConfigVersion();
            // Must come before the event below: its listeners queue requests, and QueueRequest
            // starts no routine while this is true. The address, parameters and callback mode are
            // likewise settled by then.
            m_IsRunning = false;
            m_CallbackMode = callbackMode;
            S.m_OnDataServerInitialized?.Invoke();
        }

        void OnConfigurationUpdated(DynamicConfiguration configuration)
        {
            // Affects URLs built from now on; a batch already under way keeps the URL it started
            // with.
            if (m_Configuration is not null) m_ServerUrl = m_Configuration.ProductionURL;
        }

        void InternetStatusChange(bool reachable)
        {
            m_IsInternetReachable = reachable;
            // Coming back online sends the unsent requests at once, without the batch delay. Going
            // offline only records the state, and the next dispatch then fails the queue.
            if (reachable && HasUnsentRequests()) DispatchQueuedRequests();
        }

        protected override void Update()
        {
            // With a batch started at 100 s the deadline is 110 s; a second one at 105 s moves it
            // to 115 s for both. HandleSendingError zeroes the counter, so one time-out is
            // reported once and not again on each following update.
            if (m_WaitingForRequests > 0 && Time.CurrentTime > m_TimeoutTime)
                HandleSendingError(eRequestError.UNKNOWN, "DataServerClient: Request timeout:" + REQUEST_TIMEOUT.ToString(CultureInfo.InvariantCulture));
        }

        // ---- queue ----

        /// <summary>Queues a prepared request.</summary>
        public void Request(DataServerRequest request) => QueueRequest(request);

        /// <summary>
        /// Needs a request with a key that can serve as a dictionary key; null throws. The request
        /// is stored, merged or refused depending on whether its key is queued and on the callback
        /// mode.
        /// </summary>
        void QueueRequest(DataServerRequest request)
        {
            ArgumentNullException.ThrowIfNull(request);
            if (!m_Requests.TryGetValue(request.Key, out var queued))
            {
                m_Requests[request.Key] = request;
            }
            else if (m_CallbackMode == eDataServerCallbackMode.Additive)
            {
                // Only the callback is taken over. The queued request keeps its own settings, such
                // as WriteToDisk, and the newcomer itself is never sent or completed.
                queued.dataServerRequestCallback += request.dataServerRequestCallback;
            }
            else
            {
                // The refused request is completed before this method returns, so its callback can
                // run inside the caller's own call. The one already queued is untouched.
                request.SetError(eRequestError.DUPLICATE, "DataServerClient: Duplicate Request Already in Queue: " + request.Key);
                Complete(request);
            }
            if (HasUnsentRequests() && !m_IsRunning) StartRoutine(DispatchRoutine());
        }

        bool HasUnsentRequests() => m_Requests.Values.Any(static r => !r.IsSent);

        /// <summary>
        /// Sends one batch per pass and starts a successor while anything is unsent. For example,
        /// 450 queued keys go out as 200, 200 and 50, with a second before each batch.
        /// </summary>
        IEnumerator DispatchRoutine()
        {
            yield return new WaitForSeconds(BATCH_TIME);
            DispatchQueuedRequests();
            if (HasUnsentRequests()) StartRoutine(DispatchRoutine());
        }

        void DispatchQueuedRequests()
        {
            if (!HasUnsentRequests())
            {
                m_IsRunning = false;
                return;
            }
            if (!m_IsInternetReachable)
            {
                HandleSendingError(eRequestError.NO_INTERNET, "DataServerClient: No Internet");
                StopAllRoutines();
                AbortInFlight();
                m_IsRunning = false;
                return;
            }
            // Requests skipped here stay unsent, so a later dispatch picks them up.
            if (m_IsProcessingQueue) return;
            // Done before keys are collected, so canceled requests take no places in the batch. If
            // this empties the queue, RequestDataForKeys gets an empty list and only logs.
            RemoveCanceled();
            var keys = new List<string>();
            foreach (var request in m_Requests.Values)
            {
                if (keys.Count >= BATCH_REQUEST_SIZE) break;
                if (request.IsSent) continue;
                // A request with a hash goes out as "key:hash", which lets the server answer
                // ":hash:same" instead of repeating the document; without one the bare key asks
                // for the full text.
                keys.Add(string.IsNullOrEmpty(request.Hash) ? request.Key : request.Key + ":" + request.Hash);
                // Marked before the web request starts, so that another dispatch does not put the
                // same key into a second batch.
                request.IsSent = true;
            }
            RequestDataForKeys(keys, null);
        }

        void RequestDataForKeys(List<string>? keys, string? requestId)
        {
            if (keys is null || keys.Count == 0)
            {
                Log("RequestDataForKeys: Keys list is null or empty");
                return;
            }
            string url = BuildQueryUrl(keys, requestId);
            if (m_IsInternetReachable) StartRoutine(RequestRoutine(url));
            else HandleSendingError(eRequestError.NO_INTERNET, "DataServerClient: No Internet");
        }

        /// <summary>server + "query?" + v, b, a, p (values percent-encoded) + "&amp;s=" + the keys as a JSON list + rid + uuid.</summary>
        public string BuildQueryUrl(IList<string> keys, string? requestId)
        {
            var sb = new StringBuilder(m_ServerUrl).Append(QUERY_KEY).Append('?');
            sb.Append(string.Join("&", m_Parameters.Select(p => p.Key + "=" + WebRequest.EscapeDataString(p.Value))));
            // The encoder's output is stripped of every space, so a key can't carry one. Keys A
            // and B:1f give ["A","B:1f"], which is then percent-encoded as a single value.
            string list = (NimboJson.jsonEncode(new ArrayList(keys.ToArray()), false, false) ?? "[]").Replace(" ", string.Empty, StringComparison.Ordinal);
            sb.Append("&s=").Append(WebRequest.EscapeDataString(list));
            if (!string.IsNullOrEmpty(requestId)) sb.Append("&rid=").Append(requestId);
            sb.Append('&').Append(UUID_KEY).Append('=').Append(RemoteEnvironment.UniqueUserId());
            return sb.ToString();
        }

        /// <summary>
        /// Owns its web request from creation to disposal. The finally block takes it off the
        /// in-flight list even if sending throws, so AbortInFlight does not dispose it later.
        /// </summary>
        IEnumerator RequestRoutine(string url)
        {
            m_WaitingForRequests++;
            m_TimeoutTime = Time.CurrentTime + REQUEST_TIMEOUT;
            var web = WebRequest.Get(url);
            m_InFlight.Add(web);
            try
            {
                yield return web.SendWebRequest();
            }
            finally
            {
                m_InFlight.Remove(web);
            }
            // A batch answered after a time-out reset the counter must not take it below zero.
            m_WaitingForRequests = System.Math.Max(0, m_WaitingForRequests - 1);
            // Error and text are read before Dispose, and the request is disposed before parsing,
            // so callbacks run with the connection already released.
            string? error = web.Error;
            string body = web.Text;
            web.Dispose();
            if (error is null) ParseData(body);
            else HandleSendingError(eRequestError.SERVER_ERROR, "DataServerClient: Received error response from Data Server: " + error);
        }

        void AbortInFlight()
        {
            // Loops over a copy, because a routine's finally block may remove its entry from the
            // list.
            foreach (var web in m_InFlight.ToArray()) web.Dispose();
            m_InFlight.Clear();
        }

        void RemoveCanceled()
        {
            foreach (var key in m_Requests.Where(p => p.Value.IsCanceled).Select(p => p.Key).ToArray()) m_Requests.Remove(key);
        }

        /// <summary>Fails every queued request with the error; those with a callback stay queued and go out again later.</summary>
        void HandleSendingError(eRequestError type, string message)
        {
            // The copy lets callbacks queue further requests during the loop. Reset comes before
            // SetError so that the new error is the one the callback sees.
            foreach (var request in m_Requests.Values.ToArray())
            {
                request.Reset();
                request.SetError(type, message);
                Complete(request);
            }
            // Zeroed for all batches at once; a late answer is still parsed and settles whichever
            // of its keys are queued then.
            m_WaitingForRequests = 0;
            RemoveCanceled();
        }

        // A failing listener must not stop the queue.
        static void Complete(DataServerRequest request)
        {
            try
            {
                request.RequestComplete();
            }
            catch (Exception e)
            {
                Denimbo.LogException(DEBUG_TAG, e);
            }
        }

        // ---- answers ----

        void ParseData(string text)
        {
            // Stays set through all callbacks and is cleared in the finally block, so a failure
            // while parsing can't block later dispatches.
            m_IsProcessingQueue = true;
            try
            {
                Hashtable? response = Decode(text);
                if (response is null)
                {
                    HandleSendingError(eRequestError.SERVER_ERROR, "DataServerClient: Invalid data received from server");
                    return;
                }
                // Comes before the answers are handled, because cache paths contain the country
                // and region and the telemetry properties below report them.
                ReadLocation(response);
                NimboTelemetry.SetUserProperty(COUNTRY_USER_PROPERTY, ClientCountryCode);
                NimboTelemetry.SetUserProperty(REGION_USER_PROPERTY, ClientRegionCode);
                var keys = KeysFromJSONData(response);
                if (keys is null) return;
                foreach (var item in keys)
                {
                    // Keys nobody waits for any more, for example canceled ones, are skipped.
                    if (item is not string key || !m_Requests.TryGetValue(key, out var request)) continue;
                    Answer(request, response[key]);
                    request.IsGdprComplianceRequired = IsGdprComplianceRequired(key);
                    // Removed before the callback runs, so a callback that asks for the same key
                    // again is queued afresh instead of being treated as a duplicate.
                    m_Requests.Remove(key);
                    Complete(request);
                }
            }
            finally
            {
                m_IsProcessingQueue = false;
            }
        }

        /// <summary>
        /// Null means the text was empty or not decodable and becomes a SERVER_ERROR. Valid JSON
        /// that is not an object, such as a list, gives an empty table instead.
        /// </summary>
        static Hashtable? Decode(string text)
        {
            object? value;
            try
            {
                value = NimboJson.jsonDecode(text);
            }
            catch (FormatException)
            {
                return null;
            }
            if (string.IsNullOrEmpty(text) || !NimboJson.lastDecodeSuccessful()) return null;
            return value as Hashtable ?? new Hashtable();
        }

        /// <summary>
        /// Prefers the location table and falls back to the plain country member only when that
        /// table is absent. Without a country both stored codes stay; with one, a missing region is
        /// stored as empty so that it can't keep the previous country's region.
        /// </summary>
        static void ReadLocation(Hashtable response)
        {
            string? country;
            string? region = null;
            if (response[LOCATION_INFO_KEY] is Hashtable info)
            {
                country = info[LOCATION_COUNTRY_KEY] as string;
                region = info[LOCATION_REGION_KEY] as string;
            }
            else
            {
                country = response[CLIENT_COUNTRY_CODE] as string;
            }
            if (string.IsNullOrEmpty(country)) return;
            S.m_Locale.CountryCode = country;
            S.m_Locale.RegionCode = region ?? string.Empty;
        }

        /// <summary>
        /// The order of the cases matters: ":hash:same" has no signature and would fail as a
        /// document, and the plain string case catches what the verified one refused. Errors are
        /// set on the request; the caller completes it.
        /// </summary>
        void Answer(DataServerRequest request, object? member)
        {
            string key = request.Key;
            switch (member)
            {
                case HASH_SAME_ANSWER:
                    // The cached copy is current; it is handed on only while its signature still holds.
                    string cached = Cache.Read(key);
                    if (cached.Length == 0 || VerifyData(cached)) request.Data = cached;
                    else request.SetError(eRequestError.VERIFICATION_ERROR, "DataServerClient: Could not verify data for Key: " + key);
                    break;
                case string signed when VerifyData(signed):
                    // Stored with its signature, so that a later ":hash:same" answer can verify
                    // the copy again.
                    if (request.WriteToDisk) Cache.Write(key, signed);
                    if (request.dataServerRequestCallback is not null)
                    {
                        request.Data = signed;
                        request.SetError(eRequestError.OK, string.Empty);
                    }
                    break;
                case string:
                    request.SetError(eRequestError.VERIFICATION_ERROR, "DataServerClient: Could not verify data for Key: " + key);
                    break;
                case Hashtable table:
                    if (table[ERROR_KEY] is string { Length: > 0 } error) request.SetError(eRequestError.INVALID, error);
                    break;
                default:
                    request.SetError(eRequestError.INVALID, "DataServerClient: No document in the answer for Key: " + key);
                    break;
            }
        }

        // ---- verification ----

        /// <summary>True when the text is the document's JSON, U+0000 and a Base64 RSA PKCS#1 v1.5 SHA-256 signature over the JSON's ASCII bytes.</summary>
        public static bool VerifyData(string? text)
        {
            if (string.IsNullOrEmpty(text)) return false;
            var parts = text.Split(SIGNATURE_SEPARATOR);
            // Exactly one separator is allowed: text without a signature gives one part and text
            // with a second U+0000 gives three, and both are refused.
            if (parts.Length != 2) return false;
            byte[] signature;
            try
            {
                signature = Convert.FromBase64String(parts[1]);
            }
            catch (FormatException)
            {
                return false;
            }
            var verifier = Verifier();
            // Without a usable key nothing verifies, so each signed document ends in
            // VERIFICATION_ERROR.
            if (verifier is null) return false;
            byte[] data = Encoding.ASCII.GetBytes(parts[0]);
            try
            {
                return verifier.VerifyData(data, signature, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
            }
            catch (CryptographicException)
            {
                return false;
            }
        }

        /// <summary>
        /// Builds the verifier on first use and keeps it, or keeps the null result, until
        /// ForgetVerifier clears the flag.
        /// </summary>
        static RSA? Verifier()
        {
            if (S.m_VerifierBuilt) return S.m_RSAVerifier;
            S.m_VerifierBuilt = true;
            string key = DataServerEndpointSettings.PublicKey;
            if (string.IsNullOrEmpty(key))
            {
                LogWarning("No data server public key is configured: no server document can be verified.");
                return null;
            }
            var rsa = RSA.Create();
            try
            {
                rsa.FromXmlString(key);
                S.m_RSAVerifier = rsa;
            }
            catch (Exception e) when (e is CryptographicException or FormatException or System.Xml.XmlException or PlatformNotSupportedException)
            {
                // Disposed here because it was not stored in the state, so ForgetVerifier would
                // not reach it.
                rsa.Dispose();
                LogError("The data server public key can't be read: " + e.Message);
            }
            return S.m_RSAVerifier;
        }

        /// <summary>
        /// The flag is reset together with the instance; otherwise Verifier would go on returning
        /// null.
        /// </summary>
        static void ForgetVerifier()
        {
            S.m_RSAVerifier?.Dispose();
            S.m_RSAVerifier = null;
            S.m_VerifierBuilt = false;
        }

        // ---- logging ----

        public static void Log(string message) => Denimbo.Log(DEBUG_TAG, message);

        public static void LogWarning(string message) => Denimbo.LogWarning(DEBUG_TAG, message);

        public static void LogError(string message) => Denimbo.LogError(DEBUG_TAG, message);
    }
}
