/*
 * Runs one movie from the opening of the screen to its close. OnViewLoaded unpacks the flow's
 * parameters and calls PlayVideoResource, which sets up the worker and starts playback; Update
 * then drives the fade, orientation changes and the delayed restart. OnMovieCompleted,
 * OnMovieSkipped and OnActionFired lead on to the flow, and OnViewClosed informs the caller.
 * m_VideoResource is null until playback is first requested, and the methods check it before use.
 */
using Lumox.Engine;

/// <summary>
/// The screen that "PLAY_MOVIE" opens: pushes the resource's options into the worker, picks the scale, starts the
/// Java player with this object's name, restarts the movie after a return from the background, and turns the
/// player's answers into the resource's skip-or-complete action with "SKIPPED".
/// </summary>
public class NativeMoviePlayerView : View
{
    public enum eFadeType
    {
        NONE = 0,
        IN = 1,
        OUT = 2,
    }

    public const string VIDEO_RESOURCE_PARAMETER_KEY = "VIDEO_RESOURCE";
    public const string CALLBACK_KEY = "OBSERVER_KEY";
    public const string FLOW_SKIPPED_PARAMETER_KEY = "SKIPPED";
    public const string ON_MOVIE_PLAYER_CLOSED = "ON_MOVIE_PLAYER_CLOSED";
    public const float RESTART_DELAY = 1f;

    public SceneObject? m_EditorControls;
    VideoResource? m_VideoResource;
    ScreenOrientation m_PreviousDeviceOrientation;
    eFadeType m_FadeType;
    float m_CurrentFadeRatio;
    float m_FadeDuration;
    bool m_RestartMovie;
    float m_RestartTimer;
    bool m_SkippedOrCompleted;
    Action<string>? m_MovieActionCallback;
    sealed class Hooks
    {
        public Action? m_OnActionButtonFire;
    }

    static readonly HostLocal<Hooks> s_Hooks = new(static () => new Hooks());

    public static Action? OnActionButtonFire
    {
        get => s_Hooks.Value.m_OnActionButtonFire;
        set => s_Hooks.Value.m_OnActionButtonFire = value;
    }

    public VideoResource? VideoResource => m_VideoResource;

    public bool IsRestartPending => m_RestartMovie;

    public bool IsMovieEnded => m_SkippedOrCompleted;

    public eFadeType FadeType => m_FadeType;

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        if (!parameters.TryGetValue(VIDEO_RESOURCE_PARAMETER_KEY, out var value))
        {
            Denimbo.LogError("You must pass a VideoResource using VIDEO_RESOURCE_PARAMETER_KEY!");
            return;
        }
        var resource = value as VideoResource;
        // Stored before the resource is checked, so the caller hears of the close even when the
        // resource turns out invalid.
        if (parameters.TryGetValue(CALLBACK_KEY, out var callback)) m_MovieActionCallback = callback as Action<string>;
        if (resource is null)
        {
            Denimbo.LogError("VideoResource is invalid.");
            return;
        }
        if (m_EditorControls.IsAlive()) m_EditorControls.SetActiveRecursivelyPre4(false);
        // Set before playback; the worker keeps the value and sends it again in its Play.
        NativeMoviePlayer.Volume = resource.Volume;
        PlayVideoResource(resource, true);
    }

    /// <summary>
    /// Also serves the restart, so it sends all options anew. The resource is stored first, even if
    /// its type is then refused as not local.
    /// </summary>
    public void PlayVideoResource(VideoResource videoResource, bool fadeIn = false)
    {
        m_VideoResource = videoResource;
        NativeMoviePlayerWorker_Android.AreNativeControlsAlwaysVisible = videoResource.AreNativeControlsAlwaysVisible;
        NativeMoviePlayerWorker_Android.IsActionButtonAlwaysVisible = videoResource.IsActionButtonAlwaysVisible;
        NativeMoviePlayerWorker_Android.IsSkipButtonAlwaysVisible = videoResource.IsSkipButtonAlwaysVisible;
        // Chosen by type: an AppDataVideoResource loads from the documents folder, a
        // streaming-assets video doesn't.
        NativeMoviePlayerWorker_Android.LoadFromDocumentsDirectory = videoResource is AppDataVideoResource;
        NativeMoviePlayerWorker_Android.ShowActionButtonAtStart = videoResource.ShowActionButtonAtStart;
        NativeMoviePlayerWorker_Android.ShowNativeControlsAtStart = videoResource.ShowNativeControlsAtStart;
        NativeMoviePlayerWorker_Android.ShowSkipButtonAtStart = videoResource.ShowSkipButtonAtStart;
        NativeMoviePlayerWorker_Android.UseActionButton = videoResource.UseActionButton;
        NativeMoviePlayerWorker_Android.UseFullScreenTransparentSkipButton = videoResource.UseFullScreenTransparentSkipButton;
        NativeMoviePlayerWorker_Android.UseNativeControls = videoResource.UseNativeControls;
        NativeMoviePlayerWorker_Android.UseSeparateAudioFile = videoResource.UseSeparateAudioFile;
        NativeMoviePlayerWorker_Android.UseSkipButton = videoResource.UseSkipButton;
        NativeMoviePlayerWorker_Android.CanSkip = videoResource.CanSkip;
        NativeMoviePlayerWorker_Android.SkipDelay = videoResource.SkipDelay;

        // Must come before the worker's Play, which sends the stored scale to Java.
        NativeMoviePlayer.SetScaleType(ChooseScaleType(videoResource, GetDisplayAspectRatio()));

        if (videoResource is not LocalVideoResource local)
        {
            Denimbo.LogError("Unsupported VideoResource type.");
            return;
        }
        string? audio = string.Empty;
        // The muted track is used only when an audio manager exists and its music is muted. If
        // that track has no path, the next line falls back to the normal audio, and a missing
        // normal track becomes an empty string.
        if (!AudioManager.IsInstanceNull && AudioManager.Instance is { IsMusicMuted: true }) audio = local.GetMutedAudioPath();
        if (string.IsNullOrEmpty(audio)) audio = local.AudioFilePath;
        // The object's name tells the player where to send its answers, which arrive in the
        // methods at the end of this class.
        NativeMoviePlayerWorker_Android.Play(local.VideoFilePath, audio ?? string.Empty, SceneObject.Name);
        NativeMoviePlayer.Resize();
        if (fadeIn && videoResource.FadeInDuration > 0f) FadeIn(videoResource.FadeInDuration);
    }

    /// <summary>
    /// The resource's own scale type, or with adjustable scaling the entry with the largest ratio not above the
    /// display's (the table is sorted in place by ratio).
    /// </summary>
    public static NativeMoviePlayer.eScaleType ChooseScaleType(VideoResource resource, float displayRatio)
    {
        var choice = resource.ScaleType;
        if (!resource.IsUsingAdjustableScaling) return choice;
        var scales = resource.AspectRatioScales;
        scales.Sort(static (a, b) => a.Ratio.CompareTo(b.Ratio));
        // The loop runs to the end, so the last match wins. With entries at 1.33 and 1.78, a
        // display of 1.6 takes the 1.33 entry, 2.0 takes the 1.78 entry, and 1.2 keeps the
        // resource's own type.
        foreach (var entry in scales)
            if (entry.Ratio <= displayRatio) choice = entry.ScaleType;
        return choice;
    }

    public float GetDisplayAspectRatio() => HardwareManager.Instance.ScreenRatio;

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        var callback = m_MovieActionCallback;
        // Cleared before the call, so the callback gets the close message once even if it leads
        // back here.
        m_MovieActionCallback = null;
        callback?.Invoke(ON_MOVIE_PLAYER_CLOSED);
        // The hook is static and would otherwise carry over to the next movie view; it has to be
        // set again for each one.
        OnActionButtonFire = null;
    }

    public void FadeIn(float duration) => StartFade(eFadeType.IN, duration);

    public void FadeOut(float duration) => StartFade(eFadeType.OUT, duration);

    void StartFade(eFadeType type, float duration)
    {
        // A fade of the same type already under way continues unchanged; the other type replaces
        // it and starts from 0.
        if (m_FadeType == type) return;
        m_FadeType = type;
        m_FadeDuration = duration;
        m_CurrentFadeRatio = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (m_VideoResource is not null && m_FadeType != eFadeType.NONE)
        {
            // A duration of zero or less finishes at once and avoids the division. Otherwise a 0.1
            // s frame of a 0.5 s fade adds 0.2, capped at 1.
            m_CurrentFadeRatio = m_FadeDuration <= 0f ? 1f : Math.Min(1f, m_CurrentFadeRatio + dt / m_FadeDuration);
            NativeMoviePlayerWorker_Android.Alpha = m_FadeType == eFadeType.IN ? m_CurrentFadeRatio : 1f - m_CurrentFadeRatio;
            if (m_CurrentFadeRatio >= 1f)
            {
                m_CurrentFadeRatio = 0f;
                m_FadeDuration = 0f;
                // Back to NONE, or StartFade would ignore the next fade of the same type.
                m_FadeType = eFadeType.NONE;
            }
        }
        var orientation = Screen.Orientation;
        // The stored value starts at the enum's default, so the first update can already count as
        // a change.
        if (orientation != m_PreviousDeviceOrientation)
        {
            m_PreviousDeviceOrientation = orientation;
            NativeMoviePlayer.Resize();
        }
        // A restart requested before a resource is set stays pending until there is one.
        if (m_VideoResource is not null && m_RestartMovie)
        {
            m_RestartTimer -= dt;
            if (m_RestartTimer <= 0f)
            {
                m_RestartMovie = false;
                // Checked when the delay is over, so a movie that ended in the meantime isn't
                // started again.
                if (!m_SkippedOrCompleted) PlayVideoResource(m_VideoResource, false);
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Only the return from a pause asks for a restart; another return within the delay starts
        // the full second again.
        if (paused) return;
        m_RestartTimer = RESTART_DELAY;
        m_RestartMovie = true;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) NativeMoviePlayer.Resume();
        else NativeMoviePlayer.Pause();
    }

    // ---- the Java player's answers ----

    public void OnMovieCompleted()
    {
        if (m_VideoResource is null)
        {
            Denimbo.LogError("Reached OnMovieCompleted() but m_VideoResource is null. This should never happen!");
            return;
        }
        // Only a completed movie counts as a view; a skipped one doesn't.
        m_VideoResource.ViewCount += 1;
        // The end flag and LastMovieSkipped are set before the flow moves on, so whatever the
        // action opens already reads the right values.
        m_SkippedOrCompleted = true;
        NativeMoviePlayer.LastMovieSkipped = false;
        TriggerSkipOrComplete(false);
        NativeMoviePlayerTelemetry.OnPlaybackCompleted(m_VideoResource.VideoFileName);
    }

    public void OnMovieSkipped()
    {
        if (m_VideoResource is null)
        {
            Denimbo.LogError("Reached OnMovieSkipped() but m_VideoResource is null. This should never happen!");
            return;
        }
        m_SkippedOrCompleted = true;
        NativeMoviePlayer.LastMovieSkipped = true;
        TriggerSkipOrComplete(true);
        NativeMoviePlayerTelemetry.OnPlaybackSkipped(m_VideoResource.VideoFileName);
    }

    public void OnActionFired()
    {
        // A registered hook replaces the default entirely. Without one, the action button sends
        // the resource's action with "SKIPPED" true.
        if (OnActionButtonFire is { } hook)
        {
            hook();
            return;
        }
        if (m_VideoResource is not null) TriggerSkipOrComplete(true);
    }

    /// <summary>
    /// Callers must have checked m_VideoResource for null, because the access here is
    /// unconditional.
    /// </summary>
    void TriggerSkipOrComplete(bool skipped) =>
        FlowManager.Instance.TriggerAction(m_VideoResource!.OnSkipOrCompleteAction,
            new Dictionary<string, object?> { [FLOW_SKIPPED_PARAMETER_KEY] = skipped }, null, LoadSceneMode.Additive);
}
