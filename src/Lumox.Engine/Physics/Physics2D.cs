using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// 2D physics: the global gravity and overlap queries against the live 2D colliders (enabled, on active objects).
/// Results nearest the camera (lowest world z) come first. Depth limits are inclusive and compare the collider
/// object's world z.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = -1;

    /// <summary>Acceleration of dynamic bodies, world units per second squared; (0, −9.81) at start-up.</summary>
    public static Vector2 Gravity
    {
        get => Physics2DWorld.Gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentException("The gravity must be finite.", nameof(value));
            Physics2DWorld.Gravity = value;
        }
    }

    /// <summary>The collider covering the point that is nearest the camera, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity,
        float maxDepth = float.PositiveInfinity, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        Physics2DWorld.First(new Physics2DWorld.PointTest(point), layerMask, minDepth, maxDepth, queryTriggers);

    /// <summary>Every collider covering the point, nearest the camera first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity,
        float maxDepth = float.PositiveInfinity, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        Physics2DWorld.All(new Physics2DWorld.PointTest(point), layerMask, minDepth, maxDepth, queryTriggers);

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity,
        float maxDepth = float.PositiveInfinity, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        Physics2DWorld.First(new Physics2DWorld.ShapeTest(Circle(center, radius)), layerMask, minDepth, maxDepth, queryTriggers);

    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity,
        float maxDepth = float.PositiveInfinity, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        Physics2DWorld.All(new Physics2DWorld.ShapeTest(Circle(center, radius)), layerMask, minDepth, maxDepth, queryTriggers);

    /// <summary>Colliders overlapping a box of this size around the point, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity,
        float maxDepth = float.PositiveInfinity, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        Physics2DWorld.First(new Physics2DWorld.ShapeTest(Box(point, size, angle)), layerMask, minDepth, maxDepth, queryTriggers);

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity,
        float maxDepth = float.PositiveInfinity, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        Physics2DWorld.All(new Physics2DWorld.ShapeTest(Box(point, size, angle)), layerMask, minDepth, maxDepth, queryTriggers);

    static Shape2D Circle(Vector2 center, float radius)
    {
        if (!float.IsFinite(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), "The radius must be zero or more.");
        var s = new Shape2D();
        s.SetCircle(center, radius);
        return s;
    }

    static Shape2D Box(Vector2 center, Vector2 size, float angle)
    {
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || !float.IsFinite(angle)) throw new ArgumentException("The box must be finite.", nameof(size));
        float rad = angle * Mathf.Deg2Rad;
        Vector2 ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * (MathF.Abs(size.X) * 0.5f);
        Vector2 ay = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * (MathF.Abs(size.Y) * 0.5f);
        var s = new Shape2D();
        s.SetQuad(center - ax - ay, center + ax - ay, center + ax + ay, center - ax + ay);
        return s;
    }
}
