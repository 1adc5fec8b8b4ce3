/*
 * Runs the first building's intro as a chain of stages, each started by the end of a tween or
 * timer of the one before. SetItem prepares it, MoveComponentInScene brings the building in, and
 * OnItemMoveDone, OnPugSupriseDone, OnRunComplete, OnHookMoveDone and OnCrankMoveDone lead up to
 * the crank. From there the crank's notifications drive UpdateBuilding until the ratio reaches 1,
 * and HideCrank ends with OnIntroDone. Stages whose scene object is missing go straight on to the
 * next, so a sparsely filled set still gets through.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Voiceovers;

/// <summary>
/// The building's place on the set. The first building drops in and falls on its back, two pugs jump up and run
/// off, the hook comes down and the crank slides in; turning the crank raises the building, and once upright it
/// locks in place, the crank and hook leave and the intro is over. Later buildings stand at once.
/// </summary>
public class DirectorBuildingStepComponent : DirectorSelectionStepComponent
{
    public const float SHOW_DURATION = 1f;
    public const float PUG_RUN_DURATION = 0.75f;
    public const string SUPRISE_START = "SurpriseStart";
    public const string SUPRISE_END = "SurpriseEnd";
    public const string RUN_CYCLE = "RunCycle";
    /// <summary>
    /// The world z given to a building once its intro is over, and to later buildings as soon as
    /// they are set.
    /// </summary>
    public const float BUILDING_DEEPT_DIFF = 400f;
    public const string CRANK_HIDE_SFX = "LUMOX_Director_CrankUp";
    public const string CRANK_SHOW_SFX = "LUMOX_Director_CrankDown";
    public const string BUILDING_LOCK_IN_PLACE_SFX = "LUMOX_Director_BuildingLock";
    public const string BUILDING_IN_FALL_SFX = "LUMOX_Director_BuildingInFall";
    public const string ROPE_DOWN_AND_HOOK_SFX = "LUMOX_Director_RopeDownHook";
    public const string CRANK_BUILDING_VO = "DIRECTOR_CRANK_BUILDING_PROP";

    // Scene data.
    public float m_SlideInDuration = SHOW_DURATION;
    public Animation? m_PugRight;
    public Animation? m_PugLeft;
    public Transform? m_PugHiddenLeft;
    public Transform? m_PugHiddenRight;
    public CrankingBehaviour? m_Crank;
    public Transform? m_HideCrankAnchor;
    public Transform? m_ShowPropsAnchor;
    public SceneObject? m_Hook;

    [NotCloned] protected Building? m_Building;
    [NotCloned] protected readonly Timer m_AnimationTimer = new(0f, false);
    /// <summary>
    /// Turns true when the first live item is set, so it already holds while that item's intro is
    /// still running.
    /// </summary>
    [NotCloned] protected bool m_IntroCompleted;
    /// <summary>
    /// Worked out in OnItemMoveDone and used again by HideCrank to send the hook back.
    /// </summary>
    [NotCloned] protected Vector3 m_HookHiddenPosition;
    /// <summary>
    /// True only between registering with the crank and leaving it, so that OnDestroy and OnNotify
    /// know whether the link stands.
    /// </summary>
    [NotCloned] bool m_ObservingCrank;

    public Building? CurrentBuilding => m_Building.OrNull();
    public bool IntroCompleted => m_IntroCompleted;

    protected override void Awake()
    {
        base.Awake();
        m_AnimationTimer.m_OnDone = OnPugSupriseDone;
    }

    protected override void Update() => m_AnimationTimer.Update();

    protected override void OnDestroy()
    {
        if (m_ObservingCrank && m_Crank.IsAlive()) m_Crank.UnregisterObserver(this);
        base.OnDestroy();
    }

    public override void SetItem(string id, SceneObject? item)
    {
        base.SetItem(id, item);
        m_Building = item.IsAlive() ? item.GetComponentInChildren<Building>(true) : null;
        // Clearing the item doesn't use up the intro; it waits for the first live one.
        if (!item.IsAlive()) return;
        if (m_IntroCompleted)
        {
            var at = item.Transform.Position;
            item.Transform.Position = new Vector3(at.X, at.Y, BUILDING_DEEPT_DIFF);
            return;
        }
        m_IntroCompleted = true;
        // The item waits at the hide anchor, from where MoveComponentInScene brings it in.
        if (m_HideAnchor.IsAlive()) item.Transform.Position = m_HideAnchor.Position;
        Seat(m_PugRight, m_Building?.PugRightAnchor);
        Seat(m_PugLeft, m_Building?.PugLeftAnchor);
    }

    static void Seat(Animation? pug, Transform? anchor)
    {
        if (!pug.IsAlive()) return;
        pug.SceneObject.SetActive(true);
        if (!anchor.IsAlive()) return;
        // As a child of the building's anchor the pug moves along with it. Without an anchor it is
        // still shown, at the place it has.
        pug.Transform.SetParent(anchor, false);
        pug.Transform.LocalPosition = Vector3.Zero;
    }

    public override void OnItemSelected()
    {
        base.OnItemSelected();
        global::Telemetry.Director_Building_Selected(ItemId, GenericFunctions.UserType());
    }

    public override void MoveComponentInScene()
    {
        AudioManager.Instance?.PlaySFX(BUILDING_IN_FALL_SFX, false, 0f, 1f);
        if (Item is not { } item || !m_ShowAnchor.IsAlive())
        {
            OnItemMoveDone();
            return;
        }
        item.Transform.TweenMove(m_ShowAnchor.Position, m_SlideInDuration).SetEase(Ease.Linear).OnComplete(OnItemMoveDone);
    }

    public virtual void OnItemMoveDone()
    {
        m_Building.OrNull()?.DropProp();
        // The right pug alone sets the length of the wait; the left one's length is ignored.
        // Without a right pug the timer is started with 0.
        float surprise = Surprise(m_PugRight);
        Surprise(m_PugLeft);
        if (m_Hook.IsAlive())
        {
            var hook = m_Hook.Transform.Position;
            // The hook waits in line with the building's hook anchor, at the height of the crank's
            // hiding place; whichever of the two is missing leaves the hook's own coordinate.
            float x = m_Building?.HookAnchor is { } anchor ? anchor.Position.X : hook.X;
            float y = m_HideCrankAnchor.IsAlive() ? m_HideCrankAnchor.Position.Y : hook.Y;
            m_HookHiddenPosition = new Vector3(x, y, hook.Z);
            m_Hook.Transform.Position = m_HookHiddenPosition;
        }
        m_AnimationTimer.Start(surprise);
    }

    /// <summary>Plays the surprise and queues its end; the two clips' length (0 without a pug).</summary>
    static float Surprise(Animation? pug)
    {
        if (!pug.IsAlive()) return 0f;
        pug.Play(SUPRISE_START);
        pug.PlayQueued(SUPRISE_END);
        // A clip the pug doesn't have counts as 0.
        return (pug[SUPRISE_START]?.Length ?? 0f) + (pug[SUPRISE_END]?.Length ?? 0f);
    }

    public virtual void OnPugSupriseDone()
    {
        Run(m_PugLeft, m_PugHiddenLeft, null);
        // Only the right pug reports its arrival, so the next stage starts once; both runs last
        // equally long. If there is no right pug, the call below takes over.
        bool right = Run(m_PugRight, m_PugHiddenRight, OnRunComplete);
        if (!VoiceoverManager.IsInstanceNull) VoiceoverManager.Instance.Play(GenericFunctions.GetVoiceoverResource(CRANK_BUILDING_VO));
        if (!right) OnRunComplete();
    }

    bool Run(Animation? pug, Transform? hidden, Action? arrived)
    {
        if (!pug.IsAlive()) return false;
        pug.Play(RUN_CYCLE);
        var at = pug.Transform.Position;
        // Only x changes, so the pug runs level at its present height and depth.
        var goal = new Vector3(hidden.IsAlive() ? hidden.Position.X : at.X, at.Y, at.Z);
        // Taken off the building with its world position kept, so the run no longer depends on the
        // building's movement.
        pug.Transform.SetParent(Transform, true);
        var tween = pug.Transform.TweenMove(goal, PUG_RUN_DURATION).SetEase(Ease.Linear);
        if (arrived is not null) tween.OnComplete(() => arrived());
        return true;
    }

    public virtual void OnRunComplete()
    {
        if (m_PugRight.IsAlive()) m_PugRight.SceneObject.SetActive(false);
        if (m_PugLeft.IsAlive()) m_PugLeft.SceneObject.SetActive(false);
        AudioManager.Instance?.PlaySFX(ROPE_DOWN_AND_HOOK_SFX, false, 0f, 1f);
        if (!m_Hook.IsAlive())
        {
            OnHookMoveDone();
            return;
        }
        m_Hook.Transform.TweenMove(HookGoal(), m_SlideInDuration).SetEase(Ease.OutBack).OnComplete(OnHookMoveDone);
    }

    /// <summary>
    /// The building's hook anchor as it is now, at the hook's own depth; without an anchor the
    /// hook's present position, so it stays put.
    /// </summary>
    Vector3 HookGoal()
    {
        var hook = m_Hook.IsAlive() ? m_Hook.Transform.Position : Vector3.Zero;
        return m_Building?.HookAnchor is { } anchor ? new Vector3(anchor.Position.X, anchor.Position.Y, hook.Z) : hook;
    }

    public virtual void OnHookMoveDone()
    {
        AudioManager.Instance?.PlaySFX(CRANK_SHOW_SFX, false, 0f, 1f);
        if (!m_Crank.IsAlive())
        {
            // no crank to turn: the building stands at once
            m_Building.OrNull()?.UpdateBuildingUp(1f);
            HideCrank();
            return;
        }
        m_Crank.SceneObject.SetActive(true);
        if (!m_ShowPropsAnchor.IsAlive())
        {
            OnCrankMoveDone();
            return;
        }
        m_Crank.Transform.TweenMove(m_ShowPropsAnchor.Position, m_SlideInDuration).SetEase(Ease.OutBack).OnComplete(OnCrankMoveDone);
    }

    public virtual void OnCrankMoveDone()
    {
        SetTouches(true);
        if (!m_Crank.IsAlive()) return;
        m_Crank.m_PlayVOHint = PlayHintVO;
        // The crank is enabled and observed before Reset clears its count, so the building's rise
        // begins at ratio 0. Reset also starts a crank whose Start hasn't run yet.
        m_Crank.SetEnable(true);
        m_Crank.RegisterObserver(this);
        m_ObservingCrank = true;
        m_Crank.Reset();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        // Only clockwise moves raise the building, so the crank must be set to count clockwise.
        // The finishing move also sends MOVING_CLOCKWISE, after its completion state, and that one
        // brings the ratio of 1.
        if (m_ObservingCrank && ReferenceEquals(subject, m_Crank) && args is CrankingBehaviour.eStates.MOVING_CLOCKWISE) UpdateBuilding();
    }

    public virtual void UpdateBuilding()
    {
        if (!m_Crank.IsAlive()) return;
        float ratio = m_Crank.CompletionRatio();
        // After one of two revolutions the ratio is 0.5 and the building leans back 37.5°.
        m_Building.OrNull()?.UpdateBuildingUp(ratio);
        // Follows the building's new tilt, so it has to come after UpdateBuildingUp.
        if (m_Hook.IsAlive()) m_Hook.Transform.Position = HookGoal();
        if (ratio < 1f) return;
        var save = SaveManager.Instance;
        // Raised before the telemetry call, so the count sent includes this turn.
        save.DirectorCrankTurnedCount += 1;
        global::Telemetry.Director_Handle_Turned(save.DirectorCrankTurnedCount.ToString(System.Globalization.CultureInfo.InvariantCulture), GenericFunctions.UserType());
        // Leaving the crank here keeps further moves from counting and reporting the same intro
        // again.
        m_Crank.UnregisterObserver(this);
        m_ObservingCrank = false;
        // the raised crank takes no more fingers
        m_Crank.SetEnable(false);
        SetTouches(false);
        AudioManager.Instance?.PlaySFX(BUILDING_LOCK_IN_PLACE_SFX, false, 0f, 1f);
        HideCrank();
    }

    public virtual void HideCrank()
    {
        // OnIntroDone hangs on the crank's tween alone; the hook leaves at the same time over the
        // same duration, and nothing waits for it.
        if (m_Crank.IsAlive() && m_HideCrankAnchor.IsAlive())
            m_Crank.Transform.TweenMove(m_HideCrankAnchor.Position, m_SlideInDuration).SetEase(Ease.Linear).OnComplete(OnIntroDone);
        else OnIntroDone();
        if (m_Hook.IsAlive()) m_Hook.Transform.TweenMove(m_HookHiddenPosition, m_SlideInDuration).SetEase(Ease.Linear);
        if (Item is { } item)
        {
            var at = item.Transform.Position;
            item.Transform.Position = new Vector3(at.X, at.Y, BUILDING_DEEPT_DIFF);
        }
        var audio = AudioManager.Instance;
        audio?.PlaySFX(CRANK_HIDE_SFX, false, 0f, 1f);
        // Ends a crank loop that is still sounding while the finger rests on the handle after the
        // last revolution.
        audio?.StopAllLoopingSFX();
    }
}
