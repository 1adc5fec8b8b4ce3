/*
 * Holds one promoted app as read from a JSON table, together with the built-in textures its paths
 * lead to. The constructor and later refreshes both go through Update, which reads the fields
 * first and then loads images, since the asset location and paths decide what is loaded. Each
 * image has a texture and an exists flag; the flag is worked out anew on every Update, while a
 * loaded texture is kept.
 */
using System.Collections;
using Lumox.Engine;
using Nimbo.CrossPromo.Requests;

namespace Nimbo.CrossPromo;

/// <summary>One promoted app: its store key, its image paths, where the images come from, and its built-in images.</summary>
public class CrossPromoAppData
{
    /// <summary>
    /// For this class the values differ in one way: REMOTE skips the built-in images, and the other
    /// three try to load them.
    /// </summary>
    public enum eAssetLocation
    {
        LOCAL = 0,
        LOCAL_REMOTE = 1,
        REMOTE_LOCAL = 2,
        REMOTE = 3,
    }

    public static class Keys
    {
        public const string IS_FEATURED = "IsFeatured";
        public const string STORE_KEY = "StoreKey";
        public const string TRAY_ICON = "TrayIcon";
        public const string MASK = "Mask";
        public const string HIGHLIGHT = "Highlight";
        public const string PRIORITY = "Priority";
        public const string ASSET_LOCATION = "AssetLocation";
        public const string ASSET_DOWNLOAD_FORMAT = "AssetDownloadFormat";
    }

    /// <summary>
    /// Used twice: as the fields' starting values and as the fallback handed to each JSON read.
    /// </summary>
    public static class Defaults
    {
        public const bool IS_FEATURED = false;
        public const string STORE_KEY = "";
        public const string TRAY_ICON = "";
        public const string MASK = "";
        public const string HIGHLIGHT = "";
        public const int PRIORITY = 0;
        public const eAssetLocation ASSET_LOCATION = eAssetLocation.LOCAL;
        public const CachedDownloadRequest.eDownloadFormat ASSET_DOWNLOAD_FORMAT = CachedDownloadRequest.eDownloadFormat.ONCE;
    }

    /// <summary>
    /// The path from the document goes between prefix and suffix: "game" gives
    /// "CrossPromoDrawer/game/icon" for the tray icon.
    /// </summary>
    public const string LOCAL_ASSET_PATH_PREFIX = "CrossPromoDrawer/";
    public const string ICON_SUFFIX = "/icon";
    public const string MASK_SUFFIX = "/mask";
    public const string HIGHLIGHT_SUFFIX = "/highlight";

    bool m_IsFeatured = Defaults.IS_FEATURED;
    string m_StoreKey = Defaults.STORE_KEY;
    string m_TrayIconImagePath = Defaults.TRAY_ICON;
    string m_MaskImagePath = Defaults.MASK;
    string m_HighlightImagePath = Defaults.HIGHLIGHT;
    int m_Priority = Defaults.PRIORITY;
    eAssetLocation m_AssetLocation = Defaults.ASSET_LOCATION;
    CachedDownloadRequest.eDownloadFormat m_AssetDownloadFormat = Defaults.ASSET_DOWNLOAD_FORMAT;
    Texture2D? m_TrayIcon;
    Texture2D? m_Mask;
    Texture2D? m_Highlight;
    /// <summary>
    /// True when the last Update allowed built-in images, the path wasn't empty and a texture is
    /// held. Check these rather than the textures, which can be left from an earlier document.
    /// </summary>
    bool m_LocalIconExists;
    bool m_LocalMaskExists;
    bool m_LocalHighlightExists;

    /// <summary>
    /// Null gives an entry with all defaults. Its paths are empty, so no image is loaded.
    /// </summary>
    public CrossPromoAppData(Hashtable? jsonData) => Update(jsonData);

    public bool IsFeatured => m_IsFeatured;
    public string StoreKey => m_StoreKey;
    public string TrayIconImagePath => m_TrayIconImagePath;
    public bool LocalIconExists => m_LocalIconExists;
    public Texture2D? TrayIcon => m_TrayIcon;
    public string MaskImagePath => m_MaskImagePath;
    public bool LocalMaskExists => m_LocalMaskExists;
    public Texture2D? Mask => m_Mask;
    public string HighlightImagePath => m_HighlightImagePath;
    public bool LocalHighlightExists => m_LocalHighlightExists;
    public Texture2D? Highlight => m_Highlight;
    public int Priority => m_Priority;
    public eAssetLocation AssetLocation => m_AssetLocation;
    public CachedDownloadRequest.eDownloadFormat AssetDownloadFormat => m_AssetDownloadFormat;

    /// <summary>Re-reads the entry (a missing key goes back to its default) and loads the built-in images it names.</summary>
    public void Update(Hashtable? jsonData)
    {
        // Null on a later call keeps the values already read, but the image step below still runs.
        if (jsonData is not null)
        {
            m_IsFeatured = CrossPromoJson.Read(jsonData, Keys.IS_FEATURED, Defaults.IS_FEATURED);
            m_StoreKey = CrossPromoJson.Read(jsonData, Keys.STORE_KEY, Defaults.STORE_KEY);
            m_TrayIconImagePath = CrossPromoJson.Read(jsonData, Keys.TRAY_ICON, Defaults.TRAY_ICON);
            m_MaskImagePath = CrossPromoJson.Read(jsonData, Keys.MASK, Defaults.MASK);
            m_HighlightImagePath = CrossPromoJson.Read(jsonData, Keys.HIGHLIGHT, Defaults.HIGHLIGHT);
            m_Priority = CrossPromoJson.Read(jsonData, Keys.PRIORITY, Defaults.PRIORITY);
            m_AssetLocation = CrossPromoJson.Read(jsonData, Keys.ASSET_LOCATION, Defaults.ASSET_LOCATION);
            m_AssetDownloadFormat = CrossPromoJson.Read(jsonData, Keys.ASSET_DOWNLOAD_FORMAT, Defaults.ASSET_DOWNLOAD_FORMAT);
        }
        // Cleared before the early return, so an entry that changes from LOCAL to REMOTE reports
        // no local images, although TrayIcon still returns the texture loaded before.
        m_LocalIconExists = m_LocalMaskExists = m_LocalHighlightExists = false;
        if (m_AssetLocation is not (eAssetLocation.LOCAL or eAssetLocation.LOCAL_REMOTE or eAssetLocation.REMOTE_LOCAL)) return;
        // Passed by ref so that the helper can fill the field itself; the three images are
        // independent, and one that is missing doesn't stop the others.
        m_LocalIconExists = LoadLocal(ref m_TrayIcon, m_TrayIconImagePath, ICON_SUFFIX);
        m_LocalMaskExists = LoadLocal(ref m_Mask, m_MaskImagePath, MASK_SUFFIX);
        m_LocalHighlightExists = LoadLocal(ref m_Highlight, m_HighlightImagePath, HIGHLIGHT_SUFFIX);
    }

    // a texture once loaded stays, also when a later document names another path
    static bool LoadLocal(ref Texture2D? texture, string path, string suffix)
    {
        // An empty path means the document names no image, and gives false even when a texture is
        // already held.
        if (path.Length == 0) return false;
        if (texture is null)
        {
            string resource = LOCAL_ASSET_PATH_PREFIX + path + suffix;
            // The path comes from the document, so it must pass IsSafePath before anything is
            // loaded; a refused path counts as a missing image.
            texture = Resources.IsSafePath(resource) ? Resources.Load<Texture2D>(resource) : null;
        }
        // After a failed load the field stays null, so the next Update tries again.
        return texture is not null;
    }
}
