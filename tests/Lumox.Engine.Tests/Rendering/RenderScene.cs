/*
 * Builds cameras, quads, masks and materials for pixel tests, and reads and compares the results.
 * A typical test makes a target camera, places quads in front of it, renders, copies the target
 * out with ReadBack and checks single pixels with AssertColor. World y goes up and a smaller z is
 * nearer the camera, which stands at z -10.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

/// <summary>Builds small scenes for pixel tests: one world unit is one pixel of a square target.</summary>
internal static class RenderScene
{
    public static Camera TargetCamera(int size, out RenderTexture target, Color background)
    {
        target = new RenderTexture(size, size, 0) { Name = "Target" };
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Orthographic = true;
        // The orthographic size is half the view height, so size units span size pixels and world
        // (0, 0) is the centre: with size 8, world (-4, -4) is the corner of pixel (0, 0).
        cam.OrthographicSize = size / 2f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = background;
        cam.TargetTexture = target;
        return cam;
    }

    /// <summary>A quad over a world rectangle at a depth, texture coordinates 0..1 across it.</summary>
    public static MeshRenderer Quad(string name, Rect area, float z, Material? material, int layer = 0)
    {
        var so = new SceneObject(name) { Layer = layer };
        // The rectangle is baked into the vertices and only z goes into the transform, so setting
        // Position later shifts the quad by that amount and replaces z as well.
        var mesh = new Mesh(
            new[] { new Vector3(area.XMin, area.YMin, 0), new Vector3(area.XMax, area.YMin, 0), new Vector3(area.XMax, area.YMax, 0), new Vector3(area.XMin, area.YMax, 0) },
            new[] { 0, 1, 2, 0, 2, 3 },
            new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
        so.AddComponent<MeshFilter>().SharedMesh = mesh;
        so.Transform.Position = new Vector3(0, 0, z);
        var r = so.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// A white quad that writes 1 to the stencil and no colour, and a blue renderer in front of the scene that draws
    /// only where the stencil is 1.
    /// </summary>
    public static (MeshRenderer Mask, TestRenderer Masked) StencilMask(Rect area, float z)
    {
        var mask = Quad("Mask", area, z, Solid(Color.White));
        mask.SceneObject.AddComponent<StencilSetter>().Set(StencilState.Write(1), colorOff: true);
        var masked = new SceneObject("Masked").AddComponent<TestRenderer>();
        masked.SharedMaterial = Solid(Color.Blue);
        // The stencil has to be written before it is tested, so the masked renderer gets a late
        // queue.
        masked.SharedMaterial.RenderQueue = 3100;
        masked.Stencil = StencilState.TestEqual(1);
        masked.Transform.Position = new Vector3(0, 0, -3);
        return (mask, masked);
    }

    public static Material Solid(Color c)
    {
        var m = new Material(Shader.Find("Unlit/Color"));
        m.Color = c;
        return m;
    }

    public static Texture2D ReadBack(RenderTexture rt)
    {
        // ReadPixels copies from the active target, so the target is switched for the copy and the
        // caller's choice is put back.
        var previous = RenderTexture.Active;
        RenderTexture.Active = rt;
        var t = new Texture2D(rt.Width, rt.Height);
        t.ReadPixels(new Rect(0, 0, rt.Width, rt.Height), 0, 0);
        t.Apply();
        RenderTexture.Active = previous;
        return t;
    }

    public static void AssertColor(Color32 expected, Color32 actual, int tolerance = 1)
    {
        // Bytes widen to int before subtracting, so 0 - 1 gives a distance of 1 and does not wrap.
        bool close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance &&
                     Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
