namespace Lumox.PlayTests.Minigames;

/// <summary>
/// Roads from an empty cache that count what the game thread rasterizes while the background fills the cache: the
/// background's pace is the machine's, so they run alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ColdCacheRoads
{
    public const string NAME = "Roads from an empty cache";
}
