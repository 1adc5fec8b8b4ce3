/*
 * Tests the legacy-style WWW class against a real HTTP listener on the loopback address, along
 * with its encoding and header helpers. Serve runs on a pool thread, records each request in
 * m_Seen and answers according to the path. The test thread meanwhile steps the engine host in
 * Await until the download is reported done. The helper tests further down call static methods and
 * send no request.
 */
using System.Net;
using System.Text;
using Lumox.Engine;
using NimboWorks.Core.Compatibility.LegacyWrappers;

namespace Lumox.Tests.Native.Compatibility;

public sealed class WWWTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(64, 64);
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly HttpListener m_Listener = new();
    readonly string m_Url;
    /// <summary>
    /// Written by the server thread. An entry is added before its response is sent, so it is
    /// present once Await has returned for that request.
    /// </summary>
    readonly List<(string Method, string Body, NameValueHeaders Headers)> m_Seen = new();

    public sealed class NameValueHeaders : Dictionary<string, string>
    {
        /// <summary>
        /// Header names are compared without case, so a lookup finds a header however the client
        /// spelled it.
        /// </summary>
        public NameValueHeaders() : base(StringComparer.OrdinalIgnoreCase) { }
    }

    public WWWTests()
    {
        // The returned address is the base to which the tests append a path such as "latin" or
        // "post".
        m_Url = LoopbackHttp.Start(m_Listener);
        _ = Task.Run(Serve);
    }

    public void Dispose()
    {
        // Closing the listener makes the pending GetContextAsync throw, which is how Serve ends.
        m_Listener.Close();
        m_Log.Dispose();
        m_Host.Dispose();
    }


    async Task Serve()
    {
        while (m_Listener.IsListening)
        {
            HttpListenerContext context;
            // These exceptions mean that the listener was closed while waiting, so the loop
            // returns quietly; other exceptions are not caught.
            try { context = await m_Listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var request = context.Request;
            using (var reader = new StreamReader(request.InputStream, Encoding.UTF8))
            {
                var headers = new NameValueHeaders();
                foreach (string? key in request.Headers.AllKeys) if (key is not null) headers[key] = request.Headers[key] ?? "";
                lock (m_Seen) m_Seen.Add((request.HttpMethod, reader.ReadToEnd(), headers));
            }
            var response = context.Response;
            byte[] body;
            switch (request.Url!.AbsolutePath)
            {
                case "/latin":
                    // The charset is quoted here, so the client has to strip the quotes before
                    // looking it up. In Latin-1 the é is a single byte, which would not decode as
                    // UTF-8.
                    response.ContentType = "text/plain; charset=\"ISO-8859-1\"";
                    body = Encoding.Latin1.GetBytes("café");
                    break;
                case "/odd":
                    // No such charset exists; the body is UTF-8, the encoding that the client is
                    // expected to fall back to.
                    response.ContentType = "text/plain; charset=klingon";
                    body = Encoding.UTF8.GetBytes("café");
                    break;
                default:
                    response.ContentType = "text/plain";
                    body = Encoding.UTF8.GetBytes("café");
                    break;
            }
            response.AddHeader("X-Lumox", "yes");
            response.ContentLength64 = body.Length;
            response.OutputStream.Write(body);
            response.Close();
        }
    }

    // downloads finish in real time, frames in simulated time: pump with short sleeps
    WWW Await(WWW www)
    {
        // At most 3000 rounds are made, so a request that never completes fails the assertion
        // below instead of hanging the run.
        for (int i = 0; i < 3000 && !www.isDone; i++)
        {
            m_Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(www.isDone);
        return www;
    }

    [Theory]
    [InlineData("utf", "café")]
    [InlineData("latin", "café")]
    [InlineData("odd", "café")]
    public void The_text_is_decoded_with_the_responses_charset(string path, string expected)
    {
        var www = new WWW(m_Url + path);
        Assert.False(www.isDone);
        // Before completion the text and the headers throw, while bytes returns null.
        Assert.Throws<InvalidOperationException>(() => www.text);
        Assert.Throws<InvalidOperationException>(() => www.responseHeaders);
        Assert.Null(www.bytes);
        Await(www);
        Assert.Equal(expected, www.text);
        Assert.Equal(1f, www.progress);
        Assert.Contains("X-Lumox: yes", www.responseHeadersString);
        Assert.Single(www.responseHeaders); // the headers are joined on one line, so they parse as one entry
        // The unsupported charset is logged for the odd path alone; the other two must decode
        // without that message.
        Assert.Equal(path == "odd", m_Log.Entries.Any(e => e.Message.Contains("Unsupported encoding: 'klingon'")));
        Assert.Equal("", www.error);
    }

    [Fact]
    public void Posted_data_goes_with_its_headers_but_not_the_forbidden_ones()
    {
        // This dictionary compares names with case, so both spellings of the user agent can be
        // passed at once.
        var headers = new Dictionary<string, string> { ["X-Token"] = "abc", ["User-Agent"] = "spoof", ["user-agent"] = "lower" };
        var www = Await(new WWW(m_Url + "post", Encoding.UTF8.GetBytes("name=lumox"), headers));
        var seen = m_Seen.Single();
        Assert.Equal("POST", seen.Method);
        Assert.Equal("name=lumox", seen.Body);
        Assert.Equal("abc", seen.Headers["X-Token"]);
        Assert.Equal("lower", seen.Headers["User-Agent"]); // the skip compares with case, as the legacy class did
        Assert.Equal(1f, www.uploadProgress);
        // Four characters but five bytes, since é takes two.
        Assert.Equal(5, www.size); // "café" in UTF-8

        var form = new WebForm();
        form.AddField("a b", "c&d");
        Await(new WWW(m_Url + "form", form));
        // The form writes a space as %20, whereas URLEncode in the table below writes it as a plus
        // sign.
        Assert.Equal("a%20b=c%26d", m_Seen[1].Body);
        Assert.StartsWith(WebForm.CONTENT_TYPE, m_Seen[1].Headers["Content-Type"]);
        Await(new WWW(m_Url + "get"));
        Assert.Equal("GET", m_Seen[2].Method);
    }

    [Theory]
    [InlineData("a b&c", "a+b%26c")]
    [InlineData("é", "%c3%a9")]
    [InlineData("safe-text.1", "safe-text.1")]
    public void Url_encoding_table(string text, string encoded)
    {
        Assert.Equal(encoded, WWWTranscoder.URLEncode(text));
        Assert.Equal(text, WWWTranscoder.URLDecode(encoded));
    }

    [Theory]
    [InlineData("a b=c", "a_b=3Dc")]
    [InlineData("é", "=C3=A9")]
    public void Quoted_printable_table(string text, string encoded)
    {
        Assert.Equal(encoded, WWWTranscoder.QPEncode(text));
        Assert.Equal(text, WWWTranscoder.QPDecode(encoded));
    }

    [Theory]
    [InlineData("100%", "100%")]
    [InlineData("%4", "%4")]
    [InlineData("%zz", "?")]
    [InlineData("a+b", "a b")]
    public void Url_decoding_edges(string text, string decoded) => Assert.Equal(decoded, WWWTranscoder.URLDecode(text));

    [Fact]
    public void Escaping_helpers_and_header_rules()
    {
        string plain = "nothing-to-do";
        // With nothing to unescape, the same string instance is returned, not a copy.
        Assert.Same(plain, WWW.UnEscapeURL(plain));
        Assert.Null(WWW.EscapeURL(null));
        Assert.Equal("", WWW.EscapeURL(""));
        Assert.True(WWWTranscoder.SevenBitClean("abc"));
        Assert.False(WWWTranscoder.SevenBitClean("é"));
        Assert.Single(WWW.ParseHTTPHeaderString("Content-Type: text/plain"));
        // The HTTP line is filed under STATUS, and a line without a colon does not stop the parse.
        var parsed = WWW.ParseHTTPHeaderString("HTTP/1.1 200 OK\ncontent-type: text/plain\nbroken line");
        Assert.Equal("HTTP/1.1 200 OK", parsed["STATUS"]);
        Assert.Equal("text/plain", parsed["CONTENT-TYPE"]);
        Assert.Throws<ArgumentException>(() => WWW.ParseHTTPHeaderString(null!));
        Assert.True(WWW.IsForbiddenHeader("User-Agent"));
        Assert.False(WWW.IsForbiddenHeader("user-agent"));
        // The array alternates names and values. This check ignores case and refuses "user-agent",
        // although IsForbiddenHeader above accepts that spelling.
        var ex = Assert.Throws<ArgumentException>(() => WWW.CheckSecurityOnHeaders(new[] { "user-agent", "x" }));
        Assert.Equal("Cannot overwrite header: user-agent", ex.Message);
        Assert.Throws<ArgumentException>(() => WWW.CheckSecurityOnHeaders(new[] { "Sec-Fetch", "x" }));
        // A line feed in a value and a space in a name are both refused.
        Assert.Throws<ArgumentException>(() => WWW.CheckSecurityOnHeaders(new[] { "X-A", "bad\nvalue" }));
        Assert.Throws<ArgumentException>(() => WWW.CheckSecurityOnHeaders(new[] { "X A", "v" }));
        WWW.CheckSecurityOnHeaders(new[] { "X-Fine", "value" });
        // Pairs are read in order and a repeated name keeps its last value, so a ends as 3.
        Assert.Equal(new Dictionary<string, string> { ["a"] = "3" }, WWW.ExpandHeaders(new[] { "a", "1", "a", "3" }));
        Assert.Equal(22, WWW.forbiddenHeaderKeys.Length);
        Assert.Equal(33, WWW.forbiddenCharacters.Length);
        // The left side is always true, so this asserts that the identifier is not empty.
        Assert.Equal("com.lumox.game".Length > 0, NimboWorks.Core.Compatibility.Application.identifier.Length > 0);
        Assert.Equal(Application.Identifier, NimboWorks.Core.Compatibility.Application.GetIdentifier());
    }
}
