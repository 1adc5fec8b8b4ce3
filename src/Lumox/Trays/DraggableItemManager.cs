/// <summary>
/// The manager of items dragged or tapped out of a list onto the scene's sticker stage, always on its
/// "DefaultSheet"; the sticker game manager referees the drag. Derived managers react to a full scene.
/// </summary>
public class DraggableItemManager : ItemManager
{
    protected bool m_IsItemDragged;

    public bool IsItemDragged => m_IsItemDragged;

    public override void OnItemTouchDrag(ItemContainer container)
    {
        var game = StickerGameManager.Instance;
        if (!m_IsItemDragged)
        {
            m_IsItemDragged = true;
            game?.BeginStickerDrag();
        }
        game?.StickerDrag(container.SceneObject, container.CurrentTouchedPosition);
    }

    public override void OnItemTouchDrop(ItemContainer container)
    {
        var game = StickerGameManager.Instance;
        var stage = StickerOnStageManager.Instance;
        var position = container.CurrentTouchedPosition;
        if ((game is not null && game.IsInDeletionArea(position)) || stage is null || !stage.CanAddStickers(StickerOnStageManager.DEFAULT_SHEET_NAME))
            OnSceneFull();
        else
            stage.AddStickerDragged(container, StickerOnStageManager.DEFAULT_SHEET_NAME);
        game?.EndStickerDrag(container.SceneObject, position);
        m_IsItemDragged = false;
    }

    public override void OnItemTouchTap(ItemContainer container)
    {
        var stage = StickerOnStageManager.Instance;
        if (stage is not null && stage.CanAddStickers(StickerOnStageManager.DEFAULT_SHEET_NAME))
            stage.AddStickerFromTap(container.m_ItemId ?? string.Empty, StickerOnStageManager.DEFAULT_SHEET_NAME);
        else
            OnSceneFull();
        StickerGameManager.Instance?.EndStickerTap(container.SceneObject, container.CurrentTouchedPosition);
        m_IsItemDragged = false;
    }

    public virtual void OnSceneFull() { }
}
