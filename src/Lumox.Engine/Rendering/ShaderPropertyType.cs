/*
 * Tells which kind of value a ShaderProperty's Vector4 default stands for.
 */
namespace Lumox.Engine;

public enum ShaderPropertyType
{
    Color,
    Float,
    Vector,
    Texture,
    Matrix,
}
