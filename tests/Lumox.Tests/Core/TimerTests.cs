/*
 * Pins down the countdown timer: its ticks, callbacks, state flags, ratio and reaction to the
 * global pause. Tests call Update by hand, and StepTimer replaces the frame time with a fixed
 * step, so most results follow from plain arithmetic without stepping the host. The final test
 * uses a plain Timer and real host frames to cover scaled and unscaled time.
 */
using Lumox.Engine;

namespace Lumox.Tests.Core;

public class TimerTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>A timer with a chosen time step, as a minigame's own timer supplies one.</summary>
    sealed class StepTimer : Timer
    {
        public float Step;
        public StepTimer(float time, float step) : base(time) { Step = step; }
        protected override float DeltaTime => Step;
    }

    [Fact]
    public void A_two_second_timer_in_half_second_steps_updates_three_times_then_finishes()
    {
        var t = new StepTimer(2f, 0.5f);
        var log = new List<string>();
        // The invariant culture keeps "1.5" from becoming "1,5" on a machine with another locale.
        t.m_OnUpdate = () => log.Add("update " + t.TimeLeft.ToString(System.Globalization.CultureInfo.InvariantCulture));
        t.m_OnDone = () => log.Add("done started=" + t.IsStarted + " done=" + t.IsDone);
        t.m_OnTimerDone = x => log.Add("timerDone " + ReferenceEquals(x, t));
        t.Start();
        // Four ticks of 0.5 use up the 2 seconds; the fifth shows that a finished timer ignores
        // Update.
        for (int i = 0; i < 5; i++) t.Update();
        // The finishing tick logs no update, and the flags have already changed when m_OnDone
        // runs, ahead of m_OnTimerDone.
        Assert.Equal(new[] { "update 1.5", "update 1", "update 0.5", "done started=False done=True", "timerDone True" }, log);
        Assert.Equal(0f, t.DoneTimeOver);
        Assert.Equal(0f, t.TimeLeft);
        Assert.Equal(1f, t.Ratio);
    }

    [Theory]
    [InlineData(1f, 0.4f, 3, 0.2f)]
    [InlineData(1f, 1f, 1, 0f)]
    [InlineData(0f, 0.25f, 1, 0.25f)]
    [InlineData(0.5f, 2f, 1, 1.5f)]
    public void The_finishing_tick_reports_its_overshoot(float duration, float step, int ticksToFinish, float overshoot)
    {
        var t = new StepTimer(duration, step);
        int done = 0;
        t.m_OnDone = () => done++;
        t.Start();
        // Stops one tick short. With 1 s and steps of 0.4, two ticks leave 0.2, and the third goes
        // 0.2 past the end.
        for (int i = 0; i < ticksToFinish - 1; i++) t.Update();
        Assert.Equal(0, done);
        t.Update();
        Assert.Equal(1, done);
        Assert.Equal(overshoot, t.DoneTimeOver, 4);
        // Time spent is capped at the duration: a step of 2 on a 0.5 s timer spends 0.5 and
        // reports 1.5 as overshoot.
        Assert.Equal(duration, t.TimeSpent, 4);
    }

    [Theory]
    [InlineData(4f, 4f, 0f)]
    [InlineData(4f, 3f, 0.25f)]
    [InlineData(4f, 0f, 1f)]
    [InlineData(4f, 6f, 0f)]
    [InlineData(4f, -2f, 1f)]
    [InlineData(0f, 5f, 1f)]
    public void Ratio_is_the_spent_share_clamped(float duration, float left, float ratio)
    {
        // The step is chosen to reach the wanted remainder: 4 - 3 = 1 spends a quarter. For left =
        // 6 it is -2, which raises the time left above the duration and makes the ratio clamp to
        // 0.
        var t = new StepTimer(duration, duration - left);
        t.Start();
        // one tick of the right size leaves exactly `left` (or finishes at 0 when left <= 0)
        if (duration - left != 0f) t.Update();
        if (left > 0f) Assert.Equal(left, t.TimeLeft, 4);
        Assert.Equal(ratio, t.Ratio, 4);
    }

    [Fact]
    public void A_zero_second_timer_reads_ratio_one_and_finishes_on_its_first_tick()
    {
        var t = new StepTimer(0f, 0.1f);
        // A zero duration cannot be divided by, so the ratio reads as fully spent even before
        // Start.
        Assert.Equal(1f, t.Ratio);
        t.Start();
        Assert.Equal(1f, t.Ratio);
        t.Update();
        Assert.True(t.IsDone);
        Assert.Equal(0.1f, t.DoneTimeOver, 5);
        Assert.Equal(1f, t.Ratio);
    }

    [Fact]
    public void A_callback_may_restart_the_timer_and_the_second_callback_sees_it()
    {
        var t = new StepTimer(1f, 1f);
        bool startedInSecond = false;
        // The restart happens inside the finishing Update, which must not overwrite the new state
        // before it calls m_OnTimerDone.
        t.m_OnDone = () => t.Start(3f);
        t.m_OnTimerDone = x => startedInSecond = x.IsStarted && !x.IsDone && x.TimeLeft == 3f;
        t.Start();
        t.Update();
        Assert.True(startedInSecond);
    }

    [Fact]
    public void Operations_move_between_stopped_running_paused_and_done()
    {
        var t = new StepTimer(2f, 0.5f);
        t.Update();
        Assert.Equal(2f, t.TimeLeft); // not started: nothing happens

        t.Start();
        t.Update();
        t.Pause();
        t.Update();
        Assert.Equal(1.5f, t.TimeLeft);
        Assert.True(t.IsPaused && t.IsStarted);

        // Stop restores the full time and clears IsStarted but keeps the pause; the Resume below
        // lifts the pause and starts the timer as well.
        t.Stop();
        Assert.True(t.IsPaused);
        Assert.False(t.IsStarted);
        Assert.Equal(2f, t.TimeLeft);
        t.Resume();
        Assert.True(t.IsStarted);
        Assert.False(t.IsPaused);

        for (int i = 0; i < 4; i++) t.Update();
        Assert.True(t.IsDone);
        // Resume on a finished timer starts it over with its full time.
        t.Resume();
        Assert.True(t.IsStarted);
        Assert.False(t.IsDone);
        Assert.Equal(2f, t.TimeLeft);

        t.Update();
        // Changing StartTime during a run leaves the time left alone and only changes the ratio,
        // here to 1 - 1.5 / 4 = 0.625.
        t.StartTime = 4f;
        Assert.Equal(1.5f, t.TimeLeft);
        Assert.Equal(1f - 1.5f / 4f, t.Ratio, 5);

        t.Pause();
        // Unlike Stop, Reset also lifts the pause, and it reloads the time from the new StartTime.
        t.Reset();
        Assert.False(t.IsPaused || t.IsStarted || t.IsDone);
        Assert.Equal(4f, t.TimeLeft);
    }

    [Fact]
    public void Pausing_a_stopped_timer_does_not_start_it()
    {
        var t = new StepTimer(1f, 0.5f);
        t.Pause();
        Assert.True(t.IsPaused);
        Assert.False(t.IsStarted);
        t.Start();
        Assert.False(t.IsPaused);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_global_pause_holds_only_timers_that_handle_it(bool handles, bool standsStill)
    {
        var t = new StepTimer(1f, 0.25f) { IsHandlingPauseManager = handles };
        t.Start();
        PauseManager.Instance.Pause();
        t.Update();
        // A timer that handles the pause stays at 1 and drops to 0.75 after Resume; the other one
        // loses 0.25 on both ticks.
        Assert.Equal(standsStill ? 1f : 0.75f, t.TimeLeft);
        PauseManager.Instance.Resume();
        t.Update();
        Assert.Equal(standsStill ? 0.75f : 0.5f, t.TimeLeft);
    }

    [Fact]
    public void Asking_the_pause_creates_the_pause_manager()
    {
        var t = new StepTimer(1f, 0.25f) { IsHandlingPauseManager = true };
        t.Start();
        // Start alone must not create the manager; only the Update that asks about the pause does.
        Assert.True(PauseManager.IsInstanceNull);
        t.Update();
        Assert.False(PauseManager.IsInstanceNull);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void Timers_count_scaled_or_unscaled_frame_time(bool unscaled, float share)
    {
        Time.TimeScale = 0.5f;
        // Ten seconds are long enough that neither tick finishes the timer and caps TimeSpent.
        var t = new Timer(10f, unscaled);
        t.Start();
        m_Host.Step();
        t.Update();
        t.Update(); // twice in one frame counts the frame's step twice
        // At half speed two scaled ticks add up to one unscaled frame step, while two unscaled
        // ticks add up to two.
        Assert.Equal(2f * share * Time.UnscaledDeltaTime, t.TimeSpent, 5);
    }
}
