/*
 * Times single brush strokes and one hit test directly on canvas components, without stepping the
 * host in between. SetUp builds a standard canvas, a zone canvas and an evaluation tied to the
 * standard one, then runs one stroke on a counting canvas to learn how many stamps PlainFill has
 * to write. Both stroke benchmarks go through Stroke, and they and PlainFill advance the frame
 * counter, which moves the start through 16 places.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumox.Engine;
using NimboWorks.Drawing;
using DrawingCanvas = NimboWorks.Drawing.Canvas;

namespace Lumox.Drawing.Benchmarks;

/// <summary>
/// One frame's stroke on a 1024 × 768 canvas, headless (the processor forms of the brushes): a 40 px smoothed
/// move of a 64 px brush turning gently from the previous move, with the Standard and the Zones brush, beside a
/// plain array fill of the same stamp area. And one hit test segment over the checkpoints of a 1024 × 768 shape
/// at interval 10.
/// </summary>
[MemoryDiagnoser]
public class StrokeBenchmark
{
    const int WIDTH = 1024;
    const int HEIGHT = 768;
    const int BRUSH = 64;

    EngineHost? m_Host;
    DrawingCanvas? m_Standard;
    DrawingCanvas? m_Zones;
    CanvasEvaluation? m_Evaluation;
    Color32[] m_Plain = new Color32[WIDTH * HEIGHT];
    int m_Stamps;
    int m_Frame;

    /// <summary>
    /// One unit wide and high around its centre, so an object's local scale is its size in units.
    /// </summary>
    static Mesh UnitQuad() => new(
        new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) },
        new[] { 0, 2, 1, 0, 3, 2 },
        new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });

    static Texture2D Soft()
    {
        var t = new Texture2D(BRUSH, BRUSH) { FilterMode = FilterMode.Bilinear };
        var p = new Color32[BRUSH * BRUSH];
        for (int y = 0; y < BRUSH; y++)
            for (int x = 0; x < BRUSH; x++)
            {
                float dx = (x + 0.5f) / BRUSH * 2 - 1, dy = (y + 0.5f) / BRUSH * 2 - 1;
                // Alpha is full up to a third of the radius and falls evenly to zero at the edge:
                // at distance 0.5 it is 1.5 - 0.75 = 0.75, stored as 191. The clamp keeps the
                // corners, at distances above 1, from going negative.
                p[y * BRUSH + x] = new Color32(255, 255, 255, (byte)(255 * Math.Clamp(1.5f - 1.5f * MathF.Sqrt(dx * dx + dy * dy), 0f, 1f)));
            }
        t.SetPixels32(p);
        t.Apply();
        return t;
    }

    static T Make<T>(string name, Material? brush) where T : DrawingCanvas
    {
        var so = new SceneObject(name);
        // The object stays inactive until the renderer, size and brush are set, so the canvas
        // isn't activated half configured.
        so.SetActive(false);
        so.Transform.LocalScale = new Vector3(WIDTH, HEIGHT, 1f);
        so.AddComponent<MeshFilter>().SharedMesh = UnitQuad();
        var r = so.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Shader.Find("Unlit/Texture"));
        var c = so.AddComponent<T>();
        c.m_Renderer = r;
        c.m_CanvasSize = WIDTH;
        c.m_Height = HEIGHT;
        c.m_BrushTexture = Soft();
        c.m_CustomBrush = brush;
        so.SetActive(true);
        return c;
    }

    [GlobalSetup]
    public void SetUp()
    {
        m_Host = EngineHost.CreateHeadless(WIDTH, HEIGHT, runLoadHooks: false);
        // The zones shader is looked up by name below, so the brush shaders have to be registered
        // before that.
        DrawingBrushShaders.Register();
        m_Standard = Make<DrawingCanvas>("Standard", null);
        var zones = new Texture2D(WIDTH, HEIGHT) { FilterMode = FilterMode.Point };
        var pixels = new Color32[WIDTH * HEIGHT];
        // Two zones that differ in green only: 60 left of x = 512, 120 from there on. The strokes'
        // starting places lie on both sides of the border.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32(0, (byte)((i % WIDTH) < WIDTH / 2 ? 60 : 120), 0, 255);
        zones.SetPixels32(pixels);
        zones.Apply();
        var zoneBrush = new Material(Shader.Find(DrawingBrushShaders.ZONES)) { Color = Color.Red };
        zoneBrush.SetTexture(ZoneCanvas.PROPERTY_SOURCE_TEXTURE, zones);
        var zoneCanvas = Make<ZoneCanvas>("Zones", zoneBrush);
        // a custom brush is copied without the canvas's stamp: it is given like any brush change
        zoneCanvas.BrushTexture = zoneCanvas.m_BrushTexture;
        zoneCanvas.SetDrawingZones(zones);
        // The touch is at x = 300, in the left zone, and comes after the zones are set.
        zoneCanvas.OnTouchBegan(new Vector2(300, 300));
        m_Zones = zoneCanvas;

        var shape = new SceneObject("Shape");
        shape.Transform.LocalScale = new Vector3(WIDTH, HEIGHT, 1f);
        shape.AddComponent<MeshFilter>().SharedMesh = UnitQuad();
        var shapeRenderer = shape.AddComponent<MeshRenderer>();
        shapeRenderer.SharedMaterial = new Material(Shader.Find("Unlit/Texture")) { MainTexture = m_Standard.m_BrushTexture };
        var so = new SceneObject("Evaluation");
        so.SetActive(false);
        m_Evaluation = so.AddComponent<CanvasEvaluation>();
        // Generation at start is turned off because SetUp asks for the checkpoints itself, once
        // the renderer, canvas and camera exist; this keeps that work out of the timed hit test.
        m_Evaluation.m_IsGeneratePointsAtStart = false;
        m_Evaluation.m_TextureRenderer = shapeRenderer;
        m_Evaluation.m_Canvas = m_Standard;
        m_Evaluation.m_ForceTestHits = true;
        so.SetActive(true);
        new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        m_Evaluation.GenerateReadableTextureCheckpoints();

        // the stamps of one smoothed move, counted once for the plain fill
        var counter = Make<Counting>("Counter", null);
        Stroke(counter, 0);
        m_Stamps = counter.Stamps;
    }

    sealed class Counting : DrawingCanvas
    {
        public int Stamps;

        public override void RenderLine(Vector2 start, Vector2 end)
        {
            // Works out the stamps of a line from its length and the brush step, the step taken as
            // at least 1: 40 px at a step of 4 gives 10. A line without length still counts as one
            // stamp. The count depends on the smoothed stroke drawing its pieces through this
            // override.
            Stamps += Math.Max((int)MathF.Ceiling(Vector2.Distance(start, end) / Math.Max(m_BrushPixelStep, 1)), 1);
            base.RenderLine(start, end);
        }
    }

    [GlobalCleanup]
    public void CleanUp() => m_Host?.Dispose();

    // a 40 px move after a 40 px one, turned 30°: the curved case
    static void Stroke(DrawingCanvas canvas, int frame)
    {
        // The start runs from 200 to 800 in steps of 40, then repeats. The farthest stroke ends
        // near x = 875, so a 64 px brush stays on the canvas.
        float x = 200 + frame % 16 * 40;
        var a = new Vector2(x, 300);
        var b = a + new Vector2(40, 0);
        var c = b + new Vector2(MathF.Cos(0.52f), MathF.Sin(0.52f)) * 40f;
        // Drawing may change the remembered directions, so both are set again before each stroke;
        // otherwise the curve could depend on the stroke before.
        canvas.m_BezierLastDirection = Vector2.UnitX;
        canvas.m_LastDirection = Vector2.UnitX;
        canvas.RenderSmoothLine(b, c);
    }

    [Benchmark]
    public void StandardStroke() => Stroke(m_Standard!, m_Frame++);

    [Benchmark]
    public void ZonesStroke() => Stroke(m_Zones!, m_Frame++);

    /// <summary>The same number of 64 × 64 stamps written into a plain array, for scale.</summary>
    [Benchmark(Baseline = true)]
    public void PlainFill()
    {
        var color = new Color32(255, 0, 0, 255);
        int x0 = 200 + m_Frame++ % 16 * 40;
        for (int s = 0; s < m_Stamps; s++)
        {
            // Each stamp moves 3 px right and 1 px down. From the last start, 800, stamps up to s
            // = 53 stay within their row (800 + 159 + 64 = 1023).
            int px = x0 + s * 3, py = 300 + s;
            for (int y = py; y < py + BRUSH; y++) Array.Fill(m_Plain, color, y * WIDTH + px, BRUSH);
        }
    }

    /// <summary>
    /// Tests the same 40 unit segment each time, against checkpoints already made in SetUp.
    /// </summary>
    [Benchmark]
    public bool TestHitsSegment() => m_Evaluation!.TestHits(new Vector3(-100, 0, 0), new Vector3(-60, 0, 0), "Red");
}
