/*
 * Registers factories for the items a room can hold and builds the screen they are placed on.
 * Register comes first: it files the sticker container and each character's decorations,
 * wallpapers and poster under resource paths, and Build then loads the container by its path and
 * points the asset manager at the item folder. Build creates one sticker stage and hands it to the
 * tray, the payoff and the view, so the three work on the same placed items. Objects are kept
 * inactive while their components are wired and switched on afterwards.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Lumox.Content.Activities.Stickers;
using Lumox.Content.Art;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Minigames.Shell;
using Lumox.Content.Touch;
using Lumox.Content.Touch.Cameras;
using Lumox.Content.Trays;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace Lumox.Content.Hub.Rooms;

/// <summary>
/// The room screen's scene ("ROOM_CUSTOMIZATION"): the character's room frame (1366 × 768, centred at the origin),
/// the character on her anchor, the room's sticker stage, the home and dress-up buttons and the camera that takes
/// the room's pictures without the interface. Each room item ("{ID}_Room_{nn}", "{ID}_Wallpaper_{nn}") is a
/// template under the stage's item folder for the character.
/// </summary>
public static class RoomCustomizationScene
{
    public const string SCENE = GameConstants.ROOM_CUSTOMIZATION_VIEW_NAME;
    public const string ITEM_SHEET = "Art/Hub/Rooms/RoomItems";
    public const string ITEM_FOLDER = "Prefabs/Scenes/RoomCustomization/Stickers";
    /// <summary>
    /// Register files the container's factory under this path and Build loads it from there, so
    /// both must use the same constant.
    /// </summary>
    public const string CONTAINER_PATH = "Prefabs/Scenes/RoomCustomization/StickerContainer";
    public const string HOME_BUTTON = "HomeButton";
    public const string DRESS_UP_BUTTON = "DressUpButton";
    public const string STAGE = "Stage";
    public const string SCREENSHOT_CAMERA = "ScreenshotCamera";
    public const string TOUCH_BLOCKER = "TouchBlocker";
    public const string TRAY = "RoomTray";
    public const string TRAY_LIST = "List";
    public const string TRAY_SURFACE = "ScrollSurface";
    public const int UI_LAYER = Cameras.UI_LAYER;
    public const int MAX_STICKERS = 60;
    /// <summary>
    /// Sizes the backdrop, the wallpaper textures, the touch blocker and the picture camera
    /// together. With the room centred at the origin its edges lie at x = ±683 and y = ±384.
    /// TRAY_SIZE repeats the width as its own number and must be changed along with it.
    /// </summary>
    public static readonly Vector2 ROOM_SIZE = new(1366f, 768f);
    public const float ITEM_SIZE = 190f;
    /// <summary>
    /// Fixed box for wallpapers and posters, and the fallback for a decoration whose picture
    /// reports no drawn area.
    /// </summary>
    public const float ITEM_GRAB_BOX = 150f;
    /// <summary>
    /// Added on each side, so a picture drawn 100 by 160 gets a box of 140 by 200.
    /// </summary>
    public const float ITEM_GRAB_MARGIN = 20f;
    /// <summary>
    /// Each character gets this many decorations and as many wallpapers, numbered from 1. Register
    /// files nothing for a higher number, so a saved or rewarded item beyond it would have no
    /// template here.
    /// </summary>
    public const int REWARD_SLOTS = 30;
    /// <summary>
    /// Height of the tray's centre. Half of the tray's 176 is 88, so its surface tops out at -217,
    /// which is 167 above the room's bottom edge at -384; that 167 is the tray band given to the
    /// stage.
    /// </summary>
    public const float TRAY_Y = -305f;
    /// <summary>
    /// The item list is clipped at x = ±560, which leaves 123 of the strip free at each end.
    /// </summary>
    public const float TRAY_HALF_LENGTH = 560f;
    public static readonly Vector2 TRAY_SIZE = new(1366f, 176f);

    /// <summary>Decoration pictures, in the order the room's item numbers run through them.</summary>
    public static readonly ImmutableArray<string> DECORATIONS = ["Lamp", "Plant", "Speaker", "Teddy", "Armchair", "Rug", "Bookshelf", "StarLamp"];

    /// <summary>Each room's colour among the item sheet's variants.</summary>
    public static readonly FrozenDictionary<eCharacters, string> ROOM_COLOURS = new Dictionary<eCharacters, string>
    {
        [eCharacters.LUMIVA] = "Pink",
        [eCharacters.VAZA_ZAVOD] = "Grape",
        [eCharacters.ALLIE] = "Sky",
        [eCharacters.PRINCESS] = "Berry",
        [eCharacters.HOP] = "Mint",
        [eCharacters.MAX] = "Sea",
        [eCharacters.ZUZIR] = "Sun",
    }.ToFrozenDictionary();

    /// <summary>
    /// Builds a new record on each read, tying the scene name to its builder, its view type and the
    /// art to load for it.
    /// </summary>
    public static ScreenRecord Record => new(SCENE, Build, typeof(RoomCustomizationView)) { Art = Art };

    /// <summary>The tray's strip.</summary>
    public static readonly sArtTexture TRAY_STRIP = new("Art/Textures/Panel", (int)TRAY_SIZE.X, (int)TRAY_SIZE.Y, 1f);

    // the sheets and the strip the room's build loads (its tray's replay items draw gifts on the interface's discs), and
    // the character's undecorated room its opening lays under the items
    static ScreenArt Art(IReadOnlyDictionary<string, object?> parameters) => new()
    {
        Sheets = [ITEM_SHEET, TrayTemplates.SHEET, ControlTemplates.SHEET, GiftContent.SHEET, InterfaceArt.SHEET],
        Pictures = [TRAY_STRIP, GiftContent.DefaultRoomPicture(CharacterOf(parameters))],
    };

    /// <summary>The room's character in the parameters of a change to the room (the view's own default when none is given).</summary>
    public static eCharacters CharacterOf(IReadOnlyDictionary<string, object?> parameters) =>
        parameters.TryGetValue(RoomCustomizationView.CHARACTER_TYPE_KEY, out var value) && value is eCharacters character ? character : eCharacters.LUMIVA;

    /// <summary>
    /// Files 61 item templates per character: 30 decorations, 30 wallpapers and a poster. A new
    /// eCharacters value needs a ROOM_COLOURS entry first, because the sprite name is worked out
    /// here and a missing key throws during registration, not when the item is first shown.
    /// </summary>
    public static void Register()
    {
        // Must be in place before Build runs, which loads the container by this path for the
        // stage.
        Resources.Register(CONTAINER_PATH, CreateContainer);
        RoomTrayContent.Register();
        RoomSounds.Register();
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            string asset = character.ToString().EnumToAssetName();
            string id = CharacterConstants.CHARACTER_NAME_TO_ID[character];
            var owner = character;
            for (int n = 1; n <= REWARD_SLOTS; n++)
            {
                string room = RoomItemId(id, n);
                string wallpaper = WallpaperId(id, n);
                // A for loop shares a single n between its passes, so the wallpaper factory
                // captures this copy. Capturing n itself would make each factory see 31, the value
                // left when the loop ends.
                int number = n;
                string sprite = DecorationSprite(owner, number);
                // The sprite name decides the template. Speaker is third of eight pictures, so
                // numbers 3, 11, 19 and 27 become speakers with music and the rest plain
                // decorations.
                Resources.Register(ITEM_FOLDER + "/" + asset + "/" + room,
                    () => sprite.StartsWith(SPEAKER, StringComparison.Ordinal) ? CreateSpeaker(room, sprite, owner) : CreateDecoration(room, sprite));
                Resources.Register(ITEM_FOLDER + "/" + asset + "/" + wallpaper, () => CreateWallpaper(wallpaper, owner, number));
            }
            // The poster stands outside the numbered slots: one per character, in the same folder,
            // under an id that the tray content supplies.
            string poster = RoomTrayContent.PosterId(character);
            Resources.Register(ITEM_FOLDER + "/" + asset + "/" + poster, () => CreatePoster(poster, owner));
        }
    }

    /// <summary>
    /// Must match the start of the speaker's entry in DECORATIONS, since Register tests sprite
    /// names such as "Speaker_Pink" against it. If the two drift apart, speakers turn into silent
    /// decorations.
    /// </summary>
    public const string SPEAKER = "Speaker";
    public const string WALLPAPER_TEXTURES = "Art/Textures/Wallpapers/";
    /// <summary>
    /// The order is part of what a wallpaper number means: inserting or moving a pattern changes
    /// the look of items already placed. The index is (character + number - 1) modulo 7, so
    /// character value 2 with number 7 gives 8 % 7 = 1, "Stars", and a room's patterns repeat after
    /// seven numbers.
    /// </summary>
    public static readonly ImmutableArray<string> WALLPAPERS = ["Dots", "Stars", "Hearts", "Stripes", "Flowers", "Waves", "Diamonds"];

    /// <summary>A room's wallpaper n: the patterns in turn, each room starting at its own.</summary>
    public static string WallpaperTexture(eCharacters character, int number) =>
        WALLPAPER_TEXTURES + WALLPAPERS[((int)character + number - 1) % WALLPAPERS.Length];

    /// <summary>A wallpaper: nothing to see where it is dropped; it repaints the room's background.</summary>
    static SceneObject CreateWallpaper(string itemId, eCharacters character, int number)
    {
        var root = SceneObject.CreateTemplate(itemId);
        var background = root.AddComponent<BackgroundRoomSticker>();
        background.m_ItemId = itemId;
        var material = new Material(Shader.Find(Paint.SPRITE_SHADER));
        // Loaded at the room's full size because the pattern is meant for the backdrop quad, which
        // has the same dimensions.
        material.SetTexture("_MainTex", ArtPipeline.LoadTexture(WallpaperTexture(character, number), (int)ROOM_SIZE.X, (int)ROOM_SIZE.Y));
        // The pattern is only carried here for the room's background; the template itself gets no
        // renderer.
        background.m_BackgroundMaterial = material;
        // With nothing drawn there are no bounds to measure, so the box takes the fixed grab size.
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(ITEM_GRAB_BOX, ITEM_GRAB_BOX, 1f);
        background.m_BoxCollider = box;
        return root;
    }

    /// <summary>The movie poster: the red-carpet picture in the room's frame.</summary>
    static SceneObject CreatePoster(string itemId, eCharacters character)
    {
        var root = SceneObject.CreateTemplate(itemId);
        var gifts = GiftContent.Sheet;
        // The photo is 0.7 of the item size, 133 against the frame's 190, which leaves room for
        // the frame's border around it.
        var size = new Vector2(ITEM_SIZE * 0.7f);
        var photo = Paint.Quad("Photo", root.Transform, size, Color.White, Vector3.Zero, gifts.GetTexture(GiftContent.POSTER_PHOTO_SPRITE, size));
        gifts.CreateObject("Frame", root.Transform, "Frames" + CharacterConstants.CHARACTER_NAME_TO_ID[character], new Vector3(0f, 0f, -0.3f), boxSize: new Vector2(ITEM_SIZE));
        root.AddComponent<BoxCollider2D>().Size = new Vector2(ITEM_GRAB_BOX, ITEM_GRAB_BOX);
        var poster = root.AddComponent<PosterRoomSticker>();
        poster.m_ItemId = itemId;
        poster.m_Character = character;
        // The photo's renderer is handed over, not the frame's, so a picture set through the
        // sticker leaves the frame alone.
        poster.m_PictureMeshRenderer = photo.GetComponent<MeshRenderer>();
        return root;
    }

    /// <summary>A speaker: it bounces while its music plays, with three notes floating up beside it.</summary>
    static SceneObject CreateSpeaker(string itemId, string sprite, eCharacters character)
    {
        // Shares the decoration's picture and grab box and differs only in the sticker type; the
        // out value gives the typed component for the wiring below.
        var root = CreateDecoration<SpeakerRoomSticker>(itemId, sprite, out var speaker);
        speaker.m_Character = character;
        speaker.m_MusicToPlay = RoomSounds.SpeakerMusic(character);
        var animation = root.AddComponent<Animation>();
        // The three clips wait to be played by name; adding the component must not start one.
        animation.PlayAutomatically = false;
        // The clips are shaped to follow one another: the start ends at scale 1, where the loop
        // begins, and the end clip opens at 1.04, inside the loop's range of 1 to 1.06, so
        // stopping midway causes little jump.
        AddScaleClip(animation, SpeakerRoomSticker.SPEAKER_START_ANIM_NAME, WrapMode.Once, (0f, 1f), (0.15f, 1.12f), (0.3f, 1f));
        AddScaleClip(animation, SpeakerRoomSticker.SPEAKER_LOOP_ANIM_NAME, WrapMode.Loop, (0f, 1f), (0.25f, 1.06f), (0.5f, 1f));
        AddScaleClip(animation, SpeakerRoomSticker.SPEAKER_END_ANIM_NAME, WrapMode.Once, (0f, 1.04f), (0.2f, 0.96f), (0.35f, 1f));
        speaker.m_AnimatedSpeaker = animation;
        var controls = ArtPipeline.LoadSheet(ControlTemplates.SHEET);
        var notes = new List<Animation>();
        for (int i = 0; i < 3; i++)
        {
            // The holder carries the note's place and the clip moves the child. Were both one
            // object, the curve's absolute height values would overwrite the offset and drop the
            // note to the speaker's feet.
            var holder = SceneObject.CreateWithTransform<Transform>("Notes" + i.ToString(CultureInfo.InvariantCulture), root.Transform);
            // Spreads the notes in a shallow arch: (-70, 185), (0, 210) and (70, 185).
            holder.Transform.LocalPosition = new Vector3(-70f + i * 70f, 185f + (i % 2) * 25f, -1f);
            controls.CreateObject("Note", holder.Transform, "IconMusic", Vector3.Zero, boxSize: new Vector2(44f));
            var notesAnimation = holder.AddComponent<Animation>();
            notesAnimation.PlayAutomatically = false;
            // Lengths of 1.2, 1.4 and 1.6 keep the three notes from bobbing in step.
            float length = 1.2f + i * 0.2f;
            var clip = new AnimationClip("Float") { WrapMode = WrapMode.Loop, Length = length };
            // The path "Note" has to match the child's name above. First and last keys are equal
            // here and in the tilt curve, so the loop closes without a jump.
            clip.SetCurve("Note", typeof(Transform), "LocalPosition.y", AnimationCurve.Make(CurveInterpolation.Smooth, (0f, 0f), (length * 0.5f, 30f), (length, 0f)));
            clip.SetCurve("Note", typeof(Transform), "LocalEulerAngles.z", AnimationCurve.Make(CurveInterpolation.Smooth, (0f, -12f), (length * 0.5f, 12f), (length, -12f)));
            notesAnimation.AddClip(clip, "Float");
            notesAnimation.Clip = clip;
            // Notes start hidden; the sticker gets their animations and through them can reach the
            // holders to show.
            holder.SetActive(false);
            notes.Add(notesAnimation);
        }
        speaker.m_AnimatedMusicNotes = notes.ToArray();
        return root;
    }

    /// <summary>
    /// Takes the clip's length from the last key, so the keys must be given in time order and there
    /// must be at least one; an empty list throws at keys[^1].
    /// </summary>
    static void AddScaleClip(Animation animation, string name, WrapMode wrap, params (float Time, float Scale)[] keys)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap, Length = keys[^1].Time };
        var curve = keys.Select(k => (k.Time, k.Scale)).ToArray();
        // "Picture" is the child that CreateDecoration makes; renaming it there would leave these
        // curves without a target. Only the picture scales, so the grab box on the root keeps its
        // size.
        clip.SetCurve("Picture", typeof(Transform), "LocalScale.x", AnimationCurve.Make(CurveInterpolation.Smooth, curve));
        clip.SetCurve("Picture", typeof(Transform), "LocalScale.y", AnimationCurve.Make(CurveInterpolation.Smooth, curve));
        animation.AddClip(clip, name);
    }

    /// <summary>
    /// Pads the number to two digits, so "QV" with 3 gives "QV_Room_03". Saved rooms and resource
    /// paths carry these ids, so a change of format would leave saved items without a template.
    /// </summary>
    public static string RoomItemId(string characterId, int number) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_Room_{1:00}", characterId, number);

    /// <summary>
    /// Uses the same numbers as RoomItemId; only the middle word keeps a wallpaper and a decoration
    /// with equal numbers apart.
    /// </summary>
    public static string WallpaperId(string characterId, int number) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_Wallpaper_{1:00}", characterId, number);

    /// <summary>
    /// Numbers count from 1 and wrap after eight pictures: for Lumiva, 1 and 9 both give
    /// "Lamp_Pink". Zero would index -1 and throw, as would a character without a colour.
    /// </summary>
    public static string DecorationSprite(eCharacters character, int number) =>
        DECORATIONS[(number - 1) % DECORATIONS.Length] + "_" + ROOM_COLOURS[character];

    /// <summary>The container of a placed item: it picks up and drops with the room's sounds.</summary>
    static SceneObject CreateContainer()
    {
        var root = SceneObject.CreateTemplate("RoomStickerContainer");
        root.AddComponent<Sticker>();
        var dropped = root.AddComponent<DroppedItem>();
        dropped.m_SFXTouchBegin = StickerSounds.Pick;
        dropped.m_SFXTouchEnd = StickerSounds.Drop;
        return root;
    }

    /// <summary>A room item: its picture standing on its feet and a box the finger grabs, with its room sticker.</summary>
    static SceneObject CreateDecoration(string itemId, string sprite) => CreateDecoration<RoomSticker>(itemId, sprite, out _);

    /// <summary>
    /// T chooses the sticker component while picture and grab box stay the same for each kind of
    /// item. The out parameter returns that component so a caller can set fields that RoomSticker
    /// lacks.
    /// </summary>
    static SceneObject CreateDecoration<T>(string itemId, string sprite, out T sticker) where T : RoomSticker
    {
        var root = SceneObject.CreateTemplate(itemId);
        var sheet = ArtPipeline.LoadSheet(ITEM_SHEET);
        var picture = sheet.CreateObject("Picture", root.Transform, sprite, Vector3.Zero, boxSize: new Vector2(ITEM_SIZE));
        var box = root.AddComponent<BoxCollider2D>();
        // Stays in force when the picture has no renderer or its bounds are empty; otherwise the
        // measured box below replaces it.
        box.Size = new Vector2(ITEM_GRAB_BOX, ITEM_GRAB_BOX);
        // the finger grabs the item where it is drawn, a little around it too: the picture stands on its feet, above
        // the item's place
        if (picture.GetComponentInChildren<Renderer>() is { } drawn && drawn.Bounds.Size.X > 0f && drawn.Bounds.Size.Y > 0f)
        {
            // The bounds are used directly as the root's local size and offset, which holds
            // because the fresh template has been neither moved nor scaled. A picture 160 high
            // standing on its feet is centred at y = 80, so the box is shifted up by 80 with it.
            var b = drawn.Bounds;
            box.Size = new Vector2(b.Size.X + 2f * ITEM_GRAB_MARGIN, b.Size.Y + 2f * ITEM_GRAB_MARGIN);
            box.Offset = new Vector2(b.Center.X, b.Center.Y);
        }
        sticker = root.AddComponent<T>();
        sticker.m_ItemId = itemId;
        return root;
    }

    static void Build(Scene scene)
    {
        // Creates the camera manager only where none exists yet, so one that is already running is
        // not initialised again.
        if (CameraManager.IsInstanceNull) CameraManager.Init();
        var root = new SceneObject(SCENE);
        // Kept off until the last statement, so that components wake with their references already
        // set.
        root.SetActive(false);

        // Lower z lies further to the front: backdrop 60, stage 20, character -2, tray -10,
        // buttons -20, payoff -30, blocker -100. A new layer has to find its place in this order.
        var background = Paint.Quad("Background", root.Transform, ROOM_SIZE, new Color(1f, 0.85f, 0.92f, 1f), new Vector3(0f, 0f, 60f));
        var anchor = SceneObject.CreateWithTransform<Transform>("CharacterAnchor", root.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, -190f, -2f);
        var tapAnchor = SceneObject.CreateWithTransform<Transform>("TapAnchor", root.Transform);
        tapAnchor.Transform.LocalPosition = new Vector3(-300f, -60f, 0f);

        var stage = SceneObject.CreateWithTransform<Transform>(STAGE, root.Transform).AddComponent<RoomStickerOnStageManager>();
        stage.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        // Depends on Register having filed the container's factory beforehand.
        stage.m_StickerOnStageContainerPrefab = Resources.Load<SceneObject>(CONTAINER_PATH);
        stage.m_StickerOnStageFromTapPosition = tapAnchor.Transform;
        stage.m_MaxNbSticker = MAX_STICKERS;
        stage.m_DropItemMaxOffset = new Vector2(120f, 40f);
        stage.m_RoomSize = ROOM_SIZE;
        // up to the top of the tray's surface, the area an item is put back over
        stage.m_TrayBand = TRAY_Y + TRAY_SIZE.Y * 0.5f + ROOM_SIZE.Y * 0.5f;
        var assets = SceneObject.CreateWithTransform<Transform>("RoomItems", root.Transform).AddComponent<ScrollItemAssetManager>();
        // The root that Register files items under; below it come the character's asset name and
        // the item id.
        assets.m_PrefabPath = ITEM_FOLDER;

        // the room's pictures: the room frame without the interface
        var camera = SceneObject.CreateWithTransform<Transform>(SCREENSHOT_CAMERA, root.Transform).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, Cameras.CAMERA_Z);
        camera.Orthographic = true;
        // An orthographic size is half the visible height, so 384 shows exactly the room's 768.
        camera.OrthographicSize = ROOM_SIZE.Y * 0.5f;
        // Draws whatever is not on an interface layer, which is why the buttons and the tray are
        // moved to UI_LAYER after they are built.
        camera.CullingMask = ~Cameras.INTERFACE_MASK;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.White;
        // Left disabled so it does not draw with the ordinary cameras; the view holds it for
        // taking pictures.
        camera.Enabled = false;

        var panelObject = SceneObject.CreateWithTransform<Transform>("Buttons", root.Transform);
        // Off separately from the root, since the panel and its buttons are complete only further
        // down.
        panelObject.SetActive(false);
        var panel = panelObject.AddComponent<UIPanel>();
        panel.m_HiddenPositionDiff = new Vector3(-260f, 0f, 0f);
        panel.m_AnimationDuration = 0.25f;
        var home = RoundButton(panelObject.Transform, HOME_BUTTON, new Vector3(-440f, 300f, -20f), InterfaceArt.Sheet, "HouseIcon");
        var dressUp = RoundButton(panelObject.Transform, DRESS_UP_BUTTON, new Vector3(-440f, 170f, -20f), ArtPipeline.LoadSheet(ITEM_SHEET), "DressIcon");
        // Comes after both buttons are made, because the call reaches only children that exist at
        // that moment.
        GenericFunctions.SetLayerRecursively(panelObject, UI_LAYER);

        var blocker = SceneObject.CreateWithTransform<Transform>(TOUCH_BLOCKER, root.Transform);
        // In front of the tray, buttons and payoff, and as large as the room, so while switched on
        // it lies over them all. It starts off and the view is given the object to toggle.
        blocker.Transform.LocalPosition = new Vector3(0f, 0f, -100f);
        blocker.AddComponent<BoxCollider2D>().Size = ROOM_SIZE;
        blocker.AddComponent<TouchBlocker>();
        blocker.SetActive(false);

        var tray = CreateTray(root.Transform, stage);
        var game = SceneObject.CreateWithTransform<Transform>("StickerGame", root.Transform).AddComponent<StickerGameManager>();
        // The tray's scroll surface doubles as the area where a sticker is put back. It is looked
        // up by name directly under the list, so moving or renaming it in CreateTray makes this
        // statement throw.
        game.m_DeletionAreaColliders.Add(tray.ScrollItemController!.Transform.Find(TRAY_SURFACE)!.SceneObject.GetComponent<BoxCollider>()!);

        // Needs the dress-up button's transform as a target, so the buttons must be built first.
        var payoff = CreatePayoff(root.Transform, dressUp.Transform);

        // Added once the parts it refers to exist, and filled before the root is switched on.
        var view = root.AddComponent<RoomCustomizationView>();
        view.m_Background = background.GetComponent<MeshRenderer>();
        view.m_CharacterAnchor = anchor.Transform;
        view.m_StickerManager = stage;
        view.m_ScrollItemAssetManager = assets;
        view.m_ScreenshotCamera = camera;
        view.m_HomeButton = home;
        view.m_DressUpButton = dressUp;
        view.m_TouchBlocker = blocker;
        view.m_TrayController = tray;
        view.m_SubjectsList!.Add(tray.ScrollItemController!);
        view.m_Hint = SceneObject.CreateWithTransform<Transform>("PunchHint", root.Transform).AddComponent<PunchHint>();
        view.m_EndingIndex = 0;
        view.m_UIPanels.Add(panel);
        view.m_RoomPayoffContext = payoff;
        // CreatePayoff does not know the stage, so its context is completed here, while the
        // inactive root still holds it back.
        payoff.m_StickerOnStageManager = stage;
        panelObject.SetActive(true);
        root.SetActive(true);
    }

    /// <summary>
    /// The room tray: a strip along the bottom of the room that slides down out of sight, its momentum list of room
    /// items between Begin and End, the scroll surface (also the area a sticker is put back over) and the item
    /// manager that places items, starts gifts' minigames and replays.
    /// </summary>
    static RoomTrayController CreateTray(Transform parent, RoomStickerOnStageManager stage)
    {
        var so = SceneObject.CreateWithTransform<Transform>(TRAY, parent);
        so.SetActive(false);
        so.Transform.LocalPosition = new Vector3(0f, TRAY_Y, -10f);
        var panel = so.AddComponent<UIPanel>();
        // Hidden, the tray's centre drops from -305 to -545 and its top to -457, well below the
        // room's edge at -384.
        panel.m_HiddenPositionDiff = new Vector3(0f, -240f, 0f);
        panel.m_HideOnStart = true;
        panel.m_AnimationDuration = 0.35f;

        var strip = TRAY_STRIP.Load();
        Paint.Quad("Strip", so.Transform, TRAY_SIZE, Color.White, new Vector3(0f, -8f, 4f), strip);

        var listObject = SceneObject.CreateWithTransform<Transform>(TRAY_LIST, so.Transform);
        var begin = SceneObject.CreateWithTransform<Transform>("Begin", listObject.Transform);
        begin.Transform.LocalPosition = new Vector3(-TRAY_HALF_LENGTH, 0f, 0f);
        var end = SceneObject.CreateWithTransform<Transform>("End", listObject.Transform);
        end.Transform.LocalPosition = new Vector3(TRAY_HALF_LENGTH, 0f, 0f);
        var centre = SceneObject.CreateWithTransform<Transform>("Center", listObject.Transform);
        var containers = SceneObject.CreateWithTransform<Transform>("DraggedItems", listObject.Transform);
        // Lifts dragged items slightly in front of the list they are taken from.
        containers.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var manager = containers.AddComponent<RoomItemContainerManager>();
        var list = listObject.AddComponent<RoomScrollItemController>();
        list.m_BeginClippingPoint = begin;
        list.m_EndClippingPoint = end;
        list.m_CenterPoint = centre;
        list.m_IsVertical = false;
        list.m_NbItemContainer = 11;
        list.m_FixedPadding = 24f;
        list.m_SnapItems = true;
        list.m_SnapSpeed = 900f;
        list.m_ScrollBehaviourType = ScrollItemController.eScrollBehaviour.MOMENTUM;
        list.m_Decceleration = 2500f;
        list.m_ItemContainersManager = manager;
        // The list takes its layer by name, so the number is translated here.
        list.m_LayerMask = LayerMask.LayerToName(UI_LAYER);

        var surfaceObject = SceneObject.CreateWithTransform<Transform>(TRAY_SURFACE, listObject.Transform);
        // Lies in front of both the list and the dragged items, and covers the full tray so a
        // swipe can start between items too.
        surfaceObject.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        surfaceObject.AddComponent<BoxCollider>().Size = new Vector3(TRAY_SIZE.X, TRAY_SIZE.Y, 1f);
        surfaceObject.AddComponent<ScrollTouchController>().m_ScrollItemController = list;

        var items = so.AddComponent<CustomStickerItemManager>();
        // The item manager is tied to the same list the view is, so both follow its scrolling and
        // picks.
        items.m_SubjectsList!.Add(list);
        items.m_SnapItemToFingerSFX = TraySounds.Pick;
        items.m_StickerDropSFX = TraySounds.Drop;
        items.m_LaunchGameFlowSFX = TraySounds.Select;
        items.m_ScrollSounds = new[] { TraySounds.Scroll };

        var tray = so.AddComponent<RoomTrayController>();
        tray.m_StickerManager = stage;
        tray.m_ScrollItemController = list;
        tray.m_TrayPanel = panel;
        tray.m_TrayOpenSFX = TraySounds.Swish;
        tray.m_TrayCloseSFX = TraySounds.Swish;
        tray.m_RoomItemPlacedSFX = StickerSounds.Drop;
        tray.m_BackInTraySFX = TraySounds.Drop;
        // Run last so the strip, list and surface are all included; objects added to the tray
        // later are not covered by this call.
        GenericFunctions.SetLayerRecursively(so, UI_LAYER);
        so.SetActive(true);
        return tray;
    }

    /// <summary>The gift payoff: its five states, the place gifts open at, and the dress-up button as the dress-up gift's target.</summary>
    public static RoomPayoffContext CreatePayoff(Transform parent, Transform dressUpButton)
    {
        // The returned context still lacks its sticker stage, which the caller has to set before
        // the payoff is used.
        var so = SceneObject.CreateWithTransform<Transform>("RoomPayoff", parent);
        so.SetActive(false);
        so.Transform.LocalPosition = new Vector3(0f, 0f, -30f);
        var context = so.AddComponent<RoomPayoffContext>();
        var anchor = SceneObject.CreateWithTransform<Transform>("GiftAnimationAnchor", so.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, -40f, 0f);
        context.m_GiftGlow = PayoffGlow(so.Transform);
        var burst = SceneObject.CreateWithTransform<Transform>("GiftBurst", so.Transform);
        // The burst, like the trail below, is filled first and then switched off, serving as a
        // hidden source of particles.
        context.m_BurstParticlesPrefab = ShellContent.Sparkles(burst, Palette.Sun, 48, 320f);
        burst.SetActive(false);
        var trail = SceneObject.CreateWithTransform<Transform>("GiftTrail", so.Transform);
        context.m_GiftTrailParticlesPrefab = ShellContent.Sparkles(trail, Palette.Cream, 16, 90f);
        trail.SetActive(false);
        context.m_States = new List<State?>
        {
            State<RoomPayoffGiftStartState>(so.Transform, eRoomPayoffStateID.GIFT_START_STATE.Value),
            State<RoomPayoffRevealGiftState>(so.Transform, eRoomPayoffStateID.REVEAL_GIFT_STATE.Value, s => s.m_GiftAnimationAnchor = anchor.Transform),
            State<RoomPayoffPosterRevealState>(so.Transform, eRoomPayoffStateID.POSTER_REVEAL_STATE.Value, s => s.m_GiftAnimationAnchor = anchor.Transform),
            State<RoomPayoffMoveToRewardState>(so.Transform, eRoomPayoffStateID.MOVE_TO_REWARD_STATE.Value, s => s.m_DressUpButtonAnchor = dressUpButton),
            State<RoomPayoffGiftEndState>(so.Transform, eRoomPayoffStateID.GIFT_END_STATE.Value),
        };
        so.SetActive(true);
        return context;
    }

    // the warm light behind an opening gift: it swells in, then breathes
    static Animation PayoffGlow(Transform parent)
    {
        var glowObject = SceneObject.CreateWithTransform<Transform>("GiftGlow", parent);
        // Both discs hang under one child, so moving or scaling that child carries them together.
        var light = SceneObject.CreateWithTransform<Transform>("Glow", glowObject.Transform);
        Paint.Disc("Outer", light.Transform, 130f, Palette.Sun.WithAlpha(0.35f), Vector3.Zero);
        Paint.Disc("Inner", light.Transform, 86f, Palette.Cream.WithAlpha(0.5f), new Vector3(0f, 0f, -0.1f));
        var glow = glowObject.AddComponent<Animation>();
        // Each clip is added under its own name, so the names in RoomPayoffClips are the ones to
        // play by.
        foreach (var clip in RoomPayoffClips.GiftGlow()) glow.AddClip(clip, clip.Name);
        glowObject.SetActive(false);
        return glow;
    }

    /// <summary>
    /// Uses one string as both object name and state id, so the two cannot differ. Setup runs after
    /// the id is set and supplies the references only some states need.
    /// </summary>
    static T State<T>(Transform parent, string id, Action<T>? setup = null) where T : RoomPayoffState
    {
        var state = SceneObject.CreateWithTransform<Transform>(id, parent).AddComponent<T>();
        state.m_RoomPayoffStateID = id;
        setup?.Invoke(state);
        return state;
    }

    /// <summary>
    /// The icon's sheet is a parameter because the house comes from the interface sheet and the
    /// dress from the room items' sheet; the disc is the same for both.
    /// </summary>
    static UIButton RoundButton(Transform parent, string name, Vector3 position, ArtSheet iconSheet, string icon)
    {
        var disc = InterfaceArt.Sheet.CreateObject(name, parent, "CandyDisc", position, null, new Vector2(110f, 110f));
        iconSheet.CreateObject("Icon", disc.Transform, icon, new Vector3(0f, 0f, -0.5f), null, new Vector2(64f, 64f));
        disc.AddComponent<BoxCollider2D>().Size = new Vector2(110f, 110f);
        var button = disc.AddComponent<UIButton>();
        button.m_TouchPriority = TouchHandler.Priority.Interface6;
        button.m_ButtonFireSFX = InterfaceSounds.Blip;
        return button;
    }
}
