/*
 * Switches the game's music between the character's track and the room's, and keeps the speaker
 * animation and the notes in step with it. The choice is stored in the character's room record, so
 * Initialize can restore it through PlayMusic or StopMusic, the same two methods a tap toggles
 * between. m_IsPlaying decides what the next tap does, while the record is what a later Initialize
 * reads.
 */
using Lumox.Engine;

/// <summary>A speaker placed in the room: a tap plays the character's music over the room's, with bouncing notes.</summary>
public class SpeakerRoomSticker : RoomSticker
{
    public const string SPEAKER_START_ANIM_NAME = "SpeakerStart";
    public const string SPEAKER_LOOP_ANIM_NAME = "SpeakerLoop";
    public const string SPEAKER_END_ANIM_NAME = "SpeakerEnd";
    public const float MUSIC_FILTER_FREQUENCY = 2000f;
    public const float CROSS_FADE = 0.3f;

    // Scene data.
    public AudioClip? m_MusicToPlay;
    public eCharacters m_Character;
    public Animation? m_AnimatedSpeaker;
    public Animation[] m_AnimatedMusicNotes = Array.Empty<Animation>();

    [NotCloned] protected bool m_IsPlaying;

    public bool IsPlaying => m_IsPlaying;

    RoomData Record => RoomDataController.CharacterRoomData[m_Character];

    public override void Initialize(bool roomIsLoaded)
    {
        base.Initialize(roomIsLoaded);
        // PlayMusic queues the loop clip only once after the start clip, so the clip itself has to
        // repeat.
        if (m_AnimatedSpeaker.IsAlive() && m_AnimatedSpeaker[SPEAKER_LOOP_ANIM_NAME] is { } loop) loop.WrapMode = WrapMode.Loop;
        foreach (var notes in m_AnimatedMusicNotes)
            if (notes.IsAlive()) notes.WrapMode = WrapMode.Loop;
        if (Record.m_IsMusicOn) PlayMusic();
        else StopMusic();
    }

    public void PlayMusic()
    {
        var audio = AudioManager.Instance;
        audio?.PlayGameMusic(m_MusicToPlay, true);
        audio?.ToggleMusicAudioEffects(false, 0f, MUSIC_FILTER_FREQUENCY);
        m_IsPlaying = true;
        foreach (var notes in m_AnimatedMusicNotes)
        {
            if (!notes.IsAlive()) continue;
            notes.SceneObject.SetActive(true);
            notes.Play();
        }
        if (m_AnimatedSpeaker.IsAlive())
        {
            // The start clip runs first and the loop is queued behind it, blending over 0.3.
            m_AnimatedSpeaker.Play(SPEAKER_START_ANIM_NAME);
            m_AnimatedSpeaker.CrossFadeQueued(SPEAKER_LOOP_ANIM_NAME, CROSS_FADE);
        }
        Record.m_IsMusicOn = true;
    }

    public void StopMusic()
    {
        var audio = AudioManager.Instance;
        audio?.PlayRoomMusic();
        audio?.ToggleMusicAudioEffects(true, 0f, MUSIC_FILTER_FREQUENCY);
        if (m_AnimatedSpeaker.IsAlive())
        {
            m_AnimatedSpeaker.Stop();
            // The record still holds the old state here because it is cleared last. A real
            // switch-off therefore plays the end clip, while Initialize on a speaker saved as off
            // just stops without it. Clearing the record earlier would lose the end clip.
            if (Record.m_IsMusicOn) m_AnimatedSpeaker.CrossFade(SPEAKER_END_ANIM_NAME, CROSS_FADE);
        }
        m_IsPlaying = false;
        foreach (var notes in m_AnimatedMusicNotes)
        {
            if (!notes.IsAlive()) continue;
            notes.Stop();
            notes.SceneObject.SetActive(false);
        }
        Record.m_IsMusicOn = false;
    }

    public override void OnStickerTapped()
    {
        base.OnStickerTapped();
        if (m_IsPlaying) StopMusic();
        else PlayMusic();
        GameEvents.Fire(GameEvent.SpeakerStickerTapped, this, null);
    }

    /// <summary>Taken back into the tray: the room's music comes back; the saved choice stays.</summary>
    public override void OnStickerRemoved()
    {
        base.OnStickerRemoved();
        var audio = AudioManager.Instance;
        audio?.PlayMainMenuMusic();
        audio?.ToggleMusicAudioEffects(true, 0f, MUSIC_FILTER_FREQUENCY);
    }
}
