using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Touch;
using NimboWorks.Drawing;
using DrawingCanvas = NimboWorks.Drawing.Canvas;

namespace Lumox.Tests.Activities.Drawing;

/// <summary>
/// A headless host with the touch router and a 1-pixel-per-unit camera; canvases are unit quads scaled to their
/// texture size and centred on the world origin, so a texture pixel is a world unit and a screen pixel.
/// </summary>
public abstract class DrawingFixture : TouchFixture
{
    protected static readonly Color32 WHITE = new(255, 255, 255, 255);
    protected static readonly Color32 RED = new(255, 0, 0, 255);

    protected DrawingFixture()
    {
        DrawingBrushShaders.Register();
    }

    /// <summary>A square opaque white brush, sampled without filtering.</summary>
    protected static Texture2D Brush(int size = 8, Color? color = null)
    {
        var t = new Texture2D(size, size) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp, Name = "Brush" };
        var c = (Color32)(color ?? Color.White);
        var pixels = new Color32[size * size];
        Array.Fill(pixels, c);
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    protected static T MakeCanvas<T>(int width = 64, int height = 64, Action<T>? setup = null, Vector3? position = null) where T : DrawingCanvas
    {
        var so = new SceneObject(typeof(T).Name);
        so.SetActive(false);
        so.Transform.Position = position ?? Vector3.Zero;
        so.Transform.LocalScale = new Vector3(width, height, 1f);
        so.AddComponent<BoxCollider2D>().Size = Vector2.One;
        so.AddComponent<MeshFilter>().SharedMesh = UnitQuad();
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Unlit/Texture"));
        var canvas = so.AddComponent<T>();
        canvas.m_Renderer = renderer;
        canvas.m_CanvasSize = width;
        canvas.m_Height = height == width ? 0 : height;
        canvas.m_BrushTexture = Brush();
        canvas.m_UseSmoothLine = false;
        setup?.Invoke(canvas);
        so.SetActive(true);
        return canvas;
    }

    protected static Mesh UnitQuad() => new(
        new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) },
        new[] { 0, 2, 1, 0, 3, 2 },
        new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });

    protected static Color32 Pixel(DrawingCanvas canvas, int x, int y) => canvas.GetTexture2D()!.GetPixel32(x, y);

    /// <summary>The stamp points of the last line, read from the shared buffer.</summary>
    protected static Vector2 Point(int i) => new(DrawingCanvas.VertexBuffer![2 * i], DrawingCanvas.VertexBuffer[2 * i + 1]);

    protected static long Quads => CanvasCamera.StampedQuads;

    /// <summary>Screen pixel of a texture pixel of a canvas centred on the origin.</summary>
    protected static Vector2 Screen(DrawingCanvas canvas, float tx, float ty)
    {
        var size = new Vector2(canvas.RenderTexture!.Width, canvas.RenderTexture.Height);
        return TouchScene.Pixel(tx - size.X / 2f, ty - size.Y / 2f);
    }
}
