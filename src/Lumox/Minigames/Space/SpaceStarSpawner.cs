using Lumox.Engine;

/// <summary>The pool of the one big star: while it is in play no second star spawns.</summary>
public class SpaceStarSpawner : SpaceSpawner
{
    public SpaceStarSpawner(Transform? poolParent, SpaceController? controller) : base(poolParent, controller) { }

    public override int StartingPoolSize => 1;
    public override string[] PrefabNames => new[] { "Star" };
    public override bool CanExpandPool => false;
}
