/*
 * Keeps two tables of user properties, one of functions and one of fixed texts, and merges them on
 * request. A fixed value wins over a function with the same key, both in the merged table and in
 * Get. Functions run at each read and their results are not stored here. Keys are case-sensitive,
 * so callers must agree on the casing, and null or empty keys are ignored throughout.
 */
namespace NimboWorks.Telemetry.Services.Properties
{
    /// <summary>Named texts describing the player and device: fixed values and values computed at each read.</summary>
    public class UserProperties
    {
        public const string NULL_VALUE = "null";

        readonly Dictionary<string, Func<string>?> m_DynamicProperties = new();
        readonly Dictionary<string, string?> m_StaticProperties = new();

        public Dictionary<string, string> KeyValuePairs => GetUserProperties();

        /// <summary>Computed properties first, then fixed ones written over them.</summary>
        public Dictionary<string, string> GetUserProperties()
        {
            var table = new Dictionary<string, string>();
            // A missing function and a function that returns null both become the text "null", so
            // the merged table holds no null values.
            foreach (var (key, func) in m_DynamicProperties)
                if (!string.IsNullOrEmpty(key)) table[key] = func is null ? NULL_VALUE : func() ?? NULL_VALUE;
            foreach (var (key, value) in m_StaticProperties)
                if (!string.IsNullOrEmpty(key)) table[key] = value ?? NULL_VALUE;
            return table;
        }

        public string? Get(string key)
        {
            if (string.IsNullOrEmpty(key)) return null;
            // Fixed values are checked first to match the merge order. Unlike the merged table, a
            // null comes back as a real null, so the caller cannot tell it from an unknown key.
            if (m_StaticProperties.TryGetValue(key, out var value)) return value;
            if (m_DynamicProperties.TryGetValue(key, out var func)) return func?.Invoke();
            return null;
        }

        public void Set(string key, Func<string>? value)
        {
            if (string.IsNullOrEmpty(key)) return;
            // Does not remove a fixed value under the same key, which keeps winning until Remove
            // or ClearStatic is called.
            m_DynamicProperties[key] = value;
        }

        public void Set(string key, string? value)
        {
            if (string.IsNullOrEmpty(key)) return;
            m_StaticProperties[key] = value;
        }

        public void Remove(string key)
        {
            if (string.IsNullOrEmpty(key)) return;
            m_DynamicProperties.Remove(key);
            m_StaticProperties.Remove(key);
        }

        public void ClearAll()
        {
            ClearDynamic();
            ClearStatic();
        }

        public void ClearDynamic() => m_DynamicProperties.Clear();

        public void ClearStatic() => m_StaticProperties.Clear();

        public void LoadDefaults()
        {
            // Both tables are emptied first, so properties set earlier are lost; call this before
            // adding others.
            m_DynamicProperties.Clear();
            foreach (var (k, v) in DefaultDynamicUserProperties.KeyValuePairs) m_DynamicProperties[k] = v;
            m_StaticProperties.Clear();
            foreach (var (k, v) in DefaultStaticUserProperties.KeyValuePairs) m_StaticProperties[k] = v;
        }

        public static string GetNullString() => NULL_VALUE;

        public override string ToString()
        {
            // Building the text calls the property functions too, including any side effects they
            // have.
            string inner = string.Join(", ", GetUserProperties().Select(p => $"{p.Key}: '{p.Value}'")).Trim(',', ' ');
            return $"{GetType().Name} {{m_Properties=\"{inner}\"}}";
        }
    }
}
