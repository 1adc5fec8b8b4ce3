using System.Collections.Immutable;
using Lumox.Engine;
using static Lumox.Content.Audio.SynthSounds;

namespace Lumox.Content.Audio;

/// <summary>Registers the game's synthesized music and sound effects under their resource paths (made on first load).</summary>
public static class AudioContent
{
    public const string MAIN_MENU_MUSIC = AudioManager.DEFAULT_MUSIC_PATH + AudioManager.MAIN_MENU_MUSIC_PATH;
    public const string DANCE_MOVE_PREFIX = "LUMOX_Bolly_DanceMove_";
    public const string PIRATES_FLY_OUT = "LUMOX_Pirates_FlyOut";
    public const string AMBIENCE_BEGIN = "LUMOX_Ambience_Sparkle_Begin";
    public const string AMBIENCE_LOOP = "LUMOX_Ambience_Sparkle_Loop";
    public const string AMBIENCE_END = "LUMOX_Ambience_Sparkle_End";
    public const int DANCE_MOVES = 6;

    /// <summary>The dance songs: difficulty, key (MIDI note of the tonic).</summary>
    static readonly ImmutableArray<(int Difficulty, int Root)> SONGS = [(1, 62), (2, 64), (3, 67)];

    /// <summary>The dance's moves, as <see cref="SynthSounds.RegisterSet"/> answers them.</summary>
    [ProcessWide("the names Register registers, the same each time it runs; written whole by the content's install")]
    public static IReadOnlyList<string> DanceMoves { get; private set; } = Array.Empty<string>();

    public static void Register()
    {
        Func<(float[], int)> mainMenu = () => (MusicSynth.MainMenu(out int r), r);
        // the hub's song is the longest to make: it is made ahead on a first start
        MusicCache.MakeAhead(AudioManager.MAIN_MENU_MUSIC_PATH, mainMenu, soon: true);
        Resources.Register(MAIN_MENU_MUSIC, () => Clip(AudioManager.MAIN_MENU_MUSIC_PATH, MusicCache.Load(AudioManager.MAIN_MENU_MUSIC_PATH, mainMenu, out int rate), rate));
        foreach (var (difficulty, root) in SONGS)
        {
            string name = SongManager.GetTrackName(difficulty);
            float bpm = SongManager.GetBPM(difficulty);
            Func<(float[], int)> song = () => (MusicSynth.Dance(bpm, root, difficulty, out int r), r);
            // made ahead after the sounds, or first for the dance about to play it
            MusicCache.MakeAhead(name, song);
            Resources.Register(SongManager.MUSIC_PATH + name, () => Clip(name, MusicCache.Load(name, song, out int rate), rate));
        }
        DanceMoves = SynthSounds.RegisterSet(() =>
        {
            for (int move = 1; move <= DANCE_MOVES; move++)
            {
                int m = move;
                Sfx(DANCE_MOVE_PREFIX + m, () => EffectSynth.DanceMove(m));
            }
        });
        Sfx(PIRATES_FLY_OUT, EffectSynth.FlyOut);
        Sfx(AMBIENCE_BEGIN, EffectSynth.AmbienceBegin);
        Sfx(AMBIENCE_LOOP, EffectSynth.AmbienceLoop);
        Sfx(AMBIENCE_END, EffectSynth.AmbienceEnd);
        VoiceoverAssets.Register();
        NarratorWindowTemplate.Register();
    }

    internal static AudioClip Clip(string name, float[] data, int rate)
    {
        // a song's samples are megabytes: the clip keeps the array rather than a copy of it
        return AudioClip.FromInterleaved(name, data, 1, rate);
    }
}
