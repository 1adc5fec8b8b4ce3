using Lumox.Engine;

/// <summary>A state of the frog's machine; its id is set on the scene object.</summary>
public class FairytaleDistractorState : State
{
    public string m_FairytaleDistractorState = string.Empty;
    [NotCloned] protected FairytaleDistractorContext? m_Context;

    public override void AssignContext(Context context)
    {
        m_Context = context as FairytaleDistractorContext;
        base.AssignContext(context);
        Init();
    }

    public virtual void Init() => StateId = m_FairytaleDistractorState;

    /// <summary>The frog in play, when there is one.</summary>
    protected Transform? Frog => m_Context?.Distractor.IsAlive() == true ? m_Context.Distractor!.Transform : null;

    protected void PlayAnimation(string name) => m_Context?.Animation.OrNull()?.Play(name);

    protected float ClipLength(string name) => m_Context?.Animation.OrNull()?[name]?.Length ?? 0f;
}
