/*
 * Builds the dressing room entirely in code: objects, colliders, panels and controllers, with
 * their references set by hand. Build goes from the room and the walk path to the stage, tray,
 * drag referee, touch boxes, back button and payoff, because later pieces take earlier ones as
 * arguments. The view goes onto the root last and receives the finished parts. The root and most
 * composite parts are assembled inactive and switched on once wired, so their components don't
 * come alive with empty fields. The placement constants are shared between parts, so moving one
 * point shifts everything derived from it.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Demos;
using Lumox.Content.Minigames.Shell;
using Lumox.Content.Touch;
using Lumox.Content.Touch.Cameras;
using Lumox.Content.Trays;
using Lumox.Engine;

namespace Lumox.Content.Activities.DressUp;

/// <summary>
/// The dressing room ("DRESS_UP", behind "GO_TO_DRESS_UP_STEP"): a wardrobe room with its door and door light, a
/// round stage under spotlights and a bulb-framed mirror; the walk from the door and the jump curve onto the stage;
/// the body-part boxes over the puppet on the stage; the wardrobe tray along the bottom, which is also where worn
/// pieces are thrown back; the payoff with its glow, burst and reveal point; the sparkle burst for a piece put on;
/// the back button with its spinning sparkle ring and the hint that punches.
/// </summary>
public static class DressUpScene
{
    /// <summary>
    /// The root object takes the same constant that Record registers the screen under, so the two
    /// names can't drift apart.
    /// </summary>
    public const string SCENE = GameConstants.DRESS_UP_VIEW_NAME;
    public const string ROOM_SHEET = "Art/Activities/DressUp/DressingRoom";
    public const string BACKDROP = "Art/Textures/DressUp/DressingRoom";
    public const int UI_LAYER = Cameras.UI_LAYER;

    // object names, for tests and tools
    public const string STAGE = "Stage";
    public const string TRAY = "WardrobeTray";
    public const string TRAY_PANEL = "Panel";
    public const string LIST = "List";
    public const string TRAY_AREA = "TrayArea";
    public const string REMOVER = "ClothingRemover";
    public const string MOVER = "CharacterMover";
    public const string NEXT_BUTTON = "NextButton";
    /// <summary>
    /// Names the object only. The picture is looked up in the sheet by its own "SparkleRing"
    /// literal, so renaming this constant leaves the art lookup as it is.
    /// </summary>
    public const string SPARKLE_RING = "SparkleRing";
    public const string PAYOFF = "DressUpPayoff";
    public const string TOUCH_BLOCKER = "TouchBlocker";
    public const string REVEAL_POINT = "RevealPoint";

    /// <summary>
    /// Room coordinates have their origin in the middle, so the floor edge lies at y = -384 and the
    /// side edges at x = -683 and 683. The backdrop and the payoff's touch blocker are sized from
    /// this.
    /// </summary>
    public static readonly Vector2 ROOM_SIZE = new(1366f, 768f);
    /// <summary>Where the puppet stands at the door, where its walk ends, and its place on the stage.</summary>
    public static readonly Vector3 DOOR_POINT = new(-420f, -168f, 0f);
    /// <summary>
    /// Used twice: as the end mark of the walk and as the first point of the jump path. They must
    /// stay equal, or the puppet would skip between walking and jumping.
    /// </summary>
    public static readonly Vector3 WALK_END = new(-190f, -190f, 0f);
    /// <summary>
    /// The puppet's feet on the stage. The jump's last point, the tap anchor, the clothing boxes
    /// and the sparkle burst are all offsets from here, so they move with it.
    /// </summary>
    public static readonly Vector3 STAGE_SPOT = new(60f, -150f, 0f);
    public const float JUMP_HEIGHT = 150f;
    /// <summary>
    /// Centre height of the open tray. The strip is 176 high, so it spans y = -394 to -218 and its
    /// lower edge runs 10 units past the bottom of the room, leaving no gap there.
    /// </summary>
    public const float TRAY_Y = -306f;
    public const float ITEM_SPACING = 14f;
    /// <summary>
    /// Half the run of the list, which therefore spans 880 units. Keep it below half of TRAY_SIZE.X
    /// (505); at 440 there are 65 units of strip free at each end.
    /// </summary>
    public const float LIST_HALF_LENGTH = 440f;
    public static readonly Vector2 TRAY_SIZE = new(1010f, 150f);
    public static readonly Vector3 NEXT_POSITION = new(412f, 282f, -20f);
    public static readonly Vector3 REVEAL_POSITION = new(-360f, -120f, -60f);
    /// <summary>Degrees per frame of the back button's sparkle ring.</summary>
    public const float RING_SPEED = 1.2f;
    public const float GIFT_SCALE = 0.62f;

    /// <summary>The body-part boxes over the big puppet, relative to its feet: centre and size.</summary>
    public static readonly ImmutableArray<(eCharacterParts Part, Vector2 Centre, Vector2 Size)> BODY_PARTS =
    [
        (eCharacterParts.HAIR, new Vector2(0f, 315f), new Vector2(240f, 190f)),
        (eCharacterParts.DRESS, new Vector2(0f, 150f), new Vector2(210f, 170f)),
        (eCharacterParts.SHOE, new Vector2(0f, 30f), new Vector2(170f, 74f)),
        (eCharacterParts.ACCESSORY, new Vector2(0f, 385f), new Vector2(210f, 120f)),
    ];

    /// <summary>
    /// The position is set after parenting and is local. Callers whose parent sits at zero can
    /// therefore pass room coordinates directly, as the walk marks and the back button do.
    /// </summary>
    static SceneObject Child(string name, Transform parent, Vector3 local)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = local;
        return so;
    }

    public static ScreenRecord Record => new(GameConstants.DRESS_UP_VIEW_NAME, Build, typeof(DressUpStepView));

    public static void Build(Scene scene)
    {
        // Created only when missing, so the screen can be built whether or not something earlier
        // has already brought the cameras up.
        if (CameraManager.IsInstanceNull) CameraManager.Init();
        var root = new SceneObject(SCENE);
        // Stays off until the view at the end has its references. Parts switched on in between,
        // such as the mover or the tray, still wait for this parent.
        root.SetActive(false);
        var sheet = ArtPipeline.LoadSheet(ROOM_SHEET);

        var backdrop = ArtPipeline.LoadTexture(BACKDROP, (int)ROOM_SIZE.X, (int)ROOM_SIZE.Y);
        Paint.Quad("Backdrop", root.Transform, ROOM_SIZE, Color.White, new Vector3(0f, 0f, 80f), backdrop);
        // Takes its x from DOOR_POINT so the light follows the door if that moves. Depth 70 puts
        // it just in front of the backdrop at 80.
        var doorLight = sheet.CreateObject("DoorLight", root.Transform, "DoorLight", new Vector3(DOOR_POINT.X, 10f, 70f), boxSize: new Vector2(250f, 360f));

        // the walk and the jump
        var mover = Child(MOVER, root.Transform, Vector3.Zero).AddComponent<DressUpCharacterMover>();
        mover.SceneObject.SetActive(false);
        var start = Child("DoorPoint", mover.Transform, DOOR_POINT);
        var end = Child("WalkEnd", mover.Transform, WALK_END);
        var jump = Child("JumpPath", mover.Transform, Vector3.Zero).AddComponent<BezierPath>();
        // The two inner points are lifted by JUMP_HEIGHT to form the arc. With the present values
        // the path is (-190, -190), (-130, -40), (-30, 0), (60, -150): up from the floor, across,
        // and down onto the stage.
        jump.Points = new List<Vector3>
        {
            WALK_END,
            WALK_END + new Vector3(60f, JUMP_HEIGHT, 0f),
            STAGE_SPOT + new Vector3(-90f, JUMP_HEIGHT, 0f),
            STAGE_SPOT,
        };
        mover.m_JumpPath = jump;
        mover.m_StartPosition = start.Transform;
        mover.m_EndPosition = end.Transform;
        mover.m_DoorLight = doorLight;
        mover.SceneObject.SetActive(true);

        // the worn pieces: invisible stickers on a stage of their own
        var tapAnchor = Child("TapAnchor", root.Transform, STAGE_SPOT + new Vector3(0f, 150f, 0f));
        var stage = Child(STAGE, root.Transform, new Vector3(0f, 0f, -30f)).AddComponent<RoomStickerOnStageManager>();
        stage.m_StickerOnStageContainerPrefab = Resources.Load<SceneObject>(DressUpContent.CONTAINER_PATH);
        stage.m_StickerOnStageFromTapPosition = tapAnchor.Transform;
        stage.m_MaxNbSticker = 8;
        stage.m_DropItemMaxOffset = Vector2.Zero;
        stage.m_StickerStartScale = 1f;
        stage.m_PickupItemSFX = TraySounds.Pick;
        stage.m_MoveItemDropSFX = TraySounds.Drop;
        var assets = Child("WardrobeItems", root.Transform, Vector3.Zero).AddComponent<ScrollItemAssetManager>();
        assets.m_PrefabPath = DressUpContent.ITEM_FOLDER;

        // The stage must exist first because the tray controller keeps a reference to it. The
        // collider and the list come back as well, since the drag referee and the view need them.
        var (tray, trayArea, list) = Tray(root.Transform, stage);

        // the game manager referees drags: the tray takes worn pieces back
        var gameObject = Child("StickerGame", root.Transform, Vector3.Zero);
        gameObject.SetActive(false);
        var game = gameObject.AddComponent<StickerGameManager>();
        // This collider is a child of the sliding panel, so the area that takes pieces back moves
        // with the tray instead of staying at the open position.
        game.m_DeletionAreaColliders.Add(trayArea);
        gameObject.SetActive(true);

        var remover = RemoverOver(root.Transform, stage, game);

        // Lands at (60, 20, -40): the middle of the puppet, and 10 units in front of the stage at
        // depth -30, so the sparkles aren't hidden behind it.
        var burst = Child("PieceSparkles", root.Transform, STAGE_SPOT + new Vector3(0f, 170f, -40f));
        var sparkles = ShellContent.Sparkles(burst, Palette.Sun, 36, 260f);

        var (panel, next) = BackButton(root.Transform, sheet);
        var hint = Child("PunchHint", root.Transform, Vector3.Zero).AddComponent<PunchHint>();
        var payoff = Payoff(root.Transform, sheet, tray);

        var view = root.AddComponent<DressUpStepView>();
        view.m_TrayController = tray;
        view.m_ScrollItemAssetManager = assets;
        view.m_StickerManager = stage;
        view.m_ClothingRemover = remover;
        view.m_CharacterMover = mover;
        view.m_DressUpPayoffContext = payoff;
        view.m_ExplosionParticle = sparkles;
        // Only the back button's panel is listed here. The tray's panel is handed to the tray
        // controller instead, which has its own open and close sounds.
        view.m_UIPanels.Add(panel);
        view.m_PunchHint = hint;
        view.m_NextButton = next;
        // The same list object is also held by the item manager and the tray controller. All three
        // must refer to one instance, or scrolling and pulling out pieces would act on different
        // lists.
        view.m_SubjectsList!.Add(list);
        root.SetActive(true);
    }

    /// <summary>The wardrobe strip: slides up from below; its list of pieces can be scrolled and pulled out of.</summary>
    static (DressUpTrayController Tray, Collider Area, DraggableScrollItemController List) Tray(Transform parent, RoomStickerOnStageManager stage)
    {
        var trayObject = Child(TRAY, parent, Vector3.Zero);
        trayObject.SetActive(false);
        var panelObject = Child(TRAY_PANEL, trayObject.Transform, new Vector3(0f, TRAY_Y, -10f));
        var panel = panelObject.AddComponent<UIPanel>();
        // Hidden, the panel sits at y = -306 - 240 = -546, which puts the strip's top at -458,
        // well under the room's edge at -384.
        panel.m_HiddenPositionDiff = new Vector3(0f, -240f, 0f);
        panel.m_HideOnStart = true;
        panel.m_AnimationDuration = 0.35f;

        // The texture is requested at the exact size of the quad below, 1010 by 176, so the panel
        // art isn't stretched. Change the 26 in both places.
        var strip = ArtPipeline.LoadTexture("Art/Textures/Panel", (int)TRAY_SIZE.X, (int)TRAY_SIZE.Y + 26);
        Paint.Quad("Strip", panelObject.Transform, new Vector2(TRAY_SIZE.X, TRAY_SIZE.Y + 26f), Color.White, new Vector3(0f, 0f, 4f), strip);

        var area = Child(TRAY_AREA, panelObject.Transform, new Vector3(0f, 10f, 2f)).AddComponent<BoxCollider>();
        // Larger than the strip on purpose: 1050 by 210, raised by 10, it reaches up to y = -191
        // while the strip ends at -218. A piece let go slightly above the tray still counts as
        // over it.
        area.Size = new Vector3(TRAY_SIZE.X + 40f, TRAY_SIZE.Y + 60f, 40f);

        var listObject = Child(LIST, panelObject.Transform, Vector3.Zero);
        var begin = Child("Begin", listObject.Transform, new Vector3(-LIST_HALF_LENGTH, 0f, 0f));
        var end = Child("End", listObject.Transform, new Vector3(LIST_HALF_LENGTH, 0f, 0f));
        var centre = Child("Center", listObject.Transform, Vector3.Zero);
        var containers = Child("DraggedItems", listObject.Transform, new Vector3(0f, 0f, -1f)).AddComponent<RoomItemContainerManager>();
        var list = listObject.AddComponent<RoomScrollItemController>();
        list.m_BeginClippingPoint = begin;
        list.m_EndClippingPoint = end;
        list.m_CenterPoint = centre;
        list.m_IsVertical = false;
        list.m_NbItemContainer = 10;
        list.m_FixedPadding = ITEM_SPACING;
        list.m_SnapItems = true;
        list.m_SnapSpeed = 900f;
        list.m_ItemContainersManager = containers;
        list.m_LayerMask = "";
        list.m_ScrollBehaviourType = ScrollItemController.eScrollBehaviour.MOMENTUM;

        // Lies in front of the list and covers its full run, 880 by 150. It catches the touches
        // and passes them to the list through the controller's reference.
        var surfaceObject = Child("ScrollSurface", listObject.Transform, new Vector3(0f, 0f, -3f));
        surfaceObject.AddComponent<BoxCollider>().Size = new Vector3(LIST_HALF_LENGTH * 2f, TRAY_SIZE.Y, 1f);
        surfaceObject.AddComponent<ScrollTouchController>().m_ScrollItemController = list;

        var manager = Child("ItemManager", trayObject.Transform, Vector3.Zero).AddComponent<DressUpCustomStickerItemManager>();
        manager.m_SubjectsList!.Add(list);
        manager.m_StickerDropSFX = TraySounds.Drop;
        manager.m_SnapItemToFingerSFX = TraySounds.Pick;
        manager.m_ScrollSounds = new[] { TraySounds.Scroll };

        var tray = trayObject.AddComponent<DressUpTrayController>();
        tray.m_StickerManager = stage;
        tray.m_ScrollItemController = list;
        tray.m_TrayPanel = panel;
        tray.m_TrayOpenSFX = TraySounds.Swish;
        tray.m_TrayCloseSFX = TraySounds.Swish;
        tray.m_BackInTraySFX = TraySounds.Drop;
        trayObject.SetActive(true);
        return (tray, area, list);
    }

    /// <summary>The touch area over the puppet on the stage, and under it one box per body part.</summary>
    static DressUpClothingRemover RemoverOver(Transform parent, RoomStickerOnStageManager stage, StickerGameManager game)
    {
        var so = Child(REMOVER, parent, STAGE_SPOT + new Vector3(0f, 0f, -20f));
        so.SetActive(false);
        // Encloses all the body-part boxes: with the offset it runs from 10 below the feet to 460
        // above, while the boxes span -7 to 445 and are at most 240 wide. Enlarge it if a box
        // grows past that.
        so.AddComponent<BoxCollider2D>().Size = new Vector2(260f, 470f);
        so.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0f, 225f);
        var remover = so.AddComponent<DressUpClothingRemover>();
        remover.m_StickerManager = stage;
        remover.m_StickGameManager = game;
        foreach (var (part, centre, size) in BODY_PARTS)
        {
            // Being children of the remover, which stands at the feet, the boxes can use the
            // table's centres unchanged. Some overlap: hair covers 220 to 410 and accessory 325 to
            // 445, so a touch at 350 lies in both.
            var box = Child(part.ToString(), so.Transform, new Vector3(centre.X, centre.Y, 0f)).AddComponent<BoxCollider2D>();
            box.Size = size;
            remover.m_BodyPartTransformDictionary.Add(part, box);
        }
        so.SetActive(true);
        return remover;
    }

    /// <summary>The way back to the room: a round arrow button in a ring of sparkles that turns, in a panel that slides in.</summary>
    static (UIPanel Panel, UIButton Next) BackButton(Transform parent, ArtSheet sheet)
    {
        var panelObject = Child("Buttons", parent, Vector3.Zero);
        panelObject.SetActive(false);
        var panel = panelObject.AddComponent<UIPanel>();
        panel.m_HiddenPositionDiff = new Vector3(260f, 0f, 0f);
        panel.m_HideOnStart = true;
        panel.m_AnimationDuration = 0.3f;
        panel.m_SFXShow = TraySounds.Swish;
        var controls = ArtPipeline.LoadSheet(ControlTemplates.SHEET);
        var next = ControlsDemoScene.Button<UIButton>(controls, NEXT_BUTTON, panelObject.Transform, NEXT_POSITION, "IconHome", null, null, 108f);
        // the ring shows and hides with the button
        var ring = sheet.CreateObject(SPARKLE_RING, next.Transform, "SparkleRing", new Vector3(0f, 0f, 2f), boxSize: new Vector2(170f));
        // The step is counted in frames, not seconds: at 1.2 degrees a full turn takes 300 frames,
        // so the visible speed follows the frame rate.
        ring.AddComponent<DressupButtonCircleFXRotate>().m_RotateSpeed = RING_SPEED;
        next.m_TouchPriority = TouchHandler.Priority.Interface2;
        var pulse = next.SceneObject.AddComponent<PulseHint>();
        pulse.m_MaxScale = 1.1f;
        pulse.m_MinScale = 0.96f;
        pulse.m_DelayBetweenLoop = 1.2f;
        // Runs after the button and its ring are in place, because the recursion reaches only
        // children that exist by now. Anything added to the panel later needs its layer set
        // separately.
        GenericFunctions.SetLayerRecursively(panelObject, UI_LAYER);
        panelObject.SetActive(true);
        return (panel, next);
    }

    /// <summary>The reward payoff: its three states, the glow with its two clips, the burst, the reveal point and the touch blocker.</summary>
    static DressUpPayoffContext Payoff(Transform parent, ArtSheet sheet, DressUpTrayController tray)
    {
        var so = Child(PAYOFF, parent, new Vector3(0f, 0f, -40f));
        so.SetActive(false);
        var blocker = Child(TOUCH_BLOCKER, so.Transform, new Vector3(0f, 0f, -60f));
        // 2049 by 1152, half as large again as the room, so touches near or beyond the edges are
        // covered too.
        blocker.AddComponent<BoxCollider2D>().Size = ROOM_SIZE * 1.5f;
        blocker.AddComponent<TouchBlocker>().m_Priority = TouchHandler.Priority.Interface5;
        // Starts off so that the room can be used. The payoff context gets the object itself and
        // can switch it on.
        blocker.SetActive(false);

        var glowObject = Child("GiftGlow", so.Transform, new Vector3(0f, 0f, 1f));
        sheet.CreateObject("Glow", glowObject.Transform, "GiftGlow", Vector3.Zero, boxSize: new Vector2(220f));
        var glow = glowObject.AddComponent<Animation>();
        // Each clip is registered under its own name, which is the key for playing it later.
        foreach (var clip in Hub.Rooms.RoomPayoffClips.GiftGlow()) glow.AddClip(clip, clip.Name);
        glowObject.SetActive(false);

        var burstTemplate = Child("GiftBurst", so.Transform, Vector3.Zero);
        var burst = ShellContent.Sparkles(burstTemplate, Palette.Sun, 48, 320f);
        // Switched off as a template, as is the trail below, so neither shows or plays where it
        // was built.
        burstTemplate.SetActive(false);
        var trailTemplate = Child("GiftTrail", so.Transform, Vector3.Zero);
        var trail = ShellContent.Sparkles(trailTemplate, Palette.Cream, 16, 90f);
        trailTemplate.SetActive(false);
        var reveal = Child(REVEAL_POINT, so.Transform, REVEAL_POSITION);

        var context = so.AddComponent<DressUpPayoffContext>();
        context.m_DressUpTrayController = tray;
        context.m_TouchBlocker = blocker;
        context.m_GiftGlow = glow;
        context.m_BurstParticlesPrefab = burst;
        context.m_GiftTrailParticlesPrefab = trail;
        context.m_GiftScale = GIFT_SCALE;
        // The states are identified by their ID strings. Only the reveal state needs more wiring,
        // the anchor for the gift, which lies at (-360, -120, -100) in the room once the payoff's
        // own depth of -40 is added.
        context.m_States = new List<State?>
        {
            State<DressUpPayoffStartState>(so.Transform, eDressUpPayoffStateID.START_STATE.Value),
            State<DressUpPayoffRevealState>(so.Transform, eDressUpPayoffStateID.GIFT_REVEAL_STATE.Value, s => s.m_GiftAnimationAnchor = reveal.Transform),
            State<DressUpPayoffEndState>(so.Transform, eDressUpPayoffStateID.END_STATE.Value),
        };
        so.SetActive(true);
        return context;
    }

    /// <summary>
    /// Makes one payoff state on its own child object, named after its ID. The ID and the optional
    /// setup are applied while the object is off, so the state already has both when it is switched
    /// on.
    /// </summary>
    static T State<T>(Transform parent, string id, Action<T>? setup = null) where T : DressUpPayoffState
    {
        var so = SceneObject.CreateWithTransform<Transform>(id, parent);
        so.SetActive(false);
        var state = so.AddComponent<T>();
        state.m_DressUpPayoffStateID = id;
        setup?.Invoke(state);
        so.SetActive(true);
        return state;
    }
}
