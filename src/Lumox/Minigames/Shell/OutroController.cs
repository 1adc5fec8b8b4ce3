/*
 * Runs the outro as a chain of timers and tweens. Init reads the handed-over snapshot and items
 * and the overlay's pose; StartOutro then signals the zoom-out, starts the screen's tweens and a
 * 0.5 second delay. When the delay ends the theatre grows for 2 seconds while the items slide,
 * then a 1 second wait leads to RaiseOutroDone, about 3.5 seconds in all. Update advances the two
 * timers, so it has to run for the chain to go on. Subclasses replace steps through the virtual
 * methods.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// The outro scene: the game's last frame fills the theatre's screen, the screen zooms out into the theatre while the
/// characters handed over slide onto the stage; the zoom-out's start is the gift payoff's cue.
/// </summary>
public class OutroController : SceneComponent
{
    public const float DELAY_BEFORE_THEATER_ZOOM_OUT = 0.5f;
    public const float MOVIE_SCREEN_ZOOM_OUT_TIME = 2f;
    public const float THEATER_ZOOM_OUT_TIME = 2f;
    public const float OVERLAY_SHRINK_TIME = 0.6f;
    public const float OVERLAY_SHRINK = 0.7f;
    public const float END_WAIT_TIME = 1f;

    // Scene data.
    public Renderer? m_SceneRenderer;
    public SceneObject? m_MovieScreen;
    public SceneObject? m_Overlay;
    public SceneObject? m_Theater;
    public Transform? m_LeftAnchor;
    public Transform? m_RightAnchor;
    public List<ParticleSystem> m_ZoomInParticles = new();

    public event Action? m_OnOutroDone;

    public bool IsOutroDone => m_OutroDoneRaised;
    public event Action? m_OnZoomOutStart;

    [NotCloned] protected Vector3 m_OverlayOriginalPosition;
    [NotCloned] protected Vector3 m_OverlayOriginalScale;
    [NotCloned] protected OutroStepItem? m_OutroStepItem;
    [NotCloned] protected Timer m_DelayBeforeTheaterZoomOut = new(DELAY_BEFORE_THEATER_ZOOM_OUT, false);
    [NotCloned] protected Timer m_EndWaitTimer = new(END_WAIT_TIME, false);
    [NotCloned] bool m_OutroDoneRaised;

    /// <summary>
    /// Without a flow manager the answer is false, and Instance is not touched.
    /// </summary>
    protected static bool IsMoviePremiere => !FlowManager.IsInstanceNull && FlowManager.Instance.IsMoviePremiere;

    protected static bool IsPaused => !PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused;

    protected override void Awake()
    {
        base.Awake();
        // The handlers go on the timers made here, which replace those of the field initialisers;
        // OnDestroy takes them off the same two.
        m_DelayBeforeTheaterZoomOut = new Timer(DELAY_BEFORE_THEATER_ZOOM_OUT, false);
        m_EndWaitTimer = new Timer(END_WAIT_TIME, false);
        m_DelayBeforeTheaterZoomOut.m_OnDone += StartTheaterZoomOut;
        m_EndWaitTimer.m_OnDone += SendCallback;
    }

    protected override void Update()
    {
        // A pause holds only the two timers here; tweens already running are not touched by this
        // check.
        if (IsPaused) return;
        m_DelayBeforeTheaterZoomOut.Update();
        m_EndWaitTimer.Update();
    }

    protected override void OnDestroy()
    {
        m_DelayBeforeTheaterZoomOut.m_OnDone -= StartTheaterZoomOut;
        m_EndWaitTimer.m_OnDone -= SendCallback;
        base.OnDestroy();
    }

    public virtual void Init()
    {
        SetBackground();
        SetCustomOutroItems();
        // The pose is kept because the zoom-out later shrinks the overlay. Without an overlay both
        // fields stay zero, which OverlayScale turns into scale 1.
        if (m_Overlay.IsAlive())
        {
            m_OverlayOriginalPosition = m_Overlay.Transform.LocalPosition;
            m_OverlayOriginalScale = m_Overlay.Transform.LocalScale;
        }
    }

    /// <summary>The screen shows the snapshot of the game's last frame, when there is one.</summary>
    public void SetBackground()
    {
        var item = OutroStepItem.Find();
        if (item?.Snapshot is { } snapshot && m_SceneRenderer.IsAlive() && m_SceneRenderer.Material is { } material) material.MainTexture = snapshot;
    }

    void SetCustomOutroItems()
    {
        // In a premiere m_OutroStepItem stays null, so OnUpdateCustomPropPos has nothing to move
        // either.
        if (IsMoviePremiere) return;
        m_OutroStepItem = OutroStepItem.Find();
        if (m_OutroStepItem is null) return;
        foreach (var item in m_OutroStepItem.GetOutroItems())
        {
            if (!item.m_GameObject.IsAlive()) continue;
            var anchor = item.m_Direction == OutroStepItem.eOutroItemDirection.RIGHT ? m_RightAnchor : m_LeftAnchor;
            // Parent first: the scale and position below are local, so they count from the anchor.
            // Without an anchor the item keeps its present parent.
            if (anchor.IsAlive()) item.m_GameObject.Transform.SetParent(anchor, false);
            item.m_GameObject.Transform.LocalScale = item.m_Scale;
            item.m_GameObject.Transform.LocalPosition = item.m_StartPosition;
        }
    }

    public virtual void StartOutro() => StartZoomOut();

    public void StartZoomOut()
    {
        m_OnZoomOutStart?.Invoke();
        StartMovieScreenZoomOut();
        m_DelayBeforeTheaterZoomOut.Start(DELAY_BEFORE_THEATER_ZOOM_OUT);
    }

    /// <summary>The overlay's scale on an axis, where 0 (which would put the screen at infinity) counts as 1.</summary>
    protected float OverlayScale(float value) => value == 0f ? 1f : value;

    public virtual void StartMovieScreenZoomOut()
    {
        if (!m_MovieScreen.IsAlive()) return;
        var o = m_OverlayOriginalPosition;
        float kx = OverlayScale(m_OverlayOriginalScale.X), ky = OverlayScale(m_OverlayOriginalScale.Y);
        if (m_Overlay.IsAlive())
        {
            Tween.Kill(m_Overlay.Transform);
            // The overlay goes to 70 percent of its pose: scale 0.5 at x 100 becomes 0.35 at x 70.
            m_Overlay.Transform.TweenScale(new Vector3(OVERLAY_SHRINK * m_OverlayOriginalScale.X, OVERLAY_SHRINK * m_OverlayOriginalScale.Y, 1f), OVERLAY_SHRINK_TIME).SetEase(Ease.Linear);
            m_Overlay.Transform.TweenMove(new Vector3(OVERLAY_SHRINK * o.X, OVERLAY_SHRINK * o.Y, -1f), OVERLAY_SHRINK_TIME).SetEase(Ease.Linear);
        }
        var screen = m_MovieScreen.Transform;
        Tween.Kill(screen);
        float rest = MOVIE_SCREEN_ZOOM_OUT_TIME - OVERLAY_SHRINK_TIME;
        // Once the overlay has shrunk, the screen takes the remaining 1.4 seconds to reach the
        // inverse of its new pose: scale 1 / 0.35, about 2.86, and x -70 / 0.35 = -200. The shrink
        // cancels out in the position, so only the scale divides by it.
        screen.TweenScale(new Vector3(1f / kx / OVERLAY_SHRINK, 1f / ky / OVERLAY_SHRINK, 1f), rest).SetDelay(OVERLAY_SHRINK_TIME).SetEase(Ease.OutCubic);
        screen.TweenMove(new Vector3(-o.X / kx, -o.Y / ky, 0f), rest).SetDelay(OVERLAY_SHRINK_TIME).SetEase(Ease.OutCubic);
    }

    /// <summary>
    /// The theatre grows to full size and the stage items slide along; without a theatre the outro still ends
    /// after the theatre's time, so the step never waits for ever.
    /// </summary>
    void StartTheaterZoomOut()
    {
        if (!m_Theater.IsAlive())
        {
            EngineLog.Error("The outro has no theatre; it ends after the theatre's time.");
            Tween.Value(0f, 1f, THEATER_ZOOM_OUT_TIME, OnUpdateCustomPropPos).SetTarget(this).OnComplete(OnTheaterZoomOutDone);
            return;
        }
        Tween.Kill(m_Theater.Transform);
        // Only the theatre's tween carries the completion; giving it to the value tween as well
        // would start the end wait twice.
        m_Theater.Transform.TweenScale(Vector3.One, THEATER_ZOOM_OUT_TIME).SetEase(Ease.OutCubic).OnComplete(OnTheaterZoomOutDone);
        Tween.Value(0f, 1f, THEATER_ZOOM_OUT_TIME, OnUpdateCustomPropPos).SetEase(Ease.OutCubic).SetTarget(this);
    }

    public void OnUpdateCustomPropPos(float value)
    {
        if (IsMoviePremiere || m_OutroStepItem is null) return;
        // The value runs from 0 at the start to 1 at the end: between local x -400 and -100, 0.5
        // gives -250.
        foreach (var item in m_OutroStepItem.GetOutroItems())
            if (item.m_GameObject.IsAlive()) item.m_GameObject.Transform.LocalPosition = Vector3.Lerp(item.m_StartPosition, item.m_EndPosition, value);
    }

    public virtual void OnTheaterZoomOutDone() => m_EndWaitTimer.Start(END_WAIT_TIME);

    protected void SendCallback()
    {
        m_EndWaitTimer.m_OnDone -= SendCallback;
        RaiseOutroDone();
    }

    /// <summary>The outro ends once, however many ways reach its end.</summary>
    protected void RaiseOutroDone()
    {
        if (m_OutroDoneRaised) return;
        // Set before the event, so a listener that calls back into the outro cannot raise it
        // again.
        m_OutroDoneRaised = true;
        m_OnOutroDone?.Invoke();
    }

    /// <summary>
    /// C# lets only the declaring class invoke an event, so subclasses raise it through this
    /// method.
    /// </summary>
    protected void RaiseZoomOutStart() => m_OnZoomOutStart?.Invoke();

    public void ZoomOutVFX()
    {
        foreach (var particles in m_ZoomInParticles) particles.OrNull()?.Play(true);
    }
}
