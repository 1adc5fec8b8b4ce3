/*
 * Draws the same list of triangles twice, once over the whole target and once tile by tile, and
 * demands equal colours in every pixel. Jobs are prepared once against the full target and reused,
 * so the limit passed to the rasterizer is the only thing that differs. With covers on, every job
 * is marked before the first is executed, because a draw can skip a pixel only if the later opaque
 * draws are already known.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

/// <summary>
/// The rasterizer limited to part of a target gives there the pixels of the whole draw, bit for bit, with or
/// without the marks of pixels later opaque draws cover.
/// </summary>
public class LimitedRasterizerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pixels_inside_any_limit_are_those_of_the_whole_draw(bool covers)
    {
        const int SIZE = 160;
        // A fixed seed gives the same noise and triangles on each run, so a failing pixel can be
        // reproduced.
        var random = new Random(11);
        var noise = new Color32[64 * 64];
        for (int i = 0; i < noise.Length; i++) noise[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        var sampler = new TextureSampler(noise, 64, 64, FilterMode.Bilinear, TextureWrapMode.Repeat, TextureWrapMode.Repeat);
        PixelFunction shade = (in ShaderInput i) => Color.FromVector4(sampler.SampleVector(i.Uv.X * 3.7f, i.Uv.Y * 2.3f) * i.ColorVector);
        var jobs = new List<Rasterizer.Job>();
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 1f, 0.5f, 100f);
        for (int k = 0; k < 12; k++)
        {
            var positions = new Vector3[3];
            // Depths run from -4 to -10, between the near plane at 0.5 and the far plane at 100,
            // so no triangle is cut by either.
            for (int v = 0; v < 3; v++) positions[v] = new Vector3((float)random.NextDouble() * 8f - 4f, (float)random.NextDouble() * 8f - 4f, -4f - (float)random.NextDouble() * 6f);
            var item = DrawItem.Create(positions, new[] { 0, 1, 2 }, Matrix4x4.Identity, null,
                new[] { new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.3f), new Vector2(0.4f, 0.95f) },
                new[] { new Color32(255, 40, 40, 200), new Color32(40, 255, 40, 255), new Color32(40, 40, 255, 120) });
            var job = new Rasterizer.Job();
            // Jobs 3, 7 and 11 are opaque and the rest blend, so there are opaque draws both to
            // cover earlier ones and to be drawn over.
            Rasterizer.Prepare(job, item, projection, new RectInt(0, 0, SIZE, SIZE), new RectInt(0, 0, SIZE, SIZE), shade, k % 4 == 3 ? BlendState.Opaque : BlendState.Alpha, default);
            jobs.Add(job);
        }
        var rasterizer = new Rasterizer();
        var marks = new int[SIZE * SIZE];
        int number = 0;
        void Draw(SoftwareSurface target, RectInt limit)
        {
            if (covers)
                for (int i = 0; i < jobs.Count; i++) rasterizer.Mark(target, jobs[i], limit, marks, number + i + 1);
            for (int i = 0; i < jobs.Count; i++) rasterizer.Execute(target, jobs[i], limit, covers ? marks : null, number + i + 1);
            // The marks are never cleared between calls, so each call needs numbers of its own:
            // the first uses 1 to 12 and leaves 13, the second uses 14 to 25. Reused numbers would
            // let old marks pass for new ones.
            number += jobs.Count + 1;
        }
        var whole = new SoftwareSurface(SIZE, SIZE);
        Draw(whole, new RectInt(0, 0, SIZE, SIZE));
        // Guards against an empty or flat picture, which would make the comparison below pass
        // without proving anything.
        Assert.True(whole.Color.Distinct().Count() > 1000);

        var parts = new SoftwareSurface(SIZE, SIZE);
        // 23 and 17 do not divide 160, so tiles cut triangles at uneven places and the last ones
        // overrun the target: the last column starts at 138 and would end at 161.
        for (int x = 0; x < SIZE; x += 23)
            for (int y = 0; y < SIZE; y += 17)
                Draw(parts, new RectInt(x, y, 23, 17));
        for (int i = 0; i < whole.Color.Length; i++)
            Assert.True(whole.Color[i].Equals(parts.Color[i]), $"pixel ({i % SIZE}, {i / SIZE}): {parts.Color[i]}, whole {whole.Color[i]}");
    }
}
