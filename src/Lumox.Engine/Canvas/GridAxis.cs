namespace Lumox.Engine;

/// <summary>The direction a grid fills first.</summary>
public enum GridAxis
{
    Horizontal = 0,
    Vertical = 1,
}
