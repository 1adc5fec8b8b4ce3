namespace Lumox.Engine;

/// <summary>
/// Everything a named shader is, in both forms:
/// <list type="bullet">
/// <item><see cref="Cpu"/>: called with the material's values; returns the per-pixel function the software
/// rasterizer runs, which is reused for later draws while the material's values and textures stay as they were.
/// Read every material value in the factory, not in the per-pixel function, which may run later and on several
/// threads at once: it must only read what it captured, and the factory only what the binding gives.</item>
/// <item><see cref="Glsl"/>: GLSL 330 fragment code for the window that defines <c>vec4 shade()</c>. It can read
/// <c>fragTexCoord</c> (vec2), <c>fragColor</c> (vertex colour), <c>fragWorldPos</c> (vec3), the main texture
/// <c>texture0</c> with <c>_MainTex_ST</c> (scale xy, offset zw), and declare uniforms named as the material's
/// properties (a texture property "_X" is <c>uniform sampler2D _X; uniform vec4 _X_ST;</c>). Each enabled
/// material keyword listed in <see cref="Keywords"/> becomes a <c>#define</c>.</item>
/// </list>
/// The two forms must give the same colours.
/// </summary>
public sealed class ShaderDefinition
{
    public ShaderDefinition(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public Func<ShaderBinding, PixelFunction>? Cpu { get; init; }

    public string? Glsl { get; init; }

    public BlendState Blend { get; init; } = BlendState.Opaque;

    /// <summary>When set, the blend comes from the material (for shaders driven by "_SrcBlend" / "_DstBlend").</summary>
    public Func<Material, BlendState>? BlendFromMaterial { get; init; }

    /// <summary>Draw order group; 3000 and above are transparent.</summary>
    public int RenderQueue { get; init; } = 2000;

    public IReadOnlyList<ShaderProperty> Properties { get; init; } = Array.Empty<ShaderProperty>();

    /// <summary>
    /// Set when the shader's alpha is exactly one wherever the main texture's texel, the vertex colour and the
    /// "_Color" tint (when it has one) are all opaque: nothing else lowers it. A render device may then know a draw
    /// opaque without running it.
    /// </summary>
    public bool OpaqueWhenInputsOpaque { get; init; }

    /// <summary>Material keywords that select a variant of the GLSL form.</summary>
    public IReadOnlyList<string> Keywords { get; init; } = Array.Empty<string>();
}
