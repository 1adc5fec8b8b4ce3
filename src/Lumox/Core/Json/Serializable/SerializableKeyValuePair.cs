/*
 * Exposes two public fields through unchecked properties; the rows of
 * EditableSerializableDictionary are the Utilities type of the same name, not this one.
 */
namespace NimboWorks.Utilities.Serializable
{
    /// <summary>A stored key and value behind properties.</summary>
    [System.Serializable]
    public class SerializableKeyValuePair<TKey, TValue>
    {
        public TKey m_Key = default!;
        public TValue m_Value = default!;

        public TKey Key
        {
            get => m_Key;
            set => m_Key = value;
        }

        public TValue Value
        {
            get => m_Value;
            set => m_Value = value;
        }
    }
}
