using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Lumox.Tests.Core.TrustedTime;

/// <summary>
/// chrony's NTP daemon serving its own clock on a free loopback port, started and stopped by the test as a plain
/// process: it never sets the machine's clock nor opens its command socket, so no system time service is needed or
/// disturbed. The program is the one <c>LUMOX_CHRONYD</c> names, an installed one, or the one test.sh unpacks from
/// chrony's package (<c>apt-get download</c>, <c>dpkg -x</c>) without installing it.
/// </summary>
public sealed class ChronyServer : IDisposable
{
    public const string PROGRAM_VARIABLE = "LUMOX_CHRONYD";

    readonly Process m_Process;
    readonly string m_Folder = Directory.CreateTempSubdirectory("lumox-chrony").FullName;

    static readonly Lazy<string?> s_Program = new(FindProgram);

    /// <summary>A chronyd that runs on this machine, or null.</summary>
    public static string? Program => s_Program.Value;

    /// <summary>The folder test.sh unpacks chrony's package into.</summary>
    public static string UnpackedFolder
    {
        get
        {
            string? cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (string.IsNullOrEmpty(cache)) cache = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
            return Path.Combine(cache, "lumox-tests", "chrony");
        }
    }

    static string? FindProgram()
    {
        var candidates = new List<string>();
        if (Environment.GetEnvironmentVariable(PROGRAM_VARIABLE) is { Length: > 0 } named) candidates.Add(named);
        candidates.AddRange(new[] { "/usr/sbin/chronyd", "/usr/bin/chronyd", "/sbin/chronyd", Path.Combine(UnpackedFolder, "usr", "sbin", "chronyd") });
        return candidates.FirstOrDefault(f => File.Exists(f) && Runs(f));
    }

    // an unpacked program may lack a library of its own
    static bool Runs(string program)
    {
        try
        {
            var start = new ProcessStartInfo(program, "-v") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var process = Process.Start(start);
            if (process is null) return false;
            _ = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return false;
            }
            return process.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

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
            "bindcmdaddress /",
            "driftfile " + Path.Combine(m_Folder, "drift"),
            "pidfile " + Path.Combine(m_Folder, "chronyd.pid"),
        });
        var start = new ProcessStartInfo(Program ?? throw new InvalidOperationException("chronyd is not installed."), $"-d -x {Privileges} -f {config}")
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

    // without the package its user is missing: a root test keeps root, any other runs as itself
    static string Privileges => Environment.IsPrivilegedProcess ? "-u root" : "-U";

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
