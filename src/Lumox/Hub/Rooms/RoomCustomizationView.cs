using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;
using NimboWorks.AgeGates;
using NimboWorks.Advertisements;
using NimboWorks.MoreApps;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// The screen of one character's room ("ROOM_CUSTOMIZATION"): the player places the room's items as stickers, the
/// room is saved (stickers, count and two pictures) with every change, and a pending reward plays its payoff.
/// </summary>
public class RoomCustomizationView : View
{
    public const string DEBUG_TAG = "RoomCustomizationView";
    public const float HINT_DELAY = 15f;
    public const float FTUX_HINT_DELAY = 1f;
    public const float HINT_PUNCH_VALUE = 0.5f;
    public const float HINT_LENGTH = 1f;
    public const float GO_TO_WARDROBE_DELAY = 1f;
    public const string DRESSUP_FLOW_NAME = "DressUpGameFlow";
    public const string ROOM_FTUX_VO_KEY = "{0}_ROOM_FTUX";
    public const string DEVICE_MEMORY_FULL_KEY = "NoMemory_PopUp";
    public const string REPLAY_BUTTON_FTUX_KEY = "ReplayButton_HasFTUXHappened_{0}";
    public const string CHARACTER_TYPE_KEY = "CharacterType";
    public const string WELCOME_BACK_VO = "ROOM_WELCOME_BACK";
    public const string DRESSUP_UNLOCK_VO = "ROOM_DRESSUP_UNLOCK_SHORT";
    public const string GIFT_OPENED_VO = "ROOM_GIFT_OPENED";
    public const string REPLAY_HINT_VO = "MOVIE_MODE_UNLOCKED";
    public const string GIFT_HINT_VO = "ROOM_GIFT_HINT";
    public const string ITEM_HINT_VO = "ROOM_ITEM_HINT";
    public const string USER_TYPE = "Paid";
    public const string MOVIE_MODE_UNLOCKED_EVENT = "_MovieModeUnlocked";
    public const string DRESS_UP_VIEW_KEY = "DRESS_UP";
    public const string CLOSET_AD_LOCATION = "Closet";
    public const string DRESS_UP_STEP_ACTION = "GO_TO_DRESS_UP_STEP";
    public const string MESSAGE_BOX_ACTION = "GO_TO_MESSAGE_BOX_POPUP";
    public const int MINIMUM_FREE_SPACE_MB = 4;
    public const int MOVIE_MODE_COMPLETIONS = 5;
    public const float MUSIC_FILTER_FREQUENCY = 2000f;
    /// <summary>
    /// Saved true once the character's room pictures were taken with the room on screen and without its puppet.
    /// Pictures without it come from a build that could take them under the loading card, or with the puppet that
    /// the hub draws over them again: they are taken again when the room next opens.
    /// </summary>
    public const string CAPTURES_ON_SCREEN_KEY = "RoomCapturesOnScreen_{0}";
    public static readonly Vector3 DEFAULT_WALLPAPER_POSITION = new(0f, 0f, -0.5f);

    /// <summary>The game reset's entry: every minigame's replay-button flag saved false.</summary>
    public static void ResetFTUX()
    {
        foreach (var minigame in Enum.GetValues<eMinigames>())
            SaveManager.Instance.Save(string.Format(CultureInfo.InvariantCulture, REPLAY_BUTTON_FTUX_KEY, minigame.ToString()), false);
    }

    /// <summary>The room's first-visit voice-over: the star character speaks as QV, Miss Vurez as VUREZ.</summary>
    public static string FtuxVoiceoverName(eCharacters character)
    {
        string name = character switch
        {
            eCharacters.LUMIVA => "QV",
            eCharacters.VAZA_ZAVOD => "VUREZ",
            _ => character.ToString(),
        };
        return string.Format(CultureInfo.InvariantCulture, ROOM_FTUX_VO_KEY, name);
    }

    // Scene data.
    public RoomTrayController? m_TrayController;
    public ScrollItemAssetManager? m_ScrollItemAssetManager;
    public RoomStickerOnStageManager? m_StickerManager;
    public List<UIPanel> m_UIPanels = new();
    public UIButton? m_DressUpButton;
    public UIButton? m_HomeButton;
    public SceneObject? m_TouchBlocker;
    public DreamBubble? m_DreamBubble;
    public float m_ScrollSpeed = 1136f;
    public int m_StartingIndex = 7;
    public int m_EndingIndex;
    public Camera? m_ScreenshotCamera;
    public MeshRenderer? m_Background;
    public Transform? m_CharacterAnchor;
    public LookAtFinger? m_LookAtFinger;
    public RoomPayoffContext? m_RoomPayoffContext;
    public PunchHint? m_Hint;

    [NotCloned] protected SceneObject? m_DefaultWallpaper;
    [NotCloned] protected Character? m_Character;
    [NotCloned] protected eCharacters m_CurrentCharacterType;
    [NotCloned] protected bool m_RoomHasBeenInitialized;
    [NotCloned] protected bool m_DressUpVOFlag;
    [NotCloned] protected bool m_DressUpPayoffFlag;
    [NotCloned] protected bool m_DressUpHandedOver;
    [NotCloned] protected int m_AgeGateFailCount;
    [NotCloned] protected bool m_IsLeaving;
    [NotCloned] protected bool m_RoomChanged;
    [NotCloned] protected bool m_Registered;
    [NotCloned] protected string m_BaseTemplatePath = string.Empty;
    [NotCloned] protected Timer? m_HintTimer;
    [NotCloned] protected string? m_HintTargetID;
    [NotCloned] protected bool m_IsFTUX;
    [NotCloned] protected string? m_HintVO;

    public Character? Character => m_Character;

    public eCharacters CurrentCharacterType => m_CurrentCharacterType;

    public bool IsRoomInitialized => m_RoomHasBeenInitialized;

    public bool IsRoomUnlocked => true;

    public int AgeGateFailCount => m_AgeGateFailCount;

    public RoomTrayController? TrayController => m_TrayController.OrNull();

    public RoomData RoomRecord => RoomDataController.CharacterRoomData[m_CurrentCharacterType];

    /// <summary>The item id the inactivity hint punches, or none.</summary>
    public string? HintTargetID => m_HintTargetID;

    /// <summary>The voice-over of the inactivity hint, or none.</summary>
    public string? HintVoiceover => m_HintVO;

    public Timer? HintTimer => m_HintTimer;

    public bool ShouldShowCharacterReminder() => true;

    // ---- life cycle ----

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        global::Telemetry.Timer_PetRoom_Start_Timer();
        m_ClosingFinished = false;
        if (m_TouchBlocker.IsAlive()) m_TouchBlocker.SetActive(false);
        GenericFunctions.ResetMainCamera();
        base.OnViewLoaded(parameters);
        if (m_ScreenshotCamera.IsAlive()) m_ScreenshotCamera.Enabled = false;

        if (!m_Registered)
        {
            GameEvents.Register(GameEvent.RoomStickerAdded, this);
            GameEvents.Register(GameEvent.RoomStickerRemoved, this);
            m_Registered = true;
        }
        m_StickerManager.OrNull()?.EnableAllStickersTouch();

        m_CurrentCharacterType = parameters.TryGetValue(CHARACTER_TYPE_KEY, out var value) && value is eCharacters character ? character : eCharacters.LUMIVA;

        PlaceDefaultWallpaper();
        PlaceCharacter();
        SetupRoom();
        if (m_DressUpButton.IsAlive() && RoomRecord.m_NumberRewardsEarned < 2) m_DressUpButton.SceneObject.SetActive(false);
        m_RoomHasBeenInitialized = true;
    }

    void PlaceDefaultWallpaper()
    {
        var template = GenericFunctions.GetDefaultWallpaper(m_CurrentCharacterType);
        if (template is null) return;
        var parent = m_Background.IsAlive() ? m_Background.Transform : Transform;
        m_DefaultWallpaper = EngineObject.Instantiate(template, parent, false);
        m_DefaultWallpaper.Transform.LocalScale = Vector3.One;
        m_DefaultWallpaper.Transform.LocalPosition = DEFAULT_WALLPAPER_POSITION;
    }

    // The room's world is the room frame centred at the origin, as the hub's room units; unset, the anchor holds.
    void PlaceCharacter()
    {
        if (CharacterCache.IsInstanceNull) return;
        m_Character = CharacterCache.Instance.GetCharacter(m_CurrentCharacterType);
        if (!m_Character.IsAlive()) return;
        m_Character.CanBark = true;
        var t = m_Character.Transform;
        if (m_CharacterAnchor.IsAlive()) t.SetParent(m_CharacterAnchor, false);
        t.LocalPosition = Vector3.Zero;
        var position = RoomRecord.m_CharacterPosition;
        if (float.IsFinite(position.X) && float.IsFinite(position.Y)) t.Position = new Vector3(position.X, position.Y, t.Position.Z);
        // the tray strip covers the room below the anchor's line: a place lower than that (the hub's rug) stands on it
        if (m_CharacterAnchor.IsAlive() && t.Position.Y < m_CharacterAnchor.Position.Y)
            t.Position = new Vector3(t.Position.X, m_CharacterAnchor.Position.Y, t.Position.Z);
        var local = t.LocalPosition;
        t.LocalPosition = new Vector3(local.X, local.Y, 0f);
        m_Character.SceneObject.SetActive(true);
        m_Character.ShowShadow();
    }

    protected virtual void SetupRoom()
    {
        if (m_DreamBubble.IsAlive()) m_DreamBubble.StopCycle();
        TrayController?.OpenTray(null);
        if (m_Character.IsAlive()) m_Character.IsCarryable = true;
        if (m_ScrollItemAssetManager.IsAlive())
        {
            if (m_BaseTemplatePath.Length == 0) m_BaseTemplatePath = m_ScrollItemAssetManager.m_PrefabPath ?? string.Empty;
            m_ScrollItemAssetManager.m_PrefabPath = m_BaseTemplatePath + "/" + m_CurrentCharacterType.ToString().EnumToAssetName();
        }
        var record = RoomRecord;
        // a restore saves nothing: the stored document stays as it is until the player changes the room
        if (!string.IsNullOrEmpty(record.m_StickerXML) && m_StickerManager.IsAlive()) m_StickerManager.XMLToCreation(record.m_StickerXML);

        var pending = record.m_PendingRewardInfo;
        if (TrayController is { } tray)
        {
            tray.Init(m_CurrentCharacterType);
            if (!pending.HasReward && tray.ScrollItemController is { } list && list.DataCount > 0)
            {
                list.SnapToItem(Math.Clamp(m_StartingIndex, 0, list.DataCount - 1));
                list.ScrollTo(m_ScrollSpeed, Math.Clamp(m_EndingIndex, 0, list.DataCount - 1), true, false);
            }
        }
        if (pending.HasReward && record.m_MinigamesCompleted.TryGetValue(pending.RewardMinigame, out int completed) && completed == MOVIE_MODE_COMPLETIONS)
            GenericFunctions.SendMinigameTelemetryEvent(MOVIE_MODE_UNLOCKED_EVENT, pending.RewardMinigame,
                new string?[] { m_CurrentCharacterType.ToString().EnumToAssetName(), USER_TYPE }, string.Empty);
        m_IsFTUX = SetupInactivityHint();

        if (m_RoomPayoffContext.IsAlive())
        {
            m_RoomPayoffContext.TrayItemFinder ??= id => TrayController?.ScrollData?.ScrollDataItemFromAllList(id) as RoomStickerDraggableScrollDataItem;
            m_RoomPayoffContext.InitRoomContext(m_CurrentCharacterType);
        }

        string ftuxKey = string.Format(CultureInfo.InvariantCulture, SaveManager.ROOM_FTUX_SAVE_KEY, m_CurrentCharacterType.ToString());
        if (SaveManager.Instance.Load(ftuxKey, true))
        {
            PlayVoiceover(FtuxVoiceoverName(m_CurrentCharacterType));
            SaveManager.Instance.Save(ftuxKey, false);
        }
        else if (pending.HasReward)
        {
            HidePanels();
            if (m_TouchBlocker.IsAlive()) m_TouchBlocker.SetActive(true);
            m_Character.OrNull()?.ChangeBehaviour(new ExcitedBehaviour());
            StartPayoff();
        }
        else
        {
            PlayVoiceover(WELCOME_BACK_VO);
            StartHintTimer();
        }
        if (m_LookAtFinger.IsAlive()) m_LookAtFinger.Character = m_Character;
    }

    // ---- inactivity hint ----

    /// <summary>
    /// Chooses what the inactivity hint punches: the first gift (else replay item) without a pending reward, the
    /// replay item of a reward's minigame from its fifth completion, otherwise the reward's own item. Returns whether
    /// that hint is shown for the first time.
    /// </summary>
    public virtual bool SetupInactivityHint()
    {
        var record = RoomRecord;
        var pending = record.m_PendingRewardInfo;
        var data = TrayController?.ScrollData;
        int index;
        string key;
        if (!pending.HasReward)
        {
            index = data?.GetFirstGiftItemIndex() ?? -1;
            if (index < 0) index = data?.GetFirstReplayButtonItemIndex() ?? -1;
            key = SaveManager.ROOM_FTUX_GIFT_SAVE_KEY;
        }
        else if (record.m_MinigamesCompleted.TryGetValue(pending.RewardMinigame, out int done) && done >= MOVIE_MODE_COMPLETIONS)
        {
            index = data?.GetTrayItemsIndexForReplayButton(pending.RewardMinigame) ?? -1;
            key = SaveManager.ROOM_FTUX_REPLAY_SAVE_KEY;
        }
        else
        {
            index = data?.GetTrayItemsIndex(pending.RewardName) ?? -1;
            key = SaveManager.ROOM_FTUX_REWARD_SAVE_KEY;
        }
        bool firstTime = SaveManager.Instance.Load(key, true);
        SaveManager.Instance.Save(key, false);
        if (data is null || index < 0 || index >= data.ComponentList.Count || data.ComponentList[index] is not RoomStickerDraggableScrollDataItem target)
            return firstTime;

        if (target is ReplayButtonStickerDraggableScrollDataItem) m_HintVO = REPLAY_HINT_VO;
        else if (target.IsGift) m_HintVO = GIFT_HINT_VO;
        else if (!target.IsBackground) m_HintVO = ITEM_HINT_VO;

        var punch = target.IconToPunch;
        if (punch.IsAlive() && m_Hint.IsAlive())
        {
            m_Hint.PlayHint(HINT_DELAY, new Vector3(HINT_PUNCH_VALUE), HINT_LENGTH, punch, null, null, null, null);
            m_Hint.StopHint(false);
            m_HintTargetID = target.ItemId;
        }
        return firstTime;
    }

    // the tray hears the same event after this screen: the new choice waits for its refreshed strip
    IEnumerator ChooseHintAfterTray()
    {
        yield return null;
        SetupInactivityHint();
    }

    protected void StartHintTimer()
    {
        m_HintTimer = new Timer(m_IsFTUX ? FTUX_HINT_DELAY : HINT_DELAY);
        m_HintTimer.m_OnDone = OnHintTimerDone;
        m_HintTimer.Start();
    }

    void OnHintTimerDone()
    {
        if (m_HintVO is not null) PlayVoiceover(m_HintVO);
        if (m_HintTimer is null) return;
        m_HintTimer.StartTime = HINT_DELAY;
        if (m_Hint.IsAlive() && m_Hint.Data is not null) m_Hint.PlayHint();
        m_HintTimer.Restart();
    }

    /// <summary>The player did something: the hint waits again from the start.</summary>
    public void RestartHint()
    {
        if (m_HintTimer is null) return;
        m_HintTimer.Restart();
        if (m_Hint.IsAlive() && m_Hint.Data is not null) m_Hint.StopHint(false);
    }

    protected override void Update()
    {
        base.Update();
        if (m_HintTimer is not null && (PauseManager.IsInstanceNull || !PauseManager.Instance.IsPaused)) m_HintTimer.Update();
    }

    /// <summary>Any move of the tray's list restarts the hint.</summary>
    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (subject is BaseItemController) RestartHint();
    }

    protected static void PlayVoiceover(string name, Action<VoiceoverResource?>? onEnd = null)
    {
        var resource = GenericFunctions.GetVoiceoverResource(name);
        if (VoiceoverManager.IsInstanceNull || resource is null)
        {
            // a missing voice-over counts as heard, so what waits for it goes on
            onEnd?.Invoke(null);
            return;
        }
        VoiceoverManager.Instance.Play(resource, null, onEnd);
    }

    // ---- payoff ----

    protected virtual void StartPayoff()
    {
        if (RoomRecord.m_PendingRewardInfo.RewardType == eRewardType.DRESS_UP)
        {
            m_DressUpVOFlag = m_DressUpPayoffFlag = m_DressUpHandedOver = false;
            PlayVoiceover(DRESSUP_UNLOCK_VO, _ => { m_DressUpVOFlag = true; TryHandOverDressUp(); });
            RunPayoff(() => { m_DressUpPayoffFlag = true; TryHandOverDressUp(); });
            return;
        }
        PlayVoiceover(GIFT_OPENED_VO);
        RunPayoff(OnGiftPayoffComplete);
    }

    void RunPayoff(Action onComplete)
    {
        if (m_RoomPayoffContext.IsAlive()) m_RoomPayoffContext.StartPayoff(onComplete);
        else onComplete();
    }

    void OnGiftPayoffComplete()
    {
        if (m_TouchBlocker.IsAlive()) m_TouchBlocker.SetActive(false);
        StartHintTimer();
        ShowPanels();
    }

    // both halves of the dress-up hand-over, in either order: then the dressing room a second later
    void TryHandOverDressUp()
    {
        if (!m_DressUpVOFlag || !m_DressUpPayoffFlag || m_DressUpHandedOver) return;
        m_DressUpHandedOver = true;
        StartRoutine(GoToWardrobeAfterDelay());
    }

    IEnumerator GoToWardrobeAfterDelay()
    {
        float waited = 0f;
        while (waited < GO_TO_WARDROBE_DELAY)
        {
            yield return null;
            if (PauseManager.IsInstanceNull || !PauseManager.Instance.IsPaused) waited += Time.DeltaTime;
        }
        LoadDressUp();
    }

    void LoadDressUp() =>
        GenericFunctions.StartGameFlow(DRESSUP_FLOW_NAME, new Dictionary<string, object?> { [CHARACTER_TYPE_KEY] = m_CurrentCharacterType });

    // ---- stickers ----

    /// <summary>A placed or restored item; while the room loads nothing is saved.</summary>
    public void RoomStickerAdded(object? sender, object?[]? arguments)
    {
        var roomSticker = arguments is { Length: > 0 } ? arguments[0] as RoomSticker : null;
        if (roomSticker is not null)
        {
            roomSticker.OnStickerAction += RestartHint;
            // a sticker moved on a later visit changes the room as much as one added
            roomSticker.OnStickerAction += MarkRoomChanged;
            if (roomSticker.m_ItemId == m_HintTargetID && SceneObject.ActiveInHierarchy) StartRoutine(ChooseHintAfterTray());
            if (m_RoomHasBeenInitialized && !roomSticker.m_IsDefaultItem) CountPlacedSticker();
            roomSticker.Initialize(m_RoomHasBeenInitialized);
            if (roomSticker is BackgroundRoomSticker background)
            {
                if (m_DefaultWallpaper.IsAlive()) EngineObject.Destroy(m_DefaultWallpaper);
                m_DefaultWallpaper = null;
                if (m_Background.IsAlive() && background.m_BackgroundMaterial is { } material) m_Background.Material = material;
            }
            if (m_RoomHasBeenInitialized && roomSticker.m_IsDefaultItem)
            {
                m_RoomChanged = true;
                SaveRoomStatus();
                return;
            }
        }
        if (!m_RoomHasBeenInitialized) return;
        m_RoomChanged = true;
        if (roomSticker is SpeakerRoomSticker { IsPlaying: true }) m_Character.OrNull()?.ChangeBehaviour(new DancingBehaviour());
        else m_Character.OrNull()?.ChangeBehaviour(new StickerPlacedBehaviour());
        SaveRoomStatus();
    }

    void MarkRoomChanged()
    {
        if (m_RoomHasBeenInitialized) m_RoomChanged = true;
    }

    void CountPlacedSticker()
    {
        var record = RoomRecord;
        record.m_NumberStickerPlaced++;
        string allKey = string.Format(CultureInfo.InvariantCulture, SaveManager.ROOM_ALL_DECORATED_FTUX_SAVE_KEY, m_CurrentCharacterType.ToString());
        if (!AchievementManager.IsInstanceNull && record.m_NumberStickerPlaced == AchievementManager.Instance.GetNumberDecoratableAchievementsForCharacter(m_CurrentCharacterType)
            && SaveManager.Instance.Load(allKey, true))
        {
            SaveManager.Instance.Save(allKey, false);
            global::Telemetry.Room_Decorated_All(m_CurrentCharacterType.ToString().EnumToAssetName(), USER_TYPE);
        }
    }

    public void RoomStickerRemoved(object? sender, object?[]? arguments)
    {
        if (!m_RoomHasBeenInitialized) return;
        m_RoomChanged = true;
        SaveRoomStatus();
    }

    /// <summary>
    /// Leaving, pausing or closing the window: the document is stored again once the player changed the room (a
    /// room only restored keeps its stored text, even one that restored in part); the pictures are always taken.
    /// </summary>
    public void SaveRoomOnLeave()
    {
        if (m_RoomChanged) SaveRoomStatus();
        else if (SceneObject.ActiveInHierarchy) SaveCaptures();
    }

    /// <summary>Stores the stage's document and the count, then renders the room's two pictures.</summary>
    public void SaveRoomStatus()
    {
        var record = RoomRecord;
        if (m_StickerManager.IsAlive()) record.m_StickerXML = m_StickerManager.CreationToXML();
        RoomDataController.SaveRoomData(record);
        if (SceneObject.ActiveInHierarchy) SaveCaptures();
    }

    /// <summary>
    /// Renders the screenshot camera at both capture sizes and writes the character's room pictures, only while the
    /// room is what the screen shows: the camera sees whatever stands in front of the room, the loading card too.
    /// </summary>
    public void SaveCaptures()
    {
        if (!m_ScreenshotCamera.IsAlive() || !IsRoomOnScreen) return;
        // the hub draws the live puppet over the picture: the picture is the room without its character
        var hidden = new List<Renderer>();
        if (m_Character.IsAlive())
            foreach (var renderer in m_Character!.GetComponentsInChildren<Renderer>())
                if (renderer.Enabled)
                {
                    renderer.Enabled = false;
                    hidden.Add(renderer);
                }
        try
        {
            Capture(GameConstants.LOW_RES_CAPTURE_WIDTH, GameConstants.LOW_RES_CAPTURE_HEIGHT, TextureCaptures.eType.LOW_RES_RESORT_SECTION);
            Capture(GameConstants.HIGH_RES_CAPTURE_WIDTH, GameConstants.HIGH_RES_CAPTURE_HEIGHT, TextureCaptures.eType.HIGH_RES_RESORT_SECTION);
        }
        finally
        {
            foreach (var renderer in hidden)
                if (renderer.IsAlive()) renderer.Enabled = true;
        }
        if (!SaveManager.IsInstanceNull) SaveManager.Instance.Save(CapturesOnScreenKey(m_CurrentCharacterType), true);
    }

    /// <summary>Whether the room is on screen: its object live, no loading card over it, its closing pictures not taken yet.</summary>
    public bool IsRoomOnScreen =>
        SceneObject.ActiveInHierarchy && !m_ClosingFinished
        && (FlowManager.IsInstanceNull || FlowManager.Instance.LoadingScreen is not { } card || !card.SceneObject.ActiveInHierarchy);

    public static string CapturesOnScreenKey(eCharacters character) =>
        string.Format(CultureInfo.InvariantCulture, CAPTURES_ON_SCREEN_KEY, character.ToString());

    // pictures left by an older build may show the loading card: the open room is taken again
    void RetakeUntrustedCaptures()
    {
        if (SaveManager.IsInstanceNull || SaveManager.Instance.Load(CapturesOnScreenKey(m_CurrentCharacterType), false)) return;
        if (TextureCaptures.DoesCaptureExist(m_CurrentCharacterType, TextureCaptures.eType.LOW_RES_RESORT_SECTION)
            || TextureCaptures.DoesCaptureExist(m_CurrentCharacterType, TextureCaptures.eType.HIGH_RES_RESORT_SECTION))
            SaveCaptures();
    }

    void Capture(int width, int height, TextureCaptures.eType type)
    {
        if (width <= 0 || height <= 0) return;
        var texture = ImageManager.RenderToTexture(m_ScreenshotCamera, width, height, TextureFormat.RGB24, RenderTextureFormat.Default, null, true, true, null, 0, false);
        if (texture is null) return;
        // encoded and written on a worker: the frame only renders the picture
        TextureCaptures.SaveCaptureBehind(m_CurrentCharacterType, texture, type);
        EngineObject.Destroy(texture);
    }

    // ---- buttons and leaving ----

    protected override void Awake()
    {
        base.Awake();
        if (m_HomeButton.IsAlive()) m_HomeButton.ButtonFiredResponse += OnHomeButtonFired;
        if (m_DressUpButton.IsAlive()) m_DressUpButton.ButtonFiredResponse += OnDressUpButtonFired;
    }

    public void OnHomeButtonFired()
    {
        global::Telemetry.Room_Mansion_Button_Tapped(USER_TYPE);
        GoToMainMenu();
    }

    public void GoToMainMenu()
    {
        if (m_IsLeaving || FlowManager.IsInstanceNull) return;
        if (!VoiceoverManager.IsInstanceNull) VoiceoverManager.Instance.ClearQueued();
        HidePanels();
        if (FlowManager.Instance.TriggerAction(GameConstants.GO_TO_MAIN_MENU_KEY, new Dictionary<string, object?> { [CHARACTER_TYPE_KEY] = m_CurrentCharacterType }))
            m_IsLeaving = true;
    }

    public void OnDressUpButtonFired()
    {
        global::Telemetry.Room_DressingRoom_Button_Tapped(m_CurrentCharacterType.ToString().EnumToAssetName(), USER_TYPE);
        if (!Application.IsEditor && Utils.GetDeviceFreeSpace() < MINIMUM_FREE_SPACE_MB)
        {
            GenericFunctions.ShowMessageBox(DEVICE_MEMORY_FULL_KEY, string.Empty, MESSAGE_BOX_ACTION, true);
            return;
        }
        LoadDressUp();
    }

    /// <summary>The back key leaves through the flow's default action: the room's character goes along.</summary>
    public override bool OnTriggerAction(string action, Dictionary<string, object?> parameters)
    {
        if (action == GameConstants.GO_TO_MAIN_MENU_KEY && !parameters.ContainsKey(CHARACTER_TYPE_KEY))
            parameters[CHARACTER_TYPE_KEY] = m_CurrentCharacterType;
        return base.OnTriggerAction(action, parameters);
    }

    public override void GainFocus(Dictionary<string, object?> parameters)
    {
        base.GainFocus(parameters);
        if (parameters is null || !parameters.TryGetValue(AgeGateView.ResultParameterKeys.RESULT, out var result)) return;
        if (result is AgeGate.eResult.FAILED or AgeGate.eResult.CANCELLED)
        {
            m_AgeGateFailCount++;
            GoToMainMenu();
        }
        else if (result is AgeGate.eResult.SUCCESS && FlowManager.Instance.LastUsedActionKey == AgeGateView.FlowActions.SUCCESS
            && parameters.TryGetValue(AgeGateView.ResultParameterKeys.PARAMETER, out var callback) && callback is Action action)
        {
            action();
        }
    }

    /// <summary>The dress-up and home buttons go at once (a gift's minigame is about to start).</summary>
    public void HideUIImmediate()
    {
        if (m_DressUpButton.IsAlive()) m_DressUpButton.SceneObject.SetActive(false);
        if (m_HomeButton.IsAlive()) m_HomeButton.SceneObject.SetActive(false);
    }

    public void HidePanels()
    {
        foreach (var panel in m_UIPanels)
            if (panel.IsAlive()) panel.Hide();
    }

    public void ShowPanels()
    {
        foreach (var panel in m_UIPanels)
            if (panel.IsAlive()) panel.Show(true, true, false);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        RetakeUntrustedCaptures();
        var audio = AudioManager.Instance;
        var speaker = FindObjectOfType<SpeakerRoomSticker>();
        if (audio is not null && (speaker is null || !speaker.IsPlaying))
        {
            audio.PlayMainMenuMusic();
            audio.ToggleMusicAudioEffects(true, 0f, MUSIC_FILTER_FREQUENCY);
        }
        if (FromViewKey == DRESS_UP_VIEW_KEY) AdvertisementHelper.ShowAdvertisement(CLOSET_AD_LOCATION);
    }

    protected override void StartOpeningSequence()
    {
        base.StartOpeningSequence();
        ShowPanels();
    }

    /// <summary>Runs the base opening without showing the panels.</summary>
    public void FinishOpeningSequence() => base.StartOpeningSequence();

    protected override void StartClosingSequence()
    {
        m_Character.OrNull()?.ChangeBehaviour(new BaseBehaviour());
        if (TrayController is { } tray && !tray.IsClosed)
        {
            tray.CloseTray(_ => FinishClosing());
            return;
        }
        FinishClosing();
    }

    bool m_ClosingFinished;

    // the tray is closed: the pictures, then the base closing
    void FinishClosing()
    {
        if (m_ClosingFinished) return;
        SaveCaptures();
        // from here on the room goes away: the flow may bring its loading card up at the base closing
        m_ClosingFinished = true;
        base.StartClosingSequence();
    }

    protected override void OnViewClosed()
    {
        string closingAction = FlowManager.IsInstanceNull ? string.Empty : FlowManager.Instance.LastUsedActionKey ?? string.Empty;
        base.OnViewClosed();
        global::Telemetry.Timer_PetRoom_End_Timer();
        if (m_RoomChanged) SaveRoomStatus();
        m_StickerManager.OrNull()?.DisableAllStickersTouch();
        if (!MoreAppsManager.IsInstanceNull) MoreAppsManager.Instance.HideMoreAppsButtonImmediately(true);
        if (m_Character.IsAlive() && !CharacterCache.IsInstanceNull) CharacterCache.Instance.ReturnCharacter(m_CurrentCharacterType, true, true);
        m_Character = null;
        Unregister();
        TrayController?.Uninitialize();
        if (closingAction != DRESS_UP_STEP_ACTION && closingAction != GameConstants.GO_TO_MAIN_MENU_KEY) AudioManager.Instance?.StopMusic(true);
    }

    void Unregister()
    {
        if (!m_Registered) return;
        GameEvents.Unregister(GameEvent.RoomStickerAdded, this);
        GameEvents.Unregister(GameEvent.RoomStickerRemoved, this);
        m_Registered = false;
    }

    // pause, focus loss and closing the window keep the room
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && m_RoomHasBeenInitialized) SaveRoomOnLeave();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && m_RoomHasBeenInitialized) SaveRoomOnLeave();
    }

    protected override void OnApplicationQuit()
    {
        // what this queues is on disk before the game ends: the captures wait for their writes as it quits
        if (m_RoomHasBeenInitialized) SaveRoomOnLeave();
    }

    protected override void OnDestroy()
    {
        if (m_HomeButton.IsAlive()) m_HomeButton.ButtonFiredResponse -= OnHomeButtonFired;
        if (m_DressUpButton.IsAlive()) m_DressUpButton.ButtonFiredResponse -= OnDressUpButtonFired;
        Unregister();
        base.OnDestroy();
    }
}
