using System.Numerics;
using Lumox.Engine;
using NimboWorks.AgeGates;
using NimboWorks.NimboUI;

namespace Lumox.PlayTests.Parents;

/// <summary>The road into the parents' area with the mouse as finger 0: the interface's buttons, the gate's keys, the settings list.</summary>
public static class ParentsRoad
{
    public static void Click(EngineHost host, Vector2 screen)
    {
        host.Scripted.MouseMove(screen);
        host.Step();
        host.Scripted.MouseButton(0, true);
        host.Step();
        host.Scripted.MouseButton(0, false);
        host.Step();
    }

    /// <summary>Where an object's origin shows on the screen, through the camera that draws its layer (the interface camera's, else the main one).</summary>
    public static Vector2 ScreenOf(SceneObject target)
    {
        var cameras = CameraManager.Instance;
        var gui = cameras.GUICamera;
        var camera = gui is not null && (gui.CullingMask & (1 << target.Layer)) != 0 ? gui : cameras.MainCamera!;
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A click on the middle of an interface element, as the interface camera shows it.</summary>
    public static void ClickCanvas(EngineHost host, SceneObject target)
    {
        var rect = (RectTransform)target.Transform;
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        var screen = CameraManager.Instance.GUICamera!.WorldToScreenPoint(centre);
        Click(host, new Vector2(screen.X, screen.Y));
    }

    /// <summary>Scrolls the settings list until the row's centre is inside its viewport.</summary>
    public static void ScrollTo(EngineHost host, SceneObject target)
    {
        var scroll = target.GetComponentInParent<ScrollRect>()!;
        var viewport = scroll.Viewport!;
        for (int step = 0; step <= 20; step++)
        {
            scroll.VerticalNormalizedPosition = 1f - step / 20f;
            host.Step(2);
            var rect = (RectTransform)target.Transform;
            var centre = viewport.InverseTransformPoint(rect.TransformPoint(new Vector3(rect.Rect.Center, 0f)));
            var inner = viewport.Rect;
            if (centre.Y > inner.YMin + 40f && centre.Y < inner.YMax - 40f) return;
        }
        Assert.Fail("The row " + target.Name + " can't be scrolled into view.");
    }

    /// <summary>Answers the open sequence gate on its real keys.</summary>
    public static void AnswerGate(EngineHost host)
    {
        var gate = (AgeGateView)FlowManager.Instance.CurrentView!;
        var challenge = Assert.IsType<SequenceChallenge>(gate.AgeGate!.Challenge);
        var keypad = (AgeGateKeypad)gate.AgeGate.Keypad!;
        foreach (char digit in challenge.Answer)
            ClickCanvas(host, keypad.Buttons.OfType<AgeGateKeypadButton>().Single(k => k.ButtonNumber == digit - '0').SceneObject);
    }
}
