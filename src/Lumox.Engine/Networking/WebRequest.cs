using System.Net.Http;
using System.Text;

namespace Lumox.Engine;

/// <summary>
/// One HTTP GET (body as text or bytes), HEAD (response headers) or POST (a body sent) over http or https. The exchange runs off the
/// main thread; its outcome becomes visible, and <see cref="WebRequestOperation"/> completes, on the main thread at
/// the start of a later frame, so a routine can simply wait on the operation.
/// </summary>
public sealed class WebRequest : IDisposable
{
    public const string METHOD_GET = "GET";
    public const string METHOD_HEAD = "HEAD";
    public const string METHOD_POST = "POST";

    /// <summary>The error text of a request that ran out of time.</summary>
    public const string TIMEOUT_ERROR = "Request timeout";

    /// <summary>The error text of an aborted request.</summary>
    public const string ABORTED_ERROR = "Request aborted";

    // One client for the process: sockets are pooled and reused across requests.
    [ProcessWide("one connection pool for the process; safe across threads")]
    static readonly HttpClient s_Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    readonly Dictionary<string, string> m_RequestHeaders = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, string> m_ResponseHeaders = new(StringComparer.OrdinalIgnoreCase);
    CancellationTokenSource? m_Cancel;
    WebRequestOperation? m_Operation;
    byte[] m_Bytes = Array.Empty<byte>();
    string? m_Text;
    int m_Generation;
    bool m_Aborted;

    // Written by the worker before the request is handed to the main thread.
    string? m_PendingError;
    long m_PendingCode;

    byte[]? m_UploadData;
    long m_DownloadedBytes;
    long m_ExpectedBytes = -1;
    volatile bool m_Uploaded;

    WebRequest(string url, string method)
    {
        Url = url ?? throw new ArgumentNullException(nameof(url));
        Method = method;
    }

    /// <summary>A POST of the body (sent as it is; a "Content-Type" request header describes it).</summary>
    public static WebRequest Post(string url, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new WebRequest(url, METHOD_POST) { m_UploadData = body };
    }

    /// <summary>The body a POST sends; null for GET and HEAD.</summary>
    public byte[]? UploadData => m_UploadData;

    /// <summary>Bytes of the response body received so far (any thread's latest count).</summary>
    public long DownloadedBytes => Interlocked.Read(ref m_DownloadedBytes);

    /// <summary>0 to 1: the share of the body received (0 while its length is unknown); 1 once done.</summary>
    public float DownloadProgress
    {
        get
        {
            if (IsDone) return 1f;
            long expected = Interlocked.Read(ref m_ExpectedBytes);
            return expected > 0 ? Math.Clamp(DownloadedBytes / (float)expected, 0f, 0.999f) : 0f;
        }
    }

    /// <summary>0 to 1: 1 once the body was sent (or there was none to send) and the exchange is under way or done.</summary>
    public float UploadProgress => IsDone || m_Uploaded ? 1f : 0f;

    public static WebRequest Get(string url) => new(url, METHOD_GET);

    public static WebRequest Head(string url) => new(url, METHOD_HEAD);

    public string Url { get; }

    public string Method { get; }

    /// <summary>Seconds the whole exchange may take; 0 or less waits as long as the server keeps the connection.</summary>
    public float Timeout { get; set; }

    /// <summary>
    /// When set, this request accepts a server by this check alone (called off the main thread with the server
    /// certificate in DER form) instead of the system's chain validation: for pinned-key probes only.
    /// </summary>
    public Func<byte[], bool>? CertificateCheck
    {
        get => m_CertificateCheck;
        set
        {
            if (m_Operation is not null) throw new InvalidOperationException("The certificate check can't change after the request was sent.");
            m_CertificateCheck = value;
        }
    }

    Func<byte[], bool>? m_CertificateCheck;

    /// <summary>True once the outcome is visible (on the main thread).</summary>
    public bool IsDone { get; private set; }

    /// <summary>Null on success; otherwise why the request failed (network failure, time-out, or the HTTP status line for statuses of 400 and above).</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status code, 0 when no response arrived.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>The response body (also for error statuses); empty for HEAD and for failed exchanges.</summary>
    public byte[] Bytes => m_Bytes;

    /// <summary>The response body as UTF-8 text.</summary>
    public string Text => m_Text ??= DecodeText(m_Bytes);

    public IReadOnlyDictionary<string, string> ResponseHeaders => m_ResponseHeaders;

    /// <summary>A response header by name (any case); null when absent or before completion.</summary>
    public string? GetResponseHeader(string name) =>
        name is not null && m_ResponseHeaders.TryGetValue(name, out var value) ? value : null;

    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (m_Operation is not null) throw new InvalidOperationException("Headers can't change after the request was sent.");
        m_RequestHeaders[name] = value ?? string.Empty;
    }

    /// <summary>Starts the exchange; a second call returns the same operation.</summary>
    public WebRequestOperation SendWebRequest()
    {
        if (m_Operation is not null) return m_Operation;
        m_Operation = new WebRequestOperation(this);
        m_Generation = WebRequestSubsystem.Generation;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            m_PendingError = "Invalid URL: " + Url;
            WebRequestSubsystem.Finished(this);
            return m_Operation;
        }
        m_Cancel = new CancellationTokenSource();
        if (Timeout > 0f) m_Cancel.CancelAfter(TimeSpan.FromSeconds(Timeout));
        WebRequestSubsystem.Started(this);
        var token = m_Cancel.Token;
        _ = Task.Run(() => Exchange(uri, token));
        return m_Operation;
    }

    /// <summary>Stops a running exchange; it completes with <see cref="ABORTED_ERROR"/>.</summary>
    public void Abort()
    {
        if (IsDone || m_Cancel is null) return;
        m_Aborted = true;
        try { m_Cancel.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    async Task Exchange(Uri uri, CancellationToken token)
    {
        try
        {
            using var message = new HttpRequestMessage(Method switch
            {
                METHOD_HEAD => HttpMethod.Head,
                METHOD_POST => HttpMethod.Post,
                _ => HttpMethod.Get,
            }, uri);
            if (m_UploadData is not null) message.Content = new ByteArrayContent(m_UploadData);
            foreach (var (name, value) in m_RequestHeaders)
                if (!message.Headers.TryAddWithoutValidation(name, value)) message.Content?.Headers.TryAddWithoutValidation(name, value);
            using var pinned = m_CertificateCheck is { } check ? CreatePinnedClient(check) : null;
            var client = pinned ?? s_Client;
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            m_Uploaded = true;
            m_PendingCode = (long)response.StatusCode;
            foreach (var header in response.Headers) m_ResponseHeaders[header.Key] = string.Join(", ", header.Value);
            foreach (var header in response.Content.Headers) m_ResponseHeaders[header.Key] = string.Join(", ", header.Value);
            if (Method != METHOD_HEAD) m_Bytes = await ReadBody(response, token).ConfigureAwait(false);
            if (m_PendingCode >= 400)
                m_PendingError = string.Format(System.Globalization.CultureInfo.InvariantCulture, "HTTP/{0} {1} {2}", response.Version, m_PendingCode, response.ReasonPhrase);
        }
        catch (OperationCanceledException)
        {
            m_PendingError = m_Aborted ? ABORTED_ERROR : TIMEOUT_ERROR;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or NotSupportedException)
        {
            m_PendingError = e.Message;
        }
        WebRequestSubsystem.Finished(this);
    }

    // Read in pieces so the progress can be followed while the body arrives.
    async Task<byte[]> ReadBody(HttpResponseMessage response, CancellationToken token)
    {
        Interlocked.Exchange(ref m_ExpectedBytes, response.Content.Headers.ContentLength ?? -1);
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            body.Write(buffer, 0, n);
            Interlocked.Add(ref m_DownloadedBytes, n);
        }
        return body.ToArray();
    }

    // Its own connection, so a pooled connection validated the usual way is never reused for a pinned request.
    static HttpClient CreatePinnedClient(Func<byte[], bool> check)
    {
        var handler = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.Zero };
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
        {
            if (certificate is null) return false;
            try { return check(certificate.GetRawCertData()); }
            catch (Exception) { return false; }
        };
        return new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>Main thread: makes the outcome visible and completes the operation.</summary>
    internal void Complete(int generation)
    {
        if (IsDone || generation != m_Generation) return;
        Error = m_PendingError;
        ResponseCode = m_PendingCode;
        if (Error is not null && ResponseCode == 0) m_Bytes = Array.Empty<byte>();
        IsDone = true;
        m_Operation?.Complete();
    }

    /// <summary>Percent-encodes a data string: only the RFC 3986 unreserved characters stay as they are.</summary>
    public static string EscapeDataString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new StringBuilder(text.Length);
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            char c = (char)b;
            if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '.' or '_' or '~') sb.Append(c);
            else sb.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    public void Dispose()
    {
        Abort();
        WebRequestSubsystem.Forget(this);
        m_Cancel?.Dispose();
        m_Cancel = null;
    }
}
