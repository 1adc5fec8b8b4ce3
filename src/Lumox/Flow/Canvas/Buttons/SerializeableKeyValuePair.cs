namespace NimboWorks.NimboUI
{
    /// <summary>A text key and value kept in scene data (a flow parameter of a button effect).</summary>
    [Serializable]
    public class SerializeableKeyValuePair
    {
        public string m_Key = string.Empty;
        public string m_Value = string.Empty;

        public SerializeableKeyValuePair() { }

        public SerializeableKeyValuePair(string key, string value)
        {
            m_Key = key;
            m_Value = value;
        }

        public string Key
        {
            get => m_Key;
            set => m_Key = value;
        }

        public string Value
        {
            get => m_Value;
            set => m_Value = value;
        }
    }
}
