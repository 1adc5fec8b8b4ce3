/*
 * Builds the bay's whole object tree in code and wires its managers together. Record gives the
 * screen its Build method and the art and sounds it needs first. Build makes the camera rig and
 * parallax background, then the sub-steps from last to first, because each one takes anchors or
 * controllers from the one after it. Places come from the shared position constants, and small
 * helpers make the buttons, hints, stars and empty markers. Child names matter as well, since the
 * clips in PiratesClips find their targets by path.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Demos;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Pirates;

/// <summary>
/// The pirates minigame's screen "PIRATES_STEP": a sunny bay read left to right. A rock with the swinging cannon
/// and its fire button; a palm island with the swinging rope and its button; a net on posts over the water; a
/// zipline from a mast down to the beach with the X and the buried chest. The sky, clouds, far islands and sea
/// bands are parallax layers of the camera rig; shark fins cruise the water.
/// </summary>
public static class PiratesScene
{
    public const string VIEW = "PIRATES_STEP";
    public const string SHEET = "Art/Minigames/Pirates";
    /// <summary>
    /// The common height for what touches the sea: near water, far sea, islands, shark lanes,
    /// ripples, the splash and the missed rope jump are offsets from it, so they move together when
    /// it changes.
    /// </summary>
    public const float WATER_Y = -200f;
    public const float CHARACTER_SCALE = 0.4f;

    // where each sub-step stands; the camera anchors frame them
    public static readonly Vector3 ROCK = new(-280f, -330f, 20f);
    /// <summary>
    /// The point the barrel turns about: the cannon object stands here and the barrel sits at zero
    /// inside it.
    /// </summary>
    public static readonly Vector3 BARREL_PIVOT = new(-290f, -40f, 4f);
    public static readonly Vector3 ROPE_PIVOT = new(398f, 217f, 6f);
    /// <summary>
    /// Sizes the rope's picture (360 - 40 = 320 high) and nothing else here. The puppet's grip
    /// comes from HANG, so a longer rope needs both changed.
    /// </summary>
    public const float ROPE_LENGTH = 360f;
    /// <summary>
    /// Relative to ROPE_PIVOT and turned with the rope. With the rope at 0 degrees the puppet is at
    /// (398 + 50, 217 - 385) = (448, -168).
    /// </summary>
    public static readonly Vector3 HANG = new(50f, -385f, 2f);
    /// <summary>
    /// The posts, ripples, bounce anchors, hint and touch blocker are placed from this point, but
    /// the success peak and the star have fixed places and must be moved by hand.
    /// </summary>
    public static readonly Vector3 NET_CENTRE = new(1330f, -118f, 8f);
    public static readonly Vector3 ZIPLINE_TOP = new(1510f, 240f, 6f);
    /// <summary>
    /// The hook stops here, short of the wire's end, and the point has to lie on the wire: at x
    /// 2070 the line from ZIPLINE_TOP to WIRE_END is at about y 19.6, against 20 here. Moving one
    /// of the three points means checking the others.
    /// </summary>
    public static readonly Vector3 ZIPLINE_END = new(2070f, 20f, 6f);
    public static readonly Vector3 WIRE_END = new(2140f, -8f, 6f);
    /// <summary>
    /// The chest, the reveal and chest-top anchors and the dust are offsets from this mark and
    /// follow it; the sand and palms do not.
    /// </summary>
    public static readonly Vector3 X_MARK = new(2330f, -262f, 4f);

    /// <summary>
    /// Camera anchors: cannon, rope, net, outro; tablets (4:3) and phones (wider) frame each a little differently.
    /// The cannon's frame holds the rope it aims at even at 4:3, the narrowest shape the game shows.
    /// </summary>
    public static readonly ImmutableArray<Vector3> TABLET_ANCHORS = [new(90f, 0f, -50f), new(330f, 0f, -50f), new(1330f, 0f, -50f), new(2330f, 0f, -50f)];
    /// <summary>
    /// Paired by index with TABLET_ANCHORS: CameraRig reads one entry here for each tablet entry,
    /// so a shorter list would throw while the scene is being built.
    /// </summary>
    public static readonly ImmutableArray<Vector3> PHONE_ANCHORS = [new(150f, 10f, -50f), new(340f, 10f, -50f), new(1340f, 10f, -50f), new(2300f, 10f, -50f)];

    /// <summary>
    /// The last lambda reads PiratesSounds.Set when it runs, not when the record is made, so names
    /// registered in between are still picked up.
    /// </summary>
    public static ScreenRecord Record => MinigameFirst.Record(VIEW, Build, typeof(PiratesView), _ => new MinigameFirst
    {
        Atlases = new[] { SHEET, MinigameFirst.Costume(eMinigames.PIRATES, false) },
        Sounds = new[] { PiratesSounds.Set },
    });

    static void Build(Scene scene)
    {
        var sheet = ArtPipeline.LoadSheet(SHEET);
        var root = new SceneObject(VIEW);
        // The tree stays switched off until the end of Build, so the view and managers have their
        // references before the root becomes active.
        root.SetActive(false);
        var view = root.AddComponent<PiratesView>();
        view.m_LoopMusicResource = Resources.Load<AudioClip>(AudioManager.DEFAULT_MUSIC_PATH + PiratesSounds.MUSIC);

        var rig = CameraRig(root.Transform);
        view.m_CameraController = rig;
        // The mount copies the rig's x and y onto the main camera. It gets the view so that it can
        // tell which views lie above the bay and must be carried along as popups.
        var mount = rig.SceneObject.AddComponent<PirateCameraMount>();
        mount.m_Rig = rig.BackgroundTransform;
        mount.m_View = view;
        view.m_PirateBackgroundController = Background(sheet, root.Transform, rig);

        var bay = SceneObject.CreateWithTransform<Transform>("Bay", root.Transform);
        // Tiles 384 wide are set 380 apart, so neighbours overlap by 4 and show no gap. The 15
        // tiles run from x -1200 to 4120, well past the last camera anchor.
        for (int i = 0; i < 15; i++)
            sheet.CreateObject("Water" + i, bay.Transform, "SeaNear", new Vector3(-1200f + i * 380f, WATER_Y - 88f, 10f), boxSize: new Vector2(384f, 220f));
        view.m_SharkController = Sharks(sheet, bay.Transform);

        // The order is forced: the rope jumps to the net's anchor and uses its trampoline, and the
        // cannon aims at the rope's catch point.
        var net = Net(sheet, bay.Transform, view);
        var rope = Rope(sheet, bay.Transform, net);
        var cannon = Cannon(sheet, bay.Transform, rope);
        // Listed in playing order, the reverse of the building order above and the same order as
        // the first three camera anchors.
        view.m_PirateSteps = new PiratesManager?[] { cannon, rope.Manager, net };
        view.m_TreasureChest = net.m_ChestObject;
        root.SetActive(true);
    }

    static PiratesCameraController CameraRig(Transform parent)
    {
        var so = SceneObject.CreateWithTransform<Transform>("CameraRig", parent);
        var rig = so.AddComponent<PiratesCameraController>();
        // Starts at z -50, the depth shared by the camera anchors.
        rig.m_BackgroundTransform = Marker(so.Transform, "Rig", new Vector3(0f, 0f, -50f));
        // ToArray runs the selection once, here, so each anchor object is created a single time
        // and in the order of the list.
        rig.m_Anchors = TABLET_ANCHORS.Select((tablet, i) =>
        {
            var anchor = SceneObject.CreateWithTransform<Transform>("CameraAnchor" + i, so.Transform).AddComponent<PirateCameraAnchor>();
            anchor.m_TabletAnchor = tablet;
            anchor.m_PhoneAnchor = PHONE_ANCHORS[i];
            anchor.Transform.Position = tablet;
            return (PirateCameraAnchor?)anchor;
        }).ToArray();
        return rig;
    }

    /// <summary>
    /// The layers go from far to near: as z falls from 200 to 170, the horizontal movement scale
    /// grows from 0 through 0.15 and 0.35 to 0.6. The vertical scale is 0 throughout.
    /// </summary>
    static PirateParallaxController Background(ArtSheet sheet, Transform parent, PiratesCameraController rig)
    {
        var so = SceneObject.CreateWithTransform<Transform>("Background", parent);
        var controller = so.AddComponent<PirateParallaxController>();
        controller.m_CameraController = rig;
        var sky = Layer(so.Transform, "SkyLayer", Vector2.Zero, 200f);
        sheet.CreateObject("Sky", sky.Transform, "Sky", Vector3.Zero, boxSize: new Vector2(1500f, 820f));
        var clouds = Layer(so.Transform, "CloudLayer", new Vector2(0.15f, 0f), 190f);
        // Read in pairs with cloudY, and the loop counts this array, so each x needs a y. Sizes
        // repeat every three clouds: 220 by 95, 260 by 110, 300 by 125.
        float[] cloudX = { -520f, -60f, 380f, 820f, 1240f, 1660f };
        float[] cloudY = { 250f, 300f, 230f, 290f, 250f, 300f };
        for (int i = 0; i < cloudX.Length; i++)
            sheet.CreateObject("Cloud" + i, clouds.Transform, "Cloud", new Vector3(cloudX[i], cloudY[i], 0f), boxSize: new Vector2(220f + 40f * (i % 3), 95f + 15f * (i % 3)));
        sheet.CreateObject("Gull0", clouds.Transform, "Gull", new Vector3(160f, 200f, -1f), boxSize: new Vector2(60f, 27f));
        sheet.CreateObject("Gull1", clouds.Transform, "Gull", new Vector3(230f, 175f, -1f), boxSize: new Vector2(44f, 20f));
        sheet.CreateObject("Gull2", clouds.Transform, "Gull", new Vector3(1320f, 215f, -1f), boxSize: new Vector2(54f, 24f));
        var islands = Layer(so.Transform, "IslandLayer", new Vector2(0.35f, 0f), 180f);
        // Groups 700 wide stand 820 apart, which leaves open sea between them, unlike the
        // overlapping sea tiles below.
        for (int i = 0; i < 3; i++)
            sheet.CreateObject("Islands" + i, islands.Transform, "Islands", new Vector3(-420f + i * 820f, WATER_Y + 44f, 0f), boxSize: new Vector2(700f, 160f));
        var sea = Layer(so.Transform, "SeaLayer", new Vector2(0.6f, 0f), 170f);
        for (int i = 0; i < 9; i++)
            sheet.CreateObject("Sea" + i, sea.Transform, "SeaFar", new Vector3(-780f + i * 396f, WATER_Y + 4f, 0f), boxSize: new Vector2(400f, 120f));
        // The controller is told of its layers through this list, so a new layer has to be added
        // here as well as created.
        controller.m_ParallaxLayers = new PirateParallaxLayer?[] { sky, clouds, islands, sea };
        return controller;
    }

    static PirateParallaxLayer Layer(Transform parent, string name, Vector2 scale, float z)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var layer = so.AddComponent<PirateParallaxLayer>();
        layer.m_MovementScale = scale;
        return layer;
    }

    static PirateSharkController Sharks(ArtSheet sheet, Transform parent)
    {
        var so = SceneObject.CreateWithTransform<Transform>("Sharks", parent);
        // The lanes below are local to this shifted parent, so their x values are not bay
        // positions unless the shift is zero.
        so.Transform.LocalPosition = new Vector3(PiratesView.SHARK_TABLET_X_POSITION, 0f, 0f);
        var controller = so.AddComponent<PirateSharkController>();
        // lanes in the water between the things that stand in it; each fin cruises once and turns
        (float Left, float Right, float Y, bool StartLeft, float Time)[] lanes =
        {
            (820f, 1480f, WATER_Y - 70f, true, 9f),
            (830f, 1880f, WATER_Y - 120f, false, 12f),
            (1680f, 2680f, WATER_Y - 60f, true, 14f),
        };
        controller.m_Sharks = lanes.Select((lane, i) =>
        {
            var holder = SceneObject.CreateWithTransform<Transform>("Shark" + i, so.Transform);
            var shark = holder.AddComponent<Shark>();
            shark.m_LeftAnchor = Marker(holder.Transform, "Left", new Vector3(lane.Left, lane.Y, 9f));
            shark.m_RightAnchor = Marker(holder.Transform, "Right", new Vector3(lane.Right, lane.Y, 9f));
            shark.m_StartLeft = lane.StartLeft;
            shark.m_MoveTime = lane.Time;
            // The fin is a sibling of the two anchors, not their parent, so moving it leaves the
            // ends of the lane in place.
            var fin = SceneObject.CreateWithTransform<Transform>("Fin", holder.Transform);
            fin.Transform.LocalPosition = shark.m_LeftAnchor.LocalPosition;
            sheet.CreateObject(PiratesClips.ART, fin.Transform, "SharkFin", Vector3.Zero, boxSize: new Vector2(110f, 76f));
            shark.m_Shark = fin;
            return (Shark?)shark;
        }).ToArray();
        return controller;
    }

    /// <summary>
    /// Needs the finished rope: its rotator is the same instance the rope's own manager holds, and
    /// its catch point is a child of the swinging rope.
    /// </summary>
    static CannonStepManager Cannon(ArtSheet sheet, Transform bay, (RopeStepManager Manager, RopeRotator Rotator, Transform Catch) rope)
    {
        var so = SceneObject.CreateWithTransform<Transform>("CannonStep", bay);
        var manager = so.AddComponent<CannonStepManager>();
        manager.m_StepType = PiratesView.ePirateStep.CANNON_STEP;
        manager.m_DefaultThreshold = 6f;
        sheet.CreateObject("Rock", so.Transform, "Rock", ROCK, boxSize: new Vector2(380f, 275f));

        var cannon = SceneObject.CreateWithTransform<Transform>("Cannon", so.Transform);
        cannon.Transform.LocalPosition = BARREL_PIVOT;
        // The muzzle and the puppet's anchor are children of the barrel and turn with it; the
        // carriage belongs to the cannon and stays level. The names Barrel, Art, Muzzle, Flash and
        // Smoke form the paths in the cannon's clips, so a rename here must be made there too.
        var barrel = SceneObject.CreateWithTransform<Transform>("Barrel", cannon.Transform);
        barrel.Transform.LocalPosition = Vector3.Zero;
        sheet.CreateObject(PiratesClips.ART, barrel.Transform, "CannonBarrel", Vector3.Zero, boxSize: new Vector2(230f, 100f));
        sheet.CreateObject("Carriage", cannon.Transform, "CannonCarriage", new Vector3(-4f, -32f, -2f), boxSize: new Vector2(200f, 110f));
        var muzzle = Marker(barrel.Transform, "Muzzle", new Vector3(196f, 0f, -3f));
        var flash = sheet.CreateObject("Flash", muzzle, "Flash", new Vector3(30f, 0f, 0f), boxSize: new Vector2(110f, 110f));
        // Flash and smoke start at zero size and are seen when the firing clip scales them up; the
        // clip brings both back to zero at its end.
        flash.Transform.LocalScale = Vector3.Zero;
        var smoke = sheet.CreateObject("Smoke", muzzle, "Smoke", new Vector3(60f, 10f, -0.5f), boxSize: new Vector2(150f, 128f));
        smoke.Transform.LocalScale = Vector3.Zero;
        // Sits on the cannon because the clips' paths, such as Barrel/Muzzle/Flash, start from
        // this object.
        var animation = cannon.AddComponent<Animation>();
        animation.AddClip(PiratesClips.CannonIdle(), CannonStepManager.CANNON_IDLE_ANIMATION_NAME);
        animation.AddClip(PiratesClips.CannonExplosion(), CannonStepManager.CANNON_FIRE_ANIMATION_NAME);
        manager.m_CannonAnimation = animation;
        var blast = SceneObject.CreateWithTransform<Transform>("Blast", muzzle);
        blast.Transform.LocalPosition = new Vector3(40f, 0f, -1f);
        manager.m_CannonParticles = ShellContent.Sparkles(blast, Palette.Sun, 26, 380f);

        var rotator = cannon.AddComponent<Rotator>();
        rotator.m_RotatingObject = barrel;
        // The range has to contain the direction to the rope: with the rope at 0 degrees the catch
        // point is 738 to the right of the pivot and 128 below it, about -9.8 degrees.
        rotator.m_MinRotation = -20f;
        rotator.m_MaxRotation = 45f;
        rotator.m_RotationTime = CannonStepManager.CANNON_DEFAULT_ROTATION_TIME;
        manager.m_Rotator = rotator;
        manager.m_RopeRotator = rope.Rotator;
        // quick enough to reach the rope before the camera does
        manager.m_CannonShotSpeed = 1400f;
        // the puppet stands in the muzzle: the anchor plus its offset inside the barrel. The anchor is the point the
        // aim is judged by, seen from the pivot: on the barrel's axis, the window is centred on the barrel pointing
        // at the rope
        manager.m_CharacterAnchor = Marker(barrel.Transform, "CharacterAnchor", new Vector3(92f, 0f, 3f));
        // Hit, next-step and target anchors are one transform that swings with the rope, so a
        // reader of any of them sees the place the rope has at that moment.
        manager.m_HitRopeAnchor = rope.Catch;
        manager.m_NextStepAnchor = rope.Catch;
        manager.m_TargetAnchor = rope.Catch;
        manager.m_MissedAnchor = Marker(so.Transform, "MissedAnchor", new Vector3(600f, 500f, 0f));
        var detector = cannon.AddComponent<CannonAngleDetector>();
        detector.m_Manager = manager;
        // The barrel sits at zero inside the cannon, so this position is the pivot itself and does
        // not shift as the barrel turns.
        detector.m_AnchorPos = barrel.Transform;
        manager.m_AngleDetector = detector;

        manager.m_CannonButton = Button(sheet, so.Transform, "FireButton", new Vector3(150f, -290f, -20f), "FireButton", "FireButtonDown");
        // Button returns its object switched on, so it is hidden here and has to be activated
        // before it can be pressed.
        manager.m_CannonButton.SceneObject.SetActive(false);
        manager.m_SubjectsList = new List<Subject> { manager.m_CannonButton };
        manager.m_HintAnimation = Hint(sheet, so.Transform, "CannonHint", new Vector3(200f, -220f, -30f));
        (manager.m_Star, manager.m_StarParticles) = Star(sheet, so.Transform, "CannonStar", new Vector3(480f, -10f, -4f));
        return manager;
    }

    static (RopeStepManager Manager, RopeRotator Rotator, Transform Catch) Rope(ArtSheet sheet, Transform bay, TrampolineStepManager net)
    {
        var so = SceneObject.CreateWithTransform<Transform>("RopeStep", bay);
        var manager = so.AddComponent<RopeStepManager>();
        manager.m_StepType = PiratesView.ePirateStep.ROPE_STEP;
        manager.m_DefaultThreshold = 8f;
        sheet.CreateObject("Palm", so.Transform, "Palm", new Vector3(180f, -330f, 14f), boxSize: new Vector2(483f, 644f));

        // Placed at the pivot so that turning this one object swings the picture and the Hang
        // marker together.
        var swing = SceneObject.CreateWithTransform<Transform>("Rope", so.Transform);
        swing.Transform.LocalPosition = ROPE_PIVOT;
        sheet.CreateObject(PiratesClips.ART, swing.Transform, "Rope", Vector3.Zero, boxSize: new Vector2(24f, ROPE_LENGTH - 40f));
        var rotator = swing.AddComponent<RopeRotator>();
        rotator.m_RotatingObject = swing;
        rotator.m_MinRotation = -CannonStepManager.ROPE_ROTATION;
        rotator.m_MaxRotation = CannonStepManager.ROPE_ROTATION;
        rotator.m_RotationTime = RopeStepManager.ROPE_DEFAULT_ROTATION_TIME;
        manager.m_Rotator = rotator;
        // the puppet's hands hold the knot; it hangs leaning from the dive, so its feet sit to the right
        var hang = Marker(swing.Transform, "Hang", HANG);
        manager.m_CharacterAnchor = hang;
        // The jump ends at the anchor where the net step keeps its puppet, so the two steps join
        // at one point.
        manager.m_NextStepAnchor = net.m_CharacterAnchor;
        // A fixed point, not a child of the rope: it marks where the puppet hangs at 30 degrees
        // and stays there while the rope swings on.
        manager.m_TargetAnchor = Marker(so.Transform, "Target", RopePoint(30f));
        // Shares x 540 with the splash below, so that a missed jump and its splash meet; move the
        // two together.
        manager.m_MissedAnchor = Marker(so.Transform, "MissedAnchor", new Vector3(540f, WATER_Y - 55f, 2f));
        manager.m_JumpHeight = Marker(so.Transform, "JumpPeak", new Vector3(880f, 240f, 0f));
        manager.m_JumpController = so.AddComponent<CharacterJump>();
        manager.m_TrampolineController = net.m_TrampolineController;
        var detector = so.AddComponent<AngleDetector>();
        detector.m_Manager = manager;
        detector.m_AnchorPos = Marker(so.Transform, "DetectorBase", new Vector3(830f, -330f, 0f));
        manager.m_AngleDetector = detector;

        var splash = SceneObject.CreateWithTransform<Transform>("Splash", so.Transform);
        splash.Transform.LocalPosition = new Vector3(540f, WATER_Y - 20f, 1f);
        // Zero size hides the splash until its clip scales the Art child, and the clip ends with
        // zero height.
        sheet.CreateObject(PiratesClips.ART, splash.Transform, "Splash", Vector3.Zero, boxSize: new Vector2(220f, 175f)).Transform.LocalScale = Vector3.Zero;
        var splashAnimation = splash.AddComponent<Animation>();
        splashAnimation.AddClip(PiratesClips.Splash(), RopeStepManager.SPLASH_ANIMATION_NAME);
        manager.m_SplashAnimation = splashAnimation;

        manager.m_RopeButton = Button(sheet, so.Transform, "RopeButton", new Vector3(680f, -270f, -20f), "RopeButton", "RopeButtonDown");
        manager.m_RopeButton.SceneObject.SetActive(false);
        manager.m_SubjectsList = new List<Subject> { manager.m_RopeButton };
        manager.m_HintAnimation = Hint(sheet, so.Transform, "RopeHint", new Vector3(730f, -200f, -30f));
        (manager.m_Star, manager.m_StarParticles) = Star(sheet, so.Transform, "RopeStar", new Vector3(870f, 200f, -4f));
        return (manager, rotator, hang);
    }

    /// <summary>Where the hanging puppet stands at an angle of the rope's swing.</summary>
    static Vector3 RopePoint(float degrees)
    {
        // Rotates HANG about the pivot. For 30 degrees the cosine is 0.866 and the sine 0.5, so x
        // = 398 + 43.3 + 192.5 = 633.8 and y = 217 + 25 - 333.4 = -91.4.
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(ROPE_PIVOT.X + HANG.X * c - HANG.Y * s, ROPE_PIVOT.Y + HANG.X * s + HANG.Y * c, 0f);
    }

    static TrampolineStepManager Net(ArtSheet sheet, Transform bay, PiratesView view)
    {
        var so = SceneObject.CreateWithTransform<Transform>("NetStep", bay);
        var manager = so.AddComponent<TrampolineStepManager>();
        manager.m_StepType = PiratesView.ePirateStep.TRAMPOLINE_STEP;
        manager.m_DefaultThreshold = 6f;
        manager.m_PiratesView = view;
        foreach (float dx in new[] { -215f, 215f })
            sheet.CreateObject("Post", so.Transform, "NetPost", new Vector3(NET_CENTRE.X + dx, -330f, 12f), boxSize: new Vector2(44f, 222f));

        var netObject = SceneObject.CreateWithTransform<Transform>("Net", so.Transform);
        netObject.Transform.LocalPosition = NET_CENTRE;
        sheet.CreateObject(PiratesClips.ART, netObject.Transform, "Net", Vector3.Zero, boxSize: new Vector2(440f, 124f));
        var animation = netObject.AddComponent<Animation>();
        animation.AddClip(PiratesClips.NetBounce(), TrampolineController.ANIMATION_CLIP_NAME);
        // One relay serves twice: it is the trampoline's animation event source and also the
        // subject in its list.
        var relay = netObject.AddComponent<GenericAnimationEvent>();
        var collider = netObject.AddComponent<BoxCollider2D>();
        // Much larger than the net's 440 by 124 picture, so touches in the air above it count:
        // with the offset it spans x 1070 to 1590 and y -208 to 352, which takes in the bounce
        // peak at 250. It starts disabled.
        collider.Size = new Vector2(520f, 560f);
        collider.Offset = new Vector2(0f, 190f);
        collider.Enabled = false;
        var trampoline = netObject.AddComponent<TrampolineController>();
        trampoline.m_TrampolineAnimation = animation;
        trampoline.m_AnimEvent = relay;
        trampoline.m_TrampolineControlAnchor = netObject;
        trampoline.m_SubjectsList = new List<Subject> { relay };
        trampoline.m_TouchPriority = TouchHandler.Priority.Low;
        trampoline.m_SwallowsTouches = true;
        trampoline.m_WaterRippleAnimations = new[] { -150f, 150f }.Select(dx =>
        {
            var ripple = SceneObject.CreateWithTransform<Transform>("Ripple", so.Transform);
            ripple.Transform.LocalPosition = new Vector3(NET_CENTRE.X + dx, WATER_Y - 30f, 9f);
            sheet.CreateObject(PiratesClips.ART, ripple.Transform, "Ripple", Vector3.Zero, boxSize: new Vector2(170f, 40f)).Transform.LocalScale = Vector3.Zero;
            var rippleAnimation = ripple.AddComponent<Animation>();
            rippleAnimation.AddClip(PiratesClips.Ripple(), TrampolineController.WATER_RIPPLE_ANIMATION_CLIP_NAME);
            return (Animation?)rippleAnimation;
        }).ToArray();
        manager.m_TrampolineController = trampoline;
        manager.m_SubjectsList = new List<Subject> { trampoline };

        // the bounce rises along the anchor's local z, which this turn points upwards
        var anchor = Marker(so.Transform, "CharacterAnchor", new Vector3(NET_CENTRE.X, NET_CENTRE.Y - 34f, 2f));
        anchor.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        manager.m_CharacterAnchor = anchor;
        manager.m_RegularJumpHeight = Marker(so.Transform, "BouncePeak", new Vector3(NET_CENTRE.X, 250f, 0f));
        manager.m_RegularJumpHeight.LocalPosition = new Vector3(NET_CENTRE.X, 250f, 0f);
        manager.m_TargetAnchor = Marker(so.Transform, "Target", new Vector3(NET_CENTRE.X, NET_CENTRE.Y + 170f, 0f));
        var detector = so.AddComponent<AngleDetector>();
        detector.m_Manager = manager;
        detector.m_AnchorPos = Marker(so.Transform, "DetectorBase", new Vector3(NET_CENTRE.X + 350f, -420f, 0f));
        manager.m_AngleDetector = detector;
        // The same transform as the puppet's own anchor, so a miss leads back to the net, whereas
        // the cannon and rope have separate places for a miss.
        manager.m_MissedAnchor = anchor;
        manager.m_JumpController = so.AddComponent<CharacterJump>();
        manager.m_SuccessJumpHeight = Marker(so.Transform, "SuccessPeak", new Vector3(1440f, 260f, 0f));

        // the zipline: a mast with a flag, the wire down to the beach and the hook that rides it
        sheet.CreateObject("Mast", so.Transform, "ZiplinePole", new Vector3(ZIPLINE_TOP.X + 10f, -330f, 13f), boxSize: new Vector2(120f, 600f));
        // The picture is 1 unit wide, so the x scale set below is the wire's length. It is placed
        // at the middle of the span, scaled to about 677 and turned by about -21.5 degrees to
        // reach both ends.
        var wire = sheet.CreateObject("Wire", so.Transform, "Wire", (ZIPLINE_TOP + WIRE_END) / 2f, boxSize: new Vector2(1f, 8f));
        var span = WIRE_END - ZIPLINE_TOP;
        wire.Transform.LocalScale = new Vector3(new Vector2(span.X, span.Y).Length(), 1f, 1f);
        wire.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(span.Y, span.X) * 180f / MathF.PI);
        sheet.CreateObject("EndPost", so.Transform, "NetPost", new Vector3(WIRE_END.X, -215f, 13f), boxSize: new Vector2(40f, 215f));
        var hook = SceneObject.CreateWithTransform<Transform>("Hook", so.Transform);
        hook.Transform.LocalPosition = ZIPLINE_TOP;
        sheet.CreateObject(PiratesClips.ART, hook.Transform, "Hook", new Vector3(0f, 4f, -1f), boxSize: new Vector2(70f, 114f));
        manager.m_Hook = hook.Transform;
        // A child of the hook, 175 below it, so the seat travels down the wire with the hook.
        manager.m_NextStepAnchor = Marker(hook.Transform, "Seat", new Vector3(0f, -175f, -1f));
        var path = SceneObject.CreateWithTransform<Transform>("ZiplinePath", so.Transform).AddComponent<BezierPath>();
        var along = ZIPLINE_END - ZIPLINE_TOP;
        // The inner points lie at one and two thirds of the straight line, x about 1697 and 1883.
        // A cubic curve through such points is straight and evenly paced; moving them would bend
        // the ride or change its speed.
        path.Points = new List<Vector3> { ZIPLINE_TOP, ZIPLINE_TOP + along / 3f, ZIPLINE_TOP + along * 2f / 3f, ZIPLINE_END };
        // Comes after Points is filled, so the path is updated from the new points.
        path.OnPathUpdated();
        manager.m_Path = path;

        // the beach with the X, the chest buried under it, the dust of the digging
        var beach = SceneObject.CreateWithTransform<Transform>("Beach", bay);
        sheet.CreateObject("Sand", beach.Transform, "Beach", new Vector3(2500f, -160f, 6f), boxSize: new Vector2(1100f, 300f));
        sheet.CreateObject("Palm", beach.Transform, "PalmSmall", new Vector3(2740f, -215f, 5f), boxSize: new Vector2(230f, 330f));
        sheet.CreateObject("PalmBack", beach.Transform, "PalmSmall", new Vector3(2600f, -190f, 7f), boxSize: new Vector2(170f, 250f));
        manager.m_XObject = sheet.CreateObject("XMark", beach.Transform, "XMark", X_MARK, boxSize: new Vector2(130f, 84f));
        var chest = SceneObject.CreateWithTransform<Transform>("Chest", beach.Transform);
        chest.Transform.LocalPosition = X_MARK + new Vector3(0f, -28f, -2f);
        sheet.CreateObject(PiratesClips.ART, chest.Transform, "Chest", Vector3.Zero, boxSize: new Vector2(170f, 150f));
        // Hidden until the digging reveals it. The net's manager and, through Build, the view hold
        // this same object.
        chest.SetActive(false);
        manager.m_ChestObject = chest;
        manager.m_CharacterChestRevealAnchor = Marker(beach.Transform, "RevealAnchor", X_MARK + new Vector3(-130f, -24f, -3f));
        manager.m_CharacterChestAnchor = Marker(beach.Transform, "ChestTop", X_MARK + new Vector3(0f, 92f, -4f));
        var dust = SceneObject.CreateWithTransform<Transform>("Dust", beach.Transform);
        dust.Transform.LocalPosition = X_MARK + new Vector3(0f, 10f, -5f);
        manager.m_DustParticles = ShellContent.Sparkles(dust, new Color(1f, 0.89f, 0.72f, 1f), 30, 260f);

        var blocker = SceneObject.CreateWithTransform<Transform>("TouchBlocker", so.Transform);
        // Covers x 630 to 2030, the net and most of the zipline, at the same touch priority as the
        // round buttons. It has no picture and starts switched off.
        blocker.Transform.LocalPosition = new Vector3(NET_CENTRE.X, 0f, -40f);
        blocker.AddComponent<BoxCollider2D>().Size = new Vector2(1400f, 800f);
        blocker.AddComponent<UIButton>().m_TouchPriority = TouchHandler.Priority.Interface4;
        blocker.SetActive(false);
        manager.m_TouchBlocker = blocker;

        manager.m_HintAnimation = Hint(sheet, so.Transform, "NetHint", NET_CENTRE + new Vector3(0f, 120f, -30f));
        (manager.m_Star, manager.m_StarParticles) = Star(sheet, so.Transform, "NetStar", new Vector3(1740f, 210f, -4f));
        return manager;
    }

    /// <summary>
    /// Switched off while its parts are added and on again once the button has its sprite and
    /// names. The disabled look reuses the raised picture, so a disabled button looks the same as a
    /// waiting one.
    /// </summary>
    static UIButton Button(ArtSheet sheet, Transform parent, string name, Vector3 position, string up, string down)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.SetActive(false);
        so.Transform.LocalPosition = position;
        var face = ControlsDemoScene.Sprite(sheet, "Face", so.Transform, Vector3.Zero, new Vector2(170f), up, down, up);
        // Just inside the 170-wide face, whose half width is 85, so the corners of its square do
        // not react.
        so.AddComponent<CircleCollider2D>().Radius = 84f;
        var button = so.AddComponent<UIButton>();
        button.m_Sprite = face;
        button.m_ButtonUpSpriteName = up;
        button.m_ButtonDownSpriteName = down;
        button.m_ButtonDisableSpriteName = up;
        button.m_TouchPriority = TouchHandler.Priority.Interface4;
        so.SetActive(true);
        return button;
    }

    /// <summary>A tapping hand that shows only while it plays.</summary>
    static Animation Hint(ArtSheet sheet, Transform parent, string name, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        sheet.CreateObject(PiratesClips.ART, so.Transform, "HintHand", Vector3.Zero, boxSize: new Vector2(96f, 112f));
        var animation = so.AddComponent<Animation>();
        animation.AddClip(PiratesClips.Pulse(), PiratesClips.PULSE);
        // Looks the clip up by name, so it must follow AddClip; without a clip of that name the
        // lookup would have nothing to return.
        animation.Clip = animation[PiratesClips.PULSE]!.Clip;
        return animation;
    }

    /// <summary>A sub-step's star with its sparkles.</summary>
    static (InGameStar, ParticleSystem) Star(ArtSheet sheet, Transform parent, string name, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        sheet.CreateObject(PiratesClips.ART, so.Transform, "Star", Vector3.Zero, boxSize: new Vector2(96f, 96f));
        var star = so.AddComponent<InGameStar>();
        star.m_StarToMeterSFX = MinigameSounds.Load(MinigameSounds.STAR_TO_METER);
        // The sparkles hang from the star's parent and not from the star, so they stay in place
        // when the star moves or is hidden.
        var fx = SceneObject.CreateWithTransform<Transform>(name + "Sparkles", parent);
        fx.Transform.LocalPosition = position + new Vector3(0f, 0f, -1f);
        var sparkles = ShellContent.Sparkles(fx, Palette.Sun, 12, 60f);
        // Turns the burst into a steady glow of 14 particles a second; the cannon's blast and the
        // digging dust keep the settings Sparkles gives them.
        sparkles.Loop = true;
        sparkles.EmissionRateOverTime = 14f;
        sparkles.ShapeRadius = 50f;
        return (star, sparkles);
    }

    /// <summary>
    /// The position is local to the parent. A marker under a moving object, such as the barrel,
    /// rope or hook, moves with it, while one under a step stays where it is put.
    /// </summary>
    static Transform Marker(Transform parent, string name, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        return so.Transform;
    }
}
