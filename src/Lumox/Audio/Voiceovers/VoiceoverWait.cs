using System.Collections;
using Lumox.Engine;
using NimboWorks.Settings.Configurations;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// A step's wait for the end of a spoken line that always ends, once: at the line's end; after its delay, its
/// length and a grace in game time (a line that is dropped, waits behind others or is paused with the window keeps
/// nobody waiting); or at once when nobody can hear it (no sound device, voices switched off).
/// </summary>
public sealed class VoiceoverWait
{
    /// <summary>Seconds allowed past the line's own delay and length: room for a short line spoken before it.</summary>
    public const float GRACE = 5f;

    readonly Action<VoiceoverResource?> m_OnDone;
    SceneComponent? m_Owner;
    Routine? m_TimeOut;
    bool m_Done;

    public VoiceoverWait(Action<VoiceoverResource?> onDone)
    {
        m_OnDone = onDone ?? throw new ArgumentNullException(nameof(onDone));
    }

    public bool IsDone => m_Done;

    /// <summary>Whether a spoken line reaches the player's ears.</summary>
    public static bool CanBeHeard =>
        AudioSettings.HasOutputDevice && UserPreferences.VoiceoversEnabled
        && (VoiceoverManager.IsInstanceNull || VoiceoverManager.Instance.IsEnabled);

    /// <summary>The end callback to give the voice-over manager with the line.</summary>
    public void OnEnded(VoiceoverResource? resource) => Finish(resource);

    /// <summary>Starts the time-out on the owner once the line was asked for; without listeners the wait ends now.</summary>
    public void Begin(SceneComponent owner, VoiceoverResource? resource)
    {
        if (m_Done) return;
        if (!CanBeHeard)
        {
            Finish(resource);
            return;
        }
        float seconds = (resource?.DelayDuration ?? 0f) + (resource?.PlaybackDuration ?? 0f) + GRACE;
        m_Owner = owner;
        m_TimeOut = owner.StartRoutine(TimeOut(seconds, resource));
    }

    IEnumerator TimeOut(float seconds, VoiceoverResource? resource)
    {
        float waited = 0f;
        while (waited < seconds)
        {
            yield return null;
            if (PauseManager.IsInstanceNull || !PauseManager.Instance.IsPaused) waited += Time.DeltaTime;
        }
        m_TimeOut = null;
        Finish(resource);
    }

    void Finish(VoiceoverResource? resource)
    {
        if (m_Done) return;
        m_Done = true;
        if (m_TimeOut is not null && m_Owner.IsAlive()) m_Owner!.StopRoutine(m_TimeOut);
        m_TimeOut = null;
        m_OnDone(resource);
    }
}
