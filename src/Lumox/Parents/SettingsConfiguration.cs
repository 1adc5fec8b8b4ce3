using System.Collections;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;

namespace NimboWorks.Settings.Configurations
{
    /// <summary>
    /// The "Settings" document: the parents' area links (legal pages, the maker's pages), the age-gate and rating-tag
    /// switches and the sections switched off. So far the game reads its addresses; the settings screen comes with the
    /// parents' area.
    /// </summary>
    public class SettingsConfiguration : SwrveDynamicConfiguration
    {
        public const string KEY = "Settings";
        public new const string DEBUG_TAG = "NimboSettings";

        public enum eUrlType
        {
            NONE = 0,
            NIMBO = 1,
            FACEBOOK = 2,
            MORE_APPS = 3,
            MORE_FAQ = 4,
            PRIVACY_POLICY = 5,
            USER_AGREEMENT = 6,
            YOUTUBE = 7,
        }

        static readonly HashSet<string> m_CustomDisabledSectionsIds = new(StringComparer.Ordinal);

        static SettingsConfiguration() => RunState.Register(static () => m_CustomDisabledSectionsIds.Clear());

        public string m_HomeButtonFlowAction = "CLOSE";
        public PlatformSpecificUrl m_MoreAppsUrl = new();
        public PlatformSpecificUrl m_NimboUrl = new();
        public string m_FacebookUrl = string.Empty;
        public string m_YoutubeUrl = string.Empty;
        public LocalizedUrl m_PrivacyPolicyUrl = new();
        public LocalizedUrl m_UserAgreementUrl = new();
        public bool m_ShouldUseAgeGate = true;
        public bool m_ShowESRB = true;
        public HashSet<string> m_DisabledSectionIds = new(StringComparer.Ordinal);

        public override string Key => KEY;

        public string HomeButtonFlowAction
        {
            get => m_HomeButtonFlowAction;
            set => m_HomeButtonFlowAction = value;
        }

        public bool ShouldUseAgeGate
        {
            get => m_ShouldUseAgeGate;
            set => m_ShouldUseAgeGate = value;
        }

        public bool ShowESRB
        {
            get => m_ShowESRB;
            set => m_ShowESRB = value;
        }

        public static HashSet<string> CustomDisabledSectionIds => m_CustomDisabledSectionsIds;

        /// <summary>The help document's FAQ address; there is no help document yet, so the empty text.</summary>
        public string MoreFaqUrl => string.Empty;

        /// <summary>The configured address of a link kind, or the empty text.</summary>
        public string GetUrl(eUrlType type) => type switch
        {
            eUrlType.NIMBO => m_NimboUrl.Url,
            eUrlType.FACEBOOK => m_FacebookUrl ?? string.Empty,
            eUrlType.MORE_APPS => m_MoreAppsUrl.Url,
            eUrlType.MORE_FAQ => MoreFaqUrl,
            eUrlType.PRIVACY_POLICY => m_PrivacyPolicyUrl.Url,
            eUrlType.USER_AGREEMENT => m_UserAgreementUrl.Url,
            eUrlType.YOUTUBE => m_YoutubeUrl ?? string.Empty,
            _ => string.Empty,
        };

        public bool IsSectionEnabled(string? id)
        {
            if (string.IsNullOrEmpty(id)) return true;
            return !m_DisabledSectionIds.Contains(id) && !m_CustomDisabledSectionsIds.Contains(id);
        }

        public override void LoadFromJsonFile(JSONFile file)
        {
            if (file is null) return;
            var values = file.Values;
            m_DisabledSectionIds.Clear();
            if (values["PrivacyPolicyUrl"] is Hashtable privacy) m_PrivacyPolicyUrl.Load(privacy);
            if (values["UserAgreementUrl"] is Hashtable agreement) m_UserAgreementUrl.Load(agreement);
            if (values["NimboUrl"] is Hashtable nimbo) m_NimboUrl.Load(nimbo);
            if (values.ContainsKey("FacebookUrl")) m_FacebookUrl = file.GetStringValue("FacebookUrl", m_FacebookUrl);
            if (values.ContainsKey("YoutubeUrl")) m_YoutubeUrl = file.GetStringValue("YoutubeUrl", m_YoutubeUrl);
            if (values["MoreAppsUrl"] is Hashtable moreApps) m_MoreAppsUrl.Load(moreApps);
            m_ShouldUseAgeGate = file.GetBoolValue("ShouldUseAgeGate", true);
            m_ShowESRB = file.GetBoolValue("ShowESRB", true);
            if (values["DisabledSections"] is ArrayList disabled)
                foreach (var id in disabled.OfType<string>()) m_DisabledSectionIds.Add(id);
        }
    }
}
