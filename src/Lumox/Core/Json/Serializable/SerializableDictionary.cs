/*
 * Keeps entries in a private dictionary that is not stored itself, and mirrors them into two
 * public lists that are. OnBeforeSerialize overwrites the lists from the dictionary and
 * OnAfterDeserialize does the reverse, pairing keys[i] with values[i], so both lists must keep the
 * same length and order. Between those calls the other members work on the dictionary alone, so an
 * edit to the lists takes effect only when OnAfterDeserialize runs, and is lost if
 * OnBeforeSerialize runs first.
 */
using System.Collections;

/// <summary>A dictionary stored as parallel key and value lists, copied in the serialization callbacks.</summary>
[Serializable]
public class SerializableDictionary<TKey, TValue> : IDictionary<TKey, TValue>, ISerializationCallbackReceiver where TKey : notnull
{
    [NonSerialized] Dictionary<TKey, TValue> m_Dictionary = new();
    public List<TKey> keys = new();
    public List<TValue> values = new();

    public virtual void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (var pair in m_Dictionary)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    /// <summary>Rebuilds the dictionary; a count mismatch leaves it empty and raises.</summary>
    public virtual void OnAfterDeserialize()
    {
        // The field is not serialized, so an instance made without running field initializers
        // arrives here with null.
        m_Dictionary ??= new Dictionary<TKey, TValue>();
        m_Dictionary.Clear();
        if (keys.Count != values.Count)
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "There are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.", keys.Count, values.Count));
        // Add throws on a repeated or null key, and entries before it stay loaded: keys a, b, a
        // fail at index 2 with a and b present.
        for (int i = 0; i < keys.Count; i++) m_Dictionary.Add(keys[i], values[i]);
    }

    public virtual TValue this[TKey key]
    {
        get => m_Dictionary[key];
        // Adds or replaces, whereas Add throws when the key exists.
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

    /// <summary>Asks the untyped membership test with the pair itself as the key, so ordinary keys answer false.</summary>
    public virtual bool Contains(KeyValuePair<TKey, TValue> item) => ((IDictionary)m_Dictionary).Contains(item);

    /// <summary>
    /// The cast is needed because Dictionary implements this method only explicitly.
    /// </summary>
    public virtual void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => ((ICollection<KeyValuePair<TKey, TValue>>)m_Dictionary).CopyTo(array, arrayIndex);

    /// <summary>Removes the entry with the pair's key, whatever its value.</summary>
    public virtual bool Remove(KeyValuePair<TKey, TValue> item) => m_Dictionary.Remove(item.Key);

    public virtual IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => m_Dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => m_Dictionary.GetEnumerator();
}
