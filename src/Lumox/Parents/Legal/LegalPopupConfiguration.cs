/*
 * Holds the settings of the legal dialog and fills them from JSON. LoadFromJsonFile overwrites the
 * scalar members on each load and rebuilds the link list, so nothing from an earlier document
 * lingers once a new one is read. LegalRequirementsManager uses the result to decide whether the
 * dialog is due, and LegalPromptView turns each PopupItem into a row.
 */
using System.Collections;
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;

namespace Nimbo.LegalRequirements.Popup
{
    /// <summary>The "LegalPopup" document: whether the launch legal dialog shows, its texts, links and rating tag.</summary>
    public class LegalPopupConfiguration : SwrveDynamicConfiguration
    {
        public const string CONFIG_FILENAME = "LegalPopup";
        public new const string DEBUG_TAG = "LegalPopup";

        /// <summary>One link of the dialog: its label key, its addresses by language and whether it asks the gate.</summary>
        public class PopupItem
        {
            public string m_Text = string.Empty;
            public LocalizedUrl m_UrlMap = new();
            public bool m_UseAgeGate = true;

            public PopupItem() { }

            /// <summary>
            /// A missing or wrongly typed member leaves the field's initial value, so a link
            /// without "UseAgeGate" still asks the gate.
            /// </summary>
            public PopupItem(Hashtable table)
            {
                if (table["Text"] is string text) m_Text = text;
                if (table["URL"] is Hashtable urls) m_UrlMap.Load(urls);
                if (table["UseAgeGate"] is bool useAgeGate) m_UseAgeGate = useAgeGate;
            }

            public string TextKey => m_Text;
            public LocalizedUrl UrlMap => m_UrlMap;
            public bool UseAgeGate => m_UseAgeGate;
        }

        public bool m_Enabled;
        public string m_TitleKey = string.Empty;
        public string m_MessageKey = string.Empty;
        public bool m_ShowESRB = true;
        public bool m_ShowCloseButton;
        public bool m_InternalForceShow;
        public List<PopupItem> m_Links = new();

        public override string Key => CONFIG_FILENAME;

        public bool Enabled => m_Enabled;
        public string TitleKey => m_TitleKey;
        public string MessageKey => m_MessageKey;
        public bool ShowESRB => m_ShowESRB;
        public bool ShowCloseButton => m_ShowCloseButton;
        public bool InternalForceShow => m_InternalForceShow;
        public IReadOnlyList<PopupItem> Links => m_Links;
        public bool DidUpdateFromServer => true;

        public override void LoadFromJsonFile(JSONFile file)
        {
            // Without a file the values already held stay as they are.
            if (file is null) return;
            var values = file.Values;
            m_Enabled = Read(values, "Enabled", false);
            m_TitleKey = Read(values, "TitleKey");
            m_MessageKey = Read(values, "MessageKey");
            m_ShowESRB = Read(values, "ShowESRB", true);
            m_ShowCloseButton = Read(values, "ShowCloseButton", false);
            m_InternalForceShow = Read(values, "InternalForceShow", false);
            // Cleared before the check below, so a document without "Links" ends with no links.
            m_Links.Clear();
            if (values["Links"] is not ArrayList links) return;
            foreach (var link in links)
            {
                if (link is Hashtable table) m_Links.Add(new PopupItem(table));
                else Denimbo.LogWarning(DEBUG_TAG, "A link of the legal popup that is not an object is skipped.");
            }
        }

        /// <summary>
        /// Absent and wrongly typed members both give the default, the latter with a warning:
        /// "ShowESRB" holding the text "no" reads as true, whatever was held before.
        /// </summary>
        static bool Read(Hashtable values, string key, bool absent)
        {
            if (!values.ContainsKey(key)) return absent;
            if (values[key] is bool value) return value;
            Denimbo.LogWarningFormat(DEBUG_TAG, "The member \"{0}\" of the legal popup document is not a boolean.", key);
            return absent;
        }

        /// <summary>
        /// A missing key and a value that is not a string both give the empty text, without a
        /// warning. An empty message key keeps the dialog from showing unless it is forced.
        /// </summary>
        static string Read(Hashtable values, string key) => values[key] as string ?? string.Empty;
    }
}
