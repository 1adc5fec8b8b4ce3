using System.Numerics;
using Lumox.Engine;

/// <summary>One piece of clothing in the wardrobe tray; until it is earned it shows a question mark and cannot be dragged.</summary>
public class DressUpScrollDataItem : RoomStickerDraggableScrollDataItem
{
    public const string QUESTION_MARK_PREFAB_PATH = "Prefabs/Scenes/DressUp/QuestionMark";

    public Vector3 QUESTION_MARK_OFFSET;

    // Scene data of the item's template.
    public eCharacterParts m_BodyPart;
    public int m_DressIndex;

    public DressUpScrollDataItem()
    {
        QUESTION_MARK_OFFSET = new Vector3(0f, -15f, 0f);
    }

    public eCharacterParts BodyPart => m_BodyPart;

    public int DressIndex => m_DressIndex;

    public override Vector3 GiftOffset => QUESTION_MARK_OFFSET;

    public override SceneObject? SpawnGiftForMinigame() => SpawnGiftBox(null);

    public override SceneObject? SpawnGiftBox(eMinigames? minigame)
    {
        var template = Resources.Load<SceneObject>(QUESTION_MARK_PREFAB_PATH);
        if (template is null)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "The question mark {0} is missing.", QUESTION_MARK_PREFAB_PATH);
            return null;
        }
        return EngineObject.Instantiate(template);
    }
}
