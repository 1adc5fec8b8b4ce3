/*
 * Runs CachedDownloadRequest against a loopback server inside a headless host. A request that is
 * due asks with HEAD first and uses GET only when the file is missing or the server's date is
 * newer. What one request leaves behind steers the next for the same address: the file under the
 * cache folder, its date in Preferences under the hash, and the time of the last request under a
 * key built from that hash. Tests prepare those three, send through one helper that steps the host
 * until an outcome arrives, and then count the server's HEAD and GET requests.
 */
using System.Globalization;
using System.Text;
using Lumox.Engine;
using Lumox.Platform.Java;
using Nimbo.CrossPromo.Requests;
using static Nimbo.CrossPromo.Requests.CachedDownloadRequest;

namespace Lumox.Tests.Promotion;

public sealed class CachedDownloadRequestTests : IDisposable
{
    /// <summary>
    /// Weekday and date have to agree, because .NET rejects an RFC 1123 date whose day name is
    /// wrong. The two constants are a day apart, so the second counts as newer.
    /// </summary>
    const string MONDAY = "Mon, 07 Dec 2026 10:00:00 GMT";
    const string TUESDAY = "Tue, 08 Dec 2026 10:00:00 GMT";

    readonly EngineHost m_Host = EngineHost.CreateHeadless(64, 64);
    readonly ScriptedJavaBridge m_Java = new();
    readonly LoopbackFileServer m_Server = new();
    readonly string m_Cache;

    /// <summary>
    /// The cache path depends on the host's data folder, and a field initialiser cannot read
    /// another instance field, so it is set here. The free space starts at 2^40 bytes, far more
    /// than any file served, so that storage plays no part unless a test lowers it.
    /// </summary>
    public CachedDownloadRequestTests()
    {
        JavaBridge.Current = m_Java;
        m_Java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 1L << 40);
        m_Cache = Path.Combine(m_Host.DataFolder, "cache");
    }

    public void Dispose()
    {
        m_Server.Dispose();
        m_Host.Dispose();
    }

    sealed class Outcome
    {
        public readonly List<string> Events = new();
    }

    /// <summary>
    /// The path comes without the leading slash that Serve needs for the same file. With the
    /// default of one hour, a second request in a test stays silent unless the interval is zero or
    /// ForgetLastRequest is called.
    /// </summary>
    CachedDownloadRequest Make(string path, eDownloadFormat format = eDownloadFormat.AT_INTERVAL, TimeSpan? interval = null) =>
        new(new UriInfo(m_Server.Url + path, format), m_Cache) { UpdateInterval = interval ?? TimeSpan.FromHours(1) };

    // Sends and waits for the first outcome; every send must end in exactly one event.
    string Send(CachedDownloadRequest request)
    {
        var outcome = new Outcome();
        request.Completed += _ => outcome.Events.Add("Completed");
        request.Failed += _ => outcome.Events.Add("Failed");
        request.InsufficientStorageDetected += _ => outcome.Events.Add("InsufficientStorage");
        // The handlers are attached first, because a request within its interval may complete at
        // once.
        request.Send();
        // The server answers in real time, so each frame is followed by a short sleep. If nothing
        // arrives within 5000 frames the loop ends, and the check below fails on the empty list.
        for (int i = 0; i < 5000 && outcome.Events.Count == 0; i++)
        {
            m_Host.Step();
            Thread.Sleep(1);
        }
        // a few more frames: a second event would show here
        for (int i = 0; i < 5; i++) m_Host.Step();
        return Assert.Single(outcome.Events);
    }

    /// <summary>
    /// Serving a path again replaces its entry, which is how a test publishes a newer version. A
    /// null date stands for a server that does not tell one.
    /// </summary>
    void Serve(string path, string body, string? lastModified = null) =>
        m_Server[path] = new LoopbackFileServer.Entry { Body = Encoding.UTF8.GetBytes(body), LastModified = lastModified };

    string LocalText(CachedDownloadRequest request) => File.ReadAllText(request.LocalUri.LocalPath);

    /// <summary>
    /// Moves the last request two days back, well past the one-hour interval. The file and its
    /// stored date stay, so the next send has to decide by comparing dates.
    /// </summary>
    static void ForgetLastRequest(CachedDownloadRequest request) =>
        Save(string.Format(CultureInfo.InvariantCulture, LAST_REQUEST_TIME_FORMAT, request.Hash), DateTime.Now - TimeSpan.FromDays(2));

    [Fact]
    public void A_missing_file_is_fetched_mirrored_under_the_cache_and_its_date_kept()
    {
        Serve("/NimboCrossPromoDrawer/Bakery/icon.png", "one", MONDAY);
        var request = Make("NimboCrossPromoDrawer/Bakery/icon.png");
        // Before any answer has arrived the code is -1, which no HTTP status can be.
        Assert.Equal(-1, request.ResponseCode);
        Assert.Equal("Completed", Send(request));
        Assert.Equal(Path.Combine(m_Cache, "NimboCrossPromoDrawer", "Bakery", "icon.png"), request.LocalUri.LocalPath);
        Assert.Equal("one", LocalText(request));
        // The server's date is kept under the hash as the same text it sent, ready for comparison
        // at the next check.
        Assert.Equal(MONDAY, Preferences.GetString(request.Hash));
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(1, m_Server.Count("HEAD"));
        Assert.Equal(1, m_Server.Count("GET"));

        // within the interval a new request for the same address asks nobody
        Assert.Equal("Completed", Send(Make("NimboCrossPromoDrawer/Bakery/icon.png")));
        Assert.Equal(1, m_Server.Count("HEAD"));
    }

    [Fact]
    public void After_the_interval_only_a_newer_date_or_a_lost_file_fetches_again()
    {
        Serve("/a.png", "one", MONDAY);
        Assert.Equal("Completed", Send(Make("a.png")));

        var same = Make("a.png");
        ForgetLastRequest(same);
        Assert.Equal("Completed", Send(same));
        // Two HEAD requests but a single GET: the check was repeated, and the equal date made a
        // second download unnecessary.
        Assert.Equal((2, 1), (m_Server.Count("HEAD"), m_Server.Count("GET")));

        Serve("/a.png", "two", TUESDAY);
        var newer = Make("a.png");
        ForgetLastRequest(newer);
        Assert.Equal("Completed", Send(newer));
        Assert.Equal("two", LocalText(newer));
        Assert.Equal(TUESDAY, Preferences.GetString(newer.Hash));

        // The stored date already equals the server's, so the missing file alone must cause the
        // third GET.
        File.Delete(newer.LocalUri.LocalPath);
        var lost = Make("a.png");
        ForgetLastRequest(lost);
        Assert.Equal("Completed", Send(lost));
        Assert.Equal("two", LocalText(lost));
        Assert.Equal(3, m_Server.Count("GET"));
    }

    [Fact]
    public void A_zero_interval_asks_at_every_send_but_one_request_makes_one_head_request()
    {
        Serve("/a.png", "one", MONDAY);
        var request = Make("a.png", interval: TimeSpan.Zero);
        Assert.Equal("Completed", Send(request));
        Assert.Equal("Completed", Send(Make("a.png", interval: TimeSpan.Zero)));
        // Each of the two requests asked once. More would mean that one send repeats its own check
        // when the interval is zero.
        Assert.Equal(2, m_Server.Count("HEAD"));
    }

    [Fact]
    public void Within_the_interval_a_request_completes_at_once_even_without_a_file()
    {
        var request = Make("missing.png");
        // Only the time of the last request is stored, without a file. The request still completes
        // and asks nobody, so Completed alone does not promise that the file exists; callers have
        // to check.
        Save(string.Format(CultureInfo.InvariantCulture, LAST_REQUEST_TIME_FORMAT, request.Hash), DateTime.Now);
        Assert.Equal("Completed", Send(request));
        Assert.False(File.Exists(request.LocalUri.LocalPath));
        Assert.Empty(m_Server.Seen);
    }

    [Fact]
    public void A_once_request_with_its_file_present_touches_nothing()
    {
        Serve("/a.png", "one", MONDAY);
        Assert.Equal("Completed", Send(Make("a.png", eDownloadFormat.ONCE)));
        var again = Make("a.png", eDownloadFormat.ONCE);
        string key = string.Format(CultureInfo.InvariantCulture, LAST_REQUEST_TIME_FORMAT, again.Hash);
        // With the time removed, the interval cannot explain a silent completion. If the key is
        // still absent afterwards, the send ended at the existing file without recording a
        // request.
        Preferences.DeleteKey(key);
        Assert.Equal("Completed", Send(again));
        Assert.False(Preferences.HasKey(key));
        Assert.Equal(1, m_Server.Count("HEAD"));
    }

    [Theory]
    [InlineData(0, "InsufficientStorage")]
    [InlineData(-1, "Completed")]
    public void A_file_as_large_as_the_free_storage_is_not_fetched(long offset, string expected)
    {
        Serve("/a.png", "one", MONDAY);
        // The body "one" has 3 bytes. Offset 0 leaves 3 bytes free and is refused, while offset -1
        // leaves 4 and passes, so the free space must be strictly larger than the file.
        m_Java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 3L - offset);
        var request = Make("a.png");
        Assert.Equal(expected, Send(request));
        Assert.Equal(expected == "Completed", File.Exists(request.LocalUri.LocalPath));
    }

    [Fact]
    public void Without_a_date_a_missing_file_is_fetched_and_a_present_one_is_used()
    {
        Serve("/a.png", "one");
        var request = Make("a.png");
        Assert.Equal("Completed", Send(request));
        Assert.Equal("one", LocalText(request));
        // No date was sent, so none is stored. The second request asks again, but with nothing to
        // compare it keeps the present file and makes no GET.
        Assert.False(Preferences.HasKey(request.Hash));

        var again = Make("a.png");
        ForgetLastRequest(again);
        Assert.Equal("Completed", Send(again));
        Assert.Equal((2, 1), (m_Server.Count("HEAD"), m_Server.Count("GET")));
    }

    [Fact]
    public void Dot_segments_the_address_parser_folds_stay_in_the_cache()
    {
        // The parser turns %2e into a dot and folds the segments at the root of the address, so
        // only inside.png is left to be placed in the cache.
        var request = Make("%2e%2e/%2e%2e/inside.png");
        Assert.Equal(Path.Combine(m_Cache, "inside.png"), request.LocalUri.LocalPath);
    }

    /// <summary>
    /// An encoded slash is not a separator to the address parser, so these dot segments are not
    /// folded away. They take effect only once the path is unescaped, and the request must then
    /// fail before it contacts the server.
    /// </summary>
    [Theory]
    [InlineData("a/..%2f..%2f..%2fescaped.png")]
    [InlineData("%2E%2E%2Fescaped.png")]
    public void An_address_whose_path_leaves_the_cache_fails_and_writes_nothing(string path)
    {
        // The file is really served and the interval is zero, so neither a missing file nor a
        // skipped check can be the reason for the outcome.
        Serve("/" + path, "evil", MONDAY);
        var request = Make(path, interval: TimeSpan.Zero);
        Assert.Equal("Failed", Send(request));
        Assert.Equal(OUTSIDE_CACHE_ERROR, request.Error);
        Assert.Empty(m_Server.Seen);
        Assert.Empty(Directory.EnumerateFiles(m_Host.DataFolder, "escaped.png", SearchOption.AllDirectories));
        // The search above covers the data folder only. This path lies one level higher, next to
        // that folder.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(m_Cache)!, "..", "escaped.png")));
    }

    /// <summary>
    /// The first address is plain HTTP to a host that is not loopback. The second is loopback, but
    /// its scheme is not accepted, so both conditions are needed.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/a.png")]
    [InlineData("ftp://127.0.0.1/a.png")]
    public void Only_https_or_loopback_http_is_asked(string address)
    {
        var request = new CachedDownloadRequest(new UriInfo(address), m_Cache);
        Assert.Equal("Failed", Send(request));
        Assert.Equal(INSECURE_ADDRESS_ERROR, request.Error);
    }

    [Fact]
    public void A_server_error_on_head_fails_with_its_code()
    {
        m_Server["/a.png"] = new LoopbackFileServer.Entry { Status = 404 };
        var request = Make("a.png");
        Assert.Equal("Failed", Send(request));
        Assert.Equal(404, request.ResponseCode);
        // The server did answer, so this is an HTTP error and not a network error. The timeout
        // test shows the opposite case.
        Assert.True(request.IsHttpError);
        Assert.False(request.IsNetworkError);
    }

    [Fact]
    public void A_slow_server_times_out()
    {
        // The server waits 3 seconds against a limit of 0.3, a margin wide enough that a slow
        // machine does not change the outcome.
        HeadTimeoutSeconds = 0.3f;
        m_Server["/a.png"] = new LoopbackFileServer.Entry { Body = new byte[3], LastModified = MONDAY, DelayMilliseconds = 3000 };
        var request = Make("a.png");
        Assert.Equal("Failed", Send(request));
        Assert.Equal(WebRequest.TIMEOUT_ERROR, request.Error);
        Assert.True(request.IsNetworkError);
    }

    [Theory]
    [InlineData(null)] // the HEAD answer already tells the size
    [InlineData(10L)]  // the HEAD answer lies; the body itself is over the cap
    public void A_file_over_the_byte_cap_fails_and_is_not_written(long? announced)
    {
        // The real body has 1000 bytes. An announced length of 10 passes a check against 100, so
        // the body has to be measured as well, and both cases must end in the same error without a
        // file.
        MaxDownloadBytes = 100;
        m_Server["/a.png"] = new LoopbackFileServer.Entry { Body = new byte[1000], LastModified = MONDAY, ContentLength = announced };
        var request = Make("a.png");
        Assert.Equal("Failed", Send(request));
        Assert.Equal(TOO_LARGE_ERROR, request.Error);
        Assert.False(File.Exists(request.LocalUri.LocalPath));
    }

    [Fact]
    public void A_failed_fetch_leaves_the_old_copy_and_its_date()
    {
        Serve("/a.png", "one", MONDAY);
        Assert.Equal("Completed", Send(Make("a.png")));
        // The failing answer carries a newer date. Storing it would make the old copy look
        // current, and the new version would not be fetched later, so date and file may only
        // change together.
        m_Server["/a.png"] = new LoopbackFileServer.Entry { Status = 500, LastModified = TUESDAY };
        var again = Make("a.png");
        ForgetLastRequest(again);
        Assert.Equal("Failed", Send(again));
        Assert.Equal("one", LocalText(again));
        Assert.Equal(MONDAY, Preferences.GetString(again.Hash));
    }

    [Fact]
    public void Keys_are_the_base64_of_the_ascii_address_and_bad_input_is_refused()
    {
        // ASCII encoding replaces é with a question mark, so the key is built from the changed
        // text and not from the address as written.
        Assert.Equal(Convert.ToBase64String(Encoding.ASCII.GetBytes("https://x/?")), new CachedDownloadRequest(new UriInfo("https://x/é"), m_Cache).Hash);
        Assert.NotEqual(Make("A.png").Hash, Make("a.png").Hash);
        Assert.Equal("uriInfo", Assert.Throws<ArgumentNullException>(() => new CachedDownloadRequest(null!, null)).ParamName);
        // A relative address is refused in the constructor, before there is anything to send.
        Assert.Throws<UriFormatException>(() => new CachedDownloadRequest(new UriInfo("icons/a.png"), null));
        Assert.True(TryParseRfc1123(MONDAY, out var monday));
        // The hour stays 10, so the parsed time is not shifted to the local zone. The comparison
        // looks at the clock value only, since DateTime equality ignores the kind.
        Assert.Equal(new DateTime(2026, 12, 7, 10, 0, 0), monday);
        Assert.False(TryParseRfc1123("yesterday", out _));
        // Save writes the same RFC 1123 text that a server sends, so stored dates and header dates
        // share one format. An absent key gives back the default passed in.
        Save("k", monday);
        Assert.Equal(MONDAY, Preferences.GetString("k"));
        Assert.Equal(DateTime.MinValue, Load("absent", DateTime.MinValue));
    }
}
