using Lumox.Engine;

/// <summary>The sideways scrolling background; every layer runs on the game's clock.</summary>
public class ZaruzeParallaxController : ParallaxController
{
    // Scene data.
    public ZaruzeTimeScale? m_TimeScale;

    protected override void Awake()
    {
        base.Awake();
        foreach (var layer in m_ParallaxLayers)
            if (layer.OrNull() is ZaruzeParallaxLayer zaruzeLayer) zaruzeLayer.TimeScale = m_TimeScale;
    }
}
