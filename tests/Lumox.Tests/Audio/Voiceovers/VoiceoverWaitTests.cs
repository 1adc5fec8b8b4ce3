/*
 * Checks that VoiceoverWait finishes exactly once, whether by the line's end, by its time-out, or
 * at once when no sound can be heard. Begin starts a host and then a wait on m_Line, and m_Done
 * collects the completions, so a second one would show as a second entry. The tests call OnEnded
 * themselves to play the part of the line's end.
 */
using Lumox.Engine;
using Lumox.Tests.Audio;
using Lumox.Tests.Audio.Voiceovers;
using NimboWorks.Settings.Configurations;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Tests.Audio.Voiceovers;

/// <summary>A step's wait for a spoken line always ends, and at once when nobody can hear the line.</summary>
public sealed class VoiceoverWaitTests : IDisposable
{
    /// <summary>
    /// An empty component that gives the wait an owner in the scene.
    /// </summary>
    sealed class Owner : SceneComponent { }

    EngineHost m_Host = null!;
    readonly List<VoiceoverResource?> m_Done = new();
    readonly Voiceover m_Line = VoiceoverTestKit.Line("NORMAL_OUTRO", 2f, delay: 0.5f);

    /// <summary>
    /// The headless host has no output device. The other one reports a device, which the time-out
    /// tests need, or the wait would end at once.
    /// </summary>
    void Start(bool device) =>
        m_Host = device
            ? EngineHost.Create(new StuckSoundBackend(), new EngineHostOptions { RunLoadHooks = false })
            : EngineHost.CreateHeadless(runLoadHooks: false);

    public void Dispose()
    {
        // Pause and voice preference are global and are put back whichever test changed them.
        PauseManager.Instance.Resume();
        UserPreferences.VoiceoversEnabled = true;
        m_Host?.Dispose();
    }

    VoiceoverWait Begin(bool device = true)
    {
        Start(device);
        return Wait();
    }

    VoiceoverWait Wait()
    {
        var owner = new SceneObject("Owner").AddComponent<Owner>();
        var wait = new VoiceoverWait(m_Done.Add);
        wait.Begin(owner, m_Line);
        return wait;
    }

    [Fact]
    public void Without_a_sound_device_the_wait_ends_at_once_and_the_line_s_late_end_is_not_a_second_one()
    {
        var wait = Begin(device: false);
        Assert.False(AudioSettings.HasOutputDevice);
        Assert.True(wait.IsDone);
        // The wait is already over, so this end must be swallowed, and the 600 steps after it must
        // not add a time-out.
        wait.OnEnded(m_Line);
        m_Host.Step(600);
        Assert.Equal(new VoiceoverResource?[] { m_Line }, m_Done);
    }

    [Fact]
    public void With_voices_switched_off_the_wait_ends_at_once()
    {
        Start(true);
        Assert.True(AudioSettings.HasOutputDevice);
        // Set before the wait begins, which is why this test calls Start and Wait separately.
        UserPreferences.VoiceoversEnabled = false;
        Assert.True(Wait().IsDone);
        Assert.Single(m_Done);
    }

    [Fact]
    public void A_line_whose_end_never_comes_lets_the_step_go_after_its_delay_length_and_grace()
    {
        var wait = Begin();
        // The allowance is the 0.5 s delay plus the 2 s clip plus the grace.
        float limit = 0.5f + 2f + VoiceoverWait.GRACE;
        // At 60 steps a second this stops 0.25 s short of the limit. The next 30 steps add 0.5 s
        // and end 0.25 s beyond it.
        m_Host.Step((int)((limit - 0.25f) * 60f));
        Assert.False(wait.IsDone);
        m_Host.Step(30);
        Assert.True(wait.IsDone);
        m_Host.Step(600);
        Assert.Single(m_Done);
    }

    [Fact]
    public void The_line_s_own_end_ends_the_wait_once_and_the_time_out_adds_nothing()
    {
        var wait = Begin();
        m_Host.Step(60);
        wait.OnEnded(m_Line);
        Assert.True(wait.IsDone);
        // Ten more seconds, to let a time-out that was not cancelled show itself.
        m_Host.Step(60 * 10);
        Assert.Equal(new VoiceoverResource?[] { m_Line }, m_Done);
    }

    [Fact]
    public void The_global_pause_holds_the_time_out()
    {
        var wait = Begin();
        PauseManager.Instance.Pause();
        // Twenty paused seconds don't count. After the resume the whole allowance still has to
        // run, and 8 s are enough for it.
        m_Host.Step(60 * 20);
        Assert.False(wait.IsDone);
        PauseManager.Instance.Resume();
        m_Host.Step(60 * 8);
        Assert.True(wait.IsDone);
    }
}
