using System.Numerics;
using Lumox.Engine;
using Nimbo.LegalRequirements.Popup;

namespace Lumox.PlayTests.Flow;

/// <summary>
/// The launch road's legal step, shared by every test that boots the whole game: a first launch shows the legal
/// dialog after the splash; this confirms it with a real tap on its confirm button, then passes the landing page.
/// </summary>
public static class LegalPopupRoad
{
    /// <summary>Boots the game and passes the legal dialog; a scene started by name has no launch chain to pass.</summary>
    public static void Boot(EngineHost host, string? scene = null)
    {
        if (scene is not null)
        {
            host.Boot(scene);
            return;
        }
        host.Boot();
        Confirm(host);
    }

    /// <summary>Saves what a confirm of the built-in dialog saves, so the next launch goes straight on.</summary>
    public static void AlreadyConfirmed()
    {
        Preferences.SetString(LegalRequirementsManager.SaveKeys.LAST_SHOWN_APP_VERSION, Application.Version);
        Preferences.SetString(LegalRequirementsManager.SaveKeys.LAST_SHOWN_CONFIG_KEY, "LEGAL_POPUP_MESSAGE");
    }

    /// <summary>Steps until the legal dialog is open (or the main menu came without it), confirms it, then passes the landing page.</summary>
    public static void Confirm(EngineHost host)
    {
        ConfirmDialog(host);
        LandingPageRoad.Continue(host);
    }

    /// <summary>The legal dialog alone: the road stops on the landing page.</summary>
    public static void ConfirmDialog(EngineHost host)
    {
        bool Open() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is LegalPromptView { State: View.eStateId.OPENED } && !FlowManager.Instance.IsBusy;
        bool MainMenu() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "MAIN_MENU";
        Assert.True(host.StepUntil(() => Open() || MainMenu() || LandingPageRoad.IsOpen(), 900));
        if (!Open()) return;
        var prompt = (LegalPromptView)FlowManager.Instance.CurrentView!;
        var rect = (RectTransform)prompt.m_ConfirmButton!.Transform;
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        var screen = CameraManager.Instance.GUICamera!.WorldToScreenPoint(centre);
        host.Scripted.MouseMove(new Vector2(screen.X, screen.Y));
        host.Step();
        host.Scripted.MouseButton(0, true);
        host.Step();
        host.Scripted.MouseButton(0, false);
        host.Step();
        Assert.True(host.StepUntil(() => FlowManager.Instance.CurrentView is not LegalPromptView, 300));
    }
}
