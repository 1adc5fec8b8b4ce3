using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The space flight reached as a child reaches it on a fresh launch: hub → Lumiva's room → the SPACE gift box of her
/// tray → the flight flown to its three stars → the outro → back in the hub, which brings the earned gift into her room.
/// </summary>
[RunsLong(28)]
public sealed class SpaceHubRoadTests : MinigameRoadFixture
{
    public SpaceHubRoadTests() : base("space-hub-road") { }

    [Fact]
    public void Hub_room_space_gift_the_flight_to_three_stars_its_outro_and_the_gift_back_in_the_room()
    {
        RoomGiftRoad.Launch(m_Host);
        RoomGiftRoad.StartFromGift(m_Host, eCharacters.LUMIVA, eMinigames.SPACE);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is SpaceStepView { State: View.eStateId.OPENED } && !Flow.IsBusy, 1800),
            "the flight did not start: " + Flow.CurrentView?.GetType().Name);
        var view = (SpaceStepView)Flow.CurrentView!;
        Assert.Equal(eCharacters.LUMIVA, view.m_Controller!.CharacterType);
        Assert.Equal(1, view.m_Controller.Difficulty);

        var flight = SpaceFlightBot.Fly(m_Host, view, 60 * 300);
        Assert.True(flight.Full, "the meter did not fill in five minutes");
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.SPACE));
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is OutroStepView, 1800), "no outro after the flight");
        var gift = DanceRoad.FinishOutro(m_Host);

        RoomGiftRoad.AssertGiftInRoom(m_Log, eMinigames.SPACE, gift);
    }
}
