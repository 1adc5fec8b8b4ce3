using System.Numerics;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>The chase played as a player plays it: the jump button pressed as each run nears the character.</summary>
public static class HelicopterRoad
{
    static FlowManager Flow => FlowManager.Instance;

    /// <summary>Steps until the chase is open and the car has driven in.</summary>
    public static ZaruzeView Open(EngineHost host)
    {
        Assert.True(host.StepUntil(() => Flow.CurrentView is ZaruzeView { State: View.eStateId.OPENED } && !Flow.IsBusy, 1500), "the chase did not open");
        var view = (ZaruzeView)Flow.CurrentView!;
        Assert.True(host.StepUntil(() => view.CarIsIn, 900), "the car never drove in");
        return view;
    }

    public static void PressJump(EngineHost host, ZaruzeView view) => RoomGiftRoad.Tap(host, view.m_JumpButton!.Transform.Position);

    /// <summary>Jumps for every obstacle and star until the helicopter escapes (or four minutes pass); the action sees every frame.</summary>
    public static void PlayToEscape(EngineHost host, ZaruzeView view, Action? eachFrame = null)
    {
        var spawner = view.m_ObstacleSpawner!;
        // jump half a jump's travel ahead of the character, so that the run passes under it at the top
        float characterX = view.m_CharacterContext!.Transform.Position.X;
        ZaruzeObstacle? jumpedFor = null;
        for (int frame = 0; frame < 60 * 240 && !view.HasEscaped; frame++)
        {
            var run = spawner.ObstacleOnScreen;
            if (run is not null && !ReferenceEquals(run, jumpedFor) && view.m_CharacterContext.CurrentState?.StateId == "IDLE_STATE")
            {
                float lead = 1600f / run.TravelTime * 0.55f;
                if (run.Transform.Position.X <= characterX + lead)
                {
                    jumpedFor = run;
                    PressJump(host, view);
                    continue;
                }
            }
            if (run is null) jumpedFor = null;
            host.Step();
            eachFrame?.Invoke();
        }
        Assert.True(view.HasEscaped, "the helicopter never escaped");
    }
}
