/*
 * Runs one room of the hub: it shows the room's picture, borrows the character's puppet from the
 * cache, and places and bounces the gift. Awake sets up the small picture and the puppet; Update
 * retries the puppet until the cache has it, finishes a late high-resolution picture, moves the
 * puppet along with the zoom and bounces the gift. The hub calls in for the rest: rewards,
 * behaviours, zoom pictures and the return of the puppet on closing. Positions are saved in units
 * of a 1366 × 768 reference room and scaled to the picture's size on reading, so they hold for a
 * room of another size.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>One character's room in the mansion: its picture, the puppet at its saved place and the gift waiting in it.</summary>
public class MainMenuRoom : SceneComponent
{
    public const string GIFT_LAYER = "GiftPayoff";
    /// <summary>
    /// Divides the time inside the bounce's sine, so a full swing takes 2π * 0.35, about 2.2 s, and
    /// not 0.35 s.
    /// </summary>
    public const float GIFT_BOUNCE_TIME = 0.35f;
    public const float GIFT_BOUNCE_AMPLITUDE = 10f;
    public static readonly Vector3 GIFT_PARTICLE_OFFSET = new(0f, 0f, 5f);

    /// <summary>The reference room that saved positions are measured in.</summary>
    public static readonly Vector2 REFERENCE_ROOM_SIZE = new(1366f, 768f);

    public delegate void RoomClickedDelegate(eCharacters character);

    /// <summary>Scene data: the room picture (a unit quad scaled to the room) and its high-resolution twin.</summary>
    public SceneObject? m_BGRenderer;
    public SceneObject? m_BGRendererHD;
    public eCharacters m_CharacterType;
    public Transform? m_DefaultCharacterPosition;
    public Transform? m_GiftAnchor;
    public UIButton? m_Button;
    public ZoomController? m_ZoomController;
    public ParticleSystem? m_GiftParticleSytemPrefab;
    /// <summary>The glow a gift brought by the hub's payoff keeps; a gift waiting from an earlier opening is given one like it.</summary>
    public Animation? m_GiftGlowPrefab;
    /// <summary>Has the default room's picture made off the frame; the task ends once it can be loaded without making it. None: loaded at once.</summary>
    public Func<System.Threading.Tasks.Task>? m_MakeDefaultRoomFirst;

    /// <summary>
    /// Either loaded by CheckForReward for a reward still pending, or handed over by SetGift at the
    /// end of a payoff.
    /// </summary>
    SceneObject? m_Gift;
    Character? m_Character;
    /// <summary>
    /// Set by a tap; from then on Update looks for a moment to bring the gift to rest instead of
    /// bouncing it on.
    /// </summary>
    bool m_StopGifts;
    bool m_CanMoveGift;
    /// <summary>
    /// Time of the first bounce; zero means that the gift has not bounced yet.
    /// </summary>
    float m_RoomStartTime;
    RoomClickedDelegate? m_OnRoomClicked;
    /// <summary>
    /// True while Update should carry the puppet between the two positions below in step with the
    /// zoom.
    /// </summary>
    bool m_CanRepositionCharacter;
    Vector3 m_OriginalCharacterPosition;
    Vector3 m_TargetCharacterPosition;
    ParticleSystem? m_GiftParticleSytem;
    /// <summary>
    /// What shows the small picture: the scene's own quad when there is a capture, else a default
    /// room instantiated under this object.
    /// </summary>
    SceneObject? m_CurrentBackground;
    SceneObject? m_CurrentBackgroundHD;
    readonly List<Renderer> m_BackgroundRenderers = new();
    readonly List<Renderer> m_BackgroundRenderersHD = new();
    /// <summary>
    /// Captures held by this room; SetCapture destroys the old one when another takes its place,
    /// and OnDestroy empties both slots.
    /// </summary>
    Texture2D? m_Capture;
    Texture2D? m_CaptureHD;
    /// <summary>
    /// Stays true after the puppet goes back to the cache, so Update does not borrow it again while
    /// the hub closes.
    /// </summary>
    bool m_PuppetPlaced;
    /// <summary>
    /// Set while the default room's picture is still being made; Update watches it and shows the
    /// room once it completes.
    /// </summary>
    System.Threading.Tasks.Task? m_DefaultRoomMade;
    float m_BackgroundFade;
    Vector3 m_GiftSpot;

    public eCharacters CharacterType => m_CharacterType;

    public Character? Character => m_Character.OrNull();

    public Transform? GiftAnchor => m_GiftAnchor.OrNull();

    public SceneObject? Gift => m_Gift.OrNull();

    public event RoomClickedDelegate OnRoomClicked
    {
        add => m_OnRoomClicked += value;
        remove => m_OnRoomClicked -= value;
    }

    /// <summary>The picture's local scale: the room's width and height in world units.</summary>
    public Vector2 RoomDimensions
    {
        get
        {
            // The quad's scale counts even when the quad is inactive, so the size is the same with
            // a capture and with the default room.
            var source = m_BGRenderer.OrNull() ?? m_CurrentBackground.OrNull();
            if (source is null) return REFERENCE_ROOM_SIZE;
            var s = source.Transform.LocalScale;
            return new Vector2(s.X, s.Y);
        }
    }

    public Vector2 RoomPosition
    {
        get
        {
            var source = m_BGRenderer.OrNull() ?? m_CurrentBackground.OrNull();
            if (source is null) return new Vector2(Transform.Position.X, Transform.Position.Y);
            var p = source.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Sets X and Y alike and leaves the depth scale alone. NaN and infinity are ignored, as they
    /// would spoil the transform; with no puppet it reads 0 and setting does nothing.
    /// </summary>
    public float CharacterScale
    {
        get => Character?.Transform.LocalScale.X ?? 0f;
        set
        {
            if (!float.IsFinite(value) || Character is not { } puppet) return;
            var s = puppet.Transform.LocalScale;
            puppet.Transform.LocalScale = new Vector3(value, value, s.Z);
        }
    }

    /// <summary>
    /// Scales the anchor and not the gift, so a gift parented there later takes on the size while
    /// its own scale is one.
    /// </summary>
    public float GiftScale
    {
        get => GiftAnchor?.LocalScale.X ?? 0f;
        set
        {
            if (!float.IsFinite(value) || GiftAnchor is not { } anchor) return;
            var s = anchor.LocalScale;
            anchor.LocalScale = new Vector3(value, value, s.Z);
        }
    }

    public float GiftAlpha
    {
        get => Gift?.GetComponentInChildren<Renderer>(true)?.Material?.Color.A ?? 0f;
        set => Gift?.ChangeShaderMainColorAlpha(value);
    }

    protected override void Awake()
    {
        if (m_Button.IsAlive())
        {
            // Removed before it is added, so the handler is attached once even if Awake runs
            // again.
            m_Button!.ButtonFiredResponse -= OnButtonFired;
            m_Button.ButtonFiredResponse += OnButtonFired;
        }
        SetUpPicture();
        BorrowPuppet();
        GiftScale = ZoomController.DEFAULT_GIFT_SCALE;
        // the hub's payoff lands its gifts at the anchor's place in the scene
        if (GiftAnchor is { } anchor) m_GiftSpot = anchor.LocalPosition;
    }

    /// <summary>
    /// Shows the saved low-resolution capture on the scene's quad, or hides the quad and
    /// instantiates the default room in its place. The renderer list is refilled in both cases to
    /// match what is on show.
    /// </summary>
    void SetUpPicture()
    {
        if (!m_BGRenderer.IsAlive()) return;
        var capture = TextureCaptures.LoadCapture(m_CharacterType, TextureCaptures.eType.LOW_RES_RESORT_SECTION);
        if (capture is not null)
        {
            SetCapture(ref m_Capture, capture);
            m_BGRenderer!.SetActive(true);
            m_CurrentBackground = m_BGRenderer;
            m_BackgroundRenderers.Clear();
            m_BackgroundRenderers.AddRange(m_BGRenderer.GetComponents<Renderer>());
            if (m_BackgroundRenderers.Count > 0 && m_BackgroundRenderers[0].Material is { } material) material.MainTexture = capture;
            return;
        }
        m_BGRenderer!.SetActive(false);
        // shown where the low-resolution capture would be, at its size
        var template = GenericFunctions.GetSmallDefaultWallpaper(m_CharacterType);
        if (template is null) return;
        var room = Instantiate(template);
        room.Transform.SetParent(Transform, false);
        room.Transform.LocalPosition = m_BGRenderer.Transform.LocalPosition;
        // The quad's scale is the room's size, while the default room is drawn at 1366 × 768: a
        // quad of 683 × 384 gives the room a scale of 0.5 × 0.5.
        room.Transform.LocalScale = ToRoomScale(m_BGRenderer.Transform.LocalScale);
        m_CurrentBackground = room;
        m_BackgroundRenderers.Clear();
        m_BackgroundRenderers.AddRange(room.GetComponentsInChildren<Renderer>(true));
    }

    // The default room is drawn in room units (1366 × 768); the picture object's scale is the room's size.
    static Vector3 ToRoomScale(Vector3 pictureScale) =>
        new(pictureScale.X / REFERENCE_ROOM_SIZE.X, pictureScale.Y / REFERENCE_ROOM_SIZE.Y, 1f);

    /// <summary>
    /// Takes the character's puppet from the cache and puts it in the room, idle, silent and with a
    /// shadow. If the cache or the puppet is missing nothing is marked as placed, and Update tries
    /// again on the next frame.
    /// </summary>
    void BorrowPuppet()
    {
        if (m_PuppetPlaced || CharacterCache.IsInstanceNull) return;
        var puppet = CharacterCache.Instance.GetCharacter(m_CharacterType);
        if (puppet is null) return;
        m_Character = puppet;
        // Marked here, after the null checks, so a failed attempt does not stop the retries.
        m_PuppetPlaced = true;
        puppet.SceneObject.SetActive(true);
        puppet.Transform.SetParent(Transform, false);
        puppet.Transform.LocalPosition = GetPositionForCharacter();
        var s = puppet.Transform.LocalScale;
        puppet.Transform.LocalScale = new Vector3(CharacterConstants.CHARACTER_MAIN_MENU_SCALE, CharacterConstants.CHARACTER_MAIN_MENU_SCALE, s.Z);
        puppet.Transform.LocalEulerAngles = Vector3.Zero;
        puppet.UpdateIdleBehaviour();
        puppet.CanBark = false;
        puppet.ShowShadow();
    }

    /// <summary>The puppet's room-local position: the saved one, or the default anchor's (then saved for next time).</summary>
    public Vector3 GetPositionForCharacter()
    {
        var room = RoomDataController.CharacterRoomData[m_CharacterType];
        var anchor = m_DefaultCharacterPosition.IsAlive() ? m_DefaultCharacterPosition!.LocalPosition : Vector3.Zero;
        var saved = room.m_CharacterPosition;
        var size = RoomDimensions;
        // NaN in the saved position means that none was saved. The default anchor is then stored
        // in reference units and returned as it is.
        if (float.IsNaN(saved.X) || float.IsNaN(saved.Y))
        {
            room.m_CharacterPosition = ToRoomUnits(anchor, size);
            RoomDataController.SaveRoomData(room);
            return anchor;
        }
        // In a room of 1000 × 500 a saved (683, 192) becomes 1000 * 683 / 1366 = 500 and 500 * 192
        // / 768 = 125. Depth comes from the anchor, not from the saved value.
        return new Vector3(size.X * saved.X / REFERENCE_ROOM_SIZE.X, size.Y * saved.Y / REFERENCE_ROOM_SIZE.Y, anchor.Z);
    }

    /// <summary>
    /// Inverse of the scaling in GetPositionForCharacter: (500, 125) in a room of 1000 × 500 gives
    /// (683, 192). Both sides of the size must be nonzero, or the division yields infinity or NaN.
    /// </summary>
    public static Vector3 ToRoomUnits(Vector3 local, Vector2 size) =>
        new(local.X / size.X * REFERENCE_ROOM_SIZE.X, local.Y / size.Y * REFERENCE_ROOM_SIZE.Y, local.Z);

    /// <summary>
    /// Moves the puppet at once, or records where it stands and where it should go and lets Update
    /// interpolate by the zoom ratio. An immediate move also cancels a move still under way.
    /// </summary>
    public void RepositionCharacter(Vector3 position, bool immediate)
    {
        if (Character is not { } puppet) return;
        m_OriginalCharacterPosition = puppet.Transform.LocalPosition;
        m_TargetCharacterPosition = position;
        if (immediate)
        {
            puppet.Transform.LocalPosition = position;
            m_CanRepositionCharacter = false;
            return;
        }
        m_CanRepositionCharacter = true;
    }

    public void ChangeBehaviour(CharacterBehaviour behaviour)
    {
        if (Character is not { } puppet) return;
        var animation = puppet.AnimationController;
        // The cross-fade setting is read before the change and written back after it, so whatever
        // the new behaviour does to it does not last.
        bool crossFade = animation?.ShouldCrossFade ?? false;
        puppet.ChangeBehaviour(behaviour);
        if (animation is not null) animation.ShouldCrossFade = crossFade;
    }

    public void UpdateIdleBehaviour() => Character?.UpdateIdleBehaviour();

    public void ShowShadow() => Character?.ShowShadow();

    public void HideShadow() => Character?.HideShadow();

    /// <summary>Alpha of every active high-resolution picture renderer.</summary>
    public void UpdateBackgroundFade(float amount)
    {
        // Kept even when no renderer is listed yet: a default room that arrives during the zoom
        // takes its alpha from here.
        m_BackgroundFade = amount;
        foreach (var renderer in m_BackgroundRenderersHD)
        {
            if (!renderer.IsAlive() || !renderer.SceneObject.ActiveSelf || renderer.Material is not { } material) continue;
            material.Color = material.Color.WithAlpha(amount);
        }
    }

    /// <summary>Brings up the high-resolution picture for a zoom: the saved capture, else the default room.</summary>
    public void InitializeHDRoom()
    {
        if (!m_BGRendererHD.IsAlive()) return;
        var capture = TextureCaptures.LoadCapture(m_CharacterType, TextureCaptures.eType.HIGH_RES_RESORT_SECTION);
        if (capture is not null)
        {
            SetCapture(ref m_CaptureHD, capture);
            m_BGRendererHD!.SetActive(true);
            // Destroys only a default room instantiated earlier; the scene's own quad is kept,
            // because it is used again.
            if (m_CurrentBackgroundHD.IsAlive() && m_CurrentBackgroundHD != m_BGRendererHD) Destroy(m_CurrentBackgroundHD!);
            m_CurrentBackgroundHD = m_BGRendererHD;
            m_BackgroundRenderersHD.Clear();
            m_BackgroundRenderersHD.AddRange(m_BGRendererHD.GetComponents<Renderer>());
            if (m_BackgroundRenderersHD.Count > 0 && m_BackgroundRenderersHD[0].Material is { } material) material.MainTexture = capture;
        }
        else
        {
            // With no capture the previous picture, its renderer list and its texture are cleared
            // first, so nothing stale is faded while the default room is being made.
            if (m_CurrentBackgroundHD.IsAlive() && m_CurrentBackgroundHD != m_BGRendererHD) Destroy(m_CurrentBackgroundHD!);
            m_CurrentBackgroundHD = null;
            m_BackgroundRenderersHD.Clear();
            SetCapture(ref m_CaptureHD, null);
            m_BGRendererHD!.SetActive(false);
            // the picture not made yet: the zoom goes on over the small one until it is
            var made = m_MakeDefaultRoomFirst?.Invoke();
            // An unfinished task is left for Update to watch. With no task, or one already
            // complete, the default room is shown straight away.
            if (made is { IsCompleted: false })
            {
                m_DefaultRoomMade = made;
                return;
            }
            ShowDefaultRoomHD();
            return;
        }
        // Forgets a default room still being made, otherwise Update would put it over the capture
        // once it was ready.
        m_DefaultRoomMade = null;
        m_CurrentBackgroundHD.SetActive(true);
    }

    void ShowDefaultRoomHD()
    {
        // Cleared before the checks, so Update calls this once per finished task even when there
        // is no template to show.
        m_DefaultRoomMade = null;
        var template = GenericFunctions.GetDefaultWallpaper(m_CharacterType);
        if (template is null || !m_BGRendererHD.IsAlive()) return;
        var room = Instantiate(template);
        // Placed beside the quad under the same parent, because the position and scale copied
        // below are relative to that parent.
        room.Transform.SetParent(m_BGRendererHD!.Transform.Parent, false);
        room.Transform.LocalPosition = m_BGRendererHD.Transform.LocalPosition;
        room.Transform.LocalScale = ToRoomScale(m_BGRendererHD.Transform.LocalScale);
        m_CurrentBackgroundHD = room;
        m_BackgroundRenderersHD.Clear();
        m_BackgroundRenderersHD.AddRange(room.GetComponentsInChildren<Renderer>(true));
        room.SetActive(true);
        // shown at the zoom's fade of the moment
        UpdateBackgroundFade(m_BackgroundFade);
    }

    // a replaced capture is released at once; the rest go with the room
    void SetCapture(ref Texture2D? slot, Texture2D? capture)
    {
        // The comparison keeps a texture alive when the same one is set again.
        if (slot.IsAlive() && slot != capture) Destroy(slot!);
        slot = capture;
    }

    /// <summary>
    /// Shows the pending reward's gift box where the hub's payoff left it (the place saved with the room, else where
    /// the payoff lands gifts), glowing as it did then.
    /// </summary>
    public void CheckForReward()
    {
        if (GiftAnchor is not { } anchor) return;
        // The anchor itself moves to the saved place, and the gift then sits at its zero point,
        // which is where the bounce is centred.
        anchor.LocalPosition = GiftSpot();
        var reward = RoomDataController.CharacterRoomData[m_CharacterType].m_PendingRewardInfo;
        // A gift already in the room is not loaded twice; it is only put back in place below.
        if (reward.HasReward && !Gift.IsAlive())
        {
            m_Gift = GenericFunctions.LoadGift(m_CharacterType, reward.RewardMinigame, reward.RewardType == eRewardType.POSTER);
            if (m_Gift is not null) AddGlow(m_Gift);
        }
        if (Gift is not { } gift) return;
        gift.Transform.SetParent(anchor, false);
        gift.Transform.LocalPosition = Vector3.Zero;
        gift.Transform.LocalScale = Vector3.One;
        gift.ChangeLayersRecursively(GIFT_LAYER);
    }

    /// <summary>The anchor's room-local place for a waiting gift.</summary>
    public Vector3 GiftSpot()
    {
        var saved = RoomDataController.CharacterRoomData[m_CharacterType].m_RewardPosition;
        // Without a finite saved place the anchor keeps the spot it had in the scene, recorded in
        // Awake.
        if (!float.IsFinite(saved.X) || !float.IsFinite(saved.Y)) return m_GiftSpot;
        var size = RoomDimensions;
        return new Vector3(size.X * saved.X / REFERENCE_ROOM_SIZE.X, size.Y * saved.Y / REFERENCE_ROOM_SIZE.Y, m_GiftSpot.Z);
    }

    /// <summary>
    /// Adds a looping glow with the offset and animation that the payoff uses, so a gift reloaded
    /// from saved data looks like one just delivered. With no prefab, or no Animation on its
    /// instance, the gift stays without it.
    /// </summary>
    void AddGlow(SceneObject gift)
    {
        if (m_GiftGlowPrefab.OrNull() is not { } template) return;
        var glow = Instantiate(template.SceneObject).GetComponent<Animation>();
        if (glow is null) return;
        glow.Transform.SetParent(gift.Transform, false);
        glow.Transform.LocalPosition = MainMenuPayoffContext.GIFT_GLOW_OFFSET;
        glow.Transform.LocalScale = Vector3.One;
        glow.SceneObject.SetActive(true);
        glow.Play(MainMenuPayoffMoveState.LOOP_ANIMATION_NAME);
    }

    /// <summary>The payoff's gift settles in the room; its place is saved in room units.</summary>
    public void SetGift(SceneObject? gift)
    {
        if (gift is null || GiftAnchor is not { } anchor) return;
        m_Gift = gift;
        // Read before the gift gets its new parent: X and Y are carried over as they were and
        // depth is set to 0.
        var p = gift.Transform.LocalPosition;
        gift.Transform.SetParent(anchor, true);
        gift.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
        gift.Transform.LocalScale = Vector3.One;
        gift.ChangeLayersRecursively(GIFT_LAYER);
        var room = RoomDataController.CharacterRoomData[m_CharacterType];
        // Saves the anchor's place, not the gift's, since GiftSpot moves the anchor there at the
        // next visit.
        room.m_RewardPosition = ToRoomUnits(anchor.LocalPosition, RoomDimensions);
        RoomDataController.SaveRoomData(room);
    }

    public void AnimateGift()
    {
        // Set before the gift is checked, so a gift that turns up later bounces without another
        // call.
        m_CanMoveGift = true;
        if (Gift is not { } gift) return;
        // The particles are made once and hung on the gift; later calls only play them again.
        if (m_GiftParticleSytem.OrNull() is null && m_GiftParticleSytemPrefab.OrNull() is { } prefab)
        {
            m_GiftParticleSytem = Instantiate(prefab.SceneObject).GetComponent<ParticleSystem>();
            m_GiftParticleSytem?.Transform.SetParent(gift.Transform, false);
            if (m_GiftParticleSytem is not null) m_GiftParticleSytem.Transform.LocalPosition = GIFT_PARTICLE_OFFSET;
        }
        m_GiftParticleSytem?.Play();
    }

    void OnButtonFired()
    {
        // With no listener a tap changes nothing, so the gift keeps bouncing.
        if (m_OnRoomClicked is null) return;
        m_StopGifts = true;
        m_GiftParticleSytem?.Stop();
        m_OnRoomClicked(m_CharacterType);
    }

    /// <summary>
    /// Gives the puppet back to the cache; the flags tell the cache whether to disable it and
    /// unload its sprites. Clearing the reference keeps later calls on this room off a puppet it
    /// has handed back.
    /// </summary>
    public void OnClosingSequenceComplete(bool disable, bool unloadSprites)
    {
        if (CharacterCache.IsInstanceNull || !m_PuppetPlaced) return;
        CharacterCache.Instance.ReturnCharacter(m_CharacterType, disable, unloadSprites);
        m_Character = null;
    }

    protected override void Update()
    {
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        if (!m_PuppetPlaced) BorrowPuppet();
        if (m_DefaultRoomMade is { IsCompleted: true }) ShowDefaultRoomHD();
        if (m_CanRepositionCharacter && m_ZoomController.IsAlive() && Character is { } puppet)
        {
            float ratio = m_ZoomController!.ZoomRatio;
            // The ratio is the share of the way: from X 100 to X 60, a ratio of 0.25 puts the
            // puppet at 90. The move ends when the ratio is exactly 1.
            puppet.Transform.LocalPosition = Vector3.Lerp(m_OriginalCharacterPosition, m_TargetCharacterPosition, ratio);
            if (ratio == 1f) m_CanRepositionCharacter = false;
        }
        if (!m_CanMoveGift || Gift is not { } gift) return;
        if (m_StopGifts)
        {
            float y = gift.Transform.LocalPosition.Y;
            // After a tap the gift keeps swinging until it is within 5 units of the centre, then
            // snaps to zero, so the stop shows at most a small jump.
            if (y > -GIFT_BOUNCE_AMPLITUDE * 0.5f && y < GIFT_BOUNCE_AMPLITUDE * 0.5f)
            {
                gift.Transform.LocalPosition = Vector3.Zero;
                m_CanMoveGift = false;
            }
            else Bounce(gift);
            return;
        }
        Bounce(gift);
    }

    /// <summary>
    /// Places the gift on a sine around the anchor's zero point. About 0.55 s after the start, a
    /// quarter of the swing, it is at its top of 10 units.
    /// </summary>
    void Bounce(SceneObject gift)
    {
        float t = Time.CurrentTime;
        // Taking the first call's time as the start makes the sine begin at 0, so the gift does
        // not leap when bouncing starts.
        if (m_RoomStartTime == 0f) m_RoomStartTime = t;
        gift.Transform.LocalPosition = new Vector3(0f, GIFT_BOUNCE_AMPLITUDE * MathF.Sin((t - m_RoomStartTime) / GIFT_BOUNCE_TIME), 0f);
    }

    protected override void OnDestroy()
    {
        if (m_Button.IsAlive()) m_Button!.ButtonFiredResponse -= OnButtonFired;
        m_OnRoomClicked = null;
        SetCapture(ref m_Capture, null);
        SetCapture(ref m_CaptureHD, null);
    }
}
