using Lumox.Engine;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// The space flight's screen: its own meter and music, the home button that leaves with "FAIL", and the end
/// handshake (the character's exit, the director's scene and the outro voice-over, in any order) that leaves the step once.
/// </summary>
public class SpaceStepView<T, U> : StepView<T, U> where T : Step where U : StepComponent
{
    public const string DIRECTOR_OUTRO_PREFAB_PATH = MinigameStepView<T, U>.DIRECTOR_OUTRO_PREFAB_PATH;
    public const string NORMAL_OUTRO_VO_KEY = MinigameStepView<T, U>.NORMAL_OUTRO_VO_KEY;
    public const string FAIL_STATUS = "FAIL";
    public const string DEBUG_TAG = "Space";

    // Scene data.
    public AudioClip? m_SpaceMusic;
    public SpaceController? m_Controller;
    public UIButton? m_HomeButton;
    [NotCloned] DirectorCharacter? m_DirectorOutroCharacter;
    [NotCloned] bool m_OutroSequenceDone;
    [NotCloned] bool m_DirectorOutroSequenceDone;
    [NotCloned] bool m_OutroVODone;
    [NotCloned] bool m_StepFinishStarted;
    [NotCloned] bool m_StepFinished;
    [NotCloned] bool m_IsLeaving;

    public DirectorCharacter? DirectorOutroCharacter => m_DirectorOutroCharacter.OrNull();
    public bool IsStepFinished => m_StepFinished;

    /// <summary>
    /// The home button leaves only from the open flight, once: not under the pause popup (the popup's own home
    /// button quits the step then), not while the end sequence runs, not a second time while the flow is leaving.
    /// </summary>
    public bool CanLeave => State == eStateId.OPENED && !m_StepFinishStarted && !m_IsLeaving;

    static bool IsMoviePremiere => !FlowManager.IsInstanceNull && FlowManager.Instance.IsMoviePremiere;

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        // the outro shows the flight's last frame
        m_TakeSnapshot = true;
        m_HomeButton.OrNull()?.RegisterObserver(this);
        global::Telemetry.Minigame_Started(GenericFunctions.UserType());
        global::Telemetry.Timer_Space_Start_Timer();
        if (m_Controller.IsAlive())
        {
            m_Controller.Initialize(this as SpaceStepView);
            if (m_Controller.StarMeter.IsAlive())
            {
                m_Controller.StarMeter.m_OnStarMeterFull -= OnGameComplete;
                m_Controller.StarMeter.m_OnStarMeterFull += OnGameComplete;
            }
        }
        var template = Resources.Load<SceneObject>(DIRECTOR_OUTRO_PREFAB_PATH);
        if (template is null)
        {
            Denimbo.LogError(DEBUG_TAG, "The director outro " + DIRECTOR_OUTRO_PREFAB_PATH + " is missing.");
            return;
        }
        var director = EngineObject.Instantiate(template);
        director.Transform.SetParent(Transform, false);
        director.Transform.Position = System.Numerics.Vector3.Zero;
        m_DirectorOutroCharacter = director.GetComponentInChildren<DirectorCharacter>(true);
    }

    protected override void OnViewOpened()
    {
        var audio = AudioManager.Instance;
        if (audio is not null && m_SpaceMusic is not null)
        {
            audio.PlayMusic(m_SpaceMusic, true, audio.MusicVolume, false, 0);
            audio.ToggleMusicAudioEffects(false, 0f, 2000f);
            audio.SetMusicAsLooping(true);
        }
        m_Controller.OrNull()?.OnViewOpened();
        base.OnViewOpened();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        if (m_HomeButton.IsAlive() && m_HomeButton.IsFired(subject, args) && CanLeave)
        {
            m_IsLeaving = true;
            var parameters = new Dictionary<string, object?>(StringComparer.Ordinal) { [StepManager.END_FLOW_SUCCESS_STATUS_KEY] = FAIL_STATUS };
            FlowManager.Instance.TriggerAction(StepManager.END_FLOW_ACTION, parameters, null, LoadSceneMode.Additive);
        }
        base.OnNotify(subject, args);
    }

    /// <summary>A caught star: the voice-over for the stars still left.</summary>
    public virtual void OnStarEarned()
    {
        int left = m_Controller.IsAlive() && m_Controller.StarMeter.IsAlive() ? m_Controller.StarMeter.StarsLeft : 0;
        PlayCustomVO(MinigameStepView<T, U>.StarVOKey(left), null);
    }

    public virtual void OnGameComplete()
    {
        Denimbo.Log(DEBUG_TAG, "SpaceStepView: OnGameCompleted");
        OnStepFinish();
    }

    public override void OnStepFinish()
    {
        // the meter and a caught star may both signal the end: the end sequence starts once
        if (m_StepFinishStarted) return;
        m_StepFinishStarted = true;
        Denimbo.Log(DEBUG_TAG, "SpaceStepView: OnStepFinish");
        SaveManager.Instance.SetMinigameFTUX(eMinigames.SPACE, false);
        if (!m_Controller.IsAlive())
        {
            OnOutroSequenceDone();
            StartDirectorOutro();
            return;
        }
        m_Controller.OnCharacterAnimComplete = StartDirectorOutro;
        m_Controller.Close(OnOutroSequenceDone);
    }

    public virtual void StartDirectorOutro()
    {
        Denimbo.Log(DEBUG_TAG, "SpaceStepView: StartDirectorOutro");
        PlayCustomOutroVO();
        if (IsMoviePremiere || !m_DirectorOutroCharacter.IsAlive())
        {
            OnDirectorOutroDone();
            OnOutroVODone(null);
            return;
        }
        m_DirectorOutroCharacter.StartDirectorOutro(OnDirectorOutroDone);
    }

    public virtual void PlayCustomOutroVO()
    {
        Denimbo.Log(DEBUG_TAG, "SpaceStepView: PlayCustomOutroVO");
        // waited for only while it can be heard, and never past its length and a grace
        var wait = new VoiceoverWait(OnOutroVODone);
        if (!IsMoviePremiere && PlayCustomVO(NORMAL_OUTRO_VO_KEY, wait.OnEnded))
        {
            wait.Begin(this, m_Step?.CustomVOs.GetValueOrDefault(NORMAL_OUTRO_VO_KEY));
            return;
        }
        OnOutroVODone(null);
    }

    public virtual void OnDirectorOutroDone()
    {
        Denimbo.Log(DEBUG_TAG, "SpaceStepView: OnDirectorOutroDone");
        m_DirectorOutroSequenceDone = true;
        CheckOutroDone();
    }

    public virtual void OnOutroSequenceDone()
    {
        Denimbo.Log(DEBUG_TAG, "SpaceStepView: OnOutroSequenceDone");
        m_OutroSequenceDone = true;
        CheckOutroDone();
    }

    public virtual void OnOutroVODone(VoiceoverResource? resource)
    {
        Denimbo.Log(DEBUG_TAG, "SpaceStepView: OnOutroVODone");
        m_OutroVODone = true;
        CheckOutroDone();
    }

    public virtual void CheckOutroDone()
    {
        Denimbo.Log(DEBUG_TAG, "SpaceStepView: CheckOutroDone");
        if (!m_OutroSequenceDone || !m_DirectorOutroSequenceDone || !m_OutroVODone || m_StepFinished) return;
        m_StepFinished = true;
        global::Telemetry.Timer_Space_End_Timer();
        OutroStepItem.Find()?.TakeSnapShot();
        base.OnStepFinish();
    }

    protected override void OnDestroy()
    {
        if (m_Controller.IsAlive() && m_Controller.StarMeter.IsAlive()) m_Controller.StarMeter.m_OnStarMeterFull -= OnGameComplete;
        base.OnDestroy();
    }
}
