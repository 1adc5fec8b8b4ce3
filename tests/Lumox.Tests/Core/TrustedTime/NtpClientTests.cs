/*
 * Tests the NTP datagram's byte layout and timestamp conversion, then runs the client against
 * chronyd or a scripted server on loopback. UseServer registers the settings that
 * RequestInternetTime looks up, so it has to run before the request. Answers are awaited by
 * stepping the host through Pump, and they reach the callbacks on the test's thread. Two tests
 * skip the settings and hand an NtpClientRequest the server's addresses directly.
 */
using System.Net;
using Lumox.Engine;
using NimboWorks.Utilities.Timing;

namespace Lumox.Tests.Core.TrustedTime;

public sealed class NtpClientTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();
    readonly LogRecorder m_Log = EngineLog.Record();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        // Runs even for tests that registered nothing, because the test without a configured
        // server relies on no settings being left behind.
        Resources.Unregister(TimeServerSettings.RESOURCE_PATH);
    }

    static void UseServer(string host, int port) => Resources.Register(TimeServerSettings.RESOURCE_PATH, TimeServerSettings.Create(host, port));

    // The exchange runs in real time and attempts end in frame time: frames are paced by the clock.
    int Pump(Func<bool> until, int maxFrames = 2000)
    {
        var pace = new ClockPace();
        for (int i = 0; i < maxFrames; i++)
        {
            // Checked before stepping, so the result is the number of frames that were needed, 0
            // if the condition already held.
            if (until()) return i;
            m_Host.Step();
            pace.Wait();
        }
        // The last step may have met the condition, so it is checked once more before -1 reports a
        // time-out.
        return until() ? maxFrames : -1;
    }

    [Fact]
    public void The_request_is_48_bytes_with_0x23_first_and_the_fields_read_their_own_bytes()
    {
        var request = new NtpDatagram(NtpDatagram.eMode.CLIENT);
        Assert.Equal(48, request.Bytes.Length);
        // 0x23 is 00 100 011 in bits: leap indicator 0, version 4, client mode 3.
        Assert.Equal(0x23, request.Bytes[0]);
        Assert.All(request.Bytes.Skip(1), b => Assert.Equal(0, b));
        Assert.Equal(NtpDatagram.eVersion.V4, request.Version);
        request.Mode = NtpDatagram.eMode.SERVER;
        request.LeapIndicator = NtpDatagram.eLeapIndicator.RESERVED;
        request.Stratum = 2;
        request.Precision = -20;
        // The three fields share this byte, and each setter must leave the others' bits alone: 11
        // 100 100 is leap indicator 3, version 4, server mode 4.
        Assert.Equal(0xE4, request.Bytes[0]);
        Assert.Equal(NtpDatagram.eVersion.V4, request.Version);
        Assert.Equal(2, request.Bytes[1]);
        // Precision is a signed byte, so -20 is stored as 256 - 20 = 236, or 0xEC.
        Assert.Equal(0xEC, request.Bytes[3]);
        Assert.Throws<ArgumentNullException>(() => new NtpDatagram(null!));
        Assert.Throws<ArgumentException>(() => new NtpDatagram(new byte[47]));
    }

    [Fact]
    public void A_timestamp_is_seconds_times_1000_plus_the_fraction_in_milliseconds()
    {
        var bytes = new byte[48];
        bytes[40] = 0xE9; bytes[41] = 0x3C; bytes[42] = 0x7F; bytes[43] = 0x00; // 3,913,056,000 s
        bytes[44] = 0x80; // fraction 2^31
        // Both halves are big-endian. A fraction of 2^31 out of 2^32 is half a second, which adds
        // 500 to the seconds times 1000.
        Assert.Equal(3_913_056_000_500UL, new NtpDatagram(bytes).TransmitTimestamp);
        Assert.Equal(3_913_056_000_500UL, NtpDatagram.ToTimestamp(bytes, 40));
        Assert.Throws<ArgumentNullException>(() => NtpDatagram.ToTimestamp(null!, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => NtpDatagram.ToTimestamp(bytes, -1));
        // Offset 48 is just past the end, so no timestamp can be read there.
        Assert.Throws<ArgumentOutOfRangeException>(() => NtpDatagram.ToTimestamp(bytes, 48));
    }

    [ChronydFact]
    public void Chronyd_on_loopback_answers_with_its_clock_on_the_main_thread()
    {
        using var chrony = new ChronyServer();
        UseServer("127.0.0.1", chrony.Port);
        var client = new NtpClient();
        DateTime? received = null;
        int thread = -1;
        client.RequestInternetTime(t =>
        {
            received = t;
            thread = Environment.CurrentManagedThreadId;
        });
        Assert.True(Pump(() => received is not null) >= 0);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        // The daemon serves this machine's own clock, so the answer may differ from it by only a
        // few seconds.
        Assert.InRange((received!.Value - DateTime.UtcNow).TotalSeconds, -5, 5);
        Assert.Equal(DateTimeKind.Utc, received.Value.Kind);
        Assert.False(client.IsRequestRunning);
    }

    [Fact]
    public void A_request_while_one_runs_starts_no_second_exchange_and_every_callback_runs_once()
    {
        using var server = new ScriptedTimeServer();
        var now = new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        // The delay keeps the first exchange open while the other requests join it.
        server.Reply = _ => { Thread.Sleep(30); return ScriptedTimeServer.Answer(now); };
        UseServer("127.0.0.1", server.Port);
        var client = new NtpClient();
        var first = new List<DateTime>();
        var second = new List<DateTime>();
        Action<DateTime> one = first.Add;
        client.RequestInternetTime(one);
        // The same delegate is passed a second time and must still run once, while second.Add is a
        // different one and gets its own call.
        client.RequestInternetTime(one);
        client.RequestInternetTime(second.Add);
        Assert.True(Pump(() => first.Count > 0) >= 0);
        // Extra frames give an unwanted second callback or exchange time to show up before the
        // counts are checked.
        m_Host.Step(5);
        Assert.Equal(new[] { now }, first);
        Assert.Equal(new[] { now }, second);
        Assert.Single(server.Received);
    }

    [Fact]
    public void Without_answers_five_attempts_cycle_through_the_addresses_then_the_failure_callbacks_run()
    {
        // Reply is left unset, so the server records who was asked but sends nothing back.
        using var server = new ScriptedTimeServer(IPAddress.Parse("127.0.0.1"), IPAddress.Parse("127.0.0.2"));
        var client = new NtpClient();
        var request = new NtpClientRequest(server.Addresses, server.Port);
        int failures = 0;
        client.Start(request, 1f);
        client.RequestInternetTime(_ => Assert.Fail("no answer was sent"), () => failures++); // joins the running request
        // Five attempts of one second take about 300 frames at 60 per second; the limit of 480
        // leaves room to notice a late failure.
        int frames = Pump(() => failures > 0, 60 * 8);
        Assert.InRange(frames, 60 * 5 - 10, 60 * 5 + 10); // five attempts of one second of frame time
        // Attempts alternate between the two addresses, so the fifth is back at the first one.
        Assert.Equal(new[] { "127.0.0.1", "127.0.0.2", "127.0.0.1", "127.0.0.2", "127.0.0.1" }, server.Received.Select(a => a.ToString()));
        Assert.Equal(5, request.AttemptCount);
        Assert.Equal(1, failures);
        Assert.False(client.IsRequestRunning);
        Assert.False(request.IsRequestActive);
    }

    [Fact]
    public void Bad_packets_end_an_attempt_at_once_and_the_next_one_is_tried()
    {
        using var server = new ScriptedTimeServer();
        var now = new DateTime(2031, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // The argument counts requests from 0: the first two get unusable packets and the third a
        // valid time.
        server.Reply = n => n switch
        {
            0 => new byte[10],                              // too short
            1 => new NtpDatagram(NtpDatagram.eMode.SERVER).Bytes, // transmit timestamp 0
            _ => ScriptedTimeServer.Answer(now),
        };
        UseServer("127.0.0.1", server.Port);
        var client = new NtpClient();
        DateTime? received = null;
        client.RequestInternetTime(t => received = t);
        int frames = Pump(() => received is not null, 600);
        Assert.InRange(frames, 0, 50); // well inside one attempt's time-out: the failures were handed over at once
        Assert.Equal(now, received);
        Assert.Equal(3, server.Received.Count);
    }

    [Fact]
    public void With_no_server_configured_the_request_fails_at_once()
    {
        var client = new NtpClient();
        int failures = 0;
        client.RequestInternetTime(_ => { }, () => failures++);
        // No frame has been stepped, so the failure callback must run inside RequestInternetTime
        // itself.
        Assert.Equal(1, failures);
        Assert.False(client.IsRequestRunning);
        Assert.True(m_Log.Contains("No internet time server is configured", LogLevel.Warning));
    }

    [Fact]
    public void An_aborted_request_calls_nothing()
    {
        using var server = new ScriptedTimeServer();
        server.Reply = _ => ScriptedTimeServer.Answer(DateTime.UtcNow);
        bool called = false;
        // Both callbacks set the same flag, so either of them running fails the test.
        var request = new NtpClientRequest(server.Addresses, server.Port) { ResponseReceived = _ => called = true, TimeoutElapsed = _ => called = true };
        request.Send();
        request.Abort();
        // The condition is never true, so all 120 frames run and an answer already under way has
        // time to arrive.
        Pump(() => false, 120);
        Assert.False(called);
        Assert.False(request.IsRequestActive);
    }
}
