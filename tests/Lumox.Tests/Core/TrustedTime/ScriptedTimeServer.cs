using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Lumox.Tests.Core.TrustedTime;

/// <summary>
/// A UDP responder on one port of one or more loopback addresses. Each request gets the answer <see cref="Reply"/>
/// makes for its number (null: no answer); the address each request reached is recorded in order.
/// </summary>
public sealed class ScriptedTimeServer : IDisposable
{
    readonly List<UdpClient> m_Sockets = new();
    readonly ConcurrentQueue<IPAddress> m_Received = new();
    int m_Count;

    public ScriptedTimeServer(params IPAddress[] addresses)
    {
        if (addresses.Length == 0) addresses = new[] { IPAddress.Loopback };
        Addresses = addresses;
        Port = ChronyServer.FreeUdpPort();
        foreach (var address in addresses)
        {
            var socket = new UdpClient(new IPEndPoint(address, Port));
            m_Sockets.Add(socket);
            _ = Task.Run(() => Serve(socket, address));
        }
    }

    public IPAddress[] Addresses { get; }

    public int Port { get; }

    /// <summary>Request number (0-based) → the bytes to send back, or null for silence.</summary>
    public Func<int, byte[]?> Reply { get; set; } = static _ => null;

    public IReadOnlyList<IPAddress> Received => m_Received.ToArray();

    async Task Serve(UdpClient socket, IPAddress address)
    {
        while (true)
        {
            UdpReceiveResult request;
            try { request = await socket.ReceiveAsync(); }
            catch (Exception e) when (e is ObjectDisposedException or SocketException) { return; }
            m_Received.Enqueue(address);
            var answer = Reply(Interlocked.Increment(ref m_Count) - 1);
            if (answer is null) continue;
            try { await socket.SendAsync(answer, request.RemoteEndPoint); }
            catch (Exception e) when (e is ObjectDisposedException or SocketException) { return; }
        }
    }

    /// <summary>A server answer (version 4, mode 4) whose transmit timestamp is the time.</summary>
    public static byte[] Answer(DateTime utc)
    {
        var bytes = new byte[48];
        bytes[0] = 0x24;
        bytes[1] = 1;
        var since = utc - new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        ulong ticks = (ulong)since.Ticks;
        uint seconds = (uint)(ticks / TimeSpan.TicksPerSecond);
        uint fraction = (uint)((ticks % TimeSpan.TicksPerSecond) * (1UL << 32) / TimeSpan.TicksPerSecond);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(40), seconds);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(44), fraction);
        return bytes;
    }

    public void Dispose()
    {
        foreach (var socket in m_Sockets) socket.Dispose();
    }
}
