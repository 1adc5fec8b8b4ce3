/*
 * Builds the two loading-screen templates in code and makes them available by resource path.
 * Register passes Resources the factory methods CreateClapper and CreateMovie, so it has to run
 * before anything loads either path. Both factories build a root, add its screen component, draw
 * the shared backdrop and the pictures of one sheet, then hand the component the parts it drives.
 * Smaller z values lie nearer the viewer, and they alone set the stacking of the pictures.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Flow.Loading;

/// <summary>The loading-screen templates: the clapperboard ("Loading") and the projector countdown ("MovieLoading").</summary>
public static class LoadingScreens
{
    /// <summary>
    /// Joined from the same FlowManager constants that StartupModules and DirectStart load with, so
    /// the registered path and the requested one cannot drift apart.
    /// </summary>
    public const string LOADING_PATH = FlowManager.LOADING_SCREEN_PATH + FlowManager.NORMAL_LOADING_SCREEN_TEMPLATE_NAME;
    public const string MOVIE_LOADING_PATH = FlowManager.LOADING_SCREEN_PATH + FlowManager.MOVIE_LOADING_SCREEN_TEMPLATE_NAME;

    /// <summary>
    /// Degrees about z. The arm's resting pose, the first key of the close clip and the last key of
    /// the open clip share this value, so the arm does not jump between them.
    /// </summary>
    const float ARM_OPEN_ANGLE = 25f;
    static readonly Vector2 SCREEN = new(1366f, 768f);
    static readonly Vector2 BOARD = new(520f, 300f);
    static readonly Vector2 ARM = new(540f, 64f);
    const float DISC_RADIUS = 230f;

    public const string SHEET = "Art/Flow/Loading";
    public const string BACKDROP = "Art/Textures/NightBackdrop";
    public const string TAKE_KEY = "LOADING_CLAPPER_TAKE";

    // drawn at half the screen's size and stretched: a night sky needs no more
    static readonly sArtTexture BACKDROP_PICTURE = new(BACKDROP, 683, 384, 1f);

    public static void Register()
    {
        // the loading card comes up while the first sheets are still being made: its backdrop is made before them
        ArtPipeline.MakeTexturesFirst(LOADING_PATH, static () => new[] { BACKDROP_PICTURE });
        // CreateMovie finds this shader by name, so it is registered before the movie template can
        // be asked for.
        CountdownDiscShader.Register();
        Resources.Register(LOADING_PATH, CreateClapper);
        Resources.Register(MOVIE_LOADING_PATH, CreateMovie);
    }

    static SceneObject Backdrop(Transform parent) =>
        Paint.Quad("Backdrop", parent, SCREEN, Color.White, new Vector3(0, 0, 2), BACKDROP_PICTURE.Load());

    static SceneObject CreateClapper()
    {
        var root = SceneObject.CreateTemplate("Loading");
        var screen = root.AddComponent<ClapperLoadingScreen>();
        screen.m_DestroyOnHidden = true;
        screen.m_Background = Backdrop(root.Transform);
        var sheet = ArtPipeline.LoadSheet(SHEET);
        sheet.CreateObject("Spotlight", root.Transform, "Spotlight", new Vector3(0, 0, 1.5f), boxSize: new Vector2(1000f, 700f));

        var board = SceneObject.CreateWithTransform<Transform>("Clapperboard", root.Transform);
        var body = sheet.CreateObject("Body", board.Transform, "ClapperBody", new Vector3(0, -20, 0), boxSize: BOARD);
        var bottom = SceneObject.CreateWithTransform<Transform>("clapbottom", body.Transform);
        bottom.Transform.LocalPosition = new Vector3(0, -90, -0.2f);
        // The text's own transform doubles as the screen's text anchor.
        screen.m_TextAnchor = Paint.LocalizedText("Take", board.Transform, TAKE_KEY, 40f, Palette.Cream, new Vector3(-40, -90, -0.2f), new Vector2(400f, 56f)).Transform;

        // the arm turns about its left end, at the body's top-left corner
        var arm = SceneObject.CreateWithTransform<Transform>("Arm", board.Transform);
        // The body is centred at y = -20 and is 300 high, so its top edge is at -20 + 150 = 130;
        // its left edge is at -520 / 2 = -260. Changing the body's offset means changing the 20
        // here too.
        arm.Transform.LocalPosition = new Vector3(-BOARD.X / 2, BOARD.Y / 2 - 20, -0.3f);
        arm.Transform.LocalEulerAngles = new Vector3(0, 0, ARM_OPEN_ANGLE);
        sheet.CreateObject("Bar", arm.Transform, "ClapperArm", Vector3.Zero, boxSize: ARM);

        // The component sits on the board because the clips address the arm by name as the board's
        // child.
        var animation = board.AddComponent<Animation>();
        animation.AddClip(ArmClip(ClapperLoadingScreen.CLAPPER_CLOSE_ANIMATION_NAME, (0f, ARM_OPEN_ANGLE), (0.25f, 0f)), ClapperLoadingScreen.CLAPPER_CLOSE_ANIMATION_NAME);
        // The clips join at 0 degrees: close runs from 25 to 0 in 0.25 s, the loop lifts to 8 and
        // returns to 0 by 0.4 s, and open starts from 0 again. A changed end angle would show as a
        // jump at the join.
        animation.AddClip(ArmClip(ClapperLoadingScreen.CLAPPER_LOOP_ANIMATION_NAME, (0f, 0f), (0.2f, 8f), (0.4f, 0f)), ClapperLoadingScreen.CLAPPER_LOOP_ANIMATION_NAME);
        animation.AddClip(ArmClip(ClapperLoadingScreen.CLAPPER_OPEN_ANIMATION_NAME, (0f, 0f), (0.25f, ARM_OPEN_ANGLE)), ClapperLoadingScreen.CLAPPER_OPEN_ANIMATION_NAME);
        screen.m_ClapperAnimation = animation;
        return root;
    }

    /// <summary>
    /// Makes a clip that turns only the arm about z, with straight lines between the keys given as
    /// seconds and degrees.
    /// </summary>
    static AnimationClip ArmClip(string name, params (float Time, float Angle)[] keys)
    {
        // ClampForever holds the last key's angle once the clip has run out, so a closed arm stays
        // closed.
        var clip = new AnimationClip(name) { WrapMode = WrapMode.ClampForever };
        // "Arm" must match the name of the object made in CreateClapper; renaming one alone leaves
        // the curve without its target.
        clip.SetCurve("Arm", typeof(Transform), "LocalEulerAngles.z", AnimationCurve.Make(CurveInterpolation.Linear, keys));
        return clip;
    }

    static SceneObject CreateMovie()
    {
        var root = SceneObject.CreateTemplate("MovieLoading");
        var screen = root.AddComponent<MovieLoadingScreen>();
        screen.m_DestroyOnHidden = true;
        var backdrop = Backdrop(root.Transform);
        var sheet = ArtPipeline.LoadSheet(SHEET);

        var disc = Paint.Quad("Disc", root.Transform, new Vector2(DISC_RADIUS * 2, DISC_RADIUS * 2), Color.White, new Vector3(0, 0, 1));
        var discRenderer = disc.GetComponent<MeshRenderer>()!;
        discRenderer.SharedMaterial = new Material(Shader.Find(CountdownDiscShader.NAME));
        // The ring is 460 + 24 = 484 across, so it reaches 12 units beyond the disc on each side.
        var ring = sheet.CreateObject("Ring", root.Transform, "CountdownRing", new Vector3(0, 0, 0.7f), boxSize: new Vector2(DISC_RADIUS * 2 + 24f));
        var edge = SceneObject.CreateWithTransform<Transform>("EdgeLine", root.Transform);
        edge.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        // The hand is as long as the disc's radius and hangs under EdgeLine, the transform given
        // to the countdown background, so turning that one transform carries the hand with it.
        var hand = sheet.CreateObject("Line", edge.Transform, "SweepHand", Vector3.Zero, boxSize: new Vector2(24f, DISC_RADIUS));
        var hub = sheet.CreateObject("Hub", root.Transform, "Hub", new Vector3(0, 0, 0.4f), boxSize: new Vector2(44f));

        var background = root.AddComponent<MovieCountdownBackground>();
        background.m_Quad = discRenderer;
        background.m_EdgeLine = edge.Transform;
        screen.m_CountdownBackground = background;

        // The digit textures are made together with the template, in countdown order: index 0 is
        // "3" and index 2 is "1".
        var digits = new[] { "3", "2", "1" }.Select(d => (Texture?)Paint.TextTexture(d, 260f)).ToArray();
        // The quad takes its size from the "3"; putting another digit's texture on the same
        // renderer does not resize it.
        var text = Paint.Quad("Count", root.Transform, new Vector2(digits[0]!.Width, digits[0]!.Height), Palette.Cream, new Vector3(0, 0, 0), digits[0]);
        screen.m_CountdownText = text.GetComponent<MeshRenderer>();
        screen.m_CountdownDigits = digits;
        // everything drawn over the disc fades with it
        screen.m_FadeElements = new Renderer?[]
        {
            backdrop.GetComponent<MeshRenderer>(), ring.GetComponent<MeshRenderer>(), hand.GetComponent<MeshRenderer>(),
            hub.GetComponent<MeshRenderer>(), text.GetComponent<MeshRenderer>(),
        };
        return root;
    }
}
