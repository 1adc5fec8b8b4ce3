namespace Lumox.Engine;

/// <summary>The direction a filled image grows in; <see cref="Image.FillOrigin"/> 0 starts at the left or bottom, 1 at the right or top.</summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
}
