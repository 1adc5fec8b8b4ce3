using System.Numerics;
using Lumox.Engine;

/// <summary>Glides its object from where it is shown to the world origin (0.2 s at the default speed).</summary>
public class MoveToScreenCenter : SceneComponent
{
    // Scene data.
    public float m_TransitionSpeed = 5f;

    [NotCloned] protected Vector3 m_InitialPosition;
    [NotCloned] protected float m_StartTime;

    protected override void OnEnable()
    {
        Transform.LocalPosition = Vector3.Zero;
        m_InitialPosition = Transform.Position;
    }

    protected override void Start() => m_StartTime = Time.CurrentTime;

    protected override void Update()
    {
        if (PauseManager.Instance.IsPaused) return;
        float t = Math.Clamp(m_TransitionSpeed * (Time.CurrentTime - m_StartTime), 0f, 1f);
        Transform.Position = Vector3.Lerp(m_InitialPosition, Vector3.Zero, t);
    }
}
