/*
 * Checks how a minigame view ends its step: it waits for the outro voice-over, the director and
 * the outro sequence, then moves the flow on and closes. Each test opens a probe view with
 * StartMinigame, which also sets the star meter, and then raises the end signals by hand or lets
 * the director play. The probe records the voice-over keys asked for and the number of calls to
 * OnNextStep.
 */
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Shell;

public class MinigameShellTests : ShellFixture
{
    /// <summary>
    /// The key depends on the stars still missing after each one lands: two left gives CHEER, one
    /// left EMOTION, none left COMPLETE. A meter of two therefore starts at EMOTION.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "CHEER", "EMOTION", "COMPLETE" })]
    [InlineData(2, new[] { "EMOTION", "COMPLETE" })]
    [InlineData(1, new[] { "COMPLETE" })]
    public void Each_earned_star_asks_for_the_voice_over_of_the_stars_left(int stars, string[] keys)
    {
        var view = StartMinigame(stars);
        for (int i = 0; i < stars; i++) EarnStar();
        Assert.Equal(keys, view.AskedVOs);
    }

    [Theory]
    [InlineData("vo", "director", "sequence")]
    [InlineData("vo", "sequence", "director")]
    [InlineData("director", "vo", "sequence")]
    [InlineData("director", "sequence", "vo")]
    [InlineData("sequence", "vo", "director")]
    [InlineData("sequence", "director", "vo")]
    public void The_three_end_signals_in_any_order_leave_the_step_once_and_clear_the_first_play_flag(string a, string b, string c)
    {
        var view = StartMinigame(3);
        Assert.True(SaveManager.Instance.IsMinigameFTUX(eMinigames.ZARUZE));
        // The loop stops after the first c, so the signals sent are a, b, a, c. The repeated a
        // shows that one signal given twice does not stand in for a missing one.
        foreach (var signal in new[] { a, b, a, c, b, c })
        {
            Assert.False(view.IsMinigameFinished);
            switch (signal)
            {
                case "vo": view.OnOutroVODone(null); break;
                case "director": view.OnDirectorOutroDone(); break;
                default: view.OnOutroSequenceDone(); break;
            }
            if (signal == c) break;
        }
        Assert.True(view.IsMinigameFinished);
        Assert.Equal(1, view.NextSteps);
        // Signals that arrive after the end must not move the flow on a second time.
        view.OnOutroSequenceDone();
        view.OnDirectorOutroDone();
        Assert.Equal(1, view.NextSteps);
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.ZARUZE));
        // The flag is kept per minigame, so finishing ZARUZE leaves the one of BOLLYWOOD set.
        Assert.True(SaveManager.Instance.IsMinigameFTUX(eMinigames.BOLLYWOOD));
        Assert.True(m_Host.StepUntil(() => m_Flow.CurrentView?.Key == "HUB", 300));
    }

    [Fact]
    public void In_the_movie_premiere_the_step_ends_on_the_outro_sequence_alone()
    {
        var view = StartMinigame(3);
        m_Flow.IsMoviePremiere = true;
        var director = view.DirectorOutroCharacter!;
        var hidden = director.Transform.LocalPosition;

        // In a premiere these two calls neither ask for a voice-over nor move the director, which
        // the empty key list and the unchanged position confirm below.
        view.PlayCustomOutroVO();
        view.StartDirectorOutro();
        Assert.False(view.IsMinigameFinished);
        view.OnOutroSequenceDone();

        Assert.True(view.IsMinigameFinished);
        Assert.Empty(view.AskedVOs);
        m_Host.Step(30);
        Assert.Equal(hidden, director.Transform.LocalPosition);
        // The flag sits on the shared FlowManager, so it is put back after the checks.
        m_Flow.IsMoviePremiere = false;
    }

    [Fact]
    public void The_director_slides_in_cuts_and_slides_out_before_his_signal()
    {
        var view = StartMinigame(3);
        var director = view.DirectorOutroCharacter!;
        var hidden = director.Transform.LocalPosition;
        float cut = director.Animation![DirectorCharacter.CUT_ANIMATION_NAME]!.Length;
        // The other two signals are given first, so IsMinigameFinished now depends on the director
        // alone and shows when his signal comes.
        view.OnOutroVODone(null);
        view.OnOutroSequenceDone();

        view.StartDirectorOutro();
        StepSeconds(1.1f);
        Assert.Equal(director.m_DirectorShownPosition.X, director.Transform.LocalPosition.X, 0.5f);
        Assert.False(view.IsMinigameFinished);
        // The slide in is over by 1.1 s. The cut's length plus 0.9 s then ends just short of the
        // slide out, and the further 0.3 s covers its end.
        StepSeconds(cut + 0.9f);
        Assert.False(view.IsMinigameFinished);
        StepSeconds(0.3f);
        Assert.True(view.IsMinigameFinished);
        Assert.Equal(hidden.X, director.Transform.LocalPosition.X, 0.5f);
    }

    [Fact]
    public void The_view_closes_only_after_the_star_meter_has_hidden()
    {
        var view = StartMinigame(1);
        EarnStar();
        view.OnOutroVODone(null);
        view.OnDirectorOutroDone();
        view.OnOutroSequenceDone();

        Assert.True(m_Host.StepUntil(() => view.State == View.eStateId.CLOSING, 120));
        float shownY = StarMeter.CENTER_ALIGN_POSITION.Y;
        // When closing begins the meter is still more than one unit below its hidden height. It
        // has to arrive there, within half a unit, by the time the view is closed.
        Assert.True(Meter.Transform.Position.Y < shownY + StarMeter.METER_HIDDEN_Y_POS - 1f);
        Assert.True(view.IsAlive() && view.State == View.eStateId.CLOSING);
        // Either outcome counts as closed, because the view may already be destroyed when the
        // condition is read.
        Assert.True(m_Host.StepUntil(() => !view.IsAlive() || view.State == View.eStateId.CLOSED, 120));
        Assert.Equal(shownY + StarMeter.METER_HIDDEN_Y_POS, Meter.Transform.Position.Y, 0.5f);
    }

    [Fact]
    public void A_director_template_without_a_director_raises_its_signal_at_once_with_an_error()
    {
        // The empty template has to be registered before the view opens, as the view already lacks
        // its director right after StartMinigame.
        Register(MinigameStepView.DIRECTOR_OUTRO_PREFAB_PATH, SceneObject.CreateTemplate("EmptyDirectorOutro"));
        var view = StartMinigame(1);
        Assert.Null(view.DirectorOutroCharacter);

        view.OnOutroVODone(null);
        view.OnOutroSequenceDone();
        view.StartDirectorOutro();
        // No frame is stepped after StartDirectorOutro, so the missing director's signal must come
        // within the call itself.
        Assert.True(view.IsMinigameFinished);
        Assert.Contains(Errors, e => e.Contains("director", StringComparison.Ordinal));
    }
}
