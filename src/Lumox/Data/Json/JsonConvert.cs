/*
 * Turns typed records into JSON text and back through System.Text.Json, and flattens JSON text
 * into a dictionary from path to leaf. FlattenJson parses the text and hands an empty dictionary
 * to Flatten, which walks the tree recursively and fills it. Both option sets include fields,
 * which the serializer skips by default.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Lumox.Engine;

namespace NimboWorks.JsonUtilities
{
    /// <summary>A thin wrapper over the platform JSON serializer for typed records.</summary>
    public static class JsonConvert
    {
        [ProcessWide("options nothing changes; the serializer's caches behind them are safe across threads")]
        static readonly JsonSerializerOptions s_Indented = new() { WriteIndented = true, IndentSize = 4, IncludeFields = true };
        [ProcessWide("options nothing changes; the serializer's caches behind them are safe across threads")]
        static readonly JsonSerializerOptions s_Read = new() { IncludeFields = true };

        /// <summary>Every leaf of the document by its path ("a.b[0]"); a later leaf with the same path replaces the earlier.</summary>
        public static Dictionary<string, JsonNode?> FlattenJson(string json)
        {
            var result = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
            Flatten(JsonNode.Parse(json), string.Empty, result);
            return result;
        }

        static void Flatten(JsonNode? node, string path, Dictionary<string, JsonNode?> result)
        {
            switch (node)
            {
                case JsonObject obj when obj.Count > 0:
                    foreach (var (key, child) in obj) Flatten(child, path.Length == 0 ? key : path + "." + key, result);
                    break;
                case JsonArray array when array.Count > 0:
                    for (int i = 0; i < array.Count; i++) Flatten(array[i], path + "[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]", result);
                    break;
                default:
                    // Besides scalars and JSON null, an empty object or array lands here because
                    // of the count guards above; otherwise it would leave no entry. A bare
                    // top-level value gets the empty path.
                    result[path] = node;
                    break;
            }
        }

        /// <summary>
        /// Passing the runtime type makes the serializer write the members of a derived class as
        /// well.
        /// </summary>
        public static string Serialize(object? obj) => JsonSerializer.Serialize(obj, obj?.GetType() ?? typeof(object), s_Indented);

        public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, s_Read);
    }
}
