using System.Numerics;
using Lumox.Engine;

/// <summary>The hand that swipes across a bubble, again and again until it is stopped.</summary>
public class FairytaleSwipeHint : AnimatedHint
{
    [NotCloned] Transform? m_Parent;

    public void PlayHint(Transform? parent)
    {
        m_Parent = parent;
        var visual = m_Visual.OrNull();
        if (visual is not null && parent is not null)
        {
            visual.Transform.SetParent(parent, false);
            visual.Transform.LocalPosition = Vector3.Zero;
        }
        PlayHint();
    }

    public override void OnAnimationComplete()
    {
        base.OnAnimationComplete();
        // after the finish clip, go round again on the same bubble
        var finish = m_AnimationTimer.m_OnDone;
        if (finish is null) return;
        m_AnimationTimer.m_OnDone = () =>
        {
            var parent = m_Parent;
            finish();
            if (m_Visual.IsAlive()) PlayHint(parent);
        };
    }

    public override void StopHint(bool resetCallBack)
    {
        var visual = m_Visual.OrNull();
        if (visual is not null) visual.Transform.SetParent(Transform, false);
        base.StopHint(resetCallBack);
        m_AnimationTimer.Stop();
    }
}
