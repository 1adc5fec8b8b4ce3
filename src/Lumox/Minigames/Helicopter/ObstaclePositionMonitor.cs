/*
 * Compares the obstacle's x with two marks on each update and triggers the bounce sound and the
 * swipe hint as it passes them. Assigning Obstacle rearms both checks and switches the object on;
 * EnableTouch enables the collider and switches the object off until the next obstacle is
 * assigned.
 */
using Lumox.Engine;

/// <summary>Watches the thing on the road: the bounce sound at one mark, the first-play swipe hint at another.</summary>
public class ObstaclePositionMonitor : SceneComponent
{
    public const string ZARUZE_OBSTACLE_SFX = "LUMOX_Zaruze_ObstacleBounce";

    // Scene data.
    public ZaruzeHints? m_ZaruzeHints;
    public BoxCollider2D? m_BoxCollider;
    public ZaruzeCharacterContext? m_CharacterContext;
    public Transform? m_HintStartTransform;
    public Transform? m_BounceSFXPosition;

    [NotCloned] ZaruzeObstacle? m_Obstacle;
    [NotCloned] bool m_HasTriedHint;
    [NotCloned] bool m_HasPlayedBounceSFX;

    public ZaruzeCharacterContext? CharacterContext => m_CharacterContext.OrNull();

    public ZaruzeObstacle? Obstacle
    {
        get => m_Obstacle.OrNull();
        set
        {
            m_Obstacle = value;
            m_HasTriedHint = false;
            m_HasPlayedBounceSFX = false;
            SceneObject.SetActive(true);
        }
    }

    public void EnableTouch()
    {
        if (m_BoxCollider.IsAlive()) m_BoxCollider!.Enabled = true;
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        var obstacle = Obstacle;
        if (obstacle is null) return;
        float x = obstacle.Transform.Position.X;
        // The test is "at or past the mark", so an obstacle that jumps over it between two frames
        // still triggers the sound. Stars make no bounce.
        if (obstacle is not ZaruzeStar && !m_HasPlayedBounceSFX && m_BounceSFXPosition.IsAlive() && x <= m_BounceSFXPosition!.Position.X)
        {
            m_HasPlayedBounceSFX = true;
            AudioManager.Instance?.PlaySFX(ZARUZE_OBSTACLE_SFX);
        }
        var hints = m_ZaruzeHints.OrNull();
        if (m_HasTriedHint || hints is null || !hints.m_ShouldShowHint || !m_HintStartTransform.IsAlive() || x > m_HintStartTransform!.Position.X) return;
        if (!SaveManager.Instance.IsMinigameFTUX(eMinigames.ZARUZE)) return;
        hints.PlayHint();
        // The flag lives on the shared hints object, so it also holds the hint back for later
        // obstacles, while m_HasTriedHint covers the present one only.
        hints.m_ShouldShowHint = false;
        m_HasTriedHint = true;
    }
}
