using Lumox.Content.Audio;

namespace Lumox.Content.Native.Video;

/// <summary>The movies' synthesized sound tracks.</summary>
public static class MovieTracks
{
    static ReadOnlySpan<float> BELL => [1f, 0.4f, 0.25f, 0.1f];
    static ReadOnlySpan<float> BRASS => [1f, 0.7f, 0.5f, 0.3f, 0.2f];
    static ReadOnlySpan<float> PAD => [1f, 0.3f, 0.1f];

    /// <summary>The maker's jingle: a rising sparkle of bells over a soft chord as the cloud pops in.</summary>
    public static Synth Splash()
    {
        var s = new Synth(SplashMovie.DURATION, false, 31);
        s.Whoosh(0.0, 0.5, 300, 1400, 0.25f);
        int[] notes = { 72, 76, 79, 84, 88 };
        for (int i = 0; i < notes.Length; i++) s.Tone(0.55 + i * 0.16, 1.2, Synth.NoteHz(notes[i]), 0.22f, BELL, 0.005, 0.35);
        foreach (int n in new[] { 60, 64, 67 }) s.Tone(0.5, 3.2, Synth.NoteHz(n), 0.07f, PAD, 0.3, 1.6);
        for (int i = 0; i < 6; i++) s.Tone(1.4 + i * 0.19, 0.3, Synth.NoteHz(96 + (i % 3) * 3), 0.08f, BELL, 0.002, 0.08);
        return s.Normalize(0.8f);
    }

    /// <summary>The intro's fanfare: drum roll, brass as the title drops, a clap of the board at the end.</summary>
    public static Synth Intro() => IntroTrack(new[] { 60, 64, 67, 72 }, withMusic: true, seed: 41);

    /// <summary>The French intro: the same show with its own tune, a lilting waltz of the accordion's kind.</summary>
    public static Synth IntroFrench()
    {
        var s = IntroEffects(43);
        double beat = 0.4;
        int[] tune = { 67, 72, 76, 74, 72, 71, 72, 76, 79, 77, 76, 74, 72 };
        for (int i = 0; i < tune.Length; i++)
        {
            s.Tone(2.4 + i * beat, beat * 1.4, Synth.NoteHz(tune[i]), 0.16f, BRASS, 0.02, 0.4, 0.012);
            if (i % 3 == 0) s.Tone(2.4 + i * beat, beat * 2.8, Synth.NoteHz(tune[i] - 24), 0.14f, PAD, 0.01, 0.6);
            else s.Tone(2.4 + i * beat, beat * 0.8, Synth.NoteHz(tune[i] - 12), 0.06f, PAD, 0.01, 0.2);
        }
        return s.Normalize(0.8f);
    }

    /// <summary>The intro's effects alone, for players who switched the music off.</summary>
    public static Synth Muted() => IntroEffects(47).Normalize(0.7f);

    static Synth IntroTrack(int[] chord, bool withMusic, int seed)
    {
        var s = IntroEffects(seed);
        if (!withMusic) return s;
        double beat = 0.3;
        int[] fanfare = { 67, 67, 72, 76, 74, 72, 79, 76, 72, 74, 76, 79 };
        for (int i = 0; i < fanfare.Length; i++) s.Tone(2.5 + i * beat, beat * 1.3, Synth.NoteHz(fanfare[i]), 0.18f, BRASS, 0.02, 0.35);
        foreach (int n in chord) s.Tone(2.5, 3.6, Synth.NoteHz(n - 12), 0.05f, PAD, 0.3, 0.0);
        return s.Normalize(0.8f);
    }

    static Synth IntroEffects(int seed)
    {
        var s = new Synth(IntroMovie.DURATION, false, seed);
        for (int i = 0; i < 40; i++) s.Hat(0.2 + i * 0.05, 0.05f + i * 0.003f); // a drum roll while the lights sweep
        s.Whoosh(2.2, 0.5, 1600, 300, 0.25f);
        s.Kick(2.7, 0.6f);
        s.Whoosh(6.3, 0.25, 500, 2000, 0.2f);
        s.Clap(IntroMovie.CLAP_TIME, 0.7f);
        s.Kick(IntroMovie.CLAP_TIME, 0.4f);
        return s;
    }
}
