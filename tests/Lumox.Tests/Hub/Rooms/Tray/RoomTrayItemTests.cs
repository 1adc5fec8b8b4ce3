/*
 * Checks what each kind of tray item turns into when initialised: a closed gift box, a draggable
 * decoration or a replay button. Item builds one with its picture, shown object and gift offset,
 * and Initialize then decides from the character's record and the item's place in the tray. That
 * record is shared, so tests that change the number of earned rewards set it before Initialize and
 * put it back to 0 at the end.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Hub.Rooms.Tray;

public class RoomTrayItemTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-tray-items").FullName;
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log = EngineLog.Record();

    public RoomTrayItemTests()
    {
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
        // Only these two boxes are registered, since they are the ones the rows and the default
        // case below ask for.
        foreach (var name in new[] { "Zaruze", "Bollywood" })
            Resources.Register("Prefabs/Common/Gifts/" + name + "_Gift", () => SceneObject.CreateTemplate(name + "_Gift"));
    }

    public void Dispose()
    {
        foreach (var name in new[] { "Zaruze", "Bollywood" }) Resources.Unregister("Prefabs/Common/Gifts/" + name + "_Gift");
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static T Item<T>(string id) where T : RoomStickerDraggableScrollDataItem
    {
        var so = new SceneObject(id);
        // The fields are filled while the object is inactive, so the item wakes with its picture,
        // shown object and offset in place.
        so.SetActive(false);
        var item = so.AddComponent<T>();
        item.ItemId = id;
        item.m_Sticker = SceneObject.CreateWithTransform<Transform>("Picture", so.Transform);
        item.m_ToBeDisplayed = SceneObject.CreateWithTransform<Transform>("Shown", so.Transform);
        item.GIFT_OFFSET = new Vector3(0, 12, 0);
        so.SetActive(true);
        return item;
    }

    /// <summary>
    /// The minigame follows from the tray index minus the rewards already earned: 1 - 0 and 2 - 1
    /// both give 1, which is ZARUZE here, while 0 - 0 gives 0, which is BOLLYWOOD.
    /// </summary>
    [Theory]
    [InlineData(1, 0, eMinigames.ZARUZE, "Zaruze_Gift")]
    [InlineData(2, 1, eMinigames.ZARUZE, "Zaruze_Gift")]
    [InlineData(0, 0, eMinigames.BOLLYWOOD, "Bollywood_Gift")]
    public void An_unearned_item_is_a_gift_box_of_the_minigame_its_index_names(int indexInTray, int rewardsEarned, eMinigames minigame, string box)
    {
        RoomDataController.CharacterRoomData[eCharacters.ALLIE].m_NumberRewardsEarned = rewardsEarned;
        // The id belongs to no achievement, so the item cannot count as earned and must become a
        // gift.
        var item = Item<RoomStickerDraggableScrollDataItem>("NotARewardOfAnyAchievement");
        item.Initialize(eCharacters.ALLIE, indexInTray);
        Assert.Equal(indexInTray - rewardsEarned, item.IndexForActivity);
        Assert.True(item.IsGift);
        Assert.False(item.m_IsDraggable);
        Assert.False(item.m_Sticker!.ActiveSelf);
        Assert.Equal(minigame, item.Minigame);
        Assert.StartsWith(box, item.m_Gift!.Name, StringComparison.Ordinal);
        // The box hangs under the shown object, not the item itself, and GIFT_OFFSET is its local
        // position there.
        Assert.Same(item.m_ToBeDisplayed!.Transform, item.m_Gift.Transform.Parent);
        Assert.Equal(new Vector3(0, 12, 0), item.m_Gift.Transform.LocalPosition);
        Assert.Same(item.m_Gift, item.IconToPunch);
        RoomDataController.CharacterRoomData[eCharacters.ALLIE].m_NumberRewardsEarned = 0;
    }

    [Fact]
    public void A_negative_index_logs_and_shows_the_default_box()
    {
        RoomDataController.CharacterRoomData[eCharacters.ALLIE].m_NumberRewardsEarned = 3;
        var item = Item<RoomStickerDraggableScrollDataItem>("NotARewardOfAnyAchievement");
        // The index comes out as 1 - 3 = -2, which names no activity. The item logs an error and a
        // warning and still gets a box, the Zaruze one.
        item.Initialize(eCharacters.ALLIE, 1);
        Assert.Contains(m_Log.AtLeast(LogLevel.Error), e => e.Message.StartsWith("Index for activity of NotARewardOfAnyAchievement is negative. Verify that ALLIEStickerScrollData", StringComparison.Ordinal));
        Assert.Contains(m_Log.AtLeast(LogLevel.Warning), e => e.Message == "Activity was null; using default gift box.");
        Assert.StartsWith("Zaruze_Gift", item.m_Gift!.Name, StringComparison.Ordinal);
        RoomDataController.CharacterRoomData[eCharacters.ALLIE].m_NumberRewardsEarned = 0;
    }

    [Fact]
    public void A_poster_is_always_a_draggable_decoration_and_a_replay_button_never_is()
    {
        var poster = Item<PosterStickerDraggableScrollDataItem>("Poster");
        // Index 0 makes an ordinary item a gift box, as above, but a poster ignores that rule and
        // shows its sticker.
        poster.Initialize(eCharacters.ALLIE, 0);
        Assert.False(poster.IsGift);
        Assert.True(poster.m_IsDraggable);
        Assert.True(poster.m_Sticker!.ActiveSelf);
        Assert.Same(poster.m_Sticker, poster.IconToPunch);

        var replay = Item<ReplayButtonStickerDraggableScrollDataItem>("Replay");
        replay.m_Icon = new SceneObject("Icon");
        replay.m_ReplayMinigame = eMinigames.SPACE;
        replay.Initialize(eCharacters.ALLIE, 3);
        // The tray index 3 is not used: the activity index is fixed at 100 and the minigame comes
        // from the button's own field. It counts as a gift, which keeps it from being dragged, yet
        // no box is created.
        Assert.Equal((100, eMinigames.SPACE, true, false), (replay.IndexForActivity, replay.Minigame, replay.IsGift, replay.m_IsDraggable));
        Assert.False(replay.m_Sticker!.ActiveSelf);
        Assert.Null(replay.m_Gift);
        Assert.Same(replay.m_Icon, replay.IconToPunch);
    }

    [Fact]
    public void Locking_an_item_stops_it_being_dragged()
    {
        var item = Item<RoomStickerDraggableScrollDataItem>("Star");
        // Locking works without Initialize, and unlocking makes the item draggable again.
        item.IsLocked = true;
        Assert.False(item.m_IsDraggable);
        item.IsLocked = false;
        Assert.True(item.m_IsDraggable);
    }
}
