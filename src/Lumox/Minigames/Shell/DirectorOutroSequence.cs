/*
 * Moves the pug and the director through the closing scene with one timer. StartIntroSequence
 * walks the pug in, OnIntroEnd has the director call the cut, OnActionEnd walks the pug out, and
 * OnOutroEnd runs the caller's callback. Both walks therefore belong to the intro sequence, and
 * StartOutroSequence only reports back.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The film set's closing scene: the pug carrying the slate walks in, the director calls "cut" while the slate
/// claps, the pug walks out and the director hides.
/// </summary>
public class DirectorOutroSequence : SceneComponent
{
    public const float CHARACTER_INTRO_TIME = 2f;
    public const float PUG_OUTRO_TIME = 1f;
    public const string MOVIE_SLATE_CLAP_SFX = "LUMOX_MS_SlateClap";
    public const float STEP_COMPONENT_DEPTH = -3f;
    public const string CHARACTER_COMPONENT_ID = "CharacterComponent";

    public struct sCharacterAnchors
    {
        public Transform? m_StartPosition;
        public Transform? m_EndPosition;
    }

    // Template data.
    public sCharacterAnchors m_PugIntroAnchors;
    public sCharacterAnchors m_PugOutroAnchors;
    public Animation? m_Pug;
    public DirectorCharacter? m_Director;
    public AnimationClip? m_WalkingClip;
    public AnimationClip? m_ClapClip;

    [NotCloned] Timer m_Timer = new(0f, false);
    [NotCloned] Action? m_Callback;
    [NotCloned] bool m_IsInitialized;
    /// <summary>
    /// Anchors of the walk in progress; PlacePug reads them on each timer update, so a new walk
    /// replaces the old one.
    /// </summary>
    [NotCloned] sCharacterAnchors m_CurrentWalk;

    public bool IsInitialized => m_IsInitialized;

    protected override void Awake()
    {
        base.Awake();
        m_Timer = new Timer(0f, false);
    }

    protected override void Update()
    {
        // The timer isn't ticked while the game is paused, so the pug stops in mid-walk and goes
        // on from there.
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        m_Timer.Update();
    }

    public void Initialize()
    {
        // Only the first call places things; later ones would throw a walking pug back to its
        // start.
        if (m_IsInitialized) return;
        m_IsInitialized = true;
        var set = StepManager.IsInstanceNull ? null : StepManager.Instance.GetMainActivePersistentObject();
        if (set is not null && set.Components.TryGetValue(CHARACTER_COMPONENT_ID, out var components) && components.Count > 0 && components[0].IsAlive())
        {
            var p = components[0].Transform.Position;
            // Changes only the depth of the set's character, so it keeps its place on screen.
            components[0].Transform.Position = new Vector3(p.X, p.Y, STEP_COMPONENT_DEPTH);
        }
        Transform.Position = new Vector3(0f, 0f, Transform.Position.Z);
        if (m_Pug.IsAlive() && m_PugIntroAnchors.m_StartPosition.IsAlive()) m_Pug.Transform.Position = m_PugIntroAnchors.m_StartPosition.Position;
    }

    public void StartIntroSequence(Action? onCompleteCallback)
    {
        m_Callback = onCompleteCallback;
        Walk(m_PugIntroAnchors, CHARACTER_INTRO_TIME, OnIntroEnd);
        m_Director.OrNull()?.ShowDirector(null);
        if (m_Pug.IsAlive() && m_WalkingClip is not null)
        {
            // The clip must loop, because the walk's length comes from the timer and not from the
            // clip.
            if (m_Pug[m_WalkingClip.Name] is { } walking) walking.WrapMode = WrapMode.Loop;
            m_Pug.Play(m_WalkingClip.Name);
        }
    }

    void Walk(sCharacterAnchors anchors, float time, Timer.OnDone end)
    {
        m_CurrentWalk = anchors;
        // Both callbacks are replaced before the timer is reset and started, so nothing from the
        // previous walk runs in this one.
        m_Timer.m_OnUpdate = PlacePug;
        m_Timer.m_OnDone = end;
        m_Timer.StartTime = time;
        m_Timer.Reset();
        m_Timer.Start();
    }

    void PlacePug()
    {
        if (!m_Pug.IsAlive() || !m_CurrentWalk.m_StartPosition.IsAlive() || !m_CurrentWalk.m_EndPosition.IsAlive()) return;
        // Position follows the timer's ratio: between X 0 and X 400, a ratio of 0.25 puts the pug
        // at X 100. If an anchor is missing, the pug stays put but the timer still ends the walk.
        m_Pug.Transform.Position = Vector3.Lerp(m_CurrentWalk.m_StartPosition.Position, m_CurrentWalk.m_EndPosition.Position, m_Timer.Ratio);
    }

    void OnIntroEnd()
    {
        // Places the pug once more at the finished ratio, so it doesn't stop short of the end
        // anchor.
        PlacePug();
        if (m_Director.IsAlive()) m_Director.PlayCutAnimation(OnActionEnd);
        else OnActionEnd();
        if (m_Pug.IsAlive() && m_ClapClip is not null) m_Pug.CrossFade(m_ClapClip.Name);
        AudioManager.Instance?.PlaySFX(MOVIE_SLATE_CLAP_SFX, false, 0f, 1f);
    }

    /// <summary>
    /// Runs when the cut animation is over, or directly when there is no director; the pug leaves
    /// while the director hides.
    /// </summary>
    void OnActionEnd()
    {
        Walk(m_PugOutroAnchors, PUG_OUTRO_TIME, OnOutroEnd);
        if (m_Pug.IsAlive() && m_WalkingClip is not null) m_Pug.CrossFade(m_WalkingClip.Name);
        m_Director.OrNull()?.HideDirector(null);
    }

    void OnOutroEnd()
    {
        PlacePug();
        RunCallback();
    }

    void RunCallback()
    {
        var callback = m_Callback;
        // Cleared before the call, so the callback can start another sequence with its own
        // callback, and a repeated run finds null and does nothing.
        m_Callback = null;
        callback?.Invoke();
    }

    /// <summary>
    /// The pug has already left by now, so there is nothing to play and the callback runs before
    /// this method returns.
    /// </summary>
    public void StartOutroSequence(Action? onCompleteCallback)
    {
        m_Callback = onCompleteCallback;
        RunCallback();
    }

    public void OnCharacterOutroComplete() => RunCallback();

    public void ClearCallback() => m_Callback = null;
}
