using System.Collections;
using Lumox.Engine;
using NimboWorks.Configurations;

/// <summary>
/// One internal-network check: over a local network (not the carrier's), GETs the configured addresses in order
/// with the pinned-key check until one answers 200.
/// </summary>
public class NetworkFileRequest
{
    static NetworkConfiguration? m_Configuration;
    Action<bool>? m_RequestComplete;

    static NetworkFileRequest() => RunState.Register(static () => m_Configuration = null);

    public static NetworkConfiguration? Configuration => m_Configuration;

    public event Action<bool> RequestComplete
    {
        add => m_RequestComplete += value;
        remove => m_RequestComplete -= value;
    }

    public void Send()
    {
        if (m_Configuration is null)
        {
            m_Configuration = DynamicConfiguration.Create<NetworkConfiguration>();
            m_Configuration.Load();
        }
        if (m_Configuration.Enabled && Application.InternetReachability == NetworkReachability.ReachableViaLocalAreaNetwork)
            UpdateRunner.Instance.StartRoutine(Download(m_Configuration));
        else
            m_RequestComplete?.Invoke(false);
    }

    IEnumerator Download(NetworkConfiguration? configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var handler = new CertificateHandler(configuration.PublicKey);
        bool success = false;
        foreach (var url in configuration.HostUrls.ToArray())
        {
            using var request = WebRequest.Get(url);
            request.CertificateCheck = handler.ValidateCertificate;
            yield return request.SendWebRequest();
            if (request.ResponseCode == 200 && request.Error is null)
            {
                success = true;
                break;
            }
        }
        m_RequestComplete?.Invoke(success);
    }
}
