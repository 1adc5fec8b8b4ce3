using System.Numerics;

/// <summary>A line between two world positions.</summary>
public class GizmoLine : Gizmo
{
    public Vector3 m_BeginPosition;
    public Vector3 m_EndPosition;

    public override void Draw() => GuideDrawing.DrawLine(m_BeginPosition, m_EndPosition, m_Color);
}
