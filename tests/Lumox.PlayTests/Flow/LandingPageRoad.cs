using System.Numerics;
using Lumox.Engine;

namespace Lumox.PlayTests.Flow;

/// <summary>
/// The launch road's landing page, after the legal step: the cross-promotion page waits for its play button; this
/// taps it, as a player would, and the road goes on to the advertising warning and the main menu.
/// </summary>
public static class LandingPageRoad
{
    public static bool IsOpen() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is LandingPageView { State: View.eStateId.OPENED } && !FlowManager.Instance.IsBusy;

    /// <summary>Steps until the landing page is open (or the main menu came without it) and taps its play button.</summary>
    public static void Continue(EngineHost host)
    {
        bool MainMenu() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "MAIN_MENU";
        Assert.True(host.StepUntil(() => IsOpen() || MainMenu(), 900));
        if (!IsOpen()) return;
        var page = (LandingPageView)FlowManager.Instance.CurrentView!;
        Tap(host, page.m_CenterContinueButton!.Transform.Position, CameraManager.Instance.MainCamera!);
        Assert.True(host.StepUntil(() => FlowManager.Instance.CurrentView is not LandingPageView, 300));
    }

    /// <summary>A real press and release at a world point seen by a camera.</summary>
    public static void Tap(EngineHost host, Vector3 world, Camera camera)
    {
        var screen = camera.WorldToScreenPoint(world);
        host.Scripted.MouseMove(new Vector2(screen.X, screen.Y));
        host.Step();
        host.Scripted.MouseButton(0, true);
        host.Step();
        host.Scripted.MouseButton(0, false);
        host.Step();
    }
}
