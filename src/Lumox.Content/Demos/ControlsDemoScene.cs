/*
 * Builds the whole demo scene in code: camera and backdrop first, then the board component, then
 * one helper per group of controls, each hanging its objects under the root and handing the board
 * the references it needs. The board object stays inactive until the last helper has run, so its
 * component starts with its fields filled. Most helpers follow the same pattern on a smaller
 * scale: switch an object off, add and set up its components, switch it on. Positions are in
 * design units with the origin at the screen's centre, and a smaller z lies nearer the viewer.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Touch;
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;
using Nimbo.UIComponents.Effects;

namespace Lumox.Content.Demos;

/// <summary>
/// The backstage board (<c>--scene ControlsDemo</c>) where the mouse works every control of the game: sprite
/// buttons, tabs, a slider with step buttons, a directional pad, two stickers to drag, pinch and turn, a swipe pad,
/// a sliding drawer, the helping hands, a pulsing button, an inactivity prompt, a flash, marquee lights, a swinging
/// lamp, a drifting cloud, confetti and corner buttons pinned to the screen's edges.
/// </summary>
public static class ControlsDemoScene
{
    public const string NAME = "ControlsDemo";

    // object names, for tests and tools
    public const string BOARD = "Board";
    public const string PLAY_BUTTON = "PlayButton";
    public const string STAR_BUTTON = "StarButton";
    public const string LOCKED_BUTTON = "LockedButton";
    public const string FLASH_BUTTON = "FlashButton";
    public const string NEXT_BUTTON = "NextButton";
    public const string HOME_BUTTON = "HomeButton";
    public const string MUSIC_BUTTON = "MusicButton";
    public const string DRAWER_BUTTON = "DrawerButton";
    public const string TABS = "Tabs";
    public const string SLIDER = "Slider";
    public const string DIRECTION_PAD = "DirectionPad";
    public const string TEDDY = "TeddySticker";
    public const string FLOWER = "FlowerSticker";
    public const string FLOOR_LINE = "FloorLine";
    public const string SWIPE_PAD = "SwipePad";
    public const string DRAWER = "Drawer";

    /// <summary>
    /// Order matters: the entry at index i pairs with TAB_ICONS[i], belongs to the tab with id i +
    /// 1, and also names that tab's object, as in "TabHats".
    /// </summary>
    public static readonly ImmutableArray<string> TAB_NAMES = ["Hats", "Shoes", "Bows"];
    static readonly ImmutableArray<string> TAB_ICONS = ["IconHat", "IconShoe", "IconBow"];
    static readonly Color INK = new Color32(74, 37, 69, 255);
    /// <summary>
    /// With the origin in the middle, the design's edges lie at x = -512 and 512 and y = -384 and
    /// 384; the pinned pieces are placed against these.
    /// </summary>
    static readonly Vector2 DESIGN = new(1024f, 768f);

    /// <summary>
    /// Shared with Hints, which measures the drag hint and the question bubble from here, so moving
    /// the teddy moves them along.
    /// </summary>
    public static readonly Vector3 TEDDY_POSITION = new(-150f, -200f, -2f);
    public static readonly Vector3 FLOWER_POSITION = new(120f, -190f, -2f);
    /// <summary>
    /// The swipe hint's path is measured from this point as well as the mat itself.
    /// </summary>
    public static readonly Vector3 SWIPE_PAD_POSITION = new(330f, 110f, 0f);
    /// <summary>
    /// The height of the line the flower sticker is held above, not the centre of the plank drawn
    /// there.
    /// </summary>
    public const float FLOOR_Y = -292f;

    /// <summary>
    /// Makes a new record at each read; the scene itself is built only when Build is invoked
    /// through it.
    /// </summary>
    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    /// <summary>
    /// Build does not call this, so registration has to be done separately.
    /// </summary>
    public static void Register()
    {
        ControlShaders.Register();
        ControlTemplates.Register();
    }

    static void Build(Scene scene)
    {
        var root = new SceneObject(NAME);
        var camera = SceneObject.CreateWithTransform<Transform>("Camera", root.Transform).AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MAIN_CAMERA_TAG;
        // The camera sits at its own depth on the z axis, looking at x = 0, y = 0, which is why
        // the layout can be centred on the origin.
        camera.Transform.Position = new Vector3(0f, 0f, Cameras.CAMERA_Z);
        camera.Orthographic = true;
        camera.OrthographicSize = Cameras.ORTHOGRAPHIC_SIZE;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color32(255, 201, 138, 255);
        camera.SceneObject.AddComponent<CameraSetup>().m_AddToTouchManager = true;

        var sheet = ArtPipeline.LoadSheet(ControlTemplates.SHEET);
        var backdrop = ArtPipeline.LoadTexture("Art/Textures/BackstageBoard", 1366, 768);
        // Stretched to 1.4 times the texture's width, about 1912 units, so that screens wider than
        // the design still see backdrop at the sides. Depth 50 puts it behind everything else
        // built here.
        Paint.Quad("Backdrop", root.Transform, new Vector2(1366f * 1.4f, 768f), Color.White, new Vector3(0, 0, 50), backdrop);

        var boardObject = SceneObject.CreateWithTransform<Transform>(BOARD, root.Transform);
        // Held inactive until the end of Build: the board registers with its controls in Start,
        // and a control assigned after that would never be heard.
        boardObject.SetActive(false);
        var board = boardObject.AddComponent<ControlsDemoBoard>();
        board.m_TabNames = TAB_NAMES.ToArray();

        // Needs the board to exist already, since it hands over the lamp and two of the bulbs.
        Decorations(root.Transform, sheet, board);

        // The setup callback runs while the button is still inactive, so the press effect is in
        // place and configured when the button wakes.
        board.m_PlayButton = Button<UIButton>(sheet, PLAY_BUTTON, root.Transform, new Vector3(-400, 160, 0), "IconPlay", "Play", b =>
        {
            var effect = b.SceneObject.AddComponent<UIButtonScaleAndOffsetEffect>();
            effect.m_UseScaleByFactor = true;
            effect.m_ScaleByFactor = 0.9f;
            effect.m_Offset = new Vector3(0, -6, 0);
        });
        board.m_StarButton = Button<UIButton>(sheet, STAR_BUTTON, root.Transform, new Vector3(-400, 20, 0), "IconStar", "Star");
        // Disabled before activation, so it is never live for a moment; the board still observes
        // it like the others.
        board.m_LockedButton = Button<UIButton>(sheet, LOCKED_BUTTON, root.Transform, new Vector3(-400, -120, 0), "IconLock", "Locked", b => b.m_IsEnabled = false);

        Tabs(root.Transform, sheet, board);
        Slider(root.Transform, sheet, camera, board);
        DirectionPad(root.Transform, sheet, board);
        Stickers(root.Transform, sheet, board);
        SwipePad(root.Transform, sheet, board);
        Drawer(root.Transform, sheet, camera, board);
        Corners(root.Transform, sheet, camera, board);
        Hints(root.Transform, sheet, board);

        // Everything the board refers to now exists, so it can start.
        boardObject.SetActive(true);
    }

    // ---- pieces ----

    static SceneObject Label(Transform parent, string text, Vector3 position, float size = 26f, Color? color = null) =>
        Paint.Label("Label", parent, text, size, color ?? INK, position);

    /// <summary>
    /// The view writes into the mesh made beside it, which is why the two are linked here. No text
    /// is set, so it stays blank until the first UpdateView.
    /// </summary>
    static DataInfoTextView Readout(Transform parent, string name, Vector3 position, float size = 30f)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        var text = so.AddComponent<TextMesh>();
        text.FontStyle = FontStyle.Bold;
        text.CharacterSize = size;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.Color = INK;
        var view = so.AddComponent<DataInfoTextView>();
        view.m_TextMesh = text;
        return view;
    }

    /// <summary>An atlas sprite of the sheet showing the first of its looks, scaled so its design box fills the box size.</summary>
    internal static NimboSprite Sprite(ArtSheet sheet, string name, Transform parent, Vector3 position, Vector2 box, params string[] looks)
    {
        // At least one look is required, as looks[0] supplies both the size and the starting
        // sprite. The scale is worked out once from that look, so looks swapped in later need the
        // same design box to keep the same size on screen.
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        var design = ArtPipeline.DesignSizeOf(sheet, looks[0], box);
        // A 112 unit box over a 224 unit design gives a scale of 0.5. A design side of zero would
        // divide by zero, so that side keeps scale 1.
        so.Transform.LocalScale = new Vector3(design.X > 0 ? box.X / design.X : 1f, design.Y > 0 ? box.Y / design.Y : 1f, 1f);
        var sprite = so.AddComponent<NimboSprite>();
        sprite.m_CurrentSprite = looks[0];
        sprite.AtlasData = ArtAtlases.Load(sheet.Path);
        return sprite;
    }

    /// <summary>
    /// Builds a round button whose measures follow from size, with 112 as the reference: at 112 the
    /// icon box is 56 and the touch radius 50.4, at 70 they are 35 and 31.5. The position is local
    /// to the parent, and the button comes back already active.
    /// </summary>
    internal static T Button<T>(ArtSheet sheet, string name, Transform parent, Vector3 position, string icon, string? caption, Action<T>? setup = null, float size = 112f)
        where T : UIButton
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        // Off while the parts are attached, so the button does not wake before its sprite names,
        // icon and sounds are set.
        so.SetActive(false);
        so.Transform.LocalPosition = position;
        var face = Sprite(sheet, "Face", so.Transform, Vector3.Zero, new Vector2(size), "ButtonUp", "ButtonDown", "ButtonOff");
        var iconObject = sheet.CreateObject("Icon", so.Transform, icon, new Vector3(0, 6 * size / 112f, -0.2f), boxSize: new Vector2(size * 0.5f));
        // A little under half the face's size, so touches at the very rim fall outside the button.
        so.AddComponent<CircleCollider2D>().Radius = size * 0.45f;
        // The caption hangs on the parent, not on the button, so it stays still when a press
        // scales or shifts the button. That is why the button's position is added: a 112 button at
        // y = 160 gets its caption at 160 - 56 - 18 = 86.
        if (caption is not null) Label(parent, caption, position + new Vector3(0, -size * 0.5f - 18f, 0), 24f);
        var button = so.AddComponent<T>();
        button.m_Sprite = face;
        button.m_ButtonUpSpriteName = "ButtonUp";
        button.m_ButtonDownSpriteName = "ButtonDown";
        button.m_ButtonDisableSpriteName = "ButtonOff";
        button.m_IconObject = iconObject.Transform;
        // The icon is a separate object and does not change with the face sprite, so it is given
        // its own shift of 5 units down, scaled with size, to follow the pressed look.
        button.m_IconObjectDownOffset = new Vector3(0, -5 * size / 112f, 0);
        button.m_ButtonDownSFX = ControlSounds.Press;
        button.m_ButtonFireSFX = ControlSounds.Fire;
        // Last chance to change fields before the button wakes; callers use it to add effects or
        // disable the button.
        setup?.Invoke(button);
        so.SetActive(true);
        return button;
    }

    static void Tabs(Transform parent, ArtSheet sheet, ControlsDemoBoard board)
    {
        var tabs = SceneObject.CreateWithTransform<Transform>(TABS, parent);
        var group = tabs.AddComponent<ToggleButtonGroup>();
        // The count is tied to TAB_NAMES and TAB_ICONS: a shorter array would throw here, and
        // extra entries would get no tab.
        for (int i = 0; i < 3; i++)
        {
            var so = SceneObject.CreateWithTransform<Transform>("Tab" + TAB_NAMES[i], tabs.Transform);
            so.SetActive(false);
            // Centres at x = -150, 0 and 150. The faces are 144 wide and the colliders 136, so
            // neighbouring touch areas stay 14 units apart.
            so.Transform.LocalPosition = new Vector3(-150 + i * 150, 190, 0);
            var face = Sprite(sheet, "Face", so.Transform, Vector3.Zero, new Vector2(144, 72), "TabOff", "TabOn");
            sheet.CreateObject("Icon", so.Transform, TAB_ICONS[i], new Vector3(-36, 2, -0.2f), boxSize: new Vector2(46));
            Paint.Label("Caption", so.Transform, TAB_NAMES[i], 22f, INK, new Vector3(22, 0, -0.2f));
            so.AddComponent<BoxCollider2D>().Size = new Vector2(136, 66);
            var toggle = so.AddComponent<UIToggleButton>();
            // Ids start at 1, which ShowTab on the board relies on when it subtracts 1 to find the
            // name.
            toggle.m_UIButtonID = i + 1;
            // Switches on the middle tab, id 2; change it together with the ShowTab(2) call in the
            // board's Start.
            toggle.m_ButtonOn = i == 1;
            toggle.m_Sprite = face;
            toggle.m_ButtonOnSpriteName = "TabOn";
            toggle.m_ButtonOffSpriteName = "TabOff";
            toggle.m_ButtonFireSFX = ControlSounds.Toggle;
            toggle.m_ButtonIsDownSFX = ControlSounds.Toggle;
            // Joined to the group before the tab is activated, so the group already knows it when
            // it wakes.
            group.m_ToggleBtnList!.Add(toggle);
            so.SetActive(true);
        }
        board.m_Tabs = group;
        board.m_TabReadout = Readout(tabs.Transform, "TabReadout", new Vector3(0, 132, -0.2f), 22f);
    }

    static void Slider(Transform parent, ArtSheet sheet, Camera camera, ControlsDemoBoard board)
    {
        var so = SceneObject.CreateWithTransform<Transform>(SLIDER, parent);
        so.SetActive(false);
        so.Transform.LocalPosition = new Vector3(-20, 50, 0);
        sheet.CreateObject("Track", so.Transform, "SliderTrack", Vector3.Zero, boxSize: new Vector2(320, 60));
        var min = SceneObject.CreateWithTransform<Transform>("Min", so.Transform);
        // The bounds lie 280 units apart, inside the 320 unit track, which leaves room for the 64
        // unit knob at both ends. They are children of the slider, so they move with it.
        min.Transform.LocalPosition = new Vector3(-140, 0, 0);
        var max = SceneObject.CreateWithTransform<Transform>("Max", so.Transform);
        max.Transform.LocalPosition = new Vector3(140, 0, 0);
        var knob = sheet.CreateObject("Knob", so.Transform, "SliderKnob", new Vector3(0, 4, -0.3f), boxSize: new Vector2(64));
        // Covers x from -185 to 145 in the parent's space. The step buttons at -225 and 185 have a
        // radius of 32.4 and so reach only to -192.6 and 152.6, which keeps a press on them off
        // the slider.
        so.AddComponent<BoxCollider2D>().Size = new Vector2(330, 70);
        // The step buttons are made before the slider wakes because its fields point at them. They
        // hang on the parent, beside the slider rather than under it.
        var minus = Button<UIButton>(sheet, "Minus", parent, new Vector3(-225, 50, 0), "IconMinus", null, size: 72f);
        var plus = Button<UIButton>(sheet, "Plus", parent, new Vector3(185, 50, 0), "IconPlus", null, size: 72f);
        var slider = so.AddComponent<UISlider>();
        slider.m_MinBound = min.Transform;
        slider.m_MaxBound = max.Transform;
        slider.m_Slider = knob.Transform;
        slider.m_MinValue = 0f;
        slider.m_MaxValue = 10f;
        // Half of the 0 to 10 range, so the slider is set to begin at 5.
        slider.m_InitialRatio = 0.5f;
        slider.m_Camera = camera;
        slider.m_MinButton = minus;
        slider.m_MaxButton = plus;
        so.SetActive(true);
        board.m_Slider = slider;
        board.m_SliderReadout = Readout(parent, "SliderReadout", new Vector3(-20, 96, -0.2f), 26f);
    }

    static void DirectionPad(Transform parent, ArtSheet sheet, ControlsDemoBoard board)
    {
        var so = SceneObject.CreateWithTransform<Transform>(DIRECTION_PAD, parent);
        so.SetActive(false);
        so.Transform.LocalPosition = new Vector3(-20, -60, 0);
        sheet.CreateObject("Base", so.Transform, "PadBase", Vector3.Zero, boxSize: new Vector2(240, 100));
        // Built under the inactive pad, so the arrows wake only when the pad itself is switched
        // on, after its fields are set. At z = -0.3 they lie in front of the base.
        var left = Button<UIButton>(sheet, "ArrowLeft", so.Transform, new Vector3(-62, 0, -0.3f), "IconArrowLeft", null, size: 80f);
        var right = Button<UIButton>(sheet, "ArrowRight", so.Transform, new Vector3(62, 0, -0.3f), "IconArrowRight", null, size: 80f);
        // The pad's area contains both arrows: each is centred 62 units out with a radius of 36,
        // so it ends at 98, within the half width of 120.
        so.AddComponent<BoxCollider2D>().Size = new Vector2(240, 100);
        var pad = so.AddComponent<UIDirectionalButton>();
        pad.m_ButtonLeft = left;
        pad.m_ButtonRight = right;
        so.SetActive(true);
        board.m_Direction = pad;
    }

    static void Stickers(Transform parent, ArtSheet sheet, ControlsDemoBoard board)
    {
        var floor = SceneObject.CreateWithTransform<Transform>(FLOOR_LINE, parent);
        floor.Transform.LocalPosition = new Vector3(0, FLOOR_Y, 0);
        // The plank is 30 high and centred 14 below the line, so its top edge is just 1 unit above
        // the line and things resting on the line seem to stand on it.
        sheet.CreateObject("Plank", floor.Transform, "FloorPlank", new Vector3(0, -14, 1), boxSize: new Vector2(640, 30));

        // Null leaves the teddy free of the floor limit; only the flower gets one.
        Sticker(sheet, TEDDY, parent, TEDDY_POSITION, "StickerTeddy", new Vector2(132, 144), "TEDDY", null);
        Sticker(sheet, FLOWER, parent, FLOWER_POSITION, "StickerFlower", new Vector2(120, 144), "FLOWER_POT", floor);
    }

    static void Sticker(ArtSheet sheet, string name, Transform parent, Vector3 position, string sprite, Vector2 box, string itemId, SceneObject? floor)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.SetActive(false);
        so.Transform.LocalPosition = position;
        sheet.CreateObject("Picture", so.Transform, sprite, Vector3.Zero, boxSize: box);
        var h = box * 0.5f;
        // The four corners run counterclockwise from the bottom left around the picture's box. For
        // the teddy's 132 by 144 box they are at 66 across and 72 up and down from the centre.
        so.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
        // The item id sits on a child, while the controller that moves the sticker is on the
        // parent.
        SceneObject.CreateWithTransform<Transform>("Item", so.Transform).AddComponent<RoomSticker>().m_ItemId = itemId;
        var controller = so.AddComponent<CustomTransformableController>();
        controller.m_SFXTouchBegin = InterfaceSounds.Pop;
        controller.m_SFXTouchEnd = InterfaceSounds.Blip;
        so.SetActive(true);
        // Called after activation, on a controller that is already awake. The flower starts at y =
        // -190 with a half height of 72, so its bottom at -262 is 30 above the floor line.
        if (floor is not null) controller.SetMinimumHeight(floor);
    }

    static void SwipePad(Transform parent, ArtSheet sheet, ControlsDemoBoard board)
    {
        var so = SceneObject.CreateWithTransform<Transform>(SWIPE_PAD, parent);
        so.SetActive(false);
        so.Transform.LocalPosition = SWIPE_PAD_POSITION;
        sheet.CreateObject("Mat", so.Transform, "SwipePad", Vector3.Zero, boxSize: new Vector2(260, 178));
        // The art points up when unrotated; the board's ShowSwipe depends on that when it turns
        // this object.
        var arrow = sheet.CreateObject("Direction", so.Transform, "HintArrow", new Vector3(0, 22, -0.2f), boxSize: new Vector2(56, 70));
        // the arrow keeps inside the mat's rounded middle whichever way it turns
        arrow.SetActive(false);
        var mask = arrow.AddComponent<WorldSpaceMask>();
        mask.m_MaskAnchor = so.Transform;
        mask.m_MaskTexture = new Texture2D(250, 170);
        arrow.SetActive(true);
        board.m_SwipeReadout = Readout(so.Transform, "SwipeReadout", new Vector3(0, -42, -0.2f), 22f);
        // Placeholder text that stays until the board writes the first swipe's direction over it.
        board.m_SwipeReadout.UpdateView("Swipe me!");
        // Matches the mask's 250 by 170, slightly inside the 260 by 178 mat.
        so.AddComponent<BoxCollider2D>().Size = new Vector2(250, 170);
        board.m_SwipePad = so.AddComponent<SwipeDetector>();
        board.m_SwipeArrow = arrow.Transform;
        so.SetActive(true);
    }

    static void Drawer(Transform parent, ArtSheet sheet, Camera camera, ControlsDemoBoard board)
    {
        // the dock keeps to the right edge; the drawer slides in from behind it
        var dock = Pinned(parent, "DrawerDock", new Vector3(DESIGN.X / 2, -110, -1), camera);
        var so = SceneObject.CreateWithTransform<Transform>(DRAWER, dock);
        so.SetActive(false);
        // In the design this puts the 204 wide panel between x = 302 and x = 506 when shown.
        so.Transform.LocalPosition = new Vector3(-108, 0, 0);
        sheet.CreateObject("Panel", so.Transform, "DrawerPanel", Vector3.Zero, boxSize: new Vector2(204, 300));
        Label(so.Transform, "Props", new Vector3(8, 100, -0.2f), 28f);
        // the props stay inside the drawer's paper as it slides
        Transform Edge(string name, float x, float y)
        {
            var edge = SceneObject.CreateWithTransform<Transform>(name, so.Transform);
            edge.Transform.LocalPosition = new Vector3(x, y, 0);
            return edge.Transform;
        }
        // The paper is not centred on the drawer: from -66 to 82 its middle is x = 8, the same x
        // the heading and the props use. Being children of the drawer, the edges travel with it.
        var left = Edge("PaperLeft", -66, 0);
        var right = Edge("PaperRight", 82, 0);
        var top = Edge("PaperTop", 0, 118);
        var bottom = Edge("PaperBottom", 0, -118);
        for (int i = 0; i < 3; i++)
        {
            // Rows at y = 40, -22 and -84; the lowest 54 unit prop ends at -111, just inside the
            // bottom edge at -118.
            var prop = sheet.CreateObject("Prop", so.Transform, TAB_ICONS[i], new Vector3(8, 40 - i * 62, -0.2f), boxSize: new Vector2(54), tint: new Color32(160, 112, 255, 255));
            // Off until the four edges are assigned, so the clipping does not wake without its
            // frame.
            prop.SetActive(false);
            var clip = prop.AddComponent<WorldSpaceFrameCliping>();
            clip.m_FrameAnchor = so.Transform;
            clip.m_FrameLeftAnchor = left;
            clip.m_FrameRightAnchor = right;
            clip.m_FrameTopAnchor = top;
            clip.m_FrameBottomAnchor = bottom;
            prop.SetActive(true);
        }
        var panel = so.AddComponent<UIPanel>();
        // Hiding moves the drawer 178 units to the right, to start at x = 480 in the design, so 32
        // units of it still show at the screen's edge.
        panel.m_HiddenPositionDiff = new Vector3(178, 0, 0);
        panel.m_HideOnStart = true;
        panel.m_SFXShow = InterfaceSounds.Swish;
        panel.m_SFXHide = InterfaceSounds.Swish;
        // A child of the drawer, so it rides along. Its centre goes from x = 292 when open to 470
        // when hidden, still on the screen, and the drawer can be pulled out again.
        board.m_DrawerButton = Button<UIButton>(sheet, DRAWER_BUTTON, so.Transform, new Vector3(-112, 0, -0.4f), "IconMenu", null, size: 70f);
        so.SetActive(true);
        board.m_Drawer = panel;
    }

    /// <summary>
    /// Makes an empty holder whose position is given for the 1024 by 768 design and adjusted by its
    /// component for other screens. Callers put their content under the returned transform, so they
    /// place it relative to the pin.
    /// </summary>
    static Transform Pinned(Transform parent, string name, Vector3 position, Camera camera)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.SetActive(false);
        so.Transform.LocalPosition = position;
        var pin = so.AddComponent<RepositionToResizeCam>();
        pin.m_Camera = camera;
        pin.m_UseAbsolutePosition = true;
        // The reference size for the given position, so it has to match the layout the coordinates
        // were chosen for.
        pin.m_DefaultSize = DESIGN;
        so.SetActive(true);
        return so.Transform;
    }

    static void Corners(Transform parent, ArtSheet sheet, Camera camera, ControlsDemoBoard board)
    {
        // Home and Music are not handed to the board, so their taps are neither observed nor
        // counted. The buttons sit at zero because the pin already carries the position, here 60
        // units in from the left and top edges.
        Button<UIButton>(sheet, HOME_BUTTON, Pinned(parent, "TopLeft", new Vector3(-452, 324, -1), camera), Vector3.Zero, "IconHome", null, size: 88f);
        Button<UIButton>(sheet, MUSIC_BUTTON, Pinned(parent, "TopRight", new Vector3(452, 324, -1), camera), Vector3.Zero, "IconMusic", null, size: 88f);
        board.m_FlashButton = Button<UIButton>(sheet, FLASH_BUTTON, Pinned(parent, "BottomLeft", new Vector3(-452, -318, -1), camera), Vector3.Zero, "IconBolt", null, size: 88f);
        var next = Button<UIButton>(sheet, NEXT_BUTTON, Pinned(parent, "BottomRight", new Vector3(452, -318, -1), camera), Vector3.Zero, "IconPlay", null, size: 88f);
        // Added to the finished, active button and started straight away; the board takes no part
        // in the pulsing.
        var pulse = next.SceneObject.AddComponent<PulseHint>();
        pulse.m_DelayBetweenLoop = 2f;
        pulse.StartPulsing(false, false);
        board.m_NextButton = next;
    }

    static void Decorations(Transform parent, ArtSheet sheet, ControlsDemoBoard board)
    {
        // the board's title under its marquee
        var banner = sheet.CreateObject("Banner", parent, "TitleBanner", new Vector3(0, 312, 2), boxSize: new Vector2(384, 112));
        Paint.Label("Title", banner.Transform, "Backstage Controls", 31f, Color.White, new Vector3(0, 4, -0.2f));
        for (int i = 0; i < 10; i++)
        {
            // Ten bulbs 40 units apart, from x = -180 to 180, centred under the title.
            var bulb = sheet.CreateObject("Bulb", parent, "Bulb", new Vector3(-180 + i * 40, 248, 1), boxSize: new Vector2(26));
            var light = bulb.AddComponent<FlashingLight>();
            // Even bulbs form group one and odd bulbs the other, five each, so neighbours always
            // differ.
            light.m_GroupOne = i % 2 == 0;
            light.m_FlashTime = 0.25f;
            light.m_OffAlpha = 0.25f;
            // The board gets one bulb of each group, 0 and 1, and switches just those two itself.
            if (i == 0) board.m_LightOne = light;
            if (i == 1) board.m_LightTwo = light;
        }

        var lampPivot = SceneObject.CreateWithTransform<Transform>("Lamp", parent);
        // The pivot is 8 units above the screen's top edge and the 216 high shade is centred on
        // it, so the shade hangs down to y = 284 with its upper part out of view.
        lampPivot.Transform.LocalPosition = new Vector3(-280, 392, 3);
        sheet.CreateObject("Shade", lampPivot.Transform, "StageLamp", Vector3.Zero, boxSize: new Vector2(96, 216));
        var lamp = lampPivot.AddComponent<Rotator>();
        lamp.m_RotatingObject = lampPivot;
        // The swing is even, 12 degrees to either side, but it begins only when the board calls
        // StartRotator.
        lamp.SetMinMaxRotations(-12f, 12f);
        lamp.RotationTime = 1.6f;
        board.m_Lamp = lamp;

        var cloud = sheet.CreateObject("Cloud", parent, "Cloud", new Vector3(300, 290, 4), boxSize: new Vector2(170, 96));
        // Off while the component is set up, since m_MoveOnAwake has to be true before it wakes.
        cloud.SetActive(false);
        var drift = cloud.AddComponent<SineWaveMovement>();
        drift.m_MoveOnAwake = true;
        drift.m_SinXScalar = 0.6f;
        drift.m_CosYScalar = 0.25f;
        drift.m_SpeedScalar = 0.7f;
        cloud.SetActive(true);

        var confetti = SceneObject.CreateWithTransform<Transform>("Confetti", parent);
        confetti.SetActive(false);
        // Above the top edge at 384, so the particles appear out of sight.
        confetti.Transform.LocalPosition = new Vector3(0, 410, 5);
        var particles = confetti.AddComponent<ParticleSystem>();
        particles.Loop = true;
        particles.ShapeType = ParticleSystemShapeType.Box;
        particles.ShapeBoxSize = new Vector3(900, 10, 0);
        // Ten a second, each living 5 to 7 seconds, settles at around 60 particles alive at once.
        particles.EmissionRateOverTime = 10f;
        particles.StartLifetime = new Lumox.Engine.MinMaxFloat(5f, 7f);
        particles.StartSpeed = new Lumox.Engine.MinMaxFloat(-90f, -60f);
        particles.StartSize = new Lumox.Engine.MinMaxFloat(9f, 15f);
        particles.StartRotation = new Lumox.Engine.MinMaxFloat(0f, 360f);
        particles.StartColor = Palette.Sun;
        var colours = confetti.AddComponent<ParticleColorChanger>();
        colours.m_Colors.AddRange(new[] { Palette.Coral, Palette.Sky, Palette.Mint, Palette.Sun, (Color)new Color32(160, 112, 255, 255) });
        colours.m_TimeBetweenSwitches = 0.8f;
        confetti.SetActive(true);
    }

    static void Hints(Transform parent, ArtSheet sheet, ControlsDemoBoard board)
    {
        var hints = SceneObject.CreateWithTransform<Transform>("Hints", parent);
        hints.Transform.LocalPosition = new Vector3(0, 0, -5);
        board.m_TapHint = SceneObject.CreateWithTransform<Transform>("TapHint", hints.Transform).AddComponent<TapHint>();
        // Close to the star button at (-400, 20): 8 units right and 12 below its centre. Tapping
        // that button is what stops this hint, so the two should move together.
        board.m_TapHintPosition = new Vector3(-392, 8, -5);
        board.m_DragHint = SceneObject.CreateWithTransform<Transform>("DragHint", hints.Transform).AddComponent<DragHint>();
        board.m_DragHintStart = TEDDY_POSITION + new Vector3(0, -10, -5);
        // The drag runs 110 units to the right from the teddy at a constant height.
        board.m_DragHintEnd = TEDDY_POSITION + new Vector3(110, -10, -5);

        var swipe = SceneObject.CreateWithTransform<Transform>("SwipeHint", hints.Transform);
        // Off until the hint has its arrow animation, which is built in the lines below.
        swipe.SetActive(false);
        var arrow = sheet.CreateObject("Arrow", swipe.Transform, "HintArrow", Vector3.Zero, boxSize: new Vector2(90, 112), tint: new Color(1f, 1f, 1f, 0.9f));
        var arrowAnimation = arrow.AddComponent<Animation>();
        arrowAnimation.PlayAutomatically = false;
        // The clip is made and added under the name constant of the hint class, so the two must
        // stay the same. ClampForever holds the last key, which keeps the arrow at zero width
        // after the clip ends instead of springing back.
        var clip = new AnimationClip(ArrowSwipeHint.HINT_ARROW_ANIM) { WrapMode = WrapMode.ClampForever };
        // Over 2 seconds the width grows from 0.6 past full size to 1.1, settles at 1 by 0.5,
        // holds until 1.6 and then shrinks to nothing.
        clip.SetCurve(string.Empty, typeof(Transform), "LocalScale.x", AnimationCurve.Make(CurveInterpolation.Linear, (0f, 0.6f), (0.3f, 1.1f), (0.5f, 1f), (1.6f, 1f), (2f, 0f)));
        arrowAnimation.AddClip(clip, ArrowSwipeHint.HINT_ARROW_ANIM);
        var hint = swipe.AddComponent<ArrowSwipeHint>();
        hint.m_ArrowAnim = arrowAnimation;
        swipe.SetActive(true);
        board.m_SwipeHint = hint;
        // From x = 250 to x = 410, level and within the 260 wide mat, so the path agrees with the
        // RIGHT direction the board asks for.
        board.m_SwipeHintStart = SWIPE_PAD_POSITION + new Vector3(-80, 26, -5);
        board.m_SwipeHintEnd = SWIPE_PAD_POSITION + new Vector3(80, 26, -5);

        // the inactivity prompt: a question bubble that pops up beside the teddy when nothing is touched
        var bubble = sheet.CreateObject("Bubble", parent, "QuestionBubble", TEDDY_POSITION + new Vector3(-110, 110, -1), boxSize: new Vector2(84));
        var bubbleAnimation = bubble.AddComponent<Animation>();
        bubbleAnimation.PlayAutomatically = false;
        var bob = new AnimationClip(StepCurveHint.HINT_ANIMATION_NAME) { WrapMode = WrapMode.Loop };
        // Tilts from -8 to 8 degrees and back in one second. The first and last keys are equal, so
        // the loop has no jump.
        bob.SetCurve(string.Empty, typeof(Transform), "LocalEulerAngles.z", AnimationCurve.Make(CurveInterpolation.Linear, (0f, -8f), (0.5f, 8f), (1f, -8f)));
        bubbleAnimation.AddClip(bob, StepCurveHint.HINT_ANIMATION_NAME);
        // The prompt lives on its own object and reaches the bubble through its renderer and
        // animation, so the bubble's state does not decide whether the prompt runs.
        var promptObject = SceneObject.CreateWithTransform<Transform>("Prompt", parent);
        promptObject.SetActive(false);
        var prompt = promptObject.AddComponent<StepCurveHint>();
        prompt.m_Sprite = bubble.GetComponent<MeshRenderer>();
        prompt.m_Animation = bubbleAnimation;
        // The first wait is shorter than the later ones, 2 against 6. The board starts the prompt
        // in Start and again on a touch when it is not animating.
        prompt.m_FirstInactivityDelay = 2f;
        prompt.m_InactivityDelay = 6f;
        // Three seconds make three full one-second tilts of the bubble.
        prompt.m_AnimationDuration = 3f;
        promptObject.SetActive(true);
        board.m_Prompt = prompt;
    }
}
