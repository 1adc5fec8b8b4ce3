/*
 * Ties the touch, animation and sprite components on the puppet's own object to one running
 * behaviour and to its CharacterData. Awake caches those components and the shadow's starting
 * placement; BuildCharacter then attaches the hierarchy, registers the puppet as observer and can
 * start the first idle. Behaviour switches go through ChangeBehaviour, which stops the old
 * behaviour and hands the new one the puppet and its animation controller. A behaviour reports its
 * end to OnCharacterBehaviourEnded, which returns to m_IdleBehaviour and then fires the one-shot
 * callback. Update drives the running behaviour first and the shadow second.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Configurations;

/// <summary>
/// A dress-up puppet: the character template's root, wired to a shared puppet hierarchy. It runs one behaviour at a
/// time, falls back to its idle behaviour when a behaviour ends, and keeps its shadow under its feet.
/// </summary>
public class Character : SubjectObserver
{
    public const float CARRY_DELAY = 0.2f;
    public const string HAPPY_THRESHOLD_KEY = "HappyThreshold";
    public const int HAPPY_THRESHOLD_DEFAULT_VALUE = 4;
    public const string CHARACTER_LAYER_NAME = "Character";

    public delegate void OnBehviourCompleteHandler();

    // Template data.
    public Transform? m_ShadowTransform;
    public List<AudioClip> m_BarkAudioClips = new();
    public CharacterEyes? m_FollowingEyes;
    public Color m_FurColor = Color.White;

    /// <summary>Called once at the next end of a behaviour, then cleared.</summary>
    [NotCloned] public OnBehviourCompleteHandler? m_OnBehaviourComplete;

    [NotCloned] CharacterTouchHandler? m_TouchHandler;
    [NotCloned] CharacterAnimationController? m_CharacterAnimationController;
    [NotCloned] CharacterSpriteController? m_CharacterSpriteController;
    [NotCloned] CharacterBehaviour? m_CharacterBehaviour;
    /// <summary>
    /// A different instance from the HappyBehaviour that BuildCharacter starts, yet of the same
    /// type, so ChangeBehaviour treats the two as equal and does not restart the idle.
    /// </summary>
    [NotCloned] IdleAnimationCharacterBehaviour m_IdleBehaviour = new HappyBehaviour();
    [NotCloned] eCharacters m_CharacterType;
    [NotCloned] string m_CurrentPuppetSuffix = string.Empty;
    [NotCloned] bool m_IsBig = true;
    [NotCloned] CharacterData? m_CharacterData;
    [NotCloned] Vector3 m_InitialShadowPosition;
    [NotCloned] Vector3 m_InitialShadowScale = Vector3.One;
    /// <summary>
    /// Set by OnDisable, so the first OnEnable, which no disable precedes, replays nothing.
    /// </summary>
    [NotCloned] bool m_WasDisabled;

    public eCharacters CharacterType => m_CharacterType;

    public string CurrentPuppetSuffix => m_CurrentPuppetSuffix;

    public CharacterData? CharacterData => m_CharacterData;

    public CharacterEyes? Eyes => m_FollowingEyes.OrNull();

    public CharacterAnimationController? AnimationController => m_CharacterAnimationController.OrNull();

    public CharacterSpriteController? SpriteController => m_CharacterSpriteController.OrNull();

    public CharacterBehaviour? CharacterBehaviour => m_CharacterBehaviour;

    public Color FurColor => m_FurColor;

    public bool IsBig => m_IsBig;

    public CharacterTouchHandler? TouchHandler => m_TouchHandler.OrNull();

    /// <summary>The fallback idle; a running idle behaviour is replaced by the new one at once.</summary>
    public IdleAnimationCharacterBehaviour IdleBehaviour
    {
        get => m_IdleBehaviour;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            m_IdleBehaviour = value;
            // ChangeBehaviour compares types: storing a new HappyBehaviour while another one runs
            // leaves the old instance playing, and the stored one starts at a later fallback.
            if (m_CharacterBehaviour is IdleAnimationCharacterBehaviour) ChangeBehaviour(value);
        }
    }

    public Action? TouchHandlerAction
    {
        get => TouchHandler?.OnCharacterAction;
        set { if (TouchHandler is { } handler) handler.OnCharacterAction = value; }
    }

    /// <summary>
    /// Without a touch handler this reads false and drops what is set, so such a puppet barks only
    /// when forced.
    /// </summary>
    public bool CanBark
    {
        get => TouchHandler?.BarkingEnabled ?? false;
        set { if (TouchHandler is { } handler) handler.BarkingEnabled = value; }
    }

    public bool IsCarryable
    {
        get => TouchHandler?.CarryingEnabled ?? false;
        set { if (TouchHandler is { } handler) handler.CarryingEnabled = value; }
    }

    protected override void Awake()
    {
        base.Awake();
        m_TouchHandler = GetComponent<CharacterTouchHandler>();
        m_CharacterAnimationController = GetComponent<CharacterAnimationController>();
        m_CharacterSpriteController = GetComponent<CharacterSpriteController>();
        if (m_ShadowTransform.IsAlive())
        {
            // Taken before UpdateShadowPosition runs, which uses the position as its offset;
            // ShowShadow also restores from these two values.
            m_InitialShadowPosition = m_ShadowTransform!.LocalPosition;
            m_InitialShadowScale = m_ShadowTransform.LocalScale;
        }
        UpdateShadowPosition();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!m_WasDisabled) return;
        m_WasDisabled = false;
        // Starts the behaviour over instead of resuming it. This gets a puppet moving again when
        // CharacterCache reactivates it, since the ChangeBehaviour that follows there does nothing
        // for an idle of the same type.
        m_CharacterBehaviour?.PlayBehaviour();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_WasDisabled = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_CharacterData?.UnregisterObserver(this);
        if (m_CharacterAnimationController.IsAlive()) m_CharacterAnimationController!.UnregisterObserver(this);
        m_CharacterBehaviour = null;
        m_ShadowTransform = null;
    }

    protected override void Update()
    {
        // A missing pause manager counts as not paused; a pause holds back both the behaviour and
        // the shadow.
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        m_CharacterBehaviour?.Update();
        UpdateShadowPosition();
    }

    /// <summary>Wires a freshly instantiated puppet to its data and hierarchy, and dresses it in its saved outfit.</summary>
    public void BuildCharacter(CharacterData characterData, Animation? characterHierarchy, bool isBig, bool playDefaultIdle)
    {
        ArgumentNullException.ThrowIfNull(characterData);
        m_CharacterData = characterData;
        m_IsBig = isBig;
        m_CharacterType = characterData.CharacterType;
        // The null suffix leaves the current one as it is, empty on a fresh puppet. The hierarchy
        // goes in first so that the controller has been given it when Initialize runs.
        SetCharacterAnimationHierarchy(characterHierarchy, null);
        if (AnimationController is { } controller)
        {
            controller.Initialize();
            controller.RegisterObserver(this);
        }
        characterData.RegisterObserver(this);
        if (SpriteController is { } sprites && characterHierarchy.IsAlive()) sprites.Initialize(characterHierarchy!, this);
        Eyes?.Initialize(this);
        if (playDefaultIdle) ChangeBehaviour(new HappyBehaviour());
    }

    /// <summary>Puts a puppet hierarchy under the puppet; a given suffix (also an empty one) becomes the current one.</summary>
    public virtual void SetCharacterAnimationHierarchy(Animation? characterHierarchy, string? puppetSuffix)
    {
        // BuildCharacterAnimationHierarchy compares requests with this value to skip loading the
        // variant already in place.
        if (puppetSuffix is not null) m_CurrentPuppetSuffix = puppetSuffix;
        if (AnimationController is { } controller) controller.CharacterAnimation = characterHierarchy;
        if (characterHierarchy.IsAlive())
        {
            var t = characterHierarchy!.Transform;
            t.SetParent(Transform, false);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
        }
        int layer = LayerMask.NameToLayer(CHARACTER_LAYER_NAME);
        if (layer >= 0) GenericFunctions.SetLayerRecursively(SceneObject, layer);
    }

    public void ChangeBehaviour(CharacterBehaviour newBehaviour)
    {
        ArgumentNullException.ThrowIfNull(newBehaviour);
        var old = m_CharacterBehaviour;
        if (old is not null)
        {
            // An exact type match drops the new instance, so a bark asked for during a bark
            // neither restarts nor queues.
            if (old.GetType() == newBehaviour.GetType()) return;
            // Observers hear of the outgoing behaviour while it is still the current one and not
            // yet stopped.
            NotifyObservers(old);
            old.StopBehaviour();
        }
        // The field and both references are set before PlayBehaviour, because a behaviour may use
        // the controller at once and an end reported from inside it is judged against
        // m_CharacterBehaviour.
        m_CharacterBehaviour = newBehaviour;
        newBehaviour.Character = this;
        newBehaviour.AnimationController = AnimationController;
        newBehaviour.PlayBehaviour();
    }

    public void PlayIdleBehaviour() => ChangeBehaviour(m_IdleBehaviour);

    /// <summary>Happy when the room has a pending reward or enough stickers, neutral otherwise.</summary>
    public void UpdateIdleBehaviour()
    {
        var room = RoomDataController.CharacterRoomData[m_CharacterType];
        int threshold = ConfigurationManager.Instance.GetIntValue(HAPPY_THRESHOLD_KEY, HAPPY_THRESHOLD_DEFAULT_VALUE);
        // With a threshold of 4, three stickers and no reward give IdleBehaviour, four give
        // HappyBehaviour. Assigning through the property also switches an idle that is already
        // running.
        IdleBehaviour = room.m_PendingRewardInfo.HasReward || room.m_NumberStickerPlaced >= threshold
            ? new HappyBehaviour()
            : new IdleBehaviour();
    }

    /// <summary>Unless forced, barks only from an idle behaviour and when barking is allowed.</summary>
    public void Bark(bool isForced)
    {
        if (!isForced && (!CanBark || m_CharacterBehaviour is not IdleAnimationCharacterBehaviour)) return;
        ChangeBehaviour(new BarkBehaviour());
    }

    public virtual void OnCharacterBehaviourEnded()
    {
        if (!ReferenceEquals(m_CharacterBehaviour, m_IdleBehaviour)) ChangeBehaviour(m_IdleBehaviour);
        var callback = m_OnBehaviourComplete;
        if (callback is null) return;
        // Cleared before the call, so a callback that sets a new m_OnBehaviourComplete keeps it.
        // The fallback has been handled by now, so a behaviour the callback chooses is not
        // overwritten by it.
        m_OnBehaviourComplete = null;
        callback();
    }

    public void ShowShadow()
    {
        if (!m_ShadowTransform.IsAlive()) return;
        m_ShadowTransform!.SceneObject.SetActive(true);
        m_ShadowTransform.LocalPosition = m_InitialShadowPosition;
        m_ShadowTransform.LocalScale = m_InitialShadowScale;
    }

    public void HideShadow()
    {
        if (m_ShadowTransform.IsAlive()) m_ShadowTransform!.SceneObject.SetActive(false);
    }

    /// <summary>The shadow goes directly under the puppet's own transform, keeping its world placement.</summary>
    public void AddCharacterOffset()
    {
        // The builders call this after scaling the puppet, so the world placement kept is the one
        // after scaling.
        if (m_ShadowTransform.IsAlive()) m_ShadowTransform!.SetParent(Transform, true);
    }

    public void EnableTouchHandler(bool enabled)
    {
        if (TouchHandler is { } handler) handler.Enabled = enabled;
    }

    /// <summary>Takes the outfit off and erases the saved one.</summary>
    public void Reset() => SpriteController?.Reset();

    /// <summary>Keeps the shadow level under the feet while the puppet tilts.</summary>
    void UpdateShadowPosition()
    {
        if (!m_ShadowTransform.IsAlive()) return;
        var box = GetComponent<BoxCollider>();
        if (box is null) return;
        var P = Transform.Position;
        float t = Transform.EulerAngles.Z * MathF.PI / 180f;
        var s = Transform.LocalScale;
        var c = box.Center;
        var p = m_InitialShadowPosition;
        float sin = MathF.Sin(t), cos = MathF.Cos(t);
        // Turns the box centre and the shadow's starting offset by the tilt and scales them.
        // Upright (sin 0, cos 1) the c.Y terms of y cancel, leaving P.Y + p.Y * s.Y, for example 2
        // + (-1) * 0.52 = 1.48. At 90 degrees with c = (0, 2), p = (0, 0) and scale 1, the shadow
        // lands at P.X - 1, P.Y - 2.
        float x = P.X - 0.5f * sin * c.Y * s.X - cos * c.X * s.X + cos * p.X * s.X + sin * p.Y * s.X;
        float y = P.Y + cos * c.Y * s.Y - sin * c.X * s.Y + cos * p.Y * s.Y + sin * p.X * s.Y - c.Y * s.Y;
        var shadow = m_ShadowTransform!;
        shadow.Position = new Vector3(x, y, shadow.Position.Z);
        shadow.Rotation = Quaternion.Identity;
    }
}
