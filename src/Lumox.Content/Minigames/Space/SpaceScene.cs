/*
 * Builds the whole flight screen in code and joins its parts by filling their fields. Record names
 * Build as the builder and lists the art and sounds the screen uses. Build makes an inactive root,
 * hangs the view, controller, sky, lanes, flyer, spawner, panels and steering under it, and
 * switches the root on last. SpaceController is the hub: it holds the parts, and lanes, flyer,
 * spawner, sky layers and touch handler hold it in return. A smaller z lies nearer the viewer,
 * from the backdrop at 140 to the drag hint at -60.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Shell;
using Lumox.Content.Touch;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Space;

/// <summary>
/// The space minigame's screen "SPACE_STEP": a deep-blue sky with stars, nebulae and planets scrolling down in
/// three layers, three lanes with their dust and warning indicators, the jetpack flyer, speed streaks, the upright
/// star meter on the left and the home button, both on panels that slide away at the end, and the drag-hint hand.
/// </summary>
public static class SpaceScene
{
    public const string VIEW = "SPACE_STEP";
    public const string BACKDROP = "Art/Textures/SpaceBackdrop";
    public const string METER_FILL = "Art/Textures/SpaceMeterFill";
    public const string STREAK = "Art/Textures/SpaceStreak";
    /// <summary>
    /// Lane centres from left to right. The position in this array is also the lane's index in the
    /// controller's m_Lanes and the number in its object name.
    /// </summary>
    public static readonly ImmutableArray<float> LANE_X = [-250f, 0f, 250f];
    public const float CHARACTER_Y = -240f;
    /// <summary>
    /// The streak system is scaled up by this, so lengths meant in screen units are divided by it
    /// first, while speeds are left undivided and come out four times as fast.
    /// </summary>
    public const float STREAK_SCALE = 4f;
    public const float INDICATOR_Y = 300f;
    public static readonly Vector3 METER_POSITION = new(-440f, -60f, -20f);
    public static readonly Vector2 METER_SIZE = new(84f, 420f);
    /// <summary>
    /// Smaller than METER_SIZE, which leaves a rim of 15 at each side and 14 at top and bottom for
    /// the frame to cover.
    /// </summary>
    public static readonly Vector2 FILL_SIZE = new(54f, 392f);
    public static readonly Vector3 HOME_POSITION = new(450f, 320f, -50f);

    // the flyer template carries every character's puppet
    public static ScreenRecord Record => MinigameFirst.Record(VIEW, Build, typeof(SpaceStepView), _ => new MinigameFirst
    {
        Sheets = new[] { ControlTemplates.SHEET },
        Atlases = new[] { SpaceTemplates.SHEET, SpaceTemplates.COSTUME_SHEET }.Concat(MinigameFirst.BigPuppets("common")).Concat(MinigameFirst.BigPuppets("hair")).ToArray(),
        Textures = new[] { new sArtTexture(BACKDROP, 1366, 768, 1f), new sArtTexture(STREAK, 64, 64, 1f), new sArtTexture(METER_FILL, 60, 400, 1f) },
        Sounds = new[] { SpaceSounds.Set },
    });

    static ArtSheet Sheet => ArtPipeline.LoadSheet(SpaceTemplates.SHEET);

    /// <summary>
    /// The controller has to come before the parts below it, because the sky layers, lanes, flyer,
    /// spawner and touch handler are each given a reference to it.
    /// </summary>
    static void Build(Scene scene)
    {
        var sheet = Sheet;
        var root = new SceneObject(VIEW);
        // The root stays inactive while it is put together, so components don't start running
        // under it with fields that are still empty.
        root.SetActive(false);
        var view = root.AddComponent<SpaceStepView>();
        view.m_SpaceMusic = Resources.Load<AudioClip>(AudioManager.DEFAULT_MUSIC_PATH + SpaceSounds.MUSIC);
        Paint.Quad("Backdrop", root.Transform, new Vector2(1400f, 800f), Color.White, new Vector3(0f, 0f, 140f), ArtPipeline.LoadTexture(BACKDROP, 1366, 768));

        var controllerObject = SceneObject.CreateWithTransform<Transform>("Controller", root.Transform);
        var controller = controllerObject.AddComponent<SpaceController>();
        view.m_Controller = controller;
        controller.m_ParallaxController = Sky(root.Transform, controller);
        controller.m_SpaceParticles = Streaks(root.Transform);
        // Select hands over the index along with the x, so lane 0 is the left one at -250 and lane
        // 2 the right one at 250.
        controller.m_Lanes = LANE_X.Select((x, i) => (SpaceLane?)Lane(sheet, root.Transform, controller, i, x)).ToArray();

        var holder = SceneObject.CreateWithTransform<Transform>("CharacterHolder", root.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, CHARACTER_Y, 20f);
        var template = Resources.Load<SceneObject>(SpaceTemplates.CHARACTER_PATH);
        // Without the template the screen is still built, but there is no flyer and the
        // controller's m_Character stays unset.
        if (template is not null)
        {
            var flyer = EngineObject.Instantiate(template, holder.Transform, false);
            flyer.Name = "SpaceCharacter";
            // The holder carries the height and depth, so the flyer's own position starts at zero
            // and can be read as an offset from its place on the screen.
            flyer.Transform.LocalPosition = Vector3.Zero;
            var character = flyer.GetComponent<SpaceCharacter>()!;
            character.m_Controller = controller;
            controller.m_Character = character;
        }

        var spawnObject = SceneObject.CreateWithTransform<Transform>("Spawner", root.Transform);
        var spawner = spawnObject.AddComponent<SpaceSpawnController>();
        spawner.m_Controller = controller;
        var pool = SceneObject.CreateWithTransform<Transform>("Pool", root.Transform);
        // Parks the pool far above the picture: the visible area is 768 high and ends at y 384, so
        // whatever rests at the pool's origin is out of sight.
        pool.Transform.LocalPosition = new Vector3(0f, 2000f, 0f);
        spawner.m_ProjectileParent = pool.Transform;
        controller.m_SpawnController = spawner;

        var (meterPanel, meter) = Meter(sheet, root.Transform);
        controller.m_StarMeter = meter;
        var (homePanel, home) = HomeButton(root.Transform);
        view.m_HomeButton = home;
        // Meter and home button go to the controller as one list, so that it can slide both away
        // without knowing what they hold.
        controller.m_UIPanels = new UIPanel?[] { meterPanel, homePanel };

        var steering = SceneObject.CreateWithTransform<Transform>("Steering", root.Transform);
        steering.Transform.LocalPosition = new Vector3(0f, 0f, 30f);
        // the whole screen steers: the router offers this object every touch
        steering.AddComponent<BoxCollider2D>().Size = new Vector2(1366f, 768f);
        var touch = steering.AddComponent<SpaceCharacterTouchHandler>();
        touch.m_Controller = controller;
        var hint = SceneObject.CreateWithTransform<Transform>("DragHint", root.Transform);
        hint.Transform.LocalPosition = new Vector3(0f, 0f, -60f);
        touch.m_Hint = hint.AddComponent<DragHint>();
        controller.m_TouchHandler = touch;
        // Must stay the last step: from here on the components run and expect the references set
        // above.
        root.SetActive(true);
    }

    /// <summary>
    /// The nearer a layer, the faster it scrolls (18, 32, then 55), which gives the sky its depth.
    /// The markers sit at 740 above and below the centre: a star piece 700 high centred on one has
    /// its inner edge at 390, just outside the picture's edge at 384.
    /// </summary>
    static ParallaxController Sky(Transform parent, SpaceController controller)
    {
        var holder = SceneObject.CreateWithTransform<Transform>("Sky", parent);
        var sky = holder.AddComponent<ParallaxController>();
        sky.m_StartPos = Marker(holder.Transform, "Top", new Vector3(0f, 740f, 0f));
        sky.m_EndPos = Marker(holder.Transform, "Bottom", new Vector3(0f, -740f, 0f));
        sky.m_ParallaxLayers = new ParallaxLayer[]
        {
            Layer(holder.Transform, controller, "FarStars", 130f, 700f, 4, 18f, true, 0f, "StarsFar"),
            Layer(holder.Transform, controller, "Nebulae", 120f, 420f, 4, 32f, false, 430f, "Nebula1", "Planet1", "Nebula2", "Planet2"),
            Layer(holder.Transform, controller, "NearStars", 110f, 700f, 4, 55f, true, 0f, "StarsNear"),
        };
        return sky;
    }

    /// <summary>
    /// The names are looked up below SpaceTemplates.SKY_PATH, so each has to be an entry of
    /// SpaceTemplates.SKY_PIECES.
    /// </summary>
    static SpaceParallaxLayer Layer(Transform parent, SpaceController controller, string name, float z, float pieceSize, int pieces, float speed,
        bool even, float spread, params string[] names)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var layer = so.AddComponent<SpaceParallaxLayer>();
        layer.m_GameController = controller;
        layer.m_PrefabPath = SpaceTemplates.SKY_PATH;
        layer.m_PrefabNames = names;
        layer.m_PieceSize = pieceSize;
        layer.m_NumberOfVisiblePieces = pieces;
        layer.m_ScrollingSpeed = speed;
        layer.m_EvenlySpaced = even;
        // With even spacing the least and greatest distance are both the piece size, so star
        // fields 700 high join without a gap. The nebula layer instead varies between 420 and 672,
        // and its pieces are displaced by up to 430 either way.
        layer.m_MinDistanceBetweenPieces = pieceSize;
        layer.m_MaxDistanceBetweenPieces = pieceSize * (even ? 1f : 1.6f);
        layer.m_MinSpawnPositionDisplacement = -spread;
        layer.m_MaxSpawnPositionDisplacement = spread;
        return layer;
    }

    /// <summary>Thin white streaks raining down the screen once the flight is fast.</summary>
    static ParticleSystem Streaks(Transform parent)
    {
        // The system sits at y 440, above the picture's top edge at 384, so streaks are born out
        // of sight.
        var so = SceneObject.CreateWithTransform<Transform>("SpeedStreaks", parent);
        so.Transform.LocalPosition = new Vector3(0f, 440f, 60f);
        // the box emits along local +y: turned over, the streaks fall; scaled up, the controller's start speeds
        // (80 to 200) make streaks that rush past rather than drift
        so.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        // Depth keeps its scale of 1, as only the width and the fall are meant to grow.
        so.Transform.LocalScale = new Vector3(STREAK_SCALE, STREAK_SCALE, 1f);
        var streaks = so.AddComponent<ParticleSystem>();
        streaks.SharedMaterial = new Material(Shader.Find(Paint.SPRITE_SHADER)) { MainTexture = ArtPipeline.LoadTexture(STREAK, 64, 64) };
        // The streaks wait to be started by other code. Their first rate and speed come from
        // SpaceController's constants, so the values it begins with are kept in one place.
        streaks.PlayOnAwake = false;
        streaks.Loop = true;
        streaks.Duration = 2f;
        streaks.ShapeType = ParticleSystemShapeType.Box;
        // Divided by the scale, the box is 325 wide in local units and 1300 on the screen. The
        // sizes below work alike: 17.5 to 37.5 local make streaks of 70 to 150.
        streaks.ShapeBoxSize = new Vector3(1300f / STREAK_SCALE, 1f, 1f);
        streaks.StartLifetime = new Lumox.Engine.MinMaxFloat(1.4f, 2.4f);
        streaks.StartSize = new Lumox.Engine.MinMaxFloat(70f / STREAK_SCALE, 150f / STREAK_SCALE);
        streaks.StartColor = new Color(1f, 1f, 1f, 0.32f);
        streaks.EmissionRateOverTime = SpaceController.PARTICLE_START_EMISSION_RATE;
        streaks.StartSpeed = new Lumox.Engine.MinMaxFloat(SpaceController.PARTICLE_START_SPEED);
        return streaks;
    }

    /// <summary>
    /// Positions inside the lane are relative to its x, so glow and indicators follow when LANE_X
    /// changes. The glow lies 50 further back than the lane and the indicators 5 in front of it.
    /// </summary>
    static SpaceLane Lane(ArtSheet sheet, Transform parent, SpaceController controller, int index, float x)
    {
        var so = SceneObject.CreateWithTransform<Transform>("Lane" + index, parent);
        so.Transform.LocalPosition = new Vector3(x, 0f, 40f);
        sheet.CreateObject("Glow", so.Transform, "LaneGlow", new Vector3(0f, 0f, 50f), boxSize: new Vector2(84f, 800f));
        var lane = so.AddComponent<SpaceLane>();
        lane.m_Controller = controller;
        lane.m_DustIndicator = Indicator(sheet, so.Transform, "DustIndicator", "DustIndicator");
        lane.m_ObstacleIndicator = Indicator(sheet, so.Transform, "ObstacleIndicator", "WarningIndicator");
        return lane;
    }

    static SceneObject Indicator(ArtSheet sheet, Transform lane, string name, string sprite)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, lane);
        so.Transform.LocalPosition = new Vector3(0f, INDICATOR_Y, -5f);
        // The Animation on the outer object twinkles this middle one, so the sprite goes one level
        // deeper, where the clip doesn't overwrite its own size.
        var art = SceneObject.CreateWithTransform<Transform>(SpaceClips.ART, so.Transform);
        sheet.CreateObject("Sprite", art.Transform, sprite, Vector3.Zero, boxSize: new Vector2(104f, 104f));
        var animation = so.AddComponent<Animation>();
        var clip = SpaceClips.Twinkle();
        animation.AddClip(clip, clip.Name);
        // The default clip is looked up in the Animation by name, so AddClip has to come first.
        animation.Clip = animation[clip.Name]!.Clip;
        animation.PlayAutomatically = true;
        return so;
    }

    /// <summary>
    /// Back, filling and frame lie at depths 2, 1 and 0.5, so the frame covers the filling's edge.
    /// The meter component gets the filling's renderer in order to reach its material.
    /// </summary>
    static (UIPanel, SpaceStarMeter) Meter(ArtSheet sheet, Transform parent)
    {
        var so = SceneObject.CreateWithTransform<Transform>("StarMeterPanel", parent);
        so.Transform.LocalPosition = METER_POSITION;
        sheet.CreateObject("Back", so.Transform, "MeterBack", new Vector3(0f, 0f, 2f), boxSize: METER_SIZE);
        var fill = Paint.Quad("Fill", so.Transform, FILL_SIZE, Color.White, new Vector3(0f, 0f, 1f), ArtPipeline.LoadTexture(METER_FILL, 60, 400));
        var renderer = fill.GetComponent<MeshRenderer>()!;
        // Replaces the quad's material with one that uses the meter shader. It is made anew for
        // this meter, so a changed fill level touches no other object's material, and the shader's
        // default ratio of 0 starts it empty.
        renderer.SharedMaterial = new Material(Shader.Find(SpaceMeterShader.NAME)) { MainTexture = ArtPipeline.LoadTexture(METER_FILL, 60, 400) };
        sheet.CreateObject("Frame", so.Transform, "MeterFrame", new Vector3(0f, 0f, 0.5f), boxSize: METER_SIZE);
        var meter = so.AddComponent<SpaceStarMeter>();
        meter.m_FillingBar = renderer;
        var panel = so.AddComponent<UIPanel>();
        // Moves the panel's centre from x -440 to -760. With half its width of 84 added its right
        // edge is at -718, beyond the picture's left edge at -683.
        panel.m_HiddenPositionDiff = new Vector3(-320f, 0f, 0f);
        panel.m_AnimationDuration = 0.4f;
        return (panel, meter);
    }

    /// <summary>
    /// The panel is the outer object and the button the inner one, so the slide moves the holder
    /// and leaves the button's own transform alone.
    /// </summary>
    static (UIPanel, UIButton) HomeButton(Transform parent)
    {
        var sheet = InterfaceArt.Sheet;
        var holder = SceneObject.CreateWithTransform<Transform>("HomePanel", parent);
        holder.Transform.LocalPosition = HOME_POSITION;
        var so = SceneObject.CreateWithTransform<Transform>("HomeButton", holder.Transform);
        // Kept inactive until collider, button and touch priority are in place, so the button
        // doesn't come up with its default priority.
        so.SetActive(false);
        sheet.CreateObject("Disc", so.Transform, InterfaceArt.CANDY_DISC, Vector3.Zero, Palette.Sun, new Vector2(100f));
        sheet.CreateObject("Icon", so.Transform, InterfaceArt.HOUSE_ICON, new Vector3(0f, 2f, -0.2f), boxSize: new Vector2(58f));
        // Half of the disc's width of 100, so the touch area is the disc that is seen.
        so.AddComponent<CircleCollider2D>().Radius = 50f;
        var button = so.AddComponent<InGameHomeButton>();
        button.m_TouchPriority = TouchHandler.Priority.Interface4;
        so.SetActive(true);
        var panel = holder.AddComponent<UIPanel>();
        // Lifts the centre from y 320 to 560. The disc's lower edge is then at 510, above the
        // picture's top at 384.
        panel.m_HiddenPositionDiff = new Vector3(0f, 240f, 0f);
        panel.m_AnimationDuration = 0.4f;
        return (panel, button);
    }

    /// <summary>
    /// An empty object that only holds a position, for ParallaxController to read as the start or
    /// end of the scroll.
    /// </summary>
    static Transform Marker(Transform parent, string name, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        return so.Transform;
    }
}
