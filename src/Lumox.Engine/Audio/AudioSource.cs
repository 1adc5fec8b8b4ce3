namespace Lumox.Engine;

/// <summary>
/// Plays a clip into the mixer, with volume, pitch, loop and mute, plus one-shot clips layered on top.
/// Play continues a paused source and restarts a sounding one; Stop puts the position back to the start.
/// Starts and ends can be scheduled on the mixer clock (<see cref="AudioSettings.DspTime"/>), sample-accurately.
/// Filters on the same scene object (<see cref="AudioLowPassFilter"/>, any <see cref="IAudioFilter"/>) process its
/// sound in component order. Switching the source off, or its object, stops it.
/// </summary>
public sealed class AudioSource : SceneComponent
{
    public const float MAX_PITCH = 3f;

    // Settings; the mixer reads them on the audio thread without the lock (single-word values).
    AudioClip? m_Clip;
    float m_Volume = 1f;
    float m_Pitch = 1f;
    bool m_Loop;
    bool m_Mute;
    bool m_PlayOnAwake = true;
    bool m_IgnoreListenerPause;

    [NotCloned] readonly SourceVoice m_Voice;

    public AudioSource()
    {
        m_Voice = new SourceVoice(this);
    }

    internal SourceVoice Voice => m_Voice;

    /// <summary>The clip that Play plays. Changing it stops the clip playing now (one-shots go on) and moves the position to the start.</summary>
    public AudioClip? Clip
    {
        get => m_Clip;
        set
        {
            lock (AudioMixer.Gate)
            {
                if (ReferenceEquals(m_Clip, value)) return;
                m_Clip = value;
                m_Voice.ChangeClip();
            }
        }
    }

    /// <summary>0..1 (clamped).</summary>
    public float Volume
    {
        get => Volatile.Read(ref m_Volume);
        set
        {
            if (float.IsNaN(value)) return;
            Volatile.Write(ref m_Volume, Math.Clamp(value, 0f, 1f));
        }
    }

    /// <summary>Playback speed, 0 to 3 (clamped): 2 plays an octave higher and twice as fast. Negative pitch is not supported.</summary>
    public float Pitch
    {
        get => Volatile.Read(ref m_Pitch);
        set
        {
            if (float.IsNaN(value)) return;
            Volatile.Write(ref m_Pitch, Math.Clamp(value, 0f, MAX_PITCH));
        }
    }

    public bool Loop
    {
        get => Volatile.Read(ref m_Loop);
        set => Volatile.Write(ref m_Loop, value);
    }

    /// <summary>Silences the source; it goes on playing.</summary>
    public bool Mute
    {
        get => Volatile.Read(ref m_Mute);
        set => Volatile.Write(ref m_Mute, value);
    }

    /// <summary>Plays the clip whenever the source is switched on (its object activated or the component enabled).</summary>
    public bool PlayOnAwake
    {
        get => m_PlayOnAwake;
        set => m_PlayOnAwake = value;
    }

    /// <summary>Keeps playing through <see cref="AudioListener.Pause"/>.</summary>
    public bool IgnoreListenerPause
    {
        get => Volatile.Read(ref m_IgnoreListenerPause);
        set => Volatile.Write(ref m_IgnoreListenerPause, value);
    }

    /// <summary>True while the clip or a one-shot plays or waits for its scheduled start; false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            lock (AudioMixer.Gate) return m_Voice.IsPlaying;
        }
    }

    /// <summary>Position in the clip in seconds (0 without a clip). Setting clamps to the clip.</summary>
    public float Time
    {
        get
        {
            lock (AudioMixer.Gate)
            {
                var clip = m_Clip;
                return clip is null || clip.m_Samples == 0 ? 0f : (float)(m_Voice.Position / clip.Frequency);
            }
        }
        set
        {
            if (float.IsNaN(value)) return;
            lock (AudioMixer.Gate)
            {
                var clip = m_Clip;
                if (clip is null) return;
                m_Voice.Position = Math.Clamp((double)value * clip.Frequency, 0.0, clip.m_Samples);
            }
        }
    }

    /// <summary>Position in the clip in frames (samples per channel). Setting clamps to the clip.</summary>
    public int TimeSamples
    {
        get
        {
            lock (AudioMixer.Gate) return m_Clip is null ? 0 : (int)m_Voice.Position;
        }
        set
        {
            lock (AudioMixer.Gate)
            {
                var clip = m_Clip;
                if (clip is null) return;
                m_Voice.Position = Math.Clamp(value, 0, clip.m_Samples);
            }
        }
    }

    /// <summary>Continues a paused source; restarts a sounding one from the start; else starts the clip at its position.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play))) return;
        lock (AudioMixer.Gate) m_Voice.Play(null);
    }

    /// <summary>Plays after <paramref name="delay"/> seconds of the mixer clock.</summary>
    public void PlayDelayed(float delay)
    {
        if (!CanPlay(nameof(PlayDelayed))) return;
        double d = float.IsNaN(delay) ? 0.0 : Math.Max(0.0, delay);
        lock (AudioMixer.Gate) m_Voice.Play(AudioMixer.DspTime + d);
    }

    /// <summary>Plays from the mixer clock time <paramref name="time"/> (<see cref="AudioSettings.DspTime"/>); a time already past starts at once.</summary>
    public void PlayScheduled(double time)
    {
        if (!CanPlay(nameof(PlayScheduled))) return;
        lock (AudioMixer.Gate) m_Voice.Play(time);
    }

    /// <summary>Moves the start of a scheduled source that has not started yet.</summary>
    public void SetScheduledStartTime(double time)
    {
        lock (AudioMixer.Gate) m_Voice.SetStart(time);
    }

    /// <summary>Stops the clip (not the one-shots) at the mixer clock time <paramref name="time"/>; a time already past stops it at the next block.</summary>
    public void SetScheduledEndTime(double time)
    {
        lock (AudioMixer.Gate) m_Voice.SetEnd(time);
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>; the source's clip is not changed.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            EngineLog.Warning($"PlayOneShot on '{Name}' was given no clip.", this);
            return;
        }
        if (!CanPlay(nameof(PlayOneShot))) return;
        if (float.IsNaN(volumeScale)) volumeScale = 1f;
        lock (AudioMixer.Gate) m_Voice.AddOneShot(clip, Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to the start.</summary>
    public void Stop()
    {
        lock (AudioMixer.Gate) m_Voice.Stop();
    }

    /// <summary>Holds a playing source where it is (one-shots included).</summary>
    public void Pause()
    {
        lock (AudioMixer.Gate) m_Voice.Pause();
    }

    /// <summary>Continues a paused source.</summary>
    public void UnPause()
    {
        lock (AudioMixer.Gate) m_Voice.Paused = false;
    }

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        EngineLog.Warning($"AudioSource.{what}: '{Name}' can't play while the source or its object is switched off.", this);
        return false;
    }

    protected override void OnEnable()
    {
        if (m_PlayOnAwake && m_Clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    internal override void OnDetached() => Stop();
}
