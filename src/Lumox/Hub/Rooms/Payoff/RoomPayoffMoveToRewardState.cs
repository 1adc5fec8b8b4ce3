/*
 * Flies the gift along a ballistic arc to a target while its scale eases to a final size. OnBegin
 * picks the target and final scale, then Launch derives the velocity and flight time through
 * PhysicsController. UpdateState advances the scale tween and the flight each frame, and whichever
 * finishes first calls Complete. Positions are in scene units, while heights and velocities are in
 * metres, 100 units to one.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// A dress-up gift flies in an arc into the dress-up button, shrinking to nothing: the apex is 30 units above the
/// button and the gift is over it when it comes back down to its height.
/// </summary>
public class RoomPayoffMoveToRewardState : RoomPayoffState
{
    public const float LAUNCH_MAX_HEIGHT_OFFSET = 30f;
    public const float ROOM_ITEM_LAUNCH_HEIGHT_OFFSET = 0f;
    public const string GIFT_TO_DRESSUP_SFX = "LUMOX_HM_GiftToWardrobe";

    /// <summary>Scene data.</summary>
    public Transform? m_DressUpButtonAnchor;

    protected PhysicUpdateData m_PhysicsData = new();
    /// <summary>
    /// Set once the gift has been at or above the target's height; until then, being below the
    /// target means still rising, not landed.
    /// </summary>
    protected bool m_DidGiftHeightPassRoom;
    protected Vector3 m_TargetPos;
    protected Vector3 m_TargetScale;
    protected bool m_MoveGift;
    protected float m_LaunchHeightOffset;

    // the scale tween of the context's object
    float m_TweenTime;
    float m_TweenDuration;
    Vector3 m_TweenFrom;
    bool m_Tweening;

    public bool IsMoving => m_MoveGift;

    public Vector3 TargetPosition => m_TargetPos;

    public override void OnBegin()
    {
        base.OnBegin();
        var context = m_RoomPayoffContext;
        // The second test also catches a missing context, so the other branch can use the context
        // without a check.
        if (context?.PayoffType == eRewardType.DRESS_UP || context?.RewardObjectSprite is null)
        {
            m_TargetPos = m_DressUpButtonAnchor.IsAlive() ? m_DressUpButtonAnchor.Position : Vector3.Zero;
            m_TargetScale = Vector3.Zero;
            m_LaunchHeightOffset = LAUNCH_MAX_HEIGHT_OFFSET;
        }
        else
        {
            m_TargetPos = context.RewardObjectSprite.Transform.Position;
            m_TargetScale = context.RewardObjectSprite.Transform.LossyScale;
            m_LaunchHeightOffset = ROOM_ITEM_LAUNCH_HEIGHT_OFFSET;
        }
        m_PhysicsData = new PhysicUpdateData();
        m_DidGiftHeightPassRoom = false;
        if (context?.GiftTrailParticles is { } trail && context.Gift is { } gift)
        {
            trail.Transform.SetParent(gift.Transform, false);
            trail.Transform.LocalPosition = Vector3.Zero;
            trail.SceneObject.SetActive(true);
        }
        // Comes last because it reads the target and offset chosen above, and plays the trail that
        // was just attached and activated.
        Launch();
    }

    void Launch()
    {
        var context = m_RoomPayoffContext;
        context?.GiftTrailParticles?.Play();
        if (context?.PayoffType == eRewardType.DRESS_UP) AudioManager.Instance?.PlaySFX(GIFT_TO_DRESSUP_SFX, false, 0f, 1f);
        var gift = context?.Gift;
        if (context is null || gift is null)
        {
            // With nothing to fly the state finishes at once, so the payoff still moves on to its
            // end state.
            OnStateActionsCompleted();
            return;
        }
        var start = gift.Transform.Position;
        // The rise above the start, in metres: from Y 0 to a target at 170 with offset 30 it is
        // 200 / 100 = 2, giving an upward speed of about 6.26 and an air time of about 0.89
        // seconds. The absolute value keeps the square roots valid when the start is above that
        // line.
        float height = MathF.Abs(start.Y - (m_TargetPos.Y + m_LaunchHeightOffset)) / PhysicsController.VELMORA_METER;
        m_PhysicsData.velocity = PhysicsController.GetVelocityForJump(start, height, m_TargetPos);
        float airTime = PhysicsController.AirTime(start.Y / PhysicsController.VELMORA_METER, m_PhysicsData.velocity.Y, m_TargetPos.Y / PhysicsController.VELMORA_METER);
        m_TweenFrom = gift.Transform.LocalScale;
        m_TweenTime = 0f;
        m_TweenDuration = airTime;
        m_Tweening = true;
        m_MoveGift = true;
    }

    public override void UpdateState()
    {
        if (IsDone) return;
        var context = m_RoomPayoffContext;
        // the gift shrinks itself: shrinking the object that carries it would pull the arc towards that object's origin
        if (m_Tweening && context?.Gift is { } shrinking)
        {
            m_TweenTime += Time.DeltaTime;
            // A zero duration counts as finished, which avoids a division by zero.
            float t = m_TweenDuration > 0f ? Math.Clamp(m_TweenTime / m_TweenDuration, 0f, 1f) : 1f;
            // Ease-out: halfway through the time, 1 - 0.5 * 0.5 = 0.75 of the scale change is
            // done.
            float eased = 1f - (1f - t) * (1f - t);
            shrinking.Transform.LocalScale = Vector3.Lerp(m_TweenFrom, m_TargetScale, eased);
            if (t >= 1f)
            {
                m_Tweening = false;
                Complete();
                return;
            }
        }
        if (!m_MoveGift || context?.Gift is not { } gift) return;
        PhysicsController.UpdatePhysicData(m_PhysicsData, true, Vector3.Zero);
        gift.Transform.Position += m_PhysicsData.deltaPositionInVelmoraMeter;
        float y = gift.Transform.Position.Y;
        if (!m_DidGiftHeightPassRoom)
        {
            if (y >= m_TargetPos.Y) m_DidGiftHeightPassRoom = true;
            // Landing is tested from the next frame on, after the height has been reached.
            return;
        }
        if (y <= m_TargetPos.Y) Complete();
    }

    // landing or the end of the tween, whichever comes first
    void Complete()
    {
        if (IsDone) return;
        m_MoveGift = false;
        m_Tweening = false;
        m_RoomPayoffContext?.GiftTrailParticles?.Stop();
        OnStateActionsCompleted();
    }

    public override string? GetNextStateId() => eRoomPayoffStateID.GIFT_END_STATE.Value;
}
