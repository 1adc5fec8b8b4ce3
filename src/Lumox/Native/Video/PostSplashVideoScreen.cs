using Lumox.Engine;

/// <summary>
/// The screen after the maker's splash video: moves the flow on to the legal screens once the flow is idle.
/// The action is triggered once per opening; while the flow refuses it, it is tried again on later idle frames.
/// </summary>
public class PostSplashVideoScreen : View
{
    public const string NEXT_STEP = "GO_TO_LEGAL";

    bool m_Triggered;

    /// <summary>How often this opening triggered <see cref="NEXT_STEP"/>.</summary>
    public int TriggerCount { get; private set; }

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        m_Triggered = false;
        TriggerCount = 0;
    }

    protected override void Update()
    {
        if (m_Triggered || State != eStateId.OPENED) return;
        var flow = FlowManager.Instance;
        if (flow.IsBusy) return;
        BackgroundColorCameraManager.ChangeCameraColor(new Color(0f, 0f, 0f, 1f));
        m_Triggered = flow.TriggerAction(NEXT_STEP, null, null, LoadSceneMode.Additive);
        if (m_Triggered) TriggerCount++;
    }
}
