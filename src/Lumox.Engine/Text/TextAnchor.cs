namespace Lumox.Engine;

/// <summary>Where a text block sits in its rectangle (or around its origin when unbounded).</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
