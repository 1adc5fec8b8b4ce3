/*
 * Gathers what the settings screens need: addresses, switches, preference keys and the texts of
 * five sub-documents. Load reads this document first, creates missing credits and help documents,
 * hooks the sub-documents into the relay and then loads those two. Through the relay, a listener
 * to this document's Updated event also hears of changes in the sub-documents. The reset handler
 * and the custom disabled sections live in static state, so they are shared by the instances and
 * survive a reload, while the other values belong to the instance.
 */
using System.Collections;
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;
using NimboWorks.Settings.Credits;
using NimboWorks.Settings.Help;
using NimboWorks.Settings.LocalizedTextFile;

namespace NimboWorks.Settings.Configurations
{
    /// <summary>
    /// The "Settings" document: the parents' area links (legal pages, the maker's pages), the age-gate and rating-tag
    /// switches, the sections switched off, the player's preference keys, the home button's flow action and extra
    /// rows of the settings screen. The reset row's handler is shared by every instance.
    /// </summary>
    public class SettingsConfiguration : SwrveDynamicConfiguration
    {
        public const string KEY = "Settings";
        public new const string DEBUG_TAG = "NimboSettings";

        /// <summary>
        /// A new kind also needs its own arm in GetUrl; otherwise it falls to the default there and
        /// gives the empty text, as NONE does.
        /// </summary>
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

        /// <summary>
        /// Kept apart from the instance fields because these values are set by code, not read from
        /// the document.
        /// </summary>
        sealed class State
        {
            public readonly HashSet<string> m_CustomDisabledSectionsIds = new(StringComparer.Ordinal);
            public ResetHandler? m_ResetHandler;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        public string m_HomeButtonFlowAction = "CLOSE";
        public PlatformSpecificUrl m_MoreAppsUrl = new();
        public PlatformSpecificUrl m_NimboUrl = new();
        public string m_FacebookUrl = string.Empty;
        public string m_YoutubeUrl = string.Empty;
        public LocalizedUrl m_PrivacyPolicyUrl = new();
        public LocalizedUrl m_UserAgreementUrl = new();
        public string m_MobileDataPreferenceKey = "MobileDataEnabled";
        public string m_MusicPreferenceKey = "MusicEnabled";
        public string m_SoundEffectsPreferenceKey = "SoundEffectsEnabled";
        public string m_VoiceoversPreferenceKey = "VoiceoversEnabled";
        /// <summary>Editor data: templates of extra rows of the settings screen.</summary>
        public List<SceneObject> m_CustomButtons = new();
        public CreditsConfiguration? m_CreditsConfiguration;
        public HelpConfiguration? m_HelpConfiguration;
        /// <summary>Asset references only: these take their content as any remote document does.</summary>
        public PrivacyPolicyConfiguration? m_PrivacyPolicyConfiguration;
        public UserAgreementConfiguration? m_UserAgreementConfiguration;
        public HelpAndFaqConfiguration? m_HelpAndFaqConfiguration;
        public bool m_ShouldUseAgeGate = true;
        public bool m_ShowESRB = true;
        /// <summary>
        /// The ids from the document only, replaced on each read; ids switched off by code belong
        /// in CustomDisabledSectionIds.
        /// </summary>
        public HashSet<string> m_DisabledSectionIds = new(StringComparer.Ordinal);

        public override string Key => KEY;

        /// <summary>
        /// Null until a handler is assigned, so callers have to check it.
        /// </summary>
        public static ResetHandler? ResetHandler
        {
            get => S.m_ResetHandler;
            set => S.m_ResetHandler = value;
        }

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

        public List<SceneObject> CustomButtons => m_CustomButtons;
        public string MobileDataPreferenceKey => m_MobileDataPreferenceKey;
        public string MusicPreferenceKey => m_MusicPreferenceKey;
        public string SoundEffectsPreferenceKey => m_SoundEffectsPreferenceKey;
        public string VoiceoversPreferenceKey => m_VoiceoversPreferenceKey;

        /// <summary>
        /// The live set itself, not a copy: adding an id switches that section off for the
        /// instances sharing it.
        /// </summary>
        public static HashSet<string> CustomDisabledSectionIds => S.m_CustomDisabledSectionsIds;

        /// <summary>The help document's help-and-FAQ address for the current locale; the empty text without one.</summary>
        public string MoreFaqUrl => m_HelpConfiguration.IsAlive() ? m_HelpConfiguration.HelpAndFaqUrl : string.Empty;

        /// <summary>
        /// The text properties from here on give the empty text while their document is missing, so
        /// callers need no null check.
        /// </summary>
        public string Credits => m_CreditsConfiguration.IsAlive() ? m_CreditsConfiguration.Content : string.Empty;

        /// <summary>
        /// The fallback is a new empty dictionary on each read, so nothing should be stored in it.
        /// </summary>
        public OrderedDictionary<string, string> HowToPlay =>
            m_HelpConfiguration.IsAlive() ? m_HelpConfiguration.HowToPlay : new OrderedDictionary<string, string>(StringComparer.Ordinal);

        /// <summary>
        /// The text is looked up at each read, so it follows the current language.
        /// </summary>
        public string PrivacyPolicy => m_PrivacyPolicyConfiguration.IsAlive() ? m_PrivacyPolicyConfiguration.Text : string.Empty;
        public string UserAgreement => m_UserAgreementConfiguration.IsAlive() ? m_UserAgreementConfiguration.Text : string.Empty;
        public string PrivacyPolicyTitle => m_PrivacyPolicyConfiguration.IsAlive() ? m_PrivacyPolicyConfiguration.Title : string.Empty;
        public string UserAgreementTitle => m_UserAgreementConfiguration.IsAlive() ? m_UserAgreementConfiguration.Title : string.Empty;
        public string HelpAndFaqTitle => m_HelpAndFaqConfiguration.IsAlive() ? m_HelpAndFaqConfiguration.Title : string.Empty;

        /// <summary>The help-and-FAQ text followed straight by its address.</summary>
        public string HelpAndFaq => m_HelpAndFaqConfiguration.IsAlive() ? m_HelpAndFaqConfiguration.Text + MoreFaqUrl : string.Empty;

        /// <summary>
        /// Built anew at each read, so it reflects the documents held now; entries may be null, and
        /// callers check them. A new sub-document has to be added here to join the relay.
        /// </summary>
        IEnumerable<DynamicConfiguration?> SubDocuments => new DynamicConfiguration?[]
        {
            m_CreditsConfiguration, m_HelpConfiguration, m_PrivacyPolicyConfiguration, m_UserAgreementConfiguration, m_HelpAndFaqConfiguration,
        };

        protected override void OnEnable()
        {
            base.OnEnable();
            // Covers the documents already assigned; those created later are hooked up in Load.
            foreach (var document in SubDocuments) Relay(document);
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            // Mirrors the subscriptions made by Relay, so a disabled document no longer passes
            // updates on.
            foreach (var document in SubDocuments)
                if (document.IsAlive()) document.Updated -= OnSubDocumentUpdated;
        }

        // a sub-document's update is told as this document's update, with the sub-document as its argument
        void Relay(DynamicConfiguration? document)
        {
            if (!document.IsAlive()) return;
            // Relay runs on enable and again on each load. Removing first keeps a single
            // subscription, as one update would otherwise be told twice; removing an absent
            // handler does nothing.
            document.Updated -= OnSubDocumentUpdated;
            document.Updated += OnSubDocumentUpdated;
        }

        /// <summary>
        /// Listeners must not expect the argument to be a SettingsConfiguration; those that need
        /// its values should read them from the instance they hold.
        /// </summary>
        void OnSubDocumentUpdated(DynamicConfiguration document) => InvokeUpdatedEvent(document);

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
            // A section without an id cannot be switched off.
            if (string.IsNullOrEmpty(id)) return true;
            // Either set is enough to switch a section off. An id in both stays off when a reload
            // drops it from the document.
            return !m_DisabledSectionIds.Contains(id) && !S.m_CustomDisabledSectionsIds.Contains(id);
        }

        /// <summary>Loads the document, the credits and help documents, then hands the four preference keys to the player's preferences.</summary>
        public override void Load(string key)
        {
            base.Load(key);
            // Created only when missing, so an assigned document is kept. The privacy, agreement
            // and help-and-FAQ documents are neither created nor loaded here.
            if (!m_CreditsConfiguration.IsAlive()) m_CreditsConfiguration = Create<CreditsConfiguration>();
            if (!m_HelpConfiguration.IsAlive()) m_HelpConfiguration = Create<HelpConfiguration>();
            // documents given after the enable step join the relay now
            foreach (var document in SubDocuments) Relay(document);
            // Loaded after the relay is in place, so an update raised while loading reaches the
            // listeners too.
            m_CreditsConfiguration.Load();
            m_HelpConfiguration.Load();
            // LoadFromJsonFile does not read these four keys, so the values handed over are those
            // of the fields, such as "MusicEnabled".
            UserPreferences.MobileDataEnabledKey = m_MobileDataPreferenceKey;
            UserPreferences.MusicEnabledKey = m_MusicPreferenceKey;
            UserPreferences.SoundEffectsEnabledKey = m_SoundEffectsPreferenceKey;
            UserPreferences.VoiceoversEnabledKey = m_VoiceoversPreferenceKey;
        }

        /// <summary>Reads the document; a member of the wrong kind keeps the current value, with a warning.</summary>
        public override void LoadFromJsonFile(JSONFile file)
        {
            // Without a file nothing changes, the disabled sections included.
            if (file is null) return;
            var values = file.Values;
            // Cleared first because the ids are added one by one below; a document without
            // "DisabledSections" thus switches its sections back on.
            m_DisabledSectionIds.Clear();
            // The map is filled in place, so anyone holding the UrlMap object sees the new
            // addresses.
            ReadMap(values, "PrivacyPolicyUrl", m_PrivacyPolicyUrl);
            ReadMap(values, "UserAgreementUrl", m_UserAgreementUrl);
            ReadMap(values, "NimboUrl", m_NimboUrl);
            // An absent address keeps the current one, unlike the two switches below, which go
            // back to true when absent.
            m_FacebookUrl = Read(values, "FacebookUrl", m_FacebookUrl);
            m_YoutubeUrl = Read(values, "YoutubeUrl", m_YoutubeUrl);
            ReadMap(values, "MoreAppsUrl", m_MoreAppsUrl);
            m_ShouldUseAgeGate = Read(values, "ShouldUseAgeGate", true, m_ShouldUseAgeGate);
            m_ShowESRB = Read(values, "ShowESRB", true, m_ShowESRB);
            // Returns early, so the reading of any further member has to go above this line.
            if (!values.ContainsKey("DisabledSections")) return;
            if (values["DisabledSections"] is not ArrayList disabled)
            {
                WarnType("DisabledSections");
                return;
            }
            foreach (var id in disabled)
            {
                // An entry that is not a string is warned about and passed over; the other ids
                // still count.
                if (id is string text) m_DisabledSectionIds.Add(text);
                else WarnType("DisabledSections");
            }
        }

        static void ReadMap(Hashtable values, string key, UrlMap map)
        {
            // An absent member leaves the map untouched and is not worth a warning.
            if (!values.ContainsKey(key)) return;
            if (values[key] is Hashtable table) map.Load(table);
            else WarnType(key);
        }

        static string Read(Hashtable values, string key, string current)
        {
            if (!values.ContainsKey(key)) return current;
            if (values[key] is string text) return text;
            WarnType(key);
            return current;
        }

        /// <summary>
        /// Takes two fallbacks, one for an absent member and one for a wrong type. With "ShowESRB"
        /// currently false, an absent member gives true, the text "yes" keeps false with a warning,
        /// and a real boolean is taken as it is.
        /// </summary>
        static bool Read(Hashtable values, string key, bool absent, bool current)
        {
            if (!values.ContainsKey(key)) return absent;
            if (values[key] is bool value) return value;
            WarnType(key);
            return current;
        }

        static void WarnType(string key) =>
            Denimbo.LogWarningFormat(DEBUG_TAG, "The member \"{0}\" of the settings document has the wrong type; the current value is kept.", key);
    }
}
