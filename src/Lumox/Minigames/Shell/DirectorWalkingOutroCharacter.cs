/*
 * Replaces the intro with a walk from the hide position to the show position. PlayIntro starts the
 * walk cycle and the move; the move's end calls OnIntroComplete, which ends the walk.
 */
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>The walking figure: it walks in instead of sliding and stops when it arrives.</summary>
public class DirectorWalkingOutroCharacter : DirectorOutroCharacter
{
    public override void PlayIntro(Action? onIntroComplete, Transform? showPosition, Transform? hidePosition)
    {
        m_OnIntroCompleteCallback = onIntroComplete;
        if (m_Character.IsAlive())
        {
            m_Character.IdleBehaviour = new HappyBehaviour();
            if (m_Character.AnimationController is { } animation) animation.ShouldCrossFade = true;
            m_Character.ChangeBehaviour(new WalkCycleStartBehaviour());
        }
        // Without all three transforms there is no move to wait for, so the intro completes at
        // once and the walk just begun is ended again.
        if (!m_MovingObject.IsAlive() || !showPosition.IsAlive() || !hidePosition.IsAlive())
        {
            OnIntroComplete();
            return;
        }
        m_MovingObject.Position = hidePosition.Position;
        m_MovingObject.TweenMove(showPosition.Position, m_SlideInDuration).SetEase(Ease.OutQuad).OnComplete(OnIntroComplete);
    }

    public override void OnIntroComplete()
    {
        base.OnIntroComplete();
        // Comes after the base call, so the walk's end replaces any behaviour that call sets.
        m_Character.OrNull()?.ChangeBehaviour(new WalkCycleEndBehaviour());
    }
}
