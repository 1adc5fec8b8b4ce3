/// <summary>Blocks touches and lets a pending renovation play before the gift comes.</summary>
public class MainMenuPayoffStartState : MainMenuPayoffState
{
    /// <summary>
    /// Remembers that the handler was added, so OnDestroy removes it only in that case.
    /// </summary>
    bool m_Subscribed;

    public override void OnBegin()
    {
        base.OnBegin();
        // Touches stay blocked through the payoff until the idle state turns the blocker off.
        m_MainMenuPayoffContext?.TouchBlocker?.SetActive(true);
        if (!MansionStateController.IsInstanceNull && MansionStateController.Instance.HasPendingTransformations)
        {
            var controller = MansionStateController.Instance;
            // Subscribed before the transformation starts, so one that finishes inside the call
            // still ends this state.
            controller.OnTransformationFinished += OnStateActionsCompleted;
            m_Subscribed = true;
            controller.StartTransformation();
        }
        else OnStateActionsCompleted();
    }

    /// <summary>
    /// A POSTER reward, which includes a dress-up reward with no guest, skips the intros and goes
    /// straight to idle.
    /// </summary>
    public override string? GetNextStateId() => m_MainMenuPayoffContext?.PayoffType switch
    {
        eRewardType.ROOM => eMainMenuPayoffStateID.BUTLERINTRO_STATE,
        eRewardType.DRESS_UP => eMainMenuPayoffStateID.GUESTINTRO_STATE,
        _ => eMainMenuPayoffStateID.GIFTIDLE_STATE,
    };

    protected override void OnDestroy()
    {
        if (m_Subscribed && !MansionStateController.IsInstanceNull) MansionStateController.Instance.OnTransformationFinished -= OnStateActionsCompleted;
        base.OnDestroy();
    }
}
