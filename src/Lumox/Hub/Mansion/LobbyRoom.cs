/*
 * Runs the hostess's visits to the lobby. A tap calls SetOff, which places her at a random side
 * and gives Update a walk target; Update moves her and calls the matching arrival method. At the
 * middle she plays a clip and says a line, and WalkBack sends her off only when both have ended,
 * whichever is last. Arriving at a side hides her and allows the next visit. A tap while she is
 * still speaking in the middle interrupts her with a reaction.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Voiceovers;

/// <summary>The mansion's lobby: once renovated, a tap brings the hostess VezevoRodi walking in to say a line.</summary>
public class LobbyRoom : UIButton
{
    public const string WALK_CYCLE = "WalkCycle";
    public const string WALK_END = "WalkEnd";
    public const string CHEER = "Cheer";
    public const string LOOKING_AROUND = "LookingAround";
    public const string TAP_REACTION = "TapReaction";
    public const string LIPSYNC = "lipsynclong";
    public const string IDLE = "Idle";
    public const string WALKING_SFX = "LUMOX_HM_GrannyHallWalk";
    public const string CHEER_VO = "VOVI_CHEER";
    public const float WALK_SPEED = 53f;

    /// <summary>Scene data.</summary>
    public Animation? m_VezevoRodi;
    public Transform? m_LeftSpawnPoint;
    public Transform? m_RightSpawnPoint;
    public Transform? m_MidPoint;

    Timer? m_VezevoRodiTimer;
    /// <summary>
    /// True for the whole visit, standing in the middle included, until she reaches a side again;
    /// SetOff uses it to refuse a second start.
    /// </summary>
    bool m_IsWalking;
    /// <summary>
    /// Set on reaching the middle and cleared when the line ends, so a tap during the rest of a
    /// longer clip gets no reaction.
    /// </summary>
    bool m_OnMidPoint;
    bool m_VOFinishedPlaying;
    bool m_AnimationFinishedPlaying;
    Vector3 m_OriginalScale;
    /// <summary>
    /// Lets OnVOFinished ignore a voiceover callback that comes after the room is destroyed.
    /// </summary>
    bool m_IsAlive = true;
    Transform? m_WalkTarget;
    readonly string[] m_VoviTappedVO = { "VOVI_HALL_TAPPED_1", "VOVI_HALL_TAPPED_2", "VOVI_HALL_TAPPED_3" };
    readonly string[] m_VoviMonologues = { "VOVI_HALL_MONOLOGUE_1", "VOVI_HALL_MONOLOGUE_2", "VOVI_HALL_MONOLOGUE_3" };

    public bool IsWalking => m_IsWalking;

    public bool IsOnMidPoint => m_OnMidPoint;

    public bool IsVOFinished => m_VOFinishedPlaying;

    public bool IsAnimationFinished => m_AnimationFinishedPlaying;

    protected override void Awake()
    {
        base.Awake();
        if (m_VezevoRodi.IsAlive())
        {
            // Both facings are computed from this stored scale, so repeated mirroring cannot build
            // up.
            m_OriginalScale = m_VezevoRodi!.Transform.LocalScale;
            // off stage until she walks in
            m_VezevoRodi.SceneObject.SetActive(false);
        }
        m_IsWalking = m_OnMidPoint = m_VOFinishedPlaying = m_AnimationFinishedPlaying = false;
    }

    public override void OnButtonFire()
    {
        base.OnButtonFire();
        if (MansionStateController.IsInstanceNull || !MansionStateController.Instance.IsPartFixed(MansionStateController.ePartType.LOBBY)) return;
        if (m_OnMidPoint && m_VezevoRodi.IsAlive())
        {
            m_VezevoRodi!.Stop();
            var voiceovers = VoiceoverManager.IsInstanceNull ? null : VoiceoverManager.Instance;
            if (voiceovers is not null && voiceovers.IsPlaying) voiceovers.Stop();
            // Her departure now waits for the reaction's line; the animation flag and its timer
            // are left as they were.
            m_VOFinishedPlaying = false;
            m_VezevoRodi.Play(TAP_REACTION);
            PlayLine(m_VoviTappedVO[EngineRandom.Range(0, m_VoviTappedVO.Length)]);
        }
        // Does nothing during a visit, so after a tap reaction this call has no effect.
        SetOff();
    }

    void SetOff()
    {
        if (m_IsWalking || !m_VezevoRodi.IsAlive()) return;
        bool left = EngineRandom.Range(0, 2) == 0;
        var spawn = left ? m_LeftSpawnPoint : m_RightSpawnPoint;
        m_VezevoRodi!.SceneObject.SetActive(true);
        if (spawn.IsAlive()) m_VezevoRodi.Transform.Position = spawn!.Position;
        // The unmirrored scale is for walking left and the mirrored one for walking right: coming
        // from the left, a scale of (1, 1, 1) becomes (-1, 1, 1).
        m_VezevoRodi!.Transform.LocalScale = left ? Mirrored(m_OriginalScale) : m_OriginalScale;
        WalkTo(m_MidPoint);
        m_IsWalking = true;
    }

    static Vector3 Mirrored(Vector3 scale) => new(-scale.X, scale.Y, scale.Z);

    void WalkTo(Transform? point)
    {
        if (!point.IsAlive() || !m_VezevoRodi.IsAlive()) return;
        m_WalkTarget = point;
        m_OnMidPoint = false;
        m_VezevoRodi!.Play(WALK_CYCLE);
        AudioManager.Instance?.PlaySFX(WALKING_SFX, false, 0f, 1f);
    }

    void ArriveAtMidPoint()
    {
        m_OnMidPoint = true;
        if (!m_VezevoRodi.IsAlive()) return;
        m_VezevoRodi!.Play(WALK_END);
        m_VezevoRodi.Stop();
        bool looking = EngineRandom.Range(0, 2) == 0;
        string clip = looking ? LOOKING_AROUND : CHEER;
        string line = looking ? m_VoviMonologues[EngineRandom.Range(0, m_VoviMonologues.Length)] : CHEER_VO;
        // Both flags are reset before PlayLine, which calls OnVOFinished at once when the resource
        // is missing; a later reset would erase that and she would not leave.
        m_VOFinishedPlaying = false;
        m_AnimationFinishedPlaying = false;
        m_VezevoRodi.Play(clip);
        PlayLine(line);
        // The timer stands in for an end-of-clip event; a missing clip counts as length 0.
        m_VezevoRodiTimer = new Timer(m_VezevoRodi[clip]?.Length ?? 0f);
        m_VezevoRodiTimer.m_OnDone = OnAnimationTimerDone;
        m_VezevoRodiTimer.Start();
    }

    // a line whose resource is missing counts as said at once
    void PlayLine(string name)
    {
        var resource = GenericFunctions.GetVoiceoverResource(name);
        if (resource is null || VoiceoverManager.IsInstanceNull)
        {
            OnVOFinished(null);
            return;
        }
        VoiceoverManager.Instance.Play(resource, null, OnVOFinished);
    }

    void OnVOFinished(NimboWorks.Voiceovers.VoiceoverResources.VoiceoverResource? resource)
    {
        if (!m_IsAlive) return;
        m_OnMidPoint = false;
        m_VOFinishedPlaying = true;
        WalkBack();
    }

    void OnAnimationTimerDone()
    {
        if (m_VezevoRodiTimer is not null) m_VezevoRodiTimer.m_OnDone = null;
        m_AnimationFinishedPlaying = true;
        // The line outlasts the clip, so she goes on with the talking animation until
        // OnVOFinished.
        if (!m_VOFinishedPlaying && m_VezevoRodi.IsAlive()) m_VezevoRodi!.Play(LIPSYNC);
        WalkBack();
    }

    /// <summary>
    /// Called by both the voiceover and the timer callback; the first call returns here and the
    /// second starts the walk.
    /// </summary>
    void WalkBack()
    {
        if (!m_VOFinishedPlaying || !m_AnimationFinishedPlaying || !m_VezevoRodi.IsAlive()) return;
        // The side is drawn anew, so she may leave by the side she did not come from.
        bool left = EngineRandom.Range(0, 2) == 0;
        m_VezevoRodi!.Transform.LocalScale = left ? m_OriginalScale : Mirrored(m_OriginalScale);
        WalkTo(left ? m_LeftSpawnPoint : m_RightSpawnPoint);
    }

    void ArriveAtSpawnPoint()
    {
        if (m_VezevoRodi.IsAlive())
        {
            m_VezevoRodi!.Stop();
            m_VezevoRodi.SceneObject.SetActive(false);
        }
        m_IsWalking = false;
    }

    /// <summary>One of the two spawn points, drawn at random.</summary>
    public Transform? RandomSpawnPoint() => EngineRandom.Range(0, 2) == 0 ? m_LeftSpawnPoint : m_RightSpawnPoint;

    protected override void Update()
    {
        // Stepped before the returns below because she has no walk target while her clip runs; a
        // pause holds only the walk.
        m_VezevoRodiTimer?.Update();
        if (m_WalkTarget is null || !m_VezevoRodi.IsAlive()) return;
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        var from = m_VezevoRodi!.Transform.Position;
        var to = m_WalkTarget.Position;
        float step = WALK_SPEED * Time.DeltaTime;
        var delta = to - from;
        // At 0.02 s a step is 1.06 units: from 10 units away she moves 1.06, from 0.5 she lands
        // exactly on the point. The test also keeps a zero vector out of Normalize.
        if (delta.Length() > step)
        {
            m_VezevoRodi.Transform.Position = from + Vector3.Normalize(delta) * step;
            return;
        }
        m_VezevoRodi.Transform.Position = to;
        var target = m_WalkTarget;
        // Cleared before the arrival method runs, so a target set there would be kept.
        m_WalkTarget = null;
        if (target == m_MidPoint) ArriveAtMidPoint();
        else ArriveAtSpawnPoint();
    }

    protected override void OnDestroy()
    {
        m_IsAlive = false;
        base.OnDestroy();
    }
}
