using System.Numerics;

namespace Lumox.Engine.Raylib;

internal sealed partial class RaylibRenderDevice
{
    /// <summary>
    /// A material's values baked into the uniforms a draw sets, at one version of the material: a change makes a new
    /// look, so a draw waiting for the screen keeps the values it was drawn with.
    /// </summary>
    internal sealed class GlLook
    {
        public int Version;
        public int ShaderVersion;
        // the shader is opaque where its inputs are, and the tint is opaque
        public bool OpaqueWhenInputsOpaque;
        // the shader is clear where its main texture is
        public bool ClearWhereTextureClear;
        // the material's values it was baked from
        public Material.Snapshot? Values;
        public GlProgram Program = null!;
        public Vector4 MainST;
        public readonly List<(string Name, ShaderPropertyType Type, Vector4 Value, Matrix4x4 Matrix)> Uniforms = new();
        public readonly List<(string Name, Texture? Texture, Vector4 ST)> Extras = new();

        // a value the program has no uniform for changes nothing it draws; the main colour also decides whether the look is opaque
        Predicate<string>? m_Unread;
        public Predicate<string> Unread => m_Unread ??= name => name != "_Color" && Program.Valid && Program.Location(name) < 0;
    }
}
