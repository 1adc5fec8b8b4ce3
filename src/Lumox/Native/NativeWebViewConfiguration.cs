/*
 * Holds two optional domain lists read from a JSON document and offers each as one comma-joined
 * string, the form in which the web view manager hands them to its worker. CreateAndLoad gives a
 * loaded instance, and LoadFromJsonFile fills the lists through ReadList.
 */
using System.Collections;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;

/// <summary>The "NativeWebView" document: the domains the web view may show (white list) or must not (black list).</summary>
public class NativeWebViewConfiguration : SwrveDynamicConfiguration
{
    public const string CONFIG_FILENAME = "NativeWebView";
    public new const string DEBUG_TAG = "NativeWebViewConfiguration";
    public const string POPULATE_LIST_MESSAGE_TEMPLATE = "Loading NativeWebView {0} from Config.";
    public const string WHITELIST_KEY = "Whitelist";
    public const string BLACKLIST_KEY = "Blacklist";

    public string[]? m_WhiteList;
    public string[]? m_BlackList;

    public override string Key => CONFIG_FILENAME;

    public string Whitelist => m_WhiteList is null ? string.Empty : string.Join(",", m_WhiteList);
    public string Blacklist => m_BlackList is null ? string.Empty : string.Join(",", m_BlackList);
    /// <summary>
    /// An absent list and an empty one both count as not set, and both join to an empty string.
    /// </summary>
    public bool HasWhitelist => m_WhiteList is { Length: > 0 };
    public bool HasBlacklist => m_BlackList is { Length: > 0 };

    public static NativeWebViewConfiguration CreateAndLoad()
    {
        var configuration = Create<NativeWebViewConfiguration>();
        configuration.Load();
        return configuration;
    }

    public override void LoadFromJsonFile(JSONFile jsonFile)
    {
        if (jsonFile is null) return;
        var values = jsonFile.Values;
        // A missing key keeps the list already held, while a present key replaces it, even with an
        // empty array.
        if (values.ContainsKey(WHITELIST_KEY)) m_WhiteList = ReadList(values, WHITELIST_KEY);
        if (values.ContainsKey(BLACKLIST_KEY)) m_BlackList = ReadList(values, BLACKLIST_KEY);
    }

    static string[] ReadList(Hashtable values, string key)
    {
        Denimbo.LogFormat(DEBUG_TAG, POPULATE_LIST_MESSAGE_TEMPLATE, key);
        // A value that is not an array gives an empty list, and entries that are not strings are
        // dropped: "a.com", 5, "b.com" is later joined as "a.com,b.com".
        return values[key] is ArrayList list ? list.OfType<string>().ToArray() : Array.Empty<string>();
    }
}
