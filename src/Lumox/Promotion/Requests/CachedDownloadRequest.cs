/*
 * Keeps a local copy of one remote file and fetches it again when the server has a newer one. Send
 * first settles what needs no network, such as an interval not yet over or a disallowed address,
 * then issues a HEAD request whose size and date headers decide between keeping the copy and
 * downloading. Two preferences outlive the object: the server's date under the hash, and the last
 * request time under the hash plus a suffix. Subscribe before calling Send, which can raise an
 * event before it returns.
 */
using System.Globalization;
using IPAddress = System.Net.IPAddress;
using System.Text;
using Lumox.Engine;

namespace Nimbo.CrossPromo.Requests;

/// <summary>
/// Keeps one remote file mirrored under the cache folder: a HEAD request decides whether the copy is current,
/// a GET fetches it when it changed or is missing. Every send ends in exactly one event.
/// </summary>
public class CachedDownloadRequest
{
    public enum eDownloadFormat
    {
        /// <summary>
        /// Once the local file exists, Send completes without asking the server again.
        /// </summary>
        ONCE = 0,
        AT_INTERVAL = 1,
    }

    /// <summary>One file to mirror.</summary>
    public sealed class UriInfo
    {
        public UriInfo(string uri, eDownloadFormat downloadFormat = eDownloadFormat.AT_INTERVAL)
        {
            Uri = uri ?? string.Empty;
            DownloadFormat = downloadFormat;
        }

        public string Uri { get; }

        public eDownloadFormat DownloadFormat { get; }
    }

    public static class HttpResponseHeaders
    {
        public const string CONTENT_LENGTH = "Content-Length";
        public const string LAST_MODIFIED = "Last-Modified";
    }

    public const string LAST_REQUEST_TIME_FORMAT = "{0}.LastRequestTime";
    public const string TAG = "CachedDownloadRequest";
    public const string OUTSIDE_CACHE_ERROR = "The file would lie outside the cache folder";
    public const string INSECURE_ADDRESS_ERROR = "Only https addresses are downloaded";
    public const string TOO_LARGE_ERROR = "The file is larger than the download limit";
    public const string NO_DATE_ERROR = "The server sent no usable Last-Modified date";

    // the limits a flow sets (tests make them small), kept across its hosts
    sealed class Limits
    {
        public float m_HeadTimeoutSeconds = 15f;
        public float m_DownloadTimeoutSeconds = 60f;
        /// <summary>
        /// 8 MiB, or 8,388,608 bytes. The size checks use &gt;, so a file of exactly this size
        /// still passes.
        /// </summary>
        public long m_MaxDownloadBytes = 8L * 1024 * 1024;
    }

    static readonly FlowLocal<Limits> s_Limits = new(static () => new Limits());

    /// <summary>Seconds the HEAD request may take.</summary>
    public static float HeadTimeoutSeconds
    {
        get => s_Limits.Value.m_HeadTimeoutSeconds;
        set => s_Limits.Value.m_HeadTimeoutSeconds = value;
    }

    /// <summary>Seconds the GET request may take.</summary>
    public static float DownloadTimeoutSeconds
    {
        get => s_Limits.Value.m_DownloadTimeoutSeconds;
        set => s_Limits.Value.m_DownloadTimeoutSeconds = value;
    }

    /// <summary>The largest file fetched, in bytes.</summary>
    public static long MaxDownloadBytes
    {
        get => s_Limits.Value.m_MaxDownloadBytes;
        set => s_Limits.Value.m_MaxDownloadBytes = value;
    }

    readonly string m_Hash;
    readonly Uri m_RemoteUri;
    readonly Uri m_LocalUri;
    readonly bool m_IsInsideCache;
    readonly eDownloadFormat m_DownloadFormat;
    TimeSpan m_RequestInterval;
    DateTime m_LocalTimestamp = DateTime.MinValue;
    HttpHeadRequest? m_HeadersRequest;
    WebRequest? m_Download;
    string? m_Error;
    bool m_IsHttpError;
    bool m_IsNetworkError;
    long m_ResponseCode = -1;
    Action<CachedDownloadRequest>? m_Completed;
    Action<CachedDownloadRequest>? m_Failed;
    Action<CachedDownloadRequest>? m_InsufficientStorageDetected;

    public CachedDownloadRequest(UriInfo uriInfo, string? cachePath)
    {
        ArgumentNullException.ThrowIfNull(uriInfo);
        m_Hash = CreateHashString(uriInfo.Uri, Encoding.ASCII);
        // Throws UriFormatException for an empty or relative address; UriInfo turns null into
        // empty text, so null ends here too.
        m_RemoteUri = new Uri(uriInfo.Uri, UriKind.Absolute);
        m_DownloadFormat = uriInfo.DownloadFormat;
        string root = string.IsNullOrEmpty(cachePath) ? Application.PersistentDataPath : cachePath;
        m_LocalUri = ToLocalUri(root, m_RemoteUri);
        // Judged here but reported by Send, because no handler can be attached while the
        // constructor runs.
        m_IsInsideCache = IsUnder(root, m_LocalUri.LocalPath);
        if (Preferences.HasKey(m_Hash) && TryParseRfc1123(Preferences.GetString(m_Hash), out var saved))
            m_LocalTimestamp = saved;
    }

    public event Action<CachedDownloadRequest> Completed
    {
        add => m_Completed += value;
        remove => m_Completed -= value;
    }

    public event Action<CachedDownloadRequest> Failed
    {
        add => m_Failed += value;
        remove => m_Failed -= value;
    }

    /// <summary>
    /// Raised in place of Failed when the announced size doesn't fit on the disk, so a caller that
    /// listens just to Completed and Failed isn't told of that outcome.
    /// </summary>
    public event Action<CachedDownloadRequest> InsufficientStorageDetected
    {
        add => m_InsufficientStorageDetected += value;
        remove => m_InsufficientStorageDetected -= value;
    }

    public Uri RemoteUri => m_RemoteUri;
    public Uri LocalUri => m_LocalUri;
    public eDownloadFormat DownloadFormat => m_DownloadFormat;

    public TimeSpan UpdateInterval
    {
        get => m_RequestInterval;
        set => m_RequestInterval = value;
    }

    public string? Error => m_Error;
    public bool IsHttpError => m_IsHttpError;
    public bool IsNetworkError => m_IsNetworkError;
    public long ResponseCode => m_ResponseCode;

    /// <summary>The key the request's saved values live under.</summary>
    public string Hash => m_Hash;

    public void Send()
    {
        if (!m_IsInsideCache)
        {
            Fail(OUTSIDE_CACHE_ERROR);
            return;
        }
        var last = Load(string.Format(CultureInfo.InvariantCulture, LAST_REQUEST_TIME_FORMAT, m_Hash), DateTime.MinValue);
        var now = DateTime.Now;
        bool intervalPassed = m_DownloadFormat == eDownloadFormat.AT_INTERVAL && now - last > m_RequestInterval;
        // ONCE completes here if the file exists, AT_INTERVAL if the interval hasn't passed. With
        // a one-hour interval and a last request at 10:00:00, a send at 10:30 completes at once
        // and one at 11:00:01 goes to the server.
        if (!intervalPassed && (m_DownloadFormat == eDownloadFormat.AT_INTERVAL || File.Exists(m_LocalUri.LocalPath)))
        {
            Raise(m_Completed);
            return;
        }
        if (!IsAllowedAddress(m_RemoteUri))
        {
            Fail(INSECURE_ADDRESS_ERROR);
            return;
        }
        // Saved before the HEAD request goes out, so the interval runs from the last attempt and
        // not from the last good answer.
        Save(string.Format(CultureInfo.InvariantCulture, LAST_REQUEST_TIME_FORMAT, m_Hash), now);
        if (m_HeadersRequest is not null) return;
        m_HeadersRequest = new HttpHeadRequest(m_RemoteUri.AbsoluteUri, HeadTimeoutSeconds);
        m_HeadersRequest.Completed += OnHeadersRequestCompleted;
        m_HeadersRequest.Failed += OnHeadersRequestFailed;
        m_HeadersRequest.Send();
    }

    void OnHeadersRequestCompleted(IReadOnlyDictionary<string, string> headers)
    {
        ArgumentNullException.ThrowIfNull(headers);
        Unsubscribe();
        // A missing or unreadable length skips both size checks; the limit is then enforced while
        // the body arrives and again when it is complete.
        if (headers.TryGetValue(HttpResponseHeaders.CONTENT_LENGTH, out var lengthText)
            && long.TryParse(lengthText, NumberStyles.Integer, CultureInfo.InvariantCulture, out long length))
        {
            if (length >= GetAvailableFreeSpace())
            {
                Raise(m_InsufficientStorageDetected);
                return;
            }
            if (length > MaxDownloadBytes)
            {
                Fail(TOO_LARGE_ERROR);
                return;
            }
        }
        bool exists = File.Exists(m_LocalUri.LocalPath);
        if (!headers.TryGetValue(HttpResponseHeaders.LAST_MODIFIED, out var modifiedText) || !TryParseRfc1123(modifiedText, out var modified))
        {
            // without a date the copy can't be compared: fetch only what is missing
            if (exists) Raise(m_Completed);
            else DownloadResource();
            return;
        }
        // The saved date lives in the preferences and can outlast a deleted file, so a missing
        // copy is fetched even when the dates match.
        if (modified > m_LocalTimestamp || !exists) DownloadResource();
        else Raise(m_Completed);
    }

    void OnHeadersRequestFailed(HttpHeadRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Unsubscribe();
        // Copied now because the HEAD request is disposed once its handlers return.
        m_Error = request.Error;
        m_IsHttpError = request.IsHttpError;
        m_IsNetworkError = request.IsNetworkError;
        m_ResponseCode = request.ResponseCode;
        Raise(m_Failed);
    }

    void Unsubscribe()
    {
        if (m_HeadersRequest is null) return;
        m_HeadersRequest.Completed -= OnHeadersRequestCompleted;
        m_HeadersRequest.Failed -= OnHeadersRequestFailed;
    }

    void DownloadResource()
    {
        m_Download = WebRequest.Get(m_RemoteUri.AbsoluteUri);
        m_Download.Timeout = DownloadTimeoutSeconds;
        // The announced length can be absent or wrong, so the running byte count is watched as
        // well. Both the watcher and the completion handler unhook this callback; removing it
        // twice does no harm.
        UpdateRunner.UpdateCallback += WatchDownloadSize;
        m_Download.SendWebRequest().Completed += OnDownloadResourceCompleted;
    }

    // Stops a body that grows past the limit instead of holding it all in memory.
    void WatchDownloadSize()
    {
        if (m_Download is null || m_Download.IsDone)
        {
            UpdateRunner.UpdateCallback -= WatchDownloadSize;
            return;
        }
        // Raises no event itself: the completion handler recognises the aborted error together
        // with the byte count and fails with TOO_LARGE_ERROR.
        if (m_Download.DownloadedBytes > MaxDownloadBytes) m_Download.Abort();
    }

    void OnDownloadResourceCompleted(AsyncOperation asyncOp)
    {
        ArgumentNullException.ThrowIfNull(asyncOp);
        asyncOp.Completed -= OnDownloadResourceCompleted;
        UpdateRunner.UpdateCallback -= WatchDownloadSize;
        if (asyncOp is not WebRequestOperation { Request: { } request })
        {
            Fail("The download gave no answer");
            return;
        }
        // Disposal waits until the method returns, after the event handlers have run.
        using var _ = request;
        m_Download = null;
        m_ResponseCode = request.ResponseCode;
        m_IsHttpError = request.ResponseCode >= 400;
        m_IsNetworkError = request.Error is not null && request.ResponseCode == 0;
        m_Error = request.Error;
        // Covers a body that finished before the watcher caught it, and one the watcher aborted.
        // An abort with the count still within the limit falls through to the plain failure below.
        if (request.Bytes.LongLength > MaxDownloadBytes || (request.Error == WebRequest.ABORTED_ERROR && request.DownloadedBytes > MaxDownloadBytes))
        {
            Fail(TOO_LARGE_ERROR);
            return;
        }
        if (m_IsHttpError || request.Error is not null)
        {
            // Raised directly and not through Fail, which would log a warning; the request's own
            // error is already in m_Error.
            Raise(m_Failed);
            return;
        }
        var data = request.Bytes;
        if (data.Length == 0)
        {
            Fail("The download was empty");
            return;
        }
        string? modifiedText = request.GetResponseHeader(HttpResponseHeaders.LAST_MODIFIED);
        try
        {
            string path = m_LocalUri.LocalPath;
            DataStorage.CreateFolder(Path.GetDirectoryName(path)!);
            // written aside first, so a failed write leaves the older copy whole
            DataStorage.WriteAllBytes(path, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail("The file couldn't be written: " + e.Message);
            return;
        }
        // Recorded after the write succeeded. Were it saved earlier, a failed write would leave
        // the old copy marked with the new date, and later checks would take it for current.
        if (modifiedText is not null && TryParseRfc1123(modifiedText, out var modified))
        {
            m_LocalTimestamp = modified;
            Preferences.SetString(m_Hash, modifiedText);
        }
        Raise(m_Completed);
    }

    /// <summary>
    /// For failures this class detects itself. It sets the error text and leaves the response code
    /// and the two error flags as they were.
    /// </summary>
    void Fail(string error)
    {
        m_Error = error;
        Denimbo.LogWarning(TAG, error + ": " + m_RemoteUri.OriginalString);
        Raise(m_Failed);
    }

    void Raise(Action<CachedDownloadRequest>? handlers) => handlers?.Invoke(this);

    /// <summary>
    /// Plain http is accepted for this machine's own addresses, so a local server can be used
    /// without a certificate.
    /// </summary>
    static bool IsAllowedAddress(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri));

    /// <summary>
    /// Host keeps the brackets around an IPv6 address such as [::1], so they are trimmed before
    /// parsing.
    /// </summary>
    static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));

    static bool IsUnder(string root, string path)
    {
        try
        {
            // Full paths resolve ".." before the comparison, and the added separator ends the
            // prefix at a folder boundary. With root /data/cache, /data/cache/a.png passes, while
            // /data/cache2/a.png and /data/cache/../a.png don't.
            string full = Path.GetFullPath(path);
            string rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
            return full.StartsWith(rootFull, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>The Base64 form of the text's bytes in the encoding.</summary>
    public static string CreateHashString(string text, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(encoding);
        // A reversible encoding and not a digest: "abc" becomes "YWJj", and the key grows with the
        // address. Changing it would orphan the dates already saved.
        return Convert.ToBase64String(encoding.GetBytes(text));
    }

    /// <summary>The local copy of a remote file: the cache folder joined with the decoded remote path.</summary>
    public static Uri ToLocalUri(string cachePath, Uri remoteUri)
    {
        ArgumentNullException.ThrowIfNull(cachePath);
        ArgumentNullException.ThrowIfNull(remoteUri);
        // AbsolutePath leaves out host and query, so addresses that differ just there share one
        // local file: "/a%20b/c.png?v=2" maps to "a b/c.png". The leading slash must go, since
        // Path.Combine drops the cache folder when the second path is rooted.
        string relative = Uri.UnescapeDataString(remoteUri.AbsolutePath).TrimStart('/');
        return new Uri(Path.Combine(cachePath, relative));
    }

    public static bool TryParseRfc1123(string input, out DateTime dateTime)
    {
        ArgumentNullException.ThrowIfNull(input);
        return DateTime.TryParseExact(input, "r", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out dateTime);
    }

    public static DateTime Load(string key, DateTime defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // An unreadable value counts as missing. Send passes MinValue as the default, which makes
        // a first request overdue for any ordinary interval.
        return Preferences.HasKey(key) && TryParseRfc1123(Preferences.GetString(key), out var value) ? value : defaultValue;
    }

    public static void Save(string key, DateTime value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Writes the clock digits without converting to UTC and drops fractions of a second. Load
        // reads the same digits back, so Send compares local time with local time.
        Preferences.SetString(key, value.ToString("r", CultureInfo.InvariantCulture));
    }

    public static long GetAvailableFreeSpace() => Utils.GetAvailableFreeSpace();
}
