using Lumox.Engine;

/// <summary>
/// The dance song and its beat: plays the song of the chosen difficulty on its own object's source and raises
/// an event on every beat, keeping the events on the song's beat grid whatever the frame length.
/// </summary>
public class SongManager : SceneComponent
{
    public const string MUSIC_PATH = "Audio/Music/Bollywood/";

    public delegate void OnMusicPrehemptiveBeat();

    static readonly Dictionary<int, string> m_DifficultyToTrackName = new()
    {
        { 1, "LUMOX_MUSIC_Bollywood" },
        { 2, "LUMOX_MUSIC_Bollywood_L2" },
        { 3, "LUMOX_MUSIC_Bollywood_L3" },
    };

    static readonly Dictionary<int, float> m_DifficultyToBPM = new()
    {
        { 1, 104f },
        { 2, 110f },
        { 3, 116f },
    };

    static float m_LengthOfBeat = float.NaN;
    static int m_BeatCount;
    static Timer? m_PrehemptiveBeatTimer;
    static Timer? m_BeatTimer;

    public OnMusicPrehemptiveBeat? m_OnMusicOnPrehemptiveBeat;
    public AudioClip? m_Body;
    public float m_BPM;
    public int m_BeatWaitCount = 1;
    [NotCloned] AudioSource? m_AudioSource;
    [NotCloned] Timer m_FadeMusicTimer = new(0f, false);

    static SongManager() => RunState.Register(static () =>
    {
        m_LengthOfBeat = float.NaN;
        m_BeatCount = 0;
        m_PrehemptiveBeatTimer = null;
        m_BeatTimer = null;
    });

    public static float LengthOfBeat => m_LengthOfBeat;

    public static float TimeToNextBeat => m_PrehemptiveBeatTimer?.TimeLeft ?? 0f;

    public static int BeatCount => m_BeatCount;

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
        m_PrehemptiveBeatTimer?.Update();
        m_BeatTimer?.Update();
        m_FadeMusicTimer.Update();
    }

    protected override void OnDestroy()
    {
        if (m_PrehemptiveBeatTimer is not null) m_PrehemptiveBeatTimer.m_OnDone -= OnPrehemptiveBeat;
        if (m_BeatTimer is not null) m_BeatTimer.m_OnDone -= OnBeat;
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

        m_LengthOfBeat = 1f / (m_BPM / 60f);
        bool hadTimers = m_PrehemptiveBeatTimer is not null;
        m_PrehemptiveBeatTimer = new Timer(m_LengthOfBeat, false);
        m_PrehemptiveBeatTimer.m_OnDone += OnPrehemptiveBeat;
        if (hadTimers) m_PrehemptiveBeatTimer.Start();
        bool hadBeatTimer = m_BeatTimer is not null;
        m_BeatTimer = new Timer(m_LengthOfBeat, false);
        m_BeatTimer.m_OnDone += OnBeat;
        if (hadBeatTimer) m_BeatTimer.Start();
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
        m_BeatTimer?.Start();
        m_PrehemptiveBeatTimer?.Start();
    }

    /// <summary>Fades the song from full volume to silence over the time, then stops it; the beat goes on.</summary>
    public void FadeMusic(float time) => m_FadeMusicTimer.Start(time);

    public virtual void OnBeat() => m_BeatTimer?.Start();

    public virtual void OnPrehemptiveBeat()
    {
        var timer = m_PrehemptiveBeatTimer;
        if (timer is null) return;
        float over = timer.DoneTimeOver;
        float period = m_LengthOfBeat * m_BeatWaitCount;
        if (timer.StartTime != period) timer.StartTime = period;
        // the next event falls on the beat grid instead of drifting by the frame's overshoot
        timer.StartTime -= over;
        m_BeatCount++;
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
