/*
 * Holds the settings, locations and apps of the cross-promotion tray and works out which images
 * must be fetched for them. Before a document is loaded, the settings have compiled defaults and
 * both tables are shared empty ones. LoadFromJsonFile reads the single values, rebuilds the
 * locations, updates the apps and last derives the image list from those apps. Location objects
 * are new after a load, with their counters carried over, while an app keeps its object as long as
 * it stays listed. ExpandToUri builds the addresses for that list, and CrossPromoController uses
 * it again to look up the fetched textures.
 */
using System.Collections;
using Lumox.Engine;
using Nimbo.CrossPromo.Requests;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;

namespace Nimbo.CrossPromo;

/// <summary>
/// The "CrossPromo" document: the tray's switches, looks and timing, its locations and the promoted apps, and
/// the list of remote images to fetch.
/// </summary>
public class CrossPromoConfiguration : FilterableConfiguration
{
    public const string CONFIG_FILENAME = "CrossPromo";
    /// <summary>
    /// ExpandToUri puts a slash before this and the image path directly after it, so the value must
    /// keep its own trailing slash.
    /// </summary>
    public const string CONTENT_FOLDER = "NimboCrossPromoDrawer/";

    public enum eAdTextPosition
    {
        LEFT = 0,
        RIGHT = 1,
    }

    /// <summary>
    /// These strings are looked up as they stand in the document's top-level table. Changing a
    /// value here means the setting is sought under another name, so documents and code have to
    /// change together.
    /// </summary>
    public static class Keys
    {
        public const string ENABLED = "Enabled";
        public const string SKIP_LANDING_PAGE = "SkipLandingPage";
        public const string CROSS_PROMO_SCENE_MUSIC = "CrossPromoSceneMusic";
        public const string SHOW_AGE_GATE = "ShowAgeGate";
        public const string SHOW_AGE_GATE_IMAGE = "ShowAgeGateImage";
        public const string AGE_GATE_MESSAGE_DISPLAY_DELAY = "AgeGateMessageDisplayDelay";
        public const string AUTO_OPEN_TIME = "AutoOpenTime";
        public const string STANDARD_IMAGE_RESOLUTION = "StandardImageResolution";
        public const string CROSS_PROMO_SCENE_FADE_IN_TIME = "CrossPromoSceneFadeInTime";
        public const string APP_CAMPAIGN_TOKEN = "AppCampaignToken";
        public const string PROVIDER_TOKEN = "ProviderToken";
        public const string TRAY_TARGET_ASPECT_RATIO = "TrayTargetAspectRatio";
        public const string TRAY_SCALER = "TrayScaler";
        public const string AD_TEXT_LOCALIZATION_KEY = "AdTextLocalizationKey";
        public const string AD_TEXT = "AdText";
        public const string AD_TEXT_POSITION = "AdTextPosition";
        public const string HIDE_TRAY_IF_NO_CONTENT = "HideTrayIfNoContent";
        public const string TRAY_POP_UP_TIME = "TrayPopUpTime";
        public const string DISABLE_APP_BUTTON_UNTIL_LOADED = "DisableAppButtonUntilLoaded";
        public const string FETCH_FROM_SERVER_INTERVAL = "FetchFromServerInterval";
        public const string LOCATIONS = "Locations";
        public const string APP_DETAILS = "AppDetails";
    }

    /// <summary>
    /// Each scalar default serves twice: as the field's value before a load, and as the fallback
    /// handed to Read during one. A change here therefore affects both cases.
    /// </summary>
    public static class Defaults
    {
        public const bool ENABLED = true;
        public const bool SKIP_LANDING_PAGE = false;
        public const string CROSS_PROMO_SCENE_MUSIC = "";
        public const bool SHOW_AGE_GATE = true;
        public const bool SHOW_AGE_GATE_IMAGE = true;
        public const float AGE_GATE_MESSAGE_DISPLAY_DELAY = 1f;
        /// <summary>
        /// CrossPromoController adds up frame time while the tray is closed and opens it once the
        /// sum exceeds this value. A document value of exactly 0 turns automatic opening off.
        /// </summary>
        public const float AUTO_OPEN_TIME = 15f;
        public const int STANDARD_IMAGE_RESOLUTION = 128;
        public const float CROSS_PROMO_SCENE_FADE_IN_TIME = 1f;
        public const string APP_CAMPAIGN_TOKEN = "";
        public const string PROVIDER_TOKEN = "";
        public const float TRAY_TARGET_ASPECT_RATIO = 1.333333f;
        public const float TRAY_SCALER = 1f;
        public const string AD_TEXT_LOCALIZATION_KEY = "AD_WORD";
        public const string AD_TEXT = "AD";
        public const eAdTextPosition AD_TEXT_POSITION = eAdTextPosition.LEFT;
        /// <summary>
        /// While this is false, CrossPromoController treats the tray as having content even when no
        /// icon texture has been found.
        /// </summary>
        public const bool HIDE_TRAY_IF_NO_CONTENT = false;
        public const float TRAY_POP_UP_TIME = 0.3f;
        public const bool DISABLE_APP_BUTTON_UNTIL_LOADED = false;
        public const int FETCH_FROM_SERVER_INTERVAL = 24;

        /// <summary>The tables before any document, shared by every configuration of the process.</summary>
        [ProcessWide("an empty table: a document replaces it, nothing fills it")]
        public static readonly Dictionary<string, CrossPromoLocation> LOCATIONS = new();

        [ProcessWide("an empty table: a document replaces it, nothing fills it")]
        public static readonly Dictionary<string, CrossPromoAppData> APP_DETAILS = new();
    }

    bool m_Enabled = Defaults.ENABLED;
    bool m_SkipLandingPage = Defaults.SKIP_LANDING_PAGE;
    string m_CrossPromoSceneMusic = Defaults.CROSS_PROMO_SCENE_MUSIC;
    bool m_ShowAgeGate = Defaults.SHOW_AGE_GATE;
    bool m_ShowAgeGateImage = Defaults.SHOW_AGE_GATE_IMAGE;
    float m_AgeGateMessageDisplayDelay = Defaults.AGE_GATE_MESSAGE_DISPLAY_DELAY;
    float m_AutoOpenTime = Defaults.AUTO_OPEN_TIME;
    int m_StandardImageResolution = Defaults.STANDARD_IMAGE_RESOLUTION;
    float m_CrossPromoSceneFadeInTime = Defaults.CROSS_PROMO_SCENE_FADE_IN_TIME;
    string m_AppCampaignToken = Defaults.APP_CAMPAIGN_TOKEN;
    string m_ProviderToken = Defaults.PROVIDER_TOKEN;
    float m_TrayTargetAspectRatio = Defaults.TRAY_TARGET_ASPECT_RATIO;
    float m_TrayScaler = Defaults.TRAY_SCALER;
    string m_AdTextLocalizationKey = Defaults.AD_TEXT_LOCALIZATION_KEY;
    string m_AdText = Defaults.AD_TEXT;
    eAdTextPosition m_AdTextPosition = Defaults.AD_TEXT_POSITION;
    bool m_HideTrayIfNoContent = Defaults.HIDE_TRAY_IF_NO_CONTENT;
    float m_TrayPopUpTime = Defaults.TRAY_POP_UP_TIME;
    bool m_DisableAppButtonUntilLoaded = Defaults.DISABLE_APP_BUTTON_UNTIL_LOADED;
    int m_FetchFromServerInterval = Defaults.FETCH_FROM_SERVER_INTERVAL;
    /// <summary>
    /// Starts on the shared empty table, so it must not be added to in place. ReadLocations fills a
    /// separate dictionary and then assigns it here.
    /// </summary>
    Dictionary<string, CrossPromoLocation> m_Locations = Defaults.LOCATIONS;
    // app names in the table's order beside the entries
    Dictionary<string, CrossPromoAppData> m_AppDetails = Defaults.APP_DETAILS;
    /// <summary>
    /// Null until the first document has been loaded, and replaced by a new list on each later
    /// load. CrossPromoController requests no downloads while it is null.
    /// </summary>
    List<CachedDownloadRequest.UriInfo?>? m_TextureUris;

    public override string Key => CONFIG_FILENAME;

    /// <summary>
    /// Gives null both for a null name and for a name that is not listed; the null test comes first
    /// because a dictionary lookup throws on a null key.
    /// </summary>
    public CrossPromoAppData? this[string appName] => appName is not null && m_AppDetails.TryGetValue(appName, out var app) ? app : null;

    public IReadOnlyDictionary<string, CrossPromoAppData> AppDetails => m_AppDetails;
    /// <summary>
    /// Hides an inherited member of the same name, so code holding this object as its base type
    /// reaches the base member instead of this table.
    /// </summary>
    public new IReadOnlyDictionary<string, CrossPromoLocation> Locations => m_Locations;
    public List<CachedDownloadRequest.UriInfo?>? TextureUris => m_TextureUris;
    public bool Enabled => m_Enabled;
    public bool SkipLandingPage => m_SkipLandingPage;
    public int FetchFromServerInterval => m_FetchFromServerInterval;
    public string CrossPromoSceneMusic => m_CrossPromoSceneMusic;
    public bool ShowAgeGate => m_ShowAgeGate;
    public bool ShowAgeGateImage => m_ShowAgeGateImage;
    public float AgeGateMessageDisplayDelay => m_AgeGateMessageDisplayDelay;
    public float AutoOpenTime => m_AutoOpenTime;
    public int StandardImageResolution => m_StandardImageResolution;
    public float CrossPromoSceneFadeInTime => m_CrossPromoSceneFadeInTime;
    public string AppCampaignToken => m_AppCampaignToken;
    public string ProviderToken => m_ProviderToken;
    public float TrayTargetAspectRatio => m_TrayTargetAspectRatio;
    public float TrayScaler => m_TrayScaler;
    public string AdTextLocalizationKey => m_AdTextLocalizationKey;
    public string AdText => m_AdText;
    public eAdTextPosition AdTextPosition => m_AdTextPosition;
    public bool HideTrayIfNoContent => m_HideTrayIfNoContent;
    public float TrayPopUpTime => m_TrayPopUpTime;
    public bool DisableAppButtonUntilLoaded => m_DisableAppButtonUntilLoaded;

    /// <summary>
    /// The content server's address of an image path: "mask.png", "highlight.png" or "icon.png" after what the
    /// path names, in the path's folder; empty while no content host is set.
    /// </summary>
    public static string ExpandToUri(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The kind of image is found by searching the whole path, ignoring case, and mask is
        // tested before highlight. A path holding both words therefore gives mask.png, and one
        // holding neither gives icon.png.
        string file = key.Contains("mask", StringComparison.OrdinalIgnoreCase) ? "mask.png"
            : key.Contains("highlight", StringComparison.OrdinalIgnoreCase) ? "highlight.png"
            : "icon.png";
        // The path names a folder and the file goes inside it: "Game/Mask" becomes
        // "Game/Mask/mask.png", then "/NimboCrossPromoDrawer/Game/Mask/mask.png" in the address.
        // An empty key gives just "icon.png", without a leading slash that would double the one
        // ending the content folder.
        string path = key.Length == 0 ? file : key + "/" + file;
        return PromotionHosts.Address(PromotionHosts.ContentScheme, PromotionHosts.ContentHost, "/" + CONTENT_FOLDER + path);
    }

    /// <summary>
    /// Applies a whole document over the current state. It can run repeatedly: settings and
    /// locations are replaced, listed apps are updated in place, and the image list is built anew.
    /// </summary>
    public override void LoadFromJsonFile(JSONFile jsonFile)
    {
        // A missing file or one without values leaves the earlier configuration untouched,
        // including the tables and the image list.
        if (jsonFile?.Values is not { } values) return;
        // The fallback passed to each read is the compiled default and not the field's present
        // value, so a value from an earlier document is not offered as the fallback for a later
        // one.
        m_Enabled = Read(values, Keys.ENABLED, Defaults.ENABLED);
        m_SkipLandingPage = Read(values, Keys.SKIP_LANDING_PAGE, Defaults.SKIP_LANDING_PAGE);
        m_CrossPromoSceneMusic = Read(values, Keys.CROSS_PROMO_SCENE_MUSIC, Defaults.CROSS_PROMO_SCENE_MUSIC);
        m_ShowAgeGate = Read(values, Keys.SHOW_AGE_GATE, Defaults.SHOW_AGE_GATE);
        m_ShowAgeGateImage = Read(values, Keys.SHOW_AGE_GATE_IMAGE, Defaults.SHOW_AGE_GATE_IMAGE);
        m_AgeGateMessageDisplayDelay = Read(values, Keys.AGE_GATE_MESSAGE_DISPLAY_DELAY, Defaults.AGE_GATE_MESSAGE_DISPLAY_DELAY);
        m_AutoOpenTime = Read(values, Keys.AUTO_OPEN_TIME, Defaults.AUTO_OPEN_TIME);
        m_StandardImageResolution = Read(values, Keys.STANDARD_IMAGE_RESOLUTION, Defaults.STANDARD_IMAGE_RESOLUTION);
        m_CrossPromoSceneFadeInTime = Read(values, Keys.CROSS_PROMO_SCENE_FADE_IN_TIME, Defaults.CROSS_PROMO_SCENE_FADE_IN_TIME);
        m_AppCampaignToken = Read(values, Keys.APP_CAMPAIGN_TOKEN, Defaults.APP_CAMPAIGN_TOKEN);
        m_ProviderToken = Read(values, Keys.PROVIDER_TOKEN, Defaults.PROVIDER_TOKEN);
        m_TrayTargetAspectRatio = Read(values, Keys.TRAY_TARGET_ASPECT_RATIO, Defaults.TRAY_TARGET_ASPECT_RATIO);
        m_TrayScaler = Read(values, Keys.TRAY_SCALER, Defaults.TRAY_SCALER);
        m_AdTextLocalizationKey = Read(values, Keys.AD_TEXT_LOCALIZATION_KEY, Defaults.AD_TEXT_LOCALIZATION_KEY);
        m_AdText = Read(values, Keys.AD_TEXT, Defaults.AD_TEXT);
        m_AdTextPosition = Read(values, Keys.AD_TEXT_POSITION, Defaults.AD_TEXT_POSITION);
        m_HideTrayIfNoContent = Read(values, Keys.HIDE_TRAY_IF_NO_CONTENT, Defaults.HIDE_TRAY_IF_NO_CONTENT);
        m_TrayPopUpTime = Read(values, Keys.TRAY_POP_UP_TIME, Defaults.TRAY_POP_UP_TIME);
        m_DisableAppButtonUntilLoaded = Read(values, Keys.DISABLE_APP_BUTTON_UNTIL_LOADED, Defaults.DISABLE_APP_BUTTON_UNTIL_LOADED);
        int interval = Read(values, Keys.FETCH_FROM_SERVER_INTERVAL, Defaults.FETCH_FROM_SERVER_INTERVAL);
        // Keeps the interval at 1 or more: -5, 0 and 1 all become 1, while 2 and the default 24
        // pass unchanged.
        m_FetchFromServerInterval = interval < 2 ? 1 : interval;
        // A missing entry, or one that is not a table, arrives as null. Both readers take that as
        // an empty table, so the earlier locations or apps are dropped.
        ReadLocations(values[Keys.LOCATIONS] as Hashtable);
        ReadApps(values[Keys.APP_DETAILS] as Hashtable);
        // Must follow ReadApps, since it reads the apps' asset locations and image paths. Lower
        // priority numbers come first, and because OrderBy is stable, equal priorities keep the
        // table's enumeration order.
        m_TextureUris = GetRemoteTextureUris(m_AppDetails.Values.OrderBy(a => a.Priority).ToList());
    }

    static T Read<T>(Hashtable values, string key, T @default) => CrossPromoJson.Read(values, key, @default);

    /// <summary>
    /// Builds the new table beside the old one and swaps it in at the end. This keeps the old
    /// counters readable during the loop and leaves the shared default table empty.
    /// </summary>
    void ReadLocations(Hashtable? table)
    {
        var previous = m_Locations;
        var locations = new Dictionary<string, CrossPromoLocation>();
        if (table is not null)
        {
            foreach (DictionaryEntry entry in table)
            {
                // Entries whose key is not text or whose value is not a table are left out, so a
                // location that was valid before disappears if its entry no longer is.
                if (entry.Key is not string name || entry.Value is not Hashtable values) continue;
                var location = new CrossPromoLocation(values);
                if (previous.TryGetValue(name, out var old))
                {
                    // These counters are run-time state that CrossPromoController compares with
                    // the location's limits. Without the copy, loading a document would start the
                    // limits afresh: a location opened 2 times out of 3 would be allowed 3 more.
                    location.CurrentCountTrayStartedOpen = old.CurrentCountTrayStartedOpen;
                    location.CurrentCountTrayWasAvailable = old.CurrentCountTrayWasAvailable;
                }
                locations[name] = location;
            }
        }
        m_Locations = locations;
    }

    /// <summary>
    /// Updates known apps in place, so references to a CrossPromoAppData stay current across loads.
    /// Names start out as stale, are struck off when met in the document, and those left over are
    /// removed.
    /// </summary>
    void ReadApps(Hashtable? table)
    {
        // the shared default table is replaced, never filled
        if (ReferenceEquals(m_AppDetails, Defaults.APP_DETAILS)) m_AppDetails = new Dictionary<string, CrossPromoAppData>();
        var stale = new HashSet<string>(m_AppDetails.Keys);
        if (table is not null)
        {
            foreach (DictionaryEntry entry in table)
            {
                if (entry.Key is not string name) continue;
                stale.Remove(name);
                // Null when the entry is not a table. Unlike a location, such an app stays listed,
                // and the null goes on to Update or to the constructor.
                var values = entry.Value as Hashtable;
                if (m_AppDetails.TryGetValue(name, out var app)) app.Update(values);
                else m_AppDetails[name] = new CrossPromoAppData(values);
            }
        }
        // Removal waits until the document has been walked, and runs over the separate set because
        // removing while enumerating the dictionary's own keys would be unsafe to rely on.
        foreach (string name in stale) m_AppDetails.Remove(name);
    }

    /// <summary>The remote images of the apps, in order: icon, mask, highlight where the app needs them.</summary>
    public static List<CachedDownloadRequest.UriInfo?> GetRemoteTextureUris(IList<CrossPromoAppData> apps)
    {
        ArgumentNullException.ThrowIfNull(apps);
        var uris = new List<CachedDownloadRequest.UriInfo?>();
        foreach (var app in apps)
        {
            // Apps with LOCAL assets, or any other value not named here, need nothing fetched.
            if (app.AssetLocation is not (CrossPromoAppData.eAssetLocation.LOCAL_REMOTE or CrossPromoAppData.eAssetLocation.REMOTE_LOCAL
                or CrossPromoAppData.eAssetLocation.REMOTE)) continue;
            // REMOTE_LOCAL prefers the remote image, so all three are listed even where local
            // copies exist. Otherwise an image is listed only when its local copy is missing: with
            // a local icon but no mask or highlight, two entries are added.
            bool remoteFirst = app.AssetLocation == CrossPromoAppData.eAssetLocation.REMOTE_LOCAL;
            if (remoteFirst || !app.LocalIconExists) uris.Add(new CachedDownloadRequest.UriInfo(ExpandToUri(app.TrayIconImagePath), app.AssetDownloadFormat));
            if (remoteFirst || !app.LocalMaskExists) uris.Add(new CachedDownloadRequest.UriInfo(ExpandToUri(app.MaskImagePath), app.AssetDownloadFormat));
            if (remoteFirst || !app.LocalHighlightExists) uris.Add(new CachedDownloadRequest.UriInfo(ExpandToUri(app.HighlightImagePath), app.AssetDownloadFormat));
        }
        return uris;
    }
}
