/*
 * Sends a single HEAD request and reports the outcome by event: Completed receives a copy of the
 * response headers, Failed receives this object so that its error and status can be read.
 * Subscribe before Send, and read what you need inside the handler, because the request is
 * disposed as soon as the handlers return.
 */
using Lumox.Engine;

namespace Nimbo.CrossPromo.Requests;

/// <summary>One HEAD request whose response headers go to the subscribers.</summary>
public class HttpHeadRequest
{
    readonly WebRequest m_Request;
    WebRequestOperation? m_SendOperation;
    Action<IReadOnlyDictionary<string, string>>? m_Completed;
    Action<HttpHeadRequest>? m_Failed;

    public HttpHeadRequest(string uri, float timeoutSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(uri);
        m_Request = WebRequest.Head(uri);
        m_Request.Timeout = timeoutSeconds;
    }

    public event Action<IReadOnlyDictionary<string, string>> Completed
    {
        add => m_Completed += value;
        remove => m_Completed -= value;
    }

    public event Action<HttpHeadRequest> Failed
    {
        add => m_Failed += value;
        remove => m_Failed -= value;
    }

    public string? Error => m_Request.Error;
    public bool IsHttpError => m_Request.IsDone && m_Request.ResponseCode >= 400;
    /// <summary>
    /// Status 0 means no HTTP answer came, so a 404 counts as an HTTP error and not as a network
    /// one.
    /// </summary>
    public bool IsNetworkError => m_Request.IsDone && m_Request.Error is not null && m_Request.ResponseCode == 0;
    public long ResponseCode => m_Request.ResponseCode;

    /// <summary>Sends the request; a second call does nothing.</summary>
    public void Send()
    {
        if (m_SendOperation is not null) return;
        m_SendOperation = m_Request.SendWebRequest();
        m_SendOperation.Completed += OnSendCompleted;
    }

    void OnSendCompleted(AsyncOperation operation)
    {
        operation.Completed -= OnSendCompleted;
        try
        {
            if (m_Completed is null) return;
            if (operation is not WebRequestOperation webOperation) return;
            var request = webOperation.Request;
            if (request is not null && request.Error is null && request.ResponseCode < 400)
                m_Completed?.Invoke(ToDictionary(request.ResponseHeaders));
            else
                m_Failed?.Invoke(this);
        }
        finally
        {
            // Runs even when a handler throws, so the request is still released.
            m_Request.Dispose();
        }
    }

    static Dictionary<string, string> ToDictionary(IReadOnlyDictionary<string, string> headers)
    {
        // Header names ignore case, so "Content-Length" also finds "content-length". The indexer
        // lets the later of two such names win, where Add would throw.
        var copy = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in headers) copy[key] = value;
        return copy;
    }
}
