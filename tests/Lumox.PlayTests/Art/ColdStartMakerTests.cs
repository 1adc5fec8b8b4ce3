using System.Numerics;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Hub.Rooms;
using Lumox.Engine;
using Lumox.Platform.Java;
using Nimbo.LegalRequirements.Popup;

namespace Lumox.PlayTests.Art;

/// <summary>A first start on an empty art cache, as the window's game runs it: its pictures made by a process of the game's own.</summary>
[RunsLong(16)]
public sealed class ColdStartMakerTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-cold-maker").FullName;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly EngineHost m_Host;

    public ColdStartMakerTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        ArtPipeline.CacheFolder = Path.Combine(m_Data, "cold-art");
        ArtPipeline.MakeInProcessOf("dotnet", "exec", typeof(Lumox.App.Program).Assembly.Location);
    }

    public void Dispose()
    {
        ArtPipeline.StopAhead();
        ArtPipeline.MakeInThisProcess();
        ArtPipeline.CacheFolder = string.Empty;
        ArtPipeline.ClearMemory();
        JavaBridge.Reset();
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    // frames until the condition holds; the background's pace is the machine's, so the wait is in real time
    void StepUntil(Func<bool> done, string what)
    {
        var end = DateTime.UtcNow.AddMinutes(4);
        while (!done() && DateTime.UtcNow < end) m_Host.Step();
        Assert.True(done(), "No " + what + " in time.");
    }

    static bool Opened<T>() where T : View =>
        !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is T { State: View.eStateId.OPENED } && !FlowManager.Instance.IsBusy;

    MainMenuView Hub()
    {
        StepUntil(() => Opened<MainMenuView>() && ((MainMenuView)FlowManager.Instance.CurrentView!).CanTapRoom && TouchManager.Instance.IsHandlingTouches, "hub");
        return (MainMenuView)FlowManager.Instance.CurrentView!;
    }

    void EnterRoom(eCharacters character)
    {
        var room = Hub().GetRoomForCharacter(character)!;
        Lumox.PlayTests.Flow.LandingPageRoad.Tap(m_Host, room.Transform.Position + new Vector3(-120f, 60f, 0f), CameraManager.Instance.MainCamera!);
        StepUntil(Opened<RoomCustomizationView>, character + "'s room");
        ((RoomCustomizationView)FlowManager.Instance.CurrentView!).OnHomeButtonFired();
    }

    /// <summary>
    /// The launch chain, the legal dialog and the hub while the background makes the game's pictures into an empty
    /// cache, then two rooms and the hub again once it has made them: one maker process makes them all and goes once
    /// the background's list is made; what the rooms ask for then starts no other.
    /// </summary>
    [Fact]
    [Trait("Category", "Slow")]
    public void A_cold_start_through_several_screens_starts_one_maker_process()
    {
        m_Host.Boot();
        ArtPipeline.PrepareAhead();
        Minigames.ColdCaches.Patient();
        StepUntil(() => Opened<LegalPromptView>(), "legal dialog");
        Flow.LegalPopupRoad.ConfirmDialog(m_Host);
        StepUntil(Flow.LandingPageRoad.IsOpen, "landing page");
        Flow.LandingPageRoad.Continue(m_Host);
        // the rooms opened once the background has worked off its queue: their own pictures are asked for then
        Hub();
        StepUntil(() => !ArtPipeline.IsMakingAhead, "end of the background's queue");
        StepUntil(() => !ArtPipeline.MakerRunning, "end of the maker");
        int before = ArtPipeline.RasterizeCount;
        EnterRoom(eCharacters.LUMIVA);
        EnterRoom(eCharacters.HOP);
        Hub();

        Assert.Equal(1, ArtPipeline.MakerStarts);
        Assert.True(ArtPipeline.MadeByMaker > 0);
        Assert.False(ArtPipeline.MakerRunning);
        Assert.Equal(0, ArtPipeline.RasterizeCount - before);
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Warning), e => e.Message.Contains("maker", StringComparison.Ordinal));
    }
}
