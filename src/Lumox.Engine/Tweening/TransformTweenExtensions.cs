using System.Numerics;

namespace Lumox.Engine.Tweening;

/// <summary>
/// Tween shortcuts on a transform; the transform is the tween's target (kill them with <c>Tween.Kill(transform)</c>
/// or with the transform's scene object). Durations are seconds, or a speed with <c>SetSpeedBased()</c>.
/// </summary>
public static class TransformTweenExtensions
{
    // ---- moves ----

    /// <summary>Moves the world position to the end.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);
    }

    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);
    }

    /// <summary>Moves one axis (0 x, 1 y, 2 z) of the world position; the other axes stay free for other code.</summary>
    public static Tween TweenMoveAxis(this Transform transform, int axis, float end, float duration, bool local = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (axis is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(axis), "An axis is 0 (x), 1 (y) or 2 (z).");
        return Tween.To(
            () => (local ? transform.LocalPosition : transform.Position).Get(axis),
            value =>
            {
                Vector3 p = local ? transform.LocalPosition : transform.Position;
                if (axis == 0) p.X = value;
                else if (axis == 1) p.Y = value;
                else p.Z = value;
                if (local) transform.LocalPosition = p;
                else transform.Position = p;
            },
            end, duration).SetTarget(transform);
    }

    public static Tween TweenMoveX(this Transform transform, float end, float duration) => transform.TweenMoveAxis(0, end, duration);
    public static Tween TweenMoveY(this Transform transform, float end, float duration) => transform.TweenMoveAxis(1, end, duration);
    public static Tween TweenMoveZ(this Transform transform, float end, float duration) => transform.TweenMoveAxis(2, end, duration);
    public static Tween TweenLocalMoveX(this Transform transform, float end, float duration) => transform.TweenMoveAxis(0, end, duration, true);
    public static Tween TweenLocalMoveY(this Transform transform, float end, float duration) => transform.TweenMoveAxis(1, end, duration, true);
    public static Tween TweenLocalMoveZ(this Transform transform, float end, float duration) => transform.TweenMoveAxis(2, end, duration, true);

    /// <summary>A blendable world move by an offset: it adds to whatever else moves the transform.</summary>
    public static Tween TweenMoveBy(this Transform transform, Vector3 by, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new BlendTween(d => transform.Position += d, by, duration).SetTarget(transform);
    }

    public static Tween TweenLocalMoveBy(this Transform transform, Vector3 by, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new BlendTween(d => transform.LocalPosition += d, by, duration).SetTarget(transform);
    }

    /// <summary>Moves the world position along straight lines through the points, starting where the transform is.</summary>
    public static Tween TweenPath(this Transform transform, IEnumerable<Vector3> points, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(points);
        return new PathTween(() => transform.Position, v => transform.Position = v, points.ToArray(), duration).SetTarget(transform);
    }

    public static Tween TweenLocalPath(this Transform transform, IEnumerable<Vector3> points, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(points);
        return new PathTween(() => transform.LocalPosition, v => transform.LocalPosition = v, points.ToArray(), duration).SetTarget(transform);
    }

    // ---- rotations ----

    /// <summary>Turns the world rotation to these Euler angles (degrees), the shortest way.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 endEuler, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new RotationTween(() => transform.Rotation, q => transform.Rotation = q, endEuler, duration).SetTarget(transform);
    }

    public static Tween TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new RotationTween(() => transform.LocalRotation, q => transform.LocalRotation = q, endEuler, duration).SetTarget(transform);
    }

    /// <summary>A blendable turn by Euler angles (degrees, any size) about the transform's own axes.</summary>
    public static Tween TweenRotateBy(this Transform transform, Vector3 byEuler, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new BlendTween(d => transform.LocalRotation *= Quat.Euler(d), byEuler, duration).SetTarget(transform);
    }

    // ---- scales ----

    /// <summary>Scales the local scale to the end.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);
    }

    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    // ---- punches and shakes ----

    /// <summary>The local scale springs out by the punch and back to where it was.</summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return OffsetTween.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);
    }

    /// <summary>The local position springs out by the punch and back to where it was.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return OffsetTween.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(transform);
    }

    /// <summary>Shakes the local position within the strength per axis and ends where it was.</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return OffsetTween.Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, strength, duration, vibrato, randomness, fadeOut).SetTarget(transform);
    }

    /// <summary>Shakes the local position in the x–y plane by up to the strength.</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.TweenShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);
}
