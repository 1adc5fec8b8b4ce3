/*
 * Draws a polygon collider's outline as one line per edge, reading the points and position afresh
 * on each draw so the outline follows a moving collider.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>The closed outline of a 2D polygon collider, offset by the collider object's world position.</summary>
public class GizmoPolygon : Gizmo
{
    public PolygonCollider2D? m_Pollygon2D;

    public PolygonCollider2D? Pollygon2D
    {
        get => m_Pollygon2D;
        set => m_Pollygon2D = value;
    }

    public override void Draw()
    {
        if (!m_Pollygon2D.IsAlive()) return;
        Vector2[] points = m_Pollygon2D.Points;
        if (points.Length == 0) return;
        Vector3 world = m_Pollygon2D.Transform.Position;
        Vector3 offset = new(world.X, world.Y, 0f);
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 a = new Vector3(points[i], 0f) + offset;
            // The remainder closes the outline: with 4 points, i = 3 joins point 3 to point (3 +
            // 1) % 4 = 0.
            Vector3 b = new Vector3(points[(i + 1) % points.Length], 0f) + offset;
            GuideDrawing.DrawLine(a, b, m_Color);
        }
    }
}
