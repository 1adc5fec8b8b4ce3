/// <summary>The room tray's drag-out copies: the room hears of each copy left in the list.</summary>
public class RoomItemContainerManager : DraggableItemContainerManager
{
    public override void OnClone(ItemContainer oldContainer, ItemContainer newContainer) =>
        GameEvents.Fire(GameEvent.RoomStickerCloned, this, new object?[] { oldContainer, newContainer });
}
