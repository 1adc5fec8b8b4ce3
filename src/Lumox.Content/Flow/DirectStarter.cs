using Lumox.Engine;

namespace Lumox.Content.Flow;

/// <summary>
/// The one start of a scene started by name: carries out its screen's <see cref="DirectStartPlan"/>. When the flow
/// already runs (the scene is shown again as the flow's view) it does nothing.
/// </summary>
public sealed class DirectStarter : SceneComponent
{
    /// <summary>Scene data.</summary>
    public DirectStartPlan? m_Plan;

    bool m_Waiting;

    /// <summary>Puts the starter on a direct scene's root; components added after it wake after the preparation.</summary>
    public static DirectStarter Attach(SceneObject root, DirectStartPlan plan)
    {
        var starter = root.AddComponent<DirectStarter>();
        starter.m_Plan = plan;
        return starter;
    }

    protected override void Awake()
    {
        if (m_Plan is { OnFirstFrame: false }) Begin();
    }

    protected override void Start()
    {
        if (m_Plan is { OnFirstFrame: true }) Begin();
    }

    protected override void Update()
    {
        if (!m_Waiting || m_Plan?.Ready is not { } ready || !ready()) return;
        m_Waiting = false;
        Launch(m_Plan);
    }

    void Begin()
    {
        var plan = m_Plan!;
        if (DirectStart.IsFlowRunning) return;
        plan.Prepare?.Invoke(this);
        if (plan.Ready is not null)
        {
            m_Waiting = true;
            return;
        }
        Launch(plan);
    }

    void Launch(DirectStartPlan plan)
    {
        if (plan.View is string view)
        {
            if (plan.AsView) DirectStart.LaunchFlow(SceneObject, view);
            else DirectStart.LaunchFlow(view, plan.Parameters?.Invoke());
        }
        plan.Launched?.Invoke(this);
    }
}
