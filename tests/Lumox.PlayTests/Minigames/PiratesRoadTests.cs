using System.Numerics;
using Lumox.Content;
using Lumox.Content.Minigames.Pirates;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The bay played on the real content from <c>--scene PiratesMinigame</c>'s start: the cannon fires when the
/// detector reports the barrel in its window, the rope is let go once too early (a fall, back to the cannon) and
/// then inside its window, and the net is pressed while the puppet is inside; the finale and the outro follow.
/// </summary>
public class PiratesRoadTests : IDisposable
{
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log;
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-pirates-road").FullName;

    public PiratesRoadTests()
    {
        LumoxContent.Install();
        InitializationSceneLoader.IsEnabled = false;
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        m_Log = EngineLog.Record();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        InitializationSceneLoader.IsEnabled = true;
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static FlowManager Flow => FlowManager.Instance;

    PiratesView OpenBay()
    {
        m_Host.Boot(PiratesDirectView.SCENE);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is PiratesView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900));
        return (PiratesView)Flow.CurrentView!;
    }

    /// <summary>The mouse goes down over a world point, and (unless held) comes up there again.</summary>
    void Click(Vector3 world, bool release = true)
    {
        var screen = CameraManager.Instance.MainCamera!.WorldToScreenPoint(world);
        m_Host.Scripted.MouseMove(new Vector2(screen.X, screen.Y));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        if (!release) return;
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    static CannonStepManager Cannon(PiratesView view) => (CannonStepManager)view.m_PirateSteps[0]!;
    static RopeStepManager Rope(PiratesView view) => (RopeStepManager)view.m_PirateSteps[1]!;
    static TrampolineStepManager Net(PiratesView view) => (TrampolineStepManager)view.m_PirateSteps[2]!;

    float RopeAngle(RopeStepManager rope) => rope.m_AngleDetector!.CalculateAngleFromBase(rope.m_CharacterAnchor!.Position);

    void FireCannonWhenAimed(PiratesView view)
    {
        var cannon = Cannon(view);
        Assert.True(m_Host.StepUntil(() => cannon.IsStepStarted && cannon.CanFireCannon && cannon.m_CannonButton!.SceneObject.ActiveSelf && cannon.IsAimed, 60 * 40), "the barrel never came into its window");
        Click(cannon.m_CannonButton!.Transform.Position);
        Assert.False(cannon.CanFireCannon);
        var rope = Rope(view);
        Assert.True(m_Host.StepUntil(() => rope.IsStepStarted && rope.m_RopeButton!.SceneObject.ActiveSelf, 60 * 5), "the rope never took over");
        // the puppet has landed on the rope and hangs there
        Assert.True(m_Host.StepUntil(() => !Lumox.Engine.Tweening.Tween.IsTweening(view.Character!.Transform), 60 * 3), "the puppet never reached the rope");
        Assert.Same(rope.m_CharacterAnchor, view.Character!.Transform.Parent);
    }

    /// <summary>Plays the bay to its end (with one fall from the rope) and returns the view.</summary>
    PiratesView PlayBay()
    {
        var view = OpenBay();
        Assert.Equal(3, StarMeter.Instance.Stars.Count);
        Assert.NotNull(view.Character);

        FireCannonWhenAimed(view);
        var rope = Rope(view);
        var detector = rope.m_AngleDetector!;
        Assert.True(m_Host.StepUntil(() => RopeAngle(rope) >= detector.TargetAngleMax, 60 * 40), "the rope never swung back past its bound");
        Click(rope.m_RopeButton!.Transform.Position);
        Assert.True(rope.DidFail);
        var cannon = Cannon(view);
        Assert.True(m_Host.StepUntil(() => cannon.IsStepStarted && cannon.m_CannonButton!.SceneObject.ActiveSelf, 60 * 6), "no way back to the cannon after the fall");
        Assert.Equal(PiratesView.ePirateStep.CANNON_STEP, view.CurrentPirateStep);
        Assert.Equal(1, StarMeter.Instance.NextStarIndex);

        FireCannonWhenAimed(view);
        Assert.Equal(1, StarMeter.Instance.NextStarIndex);
        Assert.True(m_Host.StepUntil(() => rope.IsInTargetAngle, 60 * 40), "the rope never came into its window");
        Click(rope.m_RopeButton!.Transform.Position);
        Assert.False(rope.DidFail);

        var net = Net(view);
        Assert.True(m_Host.StepUntil(() => net.IsStepStarted && net.IsReady && net.CanFinishJump, 60 * 20), "the puppet never bounced into the net's window");
        Click(net.m_TrampolineController!.Transform.Position);
        Assert.True(net.NetSuccess);
        Assert.True(m_Host.StepUntil(() => view.IsEnded, 60 * 12), "the finale never ended the view");
        Assert.Equal(3, StarMeter.Instance.NextStarIndex);
        return view;
    }

    [Fact]
    public void The_bay_plays_from_cannon_to_treasure_with_a_fall_on_the_way_into_the_outro()
    {
        Assert.True(SaveManager.IsInstanceNull || SaveManager.Instance.IsMinigameFTUX(eMinigames.PIRATES));
        PlayBay();
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is OutroStepView, 60 * 30), "no outro after the treasure");
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.PIRATES));
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Error), e => e.Message.Contains("Pirates", StringComparison.Ordinal));
    }

    [Fact]
    public void Escape_opens_the_pause_popup_and_the_barrel_stands_still()
    {
        var view = OpenBay();
        var cannon = Cannon(view);
        m_Host.Step(30);
        m_Host.PressKey(KeyCode.Escape);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView?.Key == "PAUSE_POPUP" && !Flow.IsBusy, 300));
        var barrel = cannon.m_Rotator!.m_RotatingObject!.Transform;
        var angle = barrel.LocalEulerAngles.Z;
        m_Host.Step(120);
        Assert.Equal(angle, barrel.LocalEulerAngles.Z);
    }
}
