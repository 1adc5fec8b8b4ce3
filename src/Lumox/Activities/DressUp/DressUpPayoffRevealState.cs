/*
 * Second step of the payoff: it separates the glow from the gift, moves the gift to the anchor and
 * starts a timer. UpdateState drives that timer, whose end calls OnStateActionsCompleted to burst
 * the gift, show the piece and mark the state done. Missing scene objects are skipped, and the
 * timer still carries the payoff on to the end state.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>The glow moves to the piece and the gift to the reveal point; after a second the gift bursts and the piece shows.</summary>
public class DressUpPayoffRevealState : DressUpPayoffState
{
    public static readonly Vector3 GIFT_OFFSET = new(0f, 0f, -5f);
    public const float ANIMATION_TIME = 1f;

    /// <summary>Scene data: the reveal point.</summary>
    public Transform? m_GiftAnimationAnchor;

    protected readonly Timer m_AnimationTimer = new();

    public override void OnBegin()
    {
        base.OnBegin();
        var context = m_DressUpPayoffContext;
        if (context?.BurstParticles is { } burst) GenericFunctions.SetLayerRecursively(burst.SceneObject, DressUpPayoffContext.PAYOFF_LAYER);
        if (context?.GiftGlow is { } glow)
        {
            GenericFunctions.SetLayerRecursively(glow.SceneObject, DressUpPayoffContext.PAYOFF_LAYER);
            // The start state made the glow a child of the gift, so it is detached before the gift
            // moves and would otherwise be carried along.
            glow.Transform.SetParent(Transform, true);
            if (context.RewardObject is { } reward) glow.Transform.Position = reward.Transform.Position;
        }
        if (context?.Gift is { } gift && m_GiftAnimationAnchor.IsAlive())
        {
            gift.Transform.SetParent(m_GiftAnimationAnchor, false);
            gift.Transform.LocalPosition = GIFT_OFFSET;
        }
        // The handler is set before the timer starts.
        m_AnimationTimer.m_OnDone = OnStateActionsCompleted;
        m_AnimationTimer.Start(ANIMATION_TIME);
        context?.GiftGlow?.Play(RoomPayoffContext.GIFT_GLOW_LOOP_ANIMATION_NAME);
    }

    public override void UpdateState()
    {
        // Ticking first means IsDone is already set when the base update runs in the frame the
        // timer ends.
        m_AnimationTimer.Update();
        base.UpdateState();
    }

    public override void OnStateActionsCompleted()
    {
        // The burst takes its position from the gift, so it plays before the gift is hidden.
        PlayParticles();
        var context = m_DressUpPayoffContext;
        if (context?.GiftGlow is { } glow)
        {
            glow.Stop();
            glow.SceneObject.SetActive(false);
        }
        context?.Reward?.SetActive(true);
        context?.Gift?.SetActive(false);
        base.OnStateActionsCompleted();
    }

    public void PlayParticles()
    {
        if (m_DressUpPayoffContext?.BurstParticles is not { } burst) return;
        if (m_DressUpPayoffContext.Gift is { } gift) burst.Transform.Position = gift.Transform.Position;
        burst.Play();
    }

    public override string? GetNextStateId() => eDressUpPayoffStateID.END_STATE.Value;
}
