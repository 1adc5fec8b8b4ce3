/// <summary>The gift shows in front of the piece's place in the tray and glows for a second; touches are blocked.</summary>
public class DressUpPayoffStartState : DressUpPayoffState
{
    public const float GIFT_ON_SCREEN_TIME = 1f;

    protected readonly Timer m_GiftOnScreenTimer = new();

    public override void OnBegin()
    {
        base.OnBegin();
        var context = m_DressUpPayoffContext;
        context?.TouchBlocker?.SetActive(true);
        if (context?.Gift is { } gift) gift.Transform.LocalPosition = context.GiftOnCard;
        m_GiftOnScreenTimer.m_OnDone = OnStateActionsCompleted;
        m_GiftOnScreenTimer.Start(GIFT_ON_SCREEN_TIME);
        if (context?.GiftGlow is { } glow)
        {
            glow.SceneObject.SetActive(true);
            if (context.Gift is { } parent)
            {
                glow.Transform.SetParent(parent.Transform, false);
                // behind the middle of the box, which stands on its pivot
                glow.Transform.Position = RoomPayoffContext.GlowPlace(parent);
            }
            glow.Play(RoomPayoffContext.GIFT_GLOW_START_ANIMATION_NAME);
            glow.PlayQueued(RoomPayoffContext.GIFT_GLOW_LOOP_ANIMATION_NAME);
        }
    }

    public override void UpdateState()
    {
        base.UpdateState();
        m_GiftOnScreenTimer.Update();
    }

    public override string? GetNextStateId() => eDressUpPayoffStateID.GIFT_REVEAL_STATE.Value;
}
