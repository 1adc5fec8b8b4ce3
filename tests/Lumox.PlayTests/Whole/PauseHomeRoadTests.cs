using System.Numerics;
using Lumox.Content;
using Lumox.Content.Minigames.Dance;
using Lumox.Content.Minigames.Space;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Whole;

/// <summary>A minigame left from its pause popup's home button: the hub opens and the flow is free again.</summary>
public sealed class PauseHomeRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-pause-home").FullName;
    readonly EngineHost m_Host;

    public PauseHomeRoadTests()
    {
        LumoxContent.Install();
        InitializationSceneLoader.IsEnabled = false;
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        InitializationSceneLoader.IsEnabled = true;
    }

    public void Dispose()
    {
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static FlowManager Flow => FlowManager.Instance;

    [Fact]
    public void The_dance_left_from_its_pause_popup_opens_the_hub() => LeaveFromThePausePopup(DanceDirect.SCENE);

    [Fact]
    public void The_space_flight_left_from_its_pause_popup_opens_the_hub() => LeaveFromThePausePopup(SpaceContent.DIRECT_SCENE);

    void LeaveFromThePausePopup(string scene)
    {
        m_Host.Boot(scene);
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && Flow.CurrentView is { State: View.eStateId.OPENED } view && view.Key.EndsWith("_STEP", StringComparison.Ordinal) && !Flow.IsBusy, 900));
        m_Host.Step(90);
        PauseRoad.HomeFromThePausePopup(m_Host);
    }
}
