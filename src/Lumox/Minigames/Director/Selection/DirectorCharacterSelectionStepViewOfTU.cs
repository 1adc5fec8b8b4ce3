/*
 * Filters the tray's drops and taps through VerifySelection, which runs the base placement only
 * for an accepted pick. Three timers carry the timing and advance only through Update: one spaces
 * out the spoken refusals, one triggers the nag, and one brings the room music back after the
 * jingle. The refusal and nag timers are restarted from the end callback of their voice-over, so
 * their pauses count from the end of speech.
 */
using Lumox.Engine;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// The casting screen: only the wished-for character is taken (a refusal sound each time, the director's
/// discouragement at most once per pause), the first accepted pick plays a jingle before the room music, and an
/// idle player is nagged while wishes are open.
/// </summary>
public class DirectorCharacterSelectionStepView<T, U> : DirectorSelectionStepView<T, U> where T : DirectorCharacterSelectionStep where U : DirectorSelectionStepComponent
{
    public const string DIRECTOR_NOT_WISH_SFX = "LUMOX_Director_NotWish";
    public const float REFUSAL_VO_PAUSE = 15f;
    public const float INACTIVITY_TIME = 15f;
    public const string NORMAL_OUTRO_VO_KEY = "NORMAL_OUTRO";

    // Scene data.
    public AudioClip? m_LastStarEarnedJingle;
    public AudioClip? m_PayoffJingleEnd;

    [NotCloned] protected Timer? m_HintVOTimer;
    [NotCloned] protected Timer? m_InactivityTimer;
    [NotCloned] protected Timer? m_ResumeMusicTimer;
    [NotCloned] protected bool m_JinglePlayed;
    /// <summary>
    /// True from the moment a nag is requested until its end callback restarts the timer; without
    /// it Update could ask again on a later frame.
    /// </summary>
    [NotCloned] bool m_NagAsked;

    public Timer? RefusalTimer => m_HintVOTimer;
    public Timer? InactivityTimer => m_InactivityTimer;
    public bool JinglePlayed => m_JinglePlayed;
    public Timer? ResumeMusicTimer => m_ResumeMusicTimer;

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        StartInactivityTimer(null);
    }

    protected override void Update()
    {
        base.Update();
        m_HintVOTimer?.Update();
        m_ResumeMusicTimer?.Update();
        if (m_InactivityTimer is not { } idle) return;
        idle.Update();
        if (!idle.IsDone || m_NagAsked || VoiceoverManager.IsInstanceNull || VoiceoverManager.Instance.IsPlaying) return;
        // Leaves the timer untouched, so the conditions are checked again next frame and the nag
        // can come as soon as they hold.
        if (OpenRequestItems().Count == 0 || RetrieveSelectionTray() is null) return;
        var resource = GenericFunctions.GetVoiceoverResource(DirectorGameConstants.DIRECTOR_JUDGE_DISCOURAGEMENT_CUSTOM_VO_KEY);
        // With no line to play there would be no end callback, so the timer is restarted here.
        if (resource is null)
        {
            StartInactivityTimer(null);
            return;
        }
        m_NagAsked = true;
        VoiceoverManager.Instance.Play(resource, onEnd: StartInactivityTimer);
    }

    /// <summary>
    /// The base handler is passed as a callback, so a refused item never reaches it.
    /// </summary>
    public override void OnItemTouchDrop(string trayName, ItemContainer itemContainer) =>
        VerifySelection(trayName, itemContainer, () => base.OnItemTouchDrop(trayName, itemContainer));

    public override void OnItemTouchTap(string trayName, ItemContainer itemContainer) =>
        VerifySelection(trayName, itemContainer, () => base.OnItemTouchTap(trayName, itemContainer));

    /// <summary>Runs the placement only for the wished-for character (any character without a request).</summary>
    public virtual void VerifySelection(string trayName, ItemContainer itemContainer, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var request = RequestManager.Instance.GetRequest(RequestId);
        string picked = itemContainer.IsAlive() ? (itemContainer.ScrollDataItem?.ItemId ?? itemContainer.m_ItemId ?? string.Empty) : string.Empty;
        // Only the first request item counts; a missing request or an empty list accepts any pick.
        if (request is { RequestItems.Count: > 0 } && picked != request.RequestItems[0].RequestValue)
        {
            AudioManager.Instance?.PlaySFX(DIRECTOR_NOT_WISH_SFX, false, 0f, 1f);
            if (m_HintVOTimer is { } pause)
            {
                // The refusal sound has already played by now. A wrong pick 10 into the pause of
                // 15 gets that sound alone; once the timer is done, the spoken line is due again.
                if (!pause.IsDone) return;
                pause.Reset();
            }
            else
            {
                m_HintVOTimer = new Timer(REFUSAL_VO_PAUSE, false);
            }
            var vo = GenericFunctions.GetVoiceoverResource(DirectorGameConstants.DIRECTOR_JUDGE_DISCOURAGEMENT_CUSTOM_VO_KEY);
            // Without a voice-over to wait for, the pause starts at once.
            if (vo is null || VoiceoverManager.IsInstanceNull) StartHintVOTimer(null);
            else VoiceoverManager.Instance.Play(vo, onEnd: StartHintVOTimer);
            return;
        }
        if (!m_JinglePlayed)
        {
            m_JinglePlayed = true;
            AudioManager.Instance?.PlayPayoffJingle(m_LastStarEarnedJingle, m_PayoffJingleEnd);
            // Clips of 2 and 1.5 bring the room music back after 3.5; a missing clip counts as
            // zero.
            float length = (m_LastStarEarnedJingle?.Length ?? 0f) + (m_PayoffJingleEnd?.Length ?? 0f);
            var music = new Timer(length, false);
            // Attached before Start, so the handler is in place however short the wait is.
            music.m_OnDone += () => AudioManager.Instance?.PlayRoomMusic();
            music.Start();
            m_ResumeMusicTimer = music;
        }
        action();
    }

    /// <summary>
    /// The argument is ignored; it is there to fit the voice-over's end callback, as in
    /// StartInactivityTimer.
    /// </summary>
    public void StartHintVOTimer(VoiceoverResource? resource) => m_HintVOTimer?.Start(REFUSAL_VO_PAUSE);

    public void StartInactivityTimer(VoiceoverResource? resource)
    {
        // Created on first use, then the same timer is restarted each time.
        m_InactivityTimer ??= new Timer(INACTIVITY_TIME, false);
        m_InactivityTimer.Start(INACTIVITY_TIME);
        m_NagAsked = false;
    }

    public override void OnStepFinish()
    {
        base.OnStepFinish();
        // A missing FlowManager counts as an ordinary flow, so the outro line plays; only a movie
        // premiere leaves it out.
        if (FlowManager.IsInstanceNull || !FlowManager.Instance.IsMoviePremiere) PlayCustomVO(NORMAL_OUTRO_VO_KEY, null);
    }
}
