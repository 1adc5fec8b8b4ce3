using System.Numerics;

/// <summary>A transition screen that zooms the step scene towards the target of its first moved item.</summary>
public class ZoomingTransitionStepView<T, U> : TransitionStepView<T, U> where T : ZoomingTransitionStep where U : StepComponent
{
    public const float SCALE_PERCENT = 0.2f;

    protected ZoomingTransitionItemData? m_CurrentItemData;
    protected Vector3 m_StartScale = Vector3.One;
    bool m_HasItemData;

    public ZoomingTransitionItemData? CurrentItemData => m_CurrentItemData;

    public virtual void GetCurrentItemData()
    {
        m_CurrentItemData = Current?.TransitionItems.FirstOrDefault() as ZoomingTransitionItemData;
        m_StartScale = StepManager.Instance.Transform.LocalScale;
    }

    public override void UpdateTransition()
    {
        if (!m_HasItemData)
        {
            // the same item drives the zoom for the rest of the view
            m_HasItemData = true;
            GetCurrentItemData();
        }
        Zoom(ZoomingTransitionItemData.Ease(TransitionRatio));
        base.UpdateTransition();
    }

    public override void OnTransitionCompleted()
    {
        // the last tick of a countdown is not an update: the zoom lands on its goal here
        if (m_HasItemData && Current is not null) Zoom(1f);
        base.OnTransitionCompleted();
    }

    void Zoom(float e)
    {
        if (m_CurrentItemData?.Target is not { } target) return;
        float k = 1f + (target.LocalScale.X - 1f) * SCALE_PERCENT;
        var goal = new Vector3(k, k, 1f);
        StepManager.Instance.Transform.LocalScale = m_StartScale + (goal - m_StartScale) * e;
    }
}
