/*
 * A test sets Answer and DetailsJson, then Connect records itself and calls the matching proxy
 * method before it returns. Connected is plain state that the test may also set directly.
 */
namespace Lumox.Platform.Telemetry;

/// <summary>
/// A test double: records the calls by their Java names; "connect" answers at once with the scripted callback
/// (or not at all when <see cref="Answer"/> is null, leaving the request outstanding).
/// </summary>
public sealed class ScriptedInstallReferrerClient : IInstallReferrerClient
{
    public enum eAnswer
    {
        ServiceConnected,
        FeatureUnsupported,
        ServiceUnavailable,
        DeveloperError,
        ServiceDisconnected,
    }

    readonly IInstallReferrerClientProxy m_Proxy;

    public ScriptedInstallReferrerClient(IInstallReferrerClientProxy proxy)
    {
        m_Proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
    }

    public List<string> Calls { get; } = new();

    public eAnswer? Answer { get; set; } = eAnswer.ServiceConnected;

    public string? DetailsJson { get; set; }

    public bool Connected { get; set; }

    /// <summary>
    /// Lets a test raise a callback itself, for example after a Connect with a null Answer.
    /// </summary>
    public IInstallReferrerClientProxy Proxy => m_Proxy;

    public bool IsConnected()
    {
        Calls.Add("isConnected");
        return Connected;
    }

    public void Connect()
    {
        Calls.Add("connect");
        switch (Answer)
        {
            case eAnswer.ServiceConnected:
                // Set before the callback, so a proxy that checks IsConnected inside
                // OnServiceConnected already gets true.
                Connected = true;
                m_Proxy.OnServiceConnected();
                break;
            case eAnswer.FeatureUnsupported: m_Proxy.OnFeatureUnsupported(); break;
            case eAnswer.ServiceUnavailable: m_Proxy.OnServiceUnavailable(); break;
            case eAnswer.DeveloperError: m_Proxy.OnDeveloperError(); break;
            // Only the callback is raised: Connected keeps its value, so it stays true after an
            // earlier successful Connect.
            case eAnswer.ServiceDisconnected: m_Proxy.OnServiceDisconnected(); break;
        }
    }

    public void Disconnect()
    {
        Calls.Add("disconnect");
        Connected = false;
    }

    /// <summary>
    /// Returns DetailsJson whether or not Connected is true.
    /// </summary>
    public string? GetReferrerDetailsJSON()
    {
        Calls.Add("getReferrerDetailsJSON");
        return DetailsJson;
    }
}
