/*
 * Follows a pulsing scale hint and an inactivity prompt through time on a headless host. The Pulse
 * helper configures the hint while its object is inactive, and tests then start it and sample the
 * scale at the turning points of a series. The remaining tests cover first delays, random delays,
 * a missing voice-over path and forced stops. Samples depend on the time already stepped, so
 * changing one StepSeconds shifts the ones after it.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Touch;

public class PulseHintTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    static PulseHint Pulse(Action<PulseHint>? setup = null)
    {
        var so = new SceneObject("Next");
        so.SetActive(false);
        var pulse = so.AddComponent<PulseHint>();
        setup?.Invoke(pulse);
        so.SetActive(true);
        return pulse;
    }

    [Fact]
    public void A_series_goes_up_down_up_down_settles_then_waits_before_the_next()
    {
        var pulse = Pulse();
        pulse.StartPulsing(false, false);
        var t = pulse.Transform;
        // Each leg lasts 0.5 s, so the samples land on the peaks and troughs: 1.1, 0.9, a lower
        // second peak of 0.99, 0.9, then back to 1 at about 2.5 s.
        m_Host.StepSeconds(0.5f);
        Assert.Equal(1.1f, t.LocalScale.X, 2);
        m_Host.StepSeconds(0.5f);
        Assert.Equal(0.9f, t.LocalScale.X, 2);
        m_Host.StepSeconds(0.5f);
        Assert.Equal(0.99f, t.LocalScale.X, 2);
        m_Host.StepSeconds(0.5f);
        Assert.Equal(0.9f, t.LocalScale.X, 2);
        m_Host.StepSeconds(0.55f);
        Assert.Equal(1f, t.LocalScale.X, 2);
        // The wait has only just begun, so most of it is left; 3 s later the scale still rests at
        // 1.
        Assert.True(pulse.CurrentDelayBetweenLoop > 4f);
        m_Host.StepSeconds(3f);
        Assert.Equal(1f, t.LocalScale.X, 3);
        m_Host.StepSeconds(2f);
        Assert.Equal(1.1f, t.LocalScale.X, 1);
        // The pulse leaves depth alone.
        Assert.Equal(1f, t.LocalScale.Z);
    }

    [Fact]
    public void A_first_delay_holds_the_start_and_a_forced_stop_snaps_back()
    {
        var pulse = Pulse(p => p.m_FirstDelay = 1f);
        pulse.StartPulsing(false, true);
        m_Host.StepSeconds(0.9f);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
        // IsPulsing stays false during the first delay, although StartPulsing has been called.
        Assert.False(pulse.IsPulsing);
        m_Host.StepSeconds(0.4f);
        Assert.True(pulse.IsPulsing);
        Assert.True(pulse.Transform.LocalScale.X > 1f);
        pulse.StopPulsing(true);
        // Read without a step, so the forced stop must reset the scale inside the call.
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(2f)]
    public void A_random_delay_is_drawn_between_five_and_the_configured_delay(float configured)
    {
        // Repeated because the delay is random; one draw could land in range by luck.
        for (int i = 0; i < 20; i++)
        {
            var pulse = Pulse(p => { p.m_RandomDelay = true; p.m_DelayBetweenLoop = configured; });
            // The draw replaces the configured value on activation. The bounds are ordered here
            // because 2 lies below five: the range is 2 to 5 there, and 5 to 12 for 12.
            Assert.InRange(pulse.m_DelayBetweenLoop, MathF.Min(5f, configured), MathF.Max(5f, configured));
        }
    }

    [Fact]
    public void A_pulse_with_a_voice_over_path_that_names_nothing_still_pulses()
    {
        var pulse = Pulse(p => p.m_PulseVOPath = "Missing/Line");
        pulse.StartPulsing(false, false);
        m_Host.StepSeconds(0.5f);
        // The same first peak as a pulse with no path set, so the missing line neither stops nor
        // delays it.
        Assert.Equal(1.1f, pulse.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void The_inactivity_prompt_shows_after_the_first_delay_then_after_each_inactivity_delay()
    {
        var prompt = new SceneObject("Prompt").AddComponent<BaseHintAnimation>();
        int cycles = 0;
        prompt.OnCycleCompleted = () => cycles++;
        prompt.StartAnimation();
        // StartAnimation only begins the first delay, which ends within 0.2 s.
        Assert.False(prompt.IsAnimating);
        m_Host.StepSeconds(0.2f);
        Assert.True(prompt.IsAnimating);
        m_Host.StepSeconds(2f);
        Assert.False(prompt.IsAnimating);
        Assert.Equal(1, cycles);
        // Reaches 7 s in total, just before the next showing; the following 0.3 s brings it on.
        m_Host.StepSeconds(4.8f);
        Assert.False(prompt.IsAnimating);
        m_Host.StepSeconds(0.3f);
        Assert.True(prompt.IsAnimating);
        prompt.StopAnimation(true);
        Assert.False(prompt.IsAnimating);
        // Longer than the inactivity wait seen above, so a prompt that was still scheduled would
        // have shown again. The count stays at 1 because the stopped cycle is not reported as
        // completed.
        m_Host.StepSeconds(8f);
        Assert.False(prompt.IsAnimating);
        Assert.Equal(1, cycles);
    }
}
