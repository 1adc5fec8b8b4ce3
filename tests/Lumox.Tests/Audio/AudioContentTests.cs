/*
 * Measures generated audio instead of comparing it with stored files: length, beat, peak level,
 * loop joints and differences between variants. Envelope turns samples into a loudness curve and
 * Period finds the lag at which that curve repeats, which together recover the beat of a dance
 * song. The remaining tests read the sample arrays directly.
 */
using Lumox.Content.Audio;
using Lumox.Engine;

namespace Lumox.Tests.Audio;

public class AudioContentTests
{
    /// <summary>The loudness of each 10 ms window.</summary>
    static float[] Envelope(float[] data, int rate, out float windowSeconds)
    {
        // Whole samples are used, so the window's real length is worked out again: at 22050 Hz it
        // is 220 samples, or about 9.98 ms. The rate must be at least 100, and samples left over
        // after the last full window are dropped.
        int window = rate / 100;
        windowSeconds = window / (float)rate;
        var env = new float[data.Length / window];
        for (int w = 0; w < env.Length; w++)
        {
            double sum = 0;
            for (int i = 0; i < window; i++) sum += data[w * window + i] * data[w * window + i];
            env[w] = (float)Math.Sqrt(sum / window);
        }
        return env;
    }

    /// <summary>The lag, in seconds within the range, at which the envelope best matches itself.</summary>
    static float Period(float[] env, float windowSeconds, float from, float to)
    {
        // Taking the mean away leaves the rise and fall of loudness; a constant level would
        // otherwise add to the score at every lag.
        float mean = env.Average();
        int best = 0;
        double bestScore = double.MinValue;
        for (int lag = (int)(from / windowSeconds); lag <= (int)(to / windowSeconds); lag++)
        {
            double score = 0;
            for (int i = 0; i + lag < env.Length; i++) score += (env[i] - mean) * (env[i + lag] - mean);
            // Longer lags have fewer pairs to sum, so the score is averaged over the pairs. The
            // envelope must be longer than the largest lag.
            score /= env.Length - lag;
            if (score > bestScore)
            {
                bestScore = score;
                best = lag;
            }
        }
        return best * windowSeconds;
    }

    [Theory]
    [InlineData(104, 62, 1)]
    [InlineData(110, 64, 2)]
    [InlineData(116, 67, 3)]
    public void A_dance_song_lasts_a_whole_number_of_beats_and_its_pulse_is_the_beat(float bpm, int root, int variant)
    {
        var data = MusicSynth.Dance(bpm, root, variant, out int rate);
        float beat = 60f / bpm;
        Assert.Equal(MusicSynth.DANCE_BEATS * beat, data.Length / (float)rate, 3);
        var env = Envelope(data, rate, out float w);
        // The search runs from 0.7 to 1.3 beats, which keeps half and double beats from winning.
        // At 104 bpm a beat is about 0.577 s, and the tolerance of 0.011 s is just over one
        // window, the step in which Period can answer.
        Assert.InRange(Period(env, w, beat * 0.7f, beat * 1.3f), beat - 0.011f, beat + 0.011f);
        Assert.True(data.Max(Math.Abs) <= 0.81f);
    }

    [Fact]
    public void The_main_menu_tune_loops_without_a_click()
    {
        var data = MusicSynth.MainMenu(out int rate);
        Assert.Equal(MusicSynth.MENU_BEATS * 60.0 / MusicSynth.MENU_BPM, data.Length / (double)rate, 3);
        float step = Math.Abs(data[0] - data[^1]);
        // The 99th percentile of the steps between neighbouring samples. The jump from the last
        // sample back to the first may be no larger, so the joint does not stand out from the tune
        // itself.
        float typical = Enumerable.Range(1, data.Length - 1).Select(i => Math.Abs(data[i] - data[i - 1])).OrderBy(x => x).ElementAt(data.Length * 99 / 100);
        Assert.True(step <= typical, $"the loop point jumps by {step}");
    }

    [Fact]
    public void The_ambience_loop_joins_smoothly_and_the_effects_are_short_and_clean()
    {
        var loop = EffectSynth.AmbienceLoop().Data;
        Assert.True(Math.Abs(loop[0] - loop[^1]) < 0.05f);
        for (int move = 1; move <= AudioContent.DANCE_MOVES; move++)
        {
            var s = EffectSynth.DanceMove(move);
            Assert.InRange(s.Length / (float)s.Rate, 0.3f, 0.6f);
            Assert.True(s.Data.Max(Math.Abs) <= 0.71f);
        }
        Assert.NotEqual(EffectSynth.DanceMove(1).Data, EffectSynth.DanceMove(2).Data);
    }

    [Fact]
    public void Babble_is_as_long_as_its_line_and_differs_by_language()
    {
        var en = VoiceBabble.Make("LINE", "en", 2f, 220);
        var fr = VoiceBabble.Make("LINE", "fr", 2f, 220);
        Assert.Equal(2f * VoiceBabble.RATE, en.Length);
        Assert.Equal(en.Length, fr.Length);
        Assert.NotEqual(en, fr);
        // The same arguments must give the same samples, so the difference between the languages
        // above cannot be chance.
        Assert.Equal(en, VoiceBabble.Make("LINE", "en", 2f, 220));
        Assert.True(en.Count(v => Math.Abs(v) > 0.05f) > en.Length / 4, "mostly voiced");
    }
}
