/*
 * Checks the podium spotlights, which go dark from the outside inwards after TurnOn. Podium sets
 * up the song first, since the countdown is measured in beats, and Lights writes the ring as a
 * string of ones and zeros in list order. The tests then step the host and compare that string
 * over a full countdown, a TurnOff and a pause.
 */
using Lumox.Engine;
using Lumox.Tests.Minigames.Shell;

namespace Lumox.Tests.Minigames.Dance;

public class SpotlightTests : MinigameFixture
{
    BollywoodSpotlight Podium(int lights)
    {
        var song = new SceneObject("Song").AddComponent<SongManager>();
        song.Initialize(1);
        var so = new SceneObject("Podium");
        var podium = so.AddComponent<BollywoodSpotlight>();
        for (int i = 0; i < lights; i++) podium.m_PodiumLights.Add(SceneObject.CreateWithTransform<Transform>("Light" + i, so.Transform).AddComponent<MeshRenderer>());
        m_Host.Step(1);
        return podium;
    }

    string Lights(BollywoodSpotlight podium) => string.Concat(Enumerable.Range(0, podium.m_PodiumLights.Count).Select(i => podium.LightIsOn(i) ? '1' : '0'));

    [Theory]
    [InlineData(4, new[] { "1111", "0110", "0000" })]
    [InlineData(5, new[] { "11111", "01110", "00100", "00000" })]
    [InlineData(6, new[] { "111111", "111111", "111111" })]
    public void The_ring_counts_down_pair_by_pair_over_the_window_unless_it_has_more_lights_than_twice_the_beats(int lights, string[] steps)
    {
        var podium = Podium(lights);
        podium.TurnOn();
        m_Host.Step(1);
        float window = SongManager.LengthOfBeat * podium.BeatsToRemoveSpotlight;
        // Rounding up gives an odd light its own step: 4 lights split the window in two, 5 in
        // three.
        float interval = window / MathF.Ceiling(lights * 0.5f);
        Assert.Equal(steps[0], Lights(podium));
        for (int k = 1; k < steps.Length; k++)
        {
            // just past the k-th step of the countdown
            StepTo((k - 0.5f) * interval, (k + 0.3f) * interval, podium, steps[k]);
        }
        Assert.Equal(lights >= 6, !podium.IsCountingDown && podium.LightIsOn(0));
    }

    /// <summary>
    /// Seconds stepped so far, kept across StepTo calls so that each target counts from the start
    /// of the countdown; xUnit creates a new instance per case, so it begins at zero.
    /// </summary>
    float m_Elapsed;

    void StepTo(float notYet, float after, BollywoodSpotlight podium, string expected)
    {
        while (m_Elapsed < after)
        {
            m_Host.Step(1);
            m_Elapsed += 1f / 60f;
        }
        Assert.Equal(expected, Lights(podium));
    }

    [Fact]
    public void Turning_off_mid_countdown_leaves_every_light_dark_and_a_new_turn_on_counts_down_afresh()
    {
        var podium = Podium(4);
        podium.TurnOn();
        StepSeconds(SongManager.LengthOfBeat * 1.2f);
        Assert.Equal("0110", Lights(podium));
        podium.TurnOff();
        Assert.Equal("0000", Lights(podium));
        Assert.False(podium.IsCountingDown);

        podium.TurnOn();
        m_Host.Step(1);
        Assert.Equal("1111", Lights(podium));
        Assert.True(podium.IsCountingDown);
    }

    [Fact]
    public void The_countdown_stands_still_during_the_global_pause()
    {
        var podium = Podium(4);
        podium.TurnOn();
        m_Host.Step(1);
        PauseManager.Instance.Pause();
        StepSeconds(SongManager.LengthOfBeat * 3f);
        Assert.Equal("1111", Lights(podium));
        PauseManager.Instance.Resume();
        // Only the first pair is out, so the three paused beats were not made up afterwards.
        StepSeconds(SongManager.LengthOfBeat * 1.2f);
        Assert.Equal("0110", Lights(podium));
    }
}
