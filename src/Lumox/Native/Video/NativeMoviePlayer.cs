using Lumox.Engine;

/// <summary>
/// Front of the full-screen movies: <see cref="Play"/> opens the movie view through the flow ("PLAY_MOVIE"),
/// <see cref="Stop"/> moves the flow on by the resource's own action.
/// </summary>
public class NativeMoviePlayer : SubjectObserver
{
    public enum eScaleType
    {
        NONE = 0,
        FIT_BEST = 1,
        FIT_HEIGHT = 2,
        FIT_WIDTH = 3,
        FULLSCREEN = 4,
    }

    public const string MODULE_KEY = "NativeMoviePlayer";
    public const string FLOW_ACTION_PLAY_MOVIE_ACTION_KEY = "PLAY_MOVIE";

    static VideoResource? m_Resource;
    static NativeMoviePlayer? s_Instance;

    static NativeMoviePlayer() => RunState.Register(static () =>
    {
        m_Resource = null;
        s_Instance = null;
        LastMovieSkipped = false;
        DevKey = string.Empty;
    });

    public static bool LastMovieSkipped { get; set; }

    public static string DevKey { get; set; } = string.Empty;

    /// <summary>The resource of the last <see cref="Play"/>.</summary>
    public static VideoResource? CurrentResource => m_Resource;

    public static NativeMoviePlayer Instance
    {
        get
        {
            if (!s_Instance.IsAlive()) s_Instance = new SceneObject(MODULE_KEY).AddComponent<NativeMoviePlayer>();
            return s_Instance;
        }
    }

    public static bool IsInstanceNull => !s_Instance.IsAlive();

    public static void Play(VideoResource resource, Action<string>? movieEventCallback)
    {
        m_Resource = resource;
        var parameters = new Dictionary<string, object?>
        {
            [NativeMoviePlayerView.VIDEO_RESOURCE_PARAMETER_KEY] = resource,
            [NativeMoviePlayerView.CALLBACK_KEY] = movieEventCallback,
        };
        FlowManager.Instance.TriggerAction(FLOW_ACTION_PLAY_MOVIE_ACTION_KEY, parameters, null, LoadSceneMode.Additive);
        NativeMoviePlayerTelemetry.OnPlaybackStarted(resource?.VideoFileName);
    }

    public static void Stop(bool triggerFlow = true)
    {
        if (!triggerFlow || m_Resource is null || string.IsNullOrEmpty(m_Resource.OnSkipOrCompleteAction)) return;
        FlowManager.Instance.TriggerAction(m_Resource.OnSkipOrCompleteAction, null, null, m_Resource.LoadingMode);
    }

    public static bool IsPlaying => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is NativeMoviePlayerView;

    public static float Volume
    {
        set => NativeMoviePlayerWorker_Android.Volume = value;
    }

    public static void SetScaleType(eScaleType scaleType) => NativeMoviePlayerWorker_Android.SetScaleType(scaleType);

    public static void Pause() => NativeMoviePlayerWorker_Android.Pause();

    public static void Resume() => NativeMoviePlayerWorker_Android.Resume();

    public static void Resize() => NativeMoviePlayerWorker_Android.Resize();

    protected override void Awake()
    {
        if (!s_Instance.IsAlive()) s_Instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }
}
