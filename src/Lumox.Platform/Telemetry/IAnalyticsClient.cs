namespace Lumox.Platform.Telemetry;

/// <summary>
/// The analytics service's client library as the game calls it: privacy options, start-up, settings, user
/// properties and events. Calls come from the main thread; value tables may be reused by the caller after the call.
/// </summary>
public interface IAnalyticsClient
{
    /// <summary>Privacy options ("disableCity" true …) applied to everything sent afterwards.</summary>
    void SetTrackingOptions(IReadOnlyDictionary<string, bool> options);

    /// <summary>Turns on the children's-privacy (COPPA) control.</summary>
    void EnableCoppaControl();

    /// <summary>Starts the client with the project key and, when given, the user id.</summary>
    void Init(string? apiKey, string? userId = null);

    void SetServerUrl(string? url);

    void SetLogging(bool enabled);

    void TrackSessionEvents(bool enabled);

    /// <summary>Sets a user property that keeps the first value ever set.</summary>
    void SetOnceUserProperty(string key, string value);

    void AddUserProperty(string key, int value);

    void AddUserProperty(string key, IReadOnlyDictionary<string, object?> value);

    void AppendUserProperty(string key, IReadOnlyDictionary<string, object?> value);

    void SetUserProperties(IReadOnlyDictionary<string, object?> properties);

    void LogEvent(string eventName);

    void LogEvent(string eventName, IReadOnlyDictionary<string, object?> properties);

    /// <summary>Hands buffered calls on (the game calls it every frame and on quit).</summary>
    void Flush();
}
