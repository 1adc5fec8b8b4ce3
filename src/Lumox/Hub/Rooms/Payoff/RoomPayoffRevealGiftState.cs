/*
 * Opens the gift: OnBegin carries it and its glow to the opening place and starts a timer, which
 * UpdateState advances. When the timer ends it calls the overridden OnStateActionsCompleted, which
 * plays the burst and swaps the gift for the reward's item before the base method marks the state
 * done. Subclasses adjust the duration and the glow's layer through two virtual properties.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>The gift moves to its opening place, then bursts open and shows the reward's item.</summary>
public class RoomPayoffRevealGiftState : RoomPayoffState
{
    public const string GIFT_OPEN_SFX = "LUMOX_HM_GiftOpen";
    public static readonly Vector3 GIFT_OFFSET = new(0f, 0f, -5f);

    /// <summary>Scene data.</summary>
    public Transform? m_GiftAnimationAnchor;

    protected readonly Timer m_AnimationTimer = new();

    protected virtual float AnimationTime => 1f;

    protected virtual bool RaisesGlow => true;

    public override void OnBegin()
    {
        base.OnBegin();
        var context = m_RoomPayoffContext;
        if (context?.BurstParticles is { } burst) GenericFunctions.SetLayerRecursively(burst.SceneObject, RoomPayoffContext.PAYOFF_LAYER);
        var glow = context?.GiftGlow;
        if (glow is not null)
        {
            if (RaisesGlow) glow.SceneObject.Layer = RoomPayoffContext.PAYOFF_LAYER;
            // Keeps its world placement while it leaves the gift, which is about to change parent.
            glow.Transform.SetParent(Transform, true);
        }
        if (context?.Gift is { } gift)
        {
            if (m_GiftAnimationAnchor.IsAlive()) gift.Transform.SetParent(m_GiftAnimationAnchor, true);
            // Relative to the anchor, or to the gift's present parent when there is no anchor.
            gift.Transform.LocalPosition = GIFT_OFFSET;
            // the glow goes along to where the gift opens
            if (glow is not null) glow.Transform.Position = RoomPayoffContext.GlowPlace(gift);
        }
        m_AnimationTimer.m_OnDone = OnStateActionsCompleted;
        m_AnimationTimer.Start(AnimationTime);
        glow?.Play(RoomPayoffContext.GIFT_GLOW_LOOP_ANIMATION_NAME);
    }

    public override void UpdateState() => m_AnimationTimer.Update();

    public override void OnStateActionsCompleted()
    {
        var context = m_RoomPayoffContext;
        if (context?.BurstParticles is { } burst)
        {
            // The burst was placed when the room was prepared, and the gift has moved since.
            if (context.Gift is { } gift) burst.Transform.Position = gift.Transform.Position;
            burst.Play();
        }
        AudioManager.Instance?.PlaySFX(GIFT_OPEN_SFX, false, 0f, 1f);
        if (context?.GiftGlow is { } glow)
        {
            glow.Stop();
            glow.SceneObject.SetActive(false);
        }
        // InitRoomContext hid this item; a reward without one simply reveals nothing.
        context?.RewardObjectSprite?.SetActive(true);
        context?.Gift?.SetActive(false);
        base.OnStateActionsCompleted();
    }

    public override string? GetNextStateId() => eRoomPayoffStateID.GIFT_END_STATE.Value;
}
