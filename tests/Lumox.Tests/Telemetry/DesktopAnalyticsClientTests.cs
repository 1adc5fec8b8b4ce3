/*
 * Tests the desktop analytics client by itself: calls become JSON lines in a log file, and with
 * the sink switched on each flush also posts its lines to a server address. Every test works in
 * its own temporary folder, with a recorder for engine log messages and a local collector standing
 * in for the server. The usual path is to make calls, flush, wait for posts where they matter,
 * dispose the client and then read the file. Several tests check that failures at one end, the
 * file or the network, don't lose lines.
 */
using System.Text.Json;
using Lumox.Engine;
using Lumox.Platform.Telemetry;

namespace Lumox.Tests.Telemetry;

public class DesktopAnalyticsClientTests : IDisposable
{
    readonly string m_Folder = Directory.CreateTempSubdirectory("lumox-analytics").FullName;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly LoopbackCollector m_Collector = new();

    /// <summary>
    /// The collector and recorder are released before the folder is deleted. A folder that is still
    /// in use is left behind rather than failing the test.
    /// </summary>
    public void Dispose()
    {
        m_Collector.Dispose();
        m_Log.Dispose();
        try { Directory.Delete(m_Folder, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The sink is off unless a test asks for it, so tests about the file post nothing. The folder
    /// is shared within a test, so a second client appends to the first one's file.
    /// </summary>
    DesktopAnalyticsClient Create(bool sink = false, long maxBytes = AnalyticsClientSettings.DEFAULT_MAX_FILE_BYTES) =>
        new(new AnalyticsClientSettings { Folder = m_Folder, HttpSinkEnabled = sink, MaxFileBytes = maxBytes });

    string[] Lines(string name = AnalyticsClientSettings.FILE_NAME) => File.ReadAllLines(Path.Combine(m_Folder, name));

    /// <summary>
    /// Any https host is accepted, and plain http when the host is the loopback machine by address
    /// or name. "127.0.0.1.example" merely begins like a loopback address and is an ordinary host
    /// name, so it is refused, as are other schemes, relative, empty and null addresses.
    /// </summary>
    [Theory]
    [InlineData("https://analytics.example/batch", true)]
    [InlineData("http://127.0.0.1:9000/collect", true)]
    [InlineData("http://localhost:9000/collect", true)]
    [InlineData("http://[::1]:9000/collect", true)]
    [InlineData("http://analytics.example/batch", false)]
    [InlineData("http://127.0.0.1.example/batch", false)]
    [InlineData("ftp://127.0.0.1/batch", false)]
    [InlineData("/relative", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Batches_go_only_to_https_or_to_http_on_loopback(string? url, bool allowed) =>
        Assert.Equal(allowed, DesktopAnalyticsClient.ToSinkUri(url) is not null);

    [Fact]
    public void Each_call_is_one_line_in_the_file_and_the_key_and_raw_id_are_never_written()
    {
        var client = Create();
        client.Init("secret-key", "user-1234");
        // The empty key and missing id give the second line its own case: apiKeyGiven is false,
        // and userId is left out altogether rather than written as null.
        client.Init("", null);
        var table = new Dictionary<string, object?> { ["result"] = "Fail", ["custom"] = "True" };
        client.LogEvent(" MiniGame_Started ", table);
        table["result"] = "Overwritten"; // the caller reuses its table after the call
        client.Flush();
        client.Dispose();

        var lines = Lines();
        Assert.Equal(3, lines.Length);
        Assert.DoesNotContain("secret-key", string.Join("\n", lines));
        Assert.DoesNotContain("user-1234", string.Join("\n", lines));
        var first = JsonDocument.Parse(lines[0]).RootElement.GetProperty("properties");
        Assert.True(first.GetProperty("apiKeyGiven").GetBoolean());
        Assert.Equal(DesktopAnalyticsClient.HashUserId(AnalyticsClientSettings.DEFAULT_USER_ID_SALT, "user-1234"), first.GetProperty("userId").GetString());
        var second = JsonDocument.Parse(lines[1]).RootElement.GetProperty("properties");
        Assert.False(second.GetProperty("apiKeyGiven").GetBoolean());
        Assert.False(second.TryGetProperty("userId", out _));
        var evt = JsonDocument.Parse(lines[2]).RootElement;
        // The name is written as given, with its outer spaces; nothing trims it.
        Assert.Equal(" MiniGame_Started ", evt.GetProperty("name").GetString());
        Assert.Equal("Fail", evt.GetProperty("properties").GetProperty("result").GetString());
        // The same id under another salt must give another hash, which shows that the salt takes
        // part.
        Assert.NotEqual(DesktopAnalyticsClient.HashUserId("other-salt", "user-1234"), first.GetProperty("userId").GetString());
    }

    [Fact]
    public void Past_the_size_limit_the_file_rolls_to_the_first_backup_with_whole_lines()
    {
        // The limit is small enough for 40 short events to pass it. Flushing after each event lets
        // the file roll between single lines.
        var client = Create(maxBytes: 1500);
        for (int i = 0; i < 40; i++)
        {
            client.LogEvent("Room.Event", new Dictionary<string, object?> { ["index"] = i });
            client.Flush();
        }
        client.Dispose();
        var current = Lines();
        var rolled = Lines(AnalyticsClientSettings.ROLLED_FILE_NAME);
        Assert.True(new FileInfo(Path.Combine(m_Folder, AnalyticsClientSettings.FILE_NAME)).Length <= 1500);
        // Parsing each line of both files shows that no line was cut in two by the roll.
        Assert.All(current.Concat(rolled), l => JsonDocument.Parse(l));
        Assert.Equal(39, JsonDocument.Parse(current[^1]).RootElement.GetProperty("properties").GetProperty("index").GetInt32());
        var rolledLast = JsonDocument.Parse(rolled[^1]).RootElement.GetProperty("properties").GetProperty("index").GetInt32();
        var currentFirst = JsonDocument.Parse(current[0]).RootElement.GetProperty("properties").GetProperty("index").GetInt32();
        // The files must join without a gap or a repeat: if the backup ends with index 30, the
        // current file starts with 31.
        Assert.Equal(rolledLast + 1, currentFirst);
    }

    [Fact]
    public void The_sink_is_off_unless_enabled_and_posts_each_flush_as_one_batch()
    {
        var off = Create();
        // The address is set although the sink is off, so the missing posts are due to the switch
        // and not to a missing address.
        off.SetServerUrl(m_Collector.Url);
        off.LogEvent("Room.Off");
        off.Flush();
        Assert.True(off.WaitForPosts(TimeSpan.FromSeconds(5)));
        off.Dispose();

        var on = Create(sink: true);
        on.SetServerUrl(m_Collector.Url);
        on.LogEvent("Room.A");
        on.LogEvent("Room.B");
        on.Flush();
        on.LogEvent("Room.C");
        on.Flush();
        Assert.True(on.WaitForPosts(TimeSpan.FromSeconds(10)));
        on.Dispose();
        // Two flushes give two posts: the first carries the address call with Room.A and Room.B,
        // the second Room.C.
        Assert.Equal(2, m_Collector.Posts.Count);
        Assert.Equal(Lines().Skip(2), m_Collector.Lines); // the file also holds the first client's two lines
        Assert.Contains("\"Room.B\"", m_Collector.Posts[0].Body);
        Assert.DoesNotContain(m_Collector.Lines, l => l.Contains("Room.Off", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_or_unreachable_batch_is_logged_once_and_stays_in_the_file()
    {
        // The collector answers with status 500, so the post arrives but is refused.
        m_Collector.Status = 500;
        var client = Create(sink: true);
        client.SetServerUrl(m_Collector.Url);
        client.LogEvent("Room.Refused");
        client.Flush();
        Assert.True(client.WaitForPosts(TimeSpan.FromSeconds(10)));
        // Nothing is expected to listen on port 1, so this post fails to connect and takes the
        // other error path, with its own message.
        client.SetServerUrl("http://127.0.0.1:1/collect/");
        client.LogEvent("Room.Unreachable");
        client.Flush();
        Assert.True(client.WaitForPosts(TimeSpan.FromSeconds(15)));
        client.Dispose();

        Assert.Single(m_Log.Entries, e => e.Message.Contains("was refused (500)", StringComparison.Ordinal));
        Assert.Single(m_Log.Entries, e => e.Message.Contains("couldn't be posted", StringComparison.Ordinal));
        // The file is written whatever happens to the post, so both events must be in it.
        var text = string.Join("\n", Lines());
        Assert.Contains("Room.Refused", text);
        Assert.Contains("Room.Unreachable", text);
    }

    [Fact]
    public void A_plain_http_address_off_loopback_is_refused_with_a_warning()
    {
        var client = Create(sink: true);
        client.SetServerUrl("http://analytics.example/batch");
        // A refused address leaves no sink at all, and events still go to the file.
        Assert.Null(client.SinkUri);
        Assert.True(m_Log.Contains("isn't https"));
        client.LogEvent("Room.Kept");
        client.Flush();
        client.Dispose();
        Assert.Contains("Room.Kept", string.Join("\n", Lines()));
    }

    [Fact]
    public void Lines_that_cannot_be_written_wait_for_the_next_flush_with_one_warning()
    {
        string blocked = Path.Combine(m_Folder, "blocked");
        // A plain file takes the path where the client needs its folder, so the folder can't be
        // made and writing fails.
        File.WriteAllText(blocked, "a file where the folder should be");
        var client = new DesktopAnalyticsClient(new AnalyticsClientSettings { Folder = blocked });
        client.LogEvent("Room.First");
        client.Flush();
        client.LogEvent("Room.Second");
        client.Flush();
        Assert.True(client.WaitForPosts(TimeSpan.FromSeconds(5)));
        // Two flushes failed, but one warning is expected, so a lasting fault doesn't fill the
        // log.
        Assert.Single(m_Log.Entries, e => e.Message.Contains("the log couldn't be written", StringComparison.Ordinal));

        // With the path free again, a flush without new events must write both held lines, oldest
        // first.
        File.Delete(blocked);
        client.Flush();
        client.Dispose();
        var lines = File.ReadAllLines(Path.Combine(blocked, AnalyticsClientSettings.FILE_NAME));
        Assert.Equal(new[] { "Room.First", "Room.Second" }, lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void Odd_texts_are_escaped_and_every_line_stays_whole_json()
    {
        var client = Create();
        client.LogEvent("Room.Before");
        client.LogEvent("Room.\uD800", new Dictionary<string, object?> { ["custom"] = "True" });
        client.LogEvent("Room.After", new Dictionary<string, object?> { ["note"] = "é \"quoted\"\n" });
        client.Flush();
        client.Dispose();
        var lines = Lines();
        Assert.Equal(3, lines.Length);
        Assert.Equal("Room.Before", JsonDocument.Parse(lines[0]).RootElement.GetProperty("name").GetString());
        Assert.Contains("\\uFFFD", lines[1], StringComparison.OrdinalIgnoreCase); // a lone surrogate becomes the replacement character
        // The accent, quotes and line break come back unchanged after parsing, and the break
        // inside the text didn't split the line, since the count is still 3.
        Assert.Equal("é \"quoted\"\n", JsonDocument.Parse(lines[2]).RootElement.GetProperty("properties").GetProperty("note").GetString());
    }
}
