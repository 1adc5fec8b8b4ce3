/// <summary>The gift settles in its room; the hub hears the payoff ended when this state ends, a frame later.</summary>
public class MainMenuPayoffIdleState : MainMenuPayoffState
{
    public override void OnBegin()
    {
        base.OnBegin();
        var context = m_MainMenuPayoffContext;
        OnStateDone = context?.OnMainMenuPayoffComplete;
        if (context?.Gift is { } gift)
        {
            gift.SetActive(true);
            context.Room?.SetGift(gift);
        }
        context?.Room?.AnimateGift();
        context?.TouchBlocker?.SetActive(false);
        OnStateActionsCompleted();
    }
}
