using System.Collections.Concurrent;
using System.Collections.Specialized;
using System.Net;
using System.Text;
using System.Text.Json;

namespace Lumox.Tests.Data.DataServer;

/// <summary>
/// A configuration data server on loopback answering "query?" requests the way the real one does: the answered
/// keys under "query"."s", the client's country, and one member per key from <see cref="Answer"/>.
/// </summary>
public sealed class LoopbackDataServer : IDisposable
{
    public sealed record Received(string Path, string RawUrl, NameValueCollection Query, IReadOnlyList<string> Keys);

    readonly HttpListener m_Listener = new();
    readonly ConcurrentQueue<Received> m_Requests = new();
    readonly ManualResetEventSlim m_Released = new(false);

    public LoopbackDataServer()
    {
        Url = LoopbackHttp.Start(m_Listener);
        _ = Task.Run(Serve);
    }

    /// <summary>Base address, ending in "/".</summary>
    public string Url { get; }

    public IReadOnlyList<Received> Requests => m_Requests.ToArray();

    /// <summary>The member answered for a key (bare key, hash or null): a signed text, ":hash:same", a table, or null to leave it out.</summary>
    public Func<string, string?, object?> Answer { get; set; } = static (_, _) => new Dictionary<string, object> { ["error"] = "unknown key" };

    /// <summary>Replaces the whole answer (status, body) for a query.</summary>
    public Func<Received, (int Status, string Body)>? RawAnswer { get; set; }

    /// <summary>Answers of other paths (the demo screen's "v1/apps", "v1/configs/…").</summary>
    public Func<string, (int Status, string Body)>? PathAnswer { get; set; }

    public string Country { get; set; } = "DE";

    public string? Region { get; set; }

    /// <summary>While set, requests get no answer (until cleared or the server stops).</summary>
    public bool Hold { get; set; }


    async Task Serve()
    {
        while (m_Listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await m_Listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Handle(context));
        }
    }

    void Handle(HttpListenerContext context)
    {
        try
        {
            var request = context.Request;
            string path = request.Url!.AbsolutePath.TrimStart('/');
            var keys = new List<string>();
            string? s = request.QueryString["s"];
            if (s is not null) keys.AddRange(JsonSerializer.Deserialize<List<string>>(s) ?? new List<string>());
            var received = new Received(path, request.RawUrl ?? string.Empty, request.QueryString, keys);
            m_Requests.Enqueue(received);
            while (Hold && !m_Released.IsSet) m_Released.Wait(50);
            var (status, body) = path == "query" ? (RawAnswer?.Invoke(received) ?? (200, Build(keys))) : PathAnswer?.Invoke(path) ?? (404, "not found");
            byte[] bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentLength64 = bytes.Length;
            context.Response.OutputStream.Write(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException) { }
    }

    string Build(IReadOnlyList<string> keys)
    {
        var answer = new Dictionary<string, object?>();
        var bare = new List<string>();
        foreach (var key in keys)
        {
            int colon = key.IndexOf(':');
            string name = colon < 0 ? key : key[..colon];
            string? hash = colon < 0 ? null : key[(colon + 1)..];
            bare.Add(name);
            var member = Answer(name, hash);
            if (member is not null) answer[name] = member;
        }
        answer["query"] = new Dictionary<string, object> { ["s"] = bare };
        if (Region is null) answer["ClientCountryCode"] = Country;
        else answer["IPLocationInfo"] = new Dictionary<string, string> { ["country_iso_code"] = Country, ["subdivision_1_name"] = Region };
        return JsonSerializer.Serialize(answer);
    }

    public void Dispose()
    {
        m_Released.Set();
        m_Listener.Close();
    }
}
