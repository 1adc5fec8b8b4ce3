using System.Xml;
using System.Xml.Linq;
using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>
    /// The English string table "XML/LocalizedStrings/EN/strings", read once per run: where localized texts come
    /// from while no localization service is registered. Entries are "LocalizedString" elements with a "Key" and a
    /// "Value"; "\n" in a value is a line break.
    /// </summary>
    internal static class DefaultStringTable
    {
        public const string RESOURCE_PATH = "XML/LocalizedStrings/EN/strings";

        static Dictionary<string, string>? s_Table;

        static DefaultStringTable() => RunState.Register(static () => s_Table = null);

        public static string? GetText(string key) => (s_Table ??= Load()).TryGetValue(key, out var text) ? text : null;

        static Dictionary<string, string> Load()
        {
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            var asset = Resources.Load<TextAsset>(RESOURCE_PATH);
            if (asset is null || string.IsNullOrEmpty(asset.Text)) return table;
            try
            {
                var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
                using var reader = XmlReader.Create(new StringReader(asset.Text), settings);
                foreach (var entry in XDocument.Load(reader).Descendants("LocalizedString"))
                {
                    var key = entry.Element("Key");
                    var value = entry.Element("Value");
                    if (key is null || value is null || key.Value.Length == 0) continue;
                    table[key.Value] = value.Value.Replace("\\n", "\n", StringComparison.Ordinal);
                }
            }
            catch (XmlException e)
            {
                Denimbo.LogErrorFormat(NUIText.DEBUG_TAG, "The string table \"{0}\" couldn't be read: {1}", RESOURCE_PATH, e.Message);
            }
            return table;
        }
    }
}
