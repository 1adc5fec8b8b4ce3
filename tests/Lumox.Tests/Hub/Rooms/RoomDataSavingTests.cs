/*
 * Checks that room records survive being written as JSON and read back, both through whole engine
 * restarts and by feeding single texts to LoadFromJSON. Each test gets a temporary data folder,
 * and Restart replaces the host while keeping that folder, so only what was stored can carry over.
 * A record is one JSON object whose lists, tables and positions are themselves JSON texts inside
 * string members. Many cases therefore damage just one nested text and check which default, empty
 * or partial value results.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Hub.Rooms;

/// <summary>Room records saved and read back through the save manager, on a data folder of their own.</summary>
public sealed class RoomDataSavingTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-rooms").FullName;
    EngineHost m_Host;

    public RoomDataSavingTests() => m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);

    /// <summary>
    /// Simulates quitting and starting again. Both stores are flushed before the host goes, since
    /// the new one knows only what is in the folder.
    /// </summary>
    void Restart()
    {
        SaveManager.Instance.Save();
        Preferences.Save();
        m_Host.Dispose();
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
    }

    public void Dispose()
    {
        // The host goes first so that it no longer uses the folder when the folder is deleted. A
        // failed delete is ignored, as it says nothing about the test.
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Loads the text over a new record, so members absent from the text show their defaults.
    /// </summary>
    static RoomData Read(string text, eCharacters character = eCharacters.ALLIE)
    {
        var room = new RoomData(character);
        room.LoadFromJSON(text);
        return room;
    }

    [Fact]
    public void A_first_run_saves_seven_default_records_that_read_back_unset()
    {
        var records = RoomDataController.CharacterRoomData;
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            string text = SaveManager.Instance.Load(character + "RoomData", string.Empty);
            Assert.NotEmpty(text);
            var back = Read(text, character);
            Assert.Equal(30, back.m_MinigameOrderList.Count);
            Assert.True(back.m_IsMusicOn);
            Assert.False(RoomData.IsPositionSet(back.m_CharacterPosition));
            Assert.False(RoomData.IsPositionSet(back.m_RewardPosition));
            // Repeated lookups must give the same object, since callers change records in place
            // and save them later.
            Assert.Same(records[character], RoomDataController.CharacterRoomData[character]);
        }
        // Unset positions are written as NaN, which standard JSON does not have, so a stricter
        // parser could refuse this text.
        Assert.Contains("NaN", SaveManager.Instance.Load("LUMIVARoomData", string.Empty), StringComparison.Ordinal);
    }

    [Fact]
    public void A_saved_record_survives_a_new_run_with_every_member()
    {
        var room = RoomDataController.CharacterRoomData[eCharacters.VAZA_ZAVOD];
        // Holds quotes and a backslash, so it only survives if escaping works in both directions.
        room.m_StickerXML = "<Creation a=\"\\\"\"/>";
        room.m_TrayItemOrderList.AddRange(new[] { "VU_Room_02", "VU_Room_01" });
        room.m_MinigameOrderList.RemoveAt(0);
        room.m_NumberRewardsEarned = 3;
        // The null path is deliberate in the comparison below: null must come back as null, not as
        // empty text.
        room.m_PendingRewardInfo = new RoomData.sPendingRewardInfo { RewardName = "VU_DressUp_TOP_1", RewardPath = null, RewardMinigame = eMinigames.PIRATES, RewardType = eRewardType.DRESS_UP, HasReward = true };
        room.m_IsMusicOn = false;
        room.m_MinigamesCompleted[eMinigames.SPACE] = 2;
        room.m_CharacterPosition = new Vector3(12.5f, -3.25f, 0f);
        room.m_NumberStickerPlaced = 4;
        room.m_HasEarnedPoster = true;
        RoomDataController.SaveRoomData(eCharacters.VAZA_ZAVOD);
        // Saving a null record must be accepted without an exception. The cast selects the
        // overload that takes a record.
        RoomDataController.SaveRoomData((RoomData?)null);

        Restart();
        var back = RoomDataController.CharacterRoomData[eCharacters.VAZA_ZAVOD];
        // A different object proves that the values were read from the store and not left over in
        // memory.
        Assert.NotSame(room, back);
        Assert.Equal(room.m_StickerXML, back.m_StickerXML);
        Assert.Equal(room.m_TrayItemOrderList, back.m_TrayItemOrderList);
        Assert.Equal(room.m_MinigameOrderList, back.m_MinigameOrderList);
        // The default order starts BOLLYWOOD, ZARUZE, so removing the first entry leaves ZARUZE in
        // front.
        Assert.Equal(eMinigames.ZARUZE, back.m_MinigameOrderList[0]);
        Assert.Equal(room.m_PendingRewardInfo, back.m_PendingRewardInfo);
        Assert.Equal((3, false, 4, true), (back.m_NumberRewardsEarned, back.m_IsMusicOn, back.m_NumberStickerPlaced, back.m_HasEarnedPoster));
        Assert.Equal(room.m_MinigamesCompleted, back.m_MinigamesCompleted);
        Assert.Equal(room.m_CharacterPosition, back.m_CharacterPosition);
        Assert.False(RoomData.IsPositionSet(back.m_RewardPosition));
        // The total runs over the characters' completion tables; only this one has an entry above
        // zero, SPACE with 2.
        Assert.Equal(2, RoomDataController.NumberGameLoopsCompleted());
    }

    [Fact]
    public void The_saved_text_has_the_twelve_members_with_nested_texts()
    {
        var room = new RoomData(eCharacters.HOP);
        var table = (System.Collections.Hashtable)NimboWorks.JsonUtilities.NimboJson.jsonDecode(room.SaveToJSON())!;
        Assert.Equal(12, table.Count);
        // The decoder returns numbers as doubles, hence 4d for HOP.
        Assert.Equal(4d, table[RoomData.CHARACTER_KEY]);
        // Nested members are strings holding JSON; spaces are stripped so that the checks don't
        // depend on formatting.
        string Nested(string key) => ((string)table[key]!).Replace(" ", "", StringComparison.Ordinal);
        Assert.Equal("[]", Nested(RoomData.TRAY_ITEM_ORDER_LIST_KEY));
        Assert.StartsWith("[0,2,4,1,5,3,0", Nested(RoomData.MINIGAME_ORDER_LIST_KEY), StringComparison.Ordinal);
        // The pending reward is a plain array, so its meaning rests on position: name, path,
        // minigame, type, has-reward flag.
        Assert.Equal("[null,null,0,0,false]", Nested(RoomData.PENDING_REWARD_INFO_KEY));
        Assert.Contains("\"5\":0", Nested(RoomData.MINIGAMES_COMPLETE_KEY), StringComparison.Ordinal);
    }

    /// <summary>
    /// Four or six values, or a last value of 1 instead of true, reject the whole text and keep the
    /// old reward. In the last row the shape is right, so it is taken: the number 1 is no text and
    /// gives an empty name, and 2.5 rounds to 2.
    /// </summary>
    public static TheoryData<string, string, int> PendingRewards => new()
    {
        // text of the pending-reward member, expected name, expected minigame
        { "[\"A\",\"p\",3,1,true]", "A", 3 },
        { "[\"A\",\"p\",3,1]", "Old", 5 },
        { "[\"A\",\"p\",3,1,true,0]", "Old", 5 },
        { "[\"A\",\"p\",3,1,1]", "Old", 5 },
        { "not json", "Old", 5 },
        { "[1,2,2.5,1,false]", "", 2 },
    };

    [Theory]
    [MemberData(nameof(PendingRewards))]
    public void Only_a_five_value_pending_reward_ending_in_a_boolean_is_taken(string nested, string name, int minigame)
    {
        var room = new RoomData(eCharacters.MAX);
        // Starts from a recognisable reward, so a rejected text shows as "Old" with minigame 5,
        // PIRATES.
        room.m_PendingRewardInfo = new RoomData.sPendingRewardInfo { RewardName = "Old", RewardMinigame = eMinigames.PIRATES, HasReward = true };
        room.LoadFromJSON(Wrap(RoomData.PENDING_REWARD_INFO_KEY, nested));
        Assert.Equal(name, room.m_PendingRewardInfo.RewardName ?? "");
        Assert.Equal((eMinigames)minigame, room.m_PendingRewardInfo.RewardMinigame);
    }

    /// <summary>
    /// Encodes the nested text as a string member, which adds the escaping that a real save has.
    /// </summary>
    static string Wrap(string key, string nested) =>
        NimboWorks.JsonUtilities.NimboJson.jsonEncode(new System.Collections.Hashtable { [key] = nested })!;

    /// <summary>
    /// An absent member, or an outer text that is no complete object, keeps the 30 defaults; a
    /// member that is present but unusable empties the list. In the mixed row 1 is kept, 9 and -1
    /// name no minigame, 2.6 rounds to 3 and "x" is dropped, leaving two.
    /// </summary>
    [Theory]
    [InlineData("{}", 30)]
    [InlineData("{\"RoomData_MinigameOrderList\":\"oops\"}", 0)]
    [InlineData("{\"RoomData_MinigameOrderList\":[1,2]}", 0)]
    [InlineData("{\"RoomData_MinigameOrderList\":\"[1,9,-1,2.6,\\\"x\\\"]\"}", 2)]
    [InlineData("[1,2,3]", 30)]
    [InlineData("", 30)]
    [InlineData("{\"RoomData_MinigameOrderList\":\"[1,2]\"", 30)]
    public void The_minigame_order_is_the_default_when_absent_and_empty_when_unreadable(string text, int count)
    {
        var room = Read(text);
        Assert.Equal(count, room.m_MinigameOrderList.Count);
        if (count == 2) Assert.Equal(new[] { eMinigames.FAIRY_TALE, eMinigames.SPACE }, room.m_MinigameOrderList);
    }

    /// <summary>
    /// A readable table replaces the defaults, so unnamed minigames vanish instead of staying at 0.
    /// A text that is no object leaves all six at 0. In the last row only key 3 is valid, and its
    /// 2.5 rounds to 2.
    /// </summary>
    [Theory]
    [InlineData("{\"0\":2,\"5\":1}", "BOLLYWOOD=2 PIRATES=1")]
    [InlineData("[1]", "BOLLYWOOD=0 FAIRY_TALE=0 ZARUZE=0 SPACE=0 DIRECTOR=0 PIRATES=0")]
    [InlineData("{\"x\":3,\"9\":4,\"2\":\"no\",\"3\":2.5}", "SPACE=2")]
    public void The_completion_table_keeps_only_the_minigames_it_names(string nested, string expected)
    {
        var room = Read(Wrap(RoomData.MINIGAMES_COMPLETE_KEY, nested));
        Assert.Equal(expected, string.Join(" ", room.m_MinigamesCompleted.OrderBy(p => p.Key).Select(p => p.Key + "=" + p.Value)));
    }

    /// <summary>
    /// Values past the third are ignored, while a short list or a non-number leaves the position
    /// unset. NaN can be read but is itself the mark for unset.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]", true)]
    [InlineData("[1,2,3,4]", true)]
    [InlineData("[1,2]", false)]
    [InlineData("[NaN,NaN,NaN]", false)]
    [InlineData("[1,\"a\",3]", false)]
    [InlineData("{}", false)]
    public void A_position_needs_three_readable_numbers(string nested, bool set)
    {
        var room = Read(Wrap(RoomData.REWARD_POSITION_KEY, nested));
        Assert.Equal(set, RoomData.IsPositionSet(room.m_RewardPosition));
        if (set) Assert.Equal(new Vector3(1, 2, 3), room.m_RewardPosition);
    }

    [Fact]
    public void Texts_the_game_never_writes_keep_the_owner_and_give_an_empty_sticker_text()
    {
        // The stored character 5 is ignored in favour of the owner given at construction, and the
        // numeric sticker text becomes empty.
        var room = Read("{\"RoomData_Character\":5,\"RoomData_StickerXML\":7,\"RoomData_NumberStickerPlaced\":2.5,\"RoomData_NumberRewardsEarned\":3.5,\"RoomData_TrayItemOrderList\":\"[\\\"a\\\",1]\"}", eCharacters.PRINCESS);
        Assert.Equal(eCharacters.PRINCESS, room.Character);
        Assert.Equal(string.Empty, room.m_StickerXML);
        // Halves round to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        Assert.Equal((2, 4), (room.m_NumberStickerPlaced, room.m_NumberRewardsEarned));
        Assert.Equal(new[] { "a", "1" }, room.m_TrayItemOrderList);
    }

    [Fact]
    public void An_unreadable_stored_text_keeps_the_defaults_and_stays_stored_until_the_next_save()
    {
        // The text is put straight into the store, and the restart makes the controller load it.
        SaveManager.Instance.Save("HOPRoomData", "{broken");
        Restart();
        var hop = RoomDataController.CharacterRoomData[eCharacters.HOP];
        Assert.Equal(30, hop.m_MinigameOrderList.Count);
        // Loading must not overwrite the damaged text with defaults; only an explicit save
        // replaces it.
        Assert.Equal("{broken", SaveManager.Instance.Load("HOPRoomData", string.Empty));
        RoomDataController.SaveRoomData(hop);
        Assert.StartsWith("{", SaveManager.Instance.Load("HOPRoomData", string.Empty), StringComparison.Ordinal);
        Assert.NotEqual("{broken", SaveManager.Instance.Load("HOPRoomData", string.Empty));
    }

    [Fact]
    public void Clearing_removes_every_key_and_resets_the_records_but_not_the_music()
    {
        var lumiva = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        lumiva.m_IsMusicOn = false;
        lumiva.m_MinigamesCompleted[eMinigames.DIRECTOR] = 3;
        RoomDataController.CharacterRoomData[eCharacters.ZUZIR].m_MinigamesCompleted[eMinigames.PIRATES] = 1;
        // LUMIVA's 3 and ZUZIR's 1 add up to 4 across characters.
        Assert.Equal(4, RoomDataController.NumberGameLoopsCompleted());
        RoomDataController.ClearAllRoomData();
        Assert.All(Enum.GetValues<eCharacters>(), c => Assert.False(SaveManager.Instance.ContainsKey(c + "RoomData")));
        Assert.Equal(0, RoomDataController.NumberGameLoopsCompleted());
        // The reference was taken before clearing, so this also shows the flag surviving on that
        // same object.
        Assert.False(lumiva.m_IsMusicOn);
    }
}
