using Lumox.Content.Audio;
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;
using NimboWorks.NimboUI;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Content.Demos;

/// <summary>
/// What the sound board's buttons do: music with cross-fade, mute and pause; the dance songs on their beat clock;
/// the sound-effect pool, the looping ambience, a duck and the low-pass sweep; voice-over requests of each kind.
/// </summary>
public class SoundBoard : SceneComponent
{
    public const string DANCE_TAG = "SoundBoardAmbience";
    public const string CROSS_FADE_SONG = "Bollywood/LUMOX_MUSIC_Bollywood_L2";

    /// <summary>Editor data.</summary>
    public SongManager? m_SongManager;
    public BeatLamp? m_Lamp;
    public NUIText? m_MuteLabel;
    public NUIText? m_PauseLabel;
    public NUIText? m_LoopLabel;
    public NUIText? m_FilterLabel;
    public NUIText? m_LanguageLabel;
    public VOWindow? m_Window;

    bool m_IsAmbienceOn;
    bool m_IsFilterOn;
    bool m_IsMainTune = true;

    static AudioManager? Audio => AudioManager.Instance;

    protected override void Start()
    {
        if (m_SongManager.IsAlive()) m_SongManager.m_OnMusicOnPrehemptiveBeat += OnBeat;
        // started on its own, the board brings up the localization the launch would have
        if (CoreServices.Get<ILocalizationService>() is null) DataAsset.CreateInstance<LocalizationInitializer>().Initialize();
        Audio?.PlayMainMenuMusic();
        RefreshLabels();
    }

    protected override void OnDestroy()
    {
        if (m_SongManager.IsAlive()) m_SongManager.m_OnMusicOnPrehemptiveBeat -= OnBeat;
    }

    void OnBeat() => m_Lamp?.OrNull()?.Flash();

    // ---- music ----

    /// <summary>Cross-fades between the main tune and a dance song.</summary>
    public void CrossFade()
    {
        if (Audio is not { } audio) return;
        StopDance();
        m_IsMainTune = !m_IsMainTune;
        if (m_IsMainTune) audio.PlayMainMenuMusic();
        else audio.PlayGameMusic(CROSS_FADE_SONG, true);
    }

    public void ToggleMute()
    {
        if (Audio is not { } audio) return;
        audio.MuteMusic(!audio.IsMusicMuted);
        RefreshLabels();
    }

    public void TogglePause()
    {
        if (Audio is not { } audio) return;
        if (audio.MusicPaused) audio.PlayMusic();
        else audio.PauseMusic();
        RefreshLabels();
    }

    // ---- dance ----

    public void PlayDance(int difficulty)
    {
        if (!m_SongManager.IsAlive()) return;
        Audio?.StopMusic(true);
        m_SongManager.Initialize(difficulty);
        if (m_SongManager.AudioSource is { } source) source.Volume = 1f;
        m_SongManager.StartProgression();
    }

    public void StopDance()
    {
        if (m_SongManager.IsAlive() && m_SongManager.AudioSource is { IsPlaying: true }) m_SongManager.FadeMusic(0.5f);
    }

    // ---- effects ----

    public void PlayPool()
    {
        var paths = Enumerable.Range(1, AudioContent.DANCE_MOVES).Select(i => AudioContent.DANCE_MOVE_PREFIX + i).ToArray();
        Audio?.PlayRandomSFX(paths, false, 0f);
    }

    public void ToggleAmbience()
    {
        if (Audio is not { } audio) return;
        m_IsAmbienceOn = !audio.IsLoopingSFXPlaying(DANCE_TAG);
        if (m_IsAmbienceOn) audio.PlayLoopingSFX(DANCE_TAG, AudioContent.AMBIENCE_BEGIN, AudioContent.AMBIENCE_LOOP, AudioContent.AMBIENCE_END, 0.8f, false);
        else audio.StopLoopingSFX(DANCE_TAG, false);
        RefreshLabels();
    }

    public void Duck() => Audio?.PlaySFXWithMusicDucking(Audio.FindSFX(AudioContent.PIRATES_FLY_OUT), 0.2f, 0.8f);

    public void ToggleFilter()
    {
        m_IsFilterOn = !m_IsFilterOn;
        Audio?.ToggleMusicAudioEffects(m_IsFilterOn, 1.5f, AudioManager.LOWPASS_FILTERCUTOFF_FREQUENCY_DEFAULT);
        RefreshLabels();
    }

    // ---- voice-overs ----

    static void Say(string name)
    {
        var resource = GenericFunctions.GetVoiceoverResource(name);
        if (resource is not null) VoiceoverManager.Instance.Play(resource);
    }

    /// <summary>An ordinary line; said again while it speaks, it is ignored.</summary>
    public void SayLine() => Say(VoiceoverAssets.NARRATOR_WELCOME);

    /// <summary>Waits behind the one speaking.</summary>
    public void SayQueued() => Say(VoiceoverAssets.HINT_TAP);

    /// <summary>Interrupts the one speaking, though its priority is low.</summary>
    public void SayForced() => Say(VoiceoverAssets.HINT_STAR);

    public void SayCheer() => Say(VoiceoverAssets.CHEERS);

    public void SaySequence() => Say(VoiceoverAssets.INTRO_SEQUENCE);

    /// <summary>Dialogues the narrator window has played to their end.</summary>
    public int DialoguesEnded { get; private set; }

    /// <summary>The second narrator says one line in her card.</summary>
    public void NarratorLine() => m_Window?.OrNull()?.Play(GenericFunctions.GetVoiceoverResource(VoiceoverAssets.NARRATOR_WELCOME), VOWindow.Narrators.VezevoRodi, null);

    /// <summary>The star says one line in her card.</summary>
    public void StarLine() => m_Window?.OrNull()?.Play(GenericFunctions.GetVoiceoverResource(VoiceoverAssets.LUMIVA_LETS_DANCE), VOWindow.Narrators.Lumiva, null);

    /// <summary>The two narrators talk in turn: three lines.</summary>
    public void Dialogue()
    {
        if (!m_Window.IsAlive()) return;
        var queue = new Queue<VOWindow.Dialogue>();
        queue.Enqueue(VOWindow.CreateDialogueItem(GenericFunctions.GetVoiceoverResource(VoiceoverAssets.NARRATOR_WELCOME), VOWindow.Narrators.VezevoRodi));
        queue.Enqueue(VOWindow.CreateDialogueItem(GenericFunctions.GetVoiceoverResource(VoiceoverAssets.LUMIVA_HELLO), VOWindow.Narrators.Lumiva));
        queue.Enqueue(VOWindow.CreateDialogueItem(GenericFunctions.GetVoiceoverResource(VoiceoverAssets.NARRATOR_DRESS_UP), VOWindow.Narrators.VezevoRodi));
        m_Window.PlayDialogue(queue, () => DialoguesEnded++);
    }

    /// <summary>Switches the voice-overs between English and French.</summary>
    public void ToggleLanguage()
    {
        if (CoreServices.Get<ILocalizationService>() is not { } service) return;
        bool french = service.Locale?.ID == "fr";
        service.Locale = Locale.Parse(french ? "en" : "fr");
        VoiceoverManager.Instance.ClearCached();
        RefreshLabels();
    }

    void RefreshLabels()
    {
        var audio = Audio;
        if (m_MuteLabel.IsAlive()) m_MuteLabel.Value = audio is { IsMusicMuted: true } ? "Unmute" : "Mute";
        if (m_PauseLabel.IsAlive()) m_PauseLabel.Value = audio is { MusicPaused: true } ? "Resume" : "Pause";
        if (m_LoopLabel.IsAlive()) m_LoopLabel.Value = m_IsAmbienceOn ? "Loop off" : "Loop on";
        if (m_FilterLabel.IsAlive()) m_FilterLabel.Value = m_IsFilterOn ? "Clear" : "Muffle";
        if (m_LanguageLabel.IsAlive())
            m_LanguageLabel.Value = CoreServices.Get<ILocalizationService>()?.Locale?.ID == "fr" ? "Français" : "English";
    }
}
