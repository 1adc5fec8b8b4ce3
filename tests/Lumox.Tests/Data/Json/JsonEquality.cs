/*
 * Compares trees of decoded JSON values and builds such a tree with System.Text.Json, so that
 * NimboJson can be checked against an independent parser. FromSystemTextJson parses the text, and
 * Convert and ToTable call each other to turn it into tables, lists and doubles.
 */
using System.Collections;
using System.Text.Json;

namespace Lumox.Tests.Data.Json;

/// <summary>Structural equality of decoded values, and the same shape built from System.Text.Json for comparison.</summary>
static class JsonEquality
{
    public static bool DeepEqual(object? a, object? b)
    {
        switch (a)
        {
            case null: return b is null;
            case Hashtable ta when b is Hashtable tb:
                // With equal counts, checking each key of one table against the other is enough.
                if (ta.Count != tb.Count) return false;
                foreach (DictionaryEntry e in ta)
                    if (!tb.ContainsKey(e.Key) || !DeepEqual(e.Value, tb[e.Key])) return false;
                return true;
            case ArrayList la when b is ArrayList lb:
                if (la.Count != lb.Count) return false;
                for (int i = 0; i < la.Count; i++)
                    if (!DeepEqual(la[i], lb[i])) return false;
                return true;
            case double da when b is double db: return da.Equals(db);
            // A table or list paired with another kind also ends here and compares as unequal.
            default: return a.Equals(b);
        }
    }

    public static object? FromSystemTextJson(string json)
    {
        using var doc = JsonDocument.Parse(json);
        // The document is disposed on return, so Convert must copy everything; ToList forces the
        // array elements to be read now.
        return Convert(doc.RootElement);
    }

    static object? Convert(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => ToTable(e),
        JsonValueKind.Array => new ArrayList(e.EnumerateArray().Select(Convert).ToList()),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => double.Parse(e.GetRawText(), System.Globalization.CultureInfo.InvariantCulture),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    static Hashtable ToTable(JsonElement e)
    {
        var t = new Hashtable();
        // Assigning through the indexer lets a repeated name keep its last value, where Add would
        // throw.
        foreach (var p in e.EnumerateObject()) t[p.Name] = Convert(p.Value);
        return t;
    }
}
