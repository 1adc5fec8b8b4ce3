using System.Globalization;
using Lumox.Content.Templates;
using Lumox.Engine;

namespace Lumox.Content.Hub.Rooms;

/// <summary>
/// Started by name (<c>--scene RoomCustomization</c>, the launch chain skipped): Lumiva's room, already visited,
/// with a wallpaper, a speaker and three decorations placed, opened as the hub would open it.
/// </summary>
public class RoomCustomizationStarter : SceneComponent
{
    public const string SCENE = "RoomCustomization";

    /// <summary>The placed items: id, position in the room frame.</summary>
    public static readonly (string Id, float X, float Y)[] DEMO_ITEMS =
    {
        ("QV_Room_03", 420f, -230f),
        ("QV_Room_01", -420f, -150f),
        ("QV_Room_02", 250f, -70f),
        ("QV_Room_04", -180f, -260f),
        ("QV_Wallpaper_01", 0f, 0f),
    };

    bool m_Ready;

    public static void Register() => SceneCatalog.Register(SCENE, _ => new SceneObject(SCENE).AddComponent<RoomCustomizationStarter>());

    /// <summary>The demo room as the stage stores it.</summary>
    public static string DemoDocument()
    {
        var text = new System.Text.StringBuilder("<Stickers>");
        foreach (var (id, x, y) in DEMO_ITEMS)
            text.Append(string.Format(CultureInfo.InvariantCulture,
                "<Sticker id=\"{0}\" x=\"{1}\" y=\"{2}\" z=\"0\" xR=\"0\" yR=\"0\" zR=\"0\" xS=\"1\" yS=\"1\" zS=\"1\" sheetName=\"{3}\" />",
                id, x, y, StickerOnStageManager.DEFAULT_SHEET_NAME));
        return text.Append("</Stickers>").ToString();
    }

    protected override void Start()
    {
        if (!FlowManager.IsInstanceNull && !string.IsNullOrEmpty(FlowManager.Instance.InitialViewKey)) return;
        if (CameraManager.IsInstanceNull) CameraManager.Init();
        SaveManager.Instance.Load();
        var localization = Scenes.LanguageDemo.LanguageDemoScene.EnsureService();
        if (localization.Locale is null) localization.Locale = localization.DefaultLocale;
        if (CharacterCache.IsInstanceNull) CharacterCache.Init();
        SaveManager.Instance.Save(string.Format(CultureInfo.InvariantCulture, SaveManager.ROOM_FTUX_SAVE_KEY, eCharacters.LUMIVA.ToString()), false);
        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        record.m_StickerXML = DemoDocument();
        record.m_NumberStickerPlaced = DEMO_ITEMS.Length;
        record.m_NumberRewardsEarned = Math.Max(record.m_NumberRewardsEarned, 2);
        record.m_PendingRewardInfo = default;
        RoomDataController.SaveRoomData(record);
        m_Ready = true;
    }

    // the room borrows its puppet from the cache: the screen opens once the cache is full
    protected override void Update()
    {
        if (!m_Ready || (!CharacterCache.IsInstanceNull && CharacterCache.Instance.IsFilling)) return;
        m_Ready = false;
        var flow = FlowManager.Instance;
        flow.OverlayTemplate = Resources.Load<SceneObject>(PopupOverlay.PATH);
        flow.LoadingScreenTemplate = Resources.Load<LoadingScreen>(FlowManager.LOADING_SCREEN_PATH + FlowManager.NORMAL_LOADING_SCREEN_TEMPLATE_NAME);
        flow.Initialize(FlowManager.DEFAULT_FLOW_RESOURCE_PATH, RoomCustomizationScene.SCENE);
        flow.Launch();
    }
}
