using System.Numerics;
using Lumox.Content;
using Lumox.Content.Flow.Canvas;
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

    /// <summary>
    /// Paused while the background still makes the game's pictures into an empty cache, the popup has its card's
    /// pictures made there first, the dance's frames going on meanwhile: its build rasterizes none of them.
    /// </summary>
    [Fact]
    public void Paused_on_a_cold_cache_the_popup_waits_for_its_card_s_pictures_and_rasterizes_none_itself()
    {
        OpenStep(DanceDirect.SCENE);
        using var build = new CountedBuild(PausePopupScene.VIEW);
        using var log = EngineLog.Record();
        Minigames.ColdCaches.Open(m_Host, m_Data, () => m_Host.PressKey(KeyCode.Escape), () => Flow.CurrentView is PausePopupView { State: View.eStateId.OPENED });
        Assert.IsType<PausePopupView>(Flow.CurrentView);
        Assert.Equal(0, build.Rasterized);
        Assert.False(log.Contains("were not made first"));
    }

    void LeaveFromThePausePopup(string scene)
    {
        OpenStep(scene);
        PauseRoad.HomeFromThePausePopup(m_Host);
    }

    // the minigame started by name, on its open step a moment after it opened
    void OpenStep(string scene)
    {
        m_Host.Boot(scene);
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && Flow.CurrentView is { State: View.eStateId.OPENED } view && view.Key.EndsWith("_STEP", StringComparison.Ordinal) && !Flow.IsBusy, 900));
        m_Host.Step(90);
    }
}
