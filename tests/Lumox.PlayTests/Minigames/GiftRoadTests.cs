using Lumox.Content;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The minigames as a player reaches them on a fresh launch: hub → Lumiva's room → the minigame's gift box in her
/// tray → the game played to its end → the outro → back in the hub, which brings the earned gift into her room.
/// </summary>
public sealed class GiftRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-gift-road").FullName;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly EngineHost m_Host;

    public GiftRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static FlowManager Flow => FlowManager.Instance;

    /// <summary>Back in the hub: the gift lies in Lumiva's room, the minigame's first visit is over, one completion counted.</summary>
    void AssertGiftPayoff(eMinigames minigame, SceneObject gift)
    {
        var hub = Assert.IsType<MainMenuView>(Flow.CurrentView);
        Assert.True(hub.IsInPayoff);
        Assert.Same(hub.GetRoomForCharacter(eCharacters.LUMIVA)!.GiftAnchor, gift.Transform.Parent);
        Assert.True(gift.ActiveInHierarchy);
        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        Assert.Equal(1, record.m_MinigamesCompleted[minigame]);
        Assert.True(record.m_PendingRewardInfo.HasReward);
        Assert.Equal(minigame, record.m_PendingRewardInfo.RewardMinigame);
        Assert.False(SaveManager.Instance.IsMinigameFTUX(minigame));
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Error), e => e.Message.Contains("Telemetry Method", StringComparison.Ordinal));
    }

    [Fact]
    public void Hub_room_dance_gift_the_dance_its_outro_and_the_gift_back_in_the_room()
    {
        RoomGiftRoad.Launch(m_Host);
        RoomGiftRoad.StartFromGift(m_Host, eCharacters.LUMIVA, eMinigames.BOLLYWOOD);
        var dance = DanceRoad.Play(m_Host);
        Assert.Equal(1 + 2, dance.Stars); // the first play's difficulty is 1
        Assert.Equal(1, StepManager.Instance.CurrentFlowCustomizations![GenericFunctions.DIFFICULTY_PARAMETER]);
        var gift = DanceRoad.FinishOutro(m_Host);
        AssertGiftPayoff(eMinigames.BOLLYWOOD, gift);
    }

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
        AssertGiftPayoff(eMinigames.ZARUZE, gift);
    }
}
