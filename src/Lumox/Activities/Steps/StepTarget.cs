using Lumox.Engine;

/// <summary>A place in a step screen that item transitions aim at, found by its tag.</summary>
public class StepTarget : SceneComponent
{
    // Scene data.
    public string m_TargetTag = string.Empty;

    public string TargetTag => m_TargetTag;
}
