/*
 * Builds a title card wholly from code. Build makes an orthographic camera, then a card object
 * whose children are flat coloured meshes that share one material. Circle, Star and RoundedRect
 * each trace an outline and hand it to Fan, which turns it into triangles; Gradient makes its own
 * rectangle; Add wraps a finished mesh in an object under the card. Nothing here sets a texture,
 * so the look comes from vertex colours. Layers are stacked by z, where a smaller value is nearer
 * the camera, so a new shape needs a z that fits between its neighbours.
 */
using System.Numerics;
using Lumox.Content.Initialization;
using Lumox.Engine;

namespace Lumox.Content.Scenes;

/// <summary>
/// The first scene (build index 0): the title card. A warm sky, a big rounded movie screen with a white frame,
/// stars and bubbles around it, all meshes built from shapes. The game's name is written on the screen by the
/// text module at <see cref="TITLE_TEXT_SPOT"/>.
/// </summary>
public static class InitializationScene
{
    public const string MAIN_CAMERA = "MainCamera";
    public const string TITLE_CARD = "Title Card";
    /// <summary>Empty object on the screen where the word "Lumox" goes.</summary>
    public const string TITLE_TEXT_SPOT = "Title Text Spot";

    static readonly Color32 SKY_TOP = new(255, 146, 112, 255);
    static readonly Color32 SKY_BOTTOM = new(255, 214, 120, 255);
    static readonly Color32 FRAME = new(255, 250, 240, 255);
    static readonly Color32 SCREEN_TOP = new(112, 86, 210, 255);
    static readonly Color32 SCREEN_BOTTOM = new(70, 56, 160, 255);
    static readonly Color32 STAR = new(255, 222, 64, 255);
    static readonly Color32 STAR_CENTRE = new(255, 250, 190, 255);

    public static void Build(Scene scene)
    {
        var camera = new SceneObject(MAIN_CAMERA) { Tag = Camera.MAIN_CAMERA_TAG };
        var cam = camera.AddComponent<Camera>();
        cam.Orthographic = true;
        // Half the visible height: 384 shows 768 units from top to bottom, which the sky's 800
        // covers.
        cam.OrthographicSize = 384;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 1000f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = SKY_BOTTOM;
        // From z −500 the sky at z 100 is 600 units away, inside the far plane of 1000.
        camera.Transform.Position = new Vector3(0, 0, -500);

        var card = new SceneObject(TITLE_CARD);
        var material = new Material(Shader.Find("Sprites/Default")) { Name = "Title Card Shapes" };

        // sky wide enough for 1366 × 768 screens, a gradient from coral to gold
        Add(card, "Sky", Gradient(1500, 800, SKY_TOP, SKY_BOTTOM), new Vector3(0, 0, 100), material);

        // soft sun glow behind the screen
        Add(card, "Glow", Circle(430, 64, new Color32(255, 236, 170, 150), new Color32(255, 236, 170, 0)), new Vector3(0, 40, 90), material);

        Add(card, "Screen Frame", RoundedRect(660, 420, 64, FRAME, FRAME), new Vector3(0, 40, 50), material);
        Add(card, "Screen", RoundedRect(620, 380, 48, SCREEN_TOP, SCREEN_BOTTOM), new Vector3(0, 40, 40), material);
        // a shine across the top of the screen
        Add(card, "Shine", RoundedRect(560, 70, 35, new Color32(255, 255, 255, 60), new Color32(255, 255, 255, 20)), new Vector3(0, 170, 35), material);

        // At z 30 the spot lies in front of the shine (35) and behind the bubbles (at most 19.9).
        var spot = new SceneObject(TITLE_TEXT_SPOT);
        spot.Transform.SetParent(card.Transform, false);
        spot.Transform.LocalPosition = new Vector3(0, 50, 30);

        (float X, float Y, float Size, float Turn)[] stars =
        {
            (-410, 260, 70, 8), (420, 285, 55, -12), (-450, -230, 50, 20), (395, -250, 80, -4),
            (-170, -275, 38, 14), (185, -300, 44, -18), (-250, 200, 30, 0), (250, 215, 26, 30), (0, -230, 60, 0),
        };
        int n = 0;
        foreach (var (x, y, size, turn) in stars)
        {
            // Every star gets its own depth, from 9.9 for the first to 9.1 for the ninth, so no
            // two share a plane. The inner radius follows the size: 70 gives 31.5.
            var star = Add(card, "Star " + ++n, Star(size, size * 0.45f, 5, STAR_CENTRE, STAR), new Vector3(x, y, 10 - n * 0.1f), material);
            star.Transform.EulerAngles = new Vector3(0, 0, turn);
        }

        (float X, float Y, float R, Color32 Colour)[] bubbles =
        {
            (-330, 130, 34, new Color32(255, 105, 180, 255)), (340, 140, 28, new Color32(64, 200, 190, 255)),
            (-380, -70, 22, new Color32(150, 220, 80, 255)), (370, -90, 36, new Color32(90, 170, 255, 255)),
            (-300, -300, 18, new Color32(255, 120, 90, 255)), (300, 320, 20, new Color32(200, 120, 255, 255)),
            (-470, 60, 16, new Color32(255, 255, 255, 255)), (470, 40, 14, new Color32(255, 255, 255, 255)),
            (-80, 300, 15, new Color32(64, 200, 190, 255)), (110, 330, 19, new Color32(255, 105, 180, 255)),
        };
        // Restarts the count so that the names begin at "Bubble 1". The bubbles lie from z 19.9
        // down to 19.0, behind all the stars.
        n = 0;
        foreach (var (x, y, r, colour) in bubbles)
        {
            // The centre is the bubble's colour moved 55% towards white: green 105 becomes about
            // 187. White bubbles stay plain white.
            var light = Color32.Lerp(colour, new Color32(255, 255, 255, 255), 0.55f);
            Add(card, "Bubble " + ++n, Circle(r, 32, light, colour), new Vector3(x, y, 20 - n * 0.1f), material);
        }

        // Both calls come last because the text spot, the card and the camera must exist by then.
        TitleCardText.Add(scene);
        StartupModules.AddAppInitializer(card, camera);
    }

    /// <summary>
    /// Parents first without keeping the world position, then sets the local one, so the position
    /// is relative to the card. The object is returned so that the caller can turn it, as the stars
    /// need.
    /// </summary>
    static SceneObject Add(SceneObject parent, string name, Mesh mesh, Vector3 position, Material material)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(parent.Transform, false);
        so.Transform.LocalPosition = position;
        mesh.Name = name;
        so.AddComponent<MeshFilter>().SharedMesh = mesh;
        so.AddComponent<MeshRenderer>().SharedMaterial = material;
        return so;
    }

    // ---- shapes: fans around a centre vertex, coloured from the centre out ----

    static Mesh Fan(IReadOnlyList<Vector2> outline, Vector2 centre, Func<Vector2, Color32> colourAt)
    {
        // Vertex 0 is the centre and outline point i is vertex i + 1. The outline must run in
        // order around the centre, with a clear straight line from the centre to each point, or
        // the triangles overlap.
        var vertices = new Vector3[outline.Count + 1];
        var colours = new Color32[outline.Count + 1];
        var uv = new Vector2[outline.Count + 1];
        vertices[0] = new Vector3(centre, 0);
        colours[0] = colourAt(centre);
        uv[0] = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < outline.Count; i++)
        {
            vertices[i + 1] = new Vector3(outline[i], 0);
            colours[i + 1] = colourAt(outline[i]);
            uv[i + 1] = new Vector2(0.5f, 0.5f);
        }
        var triangles = new int[outline.Count * 3];
        for (int i = 0; i < outline.Count; i++)
        {
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = i + 1;
            // The remainder closes the fan: with 10 outline points the last triangle (i = 9) gets
            // 10 % 10 + 1 = 1, the first outline vertex.
            triangles[i * 3 + 2] = (i + 1) % outline.Count + 1;
        }
        return new Mesh(vertices, triangles, uv, colours);
    }

    static Mesh Circle(float radius, int segments, Color32 centre, Color32 edge)
    {
        var outline = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            // The loop stops before a full turn, since Fan joins the last point to the first; 32
            // segments are 11.25° apart.
            float a = i * MathF.Tau / segments;
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        // The exact comparison works because Fan passes this same zero vector for the centre,
        // while outline points lie a full radius away. The radius must therefore be above zero.
        return Fan(outline, Vector2.Zero, p => p == Vector2.Zero ? centre : edge);
    }

    static Mesh Star(float outer, float inner, int points, Color32 centre, Color32 tips)
    {
        var outline = new Vector2[points * 2];
        for (int i = 0; i < outline.Length; i++)
        {
            // Starts straight up and steps half a point's angle: 5 points give 10 vertices, 36°
            // apart. Even ones are tips and odd ones are notches.
            float a = MathF.PI / 2 + i * MathF.PI / points;
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return Fan(outline, Vector2.Zero, p => p == Vector2.Zero ? centre : tips);
    }

    /// <summary>A rounded rectangle, coloured top to bottom.</summary>
    static Mesh RoundedRect(float width, float height, float radius, Color32 top, Color32 bottom)
    {
        // The radius can't exceed half the shorter side, or the corner centres would cross over.
        // The shine, 70 high with radius 35, is exactly at that limit and gets fully round ends.
        radius = Math.Min(radius, Math.Min(width, height) / 2);
        float hx = width / 2 - radius, hy = height / 2 - radius;
        var outline = new List<Vector2>();
        const int STEPS = 10;
        (float cx, float cy, float start)[] corners = { (hx, hy, 0), (-hx, hy, 90), (-hx, -hy, 180), (hx, -hy, 270) };
        foreach (var (cx, cy, start) in corners)
        {
            // Both ends of each quarter turn are included, giving 11 points per corner and 44 in
            // all. The straight sides appear where one corner's last point joins the next corner's
            // first.
            for (int i = 0; i <= STEPS; i++)
            {
                float a = (start + 90f * i / STEPS) * Mathf.Deg2Rad;
                outline.Add(new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius));
            }
        }
        // Maps y from the bottom edge to the top edge onto 0 to 1. For the 380-high screen, −190
        // gives the bottom colour, 0 an even mix and 190 the top colour.
        return Fan(outline, Vector2.Zero, p => Color32.Lerp(bottom, top, (p.Y + height / 2) / height));
    }

    static Mesh Gradient(float width, float height, Color32 top, Color32 bottom)
    {
        // Corners run bottom left, bottom right, top right, top left; the colour list must keep
        // that order. The two triangles share the diagonal from vertex 0 to vertex 2.
        float x = width / 2, y = height / 2;
        return new Mesh(
            new[] { new Vector3(-x, -y, 0), new Vector3(x, -y, 0), new Vector3(x, y, 0), new Vector3(-x, y, 0) },
            new[] { 0, 1, 2, 0, 2, 3 },
            new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY },
            new[] { bottom, bottom, top, top });
    }
}
