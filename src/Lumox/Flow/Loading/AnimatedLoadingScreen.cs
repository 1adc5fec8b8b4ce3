using System.Collections;
using Lumox.Engine;

/// <summary>
/// A loading screen that plays a show clip, cycles a looping clip at least a minimum number of times, then plays a
/// hide clip. Each clip's end is timed from its length and speed; the timer stands still during the global pause.
/// </summary>
public class AnimatedLoadingScreen : LoadingScreen
{
    public string m_ShowAnimation = "Start";
    public string m_HideAnimation = "End";
    public string m_LoopingAnimation = "Cycle";
    public int m_MinimumLoops = 1;

    protected Animation? m_Animation;
    protected Timer? m_AnimationTimer;
    protected string m_CurrentAnimation = string.Empty;
    protected int m_NumberOfLoops;

    public int NumberOfLoops => m_NumberOfLoops;

    public string CurrentAnimation => m_CurrentAnimation;

    protected override void Awake()
    {
        base.Awake();
        m_Animation = GetComponentInChildren<Animation>(true);
        if (m_Animation is null)
            EngineLog.Warning("Make sure to add an Animation component in loading screen hierarchy unless the animation is a mecanim animation which is not supported in this script", this);
        m_AnimationTimer = new Timer(0f) { IsHandlingPauseManager = true };
        m_AnimationTimer.m_OnDone = OnAnimationTimerDone;
    }

    protected override void Update() => m_AnimationTimer?.Update();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_AnimationTimer is not null)
        {
            m_AnimationTimer.m_OnDone = null;
            m_AnimationTimer.Stop();
            m_AnimationTimer = null;
        }
        StopAllRoutines();
    }

    // The count restarts before the show clip plays (a missing show clip completes at once and counts its loops).
    protected override void StartShowSequence()
    {
        m_NumberOfLoops = 0;
        base.StartShowSequence();
    }

    // A screen whose clip is missing would keep the flow manager waiting for ever: that step ends at once instead.
    protected override void OnShowSequenceStarted()
    {
        if (!PlayAnimation(m_ShowAnimation)) OnShown();
    }

    protected override void StartHideSequence()
    {
        if (m_NumberOfLoops < m_MinimumLoops) StartRoutine(HideAfterMinimumLoops());
        else OnHidingSequenceStarted();
    }

    IEnumerator HideAfterMinimumLoops()
    {
        while (m_NumberOfLoops < m_MinimumLoops) yield return null;
        OnHidingSequenceStarted();
    }

    protected override void OnHidingSequenceStarted()
    {
        if (!PlayAnimation(m_HideAnimation)) OnHidden();
    }

    /// <summary>Plays the clip and times its end; false (nothing played) when there is no such clip.</summary>
    protected virtual bool PlayAnimation(string name)
    {
        var state = m_Animation is null ? null : m_Animation[name];
        if (state is null)
        {
            EngineLog.Warning("The loading screen has no clip named " + name + "; that step ends at once.", this);
            return false;
        }
        m_Animation!.Play(name);
        m_CurrentAnimation = name;
        float speed = state.Speed == 0f ? 1f : state.Speed;
        m_AnimationTimer?.Start(state.Clip.Length / speed);
        return true;
    }

    protected virtual void OnAnimationTimerDone()
    {
        if (m_CurrentAnimation == m_ShowAnimation) OnShown();
        else if (m_CurrentAnimation == m_HideAnimation) OnHidden();
        else if (m_CurrentAnimation == m_LoopingAnimation) OnCycle();
    }

    protected override void OnShown()
    {
        base.OnShown();
        if (!PlayAnimation(m_LoopingAnimation)) m_NumberOfLoops = Math.Max(m_NumberOfLoops, m_MinimumLoops);
        IsBusy = false;
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        IsBusy = false;
    }

    protected virtual void OnCycle()
    {
        m_NumberOfLoops++;
        m_AnimationTimer?.Restart();
    }
}
