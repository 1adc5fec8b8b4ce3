using Lumox.Engine;

/// <summary>
/// The dressing room's wardrobe: the room tray loading the character's clothing, keeping one worn piece per body
/// part (putting a second piece of a part on takes the first off the stage and back into the tray).
/// </summary>
public class DressUpTrayController : RoomTrayController
{
    public const string SCROLL_DATA_PATH = "Prefabs/Scenes/DressUp/Tray/ScrollData/{0}DressUpScrollData";

    public override string StickerScrollDataPath => SCROLL_DATA_PATH;

    public override bool NeedToDeleteStickers(object?[]? arguments) => arguments is { Length: > 0 } && arguments[0] is DressUpSticker;

    /// <summary>The worn piece of the new piece's body part leaves the stage; its sticker is returned.</summary>
    public override SceneObject? CheckForOldSticker(RoomSticker? newSticker)
    {
        if (newSticker is not DressUpSticker added || !m_StickerManager.IsAlive()) return null;
        foreach (var sticker in m_StickerManager.StickersOnStage.ToArray())
        {
            if (!sticker.IsAlive()) continue;
            var worn = sticker.SceneObject.GetComponentInChildren<DressUpSticker>(true);
            if (worn is null || worn.m_ItemId == added.m_ItemId || worn.CharacterPart != added.CharacterPart) continue;
            m_StickerManager.RemoveSticker(sticker.SceneObject);
            return worn.SceneObject;
        }
        return null;
    }
}
