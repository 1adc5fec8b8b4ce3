/*
 * Builds a small tray strip for ALLIE and checks which items it shows, in what order, and how they
 * are looked up and moved. Strip adds the items under an inactive root and then activates it;
 * Shown rebuilds the visible list and returns its ids. The tray works from the character's stored
 * room record, so tests set completions, the poster flag or a pending reward there before the
 * rebuild that should see them.
 */
using Lumox.Engine;

namespace Lumox.Tests.Hub.Rooms.Tray;

public class RoomScrollDataTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-room-scroll").FullName;
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly SceneObject m_Root;
    readonly RoomScrollData m_Tray;

    public RoomScrollDataTests()
    {
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
        m_Root = new SceneObject("AllieStickerScrollData");
        // The root stays inactive so that the character and the list setting are in place, and
        // Strip's children exist, before the tray wakes.
        m_Root.SetActive(false);
        m_Tray = m_Root.AddComponent<RoomScrollData>();
        m_Tray.m_Character = eCharacters.ALLIE;
        m_Tray.m_AutoFeedComponentList = false;
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        // The temporary folder is removed on a best-effort basis: a file still in use raises an
        // IOException, which should not fail a test that has passed.
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Looks the record up on each use, so a test reads and changes the data the tray itself works
    /// with.
    /// </summary>
    static RoomData Record => RoomDataController.CharacterRoomData[eCharacters.ALLIE];

    /// <summary>
    /// Setup runs while the root is still inactive in Strip, so a replay button has its minigame
    /// before it wakes.
    /// </summary>
    T Add<T>(string name, string id, Action<T>? setup = null) where T : ScrollDataItem
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, m_Root.Transform);
        var item = so.AddComponent<T>();
        item.ItemId = id;
        setup?.Invoke(item);
        return item;
    }

    // the strip of the content, in object-name order
    void Strip()
    {
        // The object names "01" to "06" set the order, not the ids. The root is activated last,
        // when all six items are complete.
        Add<RoomStickerDraggableScrollDataItem>("01", "AL_Room_01");
        Add<RoomDressUpScrollDataItem>("02", "AL_DressUp_HAIR_2");
        Add<RoomStickerDraggableScrollDataItem>("03", "AL_Room_02");
        Add<PosterStickerDraggableScrollDataItem>("04", "AL_Poster_01");
        Add<ReplayButtonStickerDraggableScrollDataItem>("05", "BOReplay", r => r.m_ReplayMinigame = eMinigames.BOLLYWOOD);
        Add<ReplayButtonStickerDraggableScrollDataItem>("06", "CHReplay", r => r.m_ReplayMinigame = eMinigames.ZARUZE);
        m_Root.SetActive(true);
    }

    /// <summary>
    /// Rebuilds before reading, so each call reflects the record and the stage as they are at that
    /// moment.
    /// </summary>
    List<string> Shown()
    {
        m_Tray.RefreshComponentList();
        return m_Tray.ComponentList.Select(i => i.ItemId).ToList();
    }

    [Fact]
    public void The_first_build_orders_by_object_name_and_saves_that_order_and_a_pending_reward_moves_to_the_front_later()
    {
        Strip();
        Shown();
        // The saved order holds all six items, including the poster and replay buttons that are
        // not shown yet, so they have a place once they are earned.
        Assert.Equal(new[] { "AL_Room_01", "AL_DressUp_HAIR_2", "AL_Room_02", "AL_Poster_01", "BOReplay", "CHReplay" }, Record.m_TrayItemOrderList);
        Assert.Contains("AL_Poster_01", SaveManager.Instance.Load(RoomDataController.KeyFor(eCharacters.ALLIE), string.Empty), StringComparison.Ordinal);

        // The reward arrives after the order was saved. InitializeAllItems then moves AL_Room_02
        // from index 2 to 0, both in the saved order and in the live list.
        Record.m_PendingRewardInfo = new RoomData.sPendingRewardInfo { HasReward = true, RewardName = "AL_Room_02", RewardType = eRewardType.ROOM };
        m_Tray.InitializeAllItems();
        Assert.Equal("AL_Room_02", Record.m_TrayItemOrderList[0]);
        Assert.Equal("AL_Room_02", m_Tray.AllItems[0].ItemId);
    }

    [Theory]
    [InlineData(4, 0, false, new[] { "AL_Room_01", "AL_DressUp_HAIR_2", "AL_Room_02" })]
    [InlineData(5, 0, false, new[] { "AL_Room_01", "AL_DressUp_HAIR_2", "AL_Room_02", "BOReplay" })]
    [InlineData(0, 7, true, new[] { "AL_Room_01", "AL_DressUp_HAIR_2", "AL_Room_02", "AL_Poster_01", "CHReplay" })]
    public void Replay_buttons_wait_for_five_completions_and_the_poster_until_earned(int bollywood, int zaruze, bool poster, string[] shown)
    {
        // The record is filled before the strip is built. Four completions keep the button out and
        // five let it in; in the third row the poster and ZARUZE's button appear while
        // BOLLYWOOD's, with none, stays out.
        Record.m_MinigamesCompleted[eMinigames.BOLLYWOOD] = bollywood;
        Record.m_MinigamesCompleted[eMinigames.ZARUZE] = zaruze;
        Record.m_HasEarnedPoster = poster;
        Strip();
        Assert.Equal(shown, Shown());
    }

    [Fact]
    public void A_left_out_item_hides_the_picture_it_holds_and_a_shown_one_keeps_it()
    {
        Strip();
        // Each item gets a picture before the rebuild, because the rebuild is what switches off
        // the pictures of items it leaves out.
        var pictures = m_Tray.GetComponentsInChildren<ScrollDataItem>(true).ToDictionary(i => i.ItemId, i =>
        {
            var picture = SceneObject.CreateWithTransform<Transform>("Picture", i.Transform);
            i.m_ToBeDisplayed = picture;
            return picture;
        });
        Shown();
        // the poster is not earned and no replay has five completions: they would show where the data object stands
        Assert.False(pictures["AL_Poster_01"].ActiveSelf);
        Assert.False(pictures["BOReplay"].ActiveSelf);
        Assert.True(pictures["AL_Room_01"].ActiveSelf);
    }

    [Fact]
    public void A_placed_item_leaves_the_strip_and_comes_back_when_removed()
    {
        Strip();
        var stage = new SceneObject("Stage").AddComponent<StickerOnStageManager>();
        m_Tray.StickerManager = stage;
        var content = SceneObject.CreateTemplate("AL_Room_02");
        content.AddComponent<BoxCollider2D>();
        // Sticker, resource and tray entry all carry the same id, so the strip can be checked
        // against what is on the stage.
        content.AddComponent<RoomSticker>().m_ItemId = "AL_Room_02";
        Resources.Register("Items/AL_Room_02", content);
        new SceneObject("Assets").AddComponent<ScrollItemAssetManager>().m_PrefabPath = "Items";
        // A frame passes first so that the stage and the asset manager are running when the
        // sticker is added.
        m_Host.Step();
        var placed = stage.AddSticker("AL_Room_02", default, default, System.Numerics.Vector3.One, null, false, StickerOnStageManager.DEFAULT_SHEET_NAME)!;
        Assert.DoesNotContain("AL_Room_02", Shown());
        stage.RemoveSticker(placed.SceneObject);
        // Another frame lets the removal take effect before the strip is rebuilt.
        m_Host.Step();
        Assert.Contains("AL_Room_02", Shown());
    }

    [Theory]
    [InlineData("AL_Room_02", 2, 2)]
    [InlineData("AL_Room", 0, 0)] // containment: the first id that contains it
    [InlineData("", -1, -1)] // "" is in every id: no item
    [InlineData(null, -1, -1)]
    [InlineData("AL_Room_99", -1, 5)] // no match: the count of room items minus one
    public void Ids_are_matched_by_containment_and_an_absent_or_empty_id_matches_nothing(string? id, int trayIndex, int giftIndex)
    {
        Strip();
        Shown();
        Assert.Equal(trayIndex, m_Tray.GetTrayItemsIndex(id));
        Assert.Equal(giftIndex, m_Tray.GetGiftItemsIndex(id));
        // This lookup needs the whole id, unlike the two above: "AL_Room" is contained in
        // AL_Room_01 yet finds nothing here. The other rows ask for "AL_Room_9", which no item
        // has.
        Assert.Null(m_Tray.ScrollDataItemFromAllList(id == "AL_Room" ? id : "AL_Room_9"));
    }

    [Theory]
    [InlineData(eMinigames.ZARUZE, "CHReplay")] // the game's id for it, not its first two letters
    [InlineData(eMinigames.BOLLYWOOD, "BOReplay")]
    [InlineData(eMinigames.PIRATES, "PIReplay")]
    public void Replay_items_are_found_by_the_minigame_ids_suffix(eMinigames minigame, string id)
    {
        Assert.Equal(id, RoomScrollData.ReplaySuffix(minigame));
        // Five completions make the button eligible, so an absent one can only be missing from the
        // strip. PIRATES has no item there, so IndexOf gives -1 and the lookup must agree.
        Record.m_MinigamesCompleted[minigame] = 5;
        Strip();
        var shown = Shown();
        int index = m_Tray.GetTrayItemsIndexForReplayButton(minigame);
        Assert.Equal(shown.IndexOf(id), index);
    }

    [Fact]
    public void Moving_an_item_next_to_a_neighbour_not_in_the_list_drops_it()
    {
        Strip();
        Shown();
        var first = m_Tray.AllItems[0];
        // The first item moves behind the last; a null neighbour in the next call also leaves it
        // at the end.
        m_Tray.InsertAfter(first, m_Tray.AllItems[^1]);
        Assert.Same(first, m_Tray.AllItems[^1]);
        m_Tray.InsertBefore(first, null);
        Assert.Same(first, m_Tray.AllItems[^1]);
        var stranger = new SceneObject("Stranger").AddComponent<ScrollDataItem>();
        int count = m_Tray.AllItems.Count;
        // The item is taken out before its neighbour is looked for, so with a neighbour outside
        // the list it is never put back and the count falls by one.
        m_Tray.InsertBefore(first, stranger);
        Assert.Equal(count - 1, m_Tray.AllItems.Count);
    }

    [Fact]
    public void An_item_of_another_class_is_logged_and_left_alone()
    {
        // A plain ScrollDataItem, named "00" to sort ahead of the strip, is not a class the tray
        // can initialise. It must lead to a log entry and not to an exception.
        Add<ScrollDataItem>("00", "Plain");
        Strip();
        Shown();
        m_Tray.InitializeTrayItem();
        Assert.Contains(m_Log.AtLeast(LogLevel.Error), e => e.Message == RoomScrollData.WRONG_ITEM_ERROR);
    }
}
