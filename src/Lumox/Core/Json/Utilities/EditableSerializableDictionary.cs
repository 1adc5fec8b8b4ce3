/*
 * Serves lookups and edits from a dictionary that is not stored, and converts it to and from a
 * list of row objects in the serialization callbacks. Members reach the dictionary through Map,
 * which runs OnAfterDeserialize when the field is still null. Edits to the rows show up only after
 * OnAfterDeserialize, and edits to the dictionary reach the rows only in OnBeforeSerialize.
 */
using System.Collections;

namespace Utilities
{
    /// <summary>A dictionary stored as a list of rows (the editor's rows); the first row of a key wins on loading.</summary>
    [Serializable]
    public class EditableSerializableDictionary<TKey, TValue, TKeyValuePair> : IDictionary<TKey, TValue>, ISerializationCallbackReceiver
        where TKey : notnull
        where TKeyValuePair : SerializableKeyValuePair<TKey, TValue>, new()
    {
        [NonSerialized] protected Dictionary<TKey, TValue> m_Dictionary = new();
        public List<TKeyValuePair> m_KeyValuePairList = new();

        // a copy made without running constructors (a cloned template) has no dictionary yet: rebuild it from the rows
        protected Dictionary<TKey, TValue> Map
        {
            get
            {
                // The call is virtual, so a derived class's own loading rules apply here too. An
                // override must assign m_Dictionary directly, because reading Map while the field
                // is null would recurse.
                if (m_Dictionary is null) OnAfterDeserialize();
                return m_Dictionary!;
            }
        }

        public virtual TValue this[TKey key]
        {
            get => Map[key];
            set => Map[key] = value;
        }

        public virtual ICollection<TKey> Keys => Map.Keys;
        public virtual ICollection<TValue> Values => Map.Values;
        public virtual bool ContainsKey(TKey key) => Map.ContainsKey(key);
        public virtual void Add(TKey key, TValue value) => Map.Add(key, value);
        public virtual bool Remove(TKey key) => Map.Remove(key);
        public virtual bool TryGetValue(TKey key, out TValue value) => Map.TryGetValue(key, out value!);
        public virtual int Count => Map.Count;
        public virtual bool IsReadOnly => false;
        public virtual void Add(KeyValuePair<TKey, TValue> item) => Map.Add(item.Key, item.Value);
        public virtual void Clear() => Map.Clear();
        public virtual bool Contains(KeyValuePair<TKey, TValue> item) => ((IDictionary)Map).Contains(item);
        public virtual void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => ((ICollection<KeyValuePair<TKey, TValue>>)Map).CopyTo(array, arrayIndex);
        public virtual bool Remove(KeyValuePair<TKey, TValue> item) => Map.Remove(item.Key);
        public virtual IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => Map.GetEnumerator();
        IEnumerator IEnumerable.GetEnumerator() => Map.GetEnumerator();

        public virtual void OnBeforeSerialize()
        {
            m_KeyValuePairList.Clear();
            foreach (var pair in Map) m_KeyValuePairList.Add(new TKeyValuePair { Key = pair.Key, Value = pair.Value });
        }

        public virtual void OnAfterDeserialize()
        {
            m_Dictionary ??= new Dictionary<TKey, TValue>();
            m_Dictionary.Clear();
            // Rows with a null key are skipped and TryAdd ignores repeats, so rows (a,1), (a,2),
            // (null,3) load as a=1 alone. The ignored rows stay in the list until
            // OnBeforeSerialize rewrites it.
            foreach (var row in m_KeyValuePairList)
                if (row.Key is not null) m_Dictionary.TryAdd(row.Key, row.Value);
        }
    }
}
