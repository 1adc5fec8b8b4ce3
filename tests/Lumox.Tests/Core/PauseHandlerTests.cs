/*
 * Tests what the global pause does to clip animations and tweens. No handler is created here: the
 * tests start something, call Pause and Resume on PauseManager, and observe the effect, so the
 * handlers must already be subscribed when the host runs. Values are sampled right after Pause and
 * compared after further frames.
 */
using Lumox.Engine;
using Lumox.Engine.Tweening;

namespace Lumox.Tests.Core;

using Animation = Lumox.Engine.Animation;

public class PauseHandlerTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Gives the clip something to drive; the curve finds the field by the name "Value", so
    /// renaming it means changing that text too.
    /// </summary>
    public sealed class Probe : SceneComponent
    {
        public float Value;
    }

    /// <summary>
    /// The curve rises from 0 to 10 over 10 seconds, so Value equals the seconds played. Automatic
    /// play is switched off, so that play alone decides whether the animation runs.
    /// </summary>
    static (Animation Anim, Probe Probe) Animated(string name, bool play)
    {
        var so = new SceneObject(name);
        var probe = so.AddComponent<Probe>();
        var anim = so.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        var clip = new AnimationClip("Ramp");
        clip.SetCurve("", typeof(Probe), "Value", AnimationCurve.Linear(0f, 0f, 10f, 10f));
        anim.AddClip(clip, clip.Name);
        if (play) anim.Play("Ramp");
        return (anim, probe);
    }

    [Fact]
    public void Playing_clip_animations_stand_still_during_the_pause()
    {
        var (anim, probe) = Animated("Dancer", play: true);
        m_Host.StepSeconds(0.5f);
        PauseManager.Instance.Pause();
        Assert.False(anim.Enabled);
        float held = probe.Value;
        m_Host.StepSeconds(0.5f);
        Assert.Equal(held, probe.Value);
        PauseManager.Instance.Resume();
        Assert.True(anim.Enabled);
        m_Host.StepSeconds(0.5f);
        // Half a second adds about 0.5 to the held value. A larger rise would mean that the paused
        // time had been counted.
        Assert.InRange(probe.Value, held + 0.4f, held + 0.6f);
    }

    [Fact]
    public void Animations_not_playing_or_already_disabled_are_left_alone()
    {
        var (idle, _) = Animated("Idle", play: false);
        var (off, _) = Animated("Off", play: true);
        off.Enabled = false;
        PauseManager.Instance.Pause();
        Assert.True(idle.Enabled);
        // Disabled by hand during the pause. Resume must enable only what the pause itself
        // disabled, so this one and the one disabled beforehand both stay off.
        idle.Enabled = false;
        PauseManager.Instance.Resume();
        Assert.False(idle.Enabled);
        Assert.False(off.Enabled);
    }

    [Fact]
    public void An_animation_destroyed_during_the_pause_is_skipped()
    {
        using var log = EngineLog.Record();
        var (anim, _) = Animated("Gone", play: true);
        m_Host.Step();
        PauseManager.Instance.Pause();
        // Destroyed between Pause and Resume, so anything remembered about it is stale by then;
        // Resume has to pass over it without logging an error.
        EngineObject.DestroyImmediate(anim.SceneObject);
        PauseManager.Instance.Resume();
        m_Host.Step();
        Assert.Empty(log.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void Tweens_stand_still_during_the_pause_and_every_paused_tween_plays_after()
    {
        float running = 0f, pausedBefore = 0f;
        Tween.To(() => running, v => running = v, 10f, 1f).SetEase(Ease.Linear);
        var early = Tween.To(() => pausedBefore, v => pausedBefore = v, 10f, 1f).SetEase(Ease.Linear);
        // Paused individually before the global pause. Resume doesn't remember that: this tween
        // starts to play along with the other.
        early.Pause();
        m_Host.StepSeconds(0.25f);
        PauseManager.Instance.Pause();
        float held = running;
        m_Host.StepSeconds(0.25f);
        Assert.Equal(held, running);
        Assert.Equal(0f, pausedBefore);
        PauseManager.Instance.Resume();
        m_Host.StepSeconds(0.25f);
        Assert.True(running > held);
        Assert.True(pausedBefore > 0f);
    }

    [Fact]
    public void The_handlers_subscribe_again_in_a_new_run()
    {
        // Ends the first run before the second begins, so the handlers must subscribe again for
        // the new host. The test class disposes this host once more afterwards, so a repeated
        // Dispose has to be harmless.
        m_Host.Dispose();
        using var next = EngineHost.CreateHeadless();
        var (anim, _) = Animated("Next", play: true);
        float value = 0f;
        Tween.To(() => value, v => value = v, 10f, 1f);
        next.Step();
        PauseManager.Instance.Pause();
        Assert.False(anim.Enabled);
        float held = value;
        next.Step(5);
        Assert.Equal(held, value);
        PauseManager.Instance.Resume();
        Assert.True(anim.Enabled);
    }
}
