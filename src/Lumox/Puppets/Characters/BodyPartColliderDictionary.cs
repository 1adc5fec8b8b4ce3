using Lumox.Engine;
using Utilities;

/// <summary>
/// Body part to the 2D box that covers it on a dress-up screen. On loading, a row whose body part is taken moves to
/// the lowest free one (a row added in the editor takes the next part); rows past the fourth are skipped.
/// </summary>
[Serializable]
public class BodyPartColliderDictionary : EditableSerializableDictionary<eCharacterParts, BoxCollider2D?, BodyPartCollider>
{
    public const string DEBUG_TAG = "BodyPartColliderDictionary";

    public override void OnAfterDeserialize()
    {
        m_Dictionary ??= new Dictionary<eCharacterParts, BoxCollider2D?>();
        m_Dictionary.Clear();
        var parts = Enum.GetValues<eCharacterParts>();
        for (int i = 0; i < m_KeyValuePairList.Count; i++)
        {
            var row = m_KeyValuePairList[i];
            if (m_Dictionary.ContainsKey(row.Key))
            {
                if (i >= parts.Length)
                {
                    Denimbo.LogWarning(DEBUG_TAG, "The body-part collider table is full; a row is skipped.");
                    continue;
                }
                var free = parts.Where(p => !m_Dictionary.ContainsKey(p)).Cast<eCharacterParts?>().FirstOrDefault();
                if (free is null)
                {
                    Denimbo.LogError(DEBUG_TAG, "No body part is free for a row of the body-part collider table.");
                    continue;
                }
                row.Key = free.Value;
            }
            m_Dictionary.Add(row.Key, row.Value);
        }
    }
}
