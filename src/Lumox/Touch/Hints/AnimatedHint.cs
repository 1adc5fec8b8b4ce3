/*
 * Plays a hint as a run of clips on an instantiated visual, with one timer marking the end of each
 * phase. PlayHint starts the clips and calls SetOndoneCallback, which times the start and still
 * phases. OnAnimationComplete then plays the finish clip and restarts the same timer with the
 * BaseHint version as its callback; that version stops the hint and arms any repeat. A subclass
 * whose end comes from a tween overrides SetOndoneCallback.
 */
using Lumox.Engine;

/// <summary>
/// A hint showing the cartoon hand: its start clip, then its still clip for the hint's duration, then its finish
/// clip, after which the hint completes.
/// </summary>
public class AnimatedHint : BaseHint
{
    public const string ANIMATED_PREFAB_PATH = "Prefabs/Hints/HandHints";
    public const string START_ANIMATION = "StarAnim";
    public const string STILL_ANIMATION = "StillAnim";
    public const string FINISH_ANIMATION = "FinishAnim";

    // Scene data.
    public string m_AnimationPrefabPath = ANIMATED_PREFAB_PATH;
    public string m_StartAnimationName = START_ANIMATION;
    public string m_StillAnimationName = STILL_ANIMATION;
    public string m_FinishAnimationName = FINISH_ANIMATION;
    public float m_HintDuration;

    [NotCloned] protected Timer m_AnimationTimer = new(0f);

    protected override void Update()
    {
        base.Update();
        if (!PauseManager.Instance.IsPaused) m_AnimationTimer.Update();
    }

    public override void LoadVisual()
    {
        var template = Resources.Load<SceneObject>(m_AnimationPrefabPath)
            ?? throw new InvalidOperationException("The hint template \"" + m_AnimationPrefabPath + "\" was not found.");
        m_Visual = Instantiate(template, Transform);
        m_Visual.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        m_Visual.SetActive(false);
        // Called last because it sets the layer recursively, and the new visual must already sit
        // under the hint to be covered.
        base.LoadVisual();
    }

    public override void PlayHint()
    {
        if (m_Visual.IsAlive())
        {
            m_Visual.SetActive(true);
            var animation = AnimationOf(m_Visual);
            if (animation is not null)
            {
                if (!string.IsNullOrEmpty(m_StartAnimationName))
                {
                    animation.Play(m_StartAnimationName);
                    // Queued, so the still clip follows the start clip instead of cutting it off.
                    if (!string.IsNullOrEmpty(m_StillAnimationName)) animation.PlayQueued(m_StillAnimationName);
                }
                else if (!string.IsNullOrEmpty(m_StillAnimationName))
                {
                    animation.Play(m_StillAnimationName);
                }
                SetOndoneCallback();
            }
        }
        base.PlayHint();
    }

    public virtual void SetOndoneCallback()
    {
        var animation = AnimationOf(m_Visual);
        // A start clip of 1 s and a hint duration of 3 s give 4 s; a clip that isn't found counts
        // as 0.
        float t = animation is null ? 0f : ClipLength(animation, m_StartAnimationName) + m_HintDuration;
        m_AnimationTimer.m_OnDone = OnAnimationComplete;
        m_AnimationTimer.Start(t);
    }

    public override void OnAnimationComplete()
    {
        m_AnimationTimer.m_OnDone = null;
        var animation = AnimationOf(m_Visual);
        if (animation is null) return;
        float d = 0f;
        if (!string.IsNullOrEmpty(m_StartAnimationName))
        {
            animation.Play(m_FinishAnimationName);
            d = ClipLength(animation, m_FinishAnimationName);
        }
        // The second timer run ends in the base version, so the finish phase doesn't re-enter this
        // override.
        m_AnimationTimer.m_OnDone = base.OnAnimationComplete;
        m_AnimationTimer.Start(d);
    }

    public override void StopHint(bool resetCallBack)
    {
        if (m_Visual.IsAlive())
        {
            m_Visual.SetActive(false);
            AnimationOf(m_Visual)?.Stop();
        }
        base.StopHint(resetCallBack);
    }
}
