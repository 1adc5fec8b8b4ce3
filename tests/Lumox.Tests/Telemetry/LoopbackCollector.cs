using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Lumox.Tests.Telemetry;

/// <summary>An HTTP collector on loopback that keeps every posted body and answers with <see cref="Status"/>.</summary>
public sealed class LoopbackCollector : IDisposable
{
    readonly HttpListener m_Listener = new();
    readonly ConcurrentQueue<(string ContentType, string Body)> m_Posts = new();

    public LoopbackCollector()
    {
        Url = LoopbackHttp.Start(m_Listener, "/collect/");
        _ = Task.Run(Serve);
    }

    public string Url { get; private set; } = string.Empty;

    public int Status { get; set; } = 200;

    public IReadOnlyList<(string ContentType, string Body)> Posts => m_Posts.ToArray();

    /// <summary>Every posted line, in arrival order.</summary>
    public List<string> Lines => Posts.SelectMany(p => p.Body.Split('\n', StringSplitOptions.RemoveEmptyEntries)).ToList();

    async Task Serve()
    {
        while (m_Listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await m_Listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            try
            {
                using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                m_Posts.Enqueue((context.Request.ContentType ?? string.Empty, await reader.ReadToEndAsync()));
                context.Response.StatusCode = Status;
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        }
    }

    // Close alone: after a Stop, which lets the port go, the managed listener's Close takes the port again to let it go
    // a second time, and fails when another test has taken it meanwhile
    public void Dispose()
    {
        try { m_Listener.Close(); }
        catch (ObjectDisposedException) { }
    }
}
