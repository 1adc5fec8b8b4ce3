/*
 * Tells how an index list is grouped into faces or segments.
 */
namespace Lumox.Engine;

public enum MeshTopology
{
    Triangles,
    Lines,
}
