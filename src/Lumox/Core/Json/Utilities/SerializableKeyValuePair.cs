namespace Utilities
{
    /// <summary>One stored row of an editable dictionary.</summary>
    [System.Serializable]
    public class SerializableKeyValuePair<TKey, TValue>
    {
        public TKey Key = default!;
        public TValue Value = default!;
    }
}
