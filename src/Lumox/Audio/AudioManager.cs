using Lumox.Engine;

/// <summary>
/// The persistent audio service. So far it holds what the interface framework uses: the single interface sound
/// source and the voice-over switch.
/// </summary>
public class AudioManager : SingletonComponent<AudioManager>
{
    [NotCloned] AudioSource? m_UISFXSource;
    [NotCloned] AudioSource? m_SFXSource;
    bool m_IsVOEnabled = true;

    /// <summary>Whether voice-over sound effects are on.</summary>
    public bool IsVOEnabled => m_IsVOEnabled;

    protected override void Initialize()
    {
        base.Initialize();
        m_UISFXSource = SceneObject.AddComponent<AudioSource>();
        m_UISFXSource.PlayOnAwake = false;
        m_SFXSource = SceneObject.AddComponent<AudioSource>();
        m_SFXSource.PlayOnAwake = false;
    }

    /// <summary>Plays a clip on the interface sound source: as a one-shot, or replacing what the source played.</summary>
    public void PlayUISFX(AudioClip? audioClip, bool playOneShot)
    {
        if (audioClip is null || !m_UISFXSource.IsAlive()) return;
        if (playOneShot)
        {
            m_UISFXSource.PlayOneShot(audioClip);
            return;
        }
        m_UISFXSource.Clip = audioClip;
        m_UISFXSource.Play();
    }

    /// <summary>The single interface sound source.</summary>
    public AudioSource? UISFXSource => m_UISFXSource.OrNull();

    /// <summary>Plays a sound-effect clip once, without delay.</summary>
    public void PlaySFX(AudioClip? clip)
    {
        if (clip is null || !m_SFXSource.IsAlive()) return;
        m_SFXSource.PlayOneShot(clip);
    }

    public new static AudioManager? Instance => SingletonComponent<AudioManager>.Instance;

    public AudioSource? NarratorAudioSource => m_SFXSource.OrNull();

    public void MuteMusic(bool mute) { }

    public void MuteSFX(bool mute) { }

    /// <summary>Switches voice-over sound effects on or off; no effect when already in that state.</summary>
    public void EnableVO(bool enabled)
    {
        if (m_IsVOEnabled == enabled) return;
        m_IsVOEnabled = enabled;
    }
}
