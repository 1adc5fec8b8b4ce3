using System.Collections;
using System.Collections.Immutable;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;
using NimboWorks.Settings.Help.JSON;

namespace NimboWorks.Settings.Help
{
    /// <summary>The "Help" document: the how-to-play questions shown on this platform, and the help-and-FAQ address.</summary>
    public class HelpConfiguration : SwrveDynamicConfiguration
    {
        public const string KEY = "Help";
        public new const string DEBUG_TAG = Configurations.SettingsConfiguration.DEBUG_TAG;
        public const string DUPLICATE_WARNING = "Attempted to add the same {0} twice. Check your Help.json file for conflicts.";

        static readonly ImmutableArray<string> m_PlatformKeywords = ["GOOGLEPLAY", "ANDROID"];

        public OrderedDictionary<string, string> m_HowToPlay = new(StringComparer.Ordinal);
        public LocalizedUrl m_HelpAndFaqUrl = new();

        public override string Key => KEY;

        public OrderedDictionary<string, string> HowToPlay => m_HowToPlay;

        public string HelpAndFaqUrl => m_HelpAndFaqUrl.Url;

        public static IReadOnlyList<string> PlatformKeywords => m_PlatformKeywords;

        /// <summary>A member of the wrong kind keeps what was read before, with a warning.</summary>
        public override void LoadFromJsonFile(JSONFile file)
        {
            if (file?.Values is not { } values) return;
            if (values.ContainsKey("HelpAndFaqUrl"))
            {
                if (values["HelpAndFaqUrl"] is Hashtable urls) m_HelpAndFaqUrl.Load(urls);
                else WarnType("HelpAndFaqUrl");
            }
            if (!values.ContainsKey("HowToPlay"))
            {
                m_HowToPlay = new(StringComparer.Ordinal);
                return;
            }
            if (values["HowToPlay"] is not ArrayList elements)
            {
                WarnType("HowToPlay");
                return;
            }
            var table = new OrderedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var element in elements)
            {
                if (element is null) continue;
                if (element is not Hashtable item)
                {
                    WarnType("HowToPlay");
                    continue;
                }
                var pair = QuestionAnswerPair.Read(item);
                if (!ShouldShowQuestionAnswerPair(pair)) continue;
                if (table.ContainsKey(pair.Question))
                {
                    Denimbo.LogWarningFormat(DEBUG_TAG, DUPLICATE_WARNING, pair.Question);
                    continue;
                }
                table.Add(pair.Question, pair.Answer);
            }
            m_HowToPlay = table;
        }

        /// <summary>Shown when both keys are set and one of its platforms is this one's keyword.</summary>
        public static bool ShouldShowQuestionAnswerPair(QuestionAnswerPair? pair)
        {
            if (pair is null) return true;
            if (string.IsNullOrEmpty(pair.Answer) || string.IsNullOrEmpty(pair.Question)) return false;
            return pair.Platforms.Any(p => m_PlatformKeywords.Contains(p, StringComparer.Ordinal));
        }

        static void WarnType(string key) =>
            Denimbo.LogWarningFormat(DEBUG_TAG, "The member \"{0}\" of the help document has the wrong type; the current value is kept.", key);
    }
}
