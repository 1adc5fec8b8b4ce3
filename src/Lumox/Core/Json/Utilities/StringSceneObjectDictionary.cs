using System.Globalization;
using Lumox.Engine;

namespace Utilities
{
    /// <summary>Text to scene object; an empty or repeated row key gets the row's position appended ("Door" at row 5 becomes "Door5").</summary>
    [Serializable]
    public class StringSceneObjectDictionary : EditableSerializableDictionary<string, SceneObject?, StringSceneObjectPair>
    {
        public override void OnAfterDeserialize()
        {
            m_Dictionary ??= new Dictionary<string, SceneObject?>();
            m_Dictionary.Clear();
            for (int i = 0; i < m_KeyValuePairList.Count; i++)
            {
                var row = m_KeyValuePairList[i];
                string key = row.Key ?? string.Empty;
                if (key.Length == 0 || m_Dictionary.ContainsKey(key)) key += i.ToString(CultureInfo.InvariantCulture);
                // A made-up key that is itself taken gets further suffixes rather than failing the whole load.
                string candidate = key;
                for (int n = 2; m_Dictionary.ContainsKey(candidate); n++) candidate = key + "_" + n.ToString(CultureInfo.InvariantCulture);
                m_Dictionary.Add(candidate, row.Value);
            }
        }
    }
}
