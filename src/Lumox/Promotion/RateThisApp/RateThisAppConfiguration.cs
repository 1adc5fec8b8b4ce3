/*
 * Holds the settings that decide when the rating prompt may show and which store page it leads to.
 * The fields start with the built-in defaults, and LoadFromJsonFile replaces them all from one
 * document, falling back to the default key by key. The manager reads the properties on each
 * finished game loop, and an empty Url there means no prompt.
 */
using System.Collections;
using Nimbo.CrossPromo;
using NimboWorks.Configurations;
using NimboWorks.Extensions;
using NimboWorks.JsonUtilities;

namespace Nimbo.RateThisApp;

/// <summary>The "RateThisApp" document: the store page address, the parental gate switch and the show thresholds.</summary>
public class RateThisAppConfiguration : SwrveDynamicConfiguration
{
    public const string CONFIG_FILENAME = "RateThisApp";

    public static class Keys
    {
        public const string URL = "Url";
        public const string USE_AGE_GATE = "UseAgeGate";
        public const string SHOW_TO_PAID = "ShowToPaid";
        public const string MIN_LOOPS_SESSION = "MinLoopsSession";
        public const string MIN_LOOPS_LIFETIME = "MinLoopsLifetime";
        public const string MAX_PER_SESSION = "MaxPerSession";
    }

    public static class Defaults
    {
        public const bool USE_AGE_GATE = false;
        public const bool SHOW_TO_PAID = true;
        /// <summary>
        /// The manager counts the finished loop first and then compares with &gt;=. With 2 and 6, a
        /// first session can prompt at its loop 6, and a later session with 6 or more saved loops
        /// at its loop 2.
        /// </summary>
        public const int MIN_LOOPS_SESSION = 2;
        public const int MIN_LOOPS_LIFETIME = 6;
        /// <summary>
        /// Compared with &lt; against the prompts already shown, so 1 allows one per session and 0
        /// keeps the rule-based prompt off.
        /// </summary>
        public const int MAX_PER_SESSION = 1;

        /// <summary>The built-in store pages, on the hosts set in <see cref="PromotionHosts"/>.</summary>
        public static Hashtable URL => new()
        {
            ["DEFAULT"] = string.Empty,
            ["AMAZON"] = PromotionHosts.Address("https", PromotionHosts.AmazonHost, "/gp/mas/dl/android"),
            ["GOOGLEPLAY"] = PromotionHosts.Address("https", PromotionHosts.GooglePlayHost, "/store/apps/details"),
            ["IOS"] = PromotionHosts.Address("itms-apps", PromotionHosts.AppleStoreHost, "/app/id"),
        };
    }

    PlatformSpecificUrl m_PlatformUrl = new(Defaults.URL);
    bool m_UseAgeGate = Defaults.USE_AGE_GATE;
    bool m_ShowToPaid = Defaults.SHOW_TO_PAID;
    int m_MinLoopsSession = Defaults.MIN_LOOPS_SESSION;
    int m_MinLoopsLifetime = Defaults.MIN_LOOPS_LIFETIME;
    int m_MaxPerSession = Defaults.MAX_PER_SESSION;

    public override string Key => CONFIG_FILENAME;

    /// <summary>The store page address without its query or template part.</summary>
    public string Url
    {
        get
        {
            string url = m_PlatformUrl.Url;
            // Cuts at '?' first, then at '{': "page/details?id={0}" gives "page/details", and
            // "page/id{0}" gives "page/id". The store classes append their own id and query to
            // what is left.
            int query = url.IndexOf('?');
            if (query > 0) url = url[..query];
            int template = url.IndexOf('{');
            if (template > 0) url = url[..template];
            return url;
        }
    }

    public bool UseAgeGate => m_UseAgeGate;
    public bool ShowToPaid => m_ShowToPaid;
    public int MinLoopsSession => m_MinLoopsSession;
    public int MinLoopsLifetime => m_MinLoopsLifetime;
    public int MaxPerSession => m_MaxPerSession;

    public static RateThisAppConfiguration CreateAndLoad()
    {
        var configuration = Create<RateThisAppConfiguration>();
        configuration.Load();
        return configuration;
    }

    public override void LoadFromJsonFile(JSONFile jsonFile)
    {
        if (jsonFile is null) return;
        var values = jsonFile.Values;
        // A table in the document replaces the built-in one whole, with no merging. One that names
        // just "IOS" leaves Url empty on this platform, which reads "GOOGLEPLAY" and then
        // "DEFAULT".
        m_PlatformUrl = values[Keys.URL] is IDictionary table ? new PlatformSpecificUrl(table) : new PlatformSpecificUrl(Defaults.URL);
        m_UseAgeGate = values.GetValue(Keys.USE_AGE_GATE, Defaults.USE_AGE_GATE);
        m_ShowToPaid = values.GetValue(Keys.SHOW_TO_PAID, Defaults.SHOW_TO_PAID);
        m_MinLoopsSession = values.GetValue(Keys.MIN_LOOPS_SESSION, Defaults.MIN_LOOPS_SESSION);
        m_MinLoopsLifetime = values.GetValue(Keys.MIN_LOOPS_LIFETIME, Defaults.MIN_LOOPS_LIFETIME);
        m_MaxPerSession = values.GetValue(Keys.MAX_PER_SESSION, Defaults.MAX_PER_SESSION);
    }
}
