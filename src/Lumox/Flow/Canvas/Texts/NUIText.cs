using System.Collections.Immutable;
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;

namespace NimboWorks.NimboUI
{
    /// <summary>
    /// The framework's text: a plain value, or the text of a localization key that follows locale changes. It takes
    /// the locale's replacement font (and gives it back when a later locale has none) and drops bold and italic for
    /// Chinese, Japanese and Korean.
    /// </summary>
    public class NUIText : Text, INUIElement
    {
        public const string DEBUG_TAG = "NimboUI";

        public static readonly ImmutableArray<string> CJK_LANGUAGE_CODES = ["zh", "ja", "ko"];
        public static readonly string SPACE = " ";
        public static readonly string ZERO_WIDTH_SPACE = "\u200B";

        /// <summary>Editor data: the key whose text is shown; empty for a plain value.</summary>
        public string m_LocalizationKey = string.Empty;

        [NotCloned] FontStyle m_FontStyle;
        [NotCloned] string m_DefaultValue = string.Empty;
        [NotCloned] Font? m_PreviousFont;
        [NotCloned] ILocalizationService? m_SubscribedService;

        public override string Value
        {
            get => base.Value;
            set => SetValue(value);
        }

        public string LocalizationKey
        {
            get => m_LocalizationKey;
            set => SetLocalizationKey(value);
        }

        public bool IsLocalized => !string.IsNullOrEmpty(m_LocalizationKey);

        public override FontStyle FontStyle
        {
            get => base.FontStyle;
            set => SetStyle(value);
        }

        /// <summary>The text the element had at creation.</summary>
        public string DefaultValue => m_DefaultValue;

        static ILocalizationService? Service => CoreServices.Get<ILocalizationService>();

        protected override void Awake()
        {
            base.Awake();
            m_FontStyle = base.FontStyle;
            m_DefaultValue = base.Value;
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            if (IsLocalized) Subscribe();
            UpdateLocalization();
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            Unsubscribe();
        }

        protected override void OnDestroy()
        {
            base.OnDestroy();
            Unsubscribe();
        }

        /// <summary>Zero-width spaces become plain spaces; the text changes only when it differs.</summary>
        public void SetValue(string? value)
        {
            value ??= string.Empty;
            if (value.Length > 0) value = value.Replace(ZERO_WIDTH_SPACE, SPACE, StringComparison.Ordinal);
            if (base.Value != value) base.Value = value;
        }

        public string GetValue() => base.Value;

        public FontStyle GetStyle() => base.FontStyle;

        public void SetStyle(FontStyle style)
        {
            if (base.FontStyle == style) return;
            m_FontStyle = style;
            base.FontStyle = style;
        }

        public void SetLocalizationKey(string? key)
        {
            m_LocalizationKey = key ?? string.Empty;
            Unsubscribe();
            if (IsLocalized && IsActiveAndEnabled) Subscribe();
            UpdateLocalization();
        }

        void Subscribe()
        {
            Unsubscribe();
            var service = Service;
            if (service is null) return;
            service.LocaleUpdated += OnLocaleUpdated;
            m_SubscribedService = service;
        }

        void Unsubscribe()
        {
            if (m_SubscribedService is null) return;
            m_SubscribedService.LocaleUpdated -= OnLocaleUpdated;
            m_SubscribedService = null;
        }

        void OnLocaleUpdated(Locale locale) => UpdateLocalization();

        /// <summary>Shows the key's current text and the locale's font and style.</summary>
        public void UpdateLocalization()
        {
            if (!Application.IsPlaying) return;
            if (IsLocalized)
            {
                string? text = GetLocalizedText(m_LocalizationKey, null);
                if (!string.IsNullOrEmpty(text))
                {
                    if (text == m_LocalizationKey) text = m_DefaultValue;
                    SetValue(text);
                }
            }
            var service = Service;
            if (service is null) return;
            var locale = service.Locale;
            string tag = locale?.Language.GetTag() ?? string.Empty;
            base.FontStyle = CJK_LANGUAGE_CODES.Contains(tag) ? FontStyle.Normal : m_FontStyle;
            if (m_PreviousFont is not null && !ReferenceEquals(m_PreviousFont, Font))
            {
                Font = m_PreviousFont;
            }
            var candidate = locale is null ? null : service.GetFont(locale, Font)?.Font;
            if (candidate is not null && !ReferenceEquals(candidate, Font))
            {
                m_PreviousFont = Font;
                Font = candidate;
            }
        }

        /// <summary>
        /// The key's text from the localization service, or the default when it has none. While no service is
        /// registered the key's text comes from the built-in English string table.
        /// </summary>
        public static string? GetLocalizedText(string key, string? defaultValue)
        {
            ArgumentNullException.ThrowIfNull(key);
            var service = Service;
            if (service is not null) return service.GetText(key, defaultValue);
            return DefaultStringTable.GetText(key) ?? defaultValue;
        }

        public static void SafeInvoke<T>(Action<T>? callback, T value) => callback?.Invoke(value);
    }
}
