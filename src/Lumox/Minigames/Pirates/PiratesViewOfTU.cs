/*
 * Sequences three sub-steps over one shared puppet. OnViewLoaded prepares the camera rig,
 * background, puppet and managers and then starts the first manager; after that m_CurrentStep
 * picks both the manager in m_PirateSteps and the camera anchor. The cannon reports through
 * OnNotify, and the step changes only once the camera has arrived, while a star reaching the meter
 * calls StartNextStep, which changes the step before the camera moves. A fall from the rope
 * returns through RestartFromCannon. The ending runs from OnStepFinish through PayoffComplete,
 * HideObjects and OnCharactersHidden to OnOutroSequenceDone.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// The pirates minigame: the puppet crosses a bay in three sub-steps, one star each (cannon onto a rope, rope into
/// a net, net up to a zipline and the treasure), while a camera rig pans over a parallax bay with sharks. The view
/// owns the puppet and hands it from one sub-step to the next; the net's finale ends the view.
/// </summary>
public class PiratesView<T, U> : MinigameStepView<T, U> where T : Step where U : StepComponent
{
    public const float HIDE_TIME = 1f;
    public const float STAR_SPACING = 100f;
    public const float SHARK_TABLET_X_POSITION = -384f;
    public const float SHARK_PHONE_X_POSITION = -800f;
    public const string AMBIENCE_SFX_TAG = "Ambience";
    public const string AMBIENCE_START_SFX = "LUMOX_Pirates_AMB_START";
    public const string AMBIENCE_LOOP_SFX = "LUMOX_Pirates_AMB_LOOP";
    public const string AMBIENCE_END_SFX = "LUMOX_Pirates_AMB_END";

    public Vector3 BACKGROUND_OFFSET = new(0f, 0f, 50f);
    public Vector3 HIDE_POSITION_OFFSET = new(1000f, 0f, 0f);
    public Vector3 CHARACTER_OUTRO_SCALE = new(0.5f, 0.5f, 1f);
    public Vector3 CHARACTER_END_OUTRO_POSITION = new(-300f, -175f, -1f);
    public Vector3 CHARACTER_START_OUTRO_POSITION = new(100f, -175f, -1f);
    public Vector3 CHEST_END_OUTRO_POSITION = new(-290f, -230f, -1f);
    public Vector3 CHEST_START_OUTRO_POSITION = new(90f, -230f, -1f);

    // Scene data.
    public PiratesManager?[] m_PirateSteps = Array.Empty<PiratesManager?>();
    public PiratesCameraController? m_CameraController;
    public PirateParallaxController? m_PirateBackgroundController;
    public PirateSharkController? m_SharkController;
    public SceneObject? m_TreasureChest;

    [NotCloned] protected PiratesView.ePirateStep m_CurrentStep = PiratesView.ePirateStep.CANNON_STEP;
    [NotCloned] protected Character? m_Character;
    /// <summary>
    /// Kept from the freshly built puppet because the rope step replaces IdleBehaviour;
    /// OnCharactersHidden puts it back.
    /// </summary>
    [NotCloned] protected IdleAnimationCharacterBehaviour? m_NormalIdle;
    [NotCloned] protected int m_DifficultyLevel = 1;
    [NotCloned] bool m_Ended;

    public PiratesView.ePirateStep CurrentPirateStep => m_CurrentStep;
    public Character? Character => m_Character.OrNull();
    public int DifficultyLevel => m_DifficultyLevel;
    public PiratesManager? CurrentManager => ManagerAt((int)m_CurrentStep);

    /// <summary>
    /// An index outside the array or a destroyed entry gives null, so a missing sub-step is passed
    /// over instead of raising an exception.
    /// </summary>
    PiratesManager? ManagerAt(int index) => index >= 0 && index < m_PirateSteps.Length ? m_PirateSteps[index].OrNull() : null;

    int LastStepIndex => m_PirateSteps.Length - 1;

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        RepositionSharks();
        var rig = m_CameraController.OrNull();
        CarryDirectorWithCamera(rig);
        var background = m_PirateBackgroundController.OrNull();
        rig?.Init();
        background?.Init();
        if (background is not null && rig?.BackgroundTransform is { } rigTransform)
            background.Transform.Position = rigTransform.Position + BACKGROUND_OFFSET;
        // The rig's move-done event stops the parallax layers that a camera move has started.
        // OnDestroy removes this handler again.
        if (rig is not null && background is not null) rig.m_OnBackgroundMoveDone += background.StopLayers;
        StarMeter.Instance.SetupStarMeter(m_PirateSteps.Length, false, STAR_SPACING, StarMeter.DEFAULT_ROTATION);
        // The puppet has to exist before the first StartStep below, which receives it.
        BuildCharacter();
        // The level stays 1 unless the flow's customizations hold an int under the difficulty key;
        // a value of another type is ignored.
        var flow = StepManager.Instance.GameFlow;
        if (flow is not null && flow.FlowCustomizations.TryGetValue(GenericFunctions.DIFFICULTY_PARAMETER, out var d) && d is int level)
            m_DifficultyLevel = level;
        foreach (var manager in m_PirateSteps)
        {
            // Each live manager is initialised and then stopped, so all of them are at rest when
            // the first one is started after the loop.
            if (!manager.IsAlive()) continue;
            manager.Init(m_DifficultyLevel);
            // The cannon is followed as an observer and its star gets no callback here. For the
            // other managers it is the star's arrival at the meter that moves the game on.
            if (manager is CannonStepManager) manager.RegisterObserver(this);
            else if (manager.Star is { } star) star.OnStarHitMeter = StartNextStep;
            manager.StopStep();
            if (manager is RopeStepManager rope) rope.ResetCamera = RestartFromCannon;
        }
        // No camera move precedes the first sub-step, so the call that otherwise follows an
        // arrival is made directly.
        var first = ManagerAt(0);
        first?.StartStep(m_Character);
        first?.OnCameraMoveFinish();
        m_SharkController.OrNull()?.MoveSharks();
        AudioManager.Instance?.PlayLoopingSFX(AMBIENCE_SFX_TAG, AMBIENCE_START_SFX, AMBIENCE_LOOP_SFX, AMBIENCE_END_SFX, 1f, false);
    }

    /// <summary>
    /// The director's end scene is laid out around the screen's centre; here the screen moves with the camera rig,
    /// so the figure rides along with it.
    /// </summary>
    void CarryDirectorWithCamera(PiratesCameraController? rig)
    {
        // The loop below climbs to the ancestor lying directly under the view, so a whole branch
        // is moved: with view > A > B > figure, A is the one re-parented.
        var director = m_DirectorOutroCharacter.OrNull()?.Transform;
        var camera = rig?.BackgroundTransform;
        if (director is null || camera is null) return;
        while (director.Parent is { } parent && !ReferenceEquals(parent, Transform)) director = parent;
        // The climb can also end at a root outside the view; such a figure is left where it is.
        if (!ReferenceEquals(director.Parent, Transform)) return;
        // The world placement is not kept, because the next line sets the local position outright:
        // centred on the rig and Z_DEPTH back along Z.
        director.SetParent(camera, false);
        director.LocalPosition = new Vector3(0f, 0f, -PiratesCameraController.Z_DEPTH);
    }

    void BuildCharacter()
    {
        var puppet = CharacterBuilder.BuildCharacter(GenericFunctions.GetCurrentCharacter(), false, false);
        // Without a puppet m_Character stays null; the managers are then started with null and the
        // ending skips its puppet parts.
        if (puppet is null) return;
        puppet.CanBark = false;
        // the net under the bouncing puppet takes the touches, not the puppet
        puppet.EnableTouchHandler(false);
        // it flies, hangs and bounces: a shadow at its feet would float in the air
        puppet.HideShadow();
        m_NormalIdle = puppet.IdleBehaviour;
        puppet.SpriteController?.EquipMinigameSet(eMinigames.PIRATES, 0);
        GenericFunctions.TurnOnPegLeg(puppet.Transform);
        m_Character = puppet;
    }

    public void RepositionSharks()
    {
        // Only X depends on the device, -384 on a tablet and -800 otherwise; Y and Z stay as the
        // scene has them. OnViewLoaded calls this before MoveSharks, so the sharks set off from
        // the corrected place.
        var sharks = m_SharkController.OrNull();
        if (sharks is null) return;
        var p = sharks.Transform.LocalPosition;
        float x = PiratesCameraController.IsTablet ? SHARK_TABLET_X_POSITION : SHARK_PHONE_X_POSITION;
        sharks.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        // The arguments are not looked at: any notification from the cannon sends the camera on.
        if (subject is CannonStepManager) MoveCameraToNextStep();
    }

    public void MoveCameraToNextStep()
    {
        m_PirateBackgroundController.OrNull()?.StartLayers();
        // The step index is still the old one here, hence the + 1: from the cannon (0) the rig
        // goes to anchor 1, and the index follows on arrival. Until then the cannon remains the
        // current manager.
        m_CameraController.OrNull()?.MoveToAnchor((int)m_CurrentStep + 1, SceneObject, OnMoveCamToNextStepDone);
    }

    public void OnMoveCamToNextStepDone()
    {
        // The stop must come before the increment, because CurrentManager is looked up from
        // m_CurrentStep; the other way round the new manager would be stopped and the old one left
        // running. The index is held at the last entry, 2 for three steps.
        CurrentManager?.StopStep();
        if ((int)m_CurrentStep < LastStepIndex) m_CurrentStep++;
        CurrentManager?.StartStep(m_Character);
        OnTransitionComplete();
    }

    /// <summary>The rope's star reached the meter: the net starts at once, the camera follows.</summary>
    public void StartNextStep()
    {
        CurrentManager?.StopStep();
        if ((int)m_CurrentStep < LastStepIndex) m_CurrentStep++;
        CurrentManager?.StartStep(m_Character);
        m_PirateBackgroundController.OrNull()?.StartLayers();
        // The index has already been raised, so there is no + 1: leaving the rope (1) makes it 2,
        // and anchor 2 belongs to the net.
        m_CameraController.OrNull()?.MoveToAnchor((int)m_CurrentStep, SceneObject, OnTransitionComplete);
    }

    public void OnTransitionComplete() => CurrentManager?.OnCameraMoveFinish();

    public void RestartFromCannon() => m_CameraController.OrNull()?.MoveToAnchor(0, SceneObject, RestartCannon);

    public void RestartCannon()
    {
        // CurrentManager reads entry 0 from here on, so the cannon has to be the first entry of
        // m_PirateSteps, although the search below goes by type.
        m_CurrentStep = PiratesView.ePirateStep.CANNON_STEP;
        var cannon = m_PirateSteps.FirstOrDefault(m => m is CannonStepManager && m.IsAlive());
        if (cannon is null) return;
        cannon.StartStep(m_Character);
        cannon.OnCameraMoveFinish();
    }

    /// <summary>Without a completion target the arrival raises the rig's move-done event, which stops the layers.</summary>
    public void MoveCameraToOutro() => m_CameraController.OrNull()?.MoveToAnchor((int)m_CurrentStep + 1, null, null);

    public void StartStepOutro()
    {
        StartDirectorOutro();
        PlayCustomOutroVO();
    }

    public void EndStep() => OnStepFinish();

    /// <summary>The view's end; it runs once, however often the net's finale asks.</summary>
    public override void OnStepFinish()
    {
        if (m_Ended) return;
        m_Ended = true;
        // The star callbacks are unhooked first, so a star still on its way to the meter cannot
        // start a step in a view that has ended.
        foreach (var manager in m_PirateSteps)
            if (manager.IsAlive() && manager.Star is { } star) star.OnStarHitMeter = null;
        if (m_Character.IsAlive()) m_Character.Transform.Rotation = Quaternion.Identity;
        PlayPayoffAnimation();
    }

    public bool IsEnded => m_Ended;

    /// <summary>
    /// Goes straight on to PayoffComplete. An override has to call PayoffComplete when it is done,
    /// or the ending stops here.
    /// </summary>
    public virtual void PlayPayoffAnimation() => PayoffComplete();

    public virtual void PayoffComplete()
    {
        m_SharkController.OrNull()?.StopSharks();
        HideObjects();
    }

    public void HideObjects()
    {
        if (m_TreasureChest.IsAlive())
        {
            var chest = m_TreasureChest.Transform;
            chest.TweenMove(chest.Position + HIDE_POSITION_OFFSET, HIDE_TIME).SetEase(Ease.Linear);
        }
        // Only the puppet's tween carries the completion callback; the chest moves for the same
        // HIDE_TIME, so the two finish together. Without a puppet the callback is called at once,
        // so that the ending still goes on.
        if (!m_Character.IsAlive())
        {
            OnCharactersHidden();
            return;
        }
        var puppet = m_Character.Transform;
        puppet.TweenMove(puppet.Position + HIDE_POSITION_OFFSET, HIDE_TIME).SetEase(Ease.Linear).OnComplete(OnCharactersHidden);
    }

    public void OnCharactersHidden()
    {
        // The outro step is optional: without one nothing is handed over, but the puppet is still
        // restored and the sequence still ends.
        if (OutroStepItem.Find() is { } outro)
        {
            if (m_Character.IsAlive())
                outro.AddOutroItem(m_Character.SceneObject, CHARACTER_START_OUTRO_POSITION, CHARACTER_END_OUTRO_POSITION, CHARACTER_OUTRO_SCALE, OutroStepItem.eOutroItemDirection.RIGHT);
            if (m_TreasureChest.IsAlive())
                outro.AddOutroItem(m_TreasureChest, CHEST_START_OUTRO_POSITION, CHEST_END_OUTRO_POSITION, m_TreasureChest.Transform.LossyScale, OutroStepItem.eOutroItemDirection.RIGHT);
        }
        // Undoes what BuildCharacter and the rope step changed, so the puppet leaves the minigame
        // with its normal idle, touch handling and shadow.
        if (m_Character.IsAlive())
        {
            if (m_NormalIdle is not null) m_Character.IdleBehaviour = m_NormalIdle;
            m_Character.EnableTouchHandler(true);
            m_Character.ShowShadow();
        }
        OnOutroSequenceDone();
    }

    protected override void OnDestroy()
    {
        // The check keeps teardown from touching Instance when the meter is already gone.
        if (!StarMeter.IsInstanceNull) StarMeter.Instance.m_OnStarMeterFull = null;
        m_SharkController.OrNull()?.StopSharks();
        if (m_CameraController.IsAlive() && m_PirateBackgroundController.IsAlive())
            m_CameraController.m_OnBackgroundMoveDone -= m_PirateBackgroundController.StopLayers;
        base.OnDestroy();
    }
}
