/*
 * Runs the dressing room as two sequences that each wait for two independent animations, the
 * character's walk and the wardrobe tray. OnViewLoaded picks the character, builds it, restores
 * the worn pieces and only then marks the view initialised. Opening and closing both start the
 * walk, and the callbacks of walk and tray end in a check that lets the base sequence go on once
 * both are done. Pieces put on arrive through the RoomStickerAdded event, which changes the
 * puppet's clothing. Leaving is a request that Update retries until the flow accepts it, while a
 * timer restarted by the player's actions drives the inactivity hint.
 */
using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;
using NimboWorks.MoreApps;

/// <summary>
/// The dressing room: the character walks in and jumps onto the stage, the wardrobe tray slides in, and the player
/// dresses the character by dragging or tapping pieces of the tray (each worn piece is a dress-up sticker on the
/// stage) and undresses it by dragging a piece off the body into the tray. Every change is saved as the outfit at
/// once. A newly earned piece is revealed in the tray first. Next, or the back key, goes back to the room.
/// </summary>
public class DressUpStepView : StepView
{
    public const string FTUX_VO = "FTUX";
    public const string CHEER_VO = "CHEER";
    public const string USER_TYPE = "Paid";
    public const float FIRST_VISIT_HINT_TIME = 1f;
    public const float HINT_TIME = 15f;
    public const float HINT_DELAY = 2f;
    public const float HINT_PUNCH_SCALE = 0.5f;
    public const float HINT_DURATION = 1f;
    public const float MUSIC_LOW_PASS_FREQUENCY = 700f;

    // Scene data.
    public DressUpTrayController? m_TrayController;
    public ScrollItemAssetManager? m_ScrollItemAssetManager;
    public RoomStickerOnStageManager? m_StickerManager;
    public DressUpClothingRemover? m_ClothingRemover;
    public DressUpCharacterMover? m_CharacterMover;
    public DressUpPayoffContext? m_DressUpPayoffContext;
    public ParticleSystem? m_ExplosionParticle;
    public List<UIPanel> m_UIPanels = new();
    public PunchHint? m_PunchHint;

    [NotCloned] protected eCharacters m_CurrentCharacterType;
    [NotCloned] protected Character? m_Character;
    [NotCloned] protected Timer? m_HintTimer;
    [NotCloned] protected bool m_IsFTUX;
    /// <summary>
    /// Shared by the opening and the closing, so each sequence resets it before it starts the
    /// mover.
    /// </summary>
    [NotCloned] protected bool m_IsCharacterMoverComplete;
    [NotCloned] protected bool m_IsInitialized;
    /// <summary>
    /// Set by the first request to leave; m_IsLeaving follows only when the flow has accepted the
    /// action, and Update retries in between.
    /// </summary>
    [NotCloned] bool m_BackRequested;
    [NotCloned] bool m_IsLeaving;
    [NotCloned] bool m_RegisteredForStickers;

    public bool IsInitialized => m_IsInitialized;

    public eCharacters CurrentCharacterType => m_CurrentCharacterType;

    public Character? Character => m_Character.OrNull();

    public Timer? HintTimer => m_HintTimer;

    public bool IsFTUX => m_IsFTUX;

    public bool IsCharacterMoverComplete => m_IsCharacterMoverComplete;

    RoomData Record => RoomDataController.CharacterRoomData[m_CurrentCharacterType];

    static SaveManager Save => SaveManager.Instance;

    // ---- loading ----

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);

        // Has to read the saved flag before SetupInactivityHint below clears it, or the first
        // visit would get the ordinary intro.
        if (Save.IsDressUpFTUX) PlayCustomVO(FTUX_VO, null);
        else base.PlayIntroVOs();

        var customizations = StepManager.Instance.GameFlow?.FlowCustomizations;
        // Without a usable character type in the flow's table, the enumeration's default value is
        // used.
        if (!FlowEnumValue.TryGet(customizations, GameFlow.CHARACTER_TYPE_KEY, out m_CurrentCharacterType)) m_CurrentCharacterType = default;

        GameEvents.Register(GameEvent.RoomStickerAdded, this);
        m_RegisteredForStickers = true;
        m_StickerManager.OrNull()?.EnableAllStickersTouch();

        string asset = m_CurrentCharacterType.ToString().EnumToAssetName();
        // The character's folder is appended to the path already there, so this must happen once
        // per manager and before the pieces are loaded from it.
        if (m_ScrollItemAssetManager.IsAlive()) m_ScrollItemAssetManager.m_PrefabPath += "/" + asset;

        m_Character = CharacterBuilder.BuildCharacter(m_CurrentCharacterType, true, true);
        if (m_Character is not null)
        {
            m_CharacterMover.OrNull()?.InitialPlacement(m_Character);
            m_Character.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            m_Character.ShowShadow();
        }

        // Runs while m_IsInitialized is still false, so RoomStickerAdded can tell restored pieces
        // from those the player puts on.
        LoadWornItems();
        m_TrayController.OrNull()?.Init(m_CurrentCharacterType);
        m_ClothingRemover.OrNull()?.Initialize(m_StickerManager.OrNull(), m_Character);
        m_IsFTUX = SetupInactivityHint();
        if (Record.m_PendingRewardInfo.HasReward) m_DressUpPayoffContext.OrNull()?.Init(m_CurrentCharacterType, OnGuestPayoffComplete);
        m_IsInitialized = true;
        AudioManager.Instance?.ToggleMusicAudioEffects(true, 0f, MUSIC_LOW_PASS_FREQUENCY);
    }

    /// <summary>The worn-item id of a body part and dress index of the character.</summary>
    public static string WornItemId(eCharacters character, eCharacterParts part, int dressIndex) =>
        string.Format(CultureInfo.InvariantCulture, GameConstants.STICKER_NAME_FORMAT, CharacterConstants.CHARACTER_NAME_TO_ID[character], part.ToString(), dressIndex + 1);

    /// <summary>
    /// Puts one sticker on the stage for each body part the puppet already wears, so that the saved
    /// outfit can be taken off like newly added pieces. Without a puppet or a sticker manager
    /// nothing is restored.
    /// </summary>
    void LoadWornItems()
    {
        var outfit = Character?.SpriteController;
        if (outfit is null || !m_StickerManager.IsAlive()) return;
        foreach (var part in Enum.GetValues<eCharacterParts>())
        {
            int index = outfit.GetDressIndexForBodyPart(part);
            // A negative index means that nothing is worn on this part. Ids count from one, so
            // dress index 0 ends up as number 1 in WornItemId.
            if (index < 0) continue;
            m_StickerManager.AddSticker(WornItemId(m_CurrentCharacterType, part, index), Vector3.Zero, Vector3.Zero, Vector3.One, null, false,
                StickerOnStageManager.DEFAULT_SHEET_NAME);
        }
    }

    /// <summary>
    /// Left empty because OnViewLoaded has already chosen between the first-visit line and the base
    /// intro; a call through this override must not start a second voice.
    /// </summary>
    public override void PlayIntroVOs() { }

    // ---- opening ----

    protected override void StartOpeningSequence()
    {
        m_IsCharacterMoverComplete = false;
        if (m_CharacterMover.IsAlive()) m_CharacterMover.StartIntroSequence(OnCharacterMoverComplete);
        else OnCharacterMoverComplete(false);
    }

    /// <summary>
    /// Called at the end of both walks. After the walk-in it shows the panels and opens the tray,
    /// whose own callback then repeats the opening check; after the walk-out it checks the closing
    /// and hides the panels.
    /// </summary>
    public void OnCharacterMoverComplete(bool isOutro)
    {
        // Must be set before the checks below, which return early without it.
        m_IsCharacterMoverComplete = true;
        if (!isOutro)
        {
            CheckIfOpeningSequenceComplete();
            foreach (var panel in m_UIPanels)
                if (panel.IsAlive()) panel.Show(true, true, false);
            if (m_TrayController.IsAlive()) m_TrayController.OpenTray(OnTrayStateChanged);
            else OnTrayStateChanged(false);
            return;
        }
        CheckIfClosingSequenceComplete();
        foreach (var panel in m_UIPanels)
            if (panel.IsAlive()) panel.Hide(true, true, false);
    }

    public void OnTrayStateChanged(bool isClosed)
    {
        if (isClosed) CheckIfClosingSequenceComplete();
        else CheckIfOpeningSequenceComplete();
    }

    /// <summary>
    /// A missing tray counts as closed here and as open in IsTrayOpen, so it holds up neither
    /// sequence.
    /// </summary>
    bool IsTrayClosed => !m_TrayController.IsAlive() || m_TrayController.IsClosed;

    /// <summary>
    /// A tray controller without a panel also counts as open, since there is nothing to wait for.
    /// </summary>
    bool IsTrayOpen => !m_TrayController.IsAlive() || (m_TrayController.m_TrayPanel.IsAlive() ? !m_TrayController.IsClosed : true);

    /// <summary>
    /// Reached from the walk and from the tray, in either order; only the call that finds both
    /// finished gets through. The state test keeps a late callback from starting the opening again.
    /// </summary>
    public void CheckIfOpeningSequenceComplete()
    {
        if (!IsTrayOpen || !m_IsCharacterMoverComplete || State != eStateId.OPENING) return;
        // a pending reward that is no piece of this wardrobe (a room reward) is the room's to reveal
        if (Record.m_PendingRewardInfo.HasReward && m_DressUpPayoffContext.OrNull() is { HasRewardItem: true })
        {
            // The hint timer and the Next button are held back until OnGuestPayoffComplete, so the
            // reveal is not interrupted by either.
            m_DressUpPayoffContext!.StartPayoff();
        }
        else
        {
            SetupInactivityHintTimer();
            ShowNextButton();
        }
        base.StartOpeningSequence();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        global::Telemetry.Timer_DressingRoom_Start_Timer();
    }

    // ---- closing ----

    protected override void StartClosingSequence()
    {
        // Cleared before the tray is told to close, so a tray that reports back at once cannot
        // finish the closing ahead of the walk-out.
        m_IsCharacterMoverComplete = false;
        if (m_TrayController.IsAlive()) m_TrayController.CloseTray(OnTrayStateChanged);
        if (m_CharacterMover.IsAlive()) m_CharacterMover.StartoOutroSequence(OnCharacterMoverComplete);
        else OnCharacterMoverComplete(true);
    }

    /// <summary>
    /// Counterpart of the opening check: the base closing starts only when the tray is closed, the
    /// walk-out is over and the view is still closing.
    /// </summary>
    public void CheckIfClosingSequenceComplete()
    {
        if (!IsTrayClosed || !m_IsCharacterMoverComplete || State != eStateId.CLOSING) return;
        base.StartClosingSequence();
    }

    protected override void OnViewClosed()
    {
        global::Telemetry.Timer_DressingRoom_End_Timer();
        if (!MoreAppsManager.IsInstanceNull) MoreAppsManager.Instance.HideMoreAppsButtonImmediately(true);
        UnregisterStickers();
        m_TrayController.OrNull()?.Uninitialize();
        base.OnViewClosed();
    }

    /// <summary>
    /// The flag makes a second call harmless, which matters because both OnViewClosed and OnDestroy
    /// come here.
    /// </summary>
    void UnregisterStickers()
    {
        if (!m_RegisteredForStickers) return;
        GameEvents.Unregister(GameEvent.RoomStickerAdded, this);
        m_RegisteredForStickers = false;
    }

    /// <summary>
    /// Covers a view destroyed without having been closed, which would otherwise stay registered
    /// for the event.
    /// </summary>
    protected override void OnDestroy()
    {
        UnregisterStickers();
        base.OnDestroy();
    }

    // ---- per frame ----

    protected override void Update()
    {
        base.Update();
        // The countdown stands still while the game is paused; without a pause manager it simply
        // runs.
        if (PauseManager.IsInstanceNull || !PauseManager.Instance.IsPaused) m_HintTimer?.Update();
        if (Input.GetKeyUp(KeyCode.Escape)) OnNextButtonFired();
        // a way back asked for while the screen was still busy (the walk-in) is taken as soon as it can be
        else if (m_BackRequested && !m_IsLeaving) TryLeave();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        // Handling the tray counts as activity, so the hint starts waiting afresh.
        if (subject is ScrollItemController) RestartHint();
    }

    /// <summary>Next and the back key: once; a second press while the screen changes does nothing.</summary>
    public override void OnNextButtonFired()
    {
        // Tests the request rather than m_IsLeaving, so presses made while the flow is busy are
        // not reported to telemetry again.
        if (m_BackRequested) return;
        global::Telemetry.DressingRoom_BackButton_Tapped(USER_TYPE);
        BackToRoomCustomization();
    }

    /// <summary>Back to the character's room, as soon as the flow can take the action.</summary>
    public void BackToRoomCustomization()
    {
        m_BackRequested = true;
        TryLeave();
    }

    /// <summary>
    /// True from the request on, even while the flow has not yet taken the action.
    /// </summary>
    public bool IsLeaving => m_BackRequested;

    void TryLeave()
    {
        // A busy or missing flow manager just ends this attempt; m_BackRequested stays set and
        // Update tries again next frame.
        if (m_IsLeaving || FlowManager.IsInstanceNull || FlowManager.Instance.IsBusy) return;
        // The flag is set only when the action is accepted, so a refused one is also retried.
        if (FlowManager.Instance.TriggerAction(GameConstants.GO_TO_ROOM_CUSTOMIZATION_KEY,
            new Dictionary<string, object?> { [GameConstants.CHARACTER_TYPE_KEY] = m_CurrentCharacterType }))
            m_IsLeaving = true;
    }

    // ---- putting a piece on ----

    public void RoomStickerAdded(object? sender, object?[]? arguments)
    {
        // The event can carry other arguments; anything but a dress-up sticker in first place is
        // ignored.
        if (arguments is not { Length: > 0 } || arguments[0] is not DressUpSticker sticker) return;
        sticker.OnStickerAction += RestartHint;
        sticker.Initialize(m_IsInitialized);
        Character?.SpriteController?.ChangeClothing(sticker.CharacterPart, sticker.DressIndex);
        global::Telemetry.DressingRoom_Item_Selected(sticker.m_ItemId, USER_TYPE);
        // Pieces restored during loading stop here: they dress the puppet but get no reaction,
        // burst or cheer.
        if (!m_IsInitialized) return;
        Character?.ChangeBehaviour(new DressUpReactionBehaviour());
        if (m_ExplosionParticle.OrNull() is { } burst)
        {
            // Stopped first so that a burst still running from the previous piece starts over.
            burst.Stop();
            burst.Play();
        }
        PlayCustomVO(CHEER_VO, null);
    }

    public void OnGuestPayoffComplete()
    {
        SetupInactivityHintTimer();
        ShowNextButton();
    }

    // ---- inactivity hint ----

    public void RestartHint()
    {
        // There is no timer until the opening or the payoff has finished, so earlier activity
        // changes nothing here.
        m_HintTimer?.Start();
        if (m_PunchHint.OrNull() is { IsRunning: true } hint) hint.StopHint(false);
    }

    /// <summary>
    /// Returns whether this is the first visit and uses the saved flag up, so a second call returns
    /// false; m_IsFTUX keeps the answer for this view.
    /// </summary>
    public bool SetupInactivityHint()
    {
        bool first = Save.IsDressUpFTUX;
        Save.IsDressUpFTUX = false;
        return first;
    }

    public void SetupInactivityHintTimer()
    {
        // The first hint comes after 1 second on a first visit and after 15 on later ones.
        m_HintTimer = new Timer(m_IsFTUX ? FIRST_VISIT_HINT_TIME : HINT_TIME);
        m_HintTimer.m_OnDone = OnHintTimerComplete;
        m_HintTimer.Start();
    }

    public void OnHintTimerComplete()
    {
        // Replaces the short first-visit time, so that later restarts wait 15 seconds instead of
        // 1. RestartHint is what starts the timer again.
        if (m_HintTimer is not null) m_HintTimer.StartTime = HINT_TIME;
        PlayInactivityHint();
    }

    /// <summary>The object the hint punches: the pending reward's icon, else a visible earned piece while the outfit is not complete, else Next.</summary>
    public SceneObject? HintTarget()
    {
        var data = m_TrayController.OrNull()?.ScrollData as DressUpScrollData;
        var pending = Record.m_PendingRewardInfo;
        // A reward that is not in the tray has no icon, and the choice falls through to the next
        // case.
        if (pending.HasReward && TrayIcon(data, pending.RewardName) is { } reward) return reward;
        // Four worn pieces count as a complete outfit; a missing puppet counts as zero pieces.
        if ((Character?.SpriteController?.GetNumberOfEquipItems() ?? 0) != 4 && data is { HasItemsLeftToEquip: true })
        {
            var visible = data.VisibleItems;
            // Pieces are left but scrolled out of view, so no hint is given rather than pointing
            // at Next too early.
            if (visible.Count == 0) return null;
            return TrayIcon(data, visible[EngineRandom.Range(0, visible.Count)].ItemId);
        }
        return m_NextButton.IsAlive() ? m_NextButton.SceneObject : null;
    }

    static SceneObject? TrayIcon(RoomScrollData? data, string? itemId)
    {
        // A negative index means the piece is not in the tray at present, even if the full list
        // still knows it.
        if (data is null || data.GetTrayItemsIndex(itemId) < 0) return null;
        return data.ScrollDataItemFromAllList(itemId) is RoomStickerDraggableScrollDataItem item ? item.IconToPunch : null;
    }

    public void PlayInactivityHint()
    {
        Save.IsDressUpFTUX = false;
        var target = HintTarget();
        if (target is null || !m_PunchHint.IsAlive()) return;
        m_PunchHint.PlayHint(HINT_DELAY, new Vector3(HINT_PUNCH_SCALE), HINT_DURATION, target, null, null, null, null);
    }
}
