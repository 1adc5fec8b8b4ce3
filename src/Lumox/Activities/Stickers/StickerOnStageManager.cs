/*
 * Places, orders and removes stickers on a stage, grouped in named sheets created on first use.
 * Tray drags, taps and XML restores all end in AddSticker, which builds and loads the object,
 * positions it, registers for its touches, files it in a sheet and reports it. Index 0 of a sheet
 * is the front and the last index the oldest; ReorderStickerDepth turns those indexes into depths,
 * so it must follow a change of order. Touches return through OnNotify, which moves the sticker to
 * the front and passes the drag to StickerGameManager.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// Owns the stickers placed in a scene: makes a sticker object for a tray item, keeps the stickers in named
/// sheets (newest first, drawn in front), hands their touches to the sticker game manager and removes them.
/// </summary>
public partial class StickerOnStageManager : SubjectObserver
{
    public const string DEBUG_TAG = "StickerOnStageManager";
    public const string DEFAULT_SHEET_NAME = "DefaultSheet";
    public const string ICON_SUFFFIX = "_Icon";
    public const string CONTAINER_NAME = "StickerOnStageContainer";

    public enum eStickerOnStageEvents
    {
        StickerRemoved = 0,
        StickerLimitHit = 1,
    }

    public delegate void OnStickerAdded(string stickerId);

    public delegate void OnStickerRemoved(string stickerId);

    public delegate void OnStickerRemovedGameObject(SceneObject sticker, string stickerId);

    // Scene data.
    public SceneObject? m_StickerOnStageContainerPrefab;
    public Transform? m_StickerOnStageFromTapPosition;
    /// <summary>
    /// Limit for each sheet, not for the whole stage.
    /// </summary>
    public int m_MaxNbSticker;
    public Vector2 m_DropItemMaxOffset = new(25f, 25f);
    public float m_DropItemDepthOffset = 1f;
    public bool m_UseGlobalCoordinates = true;
    /// <summary>
    /// When true, a full sheet gives up its last entry to a new sticker, and a restore runs newest
    /// first.
    /// </summary>
    public bool m_ReplaceOldestWhenFull;
    public Vector3 m_StickerCanvasScale = Vector3.One;

    /// <summary>
    /// Insertion order is kept, which gives StickersOnStage its sheet order. A null sheet name is
    /// filed under the empty string.
    /// </summary>
    [NotCloned] protected readonly OrderedDictionary<string, StickerSheet> m_StickerSheets = new(StringComparer.Ordinal);
    [NotCloned] public OnStickerAdded? m_OnStickerAdded;
    [NotCloned] public OnStickerRemoved? m_OnStickerRemoved;
    [NotCloned] public OnStickerRemovedGameObject? m_OnStickerRemovedGameObject;

    public event Action<Sticker>? OnStickerRemovedComponent;

    /// <summary>
    /// True only while XMLToCreation is adding its stickers. Together with isLoading it holds back
    /// the reorder for each sticker and, on a replacing stage, makes AddSticker append behind.
    /// </summary>
    [NotCloned] protected bool m_RestoringCreation;

    sealed class State
    {
        public StickerOnStageManager? m_Instance;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>The cached stage, or the first one among the loaded scenes; never creates one.</summary>
    public static StickerOnStageManager? Instance
    {
        get
        {
            if (!S.m_Instance.IsAlive()) S.m_Instance = EngineObject.FindObjectOfType<StickerOnStageManager>();
            return S.m_Instance.OrNull();
        }
    }

    /// <summary>
    /// Looks only at the cache and does not search, so it can be true although Instance would find
    /// a stage.
    /// </summary>
    public static bool IsInstanceNull => !S.m_Instance.IsAlive();

    public Vector3 StickerCanvasScale
    {
        get => m_StickerCanvasScale;
        set => m_StickerCanvasScale = value;
    }

    public IReadOnlyDictionary<string, StickerSheet> StickerSheets => m_StickerSheets;

    /// <summary>Every sheet's stickers, sheet by sheet in creation order, each newest first.</summary>
    public List<Sticker> StickersOnStage
    {
        get
        {
            // A new list on each call, so callers may add or remove stickers while looping over
            // it. Destroyed stickers still listed in a sheet are included, hence the IsAlive
            // checks in its users.
            var all = new List<Sticker>();
            foreach (var sheet in m_StickerSheets.Values) all.AddRange(sheet.Stickers);
            return all;
        }
    }

    protected override void Awake()
    {
        // The first live stage stays the cached one; a later stage does not displace it.
        if (!S.m_Instance.IsAlive()) S.m_Instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_OnStickerAdded = null;
        m_OnStickerRemoved = null;
    }

    /// <summary>
    /// Finds or creates, so even a question such as CanAddStickers leaves an empty sheet behind for
    /// an unknown name.
    /// </summary>
    protected StickerSheet Sheet(string? sheetName)
    {
        string name = sheetName ?? string.Empty;
        if (!m_StickerSheets.TryGetValue(name, out var sheet))
        {
            sheet = new StickerSheet(name);
            m_StickerSheets.Add(name, sheet);
        }
        return sheet;
    }

    /// <summary>A tray item dragged out of its list, placed where the container is, turned and scaled as it is.</summary>
    public virtual DroppedItem? AddStickerDragged(ItemContainer itemContainer, string sheetName)
    {
        var t = itemContainer.Transform;
        return AddSticker(itemContainer.m_ItemId ?? string.Empty, t.Position, t.EulerAngles, t.LossyScale, null, false, sheetName);
    }

    /// <summary>A tapped tray item, placed at the tap anchor within a random offset.</summary>
    public virtual DroppedItem? AddStickerFromTap(string itemId, string sheetName) =>
        AddSticker(itemId, TapPosition(), Vector3.Zero, Vector3.One, null, false, sheetName);

    /// <summary>The tap anchor (the origin without one) moved by a random offset within <see cref="m_DropItemMaxOffset"/>.</summary>
    protected Vector3 TapPosition()
    {
        var anchor = m_StickerOnStageFromTapPosition.IsAlive() ? m_StickerOnStageFromTapPosition.Position : Vector3.Zero;
        // The offset reaches to both sides: with 25 and an anchor at x = 100, the result lies
        // between 75 and 125.
        float a = EngineRandom.Range(-m_DropItemMaxOffset.X, m_DropItemMaxOffset.X);
        float b = EngineRandom.Range(-m_DropItemMaxOffset.Y, m_DropItemMaxOffset.Y);
        return anchor + new Vector3(a, b, 0f);
    }

    /// <summary>Adopts an object already in the scene; no callback, reorder or notification follows.</summary>
    public virtual void AddExistingSticker(string stickerId, SceneObject existingSticker, string sheetName)
    {
        if (!existingSticker.IsAlive()) return;
        var controller = existingSticker.GetComponentInChildren<TransformableController>();
        // Without a controller the object could send no touches, so it is not adopted.
        if (controller is null) return;
        controller.RegisterObserver(this);
        var sticker = GetStickerComponent(existingSticker);
        if (sticker is not null) Sheet(sheetName).AddSticker(sticker);
    }

    /// <summary>
    /// Places a sticker for the item. A sticker whose content does not load is not kept: its object is gone, it
    /// takes no place on its sheet and nothing is reported; the answer is then none.
    /// </summary>
    public virtual DroppedItem? AddSticker(string stickerId, Vector3 position, Vector3 rotation, Vector3 scale, Dictionary<string, string>? parameters, bool isLoading, string sheetName)
    {
        var sheet = Sheet(sheetName);
        // The tray's icon id and the sticker's id share one item: "cat_Icon" becomes "cat".
        // Callbacks and observers get the shortened id.
        string id = (stickerId ?? string.Empty).Replace(ICON_SUFFFIX, string.Empty, StringComparison.Ordinal);
        // a restore on such a stage comes newest first: once a sheet is full, the older stickers are not made at all
        bool restoringBehind = isLoading && m_RestoringCreation && m_ReplaceOldestWhenFull;
        // With a limit of 3 and five saved stickers, the three newest are made and the last two
        // stop here. The floor of 1 matches the ordinary path, where a limit of 0 finds nothing to
        // remove on an empty sheet and still adds one.
        if (restoringBehind && sheet.Stickers.Count >= Math.Max(m_MaxNbSticker, 1)) return null;
        // Makes room before adding: a sheet at 3 of 3 drops to 2, then returns to 3.
        if (!restoringBehind && m_ReplaceOldestWhenFull && sheet.Stickers.Count >= m_MaxNbSticker) RemoveOldestSticker(sheetName);

        SceneObject stickerObj;
        Sticker sticker;
        DroppedItem dropped;
        if (m_StickerOnStageContainerPrefab.IsAlive())
        {
            stickerObj = InstantiateStickerPrefab(id);
            sticker = GetStickerComponent(stickerObj) ?? stickerObj.AddComponent<Sticker>();
            // The Sticker may sit on a child of the prefab, so the DroppedItem is sought on the
            // sticker's own object.
            dropped = sticker.SceneObject.GetComponent<DroppedItem>() ?? sticker.SceneObject.AddComponent<DroppedItem>();
        }
        else
        {
            stickerObj = new SceneObject(CONTAINER_NAME);
            sticker = stickerObj.AddComponent<Sticker>();
            dropped = stickerObj.AddComponent<DroppedItem>();
        }

        // Loading comes before parenting, touch registration and filing, so a failure has only the
        // object itself to undo.
        if (!dropped.LoadDropItem(id))
        {
            Denimbo.LogWarningFormat(DEBUG_TAG, "The sticker \"{0}\" could not be loaded; it is not placed.", id);
            if (stickerObj.IsAlive()) EngineObject.Destroy(stickerObj);
            return null;
        }
        dropped.LoadParameters(parameters);

        // The parent is set first because the local values and the lossy scale below depend on it.
        stickerObj.Transform.SetParent(Transform, true);
        var controller = stickerObj.GetComponentInChildren<TransformableController>();
        var t = stickerObj.Transform;
        if (m_UseGlobalCoordinates)
        {
            // The incoming z is dropped, including one read from XML; depth comes from the sheet
            // order in ReorderStickerDepth.
            t.Position = new Vector3(position.X, position.Y, 0f);
            t.SetLossyScale(scale);
            t.EulerAngles = rotation;
            if (controller is not null) controller.m_UseLossyScale = true;
        }
        else
        {
            t.LocalPosition = new Vector3(position.X, position.Y, 0f);
            t.LocalScale = scale;
            t.LocalRotation = Quat.Euler(rotation);
        }
        // Must precede SetStickerRatios, which reads the resulting local scale: a local x of 2
        // with a canvas x of 1.5 gives a ratio of 3.
        ScaleContainerToAnchor(stickerObj);
        if (controller is not null)
        {
            // From here on the controller's touch states arrive in OnNotify.
            controller.RegisterObserver(this);
            SetStickerRatios(controller, stickerObj);
        }
        if (restoringBehind) sheet.AddStickerBehind(sticker);
        else sheet.AddSticker(sticker);

        m_OnStickerAdded?.Invoke(id);
        // a restore orders every sheet once at its end
        if (!isLoading || !m_RestoringCreation) ReorderStickerDepth(sheetName);
        // Observers receive the id as a string for an addition, but an eStickerOnStageEvents value
        // for a removal or a hit limit, so they tell them apart by type.
        NotifyObservers(id);
        return dropped;
    }

    public virtual SceneObject InstantiateStickerPrefab(string stickerId) => EngineObject.Instantiate(m_StickerOnStageContainerPrefab!);

    /// <summary>
    /// Multiplies the current scale, so a second call on the same sticker would scale it again.
    /// Depth scale is left alone.
    /// </summary>
    public virtual void ScaleContainerToAnchor(SceneObject stickerContainer)
    {
        if (m_StickerCanvasScale == Vector3.One) return;
        var local = stickerContainer.Transform.LocalScale;
        stickerContainer.Transform.LocalScale = new Vector3(local.X * m_StickerCanvasScale.X, local.Y * m_StickerCanvasScale.Y, local.Z);
    }

    public virtual void SetStickerRatios(TransformableController sticker, SceneObject stickerContainer) =>
        sticker.CurrentScaleRatio = stickerContainer.Transform.LocalScale.X;

    /// <summary>Whether the sheet may take another sticker; a refusal tells the observers the limit was hit.</summary>
    public bool CanAddStickers(string sheetName)
    {
        var sheet = Sheet(sheetName);
        // A replacing stage can accept another because AddSticker makes the room. On other stages
        // AddSticker does not check the limit, so callers must ask here first.
        if (sheet.Stickers.Count < m_MaxNbSticker || m_ReplaceOldestWhenFull) return true;
        NotifyObservers(eStickerOnStageEvents.StickerLimitHit);
        return false;
    }

    /// <summary>Depth i × step for the sheet's i-th sticker, so the newest is in front.</summary>
    public virtual void ReorderStickerDepth(string sheetName)
    {
        var stickers = Sheet(sheetName).Stickers;
        for (int i = 0; i < stickers.Count; i++)
        {
            // A destroyed sticker still uses up its index: with a step of 1 and the middle one of
            // three gone, the others get depths 0 and 2.
            if (!stickers[i].IsAlive()) continue;
            var t = stickers[i].Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, p.Y, i * m_DropItemDepthOffset);
        }
    }

    public virtual void RemoveOldestSticker(string sheetName)
    {
        var stickers = Sheet(sheetName).Stickers;
        if (stickers.Count == 0) return;
        // The last entry is the one longest without being added or touched, since a touch moves a
        // sticker to index 0.
        var oldest = stickers[^1];
        // A destroyed sticker has no object left to report or destroy, so it only leaves the list.
        if (oldest.IsAlive()) RemoveSticker(oldest.SceneObject);
        else Sheet(sheetName).RemoveSticker(oldest);
    }

    public virtual void RemoveSticker(SceneObject stickerObj)
    {
        if (!stickerObj.IsAlive()) return;
        var sticker = GetStickerComponent(stickerObj);
        var dropped = stickerObj.GetComponent<DroppedItem>();
        string id = dropped is not null ? dropped.ItemId : stickerObj.Name;
        // The callbacks run before the sticker leaves its sheet and before Destroy, so listeners
        // still see a live object with its sheet name.
        m_OnStickerRemoved?.Invoke(id);
        m_OnStickerRemovedGameObject?.Invoke(stickerObj, id);
        if (sticker is not null)
        {
            OnStickerRemovedComponent?.Invoke(sticker);
            // Read before the removal, because StickerSheet.RemoveSticker blanks the sticker's
            // SheetName and the reorder still needs it.
            string sheetName = sticker.SheetName;
            Sheet(sheetName).RemoveSticker(sticker);
            ReorderStickerDepth(sheetName);
        }
        EngineObject.Destroy(stickerObj);
        Resources.UnloadUnusedAssets();
        NotifyObservers(eStickerOnStageEvents.StickerRemoved);
    }

    public virtual void RemoveAllStickers()
    {
        // Loops over a copy because each sheet is taken out of the dictionary along the way.
        foreach (var sheet in m_StickerSheets.Values.ToArray())
        {
            foreach (var sticker in sheet.Stickers.ToArray())
            {
                if (!sticker.IsAlive()) continue;
                m_OnStickerRemoved?.Invoke(sticker.SceneObject.Name);
                EngineObject.Destroy(sticker.SceneObject);
            }
            m_StickerSheets.Remove(sheet.SheetName);
        }
        // One notification covers the whole clearing, and it is sent even when the stage was
        // already empty.
        NotifyObservers(eStickerOnStageEvents.StickerRemoved);
    }

    public void EnableAllStickersTouch() => SwitchAllStickersTouch(true);

    public void DisableAllStickersTouch() => SwitchAllStickersTouch(false);

    void SwitchAllStickersTouch(bool on)
    {
        foreach (var sticker in StickersOnStage)
        {
            if (!sticker.IsAlive()) continue;
            var controller = sticker.SceneObject.GetComponentInChildren<TransformableController>(true);
            if (controller is null) continue;
            // Touches under way are dropped before the switch changes, so none carries over into
            // the new state.
            controller.ClearTouches();
            // the controller's own switch is what its touches obey
            controller.m_IsEnabled = on;
            controller.Enabled = on;
        }
    }

    /// <summary>The sticker in the object or its children, else in its parents.</summary>
    public static Sticker? GetStickerComponent(SceneObject? stickerObj)
    {
        if (!stickerObj.IsAlive()) return null;
        return stickerObj.GetComponentInChildren<Sticker>(true) ?? stickerObj.GetComponentInParent<Sticker>();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        // Notifications from other subjects, or with other arguments, are ignored.
        if (subject is not TransformableController controller || args is not TransformableController.TouchStates state) return;
        var obj = controller.SceneObject;
        switch (state)
        {
            case TransformableController.TouchStates.TouchStart:
                OnStickerTouchBegin(obj, controller.CurrentTouchedPosition, GetStickerComponent(obj)?.SheetName ?? DEFAULT_SHEET_NAME);
                break;
            case TransformableController.TouchStates.TouchMove:
                OnStickerTouchMove(obj, controller.CurrentTouchedPosition);
                break;
            case TransformableController.TouchStates.TouchEnd:
                OnStickerTouchEnded(obj, controller.CurrentTouchedPosition);
                break;
        }
    }

    /// <summary>A touched sticker comes to the front of its sheet.</summary>
    public virtual void OnStickerTouchBegin(SceneObject stickerObj, string sheetName)
    {
        var sticker = GetStickerComponent(stickerObj);
        // Uses TryGetValue instead of Sheet, so a touch with an unknown sheet name creates no
        // sheet. A sticker that is not in the named sheet keeps its place.
        if (sticker is not null && m_StickerSheets.TryGetValue(sheetName, out var sheet) && sheet.Stickers.Contains(sticker))
        {
            // Removing and adding again moves it to index 0 and restores the SheetName that the
            // removal blanks: touching C in A, B, C gives C, A, B. B is then the next to be
            // replaced.
            sheet.RemoveSticker(sticker);
            sheet.AddSticker(sticker);
            ReorderStickerDepth(sheetName);
        }
        // The drag starts even when no reorder took place.
        StickerGameManager.Instance?.BeginStickerDrag();
    }

    /// <summary>
    /// OnNotify calls this overload; the position is not used here but is available to overrides.
    /// </summary>
    public virtual void OnStickerTouchBegin(SceneObject stickerObj, Vector3 touchPosition, string sheetName) => OnStickerTouchBegin(stickerObj, sheetName);

    public virtual void OnStickerTouchMove(SceneObject stickerObj, Vector3 touchPosition) => StickerGameManager.Instance?.StickerDrag(stickerObj, touchPosition);

    /// <summary>
    /// The sheet order is not touched here, as the move to the front already happened when the
    /// touch began.
    /// </summary>
    public virtual void OnStickerTouchEnded(SceneObject stickerObj, Vector3 touchPosition) => StickerGameManager.Instance?.EndStickerDrag(stickerObj, touchPosition);
}
