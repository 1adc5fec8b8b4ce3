using System.Numerics;
using Lumox.Engine;

namespace Lumox.Platform.Video;

/// <summary>
/// One play of the desktop movie player: the movie full screen on a camera above every other, fitted by the scale
/// type, its audio track, and the skip control. It answers exactly once ("OnMovieCompleted" or "OnMovieSkipped")
/// unless the next play replaces it first.
/// </summary>
public sealed class DesktopMoviePlayback : SceneComponent
{
    public const string OBJECT_NAME = "DesktopMoviePlayer";
    public const float CAMERA_DEPTH = 1000f;
    public const float CARD_SECONDS = 3f;
    public const float SKIP_MARGIN = 28f;

    // Far from the game's world, so no game camera sees the movie and the movie camera sees nothing else.
    public static readonly Vector3 ORIGIN = new(60000f, 60000f, 0f);

    sMovie m_Movie;
    Action<float>? m_Pose;
    Camera? m_Camera;
    AudioSource? m_Audio;
    SceneObject? m_Skip;
    Vector2 m_SkipSize;
    float m_Time;
    bool m_Answered;

    public string Receiver { get; private set; } = string.Empty;

    public int ScaleType { get; private set; }

    public bool SkipEnabled { get; private set; }

    public bool SkipControlWanted { get; private set; }

    public float SkipDelay { get; private set; }

    public float Time => m_Time;

    public float Duration => m_Movie.Duration;

    public bool IsSkipControlShown => m_Skip.IsAlive() && m_Skip.ActiveSelf;

    public AudioClip? Track => m_Audio?.Clip;

    /// <summary>Where the skip control is on the screen, in pixels; null while it isn't shown.</summary>
    public Vector2? SkipControlScreenPoint
    {
        get
        {
            if (!IsSkipControlShown || m_Camera is null) return null;
            var p = m_Camera.WorldToScreenPoint(m_Skip!.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Makes the playing object; the previous one (if any) is the caller's to remove.</summary>
    public static DesktopMoviePlayback Create(sMovie movie, string receiver, int scaleType, float volume, AudioClip? track,
        bool skipEnabled, bool skipControlWanted, float skipDelay)
    {
        var so = new SceneObject(OBJECT_NAME);
        EngineObject.KeepAcrossSceneLoads(so);
        so.DrawBand = SceneObject.PLATFORM_DRAW_BAND;
        so.Transform.Position = ORIGIN;
        var playback = so.AddComponent<DesktopMoviePlayback>();
        playback.Setup(movie, receiver, scaleType, volume, track, skipEnabled, skipControlWanted, skipDelay);
        return playback;
    }

    void Setup(sMovie movie, string receiver, int scaleType, float volume, AudioClip? track, bool skipEnabled, bool skipControlWanted, float skipDelay)
    {
        m_Movie = movie;
        Receiver = receiver;
        ScaleType = scaleType;
        SkipEnabled = skipEnabled;
        SkipControlWanted = skipControlWanted;
        SkipDelay = Math.Max(0f, skipDelay);

        var cameraObject = new SceneObject("MovieCamera");
        cameraObject.Transform.SetParent(Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -500f);
        m_Camera = cameraObject.AddComponent<Camera>();
        m_Camera.Orthographic = true;
        m_Camera.Depth = CAMERA_DEPTH;
        m_Camera.ClearFlags = CameraClearFlags.SolidColor;
        m_Camera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        m_Camera.OrthographicSize = FRAME_HALF_HEIGHT;

        var frame = new SceneObject("MovieFrame");
        frame.Transform.SetParent(Transform, false);
        try { m_Pose = movie.Build(frame.Transform); }
        catch (Exception e)
        {
            EngineLog.Exception(e, this);
            m_Pose = null;
        }

        if (track is not null)
        {
            m_Audio = SceneObject.AddComponent<AudioSource>();
            m_Audio.Clip = track;
            m_Audio.Volume = Math.Clamp(volume, 0f, 1f);
            m_Audio.Play();
        }

        if (skipEnabled && skipControlWanted && MovieLibrary.SkipControl is { } makeSkip)
        {
            m_Skip = new SceneObject("MovieSkipControl");
            m_Skip.Transform.SetParent(Transform, false);
            try { m_SkipSize = makeSkip(m_Skip.Transform); }
            catch (Exception e)
            {
                EngineLog.Exception(e, this);
                m_SkipSize = Vector2.Zero;
            }
            m_Skip.SetActive(false);
        }
        Fit();
        Pose();
    }

    const float FRAME_HALF_HEIGHT = MovieLibrary.FRAME_HEIGHT / 2f;
    const float FRAME_HALF_WIDTH = MovieLibrary.FRAME_WIDTH / 2f;

    /// <summary>Orthographic half height for the scale type on a screen of this aspect.</summary>
    public static float HalfHeightFor(int scaleType, float aspect, int screenHeight)
    {
        if (aspect <= 0f) aspect = 1f;
        float byWidth = FRAME_HALF_WIDTH / aspect;
        return scaleType switch
        {
            1 => Math.Max(FRAME_HALF_HEIGHT, byWidth), // fit best: all of the frame
            2 => FRAME_HALF_HEIGHT,                    // fit height
            3 => byWidth,                              // fit width
            4 => Math.Min(FRAME_HALF_HEIGHT, byWidth), // full screen: fill, cropping
            _ => Math.Max(1f, screenHeight / 2f),      // none: one unit per pixel
        };
    }

    void Fit()
    {
        if (m_Camera is null) return;
        float aspect = Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;
        m_Camera.OrthographicSize = HalfHeightFor(ScaleType, aspect, Screen.Height);
        if (m_Skip.IsAlive())
        {
            float halfH = m_Camera.OrthographicSize, halfW = halfH * aspect;
            m_Skip.Transform.LocalPosition = new Vector3(halfW - SKIP_MARGIN - m_SkipSize.X / 2f, halfH - SKIP_MARGIN - m_SkipSize.Y / 2f, -10f);
        }
    }

    void Pose()
    {
        if (m_Pose is null) return;
        try { m_Pose(Math.Min(m_Time, m_Movie.Duration)); }
        catch (Exception e)
        {
            EngineLog.Exception(e, this);
            m_Pose = null;
        }
    }

    public bool CanSkipNow => SkipEnabled && m_Time >= SkipDelay;

    protected override void Update()
    {
        if (m_Answered) return;
        m_Time += Lumox.Engine.Time.UnscaledDeltaTime;
        Fit();
        if (m_Skip.IsAlive() && !m_Skip.ActiveSelf && CanSkipNow) m_Skip.SetActive(true);
        if (CanSkipNow && (Input.GetKeyDown(KeyCode.Escape) || ClickedSkip()))
        {
            Finish(DesktopMoviePlayerController.SKIPPED_MESSAGE);
            return;
        }
        Pose();
        if (m_Time >= m_Movie.Duration) Finish(DesktopMoviePlayerController.COMPLETED_MESSAGE);
    }

    bool ClickedSkip()
    {
        if (!IsSkipControlShown || m_Camera is null || !Input.GetMouseButtonDown(0)) return false;
        var world = m_Camera.ScreenToWorldPoint(Input.MousePosition);
        var centre = m_Skip!.Transform.Position;
        return Math.Abs(world.X - centre.X) <= m_SkipSize.X / 2f && Math.Abs(world.Y - centre.Y) <= m_SkipSize.Y / 2f;
    }

    /// <summary>Ends the play with its one answer to the receiver.</summary>
    public void Finish(string message)
    {
        if (m_Answered) return;
        m_Answered = true;
        if (!string.IsNullOrEmpty(Receiver)) EngineMessages.Send(Receiver, message, string.Empty);
        Stop();
    }

    /// <summary>Removes the play without an answer (a new play replaces it).</summary>
    public void Stop()
    {
        m_Answered = true;
        m_Audio?.Stop();
        if (SceneObject.IsAlive()) EngineObject.Destroy(SceneObject);
    }

    public bool IsAnswered => m_Answered;
}
