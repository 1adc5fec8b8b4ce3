using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Parents;
using Lumox.Content.Parents.AgeGate;
using Lumox.Engine;
using NimboWorks.Extensions;
using ResourceAssetLoader;

namespace Lumox.Content.Hub.Mansion;

/// <summary>
/// The hub's scene ("MAIN_MENU"): the mansion cut-away with the seven character rooms, the lobby with its
/// hostess, the sky and its clouds, the renovated parts, the gift payoff and the parents' button.
/// </summary>
public static class MansionHubScene
{
    public const string SCENE = "MAIN_MENU";
    public const string PART_PATH = "Prefabs/Scenes/MainMenu/Parts/";
    public const string CLOUD_PATH = "Prefabs/Scenes/MainMenu/Clouds/Cloud";
    public const int GIFT_LAYER = 9;

    /// <summary>The whole mansion is framed by this camera size; a room's zoom frames its picture.</summary>
    public const float CAMERA_SIZE = 450f;
    public static readonly Vector2 ROOM_SIZE = new(378f, 212.6f);
    const float MANSION_Y = 30f;
    static readonly ImmutableArray<float> ROWS = [MANSION_Y + 178.7f, MANSION_Y - 33.9f, MANSION_Y - 246.5f];
    static readonly ImmutableArray<float> COLUMNS = [-378f, 0f, 378f];

    /// <summary>Where each character's room sits: (column, row) of the cut-away.</summary>
    public static readonly FrozenDictionary<eCharacters, (int Column, int Row)> ROOM_CELLS = new Dictionary<eCharacters, (int, int)>
    {
        [eCharacters.ALLIE] = (0, 0),
        [eCharacters.PRINCESS] = (2, 0),
        [eCharacters.HOP] = (0, 1),
        [eCharacters.LUMIVA] = (1, 1),
        [eCharacters.MAX] = (2, 1),
        [eCharacters.ZUZIR] = (0, 2),
        [eCharacters.VAZA_ZAVOD] = (2, 2),
    }.ToFrozenDictionary();

    // part, sprite size, place and depth of its anchor
    static readonly ImmutableArray<(MansionStateController.ePartType Part, Vector3 Position, Vector2 Area)> PARTS =
    [
        (MansionStateController.ePartType.BACKGROUND, new Vector3(0f, 0f, 200f), new Vector2(1700f, 1000f)),
        (MansionStateController.ePartType.MANSION, new Vector3(0f, MANSION_Y, 50f), new Vector2(1180f, 790f)),
        (MansionStateController.ePartType.LOBBY, new Vector3(0f, MANSION_Y - 246.5f, 58f), new Vector2(362f, 197f)),
        (MansionStateController.ePartType.ROOFTOP, new Vector3(0f, MANSION_Y + 178.7f, 58f), new Vector2(362f, 197f)),
        (MansionStateController.ePartType.TERRACE, new Vector3(567f, MANSION_Y - 33.9f, 45f), new Vector2(220f, 200f)),
        (MansionStateController.ePartType.GARDEN, new Vector3(-567f, MANSION_Y - 350f, 45f), new Vector2(300f, 360f)),
        (MansionStateController.ePartType.BOARDWALK, new Vector3(0f, -385f, 44f), new Vector2(1700f, 130f)),
        (MansionStateController.ePartType.POOL, new Vector3(330f, -385f, 40f), new Vector2(520f, 150f)),
    ];

    /// <summary>
    /// The guests' spots in the hub, small beside the rooms: on the boardwalk before the mansion and in the garden,
    /// where the narrators' cards cover them while they speak, and on the lobby's floor right of its door, in view.
    /// </summary>
    // the guests' spots: five on the lawn, under the narrator window (hidden), two in the lobby on either side of
    // its middle, clear of the hostess's stops; no two close enough for their puppets to overlap, none in a wall
    public static readonly ImmutableArray<(Vector3 Position, bool Hidden)> GUEST_SPOTS =
    [
        (new Vector3(-500f, -420f, -20f), true),
        (new Vector3(-360f, -430f, -20f), true),
        (new Vector3(-220f, -420f, -20f), true),
        (new Vector3(-80f, -432f, -20f), true),
        (new Vector3(50f, -424f, -20f), true),
        (new Vector3(26f, -298f, -20f), false),
        (new Vector3(112f, -306f, -21f), false),
    ];
    public const float GUEST_SCALE = 0.45f;

    // the mansion's sheet is the biggest the hub loads: a hub opened before the background made it waits for it
    // there, rather than rasterizing it in a frame with all its pages in memory; so it does for the narrator's and
    // the grown-ups lock's sheets and the rooms that have no picture of their own yet
    public static ScreenRecord Record => new(SCENE, Build, typeof(MainMenuView))
    {
        Art = _ => new ScreenArt
        {
            Sheets = [MansionArt.SHEET, NarratorWindowTemplate.SHEET, AgeGateArt.SHEET],
            Pictures = Enum.GetValues<eCharacters>()
                .Where(c => !TextureCaptures.DoesCaptureExist(c, TextureCaptures.eType.LOW_RES_RESORT_SECTION))
                .Select(c => (ScreenPicture)GiftContent.SmallDefaultRoomPicture(c)),
            Drawn = [new ScreenPages(MansionArt.SHEET, SavedParts())],
        },
    };

    // the pages of the parts as saved, which the hub's first frame draws (read as they are uploaded)
    static IEnumerable<string> SavedParts()
    {
        var states = new Dictionary<MansionStateController.ePartType, MansionStateController.eMainMenuState>();
        MansionStateController.ReadSavedStates(states);
        foreach (var (part, state) in states) yield return PartName(part, state);
    }

    public static void Register()
    {
        LayerMask.DefineLayer(GIFT_LAYER, MainMenuRoom.GIFT_LAYER);
        foreach (var (part, _, _) in PARTS)
            foreach (var state in Enum.GetValues<MansionStateController.eMainMenuState>())
            {
                string name = PartName(part, state);
                Resources.Register(PART_PATH + name, () => PartTemplate(name));
            }
        for (int i = 1; i <= 3; i++)
        {
            int n = i;
            Resources.Register(CLOUD_PATH + n, () => CloudTemplate(n));
        }
    }

    public static string PartName(MansionStateController.ePartType part, MansionStateController.eMainMenuState state) =>
        part.ToString().EnumToAssetName() + "_" + state.ToString().EnumToAssetName();

    static SceneObject PartTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        MansionArt.Sheet.CreateObject("Picture", template.Transform, name, Vector3.Zero);
        return template;
    }

    static SceneObject CloudTemplate(int n)
    {
        var template = SceneObject.CreateTemplate("Cloud" + n);
        MansionArt.Sheet.CreateObject("Picture", template.Transform, "Cloud" + n, Vector3.Zero);
        return template;
    }

    public static Vector3 RoomPosition(eCharacters character)
    {
        var (column, row) = ROOM_CELLS[character];
        return new Vector3(COLUMNS[column], ROWS[row], 60f);
    }

    static void Build(Scene scene)
    {
        var root = new SceneObject(SCENE);
        // the camera frames the whole mansion before the zoom takes its default framing
        if (!CameraManager.IsInstanceNull && CameraManager.Instance.MainCamera is { } camera)
        {
            camera.OrthographicSize = CAMERA_SIZE;
            camera.BackgroundColor = Palette.Sky;
        }
        var background = SceneObject.CreateWithTransform<Transform>("BackgroundAnchor", root.Transform);
        var zoomObject = SceneObject.CreateWithTransform<Transform>("ZoomController", root.Transform);
        var zoom = zoomObject.AddComponent<ZoomController>();
        zoom.m_ZoomInSFX = MansionSounds.Clip(MansionSounds.ZOOM_IN);

        var glow = MansionPayoffBuilder.Glow(root.Transform);
        glow.SceneObject.Name = "WaitingGiftGlow";
        var rooms = new List<MainMenuRoom>();
        foreach (var character in Enum.GetValues<eCharacters>()) rooms.Add(BuildRoom(root.Transform, character, zoom, glow));
        MakeDefaultRoomsFirst();

        var clouds = SceneObject.CreateWithTransform<Transform>("Clouds", background.Transform).AddComponent<Clouds>();
        for (int i = 1; i <= 3; i++)
            if (Resources.Load<SceneObject>(CLOUD_PATH + i) is { } cloud) clouds.m_CloudPrefabs.Add(cloud);
        clouds.m_CloudParent = clouds.Transform;

        var stateObject = new SceneObject(MansionStateController.OBJECT_NAME);
        stateObject.Transform.SetParent(root.Transform, false);
        stateObject.SetActive(false);
        var loader = stateObject.AddComponent<Loader>();
        foreach (var (part, _, _) in PARTS)
            foreach (var state in Enum.GetValues<MansionStateController.eMainMenuState>())
            {
                string name = PartName(part, state);
                loader.m_AssetPathList.Add(new sAssetKeyValuePair { key = name, AssetPath = PART_PATH + name, PrefixAssetPath = string.Empty });
            }
        var controller = stateObject.AddComponent<MansionStateController>();
        foreach (var (part, position, area) in PARTS)
        {
            var anchor = SceneObject.CreateWithTransform<Transform>(part + "_Anchor", part == MansionStateController.ePartType.BACKGROUND ? background.Transform : root.Transform);
            anchor.Transform.LocalPosition = position;
            ref var record = ref controller.PartOf(part);
            record.Anchor = anchor.Transform;
            record.StateID = -1;
            record.TransformationEffect = BuildEffect(anchor.Transform, part, area);
        }

        var lobby = BuildLobby(root.Transform);
        var view = root.AddComponent<MainMenuView>();
        view.m_ZoomController = zoom;
        view.m_Rooms = rooms.ToArray();
        view.m_BackgroundAnchor = background.Transform;
        view.m_RoomZoomIn = MansionSounds.Clip(MansionSounds.ZOOM_IN);
        view.m_RoomZoomOut = MansionSounds.Clip(MansionSounds.ZOOM_OUT);
        controller.m_View = view;
        stateObject.SetActive(true);

        var parents = BuildParentsButton(root.Transform, view);
        view.m_UI = new[] { parents };
        view.m_SettingsButton = parents.GetComponentInChildren<UIButton>();
        view.m_MainMenuPayoffContext = MansionPayoffBuilder.Build(root.Transform);
        BuildGuests(root.Transform);
        // the hostess speaks to the player through the narrator window
        if (VOWindowIsMissing()) NarratorWindowTemplate.Instantiate(root.Transform);
        _ = lobby;
    }

    /// <summary>The guest manager of the hub, its spots placed for the mansion.</summary>
    static void BuildGuests(Transform parent)
    {
        if (Resources.Load<SceneObject>(GuestManager.TEMPLATE_PATH) is not { } template) return;
        var guests = EngineObject.Instantiate(template, parent);
        guests.Name = GuestManager.OBJECT_NAME;
        var manager = guests.GetComponent<GuestManager>()!;
        for (int i = 0; i < manager.m_GuestAnchors.Count && i < GUEST_SPOTS.Length; i++)
        {
            var anchor = manager.m_GuestAnchors[i];
            anchor.Transform.LocalPosition = GUEST_SPOTS[i].Position;
            anchor.Transform.LocalScale = new Vector3(GUEST_SCALE, GUEST_SCALE, 1f);
            anchor.m_IsHiddenByDialogue = GUEST_SPOTS[i].Hidden;
        }
    }

    static bool VOWindowIsMissing() => NimboWorks.Voiceovers.VOWindow.IsInstanceNull && SceneObject.Find(nameof(NimboWorks.Voiceovers.VOWindow)) is null;

    // a room's zoom shows its undecorated room at full size until the room has pictures of its own: those are
    // made ahead of the rest of the background's queue as soon as the hub is up
    static void MakeDefaultRoomsFirst()
    {
        var pictures = Enum.GetValues<eCharacters>()
            .Where(c => !TextureCaptures.DoesCaptureExist(c, TextureCaptures.eType.HIGH_RES_RESORT_SECTION))
            .Select(GiftContent.DefaultRoomPicture).ToList();
        if (pictures.Count > 0) ArtPipeline.MakeFirst(Array.Empty<string>(), pictures);
    }

    static MainMenuRoom BuildRoom(Transform parent, eCharacters character, ZoomController zoom, Animation glow)
    {
        var roomObject = SceneObject.CreateWithTransform<Transform>("Room_" + character, parent);
        roomObject.Transform.LocalPosition = RoomPosition(character);
        var picture = Paint.Quad("Picture", roomObject.Transform, Vector2.One, Color.White, Vector3.Zero);
        picture.Transform.LocalScale = new Vector3(ROOM_SIZE.X, ROOM_SIZE.Y, 1f);
        var pictureHD = Paint.Quad("PictureHD", roomObject.Transform, Vector2.One, Color.White.WithAlpha(0f), new Vector3(0f, 0f, -0.5f));
        pictureHD.Transform.LocalScale = new Vector3(ROOM_SIZE.X, ROOM_SIZE.Y, 1f);
        pictureHD.SetActive(false);
        var anchor = SceneObject.CreateWithTransform<Transform>("CharacterAnchor", roomObject.Transform);
        anchor.Transform.LocalPosition = new Vector3(30f, -92f, -2f);
        var gift = SceneObject.CreateWithTransform<Transform>("GiftAnchor", roomObject.Transform);
        gift.Transform.LocalPosition = new Vector3(0f, -70f, -3f);
        roomObject.AddComponent<BoxCollider2D>().Size = new Vector2(ROOM_SIZE.X - 16f, ROOM_SIZE.Y - 16f);
        var button = roomObject.AddComponent<UIButton>();
        button.m_TouchPriority = TouchHandler.Priority.Low;
        button.m_ButtonFireSFX = InterfaceSounds.Blip;
        roomObject.SetActive(false);
        var room = roomObject.AddComponent<MainMenuRoom>();
        room.m_BGRenderer = picture;
        room.m_BGRendererHD = pictureHD;
        room.m_CharacterType = character;
        room.m_DefaultCharacterPosition = anchor.Transform;
        room.m_GiftAnchor = gift.Transform;
        room.m_Button = button;
        room.m_ZoomController = zoom;
        room.m_GiftGlowPrefab = glow;
        // a zoom that finds the picture not made yet goes on without it, and shows it once made
        room.m_MakeDefaultRoomFirst = () => ArtPipeline.MakeFirst(Array.Empty<string>(), new[] { GiftContent.DefaultRoomPicture(character) });
        roomObject.SetActive(true);
        return room;
    }

    static MansionStateFX BuildEffect(Transform anchor, MansionStateController.ePartType part, Vector2 area)
    {
        var fxObject = SceneObject.CreateWithTransform<Transform>("FX", anchor);
        fxObject.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
        fxObject.AddComponent<BoxCollider>().Size = new Vector3(area.X, area.Y, 1f);
        var effect = SceneObject.CreateWithTransform<Transform>("Wand", fxObject.Transform);
        effect.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        var box = effect.AddComponent<BoxCollider>();
        box.Size = new Vector3(120f, 40f, 1f);
        MansionArt.Sheet.CreateObject("Sparkles", effect.Transform, "Wand", Vector3.Zero);
        var fx = fxObject.AddComponent<MansionStateFX>();
        fx.m_ResortPartCollider = fxObject.GetComponent<BoxCollider>();
        fx.m_Effect = box;
        fx.m_IsVertical = part is MansionStateController.ePartType.MANSION or MansionStateController.ePartType.GARDEN or MansionStateController.ePartType.BACKGROUND;
        fx.m_RenovationSFX = MansionSounds.Clip(MansionSounds.SWEEP);
        fx.m_EffectLength = 1.5f;
        fx.m_LineOffset = 20f;
        return fx;
    }

    static LobbyRoom BuildLobby(Transform parent)
    {
        var lobbyObject = SceneObject.CreateWithTransform<Transform>("Lobby", parent);
        lobbyObject.Transform.LocalPosition = new Vector3(0f, MANSION_Y - 246.5f, 57f);
        lobbyObject.AddComponent<BoxCollider2D>().Size = new Vector2(362f, 197f);
        var left = SceneObject.CreateWithTransform<Transform>("LeftSpawn", lobbyObject.Transform);
        left.Transform.LocalPosition = new Vector3(-175f, -95f, -1f);
        var right = SceneObject.CreateWithTransform<Transform>("RightSpawn", lobbyObject.Transform);
        right.Transform.LocalPosition = new Vector3(175f, -95f, -1f);
        var mid = SceneObject.CreateWithTransform<Transform>("MidPoint", lobbyObject.Transform);
        mid.Transform.LocalPosition = new Vector3(-70f, -95f, -1f);
        var hostess = SceneObject.CreateWithTransform<Transform>("VezevoRodi", lobbyObject.Transform);
        hostess.Transform.Position = right.Transform.Position;
        MansionArt.Sheet.CreateObject("Body", hostess.Transform, "Hostess", Vector3.Zero, null, new Vector2(72f, 120f));
        var animation = hostess.AddComponent<Animation>();
        foreach (var clip in MansionClips.HostessClips()) animation.AddClip(clip, clip.Name);
        lobbyObject.SetActive(false);
        var lobby = lobbyObject.AddComponent<LobbyRoom>();
        lobby.m_VezevoRodi = animation;
        lobby.m_LeftSpawnPoint = left.Transform;
        lobby.m_RightSpawnPoint = right.Transform;
        lobby.m_MidPoint = mid.Transform;
        lobby.m_TouchPriority = TouchHandler.Priority.Low;
        lobbyObject.SetActive(true);
        return lobby;
    }

    static UIPanel BuildParentsButton(Transform parent, MainMenuView view)
    {
        // on the interface camera, pinned to the window's top right corner whatever its shape and the hub's zoom
        var corner = SceneObject.CreateWithTransform<Transform>("ParentsCorner", parent);
        corner.Transform.LocalPosition = new Vector3(512f - 76f, 384f - 76f, -20f);
        var pin = corner.AddComponent<RepositionToResizeCam>();
        pin.m_UseAbsolutePosition = true;
        pin.m_RespectSafeArea = true;
        var panelObject = SceneObject.CreateWithTransform<Transform>("ParentsPanel", corner.Transform);
        var size = new Vector2(112f, 116f);
        var button = AgeGateArt.Sheet.CreateObject(GrownUpsButton.NAME, panelObject.Transform, "GrownUps", Vector3.Zero, null, size);
        button.AddComponent<BoxCollider2D>().Size = size;
        var ui = button.AddComponent<UIButton>();
        ui.m_TouchPriority = TouchHandler.Priority.Interface6;
        ui.m_ButtonDownSFX = InterfaceSounds.Pop;
        ui.m_ButtonFireSFX = InterfaceSounds.Blip;
        ui.ButtonFiredResponse += view.ShowAgeGate;
        var press = button.AddComponent<Nimbo.UIComponents.Effects.UIButtonScaleEffect>();
        press.m_UseScaleByFactor = true;
        press.m_ScaleByFactor = 0.92f;
        var panel = panelObject.AddComponent<UIPanel>();
        panel.m_HiddenPositionDiff = new Vector3(0f, 220f, 0f);
        panel.m_SFXShow = InterfaceSounds.Swish;
        CanvasParts.SetLayer(corner, CanvasParts.UI_LAYER);
        return panel;
    }
}
