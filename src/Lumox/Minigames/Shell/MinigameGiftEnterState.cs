using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>The gift slides in to its resting place; touches are off from here to the end of the payoff.</summary>
public class MinigameGiftEnterState : MinigamePayoffState
{
    public const float MOVE_TIME = 1.5f;

    public override void OnBegin()
    {
        base.OnBegin();
        if (!TouchManager.IsInstanceNull) TouchManager.Instance.IsHandlingTouches = false;
        var context = MinigamePayoffContext;
        var gift = context?.Gift;
        if (!gift.IsAlive() || !context!.GiftAnchor.IsAlive())
        {
            OnStateActionsCompleted();
            return;
        }
        gift.SetActive(true);
        gift.Transform.TweenMove(context.GiftAnchor.Position, MOVE_TIME).SetEase(Ease.OutQuad).OnComplete(OnStateActionsCompleted);
    }

    public override string? GetNextStateId() => eMinigamePayoffStateID.GIFTANIMATE_STATE;
}
