using System.Numerics;

namespace NimboWorks.Drawing;

/// <summary>A checkpoint that belongs to the zone (green value) under it.</summary>
public class ZoneCanvasEvaluationCheckpoint : CanvasEvaluationCheckpoint
{
    public float m_ZoneGreenValue = 1f;

    public ZoneCanvasEvaluationCheckpoint(Vector2 position, float zoneGreenValue) : base(position) => m_ZoneGreenValue = zoneGreenValue;

    public float ZoneGreenValue => m_ZoneGreenValue;
}
