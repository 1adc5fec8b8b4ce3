/*
 * Checks the in-memory side of room records, meaning their defaults and what Reset puts back, and
 * the name search over a transform tree. The record tests build RoomData directly, without the
 * store, while the search test needs a headless engine host for its scene objects.
 */
using Lumox.Engine;

namespace Lumox.Tests.Hub;

public class RoomDataTests
{
    [Fact]
    public void Every_character_has_one_room_record_at_its_defaults()
    {
        // Keys are sorted first, so the comparison covers which characters exist and not the order
        // of the map.
        Assert.Equal(Enum.GetValues<eCharacters>(), RoomDataController.CharacterRoomData.Keys.OrderBy(k => k));
        var room = new RoomData(eCharacters.MAX);
        Assert.Equal(eCharacters.MAX, room.Character);
        Assert.Equal(30, room.m_MinigameOrderList.Count);
        Assert.Equal(new[] { eMinigames.BOLLYWOOD, eMinigames.ZARUZE, eMinigames.DIRECTOR }, room.m_MinigameOrderList.Take(3));
        // NaN marks a position as not set. It never equals itself, so IsNaN is needed instead of a
        // comparison.
        Assert.True(float.IsNaN(room.m_CharacterPosition.X) && float.IsNaN(room.m_RewardPosition.Z));
        Assert.True(room.m_IsMusicOn);
        Assert.Equal(6, room.m_MinigamesCompleted.Count);
        Assert.Empty(room.m_TrayItemOrderList);
    }

    [Fact]
    public void Reset_restores_the_defaults_but_keeps_the_music_flag()
    {
        // Each value set here differs from its default, so a field that Reset missed would show.
        // The music flag is the exception that must stay false.
        var room = new RoomData(eCharacters.HOP) { m_IsMusicOn = false, m_NumberStickerPlaced = 5 };
        room.m_PendingRewardInfo.HasReward = true;
        room.m_MinigamesCompleted[eMinigames.SPACE] = 3;
        room.m_TrayItemOrderList.Add("Item");
        room.m_MinigameOrderList.Clear();
        Assert.Equal(3, room.TotalMinigamesCompleted());
        room.Reset();
        Assert.False(room.m_IsMusicOn);
        Assert.Equal(0, room.m_NumberStickerPlaced);
        Assert.False(room.m_PendingRewardInfo.HasReward);
        Assert.Equal(0, room.TotalMinigamesCompleted());
        Assert.Empty(room.m_TrayItemOrderList);
        Assert.Equal(30, room.m_MinigameOrderList.Count);
    }

    [Fact]
    public void Transforms_containing_a_name_are_found_parent_first_and_appended()
    {
        using var host = EngineHost.CreateHeadless();
        var root = new SceneObject("PupilsL_root");
        var a = SceneObject.CreateWithTransform<Transform>("A_PupilsL", root.Transform);
        SceneObject.CreateWithTransform<Transform>("A_PupilsL_child", a.Transform);
        SceneObject.CreateWithTransform<Transform>("B", root.Transform);
        SceneObject.CreateWithTransform<Transform>("pupilsl", root.Transform);
        Transform[]? found = null;
        // A search without a match leaves the array null, so callers must check for null before
        // using it.
        GenericFunctions.FindAllTransformsContainingName("Nothing", root.Transform, ref found);
        Assert.Null(found);
        GenericFunctions.FindAllTransformsContainingName("PupilsL", root.Transform, ref found);
        // The root itself is searched, parents precede children, and "pupilsl" is left out because
        // case counts.
        Assert.Equal(new[] { "PupilsL_root", "A_PupilsL", "A_PupilsL_child" }, found!.Select(t => t.Name));
        // Passing the filled array again appends to it: three earlier matches plus "B" make four.
        GenericFunctions.FindAllTransformsContainingName("B", root.Transform, ref found);
        Assert.Equal(4, found!.Length);
    }
}
