using System.Numerics;

namespace Lumox.Engine;

/// <summary>A property a shader declares, with the value a material reads until it sets its own.</summary>
public readonly record struct ShaderProperty(string Name, ShaderPropertyType Type, Vector4 Default)
{
    public static ShaderProperty Color(string name, Color value) => new(name, ShaderPropertyType.Color, value.ToVector4());
    public static ShaderProperty Float(string name, float value) => new(name, ShaderPropertyType.Float, new Vector4(value, 0, 0, 0));
    public static ShaderProperty Vector(string name, Vector4 value) => new(name, ShaderPropertyType.Vector, value);
    /// <summary>A texture property; unset, it reads as opaque white.</summary>
    public static ShaderProperty Texture(string name) => new(name, ShaderPropertyType.Texture, Vector4.One);
    public static ShaderProperty Matrix(string name) => new(name, ShaderPropertyType.Matrix, Vector4.Zero);
}
