/*
 * Sends playback settings and play requests to one Java object, created on first need. A boolean
 * option's setter goes through SetFlag, which updates the mirror and calls Java at once; the
 * getters read only the mirror. Scale is merely stored until Play sends it, and volume goes out at
 * once only if the player exists. Options should therefore be set before Play, as the movie view
 * does.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Platform.Java;

/// <summary>
/// Keeps the playback options and forwards each one, and each play, to the Java movie player. The option mirror
/// holds what was last sent.
/// </summary>
public static class NativeMoviePlayerWorker_Android
{
    public const string CLASS_NAME = "com.NativeMoviePlayer.MoviePlayerController";
    public const string WATERMARK_NOT_IMPLEMENTED = "NativeMoviePlayerWorker_Android: SetShowWatermark is not implmented!";

    /// <summary>The Java player's variable indices.</summary>
    public enum MoviePlayerVariables
    {
        /// <summary>
        /// These numbers are both the index into m_Flags and the argument sent to Java, so they
        /// must not be reordered.
        /// </summary>
        SkipEnabled = 0,
        SkipToggleEnabled = 1,
        SkipVisible = 2,
        SkipOnException = 3,
        UseFullscreenTransparentSkipButton = 4,
        ActionEnabled = 5,
        ActionToggleEnabled = 6,
        ActionVisible = 7,
        NativeControlsEnabled = 8,
        NativeControlsToggleEnabled = 9,
        NativeControlsVisible = 10,
        LoadFromDocuments = 11,
        UseSeparateAudioFile = 12,
        UseSkipButton = 13,
    }

    sealed class State
    {
        public JavaObject? m_Player;
        /// <summary>
        /// One slot for each variable, 0 to 13; a new variable needs a longer array.
        /// </summary>
        public readonly bool[] m_Flags = new bool[14];
        public bool m_ShowWatermark;
        public float m_SkipDelay;
        public float m_Volume = 1f;
        public NativeMoviePlayer.eScaleType m_ScaleType = NativeMoviePlayer.eScaleType.NONE;

        /// <summary>
        /// Fills the mirror only. No default is sent to Java here; a value reaches the player when
        /// its setter runs.
        /// </summary>
        public State()
        {
            m_Flags[(int)MoviePlayerVariables.SkipEnabled] = true;
            m_Flags[(int)MoviePlayerVariables.UseSeparateAudioFile] = true;
            m_Flags[(int)MoviePlayerVariables.UseSkipButton] = true;
        }
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>
    /// The first use constructs the Java object, and later uses share it. Code that must not create
    /// it reads S.m_Player instead.
    /// </summary>
    static JavaObject Player => S.m_Player ??= new JavaObject(CLASS_NAME);

    /// <summary>
    /// Sends the value even when it equals the mirrored one.
    /// </summary>
    static void SetFlag(MoviePlayerVariables variable, bool value)
    {
        S.m_Flags[(int)variable] = value;
        Player.Call("SetBooleanVariable", (int)variable, value);
    }

    /// <summary>
    /// Each getter's literal index must equal the number of the enum value in its setter, as 0 does
    /// for SkipEnabled here; otherwise a property would read back another option.
    /// </summary>
    public static bool CanSkip { get => S.m_Flags[0]; set => SetFlag(MoviePlayerVariables.SkipEnabled, value); }
    public static bool IsSkipButtonAlwaysVisible { get => S.m_Flags[1]; set => SetFlag(MoviePlayerVariables.SkipToggleEnabled, value); }
    public static bool ShowSkipButtonAtStart { get => S.m_Flags[2]; set => SetFlag(MoviePlayerVariables.SkipVisible, value); }
    public static bool UseFullScreenTransparentSkipButton { get => S.m_Flags[4]; set => SetFlag(MoviePlayerVariables.UseFullscreenTransparentSkipButton, value); }
    public static bool UseActionButton { get => S.m_Flags[5]; set => SetFlag(MoviePlayerVariables.ActionEnabled, value); }
    public static bool ShowActionButtonAtStart { get => S.m_Flags[6]; set => SetFlag(MoviePlayerVariables.ActionToggleEnabled, value); }
    public static bool IsActionButtonAlwaysVisible { get => S.m_Flags[7]; set => SetFlag(MoviePlayerVariables.ActionVisible, value); }
    public static bool UseNativeControls { get => S.m_Flags[8]; set => SetFlag(MoviePlayerVariables.NativeControlsEnabled, value); }
    public static bool ShowNativeControlsAtStart { get => S.m_Flags[9]; set => SetFlag(MoviePlayerVariables.NativeControlsToggleEnabled, value); }
    public static bool AreNativeControlsAlwaysVisible { get => S.m_Flags[10]; set => SetFlag(MoviePlayerVariables.NativeControlsVisible, value); }
    public static bool LoadFromDocumentsDirectory { get => S.m_Flags[11]; set => SetFlag(MoviePlayerVariables.LoadFromDocuments, value); }
    public static bool UseSeparateAudioFile { get => S.m_Flags[12]; set => SetFlag(MoviePlayerVariables.UseSeparateAudioFile, value); }
    public static bool UseSkipButton { get => S.m_Flags[13]; set => SetFlag(MoviePlayerVariables.UseSkipButton, value); }

    public static bool ShowWatermark
    {
        get => S.m_ShowWatermark;
        set => SetShowWatermark(value);
    }

    public static void SetShowWatermark(bool value)
    {
        S.m_ShowWatermark = value;
        Denimbo.Log(WATERMARK_NOT_IMPLEMENTED);
    }

    /// <summary>Seconds; sent as whole milliseconds, truncated.</summary>
    public static float SkipDelay
    {
        get => S.m_SkipDelay;
        set
        {
            S.m_SkipDelay = value;
            // 2.5 becomes 2500, and 1.2345 becomes 1234. The mirror keeps the unrounded seconds.
            Player.Call("SetDelayValue", (int)(value * 1000f));
        }
    }

    public static float Volume
    {
        get => S.m_Volume;
        set
        {
            S.m_Volume = value;
            // Uses the field rather than Player, so setting the volume doesn't create the Java
            // object. A value set earlier is kept and goes out with Play.
            S.m_Player?.Call("SetVolume", value);
        }
    }

    public static NativeMoviePlayer.eScaleType ScaleType
    {
        get => S.m_ScaleType;
        set => S.m_ScaleType = value;
    }

    /// <summary>
    /// Nothing is sent here, so a change made during a movie takes effect with the next Play.
    /// </summary>
    public static void SetScaleType(NativeMoviePlayer.eScaleType scaleType) => S.m_ScaleType = scaleType;

    public static void Play(string videoPath, string? audioPath, string objectName)
    {
        // The receiver's name, scale and volume go first, so they are in place when PlayFromAsset
        // starts the movie. A null audio path is sent as an empty string.
        var player = Player;
        player.Call("SetVexelObjectName", objectName);
        player.Call("SetScale", (int)S.m_ScaleType);
        player.Call("SetVolume", S.m_Volume);
        player.Call("PlayFromAsset", videoPath, audioPath ?? string.Empty);
    }

    /// <summary>
    /// Takes no audio track and doesn't send the stored scale; the volume follows after the start
    /// call.
    /// </summary>
    public static void PlayURL(string url, string objectName)
    {
        var player = Player;
        player.Call("SetVexelObjectName", objectName);
        player.Call("PlayURL", url);
        player.Call("SetVolume", S.m_Volume);
    }

    /// <summary>
    /// Asks the Java side, creating the player if needed. The streaming-assets lookup calls this
    /// for each candidate name until one exists, so a long locale chain means more calls.
    /// </summary>
    public static bool AssetExists(string path) => Player.Call<bool>("AssetExists", path);

    public static void Close() { }

    public static void Pause() { }

    public static void Resume() { }

    public static void Resize() { }

    public static float Duration => 0f;

    public static float PlaybackTime => 0f;

    public static float Alpha
    {
        get => 0f;
        set { }
    }

    public static Vector2 Resolution => Vector2.Zero;
}
