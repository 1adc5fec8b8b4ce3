/*
 * Builds the tray's scene objects in code and registers each builder under the resource path it
 * answers to, so Register has to run before those paths are loaded. The tray builder assembles
 * panel, list and tabs first and then hands them to the controllers on the root, while the two
 * card builders share one helper for the parts they have in common. Icon names are read from the
 * SVG sheets on disk, and they decide which drop items get a path. Once a tray has its data,
 * TabIcons finds the icon children by the name they were built with and fills them in.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Demos;
using Lumox.Content.Touch;
using Lumox.Engine;

namespace Lumox.Content.Trays;

/// <summary>
/// The tray templates the trays load by path ("Prefabs/GameScene/Tray/…"), the tray icon atlases
/// ("SpriteAtlases/Tray/Icons/…", drawn from the sheets "Art/Trays/Icons/…") and the objects the icons become when
/// they are dropped in a scene ("Prefabs/GameScene/Tray/DropItems/{item id}").
/// </summary>
public static class TrayTemplates
{
    public const string SHEET = "Art/Trays/Tray";
    public const string ICON_SHEET_FOLDER = "Art/Trays/Icons/";
    /// <summary>
    /// Has no trailing slash, unlike ICON_SHEET_FOLDER, so Register puts one in before the item id.
    /// </summary>
    public const string DROP_FOLDER = GameAssetLoader.ROOT_FOLDER + "Tray/DropItems";
    /// <summary>
    /// Each name serves twice: as the SVG file name under ICON_SHEET_FOLDER and as the end of the
    /// atlas path that IconAtlas loads.
    /// </summary>
    public static readonly ImmutableArray<string> ICON_ATLASES = ["Stars", "Hearts", "Flowers", "Hats", "Balloons"];

    // names inside the tray template
    public const string PANEL = "Panel";
    public const string LIST = "List";
    public const string SURFACE = "ScrollSurface";
    public const string TABS = "Tabs";
    public const string BLOCKER = "TouchBlocker";
    public const string CONTAINERS = "DraggedItems";
    public const string ITEM_PICTURE = "Picture";
    /// <summary>
    /// Shared by tabs and item cards. TabIcons looks the child up by this name, so a tab icon built
    /// under another name would stay unfilled.
    /// </summary>
    public const string ITEM_ICON = "Icon";

    /// <summary>
    /// Side of the square card. The collider uses it as it is, the ring adds 8 and the clear cross
    /// takes 0.8 of it, which is 89.6.
    /// </summary>
    public const float ITEM_SIZE = 112f;
    /// <summary>
    /// Begin and End sit at -430 and 430, and the scroll surface is twice this, 860, which keeps it
    /// inside the 1000 wide strip.
    /// </summary>
    public const float LIST_HALF_LENGTH = 430f;
    public const float TRAY_Y = -300f;
    /// <summary>
    /// Measured from the panel, not from the root: with the panel at -300 the tabs stand at -182.
    /// </summary>
    public const float TAB_Y = 118f;
    /// <summary>
    /// A difference and not a position: from the panel's y of -300 it leads to -550.
    /// </summary>
    public static readonly Vector3 HIDDEN_OFFSET = new(0f, -250f, 0f);

    /// <summary>
    /// Shaders come first because CreateTray looks up the clip shader by name. The rest pairs paths
    /// with builders, and the icon sheets are read here to learn their sprite names.
    /// </summary>
    public static void Register()
    {
        TrayShaders.Register();
        Resources.Register(GameAssetLoader.ROOT_FOLDER + "Tray/" + TrayData.DEFAULT_TRAY_PREFAB, CreateTray);
        Resources.Register(GameAssetLoader.ROOT_FOLDER + TrayDataController.SCROLLDATA_PATH_PREFIX + StepScrollData.DEFAULT_SCROLLDATA_PREFAB_PATH_SUFFIX, CreateHolder);
        Resources.Register(GameAssetLoader.ROOT_FOLDER + TrayDataController.SCROLLITEM_PREFAB_PREFIX + StepScrollData.DEFAULT_SCROLLITEM_PREFAB_SUFFIX, CreateItem);
        Resources.Register(GameAssetLoader.ROOT_FOLDER + TrayDataController.SCROLLITEM_PREFAB_PREFIX + StepScrollData.DEFAULT_CLEAR_SCROLLITEM_PREFAB_SUFFIX, CreateClear);
        foreach (var name in ICON_ATLASES)
        {
            string sheet = ICON_SHEET_FOLDER + name;
            // The atlas is loaded when the path is asked for, not here. For "Stars" the captured
            // sheet is "Art/Trays/Icons/Stars".
            Resources.Register(TrayDataController.SPRITE_DATA_PATH_PREFIX + name, () => Resources.Load(ArtAtlases.AtlasPath(sheet))!);
            foreach (var sprite in IconNames(name))
            {
                string id = sprite;
                // The path holds the sprite id without its sheet, so ids must differ across the
                // sheets for each icon to keep a drop item of its own.
                Resources.Register(DROP_FOLDER + "/" + id, () => CreateDropItem(sheet, id));
            }
        }
    }

    /// <summary>The sprite names of an icon sheet, read from the sheet's group ids.</summary>
    public static IReadOnlyList<string> IconNames(string atlas)
    {
        // A missing sheet gives an empty list, so Register adds no drop items for it, but a file
        // that is not well-formed XML throws out of Register.
        var path = Path.Combine(Resources.Root, ICON_SHEET_FOLDER + atlas + ".svg");
        if (!File.Exists(path)) return Array.Empty<string>();
        var svg = System.Xml.Linq.XDocument.Load(path);
        // Only groups directly under the root count, so nested groups can be used freely in the
        // drawing. Comparing the local name leaves the SVG namespace out of it, and groups without
        // an id are dropped by OfType.
        return svg.Root!.Elements().Where(e => e.Name.LocalName == "g").Select(e => (string?)e.Attribute("id")).OfType<string>().ToArray();
    }

    /// <summary>
    /// Goes through the path set up in Register. Callers must expect null, as TabIcons does.
    /// </summary>
    public static NimboSpriteAtlasData? IconAtlas(string name) => Resources.Load<NimboSpriteAtlasData>(TrayDataController.SPRITE_DATA_PATH_PREFIX + name);

    static SceneObject Child(string name, Transform parent, Vector3 local)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = local;
        return so;
    }

    /// <summary>
    /// The activity tray: a cream strip at the bottom of the screen that slides down out of sight, three tabs
    /// above it, a draggable list between Begin and End with its scroll surface in front, and a blocker that
    /// swallows touches while the tray is closed.
    /// </summary>
    static SceneObject CreateTray() => CreateTray<TrayDataController>(TrayData.DEFAULT_TRAY_PREFAB);

    /// <summary>The activity tray with the data side of the given kind.</summary>
    public static SceneObject CreateTray<T>(string name) where T : TrayDataController
    {
        var sheet = ArtPipeline.LoadSheet(SHEET);
        var controls = ArtPipeline.LoadSheet(ControlTemplates.SHEET);
        var root = SceneObject.CreateTemplate(name);
        // Stays inactive until the end, when the controllers hold all their references, so the
        // tray is not switched on half wired.
        root.SetActive(false);
        var panelObject = Child(PANEL, root.Transform, new Vector3(0f, TRAY_Y, 0f));
        var panel = panelObject.AddComponent<UIPanel>();
        panel.m_HiddenPositionDiff = HIDDEN_OFFSET;
        panel.m_HideOnStart = true;
        panel.m_AnimationDuration = 0.35f;
        panel.m_SFXShow = TraySounds.Swish;
        panel.m_SFXHide = TraySounds.Swish;

        var strip = ArtPipeline.LoadTexture("Art/Textures/Panel", 1000, 176);
        Paint.Quad("Strip", panelObject.Transform, new Vector2(1000f, 176f), Color.White, new Vector3(0f, 0f, 4f), strip);

        // At z -6 it lies in front of the scroll surface at -3. Its box spans y -95 to 135 in the
        // panel, past the strip's -88 to 88 on both sides.
        var blocker = Child(BLOCKER, panelObject.Transform, new Vector3(0f, 20f, -6f));
        blocker.AddComponent<BoxCollider>().Size = new Vector3(1000f, 230f, 1f);
        var touchBlocker = blocker.AddComponent<TouchBlocker>();
        touchBlocker.m_Priority = TouchHandler.Priority.Interface5;

        var listObject = Child(LIST, panelObject.Transform, Vector3.Zero);
        var begin = Child("Begin", listObject.Transform, new Vector3(-LIST_HALF_LENGTH, 0f, 0f));
        var end = Child("End", listObject.Transform, new Vector3(LIST_HALF_LENGTH, 0f, 0f));
        var centre = Child("Center", listObject.Transform, Vector3.Zero);
        // Dragged items hang at z -1, between the list at 0 and the scroll surface at -3.
        var manager = Child(CONTAINERS, listObject.Transform, new Vector3(0f, 0f, -1f)).AddComponent<DraggableItemContainerManager>();
        var list = listObject.AddComponent<DraggableScrollItemController>();
        list.m_BeginClippingPoint = begin;
        list.m_EndClippingPoint = end;
        list.m_CenterPoint = centre;
        list.m_IsVertical = false;
        list.m_NbItemContainer = 10;
        list.m_FixedPadding = 26f;
        list.m_SnapItems = true;
        list.m_SnapSpeed = 900f;
        list.m_ItemContainersManager = manager;
        list.m_LayerMask = "";

        var surfaceObject = Child(SURFACE, listObject.Transform, new Vector3(0f, 0f, -3f));
        // As long as the stretch from Begin to End and, at 150, taller than a card of 112, so a
        // swipe that starts just above or below a card still lands on it.
        surfaceObject.AddComponent<BoxCollider>().Size = new Vector3(LIST_HALF_LENGTH * 2f, 150f, 1f);
        var surface = surfaceObject.AddComponent<ScrollTouchController>();
        surface.m_ScrollItemController = list;

        var tabs = Child(TABS, panelObject.Transform, new Vector3(0f, TAB_Y, 0f));
        var group = tabs.AddComponent<TrayButtonGroup>();
        // Tabs are centred at x -400, -250 and -100. Faces are 144 wide on a step of 150, which
        // leaves a gap of 6.
        for (int i = 0; i < 3; i++)
        {
            var so = Child("Tab" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), tabs.Transform, new Vector3(-400f + i * 150f, 0f, TrayButtonGroup.BACK_TAB_DEPTH));
            // Off while its parts and fields are set, then on again once the toggle is in the
            // group, in the same way as the root.
            so.SetActive(false);
            var face = ControlsDemoScene.Sprite(controls, "Face", so.Transform, Vector3.Zero, new Vector2(144f, 72f), "TabOff", "TabOn");
            var icon = Child(ITEM_ICON, so.Transform, new Vector3(0f, 2f, -0.2f));
            icon.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            icon.AddComponent<NimboSprite>();
            so.AddComponent<BoxCollider2D>().Size = new Vector2(136f, 66f);
            var toggle = so.AddComponent<UIToggleButton>();
            // The id equals the position in the group's list, and TabIcons pairs lists with tabs
            // by that position. Only tab 0 starts switched on.
            toggle.m_UIButtonID = i;
            toggle.m_ButtonOn = i == 0;
            toggle.m_Sprite = face;
            toggle.m_ButtonOnSpriteName = "TabOn";
            toggle.m_ButtonOffSpriteName = "TabOff";
            toggle.m_ButtonFireSFX = ControlSounds.Toggle;
            toggle.m_ButtonIsDownSFX = ControlSounds.Toggle;
            toggle.m_TouchPriority = TouchHandler.Priority.Interface3;
            // Sits on the face, while the icon and the collider belong to the tab object and are
            // not children of the face.
            var pulse = face.SceneObject.AddComponent<PulseHint>();
            pulse.m_MaxScale = 1.12f;
            pulse.m_MinScale = 0.95f;
            pulse.m_DelayBetweenLoop = 2f;
            group.m_ToggleBtnList!.Add(toggle);
            so.SetActive(true);
        }

        // The data side is added and wired before the TrayController, which takes it as a
        // reference along with the panel, blocker and tabs built above.
        var data = root.AddComponent<T>();
        data.m_ScrollItemController = list;
        data.m_ScrollTouchController = surface;
        data.m_ClippingShader = Shader.Find(TrayShaders.TRAY_BAND_CLIP);
        var tray = root.AddComponent<TrayController>();
        tray.m_TrayDataController = data;
        tray.m_UIPanel = panel;
        tray.m_TouchBlocker = touchBlocker;
        tray.m_TrayButtonGroup = group;
        tray.m_TabAnchor = tabs.Transform;
        tray.m_AutoHighlightOnSelected = true;
        tray.m_OnSelectedSFX = new[] { TraySounds.Select };
        tray.m_ScrollSounds = new[] { TraySounds.Scroll };
        tray.m_ItemDropSFX = TraySounds.Drop;
        tray.m_SubjectsList!.Add(list);
        tray.m_SubjectsList.Add(group);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The holder has no picture, only the component. It is named after the same suffix that ends
    /// its registered path.
    /// </summary>
    static SceneObject CreateHolder()
    {
        var root = SceneObject.CreateTemplate(StepScrollData.DEFAULT_SCROLLDATA_PREFAB_PATH_SUFFIX);
        root.AddComponent<InGameScrollData>();
        return root;
    }

    /// <summary>A rounded card with the item's icon, a golden ring while it is selected, and a pulse.</summary>
    static SceneObject CreateItem()
    {
        var root = SceneObject.CreateTemplate(StepScrollData.DEFAULT_SCROLLITEM_PREFAB_SUFFIX);
        // The component must exist before Card is called, because Card writes the picture and the
        // ring into it.
        var item = root.AddComponent<DraggableScrollDataItem>();
        var picture = Card(root, item);
        var icon = Child(ITEM_ICON, picture.Transform, new Vector3(0f, 2f, -0.2f));
        icon.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        icon.AddComponent<NimboSprite>();
        item.m_SFXTouchBegin = TraySounds.Pick;
        item.m_SFXTouchEnded = TraySounds.Drop;
        return root;
    }

    /// <summary>The card that takes the clear choice: a cross on the card, never dragged.</summary>
    static SceneObject CreateClear()
    {
        var root = SceneObject.CreateTemplate(StepScrollData.DEFAULT_CLEAR_SCROLLITEM_PREFAB_SUFFIX);
        // The base ScrollDataItem in place of the draggable kind is what keeps this card from
        // being dragged.
        var item = root.AddComponent<ScrollDataItem>();
        var picture = Card(root, item);
        ArtPipeline.LoadSheet(SHEET).CreateObject(ITEM_ICON, picture.Transform, "ClearIcon", new Vector3(0f, 2f, -0.2f), boxSize: new Vector2(ITEM_SIZE * 0.8f));
        return root;
    }

    /// <summary>
    /// Builds what both cards share and links it to the item. The returned picture is where callers
    /// hang their icon, at z -0.2, between the card face at 0 and the ring at -0.4.
    /// </summary>
    static SceneObject Card(SceneObject root, ScrollDataItem item)
    {
        var sheet = ArtPipeline.LoadSheet(SHEET);
        var picture = Child(ITEM_PICTURE, root.Transform, Vector3.Zero);
        sheet.CreateObject("Card", picture.Transform, "ItemCard", Vector3.Zero, boxSize: new Vector2(ITEM_SIZE));
        // At 120 against the card's 112 it shows 4 units on each side. It starts hidden, and the
        // item gets it as m_HighlightItem.
        var ring = sheet.CreateObject("Highlight", picture.Transform, "ItemHighlight", new Vector3(0f, 0f, -0.4f), boxSize: new Vector2(ITEM_SIZE + 8f));
        ring.SetActive(false);
        picture.AddComponent<BoxCollider>().Size = new Vector3(ITEM_SIZE, ITEM_SIZE, 1f);
        var pulse = picture.AddComponent<PulseHint>();
        pulse.m_MaxScale = 1.12f;
        pulse.m_MinScale = 0.94f;
        pulse.m_DelayBetweenLoop = 1.5f;
        item.m_ToBeDisplayed = picture;
        item.m_HighlightItem = ring;
        return picture;
    }

    /// <summary>What an icon becomes on the stage: the icon, larger, with a box the player grabs.</summary>
    static SceneObject CreateDropItem(string sheet, string id)
    {
        var root = SceneObject.CreateTemplate(id);
        var sprite = root.AddComponent<NimboSprite>();
        // The sprite id and the atlas must come from the same sheet, which Register ensures by
        // capturing both together.
        sprite.m_CurrentSprite = id;
        sprite.AtlasData = ArtAtlases.Load(sheet);
        root.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        root.AddComponent<BoxCollider2D>().Size = new Vector2(100f, 100f);
        return root;
    }

    /// <summary>Each tab shows the first item of its list; tabs without a list are hidden.</summary>
    public static void TabIcons(TrayController tray, TrayData data)
    {
        var tabs = tray.TabButtons?.m_ToggleBtnList;
        if (tabs is null) return;
        int i = 0;
        // Lists and tabs are paired in enumeration order. With two lists and three tabs, tabs 0
        // and 1 get icons and tab 2 is hidden below; a fourth list would find no tab and end the
        // loop.
        foreach (var list in data.ScrollDatas.Values)
        {
            if (i >= tabs.Count) break;
            var atlas = IconAtlas(list.IconAtlasPath);
            var icon = tabs[i].Transform.Find(ITEM_ICON)?.SceneObject.GetComponent<NimboSprite>();
            // With no atlas, no icon child or an empty list the icon is left as it was, but the
            // tab is still counted, so later lists keep their own tabs.
            if (atlas is not null && icon is not null && list.ScrollItems.Count > 0) icon.SwitchCollectionAndSprite(atlas, list.ScrollItems[0].m_ItemId);
            i++;
        }
        for (; i < tabs.Count; i++) tabs[i].SceneObject.SetActive(false);
        // The list was not null above, so TabButtons cannot be null here. The first tab is
        // selected whatever the data holds.
        tray.TabButtons!.SetActiveButton(0);
    }
}
