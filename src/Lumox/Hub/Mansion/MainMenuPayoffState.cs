/// <summary>One step of the hub's gift payoff; it takes its id from the scene and its context at every start.</summary>
public class MainMenuPayoffState : State
{
    /// <summary>Scene data.</summary>
    public string m_MainMenuPayoffStateID = string.Empty;

    protected MainMenuPayoffContext? m_MainMenuPayoffContext;

    protected override void Awake()
    {
        base.Awake();
        if (!string.IsNullOrEmpty(m_MainMenuPayoffStateID)) StateId = m_MainMenuPayoffStateID;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        if (CurrentContext is MainMenuPayoffContext context) m_MainMenuPayoffContext = context;
    }

    public virtual void OnStateActionsCompleted() => IsDone = true;

    public override string? GetNextStateId() => null;

    protected static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    protected static float InQuad(float t) => t * t;

    protected static float InOutCirc(float t) => t < 0.5f
        ? (1f - MathF.Sqrt(1f - 4f * t * t)) * 0.5f
        : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) * 0.5f;
}
