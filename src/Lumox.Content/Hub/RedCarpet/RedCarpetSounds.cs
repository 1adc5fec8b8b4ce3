/*
 * Synthesizes the red carpet's sound effects and jingle and registers them, with the spoken lines,
 * under the names that the view and the polaroid use. Register passes a builder for each sound;
 * each builder lays tones, noise sweeps and claps into a Synth of fixed length and levels it at
 * the end. Register has to run before Clip is asked for the panel's sound. Seeds are fixed
 * numbers, and each crowd sound has its own.
 */
using Lumox.Content.Audio;
using Lumox.Engine;
using NimboWorks.Voiceovers.VoiceoverResources;
using static Lumox.Content.Audio.SynthSounds;

namespace Lumox.Content.Hub.RedCarpet;

/// <summary>
/// The red carpet's synthesized sounds (the limousine's arrival, the shutter, the polaroid's swishes, the crowd's
/// cheering loop and the intro jingle) and its lines: the carpet's welcome and photo prompt, and each minigame's
/// transition line.
/// </summary>
public static class RedCarpetSounds
{
    public const string PANEL = "LUMOX_RC_CameraPanel";
    public const string INTRO_VO = "VO_RC_INTRO";
    public const string TAKE_PHOTO_VO = "VO_RC_TAKE_PHOTO";
    const double LUMIVA_HZ = 300;
    const double NARRATOR_HZ = 190;

    public static void Register()
    {
        Sfx(RedCarpetView.LIMO_IN_SFX, LimoIn);
        Sfx(RedCarpetView.PHOTO_TAKE_SFX, Shutter);
        Sfx(PolaroidManager.PHOTO_SHOW_ON_SCREEN_SFX, () => Swish(true));
        Sfx(PolaroidManager.PHOTO_OUT_OF_SCREEN_SFX, () => Swish(false));
        // The cheering comes in three parts, start, loop and end; only the loop is built to wrap,
        // so that it can repeat without a seam.
        Sfx(RedCarpetView.MOVIE_AMBIENCE_START_SFX, () => Crowd(0.8, false, 601));
        Sfx(RedCarpetView.MOVIE_AMBIENCE_LOOP_SFX, () => Crowd(3.0, true, 602));
        Sfx(RedCarpetView.MOVIE_AMBIENCE_END_SFX, () => Crowd(0.8, false, 603));
        Sfx(PANEL, () => Swish(true));
        Music(RedCarpetView.RED_CARPET_INTRO_JINGLE, Jingle);

        VoiceoverAssets.RegisterLine(INTRO_VO, 2.0, NARRATOR_HZ, VoiceoverResource.ePriority.MEDIUM, false, false);
        VoiceoverAssets.RegisterLine(TAKE_PHOTO_VO, 1.6, NARRATOR_HZ, VoiceoverResource.ePriority.LOW, false, false);
        // The key is the enum member's name plus the suffix, so a new minigame gets its line here
        // without further work; SPACE alone also gets a short one below.
        foreach (var minigame in Enum.GetValues<eMinigames>())
            VoiceoverAssets.RegisterLine(minigame + GenericFunctions.TRANSITION_VOICEOVER_SUFFIX, 1.6, LUMIVA_HZ, VoiceoverResource.ePriority.MEDIUM, false, false);
        VoiceoverAssets.RegisterLine(eMinigames.SPACE + GenericFunctions.SHORT_TRANSITION_VOICEOVER_SUFFIX, 1.0, LUMIVA_HZ, VoiceoverResource.ePriority.MEDIUM, false, false);
    }

    public static AudioClip? Clip(string name) => Load(name);

    // an engine purring up and two honks
    static Synth LimoIn()
    {
        var s = new Synth(2.0, false, 600);
        // The engine fills 1.4 of the 2 seconds and ends as the first honk starts; a length beyond
        // the Synth's own would write past its data.
        int n = (int)(1.4 * s.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)n;
            // The pitch climbs from 55 to 90 Hz. Adding up the phase sample by sample keeps the
            // wave unbroken while the frequency changes.
            phase += 2 * Math.PI * (55 + 35 * x) / s.Rate;
            // The half sine over x fades the engine in and out from silence, and the last factor
            // makes it throb between 0.6 and 1, about 6 times a second at first and 10 at the end.
            s.Data[i] += (float)(Math.Sin(phase) * 0.35 * Math.Sin(Math.PI * x) * (0.8 + 0.2 * Math.Sin(phase * 0.11)));
        }
        s.Tone(1.4, 0.16, 392, 0.4f, new[] { 1f, 0.6f, 0.4f }, 0.005, 0.05);
        s.Tone(1.65, 0.24, 392, 0.4f, new[] { 1f, 0.6f, 0.4f }, 0.005, 0.08);
        return s.Normalize(0.6f);
    }

    static Synth Shutter()
    {
        var s = new Synth(0.4, false, 610);
        s.Whoosh(0, 0.05, 6000, 2000, 0.7f);
        s.Tone(0.0, 0.04, 1800, 0.4f, new[] { 1f }, 0.001, 0.03);
        // A second, duller click 0.12 seconds after the first, then a faint hiss that ends at
        // 0.38, inside the 0.4 seconds.
        s.Whoosh(0.12, 0.06, 5000, 1500, 0.5f);
        s.Tone(0.12, 0.05, 1400, 0.3f, new[] { 1f }, 0.001, 0.04);
        s.Whoosh(0.18, 0.2, 8000, 9000, 0.1f);
        return s.Normalize(0.6f);
    }

    static Synth Swish(bool inwards)
    {
        var s = new Synth(0.6, false, inwards ? 620 : 621);
        // The sweep rises for something coming in and falls for something going out.
        s.Whoosh(0, 0.55, inwards ? 500 : 3000, inwards ? 3000 : 500, 0.45f);
        return s.Normalize(0.45f);
    }

    // murmur, claps and whistles
    static Synth Crowd(double seconds, bool wrap, int seed)
    {
        var s = new Synth(seconds, wrap, seed);
        s.Whoosh(0, seconds, 300, 1200, 0.2f);
        // 0.8 seconds gives 7 claps and 3 seconds gives 27.
        int claps = (int)(seconds * 9);
        for (int k = 0; k < claps; k++) s.Clap(s.Random.NextDouble() * (seconds - 0.1), 0.15f + 0.1f * (float)s.Random.NextDouble());
        // At least one whistle, even for 0.8 seconds. The latest start is 0.4 before the end, so a
        // 0.3 long whistle fits; a length under 0.4 would make the start negative.
        for (int k = 0; k < (int)Math.Max(1, seconds); k++) s.Tone(s.Random.NextDouble() * (seconds - 0.4), 0.3, 1800 + 400 * s.Random.NextDouble(), 0.08f, new[] { 1f }, 0.02, 0.1, 0.02);
        return s.Normalize(0.35f);
    }

    // a short fanfare: trumpet-like rising call, then a bright chord
    static Synth Jingle()
    {
        var s = new Synth(3.0, false, 630);
        float[] brass = { 1f, 0.7f, 0.5f, 0.35f, 0.2f };
        int[] call = { 67, 67, 72, 76, 79 };
        // Start times paired by index with the notes of the call, so both arrays need the same
        // length.
        double[] at = { 0, 0.18, 0.36, 0.6, 0.84 };
        // The last note is held for 0.9 seconds, from 0.84 to 1.74, and so ends just before the
        // chord at 1.8.
        for (int i = 0; i < call.Length; i++) s.Tone(at[i], i == call.Length - 1 ? 0.9 : 0.2, Synth.NoteHz(call[i]), 0.3f, brass, 0.01, 0.1, i == call.Length - 1 ? 0.004 : 0);
        foreach (int note in new[] { 60, 64, 67, 72, 76 }) s.Tone(1.8, 1.1, Synth.NoteHz(note), 0.16f, BELL, 0.01, 0.7);
        s.Kick(1.8, 0.4f);
        return s.Normalize(0.7f);
    }
}
