namespace Lumox.Platform.Telemetry;

/// <summary>The callbacks the store's install-referrer client calls, each on a thread of the client's choosing.</summary>
public interface IInstallReferrerClientProxy
{
    void OnServiceConnected();
    void OnFeatureUnsupported();
    void OnServiceUnavailable();
    void OnDeveloperError();
    void OnServiceDisconnected();
}
