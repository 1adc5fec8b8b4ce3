using Lumox.Engine;

namespace NimboWorks.Utilities.Timing
{
    /// <summary>Asks the configured internet time server for the time; one request at a time, callers' callbacks collected for it.</summary>
    public class NtpClient
    {
        public const int ATTEMPT_COUNT_MAX = 5;

        sealed class State
        {
            public bool m_WarnedNoServer;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        Action<DateTime>? m_ResponseReceived;
        Action? m_TimeoutElapsed;
        NtpClientRequest? m_Request;

        public bool IsRequestRunning => m_Request is not null;

        /// <summary>Subscribes the callbacks (each once) and starts a request unless one runs; they are served when it ends.</summary>
        public void RequestInternetTime(Action<DateTime>? onResponse = null, Action? onTimeout = null, float timeout = 1f)
        {
            if (onResponse is not null)
            {
                m_ResponseReceived -= onResponse;
                m_ResponseReceived += onResponse;
            }
            if (onTimeout is not null)
            {
                m_TimeoutElapsed -= onTimeout;
                m_TimeoutElapsed += onTimeout;
            }
            if (m_Request is not null) return;
            string host = TimeServerSettings.HostName;
            if (string.IsNullOrEmpty(host))
            {
                // No server is configured: the request fails at once instead of asking nobody five times.
                if (!S.m_WarnedNoServer) EngineLog.Warning("No internet time server is configured; the device clock stays in use.");
                S.m_WarnedNoServer = true;
                var failed = m_TimeoutElapsed;
                Forget();
                failed?.Invoke();
                return;
            }
            Start(new NtpClientRequest(host, TimeServerSettings.Port), timeout);
        }

        internal void Start(NtpClientRequest request, float timeout)
        {
            request.AttemptCountMax = ATTEMPT_COUNT_MAX;
            request.TimeoutDuration = timeout;
            request.ResponseReceived = OnRequestResponseReceived;
            request.TimeoutElapsed = OnRequestTimeoutElapsed;
            m_Request = request;
            request.Send();
        }

        void OnRequestResponseReceived(NtpClientRequest request)
        {
            var received = m_ResponseReceived;
            Forget();
            received?.Invoke(request.Result);
        }

        void OnRequestTimeoutElapsed(NtpClientRequest request)
        {
            ArgumentNullException.ThrowIfNull(request);
            request.Abort();
            var failed = m_TimeoutElapsed;
            Forget();
            failed?.Invoke();
        }

        // Callbacks serve one request.
        void Forget()
        {
            m_TimeoutElapsed = null;
            m_Request = null;
            m_ResponseReceived = null;
        }
    }
}
