using System.Collections;
using System.Text;
using System.Text.Json;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;

namespace NimboWorks.Settings.Credits
{
    /// <summary>The "Credits" document: a tree of named nodes with entry lines, kept as one text.</summary>
    public class CreditsConfiguration : SwrveDynamicConfiguration
    {
        public const string KEY = "Credits";
        public const string CREDITS_MEMBER = "Credits";

        public class CreditsNode
        {
            public string? Name { get; set; }
            public CreditsNode?[]? Children { get; set; }
            public string?[]? Entries { get; set; }
        }

        public string m_Content = string.Empty;

        public override string Key => KEY;

        public string Content => m_Content;

        /// <summary>Reads the "Credits" array; anything else, or nodes of the wrong shape, keep the previous text.</summary>
        public override void LoadFromJsonFile(JSONFile file)
        {
            if (file?.Values is not { } values || !values.ContainsKey(CREDITS_MEMBER)) return;
            if (values[CREDITS_MEMBER] is not ArrayList array)
            {
                Warn("\"Credits\" is not an array");
                return;
            }
            CreditsNode?[]? nodes;
            try
            {
                string json = JsonConvert.Serialize(array);
                if (string.IsNullOrEmpty(json)) return;
                nodes = JsonConvert.Deserialize<CreditsNode?[]>(json);
            }
            catch (JsonException e)
            {
                Warn(e.Message);
                return;
            }
            if (nodes is null) return;
            var builder = new StringBuilder();
            BuildCredits(builder, nodes);
            m_Content = builder.ToString();
        }

        /// <summary>Depth first: a name line (and an empty line when children follow), the entries, the children, an empty line.</summary>
        public static void BuildCredits(StringBuilder stringBuilder, IEnumerable<CreditsNode?> nodes)
        {
            ArgumentNullException.ThrowIfNull(stringBuilder);
            ArgumentNullException.ThrowIfNull(nodes);
            foreach (var node in nodes)
            {
                if (node is null) continue;
                bool hasChildren = node.Children is { Length: > 0 };
                if (!string.IsNullOrEmpty(node.Name))
                {
                    stringBuilder.Append(node.Name).Append('\n');
                    if (hasChildren) stringBuilder.Append('\n');
                }
                foreach (var entry in node.Entries ?? Array.Empty<string?>()) stringBuilder.Append(entry).Append('\n');
                if (hasChildren) BuildCredits(stringBuilder, node.Children!);
                stringBuilder.Append('\n');
            }
        }

        static void Warn(string reason) =>
            Denimbo.LogWarningFormat(Configurations.SettingsConfiguration.DEBUG_TAG, "The credits document is not read ({0}); the current credits are kept.", reason);
    }
}
