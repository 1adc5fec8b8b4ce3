/*
 * Finds out whether one of the configured addresses answers over the local network, and reports
 * the result as a bool through RequestComplete. Send loads the configuration if needed, checks the
 * conditions and starts Download as a routine, which tries the addresses one at a time.
 */
using System.Collections;
using Lumox.Engine;
using NimboWorks.Configurations;

/// <summary>
/// One internal-network check: over a local network (not the carrier's), GETs the configured addresses in order
/// with the pinned-key check until one answers 200.
/// </summary>
public class NetworkFileRequest
{
    sealed class State
    {
        public NetworkConfiguration? m_Configuration;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    Action<bool>? m_RequestComplete;

    public static NetworkConfiguration? Configuration => S.m_Configuration;

    public event Action<bool> RequestComplete
    {
        add => m_RequestComplete += value;
        remove => m_RequestComplete -= value;
    }

    public void Send()
    {
        // The first Send loads the configuration into the shared state, and later requests reuse
        // it.
        if (S.m_Configuration is null)
        {
            S.m_Configuration = DynamicConfiguration.Create<NetworkConfiguration>();
            S.m_Configuration.Load();
        }
        // When the check is disabled or the network is not a local one, the answer is false and
        // comes during Send itself, so listeners must be added before the call.
        if (S.m_Configuration.Enabled && Application.InternetReachability == NetworkReachability.ReachableViaLocalAreaNetwork)
            UpdateRunner.Instance.StartRoutine(Download(S.m_Configuration));
        else
            m_RequestComplete?.Invoke(false);
    }

    IEnumerator Download(NetworkConfiguration? configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var handler = new CertificateHandler(configuration.PublicKey);
        bool success = false;
        // Iterates over a copy, because the routine pauses at each request while HostUrls is a
        // live view of the configuration's list.
        foreach (var url in configuration.HostUrls.ToArray())
        {
            using var request = WebRequest.Get(url);
            request.CertificateCheck = handler.ValidateCertificate;
            yield return request.SendWebRequest();
            // A 200 that carries an error does not count, and the next address is tried.
            if (request.ResponseCode == 200 && request.Error is null)
            {
                success = true;
                break;
            }
        }
        // Reached after the first success or after the last address; an empty list reports false.
        m_RequestComplete?.Invoke(success);
    }
}
