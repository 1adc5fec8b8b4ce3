/*
 * Converts names in both directions, looking first in a table of exceptions by exact,
 * case-sensitive match and then applying a letter rule. The two rules are not full inverses:
 * "LEVEL2" becomes "Level2", which comes back as "LEVEL_2".
 */
using System.Collections.Frozen;
using System.Text;

namespace NimboWorks.Extensions
{
    /// <summary>Enumeration names ("HAIR_CLIP") to asset names ("HairClip") and back; resource and clip names depend on both.</summary>
    public static class EnumExtensions
    {
        // Names whose asset name is not made by the plain rule; read both ways.
        static readonly FrozenDictionary<string, string> s_AssetNameOverrides = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["VAZA_ZAVOD"] = "MissVurez",
        }.ToFrozenDictionary(StringComparer.Ordinal);

        /// <summary>
        /// Built by swapping keys and values of the table above; static initialisers run in textual
        /// order, so it must stay below that table.
        /// </summary>
        static readonly FrozenDictionary<string, string> s_EnumNameOverrides = s_AssetNameOverrides.ToFrozenDictionary(p => p.Value, p => p.Key, StringComparer.Ordinal);

        public static string EnumToAssetName(this string s)
        {
            ArgumentNullException.ThrowIfNull(s);
            if (s_AssetNameOverrides.TryGetValue(s, out var overridden)) return overridden;
            var sb = new StringBuilder(s.Length);
            foreach (var part in s.ToLowerInvariant().Split('_'))
            {
                // Doubled, leading or trailing underscores give empty parts, and part[0] would
                // throw on them.
                if (part.Length == 0) continue;
                sb.Append(char.ToUpperInvariant(part[0]));
                sb.Append(part, 1, part.Length - 1);
            }
            return sb.ToString();
        }

        public static string AssetNameToEnum(this string s)
        {
            ArgumentNullException.ThrowIfNull(s);
            if (s_EnumNameOverrides.TryGetValue(s, out var overridden)) return overridden;
            var sb = new StringBuilder(s.Length + 8);
            bool previousIsLetter = false;
            for (int i = 0; i < s.Length; i++)
            {
                char c = s[i];
                // After a letter, any character that isn't lower case opens a new part, digits
                // included: "Level12" gives "LEVEL_12", since the 2 follows a digit. Runs of
                // capitals are split one by one: "ABTest" gives "A_B_TEST".
                if (i > 0 && previousIsLetter && !char.IsLower(c))
                {
                    sb.Append('_');
                    sb.Append(c);
                }
                else
                {
                    sb.Append(char.ToUpperInvariant(c));
                }
                previousIsLetter = char.IsLetter(c);
            }
            return sb.ToString();
        }
    }
}
