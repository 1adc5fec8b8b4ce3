/*
 * Builds the dance minigame's whole object tree in code and wires it to its view and controller.
 * Record joins the screen's key to Build and to First, which names the art and sound the screen
 * needs at the start. Build keeps the root and the controller inactive while the helper methods
 * make lights, troupes, podiums and effects and their results go into fields, then activates the
 * controller and last the root. Depth follows z, smaller being nearer, from the palace at 100 to
 * the hint at -40. Markers are empty transforms that only carry positions for the view and the
 * controller.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Content.Minigames.Shell;
using Lumox.Content.Touch;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Dance;

/// <summary>
/// The dance minigame's screen "BOLLYWOOD_STEP": a palace stage at night under an arch of bulbs chasing in three
/// groups; three podiums with spotlight cones, glows and four ring lights; two troupes of dancing elephants; the
/// star, confetti, rose petals, the hand hint and the beat-clocked song.
/// </summary>
public static class DanceScene
{
    public const string VIEW = "BOLLYWOOD_STEP";
    public const string SHEET = "Art/Minigames/Dance";
    public const string PALACE = "Art/Textures/DancePalace";

    // object names, for tests and tools
    public const string CONTROLLER = "BollywoodController";
    public const string SONG = "SongManager";
    public const string LEFT_PODIUM = "LeftPodium";
    public const string CENTER_PODIUM = "CenterPodium";
    public const string RIGHT_PODIUM = "RightPodium";
    public const string STAR = "DanceStar";
    public const string LIGHTS = "ArchLights";
    /// <summary>
    /// Must be at least 2, because ArchLights divides by this less one; a multiple of 3 keeps the
    /// chase groups equal, here nine bulbs each.
    /// </summary>
    public const int ARCH_BULBS = 27;
    public const int PODIUM_LIGHTS = 4;

    /// <summary>
    /// DanceDirect places its outro podiums with these positions and PODIUM_SIZE too, so a change
    /// here moves both scenes.
    /// </summary>
    public static readonly Vector3 LEFT_PODIUM_POSITION = new(-420f, -250f, 30f);
    public static readonly Vector3 CENTER_PODIUM_POSITION = new(0f, -275f, 30f);
    public static readonly Vector3 RIGHT_PODIUM_POSITION = new(420f, -250f, 30f);
    public static readonly Vector2 PODIUM_SIZE = new(330f, 165f);
    /// <summary>
    /// Height above a podium's origin at which the characters stand; the glow and the light cones
    /// are placed from it as well.
    /// </summary>
    const float PODIUM_TOP = 30f;

    /// <summary>
    /// LumoxContent.Screens collects this property by its type, so it has to stay public and
    /// static.
    /// </summary>
    public static ScreenRecord Record => MinigameFirst.Record(VIEW, Build, typeof(BollywoodView), First);

    // the backing dancers are drawn at random among the characters; the song is the difficulty's
    static MinigameFirst First(IReadOnlyDictionary<string, object?> parameters) => new MinigameFirst
    {
        Sheets = new[] { SHEET, ControlTemplates.SHEET },
        Atlases = MinigameFirst.BigPuppets("common").Append(MinigameFirst.Costume(eMinigames.BOLLYWOOD, true)).ToArray(),
        Textures = new[] { new sArtTexture(PALACE, 1366, 768, 1f) },
        Sounds = new[] { AudioContent.DanceMoves },
        Songs = new[] { SongManager.GetTrackName(parameters.TryGetValue(GenericFunctions.DIFFICULTY_PARAMETER, out var d) && d is int difficulty ? difficulty : GenericFunctions.MIN_DIFFICULTY) },
    };

    /// <summary>
    /// Nothing below may become active before its fields are set, which is why the root is switched
    /// off first and on again in the last line.
    /// </summary>
    static void Build(Scene scene)
    {
        var sheet = ArtPipeline.LoadSheet(SHEET);
        var root = new SceneObject(VIEW);
        root.SetActive(false);
        var view = root.AddComponent<BollywoodView>();
        view.m_LoopMusicResource = Resources.Load<AudioClip>(AudioManager.DEFAULT_MUSIC_PATH + MinigameSounds.DANCE_AUDIENCE_MUSIC);

        // Asks for the same path and size that First lists under Textures; the two should change
        // together.
        var palace = ArtPipeline.LoadTexture(PALACE, 1366, 768);
        Paint.Quad("Palace", root.Transform, new Vector2(1366f, 768f), Color.White, new Vector3(0f, 0f, 100f), palace);

        var song = SceneObject.CreateWithTransform<Transform>(SONG, root.Transform);
        song.AddComponent<AudioSource>();
        // The view and the controller get this one manager, so both follow the same song.
        var songManager = song.AddComponent<SongManager>();
        view.m_SongManager = songManager;

        var lights = ArchLights(root.Transform, sheet);

        var controllerObject = SceneObject.CreateWithTransform<Transform>(CONTROLLER, root.Transform);
        // Switched off on its own as well, so that it can be activated as one step after its last
        // field, the tap hint, is set.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<BollywoodController>();
        controller.m_SongManager = songManager;
        controller.m_FlashingLightsController = lights;
        controller.m_BollywoodStarToMeter = MinigameSounds.Load(MinigameSounds.BOLLY_STAR_TO_METER);
        controller.m_ShowSpotlightSFX.Add(MinigameSounds.Load(MinigameSounds.SPOTLIGHT_ON)!);
        view.m_BollywoodController = controller;

        // the elephants stand behind the podiums, a little way in from the wings, and walk in one step per star
        view.m_LeftDancers = controller.m_LeftDancers = Troupe(root.Transform, sheet, "LeftDancers", new Vector3(-540f, -120f, 45f), false);
        // The right troupe mirrors the left: same height and depth, opposite x, facing the other
        // way.
        view.m_RightDancers = controller.m_RightDancers = Troupe(root.Transform, sheet, "RightDancers", new Vector3(540f, -120f, 45f), true);
        // The goals lie 325 units further in than the starting places, from -540 to -215 on the
        // left and mirrored on the right.
        controller.m_LeftDancersGoal = Marker(root.Transform, "LeftDancersGoal", new Vector3(-215f, -120f, 45f));
        controller.m_RightDancersGoal = Marker(root.Transform, "RightDancersGoal", new Vector3(215f, -120f, 45f));
        // The stage is 1366 wide, so its edge lies at 683; an end at 1150 puts the whole troupe
        // out of sight.
        view.m_LeftDancersEnd = Marker(root.Transform, "LeftDancersEnd", new Vector3(-1150f, -120f, 45f));
        view.m_RightDancersEnd = Marker(root.Transform, "RightDancersEnd", new Vector3(1150f, -120f, 45f));

        // One texture serves all six cones, two on each podium.
        var ramp = Ramp();
        controller.m_LeftSpotlight = Podium(root.Transform, sheet, LEFT_PODIUM, LEFT_PODIUM_POSITION, ramp);
        controller.m_CenterSpotlight = Podium(root.Transform, sheet, CENTER_PODIUM, CENTER_PODIUM_POSITION, ramp);
        controller.m_RightSpotlight = Podium(root.Transform, sheet, RIGHT_PODIUM, RIGHT_PODIUM_POSITION, ramp);
        // The order is left, centre, right, as the podiums stand on the stage.
        controller.m_SubjectsList = new List<Subject> { controller.m_LeftSpotlight, controller.m_CenterSpotlight, controller.m_RightSpotlight };

        // The standing places work out at (-420, -220, 20) on the left, (0, -245, 18) in the
        // middle and (420, -220, 20) on the right. The main character is thus in front of the
        // other two, and all stand between the back cone at z 38 and the ray overlay at z 5.
        view.m_LeftCharacter = Marker(root.Transform, "LeftCharacter", LEFT_PODIUM_POSITION + new Vector3(0f, PODIUM_TOP, -10f));
        view.m_MainCharacter = Marker(root.Transform, "MainCharacter", CENTER_PODIUM_POSITION + new Vector3(0f, PODIUM_TOP, -12f));
        view.m_RightCharacter = Marker(root.Transform, "RightCharacter", RIGHT_PODIUM_POSITION + new Vector3(0f, PODIUM_TOP, -10f));
        view.m_LeftCharacterEnd = Marker(root.Transform, "LeftCharacterEnd", new Vector3(-1000f, -330f, 20f));
        view.m_RightCharacterEnd = Marker(root.Transform, "RightCharacterEnd", new Vector3(1000f, -330f, 20f));
        // All three characters leave past the stage edge at 683, the main one to the right. The
        // end points keep the z of the standing places, so the main character stays in front.
        view.m_MainCharacterEnd = Marker(root.Transform, "MainCharacterEnd", new Vector3(1000f, -350f, 18f));
        // off the podiums in a hop, down to the front of the stage
        view.m_Paths.Add(Path(root.Transform, "LeftJump", LEFT_PODIUM_POSITION + new Vector3(0f, PODIUM_TOP, -10f), new Vector3(-330f, -330f, 20f)));
        // Each path starts at exactly the point of its character's marker; if a marker moves and
        // its path does not, the character would jump at the start of the hop.
        view.m_Paths.Add(Path(root.Transform, "MainJump", CENTER_PODIUM_POSITION + new Vector3(0f, PODIUM_TOP, -12f), new Vector3(60f, -350f, 18f)));
        view.m_Paths.Add(Path(root.Transform, "RightJump", RIGHT_PODIUM_POSITION + new Vector3(0f, PODIUM_TOP, -10f), new Vector3(330f, -330f, 20f)));

        controller.m_InGameStar = Star(root.Transform);
        controller.m_ConfettiFX = Confetti(root.Transform);
        controller.m_RosePetalsFX = Petals(root.Transform);
        var hint = SceneObject.CreateWithTransform<Transform>("TapHint", root.Transform);
        hint.Transform.LocalPosition = new Vector3(0f, 0f, -40f);
        controller.m_TapHint = hint.AddComponent<TapHint>();

        controllerObject.SetActive(true);
        root.SetActive(true);
    }

    /// <summary>
    /// The position is local to the parent, here the root, so the markers share one set of
    /// coordinates with the paths.
    /// </summary>
    static Transform Marker(Transform parent, string name, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        return so.Transform;
    }

    /// <summary>
    /// Four points: the start, the start raised by 170, the end raised by 102, and the end. The
    /// left hop runs through (-420, -220), (-420, -50), (-330, -228) and (-330, -330). The lift has
    /// no z part, so a path whose ends share a depth keeps it throughout.
    /// </summary>
    static BezierPath Path(Transform parent, string name, Vector3 from, Vector3 to)
    {
        var path = SceneObject.CreateWithTransform<Transform>(name, parent).AddComponent<BezierPath>();
        var up = new Vector3(0f, 170f, 0f);
        path.Points = new List<Vector3> { from, from + up, to + up * 0.6f, to };
        return path;
    }

    /// <summary>Bulbs along the arch over the stage, in three chase groups, each dim until its group's beat.</summary>
    static FlashingLightsController ArchLights(Transform parent, ArtSheet sheet)
    {
        var holder = SceneObject.CreateWithTransform<Transform>(LIGHTS, parent);
        holder.SetActive(false);
        var controller = holder.AddComponent<FlashingLightsController>();
        // The three groups have to exist before the bulb loop, which adds to them by index.
        for (int g = 0; g < 3; g++) controller.m_LightGroups.Add(new FlashingLightsController.LightGroup());
        for (int i = 0; i < ARCH_BULBS; i++)
        {
            // Spreads the bulbs evenly from 0.06 to 0.94 of a half circle. Bulb 0 is at 10.8
            // degrees, about (-550, 76), bulb 13 at the top, (0, 320), and bulb 26 at about (550,
            // 76). The product with 0.88f is a float, so the division by 26 keeps its fraction.
            float a = MathF.PI * (0.06f + 0.88f * i / (ARCH_BULBS - 1));
            var position = new Vector3(-MathF.Cos(a) * 560f, 20f + MathF.Sin(a) * 300f, 60f);
            sheet.CreateObject("Socket" + i, holder.Transform, "BulbSocket", position, null, new Vector2(34f));
            // Set one unit nearer than the socket and drawn larger, so the bulb covers the socket
            // while the socket still shows behind a dim bulb.
            var bulb = sheet.CreateObject("Bulb" + i, holder.Transform, "Bulb", position + new Vector3(0f, 0f, -1f), null, new Vector2(46f));
            var light = bulb.AddComponent<FlashingLight>();
            light.m_OwnMaterial = true;
            light.m_OffAlpha = 0.2f;
            light.m_FlashTime = 0.15f;
            // Neighbouring bulbs fall into different groups, 0, 1, 2, 0 and so on, so lighting the
            // groups in turn makes the light run along the arch.
            controller.m_LightGroups[i % 3].Lights.Add(light);
        }
        holder.SetActive(true);
        return controller;
    }

    static Transform Troupe(Transform parent, ArtSheet sheet, string name, Vector3 position, bool facingLeft)
    {
        var troupe = SceneObject.CreateWithTransform<Transform>(name, parent);
        troupe.Transform.LocalPosition = position;
        // The lilac elephant stands further back: higher, smaller and at a larger z than the blue
        // one, which is nearer the middle of the stage.
        var spots = new[] { (new Vector3(-80f, 14f, 2f), "ElephantLilac", 0.75f), (new Vector3(50f, -10f, 0f), "ElephantSky", 0.85f) };
        int k = 0;
        foreach (var (offset, sprite, scale) in spots)
        {
            var elephant = SceneObject.CreateWithTransform<Transform>("Elephant" + k++, troupe.Transform);
            // Facing left flips both the offset and the x scale, so the whole group is mirrored
            // and not just each picture: the lilac one stands at -620 on the left and at 620 on
            // the right.
            elephant.Transform.LocalPosition = facingLeft ? new Vector3(-offset.X, offset.Y, offset.Z) : offset;
            elephant.Transform.LocalScale = new Vector3(facingLeft ? -scale : scale, scale, 1f);
            // The picture is a child named by ElephantClips, while mirroring, scale and the
            // Animation sit on its parent; the clips can then move the body without undoing the
            // flip.
            sheet.CreateObject(ElephantClips.BODY, elephant.Transform, sprite, Vector3.Zero, null, new Vector2(220f, 200f));
            ElephantClips.AddTo(elephant.AddComponent<Animation>());
        }
        return troupe.Transform;
    }

    static BollywoodSpotlight Podium(Transform parent, ArtSheet sheet, string name, Vector3 position, Texture2D ramp)
    {
        var holder = SceneObject.CreateWithTransform<Transform>(name, parent);
        holder.SetActive(false);
        holder.Transform.LocalPosition = position;
        var spotlight = holder.AddComponent<BollywoodSpotlight>();
        spotlight.m_TouchPriority = TouchHandler.Priority.Medium;
        holder.AddComponent<BoxCollider2D>().Size = new Vector2(280f, 430f);
        // With this offset the touch area reaches from 65 below the podium's origin to 365 above
        // it, so a tap on the character counts as well as one on the podium.
        holder.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0f, 150f);

        // The back cone lies behind the character and the overlay in front, which puts the
        // character inside the light.
        var back = sheet.CreateObject("SpotlightBack", holder.Transform, "SpotlightCone", new Vector3(0f, PODIUM_TOP - 20f, 8f), null, new Vector2(300f, 620f));
        var overlay = sheet.CreateObject("SpotlightOverlay", holder.Transform, "SpotlightRays", new Vector3(0f, PODIUM_TOP - 20f, -25f), null, new Vector2(260f, 600f));
        spotlight.m_SpotlightBackRenderer = RampCone(back, ramp);
        spotlight.m_SpotlightOverlayRenderer = RampCone(overlay, ramp);
        spotlight.m_NormalTexture = ramp;
        spotlight.m_GlowRenderer = sheet.CreateObject("Glow", holder.Transform, "SpotlightGlow", new Vector3(0f, PODIUM_TOP, -1f), null, new Vector2(330f, 120f)).GetComponent<MeshRenderer>();
        sheet.CreateObject("Podium", holder.Transform, "Podium", Vector3.Zero, null, PODIUM_SIZE);
        for (int i = 0; i < PODIUM_LIGHTS; i++)
        {
            // The lights stand at x -114, -38, 38 and 114. The y term lowers the inner ones more,
            // about -52 against -44 at the ends, which follows the curve of the podium's rim.
            float x = -114f + 76f * i;
            float y = -42f - 14f * (1f - MathF.Abs(x) / 130f);
            var at = new Vector3(x, y, -2f);
            sheet.CreateObject("LightOff" + i, holder.Transform, "PodiumLightOff", at + new Vector3(0f, 0f, 0.5f), null, new Vector2(30f));
            // The lit picture lies over the unlit one and is a little larger. Only the lit
            // renderers go to the spotlight, so the unlit ring stays visible when they are hidden.
            spotlight.m_PodiumLights.Add(sheet.CreateObject("Light" + i, holder.Transform, "PodiumLight", at, null, new Vector2(34f)).GetComponent<MeshRenderer>()!);
        }
        var sparkles = SceneObject.CreateWithTransform<Transform>("Sparkles", holder.Transform);
        sparkles.Transform.LocalPosition = new Vector3(0f, 120f, -30f);
        spotlight.m_SmallParticleSystems.Add(ShellContent.Sparkles(sparkles, Palette.Sun, 30, 320f));
        // Loads three tap sounds, whose names are the prefix followed by 1, 2 and 3.
        for (int i = 1; i <= 3; i++) spotlight.m_TapSpotlightSFX.Add(MinigameSounds.Load(MinigameSounds.SPOTLIGHT_TAP_PREFIX + i)!);
        holder.SetActive(true);
        return spotlight;
    }

    /// <summary>
    /// Gives the cone the colour-ramp shader and the ramp texture, and returns its renderer either
    /// way: without the shader or a material the cone keeps the look it was created with.
    /// </summary>
    static MeshRenderer RampCone(SceneObject cone, Texture2D ramp)
    {
        var renderer = cone.GetComponent<MeshRenderer>()!;
        if (NimboSprite.FindShader(ColorRampSetter.DEFAULT_COLOR_RAMP_NAME) is { } shader && renderer.Material is { } material)
        {
            material.Shader = shader;
            material.SetTexture(BollywoodSpotlight.RAMP_TEXTURE_ID, ramp);
        }
        return renderer;
    }

    /// <summary>Warm stage light: amber in the grey shadows up to pale gold in the whites.</summary>
    static Texture2D Ramp()
    {
        const int WIDTH = 64;
        // Clamped so that the filter does not blend the pale end into the dark one at the edges.
        var texture = new Texture2D(WIDTH, 1) { Name = "Spotlight Ramp", FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        var dark = new Color(1f, 0.55f, 0.25f, 1f);
        var light = new Color(1f, 0.97f, 0.75f, 1f);
        var pixels = new Color[WIDTH];
        // Dividing by 63 rather than 64 lets the last pixel reach the light colour exactly; pixel
        // 21 is a third of the way, with green at 0.69.
        for (int x = 0; x < WIDTH; x++) pixels[x] = Color.Lerp(dark, light, x / (WIDTH - 1f));
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    static InGameStar Star(Transform parent)
    {
        var so = SceneObject.CreateWithTransform<Transform>(STAR, parent);
        // Stays inactive when Build ends, unlike the other parts, so the star is hidden until
        // something activates it.
        so.SetActive(false);
        so.Transform.LocalPosition = new Vector3(0f, 200f, -30f);
        var sheet = ArtPipeline.LoadSheet(ShellContent.OUTRO_SHEET);
        sheet.CreateObject("Picture", so.Transform, StarMeterStar.STAR_ON, Vector3.Zero, null, new Vector2(120f));
        var star = so.AddComponent<InGameStar>();
        var trail = SceneObject.CreateWithTransform<Transform>("Trail", so.Transform);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var particles = trail.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = true;
        particles.EmissionRateOverTime = 60f;
        // Particles in world space stay where they were emitted, so they form a tail behind the
        // star as it flies; in local space they would travel with it.
        particles.SimulationSpace = ParticleSystemSimulationSpace.World;
        particles.StartLifetime = new Lumox.Engine.MinMaxFloat(0.3f, 0.5f);
        particles.StartSpeed = new Lumox.Engine.MinMaxFloat(10f, 40f);
        particles.StartSize = new Lumox.Engine.MinMaxFloat(10f, 18f);
        particles.StartColor = Palette.Sun;
        // Each particle shrinks to nothing over its life. At 60 a second and 0.3 to 0.5 seconds of
        // life, some 18 to 30 are alive at once.
        particles.SizeOverLifetime = new[] { 1f, 0f };
        star.m_Trail = particles;
        star.m_StarToMeterSFX = MinigameSounds.Load(MinigameSounds.STAR_TO_METER);
        star.m_LastStarEarnedJingle = MinigameSounds.Load(MinigameSounds.LAST_STAR_JINGLE);
        star.m_PayoffJingleEnd = MinigameSounds.Load(MinigameSounds.PAYOFF_JINGLE);
        return star;
    }

    static ParticleSystem Confetti(Transform parent)
    {
        var so = SceneObject.CreateWithTransform<Transform>("Confetti", parent);
        // The upper edge of the stage is at 384, so the confetti starts just out of sight; the
        // petals do the same at 430.
        so.Transform.LocalPosition = new Vector3(0f, 420f, -35f);
        var particles = so.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 0.2f;
        particles.EmissionRateOverTime = 0f;
        // With a rate of zero, this single burst of 80 at the start is all that one play gives.
        particles.Bursts = new[] { new ParticleBurst(0f, 80) };
        particles.ShapeType = ParticleSystemShapeType.Box;
        particles.ShapeBoxSize = new Vector3(1200f, 10f, 0f);
        particles.StartLifetime = new Lumox.Engine.MinMaxFloat(2.5f, 3.5f);
        // The negative speeds send the pieces back against the emission direction. The fastest and
        // longest-lived cover 220 * 3.5 = 770 units, about the height of the stage.
        particles.StartSpeed = new Lumox.Engine.MinMaxFloat(-220f, -120f);
        particles.StartSize = new Lumox.Engine.MinMaxFloat(10f, 18f);
        particles.StartRotation = new Lumox.Engine.MinMaxFloat(0f, 360f);
        particles.StartColor = new MinMaxColor(Palette.Coral, Palette.Sky);
        var colours = so.AddComponent<ParticleColorChanger>();
        // The colour changer works with four colours, while the start colour only ranges between
        // coral and sky.
        colours.m_Colors.AddRange(new[] { Palette.Coral, Palette.Sky, Palette.Mint, Palette.Sun });
        colours.m_TimeBetweenSwitches = 0.5f;
        return particles;
    }

    static ParticleSystem Petals(Transform parent)
    {
        var so = SceneObject.CreateWithTransform<Transform>("RosePetals", parent);
        so.Transform.LocalPosition = new Vector3(0f, 430f, -36f);
        var particles = so.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 4f;
        // Over the duration of 4 seconds this gives about 180 petals, a steady fall instead of a
        // burst. The last ones live up to 5 seconds more, so the effect can take 9 seconds to
        // clear.
        particles.EmissionRateOverTime = 45f;
        particles.ShapeType = ParticleSystemShapeType.Box;
        particles.ShapeBoxSize = new Vector3(1300f, 10f, 0f);
        particles.StartLifetime = new Lumox.Engine.MinMaxFloat(4f, 5f);
        particles.StartSpeed = new Lumox.Engine.MinMaxFloat(-160f, -90f);
        particles.StartSize = new Lumox.Engine.MinMaxFloat(12f, 20f);
        particles.StartRotation = new Lumox.Engine.MinMaxFloat(0f, 360f);
        particles.StartColor = new MinMaxColor(new Color(0.88f, 0.28f, 0.48f, 1f), new Color(1f, 0.61f, 0.81f, 1f));
        return particles;
    }
}
