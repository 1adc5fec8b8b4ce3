/*
 * Loads each character's tray template on a headless engine and compares its items with the
 * rewards that character's achievements list. The constructor installs the content and then
 * creates the host over a temporary data folder. xUnit builds a new instance for each eCharacters
 * value, so every case has its own host and folder, which Dispose takes down.
 */
using System.Globalization;
using Lumox.Content;
using Lumox.Content.Hub.Rooms;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace Lumox.PlayTests.Hub.Rooms;

/// <summary>The shipped room trays: every achievement reward has its tray item, in achievement order, and each decoration its room template.</summary>
public sealed class RoomTrayContentTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-room-tray-content").FullName;
    readonly EngineHost m_Host;

    public RoomTrayContentTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
    }

    public void Dispose()
    {
        // The host was given this folder, so it goes first; a folder that fails to delete with an
        // IOException does not fail the test.
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    public static TheoryData<eCharacters> Characters() => new(Enum.GetValues<eCharacters>());

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_reward_of_the_achievements_has_its_tray_item_in_order_then_the_poster_and_six_replays(eCharacters character)
    {
        string asset = character.ToString().EnumToAssetName();
        var rewards = AchievementManager.Instance.GetAchievements(asset)!.Values.SelectMany(a => a.Rewards).Select(r => r.m_RewardName).ToList();
        // With no rewards the loop below would check nothing and still pass.
        Assert.NotEmpty(rewards);

        var template = Resources.Load<SceneObject>(string.Format(CultureInfo.InvariantCulture, RoomTrayController.ROOM_STICKER_SCROLL_DATA_PATH, asset));
        Assert.NotNull(template);
        var data = EngineObject.Instantiate(template!).GetComponent<RoomScrollData>()!;
        // on a first build the tray sorts by object name: that must be the achievement order
        var items = data.GetComponentsInChildren<RoomStickerDraggableScrollDataItem>(true)
            .OrderBy(i => i.SceneObject.Name, TrayNameComparer.Instance).ToList();
        string id = CharacterConstants.CHARACTER_NAME_TO_ID[character];
        // With 10 rewards, indices 0 to 9 are rewards, 10 is the poster and the replays start at
        // 11, in enum order.
        var expected = rewards.Append(id + "_Poster_01").Concat(Enum.GetValues<eMinigames>().Select(RoomScrollData.ReplaySuffix)).ToList();
        Assert.Equal(expected, items.Select(i => i.ItemId));

        string folder = RoomCustomizationScene.ITEM_FOLDER + "/" + asset + "/";
        foreach (var item in items.Take(rewards.Count))
        {
            Assert.True(item.m_Sticker.IsAlive(), item.ItemId + " has no picture");
            Assert.True(item.m_ToBeDisplayed.IsAlive(), item.ItemId + " shows nothing");
            bool dressUp = item.ItemId.Contains("_DressUp_", StringComparison.Ordinal);
            // Checked both ways: a dress-up id needs this type, and any other id must not have it.
            Assert.Equal(dressUp, item is RoomDressUpScrollDataItem);
            Assert.Equal(item.ItemId.Contains("_Wallpaper_", StringComparison.Ordinal), item.IsBackground);
            // Dress-up items are not checked for a room template.
            if (dressUp) continue;
            var content = Resources.Load<SceneObject>(folder + item.ItemId);
            Assert.True(content is not null, item.ItemId + " has no room template");
            // A template without a RoomSticker yields null here and fails too.
            Assert.Equal(item.ItemId, content!.GetComponentInChildren<RoomSticker>(true)?.m_ItemId);
        }
        Assert.IsType<PosterStickerDraggableScrollDataItem>(items[rewards.Count]);
        // Cast throws on an item of another type, so this checks type as well as order.
        Assert.Equal(Enum.GetValues<eMinigames>(), items.Skip(rewards.Count + 1).Cast<ReplayButtonStickerDraggableScrollDataItem>().Select(r => r.ReplayMinigame));
    }
}
