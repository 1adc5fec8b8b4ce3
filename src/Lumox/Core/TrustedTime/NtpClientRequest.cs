/*
 * Obtains the time from an NTP server over UDP, retrying until a usable reply arrives or the
 * attempts run out. Send starts the timer, subscribes to the per-frame relay and hands a worker
 * the current attempt id; the worker looks up the host when no addresses are held, exchanges one
 * datagram and raises a success or failure flag. OnUpdate ticks the timer and polls the flags,
 * then reports the result or goes through OnTimeoutElapsed, which sends again or reports the final
 * failure. Stop ends an attempt by raising the id. Limits and callbacks are set before Send, as
 * NtpClient does.
 */
using System.Net;
using System.Net.Sockets;
using Lumox.Engine;

namespace NimboWorks.Utilities.Timing
{
    /// <summary>
    /// One request for the internet time: up to <see cref="AttemptCountMax"/> attempts, each limited by
    /// <see cref="TimeoutDuration"/> seconds and cycling through the server's addresses. The look-up and the UDP
    /// exchange run on worker threads; their outcome reaches the main thread only through flags that the per-frame
    /// step polls, so both callbacks always run on the main thread.
    /// </summary>
    public class NtpClientRequest
    {
        /// <summary>
        /// Zero point of the millisecond counts from NtpDatagram; its UTC kind carries over to the
        /// result.
        /// </summary>
        public static readonly DateTime EPOCH = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        const string LOOKUP_STATE = "NTP server query.";

        readonly Timer m_Timer;
        Action<NtpClientRequest>? m_ResponseReceived;
        Action<NtpClientRequest>? m_TimeoutElapsed;
        /// <summary>
        /// Counts failed attempts and also picks the address of the next one. Neither Stop nor
        /// Abort resets it.
        /// </summary>
        int m_AttemptCount;
        int m_AttemptCountMax = 5;
        volatile bool m_DidReceiveResponse;
        volatile bool m_DidFail;
        readonly string m_HostName;
        /// <summary>
        /// Filled by the constructor or by the first successful look-up, after which retries skip
        /// the look-up.
        /// </summary>
        volatile IPAddress[]? m_IpAddresses;
        bool m_IsRequestActive;
        readonly int m_Port;
        /// <summary>
        /// Written by a worker and read on the main thread once m_DidReceiveResponse has been seen.
        /// </summary>
        DateTime m_Result;
        float m_TimeoutDuration = 1f;

        // Each attempt has an id; a worker's late news of an ended attempt is dropped.
        int m_AttemptId;
        /// <summary>
        /// Guards m_Socket, which a worker sets and either thread may take away and dispose.
        /// </summary>
        readonly object m_SocketLock = new();
        Socket? m_Socket;
        readonly UpdateRunner.UpdateDelegate m_OnUpdate;

        public NtpClientRequest(string hostName, int port = TimeServerSettings.DEFAULT_PORT)
        {
            m_HostName = hostName ?? string.Empty;
            m_Port = port;
            // Runs on scaled time and, as IsHandlingPauseManager is left off, keeps counting
            // during the global pause.
            m_Timer = new Timer(0f, false) { m_OnDone = OnTimeoutElapsed };
            m_OnUpdate = OnUpdate;
        }

        /// <summary>A request whose addresses are already known (no name look-up).</summary>
        internal NtpClientRequest(IPAddress[] addresses, int port) : this(string.Empty, port)
        {
            ArgumentNullException.ThrowIfNull(addresses);
            m_IpAddresses = addresses;
        }

        public Action<NtpClientRequest>? ResponseReceived
        {
            get => m_ResponseReceived;
            set => m_ResponseReceived = value;
        }

        public Action<NtpClientRequest>? TimeoutElapsed
        {
            get => m_TimeoutElapsed;
            set => m_TimeoutElapsed = value;
        }

        public int AttemptCountMax
        {
            get => m_AttemptCountMax;
            set => m_AttemptCountMax = value;
        }

        /// <summary>Seconds of scaled frame time per attempt.</summary>
        public float TimeoutDuration
        {
            get => m_TimeoutDuration;
            set => m_TimeoutDuration = value;
        }

        /// <summary>The server's transmit time (UTC).</summary>
        public DateTime Result => m_Result;

        public int AttemptCount => m_AttemptCount;

        public string HostName => m_HostName;

        public int Port => m_Port;

        public bool IsRequestActive => m_IsRequestActive;

        /// <summary>Starts an attempt unless one is running.</summary>
        public void Send()
        {
            if (m_IsRequestActive) return;
            // Raises the attempt id and clears old flags, so it has to come before the id is
            // captured and the timer started.
            Stop();
            UpdateRunner.UpdateCallback += m_OnUpdate;
            m_IsRequestActive = true;
            m_Timer.Start(m_TimeoutDuration);
            // Captured here because the worker runs later, when the fields may already belong to
            // another attempt.
            int attempt = m_AttemptId;
            int index = m_AttemptCount;
            var addresses = m_IpAddresses;
            if (addresses is not null)
            {
                _ = Task.Run(() => ExchangeAsync(attempt, addresses, index));
                return;
            }
            try
            {
                // The default scheduler keeps the continuation on the thread pool instead of
                // whatever scheduler is current.
                Dns.GetHostAddressesAsync(m_HostName).ContinueWith(t => OnHostEntryReceived(t, attempt, index), TaskScheduler.Default);
            }
            catch (Exception e) when (e is ArgumentException or SocketException)
            {
                // A name rejected at once is logged here; the attempt stays active until its timer
                // runs out, then counts as failed.
                EngineLog.Exception(e);
            }
        }

        /// <summary>Stops the request and forgets both callbacks.</summary>
        public void Abort()
        {
            // Stopping first closes the socket and unsubscribes the frame step. Held addresses,
            // the attempt count and the last result survive.
            Stop();
            m_ResponseReceived = null;
            m_TimeoutElapsed = null;
        }

        // Worker thread.
        void OnHostEntryReceived(Task<IPAddress[]> lookup, int attempt, int index)
        {
            if (Volatile.Read(ref m_AttemptId) != attempt) return;
            if (lookup.IsFaulted)
            {
                // Logged; the attempt ends by its time-out and the next one looks the name up again.
                var error = lookup.Exception?.GetBaseException() ?? new SocketException();
                EngineLog.Write(LogLevel.Exception, error.GetType().Name + ": " + error.Message + " (" + LOOKUP_STATE + ")", error.StackTrace);
                return;
            }
            var addresses = lookup.Result;
            if (addresses.Length == 0)
            {
                // The flag lets the next frame move on to a retry without waiting out the timer.
                m_DidFail = true;
                return;
            }
            m_IpAddresses = addresses;
            _ = ExchangeAsync(attempt, addresses, index);
        }

        // Worker thread: one 48-byte exchange with the address of this attempt.
        async Task ExchangeAsync(int attempt, IPAddress[] addresses, int index)
        {
            try
            {
                if (addresses.Length == 0)
                {
                    m_DidFail = true;
                    return;
                }
                // Retries walk through the addresses and wrap around: with three of them, attempts
                // 0 to 4 use 0, 1, 2, 0, 1.
                var endpoint = new IPEndPoint(addresses[index % addresses.Length], m_Port);
                // The same 48-byte array is sent as the request and then overwritten by the reply.
                byte[] buffer = new NtpDatagram(NtpDatagram.eMode.CLIENT).Bytes;
                var socket = new Socket(endpoint.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
                int timeout = (int)(m_TimeoutDuration * 0.5f) * 1000;
                socket.ReceiveTimeout = timeout;
                socket.SendTimeout = timeout;
                socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
                // Stop raises the id before taking this lock. Either the new id is seen here and
                // the socket is disposed on the spot, or the socket is stored in time for Stop to
                // close it.
                lock (m_SocketLock)
                {
                    if (m_AttemptId != attempt)
                    {
                        socket.Dispose();
                        return;
                    }
                    m_Socket = socket;
                }
                // Connecting a UDP socket sends nothing; it fixes the peer, so datagrams from
                // other endpoints are not received.
                await socket.ConnectAsync(endpoint).ConfigureAwait(false);
                await socket.SendAsync(buffer, SocketFlags.None).ConfigureAwait(false);
                int received = await socket.ReceiveAsync(buffer, SocketFlags.None).ConfigureAwait(false);
                if (Volatile.Read(ref m_AttemptId) != attempt) return;
                // The buffer has 48 bytes whatever arrived, so the received count must be checked.
                // A short reply becomes 0 and fails like an empty transmit time.
                ulong transmit = received >= NtpDatagram.SIZE ? new NtpDatagram(buffer).TransmitTimestamp : 0UL;
                if (transmit == 0)
                {
                    m_DidFail = true;
                    return;
                }
                // The result is stored before the volatile flag is set, so a main thread that sees
                // the flag also sees this value. A transmit value of 1500 gives 1.5 seconds after
                // EPOCH.
                m_Result = EPOCH.AddMilliseconds(transmit);
                m_DidReceiveResponse = true;
                CloseSocket();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or ArgumentOutOfRangeException or IOException)
            {
                // Closing the socket in Stop makes a pending receive throw; by then the id has
                // changed and the error is dropped. For the current attempt, a socket error or a
                // port outside the valid range counts as a failure.
                if (Volatile.Read(ref m_AttemptId) == attempt) m_DidFail = true;
            }
        }

        // Main thread, each frame while an attempt runs.
        void OnUpdate()
        {
            // May end the attempt through OnTimeoutElapsed, even start the next one, hence the
            // check that follows.
            m_Timer.Update();
            if (!m_IsRequestActive) return;
            if (m_DidReceiveResponse)
            {
                // Stopping before the callback clears the flag, so the reply is reported once and
                // the handler may call Send again.
                Stop();
                m_ResponseReceived?.Invoke(this);
            }
            else if (m_DidFail)
            {
                OnTimeoutElapsed();
            }
        }

        /// <summary>
        /// Shared end of a failed attempt, reached from the timer or from m_DidFail. With a maximum
        /// of 5, failures 1 to 4 send again and the fifth calls the time-out callback.
        /// </summary>
        void OnTimeoutElapsed()
        {
            // Needed before Send, which returns at once while a request is active.
            Stop();
            m_AttemptCount++;
            if (m_AttemptCount < m_AttemptCountMax) Send();
            else m_TimeoutElapsed?.Invoke(this);
        }

        void Stop()
        {
            UpdateRunner.UpdateCallback -= m_OnUpdate;
            // Raised before the flags are cleared, so a worker comparing its id from here on drops
            // its outcome.
            Interlocked.Increment(ref m_AttemptId);
            m_DidReceiveResponse = false;
            m_DidFail = false;
            m_IsRequestActive = false;
            m_Timer.Stop();
            CloseSocket();
        }

        /// <summary>
        /// Swapping the field to null under the lock means a socket is taken by one caller, even
        /// when the worker and Stop both get here. Disposal happens outside the lock.
        /// </summary>
        void CloseSocket()
        {
            Socket? socket;
            lock (m_SocketLock)
            {
                socket = m_Socket;
                m_Socket = null;
            }
            socket?.Dispose();
        }
    }
}
