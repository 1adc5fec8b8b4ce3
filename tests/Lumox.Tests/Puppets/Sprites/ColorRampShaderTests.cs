/*
 * Paints one scene twice, first into a render texture and then on the headless screen, and
 * compares the two pixel by pixel. The scene is a noise quad under a puppet quad drawn with the
 * colour ramp shader. The lower quad uses a test shader that counts its own calls, so the test
 * also learns how many covered pixels were skipped. `Paint` resets that counter, draws and reads
 * back, while the caller selects the target beforehand.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Puppets.Sprites;

/// <summary>
/// The colour ramp shader leaves its clear texels unshaded and, over an opaque ramp, hides what is under its opaque
/// texels: the screen must show what a render texture (every pixel shaded) shows.
/// </summary>
public class ColorRampShaderTests : IDisposable
{
    const int SIZE = 160;
    const string COUNTED = "Test/CountedUnderRamp";

    /// <summary>
    /// A class, so that `Interlocked.Increment` can take a reference to its field; a property value
    /// could not be passed by reference.
    /// </summary>
    sealed class ShadedCount
    {
        public int m_Value;
    }

    // each test's flow keeps its own
    static readonly FlowLocal<ShadedCount> s_Shaded = new(static () => new ShadedCount());

    static int s_UnderShaded
    {
        get => s_Shaded.Value.m_Value;
        set => s_Shaded.Value.m_Value = value;
    }

    readonly EngineHost m_Host = EngineHost.CreateHeadless(SIZE, SIZE);

    public ColorRampShaderTests()
    {
        // xUnit creates a new instance for each case, so this constructor runs repeatedly; a name
        // that is already registered is left alone.
        if (Shader.IsRegistered(COUNTED)) return;
        Shader.Register(new ShaderDefinition(COUNTED)
        {
            Cpu = b =>
            {
                var s = b.MainSampler;
                return (in ShaderInput i) =>
                {
                    // The increment is atomic, so no count is lost if pixels are shaded on several
                    // threads.
                    Interlocked.Increment(ref s_Shaded.Value.m_Value);
                    return s.Sample(i.Uv);
                };
            },
            Glsl = "vec4 shade() { return vec4(1.0); }",
            Properties = new[] { ShaderProperty.Texture(Material.MAIN_TEXTURE) },
        });
    }

    public void Dispose() => m_Host.Dispose();

    static Texture2D Picture(int w, int h, Func<int, int, Random, Color32> texel)
    {
        // The seed depends on the size alone, so both `Paint` calls get identical noise and any
        // difference comes from the drawing.
        var random = new Random(w * 31 + h);
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) pixels[y * w + x] = texel(x, y, random);
        var t = new Texture2D(w, h) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    static void Quad(float x0, float y0, float x1, float y1)
    {
        GL.Begin(GL.QUADS);
        GL.TexCoord2(0f, 0f); GL.Vertex3(x0, y0, 0f);
        GL.TexCoord2(1f, 0f); GL.Vertex3(x1, y0, 0f);
        GL.TexCoord2(1f, 1f); GL.Vertex3(x1, y1, 0f);
        GL.TexCoord2(0f, 1f); GL.Vertex3(x0, y1, 0f);
        GL.End();
    }

    static (Color32[] Pixels, int UnderShaded) Paint(bool opaqueRamp)
    {
        var under = new Material(Shader.Find(COUNTED)) { MainTexture = Picture(32, 32, (_, _, r) => new Color32((byte)r.Next(256), (byte)r.Next(256), (byte)r.Next(256), 255)) };
        // a soft edge, a clear hole and a half-clear spot inside an opaque middle
        var puppet = Picture(40, 36, (x, y, r) =>
        {
            // Distance to the nearest border of the 40 by 36 picture. At (1, 10) it is 1, which
            // gives alpha 100; the outermost ring is clear and everything from 2 inwards is
            // opaque.
            int edge = Math.Min(Math.Min(x, y), Math.Min(39 - x, 35 - y));
            byte a = edge switch { 0 => (byte)0, 1 => (byte)100, _ => (byte)255 };
            // The clear hole covers x 10 to 14 and y 15 to 21; the half-clear spot below covers x
            // 26 to 30 and y 9 to 11.
            if (Math.Abs(x - 12) < 3 && Math.Abs(y - 18) < 4) a = 0;
            if (Math.Abs(x - 28) < 3 && Math.Abs(y - 10) < 2) a = 140;
            return new Color32((byte)r.Next(256), (byte)r.Next(256), (byte)r.Next(256), a);
        });
        // One texel at alpha 250 is enough to make the ramp count as not opaque, and then nothing
        // underneath may be skipped.
        var ramp = Picture(8, 1, (x, _, _) => new Color32((byte)(x * 30), (byte)(200 - x * 20), 90, opaqueRamp || x != 5 ? (byte)255 : (byte)250));
        var material = new Material(Shader.Find(ColorRampShader.NAME)) { MainTexture = puppet };
        material.SetTexture(ColorRampShader.RAMP_TEXTURE, ramp);

        // Reset here, so the returned count belongs to this painting alone.
        s_UnderShaded = 0;
        GL.Clear(true, true, new Color(0.2f, 0.3f, 0.4f, 1f));
        GL.PushMatrix();
        GL.LoadPixelMatrix();
        GL.Color(Color.White);
        // The counted quad is drawn first and fills the whole target; savings can appear only if
        // the later puppet quad keeps it from being shaded.
        under.SetPass(0);
        Quad(0f, 0f, SIZE, SIZE);
        material.SetPass(0);
        // Fractional corners put the quad's edges inside pixels and stretch the picture unevenly,
        // so filtering and edge coverage are compared too.
        Quad(10.4f, 12.7f, 150.2f, 141.9f);
        GL.PopMatrix();
        var read = new Texture2D(SIZE, SIZE);
        read.ReadPixels(new Rect(0, 0, SIZE, SIZE), 0, 0);
        return (read.GetPixels32(), s_UnderShaded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_screen_shows_what_shading_every_pixel_gives(bool opaqueRamp)
    {
        // The target is chosen before `Paint`, which draws to whatever is active; null selects the
        // screen for the second run.
        RenderTexture.Active = new RenderTexture(SIZE, SIZE, 0);
        var (expected, all) = Paint(opaqueRamp);
        RenderTexture.Active = null;
        var (actual, shaded) = Paint(opaqueRamp);
        // Guards the comparison below: two blank images would match as well.
        Assert.Contains(expected, c => !c.Equals(expected[0]));
        for (int i = 0; i < expected.Length; i++)
            if (!expected[i].Equals(actual[i])) Assert.Fail($"pixel ({i % SIZE}, {i / SIZE}) is {actual[i]} on the screen, {expected[i]} in a texture");
        // In the texture all 160 * 160 = 25600 pixels of the lower quad are shaded. On the screen
        // an opaque ramp must save at least 5000 of them, leaving 1 to 20600.
        Assert.Equal(SIZE * SIZE, all);
        // an opaque ramp hides the under draw where the puppet's texels are opaque; a ramp with a clear part hides nothing
        if (opaqueRamp) Assert.InRange(shaded, 1, all - 5000);
        else Assert.Equal(all, shaded);
    }
}
