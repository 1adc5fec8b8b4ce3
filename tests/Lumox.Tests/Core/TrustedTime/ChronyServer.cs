using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Lumox.Tests.Core.TrustedTime;

/// <summary>chrony's NTP daemon serving its own clock on a free loopback port, started and stopped by the test.</summary>
public sealed class ChronyServer : IDisposable
{
    readonly Process m_Process;
    readonly string m_Folder = Directory.CreateTempSubdirectory("lumox-chrony").FullName;

    public static string? Program =>
        new[] { "/usr/sbin/chronyd", "/usr/bin/chronyd", "/sbin/chronyd" }.FirstOrDefault(File.Exists);

    public ChronyServer()
    {
        Port = FreeUdpPort();
        string config = Path.Combine(m_Folder, "chrony.conf");
        File.WriteAllLines(config, new[]
        {
            "port " + Port,
            "bindaddress 127.0.0.1",
            "allow 127.0.0.1",
            "local stratum 8",
            "cmdport 0",
            "driftfile " + Path.Combine(m_Folder, "drift"),
            "pidfile " + Path.Combine(m_Folder, "chronyd.pid"),
        });
        var start = new ProcessStartInfo(Program ?? throw new InvalidOperationException("chronyd is not installed."), $"-d -x -f {config}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        m_Process = Process.Start(start) ?? throw new InvalidOperationException("chronyd did not start.");
        m_Process.BeginErrorReadLine();
        m_Process.BeginOutputReadLine();
        if (!WaitUntilAnswering(TimeSpan.FromSeconds(10)))
        {
            Dispose();
            throw new InvalidOperationException("chronyd did not answer an SNTP request on port " + Port + ".");
        }
    }

    public int Port { get; }

    public static int FreeUdpPort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    // The daemon is ready once it answers a plain 48-byte client request.
    bool WaitUntilAnswering(TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit && !m_Process.HasExited)
        {
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = 200 };
            var request = new byte[48];
            request[0] = 0x23;
            try
            {
                socket.SendTo(request, new IPEndPoint(IPAddress.Loopback, Port));
                var answer = new byte[64];
                if (socket.Receive(answer) == 48) return true;
            }
            catch (SocketException)
            {
                Thread.Sleep(50);
            }
        }
        return false;
    }

    public void Dispose()
    {
        try
        {
            if (!m_Process.HasExited)
            {
                m_Process.Kill();
                m_Process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        m_Process.Dispose();
        try { Directory.Delete(m_Folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
