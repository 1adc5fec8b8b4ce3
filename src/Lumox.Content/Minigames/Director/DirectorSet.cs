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

    public static readonly Vector3 BACKDROP_SHOWN = new(0f, 96f, 800f);
    public static readonly Vector3 BACKDROP_HIDDEN = new(0f, 760f, 800f);
    public const float BACKDROP_SCALE = 1.15f;
    public static readonly Vector3 CAST_SHOWN = new(250f, -210f, 200f);
    public static readonly Vector3 CAST_HIDDEN = new(900f, -210f, 200f);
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

    static ArtSheet Sheet => ArtPipeline.LoadSheet(SHEET);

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
    }

    static void Cast(Transform set)
    {
        var place = Child("Cast", set, CAST_SHOWN);
        var component = place.AddComponent<DirectorCharacterSelectionStepComponent>();
        component.m_ID = DirectorGameConstants.CHARACTER_COMPONENT_NAME;
        component.m_ShowAnchor = Anchor("CastShown", set, CAST_SHOWN);
        component.m_HideAnchor = Anchor("CastHidden", set, CAST_HIDDEN);
        place.AddComponent<BoxCollider>().Size = new Vector3(900f, 700f, 800f);
    }

    /// <summary>Two pugs, the crank that slides down to its mark and the hook on its rope.</summary>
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
        // the pulls start anywhere on the floor's area
        var area = carpet.AddComponent<BoxCollider>();
        area.Size = new Vector3(1200f, FLOOR_TOP - FLOOR_BOTTOM + 120f, 10f);
        area.Center = new Vector3(0f, (FLOOR_TOP + FLOOR_BOTTOM) * 0.5f, 0f);

        var place = Child("FloorPlace", carpet.Transform, new Vector3(0f, (FLOOR_TOP + FLOOR_BOTTOM) * 0.5f, 0f));
        var component = place.AddComponent<DirectorFloorStepComponent>();
        component.m_ID = DirectorGameConstants.FLOOR_COMPONENT_NAME;
        place.AddComponent<BoxCollider>().Size = new Vector3(1200f, 700f, 800f);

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
        canvasObject.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var canvas = canvasObject.AddComponent<ColoringCanvas>();
        canvas.m_Renderer = renderer;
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
