/*
 * Creates the guide shapes that other code asks for, each as a component on its own scene object
 * under the manager's object. Callers reach the manager through Instance, which keeps one
 * reference in host-local state. Each draw method goes through Make for the shared settings and
 * then fills in its own geometry. The shapes draw and destroy themselves, so the manager keeps no
 * list of them.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The guide service. Its draw calls make a guide only while guides are shown (<see cref="GuideDrawing.Enabled"/>);
/// otherwise they make nothing and answer none.
/// </summary>
public class GizmoManager : SceneComponent
{
    public const string SCENE_OBJECT_NAME = "GizmoManager";

    sealed class State
    {
        public GizmoManager? m_Instance;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>The registered manager, created (and kept across scene loads) when there is none.</summary>
    public static GizmoManager Instance
    {
        get
        {
            // An instance that was destroyed counts as absent too, so a stale reference leads to a
            // new manager here.
            if (!S.m_Instance.IsAlive())
            {
                var so = new SceneObject(SCENE_OBJECT_NAME);
                var manager = so.GetComponent<GizmoManager>() ?? so.AddComponent<GizmoManager>();
                S.m_Instance = manager;
                EngineObject.KeepAcrossSceneLoads(so);
            }
            return S.m_Instance!;
        }
    }

    protected override void Awake() => S.m_Instance = this;

    protected override void OnDestroy()
    {
        // Awake lets a later manager replace the reference, so an older one being destroyed must
        // not clear its successor.
        if (ReferenceEquals(S.m_Instance, this)) S.m_Instance = null;
    }

    public virtual GizmoDot? DrawGizmoDot(Vector3 position, float radius, Color color, bool isAutoDestroy = true, float autoDestroyDelay = 1f)
    {
        var dot = Make<GizmoDot>(color, isAutoDestroy, autoDestroyDelay);
        if (dot is null) return null;
        dot.m_Position = position;
        dot.m_Radius = radius;
        return dot;
    }

    public virtual GizmoLine? DrawGizmoLine(Vector3 beginPosition, Vector3 endPosition, Color color, bool isAutoDestroy = true, float autoDestroyDelay = 1f)
    {
        var line = Make<GizmoLine>(color, isAutoDestroy, autoDestroyDelay);
        if (line is null) return null;
        line.m_BeginPosition = beginPosition;
        line.m_EndPosition = endPosition;
        return line;
    }

    public virtual GizmoPolygon? DrawPolygon(PolygonCollider2D polygon, Color color, bool isAutoDestroy = true, float autoDestroyDelay = 1f)
    {
        var outline = Make<GizmoPolygon>(color, isAutoDestroy, autoDestroyDelay);
        if (outline is null) return null;
        outline.Pollygon2D = polygon;
        return outline;
    }

    T? Make<T>(Color color, bool isAutoDestroy, float autoDestroyDelay) where T : Gizmo
    {
        // Callers get null while guides are off and must check it before touching the shape.
        if (!GuideDrawing.Enabled) return null;
        var so = new SceneObject(typeof(T).Name);
        so.Transform.SetParent(Transform, false);
        var gizmo = so.AddComponent<T>();
        gizmo.m_Color = color;
        // Gizmo.Start reads this flag and the delay to start its countdown, so both must be set
        // before it runs.
        gizmo.m_IsAutoDestroy = isAutoDestroy;
        gizmo.m_AutoDestroyDelay = autoDestroyDelay;
        return gizmo;
    }
}
