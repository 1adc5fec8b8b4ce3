namespace Lumox.PlayTests.Minigames;

/// <summary>
/// Roads from an empty cache that count what the game thread rasterizes while the background fills the cache: one
/// after another, so that two backgrounds do not share the machine, beside the other tests and started first (their
/// screens wait for the background as long as their own limits, see ColdCaches.Patient).
/// </summary>
[CollectionDefinition(NAME)]
[RunsLong(30)]
public sealed class ColdCacheRoads
{
    public const string NAME = "Roads from an empty cache";
}
