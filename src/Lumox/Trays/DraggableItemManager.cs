/// <summary>
/// The manager of items dragged onto a sticker stage. It tracks whether a drag is running; the sticker stage and
/// game it talks to come with the sticker scenes, whose managers derive from this one.
/// </summary>
public class DraggableItemManager : ItemManager
{
    protected bool m_IsItemDragged;

    public bool IsItemDragged => m_IsItemDragged;

    public override void OnItemTouchDrag(ItemContainer container)
    {
        if (!m_IsItemDragged) m_IsItemDragged = true;
    }

    public override void OnItemTouchDrop(ItemContainer container) => m_IsItemDragged = false;

    public override void OnItemTouchTap(ItemContainer container) => m_IsItemDragged = false;

    public virtual void OnSceneFull() { }
}
