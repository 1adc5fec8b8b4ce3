/*
 * Plays a guest's clips and carries out its landing. PlayArrival parents the puppet under a newly
 * instantiated parachute, tweens that parachute down and leaves OnArrival to run when the tween
 * completes. OnArrival returns the puppet to its former parent, destroys the parachute and then
 * calls the callback given to PlayArrival. The parachute, former parent and callback fields
 * describe one descent and are cleared at its end. Without an Animation the descent still runs,
 * just without clips.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>Animates a guest's puppet: idling, giving the gift, and the parachute descent onto its spot.</summary>
public class GuestBehaviour : SceneComponent
{
    public const string IDLE_ANIMATION = "IdleHappy";
    public const string ARRIVING_ANIMATION = "IdleNeutral";
    public const string GIVE_GIFT_ANIMATION = "GiveGift";
    public const string GIVE_GIFT_END_ANIMATION = "GiveGiftEnd";
    public const string REACTION_1_ANIMATION = "GenericReaction1";
    public const string REACTION_2_ANIMATION = "GenericReaction2";
    /// <summary>
    /// World units per second, because the descent tween is speed based.
    /// </summary>
    public const float ARRIVAL_SEQUENCE_SPEED = 150f;
    public const float START_POINT_Y_POS = 384f;
    public const float TRAIL_Y_POS = 404f;
    public const float DEFAULT_GIVE_GIFT_LENGTH = 0.5f;
    public const string PARACHUTE_PATH = "Prefabs/Guests/Parachute";
    public const string TRAIL_PATH = "Prefabs/Guests/TrailParticleSystem";
    public const string ARRIVAL_MUSIC = "LUMOX_Jingle_Guests";
    public const string PARACHUTE_SFX = "LUMOX_HM_GuestParachute";

    // Editor data.
    public SceneObject? m_GuestCharacter;
    public SceneObject? m_Shadow;

    [NotCloned] Animation? m_Animation;
    [NotCloned] GuestParachute? m_Parachute;
    [NotCloned] Transform? m_OriginalParent;
    /// <summary>
    /// Where the parachute stops, not the guest: PlayArrival raises it by the parachute's distance
    /// to its anchor.
    /// </summary>
    [NotCloned] Vector3 m_EndPoint = Vector3.Zero;
    [NotCloned] ParticleSystem? m_TrailParticles;
    [NotCloned] Action? m_OnArrivalSequenceCompleteDelegate;
    /// <summary>
    /// Keeps the 0.5 s default when Awake finds no Animation; otherwise it is the sum of the two
    /// gift clips, a missing clip counting as 0.
    /// </summary>
    [NotCloned] float m_GiveGiftAnimationLength = DEFAULT_GIVE_GIFT_LENGTH;

    public SceneObject? GuestCharacter => m_GuestCharacter;
    public SceneObject? Shadow => m_Shadow;
    public float GiveGiftAnimationLength => m_GiveGiftAnimationLength;
    public GuestParachute? Parachute => m_Parachute;
    public Animation? Animation => m_Animation;

    protected override void Awake()
    {
        // The character's own Animation comes first; the component on this object is the fallback
        // when there is no living character or it has none.
        m_Animation = (m_GuestCharacter.IsAlive() ? m_GuestCharacter!.GetComponent<Animation>() : null) ?? GetComponent<Animation>();
        if (m_Animation is null) return;
        var give = m_Animation[GIVE_GIFT_ANIMATION];
        var end = m_Animation[GIVE_GIFT_END_ANIMATION];
        m_GiveGiftAnimationLength = (give?.Length ?? 0f) + (end?.Length ?? 0f);
        if (m_Animation[IDLE_ANIMATION] is { } idle) idle.WrapMode = WrapMode.Loop;
        if (m_Animation[ARRIVING_ANIMATION] is { } arriving) arriving.WrapMode = WrapMode.Loop;
    }

    public void PlayIdle() => m_Animation?.CrossFadeQueued(IDLE_ANIMATION);

    /// <summary>
    /// Starts the gift clip at once and queues its ending and the idle loop behind it, so
    /// GiveGiftAnimationLength covers the first two clips.
    /// </summary>
    public void PlayGiveGift()
    {
        if (m_Animation is null) return;
        m_Animation.Play(GIVE_GIFT_ANIMATION);
        m_Animation.PlayQueued(GIVE_GIFT_END_ANIMATION);
        m_Animation.PlayQueued(IDLE_ANIMATION);
    }

    /// <summary>Hangs the puppet under a parachute 384 units up and floats it down to where it stands now.</summary>
    public void PlayArrival(Action? callback)
    {
        m_OnArrivalSequenceCompleteDelegate = callback;
        // Read before the reparenting below, which moves the puppet away from its spot.
        m_EndPoint = Transform.Position;
        var template = Resources.Load<SceneObject>(PARACHUTE_PATH);
        var parachute = template is null ? null : EngineObject.Instantiate(template).GetComponent<GuestParachute>();
        // A parachute without a living anchor has nothing to hang the puppet from, so it is
        // discarded and OnArrival runs directly; the caller still gets its callback.
        if (parachute is null || !parachute.CharacterAnchor.IsAlive())
        {
            EngineLog.Warning("**** GuestBehaviour, PlayArrival: the parachute " + PARACHUTE_PATH + " is missing; the guest lands at once.");
            if (parachute is not null) Destroy(parachute.SceneObject);
            OnArrival();
            return;
        }
        m_Parachute = parachute;
        m_OriginalParent = Transform.Parent;
        // a guest shown small hangs from a canopy of its own size
        var scale = Transform.LocalScale;
        // The size goes to the parachute and only the mirroring stays on the puppet: a scale of
        // (-0.8, 0.8, 1) gives a parachute of (0.8, 0.8, 1) and a puppet of (-1, 1, 1).
        parachute.Transform.LocalScale = new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), 1f);
        Transform.SetParent(parachute.CharacterAnchor, false);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = new Vector3(scale.X < 0f ? -1f : 1f, scale.Y < 0f ? -1f : 1f, scale.Z);

        // Measured after the scaling, since a smaller parachute has a shorter distance to its
        // anchor.
        float d = parachute.DistanceToAnchor;
        m_EndPoint = new Vector3(m_EndPoint.X, m_EndPoint.Y + d, m_EndPoint.Z);
        // The start height is absolute, not relative to the spot. With d = 200 and a guest
        // standing at y = -66, the parachute goes from 584 to 134: 450 units, or 3 s at 150 units
        // per second.
        parachute.Transform.Position = new Vector3(m_EndPoint.X, d + START_POINT_Y_POS, m_EndPoint.Z);

        if (Resources.Load<SceneObject>(TRAIL_PATH) is { } trail)
        {
            var particles = EngineObject.Instantiate(trail);
            particles.Transform.Position = new Vector3(m_EndPoint.X, TRAIL_Y_POS, m_EndPoint.Z);
            particles.Transform.Rotation = Quaternion.Identity;
            // Keeps its world position while being parented, so the trail stays 20 units above the
            // guest's starting point and then comes down with it.
            particles.Transform.SetParent(Transform, true);
            m_TrailParticles = particles.GetComponent<ParticleSystem>();
        }

        parachute.Transform.TweenMove(m_EndPoint, ARRIVAL_SEQUENCE_SPEED).SetSpeedBased().SetEase(Ease.Linear).OnComplete(OnArrival);
        m_TrailParticles?.Play();
        parachute.StartPendilum();
        m_Animation?.Play(ARRIVING_ANIMATION);

        var audio = AudioManager.Instance;
        audio?.PlaySFX(PARACHUTE_SFX, false, 0f, 1f);
        audio?.PlayMusic(Resources.Load<AudioClip>(AudioManager.DEFAULT_MUSIC_PATH + ARRIVAL_MUSIC), true, audio.MusicVolume, true, 0);
    }

    /// <summary>
    /// Ends a descent, and also serves the case where no parachute could be used; the living
    /// parachute check then skips the reparenting.
    /// </summary>
    void OnArrival()
    {
        PlayHasArrived();
        if (m_Parachute.IsAlive())
        {
            m_Parachute!.StopPendilum();
            // Must come before DestroyParachute, as the puppet still hangs from the parachute's
            // anchor; keeping the world position leaves it where it landed.
            Transform.SetParent(m_OriginalParent, true);
            Transform.LocalRotation = Quaternion.Identity;
        }
        DestroyParachute();
        m_TrailParticles?.Stop();
        m_Parachute = null;
        m_OriginalParent = null;
        var callback = m_OnArrivalSequenceCompleteDelegate;
        // Cleared before the call, so a callback that starts another arrival does not have its new
        // delegate wiped.
        m_OnArrivalSequenceCompleteDelegate = null;
        callback?.Invoke();
    }

    /// <summary>A happy reaction, then the hub's music again.</summary>
    public void PlayHasArrived()
    {
        if (m_Animation is null) return;
        m_Animation.Play(EngineRandom.Range(0, 2) == 0 ? REACTION_1_ANIMATION : REACTION_2_ANIMATION);
        m_Animation.PlayQueued(IDLE_ANIMATION);
        AudioManager.Instance?.PlayMainMenuMusic();
    }

    public void DestroyParachute()
    {
        if (m_Parachute.IsAlive()) Destroy(m_Parachute!.SceneObject);
    }

    protected override void OnDestroy()
    {
        // A tween that completes after this finds no callback to invoke.
        m_OnArrivalSequenceCompleteDelegate = null;
    }
}
