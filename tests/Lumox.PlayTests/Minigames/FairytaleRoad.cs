using System.Numerics;
using Lumox.Engine;
using SlicingMinigameEngine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The fairytale played as a player plays it: the mouse swipes through each live bubble (positions read from the
/// scene), knocks the first frog it finds and drags the downed frog about, until the meter fills.
/// </summary>
public static class FairytaleRoad
{
    static FlowManager Flow => FlowManager.Instance;

    public sealed record sPlay(bool SawGuidedBubble, int FrogsHit, int FrogDrags);

    /// <summary>Steps until the clearing is open.</summary>
    public static FairytaleView Open(EngineHost host)
    {
        Assert.True(host.StepUntil(() => Flow.CurrentView is FairytaleView { State: View.eStateId.OPENED } && !Flow.IsBusy, 1500), "the clearing did not open");
        return (FairytaleView)Flow.CurrentView!;
    }

    static Vector2 Screen(Vector3 world) => RoomGiftRoad.Screen(world);

    static bool OnScreen(Vector3 p) => MathF.Abs(p.X) < 480f && p.Y > -330f && p.Y < 300f;

    /// <summary>One mouse swipe from left of the object to its right, following it as it flies.</summary>
    static void SwipeThrough(EngineHost host, Transform target)
    {
        const int STEPS = 8;
        host.Scripted.MouseMove(Screen(target.Position + new Vector3(-160f, 0f, 0f)));
        host.Step();
        host.Scripted.MouseButton(0, true);
        host.Step();
        for (int i = 1; i <= STEPS; i++)
        {
            host.Scripted.MouseMove(Screen(target.Position + new Vector3(-160f + 320f * i / STEPS, 0f, 0f)));
            host.Step();
        }
        host.Scripted.MouseButton(0, false);
        host.Step();
    }

    /// <summary>Holds the mouse on the dizzy frog and rubs it sideways.</summary>
    static void DragFrog(EngineHost host, Transform frog)
    {
        var at = frog.Position;
        host.Scripted.MouseMove(Screen(at));
        host.Step();
        host.Scripted.MouseButton(0, true);
        host.Step();
        for (int i = 0; i < 40; i++)
        {
            host.Scripted.MouseMove(Screen(at + new Vector3(i % 2 == 0 ? 120f : -120f, 0f, 0f)));
            host.Step();
        }
        host.Scripted.MouseButton(0, false);
        host.Step();
    }

    /// <summary>Plays the open clearing until its payoff starts (or six minutes pass).</summary>
    public static sPlay Play(EngineHost host, FairytaleView view)
    {
        var spawner = view.m_SpawnController!;
        var context = view.m_Context!;
        bool guided = spawner.ShowingFTUX;
        int hit = 0, dragged = 0;
        string wait = eFairytaleDistractorStateID.WAIT_STATE.ToString()!;
        string idle = eFairytaleDistractorStateID.IDLE_STATE.ToString()!;
        for (int frame = 0; frame < 60 * 360 && !view.IsPayoffStarted; frame++)
        {
            string? frogState = context.CurrentState?.StateId;
            if (frogState == wait && context.Distractor is { } downed)
            {
                dragged++;
                DragFrog(host, downed.Transform);
                continue;
            }
            var frog = spawner.DistractorsOnScreen.FirstOrDefault(f => f.SceneObject.ActiveSelf && f.m_CanBeSliced && OnScreen(f.Transform.Position));
            if (hit == 0 && frog is not null && SliceableObject.m_AllowSlicing && frogState == idle)
            {
                hit++;
                SwipeThrough(host, frog.Transform);
                continue;
            }
            var bubble = spawner.BubblesOnScreen.FirstOrDefault(b => b.SceneObject.ActiveSelf && b.m_CanBeSliced && OnScreen(b.Transform.Position));
            if (bubble is not null && SliceableObject.m_AllowSlicing && context.Distractor is null)
            {
                SwipeThrough(host, bubble.Transform);
                continue;
            }
            host.Step();
        }
        Assert.True(view.IsPayoffStarted, "the meter never filled: " + StarMeter.Instance.NextStarIndex + " stars");
        return new sPlay(guided, hit, dragged);
    }

    /// <summary>Each wish-maker wears every one of its five wished pieces.</summary>
    public static void AssertDressed(FairytaleView view)
    {
        foreach (var maker in view.Characters)
        {
            Assert.Equal(5, maker.EquipInfo.Count);
            Assert.All(maker.EquipInfo, pair =>
            {
                Assert.NotEmpty(pair.Value);
                Assert.All(pair.Value, s => Assert.True(s.SceneObject.ActiveSelf, maker.CharacterSet + " piece " + pair.Key + " is not on"));
            });
        }
    }
}
