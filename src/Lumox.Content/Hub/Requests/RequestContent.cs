using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Shell;
using Lumox.Content.Trays;
using Lumox.Engine;

namespace Lumox.Content.Hub.Requests;

/// <summary>
/// The request pieces: the director's row of thought bubbles, the request side panel over the steps, the request
/// step's display panel, the payoff star and the room's dream bubble, all drawn from the sheet "Art/Hub/Requests".
/// </summary>
public static class RequestContent
{
    public const string SHEET = "Art/Hub/Requests";
    public const string OUTRO_SHEET = "Art/Minigames/Outro";
    public const string REQUEST_DISPLAY_PANEL_PATH = "Prefabs/Requests/RequestDisplayPanel";
    public const string DREAM_BUBBLE_PATH = "Prefabs/Requests/DreamBubble";
    public const string PAYOFF_STAR_PATH = "Prefabs/Requests/PayoffStar";
    public const string ICON_ATLAS = RequestItemCategory.DEFAULT_ICON_PATH_PREFIX + "Stars";
    public const float BUBBLE_SPACING = 250f;
    public const float ICON_SCALE = 0.8f;
    public const float DIRECTOR_SCALE = 0.5f;
    public static readonly Vector3 DIRECTOR_PLACE = new(-BUBBLE_SPACING - 190f, -170f, 2f);
    public static readonly Color OVERLAY = new Color32(31, 24, 70, 0);

    // object names inside the templates
    public const string SIDE_PANEL = "SidePanel";
    public const string BUBBLE_ANCHOR = "BubbleAnchor";
    public const string OVERLAY_NAME = "Overlay";
    public const string PANEL_NAME = "Panel";

    public static void Register()
    {
        Resources.Register(LumivaRequestPanel.DIRECTOR_BUBBLE_MANAGER_PATH, CreateBubbleManager);
        Resources.Register(RequestUIController.REQUEST_PANEL_PATH, CreateRequestPanel);
        Resources.Register(REQUEST_DISPLAY_PANEL_PATH, CreateDisplayPanel);
        Resources.Register(PAYOFF_STAR_PATH, CreatePayoffStar);
        Resources.Register(DREAM_BUBBLE_PATH, CreateDreamBubble);
        RegisterDreamIcons();
        // the game's initialisation reads the requests' item lists from these atlases (the challenges table's categories)
        NimboWorks.Initialization.AppInitializer.MakeFirst = () => ArtPipeline.MakeFirst(Array.Empty<string>(), atlases: CATEGORY_SHEETS);
    }

    static readonly ImmutableArray<string> CATEGORY_SHEETS =
        [.. TrayTemplates.ICON_ATLASES.Append("DirectorCharLUMIVA").Select(name => TrayTemplates.ICON_SHEET_FOLDER + name)];

    /// <summary>
    /// The dream bubble's two icon atlases of each character, where the room and dressing-room content has not put
    /// its own: the tray's flower and hat icons.
    /// </summary>
    static void RegisterDreamIcons()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            string name = NimboWorks.Extensions.EnumExtensions.EnumToAssetName(character.ToString());
            string id = CharacterConstants.CHARACTER_NAME_TO_ID[character];
            Fallback(string.Format(inv, DreamBubble.TRAY_ICONS_PATH, name, id), RequestItemCategory.DEFAULT_ICON_PATH_PREFIX + "Flowers");
            Fallback(string.Format(inv, DreamBubble.DRESS_UP_ICONS_PATH, name), RequestItemCategory.DEFAULT_ICON_PATH_PREFIX + "Hats");
        }
    }

    static void Fallback(string path, string atlas)
    {
        if (!Resources.IsRegistered(path)) Resources.Register(path, () => Resources.Load(atlas)!);
    }

    static NimboSprite Sprite(string name, Transform parent, Vector3 local, NimboSpriteAtlasData? atlas, string sprite, float scale = 1f)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = local;
        so.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var s = so.AddComponent<NimboSprite>();
        s.m_CurrentSprite = sprite;
        s.AtlasData = atlas;
        return s;
    }

    static Transform Holder(string name, Transform parent, Vector3 local)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = local;
        return so.Transform;
    }

    /// <summary>Three bubbles in a row, left to right, each rising out of three dots that trail down towards the director.</summary>
    static SceneObject CreateBubbleManager()
    {
        var root = SceneObject.CreateTemplate("DirectorBubbleManager");
        var manager = root.AddComponent<DirectorBubbleManager>();
        var atlas = ArtAtlases.Load(SHEET);
        var icons = Resources.Load<NimboSpriteAtlasData>(ICON_ATLAS);
        var bubbles = new List<DirectorBubble>();
        for (int i = 0; i < 3; i++)
        {
            var holder = Holder("Bubble" + i, root.Transform, new Vector3((i - 1) * BUBBLE_SPACING, 0f, 0f));
            var bubble = holder.SceneObject.AddComponent<DirectorBubble>();
            var parent = Holder("BubbleParent", holder, Vector3.Zero);
            bubble.m_BubbleParent = parent.SceneObject;
            // the icon and the checkmark grow and burst with the bubble
            var dream = bubble.m_DreamBubble = Sprite("Dream", parent, Vector3.Zero, atlas, "ThoughtBubble");
            bubble.m_SpriteIcon = Sprite("Icon", dream.Transform, new Vector3(0f, 0f, -1f), icons, "StarGold", ICON_SCALE);
            bubble.m_IconCheckmark = Sprite("Checkmark", dream.Transform, new Vector3(78f, -62f, -2f), atlas, "Checkmark");
            bubble.m_StarAnchor = Holder("StarAnchor", parent, new Vector3(0f, 0f, -3f));
            bubble.m_DreamBubbleDots = new[]
            {
                Sprite("Dot0", holder, new Vector3(-58f, -150f, 0f), atlas, "BubbleDot", 0.45f),
                Sprite("Dot1", holder, new Vector3(-42f, -124f, 0f), atlas, "BubbleDot", 0.65f),
                Sprite("Dot2", holder, new Vector3(-24f, -94f, 0f), atlas, "BubbleDot", 0.85f),
            };
            bubble.m_PulseMagnitude = new Vector3(0.08f, 0.08f, 0f);
            bubbles.Add(bubble);
        }
        manager.m_Bubbles = bubbles.ToArray();
        // the director thinks the bubbles: he stands where the first bubble's dots trail down to, gives the cut
        // sign before they burst and cheers for the last star
        var director = OutroContent.DirectorFigure(root.Transform);
        director.m_HideOnAwake = false;
        director.Transform.LocalPosition = director.m_DirectorShownPosition = DIRECTOR_PLACE;
        // turned to face the bubbles, the megaphone towards the stage
        director.Transform.LocalScale = new Vector3(-DIRECTOR_SCALE, DIRECTOR_SCALE, 1f);
        manager.m_Director = director;
        manager.m_InGameStarPrefab = Resources.Load<InGameStar>(PAYOFF_STAR_PATH);
        return root;
    }

    static SceneObject CreatePayoffStar()
    {
        var root = SceneObject.CreateTemplate("PayoffStar");
        root.AddComponent<InGameStar>();
        var sprite = root.AddComponent<NimboSprite>();
        sprite.m_CurrentSprite = "StarOn";
        sprite.AtlasData = ArtAtlases.Load(OUTRO_SHEET);
        return root;
    }

    /// <summary>
    /// The side panel over the steps: a cream card that slides down from the top edge with the bubbles on it, over
    /// an overlay that dims the step while the bubbles burst.
    /// </summary>
    static SceneObject CreateRequestPanel()
    {
        var root = SceneObject.CreateTemplate("RequestPanel");
        root.Transform.Position = new Vector3(0f, 0f, -60f);
        var overlay = Paint.Quad(OVERLAY_NAME, root.Transform, new Vector2(1400f, 800f), OVERLAY, new Vector3(0f, 0f, 5f));
        var sideObject = SceneObject.CreateWithTransform<Transform>(SIDE_PANEL, root.Transform);
        var side = sideObject.AddComponent<SidePanel>();
        side.m_OpenedPosition = new Vector2(0f, 240f);
        side.m_ClosedPosition = new Vector2(0f, 560f);
        side.m_HiddenPosition = new Vector3(0f, 560f, 0f);
        sideObject.Transform.LocalPosition = new Vector3(0f, 560f, 0f);
        Sprite("Card", sideObject.Transform, new Vector3(0f, 0f, 1f), ArtAtlases.Load(SHEET), "PanelCard");
        var anchor = Holder(BUBBLE_ANCHOR, sideObject.Transform, new Vector3(0f, 10f, -1f));
        anchor.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        var panel = root.AddComponent<LumivaRequestPanel>();
        panel.m_SidePanel = side;
        panel.m_DirectorBubbleManagerAnchor = anchor;
        panel.m_Overlay = overlay.GetComponent<MeshRenderer>();
        return root;
    }

    /// <summary>The request step's panel: the bubbles in a row that drops in from the top over a dimmed screen.</summary>
    static SceneObject CreateDisplayPanel()
    {
        var root = SceneObject.CreateTemplate("RequestDisplay");
        root.Transform.Position = new Vector3(0f, 0f, -60f);
        var overlay = Paint.Quad(OVERLAY_NAME, root.Transform, new Vector2(1400f, 800f), OVERLAY, new Vector3(0f, 0f, 5f));
        var panelObject = SceneObject.CreateWithTransform<Transform>(PANEL_NAME, root.Transform);
        panelObject.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
        var panel = panelObject.AddComponent<RequestDisplayPanel>();
        panel.m_HiddenPositionDiff = new Vector3(0f, 700f, 0f);
        panel.m_HiddenAtStart = true;
        panel.m_AnimationDuration = 0.45f;
        panel.m_EaseType = InterpolationAnimation.EaseInOutType.Quad;
        panelObject.Transform.LocalPosition = new Vector3(0f, 760f, 0f);
        var bubbles = EngineObject.Instantiate(Resources.Load<SceneObject>(LumivaRequestPanel.DIRECTOR_BUBBLE_MANAGER_PATH)!);
        bubbles.Transform.SetParent(panelObject.Transform, false);
        panel.m_DirectorBubbleManager = bubbles.GetComponent<DirectorBubbleManager>();
        panel.m_Overlay = overlay.GetComponent<MeshRenderer>();
        return root;
    }

    /// <summary>A little thought bubble that bobs; its clips scale the bubble (with its icon) in, hold, and pop it.</summary>
    static SceneObject CreateDreamBubble()
    {
        var root = SceneObject.CreateTemplate("DreamBubble");
        var body = Holder("Bubble", root.Transform, Vector3.Zero);
        body.LocalScale = Vector3.Zero;
        Sprite("Cloud", body, Vector3.Zero, ArtAtlases.Load(SHEET), "DreamBubble");
        var icon = Sprite("Icon", body, new Vector3(26f, 12f, -1f), Resources.Load<NimboSpriteAtlasData>(ICON_ATLAS), "StarGold", 0.9f);
        var animation = root.AddComponent<Animation>();
        animation.AddClip(ScaleClip(DreamBubble.NO_BUBBLE_ANIMATION, WrapMode.ClampForever, (0f, 0f)), DreamBubble.NO_BUBBLE_ANIMATION);
        animation.AddClip(ScaleClip(DreamBubble.BUBBLE_APPEAR_ANIMATION, WrapMode.ClampForever, (0f, 0f), (0.3f, 1.12f), (0.45f, 1f)), DreamBubble.BUBBLE_APPEAR_ANIMATION);
        animation.AddClip(ScaleClip(DreamBubble.BUBBLE_HOLD_ANIMATION, WrapMode.Loop, (0f, 1f), (0.3f, 1.04f), (0.6f, 1f)), DreamBubble.BUBBLE_HOLD_ANIMATION);
        animation.AddClip(ScaleClip(DreamBubble.BUBBLE_EXPLODE_ANIMATION, WrapMode.ClampForever, (0f, 1f), (0.12f, 1.25f), (0.3f, 0f)), DreamBubble.BUBBLE_EXPLODE_ANIMATION);
        var dream = root.AddComponent<DreamBubble>();
        dream.m_DisplayedItem = icon;
        return root;
    }

    static AnimationClip ScaleClip(string name, WrapMode wrap, params (float Time, float Scale)[] keys)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap };
        clip.SetCurve("Bubble", typeof(Transform), "LocalScale.x", AnimationCurve.Make(CurveInterpolation.Linear, keys));
        clip.SetCurve("Bubble", typeof(Transform), "LocalScale.y", AnimationCurve.Make(CurveInterpolation.Linear, keys));
        return clip;
    }
}
