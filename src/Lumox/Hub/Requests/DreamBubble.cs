/*
 * Runs a looping bubble as a chain of timers. PlayCycle stores the character and calls Show; when
 * its timer ends, OnShown starts the hold, whose timer calls Hide, and the burst's timer calls
 * OnBubblePop, which pauses and calls PlayCycle again. The phases share one timer slot that Update
 * advances, so starting a phase replaces the timer before it. StopCycle breaks the chain by
 * emptying that slot and switching the object off.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// The room's small thought bubble: while its cycle runs it comes up with one random tray or dress-up icon of the
/// character, holds, bursts and pauses, again and again.
/// </summary>
public class DreamBubble : Observer
{
    public const string NO_BUBBLE_ANIMATION = "rien";
    public const string BUBBLE_APPEAR_ANIMATION = "bubble_appear";
    public const string BUBBLE_HOLD_ANIMATION = "hold";
    public const string BUBBLE_EXPLODE_ANIMATION = "bubble_explode";
    /// <summary>
    /// Used twice per cycle, for the time before the hold and for the pause after the burst. A full
    /// cycle thus takes 0.75 + 0.65 + 0.75 = 2.15 plus the length of the burst.
    /// </summary>
    public const float BUBBLE_DELAY_TIME = 0.75f;
    public const float BUBBLE_VISIBLE_TIME = 0.65f;
    public static readonly Vector3 BUBBLE_BOUNCE_MAX_HEIGHT = new(0f, 10f, 0f);
    /// <summary>
    /// {0} takes the character's asset name and {1} its ID; the dress-up path below needs the name
    /// alone.
    /// </summary>
    public const string TRAY_ICONS_PATH = "SpriteAtlases/Scenes/RoomCustomization/TrayIcons/{0}/{1}TrayIconAtlas/{1}TrayIconAtlasData";
    public const string DRESS_UP_ICONS_PATH = "SpriteAtlases/Scenes/DressUp/Icons/{0}DressUpIcons/{0}DressUpIconsData";

    // Editor data.
    public Collider2D? m_ItemContainer;
    public NimboSprite? m_DisplayedItem;

    [NotCloned] eCharacters m_Character;
    [NotCloned] string m_CharacterName = string.Empty;
    [NotCloned] string m_CharacterID = string.Empty;
    /// <summary>
    /// Stays true through the burst until OnBubblePop, so a Show during that time returns without
    /// restarting anything.
    /// </summary>
    [NotCloned] bool m_IsVisible;
    [NotCloned] Timer? m_Timer;
    [NotCloned] Vector3 m_InitialPosition;
    /// <summary>
    /// True once the icon has been fitted, not a request to fit it; later icons keep the position
    /// and scale of that first fit.
    /// </summary>
    [NotCloned] bool m_FitToCollider;
    [NotCloned] Animation? m_Animation;
    [NotCloned] NimboSpriteAtlasData? m_TrayItems;
    [NotCloned] NimboSpriteAtlasData? m_DressUpItems;
    [NotCloned] bool m_AtlasesLoaded;
    [NotCloned] Action? m_OnBubblePopped;
    [NotCloned] float m_StartTime;

    public bool IsVisible => m_IsVisible;
    public eCharacters Character => m_Character;
    public Timer? CurrentTimer => m_Timer;

    protected override void Awake()
    {
        OnCreated();
    }

    protected virtual void OnCreated()
    {
        // Update rebuilds the position from this rest point, so it has to be taken before the
        // first bounce.
        m_InitialPosition = Transform.LocalPosition;
        m_Animation = GetComponent<Animation>();
        m_Animation.OrNull()?.Play(NO_BUBBLE_ANIMATION);
        m_StartTime = Time.CurrentTime;
    }

    protected override void Update()
    {
        m_Timer?.Update();
        // The sine swings both ways: elapsed 0.5 gives +10 in Y, 1 gives 0, 1.5 gives -10, and it
        // repeats every 2. Anything else that moves this transform's local position is overwritten
        // here.
        Transform.LocalPosition = m_InitialPosition + BUBBLE_BOUNCE_MAX_HEIGHT * MathF.Sin(MathF.PI * (Time.CurrentTime - m_StartTime));
    }

    public void PlayCycle(eCharacters character)
    {
        // Set before Show because LoadRandomIcon builds the atlas paths from the name and ID.
        // While a bubble is up only these fields change.
        m_Character = character;
        m_CharacterName = NimboWorks.Extensions.EnumExtensions.EnumToAssetName(character.ToString());
        m_CharacterID = CharacterConstants.CHARACTER_NAME_TO_ID[character];
        Show();
    }

    public virtual void Show()
    {
        if (m_IsVisible) return;
        SceneObject.SetActive(true);
        m_Animation.OrNull()?.Play(BUBBLE_APPEAR_ANIMATION);
        StartTimer(BUBBLE_DELAY_TIME, OnShown);
        LoadRandomIcon();
        m_IsVisible = true;
    }

    void StartTimer(float time, Timer.OnDone done)
    {
        m_Timer = new Timer(time);
        m_Timer.m_OnDone += done;
        m_Timer.Start();
    }

    void OnShown()
    {
        if (m_Timer is not null) m_Timer.m_OnDone -= OnShown;
        m_Animation.OrNull()?.Play(BUBBLE_HOLD_ANIMATION);
        // The lambda is needed because the timer's callback passes none of Hide's arguments; speed
        // 1 plays the burst at its normal rate.
        StartTimer(BUBBLE_VISIBLE_TIME, () => Hide(false, null, 1f));
    }

    public virtual void Hide(bool hideImmediately, Action? onBubblePopped, float animationSpeed)
    {
        // The immediate way plays no burst, runs no popped callbacks and leaves the timer as it
        // is, which is why StopCycle clears the timer itself.
        if (hideImmediately)
        {
            SceneObject.SetActive(false);
            m_IsVisible = false;
            return;
        }
        if (!m_IsVisible) return;
        float length = 0f;
        if (m_Animation.IsAlive() && m_Animation![BUBBLE_EXPLODE_ANIMATION] is { } explode)
        {
            explode.Speed = animationSpeed;
            m_Animation.Play(BUBBLE_EXPLODE_ANIMATION);
            length = explode.Length;
        }
        // The wait matches the burst as played: a clip of length 0.5 at speed 2 waits 0.25.
        // Without a clip, or at a speed of zero or less, the wait is 0 and the cycle still goes
        // on.
        StartTimer(animationSpeed > 0f ? length / animationSpeed : 0f, OnBubblePop);
        if (onBubblePopped is not null) m_OnBubblePopped += onBubblePopped;
    }

    /// <summary>The burst is over: the popped callbacks run, and after a pause the next bubble comes.</summary>
    public void OnBubblePop()
    {
        if (m_Timer is not null) m_Timer.m_OnDone -= OnBubblePop;
        // Must be cleared before the next PlayCycle, or Show would return at once and the cycle
        // would stall.
        m_IsVisible = false;
        m_OnBubblePopped?.Invoke();
        StartTimer(BUBBLE_DELAY_TIME, () => PlayCycle(m_Character));
    }

    public void StopCycle()
    {
        m_Timer = null;
        Hide(true, null, 1f);
    }

    void LoadRandomIcon()
    {
        // The atlases are loaded with the first icon only; the flag is set even when a load
        // returns null, so it is not tried again.
        if (!m_AtlasesLoaded)
        {
            m_AtlasesLoaded = true;
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            m_TrayItems = Resources.Load<NimboSpriteAtlasData>(string.Format(inv, TRAY_ICONS_PATH, m_CharacterName, m_CharacterID));
            m_DressUpItems = Resources.Load<NimboSpriteAtlasData>(string.Format(inv, DRESS_UP_ICONS_PATH, m_CharacterName));
            m_FitToCollider = false;
        }
        // Picks one of the two atlases at random; when the chosen one is missing or empty, the
        // other is not tried.
        var atlas = EngineRandom.Range(0, 2) == 0 ? m_DressUpItems : m_TrayItems;
        if (!m_DisplayedItem.IsAlive()) return;
        if (atlas is null || atlas.SpriteCount == 0)
        {
            EngineLog.Warning("**** DreamBubble, Show: no icon atlas with sprites for " + m_CharacterName + "; the bubble shows no icon.");
            m_DisplayedItem!.SceneObject.SetActive(false);
            return;
        }
        m_DisplayedItem!.SceneObject.SetActive(true);
        // the atlas's last sprite is never shown; a one-sprite atlas shows its only sprite
        int index = EngineRandom.Range(0, Math.Max(atlas.SpriteCount - 1, 1));
        m_DisplayedItem.SwitchCollectionAndSprite(atlas, index);
        if (!m_FitToCollider) FitToCollider();
    }

    void FitToCollider()
    {
        if (!m_ItemContainer.IsAlive() || m_DisplayedItem!.MeshRenderer is not { } renderer) return;
        var container = m_ItemContainer!.Bounds;
        var icon = renderer.Bounds;
        // An icon without a size would divide by zero below. Returning here leaves the flag false,
        // so the next icon tries again.
        if (icon.Size.X <= 0f || icon.Size.Y <= 0f) return;
        // The smaller ratio keeps the proportions and fits both sides, with growth capped at 1.5.
        // A 100 by 80 container and a 50 by 50 icon give min(2, 1.6) = 1.6, cut to 1.5.
        float scale = Math.Clamp(MathF.Min(container.Size.X / icon.Size.X, container.Size.Y / icon.Size.Y), 0f, 1.5f);
        var t = m_DisplayedItem.Transform;
        var world = t.LossyScale;
        var offset = (container.Center - icon.Center) * scale;
        t.LocalPosition = new Vector3(world.X != 0f ? offset.X / world.X : 0f, world.Y != 0f ? offset.Y / world.Y : 0f, t.Position.Z);
        t.LocalScale *= scale;
        m_FitToCollider = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_OnBubblePopped = null;
    }
}
