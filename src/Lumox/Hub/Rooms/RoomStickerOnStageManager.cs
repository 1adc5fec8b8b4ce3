using Lumox.Engine;

/// <summary>
/// The room's sticker stage: every placed or restored item is reported to the room with its room sticker (none when
/// its content has none), and every removed one before its object goes.
/// </summary>
public class RoomStickerOnStageManager : StickerOnStageManager
{
    /// <summary>The placed item's room sticker, searched in the object and its children (inactive ones too).</summary>
    public static RoomSticker? FindRoomSticker(SceneObject? stickerObj) =>
        stickerObj.IsAlive() ? stickerObj.GetComponentInChildren<RoomSticker>(true) : null;

    public override DroppedItem? AddSticker(string stickerId, System.Numerics.Vector3 position, System.Numerics.Vector3 rotation, System.Numerics.Vector3 scale,
        Dictionary<string, string>? parameters, bool isLoading, string sheetName)
    {
        var dropped = base.AddSticker(stickerId, position, rotation, scale, parameters, isLoading, DEFAULT_SHEET_NAME);
        if (dropped is null) return null;
        GameEvents.Fire(GameEvent.RoomStickerAdded, this, new object?[] { FindRoomSticker(dropped.SceneObject) });
        return dropped;
    }

    public override void RemoveSticker(SceneObject stickerObj)
    {
        var roomSticker = FindRoomSticker(stickerObj);
        base.RemoveSticker(stickerObj);
        if (roomSticker is not null) GameEvents.Fire(GameEvent.RoomStickerRemoved, this, new object?[] { roomSticker });
    }

    /// <summary>The first live sticker whose room sticker has the id, letter case aside; none for an empty id.</summary>
    public SceneObject? GetRoomStickerForID(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        string wanted = id.ToUpperInvariant();
        foreach (var sticker in StickersOnStage)
        {
            if (!sticker.IsAlive()) continue;
            var room = FindRoomSticker(sticker.SceneObject);
            if (room is not null && room.m_ItemId.ToUpperInvariant() == wanted) return sticker.SceneObject;
        }
        return null;
    }
}
