/*
 * Starts and ends full-screen movies through static calls, while the movie view does the playing.
 * Play remembers the resource and passes it with the callback to the flow, under the keys that the
 * view reads back in OnViewLoaded. Stop, CurrentResource and LastMovieSkipped work on the same
 * shared State, so Play has to come before Stop. Volume, scale, pause, resume and resize go
 * straight to the Android worker.
 */
using Lumox.Engine;

/// <summary>
/// Front of the full-screen movies: <see cref="Play"/> opens the movie view through the flow ("PLAY_MOVIE"),
/// <see cref="Stop"/> moves the flow on by the resource's own action.
/// </summary>
public class NativeMoviePlayer : SubjectObserver
{
    /// <summary>
    /// The worker casts these values to int for the Java player's SetScale, so their numbers must
    /// stay as they are.
    /// </summary>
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

    sealed class State
    {
        public VideoResource? m_Resource;
        public NativeMoviePlayer? m_Instance;
        public bool m_LastMovieSkipped;
        public string m_DevKey = string.Empty;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static bool LastMovieSkipped
    {
        get => S.m_LastMovieSkipped;
        set => S.m_LastMovieSkipped = value;
    }

    public static string DevKey
    {
        get => S.m_DevKey;
        set => S.m_DevKey = value;
    }

    /// <summary>The resource of the last <see cref="Play"/>.</summary>
    public static VideoResource? CurrentResource => S.m_Resource;

    public static NativeMoviePlayer Instance
    {
        get
        {
            var state = S;
            // Reading Instance creates the scene object when no live one is held; IsInstanceNull
            // asks without creating.
            if (!state.m_Instance.IsAlive()) state.m_Instance = new SceneObject(MODULE_KEY).AddComponent<NativeMoviePlayer>();
            return state.m_Instance;
        }
    }

    public static bool IsInstanceNull => !S.m_Instance.IsAlive();

    public static void Play(VideoResource resource, Action<string>? movieEventCallback)
    {
        // Stays set after the movie ends, so Stop acts on the last resource played.
        S.m_Resource = resource;
        var parameters = new Dictionary<string, object?>
        {
            [NativeMoviePlayerView.VIDEO_RESOURCE_PARAMETER_KEY] = resource,
            [NativeMoviePlayerView.CALLBACK_KEY] = movieEventCallback,
        };
        FlowManager.Instance.TriggerAction(FLOW_ACTION_PLAY_MOVIE_ACTION_KEY, parameters, null, LoadSceneMode.Additive);
        // A null file name matches no telemetry case and logs nothing.
        NativeMoviePlayerTelemetry.OnPlaybackStarted(resource?.VideoFileName);
    }

    /// <summary>
    /// With triggerFlow false nothing happens. Otherwise the action runs in the resource's own
    /// LoadingMode and without a "SKIPPED" parameter, unlike the view's own trigger.
    /// </summary>
    public static void Stop(bool triggerFlow = true)
    {
        var resource = S.m_Resource;
        if (!triggerFlow || resource is null || string.IsNullOrEmpty(resource.OnSkipOrCompleteAction)) return;
        FlowManager.Instance.TriggerAction(resource.OnSkipOrCompleteAction, null, null, resource.LoadingMode);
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
        // The first live instance keeps the slot; a later one doesn't replace it.
        if (!S.m_Instance.IsAlive()) S.m_Instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Only the registered instance clears the slot, so destroying a second one leaves the
        // first in place.
        if (ReferenceEquals(S.m_Instance, this)) S.m_Instance = null;
    }
}
