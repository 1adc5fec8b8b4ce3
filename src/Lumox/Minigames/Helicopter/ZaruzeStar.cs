/*
 * Extends an obstacle with a child star that can leave for the meter: when the meter reports an
 * added star, OnStarAdded brings the child back, centred and hidden, and the next Spawn shows it
 * again.
 */
using Lumox.Engine;

/// <summary>The star on the road: caught in a jump, its in-game star flies to the meter.</summary>
public class ZaruzeStar : ZaruzeObstacle
{
    // Template data.
    public InGameStar? m_IngameStar;

    [NotCloned] StarMeter? m_Meter;

    public InGameStar? IngameStar => m_IngameStar.OrNull();

    protected override void Awake()
    {
        base.Awake();
        m_Meter = StarMeter.Instance;
        m_Meter.m_OnStarMeterAddStar += OnStarAdded;
    }

    protected override void OnDestroy()
    {
        // The meter may be destroyed first when the scene closes, so it is checked before
        // unsubscribing.
        if (m_Meter.IsAlive()) m_Meter!.m_OnStarMeterAddStar -= OnStarAdded;
        base.OnDestroy();
    }

    public override void Spawn()
    {
        base.Spawn();
        IngameStar?.SceneObject.SetActive(true);
    }

    void OnStarAdded()
    {
        var star = IngameStar;
        if (star is null) return;
        star.Transform.SetParent(Transform, false);
        star.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        star.SceneObject.SetActive(false);
    }
}
