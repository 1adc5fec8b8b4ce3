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

        public virtual TValue this[TKey key]
        {
            get => m_Dictionary[key];
            set => m_Dictionary[key] = value;
        }

        public virtual ICollection<TKey> Keys => m_Dictionary.Keys;
        public virtual ICollection<TValue> Values => m_Dictionary.Values;
        public virtual bool ContainsKey(TKey key) => m_Dictionary.ContainsKey(key);
        public virtual void Add(TKey key, TValue value) => m_Dictionary.Add(key, value);
        public virtual bool Remove(TKey key) => m_Dictionary.Remove(key);
        public virtual bool TryGetValue(TKey key, out TValue value) => m_Dictionary.TryGetValue(key, out value!);
        public virtual int Count => m_Dictionary.Count;
        public virtual bool IsReadOnly => false;
        public virtual void Add(KeyValuePair<TKey, TValue> item) => m_Dictionary.Add(item.Key, item.Value);
        public virtual void Clear() => m_Dictionary.Clear();
        public virtual bool Contains(KeyValuePair<TKey, TValue> item) => ((IDictionary)m_Dictionary).Contains(item);
        public virtual void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => ((ICollection<KeyValuePair<TKey, TValue>>)m_Dictionary).CopyTo(array, arrayIndex);
        public virtual bool Remove(KeyValuePair<TKey, TValue> item) => m_Dictionary.Remove(item.Key);
        public virtual IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => m_Dictionary.GetEnumerator();
        IEnumerator IEnumerable.GetEnumerator() => m_Dictionary.GetEnumerator();

        public virtual void OnBeforeSerialize()
        {
            m_KeyValuePairList.Clear();
            foreach (var pair in m_Dictionary) m_KeyValuePairList.Add(new TKeyValuePair { Key = pair.Key, Value = pair.Value });
        }

        public virtual void OnAfterDeserialize()
        {
            m_Dictionary ??= new Dictionary<TKey, TValue>();
            m_Dictionary.Clear();
            foreach (var row in m_KeyValuePairList)
                if (row.Key is not null) m_Dictionary.TryAdd(row.Key, row.Value);
        }
    }
}
