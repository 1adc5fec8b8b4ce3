using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Screen points against canvas rectangles. The camera is the canvas's camera (a pointer event's press or enter
/// camera); none means an overlay canvas, whose units are screen pixels.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The ray from a screen point through a camera (straight into the screen without one).</summary>
    public static Ray ScreenPointToRay(Camera? camera, Vector2 screenPoint) =>
        camera is not null ? camera.ScreenPointToRay(new Vector3(screenPoint, 0f)) : new Ray(new Vector3(screenPoint, -100000f), Vector3.UnitZ);

    /// <summary>Where the screen point's ray meets the rectangle's plane, in world space; false when it misses the plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return CanvasRaycast.LocalPoint(rect, ScreenPointToRay(camera, screenPoint), out _, out worldPoint);
    }

    /// <summary>Where the screen point's ray meets the rectangle's plane, in the rectangle's local space.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return CanvasRaycast.LocalPoint(rect, ScreenPointToRay(camera, screenPoint), out localPoint, out _);
    }

    /// <summary>True when the screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>The screen point of a world point (the point itself without a camera).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }
}
