/*
 * Serves test downloads over a real HTTP listener and records every request it takes. The
 * constructor starts the listener and a background loop, which hands each request to a task of its
 * own. Tests set entries by path and read Seen from their own thread while answers run, so both
 * collections are used only under their locks.
 */
using System.Net;

namespace Lumox.Tests.Promotion;

/// <summary>A loopback HTTP server answering each path with the file, headers and delay a test set.</summary>
public sealed class LoopbackFileServer : IDisposable
{
    public sealed class Entry
    {
        public byte[] Body = Array.Empty<byte>();
        public string? LastModified;
        /// <summary>What HEAD reports as the length; the body's own length when unset.</summary>
        public long? ContentLength;
        public int Status = 200;
        /// <summary>
        /// Waited after the request is recorded but before anything is sent, which keeps a download
        /// visibly running.
        /// </summary>
        public int DelayMilliseconds;
    }

    readonly HttpListener m_Listener = new();
    readonly Dictionary<string, Entry> m_Entries = new();
    readonly List<(string Method, string Path)> m_Seen = new();

    public LoopbackFileServer()
    {
        // The listener must be started before Serve runs, because the loop ends at once if it is
        // not listening.
        Url = LoopbackHttp.Start(m_Listener, "/");
        _ = Task.Run(Serve);
    }

    public string Url { get; private set; } = "";

    /// <summary>
    /// Keys are absolute paths with a leading slash and no query. Reading a path that was never set
    /// throws, whereas a request for one is answered with 404.
    /// </summary>
    public Entry this[string path]
    {
        get { lock (m_Entries) return m_Entries[path]; }
        set { lock (m_Entries) m_Entries[path] = value; }
    }

    public IReadOnlyList<(string Method, string Path)> Seen
    {
        // Returns a copy, so callers can enumerate it while further requests arrive.
        get { lock (m_Seen) return m_Seen.ToArray(); }
    }

    public int Count(string method) => Seen.Count(s => s.Method == method);

    async Task Serve()
    {
        while (m_Listener.IsListening)
        {
            HttpListenerContext context;
            // Closing the listener makes the pending wait throw; that is how the loop ends.
            try { context = await m_Listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Not awaited, so a delayed entry does not hold up other requests.
            _ = Task.Run(() => Answer(context));
        }
    }

    async Task Answer(HttpListenerContext context)
    {
        try
        {
            string path = context.Request.Url!.AbsolutePath;
            // Recorded before the lookup, so requests answered with 404 count as well.
            lock (m_Seen) m_Seen.Add((context.Request.HttpMethod, path));
            Entry? entry;
            lock (m_Entries) m_Entries.TryGetValue(path, out entry);
            var response = context.Response;
            if (entry is null)
            {
                response.StatusCode = 404;
                response.Close();
                return;
            }
            if (entry.DelayMilliseconds > 0) await Task.Delay(entry.DelayMilliseconds);
            response.StatusCode = entry.Status;
            if (entry.LastModified is not null) response.AddHeader("Last-Modified", entry.LastModified);
            // HEAD sends headers only, so its length may differ from the body's; a GET must
            // declare the real length or the write would not match it.
            if (context.Request.HttpMethod == "HEAD") response.ContentLength64 = entry.ContentLength ?? entry.Body.Length;
            else
            {
                response.ContentLength64 = entry.Body.Length;
                await response.OutputStream.WriteAsync(entry.Body);
            }
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException) { }
    }

    public void Dispose() => m_Listener.Close();
}
