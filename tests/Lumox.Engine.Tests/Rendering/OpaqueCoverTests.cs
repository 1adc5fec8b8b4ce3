/*
 * Checks that the screen can leave out shading which a later draw overwrites and still give the
 * same picture. Paint draws one fixed scene whose bottom quad uses a shader that counts the pixels
 * it shades, then returns the picture read back and that count. The main theory paints the scene
 * into a render texture, then on the screen, and compares both. Two smaller tests ask a sampler
 * which steps of a row are opaque, and check that a cover drawn first hides nothing. The count is
 * shared state: a scene zeroes it before drawing and reads it after ReadPixels.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

/// <summary>
/// On the screen, pixels a later draw writes whatever is under them are not shaded by earlier draws. The picture must
/// be the one a render texture gives (drawn at once, every draw shaded), and only covers whose colour really takes
/// nothing from below may hide what is under them.
/// </summary>
public class OpaqueCoverTests : IDisposable
{
    const int SIZE = 256;
    const string COUNTED = "Test/CountedUnder";

    /// <summary>
    /// A class, so that everything holding the same instance adds to one count. Its value is a
    /// field because Interlocked.Increment needs a ref to it.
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
        // Writes into the holder instead of replacing it, so whoever shares the instance sees the
        // reset.
        set => s_Shaded.Value.m_Value = value;
    }

    /// <summary>
    /// Field initializers run before the constructor body, so the host exists when the shader is
    /// looked up and registered there.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(SIZE, SIZE, runLoadHooks: false);

    public OpaqueCoverTests()
    {
        // xUnit builds a new instance of this class for each test case, so the name may be
        // registered already by an earlier one.
        if (Shader.IsRegistered(COUNTED)) return;
        // an opaque draw that counts the pixels it shades
        Shader.Register(new ShaderDefinition(COUNTED)
        {
            Cpu = b =>
            {
                var s = b.MainSampler;
                return (in ShaderInput i) =>
                {
                    // Interlocked keeps the count exact if pixels are shaded on several threads at
                    // once. The Glsl body counts nothing, so the asserted numbers rest on this
                    // delegate.
                    Interlocked.Increment(ref s_Shaded.Value.m_Value);
                    return s.Sample(i.Uv);
                };
            },
            Glsl = "vec4 shade() { return vec4(1.0); }",
            Blend = BlendState.Alpha,
            Properties = new[] { ShaderProperty.Texture("_MainTex") },
        });
    }

    public void Dispose() => m_Host.Dispose();

    public enum eCover
    {
        /// <summary>
        /// The theory expects these kinds to hide what is under their opaque pixels.
        /// </summary>
        Sprite, SpritePoint, Transparent, Unblended, PlainColour, Rotated, Scissored, Tiled,
        /// <summary>
        /// These let something below show through, or may write nothing at some pixels, so the
        /// bottom quad must be shaded in full under them.
        /// </summary>
        TranslucentTint, TranslucentVertex, Additive, StencilTested, ColourWriteOff, AlphaClipAboveOne, TranslucentColour,
    }

    // a picture of random colours: opaque for the draw below, for a cover opaque inside a soft edge, with a clear hole,
    // a half-clear spot and a single clear texel in its opaque part
    static Texture2D Picture(int w, int h, bool cover, FilterMode filter, int seed)
    {
        // A fixed seed gives the same picture on each call, which the comparison needs because
        // Paint builds its textures anew each time.
        var random = new Random(seed);
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Distance in texels to the nearest side: 0 on the outermost ring, so a cover's
                // alpha climbs 0, 90, 200 and is 255 from the fourth ring inwards.
                int edge = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
                byte a = !cover ? (byte)255 : edge switch { 0 => (byte)0, 1 => (byte)90, 2 => (byte)200, _ => (byte)255 };
                // For the 48 × 40 cover this clears x 14 to 18, y 17 to 23; the next line makes x
                // 29 to 35, y 12 to 14 half clear. Where the two overlap in a small picture, the
                // half-clear value wins because it is set last.
                if (cover && Math.Abs(x - w / 3) < 3 && Math.Abs(y - h / 2) < 4) a = 0;
                if (cover && Math.Abs(x - 2 * w / 3) < 4 && Math.Abs(y - h / 3) < 2) a = 128;
                pixels[y * w + x] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), a);
            }
        }
        if (cover) pixels[(h - 5) * w + w / 2] = new Color32(1, 2, 3, 0);
        var t = new Texture2D(w, h) { FilterMode = filter, WrapMode = TextureWrapMode.Repeat };
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Corners and uvs are four each, in order around the quad, since the two triangles share the
    /// diagonal from corner 0 to corner 2. A given draw callback replaces the plain draw: it can
    /// change the item's state first, but has to issue the draw itself.
    /// </summary>
    static void Quad(Material material, Vector2[] corners, Vector2[] uvs, Color32 colour, Action<DrawItem>? draw = null)
    {
        var item = DrawItem.Create(
            corners.Select(c => new Vector3(c, 0f)).ToArray(), new[] { 0, 1, 2, 0, 2, 3 }, Matrix4x4.Identity, material, uvs,
            new[] { colour, colour, colour, colour });
        if (draw is null) Graphics.Device.Draw(item, GL.Projection, Graphics.Viewport);
        else draw(item);
    }

    static Vector2[] Box(float x0, float y0, float x1, float y1) => new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) };

    static readonly Color32 WHITE = new(255, 255, 255, 255);

    // a counted draw over everything, the cover over most of it, a half-clear sprite over both, then more draws
    // under the stencil: the pixels and how many pixels the draw below shaded
    static (Color32[] Pixels, int UnderShaded) Paint(eCover kind)
    {
        var under = new Material(Shader.Find(COUNTED)) { MainTexture = Picture(64, 64, false, FilterMode.Bilinear, 1) };
        var picture = Picture(48, 40, true, kind == eCover.SpritePoint ? FilterMode.Point : FilterMode.Bilinear, 2);
        string shader = kind switch
        {
            eCover.Transparent => "Unlit/Transparent",
            eCover.Unblended => "Unlit/Texture",
            eCover.PlainColour or eCover.TranslucentColour => "Unlit/Color",
            eCover.Additive => "Unlit/Additive",
            _ => "Sprites/Default",
        };
        // The translucent kinds sit just under full alpha (0.99 and 0.98), so a test for
        // opaqueness that is only roughly right would let them hide the bottom quad and fail.
        var cover = new Material(Shader.Find(shader))
        {
            MainTexture = picture,
            Color = kind switch
            {
                eCover.TranslucentTint => new Color(1f, 0.9f, 0.8f, 0.99f),
                eCover.TranslucentColour => new Color(0.3f, 0.6f, 0.9f, 0.98f),
                eCover.PlainColour => new Color(0.3f, 0.6f, 0.9f, 1f),
                _ => new Color(0.9f, 1f, 0.7f, 1f),
            },
        };
        if (kind == eCover.Tiled)
        {
            cover.MainTextureScale = new Vector2(2.5f, 1.5f);
            cover.MainTextureOffset = new Vector2(0.3f, -0.2f);
        }
        var top = new Material(Shader.Find("Sprites/Default")) { MainTexture = Picture(16, 16, true, FilterMode.Bilinear, 3), Color = new Color(1f, 1f, 1f, 0.7f) };

        // Reset here, not in the test, because each test case paints twice and wants a count for
        // each.
        s_UnderShaded = 0;
        GL.Clear(true, true, new Color(0.2f, 0.3f, 0.4f, 1f));
        GL.PushMatrix();
        GL.LoadPixelMatrix();
        // Reaches past all four sides of the 256 × 256 target, so with nothing hidden it shades
        // every pixel exactly once.
        Quad(under, Box(-10f, -6f, 270f, 262f), Box(0f, 0f, 1f, 1f), WHITE);
        // a draw that writes the stencil a later draw tests: covered or not, it must still write it
        Quad(top, Box(10f, 50f, 200f, 210f), Box(0f, 0f, 3f, 3f), WHITE, item =>
        {
            item.Stencil = StencilState.Write(3);
            Graphics.Device.Draw(item, GL.Projection, Graphics.Viewport);
        });
        // The upright box has fractional edges, so its border falls inside pixels; the rotated one
        // also runs off the left side of the target.
        var corners = kind == eCover.Rotated
            ? new[] { new Vector2(40f, 10f), new Vector2(250f, 60f), new Vector2(205f, 245f), new Vector2(-5f, 195f) }
            : Box(20.3f, 14.6f, 236.8f, 241.2f);
        var colour = kind == eCover.TranslucentVertex ? new Color32(255, 255, 255, 254) : WHITE;
        Quad(cover, corners, Box(0f, 0f, 1f, 1f), colour, item =>
        {
            switch (kind)
            {
                case eCover.Scissored: item.Scissor = new RectInt(60, 40, 101, 150); break;
                case eCover.StencilTested: item.Stencil = StencilState.TestEqual(3); break;
                case eCover.ColourWriteOff: item.ColorWriteDisabled = true; break;
                // No alpha goes above 1, so a threshold of 1.5 can't be reached even by the
                // picture's opaque texels.
                case eCover.AlphaClipAboveOne: item.AlphaClip = 1.5f; break;
                case eCover.PlainColour or eCover.TranslucentColour: item.Blend = BlendState.Alpha; break;
            }
            Graphics.Device.Draw(item, GL.Projection, Graphics.Viewport);
        });
        Quad(top, Box(90.5f, 70.5f, 170.5f, 190.5f), Box(0f, 0f, 2f, 2f), WHITE);
        Quad(new Material(Shader.Find("Sprites/Default")) { Color = new Color(0.8f, 0.2f, 0.2f, 0.5f) }, Box(0f, 100f, 256f, 130f), Box(0f, 0f, 1f, 1f), WHITE, item =>
        {
            // The band spans the full width but passes only where the earlier draw wrote 3, so a
            // lost stencil write under the cover would show in the picture.
            item.Stencil = StencilState.TestEqual(3);
            Graphics.Device.Draw(item, GL.Projection, Graphics.Viewport);
        });
        GL.PopMatrix();
        var pixels = new Color32[SIZE * SIZE];
        // The read comes before the count is taken, so that draws the device may have held back
        // are finished and counted.
        Graphics.Device.ReadPixels(new RectInt(0, 0, SIZE, SIZE), pixels);
        return (pixels, s_UnderShaded);
    }

    [Theory]
    [InlineData(eCover.Sprite, true)]
    [InlineData(eCover.SpritePoint, true)]
    [InlineData(eCover.Transparent, true)]
    [InlineData(eCover.Unblended, true)]
    [InlineData(eCover.PlainColour, true)]
    [InlineData(eCover.Rotated, true)]
    [InlineData(eCover.Scissored, true)]
    [InlineData(eCover.Tiled, true)]
    [InlineData(eCover.TranslucentTint, false)]
    [InlineData(eCover.TranslucentVertex, false)]
    [InlineData(eCover.TranslucentColour, false)]
    [InlineData(eCover.Additive, false)]
    [InlineData(eCover.StencilTested, false)]
    [InlineData(eCover.ColourWriteOff, false)]
    [InlineData(eCover.AlphaClipAboveOne, false)]
    public void A_cover_hides_only_what_it_really_overwrites(eCover kind, bool hides)
    {
        // The texture run comes first and serves as the reference; setting Active to null
        // afterwards sends the same scene to the screen.
        RenderTexture.Active = new RenderTexture(SIZE, SIZE, 0);
        var (expected, all) = Paint(kind);
        RenderTexture.Active = null;
        var (actual, shaded) = Paint(kind);
        // Guards against a blank result, since two equally empty pictures would pass the pixel
        // loop.
        Assert.Contains(expected, c => c != expected[0]);
        for (int i = 0; i < expected.Length; i++)
            if (expected[i] != actual[i]) Assert.Fail($"{kind}: pixel ({i % SIZE}, {i / SIZE}) is {actual[i]} on the screen, {expected[i]} in a texture");
        Assert.Equal(SIZE * SIZE, all);
        // At least 2000 of the 65536 pixels must have been skipped, so at most 63536 are shaded.
        // The lower bound of 1 holds because no cover fills the whole target.
        if (hides) Assert.InRange(shaded, 1, all - 2000);
        else Assert.Equal(all, shaded);
    }

    [Theory]
    [InlineData(FilterMode.Bilinear)]
    [InlineData(FilterMode.Point)]
    public void A_level_row_is_marked_only_where_every_step_reads_opaque_texels(FilterMode filter)
    {
        var picture = Picture(300, 20, true, filter, 5);
        var sampler = new TextureSampler(picture.GetPixels32(), 300, 20, filter, TextureWrapMode.Repeat, TextureWrapMode.Repeat, fixedPixels: true);
        Assert.True(sampler.PrepareOpaqueTest());
        var random = new Random(9);
        var covers = new int[700];
        long marked = 0, opaque = 0;
        for (int n = 0; n < 3000; n++)
        {
            // u starts from -0.1 to 1.1 and moves up to 0.005 a step either way, so rows also
            // cross the picture's sides and wrap.
            float u = (float)random.NextDouble() * 1.2f - 0.1f, du = (float)(random.NextDouble() - 0.5) * 0.01f, v = (float)random.NextDouble();
            // last is at most 299 + 299 = 598, so the highest slot used, 50 + 598 = 648, stays
            // inside the 700 covers.
            int first = random.Next(0, 300), last = first + random.Next(0, 300);
            var st = n % 2 == 0 ? new Vector4(1f, 1f, 0f, 0f) : new Vector4(-0.7f, 1.1f, 0.95f, -0.02f);
            Array.Clear(covers);
            sampler.OpaqueRunsAlong(u, du, first, last, v, st, covers, 50, 1);
            float at = u;
            // u belongs to step 0, not to first, so the walk starts at 0 and a mark before first
            // fails the assertion below.
            for (int k = 0; k <= last; k++, at += du)
            {
                bool isOpaque = sampler.IsOpaqueAt(at * st.X + st.Z, v * st.Y + st.W);
                if (k >= first && isOpaque) opaque++;
                if (covers[50 + k] == 0) continue;
                marked++;
                Assert.True(k >= first && isOpaque, $"u {u} + {k}·{du}, v {v}, from {first} to {last}");
            }
            // Slots before the offset of 50 and after step last must stay untouched.
            Assert.All(covers.Take(50).Concat(covers.Skip(51 + last)), c => Assert.Equal(0, c));
        }
        // only the pixels next to the edge of an opaque run are left to the draws below
        Assert.InRange(marked, opaque * 9 / 10, opaque);
    }

    [Fact]
    public void A_cover_drawn_before_hides_nothing_of_what_comes_after()
    {
        var opaque = new Material(Shader.Find("Unlit/Color")) { Color = new Color(0.1f, 0.9f, 0.2f, 1f) };
        var under = new Material(Shader.Find(COUNTED)) { MainTexture = Picture(64, 64, false, FilterMode.Bilinear, 4) };
        s_UnderShaded = 0;
        GL.Clear(true, true, Color.Black);
        GL.PushMatrix();
        GL.LoadPixelMatrix();
        Quad(opaque, Box(0f, 0f, 256f, 256f), Box(0f, 0f, 1f, 1f), WHITE);
        Quad(under, Box(30f, 30f, 130f, 130f), Box(0f, 0f, 1f, 1f), WHITE);
        GL.PopMatrix();
        var pixels = new Color32[SIZE * SIZE];
        Graphics.Device.ReadPixels(new RectInt(0, 0, SIZE, SIZE), pixels);
        // The later quad has whole-number edges from 30 to 130, so all 100 × 100 of its pixels
        // must be shaded.
        Assert.Equal(100 * 100, s_UnderShaded);
        // Pixel 0 shows only the first quad and (80, 80) lies inside the second, so equal colours
        // would mean the later draw was lost.
        Assert.NotEqual(pixels[0], pixels[80 * SIZE + 80]);
    }
}
