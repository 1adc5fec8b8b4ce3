namespace Lumox.Platform.Telemetry;

/// <summary>
/// The desktop has no store: the client is never connected, holds no details, and "connect" answers
/// "OnFeatureUnsupported" in the next frame, on the main thread.
/// </summary>
public sealed class DesktopInstallReferrerClient : IInstallReferrerClient
{
    readonly IInstallReferrerClientProxy m_Proxy;

    public DesktopInstallReferrerClient(IInstallReferrerClientProxy proxy)
    {
        m_Proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
    }

    public bool IsConnected() => false;

    public void Connect() => NextFrame.Run(m_Proxy.OnFeatureUnsupported);

    public void Disconnect() { }

    public string? GetReferrerDetailsJSON() => null;
}
