/*
 * Moves the gift out along the path while a tween turns it. OnBegin starts the flash, the timer
 * and the turn; UpdateState uses the timer's ratio as the position on the path. The end of the
 * turn, not of the timer, finishes the state, and OnStateDone then completes the payoff.
 */
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>The gift leaves along the exit path, turning, under a white flash; then it is kept for the hub.</summary>
public class MinigameGiftExitState : MinigamePayoffState
{
    public const float EXIT_TIME = 1f;

    [NotCloned] Timer m_ExitTimer = new(0f, false);

    protected override void Awake()
    {
        base.Awake();
        m_ExitTimer = new Timer(0f, false);
    }

    public override void OnBegin()
    {
        base.OnBegin();
        var context = MinigamePayoffContext;
        if (context?.Flash.IsAlive() == true) context.Flash.FadeIn(context.Flash.TimeFadeIn, null);
        // Set before the turn starts, since without a gift or end anchor the state finishes within
        // this method.
        OnStateDone = () => context?.Complete();
        if (context?.GiftExitPath.IsAlive() == true) context.GiftExitPath.PreCalculatePoints();
        m_ExitTimer.Start(EXIT_TIME);
        var gift = context?.Gift;
        if (gift.IsAlive() && context!.GiftEndAnchor.IsAlive())
            gift.Transform.TweenRotate(context.GiftEndAnchor.EulerAngles, EXIT_TIME).OnComplete(OnStateActionsCompleted);
        else
            OnStateActionsCompleted();
    }

    public override void UpdateState()
    {
        m_ExitTimer.Update();
        var context = MinigamePayoffContext;
        var gift = context?.Gift;
        // Once done, the gift has been detached and kept, so the path must no longer move it.
        if (!m_IsDone && gift.IsAlive() && context!.GiftExitPath.IsAlive() && context.GiftExitPath.IsPreCalculated)
            gift.Transform.Position = context.GiftExitPath.GetPointOnPath(m_ExitTimer.Ratio);
    }

    public override void OnStateActionsCompleted()
    {
        // Complete calls KeepGift again, which then returns early because the gift is already
        // parentless and inactive.
        MinigamePayoffContext?.KeepGift();
        if (!TouchManager.IsInstanceNull) TouchManager.Instance.IsHandlingTouches = true;
        base.OnStateActionsCompleted();
    }
}
