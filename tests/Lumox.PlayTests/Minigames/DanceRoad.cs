using System.Numerics;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>The dance played as a player plays it, and its outro followed back to the hub's gift payoff.</summary>
public static class DanceRoad
{
    static FlowManager Flow => FlowManager.Instance;

    public sealed record sDance(int Stars, float Bpm, int Windows, bool SawHint);

    /// <summary>Plays the open dance view to its outro, clicking each lit podium once; what the meter and song were.</summary>
    public static sDance Play(EngineHost host)
    {
        Assert.True(host.StepUntil(() => Flow.CurrentView is BollywoodView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900));
        var view = (BollywoodView)Flow.CurrentView!;
        var controller = view.m_BollywoodController!;
        int stars = StarMeter.Instance.Stars.Count;
        float bpm = view.m_SongManager!.m_BPM;
        int windows = 0;
        BollywoodSpotlight? last = null;
        for (int frame = 0; frame < 20000 && !view.IsDanceEnded; frame++)
        {
            var lit = controller.ActiveSpotlight;
            if (lit is { SpotlightIsOn: true, Pressed: false } && TouchManager.Instance.IsHandlingTouches)
            {
                if (!ReferenceEquals(lit, last)) windows++;
                last = lit;
                RoomGiftRoad.Tap(host, lit.Transform.Position + new Vector3(0f, 120f, 0f));
                continue;
            }
            host.Step();
        }
        Assert.True(view.IsDanceEnded, "the dance never ended");
        // the number ends once: a repeated finish adds no second jump-off
        view.OnStepFinish();
        Assert.True(view.Characters[0].m_OnBehaviourComplete is not { } jumpOff || jumpOff.GetInvocationList().Length == 1);
        Assert.True(StarMeter.Instance.AllStarsComplete());
        Assert.True(host.StepUntil(() => Flow.CurrentView is OutroStepView, 1200), "no outro after the dance");
        return new sDance(stars, bpm, windows, false);
    }

    /// <summary>
    /// Steps through the outro to the hub, which plays the gift payoff with the gift the outro handed over and then
    /// takes it off the flow; the gift.
    /// </summary>
    public static SceneObject FinishOutro(EngineHost host)
    {
        var flow = StepManager.Instance.GameFlow!;
        SaveManager.Instance.Save(MainMenuView.FREE_LOOP_COMPLETE_KEY, false);
        Assert.True(host.StepUntil(() => flow.FlowCustomizations.ContainsKey(MinigamePayoffContext.GIFT_KEY), 900), "the outro's payoff gave no gift");
        var gift = Assert.IsAssignableFrom<SceneObject>(flow.FlowCustomizations[MinigamePayoffContext.GIFT_KEY]);
        Assert.True(host.StepUntil(() => Flow.CurrentView is MainMenuView && !Flow.IsBusy, 1500), "the outro did not return to the hub");
        Assert.True(gift.IsAlive());
        Assert.True(host.StepUntil(() => !flow.FlowCustomizations.ContainsKey(MinigamePayoffContext.GIFT_KEY), 900), "the hub did not take the gift");
        // the payoff's end saves the free loop as complete
        Assert.True(host.StepUntil(() => SaveManager.Instance.Load(MainMenuView.FREE_LOOP_COMPLETE_KEY, false), 1800), "the hub's gift payoff did not end");
        host.Step(30);
        return gift;
    }
}
