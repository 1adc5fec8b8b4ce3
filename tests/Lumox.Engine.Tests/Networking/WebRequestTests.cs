/*
 * Runs web requests against a real HTTP server inside the test process while a headless engine
 * host is stepped by hand. The constructor starts the listener on a loopback address and leaves
 * Serve accepting on a background task, which hands each request to Answer. The test thread drives
 * the engine through Pump, since a request completes only while the host steps. Both sides share
 * m_Release, which holds back the "/hold" answer until a test or Dispose sets it.
 */
using System.Net;
using System.Text;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Networking;

public sealed class WebRequestTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();
    readonly HttpListener m_Listener = new();
    readonly string m_Url;
    readonly ManualResetEventSlim m_Release = new(false);

    public WebRequestTests()
    {
        m_Url = Lumox.Tests.LoopbackHttp.Start(m_Listener);
        _ = Task.Run(Serve);
    }

    public void Dispose()
    {
        // Set before the listener closes, so an Answer blocked on "/hold" goes on at once instead
        // of sitting out its 10 seconds. A write that then meets the closed listener ends in the
        // exceptions Answer catches.
        m_Release.Set();
        m_Listener.Close();
        m_Host.Dispose();
    }


    async Task Serve()
    {
        while (m_Listener.IsListening)
        {
            HttpListenerContext context;
            // Closing the listener makes the pending wait throw; that is the normal way out of
            // this loop, not a failure.
            try { context = await m_Listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Answered on a task of its own, so a request waiting in "/hold" does not keep the
            // next one from being accepted.
            _ = Task.Run(() => Answer(context));
        }
    }

    void Answer(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            switch (context.Request.Url!.AbsolutePath)
            {
                case "/text":
                    Write(response, 200, "héllo " + context.Request.Headers["X-Probe"]);
                    break;
                case "/missing":
                    Write(response, 404, "no such page");
                    break;
                case "/head":
                    response.AddHeader("Last-Modified", "Wed, 21 Oct 2015 07:28:00 GMT");
                    Write(response, 200, "body not sent for HEAD");
                    break;
                case "/hold":
                    m_Release.Wait(TimeSpan.FromSeconds(10));
                    Write(response, 200, "late");
                    break;
            }
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException) { }
    }

    static void Write(HttpListenerResponse response, int status, string body)
    {
        response.StatusCode = status;
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        // The length counts bytes, not characters: "héllo 42" has 8 characters but 9 bytes, as é
        // takes two in UTF-8.
        response.ContentLength64 = bytes.Length;
        response.OutputStream.Write(bytes);
        response.Close();
    }

    // Web requests finish in real time; frames run in simulated time, so pump with short sleeps: by default for 2000
    // frames and at least 10 s, as a first request of a process on a busy machine can take a while.
    bool Pump(WebRequest request, int? maxFrames = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // With a limit only the frames count. Without one, both the 2000 frames and the 10 seconds
        // must have passed before it gives up.
        bool More(int i) => maxFrames is { } limit ? i < limit : i < 2000 || clock.Elapsed < TimeSpan.FromSeconds(10);
        for (int i = 0; More(i) && !request.IsDone; i++)
        {
            m_Host.Step();
            Thread.Sleep(1);
        }
        return request.IsDone;
    }

    [Fact]
    public void A_get_completes_on_a_later_frame_with_the_body_as_text_and_a_routine_can_wait_on_it()
    {
        var owner = new SceneObject("Owner").AddComponent<Waiter>();
        using var request = WebRequest.Get(m_Url + "text");
        request.SetRequestHeader("X-Probe", "42");
        owner.StartRoutine(owner.Wait(request.SendWebRequest()));
        // Time enough for the local server to answer, yet the request must stay open because no
        // frame has run.
        Thread.Sleep(200);
        Assert.False(request.IsDone); // nothing completes between frames
        Assert.True(Pump(request));
        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("héllo 42", request.Text);
        // One more frame, so the routine waiting on the finished operation gets its turn.
        m_Host.Step();
        Assert.True(owner.Resumed);
    }

    [Fact]
    public void An_error_status_gives_the_status_line_as_error_and_keeps_the_body()
    {
        using var request = WebRequest.Get(m_Url + "missing");
        request.SendWebRequest();
        Assert.True(Pump(request));
        Assert.Equal(404, request.ResponseCode);
        Assert.Contains("404", request.Error);
        Assert.Equal("no such page", request.Text);
    }

    [Fact]
    public void A_head_request_answers_the_headers_without_a_body()
    {
        using var request = WebRequest.Head(m_Url + "head");
        request.SendWebRequest();
        Assert.True(Pump(request));
        Assert.Null(request.Error);
        // Sent as "Last-Modified" and asked for in lower case: the lookup ignores case.
        Assert.Equal("Wed, 21 Oct 2015 07:28:00 GMT", request.GetResponseHeader("last-modified"));
        Assert.Empty(request.Bytes);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void Only_absolute_http_addresses_are_requested(string url)
    {
        using var request = WebRequest.Get(url);
        request.SendWebRequest();
        // Five frames are enough because a bad address has to fail without waiting for any server.
        Assert.True(Pump(request, 5));
        Assert.StartsWith("Invalid URL", request.Error);
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void A_refused_connection_is_an_error_and_a_slow_server_runs_into_the_time_out()
    {
        int closedPort = Lumox.Tests.LoopbackHttp.FreePort();
        using var refused = WebRequest.Get($"http://127.0.0.1:{closedPort}/");
        refused.SendWebRequest();
        using var slow = WebRequest.Get(m_Url + "hold");
        // The limit must run out while "/hold" is still waiting; nothing sets m_Release before
        // Dispose.
        slow.Timeout = 0.3f;
        slow.SendWebRequest();
        // Both requests belong to the same host, so these steps move the slow one along as well.
        Assert.True(Pump(refused));
        Assert.True(Pump(slow));
        Assert.NotNull(refused.Error);
        Assert.Equal(0, refused.ResponseCode);
        Assert.Equal(WebRequest.TIMEOUT_ERROR, slow.Error);
    }

    [Fact]
    public void An_aborted_request_completes_with_the_abort_error()
    {
        using var request = WebRequest.Get(m_Url + "hold");
        var operation = request.SendWebRequest();
        m_Host.Step();
        request.Abort();
        Assert.True(Pump(request));
        Assert.True(operation.IsDone);
        Assert.Equal(WebRequest.ABORTED_ERROR, request.Error);
    }

    [Fact]
    public void A_request_of_an_earlier_run_never_completes_in_a_later_one()
    {
        var request = WebRequest.Get(m_Url + "hold");
        request.SendWebRequest();
        // Dispose disposes this host a second time after the test, so EngineHost has to put up
        // with that.
        m_Host.Dispose();
        using var next = EngineHost.CreateHeadless();
        // Released only once the second host exists, so the late answer arrives during its frames
        // and would show up there if runs were mixed.
        m_Release.Set();
        for (int i = 0; i < 100; i++)
        {
            next.Step();
            Thread.Sleep(1);
        }
        Assert.False(request.IsDone);
    }

    /// <summary>
    /// Escaping works on UTF-8 bytes, so é becomes two escapes, and a space becomes %20 rather than
    /// a plus sign.
    /// </summary>
    [Theory]
    [InlineData("AZaz09-._~", "AZaz09-._~")]
    [InlineData("a b&c=d/e?", "a%20b%26c%3Dd%2Fe%3F")]
    [InlineData("[\"Configurations\"]", "%5B%22Configurations%22%5D")]
    [InlineData("é", "%C3%A9")]
    public void Data_strings_keep_only_the_unreserved_characters(string text, string escaped) =>
        Assert.Equal(escaped, WebRequest.EscapeDataString(text));

    sealed class Waiter : SceneComponent
    {
        public bool Resumed;

        public System.Collections.IEnumerator Wait(AsyncOperation operation)
        {
            yield return operation;
            Resumed = true;
        }
    }
}
