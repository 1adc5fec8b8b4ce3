using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

/// <summary>
/// The built-in sprite shaders leave pixels over fully clear texels unshaded: the picture must be the one a shader
/// of the same sums that shades every pixel gives, at the texture's edges, with wrapping and tiling too.
/// </summary>
public class ClearTexelTests : IDisposable
{
    const int SIZE = 256;

    readonly EngineHost m_Host = EngineHost.CreateHeadless(SIZE, SIZE, runLoadHooks: false);

    public ClearTexelTests()
    {
        if (Shader.IsRegistered("Test/ShadeAllTinted")) return;
        Shader.Register(new ShaderDefinition("Test/ShadeAllTinted")
        {
            Cpu = b =>
            {
                var s = b.MainSampler;
                var st = b.MainTextureST;
                var t = b.Material.GetColor("_Color").ToVector4();
                return (in ShaderInput i) => Color.FromVector4(s.SampleVector(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W) * i.ColorVector * t);
            },
            Glsl = "vec4 shade() { return vec4(1.0); }",
            Blend = BlendState.Alpha,
            Properties = new[] { ShaderProperty.Texture("_MainTex"), ShaderProperty.Color("_Color", Color.White) },
        });
    }

    public void Dispose() => m_Host.Dispose();

    // a 37×29 picture, mostly clear: a few scattered opaque and half-clear texels, some on its borders, some on the
    // first row or column of an 8-texel square (a bilinear read next to them still reaches them)
    static Texture2D Picture(FilterMode filter, TextureWrapMode wrap)
    {
        const int w = 37, h = 29;
        var pixels = new Color32[w * h];
        var random = new Random(3);
        for (int i = 0; i < pixels.Length; i++)
        {
            if (random.Next(150) != 0) continue;
            pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)(random.Next(2) == 0 ? 255 : random.Next(1, 255)));
        }
        pixels[5 * w + 8] = pixels[16 * w + 16] = pixels[8 * w + 27] = new Color32(20, 240, 60, 255);
        pixels[0] = pixels[w - 1] = pixels[(h - 1) * w] = new Color32(250, 10, 10, 255);
        var t = new Texture2D(w, h) { FilterMode = filter, WrapMode = wrap };
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    static Color32[] Paint(string shader, Texture2D picture, Vector2 scale, Vector2 offset)
    {
        var material = new Material(Shader.Find(shader)) { MainTexture = picture, Color = new Color(1f, 0.8f, 0.9f, 0.9f) };
        material.MainTextureScale = scale;
        material.MainTextureOffset = offset;
        GL.Clear(true, true, new Color(0.2f, 0.3f, 0.4f, 1f));
        GL.PushMatrix();
        GL.LoadPixelMatrix();
        material.SetPass(0);
        GL.Begin(GL.TRIANGLES);
        // a turned quad larger than the target, so texels are read off-grid and past the picture's edges
        var corners = new[] { new Vector2(-27f, 21f), new Vector2(240f, -32f), new Vector2(283f, 235f), new Vector2(11f, 277f) };
        var uvs = new[] { new Vector2(-0.2f, -0.1f), new Vector2(1.15f, -0.1f), new Vector2(1.15f, 1.2f), new Vector2(-0.2f, 1.2f) };
        foreach (int k in new[] { 0, 1, 2, 0, 2, 3 })
        {
            GL.Color(new Color(1f, 1f, 1f, k == 2 ? 0.5f : 1f));
            GL.TexCoord2(uvs[k].X, uvs[k].Y);
            GL.Vertex3(corners[k].X, corners[k].Y, 0f);
        }
        GL.End();
        GL.PopMatrix();
        var pixels = new Color32[SIZE * SIZE];
        Graphics.Device.ReadPixels(new RectInt(0, 0, SIZE, SIZE), pixels);
        return pixels;
    }

    [Theory]
    [InlineData(FilterMode.Bilinear, TextureWrapMode.Clamp, 1f, 0f)]
    [InlineData(FilterMode.Bilinear, TextureWrapMode.Repeat, 2.5f, 0.3f)]
    [InlineData(FilterMode.Bilinear, TextureWrapMode.Mirror, 1.7f, -0.4f)]
    [InlineData(FilterMode.Point, TextureWrapMode.Clamp, 1f, 0f)]
    [InlineData(FilterMode.Point, TextureWrapMode.Repeat, 3f, 0.1f)]
    public void Skipping_clear_texels_changes_no_pixel(FilterMode filter, TextureWrapMode wrap, float scale, float offset)
    {
        var picture = Picture(filter, wrap);
        var st = (new Vector2(scale, scale * 0.8f), new Vector2(offset, -offset));
        // into a render texture (its big draws run in row bands), then on the screen (in bands of its own)
        RenderTexture.Active = new RenderTexture(SIZE, SIZE, 0);
        AssertSame("texture", Paint("Test/ShadeAllTinted", picture, st.Item1, st.Item2), Paint("Sprites/Default", picture, st.Item1, st.Item2));
        RenderTexture.Active = null;
        AssertSame("screen", Paint("Test/ShadeAllTinted", picture, st.Item1, st.Item2), Paint("Sprites/Default", picture, st.Item1, st.Item2));
    }

    static void AssertSame(string where, Color32[] expected, Color32[] actual)
    {
        Assert.Contains(expected, c => c != expected[0]);
        for (int i = 0; i < expected.Length; i++)
            if (expected[i] != actual[i]) Assert.Fail($"{where}: pixel ({i % SIZE}, {i / SIZE}) is {actual[i]}, shading every pixel gives {expected[i]}");
    }
}
