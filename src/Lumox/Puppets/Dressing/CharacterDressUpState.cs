/*
 * Converts an outfit to JSON text and back, so that it can be stored under a single save key.
 * SaveToJSON writes the table below one root key, and LoadFromJSON rebuilds it, skipping single
 * entries it cannot read. A null table means no saved outfit, which differs from an empty one.
 */
using System.Collections;
using System.Globalization;
using NimboWorks.JsonUtilities;

/// <summary>The saved outfit of one character: body part to dress index (−1 for nothing worn).</summary>
public class CharacterDressUpState
{
    public const string DRESS_INDEX_KEY = "DressIndex";

    readonly Dictionary<eCharacterParts, int>? m_DressIndexDictionary;

    public CharacterDressUpState(Dictionary<eCharacterParts, int>? dressIndexDictionary) => m_DressIndexDictionary = dressIndexDictionary;

    public Dictionary<eCharacterParts, int>? DressIndexDictionary => m_DressIndexDictionary;

    public bool IsInitialized => m_DressIndexDictionary is not null;

    public string SaveToJSON()
    {
        Dictionary<string, object?>? table = null;
        if (m_DressIndexDictionary is not null)
        {
            table = new Dictionary<string, object?>(StringComparer.Ordinal);
            // Sorted by part number, so equal outfits give their entries in the same order.
            foreach (var pair in m_DressIndexDictionary.OrderBy(p => (int)p.Key))
                table[((int)pair.Key).ToString(CultureInfo.InvariantCulture)] = pair.Value;
        }
        var root = new Dictionary<string, object?>(StringComparer.Ordinal) { [DRESS_INDEX_KEY] = table };
        return NimboJson.jsonEncode(root) ?? string.Empty;
    }

    /// <summary>A state without a table for anything that is not a saved outfit.</summary>
    public static CharacterDressUpState LoadFromJSON(string? json)
    {
        if (string.IsNullOrEmpty(json)) return new CharacterDressUpState(null);
        object? decoded;
        try { decoded = NimboJson.jsonDecode(json); }
        catch (FormatException) { return new CharacterDressUpState(null); }
        // A null table was saved as a null value, which is not a Hashtable, so it comes back as a
        // state without a table.
        if (decoded is not Hashtable root || root[DRESS_INDEX_KEY] is not Hashtable saved) return new CharacterDressUpState(null);
        var table = new Dictionary<eCharacterParts, int>();
        foreach (DictionaryEntry entry in saved)
        {
            // A key that is no integer drops only its own entry. Numbers outside the enum are
            // kept, since the cast does not check them.
            if (!int.TryParse(entry.Key as string, NumberStyles.Any, CultureInfo.InvariantCulture, out int part)) continue;
            if (!TryInteger(entry.Value, out int index)) continue;
            table[(eCharacterParts)part] = index;
        }
        return new CharacterDressUpState(table);
    }

    /// <summary>
    /// Accepts the forms a decoded value may take: 2.0 and "2" both give 2, and true gives 1. Null,
    /// NaN and numbers outside the int range are refused.
    /// </summary>
    static bool TryInteger(object? value, out int result)
    {
        result = 0;
        switch (value)
        {
            case double d when double.IsFinite(d) && d is >= int.MinValue and <= int.MaxValue:
                // Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4.
                result = (int)Math.Round(d, MidpointRounding.ToEven);
                return true;
            case string s:
                return int.TryParse(s, NumberStyles.Any, CultureInfo.InvariantCulture, out result);
            case bool b:
                result = b ? 1 : 0;
                return true;
            default:
                return false;
        }
    }
}
