using Lumox.Engine;

/// <summary>
/// The room's sticker stage: every placed or restored item is reported to the room with its room sticker (none when
/// its content has none), and every removed one before its object goes.
/// </summary>
public class RoomStickerOnStageManager : StickerOnStageManager
{
    public const float STICKER_TAP_MOVE_THRESHOLD = 5f;
    public const string ITEM_PLACED_VO = "ROOM_ITEM_PLACED";
    public const string USER_TYPE = "Paid";
    public const string GUI_LAYER = "GUI";
    public const string DEFAULT_LAYER = "Default";
    /// <summary>The interface's layer, for a game whose layers carry no "GUI" name.</summary>
    public const int INTERFACE_LAYER = 5;

    static int Layer(string name, int fallback)
    {
        int layer = LayerMask.NameToLayer(name);
        return layer < 0 ? fallback : layer;
    }

    // Scene data.
    public float m_StickerStartScale = 0.75f;
    public AudioClip? m_PickupItemSFX;
    public AudioClip? m_MoveItemDropSFX;
    /// <summary>Scene data: the room's frame, centred on the stage; a dropped item stays inside it, as far as the camera shows it. Zero: no frame.</summary>
    public System.Numerics.Vector2 m_RoomSize;
    /// <summary>Scene data: the height of the band along the frame's bottom that the shown tray covers; a kept item stays above it.</summary>
    public float m_TrayBand;

    [NotCloned] protected System.Numerics.Vector3 m_BeginStickerPosition;
    [NotCloned] protected bool m_StickerMovedFTUX = true;

    public bool StickerMovedFTUX => m_StickerMovedFTUX;

    System.Numerics.Vector3 StartScale(System.Numerics.Vector3 templateScale) =>
        m_StickerStartScale == -1f ? templateScale : new System.Numerics.Vector3(m_StickerStartScale);

    static void PlayPlacedVoiceover()
    {
        if (!NimboWorks.Voiceovers.VoiceoverManager.IsInstanceNull)
            NimboWorks.Voiceovers.VoiceoverManager.Instance.Play(GenericFunctions.GetVoiceoverResource(ITEM_PLACED_VO));
    }

    public override DroppedItem? AddStickerDragged(ItemContainer itemContainer, string sheetName)
    {
        var template = m_StickerOnStageContainerPrefab.IsAlive() ? m_StickerOnStageContainerPrefab.Transform.LossyScale : System.Numerics.Vector3.One;
        PlayPlacedVoiceover();
        var t = itemContainer.Transform;
        var dropped = AddSticker(itemContainer.m_ItemId ?? string.Empty, t.Position, t.EulerAngles, StartScale(template), null, false, DEFAULT_SHEET_NAME);
        if (dropped is not null) KeepInsideRoom(dropped.SceneObject);
        return dropped;
    }

    public override DroppedItem? AddStickerFromTap(string itemId, string sheetName)
    {
        var template = m_StickerOnStageContainerPrefab.IsAlive() ? m_StickerOnStageContainerPrefab.Transform.LossyScale : System.Numerics.Vector3.One;
        PlayPlacedVoiceover();
        return AddSticker(itemId, TapPosition(), System.Numerics.Vector3.Zero, StartScale(template), null, false, DEFAULT_SHEET_NAME);
    }

    public override void OnStickerTouchBegin(SceneObject stickerObj, string sheetName)
    {
        base.OnStickerTouchBegin(stickerObj, DEFAULT_SHEET_NAME);
        m_BeginStickerPosition = stickerObj.Transform.Position;
        AudioManager.Instance?.PlaySFX(m_PickupItemSFX);
        if (FindRoomSticker(stickerObj) is { } room)
        {
            room.m_Highlight.OrNull()?.SetActive(true);
            room.OnStickerTouchBegin();
        }
        GenericFunctions.SetLayerRecursively(stickerObj, Layer(GUI_LAYER, INTERFACE_LAYER));
    }

    public override void OnStickerTouchMove(SceneObject stickerObj, System.Numerics.Vector3 touchPosition)
    {
        base.OnStickerTouchMove(stickerObj, touchPosition);
        if (FindRoomSticker(stickerObj) is not { } room) return;
        var point = InView(TestPoint(room.Transform.Position, touchPosition));
        bool aboveTray = StickerGameManager.Instance?.IsInDeletionArea(point) ?? false;
        GameEvents.Fire(aboveTray ? GameEvent.RoomStickerAboveTray : GameEvent.RoomStickerNotAboveTray, this, new object?[] { room });
        room.OnStickerTouchMoved();
    }

    /// <summary>
    /// Lets the sticker go: over the tray it leaves the room (its place below the window's edge counts as the tray's,
    /// which runs along that edge); a move of 5 units or less is a tap. A sticker that stays is kept whole in the room.
    /// </summary>
    public override void OnStickerTouchEnded(SceneObject stickerObj, System.Numerics.Vector3 touchPosition)
    {
        var drop = InView(TestPoint(stickerObj.Transform.Position, touchPosition));
        var room = FindRoomSticker(stickerObj);
        base.OnStickerTouchEnded(stickerObj, drop);
        // an item whose content has no room sticker has no room-sticker steps
        if (room is null) return;
        room.OnStickerTouchEnded();
        if (System.Numerics.Vector3.Distance(stickerObj.Transform.Position, m_BeginStickerPosition) <= STICKER_TAP_MOVE_THRESHOLD)
        {
            room.OnStickerTapped();
        }
        else
        {
            AudioManager.Instance?.PlaySFX(m_MoveItemDropSFX);
            if (m_StickerMovedFTUX)
            {
                global::Telemetry.Room_Decoration_Moved(room.m_ItemId, USER_TYPE);
                m_StickerMovedFTUX = false;
            }
        }
        room.m_Highlight.OrNull()?.SetActive(false);
        GenericFunctions.SetLayerRecursively(stickerObj, Layer(DEFAULT_LAYER, 0));
        // after the tray had its say: an item let go over the strip has gone back
        if (StickersOnStage.Any(s => s.IsAlive() && s.SceneObject == stickerObj)) KeepInsideRoom(stickerObj);
    }

    /// <summary>
    /// Moves a placed item so that its pictures lie wholly inside the room's frame above the tray's band, and inside
    /// the camera's view (an item wider or taller than that is centred in it). A restored item is kept inside the
    /// frame and above the band only: the camera may not stand at the room yet.
    /// </summary>
    public void KeepInsideRoom(SceneObject sticker) => KeepInsideRoom(sticker, true);

    void KeepInsideRoom(SceneObject sticker, bool inView)
    {
        if (m_RoomSize.X <= 0f || m_RoomSize.Y <= 0f || !sticker.IsAlive()) return;
        Bounds? pictures = null;
        foreach (var renderer in sticker.GetComponentsInChildren<Renderer>())
        {
            if (!renderer.Enabled) continue;
            var b = renderer.Bounds;
            if (pictures is { } all)
            {
                all.Encapsulate(b);
                pictures = all;
            }
            else pictures = b;
        }
        if (pictures is not { } box) return;
        var centre = Transform.Position;
        float left = centre.X - m_RoomSize.X * 0.5f, right = centre.X + m_RoomSize.X * 0.5f;
        float bottom = centre.Y - m_RoomSize.Y * 0.5f, top = centre.Y + m_RoomSize.Y * 0.5f;
        if (inView && ViewOf(out var view))
        {
            (left, right) = (MathF.Max(left, view.Min.X), MathF.Min(right, view.Max.X));
            (bottom, top) = (MathF.Max(bottom, view.Min.Y), MathF.Min(top, view.Max.Y));
        }
        // what the tray covers is no place to stand: that far down an item would be hidden under it
        bottom = MathF.Max(bottom, centre.Y - m_RoomSize.Y * 0.5f + MathF.Max(0f, m_TrayBand));
        float dx = Inside(box.Min.X, box.Max.X, left, right), dy = Inside(box.Min.Y, box.Max.Y, bottom, top);
        if (dx != 0f || dy != 0f) sticker.Transform.Position += new System.Numerics.Vector3(dx, dy, 0f);
    }

    // the part of the world the main camera shows, when it is orthographic
    static bool ViewOf(out (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) view)
    {
        var camera = CameraManager.IsInstanceNull ? Camera.Main : CameraManager.Instance.MainCamera ?? Camera.Main;
        if (!camera.IsAlive() || !camera!.Orthographic)
        {
            view = default;
            return false;
        }
        var eye = camera.Transform.Position;
        float h = camera.OrthographicSize, w = h * camera.Aspect;
        view = (new System.Numerics.Vector2(eye.X - w, eye.Y - h), new System.Numerics.Vector2(eye.X + w, eye.Y + h));
        return true;
    }

    // a point brought inside the camera's view: a place off the window's edge is tested where that edge is
    static System.Numerics.Vector3 InView(System.Numerics.Vector3 point)
    {
        if (!ViewOf(out var view)) return point;
        return new System.Numerics.Vector3(Math.Clamp(point.X, view.Min.X, view.Max.X), Math.Clamp(point.Y, view.Min.Y, view.Max.Y), point.Z);
    }

    // how far to move a span so it lies in [lo, hi]; a span too long for it is centred
    static float Inside(float min, float max, float lo, float hi)
    {
        if (hi <= lo) return 0f;
        if (max - min >= hi - lo) return (lo + hi - min - max) * 0.5f;
        if (min < lo) return lo - min;
        return max > hi ? hi - max : 0f;
    }

    // the object's place while the finger is above it, else the finger
    static System.Numerics.Vector3 TestPoint(System.Numerics.Vector3 objectPosition, System.Numerics.Vector3 touchPosition) =>
        touchPosition.Y > objectPosition.Y ? objectPosition : touchPosition;

    /// <summary>The placed item's room sticker, searched in the object and its children (inactive ones too).</summary>
    public static RoomSticker? FindRoomSticker(SceneObject? stickerObj) =>
        stickerObj.IsAlive() ? stickerObj.GetComponentInChildren<RoomSticker>(true) : null;

    public override DroppedItem? AddSticker(string stickerId, System.Numerics.Vector3 position, System.Numerics.Vector3 rotation, System.Numerics.Vector3 scale,
        Dictionary<string, string>? parameters, bool isLoading, string sheetName)
    {
        if (!isLoading) AudioManager.Instance?.PlaySFX(m_MoveItemDropSFX);
        var dropped = base.AddSticker(stickerId, position, rotation, scale, parameters, isLoading, DEFAULT_SHEET_NAME);
        if (dropped is null) return null;
        // a room kept before items were held out of the tray's band may have one under it: it stands above the band
        if (isLoading) KeepInsideRoom(dropped.SceneObject, false);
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
