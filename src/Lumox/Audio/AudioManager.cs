/*
 * Builds and owns the audio sources and holds the volumes, mute flags and shared state that the
 * playback methods use. Instance finds or creates the manager's object, and Awake registers the
 * manager and makes its child sources; after destruction or quitting, Instance gives null. Volume
 * properties only store a value, while MuteMusic, MuteSFX, EnableVO and ResetVolume write volumes
 * to the sources. Update advances the filter sweep and the payoff jingle timer, so both stand
 * still while the game is paused.
 */
using Lumox.Engine;
using NimboWorks.Extensions;
using NimboWorks.Settings.Configurations;

/// <summary>
/// The game's one audio service on the persistent object "AudioManager": two cross-fading music sources, the
/// interface music, a pool of sound-effect sources, the interface sound, the voice-over sound effect, the narrator
/// source, tagged looping sounds and a low-pass filter on the music. Clips are named by resource path.
/// </summary>
public partial class AudioManager : SceneComponent
{
    public const string DEBUG_TAG = "Audio";
    public const string OBJECT_NAME = "AudioManager";
    /// <summary>
    /// The default folders end in a slash because paths are appended to them directly.
    /// </summary>
    public const string DEFAULT_MUSIC_PATH = "Audio/Music/";
    public const string DEFAULT_SFX_PATH = "Audio/SFX/";
    public const string DEFAULT_VO_PATH = "Audio/VO/";
    public const string MAIN_MENU_MUSIC_PATH = "LUMOX_MUSIC_MainMenu";
    public const float LOWPASS_FILTERCUTOFF_FREQUENCY_DEFAULT = 2000f;
    /// <summary>
    /// Open end of the filter sweep. It lies above the range of human hearing, so at this cutoff
    /// the low-pass filter takes away practically nothing audible.
    /// </summary>
    public const float MAX_LOW_PASS_FILTER_CUTOFF_FREQ = 22000f;

    public const string MUSIC_SOURCE_1_NAME = "MusicAudioSource1";
    public const string MUSIC_SOURCE_2_NAME = "MusicAudioSource2";
    public const string UI_MUSIC_SOURCE_NAME = "UIMusicAudioSource";
    public const string VO_SFX_SOURCE_NAME = "VOSFXAudioSource";
    public const string UI_SFX_SOURCE_NAME = "UISFXAudioSource";
    public const string NARRATOR_SOURCE_NAME = "NarratorAudioSource";

    public delegate void VOSFXCompleteDelegate();

    /// <summary>
    /// Shared by the static members. m_IsDestroyed is separate from a null m_Instance so that
    /// Instance can tell "not created yet" from "already gone" and doesn't build a new manager
    /// during shutdown.
    /// </summary>
    sealed class State
    {
        public AudioManager? m_Instance;
        public bool m_IsDestroyed;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    [NotCloned] AudioSource? m_NarratorAudioSource;
    /// <summary>
    /// Starts empty, grows on demand up to m_MaxSFXAudioSource, and is null after OnDestroy, which
    /// is why its users check for null.
    /// </summary>
    [NotCloned] List<AudioSource>? m_SFXAudioSourceList = new();
    [NotCloned] AudioSource? m_UISFXAudioSource;
    [NotCloned] AudioSource? m_VOSFXAudioSource;
    [NotCloned] AudioSource? m_UIMusicAudioSource;
    Action<bool>? m_OnMusicStatusChanged;
    Action<bool>? m_OnSFXStatusChanged;
    [NotCloned] AudioSource? m_VideoAudioSource;
    /// <summary>
    /// Kept while ducking so that a cancel knows which volume to restore.
    /// </summary>
    DuckMusicParams sDuckingParams;
    bool sDuckingActive;
    [NotCloned] AudioSource? m_MusicAudioSource1;
    [NotCloned] AudioSource? m_MusicAudioSource2;
    float m_defaultFadeTime = 1f;
    float m_FadeTime = 1f;
    float m_MusicVolume = 1f;
    float m_UIMusicVolume = 1f;
    float m_VideoAudioVolume = 1f;
    /// <summary>
    /// The volume that MuteMusic(false) restores while m_IsPlayingCustomMusicVolume is set.
    /// </summary>
    float m_CustomMusicVolume = 1f;
    float m_BackgroundMusicVolume = 1f;
    float m_SFXVolume = 1f;
    float m_VOSFXVolume = 1f;
    bool m_IsPlayingCustomMusicVolume;
    /// <summary>
    /// What the interface sound returns to when effects are unmuted; ResetVolume uses m_SFXVolume
    /// for that source instead.
    /// </summary>
    float m_CurrentUISFXVolume = 1f;
    /// <summary>
    /// Keyed by tag. It is created in Awake, so it stays null on an inert manager and is null again
    /// after OnDestroy.
    /// </summary>
    [NotCloned] Dictionary<string, LoopingSFX>? m_LoopingSFXs;
    /// <summary>
    /// Holds a tag's current fade or removal routine, at most one per tag.
    /// </summary>
    [NotCloned] Dictionary<string, StoppableRoutine>? m_LoopingSFXRoutines = new();
    /// <summary>
    /// Tags listed here are fading out, and StopLoopingSFX ignores further requests for them.
    /// </summary>
    [NotCloned] List<string>? m_FadingSFXs = new();
    bool m_IsMusicPaused;
    bool m_IsPausedLoopingSFX;
    bool m_IsPausedSFX;
    bool m_IsPausedUISFX;
    bool m_IsPausedVOSFX;
    int m_MaxSFXAudioSource = 10;
    /// <summary>
    /// Index of the pool source used last; -1 before the first sound effect.
    /// </summary>
    int m_CurrentSFXAudioSource = -1;
    bool m_IsMusicMuted;
    bool m_IsSFXMuted;
    bool m_IsVOEnabled = true;
    [NotCloned] Routine? m_MusicFadeInRoutine;
    AudioFadeParams m_MusicFadeInParams;
    [NotCloned] Routine? m_UIMusicFadeInRoutine;
    AudioFadeParams m_UIMusicFadeInParams;
    [NotCloned] Routine? m_MusicFadeOutRoutine;
    AudioFadeParams m_MusicFadeOutParams;
    [NotCloned] Routine? m_UIMusicFadeOutRoutine;
    AudioFadeParams m_UIMusicFadeOutParams;
    [NotCloned] Routine? m_UIMusicStopRoutine;
    [NotCloned] Routine? m_OnceMusicRoutine;
    [NotCloned] Routine? m_TwoMusicRoutine;
    /// <summary>
    /// The single slot for a delayed sound effect; a new delayed request replaces the one waiting.
    /// </summary>
    [NotCloned] Routine? m_DelayedSFXRoutine;
    [NotCloned] Routine? m_DuckRoutine;
    /// <summary>
    /// A public field, not an event: assigning with "=" drops handlers that others have added.
    /// </summary>
    public VOSFXCompleteDelegate? voSFXCompleteDelegate;
    bool m_IsHandlingApplicationPause;
    bool m_UseLocalizedVO;
    [NotCloned] AudioLowPassFilter? m_FilterEffectMusicSource1;
    [NotCloned] AudioLowPassFilter? m_FilterEffectMusicSource2;
    [NotCloned] Timer? m_AudioEffectTimer;
    float m_LowpassFilterCutoffFreq = LOWPASS_FILTERCUTOFF_FREQUENCY_DEFAULT;
    [NotCloned] Timer m_PayoffTimer = new(0f, false);
    [NotCloned] AudioClip? m_PayoffJingle;
    /// <summary>
    /// Set on a second manager. Its Update, OnDestroy and OnApplicationQuit then return at once, so
    /// its removal doesn't mark the real manager as destroyed.
    /// </summary>
    bool m_IsInert;

    // ---- instance ----

    /// <summary>The manager, created when needed; none once it was destroyed or the application quits.</summary>
    public static AudioManager? Instance
    {
        get
        {
            var state = S;
            // Checked first, so code that asks for the manager during shutdown gets null instead
            // of a new object.
            if (state.m_IsDestroyed) return null;
            if (!state.m_Instance.IsAlive())
            {
                state.m_Instance = null;
                // An object of this name already in the scene is used before a new one is made.
                // The getter does not assign m_Instance itself; Awake does, so the getter reads
                // the state again at the end.
                var so = SceneObject.Find(OBJECT_NAME) ?? new SceneObject(OBJECT_NAME);
                if (so.GetComponent<AudioManager>() is null) so.AddComponent<AudioManager>();
                KeepAcrossSceneLoads(so);
            }
            return state.m_Instance.OrNull();
        }
    }

    /// <summary>True when no manager is registered; creates nothing.</summary>
    public static bool IsInstanceNull => !S.m_Instance.IsAlive();

    public bool ShouldHandleFocusChange { get; set; }

    protected override void Awake()
    {
        // a second manager stays inert
        if (S.m_Instance.IsAlive() && !ReferenceEquals(S.m_Instance, this))
        {
            // The inert manager makes no sources and no looping map, so play methods called on it
            // find nothing to play on and return.
            m_IsInert = true;
            return;
        }
        S.m_Instance = this;
        m_CustomMusicVolume = m_MusicVolume;
        // Tags are compared ordinally, so "Rain" and "rain" are two different sounds.
        m_LoopingSFXs = new Dictionary<string, LoopingSFX>(StringComparer.Ordinal);
        ShouldHandleFocusChange = true;
        // Sources already on this object are removed before the manager makes its own, so none
        // remains that it doesn't control. Pool and looping sources are added to the same object
        // later.
        foreach (var source in SceneObject.GetComponents<AudioSource>()) DestroyImmediate(source);

        m_MusicAudioSource1 = CreateChildSource(MUSIC_SOURCE_1_NAME, false, m_MusicVolume);
        m_MusicAudioSource2 = CreateChildSource(MUSIC_SOURCE_2_NAME, false, m_MusicVolume);
        // The only source here created as looping.
        m_UIMusicAudioSource = CreateChildSource(UI_MUSIC_SOURCE_NAME, true, m_UIMusicVolume);
        m_VOSFXAudioSource = CreateChildSource(VO_SFX_SOURCE_NAME, false, m_VOSFXVolume);
        m_UISFXAudioSource = CreateChildSource(UI_SFX_SOURCE_NAME, false, m_SFXVolume);
        m_NarratorAudioSource = CreateChildSource(NARRATOR_SOURCE_NAME, false, m_SFXVolume);

        // Each music source has its own child object, so its filter is attached to that source and
        // not to the object holding the pool.
        m_FilterEffectMusicSource1 = m_MusicAudioSource1.SceneObject.AddComponent<AudioLowPassFilter>();
        m_FilterEffectMusicSource2 = m_MusicAudioSource2.SceneObject.AddComponent<AudioLowPassFilter>();
        // The cutoff is set while the filters are being prepared because switching them on without
        // a sweep does not set one.
        SetEffectCutoffFrequency(LOWPASS_FILTERCUTOFF_FREQUENCY_DEFAULT);
        m_FilterEffectMusicSource1.Enabled = false;
        m_FilterEffectMusicSource2.Enabled = false;
        KeepAcrossSceneLoads(SceneObject);
    }

    /// <summary>
    /// The child hangs under the manager and so lives as long as it does, across scene loads too.
    /// </summary>
    AudioSource CreateChildSource(string name, bool loop, float volume)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, false);
        var source = child.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    /// <summary>Applies the saved preferences to the mute flags without touching a source; launch doesn't call it.</summary>
    public void Initialize()
    {
        // Preferences say "enabled" and the flags say "muted", hence the negation. MuteMusic and
        // MuteSFX compare against these flags and do nothing when the requested state equals them.
        m_IsMusicMuted = !UserPreferences.MusicEnabled;
        m_IsSFXMuted = !UserPreferences.SoundEffectsEnabled;
        m_IsVOEnabled = UserPreferences.VoiceoversEnabled;
        m_UseLocalizedVO = true;
    }

    protected override void Update()
    {
        if (m_IsInert) return;
        // Returning here freezes both timers, so a filter sweep or a waiting payoff jingle
        // continues where it was after the pause.
        if (PauseManager.Instance.IsPaused) return;
        m_PayoffTimer.Update();
        m_AudioEffectTimer?.Update();
    }

    protected override void OnDestroy()
    {
        if (m_IsInert) return;
        // Routines and looping sounds are ended while the maps still exist; once these are null,
        // StopAllLoopingSFX could no longer release any source.
        StopAllRoutines();
        StopAllLoopingSFX();
        S.m_IsDestroyed = true;
        if (ReferenceEquals(S.m_Instance, this)) S.m_Instance = null;
        m_NarratorAudioSource = m_UISFXAudioSource = m_VOSFXAudioSource = m_UIMusicAudioSource = null;
        m_MusicAudioSource1 = m_MusicAudioSource2 = m_VideoAudioSource = null;
        m_FilterEffectMusicSource1 = m_FilterEffectMusicSource2 = null;
        m_SFXAudioSourceList?.Clear();
        // The collections become null, not just empty, so late calls to the play and stop methods
        // return at their null checks.
        m_SFXAudioSourceList = null;
        m_LoopingSFXs?.Clear();
        m_LoopingSFXs = null;
        m_LoopingSFXRoutines?.Clear();
        m_LoopingSFXRoutines = null;
        m_FadingSFXs?.Clear();
        m_FadingSFXs = null;
    }

    protected override void OnApplicationQuit()
    {
        if (m_IsInert) return;
        // Set before the clean-up so that nothing reached from it can create a new manager through
        // Instance.
        S.m_IsDestroyed = true;
        if (ReferenceEquals(S.m_Instance, this)) S.m_Instance = null;
        RemoveAllLoopingSFX();
    }

    // ---- volumes and state ----

    public float MusicVolume
    {
        get => m_MusicVolume;
        set
        {
            // Values outside 0 to 1 and NaN are ignored, not clamped, so the old volume stays.
            // Sources keep their present volume until something such as ResetVolume or unmuting
            // applies the new one.
            if (value is < 0f or > 1f || float.IsNaN(value)) return;
            m_MusicVolume = value;
            m_VideoAudioVolume = value;
        }
    }

    public float FadeTime
    {
        get => m_FadeTime;
        set
        {
            // Zero, negative values and NaN all fail this comparison and leave the fade time
            // unchanged.
            if (value > 0f) m_FadeTime = value;
        }
    }

    public void ResetFadeTime() => m_FadeTime = m_defaultFadeTime;

    public bool MusicPaused
    {
        get => m_IsMusicPaused;
        set => m_IsMusicPaused = value;
    }

    public float SFXVolume
    {
        get => m_SFXVolume;
        set
        {
            if (value is < 0f or > 1f || float.IsNaN(value)) return;
            m_SFXVolume = value;
        }
    }

    public float VOSFXVolume
    {
        get => m_VOSFXVolume;
        set
        {
            // Unlike the other volumes this one is clamped: 1.5 becomes 1 and -0.2 becomes 0. NaN
            // is refused first because Clamp would pass it through.
            if (float.IsNaN(value)) return;
            m_VOSFXVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool IsMusicMuted => m_IsMusicMuted;

    public bool IsSFXMuted => m_IsSFXMuted;

    /// <summary>Whether voice-over sound effects are on; the narrator window and the pause screen read it as the voice-over switch.</summary>
    public bool IsVOEnabled => m_IsVOEnabled;

    /// <summary>The narrator source, on which the voice-over scheduler speaks.</summary>
    public AudioSource? NarratorAudioSource => m_NarratorAudioSource.OrNull();

    /// <summary>The interface-sound source.</summary>
    public AudioSource? UISFXSource => m_UISFXAudioSource.OrNull();

    /// <summary>Raised with the new muted state; a handler is registered at most once.</summary>
    public event Action<bool> OnMusicStatusChanged
    {
        add
        {
            // Removing first makes a repeated subscription count once; removing a handler that
            // isn't there does nothing.
            m_OnMusicStatusChanged -= value;
            m_OnMusicStatusChanged += value;
        }
        remove => m_OnMusicStatusChanged -= value;
    }

    public event Action<bool> OnSFXStatusChanged
    {
        add
        {
            m_OnSFXStatusChanged -= value;
            m_OnSFXStatusChanged += value;
        }
        remove => m_OnSFXStatusChanged -= value;
    }

    public void MuteMusic(bool mute)
    {
        // Asking for the present state changes no volume and raises no event.
        if (m_IsMusicMuted == mute) return;
        m_IsMusicMuted = mute;
        // Muting gives 0. Unmuting gives the custom volume if one is in use, otherwise the music
        // volume: with 0.4 custom and 0.9 music, the flag decides between 0.4 and 0.9.
        float volume = mute ? 0f : m_IsPlayingCustomMusicVolume ? m_CustomMusicVolume : m_MusicVolume;
        SetVolume(m_MusicAudioSource1, volume);
        SetVolume(m_MusicAudioSource2, volume);
        SetVolume(m_UIMusicAudioSource, volume);
        m_OnMusicStatusChanged?.Invoke(mute);
    }

    /// <summary>
    /// Silences by volume and stops nothing, so sounds run on and can be heard again after
    /// unmuting. Pool sources return to m_SFXVolume, not to the volume each was played with. The
    /// narrator source is not affected.
    /// </summary>
    public void MuteSFX(bool mute)
    {
        if (m_IsSFXMuted == mute) return;
        m_IsSFXMuted = mute;
        SetVolume(m_VOSFXAudioSource, mute ? 0f : m_VOSFXVolume);
        SetVolume(m_UISFXAudioSource, mute ? 0f : m_CurrentUISFXVolume);
        if (m_SFXAudioSourceList is not null)
            foreach (var source in m_SFXAudioSourceList) SetVolume(source, mute ? 0f : m_SFXVolume);
        if (m_LoopingSFXs is not null)
            foreach (var looping in m_LoopingSFXs.Values)
            {
                // Looping sounds each have a volume of their own, so they restore it themselves.
                if (mute) looping.Mute();
                else looping.RestoreVolume();
            }
        m_OnSFXStatusChanged?.Invoke(mute);
    }

    public void EnableVO(bool enable)
    {
        if (m_IsVOEnabled == enable) return;
        m_IsVOEnabled = enable;
        if (enable)
        {
            SetVolume(m_VOSFXAudioSource, m_VOSFXVolume);
            return;
        }
        // The flag is already off here, so a completion handler that asks for the next voice-over
        // is refused. Stopping also raises that completion call, so a listener waiting for the end
        // still hears of it.
        if (IsVOSFXPlaying()) StopVOSFX();
        SetVolume(m_VOSFXAudioSource, 0f);
    }

    /// <summary>
    /// Writes the stored volumes to the sources, leaving muted groups silent. The narrator follows
    /// m_SFXVolume whether or not effects are muted.
    /// </summary>
    public void ResetVolume()
    {
        if (!m_IsMusicMuted)
        {
            SetVolume(m_MusicAudioSource1, m_MusicVolume);
            SetVolume(m_MusicAudioSource2, m_MusicVolume);
            SetVolume(m_UIMusicAudioSource, m_UIMusicVolume);
        }
        if (!m_IsSFXMuted)
        {
            SetVolume(m_VOSFXAudioSource, m_VOSFXVolume);
            SetVolume(m_UISFXAudioSource, m_SFXVolume);
            if (m_SFXAudioSourceList is not null)
                foreach (var source in m_SFXAudioSourceList) SetVolume(source, m_SFXVolume);
        }
        SetVolume(m_NarratorAudioSource, m_SFXVolume);
        m_VideoAudioVolume = m_MusicVolume;
    }

    /// <summary>
    /// Ignores sources that are null or destroyed, so callers can pass their fields unchecked.
    /// </summary>
    static void SetVolume(AudioSource? source, float volume)
    {
        if (source.IsAlive()) source.Volume = volume;
    }

    /// <summary>Stops the looping sounds, the pool, the music and the interface music, without fades.</summary>
    public void StopAllAudio()
    {
        // Looping sounds are removed, while pool sources are only stopped and stay for reuse. The
        // interface sound, voice-over and narrator sources are not stopped here.
        StopAllLoopingSFX();
        if (m_SFXAudioSourceList is not null)
            foreach (var source in m_SFXAudioSourceList)
                if (source.IsAlive()) source.Stop();
        StopMusic(false);
        StopUIMusic(false);
    }

    // ---- video source: the manager makes none ----

    public AudioSource? VideoAudioSource => m_VideoAudioSource.OrNull();

    public void PlayVideoSource(AudioClip? clip, bool looping)
    {
        if (!m_VideoAudioSource.IsAlive()) return;
        m_VideoAudioSource.Clip = clip;
        m_VideoAudioSource.Loop = looping;
        // Rewinds before playing, so the clip starts from its beginning even if the source was
        // stopped or paused midway.
        m_VideoAudioSource.Time = 0f;
        m_VideoAudioSource.Play();
    }

    public void StopVideoSource()
    {
        if (m_VideoAudioSource.IsAlive()) m_VideoAudioSource.Stop();
    }

    public void PauseVideoSource()
    {
        if (m_VideoAudioSource.IsAlive() && m_VideoAudioSource.IsPlaying) m_VideoAudioSource.Pause();
    }

    public void ResumeVideoSource()
    {
        // Only a source that isn't playing is resumed; PauseVideoSource makes the opposite check.
        if (m_VideoAudioSource.IsAlive() && !m_VideoAudioSource.IsPlaying) m_VideoAudioSource.UnPause();
    }

    // ---- payoff jingle ----

    public void PlayPayoffJingle(AudioClip? lastStarJingle, AudioClip? payoffJingle)
    {
        // The second jingle waits in this field until the timer, set to the length of the first,
        // calls OnPayoffTimerDone. A first jingle of 3 seconds thus puts the second about 3
        // seconds later, not counting time spent paused.
        m_PayoffJingle = payoffJingle;
        if (lastStarJingle is null) return;
        PlayMusic(lastStarJingle, false, m_MusicVolume, true, 0);
        SetMusicAsLooping(false);
        // The callback is attached before the timer starts.
        m_PayoffTimer.m_OnDone = OnPayoffTimerDone;
        m_PayoffTimer.Start(lastStarJingle.Length);
    }

    void OnPayoffTimerDone()
    {
        var jingle = m_PayoffJingle;
        PlayMusic(jingle, false, m_MusicVolume, true, 0);
        SetMusicAsLooping(false);
        // Drops the reference once the jingle has been handed to PlayMusic, so the manager doesn't
        // hold on to the clip.
        m_PayoffJingle = null;
    }
}
