using Lumox.Engine;
/// <summary>A background layer of the flight: it scrolls faster as the flight speeds up.</summary>
public class SpaceParallaxLayer : ParallaxLayer
{
    // Scene data.
    public SpaceController? m_GameController;

    public override float CurrentSpeed => base.CurrentSpeed * (m_GameController.IsAlive() ? m_GameController.CurrentSpeedMultiplier : 1f);
}
