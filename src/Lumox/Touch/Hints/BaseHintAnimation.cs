/*
 * Runs a cycle of waiting, showing and hiding, driven by Update and two flags. m_StartAnimation
 * means a prompt is armed, and m_Animating means the items are showing. Reset is the shared step
 * that hides the items, arms the prompt and sets its time. Subclasses supply the visuals through
 * ShowItems and HideItems, and HideItems already runs from Awake.
 */
using Lumox.Engine;

/// <summary>
/// An inactivity prompt: once started it waits a short first delay, shows its items for a fixed time, hides them,
/// and shows them again after each longer inactivity delay until stopped.
/// </summary>
public class BaseHintAnimation : SceneComponent
{
    public const float DEFAULT_ANIM_DURATION = 2f;

    // Scene data.
    public float m_AnimationDuration = DEFAULT_ANIM_DURATION;
    public float m_InactivityDelay = 5f;
    public float m_FirstInactivityDelay = 0.1f;

    [NotCloned] protected bool m_StartAnimation;
    [NotCloned] protected float m_NextInactivityPrompt;
    [NotCloned] protected bool m_Animating;
    [NotCloned] protected float m_AnimTimer;
    [NotCloned] protected Action? m_OnCycleCompleted;

    public bool IsAnimating => m_Animating;

    public bool IsArmed => m_StartAnimation;

    public Action? OnCycleCompleted
    {
        get => m_OnCycleCompleted;
        set => m_OnCycleCompleted = value;
    }

    protected override void Awake() => StopAnimation(true);

    protected override void OnDestroy() => m_StartAnimation = false;

    protected override void Update()
    {
        if (PauseManager.Instance.IsPaused) return;
        if (m_StartAnimation && !m_Animating && Time.CurrentTime > m_NextInactivityPrompt)
        {
            m_StartAnimation = false;
            ShowItems();
        }
        if (m_Animating) UpdateAnimation();
    }

    /// <summary>
    /// Arms even a prompt that was stopped, so StopAnimation has to clear the flag after calling
    /// it.
    /// </summary>
    public virtual void Reset(bool hideImmediately)
    {
        m_AnimTimer = 0f;
        m_Animating = false;
        HideItems(hideImmediately);
        m_StartAnimation = true;
        m_NextInactivityPrompt = Time.CurrentTime + m_InactivityDelay;
    }

    public virtual void StopAnimation(bool hideImmediately)
    {
        Reset(hideImmediately);
        m_StartAnimation = false;
    }

    public virtual void StartAnimation()
    {
        Reset(true);
        m_StartAnimation = true;
        // Replaces the delay Reset has just set: started at 10 s with the defaults, the items show
        // just after 10.1 s and hide about 2 s later.
        m_NextInactivityPrompt = Time.CurrentTime + m_FirstInactivityDelay;
    }

    public virtual void OnAnimationComplete()
    {
        Reset(false);
        // Runs after Reset so that a StopAnimation made from the callback isn't undone by the
        // re-arming.
        m_OnCycleCompleted?.Invoke();
    }

    public virtual void HideItems(bool hideImmediately) { }

    /// <summary>
    /// Overrides must call this, or the show timer never advances and the cycle can't complete.
    /// </summary>
    public virtual void ShowItems() => m_Animating = true;

    public virtual void UpdateAnimation()
    {
        m_AnimTimer += Time.DeltaTime;
        if (m_AnimTimer > m_AnimationDuration) OnAnimationComplete();
    }
}
