/*
 * Starts one constant-speed tween for each live shark that has a fin object, flips the shark when
 * it arrives, and kills the tweens on request or on destruction.
 */
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>The sharks of the bay: each swims across once when the minigame loads.</summary>
public class PirateSharkController : SceneComponent
{
    // Scene data.
    public Shark?[] m_Sharks = Array.Empty<Shark?>();

    public void MoveSharks()
    {
        foreach (var shark in m_Sharks)
        {
            if (!shark.IsAlive()) continue;
            shark.Init();
            var fin = shark.SharkObject;
            if (fin is null) continue;
            var swimmer = shark;
            fin.Transform.TweenLocalMove(shark.TargetPosition, shark.MoveTime).SetEase(Ease.Linear).OnComplete(swimmer.FlipShark);
        }
    }

    public void StopSharks()
    {
        // Tweens are found by their target, so this must name the same fin transform that
        // MoveSharks animates.
        foreach (var shark in m_Sharks)
            if (shark.IsAlive() && shark.SharkObject is { } fin) Tween.Kill(fin.Transform);
    }

    protected override void OnDestroy()
    {
        StopSharks();
        base.OnDestroy();
    }
}
