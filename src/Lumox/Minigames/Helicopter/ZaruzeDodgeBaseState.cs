/*
 * Records in two flags how a move off the ground went. ZaruzeCharacterContext reports contacts
 * through OnHit, and GetNextStateId turns the hit flag into the next state. A derived state has to
 * clear both flags when it begins and call DodgeSuccessfull itself when the move ends well.
 */
using Lumox.Engine;

/// <summary>Base of the states in which the character is off the ground: touches count as hits or as the star.</summary>
public class ZaruzeDodgeBaseState : ZaruzeState
{
    // Scene data.
    public ZaruzeSpawningController? m_ZaruzeSpawner;

    [NotCloned] protected bool m_HitObstacle;
    [NotCloned] protected bool m_HasEarnedStar;

    public bool HitObstacle => m_HitObstacle;
    public bool HasEarnedStar => m_HasEarnedStar;

    public virtual void OnHit(ZaruzeObstacle obstacle)
    {
        if (obstacle is ZaruzeStar star)
        {
            // Repeated contact with the star counts once, and a star never sets the hit flag.
            if (m_HasEarnedStar) return;
            m_HasEarnedStar = true;
            m_ZaruzeSpawner.OrNull()?.StarEarned();
            star.IngameStar.OrNull()?.StarToMeter();
            return;
        }
        m_HitObstacle = true;
    }

    public override string? GetNextStateId() => m_HitObstacle ? eZaruzeCharacterStateID.HIT_STATE : eZaruzeCharacterStateID.IDLE_STATE;

    public void DodgeSuccessfull()
    {
        var context = m_CharacterContext;
        context?.Hints.OrNull()?.ClearShouldShowHint();
        context?.ResetHitCount();
        var obstacle = context?.ObstaclePositionMonitor?.Obstacle;
        // Marks the obstacle as used up, so the next jump over it does not count as another dodge.
        if (obstacle.IsAlive()) obstacle!.CanGiveProgress = false;
        m_ZaruzeSpawner.OrNull()?.ObstacleDodged();
    }
}
