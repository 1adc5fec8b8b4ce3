/*
 * Each interface call except Flush appends one sCall to Calls, labelled with the desktop client's
 * constants, so a test can check order and values through Calls or filter them with Of. Nothing is
 * sent, and Flush only raises a counter.
 */
namespace Lumox.Platform.Telemetry;

/// <summary>A test double that records every call with a copy of its values, in order.</summary>
public sealed class ScriptedAnalyticsClient : IAnalyticsClient
{
    /// <summary>One recorded call: its name as the desktop client writes it, the event or property name, the value.</summary>
    public readonly record struct sCall(string Call, string? Name, object? Value);

    public List<sCall> Calls { get; } = new();

    public int Flushes { get; private set; }

    /// <summary>
    /// The filter is lazy: it reads Calls when enumerated, so calls recorded after Of returned
    /// still show up.
    /// </summary>
    public IEnumerable<sCall> Of(string call) => Calls.Where(c => c.Call == call);

    /// <summary>
    /// The caller may reuse its table after the call, so the record keeps its own copy.
    /// </summary>
    public void SetTrackingOptions(IReadOnlyDictionary<string, bool> options) =>
        Calls.Add(new(DesktopAnalyticsClient.CALL_TRACKING_OPTIONS, null, new Dictionary<string, bool>(options)));

    public void EnableCoppaControl() => Calls.Add(new(DesktopAnalyticsClient.CALL_COPPA, null, null));

    /// <summary>
    /// Value holds both arguments as one (apiKey, userId) tuple.
    /// </summary>
    public void Init(string? apiKey, string? userId = null) =>
        Calls.Add(new(DesktopAnalyticsClient.CALL_INIT, null, (apiKey, userId)));

    public void SetServerUrl(string? url) => Calls.Add(new(DesktopAnalyticsClient.CALL_SERVER_URL, null, url));

    public void SetLogging(bool enabled) => Calls.Add(new(DesktopAnalyticsClient.CALL_LOGGING, null, enabled));

    public void TrackSessionEvents(bool enabled) => Calls.Add(new(DesktopAnalyticsClient.CALL_TRACK_SESSIONS, null, enabled));

    public void SetOnceUserProperty(string key, string value) => Calls.Add(new(DesktopAnalyticsClient.CALL_SET_ONCE, key, value));

    public void AddUserProperty(string key, int value) => Calls.Add(new(DesktopAnalyticsClient.CALL_ADD, key, value));

    /// <summary>
    /// Shares its call name with the int overload; the type of Value tells them apart.
    /// </summary>
    public void AddUserProperty(string key, IReadOnlyDictionary<string, object?> value) => Calls.Add(new(DesktopAnalyticsClient.CALL_ADD, key, Copy(value)));

    public void AppendUserProperty(string key, IReadOnlyDictionary<string, object?> value) => Calls.Add(new(DesktopAnalyticsClient.CALL_APPEND, key, Copy(value)));

    public void SetUserProperties(IReadOnlyDictionary<string, object?> properties) =>
        Calls.Add(new(DesktopAnalyticsClient.CALL_SET_USER_PROPERTIES, null, Copy(properties)));

    /// <summary>
    /// A null Value marks an event logged without properties; an empty table is recorded as an
    /// empty dictionary.
    /// </summary>
    public void LogEvent(string eventName) => Calls.Add(new(DesktopAnalyticsClient.CALL_LOG_EVENT, eventName, null));

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> properties) =>
        Calls.Add(new(DesktopAnalyticsClient.CALL_LOG_EVENT, eventName, Copy(properties)));

    /// <summary>
    /// Counted apart from Calls, so per-frame flushes don't clutter the recorded order.
    /// </summary>
    public void Flush() => Flushes++;

    /// <summary>
    /// The copy is shallow: a nested table or list is still shared with the caller. A null table
    /// throws.
    /// </summary>
    static Dictionary<string, object?> Copy(IReadOnlyDictionary<string, object?> table) => new(table);
}
