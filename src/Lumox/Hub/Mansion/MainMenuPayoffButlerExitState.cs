/*
 * Moves the butler to the end anchor over 1.5 s, hides him and reports the state as completed.
 * OnBegin sets up the timer's callbacks, and UpdateState has to be called for the timer to
 * advance.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>The butler rides away once the gift has landed.</summary>
public class MainMenuPayoffButlerExitState : MainMenuPayoffState
{
    public const float BUTLER_EXIT_TIME = 1.5f;

    readonly Timer m_MoveTimer = new(BUTLER_EXIT_TIME);
    Vector3 m_From;
    Vector3 m_To;

    public override void OnBegin()
    {
        base.OnBegin();
        var context = m_MainMenuPayoffContext;
        // With no butler to move, the state completes at once so the payoff is not held up.
        if (context?.Butler is not { } butler)
        {
            OnStateActionsCompleted();
            return;
        }
        m_From = butler.Transform.Position;
        // Without an end anchor he stays in place for the 1.5 s and is then hidden.
        m_To = context.ButlerEndAnchor?.Position ?? m_From;
        m_MoveTimer.m_OnUpdate = () => butler.Transform.Position = Vector3.Lerp(m_From, m_To, InOutCirc(m_MoveTimer.Ratio));
        m_MoveTimer.m_OnDone = () =>
        {
            // Sets the exact end position, whatever ratio the last update used.
            butler.Transform.Position = m_To;
            butler.SetActive(false);
            OnStateActionsCompleted();
        };
        m_MoveTimer.Start();
    }

    public override void UpdateState() => m_MoveTimer.Update();

    public override string? GetNextStateId() => eMainMenuPayoffStateID.GIFTIDLE_STATE;
}
