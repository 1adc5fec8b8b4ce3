/*
 * Lays out the pages of the art sheets as cards in a grid and prepares a hidden detail object for
 * showing one page large. Build makes the camera, loads the sheets, places the cards under one
 * grid object and hands the camera, grid, cards, heights and check texture to an
 * ArtGalleryBrowser, which handles scrolling and taps from then on. On a tap the browser calls
 * ShowPage to refill the detail object and then activates it. Depth decides what covers what: a
 * smaller z is nearer the camera.
 */
using System.Globalization;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>
/// Every atlas page of every SVG sheet, so the art can be reviewed: <c>--scene ArtGallery</c>. The pages stand as
/// cards in a grid across the window, a screenful at a time (drag, the wheel or the arrow keys scroll it); a tap
/// on a card shows that page large with each sprite's name under it, and a tap or Escape goes back to the grid.
/// </summary>
public static class ArtGalleryScene
{
    public const string NAME = "ArtGallery";
    public const string PAGE_PREFIX = "Page ";
    public const string GRID = "Grid";
    public const string DETAIL = "Detail";

    /// <summary>
    /// Half the camera's view in world units: the window shows 768 units from top to bottom
    /// whatever its pixel size, and only the width follows the aspect.
    /// </summary>
    public const float HALF_HEIGHT = 384f;
    const float TITLE_HEIGHT = 86f;
    const float CARD_GAP = 18f;
    const float CARD_HEADING = 34f;
    const float LABEL_SIZE = 17f;
    static readonly Vector2 DETAIL_BOX = new(1240f, 600f);
    internal static readonly Color BACKDROP = new Color32(255, 236, 200, 255);
    internal static readonly Color INK = new Color32(74, 37, 69, 255);
    static readonly Color CARD = new Color32(255, 255, 255, 255);
    static readonly Color TILE_LIGHT = new Color32(236, 230, 244, 255);
    static readonly Color TILE_DARK = new Color32(214, 204, 232, 255);

    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Gallery Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -500f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = HALF_HEIGHT;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = BACKDROP;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 1000f;

        var root = new SceneObject(NAME);
        var entries = new List<(ArtSheet Sheet, int Page)>();
        foreach (var path in ArtPipeline.SheetPaths())
        {
            var sheet = ArtPipeline.LoadSheet(path);
            for (int p = 0; p < sheet.Pages.Count; p++) entries.Add((sheet, p));
        }

        // as many columns as fit cards of about 250 units across the window's width
        float aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 4f / 3f;
        float width = 2f * HALF_HEIGHT * aspect;
        // At 4:3 the view is 1024 units wide: 1024 / 250 rounds to 4 columns, and a cell is (1024
        // - 18) / 4 = 251.5 units. A narrow window still gets three columns, with smaller cards.
        int columns = Math.Max(3, (int)MathF.Round(width / 250f));
        float cell = (width - CARD_GAP) / columns;
        // A cell includes one gap, so the card is that much narrower: 233.5 wide at 4:3 and about
        // 216 high, heading included.
        var cardSize = new Vector2(cell - CARD_GAP, (cell - CARD_GAP) * 0.78f + CARD_HEADING);
        float top = HALF_HEIGHT - TITLE_HEIGHT;

        var grid = SceneObject.CreateWithTransform<Transform>(GRID, root.Transform);
        var tiles = Tiles();
        var browser = root.AddComponent<ArtGalleryBrowser>();
        browser.m_Camera = camera;
        browser.m_Grid = grid.Transform;
        for (int i = 0; i < entries.Count; i++)
        {
            var (sheet, page) = entries[i];
            int row = i / columns, column = i % columns;
            // Columns start one gap in from the left edge and rows one gap below the title strip.
            // With four columns at 4:3 the first centre is at x = -512 + 18 + 116.75 = -377.25.
            var centre = new Vector3(-width / 2f + CARD_GAP + cell * column + cardSize.X / 2f, top - CARD_GAP - row * (cardSize.Y + CARD_GAP) - cardSize.Y / 2f, 0f);
            var card = Card(grid.Transform, sheet, page, centre, cardSize, tiles);
            browser.m_Cards.Add(new ArtGalleryBrowser.sCard(card, sheet, page, cardSize));
        }
        // Rounds up so that a part-filled last row counts: 9 pages in 4 columns give (9 + 3) / 4 =
        // 3 rows, 8 give 2.
        int rows = (entries.Count + columns - 1) / columns;
        // The browser's scroll limit is this height less the view height below, so a change to the
        // card spacing must be made here too.
        browser.m_GridHeight = CARD_GAP + rows * (cardSize.Y + CARD_GAP);
        browser.m_ViewHeight = 2f * HALF_HEIGHT - TITLE_HEIGHT;

        // the title strip rides with the camera
        var bar = Paint.Quad("TitleBar", cameraObject.Transform, new Vector2(4000f, TITLE_HEIGHT), new Color32(255, 250, 240, 255), new Vector3(0f, HALF_HEIGHT - TITLE_HEIGHT / 2f, 480f));
        string title = string.Create(CultureInfo.InvariantCulture, $"Art gallery: {entries.Select(e => e.Sheet).Distinct().Count()} sheets, {entries.Count} pages");
        Paint.Label("Title", bar.Transform, title, 34f, INK, new Vector3(0f, 14f, -0.2f));
        Paint.Label("Hint", bar.Transform, "Drag or scroll to see more; tap a page to look closer", 20f, INK, new Vector3(0f, -22f, -0.2f));
        Paint.Quad("Rule", bar.Transform, new Vector2(4000f, 4f), new Color32(230, 200, 160, 255), new Vector3(0f, -TITLE_HEIGHT / 2f, -0.1f));

        if (entries.Count == 0)
            Paint.Label("Empty", root.Transform, "No art sheets yet.", 40f, INK, Vector3.Zero);

        var detail = SceneObject.CreateWithTransform<Transform>(DETAIL, cameraObject.Transform);
        // 300 units in front of a camera at z = -500 is world z = -200, nearer than the title bar
        // at -20 and the cards around 0, so an open page covers both.
        detail.Transform.LocalPosition = new Vector3(0f, 0f, 300f);
        // The browser takes an active detail object to mean that a page is open and then skips
        // scrolling, so it has to start inactive.
        detail.SetActive(false);
        browser.m_Detail = detail;
        browser.m_Tiles = tiles;
    }

    static SceneObject Card(Transform parent, ArtSheet sheet, int page, Vector3 centre, Vector2 size, Texture2D tiles)
    {
        var card = SceneObject.CreateWithTransform<Transform>(PageObjectName(sheet.Path, page), parent);
        card.Transform.LocalPosition = centre;
        // The layers step towards the camera, from z = 4 for the shadow to 0.5 for the heading, so
        // each covers the one before.
        Paint.Quad("Shadow", card.Transform, size + new Vector2(8f), new Color(0.3f, 0.15f, 0.05f, 0.18f), new Vector3(3f, -4f, 4f));
        Paint.Quad("Card", card.Transform, size, CARD, new Vector3(0f, 0f, 3f));
        var box = new Vector2(size.X - 16f, size.Y - CARD_HEADING - 12f);
        var texture = sheet.Pages[page];
        var picture = Fit(new Vector2(texture.Width, texture.Height), box);
        var at = new Vector3(0f, size.Y / 2f - 8f - box.Y / 2f, 0f);
        var checks = Paint.Quad("Checks", card.Transform, picture, Color.White, at + new Vector3(0f, 0f, 2f), tiles);
        // One repeat of the two-by-two check texture covers 16 units, so a square is 8 units wide
        // whatever the picture's size.
        checks.GetComponent<MeshRenderer>()!.Material!.MainTextureScale = picture / 16f;
        Paint.Quad("Picture", card.Transform, picture, Color.White, at + new Vector3(0f, 0f, 1f), texture);
        string heading = ShortName(sheet.Path) + (sheet.Pages.Count > 1 ? string.Create(CultureInfo.InvariantCulture, $"  ({page + 1}/{sheet.Pages.Count})") : string.Empty);
        var label = Paint.Label("Heading", card.Transform, heading, 18f, INK, new Vector3(0f, -size.Y / 2f + CARD_HEADING / 2f, 0.5f));
        var labelSize = LabelSize(label);
        // Shrinks a long heading evenly: on a 233.5 unit card a 300 unit label is scaled by 221.5
        // / 300, about 0.74. A label that measures zero is left alone, so nothing is divided by
        // zero.
        if (labelSize.X > size.X - 12f) label.Transform.LocalScale = new Vector3((size.X - 12f) / labelSize.X, (size.X - 12f) / labelSize.X, 1f);
        return card;
    }

    /// <summary>Fills the detail object with one page, as large as the window allows, each sprite's name under it.</summary>
    internal static void ShowPage(Transform detail, ArtSheet sheet, int page, Texture2D tiles)
    {
        // The children are copied to a list first because destroying them while walking the
        // transform could disturb the walk.
        foreach (var child in detail.Cast<Transform>().ToList()) SceneObject.Destroy(child.SceneObject);
        var texture = sheet.Pages[page];
        var size = Fit(new Vector2(texture.Width, texture.Height), DETAIL_BOX);
        float k = size.X / texture.Width;
        Paint.Quad("Shade", detail, new Vector2(4000f, 3000f), new Color(1f, 0.96f, 0.9f, 0.96f), new Vector3(0f, 0f, 4f));
        var centre = new Vector3(0f, -20f, 0f);
        Paint.Quad("Card", detail, size + new Vector2(20f), CARD, centre + new Vector3(0f, 0f, 3f));
        var checks = Paint.Quad("Checks", detail, size, Color.White, centre + new Vector3(0f, 0f, 2f), tiles);
        checks.GetComponent<MeshRenderer>()!.Material!.MainTextureScale = size / 32f;
        Paint.Quad("Picture", detail, size, Color.White, centre + new Vector3(0f, 0f, 1f), texture);
        string heading = string.Create(CultureInfo.InvariantCulture, $"{sheet.Path}  @{sheet.Scale:0.#}x  page {page + 1} of {sheet.Pages.Count}  ({texture.Width} × {texture.Height})   tap to go back");
        Paint.Label("Heading", detail, heading, 24f, INK, new Vector3(0f, centre.Y + size.Y / 2f + 28f, 0f));

        // names go under their sprites, stepping down a line where they would run into a neighbour's
        var corner = centre + new Vector3(-size.X / 2f, -size.Y / 2f, 0f);
        var taken = new List<(float Y, float Left, float Right)>();
        foreach (var sprite in sheet.Sprites.Where(r => r.Page == page && !r.PixelRect.IsEmpty).OrderBy(r => r.PixelRect.Y).ThenBy(r => r.PixelRect.X))
        {
            // page pixels run from the bottom up
            float sx = corner.X + (sprite.PixelRect.X + sprite.PixelRect.Width / 2f) * k;
            float sy = corner.Y + sprite.PixelRect.Y * k - LABEL_SIZE * 0.5f;
            var name = Paint.Label("Name " + sprite.Name, detail, sprite.Name, LABEL_SIZE, INK, new Vector3(sx, sy, -0.5f));
            var s = LabelSize(name);
            // Names clash when they overlap sideways, with 4 units of margin at each end, and lie
            // less than 17 units apart in height. Each step down is 18.7 units, so the loop ends
            // at the latest below the lowest name placed.
            float left = sx - s.X / 2f - 4f, right = sx + s.X / 2f + 4f;
            while (taken.Any(t => MathF.Abs(t.Y - sy) < LABEL_SIZE && t.Left < right && left < t.Right)) sy -= LABEL_SIZE * 1.1f;
            taken.Add((sy, left, right));
            name.Transform.LocalPosition = new Vector3(sx, sy, -0.5f);
            Paint.Quad("Tag", name.Transform, s + new Vector2(8f, 2f), new Color(1f, 1f, 1f, 0.85f), new Vector3(0, 0, 0.1f));
        }
    }

    /// <summary>The name of the object showing a page ("Page Art:Interface 0": a name can't hold a slash).</summary>
    public static string PageObjectName(string sheetPath, int page) =>
        PAGE_PREFIX + sheetPath.Replace('/', ':') + " " + page.ToString(CultureInfo.InvariantCulture);

    /// <summary>The sheet's own name, without its folders (the page view names the whole path).</summary>
    static string ShortName(string path) => path[(path.LastIndexOf('/') + 1)..].Replace('_', ' ');

    /// <summary>
    /// Scales a size evenly to the largest that fits the box, up as well as down: 2048 by 1024 in a
    /// 1240 by 600 box becomes 1200 by 600. Sides under 1 count as 1, so a zero size cannot divide
    /// by zero.
    /// </summary>
    static Vector2 Fit(Vector2 size, Vector2 box)
    {
        float k = MathF.Min(box.X / MathF.Max(1f, size.X), box.Y / MathF.Max(1f, size.Y));
        return size * k;
    }

    /// <summary>
    /// Takes the label's size from its texture, one pixel as one world unit, before any scaling of
    /// its transform; without a texture the size is zero.
    /// </summary>
    static Vector2 LabelSize(SceneObject label)
    {
        var texture = label.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture;
        return texture is null ? Vector2.Zero : new Vector2(texture.Width, texture.Height);
    }

    /// <summary>A two-tone check so clear pixels show as clear.</summary>
    static Texture2D Tiles()
    {
        // Repeat lets callers tile these four pixels by raising the texture scale, and point
        // filtering keeps the edges of the squares sharp.
        var texture = new Texture2D(2, 2) { Name = "Gallery Checks", FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Repeat };
        texture.SetPixels(new[] { TILE_LIGHT, TILE_DARK, TILE_DARK, TILE_LIGHT });
        texture.Apply();
        return texture;
    }
}
