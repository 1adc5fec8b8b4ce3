using System.Numerics;

namespace Lumox.Engine;

/// <summary>One finger on the screen this frame. Positions are pixels from the bottom-left corner.</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 RawPosition;
    public Vector2 DeltaPosition;
    public float DeltaTime;
    public int TapCount;
    public TouchPhase Phase;
    public float Pressure;

    public override readonly string ToString() => $"Touch {FingerId} {Phase} at {Position}";
}
