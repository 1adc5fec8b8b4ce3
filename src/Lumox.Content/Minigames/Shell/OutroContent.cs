/*
 * Assembles the outro's objects in code and registers the builders under the resource paths where
 * the outro looks for them. Record describes the screen, whose Build makes the view and, through
 * Payoff, the gift's states, anchors, flash and burst. Controller builds the theatre;
 * DirectorController uses it for the premiere, or a bare root with two anchors for the plain
 * outro, and adds the pug sequence to both. Objects are wired by field and clips find their
 * targets by child name, so names and hierarchy matter. Smaller z values lie nearer the viewer
 * throughout.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Shell;

/// <summary>
/// The outro: the screen "OUTRO_STEP" with the gift payoff (anchors, exit curve, flash, glow, burst), the theatre
/// templates under "Prefabs/Scenes/Minigames/Outro/" (red curtains, seats, a gilded frame round the movie screen,
/// two stage anchors) and the director figure who calls "cut" after each minigame.
/// </summary>
public static class OutroContent
{
    public const string VIEW = "OUTRO_STEP";
    public const string THEATER = "Art/Textures/OutroTheater";
    public const string FRAME = "Art/Textures/OutroScreenFrame";
    public const string PAYOFF = "GiftPayoff";
    /// <summary>The hall and the frame round the movie screen, as the theatre loads them.</summary>
    public static readonly sArtTexture HALL_PICTURE = new(THEATER, 1366, 768, 1f);
    public static readonly sArtTexture FRAME_PICTURE = new(FRAME, 1366, 768, 1f);
    public const string DIRECTOR_OUTRO_PATH = MinigameStepView.DIRECTOR_OUTRO_PREFAB_PATH;

    /// <summary>The movie screen ends at half size in the middle of the theatre: the frame's scale is 1 / (0.5 × 0.7).</summary>
    public const float SCREEN_END_SCALE = 0.5f;
    /// <summary>
    /// About 2.857 with a shrink of 0.7. An overlay that starts at this scale and is multiplied by
    /// both factors comes out at exactly 1.
    /// </summary>
    public static readonly float FRAME_SCALE = 1f / (SCREEN_END_SCALE * OutroController.OVERLAY_SHRINK);
    /// <summary>
    /// Equals 2, so the hall starts at twice its size and returns to 1 when multiplied by
    /// SCREEN_END_SCALE, in step with the screen.
    /// </summary>
    public const float THEATER_START_SCALE = 1f / SCREEN_END_SCALE;
    public static readonly Vector3 LEFT_STAGE = new(-500f, 0f, -3f);
    public static readonly Vector3 RIGHT_STAGE = new(500f, 0f, -3f);
    /// <summary>
    /// Shared by the rest anchor, the first two points of the exit path and the glow, so moving it
    /// keeps these together. The path's last two points are absolute and stay where they are.
    /// </summary>
    public static readonly Vector3 GIFT_REST = new(0f, 40f, -30f);

    public static ScreenRecord Record => new(VIEW, Build, typeof(OutroStepView));

    /// <summary>
    /// Each entry is a builder, not a finished object, so registering loads no art. The generic
    /// argument decides which controller component the template carries.
    /// </summary>
    public static void Register()
    {
        Resources.Register(OutroStepView.OUTRO_CONTROLLER, () => Controller<OutroController>("OutroController"));
        Resources.Register(OutroStepView.MOVIE_PREMIERE_OUTRO_CONTROLLER, () => Controller<MoviePremiereOutroController>("MoviePremiereOutroController"));
        Resources.Register(DIRECTOR_OUTRO_PATH, CreateDirectorOutro);
        Resources.Register(OutroStepView.DIRECTOR_OUTRO_CONTROLLER, () => DirectorController<DirectorOutroController>("DirectorOutroController"));
        Resources.Register(OutroStepView.DIRECTOR_MOVIE_PREMIERE_OUTRO_CONTROLLER, () => DirectorController<DirectorMoviePremiereOutroController>("DirectorMoviePremiereOutroController"));
    }

    static void Build(Scene scene)
    {
        var root = new SceneObject(VIEW);
        // The root stays inactive until the payoff context is assigned, so the view is not
        // activated half wired.
        root.SetActive(false);
        var view = root.AddComponent<OutroStepView>();
        view.m_MinigamePayoffContext = Payoff(root.Transform);
        root.SetActive(true);
    }

    static MinigamePayoffContext Payoff(Transform parent)
    {
        var holder = SceneObject.CreateWithTransform<Transform>(PAYOFF, parent);
        // Inactive while the anchors, flash, burst and states are attached; it is switched on at
        // the end, once the context's fields and its list of states are filled.
        holder.SetActive(false);
        var context = holder.AddComponent<MinigamePayoffContext>();
        context.m_GiftStartAnchor = Marker(holder.Transform, "GiftStart", new Vector3(-900f, 40f, -30f));
        context.m_GiftAnchor = Marker(holder.Transform, "GiftRest", GIFT_REST);
        var end = Marker(holder.Transform, "GiftEnd", new Vector3(760f, 520f, -30f));
        // The gift ends tilted by 35 degrees, so this anchor carries a rotation as well as a
        // position.
        end.LocalEulerAngles = new Vector3(0f, 0f, -35f);
        context.m_GiftEndAnchor = end;
        var path = SceneObject.CreateWithTransform<Transform>("GiftExit", holder.Transform).AddComponent<BezierPath>();
        // The path begins exactly at the rest position, so the gift does not jump when it starts
        // to leave. The second point works out at (180, 300, -30), and the last lies a little
        // beyond the end anchor.
        path.Points = new List<Vector3> { GIFT_REST, GIFT_REST + new Vector3(180f, 260f, 0f), new(620f, 520f, -30f), new(820f, 560f, -30f) };
        context.m_GiftExitPath = path;

        var flashObject = SceneObject.CreateWithTransform<Transform>("Flash", holder.Transform);
        flashObject.Transform.LocalPosition = new Vector3(0f, 0f, -45f);
        // White with zero alpha, so it is invisible until the flash fades it in. At z -45 it
        // covers the gift at z -30, and its 4000 by 2000 size reaches well past the 1366 by 768
        // picture.
        var overlay = Paint.Quad("Overlay", flashObject.Transform, new Vector2(4000f, 2000f), new Color(1f, 1f, 1f, 0f), Vector3.Zero);
        var flash = flashObject.AddComponent<Flash>();
        flash.m_FlashAsset = overlay.GetComponent<MeshRenderer>();
        flash.m_TimeFadeIn = 0.35f;
        context.m_Flash = flash;

        // A separate template, not a child of the holder, because the context takes it as a prefab
        // for the explosion.
        var burst = SceneObject.CreateTemplate("GiftBurst");
        context.m_ExplosionParticlePrefab = ShellContent.Sparkles(burst, Palette.Sun, 60, 520f);

        var enter = State<MinigameGiftEnterState>(holder.Transform, eMinigamePayoffStateID.GIFTENTER_STATE.Value);
        var animate = State<MinigameAnimateGiftState>(holder.Transform, eMinigamePayoffStateID.GIFTANIMATE_STATE.Value);
        animate.m_AnimationAnchor = Marker(holder.Transform, "GlowAnchor", Vector3.Zero);
        animate.m_GiftGlow = Glow(holder.Transform);
        var exit = State<MinigameGiftExitState>(holder.Transform, eMinigamePayoffStateID.GIFTEXIT_STATE.Value);
        // Listed in playing order: the gift comes in, glows, then leaves.
        context.m_States = new List<State?> { enter, animate, exit };
        holder.SetActive(true);
        return context;
    }

    /// <summary>
    /// The id serves as both the object's name and the state's key. It is set after the component
    /// is added, which relies on the parent being inactive at that time, as it is in Payoff.
    /// </summary>
    static T State<T>(Transform parent, string id) where T : MinigamePayoffState
    {
        var state = SceneObject.CreateWithTransform<Transform>(id, parent).AddComponent<T>();
        state.m_MinigamePayoffStateId = id;
        return state;
    }

    /// <summary>Turning rays behind the gift while it glows.</summary>
    static Animation Glow(Transform parent)
    {
        var glow = SceneObject.CreateWithTransform<Transform>("GiftGlow", parent);
        // Comes to (0, 130, -25): 90 above the gift's resting point and 5 behind it.
        glow.Transform.LocalPosition = GIFT_REST + new Vector3(0f, 90f, 5f);
        var sheet = ArtPipeline.LoadSheet(ShellContent.OUTRO_SHEET);
        sheet.CreateObject("Rays", glow.Transform, "GiftGlow", Vector3.Zero, null, new Vector2(460f));
        var animation = glow.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        // The clip carries the name the gift state knows it by, and its curves address the child
        // "Rays"; renaming either side alone breaks the link.
        var clip = new AnimationClip(MinigameAnimateGiftState.ANIMATION_LOOP_NAME) { WrapMode = WrapMode.Loop };
        clip.SetCurve("Rays", typeof(Transform), "LocalEulerAngles.z", AnimationCurve.Make(CurveInterpolation.Linear, (0f, 0f), (2f, -90f)));
        // The pulse uses the same keys for x and y so the rays keep their proportions; change both
        // curves together.
        clip.SetCurve("Rays", typeof(Transform), "LocalScale.x", AnimationCurve.Make(CurveInterpolation.Linear, (0f, 0.6f), (0.5f, 1.1f), (1f, 0.95f), (1.5f, 1.1f), (2f, 1f)));
        clip.SetCurve("Rays", typeof(Transform), "LocalScale.y", AnimationCurve.Make(CurveInterpolation.Linear, (0f, 0.6f), (0.5f, 1.1f), (1f, 0.95f), (1.5f, 1.1f), (2f, 1f)));
        animation.AddClip(clip, clip.Name);
        // Hidden and not playing on its own, so the rays stay out of sight until the glow is
        // switched on.
        glow.SetActive(false);
        return animation;
    }

    /// <summary>
    /// An empty object that marks a place; the position is relative to the parent, so it moves and
    /// scales with it.
    /// </summary>
    static Transform Marker(Transform parent, string name, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        return so.Transform;
    }

    /// <summary>
    /// The theatre: the snapshot on a screen filling the view, a gilded frame round it, and the hall with curtains
    /// and seats behind, zoomed in so the screen fills the view; all three settle at their size in the hall.
    /// </summary>
    static SceneObject Controller<T>(string name) where T : OutroController
    {
        var root = SceneObject.CreateTemplate(name);
        var controller = root.AddComponent<T>();
        var theater = SceneObject.CreateWithTransform<Transform>("Theater", root.Transform);
        theater.Transform.LocalPosition = new Vector3(0f, 0f, 40f);
        // The hall picture is 1366 by 768, so at scale 2 it starts out 2732 by 1536, and only its
        // middle, where the screen sits, is in view.
        theater.Transform.LocalScale = new Vector3(THEATER_START_SCALE, THEATER_START_SCALE, 1f);
        Paint.Quad("Hall", theater.Transform, new Vector2(1366f, 768f), Color.White, Vector3.Zero, HALL_PICTURE.Load());
        controller.m_Theater = theater;

        // No picture is given here; the renderer is handed to the controller, which needs it to
        // show the snapshot.
        var screen = Paint.Quad("MovieScreen", root.Transform, new Vector2(1366f, 768f), Color.White, Vector3.Zero);
        controller.m_MovieScreen = screen;
        controller.m_SceneRenderer = screen.GetComponent<MeshRenderer>();

        // The quad is made small, about 478 by 269, and scaled back up by the same factor, so it
        // starts at the full 1366 by 768 and has its natural size at scale 1.
        var frame = Paint.Quad("ScreenFrame", root.Transform, new Vector2(1366f / FRAME_SCALE, 768f / FRAME_SCALE), Color.White, new Vector3(0f, 0f, -1f),
            FRAME_PICTURE.Load());
        frame.Transform.LocalScale = new Vector3(FRAME_SCALE, FRAME_SCALE, 1f);
        controller.m_Overlay = frame;

        controller.m_LeftAnchor = Marker(root.Transform, "LeftStage", LEFT_STAGE);
        controller.m_RightAnchor = Marker(root.Transform, "RightStage", RIGHT_STAGE);
        var sparkles = SceneObject.CreateWithTransform<Transform>("ZoomSparkles", root.Transform);
        sparkles.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        controller.m_ZoomInParticles.Add(ShellContent.Sparkles(sparkles, Palette.Sun, 50, 600f));
        // Checked on the instance, so the premiere and types derived from it get two more anchors.
        // The character's start at y -700 is below the picture's lower edge at -384, and the end
        // at -330 is just above it.
        if (controller is MoviePremiereOutroController premiere)
        {
            premiere.m_CharacterStartAnchor = Marker(root.Transform, "CharacterStart", new Vector3(0f, -700f, -4f));
            premiere.m_CharacterEndAnchor = Marker(root.Transform, "CharacterEnd", new Vector3(0f, -330f, -4f));
        }
        return root;
    }

    /// <summary>The director who slides in from the right, calls "cut" with his megaphone and slides out again.</summary>
    static SceneObject CreateDirectorOutro()
    {
        var root = SceneObject.CreateTemplate("DirectorOutro");
        // The returned component is not needed, as the figure is already attached to the root that
        // gets registered.
        DirectorFigure(root.Transform);
        return root;
    }

    /// <summary>
    /// The director's controllers: the set's closing scene with the pug and the slate. The plain outro plays on the
    /// set the player built, so it has no theatre and no movie screen; the premiere's snapshot of the set goes on its
    /// theatre screen.
    /// </summary>
    static SceneObject DirectorController<T>(string name) where T : OutroController
    {
        SceneObject root;
        // The type itself is tested because the root must be chosen before any component exists.
        // It holds for DirectorOutroController and types derived from it; others get the full
        // theatre.
        if (typeof(DirectorOutroController).IsAssignableFrom(typeof(T)))
        {
            root = SceneObject.CreateTemplate(name);
            var controller = root.AddComponent<T>();
            controller.m_LeftAnchor = Marker(root.Transform, "LeftStage", LEFT_STAGE);
            controller.m_RightAnchor = Marker(root.Transform, "RightStage", RIGHT_STAGE);
        }
        else
        {
            root = Controller<T>(name);
        }
        var sequence = PugSequence();
        // T is only known to be an OutroController, so the sequence field is reached by matching
        // the concrete type. A new director controller that matches neither line would be left
        // without its sequence.
        if (root.GetComponent<T>() is DirectorOutroController plain) plain.m_OutroSequencePrefab = sequence;
        if (root.GetComponent<T>() is DirectorMoviePremiereOutroController premiere) premiere.m_OutroSequencePrefab = sequence;
        return root;
    }

    /// <summary>The pug walks in from the left with the slate, claps it for the director's cut and trots back out.</summary>
    static DirectorOutroSequence PugSequence()
    {
        var root = SceneObject.CreateTemplate("DirectorOutroSequence");
        root.Transform.Position = new Vector3(0f, 0f, -40f);
        var sequence = root.AddComponent<DirectorOutroSequence>();
        var sheet = ArtPipeline.LoadSheet(ShellContent.OUTRO_SHEET);
        // Body and Slate are separate children so that the walk moves only the picture and the
        // clap turns only the slate, while the pug object itself is free to travel between
        // anchors.
        var pug = SceneObject.CreateWithTransform<Transform>("Pug", root.Transform);
        sheet.CreateObject("Body", pug.Transform, "Pug", Vector3.Zero, null, new Vector2(200f, 170f));
        var slate = SceneObject.CreateWithTransform<Transform>("Slate", pug.Transform);
        slate.Transform.LocalPosition = new Vector3(60f, 150f, -1f);
        sheet.CreateObject("Clapper", slate.Transform, "Clapper", Vector3.Zero, null, new Vector2(150f, 125f));
        var animation = pug.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        var walk = new AnimationClip("PugWalk") { WrapMode = WrapMode.Loop };
        // One step lifts the body by 8 and lands at its starting height after 0.3 s, so the loop
        // has no visible seam.
        walk.SetCurve("Body", typeof(Transform), "LocalPosition.y", AnimationCurve.Make(CurveInterpolation.Linear, (0f, 0f), (0.15f, 8f), (0.3f, 0f)));
        var clap = new AnimationClip("PugClap") { WrapMode = WrapMode.ClampForever };
        // Two claps: the slate tilts to 14 degrees and shuts at 0.35 s, then again at 0.75 s.
        // ClampForever then holds it shut.
        clap.SetCurve("Slate", typeof(Transform), "LocalEulerAngles.z", AnimationCurve.Make(CurveInterpolation.Linear, (0f, 0f), (0.2f, 14f), (0.35f, 0f), (0.6f, 14f), (0.75f, 0f)));
        animation.AddClip(walk, walk.Name);
        animation.AddClip(clap, clap.Name);
        sequence.m_Pug = animation;
        sequence.m_WalkingClip = walk;
        sequence.m_ClapClip = clap;
        // With a picture 1366 wide and 768 high, x -900 is beyond the left edge at -683 and y -384
        // is the bottom edge, so the pug walks along the floor from out of sight.
        var inStart = Marker(root.Transform, "PugInStart", new Vector3(-900f, -384f, 0f));
        var inEnd = Marker(root.Transform, "PugInEnd", new Vector3(-260f, -384f, 0f));
        var outEnd = Marker(root.Transform, "PugOutEnd", new Vector3(-950f, -384f, 0f));
        sequence.m_PugIntroAnchors = new DirectorOutroSequence.sCharacterAnchors { m_StartPosition = inStart, m_EndPosition = inEnd };
        // The way out starts at the anchor where the way in ended, so the pug leaves from where it
        // stopped.
        sequence.m_PugOutroAnchors = new DirectorOutroSequence.sCharacterAnchors { m_StartPosition = inEnd, m_EndPosition = outEnd };
        sequence.m_Director = DirectorFigure(root.Transform);
        return sequence;
    }

    /// <summary>The director with his megaphone: cut, cheer, talk and blink clips; he waits off screen.</summary>
    public static DirectorCharacter DirectorFigure(Transform parent)
    {
        var figure = SceneObject.CreateWithTransform<Transform>("Director", parent);
        // Inactive until the clips and the shown position are in place.
        figure.SetActive(false);
        // his place off screen is where the scene puts him; he comes on to the bottom right corner
        figure.Transform.LocalPosition = new Vector3(900f, -384f, -50f);
        var sheet = ArtPipeline.LoadSheet(ShellContent.OUTRO_SHEET);
        sheet.CreateObject("Body", figure.Transform, "DirectorBody", Vector3.Zero, null, new Vector2(240f, 340f));
        var arm = SceneObject.CreateWithTransform<Transform>("Arm", figure.Transform);
        arm.Transform.LocalPosition = new Vector3(-30f, 160f, -1f);
        // Mirrors the megaphone picture from left to right.
        arm.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        sheet.CreateObject("Megaphone", arm.Transform, "DirectorArm", Vector3.Zero, null, new Vector2(220f, 90f));
        var animation = figure.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        // Arm and body peak together at 0.25 and 0.75 s for a double "cut", and both are back at
        // zero at 1.2 s, so the held last pose is the rest pose.
        Add(animation, DirectorClip(DirectorCharacter.CUT_ANIMATION_NAME, WrapMode.ClampForever,
            arm: new[] { (0f, 0f), (0.25f, -35f), (0.5f, 10f), (0.75f, -35f), (1.2f, 0f) },
            bob: new[] { (0f, 0f), (0.25f, 10f), (0.5f, 0f), (0.75f, 10f), (1.2f, 0f) }));
        // The arm stays raised at -60 degrees from 0.3 to 0.9 s while the body hops twice by 30.
        Add(animation, DirectorClip(DirectorCharacter.CHEER_ANIMATION_NAME, WrapMode.ClampForever,
            arm: new[] { (0f, 0f), (0.3f, -60f), (0.9f, -60f), (1.2f, 0f) },
            bob: new[] { (0f, 0f), (0.3f, 30f), (0.6f, 0f), (0.9f, 30f), (1.2f, 0f) }));
        Add(animation, DirectorClip(DirectorCharacter.TALK_ANIMATION_NAME, WrapMode.Loop,
            arm: new[] { (0f, 0f), (0.25f, -8f), (0.5f, 0f) },
            bob: new[] { (0f, 0f), (0.25f, 4f), (0.5f, 0f) }));
        var blink = new AnimationClip(DirectorCharacter.BLINK_ANIMATION_NAME) { WrapMode = WrapMode.Once };
        // The blink is a 2 percent squeeze of the body lasting 0.16 s. It touches only the scale,
        // which no other clip of the director uses, so it does not compete with them for a curve.
        blink.SetCurve("Body", typeof(Transform), "LocalScale.y", AnimationCurve.Make(CurveInterpolation.Linear, (0f, 1f), (0.08f, 0.98f), (0.16f, 1f)));
        Add(animation, blink);
        var director = figure.AddComponent<DirectorCharacter>();
        // Same y and z as his waiting place, so he slides purely sideways, from x 900 to 470.
        director.m_DirectorShownPosition = new Vector3(470f, -384f, -50f);
        figure.SetActive(true);
        return director;
    }

    static void Add(Animation animation, AnimationClip clip) => animation.AddClip(clip, clip.Name);

    /// <summary>
    /// Both arrays hold pairs of time in seconds and value: degrees for the arm, height for the
    /// body. The curves find "Arm" and "Body" by name under the figure.
    /// </summary>
    static AnimationClip DirectorClip(string name, WrapMode wrap, (float, float)[] arm, (float, float)[] bob)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap };
        clip.SetCurve("Arm", typeof(Transform), "LocalEulerAngles.z", AnimationCurve.Make(CurveInterpolation.Linear, arm));
        clip.SetCurve("Body", typeof(Transform), "LocalPosition.y", AnimationCurve.Make(CurveInterpolation.Linear, bob));
        return clip;
    }
}
