/*
 * Plays the slide-out clip and times two events against its length: the draggable area is enabled
 * again shortly before the end, and the exit event is raised at the end. The state does not mark
 * itself done; the machine rests here until a frog's Spawn sets the idle state.
 */
using Lumox.Engine;

/// <summary>The frog slides out of the screen; the tool comes back near the end, slicing at the end.</summary>
public class FairytaleDistractorFallState : FairytaleDistractorState
{
    public const string FALL_ANIM = "HitSlideOut";
    public const float RATIO_OF_ANIM_TO_ENABLE_TOUCHES = 0.8f;
    public const string FROG_FALL_SFX = "LUMOX_Fairy_FrogDown";
    public const string FROG_HIT_FLOOR_SFX = "LUMOX_Fairy_FrogFloor";

    [NotCloned] protected Timer? m_EnableTouchesTimer;
    [NotCloned] protected Timer? m_StateOverTimer;

    protected override void OnDestroy()
    {
        if (m_EnableTouchesTimer is not null) m_EnableTouchesTimer.m_OnDone -= EnableTouches;
        if (m_StateOverTimer is not null) m_StateOverTimer.m_OnDone -= StateOver;
        base.OnDestroy();
    }

    protected override void Update()
    {
        m_EnableTouchesTimer?.Update();
        m_StateOverTimer?.Update();
    }

    public override void OnBegin()
    {
        base.OnBegin();
        float length = ClipLength(FALL_ANIM);
        // Each entry builds new timers, so the handlers are taken off those of the previous fall
        // first.
        if (m_StateOverTimer is not null) m_StateOverTimer.m_OnDone -= StateOver;
        if (m_EnableTouchesTimer is not null) m_EnableTouchesTimer.m_OnDone -= EnableTouches;
        m_StateOverTimer = new Timer(length);
        m_StateOverTimer.m_OnDone += StateOver;
        // A 2 s clip gives touches back after 1.6 s and ends the state after 2 s; a missing clip
        // counts as 0 s.
        m_EnableTouchesTimer = new Timer(RATIO_OF_ANIM_TO_ENABLE_TOUCHES * length);
        m_EnableTouchesTimer.m_OnDone += EnableTouches;
        PlayAnimation(FALL_ANIM);
        m_StateOverTimer.Start();
        m_EnableTouchesTimer.Start();
        AudioManager.Instance?.PlaySFX(FROG_FALL_SFX);
    }

    void EnableTouches()
    {
        if (m_Context?.DraggableArea.IsAlive() == true) m_Context.DraggableArea!.Enabled = true;
    }

    void StateOver()
    {
        m_Context?.m_OnDistractorExit?.Invoke();
        AudioManager.Instance?.PlaySFX(FROG_HIT_FLOOR_SFX);
    }
}
