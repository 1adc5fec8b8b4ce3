using System.Numerics;
using Lumox.Content;
using Lumox.Content.Minigames.Fairytale;
using Lumox.Engine;
using NimboWorks.Initialization;
using SlicingMinigameEngine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The fairytale played on the real content from <c>--scene FairytaleMinigame</c>'s start: the mouse swipes
/// through each live bubble (positions read from the scene) and drags a downed frog about, until the three stars
/// light the castle and the outro follows.
/// </summary>
public class FairytaleRoadTests : IDisposable
{
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log;
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-fairytale-road").FullName;

    public FairytaleRoadTests()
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

    static Vector2 Screen(Vector3 world)
    {
        var s = CameraManager.Instance.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    static bool OnScreen(Vector3 p) => MathF.Abs(p.X) < 480f && p.Y > -330f && p.Y < 300f;

    /// <summary>One mouse swipe from left of the object to its right, following it as it flies.</summary>
    void SwipeThrough(Transform target)
    {
        const int STEPS = 8;
        m_Host.Scripted.MouseMove(Screen(target.Position + new Vector3(-160f, 0f, 0f)));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        for (int i = 1; i <= STEPS; i++)
        {
            m_Host.Scripted.MouseMove(Screen(target.Position + new Vector3(-160f + 320f * i / STEPS, 0f, 0f)));
            m_Host.Step();
        }
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    /// <summary>Holds the mouse on the dizzy frog and rubs it sideways.</summary>
    void DragFrog(Transform frog)
    {
        var at = frog.Position;
        m_Host.Scripted.MouseMove(Screen(at));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        for (int i = 0; i < 40; i++)
        {
            m_Host.Scripted.MouseMove(Screen(at + new Vector3(i % 2 == 0 ? 120f : -120f, 0f, 0f)));
            m_Host.Step();
        }
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    sealed record sPlay(bool SawGuidedBubble, int FrogsHit, int FrogsDragged);

    /// <summary>Plays the open fairytale view until its payoff: every live bubble swiped, the frog knocked once and dragged.</summary>
    sPlay PlayFairytale(FairytaleView view)
    {
        var spawner = view.m_SpawnController!;
        var context = view.m_Context!;
        bool guided = spawner.ShowingFTUX;
        int hit = 0, dragged = 0;
        for (int frame = 0; frame < 60 * 400 && !view.IsPayoffStarted; frame++)
        {
            string? frogState = context.CurrentState?.StateId;
            if (frogState == eFairytaleDistractorStateID.WAIT_STATE.ToString() && context.Distractor is { } downed)
            {
                dragged++;
                DragFrog(downed.Transform);
                continue;
            }
            var frog = spawner.DistractorsOnScreen.FirstOrDefault(f => f.SceneObject.ActiveSelf && f.m_CanBeSliced && OnScreen(f.Transform.Position));
            if (hit == 0 && frog is not null && SliceableObject.m_AllowSlicing && frogState == eFairytaleDistractorStateID.IDLE_STATE.ToString())
            {
                hit++;
                SwipeThrough(frog.Transform);
                continue;
            }
            var bubble = spawner.BubblesOnScreen.FirstOrDefault(b => b.SceneObject.ActiveSelf && b.m_CanBeSliced && OnScreen(b.Transform.Position));
            if (bubble is not null && SliceableObject.m_AllowSlicing && context.Distractor is null)
            {
                SwipeThrough(bubble.Transform);
                continue;
            }
            m_Host.Step();
        }
        Assert.True(view.IsPayoffStarted, "the meter never filled: " + StarMeter.Instance.NextStarIndex + " stars");
        return new sPlay(guided, hit, dragged);
    }

    [Fact]
    public void Swiping_every_bubble_dresses_the_three_wish_makers_and_the_castle_lights_up_into_the_outro()
    {
        Assert.True(SaveManager.IsInstanceNull || SaveManager.Instance.IsMinigameFTUX(eMinigames.FAIRY_TALE));
        m_Host.Boot(FairytaleDirectView.SCENE);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is FairytaleView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900));
        var view = (FairytaleView)Flow.CurrentView!;
        Assert.Equal(3, StarMeter.Instance.Stars.Count);
        Assert.Equal(new Vector2(0f, -400f), Physics2D.Gravity);
        var makers = view.Characters.Select(c => c.CharacterType).ToList();
        Assert.Equal(3, makers.Distinct().Count());
        Assert.DoesNotContain(eCharacters.LUMIVA, makers);

        var play = PlayFairytale(view);
        Assert.True(play.SawGuidedBubble, "the first play had no guided bubble");
        foreach (var maker in view.Characters)
        {
            Assert.Equal(5, maker.EquipInfo.Count);
            Assert.All(maker.EquipInfo, pair =>
            {
                Assert.NotEmpty(pair.Value);
                Assert.All(pair.Value, s => Assert.True(s.SceneObject.ActiveSelf, maker.CharacterSet + " piece " + pair.Key + " is not on"));
            });
        }
        Assert.True(view.m_CastlePayoff!.ActiveSelf);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is OutroStepView, 60 * 30), "no outro after the payoff");
        Assert.Equal(2, OutroStepItem.Find()!.GetOutroItems().Count);
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.FAIRY_TALE));
        // the game's gravity went with the screen
        Assert.NotEqual(new Vector2(0f, -400f), Physics2D.Gravity);
        Assert.Empty(m_Log.AtLeast(LogLevel.Error).Where(e => e.Message.Contains("Fairytale", StringComparison.OrdinalIgnoreCase)).Select(e => e.Message));
    }
}
