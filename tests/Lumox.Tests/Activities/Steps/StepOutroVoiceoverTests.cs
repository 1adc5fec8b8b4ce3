using Lumox.Engine;
using Lumox.Tests.Audio;
using Lumox.Tests.Audio.Voiceovers;
using NimboWorks.Settings.Configurations;
using NimboWorks.Voiceovers;

namespace Lumox.Tests.Activities.Steps;

/// <summary>
/// A step with an outro voice-over on a machine with a sound device whose clock stands, so the line's own end never
/// comes: the step still moves on, at once when nobody can hear the line, else after its delay, length and grace.
/// </summary>
public sealed class StepOutroVoiceoverTests : StepFixture
{
    const float DELAY = 0.5f;
    const float LENGTH = 2f;

    public StepOutroVoiceoverTests() : base(new StuckSoundBackend())
    {
        SceneCatalog.Register("PROBE", _ => new SceneObject("PROBE").AddComponent<StepView>());
        Resources.Register("Voiceovers/Test/Outro", VoiceoverTestKit.Line("Outro", LENGTH, delay: DELAY));
        Resources.Register("Voiceovers/Test/Short", VoiceoverTestKit.Line("Short", 0.25f));
        Flow("Activity", Steps("<Probe><voiceovers><outrovoiceover path=\"Test/Short\"/><outrovoiceover path=\"Test/Outro\"/></voiceovers></Probe><Probe/>"));
        StepManager.Instance.LoadGameFlow("Activity", new Dictionary<string, object?>());
        Settle();
    }

    public override void Dispose()
    {
        UserPreferences.VoiceoversEnabled = true;
        base.Dispose();
    }

    int StepIndex => StepManager.Instance.CurrentStepIndex;

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_outro_moves_on_without_its_line_s_end(bool voicesOn, bool managerOn, bool heard)
    {
        Assert.True(AudioSettings.HasOutputDevice);
        UserPreferences.VoiceoversEnabled = voicesOn;
        VoiceoverManager.Instance.IsEnabled = managerOn;
        Assert.IsType<StepView>(m_Flow.CurrentView).OnStepFinish();
        if (!heard)
        {
            Assert.True(m_Host.StepUntil(() => StepIndex == 1, 3));
            return;
        }
        // the longer of the two lines sets the wait
        float limit = DELAY + LENGTH + VoiceoverWait.GRACE;
        m_Host.Step((int)((limit - 0.25f) * 60f));
        Assert.Equal(0, StepIndex);
        Assert.True(m_Host.StepUntil(() => StepIndex == 1, 30));
    }
}
