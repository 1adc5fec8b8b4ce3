/*
 * Fills the scene of a running engine host with a camera, updating components, quads and
 * colliders, so that benchmarks time a known load. The methods keep nothing between calls and can
 * run in any order, but the host has to be created first, and the quads and colliders are spread
 * to suit the view that AddCamera sets. Positions come from fixed seeds, so the same count gives
 * the same layout in each run.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Benchmarks;

/// <summary>Pieces of the benchmark scenes, shared by every benchmark class.</summary>
internal static class BenchScene
{
    public static Camera AddCamera()
    {
        var so = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        var cam = so.AddComponent<Camera>();
        cam.Orthographic = true;
        // Half the view's height: 768 units in all, so one unit covers one pixel on a 1024 × 768
        // host.
        cam.OrthographicSize = 384;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(1f, 0.8f, 0.5f);
        so.Transform.Position = new Vector3(0, 0, -500);
        return cam;
    }

    public static void AddUpdaters(int count)
    {
        for (int i = 0; i < count; i++) new SceneObject("Updater " + i).AddComponent<Spinner>();
    }

    /// <summary>Textured, tinted quads of 64 units spread over the view, in a few materials.</summary>
    public static void AddQuads(int count)
    {
        var texture = new Texture2D(64, 64);
        var pixels = new Color32[64 * 64];
        // Both colour ramps end at 63 * 4 = 252 and so fit a byte; one pixel in seven is half
        // transparent, which keeps the texture from being opaque.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i % 64 * 4), (byte)(i / 64 * 4), 200, (byte)(i % 7 == 0 ? 128 : 255));
        texture.SetPixels32(pixels);
        texture.Apply();
        var materials = new Material[4];
        for (int m = 0; m < materials.Length; m++)
            materials[m] = new Material(Shader.Find("Sprites/Default")) { MainTexture = texture, Color = Color.HSVToRGB(m / 4f, 0.5f, 1f) };
        var mesh = new Mesh(
            new[] { new Vector3(-32, -32, 0), new Vector3(32, -32, 0), new Vector3(32, 32, 0), new Vector3(-32, 32, 0) },
            new[] { 0, 1, 2, 0, 2, 3 },
            new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY });
        var random = new Random(12);
        for (int i = 0; i < count; i++)
        {
            var so = new SceneObject("Quad " + i);
            // The upper bounds are exclusive. With 32 units to each side, a quad reaches at most x
            // -512 to 511 and y -382 to 381, just inside the view.
            so.Transform.Position = new Vector3(random.Next(-480, 480), random.Next(-350, 350), random.Next(0, 100));
            so.AddComponent<MeshFilter>().SharedMesh = mesh;
            so.AddComponent<MeshRenderer>().SharedMaterial = materials[i % materials.Length];
        }
    }

    /// <summary>Half 2D boxes, half 3D boxes, scattered over the view.</summary>
    public static void AddColliders(int count)
    {
        var random = new Random(7);
        for (int i = 0; i < count; i++)
        {
            var so = new SceneObject("Collider " + i);
            so.Transform.Position = new Vector3(random.Next(-480, 480), random.Next(-350, 350), random.Next(0, 100));
            // The kinds alternate, so an odd count gives one more 2D box.
            if (i % 2 == 0) so.AddComponent<BoxCollider2D>().Size = new Vector2(80, 80);
            else so.AddComponent<BoxCollider>().Size = new Vector3(80, 80, 10);
        }
    }

    sealed class Spinner : SceneComponent
    {
        float m_Angle;

        protected override void Update() => m_Angle += Time.DeltaTime * 90f;
    }
}
