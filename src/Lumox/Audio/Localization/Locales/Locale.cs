using System.Globalization;
using Lumox.Engine;

using static Nimbo.Localization.Locales.LanguageCodes;
using static Nimbo.Localization.Locales.RegionCodes;
using static Nimbo.Localization.Locales.ScriptCodes;

namespace Nimbo.Localization.Locales
{
    /// <summary>
    /// A language, optionally with a script and a region, completed from the reference data, and its language tag
    /// (<see cref="ID"/>: "en", "zh-Hans-CN", "es-419"). Two locales are the same only when they are one object:
    /// compare their ids.
    /// </summary>
    [Serializable]
    public class Locale : ISerializationCallbackReceiver
    {
        public const string NUMERIC_PREFIX = "_";

        // the shipped tables, loaded by the first locale a flow makes and kept across its hosts
        static readonly FlowLocal<ReferenceData> s_ReferenceData = new(static () => new ReferenceData());

        string m_ID = string.Empty;
        Language m_Language;
        Region m_Region;
        Script m_Script;

        public Locale(Language language, Region region, Script script)
        {
            var data = s_ReferenceData.Value;
            if (!data.IsLoaded) data.Load();
            m_Language = data.GetLanguage(language);
            m_Region = data.GetRegion(region);
            m_Script = data.GetScript(script);
            m_ID = FormatLanguageTag(m_Language, m_Region, m_Script);
        }

        /// <summary>A completed copy of a locale.</summary>
        public Locale(Locale locale) : this((locale ?? throw new ArgumentNullException(nameof(locale))).m_Language, locale.m_Region, locale.m_Script) { }

        /// <summary>The flow's reference data, loaded by the first locale made.</summary>
        public static ReferenceData ReferenceData => s_ReferenceData.Value;

        public string ID => m_ID;

        public Language Language => m_Language;

        public Region Region => m_Region;

        public Script Script => m_Script;

        /// <summary>
        /// A locale from a tag: a two-letter language code first, then a script and a region (two letters or a UN M49
        /// number), case ignored; later pieces that match nothing are ignored. None when the tag starts otherwise.
        /// </summary>
        public static Locale? Parse(string value)
        {
            ArgumentNullException.ThrowIfNull(value);
            var pieces = value.Split('-');
            if (pieces[0].Length != 2 || !CodeNames<ISO6391.Alpha2>.TryGet(pieces[0], out var alpha2)) return null;
            var script = ISO15924.Alpha4.None;
            var region = ISO31662.Alpha2.None;
            var area = UNM49.Numeric.None;
            for (int i = 1; i < pieces.Length; i++)
            {
                string piece = pieces[i];
                if (piece.Length > 0 && char.IsAsciiDigit(piece[0])) piece = NUMERIC_PREFIX + piece;
                if (script == ISO15924.Alpha4.None && CodeNames<ISO15924.Alpha4>.TryGet(piece, out var s))
                {
                    script = s;
                    continue;
                }
                if (region != ISO31662.Alpha2.None || area != UNM49.Numeric.None) continue;
                if (CodeNames<ISO31662.Alpha2>.TryGet(piece, out var r)) region = r;
                else if (CodeNames<UNM49.Numeric>.TryGet(piece, out var n)) area = n;
            }
            var language = new Language(alpha2, ISO6392.Alpha3B.None, ISO6392.Alpha3T.None, null);
            return new Locale(language, new Region(region, ISO31662.Alpha3.None, area, null), new Script(script, null));
        }

        /// <summary>The language tag, then "-" and the script tag, then "-" and the region tag, each when not empty.</summary>
        public static string FormatLanguageTag(Language language, Region region, Script script)
        {
            string tag = language.GetTag() ?? string.Empty;
            string? scriptTag = script.GetTag();
            if (!string.IsNullOrEmpty(scriptTag)) tag += "-" + scriptTag;
            string? regionTag = region.GetTag();
            if (!string.IsNullOrEmpty(regionTag)) tag += "-" + regionTag;
            return tag;
        }

        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "{0} (ID=\"{1}\", Language={2}, Region={3}, Script={4})",
                nameof(Locale), m_ID, m_Language, m_Region, m_Script);

        public virtual void OnBeforeSerialize() => m_ID = FormatLanguageTag(m_Language, m_Region, m_Script);

        public virtual void OnAfterDeserialize() { }
    }
}
