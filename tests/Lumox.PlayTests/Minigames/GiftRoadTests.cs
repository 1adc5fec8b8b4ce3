using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The minigames as a player reaches them on a fresh launch: hub → Lumiva's room → the minigame's gift box in her
/// tray → the game played to its end → the outro → back in the hub, which brings the earned gift into her room.
/// </summary>
public sealed class GiftRoadTests : MinigameRoadFixture
{
    public GiftRoadTests() : base("gift-road") { }

    [Fact]
    public void Hub_room_dance_gift_the_dance_its_outro_and_the_gift_back_in_the_room()
    {
        RoomGiftRoad.Launch(m_Host);
        RoomGiftRoad.StartFromGift(m_Host, eCharacters.LUMIVA, eMinigames.BOLLYWOOD);
        var dance = DanceRoad.Play(m_Host);
        Assert.Equal(1 + 2, dance.Stars); // the first play's difficulty is 1
        Assert.Equal(1, StepManager.Instance.CurrentFlowCustomizations![GenericFunctions.DIFFICULTY_PARAMETER]);
        var gift = DanceRoad.FinishOutro(m_Host);
        RoomGiftRoad.AssertGiftInRoom(m_Log, eMinigames.BOLLYWOOD, gift);
    }
}

/// <summary>The helicopter's gift road, in a class of its own so that it runs beside the dance's.</summary>
public sealed class HelicopterGiftRoadTests : MinigameRoadFixture
{
    public HelicopterGiftRoadTests() : base("gift-road") { }

    [Fact]
    public void Hub_room_helicopter_gift_the_chase_to_the_escape_its_outro_and_the_gift_back_in_the_room()
    {
        RoomGiftRoad.Launch(m_Host);
        RoomGiftRoad.StartFromGift(m_Host, eCharacters.LUMIVA, eMinigames.ZARUZE);
        var view = HelicopterRoad.Open(m_Host);
        Assert.Equal(1 + 2, StarMeter.Instance.Stars.Count);
        HelicopterRoad.PlayToEscape(m_Host, view);
        Assert.True(StarMeter.Instance.AllStarsComplete() || StarMeter.Instance.StarMeterIsFull);
        var gift = DanceRoad.FinishOutro(m_Host);
        RoomGiftRoad.AssertGiftInRoom(m_Log, eMinigames.ZARUZE, gift);
    }
}
