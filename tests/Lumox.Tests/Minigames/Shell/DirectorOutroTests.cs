/*
 * Tests the director's closing scene along with two pieces tried alone: the swinging rope and the
 * fairy-tale figure. The closing scene is loaded from its resource and must be initialised before
 * StartOutro; it then runs pug in, cut, pug out, payoff and done, with callbacks marking the last
 * two. The rope and the figure are built on bare scene objects. Timing is checked by stepping to
 * just before and just after the expected moment.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Shell;

public class DirectorOutroTests : MinigameFixture
{
    T Controller<T>(string path) where T : OutroController
    {
        // The instance gets one frame before its controller is handed to the test, which still has
        // to call Init itself.
        var instance = EngineObject.Instantiate(Resources.Load<SceneObject>(path)!);
        m_Host.Step(1);
        return instance.GetComponent<T>()!;
    }

    [Fact]
    public void The_pug_walks_in_the_director_cuts_the_pug_walks_out_then_the_payoff_starts_and_the_outro_ends_a_second_later()
    {
        var outro = Controller<DirectorOutroController>(OutroStepView.DIRECTOR_OUTRO_CONTROLLER);
        outro.Init();
        var sequence = outro.OutroSequence!;
        // Read from the clip, so the timings below follow the animation's real length.
        float cut = sequence.m_Director!.Animation![DirectorCharacter.CUT_ANIMATION_NAME]!.Length;
        var pugStart = sequence.m_Pug!.Transform.Position;
        int zoomStarts = 0, done = 0;
        outro.m_OnZoomOutStart += () => zoomStarts++;
        outro.m_OnOutroDone += () => done++;

        outro.StartOutro();
        // the delay runs out even while the game is paused
        PauseManager.Instance.Pause();
        StepSeconds(0.6f);
        PauseManager.Instance.Resume();
        StepSeconds(2.1f);
        Assert.Equal(sequence.m_PugIntroAnchors.m_EndPosition!.Position.X, sequence.m_Pug.Transform.Position.X, 1f);
        Assert.NotEqual(pugStart.X, sequence.m_Pug.Transform.Position.X);
        Assert.Equal(0, zoomStarts);

        // the cut, then the pug's second's walk out: the payoff starts only once he has left
        StepSeconds(cut + 0.7f);
        Assert.Equal(0, zoomStarts);
        StepSeconds(0.4f);
        Assert.Equal(1, zoomStarts);
        Assert.Equal(sequence.m_PugOutroAnchors.m_EndPosition!.Position.X, sequence.m_Pug.Transform.Position.X, 1f);
        Assert.Equal(0, done);
        StepSeconds(1.1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Initialising_the_closing_scene_twice_changes_nothing_the_second_time()
    {
        var outro = Controller<DirectorOutroController>(OutroStepView.DIRECTOR_OUTRO_CONTROLLER);
        outro.Init();
        var sequence = outro.OutroSequence!;
        Assert.True(sequence.IsInitialized);
        // A position the scene would not choose itself: if the second Initialize placed the pug
        // again, this value would be lost.
        sequence.m_Pug!.Transform.Position = new Vector3(12f, 34f, 0f);
        sequence.Initialize();
        Assert.Equal(new Vector3(12f, 34f, 0f), sequence.m_Pug.Transform.Position);
    }

    [Fact]
    public void The_rope_swings_between_its_limits_and_swings_wide_when_struck()
    {
        var so = new SceneObject("Rope");
        var rope = so.AddComponent<RopeRotator>();
        rope.m_RotatingObject = so;
        rope.SetMinMaxRotations(-15f, 15f);
        rope.RotationTime = 0.5f;
        int forward = 0, backward = 0;
        rope.m_ForwardCallback += () => forward++;
        rope.m_BackwardCallback += () => backward++;
        m_Host.Step(1);

        rope.StartRotator();
        // A swing lasts 0.5 s, so 0.6 s takes in the upper limit and the turn after it. The
        // backward callback marks that turn, the forward one the turn at the lower limit.
        Assert.Equal(15f, Extreme(so, 0.6f, max: true), 0.5f);
        Assert.Equal(1, backward);
        Assert.Equal(-15f, Extreme(so, 0.55f, max: false), 0.5f);
        Assert.Equal(1, forward);

        // The hit replaces the ±15 limits by ±ROPE_HIT_ROTATION, and the rope goes to the positive
        // side first.
        rope.OnRopeHit();
        Assert.Equal(RopeRotator.ROPE_HIT_ROTATION, Extreme(so, 0.6f, max: true), 0.5f);
        Assert.False(rope.IsMovingForward);
        Assert.Equal(-RopeRotator.ROPE_HIT_ROTATION, Extreme(so, 0.55f, max: false), 0.5f);
    }

    /// <summary>
    /// Samples every frame and keeps the furthest angle, because the rope has already turned back
    /// when the time is up.
    /// </summary>
    float Extreme(SceneObject so, float seconds, bool max)
    {
        float best = Angle(so);
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            m_Host.Step(1);
            best = max ? MathF.Max(best, Angle(so)) : MathF.Min(best, Angle(so));
        }
        return best;
    }

    static float Angle(SceneObject so)
    {
        // Euler angles may be reported as 0 to 360; 345 becomes −15, so that the lower limit
        // compares as a negative number.
        float z = so.Transform.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void A_fairy_figure_without_explosions_completes_when_its_timer_ends()
    {
        RunFlow("DanceTestFlow", eMinigames.BOLLYWOOD);
        var so = new SceneObject("Fairy");
        // The object is inactive while its minigame is assigned, so the field is already set when
        // the figure becomes active.
        so.SetActive(false);
        var figure = so.AddComponent<DirectorFairytaleOutroCharacter>();
        figure.m_Minigame = eMinigames.FAIRY_TALE;
        so.SetActive(true);
        m_Host.Step(1);
        int completes = 0;
        figure.PlayOutro(() => completes++);
        StepSeconds(3f);
        // Exactly one: the callback must come although there are no explosions to wait for, and
        // must not be repeated.
        Assert.Equal(1, completes);
    }
}
