namespace Lumox.Engine;

/// <summary>
/// 3D ray casts against the live colliders (enabled, on active objects, on a layer of the mask). Triggers are hit
/// unless the query ignores them. A ray that starts inside a box or sphere does not hit that collider.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = -1;

    /// <summary>The nearest hit within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        Physics3DWorld.Raycast(ray, out hit, maxDistance, layerMask, queryTriggers);

    /// <summary>Every hit within <paramref name="maxDistance"/>, nearest first (one per collider).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        Physics3DWorld.RaycastAll(ray, maxDistance, layerMask, queryTriggers);
}
