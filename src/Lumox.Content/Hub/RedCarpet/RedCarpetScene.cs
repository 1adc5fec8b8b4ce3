/*
 * Builds in code the premiere's red carpet step, a direct scene that starts the Bollywood
 * premiere, and the templates that are loaded by path. Register files the posters, the flash and
 * the sounds; it has to run before Build, which fetches the panel's sound and the voice lines by
 * name. Records hands out the two scene builders as delegates. Build places the set and fills the
 * fields of RedCarpetView with the limousine, markers, path, photo camera, button panel and
 * polaroid, leaving the motion to the view. Depth runs along z, smaller being nearer the viewer.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Minigames.Shell;
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace Lumox.Content.Hub.RedCarpet;

/// <summary>
/// The movie premiere's red carpet ("RED_CARPET_STEP"): the premiere backdrop, a white limousine with its three
/// clips, the carpet's walk path, the cheering crowd behind velvet ropes, the minigame's poster on the wall, the
/// camera button with its glow, the photo camera and its frame, the tap hint and the polaroid with its flash;
/// also the posters "Prefabs/Scenes/RedCarpet/Posters/{Asset}Poster", the flash template and <c>--scene RedCarpet</c>.
/// </summary>
public static class RedCarpetScene
{
    public const string VIEW = "RED_CARPET_STEP";
    public const string SHEET = "Art/Hub/RedCarpet";
    public const string BACKDROP = "Art/Textures/RedCarpet";
    public const string LIMO_DOOR = "LimoDoor";
    public const string POLAROID = "Polaroid";
    /// <summary>
    /// The front layers in order: the polaroid at -40 covers the flash at -30, which covers the tap
    /// hint at -25 and the camera button at -20.
    /// </summary>
    public const float POLAROID_Z = -40f;
    public const float FLASH_Z = -30f;
    /// <summary>
    /// The 560 wide car starts centred at x -1250, so its right end is at -970, well left of the
    /// backdrop's edge at -683.
    /// </summary>
    public static readonly Vector3 LIMO_START = new(-1250f, -250f, 20f);
    public static readonly Vector3 LIMO_END = new(-360f, -250f, 20f);
    /// <summary>
    /// With the limousine at LIMO_END the door's hinge lies at x -360 + 52 = -308, so the character
    /// appears 8 units to the right of it. Moving the stop or the hinge means moving this point
    /// too.
    /// </summary>
    public static readonly Vector3 CHARACTER_APPEAR = new(-300f, -215f, 10f);
    public static readonly Vector3 CHARACTER_START = new(-200f, -262f, 10f);
    public static readonly Vector3 CHARACTER_END = new(20f, -262f, 10f);
    public static readonly Vector3 POSTER_ANCHOR = new(20f, 120f, 60f);
    /// <summary>
    /// Centred on x 20, the x of CHARACTER_END, so the walk ends in the middle of the picture; the
    /// 520 wide box spans x -240 to 280.
    /// </summary>
    public static readonly Vector2 PHOTO_BOX_OFFSET = new(20f, 0f);
    public static readonly Vector2 PHOTO_BOX_SIZE = new(520f, 520f);
    public static readonly Vector3 CAMERA_BUTTON = new(390f, -250f, -20f);
    /// <summary>
    /// Added to CAMERA_BUTTON it gives y -250 - 320 = -570. The glow reaches 130 above its centre,
    /// so its top is at -440, below the backdrop's lower edge at -384.
    /// </summary>
    static readonly Vector3 CAMERA_PANEL_HIDDEN = new(0f, -320f, 0f);
    static readonly Vector2 POSTER_SIZE = new(250f, 345f);
    static readonly Vector2 FRAME_SIZE = new(420f, 470f);
    static readonly Vector2 PICTURE_SIZE = new(344f, 340f);
    static readonly Vector3 PICTURE_OFFSET = new(-2f, 29f, -0.5f);

    /// <summary>
    /// Each read asks the pipeline for the sheet, so Build takes it once and passes it on to its
    /// helpers.
    /// </summary>
    public static ArtSheet Sheet => ArtPipeline.LoadSheet(SHEET);

    /// <summary><c>--scene RedCarpet</c> and its flow view: once open it starts Lumiva's Bollywood premiere as her room's replay item would.</summary>
    public const string DIRECT_SCENE = "RedCarpet";
    public const string DIRECT_VIEW = "RED_CARPET_DIRECT";

    /// <summary>
    /// Each read makes new records, but nothing is drawn until a record's builder is called.
    /// </summary>
    public static IEnumerable<ScreenRecord> Records => new[]
    {
        new ScreenRecord(VIEW, _ => Build(VIEW), typeof(RedCarpetView)),
        new ScreenRecord(DIRECT_SCENE, _ => BuildDirect(), typeof(DirectView)) { DirectName = DIRECT_SCENE },
    };

    public static void Register()
    {
        Resources.Register(PolaroidManager.FLASH_PREFAB_PATH, CreateFlash);
        // Every eMinigames member gets a poster path, so a new member needs a sprite of the
        // matching name on the sheet before its poster can be drawn.
        foreach (var minigame in Enum.GetValues<eMinigames>()) RegisterPoster(minigame);
        RedCarpetSounds.Register();
    }

    /// <summary>
    /// The key is prefix, asset name and suffix, with the enum name turned into its asset form
    /// first; a poster asked for under any other spelling misses the registration.
    /// </summary>
    public static string PosterPath(eMinigames minigame) =>
        RedCarpetView.POSTER_PREFAB_PATH + minigame.ToString().EnumToAssetName() + RedCarpetView.POSTER_PREFAB_SUFFIX;

    /// <summary>The minigame's movie poster "Prefabs/Scenes/RedCarpet/Posters/{Asset}Poster".</summary>
    public static void RegisterPoster(eMinigames minigame)
    {
        string asset = minigame.ToString().EnumToAssetName();
        Resources.Register(PosterPath(minigame), () => CreatePoster(asset));
    }

    static void BuildDirect()
    {
        var root = MinigameDirect.Root(DIRECT_SCENE, DIRECT_VIEW, _ =>
        {
            // The flag goes up before the flow is loaded, so it already holds when the flow
            // starts.
            FlowManager.Instance.IsMoviePremiere = true;
            GenericFunctions.LoadGameFlow(eMinigames.BOLLYWOOD, eCharacters.LUMIVA, 0);
        });
        Paint.Quad("Backdrop", root.Transform, new Vector2(1366f, 768f), Color.White, new Vector3(0f, 0f, 100f), ArtPipeline.LoadTexture(BACKDROP, 1366, 768));
        root.SetActive(true);
    }

    static void Build(string name)
    {
        var sheet = Sheet;
        var root = new SceneObject(name);
        // Inactive until the last line of the method, so that no component wakes before the view's
        // fields are filled; new parts belong before that final SetActive.
        root.SetActive(false);
        var view = root.AddComponent<RedCarpetView>();
        // wide enough for the camera following the walk to the right
        Paint.Quad("Backdrop", root.Transform, new Vector2(1366f, 768f), Color.White, new Vector3(0f, 0f, 100f), ArtPipeline.LoadTexture(BACKDROP, 1366, 768));
        // Centred one full width along, this copy meets the first at x 683 without a gap and
        // carries the picture on to x 2049.
        Paint.Quad("BackdropRight", root.Transform, new Vector2(1366f, 768f), Color.White, new Vector3(1366f, 0f, 100f), ArtPipeline.LoadTexture(BACKDROP, 1366, 768));

        // Only a place is made here, since the minigame is not known to the builder. At z 60 a
        // poster put on it stands before the backdrop and behind the crowd.
        var poster = Marker(root.Transform, "PosterAnchor", POSTER_ANCHOR);
        view.m_PosterAnchor = poster;
        // Pieces 640 wide stand 600 apart, so neighbours overlap by 40 and hide the seam; every
        // other one is mirrored to make the repeat less plain.
        foreach (var (x, flip) in new[] { (-520f, false), (80f, true), (680f, false), (1280f, true) })
            sheet.CreateObject("Crowd", root.Transform, "Crowd", new Vector3(x, -148f, 50f), null, new Vector2(640f, 112f)).Transform.LocalScale = new Vector3(flip ? -1f : 1f, 1f, 1f);
        // The step equals the rope's width of 440, so the four pieces join end to end from x -740
        // to 1020, in front of the crowd and behind the car.
        for (int i = 0; i < 4; i++)
            sheet.CreateObject("Rope" + i, root.Transform, "Rope", new Vector3(-520f + i * 440f, -140f, 40f), null, new Vector2(440f, 80f));

        var limo = SceneObject.CreateWithTransform<Transform>("Limo", root.Transform);
        limo.Transform.LocalPosition = LIMO_START;
        // The drive and the bob need separate transforms: the clips write the local y and tilt of
        // "Body" outright, which on the limousine itself would overwrite its y of -250. The clips
        // find this object by name.
        var body = SceneObject.CreateWithTransform<Transform>("Body", limo.Transform);
        sheet.CreateObject("Car", body.Transform, "Limo", Vector3.Zero, null, new Vector2(560f, 184f));
        // The door clip scales this holder, not the sprite, so the door narrows towards the hinge
        // point. Its name is part of the clip's path "Body/LimoDoor", hence the shared constant.
        var hinge = SceneObject.CreateWithTransform<Transform>(LIMO_DOOR, body.Transform);
        hinge.Transform.LocalPosition = new Vector3(52f, 88f, -1f);
        sheet.CreateObject("Door", hinge.Transform, "LimoDoor", Vector3.Zero, null, new Vector2(105f, 122f));
        var animation = limo.AddComponent<Animation>();
        foreach (var clip in RedCarpetClips.LimoClips()) animation.AddClip(clip, clip.Name);
        view.m_Limo = animation;
        view.m_LimoEnd = Marker(root.Transform, "LimoEnd", LIMO_END);
        view.m_CharacterAppear = Marker(root.Transform, "CharacterAppear", CHARACTER_APPEAR);
        view.m_CharacterStart = Marker(root.Transform, "CharacterStart", CHARACTER_START);
        var path = SceneObject.CreateWithTransform<Transform>("CharacterPath", root.Transform).AddComponent<BezierPath>();
        // The walk is 220 long, so the inner points sit about 73 in from each end and 12 higher:
        // (-126.7, -250) and (-53.3, -250). This gives a slight arch. The first point is also the
        // CharacterStart marker, so the walk begins where that marker stands.
        var third = (CHARACTER_END - CHARACTER_START) / 3f;
        path.Points = new List<Vector3> { CHARACTER_START, CHARACTER_START + third + new Vector3(0f, 12f, 0f), CHARACTER_END - third + new Vector3(0f, 12f, 0f), CHARACTER_END };
        view.m_CharacterPath = path;

        // the photo: a camera framing the box round the walk's end
        var box = SceneObject.CreateWithTransform<Transform>("PhotoBox", root.Transform).AddComponent<BoxCollider2D>();
        box.Offset = PHOTO_BOX_OFFSET;
        box.Size = PHOTO_BOX_SIZE;
        // Disabled, the collider takes no part in touches or physics and just carries the box's
        // measures.
        box.Enabled = false;
        view.m_CameraBoxCollider = box;
        var camera = SceneObject.CreateWithTransform<Transform>("PhotoCamera", root.Transform).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(PHOTO_BOX_OFFSET.X, PHOTO_BOX_OFFSET.Y, Cameras.CAMERA_Z);
        camera.Orthographic = true;
        // An orthographic size is half the visible height, so 260 shows exactly the 520 of the
        // box.
        camera.OrthographicSize = PHOTO_BOX_SIZE.Y * 0.5f;
        // All layers but the interface's are drawn, which keeps interface objects out of the
        // photo.
        camera.CullingMask = ~(1 << Cameras.UI_LAYER);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Palette.Night;
        camera.SceneObject.SetActive(false);
        view.m_Camera = camera;

        var panelObject = SceneObject.CreateWithTransform<Transform>("CameraPanel", root.Transform);
        // the panel starts hidden: its place is the hidden one, it shows by the offset
        panelObject.Transform.LocalPosition = CAMERA_BUTTON + CAMERA_PANEL_HIDDEN;
        panelObject.SetActive(false);
        var glow = sheet.CreateObject("CameraGlow", panelObject.Transform, "CameraGlow", new Vector3(0f, 0f, 1f), null, new Vector2(260f, 260f));
        view.m_CameraGlow = glow;
        var buttonObject = sheet.CreateObject("CameraButton", panelObject.Transform, "CameraButton", Vector3.Zero, null, new Vector2(180f, 180f));
        buttonObject.AddComponent<BoxCollider2D>().Size = new Vector2(180f, 180f);
        var button = buttonObject.AddComponent<UIButton>();
        button.m_TouchPriority = TouchHandler.Priority.Interface6;
        button.m_ButtonFireSFX = InterfaceSounds.Blip;
        view.m_CameraButton = button;
        var panel = panelObject.AddComponent<UIPanel>();
        // The same vector that was added to the panel's place: taking it off again, -570 + 320,
        // gives the shown y of -250, so both uses must stay equal.
        panel.m_HiddenPositionDiff = CAMERA_PANEL_HIDDEN;
        panel.m_HiddenAtStart = true;
        panel.m_AnimationDuration = 0.35f;
        panel.m_SFXShow = RedCarpetSounds.Clip(RedCarpetSounds.PANEL);
        panelObject.SetActive(true);
        view.m_CameraPanel = panel;

        // As a child of the panel the hint slides in and out with the button, and lies in front of
        // it.
        var hint = SceneObject.CreateWithTransform<Transform>("TapHint", panelObject.Transform);
        hint.Transform.LocalPosition = new Vector3(0f, 0f, -5f);
        view.m_TapHint = hint.AddComponent<TapHint>();

        view.m_PolaroidManager = Polaroid(root.Transform, sheet);
        view.m_IntroVoiceover = GenericFunctions.GetVoiceoverResource(RedCarpetSounds.INTRO_VO);
        view.m_TakePhotoFTUXVoiceover = GenericFunctions.GetVoiceoverResource(RedCarpetSounds.TAKE_PHOTO_VO);
        root.SetActive(true);
    }

    static PolaroidManager Polaroid(Transform parent, ArtSheet sheet)
    {
        var holder = SceneObject.CreateWithTransform<Transform>(POLAROID, parent);
        holder.SetActive(false);
        // Waits off to the left: half the frame's width is 210, so its right edge is at x -1190,
        // beyond the backdrop.
        holder.Transform.Position = new Vector3(-1400f, 0f, POLAROID_Z);
        var polaroid = holder.AddComponent<PolaroidManager>();
        polaroid.m_ZPos = POLAROID_Z;

        var outside = SceneObject.CreateWithTransform<Transform>("OutsideCloseButton", holder.Transform);
        // Lies behind the frame and its buttons, and is far larger than the screen, so a tap
        // beside the polaroid lands here.
        outside.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        outside.AddComponent<BoxCollider2D>().Size = new Vector2(4000f, 3000f);
        var outsideButton = outside.AddComponent<UIButton>();
        outsideButton.m_TouchPriority = TouchHandler.Priority.High; // after the polaroid's own buttons
        polaroid.m_OutsideCloseButton = outsideButton;

        var frame = SceneObject.CreateWithTransform<Transform>("Frame", holder.Transform);
        var sprite = frame.AddComponent<NimboSprite>();
        sprite.m_CurrentSprite = PolaroidManager.DEFAULT_FRAME_NAME;
        sprite.AtlasData = ArtAtlases.Load(SHEET);
        polaroid.m_Frame = sprite;
        // A unit quad scaled to the picture's size. Its local z is -0.5 + 1 = 0.5, just behind the
        // frame at 0, so the frame's border overlaps the photo's edges.
        var picture = Paint.Quad("Picture", holder.Transform, Vector2.One, Color.White, PICTURE_OFFSET + new Vector3(0f, 0f, 1f));
        picture.Transform.LocalScale = new Vector3(PICTURE_SIZE.X, PICTURE_SIZE.Y, 1f);
        polaroid.m_PictureRenderer = picture.GetComponent<MeshRenderer>();

        polaroid.m_CloseButton = Button(holder.Transform, sheet, "CloseButton", new Vector3(205f, 230f, -1f));
        polaroid.m_DownloadButton = Button(holder.Transform, sheet, "DownloadButton", new Vector3(205f, -225f, -1f));

        var box = holder.AddComponent<BoxCollider2D>();
        // Leaves a margin of 20 round the frame on each side: 460 by 510.
        box.Size = FRAME_SIZE + new Vector2(40f, 40f);
        box.Enabled = false;
        polaroid.m_CameraDimension = box;
        var camera = SceneObject.CreateWithTransform<Transform>("PolaroidCamera", holder.Transform).AddComponent<Camera>();
        // The holder already stands at POLAROID_Z, so taking that off puts the camera at CAMERA_Z
        // in the world.
        camera.Transform.LocalPosition = new Vector3(0f, 0f, Cameras.CAMERA_Z - POLAROID_Z);
        camera.Orthographic = true;
        camera.CullingMask = ~(1 << Cameras.UI_LAYER);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        // Clears to full transparency, so the area round the polaroid stays empty in the rendered
        // image.
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.SceneObject.SetActive(false);
        polaroid.m_PolaroidCamera = camera;
        holder.SetActive(true);
        return polaroid;
    }

    /// <summary>
    /// The name serves for both the object and its sprite, so the sheet must hold a sprite called
    /// that. The touch box matches the drawn size.
    /// </summary>
    static UIButton Button(Transform parent, ArtSheet sheet, string name, Vector3 position)
    {
        var so = sheet.CreateObject(name, parent, name, position, null, new Vector2(104f, 104f));
        so.AddComponent<BoxCollider2D>().Size = new Vector2(104f, 104f);
        var button = so.AddComponent<UIButton>();
        button.m_TouchPriority = TouchHandler.Priority.Interface6;
        button.m_ButtonFireSFX = InterfaceSounds.Blip;
        return button;
    }

    static SceneObject CreatePoster(string asset)
    {
        var template = SceneObject.CreateTemplate(asset + RedCarpetView.POSTER_PREFAB_SUFFIX);
        Sheet.CreateObject("Poster", template.Transform, asset + RedCarpetView.POSTER_PREFAB_SUFFIX, Vector3.Zero, null, POSTER_SIZE);
        return template;
    }

    /// <summary>A white disc that the flash grows over the whole screen.</summary>
    static SceneObject CreateFlash()
    {
        var template = SceneObject.CreateTemplate("RedCarpetFlash");
        template.Transform.Position = new Vector3(0f, 0f, FLASH_Z);
        // Alpha starts at zero, so the disc stays unseen until its colour is changed through the
        // renderer handed to RedCarpetFlash.
        var disc = Paint.Disc("Flash", template.Transform, 0.5f, new Color(1f, 1f, 1f, 0f), Vector3.Zero, 1f, 64);
        disc.Transform.LocalScale = new Vector3(240f, 240f, 1f);
        var flash = template.AddComponent<RedCarpetFlash>();
        flash.m_FlashAsset = disc.GetComponent<MeshRenderer>();
        return template;
    }

    /// <summary>
    /// Positions are local to the parent, so markers share one space with the limousine and the
    /// path under the same root.
    /// </summary>
    static Transform Marker(Transform parent, string name, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        return so.Transform;
    }
}
