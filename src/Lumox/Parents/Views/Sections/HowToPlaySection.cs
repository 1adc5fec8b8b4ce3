/*
 * Formats localized questions and answers and hands them to a text display when its row starts to
 * open. Initialize prepares the text, m_Content holds it until ShowContent pushes it, and a
 * language change formats and pushes it again. A finished text layout only sets a flag, and the
 * next Update then has the expandable row recompute its constraints. The localization service
 * found in RegisterDelegates is kept so that UnregisterDelegates can leave the same instance.
 */
using System.Globalization;
using System.Text;
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;
using NimboWorks.NimboUI;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Settings.Views.Sections
{
    /// <summary>
    /// The how-to-play row: the help document's questions in bold, each followed by its answer, in the current
    /// language; a language change reformats it at once.
    /// </summary>
    public class HowToPlaySection : SettingsSection
    {
        public const string DEBUG_TAG = SettingsConfiguration.DEBUG_TAG;
        public const string QUESTION_FORMAT = "<b>{0}</b>\n";
        public const string ANSWER_FORMAT = "{0}\n";

        /// <summary>Editor data.</summary>
        public NUIExpandableLayoutElement? m_ExpandableSection;
        public NUITextContent? m_ContentDisplay;

        /// <summary>
        /// Set when the text layout completes and consumed by Update; several completions before
        /// one Update lead to a single recalculation.
        /// </summary>
        [NotCloned] bool m_IsConstraintsUpdateRequested;
        /// <summary>
        /// Text waiting to be shown. ShowContent sets it to null, so opening the row again does not
        /// assign the same text and cause another layout.
        /// </summary>
        [NotCloned] string? m_Content = string.Empty;
        [NotCloned] ILocalizationService? m_Localization;

        protected override void Awake()
        {
            base.Awake();
            if (m_ExpandableSection.IsAlive()) m_ExpandableSection.OpenStarted += ShowContent;
        }

        protected override void OnDestroy()
        {
            if (m_ExpandableSection.IsAlive()) m_ExpandableSection.OpenStarted -= ShowContent;
            base.OnDestroy();
        }

        protected override void Initialize(SettingsConfiguration configuration)
        {
            if (configuration is not null) m_Content = FormatHowToPlay(configuration.HowToPlay);
        }

        protected override void RegisterDelegates()
        {
            if (m_ContentDisplay.IsAlive()) m_ContentDisplay.LayoutCompleted += OnLayoutCompleted;
            m_Localization = CoreServices.Get<ILocalizationService>();
            if (m_Localization is not null) m_Localization.LocaleUpdated += OnLocaleUpdated;
        }

        protected override void UnregisterDelegates()
        {
            if (m_ContentDisplay.IsAlive()) m_ContentDisplay.LayoutCompleted -= OnLayoutCompleted;
            if (m_Localization is not null) m_Localization.LocaleUpdated -= OnLocaleUpdated;
            m_Localization = null;
        }

        protected override void Update()
        {
            if (!m_IsConstraintsUpdateRequested) return;
            // Cleared before the call, so a layout that completes during UpdateConstraints
            // requests another pass instead of being lost.
            m_IsConstraintsUpdateRequested = false;
            if (m_ExpandableSection.IsAlive()) m_ExpandableSection.UpdateConstraints();
        }

        void OnLayoutCompleted() => m_IsConstraintsUpdateRequested = true;

        void OnLocaleUpdated(Locale locale)
        {
            if (m_Configuration is null) return;
            // Formats from the keys again, since the earlier text is already translated and may
            // have been handed over.
            m_Content = FormatHowToPlay(m_Configuration.HowToPlay);
            ShowContent();
        }

        void ShowContent()
        {
            if (m_Content is null || !m_ContentDisplay.IsAlive()) return;
            m_ContentDisplay.Value = m_Content;
            m_Content = null;
        }

        /// <summary>Each shown pair as bold question lines and its answer, an empty line after every pair, trimmed at both ends.</summary>
        public static string FormatHowToPlay(IEnumerable<KeyValuePair<string, string>> howToPlay)
        {
            // Only a null collection throws; missing services, keys or texts just leave pairs out.
            ArgumentNullException.ThrowIfNull(howToPlay);
            var service = CoreServices.Get<ILocalizationService>();
            var text = new StringBuilder();
            foreach (var (questionKey, answerKey) in howToPlay)
            {
                string? answer = Localize(service, answerKey);
                string? question = Localize(service, questionKey);
                // A pair needs both texts; a question without an answer, or the reverse, is not
                // shown.
                if (!string.IsNullOrEmpty(answer) && !string.IsNullOrEmpty(question))
                {
                    // Each line gets its own bold tags, so no tag spans a line break: "A\nB"
                    // becomes "<b>A</b>\n<b>B</b>\n". The text is passed as a format argument, so
                    // braces in it are kept as they are.
                    foreach (var line in question.Split('\n')) text.AppendFormat(CultureInfo.InvariantCulture, QUESTION_FORMAT, line);
                    text.AppendFormat(CultureInfo.InvariantCulture, ANSWER_FORMAT, answer);
                }
                // Added for skipped pairs as well. Two shown pairs give
                // "<b>Q1</b>\nA1\n\n<b>Q2</b>\nA2" once the ends are trimmed.
                text.Append('\n');
            }
            // Trims line breaks only, so spaces at the ends stay; if no pair was shown, the result
            // is empty.
            return text.ToString().Trim('\n', '\r');
        }

        /// <summary>
        /// Passes null as the fallback rather than the key, so that a raw key is not offered as
        /// display text.
        /// </summary>
        static string? Localize(ILocalizationService? service, string? key) =>
            service is null || string.IsNullOrEmpty(key) ? null : service.GetText(key, null);
    }
}
