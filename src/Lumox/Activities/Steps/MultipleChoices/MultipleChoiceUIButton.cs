using Lumox.Engine;

/// <summary>A button of the multiple-choice popup: the choice it stands for and an optional lock picture.</summary>
public class MultipleChoiceUIButton : UIButton
{
    // Scene data.
    public string m_Id = string.Empty;
    public SceneObject? m_CustomLock;

    [NotCloned] protected MultipleChoice.eActionType m_Action = MultipleChoice.eActionType.SKIP_STEP;

    public string Id
    {
        get => m_Id;
        set => m_Id = value ?? string.Empty;
    }

    public MultipleChoice.eActionType Action
    {
        get => m_Action;
        set => m_Action = value;
    }

    public SceneObject? CustomLock => m_CustomLock.IsAlive() ? m_CustomLock : null;
}
