/*
 * Builds one toggle per supported locale and keeps the toggles and the localization service in
 * step in both directions. Enabling the row, or giving it a configuration that enables it,
 * rebuilds the buttons from the service's list and switches on the one for the current locale. A
 * press goes from the toggle group through OnActiveToggleChanged to SetLocale; a locale change
 * made elsewhere comes back through OnLocaleUpdated to SetActiveButton. SetLocale returns when the
 * ID is already in use, which ends that round trip.
 */
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;
using NimboWorks.NimboUI;
using NimboWorks.Settings.Configurations;
using NimboWorks.Settings.Languages;
using NimboWorks.Voiceovers;

namespace NimboWorks.Settings.Views.Sections
{
    /// <summary>
    /// One button per supported language, labelled with the language's own name; pressing one switches the game to
    /// it and keeps it as the player's choice. The pressed button follows locale changes made elsewhere.
    /// </summary>
    public class LanguageSection : SettingsSection
    {
        public const string DEBUG_TAG = SettingsConfiguration.DEBUG_TAG;

        /// <summary>Editor data.</summary>
        public NUIToggleGroup? m_ToggleGroup;
        public LanguageToggleButton? m_TogglePrefab;

        /// <summary>
        /// Holds just the buttons made by the last rebuild, in the service's order; RebuildButtons
        /// destroys them before filling the list again.
        /// </summary>
        [NotCloned] readonly List<LanguageToggleButton> m_Buttons = new();
        [NotCloned] ILocalizationService? m_Localization;
        /// <summary>
        /// True between RegisterDelegates and UnregisterDelegates, so a repeated call of either
        /// can't subscribe or unsubscribe twice.
        /// </summary>
        [NotCloned] bool m_IsListening;

        public IReadOnlyList<LanguageToggleButton> Buttons => m_Buttons;

        protected override void Awake()
        {
            base.Awake();
            m_Localization = CoreServices.Get<ILocalizationService>();
        }

        protected override void OnEnable()
        {
            // Rebuilt before the base call, which subscribes the handlers: on a first enabling,
            // switching on the current locale's button isn't taken for a press.
            RebuildButtons();
            base.OnEnable();
        }

        protected override void Initialize(SettingsConfiguration configuration) => RebuildButtons();

        protected override void RegisterDelegates()
        {
            if (m_IsListening) return;
            m_IsListening = true;
            // a section made before the service (a screen started on its own) finds it now
            m_Localization ??= CoreServices.Get<ILocalizationService>();
            if (m_Localization is not null) m_Localization.LocaleUpdated += OnLocaleUpdated;
            if (m_ToggleGroup.IsAlive()) m_ToggleGroup.ActiveToggleChanged += OnActiveToggleChanged;
        }

        protected override void UnregisterDelegates()
        {
            if (!m_IsListening) return;
            m_IsListening = false;
            if (m_Localization is not null) m_Localization.LocaleUpdated -= OnLocaleUpdated;
            if (m_ToggleGroup.IsAlive()) m_ToggleGroup.ActiveToggleChanged -= OnActiveToggleChanged;
        }

        protected override void OnDestroy()
        {
            UnregisterDelegates();
            base.OnDestroy();
        }

        void RebuildButtons()
        {
            foreach (var button in m_Buttons)
            {
                // A button destroyed elsewhere is skipped; a live one leaves the group before its
                // object goes, so the group isn't left holding a destroyed toggle.
                if (!button.IsAlive()) continue;
                if (m_ToggleGroup.IsAlive()) m_ToggleGroup.RemoveToggle(button);
                SceneObject.DestroyImmediate(button.SceneObject);
            }
            m_Buttons.Clear();
            m_Localization ??= CoreServices.Get<ILocalizationService>();
            if (m_Localization?.SupportedLocales is not { } supported) return;

            // Counts locales per language before any label is made, since a label depends on the
            // whole list. With en-US, en-GB and fr-FR the counts are English 2 and French 1, so
            // both English buttons ask for a qualified name and the French one doesn't.
            var perLanguage = new Dictionary<Language, int>();
            foreach (var locale in supported)
            {
                if (locale is null) continue;
                perLanguage[locale.Language] = perLanguage.GetValueOrDefault(locale.Language) + 1;
            }
            foreach (var locale in supported)
            {
                if (locale is null) continue;
                bool isQualified = perLanguage[locale.Language] > 1;
                var button = CreateButton(locale, LanguageData.GetEndonym(locale, isQualified));
                if (button is not null) m_Buttons.Add(button);
            }
            if (m_Localization.Locale is { } current) SetActiveButton(m_Buttons, current);
        }

        LanguageToggleButton? CreateButton(Locale locale, string? label)
        {
            ArgumentNullException.ThrowIfNull(locale);
            // Null means no button: the caller leaves it out of m_Buttons, so a missing prefab
            // gives an empty row instead of an exception.
            if (!m_TogglePrefab.IsAlive()) return null;
            var so = SceneObject.Instantiate(m_TogglePrefab.SceneObject);
            if (!so.IsAlive() || so.GetComponent<LanguageToggleButton>() is not { } button) return null;
            so.SetActive(true);
            button.Text = label ?? string.Empty;
            button.SetLocale(locale);
            var parent = m_ToggleGroup.IsAlive() ? m_ToggleGroup.Transform : Transform;
            so.Transform.SetParent(parent, false);
            button.Group = m_ToggleGroup;
            if (m_ToggleGroup.IsAlive()) m_ToggleGroup.AddToggle(button);
            return button;
        }

        /// <summary>Switches the game to the locale and keeps it as the player's choice; the same locale changes nothing.</summary>
        public static void SetLocale(Locale locale)
        {
            if (locale is null) return;
            if (CoreServices.Get<ILocalizationService>() is not { } service) return;
            if (string.Equals(service.Locale?.ID, locale.ID, StringComparison.Ordinal)) return;
            service.Locale = locale;
            service.PreferredLocale = locale;
        }

        /// <summary>Switches on the first button of the same language, region and script; none matching changes nothing.</summary>
        public static void SetActiveButton(IReadOnlyList<LanguageToggleButton> buttons, Locale locale)
        {
            ArgumentNullException.ThrowIfNull(buttons);
            ArgumentNullException.ThrowIfNull(locale);
            foreach (var button in buttons)
            {
                if (!button.IsAlive() || button.Locale is not { } own) continue;
                // All three parts must agree, so pt-BR doesn't switch on a pt-PT button; there is
                // no fallback to the language alone.
                if (own.Language != locale.Language || own.Region != locale.Region || own.Script != locale.Script) continue;
                button.IsOn = true;
                return;
            }
        }

        void OnActiveToggleChanged(Toggle? toggle)
        {
            if (toggle is LanguageToggleButton { Locale: { } locale }) SetLocale(locale);
            // Runs after the switch, and also when the toggle is null or its locale was already in
            // use.
            if (!VoiceoverManager.IsInstanceNull) VoiceoverManager.Instance.ClearCached();
        }

        void OnLocaleUpdated(Locale locale)
        {
            if (locale is not null) SetActiveButton(m_Buttons, locale);
        }
    }
}
