using Lumox.Content;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>The bay as a player reaches it on a fresh launch, from the hub through Lumiva's room and its gift box.</summary>
public sealed class PiratesGiftRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-pirates-gift-road").FullName;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly EngineHost m_Host;

    public PiratesGiftRoadTests()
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
        var hub = Assert.IsType<MainMenuView>(Flow.CurrentView);
        Assert.True(hub.IsInPayoff);
        Assert.Same(hub.GetRoomForCharacter(eCharacters.LUMIVA)!.GiftAnchor, gift.Transform.Parent);
        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        Assert.Equal(1, record.m_MinigamesCompleted[eMinigames.PIRATES]);
        Assert.Equal(eMinigames.PIRATES, record.m_PendingRewardInfo.RewardMinigame);
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.PIRATES));
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Error), e => e.Message.Contains("Telemetry Method", StringComparison.Ordinal));
    }

}
