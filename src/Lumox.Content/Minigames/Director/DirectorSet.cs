using System.Numerics;
using Lumox.Content.Activities.Colouring;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Director;

/// <summary>
/// The director's set, the main persistent object of "DirectorGameFlow": a film stage under studio lights with the
/// backdrop frame that drops in, the cast's mark, the building's place with its two pugs, the crank and the hook,
/// the carpet roll with its two puppies over the clipped floor, the building's paint canvas and the prop areas.
/// </summary>
public static class DirectorSet
{
    public const string NAME = "DirectorSet";
    public const string SHEET = "Art/Minigames/Director";
    public const string STUDIO = "Art/Textures/StudioSet";

    // object names, for tests and tools
    public const string CRANK = "Crank";
    public const string HANDLE = "Handle";
    public const string HOOK = "Hook";
    public const string CARPET = "Carpet";
    public const string CARPET_ROLL = "CarpetRoll";
    public const string VIEWER = "Viewer";
    public const string BAKED = "Baked";

    public static readonly Vector3 BACKDROP_SHOWN = new(0f, 96f, 800f);
    public static readonly Vector3 BACKDROP_HIDDEN = new(0f, 760f, 800f);
    public const float BACKDROP_SCALE = 1.15f;
    public static readonly Vector3 CAST_SHOWN = new(250f, -210f, 200f);
    public static readonly Vector3 CAST_HIDDEN = new(900f, -210f, 200f);
    public static readonly Vector2 BACKDROP_SIZE = new(640f, 360f);
    const float BAKE_DISTANCE = 50f;
    public static readonly Vector3 BUILDING_PLACE = new(-230f, -200f, 400f);
    public static readonly Vector3 BUILDING_HIDDEN = new(-230f, 560f, 400f);
    public static readonly Vector2 BUILDING_SIZE = new(240f, 320f);
    public static readonly Vector3 CRANK_SHOWN = new(20f, -90f, 300f);
    public static readonly Vector3 CRANK_HIDDEN = new(20f, 620f, 300f);
    public const float FLOOR_TOP = -150f;
    public const float FLOOR_BOTTOM = -340f;
    public const float FLOOR_DEPTH = 500f;
    public static readonly Vector2 FLOOR_SIZE = new(1140f, 190f);
    public static readonly Vector3 ROLL_SHOWN = new(0f, FLOOR_TOP, 450f);
    public static readonly Vector3 ROLL_HIDDEN = new(0f, -560f, 450f);

    /// <summary>The building's paint where its area picture is green, shaded by its red; the canvas's paint is "_MaskTex".</summary>
    public const string PAINT_AREA_SHADER = "Lumox/Director/Paint Area";
    public const string PAINT_AREA_FOLDER = "Art/Textures/DirectorPaint/";
    public static readonly (int X, int Y) PAINT_AREA_PIXELS = (384, 512);

    const string PAINT_AREA_GLSL = """
        uniform sampler2D _MaskTex;
        vec4 shade()
        {
            vec4 area = texture(texture0, fragTexCoord);
            vec4 paint = texture(_MaskTex, fragTexCoord);
            float light = area.g > 0.001 ? min(area.r / area.g, 1.0) : 0.0;
            return vec4(paint.rgb * light, paint.a * area.g * area.a);
        }
        """;

    /// <summary>A baked set part: its picture holds colours already multiplied by their cover, as a camera draws them over clear.</summary>
    public const string BAKED_PART_SHADER = "Lumox/Director/Baked Part";
    const string BAKED_PART_GLSL = "vec4 shade() { return texture(texture0, fragTexCoord); }";

    static ArtSheet Sheet => ArtPipeline.LoadSheet(SHEET);

    public static void RegisterShaders()
    {
        if (!Shader.IsRegistered(BAKED_PART_SHADER))
        {
            Shader.Register(new ShaderDefinition(BAKED_PART_SHADER)
            {
                Cpu = b =>
                {
                    var main = b.MainSampler;
                    return (in ShaderInput i) => main.Sample(i.Uv);
                },
                Glsl = BAKED_PART_GLSL,
                Blend = BlendState.Premultiplied,
                RenderQueue = 3000,
                Properties = new[] { ShaderProperty.Texture(Material.MAIN_TEXTURE) },
            });
        }
        if (Shader.IsRegistered(PAINT_AREA_SHADER)) return;
        Shader.Register(new ShaderDefinition(PAINT_AREA_SHADER)
        {
            Cpu = b =>
            {
                var area = b.MainSampler;
                var paint = b.Sampler(ColoringOverlayCanvas.MASK_TEXTURE);
                return (in ShaderInput i) =>
                {
                    var a = area.Sample(i.Uv);
                    var p = paint.Sample(i.Uv);
                    float light = a.G > 0.001f ? MathF.Min(a.R / a.G, 1f) : 0f;
                    return new Color(p.R * light, p.G * light, p.B * light, p.A * a.G * a.A);
                };
            },
            Glsl = PAINT_AREA_GLSL,
            Blend = BlendState.Alpha,
            RenderQueue = 3000,
            Properties = new[] { ShaderProperty.Texture(Material.MAIN_TEXTURE), ShaderProperty.Texture(ColoringOverlayCanvas.MASK_TEXTURE) },
        });
    }

    static SceneObject Child(string name, Transform parent, Vector3 local)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = local;
        return so;
    }

    public static SceneObject Create()
    {
        var root = SceneObject.CreateTemplate(NAME);
        root.SetActive(false);
        root.AddComponent<StepItem>().m_ItemID = NAME;
        var sheet = Sheet;

        // the studio around the stage
        Paint.Quad("Studio", root.Transform, new Vector2(1400f, 800f), Color.White, new Vector3(0f, 0f, 950f), ArtPipeline.LoadTexture(STUDIO, 1366, 768));
        // the studio lights stand at the sides of the stage, the curtains frame it
        sheet.CreateObject("CurtainLeft", root.Transform, "CurtainLeft", new Vector3(-512f, 30f, 60f), boxSize: new Vector2(150f, 700f));
        sheet.CreateObject("CurtainRight", root.Transform, "CurtainRight", new Vector3(512f, 30f, 60f), boxSize: new Vector2(150f, 700f));
        sheet.CreateObject("SpotLeft", root.Transform, "Spotlight", new Vector3(-420f, -110f, 80f), boxSize: new Vector2(90f, 200f));
        sheet.CreateObject("SpotRight", root.Transform, "Spotlight", new Vector3(420f, -110f, 80f), boxSize: new Vector2(90f, 200f));

        Backdrop(root.Transform);
        Cast(root.Transform);
        var building = BuildingPlace(root.Transform);
        Carpet(root.Transform);
        PaintPage(root.Transform);
        Props(root.Transform, building);
        root.SetActive(true);
        return root;
    }

    static Transform Anchor(string name, Transform parent, Vector3 at) => Child(name, parent, at).Transform;

    /// <summary>
    /// A set part's bake: a camera that sees the part's rectangle around <paramref name="at"/>, only from
    /// <paramref name="front"/> units before the part's depth to <paramref name="back"/> behind it, and the picture
    /// that shows what it saw once the step closes (clear until then), where the part stands.
    /// </summary>
    static void Bake(DirectorSelectionStepComponent part, Transform at, Vector2 centre, Vector2 size, float front, float back)
    {
        var viewer = Child(VIEWER, at, new Vector3(centre.X, centre.Y, -BAKE_DISTANCE)).AddComponent<Camera>();
        viewer.Orthographic = true;
        viewer.OrthographicSize = size.Y * 0.5f;
        viewer.Aspect = size.X / size.Y;
        viewer.NearClipPlane = BAKE_DISTANCE - front;
        viewer.FarClipPlane = BAKE_DISTANCE + back;
        viewer.ClearFlags = CameraClearFlags.SolidColor;
        viewer.BackgroundColor = Color.Clear;
        viewer.CullingMask = 1 << 0;
        // it draws only when the step bakes the part
        viewer.Enabled = false;
        part.m_ComponentViewer = viewer;
        var clear = new Texture2D(1, 1) { Name = "NotBaked" };
        clear.SetPixel(0, 0, Color.Clear);
        clear.Apply();
        var picture = Paint.Quad(BAKED, at, size, Color.White, new Vector3(centre.X, centre.Y, 0f), clear);
        var renderer = picture.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = new Material(Shader.Find(BAKED_PART_SHADER)) { Name = "BakedPart", MainTexture = clear };
        part.m_Source = renderer;
    }

    /// <summary>The backdrop's frame waits above the set and drops onto it with the first backdrop.</summary>
    static void Backdrop(Transform set)
    {
        var rig = Child("BackdropRig", set, BACKDROP_HIDDEN);
        Sheet.CreateObject("Frame", rig.Transform, "BackdropFrame", new Vector3(0f, 0f, -2f), boxSize: new Vector2(680f, 400f) * BACKDROP_SCALE);
        var place = Child("Backdrop", rig.Transform, Vector3.Zero);
        place.Transform.LocalScale = new Vector3(BACKDROP_SCALE, BACKDROP_SCALE, 1f);
        var component = place.AddComponent<DirectorBGStepComponent>();
        component.m_ID = DirectorGameConstants.BACKGROUND_COMPONENT_NAME;
        component.m_MoveInComponent = rig;
        component.m_ShowAnchor = Anchor("BackdropShown", set, BACKDROP_SHOWN);
        component.m_HideAnchor = Anchor("BackdropHidden", set, BACKDROP_HIDDEN);
        // the drop zone rides with the frame: tall enough to cover the stage both while the frame waits above
        // and once it is down
        var zone = place.AddComponent<BoxCollider>();
        float bottom = BACKDROP_SHOWN.Y - 180f * BACKDROP_SCALE - BACKDROP_HIDDEN.Y;
        float top = 180f * BACKDROP_SCALE;
        zone.Size = new Vector3(640f, (top - bottom) / BACKDROP_SCALE, 50f);
        zone.Center = new Vector3(0f, (top + bottom) * 0.5f / BACKDROP_SCALE, 0f);
        // the frame stands just in front: the bake leaves it out
        Bake(component, rig.Transform, Vector2.Zero, BACKDROP_SIZE * BACKDROP_SCALE + new Vector2(8f), 0.5f, 6f);
    }

    static void Cast(Transform set)
    {
        var place = Child("Cast", set, CAST_SHOWN);
        var component = place.AddComponent<DirectorCharacterSelectionStepComponent>();
        component.m_ID = DirectorGameConstants.CHARACTER_COMPONENT_NAME;
        component.m_ShowAnchor = Anchor("CastShown", set, CAST_SHOWN);
        component.m_HideAnchor = Anchor("CastHidden", set, CAST_HIDDEN);
        place.AddComponent<BoxCollider>().Size = new Vector3(900f, 700f, 800f);
        // no bake: the figure keeps playing on the set (the pirate swings on its rope, every puppet idles) and
        // the outro's closing scene brings it to the front
    }

    /// <summary>
    /// Two pugs, the crank that slides down to its mark and the hook on its rope. No bake: the later steps drive the
    /// building (the camera's zoom and return marks, the paint's walls, the accessories' place and outline).
    /// </summary>
    static Transform BuildingPlace(Transform set)
    {
        var place = Child("Building", set, BUILDING_PLACE);
        var component = place.AddComponent<DirectorBuildingStepComponent>();
        component.m_ID = DirectorGameConstants.BUILDING_COMPONENT_NAME;
        component.m_ShowAnchor = Anchor("BuildingShown", set, BUILDING_PLACE);
        component.m_HideAnchor = Anchor("BuildingHidden", set, BUILDING_HIDDEN);
        place.AddComponent<BoxCollider>().Size = new Vector3(1000f, 700f, 800f);
        component.m_PugLeft = Dog("PugLeft", set, "Pug", new Vector2(120f, 100f), false);
        component.m_PugRight = Dog("PugRight", set, "Pug", new Vector2(120f, 100f), true);
        component.m_PugHiddenLeft = Anchor("PugGoneLeft", set, new Vector3(-820f, -200f, 150f));
        component.m_PugHiddenRight = Anchor("PugGoneRight", set, new Vector3(820f, -200f, 150f));

        var crank = Child(CRANK, set, CRANK_HIDDEN);
        crank.SetActive(false);
        Sheet.CreateObject("Base", crank.Transform, "CrankBase", new Vector3(0f, 0f, 1f), boxSize: new Vector2(120f, 160f));
        // which way to turn shows as soon as the crank is down, well before the first hint
        Sheet.CreateObject("Arrow", crank.Transform, "CrankArrow", new Vector3(0f, 0f, 2f), boxSize: new Vector2(300f, 170f));
        var handle = Child(HANDLE, crank.Transform, new Vector3(0f, 0f, -1f));
        Sheet.CreateObject("Arm", handle.Transform, "CrankHandle", Vector3.Zero, boxSize: new Vector2(120f, 118f));
        // the finger circles anywhere around the axle
        crank.AddComponent<BoxCollider>().Size = new Vector3(360f, 360f, 10f);
        var crankBehaviour = crank.AddComponent<CrankingBehaviour>();
        crankBehaviour.m_Handle = handle;
        crankBehaviour.m_CenterPositionAnchor = crank.Transform;
        var path = Child("HintPath", crank.Transform, Vector3.Zero).AddComponent<BezierPath>();
        var circle = new List<Vector3>();
        for (int i = 0; i <= 12; i++)
        {
            float a = MathF.PI / 2f - i * MathF.PI / 6f;
            circle.Add(new Vector3(110f * MathF.Cos(a), 110f * MathF.Sin(a), 0f));
        }
        path.Points = circle;
        crankBehaviour.m_HintPath = path;
        var hint = Child("RotateHint", crank.Transform, new Vector3(0f, 110f, -20f));
        crankBehaviour.m_Hint = hint.AddComponent<RotateHint>();
        component.m_Crank = crankBehaviour;
        component.m_HideCrankAnchor = Anchor("CrankHidden", set, CRANK_HIDDEN);
        component.m_ShowPropsAnchor = Anchor("CrankShown", set, CRANK_SHOWN);

        var hook = Child(HOOK, set, new Vector3(BUILDING_PLACE.X, CRANK_HIDDEN.Y, 380f));
        Sheet.CreateObject("Rope", hook.Transform, "Hook", Vector3.Zero, boxSize: new Vector2(60f, 424f));
        component.m_Hook = hook;
        return place.Transform;
    }

    /// <summary>A dog that jumps up in surprise and runs off: clips move its body, the root runs.</summary>
    static Animation Dog(string name, Transform set, string sprite, Vector2 size, bool facingRight)
    {
        var dog = Child(name, set, new Vector3(0f, 0f, 150f));
        dog.SetActive(false);
        var body = Child("Body", dog.Transform, Vector3.Zero);
        body.Transform.LocalScale = new Vector3(facingRight ? -1f : 1f, 1f, 1f);
        Sheet.CreateObject("Picture", body.Transform, sprite, Vector3.Zero, boxSize: size);
        var animation = dog.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        Clip(animation, DirectorBuildingStepComponent.SUPRISE_START, WrapMode.Once, "Body", "LocalPosition.y", (0f, 0f), (0.2f, 60f), (0.45f, 0f));
        Clip(animation, DirectorBuildingStepComponent.SUPRISE_END, WrapMode.Once, "Body", "LocalScale.y", (0f, 1f), (0.1f, 0.8f), (0.3f, 1f));
        Clip(animation, DirectorBuildingStepComponent.RUN_CYCLE, WrapMode.Loop, "Body", "LocalPosition.y", (0f, 0f), (0.1f, 14f), (0.2f, 0f));
        return animation;
    }

    static void Clip(Animation animation, string name, WrapMode wrap, string path, string property, params (float, float)[] keys)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap };
        clip.SetCurve(path, typeof(Transform), property, AnimationCurve.Make(CurveInterpolation.Linear, keys));
        animation.AddClip(clip, name);
    }

    /// <summary>The floor: the carpet roll slides up to the top of the floor and unrolls down to the front edge.</summary>
    static void Carpet(Transform set)
    {
        var carpet = Child(CARPET, set, new Vector3(0f, 0f, FLOOR_DEPTH));
        var floor = carpet.AddComponent<Floor>();
        floor.m_ItemID = CARPET;
        floor.m_UpperRollLimit = Anchor("Upper", carpet.Transform, new Vector3(0f, FLOOR_TOP, 0f));
        floor.m_LowerRollLimit = Anchor("Lower", carpet.Transform, new Vector3(0f, FLOOR_BOTTOM, 0f));
        // a pull down the floor's own height unrolls it all: the carpet's edge stays under the finger
        floor.m_DistanceRequiredToRoll = FLOOR_TOP - FLOOR_BOTTOM;
        // the pulls start anywhere on the floor's area
        var area = carpet.AddComponent<BoxCollider>();
        area.Size = new Vector3(1200f, FLOOR_TOP - FLOOR_BOTTOM + 120f, 10f);
        area.Center = new Vector3(0f, (FLOOR_TOP + FLOOR_BOTTOM) * 0.5f, 0f);

        var place = Child("FloorPlace", carpet.Transform, new Vector3(0f, (FLOOR_TOP + FLOOR_BOTTOM) * 0.5f, 0f));
        var component = place.AddComponent<DirectorFloorStepComponent>();
        component.m_ID = DirectorGameConstants.FLOOR_COMPONENT_NAME;
        place.AddComponent<BoxCollider>().Size = new Vector3(1200f, 700f, 800f);
        Bake(component, place.Transform, Vector2.Zero, FLOOR_SIZE + new Vector2(20f), 5f, 5f);

        var rig = Child(CARPET_ROLL, set, ROLL_HIDDEN);
        var roll = Child("Roll", rig.Transform, Vector3.Zero);
        Sheet.CreateObject("Picture", roll.Transform, "CarpetRoll", Vector3.Zero, boxSize: new Vector2(1180f, 80f));
        var rolling = rig.AddComponent<Animation>();
        rolling.PlayAutomatically = false;
        var unroll = new AnimationClip(Floor.TAPIS_ROLL) { WrapMode = WrapMode.ClampForever };
        unroll.SetCurve("Roll", typeof(Transform), "LocalPosition.y", AnimationCurve.Make(CurveInterpolation.Linear, (0f, 0f), (1f, FLOOR_BOTTOM - FLOOR_TOP + 20f)));
        unroll.SetCurve("Roll", typeof(Transform), "LocalScale.y", AnimationCurve.Make(CurveInterpolation.Linear, (0f, 1f), (1f, 0.55f)));
        rolling.AddClip(unroll, Floor.TAPIS_ROLL);
        floor.m_Carpet = rolling;
        component.m_MoveInComponent = rig;
        component.m_ShowAnchor = Anchor("RollShown", set, ROLL_SHOWN);
        component.m_HideAnchor = Anchor("RollHidden", set, ROLL_HIDDEN);
        component.m_PuppieLeft = Dog("PuppyLeft", rig.Transform, "Puppy", new Vector2(100f, 84f), false);
        component.m_PuppieRight = Dog("PuppyRight", rig.Transform, "Puppy", new Vector2(100f, 84f), true);
        // the puppies ride the roll in the gap between the building and the cast
        component.m_PuppieLeft.Transform.LocalPosition = new Vector3(-45f, 30f, -5f);
        component.m_PuppieRight.Transform.LocalPosition = new Vector3(85f, 30f, -5f);
        component.m_HiddenLeftPuppie = Anchor("PuppyGoneLeft", set, new Vector3(-820f, FLOOR_TOP + 30f, 0f));
        component.m_HiddenRightPuppie = Anchor("PuppyGoneRight", set, new Vector3(820f, FLOOR_TOP + 30f, 0f));

        var hint = Child("DragHint", carpet.Transform, new Vector3(0f, FLOOR_TOP, -200f));
        floor.m_Hint = hint.AddComponent<DragHint>();
    }

    /// <summary>A see-through canvas over the building takes the paint; the hint's path zigzags over it.</summary>
    static void PaintPage(Transform set)
    {
        var page = Child("PaintPage", set, BUILDING_PLACE + new Vector3(0f, BUILDING_SIZE.Y * 0.5f, -5f));
        var component = page.AddComponent<DirectorColoringStepComponent>();
        component.m_ID = DirectorGameConstants.COLOURING_COMPONENT_NAME;
        var canvasObject = Child("Canvas", page.Transform, Vector3.Zero);
        canvasObject.Transform.LocalScale = new Vector3(BUILDING_SIZE.X, BUILDING_SIZE.Y, 1f);
        canvasObject.AddComponent<MeshFilter>().SharedMesh = new Mesh(
            new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) },
            new[] { 0, 2, 1, 0, 3, 2 },
            new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
        var renderer = canvasObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Unlit/Transparent") ?? Shader.Find("Unlit/Texture")) { Name = "BuildingPaint" };
        // the paint itself shows only through the building's paint area
        renderer.Enabled = false;
        canvasObject.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var canvas = canvasObject.AddComponent<ColoringOverlayCanvas>();
        canvas.m_Renderer = renderer;
        var overlay = Paint.Quad("PaintOverlay", page.Transform, BUILDING_SIZE, Color.White, new Vector3(0f, 0f, -0.5f));
        var overlayRenderer = overlay.GetComponent<MeshRenderer>()!;
        overlayRenderer.SharedMaterial = new Material(Shader.Find(PAINT_AREA_SHADER)) { Name = "BuildingPaintArea" };
        canvas.m_Overlay = overlayRenderer;
        var area = page.AddComponent<DirectorPaintArea>();
        area.m_Overlay = overlayRenderer;
        foreach (var id in DirectorItems.BUILDINGS)
        {
            area.m_BuildingIds.Add(id);
            area.m_Areas.Add(ArtPipeline.LoadTexture(PAINT_AREA_FOLDER + id, PAINT_AREA_PIXELS.X, PAINT_AREA_PIXELS.Y));
        }
        canvas.m_CanvasSize = 384;
        canvas.m_Height = 512;
        canvas.m_CanvasColor = new Color(1f, 1f, 1f, 0f);
        canvas.m_BrushTexture = ColoringBrushes.SoftRound;
        canvas.m_BrushScale = 1.4f;
        canvas.m_BrushPixelStep = 4;
        canvas.m_TouchPriority = TouchHandler.Priority.Low;
        canvas.m_EraserTexture = ColoringBrushes.SoftRound;
        component.m_ColoringCanvas = canvas;

        var holder = Child("PaintHint", set, BUILDING_PLACE).AddComponent<DirectorColoringStepComponent>();
        holder.m_ID = DirectorColoringStepView.HINT_PATH_COMPONENT;
        // in the holder's space: the hand zigzags down the building wherever the close-up puts it
        holder.m_HintPath = new[]
        {
            new Vector3(-90f, 280f, -300f), new Vector3(90f, 240f, -300f), new Vector3(-90f, 170f, -300f),
            new Vector3(90f, 110f, -300f), new Vector3(-90f, 50f, -300f),
        };
    }

    /// <summary>Props: ground props on the stage, floating props in the air, accessories on the building.</summary>
    static void Props(Transform set, Transform building)
    {
        Area(set, DirectorGameConstants.GROUND_PROPS_COMPONENT_NAME, new Vector3(0f, -150f, 0f), new Vector2(1100f, 220f));
        Area(set, DirectorGameConstants.FLOATING_PROPS_COMPONENT_NAME, new Vector3(0f, 200f, 0f), new Vector2(1100f, 300f));
        Area(set, DirectorGameConstants.ACCESSORY_COMPONENT_NAME, BUILDING_PLACE + new Vector3(0f, BUILDING_SIZE.Y * 0.5f, -400f), BUILDING_SIZE);
    }

    static void Area(Transform set, string kind, Vector3 at, Vector2 size)
    {
        var area = Child(kind, set, new Vector3(at.X, at.Y, 0f));
        area.AddComponent<BoxCollider2D>().Size = size;
        var component = area.AddComponent<CustomStickerStepComponent>();
        component.m_ID = kind;
        component.m_VisibleOnStart = true;
    }
}
