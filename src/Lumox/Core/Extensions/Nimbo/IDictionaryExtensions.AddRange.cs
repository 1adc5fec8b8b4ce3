namespace Nimbo.Core.Extensions
{
    public static partial class IDictionaryExtensions
    {
        /// <summary>
        /// Copies every pair in order, skipping null keys. Without <paramref name="overwriteExisting"/> a key already
        /// present is an argument error, the pairs before it staying copied.
        /// </summary>
        public static void AddRange<TKey, TValue>(this IDictionary<TKey, TValue> self, IEnumerable<KeyValuePair<TKey, TValue>> values, bool overwriteExisting = false)
        {
            ArgumentNullException.ThrowIfNull(self);
            ArgumentNullException.ThrowIfNull(values);
            foreach (var pair in values)
            {
                if (pair.Key is null) continue;
                if (!overwriteExisting && self.ContainsKey(pair.Key))
                    throw new ArgumentException($"An element with the same key already exists in the Dictionary<TKey, TValue>: {pair.Key}");
                self[pair.Key] = pair.Value;
            }
        }
    }
}
