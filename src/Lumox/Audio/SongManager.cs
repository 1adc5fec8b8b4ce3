using System.Collections.Frozen;
using Lumox.Engine;

/// <summary>
/// The dance song and its beat: plays the song of the chosen difficulty on its own object's source and raises
/// an event on every beat, keeping the events on the song's beat grid whatever the frame length.
/// </summary>
public class SongManager : SceneComponent
{
    public const string MUSIC_PATH = "Audio/Music/Bollywood/";

    public delegate void OnMusicPrehemptiveBeat();

    static readonly FrozenDictionary<int, string> m_DifficultyToTrackName = new Dictionary<int, string>
    {
        { 1, "LUMOX_MUSIC_Bollywood" },
        { 2, "LUMOX_MUSIC_Bollywood_L2" },
        { 3, "LUMOX_MUSIC_Bollywood_L3" },
    }.ToFrozenDictionary();

    static readonly FrozenDictionary<int, float> m_DifficultyToBPM = new Dictionary<int, float>
    {
        { 1, 104f },
        { 2, 110f },
        { 3, 116f },
    }.ToFrozenDictionary();

    sealed class State
    {
        public float m_LengthOfBeat = float.NaN;
        public int m_BeatCount;
        public Timer? m_PrehemptiveBeatTimer;
        public Timer? m_BeatTimer;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public OnMusicPrehemptiveBeat? m_OnMusicOnPrehemptiveBeat;
    public AudioClip? m_Body;
    public float m_BPM;
    public int m_BeatWaitCount = 1;
    [NotCloned] AudioSource? m_AudioSource;
    [NotCloned] Timer m_FadeMusicTimer = new(0f, false);

    public static float LengthOfBeat => S.m_LengthOfBeat;

    public static float TimeToNextBeat => S.m_PrehemptiveBeatTimer?.TimeLeft ?? 0f;

    public static int BeatCount => S.m_BeatCount;

    /// <summary>The tempo of a difficulty's song (difficulties outside the table play the first song).</summary>
    public static float GetBPM(int difficulty) => m_DifficultyToBPM.TryGetValue(difficulty, out float bpm) ? bpm : m_DifficultyToBPM[1];

    public static string GetTrackName(int difficulty) => m_DifficultyToTrackName.TryGetValue(difficulty, out var name) ? name : m_DifficultyToTrackName[1];

    public AudioSource? AudioSource => m_AudioSource.OrNull();

    protected override void Awake()
    {
        m_FadeMusicTimer = new Timer(0f, false);
        m_FadeMusicTimer.m_OnUpdate += FadeMusicUpdate;
        m_FadeMusicTimer.m_OnDone += OnFadeMusicDone;
    }

    protected override void Update()
    {
        if (PauseManager.Instance.IsPaused) return;
        var state = S;
        state.m_PrehemptiveBeatTimer?.Update();
        state.m_BeatTimer?.Update();
        m_FadeMusicTimer.Update();
    }

    protected override void OnDestroy()
    {
        var state = S;
        if (state.m_PrehemptiveBeatTimer is not null) state.m_PrehemptiveBeatTimer.m_OnDone -= OnPrehemptiveBeat;
        if (state.m_BeatTimer is not null) state.m_BeatTimer.m_OnDone -= OnBeat;
        m_FadeMusicTimer.m_OnUpdate -= FadeMusicUpdate;
        m_FadeMusicTimer.m_OnDone -= OnFadeMusicDone;
    }

    /// <summary>Loads the song of the difficulty and makes the beat timers.</summary>
    public virtual void Initialize(int difficulty)
    {
        m_AudioSource = SceneObject.GetComponent<AudioSource>();
        if (!m_DifficultyToTrackName.ContainsKey(difficulty)) difficulty = 1;
        m_Body = Resources.Load<AudioClip>(MUSIC_PATH + m_DifficultyToTrackName[difficulty]);
        m_BPM = m_DifficultyToBPM[difficulty];

        var state = S;
        state.m_LengthOfBeat = 1f / (m_BPM / 60f);
        bool hadTimers = state.m_PrehemptiveBeatTimer is not null;
        var prehemptive = new Timer(state.m_LengthOfBeat, false);
        state.m_PrehemptiveBeatTimer = prehemptive;
        prehemptive.m_OnDone += OnPrehemptiveBeat;
        if (hadTimers) prehemptive.Start();
        bool hadBeatTimer = state.m_BeatTimer is not null;
        var beat = new Timer(state.m_LengthOfBeat, false);
        state.m_BeatTimer = beat;
        beat.m_OnDone += OnBeat;
        if (hadBeatTimer) beat.Start();
    }

    /// <summary>Starts the song looping, with both beat timers from a full beat.</summary>
    public void StartProgression()
    {
        if (m_AudioSource.IsAlive())
        {
            m_AudioSource.Clip = m_Body;
            m_AudioSource.Loop = true;
            m_AudioSource.Play();
        }
        var state = S;
        state.m_BeatTimer?.Start();
        state.m_PrehemptiveBeatTimer?.Start();
    }

    /// <summary>Fades the song from full volume to silence over the time, then stops it; the beat goes on.</summary>
    public void FadeMusic(float time) => m_FadeMusicTimer.Start(time);

    public virtual void OnBeat() => S.m_BeatTimer?.Start();

    public virtual void OnPrehemptiveBeat()
    {
        var state = S;
        var timer = state.m_PrehemptiveBeatTimer;
        if (timer is null) return;
        float over = timer.DoneTimeOver;
        float period = state.m_LengthOfBeat * m_BeatWaitCount;
        if (timer.StartTime != period) timer.StartTime = period;
        // the next event falls on the beat grid instead of drifting by the frame's overshoot
        timer.StartTime -= over;
        state.m_BeatCount++;
        m_OnMusicOnPrehemptiveBeat?.Invoke();
        timer.Start();
    }

    void FadeMusicUpdate()
    {
        if (m_AudioSource.IsAlive()) m_AudioSource.Volume = 1f + (0f - 1f) * m_FadeMusicTimer.Ratio;
    }

    void OnFadeMusicDone()
    {
        if (!m_AudioSource.IsAlive()) return;
        m_AudioSource.Volume = 0f;
        m_AudioSource.Stop();
    }
}
