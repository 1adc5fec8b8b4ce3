using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Hub.Mansion;

public class MainMenuPayoffTests : MansionFixture
{
    [Theory]
    [InlineData(eRewardType.POSTER, eRewardType.POSTER, 2)]
    [InlineData(eRewardType.DRESS_UP, eRewardType.POSTER, 2)] // no guest brings it: put in the room directly
    [InlineData(eRewardType.ROOM, eRewardType.ROOM, 400)]
    public void The_gift_reaches_its_room_and_the_hub_hears_it_once_a_frame_after_it_settled(eRewardType reward, eRewardType payoff, int maxFrames)
    {
        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        record.m_PendingRewardInfo = new RoomData.sPendingRewardInfo { HasReward = true, RewardType = reward, RewardMinigame = eMinigames.SPACE };
        var room = Room(eCharacters.LUMIVA, new Vector3(0f, -4f, 60f));
        var context = Lumox.Content.Hub.MansionPayoffBuilder.Build(new SceneObject("Hub").Transform);
        context.InitPayoff(eCharacters.LUMIVA);
        Assert.Equal(payoff, context.PayoffType);
        var gift = Gift();
        int completions = 0;
        bool butlerSeen = false;
        context.StartPayoff(gift, room, () => completions++);
        Assert.False(gift.ActiveSelf);
        Assert.True(context.TouchBlocker!.ActiveSelf);
        int frames = 0;
        while (room.Gift is null && frames++ < maxFrames)
        {
            m_Host.Step();
            butlerSeen |= context.Butler!.ActiveSelf;
        }
        Assert.Same(gift, room.Gift);
        Assert.Equal(payoff == eRewardType.ROOM, butlerSeen);
        Assert.Same(room.GiftAnchor, gift.Transform.Parent);
        Assert.True(gift.ActiveSelf);
        Assert.False(context.TouchBlocker.ActiveSelf);
        Assert.True(RoomData.IsPositionSet(record.m_RewardPosition));
        Assert.Contains("RoomData_RewardPosition", SaveManager.Instance.Load("LUMIVARoomData", string.Empty), StringComparison.Ordinal);
        Assert.Equal(0, completions);
        m_Host.Step();
        Assert.Equal(1, completions);
        Assert.Null(context.CurrentState);
        m_Host.Step(5);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData("START_STATE", true)]
    [InlineData("GIFTIDLE_STATE", true)]
    [InlineData("OnGameEventExample1", false)] // a value of another enumeration
    public void A_state_id_converts_from_its_text(string text, bool found)
    {
        _ = GameEvent.RoomStickerAdded.Value;
        eMainMenuPayoffStateID? id = text;
        Assert.Equal(found, id is not null);
        if (found) Assert.Equal(text, id!.Value);
    }

    [Fact]
    public void A_text_that_names_no_state_is_an_invalid_cast() =>
        Assert.Throws<InvalidCastException>(() => { eMainMenuPayoffStateID? id = "NO_SUCH_STATE"; return id; });
}
