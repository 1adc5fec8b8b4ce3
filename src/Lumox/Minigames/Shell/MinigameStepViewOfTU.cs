using Lumox.Engine;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// The common base of the minigame screens: start telemetry and music, the star voice-overs, the director's end
/// scene, and the end handshake (the game's own outro sequence, the director's scene and the outro voice-over, in
/// any order) that finally leaves the step; the star meter hides before the view closes.
/// </summary>
public class MinigameStepView<T, U> : StepView<T, U> where T : Step where U : StepComponent
{
    public const string STAR_EARNED_SFX = "LUMOX_ALL_StarEarned";
    public const string DIRECTOR_OUTRO_PREFAB_PATH = "Prefabs/Scenes/Minigames/Outro/DirectorOutro";
    public const string START_TIMER_EVENT = "_Start_Timer";
    public const string END_TIMER_EVENT = "_End_Timer";
    public const string TIMER_PREFIX = "Timer_";
    public const string CHEER_VO_KEY = "CHEER";
    public const string EMOTION_VO_KEY = "EMOTION";
    public const string COMPLETE_VO_KEY = "COMPLETE";
    public const string NORMAL_OUTRO_VO_KEY = "NORMAL_OUTRO";

    // Scene data.
    public AudioClip? m_StartMusicResource;
    public AudioClip? m_LoopMusicResource;

    [NotCloned] protected DirectorCharacter? m_DirectorOutroCharacter;
    [NotCloned] protected bool m_OutroSequenceDone;
    [NotCloned] protected bool m_DirectorOutroSequenceDone;
    [NotCloned] protected bool m_OutroVODone;
    [NotCloned] protected Timer? m_MusicTimer;
    [NotCloned] bool m_MinigameFinished;

    public DirectorCharacter? DirectorOutroCharacter => m_DirectorOutroCharacter.OrNull();
    public bool IsMinigameFinished => m_MinigameFinished;

    protected static bool IsMoviePremiere => !FlowManager.IsInstanceNull && FlowManager.Instance.IsMoviePremiere;

    /// <summary>The voice-over key for an earned star, from the stars still left on the meter.</summary>
    public static string StarVOKey(int starsLeft) => starsLeft switch
    {
        1 => EMOTION_VO_KEY,
        0 => COMPLETE_VO_KEY,
        _ => CHEER_VO_KEY,
    };

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        // every minigame ends with the outro, which shows the game's last frame
        m_TakeSnapshot = true;
        global::Telemetry.Minigame_Started(GenericFunctions.UserType());
        GenericFunctions.SendMinigameTelemetryEvent(START_TIMER_EVENT, GenericFunctions.GetCurrentMinigame(), null, TIMER_PREFIX);
        StarMeter.Instance.m_OnStarMeterAddStar += OnStarEarned;
        StartMusic();
        LoadDirectorOutro();
    }

    void StartMusic()
    {
        var audio = AudioManager.Instance;
        if (m_StartMusicResource is null || audio is null)
        {
            PlayLoopMusic();
            return;
        }
        audio.PlayMusic(m_StartMusicResource, true, audio.MusicVolume, false, 0);
        audio.ToggleMusicAudioEffects(false, 0f, 2000f);
        audio.SetMusicAsLooping(false);
        m_MusicTimer = new Timer(m_StartMusicResource.Length, false);
        m_MusicTimer.m_OnDone += PlayLoopMusic;
        m_MusicTimer.Start();
    }

    void LoadDirectorOutro()
    {
        var template = Resources.Load<SceneObject>(DIRECTOR_OUTRO_PREFAB_PATH);
        if (template is null)
        {
            EngineLog.Error("The director outro " + DIRECTOR_OUTRO_PREFAB_PATH + " is missing.");
            return;
        }
        var director = EngineObject.Instantiate(template);
        director.Transform.SetParent(Transform, false);
        director.Transform.Position = System.Numerics.Vector3.Zero;
        m_DirectorOutroCharacter = director.GetComponent<DirectorCharacter>() ?? director.GetComponentInChildren<DirectorCharacter>(true);
    }

    protected override void Update()
    {
        base.Update();
        m_MusicTimer?.Update();
    }

    public void PlayLoopMusic()
    {
        if (m_MusicTimer is not null) m_MusicTimer.m_OnDone -= PlayLoopMusic;
        var audio = AudioManager.Instance;
        if (audio is null || m_LoopMusicResource is null) return;
        audio.PlayMusic(m_LoopMusicResource, false, audio.MusicVolume, false, 0);
        audio.ToggleMusicAudioEffects(false, 0f, 2000f);
        audio.SetMusicAsLooping(true);
    }

    public virtual void OnStarEarned()
    {
        PlayCustomVO(StarVOKey(StarMeter.Instance.StarsLeft), null);
        AudioManager.Instance?.PlaySFX(STAR_EARNED_SFX, false, 0f, 1f);
    }

    public virtual void OnStarMeterHidden(bool hidden) => base.StartClosingSequence();

    /// <summary>The director's end scene; in the premiere its signal comes at once.</summary>
    public virtual void StartDirectorOutro()
    {
        if (IsMoviePremiere)
        {
            OnDirectorOutroDone();
            return;
        }
        if (!m_DirectorOutroCharacter.IsAlive())
        {
            // no figure to wait for
            EngineLog.Error("The minigame has no director figure; its end scene is skipped.");
            OnDirectorOutroDone();
            return;
        }
        m_DirectorOutroCharacter.StartDirectorOutro(OnDirectorOutroDone);
    }

    public virtual void CheckOutroDone()
    {
        if (m_OutroSequenceDone && m_DirectorOutroSequenceDone && m_OutroVODone) OnMinigameFinish();
    }

    public virtual void OnDirectorOutroDone()
    {
        m_DirectorOutroSequenceDone = true;
        CheckOutroDone();
    }

    public virtual void OnOutroSequenceDone()
    {
        m_OutroSequenceDone = true;
        CheckOutroDone();
    }

    public virtual void OnOutroVODone(VoiceoverResource? resource)
    {
        m_OutroVODone = true;
        CheckOutroDone();
    }

    /// <summary>
    /// The outro voice-over; in the premiere, or without one, its signal comes at once. Its end is waited for only
    /// while it can be heard, and never past its length and a grace.
    /// </summary>
    public virtual void PlayCustomOutroVO()
    {
        var wait = new VoiceoverWait(OnOutroVODone);
        if (!IsMoviePremiere && PlayCustomVO(NORMAL_OUTRO_VO_KEY, wait.OnEnded))
        {
            wait.Begin(this, m_Step?.CustomVOs.GetValueOrDefault(NORMAL_OUTRO_VO_KEY));
            return;
        }
        OnOutroVODone(null);
    }

    /// <summary>Leaves the step, once, and clears the minigame's first-play flag.</summary>
    public void OnMinigameFinish()
    {
        if (m_MinigameFinished) return;
        m_MinigameFinished = true;
        TakeOutroSnapshot();
        base.OnStepFinish();
        var minigame = StepManager.Instance.GameFlow?.FlowCustomizations.TryGetValue(GenericFunctions.MINIGAME_TYPE_PARAMETER, out var value) == true
            && value is eMinigames m ? m : eMinigames.BOLLYWOOD;
        SaveManager.Instance.SetMinigameFTUX(minigame, false);
    }

    /// <summary>The step's end timer and the outro's snapshot of this last frame.</summary>
    void TakeOutroSnapshot()
    {
        if (!m_TakeSnapshot) return;
        GenericFunctions.SendMinigameTelemetryEvent(END_TIMER_EVENT, GenericFunctions.GetCurrentMinigame(), null, TIMER_PREFIX);
        OutroStepItem.Find()?.TakeSnapShot();
    }

    protected override void StartClosingSequence()
    {
        if (StarMeter.IsInstanceNull)
        {
            base.StartClosingSequence();
            return;
        }
        StarMeter.Instance.HideStarMeter(OnStarMeterHidden);
    }

    protected override void OnViewClosed()
    {
        if (!StarMeter.IsInstanceNull) StarMeter.Instance.m_OnStarMeterAddStar -= OnStarEarned;
        base.OnViewClosed();
    }

    protected override void OnDestroy()
    {
        if (!StarMeter.IsInstanceNull) StarMeter.Instance.m_OnStarMeterAddStar -= OnStarEarned;
        if (m_MusicTimer is not null) m_MusicTimer.m_OnDone -= PlayLoopMusic;
        base.OnDestroy();
    }
}
