/*
 * Pauses and resumes the manager's sounds group by group, or all together when the application
 * loses and regains focus. The effect groups each keep a flag, so a second pause does nothing and
 * a resume acts only after a pause. The music's flag also tells the five-argument PlayMusic not to
 * start a clip, and the interface music has no flag and goes by its source's state. OnFocusChanged
 * has a further flag, so that it resumes only after a pause it made itself.
 */
using Lumox.Engine;

public partial class AudioManager
{
    public void PauseAll()
    {
        PauseAllLoopingSFX();
        PauseMusic();
        PauseSFX();
        PauseUIMusic();
        PauseUISFX();
        PauseVOSFX();
    }

    public void ResumeAll()
    {
        // Pauses aren't counted: a group that was paused on its own before PauseAll is resumed
        // here as well.
        ResumeAllLoopingSFX();
        PlayMusic();
        ResumeSFX();
        PlayUIMusic();
        ResumeUISFX();
        ResumeVOSFX();
    }

    public void PauseMusic()
    {
        if (IsPlayingMusic && PlayingMusicAudioSource is { Clip: not null } source) source.Pause();
        // Set even when nothing sounds, so that music asked for from now on is loaded but stays
        // silent until the resume.
        m_IsMusicPaused = true;
    }

    /// <summary>Resumes the music: a paused source continues; a music that doesn't loop and isn't sounding stays silent.</summary>
    public void PlayMusic()
    {
        // Source 2 is chosen by its clip, not by whether it sounds, because a paused source may
        // not report that it is playing.
        var source = m_MusicAudioSource2.IsAlive() && m_MusicAudioSource2.Clip is not null ? m_MusicAudioSource2 : m_MusicAudioSource1;
        if (source.IsAlive() && source.Clip is not null && (source.Loop || source.IsPlaying)) source.Play();
        m_IsMusicPaused = false;
    }

    public void PauseUIMusic()
    {
        if (m_UIMusicAudioSource.IsAlive()) m_UIMusicAudioSource.Pause();
    }

    public void PlayUIMusic()
    {
        // An already sounding source is left alone, so a resume without a pause before it doesn't
        // disturb the music.
        if (m_UIMusicAudioSource.IsAlive() && m_UIMusicAudioSource.Clip is not null && !m_UIMusicAudioSource.IsPlaying) m_UIMusicAudioSource.Play();
    }

    public void PauseSFX()
    {
        if (m_IsPausedSFX) return;
        m_IsPausedSFX = true;
        if (m_SFXAudioSourceList is null) return;
        foreach (var source in m_SFXAudioSourceList)
            if (source.IsAlive()) source.Pause();
    }

    public void ResumeSFX()
    {
        if (m_IsPausedSFX) PlayBusyPoolSources();
        m_IsPausedSFX = false;
    }

    /// <summary>Resumes the pool when it is paused; otherwise nothing.</summary>
    public void PlaySFX()
    {
        if (!m_IsPausedSFX) return;
        m_IsPausedSFX = false;
        PlayBusyPoolSources();
    }

    void PlayBusyPoolSources()
    {
        if (m_SFXAudioSourceList is null) return;
        // The check keeps finished sources silent; playing the whole pool would start their old
        // clips again.
        foreach (var source in m_SFXAudioSourceList)
            if (IsAudioSourcePlaying(source)) source.Play();
    }

    public void PauseUISFX()
    {
        if (m_IsPausedUISFX) return;
        m_IsPausedUISFX = true;
        m_UISFXAudioSource?.OrNull()?.Pause();
    }

    public void ResumeUISFX()
    {
        if (m_IsPausedUISFX && IsAudioSourcePlaying(m_UISFXAudioSource)) m_UISFXAudioSource!.Play();
        m_IsPausedUISFX = false;
    }

    public void PauseVOSFX()
    {
        if (m_IsPausedVOSFX) return;
        m_IsPausedVOSFX = true;
        m_VOSFXAudioSource?.OrNull()?.Pause();
    }

    public void ResumeVOSFX()
    {
        if (m_IsPausedVOSFX && IsAudioSourcePlaying(m_VOSFXAudioSource)) m_VOSFXAudioSource!.Play();
        m_IsPausedVOSFX = false;
    }

    public void PauseAllLoopingSFX()
    {
        if (m_IsPausedLoopingSFX) return;
        m_IsPausedLoopingSFX = true;
        if (m_LoopingSFXs is null) return;
        foreach (var sfx in m_LoopingSFXs.Values) sfx.Pause();
    }

    public void ResumeAllLoopingSFX()
    {
        if (!m_IsPausedLoopingSFX) return;
        m_IsPausedLoopingSFX = false;
        if (m_LoopingSFXs is null) return;
        foreach (var sfx in m_LoopingSFXs.Values)
        {
            // Volumes are put back before the sound continues, unless effects are muted. Resume
            // then picks up the first part, begin, loop or end, whose position is past 0.
            if (!m_IsSFXMuted) sfx.RestoreVolume();
            sfx.Resume();
        }
    }

    public void PlayAllLoopingSFX() => ResumeAllLoopingSFX();

    /// <summary>
    /// Looping sounds and music aren't touched; they have their own calls.
    /// </summary>
    public void PauseAllSFX(bool aIsPaused)
    {
        if (aIsPaused)
        {
            PauseSFX();
            PauseUISFX();
            PauseVOSFX();
            return;
        }
        ResumeSFX();
        ResumeVOSFX();
        ResumeUISFX();
    }

    // Desktop: losing the window's focus, or minimising it, is the focus loss.
    protected override void OnApplicationFocus(bool focused) => OnFocusChanged(focused);

    protected override void OnApplicationPause(bool paused) => OnFocusChanged(!paused);

    void OnFocusChanged(bool hasFocus)
    {
        if (m_IsInert || !ShouldHandleFocusChange) return;
        if (!hasFocus)
        {
            // When the game is already paused the flag stays clear, so regaining focus won't start
            // sounds during that pause. The flag also absorbs the second call when focus and pause
            // events both report one loss.
            if (PauseManager.Instance.IsPaused || m_IsHandlingApplicationPause) return;
            m_IsHandlingApplicationPause = true;
            PauseAll();
            return;
        }
        if (!m_IsHandlingApplicationPause) return;
        m_IsHandlingApplicationPause = false;
        ResumeAll();
    }
}
