/*
 * Registers factories that build the colouring screen and its props in code. Register hands over
 * the step constructor and one factory for each of page, pastille and crayon, keyed by resource
 * path, while Record carries BuildView for the screen. BuildView makes the room, the board and the
 * crayon's anchor but not the page, which CreatePage places at the same PAGE_POSITION so that it
 * lands on the board. Each builder keeps its root inactive until its components are wired, then
 * activates it as the last step. Depth follows z, smaller values lying in front.
 */
using System.Collections;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Demos;
using Lumox.Content.Minigames.Director;
using Lumox.Content.Touch;
using Lumox.Content.Trays;
using Lumox.Engine;
using NimboWorks.Drawing;

namespace Lumox.Content.Activities.Colouring;

/// <summary>
/// The colouring activity: its step class, the view scene behind "GO_TO_COLORING_STEP", the colouring page item,
/// the pastilles of the "ColoringSelection" tray and the chunky crayon. <c>--scene Coloring</c> plays the
/// activity "XML/InGameFlow/ColoringGameFlow" on its own.
/// </summary>
public static class ColoringContent
{
    /// <summary>
    /// ColoringDirect uses this as both screen name and direct-start name; VIEW is a separate name,
    /// used for the screen that Record describes and for its root object.
    /// </summary>
    public const string SCENE = "Coloring";
    public const string VIEW = "COLORING_STEP";
    public const string FLOW = "ColoringGameFlow";
    public const string PAGE = "ColoringPage";
    /// <summary>
    /// The name serves twice, as the tail of the resource path in Register and as the template's
    /// own name, so changing the constant moves both together.
    /// </summary>
    public const string PASTILLE = "ColoringPastille";
    public const string CRAYON = "ChunkyCrayon";
    public const string SHEET = "Art/Activities/Coloring";
    public const string PAGE_ART = "Art/Textures/Coloring/ColoringPage";

    // object names, for tests and tools
    public const string CANVAS = "Canvas";
    public const string LINE_ART = "LineArt";
    public const string MASK_HINT = "MaskHint";
    public const string NEXT_BUTTON = "NextButton";
    public const string TOOL_ANCHOR = "ToolAnchor";

    /// <summary>The page on screen: 1024 × 768 pixels of paper shown 640 × 480 units wide.</summary>
    public static readonly Vector2 PAGE_SIZE = new(640f, 480f);
    /// <summary>
    /// Shared by the board in BuildView and the page in CreatePage; changing only one of those uses
    /// would slide the page off its board.
    /// </summary>
    public static readonly Vector3 PAGE_POSITION = new(0f, 66f, 0f);
    /// <summary>
    /// The canvas must keep the page's proportions: 1024 / 640 and 768 / 480 both give 1.6 pixels
    /// per unit, so a round brush stamp stays round on screen.
    /// </summary>
    public const int CANVAS_WIDTH = 1024;
    public const int CANVAS_HEIGHT = 768;
    /// <summary>
    /// Right of the page, whose edge is at x = 320, and at z = -40, in front of the page layers and
    /// the next button at z = -20.
    /// </summary>
    public static readonly Vector3 TOOL_ANCHOR_POSITION = new(430f, -80f, -40f);

    /// <summary>The colouring screen; a director's flow paints its building on the director's form of it.</summary>
    public static ScreenRecord Record => new(VIEW, BuildView, typeof(ColoringStepView<ColoringStep, ColoringStepComponent>));

    /// <summary>
    /// Has to run before a colouring flow is loaded, since the step and the prefabs are found
    /// through these registrations. The factories are passed, not called, so no page, pastille or
    /// crayon is built here.
    /// </summary>
    public static void Register()
    {
        DrawingBrushShaders.Register();
        StepBuilder.Register(e => new ColoringStep(e));
        // The path ends in PAGE, and CreatePage gives the same text to m_ItemID, so the path and
        // the item's id agree.
        Resources.Register(StepManager.STEP_ITEM_FOLDER + nameof(StepItem) + "/" + PAGE, CreatePage);
        Resources.Register(GameAssetLoader.ROOT_FOLDER + TrayDataController.SCROLLITEM_PREFAB_PREFIX + PASTILLE, CreatePastille);
        Resources.Register(GameAssetLoader.ROOT_FOLDER + ColoringStepView.TOOLS_PREFAB_PATH_PREFIX + CRAYON, CreateCrayon);
    }

    static SceneObject Child(string name, Transform parent, Vector3 local)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = local;
        return so;
    }

    /// <summary>
    /// One unit wide and centred on its origin, so the owner's scale is its size. The texture
    /// coordinates run from 0 to 1 with (0, 0) at the lower left, mapping the whole canvas texture
    /// once across the page.
    /// </summary>
    static Mesh UnitQuad() => new(
        new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) },
        new[] { 0, 2, 1, 0, 3, 2 },
        new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });

    /// <summary>The view: the art room, the page's board, the next button and the crayon's resting place.</summary>
    static void BuildView(Scene scene)
    {
        // the director's building is painted on its own set
        if (DirectorScreens.IsDirectorFlow)
        {
            // The director's set replaces the whole ordinary view, so nothing below may be relied
            // on in a director flow.
            DirectorScreens.BuildColoring();
            return;
        }
        var root = new SceneObject(VIEW);
        // Kept inactive until the anchor and button fields are filled; activating earlier would
        // expose a half-wired view.
        root.SetActive(false);
        var room = ArtPipeline.LoadTexture("Art/Textures/Coloring/ColoringRoom", 1366, 768);
        Paint.Quad("Backdrop", root.Transform, new Vector2(1366f, 768f), Color.White, new Vector3(0f, 0f, 80f), room);
        var frame = ArtPipeline.LoadTexture("Art/Textures/Coloring/PageFrame", 720, 540);
        // The 720 × 540 board leaves 40 units at each side of the 640 × 480 page. Lowered by 4, it
        // shows 26 above and 34 below, and z + 40 keeps it behind the paper.
        Paint.Quad("PageBoard", root.Transform, new Vector2(720f, 540f), Color.White, PAGE_POSITION + new Vector3(0f, -4f, 40f), frame);

        var anchor = Child(TOOL_ANCHOR, root.Transform, TOOL_ANCHOR_POSITION);
        var view = root.AddComponent<ColoringStepView>();
        // Puts away the tab buttons once a tray is found among this root's children, as the
        // colouring tray has a single list.
        root.AddComponent<SingleListTrayTabs>();
        view.m_ColoringToolAnchor = anchor.Transform;
        view.m_ResetToolWhenOutOfCollider = false;
        var controls = ArtPipeline.LoadSheet(ControlTemplates.SHEET);
        view.m_NextButton = ControlsDemoScene.Button<UIButton>(controls, NEXT_BUTTON, root.Transform, new Vector3(440f, 250f, -20f), "IconArrowRight", null, null, 104f);
        view.m_NextButton.m_TouchPriority = TouchHandler.Priority.Interface2;
        root.SetActive(true);
    }

    /// <summary>
    /// The page item: a white 1024 × 768 canvas with its collider under the page's line art, and over both the
    /// line art again in gold, which pulses as the hint.
    /// </summary>
    static SceneObject CreatePage()
    {
        var root = SceneObject.CreateTemplate(PAGE);
        root.SetActive(false);
        root.Transform.Position = PAGE_POSITION;
        var item = root.AddComponent<StepItem>();
        item.m_ItemID = PAGE;
        var page = Child("Page", root.Transform, Vector3.Zero);
        var component = page.AddComponent<ColoringStepComponent>();
        component.m_ID = "Coloring";

        var canvasObject = Child(CANVAS, page.Transform, Vector3.Zero);
        // The scale alone gives the unit quad its 640 × 480 size, and the 1 × 1 collider below
        // grows with it, so the touch area matches the visible paper exactly.
        canvasObject.Transform.LocalScale = new Vector3(PAGE_SIZE.X, PAGE_SIZE.Y, 1f);
        canvasObject.AddComponent<MeshFilter>().SharedMesh = UnitQuad();
        var renderer = canvasObject.AddComponent<MeshRenderer>();
        // Each page gets a material of its own, so what is painted on one page's material does not
        // show on another's.
        renderer.SharedMaterial = new Material(Shader.Find("Unlit/Texture")) { Name = "ColoringPaper" };
        canvasObject.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var canvas = canvasObject.AddComponent<ColoringCanvas>();
        canvas.m_Renderer = renderer;
        // This field takes the width only; the height goes into m_Height, and the two together
        // must match the size at which the line art is loaded.
        canvas.m_CanvasSize = CANVAS_WIDTH;
        canvas.m_Height = CANVAS_HEIGHT;
        canvas.m_CanvasColor = Color.White;
        canvas.m_BrushTexture = ColoringBrushes.SoftRound;
        canvas.m_BrushScale = 0.9f;
        canvas.m_BrushPixelStep = 4;
        canvas.m_TouchPriority = TouchHandler.Priority.Low;
        canvas.m_EraserTexture = ColoringBrushes.SoftRound;
        component.m_ColoringCanvas = canvas;

        // One texture serves both the black lines and the gold hint, so the two overlay exactly;
        // only tint and depth differ.
        var lines = ArtPipeline.LoadTexture(PAGE_ART, CANVAS_WIDTH, CANVAS_HEIGHT);
        Paint.Quad(LINE_ART, page.Transform, PAGE_SIZE, Color.White, new Vector3(0f, 0f, -2f), lines);
        // Starts at alpha 0, so the gold copy is invisible until the hint raises it, up to the
        // 0.85 set below.
        var hint = Paint.Quad(MASK_HINT, page.Transform, PAGE_SIZE, new Color(1f, 0.8f, 0.25f, 0f), new Vector3(0f, 0f, -3f), lines);
        var pulse = hint.AddComponent<ColoringCanvasHint>();
        pulse.m_MaskLayer = "Default";
        pulse.m_EndAlpha = 0.85f;
        pulse.m_HintWaitingTime = 1.5f;
        component.m_MaskHint = pulse;
        root.SetActive(true);
        return root;
    }

    /// <summary>A cream card with a blob of paint that takes the pastille's colour, a gloss and the brush's mark.</summary>
    static SceneObject CreatePastille()
    {
        var sheet = ArtPipeline.LoadSheet(SHEET);
        var root = SceneObject.CreateTemplate(PASTILLE);
        root.SetActive(false);
        // The marks assigned below all start active; in its Start this component reads the item
        // id, sets the item's brush and leaves at most one mark showing. A plain colour shows
        // none.
        var brush = root.AddComponent<ColoringPastilleBrush>();
        var item = root.AddComponent<ColoringStepScrollDataItem>();
        var picture = Child("Picture", root.Transform, Vector3.Zero);
        // Every part is sized from this one number: the blob's box is about 81 units, the ring's
        // 116, so the ring stands 6 units out around the card.
        const float size = 104f;
        sheet.CreateObject("Card", picture.Transform, "PastilleCard", Vector3.Zero, boxSize: new Vector2(size));
        var blob = sheet.CreateObject("BlobGrayscale", picture.Transform, "PastilleBlob", new Vector3(0f, 0f, -0.2f), boxSize: new Vector2(size * 0.78f));
        sheet.CreateObject("Gloss", picture.Transform, "PastilleGloss", new Vector3(-10f, 14f, -0.3f), boxSize: new Vector2(size * 0.34f, size * 0.2f));
        brush.m_GlitterMark = sheet.CreateObject("GlitterMark", picture.Transform, "GlitterMark", new Vector3(0f, 0f, -0.4f), boxSize: new Vector2(size * 0.6f));
        brush.m_StarMark = sheet.CreateObject("StarMark", picture.Transform, "StarMark", new Vector3(0f, 0f, -0.4f), boxSize: new Vector2(size * 0.5f));
        brush.m_EraserMark = sheet.CreateObject("EraserMark", picture.Transform, "EraserMark", new Vector3(0f, 0f, -0.4f), boxSize: new Vector2(size * 0.7f));
        var ring = sheet.CreateObject("Highlight", picture.Transform, "PastilleRing", new Vector3(0f, 0f, -0.5f), boxSize: new Vector2(size + 12f));
        ring.SetActive(false);
        picture.AddComponent<BoxCollider>().Size = new Vector3(size, size, 1f);
        var pulse = picture.AddComponent<PulseHint>();
        pulse.m_MaxScale = 1.12f;
        pulse.m_MinScale = 0.94f;
        pulse.m_DelayBetweenLoop = 1.5f;
        item.m_ToBeDisplayed = picture;
        item.m_HighlightItem = ring;
        // Only the blob is listed for colouring; card, gloss and marks keep their own colours.
        item.m_ColorableObjects = new List<Renderer> { blob.GetComponent<Renderer>()! };
        item.m_SFXTap = TraySounds.Pick;
        root.SetActive(true);
        return root;
    }

    /// <summary>The crayon rests tip down at its anchor; its body and tip take the colour; sparkles trail from the tip.</summary>
    static SceneObject CreateCrayon()
    {
        var sheet = ArtPipeline.LoadSheet(SHEET);
        var root = SceneObject.CreateTemplate(CRAYON);
        root.SetActive(false);
        var tool = root.AddComponent<ColoringTool>();
        // The parts hang from this child so that the tilt turns them about the root's origin,
        // where the tip is centred; the root itself stays unrotated.
        var tilt = Child("Crayon", root.Transform, Vector3.Zero);
        tilt.Transform.EulerAngles = new Vector3(0f, 0f, -28f);
        var tip = sheet.CreateObject("TipGrayscale", tilt.Transform, "CrayonTip", new Vector3(0f, 0f, -0.1f), boxSize: new Vector2(40f, 50f));
        // Centred 44 up and boxed 150 high, the body reaches from -31 to 119, overlapping the tip,
        // which is drawn in front by its smaller z; the wrapper covers the upper end.
        var body = sheet.CreateObject("BodyGrayscale", tilt.Transform, "CrayonBody", new Vector3(0f, 44f, 0f), boxSize: new Vector2(46f, 150f));
        sheet.CreateObject("Wrapper", tilt.Transform, "CrayonWrapper", new Vector3(0f, 120f, -0.2f), boxSize: new Vector2(52f, 84f));
        tool.m_ColorableObjects.Add(tip.GetComponent<Renderer>()!);
        tool.m_ColorableObjects.Add(body.GetComponent<Renderer>()!);

        // A child of the root rather than of the tilted crayon, so the emitter stays at the tip
        // without taking the 28 degree lean.
        var sparkles = Child("Sparkles", root.Transform, new Vector3(0f, 0f, -1f));
        var particles = sparkles.AddComponent<ParticleSystem>();
        // Nothing sparkles when the crayon appears; the system is handed to the tool's list below
        // for it to control.
        particles.PlayOnAwake = false;
        particles.Loop = true;
        particles.ShapeType = ParticleSystemShapeType.Circle;
        particles.ShapeRadius = 14f;
        // With lifetimes of at most 0.6 s, 26 a second keeps no more than about 16 sparkles in the
        // air.
        particles.EmissionRateOverTime = 26f;
        particles.StartLifetime = new Lumox.Engine.MinMaxFloat(0.35f, 0.6f);
        particles.StartSpeed = new Lumox.Engine.MinMaxFloat(30f, 80f);
        particles.StartSize = new Lumox.Engine.MinMaxFloat(8f, 16f);
        particles.StartRotation = new Lumox.Engine.MinMaxFloat(0f, 360f);
        particles.StartColor = Color.White;
        tool.m_ParticleSystems.Add(particles);

        tool.m_ColoringToolSfxStart = ColoringSounds.ScribbleStart;
        tool.m_ColoringToolSfxLoop = ColoringSounds.ScribbleLoop;
        tool.m_ColoringToolSfxEnd = ColoringSounds.ScribbleEnd;
        root.SetActive(true);
        return root;
    }
}
