using Lumox.Engine;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// The prompts the director's step screens share: the spoken reminder once the next button is due ("DIRECTOR_NEXT_ARROW"
/// after each 15 s countdown, again after it ends; with nothing to say the countdown starts over), and the idle hint's
/// timer (at once on a first play, else after its delay) with the hint voice-over every so many seconds of hints.
/// </summary>
public sealed class DirectorStepPrompts
{
    public const float NEXT_BUTTON_VO_DELAY_TIME = 15.0f;
    /// <summary>A hand hint's delay that plays it once, with no repetition: its owner's timer brings the next one.</summary>
    public const float HINT_ONCE = -1f;
    public const string NEXT_ARROW_VO = "DIRECTOR_NEXT_ARROW";

    Timer? m_ReminderTimer;
    float m_HintVOTimeCounter;

    /// <summary>The running reminder countdown; none until the next button is first due.</summary>
    public Timer? ReminderTimer => m_ReminderTimer;

    /// <summary>The seconds of hints counted towards the next hint voice-over.</summary>
    public float HintVOTimeCounter => m_HintVOTimeCounter;

    /// <summary>A new reminder countdown, running at once; its run-out asks for the reminder once.</summary>
    public void StartReminder(VoiceoverResource? resource = null)
    {
        var timer = new Timer(NEXT_BUTTON_VO_DELAY_TIME, false);
        timer.m_OnDone += Remind;
        timer.Start();
        m_ReminderTimer = timer;
    }

    /// <summary>The reminder is off until the next button is due again.</summary>
    public void StopReminder() => m_ReminderTimer = null;

    public void Update() => m_ReminderTimer?.Update();

    void Remind()
    {
        var resource = GenericFunctions.GetVoiceoverResource(NEXT_ARROW_VO);
        if (resource is null || VoiceoverManager.IsInstanceNull)
        {
            // nothing to say: count down again
            StartReminder();
            return;
        }
        VoiceoverManager.Instance.Play(resource, onEnd: StartReminder);
    }

    /// <summary>The hint timer calls <paramref name="showHint"/>, standing still in the pause; on a first play the hint comes at once.</summary>
    public static void ArmHint(Timer hintTimer, Timer.OnDone showHint, float delay)
    {
        ArgumentNullException.ThrowIfNull(hintTimer);
        ArgumentNullException.ThrowIfNull(showHint);
        hintTimer.m_OnDone = showHint;
        hintTimer.IsHandlingPauseManager = true;
        if (SaveManager.Instance.IsMinigameFTUX(eMinigames.DIRECTOR)) showHint();
        else hintTimer.Start(delay);
    }

    /// <summary>Counts a hint's seconds; true (and the count back to 0) once they reach <paramref name="voiceoverDelay"/>.</summary>
    public bool CountHint(float seconds, float voiceoverDelay)
    {
        m_HintVOTimeCounter += seconds;
        if (m_HintVOTimeCounter < voiceoverDelay) return false;
        m_HintVOTimeCounter = 0f;
        return true;
    }
}
