using System.Collections;
using System.Globalization;
using Lumox.Engine;
using NimboWorks.JsonUtilities;

namespace NimboWorks.DataServer
{
    // Local copies: the verified cache, the built-in documents, the country and region codes.
    public partial class DataServerClient
    {
        public const string CONFIG_VERSION_KEY = "CONFIG_VERSION";

        /// <summary>The cache root: the persistent data folder + "DataServerClient".</summary>
        public static string CachePath => Path.Combine(Application.PersistentDataPath, DATA_SERVER_OBJECT_NAME);

        public static DataServerClientCache Cache => S.m_Cache ??= new DataServerClientCache(CachePath, S.m_Locale);

        public static DataServerClientLocale Locale => S.m_Locale;

        /// <summary>The client's country code as the server last named it; "XX" while it named none.</summary>
        public static string ClientCountryCode => S.m_Locale.CountryCode;

        public static string ClientRegionCode => S.m_Locale.RegionCode;

        public static bool DataServerOffline() => false;

        /// <summary>Queues a request for the key and answers a document with the best local copy (empty when there is none).</summary>
        public static JSONFile GetJSONFileForKey(string key, DataServerRequest.DataServerRequestCallback? callback) =>
            GetJSONFileForKey(key, GetResourcesFilePath(key), callback);

        public static JSONFile GetJSONFileForKey(string key, string? defaultPath, DataServerRequest.DataServerRequestCallback? callback)
        {
            var document = DataAsset.CreateInstance<JSONFile>();
            var (path, verifiedText) = QueueAndFindLocalCopy(key, defaultPath, callback);
            if (verifiedText is not null)
            {
                document.FileKey = key;
                document.ParseFromString(verifiedText);
            }
            else if (!string.IsNullOrEmpty(path))
            {
                document.Initialize(path);
            }
            return document;
        }

        public static string? GetFilePathForKey(string key, DataServerRequest.DataServerRequestCallback? callback) =>
            GetFilePathForKey(key, GetResourcesFilePath(key), callback);

        /// <summary>
        /// Queues a request for the key and answers a local path: the cache file when its copy verifies and the key has
        /// a built-in copy, else the given default path.
        /// </summary>
        public static string? GetFilePathForKey(string key, string? defaultPath, DataServerRequest.DataServerRequestCallback? callback = null) =>
            QueueAndFindLocalCopy(key, defaultPath, callback).Path;

        static (string? Path, string? VerifiedText) QueueAndFindLocalCopy(string key, string? defaultPath, DataServerRequest.DataServerRequestCallback? callback)
        {
            ArgumentNullException.ThrowIfNull(key);
            var request = new DataServerRequest(key, callback) { WriteToDisk = true };
            string cached = Cache.Read(key);
            if (cached.Length == 0 || !VerifyData(cached))
            {
                request.Send();
                return (defaultPath, null);
            }
            var values = cached.hashtableFromJson();
            if (values[HASH_KEY] is string { Length: > 0 } hash) request.Hash = hash;
            request.Send();
            if (string.IsNullOrEmpty(defaultPath)) return (defaultPath, null);
            return (GetCacheFilePath(Cache, key), cached);
        }

        /// <summary>
        /// The local document of a key without a request: the cached copy when its signature verifies, else the
        /// built-in copy when it loads, else null.
        /// </summary>
        public static JSONFile? CachedJSONFileForKey(string key) => GetLocalCopy(key);

        /// <summary>The verified cache file of the key, else its built-in resource path, else null.</summary>
        public static string? GetLocalFilePath(string? key)
        {
            if (string.IsNullOrEmpty(key)) return null;
            string? cachePath = GetCacheFilePath(Cache, key);
            if (cachePath is not null && VerifyData(Cache.Read(key))) return cachePath;
            return GetResourcesFilePath(key);
        }

        /// <summary>The document of <see cref="GetLocalFilePath"/> (read once, so the verified text is the text applied).</summary>
        internal static JSONFile? GetLocalCopy(string? key)
        {
            if (string.IsNullOrEmpty(key)) return null;
            var document = DataAsset.CreateInstance<JSONFile>();
            string cached = Cache.Read(key);
            if (cached.Length > 0 && VerifyData(cached))
            {
                document.FileKey = key;
                document.ParseFromString(cached);
                return document;
            }
            string? resource = GetResourcesFilePath(key);
            if (resource is null) return null;
            document.Initialize(resource);
            return document;
        }

        /// <summary>"Configs/" + key + "_GooglePlay" (and the project identifier) when present, else "Configs/" + key, else null.</summary>
        public static string? GetResourcesFilePath(string key) => JSONFile.DefaultPathWithKey(key, true);

        public static string? GetCacheFilePath(DataServerClientCache? cache, string key) => cache?.GetFilePath(key);

        /// <summary>Where internal test devices write the applied copy of a key.</summary>
        public static string? GetDebugFilePath(string? key)
        {
            if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(CachePath)) return null;
            string? path = GetCacheFilePath(Cache, key);
            return path is null ? null : Path.ChangeExtension(path, null) + DataServerClientCache.DEBUG_FILE_EXTENSION;
        }

        public static void DeleteFromCache(string key) => Cache.Delete(key);

        /// <summary>A new application version starts with an empty cache.</summary>
        public void CheckConfigVersion()
        {
            if (!m_Parameters.TryGetValue("v", out var version) || string.IsNullOrEmpty(version)) return;
            string stored = Preferences.GetString(CONFIG_VERSION_KEY, string.Empty);
            if (stored.Length == 0 || stored != version) Cache.Delete();
            Preferences.SetString(CONFIG_VERSION_KEY, version);
            Preferences.Save();
        }

        /// <summary>True when the client's country, or a country the key was cached under, is in the GDPR list, or the country is unknown.</summary>
        public static bool IsGdprComplianceRequired(string key)
        {
            string country = ClientCountryCode;
            var codes = Cache.GetUsedCountryCodes(key);
            if (!codes.Contains(country)) codes.Add(country);
            return DataServerClientLocale.IsGdprComplianceRequired(codes) || DataServerClientLocale.IsUnknownCountryCode(country);
        }

        // ---- the response format ----

        /// <summary>The answered keys: the list "s" of the table "query".</summary>
        public static ArrayList? KeysFromJSONData(Hashtable? data) => (data?[QUERY_KEY] as Hashtable)?[KEYS_KEY] as ArrayList;

        public static string? RequestError(Hashtable? data) => data?[ERROR_KEY] as string;

        public static string? RequestHash(Hashtable? data) => data?[HASH_KEY] as string;

        /// <summary>True when the ":hash" text is "same".</summary>
        public static bool DoesRequestHashMatch(Hashtable? data) => RequestHash(data) == HASH_SAME_KEY;

        public static string? StringForKeyInJson(Hashtable? data, string key) => data?[key] as string;

        public static string? RequestIdFromJSONData(Hashtable? data) =>
            (data?[QUERY_KEY] as Hashtable)?[REQUEST_ID_KEY] is { } rid ? Convert.ToString(rid, CultureInfo.InvariantCulture) : null;
    }
}
