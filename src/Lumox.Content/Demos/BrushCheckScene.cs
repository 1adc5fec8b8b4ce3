using System.Numerics;
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;
using NimboWorks.Drawing;
using DrawingCanvas = NimboWorks.Drawing.Canvas;

namespace Lumox.Content.Demos;

/// <summary>
/// <c>--scene DrawingBrushes</c>: the three brush shaders side by side on canvases, drawn the same in the window
/// and headless (the window smoke test compares them): a crayon stroke with an erased gap, glitter in three
/// colours, and a zone map whose stroke stays in the zone it began in; under the first, its pixels read back.
/// </summary>
public static class BrushCheckScene
{
    public const string NAME = "DrawingBrushes";
    const int SIZE = 256;

    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    static void Build(Scene scene)
    {
        DrawingBrushShaders.Register();
        var root = new SceneObject(NAME);
        var camera = SceneObject.CreateWithTransform<Transform>("Camera", root.Transform).AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MAIN_CAMERA_TAG;
        camera.Transform.Position = new Vector3(0f, 0f, Cameras.CAMERA_Z);
        camera.Orthographic = true;
        camera.OrthographicSize = Cameras.ORTHOGRAPHIC_SIZE;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color32(92, 184, 242, 255);
        root.AddComponent<BrushCheckPainter>();
    }

    public static DrawingCanvas Canvas(string name, Vector3 position, Material? brush, Texture texture)
    {
        var so = new SceneObject(name);
        so.SetActive(false);
        so.Transform.Position = position;
        so.Transform.LocalScale = new Vector3(SIZE, SIZE, 1f);
        so.AddComponent<MeshFilter>().SharedMesh = new Mesh(
            new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) },
            new[] { 0, 2, 1, 0, 3, 2 },
            new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Unlit/Texture"));
        var canvas = so.AddComponent<ZoneCanvas>();
        canvas.m_Renderer = renderer;
        canvas.m_CanvasSize = SIZE;
        canvas.m_BrushTexture = texture;
        canvas.m_CustomBrush = brush;
        so.SetActive(true);
        return canvas;
    }

    /// <summary>Two flat zones split by a wavy line, drawn without anti-aliasing (blended edges would be zones of their own).</summary>
    public static Texture2D ZoneMap()
    {
        var t = new Texture2D(SIZE, SIZE) { Name = "ZoneMap", FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color32[SIZE * SIZE];
        for (int y = 0; y < SIZE; y++)
            for (int x = 0; x < SIZE; x++)
            {
                float edge = SIZE / 2f + 24f * MathF.Sin(y / 20f);
                pixels[y * SIZE + x] = new Color32(0, (byte)(x < edge ? 80 : 160), 0, 255);
            }
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    internal const int CANVAS_SIZE = SIZE;
}
