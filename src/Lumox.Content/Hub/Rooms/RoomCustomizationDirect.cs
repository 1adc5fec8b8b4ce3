using System.Collections.Immutable;
using System.Globalization;
using Lumox.Content.Flow;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace Lumox.Content.Hub.Rooms;

/// <summary>
/// Started by name (<c>--scene RoomCustomization</c>, the launch chain skipped): Lumiva's room, already visited,
/// with a wallpaper, a speaker and three decorations placed, opened as the hub would open it. The other rooms, as
/// furnished, start as <c>--scene RoomCustomization{Asset}</c> (RoomCustomizationAllie, …MissVurez, …).
/// </summary>
public static class RoomCustomizationDirect
{
    public const string SCENE = "RoomCustomization";

    /// <summary>The placed items of Lumiva's room: id, position in the room frame.</summary>
    public static readonly ImmutableArray<(string Id, float X, float Y)> DEMO_ITEMS =
    [
        ("QV_Room_03", 420f, -205f),
        ("QV_Room_01", -420f, -150f),
        ("QV_Room_02", 250f, -70f),
        ("QV_Room_04", -180f, -205f),
        ("QV_Wallpaper_01", 0f, 0f),
    ];

    /// <summary>Rewards the demo rooms have earned: the placed items', a dress-up part, a second wallpaper and one more decoration.</summary>
    public const int DEMO_REWARDS = 9;

    /// <summary>Where the character stands in the demo rooms: on the floor, clear of the tray.</summary>
    public static readonly System.Numerics.Vector3 DEMO_CHARACTER_POSITION = new(60f, -150f, 0f);

    /// <summary>One room per character, each started by its own name.</summary>
    public static IEnumerable<ScreenRecord> Records => Enum.GetValues<eCharacters>().Select(character =>
    {
        string name = SceneName(character);
        return new ScreenRecord(name, _ => Build(name, character), null) { DirectName = name };
    }).ToArray();

    // the room borrows its puppet from the cache: the screen opens once the cache is full
    static void Build(string name, eCharacters character) => DirectStarter.Attach(new SceneObject(name), new DirectStartPlan
    {
        OnFirstFrame = true,
        Prepare = _ => Prepare(character),
        Ready = () => DirectStart.PrepareCharacterCache() && !CharacterCache.Instance.IsFilling,
        View = RoomCustomizationScene.SCENE,
        Parameters = () => new Dictionary<string, object?> { [RoomCustomizationView.CHARACTER_TYPE_KEY] = character },
        // the room's director gift draws a request
        Launched = starter => starter.StartRoutine(Minigames.Director.DirectorScreens.PrepareRequests()),
    });

    public static string SceneName(eCharacters character) => character == eCharacters.LUMIVA ? SCENE : SCENE + character.ToString().EnumToAssetName();

    /// <summary>The demo room as the stage stores it, with the character's own items.</summary>
    public static string DemoDocument(eCharacters character = eCharacters.LUMIVA)
    {
        string prefix = CharacterConstants.CHARACTER_NAME_TO_ID[character] + "_";
        var text = new System.Text.StringBuilder("<Stickers>");
        foreach (var (id, x, y) in DEMO_ITEMS)
            text.Append(string.Format(CultureInfo.InvariantCulture,
                "<Sticker id=\"{0}\" x=\"{1}\" y=\"{2}\" z=\"0\" xR=\"0\" yR=\"0\" zR=\"0\" xS=\"1\" yS=\"1\" zS=\"1\" sheetName=\"{3}\" />",
                prefix + id[3..], x, y, StickerOnStageManager.DEFAULT_SHEET_NAME));
        return text.Append("</Stickers>").ToString();
    }

    static void Prepare(eCharacters character)
    {
        DirectStart.PrepareCamerasSaveAndLanguage();
        SaveManager.Instance.Save(string.Format(CultureInfo.InvariantCulture, SaveManager.ROOM_FTUX_SAVE_KEY, character.ToString()), false);
        var record = RoomDataController.CharacterRoomData[character];
        record.m_StickerXML = DemoDocument(character);
        record.m_NumberStickerPlaced = DEMO_ITEMS.Length;
        record.m_NumberRewardsEarned = Math.Max(record.m_NumberRewardsEarned, DEMO_REWARDS);
        // the rewards counted as earned are the first achievements' ones: their items show as earned, the rest as gifts
        var chain = AchievementManager.Instance.GetAchievements(character.ToString().EnumToAssetName());
        if (chain is not null)
            foreach (var achievement in chain.Values.Take(record.m_NumberRewardsEarned)) achievement.IsCompleted = true;
        record.m_PendingRewardInfo = default;
        record.m_CharacterPosition = DEMO_CHARACTER_POSITION;
        RoomDataController.SaveRoomData(record);
    }
}
