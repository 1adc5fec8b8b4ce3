/*
 * Builds the helicopter chase's screen in code and wires its components together. Register puts
 * the scenery pieces into Resources under the path and names that the parallax layers receive;
 * Record offers Build as the screen's builder. Build creates everything under an inactive root, so
 * the controllers can be linked to each other, even in circles, before the last line activates the
 * whole tree. One ZaruzeTimeScale is shared by the view, spawner, scenery and character. Positions
 * are in screen units around the center, and a larger z lies farther back, from the sky at 120 to
 * the buttons at -50.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Demos;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Helicopter;

/// <summary>
/// The helicopter minigame's screen "ZARUZE_STEP": a sunny boulevard scrolling right to left in three layers, the
/// open-top car with the character, the rescue helicopter, the obstacles of three tiers, the star, the swipe arrow
/// and the big jump button.
/// </summary>
public static class HelicopterScene
{
    public const string VIEW = "ZARUZE_STEP";
    public const string SHEET = "Art/Minigames/Helicopter";
    /// <summary>
    /// The piece names are appended directly, so the trailing slash is needed.
    /// </summary>
    public const string PIECES = "Prefabs/Minigames/Zaruze/";
    /// <summary>
    /// The height that the road, car, scenery layers, paths and hint markers are measured from;
    /// moving it moves them together.
    /// </summary>
    public const float ROAD_Y = -250f;
    /// <summary>
    /// The car's place during the chase. The helicopter's end point, the hint markers and the swipe
    /// arrow are offsets from it, but CAR_PARKED has its own x and must be adjusted by hand.
    /// </summary>
    public const float JUMP_POINT_X = -330f;

    public static readonly Vector3 CAR_IN = new(JUMP_POINT_X, ROAD_Y - 70f, 40f);
    /// <summary>
    /// Well past the left edge: the car is 300 wide, so its right end is at -950 while the sky ends
    /// at -700.
    /// </summary>
    public static readonly Vector3 CAR_START = new(-1100f, ROAD_Y - 70f, 40f);
    /// <summary>
    /// Where the car waits, its driver in sight, while the helicopter flies in; it rolls on to its place after. The
    /// whole car shows on the narrowest screen (1024 wide): its 300 units end a little inside the left edge.
    /// </summary>
    public static readonly Vector3 CAR_PARKED = new(-345f, ROAD_Y - 70f, 40f);

    // the chase's sheet draws its jump button through its atlas too
    public static ScreenRecord Record => MinigameFirst.Record(VIEW, Build, typeof(ZaruzeView), _ => new MinigameFirst
    {
        Atlases = new[] { SHEET, MinigameFirst.Costume(eMinigames.ZARUZE, false) },
        Sounds = new[] { HelicopterSounds.Set },
    });

    public static void Register()
    {
        // The names must match the ones Boulevard gives its layers. The loop variables are new for
        // each pass, so each lambda keeps its own name and box.
        foreach (var (name, box) in new[] { ("Skyline", new Vector2(300f, 220f)), ("Palm", new Vector2(160f, 270f)), ("Shopfront", new Vector2(250f, 230f)), ("LampPost", new Vector2(80f, 290f)) })
            Resources.Register(PIECES + name, () => Piece(name, box));
    }

    /// <summary>
    /// The name serves both as the template's name and as the sprite's name in the sheet, so a new
    /// piece needs a sprite called the same.
    /// </summary>
    static SceneObject Piece(string name, Vector2 box)
    {
        var root = SceneObject.CreateTemplate(name);
        ArtPipeline.LoadSheet(SHEET).CreateObject("Art", root.Transform, name, Vector3.Zero, boxSize: box);
        return root;
    }

    /// <summary>
    /// The order matters: the clock and spawner come first because the scenery and character take
    /// them, and the character comes before the monitor and hints that refer to it.
    /// </summary>
    static void Build(Scene scene)
    {
        var sheet = ArtPipeline.LoadSheet(SHEET);
        var root = new SceneObject(VIEW);
        // Stays inactive until the end of the method, so no component starts working with fields
        // still unset.
        root.SetActive(false);
        var view = root.AddComponent<ZaruzeView>();
        view.m_LoopMusicResource = Resources.Load<AudioClip>(AudioManager.DEFAULT_MUSIC_PATH + HelicopterSounds.MUSIC_LOOP);
        view.m_StartMusicResource = Resources.Load<AudioClip>(AudioManager.DEFAULT_MUSIC_PATH + HelicopterSounds.MUSIC_START);

        sheet.CreateObject("Sky", root.Transform, "Sky", new Vector3(0f, 0f, 120f), boxSize: new Vector2(1400f, 800f));
        var clock = root.AddComponent<ZaruzeTimeScale>();
        view.m_TimeScale = clock;

        var spawnerObject = SceneObject.CreateWithTransform<Transform>("Spawner", root.Transform);
        // Held back separately, since its monitor, paths and prefabs are filled in much further
        // down.
        spawnerObject.SetActive(false);
        var spawner = spawnerObject.AddComponent<ZaruzeSpawningController>();
        view.m_ObstacleSpawner = spawner;
        spawner.m_TimeScale = clock;

        view.m_ParallaxController = Boulevard(root.Transform, clock, spawner);
        // Four tiles at x = -525, -175, 175 and 525. Each is 352 wide on a step of 350, so
        // neighbours overlap by 2 units and no gap shows; together they span the sky's 1400.
        for (int i = 0; i < 4; i++)
            sheet.CreateObject("Road" + i, root.Transform, "Road", new Vector3(-525f + i * 350f, ROAD_Y - 60f, 50f), boxSize: new Vector2(352f, 150f));

        // the helicopter's path: in from the top right, a waiting point, next to the car, away to the top left
        var zaruzeObject = SceneObject.CreateWithTransform<Transform>("Zaruze", root.Transform);
        // Beyond the top right corner: the 300 wide body starts at x = 750, outside the sky's edge
        // at 700.
        zaruzeObject.Transform.LocalPosition = new Vector3(900f, 520f, 30f);
        var zaruze = zaruzeObject.AddComponent<ZaruzeController>();
        sheet.CreateObject("Body", zaruzeObject.Transform, "Helicopter", Vector3.Zero, boxSize: new Vector2(300f, 158f));
        // The object's name is the path that the Spin clip's curve looks for; renaming it would
        // leave the blade still.
        sheet.CreateObject("Rotor", zaruzeObject.Transform, "Rotor", new Vector3(-22f, 82f, -1f), boxSize: new Vector2(300f, 32f));
        var spin = zaruzeObject.AddComponent<Animation>();
        spin.AddClip(HelicopterClips.Spin(), HelicopterClips.SPIN);
        // The lookup can't miss, because the clip was added under this name on the line above.
        spin.Clip = spin[HelicopterClips.SPIN]!.Clip;
        spin.PlayAutomatically = true;
        // The four way points hang on the root, not on the helicopter, so they stay in place while
        // it flies between them.
        zaruze.m_ZaruzeIntroEnd = Marker(root.Transform, "ZaruzeIntroEnd", new Vector3(440f, 200f, 30f));
        zaruze.m_ZaruzeStart = Marker(root.Transform, "ZaruzeStart", new Vector3(320f, 160f, 30f));
        zaruze.m_ZaruzeEnd = Marker(root.Transform, "ZaruzeEnd", new Vector3(JUMP_POINT_X + 90f, 130f, 30f));
        zaruze.m_ZaruzeOutro = Marker(root.Transform, "ZaruzeOutro", new Vector3(-1000f, 600f, 30f));
        view.m_Zaruze = zaruze;
        // This one is a child of the helicopter, so it travels along. Character places its "Hook"
        // marker at the same offset; change the two together.
        view.m_ZaruzeCharacterTransform = Marker(zaruzeObject.Transform, "Rope", new Vector3(-10f, -150f, -2f));

        var car = SceneObject.CreateWithTransform<Transform>("Car", root.Transform);
        // The left end is at -345 - 150 = -495, and a 1024 wide screen ends at -512, so 17 units
        // remain.
        car.Transform.LocalPosition = CAR_PARKED;
        sheet.CreateObject("Body", car.Transform, "Car", Vector3.Zero, boxSize: new Vector2(300f, 142f));
        view.m_Car = car;
        view.m_CarIn = Marker(root.Transform, "CarIn", CAR_IN);
        view.m_CarStart = Marker(root.Transform, "CarStart", CAR_START);
        // A child of the car, so the seat follows as the car rolls between its markers.
        view.m_CarCharacterTransform = Marker(car.Transform, "Seat", new Vector3(-20f, 70f, -3f));

        // Character already sets its own object active, but the inactive root keeps it dormant, so
        // the monitor and hints can still be assigned below.
        var context = Character(root.Transform, view, clock, spawner, zaruze);
        var monitorObject = SceneObject.CreateWithTransform<Transform>("ObstacleMonitor", root.Transform);
        var monitor = monitorObject.AddComponent<ObstaclePositionMonitor>();
        monitor.m_BoxCollider = monitorObject.AddComponent<BoxCollider2D>();
        monitor.m_CharacterContext = context;
        // At x = 0, so an obstacle coming from the right passes it before the sound marker at x =
        // -180 and the car at x = -330.
        monitor.m_HintStartTransform = Marker(root.Transform, "HintStart", new Vector3(JUMP_POINT_X + 330f, ROAD_Y, 0f));
        monitor.m_BounceSFXPosition = Marker(root.Transform, "BounceSFX", new Vector3(JUMP_POINT_X + 150f, ROAD_Y, 0f));
        // The monitor and the context refer to each other, so this half of the link has to wait
        // until both exist.
        context.m_ObstaclePositionMonitor = monitor;
        spawner.m_ObstaclePositionMonitor = monitor;

        var hintObject = SceneObject.CreateWithTransform<Transform>("SwipeHint", root.Transform);
        var arrow = SceneObject.CreateWithTransform<Transform>("ArrowHolder", hintObject.Transform);
        arrow.Transform.LocalPosition = new Vector3(JUMP_POINT_X + 180f, ROAD_Y + 60f, -30f);
        // The SwipeUp clip moves the child with this name. The Animation sits on the holder, so
        // the clip's heights of -40 to 60 are relative to the holder's place and don't overwrite
        // it.
        sheet.CreateObject(HelicopterClips.ART, arrow.Transform, ZaruzeHints.HINT_ARROW_ANIM, Vector3.Zero, boxSize: new Vector2(96f, 160f));
        var arrowAnimation = arrow.AddComponent<Animation>();
        arrowAnimation.AddClip(HelicopterClips.SwipeUp(), ZaruzeHints.HINT_ARROW_ANIM);
        var hints = hintObject.AddComponent<ZaruzeHints>();
        hints.m_ArrowVisual = arrow;
        hints.m_View = view;
        monitor.m_ZaruzeHints = hints;
        context.m_Hints = hints;

        // Fills the spawner's paths and prefabs, so it has to come before the spawner is
        // activated.
        Obstacles(sheet, root.Transform, spawner);
        view.m_AnimationsToAddToTimeScale.Add(spin);

        view.m_JumpButton = JumpButton(sheet, root.Transform);
        view.m_HomeButton = HomeButton(root.Transform);
        var swipe = SceneObject.CreateWithTransform<Transform>("SwipeArea", root.Transform);
        swipe.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        // Covers the whole play area, buttons included. It lies behind them at z = 20 and has low
        // touch priority, while the buttons use Interface4, so a press on a button is meant for
        // the button and not for the swipe.
        swipe.AddComponent<BoxCollider2D>().Size = new Vector2(1366f, 768f);
        var touch = swipe.AddComponent<ZaruzeTouchController>();
        touch.m_CharacterContext = context;
        touch.m_IsDraggable = false;
        touch.m_TouchPriority = TouchHandler.Priority.Low;

        // The spawner is switched on while the root is still off, so nothing runs yet; the next
        // line brings the finished tree to life at once.
        spawnerObject.SetActive(true);
        root.SetActive(true);
    }

    static ZaruzeParallaxController Boulevard(Transform parent, ZaruzeTimeScale clock, ZaruzeSpawningController spawner)
    {
        var holder = SceneObject.CreateWithTransform<Transform>("Boulevard", parent);
        // Inactive until the layers are set, so the controller doesn't start without them.
        holder.SetActive(false);
        var controller = holder.AddComponent<ZaruzeParallaxController>();
        controller.m_TimeScale = clock;
        // Start and end lie 120 units outside the sky's edges at 700 and -700, out of sight.
        controller.m_StartPos = Marker(holder.Transform, "Start", new Vector3(820f, 0f, 0f));
        controller.m_EndPos = Marker(holder.Transform, "End", new Vector3(-820f, 0f, 0f));
        // The nearer a layer, the faster it scrolls (40, 110, 220), which gives the depth. Piece
        // size times count must cover the 1640 units from start to end: 300 * 7 = 2100, 270 * 8 =
        // 2160, 420 * 5 = 2100.
        controller.m_ParallaxLayers = new ParallaxLayer[]
        {
            Layer(holder.Transform, "SkylineLayer", new Vector3(0f, ROAD_Y + 15f, 100f), spawner, 300f, 7, 40f, true, "Skyline"),
            Layer(holder.Transform, "StreetLayer", new Vector3(0f, ROAD_Y + 12f, 80f), spawner, 270f, 8, 110f, false, "Palm", "Shopfront", "Palm", "Shopfront"),
            Layer(holder.Transform, "LampLayer", new Vector3(0f, ROAD_Y - 10f, 60f), spawner, 420f, 5, 220f, true, "LampPost"),
        };
        holder.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Each name has to be one that Register has put under PIECES.
    /// </summary>
    static ZaruzeParallaxLayer Layer(Transform parent, string name, Vector3 position, ZaruzeSpawningController spawner, float pieceSize, int pieces, float speed, bool even, params string[] names)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        var layer = so.AddComponent<ZaruzeParallaxLayer>();
        layer.m_PrefabPath = PIECES;
        layer.m_PrefabNames = names;
        layer.m_PieceSize = pieceSize;
        layer.m_NumberOfVisiblePieces = pieces;
        layer.m_ScrollingSpeed = speed;
        layer.m_EvenlySpaced = even;
        layer.m_MinDistanceBetweenPieces = pieceSize;
        // Evenly spaced layers get equal limits, so the distance is fixed. Otherwise it can grow
        // by up to 40 percent: a 270 piece is followed after 270 to 378 units.
        layer.m_MaxDistanceBetweenPieces = pieceSize * (even ? 1f : 1.4f);
        layer.m_SpawnController = spawner;
        return layer;
    }

    static ZaruzeCharacterContext Character(Transform parent, ZaruzeView view, ZaruzeTimeScale clock, ZaruzeSpawningController spawner, ZaruzeController zaruze)
    {
        var so = SceneObject.CreateWithTransform<Transform>("CharacterContext", parent);
        // Off while the states are added, so the context becomes active with its list complete.
        so.SetActive(false);
        var context = so.AddComponent<ZaruzeCharacterContext>();
        context.m_TimeScale = clock;
        var trigger = so.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 70f, 0f);
        // The box reaches from 5 to 135 above the character's origin. Its depth of 400 makes up
        // for the different z of character and obstacles, which would otherwise pass without
        // touching.
        trigger.Size = new Vector3(60f, 130f, 400f);
        var idle = State<ZaruzeIdleState>(so, eZaruzeCharacterStateID.IDLE_STATE);
        var jump = State<ZaruzeJumpState>(so, eZaruzeCharacterStateID.JUMPING_STATE);
        jump.m_ZaruzeSpawner = spawner;
        var hit = State<ZaruzeHitState>(so, eZaruzeCharacterStateID.HIT_STATE);
        var payoff = State<ZaruzePayoffState>(so, eZaruzeCharacterStateID.PAYOFF);
        payoff.m_ZaruzeSpawner = spawner;
        payoff.m_Zaruze = zaruze;
        payoff.m_TimeScale = clock;
        // Parented to the helicopter, so the destination moves with it during the payoff.
        payoff.m_CharacterDestination = Marker(zaruze.Transform, "Hook", new Vector3(-10f, -150f, -2f));
        context.m_States = new List<State?> { idle, jump, hit, payoff };
        view.m_CharacterContext = context;
        so.SetActive(true);
        return context;
    }

    /// <summary>
    /// Adds the state to the same object as the context and stores the id's underlying value, by
    /// which the states are told apart; each id should be used once.
    /// </summary>
    static T State<T>(SceneObject owner, eZaruzeCharacterStateID id) where T : ZaruzeState
    {
        var state = owner.AddComponent<T>();
        state.m_ZaruzeDuckStateID = id.Value;
        return state;
    }

    static void Obstacles(ArtSheet sheet, Transform parent, ZaruzeSpawningController spawner)
    {
        // The obstacles' path runs at y = -270 and the star's at y = -60, 210 units higher.
        spawner.m_BottomPath = Path(parent, "BottomPath", ROAD_Y - 20f);
        spawner.m_StarPath = Path(parent, "StarPath", ROAD_Y + 190f);
        // One list per tier, D1 to D3. The entries are templates, so a change to one affects what
        // is spawned from it.
        spawner.m_BottomObstaclePrefabsD1 = new() { Obstacle<ZaruzeObstacle>(sheet, "Cone", new Vector2(96f, 104f)), Obstacle<ZaruzeObstacle>(sheet, "Barrel", new Vector2(90f, 105f)) };
        spawner.m_BottomObstaclePrefabsD2 = new() { Obstacle<ZaruzeObstacle>(sheet, "Hydrant", new Vector2(90f, 105f)), Obstacle<ZaruzeObstacle>(sheet, "Crate", new Vector2(100f, 100f)) };
        spawner.m_BottomObstaclePrefabsD3 = new() { Obstacle<ZaruzeObstacle>(sheet, "Tyre", new Vector2(100f, 100f)), Obstacle<ZaruzeObstacle>(sheet, "Bench", new Vector2(150f, 84f)) };
        var star = Obstacle<ZaruzeStar>(sheet, "Star", new Vector2(110f, 110f));
        // A second star drawing inside the prefab, raised by 55, half of the 110 box. It stays
        // hidden at first and carries the InGameStar with the sound for the flight to the meter.
        var flying = SceneObject.CreateWithTransform<Transform>("InGameStar", star.Transform);
        flying.Transform.LocalPosition = new Vector3(0f, 55f, -1f);
        sheet.CreateObject("Art", flying.Transform, "Star", Vector3.Zero, boxSize: new Vector2(90f, 90f));
        flying.SetActive(false);
        star.m_IngameStar = flying.AddComponent<InGameStar>();
        star.m_IngameStar.m_StarToMeterSFX = MinigameSounds.Load(MinigameSounds.STAR_TO_METER);
        spawner.m_StarPrefab = star;
        var fx = SceneObject.CreateTemplate("StarSparkles");
        fx.Transform.LocalPosition = new Vector3(0f, 55f, -2f);
        var sparkles = ShellContent.Sparkles(fx, Palette.Sun, 14, 90f);
        sparkles.Loop = true;
        sparkles.EmissionRateOverTime = 16f;
        spawner.m_StarFXPrefab = sparkles;
        var punch = SceneObject.CreateWithTransform<Transform>("StarPulse", spawner.Transform);
        punch.AddComponent<PunchHint>();
    }

    /// <summary>
    /// Builds an obstacle template whose sprite name is also its object name. The drawing is a
    /// child called "Art" because the Bounce clip moves and squashes that child; the collider sits
    /// on the root, so the hit area stays steady during the hop.
    /// </summary>
    static T Obstacle<T>(ArtSheet sheet, string sprite, Vector2 box) where T : ZaruzeObstacle
    {
        var root = SceneObject.CreateTemplate(sprite);
        sheet.CreateObject(HelicopterClips.ART, root.Transform, sprite, Vector3.Zero, boxSize: box);
        var bounce = root.AddComponent<Animation>();
        bounce.AddClip(HelicopterClips.Bounce(), "Bounce");
        bounce.Clip = bounce["Bounce"]!.Clip;
        bounce.PlayAutomatically = true;
        var collider = root.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0f, box.Y * 0.4f, 0f);
        // Smaller than the drawing, so that near misses don't count. A 96 by 104 cone gets a box
        // 48 wide, from 10.4 to 72.8 high; the depth of 400 matches the character's trigger.
        collider.Size = new Vector3(box.X * 0.5f, box.Y * 0.6f, 400f);
        // Added last, when the animation and collider are already on the object.
        return root.AddComponent<T>();
    }

    static BezierPath Path(Transform parent, string name, float y)
    {
        var path = SceneObject.CreateWithTransform<Transform>(name, parent).AddComponent<BezierPath>();
        // The points share one y and z, so the curve is a straight level line from right to left,
        // with both ends outside the view.
        path.Points = new List<Vector3> { new(800f, y, 35f), new(300f, y, 35f), new(-300f, y, 35f), new(-800f, y, 35f) };
        // Has to follow the assignment, so that the path takes in the new points.
        path.OnPathUpdated();
        return path;
    }

    static UIButton JumpButton(ArtSheet sheet, Transform parent)
    {
        var so = SceneObject.CreateWithTransform<Transform>("JumpButton", parent);
        // Kept inactive until the sprite and its names are set, so the button doesn't start
        // without a face.
        so.SetActive(false);
        so.Transform.LocalPosition = new Vector3(400f, -275f, -50f);
        var face = ControlsDemoScene.Sprite(sheet, "Face", so.Transform, Vector3.Zero, new Vector2(170f), "JumpButton", "JumpButtonDown", "JumpButton");
        // One unit less than half of the 170 wide face, so touches just outside the drawing don't
        // count.
        so.AddComponent<CircleCollider2D>().Radius = 84f;
        var button = so.AddComponent<UIButton>();
        button.m_Sprite = face;
        button.m_ButtonUpSpriteName = "JumpButton";
        button.m_ButtonDownSpriteName = "JumpButtonDown";
        // The same sprite as when up, so a disabled button looks no different.
        button.m_ButtonDisableSpriteName = "JumpButton";
        button.m_TouchPriority = TouchHandler.Priority.Interface4;
        so.SetActive(true);
        return button;
    }

    static UIButton HomeButton(Transform parent)
    {
        // Drawn from the shared interface sheet, not from the chase's own.
        var sheet = InterfaceArt.Sheet;
        var so = SceneObject.CreateWithTransform<Transform>("HomeButton", parent);
        so.SetActive(false);
        so.Transform.LocalPosition = new Vector3(450f, 320f, -50f);
        sheet.CreateObject("Disc", so.Transform, InterfaceArt.CANDY_DISC, Vector3.Zero, Palette.Sun, new Vector2(100f));
        // The small negative z puts the house in front of the disc.
        sheet.CreateObject("Icon", so.Transform, InterfaceArt.HOUSE_ICON, new Vector3(0f, 2f, -0.2f), boxSize: new Vector2(58f));
        so.AddComponent<CircleCollider2D>().Radius = 50f;
        var button = so.AddComponent<InGameHomeButton>();
        // the view listens to the jump only: the button leaves the chase by its own action
        button.m_ActionKey = StepManager.END_FLOW_ACTION;
        button.m_TouchPriority = TouchHandler.Priority.Interface4;
        so.SetActive(true);
        return button;
    }

    /// <summary>
    /// Makes an empty object that only marks a place. The position is local to the parent: under
    /// the root it stays fixed on the screen, under the car or helicopter it moves with them.
    /// </summary>
    static Transform Marker(Transform parent, string name, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        return so.Transform;
    }
}
