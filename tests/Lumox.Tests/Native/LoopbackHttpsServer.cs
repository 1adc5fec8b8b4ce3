/*
 * Gives tests a real TLS endpoint. The constructor makes a self-signed certificate, publishes its
 * key in hex and starts accepting; AcceptLoop hands each connection to its own Serve task, which
 * shakes hands, reads one request, counts it, answers and closes. The count rises only after a
 * finished handshake and a received request, so a client that rejects the certificate leaves it
 * unchanged.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Lumox.Tests.Native;

/// <summary>A tiny HTTPS server on loopback with a throw-away certificate: paths answer 200 or 404 as set.</summary>
sealed class LoopbackHttpsServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so several servers can run side by side; Url
    /// reads the chosen port back.
    /// </summary>
    readonly TcpListener m_Listener = new(IPAddress.Loopback, 0);
    readonly X509Certificate2 m_Certificate;
    readonly CancellationTokenSource m_Stop = new();
    int m_Requests;

    public LoopbackHttpsServer(params string[] okPaths)
    {
        OkPaths = new HashSet<string>(okPaths, StringComparer.Ordinal);
        using var rsa = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        // Valid from a day ago, so the start time cannot lie ahead of the clock at the handshake.
        using var created = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Exporting and loading again ties the private key to the certificate in a form that
        // server-side TLS on Windows accepts; the in-memory key of a freshly created certificate
        // can be refused there.
        m_Certificate = X509CertificateLoader.LoadPkcs12(created.Export(X509ContentType.Pfx), null);
        PublicKey = Convert.ToHexString(m_Certificate.GetPublicKey());
        // Must come before AcceptLoop: accepting on a listener that is not started throws, and the
        // loop's catch would end it without a sign.
        m_Listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public HashSet<string> OkPaths { get; }

    /// <summary>The certificate's key as the pinned-key check reads it.</summary>
    public string PublicKey { get; }

    /// <summary>
    /// Serve tasks may run on several pool threads at once, hence the interlocked increment there
    /// and the volatile read here.
    /// </summary>
    public int Requests => Volatile.Read(ref m_Requests);

    public string Url(string path) => "https://127.0.0.1:" + ((IPEndPoint)m_Listener.LocalEndpoint).Port + path;

    async Task AcceptLoop()
    {
        while (!m_Stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling or stopping the listener makes the pending accept throw, which is the
            // normal way out of the loop.
            try { client = await m_Listener.AcceptTcpClientAsync(m_Stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                using var ssl = new SslStream(client.GetStream(), false);
                await ssl.AuthenticateAsServerAsync(m_Certificate);
                var buffer = new byte[4096];
                int read = await ssl.ReadAsync(buffer);
                if (read == 0) return; // the client refused the certificate and sent nothing
                string head = Encoding.ASCII.GetString(buffer, 0, read);
                // GET /missing HTTP/1.1 splits into three pieces, and piece 1 is the path. A head
                // without a space counts as /.
                string path = head.Split(' ') is { Length: > 1 } parts ? parts[1] : "/";
                Interlocked.Increment(ref m_Requests);
                bool ok = OkPaths.Contains(path);
                string body = ok ? "{}" : "missing";
                // Both bodies are ASCII, so their length in characters is also the length in bytes
                // that the header needs.
                string response = (ok ? "HTTP/1.1 200 OK" : "HTTP/1.1 404 Not Found") + "\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n" + body;
                await ssl.WriteAsync(Encoding.ASCII.GetBytes(response));
                await ssl.FlushAsync();
            }
            catch (Exception)
            {
                // a client that refused the certificate hangs up during the handshake
            }
        }
    }

    public void Dispose()
    {
        m_Stop.Cancel();
        m_Listener.Stop();
        m_Certificate.Dispose();
    }
}
