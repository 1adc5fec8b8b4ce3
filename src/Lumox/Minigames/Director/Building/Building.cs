using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// A building of the director's set: it falls on its back when it lands and rises with the crank; it names the
/// hook's and the pugs' anchors and the camera's zoom and return points.
/// </summary>
public class Building : Observer
{
    public const float FALLING_TIME = 1.0f;
    public const float FALLING_ANGLE = 75.0f;

    // Scene data.
    public SceneObject? m_ObjectToRotate;
    public Transform? m_HookAnchor;
    public Transform? m_PugRightAnchor;
    public Transform? m_PugLeftAnchor;
    public Transform? m_ZoomTarget;
    public Transform? m_ReturnTarget;

    [NotCloned] public float m_AngleDropped;

    public Transform ZoomTarget => m_ZoomTarget.IsAlive() ? m_ZoomTarget : Transform;
    public Transform ReturnTarget => m_ReturnTarget.IsAlive() ? m_ReturnTarget : Transform;
    public Transform? HookAnchor => m_HookAnchor.OrNull();
    public Transform? PugRightAnchor => m_PugRightAnchor.OrNull();
    public Transform? PugLeftAnchor => m_PugLeftAnchor.OrNull();

    Transform Tilted => m_ObjectToRotate.IsAlive() ? m_ObjectToRotate.Transform : Transform;

    /// <summary>The building falls back to 75° over a second, with bounces.</summary>
    public void DropProp()
    {
        m_AngleDropped = FALLING_ANGLE;
        var tilted = Tilted;
        var angles = tilted.EulerAngles;
        tilted.TweenRotate(new Vector3(FALLING_ANGLE, angles.Y, angles.Z), FALLING_TIME).SetEase(Ease.OutBounce);
    }

    /// <summary>Upright at ratio 1, 75° back at 0.</summary>
    public virtual void UpdateBuildingUp(float ratio)
    {
        m_AngleDropped = Math.Clamp((1f - ratio) * FALLING_ANGLE, 0f, FALLING_ANGLE);
        var tilted = Tilted;
        Tween.Kill(tilted);
        tilted.LocalEulerAngles = new Vector3(m_AngleDropped, 0f, 0f);
    }

    /// <summary>The zooming transition's lookup: the building in a step item, its zoom point or its return point.</summary>
    public static Transform? FindTarget(StepItem item, bool zooming)
    {
        if (!item.IsAlive()) return null;
        var building = item.SceneObject.GetComponentInChildren<Building>(false);
        if (!building.IsAlive()) return null;
        return zooming ? building.ZoomTarget : building.ReturnTarget;
    }
}
