/*
 * Supplies star dust from a pool of 20 copies of one template, which grows when all are in play.
 */
using Lumox.Engine;

/// <summary>The star-dust pool.</summary>
public class SpaceStarDustSpawner : SpaceSpawner
{
    public SpaceStarDustSpawner(Transform? poolParent, SpaceController? controller) : base(poolParent, controller) { }

    public override int StartingPoolSize => 20;
    public override string[] PrefabNames => new[] { "StarDust" };
}
