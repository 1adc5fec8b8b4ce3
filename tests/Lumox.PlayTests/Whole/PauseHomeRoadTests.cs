using System.Numerics;
using Lumox.Content;
using Lumox.Content.Minigames;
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
    public void The_dance_left_from_its_pause_popup_opens_the_hub() => LeaveFromThePausePopup(DanceDirectView.SCENE);

    [Fact]
    public void The_space_flight_left_from_its_pause_popup_opens_the_hub() => LeaveFromThePausePopup(SpaceDirectView.SCENE);

    void LeaveFromThePausePopup(string scene)
    {
        m_Host.Boot(scene);
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && Flow.CurrentView is { State: View.eStateId.OPENED } view && view.Key.EndsWith("_STEP", StringComparison.Ordinal) && !Flow.IsBusy, 900));
        m_Host.Step(90);
        HomeFromThePausePopup(m_Host);
    }

    /// <summary>Escape on the open step, then the pause popup's home button clicked: the hub opens and the flow is free.</summary>
    public static void HomeFromThePausePopup(EngineHost host)
    {
        host.PressKey(KeyCode.Escape);
        Assert.True(host.StepUntil(() => Flow.CurrentView?.Key == "PAUSE_POPUP" && !Flow.IsBusy, 300), $"no pause popup on {Flow.CurrentView?.Key}");
        var home = EngineObject.FindObjectOfType<PausePanel>()!.m_HomeButton!;
        var screen = CameraManager.Instance.GUICamera!.WorldToScreenPoint(home.Transform.Position);
        host.Scripted.MouseMove(new Vector2(screen.X, screen.Y));
        host.Step();
        host.Scripted.MouseButton(0, true);
        host.Step();
        host.Scripted.MouseButton(0, false);
        Assert.True(host.StepUntil(() => Flow.CurrentView is MainMenuView { State: View.eStateId.OPENED } && !Flow.IsBusy, 600),
            $"still on {string.Join(", ", Flow.Views.Select(v => $"{v.Key} {v.State}"))}");
    }
}
