using Lumox.Engine;
using Utilities;

/// <summary>One row of the body-part collider table.</summary>
[Serializable]
public class BodyPartCollider : SerializableKeyValuePair<eCharacterParts, BoxCollider2D?>
{
}
