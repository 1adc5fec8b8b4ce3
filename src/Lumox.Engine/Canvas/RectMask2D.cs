namespace Lumox.Engine;

/// <summary>
/// Clips everything below it to its rectangle, through the draw's scissor rectangle (nested ones intersect).
/// Pointers outside the rectangle miss the graphics below. Meant for rectangles that are not rotated.
/// </summary>
public class RectMask2D : CanvasBehaviour
{
    /// <summary>The clipping rectangle in the object's local space.</summary>
    public Rect ClipRect => RectTransform?.Rect ?? Rect.Zero;
}
