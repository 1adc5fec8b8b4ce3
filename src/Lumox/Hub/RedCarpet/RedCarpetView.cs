/*
 * Drives the scene as a chain of callbacks in which each step starts the next: tweens end the
 * limousine's drive and the character's hop, and timers advanced in Update end the limousine's
 * clips and the walk. OnViewLoaded reads the parameters and builds the puppet, then OnViewOpened
 * starts the chain. OnWalkEnded opens the waiting phase, where poses and voice prompts repeat
 * until the camera button fires. From there a coroutine saves the snapshot and gives the polaroid
 * GoToMinigame as its completion callback. Missing scene objects shorten the chain instead of
 * breaking it.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Extensions;
using Nimbo.AudioManagement;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// The movie premiere's red carpet: the limousine drives in, the character hops out and walks in front of the
/// minigame's poster, then poses until the player takes the photo; the photo becomes the character's poster and is
/// shown as a polaroid, after which the minigame's flow starts with the parameters this screen was given.
/// </summary>
public class RedCarpetView : View
{
    public const string DEBUG_TAG = "RedCarpetView";
    public const string PICTURE_SAVED_MESSAGE_BOX_VIEW = "PICTURE_SAVED_MESSAGE_BOX";
    public const string DIALOG_PROMPT_VIEW = "DIALOG_PROMPT";
    public const string POSTER_PREFAB_PATH = "Prefabs/Scenes/RedCarpet/Posters/";
    public const string POSTER_PREFAB_SUFFIX = "Poster";
    /// <summary>
    /// Units per second; the drive's duration is the distance divided by this, so 1000 units take 2
    /// seconds.
    /// </summary>
    public const float LIMO_SPEED = 500f;
    public const float CHARACTER_JUMP_SPEED = 400f;
    public const string LIMO_LOOP_ANIM = "RoolLoop";
    public const string LIMO_STOP_ANIM = "LimoStop";
    public const string LIMO_DOOR_OPEN_ANIM = "DoorOpen";
    /// <summary>
    /// The puppet starts small, keeping its mirror and depth: a start of (0.05, 0.05, 0) would flip it through zero
    /// width on its way back to (-0.6, 0.6, 0.6) and make its transform singular.
    /// </summary>
    public static readonly Vector3 CHARACTER_START_SCALE = new(-0.05f, 0.05f, CHARACTER_SCALE);
    public const float CHARACTER_SCALE = 0.6f;
    public const float SCALE_TIME = 0.5f;
    public const float RED_CARPET_WALK_TIME = 2f;
    public const float PHOTOSHOOT_POSE_TIME = 2f;
    public const float HINT_REPEAT_TIME = 1f;
    public const float TAKE_PHOTO_FTUX_TIME = 10f;
    /// <summary>
    /// The texture is square whatever the photo box's shape; the box's proportions travel
    /// separately in TextureCaptures.AspectRatio.
    /// </summary>
    public const int SNAPSHOT_SIZE = 512;
    public const string LIMO_IN_SFX = "LUMOX_RC_Intro";
    public const string PHOTO_TAKE_SFX = "LUMOX_RC_Photo";
    public const string RED_CARPET_INTRO_JINGLE = "LUMOX_Jingle_RedCarpetIntro";
    public const string MOVIE_AMBIENCE_TAG = "AMBIENCETAG";
    public const string MOVIE_AMBIENCE_START_SFX = "LUMOX_RC_AmbCrowd_START";
    public const string MOVIE_AMBIENCE_LOOP_SFX = "LUMOX_RC_AmbCrowd_LOOP";
    public const string MOVIE_AMBIENCE_END_SFX = "LUMOX_RC_AmbCrowd_END";
    public static readonly Vector3 TAP_HINT_POSITION = new(0f, 0f, -0.1f);

    /// <summary>Scene data.</summary>
    public Animation? m_Limo;
    public Transform? m_LimoEnd;
    public Transform? m_CharacterAppear;
    public Transform? m_CharacterStart;
    public BezierPath? m_CharacterPath;
    public UIPanel? m_CameraPanel;
    public UIButton? m_CameraButton;
    public SceneObject? m_CameraGlow;
    public BoxCollider2D? m_CameraBoxCollider;
    public Camera? m_Camera;
    public TapHint? m_TapHint;
    public Transform? m_PosterAnchor;
    public PolaroidManager? m_PolaroidManager;
    public VoiceoverResource? m_IntroVoiceover;
    public VoiceoverResource? m_TakePhotoFTUXVoiceover;

    [NotCloned] Character? m_Character;
    [NotCloned] eCharacters m_CharacterType;
    [NotCloned] eMinigames m_CurrentMinigame;
    /// <summary>
    /// Tells a minigame that was really passed in from the enum's default value; when false, no
    /// photo-taken event is sent and GoToMinigame falls back to BOLLYWOOD for its voiceover.
    /// </summary>
    [NotCloned] bool m_HasMinigameType;
    [NotCloned] string m_MinigameFlowName = string.Empty;
    [NotCloned] Dictionary<string, object?> m_GameParameters = new(StringComparer.Ordinal);
    /// <summary>
    /// The timers exist from construction, so Update and OnDestroy need no null checks; Awake
    /// replaces them with ones that have their real durations.
    /// </summary>
    [NotCloned] Timer m_LimoStopTimer = new();
    [NotCloned] Timer m_LimoDoorOpenTimer = new();
    [NotCloned] Timer m_RedCarpetWalkTimer = new();
    [NotCloned] Timer m_PhotoshootPoseTimer = new();
    [NotCloned] Timer m_TakePhotoFTUXTimer = new();
    [NotCloned] Vector3 m_OriginalCameraPosition;
    [NotCloned] Texture2D? m_Snapshot;
    [NotCloned] StoppableRoutine? m_TakeSnapshotCoroutine;
    [NotCloned]
    readonly List<Func<CharacterBehaviour>> m_PosingBehaviours = new()
    {
        static () => new PhotoshootPose1LoopBehaviour(),
        static () => new PhotoshootPose2LoopBehaviour(),
        static () => new PhotoshootPose3LoopBehaviour(),
        static () => new PhotoshootPose4LoopBehaviour(),
        static () => new PhotoshootPoseResetBehaviour(),
    };
    /// <summary>
    /// Index of the pose to play next; PoseStep wraps it before returning, so it stays a valid
    /// index into the list.
    /// </summary>
    [NotCloned] int m_PoseIndex;
    [NotCloned] bool m_IsPosing;
    [NotCloned] bool m_PhotoTaken;
    [NotCloned] bool m_LeftForMinigame;

    public Character? Character => m_Character;
    public eCharacters CharacterType => m_CharacterType;
    public eMinigames CurrentMinigame => m_CurrentMinigame;
    public string MinigameFlowName => m_MinigameFlowName;
    public Texture2D? Snapshot => m_Snapshot;
    public int PoseIndex => m_PoseIndex;
    public bool IsPosing => m_IsPosing;
    public bool IsCameraEnabled => m_CameraButton.IsAlive() && m_CameraButton!.IsEnabled;

    /// <summary>
    /// Timers, button and puppet hold delegates to this view; they are cleared so that none of them
    /// can call into it after it is destroyed.
    /// </summary>
    protected override void OnDestroy()
    {
        m_LimoStopTimer.m_OnDone = null;
        m_LimoDoorOpenTimer.m_OnDone = null;
        m_RedCarpetWalkTimer.m_OnDone = null;
        m_RedCarpetWalkTimer.m_OnUpdate = null;
        m_PhotoshootPoseTimer.m_OnDone = null;
        m_TakePhotoFTUXTimer.m_OnDone = null;
        if (m_CameraButton.IsAlive()) m_CameraButton!.ButtonFiredResponse -= OnCameraButtonFired;
        if (m_Character.IsAlive()) m_Character!.m_OnBehaviourComplete = null;
        m_TakeSnapshotCoroutine?.Stop();
        m_TakeSnapshotCoroutine = null;
        base.OnDestroy();
    }

    protected override void Awake()
    {
        base.Awake();
        m_LimoStopTimer = new Timer(ClipLength(LIMO_STOP_ANIM)) { IsHandlingPauseManager = true };
        m_LimoStopTimer.m_OnDone = OnLimoStopped;
        m_LimoDoorOpenTimer = new Timer(ClipLength(LIMO_DOOR_OPEN_ANIM)) { IsHandlingPauseManager = true };
        m_LimoDoorOpenTimer.m_OnDone = OnDoorOpened;
        m_RedCarpetWalkTimer = new Timer(RED_CARPET_WALK_TIME) { IsHandlingPauseManager = true };
        m_RedCarpetWalkTimer.m_OnUpdate = OnWalkUpdate;
        m_RedCarpetWalkTimer.m_OnDone = OnWalkEnded;
        if (m_CharacterPath.IsAlive()) m_CharacterPath!.PreCalculatePoints();
        var main = MainCamera();
        if (main.IsAlive()) m_OriginalCameraPosition = main!.Transform.Position;
        // These two timers get no callback here; OnWalkEnded sets them, so they cannot act during
        // the intro.
        m_PhotoshootPoseTimer = new Timer(PHOTOSHOOT_POSE_TIME);
        m_TakePhotoFTUXTimer = new Timer(TAKE_PHOTO_FTUX_TIME);
    }

    protected override void Update()
    {
        base.Update();
        m_LimoStopTimer.Update();
        m_LimoDoorOpenTimer.Update();
        m_RedCarpetWalkTimer.Update();
        m_PhotoshootPoseTimer.Update();
        m_TakePhotoFTUXTimer.Update();
    }

    /// <summary>
    /// A parameter that is absent or of another type is skipped and its field keeps its default.
    /// The dictionary itself is kept, because GoToMinigame passes it on to the next flow.
    /// </summary>
    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        m_GameParameters = parameters ?? new Dictionary<string, object?>(StringComparer.Ordinal);
        if (m_CameraButton.IsAlive())
        {
            // Removing first keeps one handler if the view is loaded again. The button then stays
            // disabled until OnWalkEnded, so no photo can be taken before the character is in
            // place.
            m_CameraButton!.ButtonFiredResponse -= OnCameraButtonFired;
            m_CameraButton.ButtonFiredResponse += OnCameraButtonFired;
            m_CameraButton.SetEnabled(false);
        }
        if (m_GameParameters.TryGetValue(GenericFunctions.MINIGAME_FLOW_NAME_PARAMETER, out var flow) && flow is string flowName) m_MinigameFlowName = flowName;
        if (m_GameParameters.TryGetValue(GenericFunctions.CHARACTER_TYPE_PARAMETER, out var character) && character is eCharacters type) m_CharacterType = type;
        if (m_GameParameters.TryGetValue(GenericFunctions.MINIGAME_TYPE_PARAMETER, out var minigame) && minigame is eMinigames game)
        {
            m_CurrentMinigame = game;
            m_HasMinigameType = true;
        }

        m_Character = CharacterBuilder.BuildCharacter(m_CharacterType, true, false);
        if (m_Character.IsAlive())
        {
            m_Character!.Transform.SetParent(Transform, false);
            // The negative X mirrors the puppet. OnDoorOpened reads this scale back as the target
            // of its growth, so a change here also changes the size the puppet ends at.
            m_Character.Transform.LocalScale = new Vector3(-CHARACTER_SCALE, CHARACTER_SCALE, CHARACTER_SCALE);
            m_Character.SceneObject.SetActive(false);
            m_Character.ShowShadow();
        }
        else Denimbo.LogErrorFormat(DEBUG_TAG, "No puppet for {0}: the red carpet has no one to walk it.", m_CharacterType);

        var poster = Resources.Load<SceneObject>(POSTER_PREFAB_PATH + m_CurrentMinigame.ToString().EnumToAssetName() + POSTER_PREFAB_SUFFIX);
        if (poster is not null && m_PosterAnchor.IsAlive())
        {
            var instance = Instantiate(poster, m_PosterAnchor!, false);
            instance.Transform.LocalPosition = Vector3.Zero;
            instance.Transform.LocalScale = Vector3.One;
        }
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (m_Limo.IsAlive())
        {
            m_Limo!.Play(LIMO_LOOP_ANIM);
            var limo = m_Limo.Transform;
            // Without an end marker the target is the limousine's own position, which gives a
            // distance and a duration of zero, and the chain still goes on through OnLimoArrived.
            Vector3 end = m_LimoEnd.IsAlive() ? m_LimoEnd!.Position : limo.Position;
            float time = Vector3.Distance(limo.Position, end) / LIMO_SPEED;
            limo.TweenMove(end, time).SetEase(Ease.Linear).OnComplete(OnLimoArrived);
        }
        else OnLimoArrived();
        var audio = AudioManager.Instance;
        // Leaves the method when there is no audio, so anything that must happen regardless of
        // sound belongs above this line.
        if (audio is null) return;
        audio.PlaySFX(LIMO_IN_SFX, false, 0f, 1f);
        audio.PlayMusic(RED_CARPET_INTRO_JINGLE, true);
        audio.SetMusicAsLooping(false);
        audio.ToggleMusicAudioEffects(false, 0f, 2000f);
    }

    void OnLimoArrived()
    {
        PlayVoiceover(m_IntroVoiceover, null);
        if (m_Limo.IsAlive()) m_Limo!.Play(LIMO_STOP_ANIM);
        // The timer has the length of the stop clip started above, so the door opens only once the
        // limousine has come to rest.
        m_LimoStopTimer.Start();
    }

    void OnLimoStopped()
    {
        if (m_Limo.IsAlive()) m_Limo!.Play(LIMO_DOOR_OPEN_ANIM);
        m_LimoDoorOpenTimer.Start();
    }

    void OnDoorOpened()
    {
        if (!m_Character.IsAlive())
        {
            // With no puppet the hop and walk are skipped, but the camera button is still enabled
            // there, so the player can move on.
            OnWalkEnded();
            return;
        }
        var puppet = m_Character!.Transform;
        if (m_CharacterAppear.IsAlive()) puppet.Position = m_CharacterAppear!.Position;
        m_Character.SceneObject.SetActive(true);
        Vector3 start = m_CharacterStart.IsAlive() ? m_CharacterStart!.Position : puppet.Position;
        // The duration follows from the distance, so 200 units at 400 per second take half a
        // second. The walk begins when this move ends, whether or not the growth below has
        // finished.
        puppet.TweenMove(start, Vector3.Distance(puppet.Position, start) / CHARACTER_JUMP_SPEED).SetEase(Ease.Linear).OnComplete(OnWalkStart);
        // Read before the small start scale overwrites it, since it is the value the tween must
        // return to.
        var scale = puppet.LocalScale;
        puppet.LocalScale = CHARACTER_START_SCALE;
        puppet.TweenScale(scale, SCALE_TIME);
    }

    void OnWalkStart()
    {
        if (m_Character.IsAlive()) m_Character!.ChangeBehaviour(new WalkCycleStartBehaviour());
        m_RedCarpetWalkTimer.Start();
    }

    void OnWalkUpdate()
    {
        if (!m_Character.IsAlive() || !m_CharacterPath.IsAlive()) return;
        float r = m_RedCarpetWalkTimer.Ratio;
        // Squaring makes the walk start slowly and speed up: halfway through the time the ratio is
        // 0.25, a quarter of the way along the path's points.
        r *= r;
        m_Character!.Transform.Position = PathPoint(r);
        var main = MainCamera();
        float x = m_Character.Transform.Position.X;
        // The main camera follows only once the character is past X zero, and only along X; until
        // then it keeps its place.
        if (x > 0f && main.IsAlive())
        {
            var at = main!.Transform.Position;
            main.Transform.Position = new Vector3(x, at.Y, at.Z);
        }
    }

    /// <summary>
    /// Spreads the ratio evenly over the segments between points, whatever their length. With 5
    /// points and a ratio of 0.3, the place is 1.2, so the result lies a fifth of the way from
    /// point 1 to point 2. The last point is returned directly, which avoids reading past the end,
    /// and an empty path leaves the puppet where it is.
    /// </summary>
    Vector3 PathPoint(float ratio)
    {
        var points = m_CharacterPath!.PathWorldPoints;
        if (points.Count == 0) return m_Character!.Transform.Position;
        float at = Math.Clamp(ratio, 0f, 1f) * (points.Count - 1);
        int i = (int)MathF.Floor(at);
        if (i >= points.Count - 1) return points[^1];
        return Vector3.Lerp(points[i], points[i + 1], at - i);
    }

    void OnWalkEnded()
    {
        m_TakePhotoFTUXTimer.m_OnDone = OnTakePhotoPrompt;
        m_TakePhotoFTUXTimer.Start();
        ShowTapHint();
        // Set before the puppet gets its callback, because PoseStep ignores calls while this is
        // false.
        m_IsPosing = true;
        if (m_Character.IsAlive())
        {
            m_Character!.m_OnBehaviourComplete = PoseStep;
            m_Character.ChangeBehaviour(new WalkCycleEndBehaviour());
        }
        // Only the callback is set here. PoseStep starts the timer, so the first pose waits for
        // the walk's end behaviour to complete.
        m_PhotoshootPoseTimer.m_OnDone = PoseStep;
        if (m_CameraPanel.IsAlive()) m_CameraPanel!.Show(true, true, false);
        if (m_CameraButton.IsAlive()) m_CameraButton!.SetEnabled(true);
    }

    /// <summary>The next pose; after a full round the hint shows again once a photo was taken on an earlier visit.</summary>
    void PoseStep()
    {
        if (!m_IsPosing) return;
        if (m_Character.IsAlive())
        {
            m_Character!.m_OnBehaviourComplete = PoseStep;
            // The list holds factories, so each turn gets a fresh behaviour object instead of one
            // that has already run.
            m_Character.ChangeBehaviour(m_PosingBehaviours[m_PoseIndex]());
        }
        m_PoseIndex++;
        if (m_PoseIndex >= m_PosingBehaviours.Count)
        {
            m_PoseIndex = 0;
            if (!SaveManager.Instance.IsRedCarpetPhotoFTUX) ShowTapHint();
        }
        // The next step comes from the behaviour's completion or from this two-second timer, so a
        // looping pose that does not complete still gives way.
        m_PhotoshootPoseTimer.Start();
    }

    void OnTakePhotoPrompt()
    {
        m_TakePhotoFTUXTimer.m_OnDone = null;
        m_TakePhotoFTUXTimer.Reset();
        // The wait starts again when the voiceover ends, so the ten seconds lie between prompts
        // and do not include their length. The check inside covers a photo taken while the voice
        // was still speaking.
        PlayVoiceover(m_TakePhotoFTUXVoiceover, _ =>
        {
            if (m_PhotoTaken) return;
            m_TakePhotoFTUXTimer.m_OnDone = OnTakePhotoPrompt;
            m_TakePhotoFTUXTimer.Start(TAKE_PHOTO_FTUX_TIME);
        });
    }

    void ShowTapHint()
    {
        if (m_TapHint.IsAlive()) m_TapHint!.PlayHint(HINT_REPEAT_TIME, TAP_HINT_POSITION, null, null, null, 1f, true);
    }

    void OnCameraButtonFired()
    {
        if (m_PhotoTaken) return;
        // Set before the voiceover is stopped below, so that if its end callback runs it finds the
        // photo taken and does not start the prompt timer again.
        m_PhotoTaken = true;
        if (m_CameraButton.IsAlive()) m_CameraButton!.SetEnabled(false);
        if (m_HasMinigameType)
            GenericFunctions.SendMinigameTelemetryEvent(GameConstants.MINIGAME_PHOTO_TAKEN_EVENT, m_CurrentMinigame, new[] { GenericFunctions.UserType() }, string.Empty);
        m_TakePhotoFTUXTimer.m_OnDone = null;
        m_TakePhotoFTUXTimer.Stop();
        if (m_TakePhotoFTUXVoiceover is not null && !VoiceoverManager.IsInstanceNull) VoiceoverManager.Instance.Stop(m_TakePhotoFTUXVoiceover);
        m_IsPosing = false;
        m_PhotoshootPoseTimer.m_OnDone = null;
        m_PhotoshootPoseTimer.Stop();
        if (m_CameraGlow.IsAlive()) m_CameraGlow!.SetActive(false);
        if (m_Character.IsAlive())
        {
            // Cleared before the idle behaviour starts, so its completion cannot lead back into
            // the poses.
            m_Character!.m_OnBehaviourComplete = null;
            m_Character.PlayIdleBehaviour();
        }
        m_TakeSnapshotCoroutine?.Stop();
        m_TakeSnapshotCoroutine = new StoppableRoutine(this, TakeSnapshot());
        AudioManager.Instance?.PlaySFX(PHOTO_TAKE_SFX, false, 0f, 1f);
        if (m_TapHint.IsAlive())
        {
            m_TapHint!.StopHint(false);
            m_TapHint.HideVisual();
        }
    }

    IEnumerator TakeSnapshot()
    {
        // Rendering waits for the end of the frame, after the changes made by the button handler.
        yield return new WaitForEndOfFrame();
        if (m_Camera.IsAlive())
        {
            var camera = m_Camera!;
            camera.SceneObject.SetActive(true);
            if (m_CameraBoxCollider.IsAlive())
            {
                var box = m_CameraBoxCollider!;
                camera.Transform.LocalPosition = new Vector3(box.Offset.X, box.Offset.Y, camera.Transform.LocalPosition.Z);
                // Orthographic size is half the visible height, so a box of 600 by 400 gives a
                // size of 200 and an aspect of 1.5.
                camera.OrthographicSize = box.Size.Y * 0.5f;
                if (box.Size.Y > 0f) camera.Aspect = box.Size.X / box.Size.Y;
            }
            float aspect = camera.Aspect;
            m_Snapshot = ImageManager.RenderToTexture(camera, SNAPSHOT_SIZE, SNAPSHOT_SIZE, TextureFormat.RGB24, RenderTextureFormat.Default,
                null, true, false, null, 0, false);
            camera.SceneObject.SetActive(false);
            if (m_Snapshot is not null)
            {
                // Both values must be stored before PolaroidManager.Init, which loads this poster
                // and divides its width by the ratio. If the render gives null, the earlier poster
                // and ratio stay in use.
                TextureCaptures.SaveCapture(m_CharacterType, m_Snapshot, TextureCaptures.eType.POSTER);
                TextureCaptures.AspectRatio = aspect;
            }
        }
        else Denimbo.LogErrorFormat(DEBUG_TAG, "No photo camera: the polaroid shows the last poster.");
        m_TakeSnapshotCoroutine = null;
        if (m_PolaroidManager.IsAlive()) m_PolaroidManager!.Init(m_CharacterType, GoToMinigame, m_CurrentMinigame);
        else GoToMinigame();
    }

    void GoToMinigame()
    {
        // Lets the flow start only once, even if completion is reported again.
        if (m_LeftForMinigame) return;
        m_LeftForMinigame = true;
        var minigame = m_HasMinigameType ? m_CurrentMinigame : eMinigames.BOLLYWOOD;
        if (!VoiceoverManager.IsInstanceNull)
            VoiceoverManager.Instance.Play(GenericFunctions.GetVoiceoverResource(minigame + GenericFunctions.TRANSITION_VOICEOVER_SUFFIX));
        // PoseStep reads this flag, so from now on its repeated tap hint is shown after each full
        // round of poses.
        SaveManager.Instance.IsRedCarpetPhotoFTUX = false;
        GenericFunctions.StartGameFlow(m_MinigameFlowName, m_GameParameters);
        AudioManager.Instance?.PlayLoopingSFX(MOVIE_AMBIENCE_TAG, MOVIE_AMBIENCE_START_SFX, MOVIE_AMBIENCE_LOOP_SFX, MOVIE_AMBIENCE_END_SFX, 1f, false);
    }

    /// <summary>
    /// Message boxes opened by the polaroid take the focus, and the last active view tells which
    /// one has closed. After the saved message the polaroid leaves, which leads on to GoToMinigame;
    /// after a prompt its buttons come back so the player can choose again.
    /// </summary>
    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        if (FlowManager.IsInstanceNull || !m_PolaroidManager.IsAlive()) return;
        string last = FlowManager.Instance.LastActiveViewKey;
        if (last == PICTURE_SAVED_MESSAGE_BOX_VIEW) m_PolaroidManager!.Hide();
        else if (last == DIALOG_PROMPT_VIEW) m_PolaroidManager!.EnableButtons();
    }

    protected override void OnViewClosed()
    {
        if (!CharacterCache.IsInstanceNull) CharacterCache.Instance.ReturnCharacter(m_CharacterType, false, false);
        var main = MainCamera();
        // The walk moved the camera that CameraManager shares with others, so the position
        // recorded in Awake is put back.
        if (main.IsAlive()) main!.Transform.Position = m_OriginalCameraPosition;
        base.OnViewClosed();
    }

    static Camera? MainCamera() => CameraManager.IsInstanceNull ? null : CameraManager.Instance.MainCamera;

    /// <summary>
    /// Gives 0 when the limousine or the named clip is missing, so Awake can build its timers
    /// without further checks.
    /// </summary>
    float ClipLength(string clip) => m_Limo.IsAlive() && m_Limo![clip] is { } state ? state.Length : 0f;

    static void PlayVoiceover(VoiceoverResource? voiceover, Action<VoiceoverResource?>? onEnd)
    {
        if (voiceover is null || VoiceoverManager.IsInstanceNull)
        {
            // Reports the end at once when nothing can be played, so a caller that continues from
            // the callback, such as the repeating photo prompt, does not stall.
            onEnd?.Invoke(voiceover);
            return;
        }
        VoiceoverManager.Instance.Play(voiceover, null, onEnd);
    }
}
