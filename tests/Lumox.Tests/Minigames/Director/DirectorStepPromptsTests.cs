/*
 * Tests the director's prompt helper on its own, without a screen. The reminder is a timer that
 * Update has to poll after each engine step, while the hint counter adds up seconds passed to it
 * and needs no stepping. The headless host is there to let time pass for the timer.
 */
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Director;

/// <summary>The director screens' shared prompts: the next-button reminder's countdown and the hint voice-over's count.</summary>
public sealed class DirectorStepPromptsTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void With_no_reminder_line_the_countdown_starts_over_and_a_stop_leaves_none()
    {
        var prompts = new DirectorStepPrompts();
        Assert.Null(prompts.ReminderTimer);
        prompts.StartReminder();
        var first = prompts.ReminderTimer!;
        // Runs 960 steps, 16 s at 60 steps a second, to get just past the 15 s countdown.
        for (int i = 0; i < 60 * 16; i++)
        {
            m_Host.Step();
            prompts.Update();
        }
        // nothing to say: a new 15 s countdown runs
        Assert.True(first.IsDone);
        // The restart must create a new timer, since the finished one stays done.
        Assert.NotSame(first, prompts.ReminderTimer);
        Assert.False(prompts.ReminderTimer!.IsDone);
        Assert.Equal(DirectorStepPrompts.NEXT_BUTTON_VO_DELAY_TIME, prompts.ReminderTimer.StartTime);
        prompts.StopReminder();
        Assert.Null(prompts.ReminderTimer);
    }

    [Theory]
    [InlineData(new[] { 5f, 5f, 5f, 5f }, new[] { false, false, false, true }, 0f)]
    [InlineData(new[] { 10f, 10f, 10f }, new[] { false, true, false }, 10f)]
    [InlineData(new[] { 25f }, new[] { true }, 0f)]
    public void The_hint_voice_over_comes_once_its_seconds_of_hints_add_up(float[] hints, bool[] spoken, float left)
    {
        var prompts = new DirectorStepPrompts();
        // Each call adds its seconds and answers true on reaching 20, which resets the sum to 0.
        // Hints of 10, 10 and 10 give false, true, false and leave 10; a single 25 gives true and
        // leaves 0, so the excess is not carried over. ToArray makes the calls happen before the
        // counter is read.
        Assert.Equal(spoken, hints.Select(h => prompts.CountHint(h, 20f)).ToArray());
        Assert.Equal(left, prompts.HintVOTimeCounter);
    }
}
