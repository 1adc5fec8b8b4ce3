using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.Drawing;

/// <summary>A point of a shape, in world units, that a stroke can hit; it keeps the label of its last hit.</summary>
public class CanvasEvaluationCheckpoint
{
    public const float GIZMO_CHECKPOINT_SIZE = 2.0f;
    public static readonly Vector3 GIZMO_CHECKPOINT_SCALE = new(2f, 2f, 2f);

    public Vector2 m_Position;
    public bool m_IsHit;
    public object? m_PointID;

    public CanvasEvaluationCheckpoint(Vector2 position) => m_Position = position;

    public Vector2 Position
    {
        get => m_Position;
        set => m_Position = value;
    }

    public bool IsHit => m_IsHit;

    public object? PointID => m_PointID;

    public virtual void SetHit(object? pointID)
    {
        m_IsHit = true;
        m_PointID = pointID;
    }

    public virtual void SetHit(bool isHit, object? pointID)
    {
        m_IsHit = isHit;
        m_PointID = pointID;
    }

    /// <summary>Within the radius the checkpoint takes the hit and the label; outside it answers whether it was hit already.</summary>
    public virtual bool TestHit(Vector2 hitPosition, float sqrRadius, object? pointID)
    {
        if (Vector2.DistanceSquared(hitPosition, m_Position) <= sqrRadius)
        {
            SetHit(pointID);
            return true;
        }
        return m_IsHit;
    }

    public virtual void Reset() => m_IsHit = false;

    /// <summary>Debug drawing only; the game draws no gizmos.</summary>
    public virtual void DrawGizmos() { }
}
