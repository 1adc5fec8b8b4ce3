/*
 * Shows a hand at a given spot and times its click clip with the timer held in the TapHintData
 * record. Awake loads the visual and measures the clip. The PlayHint overload with arguments
 * stores speed, space and record, and the parameterless one does the showing. When the timer ends,
 * OnAnimationComplete stops the hint and, unless the delay is −1, the parameterless PlayHint later
 * runs again with the stored values.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>The hand taps a spot: its click clip plays once per showing, at the given speed.</summary>
public class TapHint : BaseHint
{
    public const string DRAG_HINT_PREFAB_PATH = "Prefabs/Hints/HandHints";
    public const string HAND_TAP_ANIAMTION = "ClickAnim";

    // Scene data.
    public bool m_AutoHideVisual = true;
    public float m_Speed = 1f;
    public bool m_IsLocal;

    /// <summary>
    /// Stays −1 if the visual has no animation, and becomes 0 if it has one without the click clip.
    /// </summary>
    [NotCloned] protected float m_HintLength = -1f;

    public float HintLength => m_HintLength;

    TapHintData? TapData => m_Data as TapHintData;

    protected override void Awake()
    {
        base.Awake();
        var animation = AnimationOf(m_Visual);
        if (animation is not null) m_HintLength = ClipLength(animation, HAND_TAP_ANIAMTION);
    }

    protected override void Update()
    {
        base.Update();
        // Only the current record's timer is advanced, so replacing the record also drops the old
        // tap's completion.
        if (!PauseManager.Instance.IsPaused) TapData?.m_AnimationTimer.Update();
    }

    public override void LoadVisual()
    {
        var template = Resources.Load<SceneObject>(DRAG_HINT_PREFAB_PATH)
            ?? throw new InvalidOperationException("The hint template \"" + DRAG_HINT_PREFAB_PATH + "\" was not found.");
        m_Visual = Instantiate(template, Transform);
        m_Visual.Transform.LocalPosition = template.Transform.LocalPosition;
        m_Visual.SetActive(false);
        base.LoadVisual();
    }

    public void PlayHint(float delay, Vector3 tapPosition, Action? update, Action? done, Action? played, float speed = 1f, bool isLocal = false)
    {
        m_Speed = speed;
        m_IsLocal = isLocal;
        SetData(new TapHintData(delay, update, done, played, tapPosition));
        PlayHint();
    }

    public override void PlayHint()
    {
        var data = TapData;
        if (m_Visual.IsAlive())
        {
            m_Visual.SetActive(true);
            var animation = AnimationOf(m_Visual);
            var state = animation?[HAND_TAP_ANIAMTION];
            if (animation is not null && state is not null && data is not null)
            {
                state.Speed = m_Speed;
                // Rewinds so that a repeat shows the tap from its beginning.
                state.Time = 0f;
                animation.Play(HAND_TAP_ANIAMTION);
                data.m_AnimationTimer.m_OnDone = OnAnimationComplete;
                data.m_AnimationTimer.Start(state.Length);
            }
            if (data is not null)
            {
                if (m_IsLocal) m_Visual.Transform.LocalPosition = data.m_TapPosition;
                else m_Visual.Transform.Position = data.m_TapPosition;
            }
        }
        base.PlayHint();
    }

    public override void StopHint(bool resetCallBack)
    {
        // Also reached when a tap completes, so with the flag off the hand stays visible between
        // repeats until HideVisual is called.
        if (m_AutoHideVisual) HideVisual();
        base.StopHint(resetCallBack);
    }

    public virtual void HideVisual()
    {
        if (m_Visual.IsAlive()) m_Visual.SetActive(false);
    }
}
