/*
 * Ties resource paths to factories for the director's trays and for the things those trays place
 * on the set. Register runs once through the id tables and hands over the callbacks; the Create
 * methods, Picture and Holder then build a template when a path is asked for. Ids serve twice, as
 * the end of the resource path and, for backdrops, buildings and floors, as part of the sprite
 * name. Templates with behaviour are kept inactive while they are wired up and switched on last.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Activities.Colouring;
using Lumox.Content.Activities.Stickers;
using Lumox.Content.Art;
using Lumox.Content.Trays;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Director;

/// <summary>
/// What the director's trays put on the set: the cast in costume, five backdrops, four buildings, four floors, six
/// paints and the props; the trays' lists ("Tray/ScrollData/DirectorChar{0}ScrollData" per character) and icons
/// (each character's cast drawn in its costumes on a sheet of its own, "DirectorChar" + the character's name).
/// </summary>
public static class DirectorItems
{
    public const string FOLDER = GameAssetLoader.ROOT_FOLDER + "Director/";
    public const string CAST_FOLDER = FOLDER + "Cast/";
    public const string BACKDROP_FOLDER = FOLDER + "Backdrops/";
    public const string BUILDING_FOLDER = FOLDER + "Buildings/";
    public const string FLOOR_FOLDER = FOLDER + "Floors/";
    /// <summary>
    /// Has no closing slash, unlike the folders above, so Register adds one before the kind and
    /// before the sticker container.
    /// </summary>
    public const string PROP_FOLDER = FOLDER + "Props";
    public const string ICONS = "DirectorIcons";
    public const string PAINT_ITEM = "DirectorPaint";
    public const string DIRECTOR_TRAY = "DirectorTray";

    /// <summary>
    /// Id ends the resource path. A Plain entry skips the costume figure, though its Costume is
    /// still written to the figure's m_Minigame.
    /// </summary>
    public static readonly ImmutableArray<(string Id, eMinigames Costume, bool Plain)> CAST =
    [
        ("Plain", eMinigames.BOLLYWOOD, true), ("Bollywood", eMinigames.BOLLYWOOD, false), ("FairyTale", eMinigames.FAIRY_TALE, false),
        ("Zaruze", eMinigames.ZARUZE, false), ("Space", eMinigames.SPACE, false), ("Pirates", eMinigames.PIRATES, false),
    ];
    public static readonly ImmutableArray<string> BACKDROPS = ["City", "FairyTail", "Zaruze", "Pirate", "Space"];
    public static readonly ImmutableArray<string> BUILDINGS = ["Hotel", "Castle", "Lighthouse", "Shop"];
    public static readonly ImmutableArray<string> FLOORS = ["Wood", "Tiles", "Grass", "Starry"];
    /// <summary>
    /// Kind becomes a folder under PROP_FOLDER, and each icon of the listed atlases becomes a
    /// sticker in it.
    /// </summary>
    public static readonly ImmutableArray<(string Kind, ImmutableArray<string> Atlases)> PROPS =
    [
        (DirectorGameConstants.GROUND_PROPS_COMPONENT_NAME, ["Flowers", "Hearts"]),
        (DirectorGameConstants.FLOATING_PROPS_COMPONENT_NAME, ["Stars", "Balloons"]),
        (DirectorGameConstants.ACCESSORY_COMPONENT_NAME, ["Hats"]),
    ];
    /// <summary>
    /// Used for both the scale and the offset of a building's zoom target, which must agree for the
    /// building to stay centred.
    /// </summary>
    public const float ZOOM = 1.5f;

    static ArtSheet Sheet => ArtPipeline.LoadSheet(DirectorSet.SHEET);

    static SceneObject Child(string name, Transform parent, Vector3 local)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = local;
        return so;
    }

    public static void Register()
    {
        // the backdrops, buildings, floors and paints; and each character's own cast in costume
        var iconAtlases = new List<string> { ICONS };
        foreach (var character in Enum.GetValues<eCharacters>()) iconAtlases.Add(DirectorTrayDataController.CastAtlasName(character));
        foreach (var atlas in iconAtlases)
        {
            string icons = TrayTemplates.ICON_SHEET_FOLDER + atlas;
            // The tray's sprite data path is an alias: loading it loads the atlas of the icon
            // sheet with the same name.
            Resources.Register(TrayDataController.SPRITE_DATA_PATH_PREFIX + atlas, () => Resources.Load(ArtAtlases.AtlasPath(icons))!);
        }
        Resources.Register(GameAssetLoader.ROOT_FOLDER + "Tray/" + DIRECTOR_TRAY, () => TrayTemplates.CreateTray<DirectorTrayDataController>(DIRECTOR_TRAY));
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            // The name is a local of the loop body, so each callback keeps its own character's
            // name instead of sharing the last one.
            string name = string.Format(System.Globalization.CultureInfo.InvariantCulture, DirectorTrayDataController.CHARACTER_PREFAB_NAME, CharacterConstants.AssetName(character));
            Resources.Register(GameAssetLoader.ROOT_FOLDER + TrayDataController.SCROLLDATA_PATH_PREFIX + name, () => Holder(name));
        }
        Resources.Register(GameAssetLoader.ROOT_FOLDER + TrayDataController.SCROLLDATA_PATH_PREFIX + "DirectorPaints", () => Holder<DirectorColoringScrollData>("DirectorPaints"));
        Resources.Register(GameAssetLoader.ROOT_FOLDER + TrayDataController.SCROLLITEM_PREFAB_PREFIX + PAINT_ITEM, CreatePaint);
        foreach (var cast in CAST) Resources.Register(CAST_FOLDER + cast.Id, () => CreateCast(cast.Id, cast.Costume, cast.Plain));
        foreach (var id in BACKDROPS) Resources.Register(BACKDROP_FOLDER + id, () => Picture(id, "Bg" + id, DirectorSet.BACKDROP_SIZE, 0f));
        foreach (var id in BUILDINGS) Resources.Register(BUILDING_FOLDER + id, () => CreateBuilding(id));
        foreach (var id in FLOORS) Resources.Register(FLOOR_FOLDER + id, () => CreateFloor(id));
        foreach (var (kind, atlases) in PROPS)
            foreach (var atlas in atlases)
            {
                string sheet = TrayTemplates.ICON_SHEET_FOLDER + atlas;
                // Icon names are read here, at registration, while the stickers are built later.
                // The atlas is not part of the path, so icons of one kind need different names
                // even across atlases: Flowers and Hearts share a folder.
                foreach (var icon in TrayTemplates.IconNames(atlas))
                    Resources.Register(PROP_FOLDER + "/" + kind + "/" + icon, () => StickerTemplates.CreateSticker(sheet, icon));
            }
        Resources.Register(PROP_FOLDER + "/" + StickerTemplates.CONTAINER, StickerTemplates.CreateContainer);
    }

    static SceneObject Holder(string name) => Holder<DirectorScrollData>(name);

    /// <summary>
    /// The template carries nothing but the scroll data component; the type chosen decides what the
    /// tray gets from it.
    /// </summary>
    static SceneObject Holder<T>(string name) where T : InGameScrollData
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<T>();
        return root;
    }

    static SceneObject Picture(string id, string sprite, Vector2 size, float pivotShift)
    {
        var root = SceneObject.CreateTemplate(id);
        Sheet.CreateObject("Picture", root.Transform, sprite, new Vector3(0f, pivotShift, 0f), boxSize: size);
        return root;
    }

    /// <summary>
    /// The flow's character in a costume, the costume's outro figure nested (it slides onto the mark and plays its
    /// minigame's flourish), or plain, who slides on and barks.
    /// </summary>
    static SceneObject CreateCast(string id, eMinigames costume, bool plain)
    {
        var root = SceneObject.CreateTemplate(id);
        root.SetActive(false);
        // The figure is looked up when the cast member is built, so the figures must be registered
        // before that. If none is found, the code falls through to the simple mover below, with
        // m_Plain still false.
        if (!plain && Resources.Load<SceneObject>(DirectorFigures.PathOf(costume)) is { } template)
        {
            var nested = EngineObject.Instantiate(template, root.Transform);
            nested.Name = template.Name;
            // The shadow hangs on the moving part, not the root, so it slides along with the
            // character.
            if (nested.Transform.Find(DirectorFigures.MOVING) is { } moving) Shadow(moving);
            root.SetActive(true);
            return root;
        }
        var mover = Child("Mover", root.Transform, Vector3.Zero);
        Shadow(mover.Transform);
        var anchor = Child("Character", mover.Transform, Vector3.Zero);
        var figure = root.AddComponent<DirectorCastFigure>();
        figure.m_Minigame = costume;
        figure.m_Plain = plain;
        // The figure moves the mover, and the character's anchor and the shadow are both its
        // children, so they travel together.
        figure.m_MovingObject = mover.Transform;
        figure.m_CharacterAnchor = anchor.Transform;
        root.SetActive(true);
        return root;
    }

    static void Shadow(Transform mover)
    {
        var shadow = Paint.Disc("Shadow", mover, 60f, new Color(0.16f, 0.09f, 0.25f, 0.28f), new Vector3(0f, 0f, 2f));
        // Flattens the disc into an ellipse on the ground: 60 becomes 96 across and 18 high. Its z
        // of 2 keeps it behind the character.
        shadow.Transform.LocalScale = new Vector3(1.6f, 0.3f, 1f);
    }

    /// <summary>A building standing on its base: it tilts on its back, names the hook's and the pugs' places, the camera's zoom and return marks.</summary>
    static SceneObject CreateBuilding(string id)
    {
        var root = SceneObject.CreateTemplate(id);
        root.SetActive(false);
        var tilt = Child("Tilt", root.Transform, Vector3.Zero);
        Sheet.CreateObject("Picture", tilt.Transform, "Building" + id, Vector3.Zero, boxSize: DirectorSet.BUILDING_SIZE);
        var building = root.AddComponent<Building>();
        building.m_ObjectToRotate = tilt;
        // The hook's anchor is a child of the tilting part, 6 below the top edge, so it follows
        // the building as it tilts. The pugs' anchors belong to the root and stay on the ground.
        building.m_HookAnchor = Child("HookAnchor", tilt.Transform, new Vector3(0f, DirectorSet.BUILDING_SIZE.Y - 6f, -2f)).Transform;
        building.m_PugLeftAnchor = Child("PugLeft", root.Transform, new Vector3(-110f, 0f, -30f)).Transform;
        building.m_PugRightAnchor = Child("PugRight", root.Transform, new Vector3(110f, 0f, -30f)).Transform;
        // the set's place and size while the camera is close on the building, and back
        var centre = new Vector2(DirectorSet.BUILDING_PLACE.X, DirectorSet.BUILDING_PLACE.Y + DirectorSet.BUILDING_SIZE.Y * 0.5f);
        // Scaling by ZOOM pushes the building's centre out by the same factor, so the offset takes
        // that away and leaves it 60 above the origin. With a centre at (100, 200) the target is
        // (-150, -240), and the centre lands at (150 - 150, 300 - 240) = (0, 60).
        var zoom = Child("ZoomTarget", root.Transform, new Vector3(-centre.X * ZOOM, -centre.Y * ZOOM + 60f, 0f));
        zoom.Transform.LocalScale = new Vector3(ZOOM, ZOOM, 1f);
        building.m_ZoomTarget = zoom.Transform;
        building.m_ReturnTarget = Child("ReturnTarget", root.Transform, Vector3.Zero).Transform;
        var w = DirectorSet.BUILDING_SIZE.X * 0.5f;
        var h = DirectorSet.BUILDING_SIZE.Y;
        // The outline runs from the base at y 0 up to the full height, centred on x. It sits on
        // the root, so it does not turn with the tilting picture.
        root.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(-w, 0f), new Vector2(w, 0f), new Vector2(w, h), new Vector2(-w, h) };
        root.SetActive(true);
        return root;
    }

    /// <summary>A floor's carpet, drawn only between the carpet's clipping heights.</summary>
    static SceneObject CreateFloor(string id)
    {
        var root = Picture(id, "Floor" + id, DirectorSet.FLOOR_SIZE, 0f);
        // Without a renderer, a material or the clipping shader, the floor stays an ordinary
        // picture and is shown whole.
        if (root.GetComponentInChildren<Renderer>(true) is { Material: { } material } && Shader.Find(TrayShaders.CLIP_HEIGHT) is { } clip)
        {
            material.Shader = clip;
            // Both heights start equal, so the visible band is empty and the carpet stays hidden
            // until something moves them apart.
            material.SetFloat(Floor.POSITION_TOP, 1000f);
            material.SetFloat(Floor.POSITION_BOTTOM, 1000f);
        }
        return root;
    }

    /// <summary>A paint pot on a card: tapped, never dragged.</summary>
    static SceneObject CreatePaint()
    {
        var tray = ArtPipeline.LoadSheet(TrayTemplates.SHEET);
        var root = SceneObject.CreateTemplate(PAINT_ITEM);
        root.SetActive(false);
        var item = root.AddComponent<DirectorPaintItem>();
        // a wide soft brush: a few strokes cover the building
        item.m_BrushTexture = ColoringBrushes.SoftRound;
        item.m_BrushType = ColoringCanvas.eBrushType.LINE;
        item.m_BrushScale = 1.6f;
        var picture = Child("Picture", root.Transform, Vector3.Zero);
        tray.CreateObject("Card", picture.Transform, "ItemCard", Vector3.Zero, boxSize: new Vector2(TrayTemplates.ITEM_SIZE));
        // The ring is 8 larger than the card, so it shows 4 on each side, and its z puts it in
        // front of both the card and the icon. It starts switched off, and the item gets it as
        // m_HighlightItem.
        var ring = tray.CreateObject("Highlight", picture.Transform, "ItemHighlight", new Vector3(0f, 0f, -0.4f), boxSize: new Vector2(TrayTemplates.ITEM_SIZE + 8f));
        ring.SetActive(false);
        var icon = Child("Icon", picture.Transform, new Vector3(0f, 2f, -0.2f));
        icon.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        // The sprite gets no picture here; the template leaves the icon blank for each paint to
        // fill.
        icon.AddComponent<NimboSprite>();
        picture.AddComponent<BoxCollider>().Size = new Vector3(TrayTemplates.ITEM_SIZE, TrayTemplates.ITEM_SIZE, 1f);
        var pulse = picture.AddComponent<PulseHint>();
        pulse.m_MaxScale = 1.12f;
        pulse.m_MinScale = 0.94f;
        pulse.m_DelayBetweenLoop = 1.5f;
        item.m_ToBeDisplayed = picture;
        item.m_HighlightItem = ring;
        item.m_SFXTap = TraySounds.Pick;
        // Activated only now, when the brush, picture, ring and sound are all in place for the
        // item to use.
        root.SetActive(true);
        return root;
    }
}
