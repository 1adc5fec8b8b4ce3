/*
 * Makes every line in the table loadable by path without a recording: a babbled clip per language
 * and a voice-over asset, plus an intro sequence and a set of cheers built from those assets.
 * Register hands each table entry to RegisterLine, then registers the two collections. It only
 * stores factories, and the clips, assets and collections are made when their paths are loaded. A
 * collection's factory loads its children through Resources, so those lines must be registered
 * before the collection is first loaded.
 */
using System.Collections.Immutable;
using Lumox.Engine;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Content.Audio;

/// <summary>
/// The voice-over assets ("Voiceovers/", "VoiceoverCollections/") and their babbled clips in English and French
/// ("Audio/VO/en/", "Audio/VO/fr/").
/// </summary>
public static class VoiceoverAssets
{
    public const string NARRATOR_WELCOME = "VO_NARRATOR_WELCOME";
    public const string LUMIVA_HELLO = "VO_LUMIVA_HELLO";
    public const string NARRATOR_DRESS_UP = "VO_NARRATOR_DRESSUP";
    public const string LUMIVA_LETS_DANCE = "VO_LUMIVA_LETS_DANCE";
    public const string HINT_TAP = "VO_HINT_TAP";
    public const string HINT_STAR = "VO_HINT_STAR";
    /// <summary>
    /// The number is appended to it, giving VO_CHEER_1 to VO_CHEER_3. The cheers collection
    /// rebuilds these names in a loop, so a new cheer needs both a table entry and a higher loop
    /// bound.
    /// </summary>
    public const string CHEER_PREFIX = "VO_CHEER_";
    public const string INTRO_SEQUENCE = "VO_INTRO_SEQUENCE";
    public const string CHEERS = "VO_CHEERS";
    /// <summary>
    /// Each code becomes part of the clip's path and of the babble's seed. VoiceBabble treats only
    /// "fr" specially, so another code added here would get the English vowels, pace and pitch with
    /// a different random course.
    /// </summary>
    public static readonly ImmutableArray<string> LANGUAGES = ["en", "fr"];

    /// <summary>
    /// Base pitches in hertz. VoiceBabble raises them by 8 percent for French and then by up to 7
    /// semitones along its tune, so 205 becomes 221.4 in French and peaks near 332 before vibrato.
    /// </summary>
    const double NARRATOR_HZ = 205;
    const double LUMIVA_HZ = 300;
    const double HINT_HZ = 255;

    /// <summary>Every single line: name, length in seconds, voice pitch, and how the scheduler treats it.</summary>
    static readonly ImmutableArray<(string Name, double Seconds, double Hz, VoiceoverResource.ePriority Priority, bool Queueable, bool Forced)> LINES =
    [
        (NARRATOR_WELCOME, 2.4, NARRATOR_HZ, VoiceoverResource.ePriority.MEDIUM, false, false),
        (LUMIVA_HELLO, 2.0, LUMIVA_HZ, VoiceoverResource.ePriority.MEDIUM, false, false),
        (NARRATOR_DRESS_UP, 2.2, NARRATOR_HZ, VoiceoverResource.ePriority.MEDIUM, false, false),
        (LUMIVA_LETS_DANCE, 1.8, LUMIVA_HZ, VoiceoverResource.ePriority.MEDIUM, false, false),
        (HINT_TAP, 1.6, HINT_HZ, VoiceoverResource.ePriority.LOW, true, false),
        (HINT_STAR, 1.4, HINT_HZ, VoiceoverResource.ePriority.LOW, false, true),
        (CHEER_PREFIX + 1, 1.0, LUMIVA_HZ, VoiceoverResource.ePriority.MEDIUM, false, false),
        (CHEER_PREFIX + 2, 1.2, LUMIVA_HZ, VoiceoverResource.ePriority.MEDIUM, false, false),
        (CHEER_PREFIX + 3, 1.1, LUMIVA_HZ, VoiceoverResource.ePriority.MEDIUM, false, false),
    ];

    public static void Register()
    {
        foreach (var line in LINES) RegisterLine(line.Name, line.Seconds, line.Hz, line.Priority, line.Queueable, line.Forced);
        Resources.Register(GenericFunctions.VOICEOVER_COLLECTION_PATH + INTRO_SEQUENCE, () =>
        {
            var sequence = DataAsset.CreateInstance<VoiceoverSequence>();
            sequence.ObjectName = INTRO_SEQUENCE;
            // The children are added in this order, 2.4, 2.0 and 2.2 seconds long, so 6.6 seconds
            // of speech in all.
            foreach (var child in new[] { NARRATOR_WELCOME, LUMIVA_HELLO, NARRATOR_DRESS_UP }) sequence.m_Voiceovers.Add(Single(child));
            sequence.Reset();
            return sequence;
        });
        Resources.Register(GenericFunctions.VOICEOVER_COLLECTION_PATH + CHEERS, () =>
        {
            var random = DataAsset.CreateInstance<RandomVoiceover>();
            random.ObjectName = CHEERS;
            random.m_RandomMode = RandomVoiceover.eRandomMode.PREVIOUS_EXCLUDED;
            for (int i = 1; i <= 3; i++) random.m_Voiceovers.Add(Single(CHEER_PREFIX + i));
            random.Reset();
            return random;
        });
    }

    /// <summary>One single line: its babbled clip in each language and its voice-over asset under "Voiceovers/".</summary>
    public static void RegisterLine(string name, double seconds, double hz, VoiceoverResource.ePriority priority = VoiceoverResource.ePriority.MEDIUM,
        bool queueable = false, bool forced = false)
    {
        foreach (var language in LANGUAGES)
        {
            string lang = language;
            // The babble is kept under a hash of name, language, length and pitch, so changing any
            // of them makes new samples instead of reusing the kept ones. The clip itself carries
            // the bare name, and only the path tells the languages apart.
            Resources.Register(string.Format(Voiceover.LOCALIZED_AUDIOCLIP_PATH_FORMAT, lang, name),
                () => AudioContent.Clip(name, VoiceBabble.Cached(name, lang, seconds, hz), VoiceBabble.RATE));
        }
        Resources.Register(GenericFunctions.SINGLE_VOICEOVER_PATH + name, () =>
        {
            var vo = DataAsset.CreateInstance<Voiceover>();
            vo.ObjectName = name;
            vo.m_Priority = priority;
            vo.m_IsQueueable = queueable;
            vo.m_IsForced = forced;
            vo.Reset();
            return vo;
        });
    }

    /// <summary>
    /// Goes through the registered path instead of building an asset, so a collection's children
    /// get the priority and flags given to RegisterLine.
    /// </summary>
    static VoiceoverResource? Single(string name) => Resources.Load<VoiceoverResource>(GenericFunctions.SINGLE_VOICEOVER_PATH + name);

    /// <summary>The length of a line's clip, in seconds (0 for a name that isn't a line).</summary>
    public static double LineSeconds(string name)
    {
        // Searches the table alone, so a line registered by calling RegisterLine directly answers
        // 0 here.
        foreach (var line in LINES)
            if (line.Name == name) return line.Seconds;
        return 0;
    }
}
