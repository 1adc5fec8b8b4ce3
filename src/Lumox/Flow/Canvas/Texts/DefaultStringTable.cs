using Lumox.Engine;
using Nimbo.Localization.IO;
using Nimbo.Localization.Locales;

namespace NimboWorks.NimboUI
{
    /// <summary>
    /// The English string table "XML/LocalizedStrings/EN/strings", read once per run: where localized texts come
    /// from while no localization service is registered.
    /// </summary>
    internal static class DefaultStringTable
    {
        public const string RESOURCE_PATH = "XML/LocalizedStrings/EN/strings";

        sealed class State
        {
            public Dictionary<string, string>? m_Table;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        public static string? GetText(string key) => (S.m_Table ??= Load()).TryGetValue(key, out var text) ? text : null;

        static Dictionary<string, string> Load()
        {
            var english = Locale.Parse("en");
            return english is null ? new Dictionary<string, string>() : new XmlContentProvider().GetStrings(english, "strings");
        }
    }
}
