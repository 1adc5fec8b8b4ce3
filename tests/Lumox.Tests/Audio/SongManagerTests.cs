/*
 * Checks the beat clock that SongManager runs alongside its song. MakeClock registers the three
 * tracks and initializes a clock, whose difficulty sets song and tempo; StartProgression then
 * starts both the song and the beats. The tests choose a frame length, step the host and compare
 * the times of the beat events with a grid of 60 / BPM seconds.
 */
using Lumox.Engine;

namespace Lumox.Tests.Audio;

public class SongManagerTests : AudioFixture
{
    SongManager MakeClock(int difficulty, int waitCount = 1)
    {
        foreach (var d in new[] { 1, 2, 3 }) Register(SongManager.MUSIC_PATH + SongManager.GetTrackName(d), 8f);
        var so = new SceneObject("Dance");
        // Keeps the source silent until StartProgression plays the song.
        so.AddComponent<AudioSource>().PlayOnAwake = false;
        var clock = so.AddComponent<SongManager>();
        clock.m_BeatWaitCount = waitCount;
        clock.Initialize(difficulty);
        return clock;
    }

    /// <summary>
    /// Difficulties outside 1 to 3, here 0 and 4, fall back to the first song and its 104 beats a
    /// minute.
    /// </summary>
    [Theory]
    [InlineData(0, "LUMOX_MUSIC_Bollywood", 104f)]
    [InlineData(2, "LUMOX_MUSIC_Bollywood_L2", 110f)]
    [InlineData(3, "LUMOX_MUSIC_Bollywood_L3", 116f)]
    [InlineData(4, "LUMOX_MUSIC_Bollywood", 104f)]
    public void A_difficulty_picks_its_song_and_tempo(int difficulty, string track, float bpm)
    {
        var clock = MakeClock(difficulty);
        Assert.Equal(track, clock.m_Body!.Name);
        Assert.Equal(bpm, clock.m_BPM);
        Assert.Equal(60f / bpm, SongManager.LengthOfBeat, 5);
    }

    [Fact]
    public void The_next_beat_comes_a_beat_after_the_current_one_less_the_frame_overshoot()
    {
        var clock = MakeClock(2);
        float beat = 60f / 110f;
        // five frames of this length overshoot the first beat by 0.01 s
        Backend.FrameSeconds = (beat + 0.01f) / 5f;
        int beats = 0;
        clock.m_OnMusicOnPrehemptiveBeat += () => beats++;
        clock.StartProgression();
        Assert.True(clock.AudioSource!.IsPlaying && clock.AudioSource.Loop);
        m_Host.Step(5);
        Assert.Equal(1, beats);
        // A beat at 110 lasts about 0.5455 s; less the 0.01 s overshoot, about 0.5355 s remain.
        // Starting again from a full beat would add the overshoot to each beat.
        Assert.Equal(0.5355f, SongManager.TimeToNextBeat, 3);
    }

    [Fact]
    public void With_a_wait_count_of_two_the_first_event_comes_after_one_beat_and_later_ones_after_two()
    {
        var clock = MakeClock(1, 2);
        Backend.FrameSeconds = 0.01f;
        var times = new List<float>();
        clock.m_OnMusicOnPrehemptiveBeat += () => times.Add(Time.CurrentTime);
        float start = Time.CurrentTime;
        clock.StartProgression();
        // A beat is about 0.577 s and events fall on beats 1, 3 and 5, the last at about 2.885 s,
        // so three seconds hold three events.
        m_Host.StepSeconds(3f);
        float beat = 60f / 104f;
        // within a frame of the beat grid, with no drift by the third event
        Near(beat, times[0] - start);
        Near(2 * beat, times[1] - times[0]);
        Near(5 * beat, times[2] - start);
    }

    /// <summary>
    /// One frame of 0.01 s plus a little for rounding, since an event can only come on a frame.
    /// </summary>
    static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.011f, expected + 0.011f);

    [Fact]
    public void Beat_events_stay_on_the_grid_over_many_beats()
    {
        var clock = MakeClock(2);
        Backend.FrameSeconds = 1f / 60f;
        var times = new List<float>();
        clock.m_OnMusicOnPrehemptiveBeat += () => times.Add(Time.CurrentTime);
        float start = Time.CurrentTime;
        clock.StartProgression();
        m_Host.StepSeconds(11f);
        // Beat 20 falls at about 10.91 s and beat 21 at 11.45 s. A beat is 32.7 frames; a clock
        // that rounded it up to 33 each time would be some 0.09 s late by the twentieth, well
        // outside Near.
        Assert.Equal(20, times.Count);
        Near(20 * 60f / 110f, times[^1] - start);
    }

    [Fact]
    public void The_fade_brings_the_song_to_silence_and_stops_it_while_beats_go_on()
    {
        var clock = MakeClock(1);
        clock.StartProgression();
        int count = SongManager.BeatCount;
        clock.FadeMusic(0.5f);
        m_Host.StepSeconds(0.25f);
        Assert.InRange(clock.AudioSource!.Volume, 0.4f, 0.6f);
        m_Host.StepSeconds(0.3f);
        Assert.False(clock.AudioSource.IsPlaying);
        // Longer than the 0.577 s beat, so at least one more beat must be counted after the song
        // has stopped.
        m_Host.StepSeconds(1f);
        Assert.True(SongManager.BeatCount > count);
    }

    [Fact]
    public void The_global_pause_holds_the_beat()
    {
        var clock = MakeClock(3);
        clock.StartProgression();
        m_Host.StepSeconds(0.2f);
        int count = SongManager.BeatCount;
        float left = SongManager.TimeToNextBeat;
        PauseManager.Instance.Pause();
        // Nearly four beats at 116 a minute. The time left is compared exactly, so not even one
        // frame may be counted during the pause.
        m_Host.StepSeconds(2f);
        Assert.Equal(count, SongManager.BeatCount);
        Assert.Equal(left, SongManager.TimeToNextBeat);
        PauseManager.Instance.Resume();
        m_Host.StepSeconds(1f);
        Assert.True(SongManager.BeatCount > count);
    }
}
