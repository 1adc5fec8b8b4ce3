/// <summary>A dress-up item shown in a room tray: it leaves the tray once its reward is earned.</summary>
public class RoomDressUpScrollDataItem : RoomStickerDraggableScrollDataItem
{
}
