/*
 * Turns touches on tray items into placed stickers, minigame launches and room events. A tap is
 * decided in OnItemTouchTap, which adds the sticker or goes on to OnGiftStickerTapped. A drag
 * reports on its moves whether the item is over the tray, and OnItemTouchDrop repeats that test to
 * choose between removal and placement. Once a minigame has been launched, m_IsLoadingNextScene
 * makes the begin, tap and drag handlers ignore input. Tray and scroll callbacks let other code
 * follow the activity.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The item manager of the room tray: a tap places the item in the room or, for a gift box or replay button,
/// starts its minigame; a drag tells the room whether the item hovers over the tray; a drop places it.
/// </summary>
public class CustomStickerItemManager : DraggableItemManager
{
    public const string DEBUG_TAG = "CustomStickerItemManager";
    public const string DEVICE_MEMORY_FULL_KEY = "NoMemory_PopUp";
    public const string TRAY_TAPPED_SFX = "LUMOX_ALL_TrayTapped";
    public const string MESSAGE_BOX_ACTION = "GO_TO_MESSAGE_BOX_POPUP";
    public const int MINIMUM_FREE_SPACE_MB = 4;
    public const string NO_ROOM_TRAY_ITEM_ERROR = "There is no RoomStickerDraggableScrollDataItem or ClothingScrollDataItem on the sticker";

    // Scene data.
    public AudioClip? m_LaunchGameFlowSFX;
    public AudioClip? m_SnapItemToFingerSFX;
    public AudioClip? m_StickerDropSFX;
    public AudioClip[]? m_ScrollSounds;

    [NotCloned] protected RoomCustomizationView? m_View;
    /// <summary>
    /// Set at the end of a launch and not cleared in this class, so the tray stays closed to new
    /// touches while the scene changes.
    /// </summary>
    [NotCloned] protected bool m_IsLoadingNextScene;
    [NotCloned] protected Action? m_OnTrayAction;
    [NotCloned] protected Action? m_OnItemSnapPayoffAction;
    [NotCloned] protected Action? m_OnScrollFinished;
    [NotCloned] protected int m_IndexForActivity;

    public Action? OnTrayAction
    {
        get => m_OnTrayAction;
        set => m_OnTrayAction = value;
    }

    public Action? OnItemSnapPayoffAction
    {
        get => m_OnItemSnapPayoffAction;
        set => m_OnItemSnapPayoffAction = value;
    }

    /// <summary>Runs once at the next end of scrolling.</summary>
    public Action? OnScrollFinishedAction
    {
        get => m_OnScrollFinished;
        set => m_OnScrollFinished = value;
    }

    public int IndexForActivity => m_IndexForActivity;

    public bool IsLoadingNextScene => m_IsLoadingNextScene;

    void FindView()
    {
        // The view is cached and looked up again only when the cached one is missing or destroyed.
        if (!m_View.IsAlive()) m_View = GetComponentInParent<RoomCustomizationView>();
    }

    /// <summary>The item's place while dragged: the container when the finger is above it, else the finger.</summary>
    protected static Vector3 TestPoint(ItemContainer itemContainer)
    {
        var touched = itemContainer.CurrentTouchedPosition;
        var position = itemContainer.Transform.Position;
        // With the container at height 2, a finger at 3 gives the container's position and a
        // finger at 1 gives the finger's. Drag and drop both test this point, so they agree on
        // what counts as over the tray.
        return touched.Y > position.Y ? position : touched;
    }

    protected static RoomStickerDraggableScrollDataItem? RoomItem(ItemContainer itemContainer) =>
        itemContainer.ScrollDataItem as RoomStickerDraggableScrollDataItem;

    public override void OnItemTouchBegin(ItemContainer itemContainer)
    {
        if (m_IsLoadingNextScene) return;
        base.OnItemTouchBegin(itemContainer);
        AudioManager.Instance?.PlaySFX(m_SnapItemToFingerSFX);
    }

    public override void OnItemTouchTap(ItemContainer itemContainer)
    {
        if (m_IsLoadingNextScene) return;
        FindView();
        AudioManager.Instance?.PlaySFX(TRAY_TAPPED_SFX, false, 0f, 1f);
        var item = RoomItem(itemContainer);
        if (item is not null)
        {
            if (!item.IsGift)
            {
                // Without a stage manager this is false, so an item that is not a background ends
                // in OnSceneFull.
                bool canAdd = StickerOnStageManager.Instance?.CanAddStickers(StickerOnStageManager.DEFAULT_SHEET_NAME) ?? false;
                // Backgrounds skip the capacity check and are added even when the sheet takes no
                // more stickers.
                if (item.IsBackground || canAdd) StickerOnStageManager.Instance?.AddStickerFromTap(item.ItemId, StickerOnStageManager.DEFAULT_SHEET_NAME);
                else OnSceneFull();
                // Runs whether or not the sticker was added, so the tap is closed in both cases.
                StickerGameManager.Instance?.EndStickerTap(itemContainer.SceneObject, itemContainer.CurrentTouchedPosition);
                m_IsItemDragged = false;
            }
            else if (m_View.IsAlive())
            {
                OnGiftStickerTapped(item);
            }
        }
        // Also runs for items that are not room items and for gifts, since the tap still counts as
        // tray activity.
        m_OnTrayAction?.Invoke();
    }

    /// <summary>Starts the gift's (or replay's) minigame, unless the device is short of storage.</summary>
    public virtual void OnGiftStickerTapped(RoomStickerDraggableScrollDataItem sticker)
    {
        // The editor skips the storage check. Exactly 4 passes; anything lower shows the message
        // and leaves the tray usable, because the loading flag is not yet set.
        if (!Application.IsEditor && Utils.GetDeviceFreeSpace() < MINIMUM_FREE_SPACE_MB)
        {
            GenericFunctions.ShowMessageBox(DEVICE_MEMORY_FULL_KEY, string.Empty, MESSAGE_BOX_ACTION, true);
            return;
        }
        // Written on both kinds of launch and before the flow is loaded, so an ordinary gift
        // clears the value left by an earlier replay.
        if (!FlowManager.IsInstanceNull) FlowManager.Instance.IsMoviePremiere = sticker is ReplayButtonStickerDraggableScrollDataItem;
        AudioManager.Instance?.PlaySFX(m_LaunchGameFlowSFX);
        if (m_View.IsAlive())
        {
            m_View.HideUIImmediate();
            GenericFunctions.LoadGameFlow(sticker.Minigame, m_View.CurrentCharacterType, sticker.IndexForActivity);
        }
        m_IsLoadingNextScene = true;
    }

    public override void OnItemTouchDrag(ItemContainer itemContainer)
    {
        if (m_IsLoadingNextScene) return;
        base.OnItemTouchDrag(itemContainer);
        // The search includes inactive children, because the drop handler deactivates the
        // highlight when it is done.
        var highlight = itemContainer.GetComponentInChildren<HighlightComponent>(true);
        if (highlight is not null)
        {
            highlight.SceneObject.SetActive(true);
            highlight.Highlight();
        }
        bool aboveTray = StickerGameManager.Instance?.IsInDeletionArea(TestPoint(itemContainer)) ?? false;
        // Drag events carry the data item, which is null for an item of another type; the drop
        // events carry the container instead. Listeners must tell the two apart.
        GameEvents.Fire(aboveTray ? GameEvent.RoomStickerAboveTray : GameEvent.RoomStickerNotAboveTray, this, new object?[] { RoomItem(itemContainer) });
        m_OnTrayAction?.Invoke();
    }

    public override void OnItemTouchDrop(ItemContainer itemContainer)
    {
        // There is no loading check here, unlike in the other touch handlers, so a drag already
        // under way still loses its highlight and is ended.
        FindView();
        var highlight = itemContainer.GetComponentInChildren<HighlightComponent>(true);
        if (highlight is not null)
        {
            highlight.Unhighlight();
            highlight.SceneObject.SetActive(false);
        }
        // Worked out once, before the sticker is added, so the tray test and EndStickerDrag use
        // the same point.
        var point = TestPoint(itemContainer);
        var game = StickerGameManager.Instance;
        bool overTray = game?.IsInDeletionArea(point) ?? false;
        if (overTray)
        {
            GameEvents.Fire(GameEvent.RoomStickerRemoved, this, new object?[] { itemContainer });
        }
        else
        {
            global::Telemetry.Room_Decoration_Placed(itemContainer.m_ItemId, GenericFunctions.UserType());
            GameEvents.Fire(GameEvent.RoomStickerAdded, this, new object?[] { itemContainer });
        }
        AudioManager.Instance?.PlaySFX(m_StickerDropSFX);
        var item = RoomItem(itemContainer);
        // A missing room item is logged but does not stop the drop; it goes on as an item that is
        // not a background.
        if (item is null) Denimbo.LogError(DEBUG_TAG, NO_ROOM_TRAY_ITEM_ERROR);
        bool background = item?.IsBackground ?? false;
        var stage = StickerOnStageManager.Instance;
        // A background is placed wherever it is dropped, even over the tray. Other items need a
        // drop outside the tray and room on the sheet, and without a stage manager they count as
        // not placeable.
        bool place = overTray ? background : background || (stage?.CanAddStickers(StickerOnStageManager.DEFAULT_SHEET_NAME) ?? false);
        if (place) stage?.AddStickerDragged(itemContainer, StickerOnStageManager.DEFAULT_SHEET_NAME);
        else OnSceneFull();
        // Follows the placement, which still needs the dragged container, and runs whether or not
        // the item was placed.
        game?.EndStickerDrag(itemContainer.SceneObject, point);
        m_IsItemDragged = false;
        m_OnTrayAction?.Invoke();
    }

    public override void OnScrollSelectItem(ScrollDataItem? dataItem)
    {
        base.OnScrollSelectItem(dataItem);
        // A missing or empty array plays nothing, which also keeps the random index from being
        // drawn for zero sounds.
        if (m_ScrollSounds is { Length: > 0 }) AudioManager.Instance?.PlaySFX(m_ScrollSounds[EngineRandom.Range(0, m_ScrollSounds.Length)]);
    }

    public override void OnScrollTouchMove(ScrollTouchController scrollTouchController)
    {
        base.OnScrollTouchMove(scrollTouchController);
        m_OnTrayAction?.Invoke();
    }

    public override void OnScrollFinished()
    {
        var once = m_OnScrollFinished;
        // Cleared before the call so that the callback can register another one for the next end
        // of scrolling; clearing afterwards would wipe that out.
        m_OnScrollFinished = null;
        once?.Invoke();
        base.OnScrollFinished();
    }
}
