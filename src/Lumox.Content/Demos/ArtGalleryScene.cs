using System.Globalization;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>
/// Every atlas page of every SVG sheet side by side, each sprite's name under it, so the art can be reviewed at a
/// glance: <c>--scene ArtGallery</c>. The camera widens until everything fits the window.
/// </summary>
public static class ArtGalleryScene
{
    public const string NAME = "ArtGallery";
    public const string PAGE_PREFIX = "Page ";

    const float GAP = 40f;
    const float HEADING = 56f;
    const float LABEL_SIZE = 17f;
    static readonly Color BACKDROP = new Color32(255, 236, 200, 255);
    static readonly Color INK = new Color32(74, 37, 69, 255);
    static readonly Color CARD = new Color32(255, 255, 255, 255);
    static readonly Color TILE_LIGHT = new Color32(236, 230, 244, 255);
    static readonly Color TILE_DARK = new Color32(214, 204, 232, 255);

    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Gallery Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = BACKDROP;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 1000f;

        var root = new SceneObject(NAME);
        var tiles = Tiles();
        var entries = new List<(ArtSheet Sheet, int Page)>();
        foreach (var path in ArtPipeline.SheetPaths())
        {
            var sheet = ArtPipeline.LoadSheet(path);
            for (int p = 0; p < sheet.Pages.Count; p++) entries.Add((sheet, p));
        }

        // small pages are shown larger so their names stay readable; then left to right in rows that keep the
        // whole about as wide as a screen
        var shown = entries.Select(e => (e.Sheet, e.Page, Zoom: Math.Clamp(700f * e.Sheet.Scale / e.Sheet.Pages[e.Page].Width, 1f, 2.5f))).ToList();
        float area = shown.Sum(e => (e.Sheet.Pages[e.Page].Width / e.Sheet.Scale * e.Zoom + GAP) * (e.Sheet.Pages[e.Page].Height / e.Sheet.Scale * e.Zoom + GAP + HEADING));
        float rowWidth = MathF.Max(1200f, MathF.Sqrt(area * 4f / 3f));
        float x = 0f, y = 0f, rowHeight = 0f, maxX = 0f;
        var placed = new List<(ArtSheet Sheet, int Page, float Zoom, Vector2 Corner)>();
        foreach (var (sheet, page, zoom) in shown)
        {
            var size = new Vector2(sheet.Pages[page].Width, sheet.Pages[page].Height) / sheet.Scale * zoom;
            if (x > 0f && x + size.X > rowWidth)
            {
                x = 0f;
                y -= rowHeight + GAP + HEADING;
                rowHeight = 0f;
            }
            placed.Add((sheet, page, zoom, new Vector2(x, y - HEADING)));
            x += size.X + GAP;
            maxX = MathF.Max(maxX, x - GAP);
            rowHeight = MathF.Max(rowHeight, size.Y + LABEL_SIZE * 4f);
        }
        float minY = y - HEADING - rowHeight;

        foreach (var (sheet, page, zoom, corner) in placed)
        {
            var texture = sheet.Pages[page];
            float k = zoom / sheet.Scale;
            var size = new Vector2(texture.Width, texture.Height) * k;
            var pageObject = SceneObject.CreateWithTransform<Transform>(PageObjectName(sheet.Path, page), root.Transform);
            pageObject.Transform.LocalPosition = new Vector3(corner.X, corner.Y, 0f);
            var centre = new Vector3(size.X / 2f, -size.Y / 2f, 0f);
            Paint.Quad("Card", pageObject.Transform, size + new Vector2(16f), CARD, centre + new Vector3(0, 0, 3f));
            var board = Paint.Quad("Checks", pageObject.Transform, size, Color.White, centre + new Vector3(0, 0, 2f), tiles);
            board.GetComponent<MeshRenderer>()!.Material!.MainTextureScale = size / 32f;
            Paint.Quad("Picture", pageObject.Transform, size, Color.White, centre + new Vector3(0, 0, 1f), texture);
            string heading = string.Create(CultureInfo.InvariantCulture, $"{sheet.Path}  @{sheet.Scale:0.#}x  page {page + 1}  ({texture.Width} × {texture.Height})");
            var label = Paint.Label("Heading", pageObject.Transform, heading, 26f, INK, Vector3.Zero);
            var labelSize = LabelSize(label);
            label.Transform.LocalPosition = new Vector3(labelSize.X / 2f, HEADING / 2f, 0f);

            // names go under their sprites, stepping down a line where they would run into a neighbour's
            var taken = new List<(float Y, float Left, float Right)>();
            foreach (var sprite in sheet.Sprites.Where(r => r.Page == page && !r.PixelRect.IsEmpty).OrderBy(r => r.PixelRect.Y).ThenBy(r => r.PixelRect.X))
            {
                // page pixels run from the bottom up; the page hangs down from its corner
                float sx = (sprite.PixelRect.X + sprite.PixelRect.Width / 2f) * k;
                float sy = sprite.PixelRect.Y * k - size.Y - LABEL_SIZE * 0.5f;
                var name = Paint.Label("Name " + sprite.Name, pageObject.Transform, sprite.Name, LABEL_SIZE, INK, new Vector3(sx, sy, -0.5f));
                var s = LabelSize(name);
                float left = sx - s.X / 2f - 4f, right = sx + s.X / 2f + 4f;
                while (taken.Any(t => MathF.Abs(t.Y - sy) < LABEL_SIZE && t.Left < right && left < t.Right)) sy -= LABEL_SIZE * 1.1f;
                taken.Add((sy, left, right));
                name.Transform.LocalPosition = new Vector3(sx, sy, -0.5f);
                Paint.Quad("Tag", name.Transform, s + new Vector2(8f, 2f), new Color(1f, 1f, 1f, 0.85f), new Vector3(0, 0, 0.1f));
            }
        }

        if (placed.Count == 0)
            Paint.Label("Empty", root.Transform, "No art sheets yet.", 40f, INK, Vector3.Zero);

        // centre the camera on everything and widen it until all of it shows
        var min = new Vector2(-GAP, minY - GAP);
        var max = new Vector2(MathF.Max(maxX, 1f) + GAP, GAP);
        var mid = (min + max) / 2f;
        camera.Transform.Position = new Vector3(mid, -500f);
        float aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 4f / 3f;
        camera.OrthographicSize = MathF.Max((max.Y - min.Y) / 2f, (max.X - min.X) / 2f / aspect);
    }

    /// <summary>The name of the object showing a page ("Page Art:Interface 0": a name can't hold a slash).</summary>
    public static string PageObjectName(string sheetPath, int page) =>
        PAGE_PREFIX + sheetPath.Replace('/', ':') + " " + page.ToString(CultureInfo.InvariantCulture);

    static Vector2 LabelSize(SceneObject label)
    {
        var texture = label.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture;
        return texture is null ? Vector2.Zero : new Vector2(texture.Width, texture.Height);
    }

    /// <summary>A two-tone check so clear pixels show as clear.</summary>
    static Texture2D Tiles()
    {
        var texture = new Texture2D(2, 2) { Name = "Gallery Checks", FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Repeat };
        texture.SetPixels(new[] { TILE_LIGHT, TILE_DARK, TILE_DARK, TILE_LIGHT });
        texture.Apply();
        return texture;
    }
}
