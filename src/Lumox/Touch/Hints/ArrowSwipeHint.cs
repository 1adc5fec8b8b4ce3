/*
 * Coordinates an arrow clip with a single hand drag. StartSwipeHint places and turns the arrow,
 * plays its clip, and derives the hand's delay and travel time from the clip's length before
 * handing over to DragHint. Completion comes back through StopHint, which hides both objects and
 * clears m_IsPlaying, the flag an owner can poll.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>An arrow shows the swipe direction while the hand travels along it once.</summary>
public class ArrowSwipeHint : DragHint
{
    public enum eArrowDirection
    {
        UP = 0,
        DOWN = 1,
        LEFT = 2,
        RIGHT = 3,
    }

    public const string HINT_ARROW_ANIM = "ArrowHintSwipe";
    public static readonly Vector3 HINT_ARROW_UP_SCALE = new(1f, 1f, 1f);
    public static readonly Vector3 HINT_ARROW_DOWN_SCALE = new(1f, -1f, 1f);
    public static readonly Vector3 HINT_ARROW_LEFT_ROTATION = new(0f, 0f, 90f);
    public static readonly Vector3 HINT_ARROW_RIGHT_ROTATION = new(0f, 0f, -90f);

    /// <summary>Scene data: the arrow's clip component.</summary>
    public Animation? m_ArrowAnim;

    [NotCloned] protected bool m_IsPlaying;

    public bool IsPlaying
    {
        get => m_IsPlaying;
        set => m_IsPlaying = value;
    }

    protected override void Awake()
    {
        base.Awake();
        if (m_ArrowAnim.IsAlive()) m_ArrowAnim.SceneObject.SetActive(false);
        if (m_Visual.IsAlive()) m_Visual.SetActive(false);
    }

    public void StartSwipeHint(Vector3 start, Vector3 end, eArrowDirection direction)
    {
        m_IsPlaying = true;
        float length = 0f;
        if (m_ArrowAnim.IsAlive())
        {
            var arrow = m_ArrowAnim.Transform;
            arrow.Position = new Vector3((start.X + end.X) / 2f, (start.Y + end.Y) / 2f, start.Z);
            // Scale and rotation are both reset first, since an earlier swipe may have left a flip
            // or a turn; UP needs nothing more.
            arrow.LocalScale = HINT_ARROW_UP_SCALE;
            arrow.LocalEulerAngles = Vector3.Zero;
            switch (direction)
            {
                case eArrowDirection.DOWN: arrow.LocalScale = HINT_ARROW_DOWN_SCALE; break;
                case eArrowDirection.LEFT: arrow.LocalEulerAngles = HINT_ARROW_LEFT_ROTATION; break;
                case eArrowDirection.RIGHT: arrow.LocalEulerAngles = HINT_ARROW_RIGHT_ROTATION; break;
            }
            m_ArrowAnim.SceneObject.SetActive(true);
            m_ArrowAnim.Play(HINT_ARROW_ANIM);
            length = ClipLength(m_ArrowAnim, HINT_ARROW_ANIM);
        }
        if (m_Visual.IsAlive()) m_Visual.SetActive(true);
        // For a 2 s arrow clip the hand waits 0.5 s and travels for 1 s, arriving at 1.5 s.
        // Without an arrow both times are 0.
        var settings = new TweenParams { Delay = length / 4f };
        PlayHint(-1f, start, end, length / 2f, settings, null, null, () => m_IsPlaying = false, null);
    }

    public override void StopHint(bool resetCallBack)
    {
        base.StopHint(resetCallBack);
        if (m_Visual.IsAlive()) m_Visual.SetActive(false);
        if (m_ArrowAnim.IsAlive()) m_ArrowAnim.SceneObject.SetActive(false);
        // Cleared here as well because a stop with resetCallBack drops the done callback that
        // would otherwise do it.
        m_IsPlaying = false;
    }
}
