namespace Lumox.Engine;

/// <summary>
/// Implemented by components that draw something (renderers, text meshes): a box collider added to their object
/// starts fitted to these bounds, in the object's local space.
/// </summary>
internal interface ILocalBoundsSource
{
    bool TryGetLocalBounds(out Bounds bounds);
}
