/*
 * Flies the helicopter from its entrance to its escape in a chain of tweens. Enter brings it to
 * the intro point, OnEntered sends it on to the start point through MoveCloser, and each star
 * added to the meter then moves it one equal step towards the end point. Escape cancels the
 * running moves and flies to the outro. Init must come before the rest, as it sets the step length
 * and subscribes to the meter. The transform's parent records the phase: while it is the intro
 * point, MoveCloser makes the first approach instead of a step.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>The rescue helicopter: flies in, steps closer with each star, and escapes with the character.</summary>
public class ZaruzeController : SceneComponent
{
    public const float ZARUZE_INTRO_SPEED = 800f;
    public const float ZARUZE_FIRST_STAR_SPEED = 400f;
    public const float ZARUZE_SPEED = 100f;
    public const float ZARUZE_STABILIZE_SPEED = 25f;
    public const float ZARUZE_ENTER_DELAY = 1f;
    public const float ZARUZE_ESCAPE_DELAY = 0.5f;
    public const float ZARUZE_STABILIZE_DISTANCE = 15f;

    // Scene data.
    public Transform? m_ZaruzeIntroEnd;
    public Transform? m_ZaruzeStart;
    public Transform? m_ZaruzeEnd;
    public Transform? m_ZaruzeOutro;

    [NotCloned] public Action? m_OnEscapedDone;
    [NotCloned] public Action? m_OnEscapeStart;
    [NotCloned] public Action? m_OnEntered;

    [NotCloned] float m_DistanceToTravel;
    [NotCloned] int m_TimesMoved;
    [NotCloned] int m_TotalTimesToMove;
    [NotCloned] StarMeter? m_Meter;

    public float DistanceToTravel => m_DistanceToTravel;
    public int TimesMoved => m_TimesMoved;
    public int TotalTimesToMove => m_TotalTimesToMove;

    public void Init(int numberOfStars, Action? onEscapeStart, Action? onEscapedDone)
    {
        // One step fewer than there are stars: 5 stars make 4 steps, so marks 800 apart give steps
        // of 200. The last star causes no step because MoveCloser has unsubscribed by then.
        m_TotalTimesToMove = numberOfStars - 1;
        // The count check also avoids a division by zero when there is a single star.
        if (m_ZaruzeStart.IsAlive() && m_ZaruzeEnd.IsAlive() && m_TotalTimesToMove > 0)
        {
            var a = m_ZaruzeStart!.Position;
            var b = m_ZaruzeEnd!.Position;
            m_DistanceToTravel = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) / m_TotalTimesToMove;
        }
        m_Meter = StarMeter.Instance;
        // Call Init once per instance: a second call would subscribe MoveCloser again and add the
        // callbacks a second time.
        m_Meter.m_OnStarMeterAddStar += MoveCloser;
        m_OnEscapeStart += onEscapeStart;
        m_OnEscapedDone += onEscapedDone;
    }

    protected override void OnDestroy()
    {
        // The last step may have unsubscribed already; removing a handler that is not there does
        // nothing.
        if (m_Meter.IsAlive()) m_Meter!.m_OnStarMeterAddStar -= MoveCloser;
        m_OnEscapeStart = null;
        m_OnEscapedDone = null;
    }

    public void Enter(Action? onEntered)
    {
        m_OnEntered = onEntered;
        if (!m_ZaruzeIntroEnd.IsAlive())
        {
            OnEntered();
            return;
        }
        MoveTo(m_ZaruzeIntroEnd!.Position, ZARUZE_INTRO_SPEED, ZARUZE_ENTER_DELAY, OnEntered, Ease.InOutQuad);
    }

    public Tween MoveTo(Vector3 destination, float speed, float delay, Action? onComplete, Ease ease)
    {
        // Speed-based, so the duration follows from the distance: 400 units at speed 800 take half
        // a second.
        var tween = Transform.TweenMove(destination, speed).SetSpeedBased().SetEase(ease);
        if (delay > 0f) tween.SetDelay(delay);
        if (onComplete is not null) tween.OnComplete(onComplete);
        return tween;
    }

    public void OnEntered()
    {
        if (m_ZaruzeIntroEnd.IsAlive())
        {
            // This parent is what MoveCloser checks next, so it must be set before that call.
            // Without an intro point the call counts as the first step.
            Transform.SetParent(m_ZaruzeIntroEnd, true);
            Transform.LocalScale = Vector3.One;
        }
        MoveCloser();
        m_OnEntered?.Invoke();
    }

    public void MoveCloser()
    {
        if (m_ZaruzeIntroEnd.IsAlive() && Transform.Parent == m_ZaruzeIntroEnd)
        {
            // the first approach to the waiting point counts no step
            if (!m_ZaruzeStart.IsAlive()) return;
            Transform.SetParent(m_ZaruzeStart, true);
            MoveTo(m_ZaruzeStart!.Position, ZARUZE_FIRST_STAR_SPEED, 0f, null, Ease.InOutQuad);
            return;
        }
        m_TimesMoved++;
        // Unsubscribing while the event is being raised is allowed, as the running invocation
        // works on its own delegate list.
        if (m_TimesMoved >= m_TotalTimesToMove && m_Meter.IsAlive()) m_Meter!.m_OnStarMeterAddStar -= MoveCloser;
        var direction = Vector3.Zero;
        if (m_ZaruzeStart.IsAlive() && m_ZaruzeEnd.IsAlive())
        {
            var d = m_ZaruzeEnd!.Position - m_ZaruzeStart!.Position;
            // Normalizing a zero vector would give NaN and spoil the position; with both marks on
            // one spot the direction stays zero.
            if (d.LengthSquared() > 0f) direction = Vector3.Normalize(d);
        }
        var target = Transform.Position + direction * m_DistanceToTravel;
        // Aims 15 below the target, and Stabilize then rises those 15 at speed 25, in about 0.6
        // seconds, so that each step ends with a dip and a recovery.
        MoveTo(target - new Vector3(0f, ZARUZE_STABILIZE_DISTANCE, 0f), ZARUZE_SPEED, 0f, Stabilize, Ease.InOutQuad);
    }

    public void Stabilize() =>
        MoveTo(Transform.Position + new Vector3(0f, ZARUZE_STABILIZE_DISTANCE, 0f), ZARUZE_STABILIZE_SPEED, 0f, null, Ease.InOutQuad);

    public void Escape()
    {
        m_OnEscapeStart?.Invoke();
        if (!m_ZaruzeOutro.IsAlive())
        {
            OnEscaped();
            return;
        }
        // A step still under way would otherwise go on moving the same transform, and its
        // Stabilize would work against the escape.
        Tween.Kill(Transform);
        MoveTo(m_ZaruzeOutro!.Position, ZARUZE_INTRO_SPEED, ZARUZE_ESCAPE_DELAY, OnEscaped, Ease.InCirc);
    }

    public void OnEscaped()
    {
        m_OnEscapedDone?.Invoke();
        Transform.LocalRotation = Quaternion.Identity;
    }
}
