using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Native;

/// <summary>Bobs the arrow back and forth along the way it points, from where the screen placed it.</summary>
public class BouncingArrow : SceneComponent
{
    public float m_Distance = 14f;
    public float m_Speed = 5f;

    Vector3 m_Origin;
    bool m_HasOrigin;
    float m_Time;

    protected override void Update()
    {
        var t = Transform;
        if (!m_HasOrigin)
        {
            m_Origin = t.Position;
            m_HasOrigin = true;
        }
        m_Time += Time.UnscaledDeltaTime;
        float angle = t.EulerAngles.Z * MathF.PI / 180f;
        var up = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
        t.Position = m_Origin + up * (MathF.Abs(MathF.Sin(m_Time * m_Speed)) * m_Distance);
    }
}
