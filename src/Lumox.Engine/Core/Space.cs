namespace Lumox.Engine;

/// <summary>Coordinate space of a relative move or turn.</summary>
public enum Space
{
    World,
    Self,
}
