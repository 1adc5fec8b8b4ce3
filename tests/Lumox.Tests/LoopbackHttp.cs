using System.Net;
using System.Net.Sockets;

namespace Lumox.Tests;

/// <summary>Starts an HTTP listener on a free loopback port (a few tries: another test may take the port first).</summary>
public static class LoopbackHttp
{
    /// <summary>Starts <paramref name="listener"/> and answers its base address, "http://127.0.0.1:port" + <paramref name="path"/>.</summary>
    public static string Start(HttpListener listener, string path = "/")
    {
        for (int attempt = 0; ; attempt++)
        {
            string url = $"http://127.0.0.1:{FreePort()}{path}";
            listener.Prefixes.Clear();
            listener.Prefixes.Add(url);
            try
            {
                listener.Start();
                return url;
            }
            catch (HttpListenerException) when (attempt < 5) { }
        }
    }

    /// <summary>A port nothing listens on at the time of asking.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
