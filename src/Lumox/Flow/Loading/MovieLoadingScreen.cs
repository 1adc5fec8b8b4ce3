/*
 * Counts down on one timer and fades out on a second, both moved on by Update.
 * OnShowSequenceStarted reports the screen as shown first, so the flow can carry on behind the
 * countdown. From then on the busy flag tells whether a hide has been requested, and the end of
 * the last count reads it to choose between fading now and waiting for Hide. Either way the fade
 * ends in OnFadeComplete, which calls OnHidden.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// The movie-premiere loading screen: a 3-2-1 projector countdown (0.7 s per count) whose show completes at once,
/// then a 0.5 s fade, zooming into the screen when the hide arrived before the countdown ended.
/// </summary>
public class MovieLoadingScreen : LoadingScreen
{
    public const float COUNTDOWN_LENGTH = 0.7f;
    public const float FADE_LENGTH = 0.5f;
    /// <summary>
    /// ShowCount uses the number of finished counts as index into m_CountdownDigits, so that array
    /// needs this many pictures; for a missing one the previous picture stays.
    /// </summary>
    public const int TOTAL_COUNTDOWN_COUNT = 3;
    public static readonly Vector3 THEATRE_ZOOM_SCALE = new(2f, 2f, 1f);
    public const string MOVIE_COUNTDOWN_BEEPS_1_SFX = "LUMOX_RC_CountdownBeep_1";
    public const string MOVIE_COUNTDOWN_BEEPS_2_SFX = "LUMOX_RC_CountdownBeep_2";
    public const string MOVIE_PROJECTOR_START_SFX = "LUMOX_RC_Projector_START";
    public const string MOVIE_PROJECTOR_LOOP_SFX = "LUMOX_RC_Projector_LOOP";
    public const string MOVIE_PROJECTOR_END_SFX = "LUMOX_RC_Projector_END";
    public const string MOVIE_PROJECTOR_SFX_TAG = "PROJECTORSFX";

    /// <summary>Editor data.</summary>
    public MovieCountdownBackground? m_CountdownBackground;

    /// <summary>Editor data: the renderer showing the count; it shows <see cref="m_CountdownDigits"/>[count].</summary>
    public Renderer? m_CountdownText;

    /// <summary>Editor data: the pictures of "3", "2" and "1", in that order.</summary>
    public Texture?[] m_CountdownDigits = Array.Empty<Texture?>();

    /// <summary>Editor data: renderers that fade out with the screen.</summary>
    public Renderer?[] m_FadeElements = Array.Empty<Renderer?>();

    readonly Timer m_CountdownTimer = new(COUNTDOWN_LENGTH);
    readonly Timer m_FadeTimer = new(FADE_LENGTH);
    /// <summary>
    /// Finished counts, from 0 to TOTAL_COUNTDOWN_COUNT; the top value means the countdown is over.
    /// </summary>
    int m_CountdownCount;
    bool m_ZoomStarted;

    public int CountdownCount => m_CountdownCount;

    /// <summary>The text the countdown shows now ("3", "2" or "1").</summary>
    public string CountdownText { get; private set; } = string.Empty;

    public bool IsFading => m_FadeTimer.IsStarted;

    /// <summary>
    /// Stays true after the zoom has ended, until the next show clears it.
    /// </summary>
    public bool IsZooming => m_ZoomStarted;

    protected override void Update()
    {
        // A pause holds both the countdown and the fade, as neither timer moves on without this
        // method. IsInstanceNull is asked first so that Instance is read only when a manager
        // exists.
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        m_CountdownTimer.Update();
        m_FadeTimer.Update();
    }

    protected override void OnShowSequenceStarted()
    {
        // Clears the busy flag before it runs the show callback, so a Hide made from that callback
        // sets the flag again and is not lost.
        OnShown();
        m_CountdownTimer.m_OnDone = OnSingleCountFinished;
        m_CountdownTimer.m_OnUpdate = OnSingleCountUpdate;
        m_FadeTimer.m_OnUpdate = OnFadeUpdate;
        m_FadeTimer.m_OnDone = OnFadeComplete;
        m_CountdownCount = 0;
        m_ZoomStarted = false;
        m_CountdownTimer.Start();
        ShowCount();
    }

    void ShowCount()
    {
        // Counts finished 0, 1 and 2 give "3", "2" and "1".
        int value = TOTAL_COUNTDOWN_COUNT - m_CountdownCount;
        CountdownText = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_CountdownText.IsAlive() && m_CountdownText.Material is { } material
            && m_CountdownCount < m_CountdownDigits.Length && m_CountdownDigits[m_CountdownCount] is { } digit)
            material.MainTexture = digit;
    }

    void OnSingleCountUpdate()
    {
        // The disc fills as the count runs: at a ratio of 0.5 it is half full and its edge line
        // stands at -180 degrees.
        if (m_CountdownBackground.IsAlive()) m_CountdownBackground.FillPercentage = m_CountdownTimer.Ratio;
    }

    /// <summary>
    /// Runs at the end of each count. The first two calls raise the count to 1 and 2 and restart
    /// the timer; the third raises it to 3 and ends the countdown, 2.1 s of unpaused time after the
    /// start.
    /// </summary>
    void OnSingleCountFinished()
    {
        m_CountdownCount++;
        if (m_CountdownCount < TOTAL_COUNTDOWN_COUNT)
        {
            // Swaps the two disc colours and empties the disc, so the next sweep starts from zero
            // in the other colour.
            if (m_CountdownBackground.IsAlive()) m_CountdownBackground.SwitchColors();
            ShowCount();
            m_CountdownTimer.Restart();
            return;
        }
        if (m_CountdownBackground.IsAlive()) m_CountdownBackground.FillPercentage = 1f;
        // a hide that arrived during the countdown: fade now, zooming into the screen
        if (IsBusy)
        {
            // The fade is restarted before TimeLeft is read, so the zoom is given the fade's full
            // 0.5 s and both end together.
            m_FadeTimer.Restart();
            m_ZoomStarted = true;
            Transform.TweenScale(THEATRE_ZOOM_SCALE, m_FadeTimer.TimeLeft).SetTarget(this);
        }
    }

    /// <summary>
    /// Starts the fade, without a zoom, only once the countdown is over. Before that it does
    /// nothing: Hide has already set the busy flag, and OnSingleCountFinished acts on it after the
    /// last count.
    /// </summary>
    protected override void OnHidingSequenceStarted()
    {
        if (m_CountdownCount >= TOTAL_COUNTDOWN_COUNT) m_FadeTimer.Restart();
    }

    void OnFadeUpdate() => SetAlpha(1f - m_FadeTimer.Ratio);

    void OnFadeComplete()
    {
        // Sets full transparency before OnHidden, whatever ratio the last fade update saw.
        SetAlpha(0f);
        OnHidden();
    }

    void SetAlpha(float alpha)
    {
        foreach (var element in m_FadeElements)
        {
            if (!element.IsAlive() || element.Material is not { } material) continue;
            // Only the alpha is replaced, so each material keeps its own tint.
            var c = material.Color;
            material.Color = new Color(c.R, c.G, c.B, alpha);
        }
        // The disc takes its alpha through a shader parameter of its own, not through the material
        // colour.
        if (m_CountdownBackground.IsAlive()) m_CountdownBackground.Alpha = alpha;
    }

    /// <summary>
    /// Detaches the timers' handlers and kills the zoom, so nothing calls back into the destroyed
    /// screen.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_CountdownTimer.m_OnDone = null;
        m_CountdownTimer.m_OnUpdate = null;
        m_FadeTimer.m_OnDone = null;
        m_FadeTimer.m_OnUpdate = null;
        Tween.Kill(this);
    }
}
