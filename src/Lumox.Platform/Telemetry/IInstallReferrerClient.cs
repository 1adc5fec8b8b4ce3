namespace Lumox.Platform.Telemetry;

/// <summary>
/// The store's install-referrer client: "connect" answers later through one callback of its proxy; the details
/// JSON can be read while connected.
/// </summary>
public interface IInstallReferrerClient
{
    bool IsConnected();

    void Connect();

    void Disconnect();

    /// <summary>The details JSON, or empty/null when unavailable.</summary>
    string? GetReferrerDetailsJSON();
}
