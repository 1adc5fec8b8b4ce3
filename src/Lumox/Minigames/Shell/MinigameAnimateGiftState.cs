/*
 * Runs the middle step of the payoff on two timers, both ticked by UpdateState. OnBegin places the
 * burst at the gift, hangs the gift on the animation anchor and starts the glow. The particle
 * timer fires PlayBurst at 1.7 and the animation timer ends the state at 2, so the burst has 0.3
 * left under the glow. OnStateActionsCompleted undoes the parenting and hides the glow before the
 * exit state takes over.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>The gift glows and its anchor pulses; the burst goes off just before the glow ends.</summary>
public class MinigameAnimateGiftState : MinigamePayoffState
{
    public const string ANIMATION_LOOP_NAME = "GiftGlowLoop";
    public const float ANIMATION_LENGTH = 2f;
    public const float PARTICLE_DELAY = 1.7f;

    // Scene data.
    public Animation? m_GiftGlow;
    public Transform? m_AnimationAnchor;

    [NotCloned] Timer m_AnimationTimer = new(0f, false);
    [NotCloned] Timer m_ParticleTimer = new(0f, false);

    protected override void Awake()
    {
        base.Awake();
        m_AnimationTimer = new Timer(0f, false);
        m_ParticleTimer = new Timer(0f, false);
        m_AnimationTimer.m_OnDone += OnStateActionsCompleted;
        m_ParticleTimer.m_OnDone += PlayBurst;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        var context = MinigamePayoffContext;
        var gift = context?.Gift;
        // The burst takes its place now and isn't moved again here, so it goes off where the gift
        // stood when the state began.
        if (gift.IsAlive() && context!.ExplosionParticles.OrNull() is { } burst) burst.Transform.Position = gift.Transform.Position;
        m_ParticleTimer.Start(PARTICLE_DELAY);
        if (m_GiftGlow.IsAlive()) m_GiftGlow.SceneObject.SetActive(true);
        if (gift.IsAlive() && m_AnimationAnchor.IsAlive()) gift.Transform.SetParent(m_AnimationAnchor, true);
        if (m_GiftGlow.IsAlive())
        {
            m_GiftGlow.Play(ANIMATION_LOOP_NAME);
            m_AnimationTimer.Start(ANIMATION_LENGTH);
        }
        else
        {
            // without a glow nothing would end the state
            EngineLog.Error("The gift payoff's glow is missing; the glow state ends at once.");
            OnStateActionsCompleted();
        }
        if (context?.GiftAnchor.IsAlive() == true) context.GiftAnchor.TweenPunchScale(new Vector3(1.2f, 1.2f, 1f), 1.5f, 10, 1f);
    }

    public override void UpdateState()
    {
        // Ticked first, so that if one long frame passes both marks, the burst is played before
        // the state ends.
        m_ParticleTimer.Update();
        m_AnimationTimer.Update();
    }

    void PlayBurst()
    {
        MinigamePayoffContext?.ExplosionParticles.OrNull()?.Play();
    }

    public override void OnStateActionsCompleted()
    {
        var gift = MinigamePayoffContext?.Gift;
        // The gift leaves the anchor before the glow is switched off; were the anchor under the
        // glow, the gift would vanish with it.
        if (gift.IsAlive()) gift.Transform.SetParent(Transform, true);
        if (m_GiftGlow.IsAlive()) m_GiftGlow.SceneObject.SetActive(false);
        base.OnStateActionsCompleted();
    }

    protected override void OnDestroy()
    {
        m_AnimationTimer.m_OnDone -= OnStateActionsCompleted;
        m_ParticleTimer.m_OnDone -= PlayBurst;
        base.OnDestroy();
    }

    public override string? GetNextStateId() => eMinigamePayoffStateID.GIFTEXIT_STATE;
}
