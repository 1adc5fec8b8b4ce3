/*
 * Assembles the puppet theatre and connects it to a PuppetStageBoard, which holds all the
 * behaviour. Build creates the camera and the scenery, then the board on an inactive object, and
 * fills the board's row, marker, look pads and buttons before switching it on. The puppets are not
 * made here: the board borrows them while running and places them under the row. The layout shares
 * PuppetStageBoard.SPACING with the puppets' places, so spotlights and puppets stay aligned.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Puppets;
using Lumox.Content.Touch;
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>
/// The seven small puppets on a theatre stage (<c>--scene PuppetStage</c>): tap one to bark, hold it to carry it,
/// touch anywhere and the eyes follow the finger; the buttons dress the chosen puppet, try costumes, and start
/// dances, jumps and poses. Outfits are saved, so a restart shows them again.
/// </summary>
public static class PuppetStageScene
{
    public const string NAME = "PuppetStage";
    public const string BOARD = "PuppetStageBoard";
    public const string ROW = "Puppets";
    public const string LOOK_PAD_PREFIX = "LookPad ";
    /// <summary>
    /// BUTTONS, ICONS and CAPTIONS are read with one index, and Build assigns the board's button
    /// fields by the same positions. Adding or moving an entry means changing all three lists and
    /// those assignments together.
    /// </summary>
    public static readonly ImmutableArray<string> BUTTONS = ["HairButton", "DressButton", "ShoeButton", "HatButton", "CostumeButton", "DanceButton", "JumpButton", "PoseButton"];
    static readonly ImmutableArray<string> ICONS = ["IconBow", "IconStar", "IconShoe", "IconHat", "IconBolt", "IconMusic", "IconPlus", "IconPlay"];
    static readonly ImmutableArray<string> CAPTIONS = ["Hair", "Dress", "Shoes", "Hat", "Costume", "Dance", "Jump", "Pose"];
    static readonly Color INK = new Color32(74, 37, 69, 255);
    static readonly Color BACKDROP = new Color32(58, 38, 92, 255);
    public const float BUTTON_Y = -292f;
    public const float BUTTON_SPACING = 118f;

    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    static void Build(Scene scene)
    {
        var root = new SceneObject(NAME);
        var camera = SceneObject.CreateWithTransform<Transform>("Camera", root.Transform).AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MAIN_CAMERA_TAG;
        camera.Transform.Position = new Vector3(0f, 0f, Cameras.CAMERA_Z);
        camera.Orthographic = true;
        camera.OrthographicSize = Cameras.ORTHOGRAPHIC_SIZE;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = BACKDROP;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 2000f;
        camera.SceneObject.AddComponent<CameraSetup>().m_AddToTouchManager = true;

        Stage(root.Transform);
        var boardObject = SceneObject.CreateWithTransform<Transform>(BOARD, root.Transform);
        // Kept inactive until everything is wired, so that the board's Start finds its buttons and
        // can register as their observer.
        boardObject.SetActive(false);
        var board = boardObject.AddComponent<PuppetStageBoard>();
        var row = SceneObject.CreateWithTransform<Transform>(ROW, root.Transform);
        board.m_Row = row.Transform;

        var stage = ArtAtlases.Load(PuppetContent.STAGE_SHEET);
        // Without the stage atlas the marker is left out; the board checks for it before moving
        // it.
        if (stage is not null)
        {
            var marker = Sprite("Marker", root.Transform, stage, "Marker", new Vector3(0f, 0f, -20f));
            board.m_Marker = marker.Transform;
        }

        // one pad per puppet over the whole stage: every puppet's eyes follow any finger
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            var pad = SceneObject.CreateWithTransform<Transform>(LOOK_PAD_PREFIX + character, root.Transform);
            pad.Transform.LocalPosition = new Vector3(0f, 40f, 40f);
            pad.AddComponent<BoxCollider>().Size = new Vector3(1600f, 700f, 1f);
            var look = pad.AddComponent<LookAtFinger>();
            look.m_IsDraggable = false;
            // All pads cover the same area, so each must let the touch through or the first would
            // keep it from the other pads and from the puppets.
            look.m_SwallowTouches = false;
            // Low here and Interface1 on the buttons below keep the stage-wide pads from competing
            // with the buttons for a tap.
            look.m_TouchPriority = TouchHandler.Priority.Low;
            board.m_LookPads.Add(look);
        }

        var sheet = ArtPipeline.LoadSheet(ControlTemplates.SHEET);
        var buttons = new UIButton[BUTTONS.Length];
        for (int i = 0; i < BUTTONS.Length; i++)
        {
            // Centres the row on x 0: with eight buttons the middle index is 3.5, so button 0 is
            // at -3.5 * 118 = -413 and button 7 at 413. Dividing by 2f matters, since integer
            // division would give 3 and shift the row by half a spacing.
            var position = new Vector3((i - (BUTTONS.Length - 1) / 2f) * BUTTON_SPACING, BUTTON_Y, -10f);
            buttons[i] = ControlsDemoScene.Button<UIButton>(sheet, BUTTONS[i], root.Transform, position, ICONS[i], CAPTIONS[i], b => b.m_TouchPriority = TouchHandler.Priority.Interface1, 84f);
        }
        board.m_HairButton = buttons[0];
        board.m_DressButton = buttons[1];
        board.m_ShoeButton = buttons[2];
        board.m_HatButton = buttons[3];
        board.m_CostumeButton = buttons[4];
        board.m_DanceButton = buttons[5];
        board.m_JumpButton = buttons[6];
        board.m_PoseButton = buttons[7];
        // Switched on last, once the row, marker, pads and all eight buttons are set.
        boardObject.SetActive(true);
    }

    static void Stage(Transform root)
    {
        var stage = ArtAtlases.Load(PuppetContent.STAGE_SHEET);
        Paint.Quad("Wall", root, new Vector2(1600f, 800f), BACKDROP, new Vector3(0f, 0f, 100f));
        // The wall is painted without the atlas, so a failed load still leaves a backdrop, but the
        // floor, spotlights, curtains and both labels are skipped.
        if (stage is null) return;
        // the stage boards reach the bottom of the screen, under the buttons and their captions
        var floor = Sprite("Floor", root, stage, "Floor", new Vector3(0f, -318f, 60f));
        floor.Transform.LocalScale = new Vector3(5.2f, 2.5f, 1f);
        // Steps -3 to 3 times SPACING give x -450 to 450, the same places as
        // PuppetStageBoard.PlaceOf for the seven puppets.
        for (int i = -3; i <= 3; i++)
        {
            var spot = Sprite("Spotlight", root, stage, "Spotlight", new Vector3(i * PuppetStageBoard.SPACING, -60f, 80f));
            spot.Transform.LocalScale = new Vector3(0.55f, 1.35f, 1f);
        }
        var left = Sprite("CurtainLeft", root, stage, "Curtain", new Vector3(-640f, 120f, 20f));
        left.Transform.LocalScale = new Vector3(1.4f, 1.2f, 1f);
        var right = Sprite("CurtainRight", root, stage, "Curtain", new Vector3(640f, 120f, 20f));
        // The negative x scale mirrors the one curtain picture for the right side.
        right.Transform.LocalScale = new Vector3(-1.4f, 1.2f, 1f);
        Paint.Label("Title", root, "Puppet Stage", 44f, new Color32(255, 247, 230, 255), new Vector3(0f, 330f, 10f));
        Paint.Label("Help", root, "Tap to bark  ·  hold to carry  ·  pick a puppet, then dress it", 20f, new Color32(255, 226, 122, 255), new Vector3(0f, 284f, 10f));
    }

    /// <summary>
    /// Position is local to the parent. The sprite name is set before the atlas is assigned.
    /// </summary>
    static SceneObject Sprite(string name, Transform parent, NimboSpriteAtlasData atlas, string sprite, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        var s = so.AddComponent<NimboSprite>();
        s.m_CurrentSprite = sprite;
        s.AtlasData = atlas;
        return so;
    }
}
