/*
 * Checks how VoiceoverManager orders, delays, interrupts, pauses and reports voice-overs. Play
 * only files a request, and the decision to start, queue or ignore it falls in a later update,
 * which is why the tests step the host before they look. The helper writes each callback into
 * m_Events as "tag:event", so one list shows both which callbacks ran and in what order. Clip
 * lengths and delays are chosen so that each check falls clearly on one side of a moment of
 * change.
 */
using Lumox.Engine;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;
using static Lumox.Tests.Audio.Voiceovers.VoiceoverTestKit;

namespace Lumox.Tests.Audio.Voiceovers;

public class VoiceoverManagerTests : AudioFixture
{
    /// <summary>
    /// Callbacks in the order they ran, across the requests made through the Play helper.
    /// </summary>
    readonly List<string> m_Events = new();

    VoiceoverManager Manager => VoiceoverManager.Instance;

    void Play(VoiceoverResource resource, string? tag = null)
    {
        // Two requests with the same resource name need different tags, or their events couldn't
        // be told apart.
        string t = tag ?? resource.Name;
        Manager.Play(resource,
            onStart: r => m_Events.Add(t + ":start"),
            onEnd: r => m_Events.Add(t + ":end"),
            onInterrupt: r => m_Events.Add(t + ":interrupt"),
            onIgnore: r => m_Events.Add(t + ":ignore"));
    }

    [Fact]
    public void The_scheduler_speaks_on_the_narrator_source_and_ends_on_its_own_clock()
    {
        Play(Line("A", 1f));
        // Play has returned but no update has run, so nothing has started yet.
        Assert.Empty(m_Events);
        m_Host.Step();
        Assert.Equal(new[] { "A:start" }, m_Events);
        Assert.Same(Audio.NarratorAudioSource, Manager.CurrentVoiceover!.AudioSource);
        Assert.True(Manager.IsPlaying);
        Assert.Equal("A", Audio.NarratorAudioSource!.Clip!.Name);
        // Just under the 1 s length the line still speaks, and the next 0.2 s carry it past its
        // end.
        m_Host.StepSeconds(0.9f);
        Assert.Equal(new[] { "A:start" }, m_Events);
        m_Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "A:start", "A:end" }, m_Events);
        Assert.Null(Manager.CurrentVoiceover);
        Assert.False(Audio.NarratorAudioSource.IsPlaying);
    }

    [Fact]
    public void An_equal_priority_request_is_ignored_and_reports_ignore_start_end_at_once()
    {
        Play(Line("A", 2f));
        m_Host.Step(2);
        Play(Line("B", 1f));
        m_Host.Step();
        // B has A's default priority and is neither forced nor queueable. A refused request still
        // reports start and end after ignore, so a caller waiting for the end is released.
        Assert.Equal(new[] { "A:start", "B:ignore", "B:start", "B:end" }, m_Events);
        Assert.Equal("A", Manager.CurrentVoiceover!.Resource!.Name);
    }

    [Fact]
    public void A_forced_request_of_lower_priority_interrupts()
    {
        Play(Line("A", 2f));
        m_Host.Step(2);
        // LOW against MEDIUM would lose, so only the forced flag lets B in. A hears interrupt and
        // then end, both before B starts.
        Play(Line("B", 1f, VoiceoverResource.ePriority.LOW, forced: true));
        m_Host.Step();
        Assert.Equal(new[] { "A:start", "A:interrupt", "A:end", "B:start" }, m_Events);
        Assert.Equal("B", Audio.NarratorAudioSource!.Clip!.Name);
    }

    [Fact]
    public void A_higher_priority_interrupts_and_a_queueable_one_waits_without_a_second_delay()
    {
        int emptied = 0;
        Manager.OnQueueEmpty += () => emptied++;
        Play(Line("A", 1f));
        m_Host.Step(2);
        // Q's 0.2 s delay runs out while A is speaking, after which Q moves from pending to
        // queued.
        Play(Line("Q", 0.5f, queueable: true, delay: 0.2f));
        m_Host.StepSeconds(0.3f);
        Assert.Equal(new[] { "A:start" }, m_Events);
        Assert.Single(Manager.QueuedVoiceovers);
        // About 1.1 s after A began. A ended at 1.0 s and Q followed straight away. Had Q's delay
        // been counted again, it would start only at 1.2 s and be missing here.
        m_Host.StepSeconds(0.8f);
        Assert.Equal(new[] { "A:start", "A:end", "Q:start" }, m_Events);
        Assert.Equal(0, emptied);
        m_Host.StepSeconds(0.6f);
        Assert.Equal(new[] { "A:start", "A:end", "Q:start", "Q:end" }, m_Events);
        Assert.Equal(1, emptied);
        // The queue is still empty, but the event marks the moment of emptying and must not repeat
        // while idle.
        m_Host.StepSeconds(0.5f);
        Assert.Equal(1, emptied);

        Play(Line("Low", 2f, VoiceoverResource.ePriority.LOW));
        m_Host.Step(2);
        Play(Line("High", 1f, VoiceoverResource.ePriority.HIGH));
        m_Host.Step();
        // Skips the four events of A and Q from the first half.
        Assert.Equal(new[] { "Low:start", "Low:interrupt", "Low:end", "High:start" }, m_Events.Skip(4));
    }

    [Fact]
    public void A_disabled_voice_over_is_ignored_for_its_length_plus_its_disable_period()
    {
        var line = Line("D", 2f, disable: 5f);
        Play(line, "first");
        m_Host.Step();
        // The block lasts 2 + 5 = 7 s from the start of playback. At 6 s the second request is
        // refused, and at 8 s the third one plays.
        m_Host.StepSeconds(6f);
        // A new object with equal settings, so the block must go by the resource's equality and
        // not by reference.
        Play(Line("D", 2f, disable: 5f), "second");
        m_Host.Step();
        Assert.Equal(new[] { "first:start", "first:end", "second:ignore", "second:start", "second:end" }, m_Events);
        m_Host.StepSeconds(2f);
        Play(Line("D", 2f, disable: 5f), "third");
        m_Host.Step();
        Assert.Equal("third:start", m_Events[^1]);
        Assert.True(Manager.IsPlaying);
    }

    [Fact]
    public void A_post_playback_delay_holds_the_pending_delays()
    {
        // A ends at 1 s and its post-playback delay holds everything until 2 s. B's own 0.5 s only
        // starts counting then, so B is due at 2.5 s: silent at 2.25 s, speaking at 2.65 s.
        Play(Line("A", 1f, post: 1f));
        m_Host.Step();
        m_Host.StepSeconds(1.05f);
        Assert.Equal("A:end", m_Events[^1]);
        Play(Line("B", 1f, delay: 0.5f));
        m_Host.StepSeconds(1.2f);
        Assert.Equal("A:end", m_Events[^1]); // 1 s held, then less than the 0.5 s delay
        m_Host.StepSeconds(0.4f);
        Assert.Equal("B:start", m_Events[^1]);
    }

    [Fact]
    public void A_sequence_reports_each_item_and_starts_over_after_a_stop()
    {
        var sequence = Collection<VoiceoverSequence>("Seq", Line("One", 0.5f), Line("Two", 0.5f), Line("Three", 0.5f));
        var names = new List<string>();
        // The callback receives the sequence and not the item, so Current tells which item is
        // starting. Start and end run once per item.
        Manager.Play(sequence, onStart: r => names.Add("start:" + ((VoiceoverSequence)r!).Current!.Name), onEnd: r => names.Add("end"));
        m_Host.StepSeconds(2f);
        Assert.Equal(new[] { "start:One", "end", "start:Two", "end", "start:Three", "end" }, names);
        // Nothing of the finished sequence may stay behind in the manager.
        Assert.Equal(0, Manager.CachedCount);

        names.Clear();
        Manager.Play(sequence, onStart: r => names.Add("start:" + ((VoiceoverSequence)r!).Current!.Name), onEnd: r => names.Add("end"));
        m_Host.StepSeconds(0.2f);
        // Stops in the middle of the first item, which still reports its end. The replay must
        // begin at One again and not go on to Two.
        Manager.StopCurrent();
        Manager.Play(sequence, onStart: r => names.Add("start:" + ((VoiceoverSequence)r!).Current!.Name));
        m_Host.Step();
        Assert.Equal(new[] { "start:One", "end", "start:One" }, names);
    }

    [Fact]
    public void The_application_pause_is_lifted_by_coming_back_but_an_explicit_pause_is_not()
    {
        Play(Line("A", 2f));
        m_Host.StepSeconds(0.5f);
        m_Host.NotifyPause(true);
        m_Host.Step();
        Assert.True(Manager.IsPaused);
        Assert.False(Audio.NarratorAudioSource!.IsPlaying);
        // Longer than the 2 s line, so a clock that kept running during the pause would have
        // reported the end.
        m_Host.StepSeconds(3f);
        Assert.DoesNotContain("A:end", m_Events);
        m_Host.NotifyPause(false);
        m_Host.Step();
        Assert.False(Manager.IsPaused);
        Assert.True(Audio.NarratorAudioSource.IsPlaying);

        Manager.Pause();
        // Losing and regaining focus would lift an application pause, but Pause was called
        // explicitly and only Resume may undo it.
        m_Host.NotifyFocus(false);
        m_Host.NotifyFocus(true);
        m_Host.Step();
        Assert.True(Manager.IsPaused);
        Manager.Resume();
        // 0.5 s were spoken before the pauses, which leaves 1.5 s.
        m_Host.StepSeconds(1.6f);
        Assert.Equal("A:end", m_Events[^1]);
    }

    [Fact]
    public void The_global_pause_does_not_hold_voice_overs()
    {
        Play(Line("A", 1f));
        PauseManager.Instance.Pause();
        // The line runs to its end although the global pause is on throughout.
        m_Host.StepSeconds(1.2f);
        Assert.Equal(new[] { "A:start", "A:end" }, m_Events);
        // PauseManager is shared, so the pause is taken back before the test ends.
        PauseManager.Instance.Resume();
    }

    [Fact]
    public void A_request_equal_to_the_one_speaking_is_ignored_and_the_speaking_one_still_reports_its_end()
    {
        Play(Line("A", 1f), "speaking");
        m_Host.Step(2);
        // Equal to the line now speaking. Refusing it must not disturb the callbacks of the first
        // request, whose own end has to arrive later.
        Play(Line("A", 1f), "again");
        m_Host.Step();
        Assert.Equal(new[] { "speaking:start", "again:ignore", "again:start", "again:end" }, m_Events);
        Assert.NotNull(Manager.CurrentVoiceover);
        Assert.Single(Manager.ActiveVoiceovers);
        m_Host.StepSeconds(1f);
        Assert.Equal("speaking:end", m_Events[^1]);
        Assert.Empty(Manager.ActiveVoiceovers);
    }

    [Fact]
    public void Switched_off_every_request_reports_start_and_end_within_an_update_and_nothing_sounds()
    {
        Manager.IsEnabled = false;
        Play(Line("A", 3f, delay: 2f));
        // The three steps are far shorter than the 2 s delay and the 3 s clip, so both must have
        // been skipped.
        m_Host.Step(3);
        Assert.Equal(new[] { "A:start", "A:end" }, m_Events);
        Assert.False(Audio.NarratorAudioSource!.IsPlaying);
    }

    [Fact]
    public void A_repeated_pending_request_is_dropped_and_stop_drops_single_voice_overs_silently()
    {
        Play(Line("A", 1f, delay: 0.5f), "first");
        // Dropped without any callback, not even ignore, because an equal request is already
        // pending.
        Play(Line("A", 1f, delay: 0.5f), "second");
        m_Host.StepSeconds(0.6f);
        Assert.Equal(new[] { "first:start" }, m_Events);
        Manager.Stop();
        m_Host.StepSeconds(1.5f);
        // Stop leaves no end event for a single voice-over, unlike StopCurrent in the sequence
        // test.
        Assert.Equal(new[] { "first:start" }, m_Events);
        Assert.False(Audio.NarratorAudioSource!.IsPlaying);
    }

    [Fact]
    public void Callbacks_for_a_clip_nowhere_end_at_once_and_a_missing_resource_is_refused()
    {
        // Starts out non-null, so that finding null afterwards proves the callback ran and was
        // passed null.
        VoiceoverResource? ended = Line("x", 1f);
        Manager.AddCallback("Nowhere", onEnd: r => ended = r);
        Assert.Null(ended);
        Assert.True(m_Log.Contains("The VO: Nowhere is not currently playing, pending, or queued. VO OnEnd fired immediately.", LogLevel.Warning));
        // A null resource is only logged by Stop, whereas ClearCallbacks throws.
        Manager.Stop(null);
        Assert.True(m_Log.Contains("Passed null resource into Stop()", LogLevel.Warning));
        Assert.Throws<ArgumentNullException>("resource", () => Manager.ClearCallbacks(null!));

        Play(Line("A", 1f));
        m_Host.Step();
        // Attaches by clip name to a line already speaking. The added callback runs after the one
        // given to Play.
        Manager.AddCallback("A", onEnd: r => m_Events.Add("added:end"));
        m_Host.StepSeconds(1.1f);
        Assert.Equal(new[] { "A:start", "A:end", "added:end" }, m_Events);
    }

    [Fact]
    public void A_voice_over_without_a_clip_is_ignored()
    {
        // Zero seconds makes a line with no clip at all. It takes the same ignore, start, end path
        // as a refused request.
        Play(Line("Silent", 0f));
        m_Host.Step();
        Assert.Equal(new[] { "Silent:ignore", "Silent:start", "Silent:end" }, m_Events);
    }
}
