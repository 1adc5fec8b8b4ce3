/*
 * Holds the settings of the more-apps feature and derives from them the list of icon downloads.
 * LoadFromJsonFile reads the switches and tables, then BuildTextureUris turns each readable
 * location into download addresses through ExpandToUri. Before a load with values, the switches
 * have their defaults and the tables and the download list are null. Overrides that leave no
 * locations also hide the button on a running manager.
 */
using System.Collections;
using Nimbo.CrossPromo;
using Nimbo.CrossPromo.Requests;
using NimboWorks.Configurations;
using NimboWorks.Extensions;
using NimboWorks.JsonUtilities;

namespace NimboWorks.MoreApps;

/// <summary>The "MoreApps" document: page addresses by language, button settings per location and the page's switches.</summary>
public class MoreAppsConfiguration : SwrveDynamicConfiguration
{
    public const string CONFIG_FILENAME = "MoreApps";
    public const string DEFAULT_CONTENT_URL_LANGUAGE = "EN";
    public const string LOCATION_MAIN_MENU = "MainMenu";
    public const string LOCATION_INGAME = "InGame";
    /// <summary>
    /// Ends in a slash because ExpandToUri puts the key directly after it.
    /// </summary>
    public const string CONTENT_FOLDER = "NimboMoreApps/";

    public static class Keys
    {
        public const string USE_BUTTON_AGE_GATE = "UseButtonAgeGate";
        public const string USE_CONTENT_AGE_GATE = "UseContentAgeGate";
        public const string WEB_VIEW_CACHING = "WebViewCaching";
        public const string ENABLE_STORE_PREVIEW = "EnableStorePreview";
        public const string STANDARD_IMAGE_RESOLUTION = "StandardImageResolution";
        public const string FETCH_FROM_SERVER_IN_HOURS = "FetchFromServerInHours";
        public const string CONTENT_URL = "ContentUrl";
        public const string LOCATIONS = "Locations";
    }

    public static class Defaults
    {
        public const bool USE_BUTTON_AGE_GATE = false;
        public const bool USE_CONTENT_AGE_GATE = true;
        public const bool WEB_VIEW_CACHING = true;
        public const bool ENABLE_STORE_PREVIEW = true;
        public const int STANDARD_IMAGE_RESOLUTION = 128;
        public const int FETCH_FROM_SERVER_IN_HOURS = 24;

        /// <summary>
        /// Builds a new table on each read, so a configuration that changes its copy leaves the
        /// default intact.
        /// </summary>
        public static Hashtable CONTENT_URL => new() { [DEFAULT_CONTENT_URL_LANGUAGE] = string.Empty };
    }

    /// <summary>
    /// The table used when a document has no "Locations": its values are entry records, not JSON objects, so they
    /// give no icons and a show request reading them ends with an error.
    /// </summary>
    public static Hashtable LOCATIONS => new()
    {
        [LOCATION_MAIN_MENU] = MoreAppsConfig.LocationEntry.Empty,
        [LOCATION_INGAME] = MoreAppsConfig.LocationEntry.Empty,
    };

    bool m_UseButtonAgeGate = Defaults.USE_BUTTON_AGE_GATE;
    bool m_UseContentAgeGate = Defaults.USE_CONTENT_AGE_GATE;
    bool m_WebViewCaching = Defaults.WEB_VIEW_CACHING;
    bool m_EnableStorePreview = Defaults.ENABLE_STORE_PREVIEW;
    int m_StandardImageResolution = Defaults.STANDARD_IMAGE_RESOLUTION;
    int m_FetchFromServerInHours = Defaults.FETCH_FROM_SERVER_IN_HOURS;
    Hashtable? m_ContentUrl;
    Hashtable? m_Locations;
    /// <summary>
    /// Derived from m_Locations during a load, and null until then.
    /// </summary>
    List<CachedDownloadRequest.UriInfo?>? m_TextureUris;

    public override string Key => CONFIG_FILENAME;

    public bool UseButtonAgeGate => m_UseButtonAgeGate;
    /// <summary>As the document says; the page asks a grown-up before any store or web link all the same.</summary>
    public bool UseContentAgeGate => m_UseContentAgeGate;
    public bool WebViewCaching => m_WebViewCaching;
    public bool EnableStorePreview => m_EnableStorePreview;
    public int StandardImageResolution => m_StandardImageResolution;
    public int FetchFromServerInHours => m_FetchFromServerInHours;
    public Hashtable? ContentUrl => m_ContentUrl;
    /// <summary>
    /// Hides an inherited member of the same name; a reference typed as the base class reaches the
    /// inherited one instead.
    /// </summary>
    public new Hashtable? Locations => m_Locations;
    public List<CachedDownloadRequest.UriInfo?>? TextureUris => m_TextureUris;

    /// <summary>
    /// The content server's address of an icon key: the key's folder and "mask.png", "outline.png" or "button.png"
    /// after what the key names; empty while no content host is set.
    /// </summary>
    public static string ExpandToUri(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The match is on any part of the key, ignoring case, and "mask" is tested first:
        // "GemMask" gives "GemMask/mask.png", "Gem" gives "Gem/button.png", and a key with both
        // words gives the mask.
        string file = key.Contains("mask", StringComparison.OrdinalIgnoreCase) ? "mask.png"
            : key.Contains("outline", StringComparison.OrdinalIgnoreCase) ? "outline.png"
            : "button.png";
        return PromotionHosts.Address(PromotionHosts.ContentScheme, PromotionHosts.ContentHost, "/" + CONTENT_FOLDER + key + "/" + file);
    }

    public override void LoadFromJsonFile(JSONFile document)
    {
        // A null or empty document leaves the current values as they are; it does not reset them
        // to the defaults.
        if (document?.Values is not { Count: > 0 } values) return;
        m_UseButtonAgeGate = values.GetValue(Keys.USE_BUTTON_AGE_GATE, Defaults.USE_BUTTON_AGE_GATE);
        m_UseContentAgeGate = values.GetValue(Keys.USE_CONTENT_AGE_GATE, Defaults.USE_CONTENT_AGE_GATE);
        m_WebViewCaching = values.GetValue(Keys.WEB_VIEW_CACHING, Defaults.WEB_VIEW_CACHING);
        m_EnableStorePreview = values.GetValue(Keys.ENABLE_STORE_PREVIEW, Defaults.ENABLE_STORE_PREVIEW);
        m_StandardImageResolution = values.GetValue(Keys.STANDARD_IMAGE_RESOLUTION, Defaults.STANDARD_IMAGE_RESOLUTION);
        // At least one hour: 0 or a negative number becomes 1, and a missing key gives 24.
        m_FetchFromServerInHours = System.Math.Max(1, values.GetValue(Keys.FETCH_FROM_SERVER_IN_HOURS, Defaults.FETCH_FROM_SERVER_IN_HOURS));
        m_ContentUrl = values.GetValue<Hashtable?>(Keys.CONTENT_URL, null) ?? Defaults.CONTENT_URL;
        // Only a missing or null table falls back to the default. An empty one is kept, and
        // ApplyOverrides takes it as the sign to hide the button.
        m_Locations = values.GetValue<Hashtable?>(Keys.LOCATIONS, null) ?? LOCATIONS;
        // Runs after m_Locations is set and builds a whole new list, so addresses from an earlier
        // load don't linger.
        m_TextureUris = BuildTextureUris(m_Locations);
    }

    /// <summary>
    /// The base call comes first, so the count is tested on what is there after the overrides. A
    /// null table does not count as empty, and the manager is only touched if it already exists.
    /// </summary>
    public override void ApplyOverrides(JSONFile document, Hashtable overrides)
    {
        base.ApplyOverrides(document, overrides);
        if (m_Locations is { Count: 0 } && !MoreAppsManager.IsInstanceNull) MoreAppsManager.Instance.HideMoreAppsButton();
    }

    // every entry's apps, then its mask and outline, each with the entry's download format; repeats stay
    static List<CachedDownloadRequest.UriInfo?> BuildTextureUris(Hashtable locations)
    {
        var uris = new List<CachedDownloadRequest.UriInfo?>();
        // A Hashtable has no fixed order, so the locations need not come out in the document's
        // order.
        foreach (DictionaryEntry location in locations)
        {
            if (location.Value is not Hashtable values) continue;
            MoreAppsConfig.LocationEntry entry;
            try
            {
                // A location with a badly typed value is logged and skipped, so the others still
                // get their icons; exceptions outside the filter end the load.
                entry = MoreAppsConfig.LocationEntry.FromJson(values);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or IndexOutOfRangeException)
            {
                Denimbo.LogErrorFormat(MoreAppsManager.DEBUG_TAG, "The MoreApps location \"{0}\" can't be read: {1}", location.Key, e.Message);
                continue;
            }
            // Apps "A" and "B" with mask "M_mask" and an empty outline give three addresses, in
            // that order, as empty keys are dropped.
            foreach (string key in entry.Apps.Append(entry.Mask).Append(entry.Outline))
            {
                if (key.Length == 0) continue;
                string uri = ExpandToUri(key);
                // no content host: nothing to fetch
                if (uri.Length > 0) uris.Add(new CachedDownloadRequest.UriInfo(uri, entry.DownloadFormat));
            }
        }
        return uris;
    }
}
