using Lumox.Engine;

/// <summary>
/// The view of a sticker step: tray items tapped or dropped on the accepting area become stickers on the
/// scene's stage, handed to the step's component and counted in the step's tally; a sticker dragged back onto
/// the tray is deleted.
/// </summary>
public class StickerStepView<T, U> : StepView<T, U> where T : Step where U : StickerStepComponent
{
    public const int MAX_STICKERS = 25;
    public const string STICKER_ADDED_EVENT = "StickerAddedEvent";
    public const string NO_STAGE_WARNING = "Your StickerStepView needs a StickerOnStageManager";

    // Scene data.
    public StickerOnStageManager? m_OnStageManager;
    public int m_MaxStickerCount = MAX_STICKERS;

    protected override void Start()
    {
        base.Start();
        if (!m_OnStageManager.IsAlive())
        {
            Denimbo.LogWarning(NO_STAGE_WARNING);
            return;
        }
        m_OnStageManager.m_MaxNbSticker = m_MaxStickerCount;
        m_OnStageManager.m_OnStickerRemovedGameObject += OnStickerRemoved;
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        OpenTrays();
        var tray = RetrieveSelectionTray();
        var area = tray?.m_TrayDataController?.ScrollTouchController?.GetComponent<BoxCollider>();
        var game = StickerGameManager.Instance;
        if (area is not null && game is not null && !game.m_DeletionAreaColliders.Contains(area)) game.m_DeletionAreaColliders.Add(area);
    }

    protected U? FirstComponent => m_StepComponents.Count > 0 ? m_StepComponents[0].OrNull() : null;

    /// <summary>The newest sticker of the stage, when the last placement worked.</summary>
    SceneObject? Placed(DroppedItem? dropped) =>
        dropped.IsAlive() && m_OnStageManager.IsAlive() && m_OnStageManager.StickersOnStage is { Count: > 0 } all ? all[0].SceneObject : null;

    /// <summary>
    /// The new sticker goes to the component and the tally under its placed id (without "_Icon"), the id its
    /// removal reports, so that a removed sticker leaves the tally.
    /// </summary>
    void Hand(DroppedItem? dropped)
    {
        var placed = Placed(dropped);
        if (placed is null) return;
        string id = dropped!.ItemId;
        FirstComponent?.SetItem(id, placed);
        OnStickerAdded(id);
    }

    public override void OnItemSelected(string trayName, ItemContainer itemContainer)
    {
        if (!m_OnStageManager.IsAlive()) return;
        var dropped = m_OnStageManager.AddStickerFromTap(itemContainer.m_ItemId ?? string.Empty, StickerOnStageManager.DEFAULT_SHEET_NAME);
        Hand(dropped);
    }

    public override void OnItemDragged(string trayName, ItemContainer itemContainer) { }

    public override void OnItemDropped(string trayName, ItemContainer itemContainer)
    {
        if (!m_OnStageManager.IsAlive()) return;
        var area = FirstComponent?.StickerCollider;
        var at = itemContainer.CurrentTouchedPosition;
        if (area is null || !area.OverlapPoint(new System.Numerics.Vector2(at.X, at.Y))) return;
        Hand(m_OnStageManager.AddStickerDragged(itemContainer, StickerOnStageManager.DEFAULT_SHEET_NAME));
    }

    public virtual void OnStickerAdded(string itemId)
    {
        m_Step?.AddItem(itemId, 1f);
        SendEvent(STICKER_ADDED_EVENT, null);
    }

    public virtual void OnStickerRemoved(string itemId)
    {
        m_Step?.RemoveItem(itemId, 1f);
        var all = m_OnStageManager.IsAlive() ? m_OnStageManager.StickersOnStage : null;
        if (all is { Count: > 0 }) FirstComponent?.RemoveItem(itemId, all[^1].SceneObject);
    }

    /// <summary>The stage's removal callback: the sticker leaves the tally and the component.</summary>
    public virtual void OnStickerRemoved(SceneObject itemRemoved, string itemId)
    {
        m_Step?.RemoveItem(itemId, 1f);
        FirstComponent?.RemoveItem(itemId, itemRemoved);
    }
}
