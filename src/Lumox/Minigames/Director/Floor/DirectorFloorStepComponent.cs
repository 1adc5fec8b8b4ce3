/*
 * Stages the first floor's intro in two strands that run side by side. In one, the carpet slides
 * in, the puppies show their surprise and run off, each stage started by the end of the one before
 * through a tween or the animation timer. In the other, StartIntro readies the Floor and hooks its
 * callbacks, so that the end of the player's unrolling reaches OnUnrollDone and ends the intro.
 * SetItem hands the chosen floor's picture to the Floor.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// The floor's place on the set. The first floor chosen brings the carpet roll in, two puppies jump up and run
/// off, and the player pulls the carpet down; the unrolled floor ends the intro. Later floors lie unrolled at once.
/// </summary>
public class DirectorFloorStepComponent : DirectorSelectionStepComponent
{
    public const float SHOW_DURATION = 1f;
    public const string SUPRISE_START = "SurpriseStart";
    public const string SUPRISE_END = "SurpriseEnd";
    public const string RUN_CYCLE = "RunCycle";
    public const string PUG_BRINGS_FLOOR_SFX = "LUMOX_Director_PugsFloor";

    // Scene data.
    public float m_SlideInDuration = SHOW_DURATION;
    public Transform? m_HiddenLeftPuppie;
    public Transform? m_HiddenRightPuppie;
    public Animation? m_PuppieRight;
    public Animation? m_PuppieLeft;

    [NotCloned] protected readonly Timer m_AnimationTimer = new(0f, false);

    /// <summary>The carpet this part belongs to.</summary>
    public Floor? Floor => ParentStepItem as Floor ?? GetComponentInParent<Floor>(true);

    protected override void Awake()
    {
        base.Awake();
        m_AnimationTimer.m_OnDone = OnPuppieSupriseDone;
    }

    protected override void Update() => m_AnimationTimer.Update();

    /// <summary>The chosen floor's picture becomes the carpet's floor, clipped as the carpet stands.</summary>
    public override void SetItem(string id, SceneObject? item)
    {
        base.SetItem(id, item);
        if (item.IsAlive() && item.GetComponentInChildren<Renderer>(true) is { } picture) Floor.OrNull()?.AdoptFloorRenderer(picture);
    }

    public override void OnItemSelected()
    {
        base.OnItemSelected();
        global::Telemetry.Director_Floor_Selected(ItemId, GenericFunctions.UserType());
    }

    public override void StartIntro()
    {
        base.StartIntro();
        var floor = Floor;
        if (floor.IsAlive())
        {
            // With true this only arms the carpet, so the callbacks can be set after it. With
            // false it would report the end at once, before OnUnrollDone is hooked up.
            floor.InitializeRolling(true);
            floor.m_UnrollDone = OnUnrollDone;
            floor.m_PlayVOHint = PlayHintVO;
        }
        AudioManager.Instance?.PlaySFX(PUG_BRINGS_FLOOR_SFX, false, 0f, 1f);
        // Without a carpet no pull can ever end the intro, so it ends here, and it is counted like
        // an unrolled floor.
        if (!floor.IsAlive()) OnUnrollDone();
    }

    public override void MoveComponentInScene()
    {
        base.MoveComponentInScene();
        if (!m_MoveInComponent.IsAlive() || !m_ShowAnchor.IsAlive())
        {
            // A missing part or anchor skips the slide only; the puppies' stage still follows.
            OnCarpetMoveDone();
            return;
        }
        m_MoveInComponent.Transform.TweenMove(m_ShowAnchor.Position, m_SlideInDuration).SetEase(Ease.Linear).OnComplete(OnCarpetMoveDone);
    }

    public virtual void OnCarpetMoveDone()
    {
        SetTouches(true);
        float surprise = Surprise(m_PuppieRight);
        Surprise(m_PuppieLeft);
        // The right puppy sets the pace for both: clips of 0.5 s and 1 s give 1.5 s before the
        // run, and a missing right puppy gives 0.
        m_AnimationTimer.Start(surprise);
    }

    static float Surprise(Animation? puppy)
    {
        if (!puppy.IsAlive()) return 0f;
        puppy.SceneObject.SetActive(true);
        puppy.Play(SUPRISE_START);
        puppy.PlayQueued(SUPRISE_END);
        return (puppy[SUPRISE_START]?.Length ?? 0f) + (puppy[SUPRISE_END]?.Length ?? 0f);
    }

    public virtual void OnPuppieSupriseDone()
    {
        Run(m_PuppieLeft, m_HiddenLeftPuppie, null);
        // The right puppy's arrival stands for both, and OnRunComplete is called directly when
        // there is none.
        if (!Run(m_PuppieRight, m_HiddenRightPuppie, OnRunComplete)) OnRunComplete();
    }

    bool Run(Animation? puppy, Transform? hidden, Action? arrived)
    {
        if (!puppy.IsAlive()) return false;
        puppy.Play(RUN_CYCLE);
        var at = puppy.Transform.Position;
        // The puppy keeps its own depth and takes only X and Y from the hiding place. Without one
        // it runs on the spot, and the tween still ends and reports the arrival.
        var goal = hidden.IsAlive() ? new Vector3(hidden.Position.X, hidden.Position.Y, at.Z) : at;
        var tween = puppy.Transform.TweenMove(goal, m_SlideInDuration).SetEase(Ease.Linear);
        if (arrived is not null) tween.OnComplete(() => arrived());
        return true;
    }

    public virtual void OnRunComplete()
    {
        if (m_PuppieRight.IsAlive()) m_PuppieRight.SceneObject.SetActive(false);
        if (m_PuppieLeft.IsAlive()) m_PuppieLeft.SceneObject.SetActive(false);
    }

    public virtual void OnUnrollDone()
    {
        var save = SaveManager.Instance;
        // Raised before it is sent, so the event carries the new total: a saved 4 sends "5".
        save.DirectorFloorUnrolledCount += 1;
        global::Telemetry.Director_Floor_RollUp(save.DirectorFloorUnrolledCount.ToString(System.Globalization.CultureInfo.InvariantCulture), GenericFunctions.UserType());
        OnIntroDone();
    }
}
