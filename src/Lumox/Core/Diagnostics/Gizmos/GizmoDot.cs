using System.Numerics;

/// <summary>A solid dot (a sphere as seen on screen) at a world position.</summary>
public class GizmoDot : Gizmo
{
    public float m_Radius = 5f;
    public Vector3 m_Position;

    public override void Draw() => GuideDrawing.DrawSolidSphere(m_Position, m_Radius, m_Color);
}
