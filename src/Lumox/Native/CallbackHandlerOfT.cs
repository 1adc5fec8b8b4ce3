/// <summary>One callback per key.</summary>
public class CallbackHandler<TKey> where TKey : notnull
{
    readonly Dictionary<TKey, Action?> m_NativeCallbacks = new();

    /// <summary>Adds the key's callback; a key that already holds one is an argument error.</summary>
    public void Register(TKey key, Action? callback)
    {
        if (m_NativeCallbacks.ContainsKey(key)) throw new ArgumentException("A callback is already registered for " + key + ".", nameof(key));
        m_NativeCallbacks.Add(key, callback);
    }

    public void Unregister(TKey key) => m_NativeCallbacks.Remove(key);

    public void Invoke(TKey key)
    {
        if (m_NativeCallbacks.TryGetValue(key, out var callback)) callback?.Invoke();
    }

    public bool Has(TKey key) => m_NativeCallbacks.ContainsKey(key);

    public void Clear() => m_NativeCallbacks.Clear();
}
