/// <summary>The gift shows and glows for a second, then opens as its reward type says.</summary>
public class RoomPayoffGiftStartState : RoomPayoffState
{
    public const float GIFT_ON_SCREEN_TIME = 1f;

    protected readonly Timer m_GiftOnScreenTimer = new();

    public Timer GiftOnScreenTimer => m_GiftOnScreenTimer;

    public override void OnBegin()
    {
        base.OnBegin();
        var context = m_RoomPayoffContext;
        if (context is not null && context.PayoffType != eRewardType.DRESS_UP && context.Gift is { } gift && context.RewardObjectSprite is { } sprite)
            gift.Transform.LocalScale = sprite.Transform.LossyScale;
        // The callback is set before the timer starts. UpdateState advances the timer, and after
        // GIFT_ON_SCREEN_TIME it calls OnStateActionsCompleted, which sets IsDone.
        m_GiftOnScreenTimer.m_OnDone = OnStateActionsCompleted;
        m_GiftOnScreenTimer.Start(GIFT_ON_SCREEN_TIME);
        context?.GiftGlow?.SceneObject.SetActive(true);
    }

    public override void UpdateState() => m_GiftOnScreenTimer.Update();

    /// <summary>
    /// StartPayoff stores PayoffType before it enters this state, so the choice is settled by the
    /// time it is read here. A missing context yields null, which takes the default arm like an
    /// unlisted type and goes straight to the end state.
    /// </summary>
    public override string? GetNextStateId() => m_RoomPayoffContext?.PayoffType switch
    {
        eRewardType.ROOM => eRoomPayoffStateID.REVEAL_GIFT_STATE.Value,
        eRewardType.DRESS_UP => eRoomPayoffStateID.MOVE_TO_REWARD_STATE.Value,
        eRewardType.POSTER => eRoomPayoffStateID.POSTER_REVEAL_STATE.Value,
        _ => eRoomPayoffStateID.GIFT_END_STATE.Value,
    };
}
