/*
 * Feeds search-ad attribution into the telemetry user properties in two stages. Initialize
 * attaches to the telemetry configuration, and a server response with the feature switched on
 * fills the default keys with "Unknown". The platform message AdAttributionDetailsJson later
 * decodes the real details, drops the blank ones and writes the rest over those placeholders.
 * UserLimitedAdTracking stands apart and does not look at the switch. Clear detaches from the same
 * configuration object that Initialize attached to.
 */
using System.Collections;
using System.Collections.Immutable;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;
using NimboWorks.Telemetry;

/// <summary>
/// Turns search-ad attribution details from the platform (engine messages "AdAttributionDetailsJson" and
/// "UserLimitedAdTracking") into telemetry user properties, when the "Telemetry" configuration enables it.
/// </summary>
public class SearchAdAttributionDetailsListener : SingletonComponent<SearchAdAttributionDetailsListener>
{
    public const string UNKNOWN_VALUE = "Unknown";
    public const string ATTRIBUTES_VERSION_KEY = "iad-attributes-version";
    /// <summary>
    /// Not among DEFAULT_KEYS, so it gets no "Unknown" placeholder and is set by
    /// UserLimitedAdTracking alone.
    /// </summary>
    public const string AD_TRACKING_LIMITED_KEY = "iad-adtracking-limited";

    public static readonly ImmutableArray<string> DEFAULT_KEYS =
    [
        "iad-adgroup-id", "iad-adgroup-name", ATTRIBUTES_VERSION_KEY, "iad-attribution", "iad-campaign-id", "iad-campaign-name",
        "iad-click-date", "iad-conversion-date", "iad-creative-id", "iad-creative-name", "iad-keyword", "iad-lineitem-id",
        "iad-lineitem-name", "iad-org-name",
    ];

    /// <summary>
    /// Kept so that Clear unsubscribes from the very object Initialize subscribed to, whatever
    /// NimboTelemetry.Configuration returns by then.
    /// </summary>
    NimboTelemetryWrapperConfiguration? m_Configuration;

    protected override void Initialize()
    {
        base.Initialize();
        m_Configuration = NimboTelemetry.Configuration;
        if (m_Configuration is null) return;
        // A response that came before this component existed would otherwise be missed, so the
        // handler is called directly for it; the subscription then covers later responses.
        if (m_Configuration.DidReceiveServerResponse) OnServerResponseReceived(m_Configuration);
        m_Configuration.ServerResponseReceived += OnServerResponseReceived;
    }

    protected override void Clear()
    {
        base.Clear();
        if (m_Configuration is not null) m_Configuration.ServerResponseReceived -= OnServerResponseReceived;
        m_Configuration = null;
    }

    void OnServerResponseReceived(DynamicConfiguration configuration)
    {
        // The switch is read when the response arrives, not at start-up, because the response may
        // be what turns it on.
        if (NimboTelemetry.Configuration.IsSearchAdAttributesEnabled) NimboTelemetry.SetUserProperties(CreateUserProperties(UNKNOWN_VALUE));
    }

    /// <summary>The fourteen default attribution keys, each with the value.</summary>
    public static Hashtable CreateUserProperties(string value)
    {
        var table = new Hashtable();
        foreach (var key in DEFAULT_KEYS) table[key] = value;
        return table;
    }

    /// <summary>Platform message: {version: {attribute: value, …}}.</summary>
    public void AdAttributionDetailsJson(string? text)
    {
        // Missing text and a switched-off feature leave by the same exit, so this log line does
        // not prove that the text was missing.
        if (string.IsNullOrEmpty(text) || !NimboTelemetry.Configuration.IsSearchAdAttributesEnabled)
        {
            Denimbo.Log("Attribution Details were null!");
            return;
        }
        object? decoded;
        try
        {
            decoded = NimboJson.jsonDecode(text);
        }
        catch (FormatException)
        {
            // Malformed JSON is turned into null so that it meets the same check as valid JSON
            // whose root is not an object.
            decoded = null;
        }
        if (decoded is not Hashtable root)
        {
            Denimbo.Log("Could not decode attributionJason data");
            return;
        }
        // Exactly one version member is accepted: {"v1": {"iad-keyword": "game"}} passes, while an
        // empty object or one with two versions is logged and ignored.
        if (root.Count != 1)
        {
            Denimbo.Log("Unknown Search Ad Attribution Data format: " + text);
            return;
        }
        foreach (DictionaryEntry member in root)
        {
            if (member.Value is not Hashtable attributes)
            {
                Denimbo.Log("Attribution Data is null!");
                continue;
            }
            // Null and empty attributes are removed before the push, so an empty text cannot
            // replace an "Unknown" placeholder.
            RemoveKeys(attributes, GetKeysForValue(attributes, null));
            RemoveKeys(attributes, GetKeysForValue(attributes, string.Empty));
            NimboTelemetry.SetUserProperties(attributes);
            // Set after the attributes, so the outer member's name wins over an attribute that has
            // the same key.
            NimboTelemetry.SetUserProperty(ATTRIBUTES_VERSION_KEY, member.Key as string);
            NimboTelemetry.UpdateUserProperties();
        }
    }

    /// <summary>Platform message: whether the user limited ad tracking.</summary>
    public void UserLimitedAdTracking(string? text)
    {
        NimboTelemetry.SetUserProperty(AD_TRACKING_LIMITED_KEY, text);
        NimboTelemetry.UpdateUserProperties();
        Denimbo.Log("SearchAdAttributionDetailsListener: User has limited ad tracking.");
    }

    /// <summary>The keys whose value is that value (null, or equal texts).</summary>
    public static List<object> GetKeysForValue(Hashtable dictionary, object? value)
    {
        // Keys are collected into a separate list because removing entries from a Hashtable while
        // enumerating it makes the enumeration throw. The static Equals accepts null on either
        // side and compares texts by content.
        ArgumentNullException.ThrowIfNull(dictionary);
        var keys = new List<object>();
        foreach (DictionaryEntry entry in dictionary)
            if (Equals(entry.Value, value)) keys.Add(entry.Key);
        return keys;
    }

    public static void RemoveKeys(Hashtable dictionary, List<object> keys)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var key in keys) dictionary.Remove(key);
    }
}
