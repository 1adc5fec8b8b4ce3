/*
 * Plays music on two sources that take turns, fading one out while the other fades in, and
 * interface music on a third source of its own. The PlayMusic overloads and the background-music
 * calls all end in the five-argument PlayMusic, which picks the incoming and outgoing source and
 * starts a fade for each. A running fade lives in a slot, and starting another fade in that slot
 * stops the one before. The pause and mute flags are read here too: while either is set, a new
 * music is put on source 1 without a fade. Sequences that play one clip and then a loop have a
 * slot of their own, which a newer sequence cancels.
 */
using System.Collections;
using System.Globalization;
using Lumox.Engine;
using NimboWorks.Extensions;

// The music: the two cross-fading sources, the interface music, their fades and the background-music calls of the
// activity flows.
public partial class AudioManager
{
    // ---- music ----

    /// <summary>"Audio/Music/" + path, else the path itself.</summary>
    static AudioClip? LoadMusicClip(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        // The music folder is tried first, so a short name finds its clip there before the same
        // text is read as a full path. When both fail the result is null, which PlayMusic ignores.
        return Resources.Load<AudioClip>(DEFAULT_MUSIC_PATH + path) ?? Resources.Load<AudioClip>(path);
    }

    public void PlayMusic(string path) => PlayMusic(LoadMusicClip(path), true, m_MusicVolume, false, 0);

    public void PlayMusic(string path, bool crossFade, float volume) => PlayMusic(LoadMusicClip(path), crossFade, volume, false, 0);

    public void PlayMusic(string path, float volume) => PlayMusic(LoadMusicClip(path), true, volume, false, 0);

    public void PlayMusic(string path, bool crossFade) => PlayMusic(LoadMusicClip(path), crossFade, m_MusicVolume, false, 0);

    public void PlayMusic(AudioClip? clip) => PlayMusic(clip, true, m_MusicVolume, false, 0);

    public void PlayMusic(AudioClip? clip, bool crossFade) => PlayMusic(clip, crossFade, m_MusicVolume, false, 0);

    public void PlayMusic(AudioClip? clip, float volume) => PlayMusic(clip, true, volume, false, 0);

    /// <summary>Plays music on the two music sources, cross-fading from what plays unless asked not to.</summary>
    public void PlayMusic(AudioClip? clip, bool crossFade, float volume, bool playOneShot, int timeSamples)
    {
        // A missing clip is not a request for silence: what plays now goes on. Use StopMusic to
        // end it.
        if (clip is null || !m_MusicAudioSource1.IsAlive() || !m_MusicAudioSource2.IsAlive()) return;
        var a = m_MusicAudioSource1;
        var b = m_MusicAudioSource2;

        // The level the outgoing source will fade down from. If the last music was started at its
        // own volume, say 0.5 while m_MusicVolume is 0.8, the fade has to begin at 0.5 or the old
        // music would jump up first.
        float previous = m_MusicVolume;
        if (m_IsPlayingCustomMusicVolume)
        {
            previous = m_CustomMusicVolume;
            m_IsPlayingCustomMusicVolume = false;
        }
        // Only a volume that differs from the default is remembered as custom; the next call reads
        // it back as its starting level.
        if (volume != m_MusicVolume)
        {
            m_IsPlayingCustomMusicVolume = true;
            m_CustomMusicVolume = volume;
        }

        if ((a.IsPlaying && a.Clip == clip) || (b.IsPlaying && b.Clip == clip))
        {
            // only the clip now fading out is started again
            var fading = m_MusicFadeOutParams.Source;
            // Asking for the clip that already plays changes nothing on the sources, so callers
            // may repeat themselves. The exception is a clip on its way out: after a switch from A
            // to B, asking for A during the fade has to bring A back.
            bool isFadingOut = m_MusicFadeOutRoutine is not null && fading.IsAlive() && fading.Clip == clip;
            if (!isFadingOut) return;
        }

        // The direct route puts the clip on source 1 and empties source 2. Pause and mute force it
        // because a fade would start the source and write its volume. While muted the volume is
        // left alone; while paused the clip is set but not started, and the parameterless
        // PlayMusic starts it later if it loops.
        if (!crossFade || m_IsMusicPaused || m_IsMusicMuted)
        {
            if (!m_IsMusicMuted) a.Volume = volume;
            a.Stop();
            a.Clip = clip;
            if (!m_IsMusicPaused)
            {
                if (playOneShot) a.PlayOneShot(clip);
                else
                {
                    // The start position counts only for a normal start; the one-shot branch
                    // doesn't use it.
                    a.TimeSamples = timeSamples;
                    a.Play();
                }
            }
            b.Stop();
            b.Clip = null;
            return;
        }

        bool aSounding = a.IsPlaying, bSounding = b.IsPlaying;
        // Source 2 comes in only when source 1 sounds alone. In the other cases, silence, source 2
        // alone or both in mid-fade, source 1 takes the new clip and source 2 goes out.
        var incoming = aSounding && !bSounding ? b : a;
        var outgoing = ReferenceEquals(incoming, a) ? b : a;
        incoming.Clip = clip;
        incoming.TimeSamples = timeSamples;
        // With nothing sounding there is nothing to fade, but the other source must still lose its
        // clip: the resume and the background-music checks go by which clip a source holds.
        if (aSounding || bSounding) StartMusicFadeOut(new AudioFadeParams(string.Empty, outgoing, previous, 0f, true));
        else outgoing.Clip = null;
        StartMusicFadeIn(new AudioFadeParams(string.Empty, incoming, 0f, volume, playOneShot));
    }

    public void PlayMusicAtTime(string path, float time)
    {
        var clip = LoadMusicClip(path);
        if (clip is null) return;
        // Seconds become samples through the clip's own rate: 2.5 s at 44100 Hz is sample 110250.
        // The switch is a cut, at volume 1 whatever m_MusicVolume is.
        PlayMusic(clip, false, 1f, false, (int)(clip.Frequency * time));
    }

    public void PlayMusicInSync(AudioClip? clip, bool crossFade)
    {
        // The position is read before PlayMusic replaces the clips. Source 1 is asked first, and
        // silence gives 0.
        float t = 0f;
        if (m_MusicAudioSource1.IsAlive() && m_MusicAudioSource1.IsPlaying) t = m_MusicAudioSource1.Time;
        else if (m_MusicAudioSource2.IsAlive() && m_MusicAudioSource2.IsPlaying) t = m_MusicAudioSource2.Time;
        PlayMusic(clip, crossFade, m_MusicVolume, false, 0);
        // A clip too short for the position keeps its own: at t = 12.5 a 30 s clip moves to 12.5,
        // while a 10 s clip is left where it is.
        foreach (var source in new[] { m_MusicAudioSource1, m_MusicAudioSource2 })
            if (source.IsAlive() && source.Clip is { } c && c.Length >= t) source.Time = t;
    }

    public void StopMusic() => StopMusic(true);

    public void StopMusic(bool fadeOut)
    {
        var a = m_MusicAudioSource1;
        var b = m_MusicAudioSource2;
        if (!a.IsAlive() || !b.IsAlive()) return;
        if (!fadeOut || m_IsMusicMuted)
        {
            a.Stop();
            a.Clip = null;
            b.Stop();
            b.Clip = null;
            // Fades in progress must end as well, since a fade-in would go on writing the volume
            // of a source that was just stopped.
            StopSlot(ref m_MusicFadeInRoutine);
            StopSlot(ref m_MusicFadeOutRoutine);
            return;
        }
        // One source is faded and the other emptied at once. Source 1 is faded only when it sounds
        // alone, so during a cross-fade source 2 is the one that fades.
        AudioSource faded;
        if (a.IsPlaying && !b.IsPlaying)
        {
            faded = a;
            b.Clip = null;
        }
        else
        {
            faded = b;
            a.Clip = null;
        }
        // The fade starts from the source's present volume, not the default, so stopping halfway
        // through a fade-in makes no jump. If nothing sounds, the clip is simply dropped and both
        // sources end up empty.
        if (IsPlayingMusic) StartMusicFadeOut(new AudioFadeParams(string.Empty, faded, faded.Volume, 0f, true));
        else faded.Clip = null;
    }

    public void SetMusicAsLooping(bool loop)
    {
        // Both sources are set, because either may carry the next music.
        if (m_MusicAudioSource1.IsAlive()) m_MusicAudioSource1.Loop = loop;
        if (m_MusicAudioSource2.IsAlive()) m_MusicAudioSource2.Loop = loop;
    }

    public void PlayMainMenuMusic()
    {
        PlayMusic(MAIN_MENU_MUSIC_PATH, true, m_MusicVolume);
        SetMusicAsLooping(true);
    }

    public void PlayRoomMusic() => PlayGameMusic(MAIN_MENU_MUSIC_PATH, true);

    public void PlayGameMusic(string? musicPath, bool crossfade)
    {
        // An activity without music of its own keeps what is playing.
        if (string.IsNullOrEmpty(musicPath)) return;
        SetMusicAsLooping(true);
        PlayMusic(musicPath, crossfade, m_MusicVolume);
    }

    public void PlayGameMusic(AudioClip? musicClip, bool crossfade)
    {
        if (musicClip is null) return;
        SetMusicAsLooping(true);
        PlayMusic(musicClip, crossfade, m_MusicVolume, false, 0);
    }

    public void SetMusicVolume(float aVolume)
    {
        if (m_IsMusicMuted) return;
        SetVolume(PlayingMusicAudioSource, aVolume);
    }

    public void FadeMusicVolume(float initialVolume, float fadeVolume)
    {
        if (m_IsMusicMuted || PlayingMusicAudioSource is not { } source) return;
        // The ramp takes the fade-in slot, so it replaces a fade-in still under way. When there is
        // no music, source 1 is passed and FadeIn ends at once on its empty clip.
        StartMusicFadeIn(new AudioFadeParams(string.Empty, source, initialVolume, fadeVolume, false));
    }

    /// <summary>Music source 2 when it is sounding, else music source 1.</summary>
    public AudioSource? PlayingMusicAudioSource =>
        m_MusicAudioSource2.IsAlive() && m_MusicAudioSource2.IsPlaying ? m_MusicAudioSource2 : m_MusicAudioSource1.OrNull();

    /// <summary>
    /// Source 1 is the fallback when neither sounds, so this can name a clip that is paused or
    /// finished. Check IsPlayingMusic to know whether it is heard.
    /// </summary>
    public AudioClip? PlayingMusicClip => PlayingMusicAudioSource?.Clip;

    public string PlayingMusicClipName => PlayingMusicClip?.Name ?? string.Empty;

    public bool IsPlayingMusic =>
        (m_MusicAudioSource1.IsAlive() && m_MusicAudioSource1.IsPlaying) || (m_MusicAudioSource2.IsAlive() && m_MusicAudioSource2.IsPlaying);

    // ---- interface music ----

    public void PlayUIMusic(string path) => PlayUIMusic(LoadMusicClip(path), true);

    public void PlayUIMusic(string path, bool fadeIn) => PlayUIMusic(LoadMusicClip(path), fadeIn);

    public void PlayUIMusic(AudioClip? clip) => PlayUIMusic(clip, true);

    public void PlayUIMusic(AudioClip? clip, bool fadeIn)
    {
        var source = m_UIMusicAudioSource;
        if (clip is null || !source.IsAlive()) return;
        // Clips are compared by name, so a clip with the same name counts as the one already there
        // and isn't faded in again.
        if (source.Clip is null || source.Clip.Name != clip.Name)
        {
            source.Clip = clip;
            // While muted the fade is skipped, as it would raise the volume again; the source is
            // started at the volume it has.
            if (fadeIn && !m_IsMusicMuted)
                m_UIMusicFadeInParams = StartFade(ref m_UIMusicFadeInRoutine, FadeIn, new AudioFadeParams(string.Empty, source, 0f, m_UIMusicVolume, false));
            else source.Play();
            return;
        }
        if (!source.IsPlaying) source.Play();
    }

    public void StopUIMusic() => StopUIMusic(true);

    public void StopUIMusic(bool fadeOut)
    {
        var source = m_UIMusicAudioSource;
        if (!source.IsAlive()) return;
        if (!fadeOut)
        {
            source.Stop();
            source.Clip = null;
            return;
        }
        // An earlier stop still waiting on its fade is dropped before the new one takes the slot.
        StopSlot(ref m_UIMusicStopRoutine);
        m_UIMusicStopRoutine = StartRoutine(StopUIMusicSequence(source));
    }

    IEnumerator StopUIMusicSequence(AudioSource source)
    {
        m_UIMusicFadeOutParams = StartFade(ref m_UIMusicFadeOutRoutine, FadeOut, new AudioFadeParams(string.Empty, source, source.Volume, 0f, true));
        var fade = m_UIMusicFadeOutRoutine;
        if (fade is not null) yield return fade;
        m_UIMusicStopRoutine = null;
    }

    public void SetUIMusicVolume(float aVolume)
    {
        if (!m_IsMusicMuted) SetVolume(m_UIMusicAudioSource, aVolume);
    }

    // ---- fades ----

    void StartMusicFadeIn(AudioFadeParams fade) => m_MusicFadeInParams = StartFade(ref m_MusicFadeInRoutine, FadeIn, fade);

    /// <summary>
    /// The parameters are kept beside the slot because PlayMusic reads their source to tell which
    /// clip is fading out.
    /// </summary>
    void StartMusicFadeOut(AudioFadeParams fade) => m_MusicFadeOutParams = StartFade(ref m_MusicFadeOutRoutine, FadeOut, fade);

    AudioFadeParams StartFade(ref Routine? slot, Func<AudioFadeParams, IEnumerator> routine, AudioFadeParams fade)
    {
        // The old fade has to go first: two routines writing the volume of one source would pull
        // it back and forth.
        StopSlot(ref slot);
        slot = StartRoutine(routine(fade));
        return fade;
    }

    static void StopSlot(ref Routine? slot)
    {
        slot?.Stop();
        slot = null;
    }

    /// <summary>Starts the source (as a one-shot of its own clip when asked) and ramps its volume over the fade time.</summary>
    IEnumerator FadeIn(AudioFadeParams fade)
    {
        var source = fade.Source;
        if (!source.IsAlive() || source.Clip is null) yield break;
        if (fade.StopOnEnd) source.PlayOneShot(source.Clip);
        else source.Play();
        float elapsed = 0f;
        while (true)
        {
            // Time is added before the test, so a fade time of 0 leaves the loop before the
            // division and goes straight to the end volume. From 0 to 0.8 over 2 s, the volume
            // after 0.5 s is 0.2.
            elapsed += Time.DeltaTime;
            if (elapsed >= m_FadeTime) break;
            if (!source.IsAlive()) yield break;
            source.Volume = Lerp(fade.InitialVolume, fade.EndVolume, elapsed / m_FadeTime);
            yield return null;
        }
        // The loop ends without writing its last step, so the exact end volume is set here.
        if (source.IsAlive()) source.Volume = fade.EndVolume;
        if (!string.IsNullOrEmpty(fade.Tag)) m_LoopingSFXRoutines?.Remove(fade.Tag);
    }

    /// <summary>Ramps the volume over the fade time, then stops and empties the source (or pauses it).</summary>
    IEnumerator FadeOut(AudioFadeParams fade)
    {
        var source = fade.Source;
        if (!source.IsAlive() || source.Clip is null) yield break;
        bool tagged = !string.IsNullOrEmpty(fade.Tag);
        if (tagged) m_FadingSFXs?.Add(fade.Tag);
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            if (elapsed >= m_FadeTime) break;
            // A destroyed source leaves the loop but not the routine, so that the tag is still
            // cleared from the two collections below.
            if (!source.IsAlive()) break;
            source.Volume = Lerp(fade.InitialVolume, fade.EndVolume, elapsed / m_FadeTime);
            yield return null;
        }
        if (source.IsAlive())
        {
            source.Volume = fade.EndVolume;
            // Emptying the source marks it as free for the clip checks; a paused one keeps its
            // clip and can continue.
            if (fade.StopOnEnd)
            {
                source.Stop();
                source.Clip = null;
                if (tagged) RemoveLoopingSFX(fade.Tag, false);
            }
            else source.Pause();
        }
        if (tagged)
        {
            m_FadingSFXs?.Remove(fade.Tag);
            m_LoopingSFXRoutines?.Remove(fade.Tag);
        }
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    // ---- background music ----

    bool AnyMusicSourceHolds(string? name) =>
        (m_MusicAudioSource1.IsAlive() && m_MusicAudioSource1.Clip?.Name == name)
        || (m_MusicAudioSource2.IsAlive() && m_MusicAudioSource2.Clip?.Name == name);

    public void PlayBackgroundMusic(string aMusicName) => PlayBackgroundMusic(aMusicName, m_BackgroundMusicVolume, 0f);

    public void PlayBackgroundMusic(string aMusicName, string aVolumeAdjustmentPercentage)
    {
        if (!TryParseNumber(aVolumeAdjustmentPercentage, out float percentage)) return;
        PlayBackgroundMusic(aMusicName, m_BackgroundMusicVolume, percentage);
    }

    public void PlayBackgroundMusic(string musicName, float aVolume, float aVolumeAdjustmentPercentage)
    {
        // Holding the clip is enough, sounding or not, so a repeated call neither restarts the
        // music nor changes its volume.
        if (AnyMusicSourceHolds(musicName)) return;
        // The percentage is a fraction: 0.4 turns a volume of 0.5 into 0.2. Outside the range
        // above 0 up to 1 it is ignored, so 0 means no adjustment and 40 leaves 0.5 as it is.
        float volume = aVolumeAdjustmentPercentage is > 0f and <= 1f ? aVolume * aVolumeAdjustmentPercentage : aVolume;
        PlayMusic(musicName, true, volume);
    }

    public void ResetBackgroundMusic(string musicName)
    {
        bool holdsOther = (m_MusicAudioSource1.IsAlive() && m_MusicAudioSource1.Clip is { } c1 && c1.Name != musicName)
            || (m_MusicAudioSource2.IsAlive() && m_MusicAudioSource2.Clip is { } c2 && c2.Name != musicName);
        bool holdsNone = m_MusicAudioSource1?.Clip is null && m_MusicAudioSource2?.Clip is null;
        // Only a source pair that holds this music and nothing else is left alone. During a
        // cross-fade towards it the call goes through, and PlayMusic then ignores the clip because
        // it already plays.
        if (holdsOther || holdsNone) PlayMusic(musicName, true, m_BackgroundMusicVolume);
    }

    public void PlayTwoBackgroundMusic(string musicPlayOnce, string musicPlayLoop) =>
        StartTwoMusic(musicPlayOnce, musicPlayLoop, m_BackgroundMusicVolume, m_BackgroundMusicVolume);

    public void PlayTwoBackgroundMusicPercentAdjust(string aMusicPlayOnce, string aMusicPlayLoop, string aPercentVolumeMusicOnceStr, string aPercentVolumeMusicLoopStr)
    {
        // An empty text keeps the base volume. A text that isn't a number cancels the whole call
        // before anything is stopped. There is no upper limit here: with a base of 0.5, "1.5"
        // gives 0.75.
        float once = m_BackgroundMusicVolume, loop = m_BackgroundMusicVolume;
        if (!string.IsNullOrEmpty(aPercentVolumeMusicOnceStr))
        {
            if (!TryParseNumber(aPercentVolumeMusicOnceStr, out float p)) return;
            once = m_BackgroundMusicVolume * p;
        }
        if (!string.IsNullOrEmpty(aPercentVolumeMusicLoopStr))
        {
            if (!TryParseNumber(aPercentVolumeMusicLoopStr, out float p)) return;
            loop = m_BackgroundMusicVolume * p;
        }
        StartTwoMusic(aMusicPlayOnce, aMusicPlayLoop, once, loop);
    }

    public void PlayTwoBackgroundMusic(string musicPlayOnce, string musicPlayLoop, string volumeMusicOnceStr, string volumeMusicLoopStr)
    {
        // These texts are the volumes themselves, not factors, and an empty one is refused.
        if (!TryParseNumber(volumeMusicOnceStr, out float once) || !TryParseNumber(volumeMusicLoopStr, out float loop)) return;
        StartTwoMusic(musicPlayOnce, musicPlayLoop, once, loop);
    }

    void StartTwoMusic(string once, string loop, float onceVolume, float loopVolume)
    {
        // A sequence still waiting for its first clip to end would otherwise start its loop over
        // the new music.
        StopSlot(ref m_OnceMusicRoutine);
        StopSlot(ref m_TwoMusicRoutine);
        m_TwoMusicRoutine = StartRoutine(TwoMusicSequence(once, loop, onceVolume, loopVolume));
    }

    IEnumerator TwoMusicSequence(string musicPlayOnce, string musicPlayLoop, float onceVolume, float loopVolume)
    {
        var onceClip = LoadMusicClip(musicPlayOnce);
        // Without the first clip the loop isn't started either.
        if (onceClip is null) yield break;
        PlayMusic(onceClip, true, onceVolume, true, 0);
        yield return new WaitForSeconds(onceClip.Length);
        // Other calls may have changed the music during the wait, so the sources are looked at
        // again. If the loop is already there it is left running.
        AudioSource? looked = m_MusicAudioSource1?.Clip is not null ? m_MusicAudioSource1 : m_MusicAudioSource2?.Clip is not null ? m_MusicAudioSource2 : null;
        if (looked is null) PlayMusic(musicPlayLoop, true, loopVolume);
        else if (looked.Clip!.Name != musicPlayLoop)
        {
            // Stopping the first clip here means the loop fades in without a fade-out beside it,
            // unless the other source still sounds.
            looked.Stop();
            PlayMusic(musicPlayLoop, true, loopVolume);
        }
        m_TwoMusicRoutine = null;
    }

    public void PlayBackgroundMusicOnce(string musicPlayOnce)
    {
        StopSlot(ref m_TwoMusicRoutine);
        StopSlot(ref m_OnceMusicRoutine);
        // Only the music folder is searched, with no second try by full path. A clip that isn't
        // found leaves the music playing, though waiting sequences have already been cancelled.
        var clip = string.IsNullOrEmpty(musicPlayOnce) ? null : Resources.Load<AudioClip>(DEFAULT_MUSIC_PATH + musicPlayOnce);
        PlayMusic(clip, true, m_BackgroundMusicVolume, true, 0);
    }

    /// <summary>A number in the invariant culture; anything else is logged and refused.</summary>
    static bool TryParseNumber(string? text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out value)) return true;
        Denimbo.LogErrorFormat(DEBUG_TAG, "\"{0}\" is not a number; the music is left as it is.", text);
        return false;
    }
}
