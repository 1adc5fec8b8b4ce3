/*
 * Checks that PulseHint speaks its voice-over at the start of each series of pulses, counting
 * starts through the static VoiceoverStarted event.
 */
using Lumox.Engine;
using NimboWorks.Voiceovers;
using static Lumox.Tests.Audio.Voiceovers.VoiceoverTestKit;

namespace Lumox.Tests.Audio.Voiceovers;

public class PulseHintVoiceoverTests : AudioFixture
{
    [Theory]
    [InlineData("Voiceovers/PULSE_LINE")]
    [InlineData("VoiceoverCollections/PULSE_LINE")]
    public void Each_series_of_pulses_says_its_voice_over_again(string path)
    {
        // The hint is given only the bare name, so the line must be found in either folder.
        Register(path, Line("PULSE_LINE", 0.5f));
        var said = new List<string>();
        VoiceoverManager.VoiceoverStarted += v => said.Add(v.Resource!.Name);
        var pulse = new SceneObject("Tab").AddComponent<PulseHint>();
        pulse.m_PulseVOPath = "PULSE_LINE";
        pulse.StartPulsing(false, false);
        m_Host.Step();
        Assert.Equal(new[] { "PULSE_LINE" }, said);
        // 7.3 s covers one full cycle of 7 s but not a second.
        m_Host.StepSeconds(2f + 5f + 0.3f); // the pulses, then the delay between series
        Assert.Equal(new[] { "PULSE_LINE", "PULSE_LINE" }, said);
    }
}
