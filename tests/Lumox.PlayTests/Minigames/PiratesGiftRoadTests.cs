using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>The bay as a player reaches it on a fresh launch, from the hub through Lumiva's room and its gift box.</summary>
public sealed class PiratesGiftRoadTests : MinigameRoadFixture
{
    public PiratesGiftRoadTests() : base("pirates-gift-road") { }

    /// <summary>The road a player takes: hub → Lumiva's room → the pirates gift box in her tray → the bay → the outro → the hub's gift payoff.</summary>
    [Fact]
    public void Hub_room_pirates_gift_the_bay_its_outro_and_the_gift_back_in_the_room()
    {
        RoomGiftRoad.Launch(m_Host);
        RoomGiftRoad.StartFromGift(m_Host, eCharacters.LUMIVA, eMinigames.PIRATES);
        var view = PiratesRoad.Open(m_Host);
        Assert.Equal(1, StepManager.Instance.CurrentFlowCustomizations![GenericFunctions.DIFFICULTY_PARAMETER]);
        PiratesRoad.Play(m_Host, view);
        var gift = DanceRoad.FinishOutro(m_Host);
        RoomGiftRoad.AssertGiftInRoom(m_Log, eMinigames.PIRATES, gift);
    }
}
