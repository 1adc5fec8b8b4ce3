using Lumox.Engine;

/// <summary>
/// The skeleton of every hint: played with a data record, it runs until its animation, timer or tween completes,
/// then stops, reports that it is done and, unless played with a delay of −1, plays again after the delay.
/// </summary>
public abstract class BaseHint : SceneComponent
{
    [NotCloned] protected SceneObject? m_Visual;
    [NotCloned] protected HintData? m_Data;
    [NotCloned] protected bool m_IsRunning;

    public HintData? Data => m_Data;

    public bool IsRunning => m_IsRunning;

    public SceneObject? Visual => m_Visual.OrNull();

    protected override void Awake() => LoadVisual();

    protected override void Update()
    {
        if (PauseManager.Instance.IsPaused || m_Data is null) return;
        m_Data.m_DelayTimer.Update();
        if (m_IsRunning) m_Data?.m_UpdateCallback?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (m_Visual.IsAlive()) Destroy(m_Visual);
        m_Visual = null;
    }

    public virtual void PlayHint()
    {
        m_Data?.m_OnPlayHintCallback?.Invoke();
        m_IsRunning = true;
    }

    /// <summary>With <paramref name="resetCallBack"/> the callbacks are cleared first and the repetition ends.</summary>
    public virtual void StopHint(bool resetCallBack)
    {
        if (resetCallBack) StopCallBack();
        if (m_Data is null) return;
        m_Data.m_OnHintDoneCallBack?.Invoke();
        m_Data.m_DelayTimer.Stop();
    }

    public virtual void StopCallBack()
    {
        if (m_Data is null) return;
        m_Data.m_UpdateCallback = null;
        m_Data.m_OnHintDoneCallBack = null;
        m_Data.m_OnPlayHintCallback = null;
        m_Data.m_DelayTimer.StartTime = -1f;
    }

    /// <summary>Puts the hint's object and everything under it on the hint's render layer.</summary>
    public virtual void LoadVisual() => GenericFunctions.SetLayerRecursively(SceneObject, SceneObject.Layer);

    public virtual void OnAnimationComplete()
    {
        m_IsRunning = false;
        StopHint(false);
        if (m_Data is null || m_Data.m_DelayTimer.StartTime == -1f) return;
        m_Data.m_DelayTimer.m_OnDone = OnDelayTimerComplete;
        m_Data.m_DelayTimer.Start();
    }

    public virtual void OnDelayTimerComplete()
    {
        m_Data?.m_DelayTimer.Stop();
        PlayHint();
    }

    /// <summary>A new record replaces the old one, whose timer stops.</summary>
    protected void SetData(HintData data)
    {
        m_Data?.Release();
        m_Data = data;
    }

    protected static Animation? AnimationOf(SceneObject? obj) => obj.IsAlive() ? obj.GetComponentInChildren<Animation>(true) : null;

    protected static float ClipLength(Animation? animation, string name) => animation?[name]?.Length ?? 0f;
}
