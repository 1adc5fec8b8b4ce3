/*
 * Assembles the popup in code and describes it to the screen system through Record, which pairs
 * the scene name with Build and the view type. Build creates the root inactive, adds overlay,
 * photo camera, panel, flash and fireworks, hands them to MansionFixedPopupView and only then
 * activates the root. What appears when is left to that view: the overlay and flash start
 * transparent, the panel starts off its place and the fireworks start stopped.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow.Canvas;
using Lumox.Engine;

namespace Lumox.Content.Hub.Mansion;

/// <summary>
/// The popup of the renovated mansion ("MANSION_FIXED_POPUP"): a flash, the magazine photo of the mansion on a
/// panel over a dimmed overlay, fireworks, a jingle and a close button.
/// </summary>
public static class MansionFixedPopupScene
{
    public const string SCENE = "MANSION_FIXED_POPUP";
    public const string CLOSE_BUTTON = "MansionFixedCloseButton";
    static readonly Vector2 PANEL = new(760f, 560f);
    static readonly Vector2 PHOTO = new(640f, 360f);
    public const string TITLE_KEY = "MANSION_RENOVATED_TITLE";

    public static ScreenRecord Record => new(SCENE, Build, typeof(MansionFixedPopupView));

    static void Build(Scene scene)
    {
        var root = new SceneObject(SCENE);
        // Kept inactive until the last line of Build, so no component begins its work before the
        // view has its references.
        root.SetActive(false);
        root.Transform.LocalPosition = new Vector3(0f, 0f, -40f);

        // Alpha 0 makes the overlay invisible at first; the view gets its renderer below. Its
        // collider has the full size regardless of the alpha.
        var overlay = Paint.Quad("Overlay", root.Transform, new Vector2(4000f, 3000f), new Color(0.12f, 0.09f, 0.27f, 0f), new Vector3(0f, 0f, 5f));
        overlay.AddComponent<BoxCollider2D>().Size = new Vector2(4000f, 3000f);
        overlay.AddComponent<TouchBlocker>().m_Priority = TouchHandler.Priority.Interface5;

        // The texture's pixels repeat the size in PHOTO, and the camera's aspect of 640 / 360 is
        // derived from it. Change them together, or the picture is stretched on its quad.
        var photo = new RenderTexture(640, 360, 0);
        var cameraObject = SceneObject.CreateWithTransform<Transform>("MagazineCamera", root.Transform);
        // A world position, unlike the local ones around it, so the root's offset of -40 does not
        // shift the camera.
        cameraObject.Transform.Position = new Vector3(0f, 0f, -500f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        // The same size as the hub's camera, so the photo shows the mansion at the hub's vertical
        // extent.
        camera.OrthographicSize = MansionHubScene.CAMERA_SIZE;
        camera.Aspect = PHOTO.X / PHOTO.Y;
        camera.TargetTexture = photo;
        camera.Depth = -10f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Palette.Sky;

        var panelObject = SceneObject.CreateWithTransform<Transform>("Panel", root.Transform);
        panelObject.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        Paint.Quad("Frame", panelObject.Transform, PANEL, Color.White, Vector3.Zero, InterfaceArt.Panel(PANEL.X, PANEL.Y));
        Paint.Quad("Photo", panelObject.Transform, PHOTO, Color.White, new Vector3(0f, 20f, -1f), photo);
        Paint.LocalizedText("Title", panelObject.Transform, TITLE_KEY, 64f, Palette.Ink, new Vector3(0f, 236f, -2f), new Vector2(660f, 80f));
        var close = InterfaceArt.Sheet.CreateObject(CLOSE_BUTTON, panelObject.Transform, "CandyDisc", new Vector3(0f, -228f, -2f), null, new Vector2(96f, 96f));
        InterfaceArt.Sheet.CreateObject("Icon", close.Transform, "PlayIcon", new Vector3(0f, 0f, -0.5f), null, new Vector2(48f, 48f));
        close.AddComponent<BoxCollider2D>().Size = new Vector2(96f, 96f);
        var button = close.AddComponent<UIButton>();
        // Differs from the overlay's Interface5 because the button lies over that blocker; check
        // both when changing either.
        button.m_TouchPriority = TouchHandler.Priority.Interface4;
        button.m_ButtonFireSFX = InterfaceSounds.Blip;
        var panel = panelObject.AddComponent<UIPanel>();
        panel.m_HiddenPositionDiff = new Vector3(0f, -1000f, 0f);
        panel.m_HiddenAtStart = true;
        panel.m_AnimationDuration = 0.45f;
        panel.m_SFXShow = InterfaceSounds.Swish;
        panel.m_SFXHide = InterfaceSounds.Swish;
        // Moves the finished panel to its hidden place, from (0, 0, -2) to (0, -1000, -2). This
        // has to follow the assignment of m_HiddenPositionDiff, or the panel would begin in full
        // view.
        panelObject.Transform.LocalPosition += panel.m_HiddenPositionDiff;

        // At depth -6 the flash lies before everything else in the popup: the button's icon
        // reaches -4.5 (-2 - 2 - 0.5) and the fireworks -4.
        var flashQuad = Paint.Quad("Flash", root.Transform, new Vector2(4000f, 3000f), Color.White.WithAlpha(0f), new Vector3(0f, 0f, -6f));
        var flash = root.AddComponent<Flash>();
        flash.m_FlashAsset = flashQuad.GetComponent<Renderer>();
        flash.m_TimeFadeIn = 0.15f;
        flash.m_TimeFadeOut = 0.5f;

        var view = root.AddComponent<MansionFixedPopupView>();
        view.m_MovingPanel = panel;
        view.m_MagazineCamera = camera;
        view.m_Flash = flash;
        view.m_Overlay = overlay.GetComponent<Renderer>();
        view.m_CloseButton = button;
        view.m_Jingle = MansionSounds.Clip(MansionSounds.JINGLE);
        // One firework for each pair of horizontal position and colour, collected in the view's
        // list.
        foreach (var (x, color) in new[] { (-300f, Palette.Coral), (0f, Palette.Sun), (300f, Palette.Mint) }) view.m_Fireworks.Add(Firework(root.Transform, x, color));
        root.SetActive(true);
    }

    /// <summary>
    /// Makes a looping but stopped system. The steady rate is 0, so sparks come only from the burst
    /// of 40 at the start of each 1.4 second round; they live at most 1.2 seconds, so one burst is
    /// gone before the next.
    /// </summary>
    static ParticleSystem Firework(Transform parent, float x, Color color)
    {
        var so = SceneObject.CreateWithTransform<Transform>("Firework", parent);
        so.Transform.LocalPosition = new Vector3(x, 200f, -4f);
        var particles = so.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = true;
        particles.Duration = 1.4f;
        particles.EmissionRateOverTime = 0f;
        particles.Bursts = new[] { new ParticleBurst(0f, 40) };
        particles.ShapeType = ParticleSystemShapeType.Circle;
        particles.StartLifetime = new Lumox.Engine.MinMaxFloat(0.8f, 1.2f);
        particles.StartSpeed = new Lumox.Engine.MinMaxFloat(120f, 260f);
        particles.StartSize = new Lumox.Engine.MinMaxFloat(8f, 14f);
        // Sparks range between the given colour and Palette.Sun; for the middle firework both ends
        // are the same.
        particles.StartColor = new MinMaxColor(color, Palette.Sun);
        return particles;
    }
}
