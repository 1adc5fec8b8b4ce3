using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// The room's sliding strip: slides in and out, loads the character's tray data and keeps the strip in step with
/// the stickers placed in the room and put back into the strip.
/// </summary>
public class RoomTrayController : Observer
{
    public const string ROOM_STICKER_SCROLL_DATA_PATH = "Prefabs/Scenes/RoomCustomization/Tray/ScrollData/{0}StickerScrollData";

    // Scene data.
    public RoomStickerOnStageManager? m_StickerManager;
    public AudioClip? m_RoomItemPlacedSFX;
    public AudioClip? m_BackInTraySFX;
    public AudioClip? m_TrayOpenSFX;
    public AudioClip? m_TrayCloseSFX;
    public DraggableScrollItemController? m_ScrollItemController;
    public UIPanel? m_TrayPanel;

    [NotCloned] protected RoomScrollData? m_ScrollData;
    [NotCloned] protected eCharacters m_Character;
    [NotCloned] protected bool m_Registered;
    [NotCloned] protected Vector3 m_InitialInsertionOffset;

    static readonly GameEvent[] EVENTS =
    {
        GameEvent.RoomStickerAdded, GameEvent.RoomStickerRemoved, GameEvent.RoomStickerAboveTray, GameEvent.RoomStickerNotAboveTray, GameEvent.RoomStickerCloned,
    };

    public virtual string StickerScrollDataPath => ROOM_STICKER_SCROLL_DATA_PATH;

    public bool IsClosed => m_TrayPanel.IsAlive() && m_TrayPanel.IsHidden;

    public float PanelAnimationTime => m_TrayPanel.IsAlive() ? m_TrayPanel.m_AnimationDuration : 0f;

    public RoomScrollData? ScrollData => m_ScrollData.OrNull();

    public DraggableScrollItemController? ScrollItemController => m_ScrollItemController.OrNull();

    public eCharacters Character => m_Character;

    public void Init(eCharacters character)
    {
        m_Character = character;
        if (!m_Registered)
        {
            foreach (var e in EVENTS) GameEvents.Register(e, this);
            m_Registered = true;
        }
        RefreshScrollData();
        ScrollData?.InitializeTrayItem();
    }

    public void Uninitialize()
    {
        if (!m_Registered) return;
        foreach (var e in EVENTS) GameEvents.Unregister(e, this);
        m_Registered = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Uninitialize();
    }

    public void OpenTray(UIPanel.PanelAnimationCompleteDelegate? callback) => Slide(true, callback);

    public void CloseTray(UIPanel.PanelAnimationCompleteDelegate? callback) => Slide(false, callback);

    void Slide(bool open, UIPanel.PanelAnimationCompleteDelegate? callback)
    {
        if (!m_TrayPanel.IsAlive())
        {
            callback?.Invoke(!open);
            return;
        }
        m_TrayPanel.PanelAnimationComplete = callback;
        if (open) m_TrayPanel.Show(true, true, false);
        else m_TrayPanel.Hide(true, true, false);
        AudioManager.Instance?.PlaySFX(open ? m_TrayOpenSFX : m_TrayCloseSFX);
    }

    public void RefreshScrollData()
    {
        LoadScrollData();
        ScrollData?.Refresh();
    }

    /// <summary>Loads the character's tray data once and makes it the list's data.</summary>
    public virtual void LoadScrollData()
    {
        if (ScrollData is not null) return;
        string path = string.Format(CultureInfo.InvariantCulture, StickerScrollDataPath, m_Character.ToString().EnumToAssetName());
        var template = Resources.Load<SceneObject>(path);
        if (template is null)
        {
            Denimbo.LogErrorFormat(nameof(RoomTrayController), "The tray data {0} is missing.", path);
            return;
        }
        var parent = m_ScrollItemController.IsAlive() ? m_ScrollItemController.Transform : Transform;
        var instance = EngineObject.Instantiate(template, parent, false);
        instance.Transform.LocalScale = Vector3.One;
        m_ScrollData = instance.GetComponent<RoomScrollData>();
        if (m_ScrollData is null) return;
        m_ScrollData.m_Character = m_Character;
        m_ScrollData.StickerManager = m_StickerManager;
        if (m_ScrollItemController.IsAlive()) m_ScrollItemController.ScrollData = m_ScrollData;
    }

    public virtual bool NeedToDeleteStickers(object?[]? arguments) => arguments is { Length: > 0 } && arguments[0] is RoomSticker { IsBackground: true };

    /// <summary>A new background replaces the placed one: the old one leaves the room and is returned.</summary>
    public virtual SceneObject? CheckForOldSticker(RoomSticker? newSticker)
    {
        if (newSticker is not { IsBackground: true } || !m_StickerManager.IsAlive()) return null;
        foreach (var sticker in m_StickerManager.StickersOnStage)
        {
            if (!sticker.IsAlive()) continue;
            var room = RoomStickerOnStageManager.FindRoomSticker(sticker.SceneObject);
            if (room is null || !room.IsBackground || room.m_ItemId == newSticker.m_ItemId) continue;
            var obj = sticker.SceneObject;
            m_StickerManager.RemoveSticker(obj);
            return obj;
        }
        return null;
    }

    /// <summary>Rebuilds the strip and keeps it where it was (the selected item, else the index before).</summary>
    public void RefreshTray()
    {
        var list = ScrollItemController;
        var selected = list?.GetSelectedComponent();
        int index = list?.GetSelectedComponentIndex() ?? 0;
        RefreshScrollData();
        if (list is null) return;
        if (selected is not null && ScrollData?.GetIndex(selected.ItemId) >= 0) list.SnapToItem(selected.ItemId);
        else list.SnapToItem(Math.Max(0, index - 1));
    }

    // ---- game events ----

    public virtual void RoomStickerAdded(object? sender, object?[]? arguments)
    {
        AudioManager.Instance?.PlaySFX(m_RoomItemPlacedSFX);
        if (arguments is not { Length: > 0 } || arguments[0] is not RoomSticker added) return;
        if (NeedToDeleteStickers(arguments) && CheckForOldSticker(added) is { } old && ScrollData is { } data)
        {
            // the replaced background takes the tray place of the one just placed
            var oldRoom = RoomStickerOnStageManager.FindRoomSticker(old);
            var a = data.ScrollDataItemFromAllList(added.m_ItemId);
            var b = oldRoom is null ? null : data.ScrollDataItemFromAllList(oldRoom.m_ItemId);
            if (a is not null && b is not null)
            {
                int ia = data.AllItems.IndexOf(a), ib = data.AllItems.IndexOf(b);
                (data.AllItems[ia], data.AllItems[ib]) = (b, a);
            }
        }
        RefreshTray();
    }

    public void RoomStickerRemoved(object? sender, object?[]? arguments)
    {
        AudioManager.Instance?.PlaySFX(m_BackInTraySFX);
        if (arguments is not { Length: > 0 }) return;
        if (arguments[0] is DraggableItemContainer container)
        {
            container.TrayPair?.SceneObject.SetActive(true);
            return;
        }
        if (arguments[0] is not RoomSticker removed) return;
        removed.OnStickerRemoved();
        var list = ScrollItemController;
        var data = ScrollData;
        if (list is not null && data is not null && data.ScrollDataItemFromAllList(removed.m_ItemId) is { } item)
        {
            var at = removed.Transform.Position;
            var before = list.GetItemContainerBefore(at, null);
            var after = list.GetItemContainerAfter(at, null);
            var beforeItem = before?.ScrollDataItem;
            var afterItem = after?.ScrollDataItem;
            if (before is not null && after is not null)
            {
                bool nearerBefore = Vector3.Distance(before.Transform.Position, at) <= Vector3.Distance(after.Transform.Position, at);
                if (nearerBefore) data.InsertAfter(item, beforeItem);
                else data.InsertBefore(item, afterItem);
            }
            else if (after is not null) data.InsertBefore(item, afterItem);
            else if (before is not null) data.InsertAfter(item, beforeItem);
        }
        RefreshTray();
    }

    public void RoomStickerAboveTray(object? sender, object?[]? arguments) { }

    public void RoomStickerNotAboveTray(object? sender, object?[]? arguments) { }

    /// <summary>The copy left in the list stays hidden while its item is dragged out.</summary>
    public void RoomStickerCloned(object? sender, object?[]? arguments)
    {
        if (arguments is not { Length: > 1 } || arguments[0] is not DraggableItemContainer dragged || arguments[1] is not ItemContainer copy) return;
        dragged.TrayPair = copy;
        copy.SceneObject.SetActive(false);
    }
}
