using System.Numerics;

namespace Lumox.Engine;

/// <summary>A material's values for one draw, as the processor form of its shader reads them.</summary>
public sealed class ShaderBinding
{
    readonly Func<Texture?, TextureSampler> m_MakeSampler;
    TextureSampler? m_Main;

    internal ShaderBinding(Material material, Texture? mainTexture, Func<Texture?, TextureSampler> makeSampler)
    {
        Material = material;
        MainTexture = mainTexture;
        m_MakeSampler = makeSampler;
    }

    public Material Material { get; }

    /// <summary>The texture the draw shows: the draw's own, else the material's "_MainTex".</summary>
    public Texture? MainTexture { get; }

    public TextureSampler MainSampler => m_Main ??= m_MakeSampler(MainTexture);

    /// <summary>Set by a shader whose colour is fully clear wherever this sampler's texels are: such pixels are not shaded.</summary>
    internal TextureSampler? ClearSampler { get; private set; }

    /// <summary>The scale and offset the shader applies to the coordinates before it samples <see cref="ClearSampler"/>.</summary>
    internal Vector4 ClearST { get; private set; }

    /// <summary>Says the shader's alpha is zero wherever <paramref name="sampler"/>, read at uv·st.xy + st.zw, is clear.</summary>
    internal void ClearWhereClear(TextureSampler sampler, Vector4 st)
    {
        if (!sampler.PrepareClearTest()) return;
        ClearSampler = sampler;
        ClearST = st;
    }

    /// <summary>Set by a shader whose alpha is exactly one wherever this sampler's texels are opaque (given opaque vertex colours).</summary>
    internal TextureSampler? OpaqueSampler { get; private set; }

    /// <summary>The scale and offset the shader applies to the coordinates before it samples <see cref="OpaqueSampler"/>.</summary>
    internal Vector4 OpaqueST { get; private set; }

    /// <summary>Set by a shader whose alpha is exactly one at every pixel.</summary>
    internal bool OpaqueEverywhere { get; private set; }

    /// <summary>
    /// Says the shader's alpha is exactly one wherever <paramref name="sampler"/>, read at uv·st.xy + st.zw, is
    /// opaque and the vertex colour's alpha is one.
    /// </summary>
    internal void OpaqueWhereOpaque(TextureSampler sampler, Vector4 st)
    {
        if (!sampler.PrepareOpaqueTest()) return;
        OpaqueSampler = sampler;
        OpaqueST = st;
    }

    /// <summary>Says the shader's alpha is exactly one at every pixel.</summary>
    internal void OpaqueAtEveryPixel() => OpaqueEverywhere = true;

    /// <summary>What the shader said of its clear and opaque pixels, for the rasterizer.</summary>
    internal Rasterizer.Hints Hints => new()
    {
        ClearSampler = ClearSampler,
        ClearST = ClearST,
        OpaqueSampler = OpaqueSampler,
        OpaqueST = OpaqueST,
        OpaqueEverywhere = OpaqueEverywhere,
    };

    /// <summary>Main texture scale (x, y) and offset (z, w).</summary>
    public Vector4 MainTextureST
    {
        get
        {
            var s = Material.MainTextureScale;
            var o = Material.MainTextureOffset;
            return new Vector4(s.X, s.Y, o.X, o.Y);
        }
    }

    /// <summary>The sampler of a texture property (white when unset).</summary>
    public TextureSampler Sampler(string property) => m_MakeSampler(Material.GetTexture(property));

    /// <summary>A sampler of any texture (white for none).</summary>
    public TextureSampler Sampler(Texture? texture) => m_MakeSampler(texture);
}
