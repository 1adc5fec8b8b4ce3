using System.Numerics;

namespace Lumox.Engine;

/// <summary>A graphic under a pointer: the object, its canvas, where the pointer meets it and its draw order.</summary>
public struct RaycastResult
{
    public SceneObject? SceneObject;
    public Graphic? Graphic;
    public Canvas? Canvas;

    /// <summary>Distance along the pointer's ray.</summary>
    public float Distance;

    /// <summary>Draw order within its canvas (higher is in front).</summary>
    public int Depth;

    public Vector3 WorldPosition;
    public Vector2 ScreenPosition;

    public readonly bool IsValid => SceneObject.IsAlive();

    public override readonly string ToString() => IsValid ? $"{SceneObject!.Name} (depth {Depth})" : "nothing";
}
