using System.Numerics;
using Lumox.Content;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Whole;

/// <summary>The pause popup as the player leaves through it.</summary>
public static class PauseRoad
{
    static FlowManager Flow => FlowManager.Instance;

    /// <summary>Escape on the open step, then the pause popup's home button clicked: the hub opens and the flow is free.</summary>
    public static void HomeFromThePausePopup(EngineHost host)
    {
        Open(host);
        Home(host);
    }

    /// <summary>Escape on the open step: the pause popup opens.</summary>
    public static void Open(EngineHost host)
    {
        host.PressKey(KeyCode.Escape);
        Assert.True(host.StepUntil(() => Flow.CurrentView?.Key == "PAUSE_POPUP" && !Flow.IsBusy, 300), $"no pause popup on {Flow.CurrentView?.Key}");
    }

    /// <summary>The open pause popup's home button clicked: the hub opens and the flow is free.</summary>
    public static void Home(EngineHost host)
    {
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
