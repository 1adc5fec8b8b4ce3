using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The bay played as a player plays it: the cannon fired when the detector reports the barrel in its window, the
/// rope let go once at or above its upper bound (a fall, back to the cannon) and then inside its window, the net
/// pressed while the puppet is inside its window; then the finale to the view's end.
/// </summary>
public static class PiratesRoad
{
    static FlowManager Flow => FlowManager.Instance;

    public static PiratesView Open(EngineHost host)
    {
        Assert.True(host.StepUntil(() => Flow.CurrentView is PiratesView { State: View.eStateId.OPENED } && !Flow.IsBusy, 1500), "the bay did not open");
        return (PiratesView)Flow.CurrentView!;
    }

    public static CannonStepManager Cannon(PiratesView view) => (CannonStepManager)view.m_PirateSteps[0]!;
    public static RopeStepManager Rope(PiratesView view) => (RopeStepManager)view.m_PirateSteps[1]!;
    public static TrampolineStepManager Net(PiratesView view) => (TrampolineStepManager)view.m_PirateSteps[2]!;

    static float RopeAngle(RopeStepManager rope) => rope.m_AngleDetector!.CalculateAngleFromBase(rope.m_CharacterAnchor!.Position);

    /// <summary>Fires when the barrel is in its window; back when the puppet hangs on the rope and the rope takes taps.</summary>
    public static void FireCannonWhenAimed(EngineHost host, PiratesView view)
    {
        var cannon = Cannon(view);
        Assert.True(host.StepUntil(() => cannon.IsStepStarted && cannon.CanFireCannon && cannon.m_CannonButton!.SceneObject.ActiveSelf && cannon.IsAimed, 60 * 40), "the barrel never came into its window");
        RoomGiftRoad.Tap(host, cannon.m_CannonButton!.Transform.Position);
        Assert.False(cannon.CanFireCannon);
        var rope = Rope(view);
        Assert.True(host.StepUntil(() => rope.IsStepStarted && rope.m_RopeButton!.SceneObject.ActiveSelf, 60 * 5), "the rope never took over");
        // the puppet has landed on the rope and hangs there
        Assert.True(host.StepUntil(() => !Tween.IsTweening(view.Character!.Transform), 60 * 3), "the puppet never reached the rope");
        Assert.Same(rope.m_CharacterAnchor, view.Character!.Transform.Parent);
    }

    /// <summary>Plays the open bay to the view's end, with one fall from the rope on the way.</summary>
    public static void Play(EngineHost host, PiratesView view)
    {
        Assert.Equal(3, StarMeter.Instance.Stars.Count);
        Assert.NotNull(view.Character);

        FireCannonWhenAimed(host, view);
        var rope = Rope(view);
        var detector = rope.m_AngleDetector!;
        Assert.True(host.StepUntil(() => RopeAngle(rope) >= detector.TargetAngleMax, 60 * 40), "the rope never swung back past its bound");
        RoomGiftRoad.Tap(host, rope.m_RopeButton!.Transform.Position);
        Assert.True(rope.DidFail);
        var cannon = Cannon(view);
        Assert.True(host.StepUntil(() => cannon.IsStepStarted && cannon.m_CannonButton!.SceneObject.ActiveSelf, 60 * 6), "no way back to the cannon after the fall");
        Assert.Equal(PiratesView.ePirateStep.CANNON_STEP, view.CurrentPirateStep);
        Assert.Equal(1, StarMeter.Instance.NextStarIndex);

        FireCannonWhenAimed(host, view);
        Assert.Equal(1, StarMeter.Instance.NextStarIndex);
        Assert.True(host.StepUntil(() => rope.IsInTargetAngle, 60 * 40), "the rope never came into its window");
        RoomGiftRoad.Tap(host, rope.m_RopeButton!.Transform.Position);
        Assert.False(rope.DidFail);

        var net = Net(view);
        Assert.True(host.StepUntil(() => net.IsStepStarted && net.IsReady && net.CanFinishJump, 60 * 20), "the puppet never bounced into the net's window");
        RoomGiftRoad.Tap(host, net.m_TrampolineController!.Transform.Position);
        Assert.True(net.NetSuccess);
        Assert.True(host.StepUntil(() => view.IsEnded, 60 * 12), "the finale never ended the view");
        Assert.Equal(3, StarMeter.Instance.NextStarIndex);
    }
}
