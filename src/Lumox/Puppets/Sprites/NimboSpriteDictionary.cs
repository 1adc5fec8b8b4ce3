using System.Globalization;

/// <summary>
/// A dictionary that survives storage as two parallel lists. The lists are the stored form: they match the live
/// table after loading and after each serialization, not in between.
/// </summary>
[Serializable]
public class NimboSpriteDictionary<K, V> : ISerializationCallbackReceiver where K : notnull
{
    List<K> m_Keys = new();
    List<V> m_Values = new();
    [NonSerialized] Dictionary<K, V> m_Dictionary = new();

    /// <summary>The live table.</summary>
    public Dictionary<K, V> NimboSpriteDictionaryData => m_Dictionary;

    /// <summary>The stored keys (not a view of the live table).</summary>
    public List<K> Keys => m_Keys;

    /// <summary>The stored values, in the order of <see cref="Keys"/>.</summary>
    public List<V> Values => m_Values;

    /// <summary>A missing key fails the lookup: it is a fault in the asset.</summary>
    public V this[K key]
    {
        get => m_Dictionary[key];
        set => m_Dictionary[key] = value;
    }

    public void Add(K key, V value) => m_Dictionary.Add(key, value);

    public void Clear() => m_Dictionary.Clear();

    public bool TryGetValue(K key, out V value) => m_Dictionary.TryGetValue(key, out value!);

    public void OnBeforeSerialize()
    {
        m_Keys.Clear();
        m_Values.Clear();
        foreach (var pair in m_Dictionary)
        {
            m_Keys.Add(pair.Key);
            m_Values.Add(pair.Value);
        }
    }

    /// <summary>Rebuilds the live table from the lists; unequal lists or a repeated key fail.</summary>
    public void OnAfterDeserialize()
    {
        m_Dictionary ??= new Dictionary<K, V>();
        m_Dictionary.Clear();
        if (m_Keys.Count != m_Values.Count)
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "There are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.", m_Keys.Count, m_Values.Count));
        for (int i = 0; i < m_Keys.Count; i++) m_Dictionary.Add(m_Keys[i], m_Values[i]);
    }
}
