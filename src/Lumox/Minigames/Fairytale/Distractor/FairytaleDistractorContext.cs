using Lumox.Engine;

/// <summary>The state machine of the frog in play; one context serves every frog of the stage.</summary>
public class FairytaleDistractorContext : Context
{
    [NotCloned] public Action? m_OnDistractorExit;
    [NotCloned] protected Animation? m_Animation;
    public DraggableArea? m_DraggableArea;
    [NotCloned] protected SceneObject? m_Distractor;

    public Animation? Animation => m_Animation;

    public DraggableArea? DraggableArea => m_DraggableArea;

    /// <summary>The frog in play; setting one also takes its animation.</summary>
    public SceneObject? Distractor
    {
        get => m_Distractor;
        set
        {
            m_Distractor = value;
            if (value is not null) m_Animation = value.GetComponentInChildren<Animation>(true);
        }
    }
}
