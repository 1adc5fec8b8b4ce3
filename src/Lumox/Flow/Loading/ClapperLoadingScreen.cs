/*
 * Runs a clapperboard animation as a chain of timed steps: each step starts a clip and hands
 * RunTimer the method that comes next, and Update moves the one live timer on. The intro ends in
 * LoopAnimationDone, which reports the screen as shown; the outro starts in StartHideSequence and
 * ends when the slide tween calls OnHidden. Two flags join the halves, so a hide request that
 * comes too early is remembered and taken up at the end of the intro. Without a clapper animation
 * the clip steps are skipped, but both callbacks still run.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// The clapperboard loading screen of the minigames: the board claps shut (the screen counts as shown once the
/// clap is over), and on hide it claps open and slides off the screen. A hide during the intro waits for its end.
/// </summary>
public class ClapperLoadingScreen : LoadingScreen
{
    public const string CLAPPER_CLOSE_ANIMATION_NAME = "ClapClose";
    public const string CLAPPER_OPEN_ANIMATION_NAME = "ClapOpen";
    public const string CLAPPER_LOOP_ANIMATION_NAME = "loop";
    /// <summary>
    /// Units per second, not a duration, because the slide tween is speed based.
    /// </summary>
    public const float CLAPPER_TRANSITION_SPEED = 4000f;
    public const float CLAPPER_TRANSITION_HORIZONTAL_OFFSET = 1000f;
    public const float CLAPPER_TRANSITION_VERTICAL_OFFSET = 450f;
    public const string CLAPPER_SFX = "LUMOX_MS_SlateClap";

    /// <summary>How long the screen's flash takes to fade before the board claps.</summary>
    public const float FLASH_FADE_TIME = 0.6f;

    /// <summary>Editor data: the clip animation of the clapperboard.</summary>
    public Animation? m_ClapperAnimation;

    public string m_ClapperTextAnchorName = "clapbottom";

    /// <summary>Editor data: the transform holding the board's text.</summary>
    public Transform? m_TextAnchor;

    /// <summary>Editor data, not used by the code.</summary>
    public Transform? m_AssetAnchor;

    /// <summary>Editor data: the object whose mesh renderer is the backdrop.</summary>
    public SceneObject? m_Background;

    Timer? m_AnimationTimer;
    /// <summary>
    /// True from the end of the intro until the next show; StartHideSequence plays the outro only
    /// while it is set.
    /// </summary>
    bool m_IntroTransitionDone;
    /// <summary>
    /// Records that a hide has been requested since the last show; LoopAnimationDone reads it to
    /// start a hide that had to wait.
    /// </summary>
    bool m_FlowManagerReady;

    public bool IntroTransitionDone => m_IntroTransitionDone;

    protected override void Awake()
    {
        base.Awake();
        if (m_ClapperAnimation is null) return;
        // Playing, sampling and stopping at once puts the board in the pose of the close clip's
        // start, so it does not appear in its authored pose before the clap.
        if (m_ClapperAnimation.Play(CLAPPER_CLOSE_ANIMATION_NAME))
        {
            m_ClapperAnimation.Sample();
            m_ClapperAnimation.Stop();
        }
        var anchor = FindDepthFirst(m_ClapperAnimation.Transform);
        if (anchor is not null && m_TextAnchor.IsAlive())
        {
            // The text moves under a part of the animated board so that it follows the clips.
            // Passing false keeps its local rotation and scale, and zeroing the position puts it
            // exactly on the anchor.
            m_TextAnchor.SetParent(anchor, false);
            m_TextAnchor.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>
    /// Tests each child before that child's own subtree and returns the first name containing the
    /// anchor text, case-sensitively. The root itself is not tested. A match nested under the first
    /// child therefore wins over a direct second child.
    /// </summary>
    Transform? FindDepthFirst(Transform root)
    {
        foreach (var child in root)
        {
            if (child.Name.Contains(m_ClapperTextAnchorName, StringComparison.Ordinal)) return child;
            var found = FindDepthFirst(child);
            if (found is not null) return found;
        }
        return null;
    }

    protected override void Update() => m_AnimationTimer?.Update();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Dropping the callback and killing the tweens targeted at this screen keeps a late step
        // from running on a destroyed object.
        if (m_AnimationTimer is not null) m_AnimationTimer.m_OnDone = null;
        Tween.Kill(this);
    }

    /// <summary>
    /// Does not call the base sequence, which would report the screen as shown at once; OnShown
    /// waits for LoopAnimationDone.
    /// </summary>
    protected override void StartShowSequence()
    {
        m_IntroTransitionDone = false;
        m_FlowManagerReady = false;
        RunTimer(FLASH_FADE_TIME, PlayCloseAnimation);
    }

    /// <summary>
    /// Replaces the running timer, so one step is pending at a time. The old timer loses its
    /// callback first and can no longer trigger its step. A step may call this from inside its own
    /// callback.
    /// </summary>
    void RunTimer(float seconds, Timer.OnDone done)
    {
        if (m_AnimationTimer is not null) m_AnimationTimer.m_OnDone = null;
        m_AnimationTimer = new Timer(seconds) { m_OnDone = done };
        m_AnimationTimer.Start();
    }

    /// <summary>
    /// Gives 0 when the animation or the named clip is missing, so the chain goes on without a wait
    /// for it.
    /// </summary>
    float ClipLength(string name) => m_ClapperAnimation?[name]?.Clip.Length ?? 0f;

    protected virtual void PlayCloseAnimation()
    {
        if (m_ClapperAnimation is null)
        {
            LoopAnimationDone();
            return;
        }
        m_ClapperAnimation.Play(CLAPPER_CLOSE_ANIMATION_NAME);
        RunTimer(ClipLength(CLAPPER_LOOP_ANIMATION_NAME), PlayLoopAnimation);
    }

    protected virtual void PlayLoopAnimation()
    {
        if (m_ClapperAnimation is null)
        {
            LoopAnimationDone();
            return;
        }
        m_ClapperAnimation.Play(CLAPPER_LOOP_ANIMATION_NAME);
        // Waits for half the clip only: a loop of 1 s reports the screen as shown after 0.5 s.
        RunTimer(ClipLength(CLAPPER_LOOP_ANIMATION_NAME) * 0.5f, LoopAnimationDone);
    }

    protected virtual void LoopAnimationDone()
    {
        m_IntroTransitionDone = true;
        OnShown();
        if (m_FlowManagerReady) StartHideSequence();
    }

    /// <summary>
    /// Called by Hide and again by LoopAnimationDone. If Hide comes 0.3 s into the flash fade, the
    /// intro flag is still false, so only the request is stored; the outro then starts when the
    /// intro ends.
    /// </summary>
    protected override void StartHideSequence()
    {
        if (m_IntroTransitionDone)
        {
            if (m_ClapperAnimation is not null)
            {
                m_ClapperAnimation.Play(CLAPPER_OPEN_ANIMATION_NAME);
                var backdrop = m_Background.IsAlive() ? m_Background.GetComponent<MeshRenderer>() : null;
                if (backdrop is not null) backdrop.Enabled = false;
                // The slide begins halfway through the open clip, so the board is still opening as
                // it leaves.
                RunTimer(ClipLength(CLAPPER_OPEN_ANIMATION_NAME) * 0.5f, ClapperSlideOut);
            }
            else
            {
                ClapperSlideOut();
            }
        }
        m_FlowManagerReady = true;
    }

    protected virtual void ClapperSlideOut()
    {
        var board = m_ClapperAnimation is not null ? m_ClapperAnimation.Transform : Transform;
        // The target is measured from the screen's own position, not the board's. For a board that
        // starts there the path is about 1097 units long, which at 4000 units per second takes
        // about 0.27 s.
        var end = Transform.Position + new Vector3(-CLAPPER_TRANSITION_HORIZONTAL_OFFSET, CLAPPER_TRANSITION_VERTICAL_OFFSET, 0f);
        // OnHidden is tied to the tween's completion, so the hide callback waits for the slide.
        // SetTarget lets OnDestroy find and kill it.
        board.TweenMove(end, CLAPPER_TRANSITION_SPEED).SetSpeedBased().SetEase(Ease.Linear).SetTarget(this).OnComplete(OnHidden);
    }
}
