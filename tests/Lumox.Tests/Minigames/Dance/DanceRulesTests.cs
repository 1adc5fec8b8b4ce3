/*
 * Drives the dance controller beat by beat and checks which podium lights up, when a star is
 * offered and how the dancers advance. NextWindow sends the beats that end one window and open the
 * next, and TapLit taps the podium lit at that moment. A tap is settled when its window ends, so
 * most tests tap, call NextWindow and only then read the counters. m_Finishes and m_Cheers count
 * the callbacks handed to Init.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Minigames.Shell;

namespace Lumox.Tests.Minigames.Dance;

/// <summary>The spotlight rules on a small stage: three podiums, two dancer groups, a star and a hand hint; beats are driven by hand.</summary>
public class DanceRulesTests : MinigameFixture
{
    readonly BollywoodController m_Controller;
    readonly BollywoodSpotlight[] m_Podiums;
    readonly Transform m_LeftDancers;
    int m_Finishes;
    int m_Cheers;

    public DanceRulesTests()
    {
        // The flow, the song and the three-star meter are set up before the controller, which is
        // then handed the song and later takes its step length from the number of stars.
        RunFlow("DanceTestFlow", eMinigames.BOLLYWOOD);
        var song = new SceneObject("Song").AddComponent<SongManager>();
        song.Initialize(1);
        Meter.SetupStarMeter(3, false, 100f, 15f);
        var root = new SceneObject("Stage");
        // The stage is inactive until the podiums, dancers, goals and star are all assigned. One
        // frame then passes before Init, so the components are awake when it runs.
        root.SetActive(false);
        m_Controller = root.AddComponent<BollywoodController>();
        m_Controller.m_SongManager = song;
        m_Podiums = new[] { Podium(root, "L", -400f, 4), Podium(root, "C", 0f, 4), Podium(root, "R", 400f, 4) };
        m_Controller.m_LeftSpotlight = m_Podiums[0];
        m_Controller.m_CenterSpotlight = m_Podiums[1];
        m_Controller.m_RightSpotlight = m_Podiums[2];
        m_LeftDancers = Group(root, "LeftDancers", new Vector3(-600f, 0f, 0f));
        m_Controller.m_LeftDancers = m_LeftDancers;
        m_Controller.m_RightDancers = Group(root, "RightDancers", new Vector3(600f, 0f, 0f));
        m_Controller.m_LeftDancersGoal = Group(root, "LeftGoal", new Vector3(-300f, 0f, 0f));
        m_Controller.m_RightDancersGoal = Group(root, "RightGoal", new Vector3(300f, 0f, 0f));
        var star = new SceneObject("Star");
        star.SetActive(false);
        m_Controller.m_InGameStar = star.AddComponent<InGameStar>();
        m_Controller.m_TapHint = SceneObject.CreateWithTransform<Transform>("Hint", root.Transform).AddComponent<TapHint>();
        root.SetActive(true);
        m_Host.Step(1);
        m_Controller.Init(null, null, null, () => m_Finishes++, () => m_Cheers++);
    }

    static BollywoodSpotlight Podium(SceneObject root, string name, float x, int lights)
    {
        // Each podium gets its own set of light renderers as children, which the spotlight keeps
        // in its list.
        var so = SceneObject.CreateWithTransform<Transform>(name, root.Transform);
        so.Transform.Position = new Vector3(x, -250f, 0f);
        var podium = so.AddComponent<BollywoodSpotlight>();
        for (int i = 0; i < lights; i++) podium.m_PodiumLights.Add(SceneObject.CreateWithTransform<Transform>("Light" + i, so.Transform).AddComponent<MeshRenderer>());
        return podium;
    }

    static Transform Group(SceneObject root, string name, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, root.Transform);
        so.Transform.Position = position;
        // The group needs a child with an Animation, so that there is a dancer to play the moves
        // on.
        SceneObject.CreateWithTransform<Transform>("Dancer", so.Transform).AddComponent<Animation>();
        return so.Transform;
    }

    /// <summary>Ends the current window and opens the next: the beats of one window.</summary>
    void NextWindow()
    {
        // Calls OnBeat directly, so windows do not depend on the song's playback, and takes the
        // window length from the controller rather than assuming a number.
        for (int i = 0; i < m_Controller.BeatsToShowSpotlight; i++) m_Controller.OnBeat();
    }

    /// <summary>
    /// Sends the notification a real button press would send. It works on lit and dark podiums
    /// alike.
    /// </summary>
    void Tap(BollywoodSpotlight podium) => m_Controller.OnNotify(podium, ButtonComponent.ButtonState.ButtonFire);

    /// <summary>
    /// Needs an open window, so NextWindow has to run at least once before it.
    /// </summary>
    void TapLit() => Tap(m_Controller.ActiveSpotlight!);

    [Fact]
    public void The_first_star_is_on_offer_in_the_seventh_lit_window_and_the_count_restarts_when_its_window_ends()
    {
        // No podium is lit before this call, but the empty stretch it ends already counts as a
        // miss, hence the 1.
        NextWindow();
        Assert.Equal(1, m_Controller.SpotlightMissCount);
        // Each pass checks, taps and closes one window. After six passes the seventh is open and
        // carries the star.
        for (int window = 1; window <= 6; window++)
        {
            Assert.False(m_Controller.ActiveSpotlight!.HasStar, "window " + window);
            TapLit();
            NextWindow();
        }
        Assert.True(m_Controller.GivingStar);
        var carrier = m_Controller.ActiveSpotlight!;
        Assert.True(carrier.HasStar);
        Assert.True(m_Controller.m_InGameStar!.SceneObject.ActiveSelf);
        Assert.Equal(6, m_Cheers);

        // Catching the star moves the meter to its next star but adds neither to the count, which
        // stays at 6, nor to the cheers.
        TapLit();
        Assert.Equal(6, m_Controller.TapsTowardsStar);
        Assert.Equal(1, Meter.NextStarIndex);
        Assert.Equal(6, m_Cheers);
        NextWindow();
        Assert.Equal(0, m_Controller.TapsTowardsStar);
        Assert.False(m_Controller.GivingStar);
    }

    [Fact]
    public void A_star_not_caught_moves_on_to_the_next_lit_podium_and_the_count_waits()
    {
        NextWindow();
        for (int window = 1; window <= 6; window++)
        {
            TapLit();
            NextWindow();
        }
        var first = m_Controller.ActiveSpotlight!;
        // The star's window passes without a tap. The star goes to the newly lit podium, and the
        // six taps already made are kept.
        NextWindow();
        Assert.False(first.HasStar);
        Assert.True(m_Controller.ActiveSpotlight!.HasStar);
        Assert.Equal(6, m_Controller.TapsTowardsStar);
    }

    [Fact]
    public void The_hand_hint_shows_after_ten_empty_windows_and_a_good_tap_resets_the_count()
    {
        // The stretch before the first lit podium is one of the nine. The tenth brings up the
        // hint, and one more empty window must not clear TapHintPlayed.
        for (int i = 0; i < 9; i++) NextWindow();
        Assert.Equal(9, m_Controller.SpotlightMissCount);
        Assert.False(m_Controller.TapHintPlayed);
        NextWindow();
        Assert.True(m_Controller.ShowingHint);
        Assert.True(m_Controller.TapHintPlayed);
        NextWindow();
        Assert.True(m_Controller.TapHintPlayed);

        TapLit();
        // The tap takes effect only when its window closes. The miss count is then 0 and the hint
        // is free to be shown again.
        NextWindow();
        Assert.Equal(0, m_Controller.SpotlightMissCount);
        Assert.False(m_Controller.TapHintPlayed);
    }

    [Fact]
    public void No_podium_is_lit_twice_running_and_each_has_its_turn()
    {
        var lit = new List<BollywoodSpotlight>();
        // Which podium comes next is not fixed, so the test looks at 120 windows: exactly one
        // podium is lit in each, never the same one twice in a row, and all three get a turn.
        for (int i = 0; i < 120; i++)
        {
            NextWindow();
            lit.Add(m_Controller.ActiveSpotlight!);
            Assert.Single(m_Podiums, p => p.SpotlightIsOn);
        }
        for (int i = 1; i < lit.Count; i++) Assert.NotSame(lit[i - 1], lit[i]);
        Assert.All(m_Podiums, p => Assert.Contains(p, lit));
    }

    [Fact]
    public void A_tap_on_a_dark_podium_slips_and_counts_nothing_and_no_tap_counts_outside_a_window()
    {
        // No window is open yet, so the tap is ignored altogether and the podium does not even
        // register as pressed.
        Tap(m_Podiums[0]);
        Assert.False(m_Podiums[0].Pressed);

        NextWindow();
        var dark = m_Podiums.First(p => !p.SpotlightIsOn);
        Tap(dark);
        // Inside a window a dark podium does react to the press, but the window still counts as
        // missed. With the stretch before the first window that makes two misses.
        Assert.True(dark.Pressed);
        NextWindow();
        Assert.Equal(0, m_Controller.TapsTowardsStar);
        Assert.Equal(2, m_Controller.SpotlightMissCount);
    }

    [Fact]
    public void The_dancers_first_step_is_double_the_last_star_moves_nobody_and_the_dance_ends_once()
    {
        // The left group has 300 units to go, from -600 to -300, shared among three stars: 100
        // each.
        float d = m_Controller.DistanceToTravel;
        Assert.Equal(100f, d, 0.01f);

        // The index is moved on before the star is reported, as when a star is caught. The first
        // star is worth two steps, so the group goes from -600 to -400.
        Meter.IncrementNextStarIndex();
        Meter.OnStarEarned(Meter.Stars[0]);
        StepSeconds(2f);
        Assert.Equal(-600f + 2f * d, m_LeftDancers.Position.X, 0.5f);

        // One more step brings the group to its goal at -300, so the three stars are worth 2, 1
        // and 0 steps. The dance is not over yet: only the third star ends it.
        Meter.IncrementNextStarIndex();
        Meter.OnStarEarned(Meter.Stars[1]);
        StepSeconds(1f);
        Assert.Equal(-300f, m_LeftDancers.Position.X, 0.5f);
        Assert.Equal(0, m_Finishes);

        Meter.IncrementNextStarIndex();
        Meter.OnStarEarned(Meter.Stars[2]);
        StepSeconds(1f);
        Assert.Equal(-300f, m_LeftDancers.Position.X, 0.5f);
        Assert.Equal(1, m_Finishes);

        // no more windows once the number is over
        var before = m_Controller.ActiveSpotlight;
        // These beats arrive through the song's own callback and not through OnBeat, so the check
        // covers what the controller does with the music after the end.
        m_Controller.m_SongManager!.m_OnMusicOnPrehemptiveBeat?.Invoke();
        m_Controller.m_SongManager.m_OnMusicOnPrehemptiveBeat?.Invoke();
        Assert.Same(before, m_Controller.ActiveSpotlight);
    }

    [Fact]
    public void The_dancers_never_repeat_a_move_twice_in_a_row()
    {
        var moves = new List<int>();
        // Each pass opens a window, taps it and closes it, then notes the move that followed.
        // Sixty passes give a repeated move plenty of chances to show up.
        for (int i = 0; i < 60; i++)
        {
            NextWindow();
            TapLit();
            NextWindow();
            moves.Add(m_Controller.LastDanceAnimIndex);
        }
        for (int i = 1; i < moves.Count; i++) Assert.NotEqual(moves[i - 1], moves[i]);
    }
}
