/*
 * Plays the step's transition groups as a chain driven by one timer. An opening, opened or closing
 * hook sets the state and calls StartTransitions(0); timer ticks reach UpdateTransition, and the
 * timer's end reaches OnTransitionCompleted, which starts the next transition or calls
 * UpdateState. UpdateState then resumes the base opening or closing sequence, or finishes the
 * step. State and index together select the current transition, so the state must be set before
 * StartTransitions.
 */
using Lumox.Engine;

/// <summary>
/// The screen of a transition step: runs the step's transitions of each moment (opening, open, closing) one after
/// another, with their flashes, and finishes the step when the open group is over.
/// </summary>
public class TransitionStepView<T, U> : StepView<T, U> where T : TransitionStep where U : StepComponent
{
    // Scene data.
    public Flash? m_Flash;

    protected int m_CurrentTransition = -1;
    protected Timer? m_TransitionTimer;
    protected bool m_IsTransitioning;
    protected TransitionStep.eTransitionStepType m_TransitionState = TransitionStep.eTransitionStepType.OPENING_SEQUENCE;

    public bool IsTransitioning => m_IsTransitioning;
    public int CurrentTransition => m_CurrentTransition;
    public TransitionStep.eTransitionStepType TransitionState => m_TransitionState;
    public Timer? TransitionTimer => m_TransitionTimer;

    /// <summary>
    /// Null stands for both a missing and an empty group, so callers have one case to handle.
    /// </summary>
    protected List<TransitionData>? CurrentGroup =>
        m_Step is not null && m_Step.Transitions.TryGetValue(m_TransitionState, out var list) && list.Count > 0 ? list : null;

    /// <summary>
    /// Null for an index outside the group, such as the initial -1; StartTransitions takes that as
    /// the end of the group.
    /// </summary>
    protected TransitionData? Current => CurrentGroup is { } list && m_CurrentTransition >= 0 && m_CurrentTransition < list.Count ? list[m_CurrentTransition] : null;

    protected override void StartOpeningSequence()
    {
        m_TransitionState = TransitionStep.eTransitionStepType.OPENING_SEQUENCE;
        StartTransitions(0);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        m_TransitionState = TransitionStep.eTransitionStepType.VIEW_OPENED;
        StartTransitions(0);
    }

    protected override void StartClosingSequence()
    {
        m_TransitionState = TransitionStep.eTransitionStepType.CLOSING_SEQUENCE;
        StartTransitions(0);
    }

    protected override void Update()
    {
        // A pause holds back the base update and the timer together, so a transition resumes where
        // it stopped.
        if (PauseManager.Instance.IsPaused) return;
        base.Update();
        if (m_IsTransitioning) m_TransitionTimer?.Update();
    }

    public virtual void StartTransitions(int index)
    {
        m_CurrentTransition = index;
        var transition = Current;
        if (transition is null)
        {
            // Nothing to play: the state ends at once, which lets a step without an opening group
            // still open.
            UpdateState();
            return;
        }
        m_IsTransitioning = true;
        // Has to come before the first UpdateTransition below, which interpolates from the start
        // pose recorded here.
        transition.Init();
        m_TransitionTimer = new Timer(transition.TransitionTime) { m_OnUpdate = UpdateTransition, m_OnDone = OnTransitionCompleted };
        m_TransitionTimer.Start();
        // Puts the items in their starting state now instead of waiting for the next frame.
        UpdateTransition();
        // a transition without a duration is over at once
        if (transition.TransitionTime <= 0f && ReferenceEquals(transition, Current) && m_IsTransitioning)
        {
            // Stopped first so that the timer does not report the same end again through m_OnDone.
            m_TransitionTimer.Stop();
            OnTransitionCompleted();
        }
    }

    /// <summary>Time spent over the duration; a transition without a duration reads as finished.</summary>
    protected float TransitionRatio =>
        m_TransitionTimer is { StartTime: > 0f } timer ? timer.TimeSpent / timer.StartTime : 1f;

    public virtual void UpdateTransition()
    {
        var transition = Current;
        if (transition is null || m_TransitionTimer is null) return;
        transition.UpdateTransitionRatio(TransitionRatio);
        // The start is compared with time spent, not with the ratio. Without useFlash the method
        // returns here, before the swap of shown and hidden items.
        if (!transition.UseFlash || transition.FlashPlayed || transition.FlashStartTime > m_TransitionTimer.TimeSpent) return;
        transition.FlashPlayed = true;
        if (!m_Flash.IsAlive())
        {
            // no flash to hide the swap behind: it happens when the flash would have started
            OnFadeIn();
            return;
        }
        // With both fade times 0, FlashTime is halved: 1 becomes 0.5 in and 0.5 out. If either is
        // set, both are used as they are.
        bool split = transition.FlashInTime == 0f && transition.FlashOutTime == 0f;
        m_Flash.TimeFadeIn = split ? transition.FlashTime / 2f : transition.FlashInTime;
        m_Flash.TimeFadeOut = split ? transition.FlashTime / 2f : transition.FlashOutTime;
        m_Flash.Play(OnFadeIn, null);
    }

    public virtual void OnTransitionCompleted()
    {
        var transition = Current;
        if (transition is null) return;
        // Ticks need not land on exactly 1, so the end pose is applied here before moving on.
        transition.UpdateTransitionRatio(1f);
        // In a group of three, index 1 starts index 2, and index 2 ends the group.
        if (CurrentGroup is { } list && m_CurrentTransition < list.Count - 1) StartTransitions(m_CurrentTransition + 1);
        else UpdateState();
    }

    /// <summary>
    /// Current is looked up when the flash calls back, so the swap applies to the transition
    /// playing at that moment.
    /// </summary>
    public virtual void OnFadeIn() => Current?.ActivateOnFadeInObjects();

    public virtual void UpdateState()
    {
        // Must be cleared before the switch: the opening and closing handlers do nothing while it
        // is true.
        m_IsTransitioning = false;
        switch (m_TransitionState)
        {
            case TransitionStep.eTransitionStepType.OPENING_SEQUENCE: OnOpeningSequenceDone(); break;
            case TransitionStep.eTransitionStepType.VIEW_OPENED: OnStepFinish(); break;
            case TransitionStep.eTransitionStepType.CLOSING_SEQUENCE: OnClosingSequenceDone(); break;
        }
    }

    public virtual void OnOpeningSequenceDone()
    {
        // Calls the base version, since this class's own override would play the opening group
        // again from index 0.
        if (!m_IsTransitioning) base.StartOpeningSequence();
    }

    public virtual void OnClosingSequenceDone()
    {
        if (!m_IsTransitioning) base.StartClosingSequence();
    }
}
