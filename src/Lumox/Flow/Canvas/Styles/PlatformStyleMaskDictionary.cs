using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>
    /// The style mask a control takes on each platform, kept as a list of rows. A platform listed twice is stored
    /// the second time under the platform's number plus the row's index, so no row is lost.
    /// </summary>
    [Serializable]
    public class PlatformStyleMaskDictionary : global::Utilities.EditableSerializableDictionary<RuntimePlatform, NUIStyleResource.eStyleMask, PlatformStyleMaskPair>
    {
        public override void OnAfterDeserialize()
        {
            m_Dictionary ??= new Dictionary<RuntimePlatform, NUIStyleResource.eStyleMask>();
            m_Dictionary.Clear();
            for (int i = 0; i < m_KeyValuePairList.Count; i++)
            {
                var row = m_KeyValuePairList[i];
                if (row is null) continue;
                var key = m_Dictionary.ContainsKey(row.Key) ? (RuntimePlatform)((int)row.Key + i) : row.Key;
                m_Dictionary[key] = row.Value;
            }
        }
    }
}
