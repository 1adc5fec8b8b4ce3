using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// The atlases sprites draw from, made from the SVG sheets: every sheet "Art/X" is the atlas "Atlases/X", a
/// template object carrying a <see cref="NimboSpriteAtlasData"/> with one resolution per scale the sheet offers
/// (largest first), a quad record per sprite group and one material per resolution and page
/// ("Atlases/Materials/X@2x", "…@2x_1" for a second page). Sprite names are the sheet's group ids in natural order.
/// </summary>
public static class ArtAtlases
{
    public const string ATLAS_FOLDER = "Atlases";
    public const string MATERIAL_FOLDER = "Atlases/Materials";

    /// <summary>Registers the sprite shaders and an atlas for every sheet; nothing is rasterized before an atlas is loaded.</summary>
    public static void Register()
    {
        ColorRampShader.Register();
        GrayScaleTintShader.Register();
        foreach (var sheet in ArtPipeline.SheetPaths()) Register(sheet);
    }

    /// <summary>Registers the atlas of one sheet under <see cref="AtlasPath"/>.</summary>
    public static void Register(string sheetPath) => Resources.Register(AtlasPath(sheetPath), () => CreateTemplate(sheetPath));

    /// <summary>"Art/Characters/Hero" → "Atlases/Characters/Hero".</summary>
    public static string AtlasPath(string sheetPath) => ATLAS_FOLDER + "/" + SheetName(sheetPath);

    public static string MaterialPath(string sheetPath, float scale, int page) =>
        MATERIAL_FOLDER + "/" + SheetName(sheetPath) + new AtlasDataResolution(scale) + (page > 0 ? "_" + page.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty);

    /// <summary>The atlas of a sheet, loaded (and made on first use).</summary>
    public static NimboSpriteAtlasData? Load(string sheetPath) => Resources.Load<NimboSpriteAtlasData>(AtlasPath(sheetPath));

    static string SheetName(string sheetPath)
    {
        var path = ArtSource.Clean(sheetPath);
        return path.StartsWith(ArtPipeline.ART_FOLDER + "/", StringComparison.Ordinal) ? path[(ArtPipeline.ART_FOLDER.Length + 1)..] : path;
    }

    static SceneObject CreateTemplate(string sheetPath)
    {
        var name = SheetName(sheetPath);
        var template = SceneObject.CreateTemplate(name[(name.LastIndexOf('/') + 1)..] + " Atlas");
        var atlas = template.AddComponent<NimboSpriteAtlasData>();
        Fill(atlas, sheetPath);
        return template;
    }

    /// <summary>Fills an atlas from a sheet rasterized at each of its scales (through the pipeline's caches).</summary>
    public static void Fill(NimboSpriteAtlasData atlas, string sheetPath)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var name = SheetName(sheetPath);
        atlas.m_AtlasName = name;
        atlas.m_CreatedVersion = ArtPipeline.VERSION;
        atlas.m_GeneratedVersion = ArtPipeline.VERSION;
        atlas.m_Resolutions.Clear();
        atlas.m_Sprites.Clear();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (float scale in ArtPipeline.OfferedScales(sheetPath).OrderByDescending(s => s))
        {
            // the records alone: pages are loaded when a material draws them
            var layout = ArtPipeline.LoadLayout(sheetPath, scale);
            var resolution = new AtlasDataResolution(scale);
            for (int p = 0; p < layout.PageSizes.Count; p++) RegisterMaterial(sheetPath, scale, p);
            foreach (var sprite in layout.Sprites)
            {
                if (sprite.PixelRect.IsEmpty || sprite.Page < 0 || sprite.Page >= layout.PageSizes.Count) continue;
                var page = layout.PageSizes[sprite.Page];
                resolution.m_SpriteDataList.Add(sprite.Name, Record(sprite, page.Width, page.Height, MaterialPath(sheetPath, scale, sprite.Page), sheetPath));
                names.Add(sprite.Name);
            }
            resolution.m_SpriteDataList.OnBeforeSerialize();
            atlas.m_Resolutions.Add(resolution);
        }
        atlas.m_Sprites.AddRange(names.OrderBy(n => n, Comparer<string>.Create(NimboSpriteAtlasBuilderTextureListContainer.CompareNatural)).ThenBy(n => n, StringComparer.Ordinal));
    }

    static void RegisterMaterial(string sheetPath, float scale, int page)
    {
        // registered again with each fill, so a new run never keeps the pages of an old one
        var path = MaterialPath(sheetPath, scale, page);
        Resources.Register(path, () =>
        {
            var sheet = ArtPipeline.LoadSheet(sheetPath, scale);
            var material = new Material(Shader.Find(Paint.SPRITE_SHADER)) { Name = path[(path.LastIndexOf('/') + 1)..] };
            if (page < sheet.Pages.Count) material.MainTexture = sheet.Pages[page];
            return material;
        });
    }

    /// <summary>A quad over the trimmed picture around its pivot, in design units; corners 0 1 2 3 are bottom-left, bottom-right, top-left, top-right.</summary>
    static SpriteData Record(sArtSprite sprite, int pageWidth, int pageHeight, string materialPath, string sheetPath)
    {
        var local = sprite.LocalRect;
        var uv = sprite.Uv(pageWidth, pageHeight);
        return new SpriteData
        {
            name = sprite.Name,
            vertices = new[]
            {
                new Vector3(local.XMin, local.YMin, 0f), new Vector3(local.XMax, local.YMin, 0f),
                new Vector3(local.XMin, local.YMax, 0f), new Vector3(local.XMax, local.YMax, 0f),
            },
            uvs = new[]
            {
                new Vector2(uv.XMin, uv.YMin), new Vector2(uv.XMax, uv.YMin),
                new Vector2(uv.XMin, uv.YMax), new Vector2(uv.XMax, uv.YMax),
            },
            material = materialPath,
            sourceTextureGUID = sheetPath + "#" + sprite.Name,
            anchor = AnchorOf(sprite.Pivot),
        };
    }

    static NimboSpriteAtlasBuilderTextureInfo.eSpriteAnchor AnchorOf(Vector2 pivot)
    {
        int column = pivot.X == 0f ? 0 : pivot.X == 0.5f ? 1 : pivot.X == 1f ? 2 : -1;
        int row = pivot.Y == 1f ? 0 : pivot.Y == 0.5f ? 1 : pivot.Y == 0f ? 2 : -1;
        if (column < 0 || row < 0) return NimboSpriteAtlasBuilderTextureInfo.eSpriteAnchor.CUSTOM;
        return (NimboSpriteAtlasBuilderTextureInfo.eSpriteAnchor)(row * 3 + column);
    }
}
