/*
 * Finds clips by resource path, plays the manager's sound effects, voice-over effects and tagged
 * looping sounds, and ducks or filters the music. Path overloads look the clip up and pass it to
 * an overload that takes a clip. Short effects rotate through a growing pool of sources, while a
 * looping sound owns its sources and has at most one routine, both stored under its tag. The pool,
 * voice-over and looping sounds check their pause flags when started. Ducking runs as a routine,
 * the filter sweep as a timer advanced by the manager's Update.
 */
using System.Collections;
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.Services;
using NimboWorks.Extensions;

public partial class AudioManager
{
    // ---- clip lookup ----

    /// <summary>The ids of the current locale's fallback chain, the current locale first; empty without a service.</summary>
    public static List<string> GetFallbackLocaleIdentifiers()
    {
        // A missing service, locale or chain gives an empty list rather than null, so
        // LoadLocalizedResource can loop over the result unchecked.
        var ids = new List<string>();
        var service = CoreServices.Get<ILocalizationService>();
        if (service?.Locale is not { } locale) return ids;
        var chain = service.GetFallbacks(locale);
        if (chain is null) return ids;
        foreach (var l in chain)
            if (l is not null) ids.Add(l.ID);
        return ids;
    }

    /// <summary>The first resource found with a fallback locale id in place of "{0}".</summary>
    public static T? LoadLocalizedResource<T>(string pathFormat) where T : class
    {
        // With "Audio/VO/{0}/intro" and the chain "fr-CA", "fr", this tries "Audio/VO/fr-CA/intro"
        // and then "Audio/VO/fr/intro". The first hit wins, so the order of the chain decides
        // which language is heard.
        ArgumentNullException.ThrowIfNull(pathFormat);
        foreach (var id in GetFallbackLocaleIdentifiers())
        {
            // An empty id would leave a doubled slash in the path, so it is skipped.
            if (string.IsNullOrEmpty(id)) continue;
            if (Resources.Load<T>(pathFormat.Replace("{0}", id)) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Tries up to three places in order: the localized folders if asked, the plain folder, then
    /// the path as given. For "Audio/SFX/" and "click" the last two are "Audio/SFX/click" and
    /// "click", so callers may pass a short name or a full resource path. Null means that no place
    /// had the clip, and the play methods treat that as nothing to do.
    /// </summary>
    static AudioClip? LoadClip(string folder, string? path, bool isLocalized)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (isLocalized && LoadLocalizedResource<AudioClip>(folder + "{0}/" + path) is { } localized) return localized;
        return Resources.Load<AudioClip>(folder + path) ?? Resources.Load<AudioClip>(path);
    }

    public AudioClip? LoadSFXClip(string? path, bool isLocalized) => LoadClip(DEFAULT_SFX_PATH, path, isLocalized);

    public AudioClip? FindSFX(string? path) => LoadClip(DEFAULT_SFX_PATH, path, false);

    public AudioClip? FindVO(string? path, bool isLocalized) => LoadClip(DEFAULT_VO_PATH, path, isLocalized);

    // ---- the pool ----

    public void PlaySFX(string path, bool localized, float delay, float volume)
    {
        // The clip overload repeats this test; doing it here as well avoids loading a clip that
        // would not be played.
        if (m_IsPausedSFX) return;
        PlaySFX(LoadSFXClip(path, localized), delay, volume);
    }

    /// <summary>
    /// Path overloads without a volume argument play at 1, while clip overloads without one use
    /// m_SFXVolume.
    /// </summary>
    public void PlaySFX(string path) => PlaySFX(path, false, 0f, 1f);

    public void PlaySFX(AudioClip? clip) => PlaySFX(clip, 0f, m_SFXVolume);

    public void PlaySFX(AudioClip? clip, float delay) => PlaySFX(clip, delay, m_SFXVolume);

    public void PlaySFXatVolume(AudioClip? clip, float volume) => PlaySFX(clip, 0f, volume);

    /// <summary>Plays a clip on the pool, at once or (only the latest one) after a delay in scaled seconds.</summary>
    public void PlaySFX(AudioClip? clip, float delay, float volume)
    {
        if (clip is null || m_IsPausedSFX) return;
        if (delay <= 0f)
        {
            // Without a delay the sound bypasses the routine slot, so a delayed sound that is
            // still waiting is not cancelled by it.
            PlaySFXOnAudioSource(clip, volume);
            return;
        }
        // There is one slot for delayed sounds: a second delayed request made during the wait
        // replaces the first, which is then not heard.
        if (m_DelayedSFXRoutine is not null) StopSlot(ref m_DelayedSFXRoutine);
        m_DelayedSFXRoutine = StartRoutine(PlaySFXWithDelay(clip, delay, volume));
    }

    IEnumerator PlaySFXWithDelay(AudioClip clip, float delay, float volume)
    {
        yield return new WaitForSeconds(delay);
        // The slot is emptied before playing, so a later delayed request does not try to stop a
        // routine that has finished waiting.
        m_DelayedSFXRoutine = null;
        PlaySFXOnAudioSource(clip, volume);
    }

    public void PlayRandomSFX(AudioClip?[]? audioClips)
    {
        // Returning on an empty array keeps the index below valid. The upper bound passed to Range
        // is the length, and the chosen element may itself be null, which PlaySFX ignores.
        if (audioClips is null || audioClips.Length == 0) return;
        PlaySFX(audioClips[EngineRandom.Range(0, audioClips.Length)], 0f, m_SFXVolume);
    }

    public void PlayRandomSFX(string[]? paths, bool localized, float delay)
    {
        if (paths is null || paths.Length == 0) return;
        PlaySFX(paths[EngineRandom.Range(0, paths.Length)], localized, delay, 1f);
    }

    /// <summary>
    /// Picks the next pool source, starting from the one used last. That source is reused if it has
    /// finished; if it is still busy the next index is taken, wrapping to 0 at m_MaxSFXAudioSource.
    /// With a limit of 10 and source 9 busy, i becomes 10 and then 0. Only the last used source is
    /// tested, so source 0 is cut off even if it is still sounding.
    /// </summary>
    void PlaySFXOnAudioSource(AudioClip sfx, float volume)
    {
        var pool = m_SFXAudioSourceList;
        if (pool is null) return;
        int i = m_CurrentSFXAudioSource;
        // The index is -1 until the first sound effect, which therefore uses source 0.
        if (i < 0) i = 0;
        else if (i < pool.Count)
        {
            if (IsAudioSourcePlaying(pool[i])) i++;
        }
        else i++;
        if (i < 0 || i >= m_MaxSFXAudioSource) i = 0;
        while (i >= pool.Count) pool.Add(CreatePoolSource());
        // Stored after wrapping and growing the pool, so it is a valid index for
        // GetCurrentSFXAudioSource and for the next search.
        m_CurrentSFXAudioSource = i;

        var source = pool[i];
        // A pool entry can have been destroyed from outside; it is replaced in place so that the
        // other indexes stay the same.
        if (!source.IsAlive()) pool[i] = source = CreatePoolSource();
        if (source.Clip is not null) source.Stop();
        source.Clip = sfx;
        source.Pitch = 1f;
        // A muted sound is still started, silently. If MuteSFX(false) comes before it ends, it
        // becomes audible at m_SFXVolume.
        source.Volume = m_IsSFXMuted ? 0f : volume;
        source.Play();
    }

    /// <summary>
    /// Pool sources are components of the manager's own object, unlike the music sources, which sit
    /// on child objects. PlayOnAwake is off so that only an explicit Play starts them.
    /// </summary>
    AudioSource CreatePoolSource()
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>The pool source used last; none before the first sound effect.</summary>
    public AudioSource? GetCurrentSFXAudioSource()
    {
        var pool = m_SFXAudioSourceList;
        return pool is not null && m_CurrentSFXAudioSource >= 0 && m_CurrentSFXAudioSource < pool.Count ? pool[m_CurrentSFXAudioSource] : null;
    }

    /// <summary>
    /// After OnDestroy the pool is null, and callers then get a new empty list instead.
    /// </summary>
    internal IReadOnlyList<AudioSource> SFXPool => m_SFXAudioSourceList ?? new List<AudioSource>();

    /// <summary>Sounding, or paused part-way through its clip.</summary>
    public bool IsAudioSourcePlaying(AudioSource? audioSource)
    {
        if (!audioSource.IsAlive()) return false;
        if (audioSource.IsPlaying) return true;
        // A source that isn't playing counts as paused when its position is strictly inside the
        // clip. For a clip of 2 seconds, 0.5 gives true, while 0 and 2 give false. This keeps the
        // pool from taking over a paused source as if it were finished.
        float time = audioSource.Time;
        if (time == 0f) return false;
        return audioSource.Clip is not { } clip || time != clip.Length;
    }

    /// <summary>
    /// Looks for a source that is sounding now; a paused one does not count here, unlike in
    /// IsAudioSourcePlaying.
    /// </summary>
    public bool IsSFXPlaying(AudioClip? clip)
    {
        if (m_SFXAudioSourceList is null) return false;
        foreach (var source in m_SFXAudioSourceList)
            if (source.IsAlive() && source.Clip == clip && source.IsPlaying) return true;
        return false;
    }

    /// <summary>
    /// Several pool sources can hold the same clip, so the search goes on after the first match. A
    /// paused source with this clip is left as it is.
    /// </summary>
    public void StopSFX(AudioClip? clip)
    {
        if (m_SFXAudioSourceList is null) return;
        foreach (var source in m_SFXAudioSourceList)
            if (source.IsAlive() && source.Clip == clip && source.IsPlaying) source.Stop();
    }

    /// <summary>
    /// Acts on the pool alone: looping, interface and voice-over sounds go on, and so does a
    /// delayed effect that is still waiting.
    /// </summary>
    public void StopSFX()
    {
        if (m_SFXAudioSourceList is null) return;
        foreach (var source in m_SFXAudioSourceList)
            if (source.IsAlive()) source.Stop();
    }

    // ---- interface sound ----

    /// <summary>Plays on the interface-sound source, whatever the pause flags.</summary>
    public void PlayUISFX(AudioClip? audioClip, bool playOneShot)
    {
        // No mute flag is checked because MuteSFX sets the volume of this source directly.
        var source = m_UISFXAudioSource;
        if (audioClip is null || !source.IsAlive()) return;
        source.Clip = audioClip;
        if (playOneShot) source.PlayOneShot(audioClip);
        else source.Play();
    }

    /// <summary>
    /// Looks in the default effects folder without localization and plays as a one-shot.
    /// </summary>
    public void PlayUISFX(string path) => PlayUISFX(FindSFX(path), true);

    public bool IsUISFXPlaying() => m_UISFXAudioSource.IsAlive() && m_UISFXAudioSource.IsPlaying;

    public void StopUISFX()
    {
        if (!m_UISFXAudioSource.IsAlive()) return;
        m_UISFXAudioSource.Stop();
        // The play method leaves the clip assigned in both of its modes, so it is cleared here.
        m_UISFXAudioSource.Clip = null;
    }

    // ---- voice-over sound effect ----

    public bool UseLocalizedVO
    {
        get => m_UseLocalizedVO;
        set => m_UseLocalizedVO = value;
    }

    public bool IsVOSFXPaused => m_IsPausedVOSFX;

    public void PlayVOSFX(string path)
    {
        // Tested before the lookup so that a paused or disabled voice-over loads no resource.
        if (m_IsPausedVOSFX || !m_IsVOEnabled) return;
        PlayVOSFX(FindVO(path, m_UseLocalizedVO));
    }

    public void PlayVOSFX(AudioClip? clip) => PlayVOSFX(clip, 1f);

    public void PlayVOSFX(AudioClip? clip, float aPercentVolumeAdjustment)
    {
        var source = m_VOSFXAudioSource;
        if (clip is null || m_IsPausedVOSFX || !m_IsVOEnabled || !source.IsAlive()) return;
        // Stopping first also raises voSFXCompleteDelegate, even if nothing was playing. Listeners
        // therefore get a completion call at each start, before the new clip is assigned.
        StopVOSFX();
        source.Clip = clip;
        // The adjustment is a factor on the voice-over volume: 0.8 with an adjustment of 0.5 plays
        // at 0.4.
        source.Volume = m_VOSFXVolume * aPercentVolumeAdjustment;
        source.Play();
    }

    public void StopVOSFX() => StopVOSFX(false);

    /// <summary>Stops and empties the voice-over sound effect, then reports it (there is no fade).</summary>
    public void StopVOSFX(bool fadeOut)
    {
        if (m_VOSFXAudioSource.IsAlive())
        {
            m_VOSFXAudioSource.Stop();
            m_VOSFXAudioSource.Clip = null;
        }
        // Raised outside the check above, so listeners are told even when the source is gone.
        voSFXCompleteDelegate?.Invoke();
    }

    public bool IsVOSFXPlaying() => m_VOSFXAudioSource.IsAlive() && m_VOSFXAudioSource.IsPlaying;

    // ---- looping sounds ----

    public void PlayLoopingSFX(string tag, AudioClip? loopClip, float volume, bool fadeIn) => PlayLoopingSFX(tag, null, loopClip, null, volume, fadeIn);

    public void PlayLoopingSFX(string tag, string path, float volume, bool fadeIn) => PlayLoopingSFX(tag, null, FindSFX(path), null, volume, fadeIn);

    /// <summary>
    /// Fades in by default; pass false to the longer overload to start at full volume.
    /// </summary>
    public void PlayLoopingSFX(string tag, string path, float volume) => PlayLoopingSFX(tag, path, volume, true);

    public void PlayLoopingSFX(string tag, string? beginPath, string loopPath, string? endPath, float volume, bool fadeIn) =>
        PlayLoopingSFX(tag, FindSFX(beginPath), FindSFX(loopPath), FindSFX(endPath), volume, fadeIn);

    /// <summary>Starts a tagged looping sound: an optional begin part, the loop, and an end part played when it stops.</summary>
    public void PlayLoopingSFX(string tag, AudioClip? beginClip, AudioClip? loopClip, AudioClip? endClip, float volume, bool fadeIn)
    {
        // Only the loop part is required. Begin and end clips may be null, for example when their
        // path was not found.
        if (loopClip is null || m_LoopingSFXs is null || tag is null) return;
        if (m_LoopingSFXs.TryGetValue(tag, out var existing))
        {
            // A tag already in use restarts the registered sound with the clips it has, and the
            // clips passed in are not used. The warning is logged in either case. While looping
            // sounds are paused the registered sound is left alone.
            if (!m_IsPausedLoopingSFX)
            {
                existing.Kill();
                if (!fadeIn || m_IsSFXMuted)
                {
                    // A fade or pending removal still running for this tag would act on the
                    // restarted sound, so it is stopped before Play.
                    StopLoopingRoutine(tag);
                    existing.Play();
                }
                else StartLoopingRoutine(tag, FadeIn(new AudioFadeParams(tag, existing.LoopAudioSource, 0f, volume, false)));
            }
            EngineLog.Warning("Can't play the looping SFX, \"" + tag + "\" already exists in the AudioManager.", this);
            return;
        }
        float start = m_IsSFXMuted ? 0f : volume;
        // Begin and end parts are made only when there is no fade-in; a sound that fades in
        // consists of its loop alone.
        var begin = beginClip is not null && !fadeIn ? CreateLoopingSource(beginClip, false, start) : null;
        var loop = CreateLoopingSource(loopClip, true, start);
        var end = endClip is not null && !fadeIn ? CreateLoopingSource(endClip, false, start) : null;
        var sfx = new LoopingSFX(tag, begin, loop, end, volume);
        // Registered before the pause check, so a sound requested during a pause is known under
        // its tag although it has not been started.
        m_LoopingSFXs[tag] = sfx;
        if (m_IsPausedLoopingSFX) return;
        // A muted sound skips the fade, since ramping up to its volume would make it audible.
        if (!fadeIn || m_IsSFXMuted) sfx.Play();
        else StartLoopingRoutine(tag, FadeIn(new AudioFadeParams(tag, loop, 0f, volume, false)));
    }

    AudioSource CreateLoopingSource(AudioClip clip, bool loop, float volume)
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    /// <summary>
    /// Keeps one routine per tag: the earlier fade or removal is stopped first, so two routines
    /// never work on the same sound. On an inactive object the earlier one is still stopped, but no
    /// new one starts.
    /// </summary>
    void StartLoopingRoutine(string tag, IEnumerator routine)
    {
        StopLoopingRoutine(tag);
        if (m_LoopingSFXRoutines is null || !SceneObject.ActiveInHierarchy) return;
        m_LoopingSFXRoutines[tag] = new StoppableRoutine(this, routine, true);
    }

    // a stopped fade-out also leaves the fading list
    void StopLoopingRoutine(string tag)
    {
        if (m_LoopingSFXRoutines is null || !m_LoopingSFXRoutines.Remove(tag, out var routine)) return;
        routine.Stop();
        // A tag left in this list would make StopLoopingSFX ignore later requests for it.
        m_FadingSFXs?.Remove(tag);
    }

    /// <summary>
    /// Without a fade the sound is told to stop and a routine waits for its end part before
    /// removing it. With a fade the loop goes from its volume to 0. Unknown tags are ignored.
    /// </summary>
    public void StopLoopingSFX(string tag, bool fadeOut)
    {
        if (m_LoopingSFXs is null || tag is null || !m_LoopingSFXs.TryGetValue(tag, out var sfx)) return;
        // A fade-out under way is left to finish, even if this call asks for an immediate stop.
        // RemoveLoopingSFX ends the sound at once.
        if (m_FadingSFXs is not null && m_FadingSFXs.Contains(tag)) return;
        if (!fadeOut || m_IsSFXMuted)
        {
            sfx.Stop();
            StartLoopingRoutine(tag, RemoveLoopingSFXObject(tag));
            return;
        }
        StartLoopingRoutine(tag, FadeOut(new AudioFadeParams(tag, sfx.LoopAudioSource, sfx.Volume, 0f, true)));
    }

    /// <summary>Waits until the stopped sound's parts (its end part) are silent, then removes it.</summary>
    IEnumerator RemoveLoopingSFXObject(string tag)
    {
        while (m_LoopingSFXs is not null && m_LoopingSFXs.TryGetValue(tag, out var sfx) && sfx.IsAnySourceBusy()) yield return null;
        // Passes false because this code is the tag's own routine and would otherwise stop itself
        // midway. It removes its entry from the routine map afterwards.
        RemoveLoopingSFX(tag, false);
        m_LoopingSFXRoutines?.Remove(tag);
    }

    public void RemoveLoopingSFX(string tag) => RemoveLoopingSFX(tag, true);

    /// <summary>The tagged looping sound while it plays or fades; none once it is removed.</summary>
    public LoopingSFX? FindLoopingSFX(string tag) => m_LoopingSFXs is not null && tag is not null && m_LoopingSFXs.TryGetValue(tag, out var sfx) ? sfx : null;

    void RemoveLoopingSFX(string tag, bool stopRoutine)
    {
        if (m_LoopingSFXs is null || tag is null || !m_LoopingSFXs.TryGetValue(tag, out var sfx)) return;
        // The routine goes first, since a fade that continued would work on sources that are about
        // to be released.
        if (stopRoutine) StopLoopingRoutine(tag);
        sfx.Kill();
        sfx.Release();
        m_LoopingSFXs.Remove(tag);
    }

    /// <summary>
    /// Pauses one sound and leaves m_IsPausedLoopingSFX unchanged, so other tags can still be
    /// started.
    /// </summary>
    public void PauseLoopingSFX(string tag)
    {
        if (m_LoopingSFXs is not null && tag is not null && m_LoopingSFXs.TryGetValue(tag, out var sfx)) sfx.Pause();
    }

    public void ResumeLoopingSFX(string tag)
    {
        if (m_LoopingSFXs is not null && tag is not null && m_LoopingSFXs.TryGetValue(tag, out var sfx)) sfx.Resume();
    }

    /// <summary>Registered, whether or not it is sounding.</summary>
    public bool IsLoopingSFXPlaying(string sfxName) => m_LoopingSFXs is not null && sfxName is not null && m_LoopingSFXs.ContainsKey(sfxName);

    internal bool IsLoopingSFXFading(string tag) => m_FadingSFXs is not null && m_FadingSFXs.Contains(tag);

    /// <summary>
    /// Ends the looping sounds at once, without waiting for end parts. Routines are stopped before
    /// the sources are released, and the map is cleared after the walk because it can't be changed
    /// during it.
    /// </summary>
    public void StopAllLoopingSFX()
    {
        StopAllLoopingRoutines();
        if (m_LoopingSFXs is null) return;
        foreach (var sfx in m_LoopingSFXs.Values)
        {
            sfx.LoopAudioSource?.OrNull()?.Stop();
            sfx.Kill();
            // the stopped sources go with them
            sfx.Release();
        }
        m_LoopingSFXs.Clear();
    }

    public void RemoveAllLoopingSFX()
    {
        StopAllLoopingRoutines();
        if (m_LoopingSFXs is null) return;
        foreach (var sfx in m_LoopingSFXs.Values)
        {
            sfx.Kill();
            sfx.Release();
        }
        m_LoopingSFXs.Clear();
    }

    void StopAllLoopingRoutines()
    {
        if (m_LoopingSFXRoutines is null) return;
        // Walks a copy of the keys, because StopLoopingRoutine removes entries from the map.
        foreach (var tag in m_LoopingSFXRoutines.Keys.ToArray()) StopLoopingRoutine(tag);
        m_LoopingSFXRoutines.Clear();
    }

    public IEnumerator SFXFadeIn(AudioFadeParams fadeParams) => FadeIn(fadeParams);

    public IEnumerator SFXFadeOut(AudioFadeParams fadeParams) => FadeOut(fadeParams);

    // ---- ducking ----

    public void PlaySFXWithMusicDucking(AudioClip? clip, float duckedVolume, float volumeChangePerSecond)
    {
        if (clip is null)
        {
            EngineLog.Warning("Requested to play null clip!", this);
            return;
        }
        // The clip's length is the whole ducking interval, ramps included, so the music is back at
        // about the time the effect ends.
        DuckMusic(duckedVolume, clip.Length, volumeChangePerSecond);
        PlaySFX(clip, 0f, m_SFXVolume);
    }

    /// <summary>
    /// Lowers the music to the ducked volume, holds it, and brings it back: about the interval in all. A change
    /// rate of 0 or less, or music already at or below the ducked volume, switches at once instead of ramping.
    /// </summary>
    public void DuckMusic(float duckedVolume, float duckingInterval, float volumeChangePerSecond)
    {
        float current = PlayingMusicAudioSource?.Volume ?? 0f;
        // Ramp time is the volume difference divided by the rate: from 0.8 to 0.2 at 0.3 per
        // second takes 2 seconds. With no music playing, current is 0 and there is no ramp.
        float t = volumeChangePerSecond > 0f && current > duckedVolume ? (current - duckedVolume) / volumeChangePerSecond : 0f;
        // A tiny rate can overflow the division to infinity, and such a ramp would never end, so
        // it becomes an immediate switch.
        if (float.IsNaN(t) || float.IsInfinity(t)) t = 0f;
        // Two ramps of 2 seconds in an interval of 5 leave 1 second of hold. In an interval of 3
        // the hold is 0, and the ducking takes 4 seconds.
        float held = Math.Max(0f, duckingInterval - 2f * t);
        DuckMusic(new DuckMusicParams(current, t, held, duckedVolume, volumeChangePerSecond));
    }

    public void DuckMusic(DuckMusicParams duckingParams)
    {
        // Cancelling must come before the new parameters are stored, because it restores the
        // volume from the old ones.
        CancelMusicDuckingCoroutine();
        sDuckingParams = duckingParams;
        m_DuckRoutine = StartRoutine(DuckMusicRoutine(duckingParams));
    }

    internal DuckMusicParams DuckingParams => sDuckingParams;

    internal bool IsDucking => sDuckingActive;

    /// <summary>
    /// Puts the music back to its volume from before the ducking, unless it is muted, and then
    /// stops the routine. The flag is cleared here because a stopped routine does not reach its own
    /// last lines.
    /// </summary>
    public void CancelMusicDuckingCoroutine()
    {
        if (!sDuckingActive) return;
        if (!m_IsMusicMuted) SetMusicVolume(sDuckingParams.InitialVolume);
        StopSlot(ref m_DuckRoutine);
        sDuckingActive = false;
    }

    IEnumerator DuckMusicRoutine(DuckMusicParams duck)
    {
        sDuckingActive = true;
        // One clock, t, runs through ramp down, hold and ramp up, so time overshot in one phase
        // counts in the next. With T at 2 and a hold of 1, the way up lasts from 3 to 5, and t at
        // 4 gives a ratio of 0.5.
        float T = duck.TransitionTime;
        float t = 0f;
        while (T > 0f)
        {
            t += Time.DeltaTime;
            if (t >= T) break;
            SetMusicVolume(Lerp(duck.InitialVolume, duck.DuckedVolume, t / T));
            yield return null;
        }
        // Sets the exact target, since the ramp leaves its loop before reaching it; with T at 0
        // this is the whole change.
        SetMusicVolume(duck.DuckedVolume);
        t += duck.DuckedTime;
        if (duck.DuckedTime > 0f) yield return new WaitForSeconds(duck.DuckedTime);
        else yield return null;
        while (T > 0f)
        {
            t += Time.DeltaTime;
            if (t >= duck.DuckedTime + 2f * T) break;
            SetMusicVolume(Lerp(duck.DuckedVolume, duck.InitialVolume, (t - duck.DuckedTime - T) / T));
            yield return null;
        }
        SetMusicVolume(duck.InitialVolume);
        sDuckingActive = false;
        m_DuckRoutine = null;
    }

    // ---- low-pass filter on the music ----

    /// <summary>Switches the music's low-pass filter at once, or sweeps its cutoff over the fading time.</summary>
    public void ToggleMusicAudioEffects(bool enable, float fadingTime, float frequency)
    {
        if (fadingTime <= 0f)
        {
            SetFiltersEnabled(enable);
            return;
        }
        // Stops an earlier sweep so that two timers don't set the cutoff in turn.
        m_AudioEffectTimer?.Stop();
        m_AudioEffectTimer = null;
        var timer = new Timer(fadingTime, false);
        float start;
        if (enable)
        {
            start = MAX_LOW_PASS_FILTER_CUTOFF_FREQ;
            // Moves linearly from the maximum down to the stored cutoff: with 2000 stored and a
            // Ratio of 0.25 the result is 16500 + 500 = 17000.
            timer.m_OnUpdate = () => SetEffectCutoffFrequency((1f - timer.Ratio) * MAX_LOW_PASS_FILTER_CUTOFF_FREQ + m_LowpassFilterCutoffFreq * timer.Ratio);
            timer.m_OnDone = () => SetEffectCutoffFrequency(m_LowpassFilterCutoffFreq);
        }
        else
        {
            m_LowpassFilterCutoffFreq = frequency;
            start = frequency;
            // The reverse sweep: with 2000 stored and a Ratio of 0.25 the result is 5500 + 1500 =
            // 7000.
            timer.m_OnUpdate = () => SetEffectCutoffFrequency(timer.Ratio * MAX_LOW_PASS_FILTER_CUTOFF_FREQ + m_LowpassFilterCutoffFreq * (1f - timer.Ratio));
            timer.m_OnDone = () =>
            {
                // The filters stay on until the sweep ends, because a disabled filter would make
                // the sweep inaudible.
                SetFiltersEnabled(false);
                SetEffectCutoffFrequency(MAX_LOW_PASS_FILTER_CUTOFF_FREQ);
            };
        }
        m_AudioEffectTimer = timer;
        // The start cutoff is set before the filters are enabled, so they don't come on with a
        // value left from earlier. Switching off also needs them enabled while it sweeps.
        SetEffectCutoffFrequency(start);
        SetFiltersEnabled(true);
        timer.Start();
    }

    /// <summary>
    /// Both music sources are switched together, since either can be sounding during a cross-fade.
    /// </summary>
    void SetFiltersEnabled(bool enable)
    {
        if (m_FilterEffectMusicSource1.IsAlive()) m_FilterEffectMusicSource1.Enabled = enable;
        if (m_FilterEffectMusicSource2.IsAlive()) m_FilterEffectMusicSource2.Enabled = enable;
    }

    public void SetEffectCutoffFrequency(float cutoffFrequency)
    {
        if (m_FilterEffectMusicSource1.IsAlive()) m_FilterEffectMusicSource1.CutoffFrequency = cutoffFrequency;
        if (m_FilterEffectMusicSource2.IsAlive()) m_FilterEffectMusicSource2.CutoffFrequency = cutoffFrequency;
    }

    /// <summary>
    /// Reading the first filter is enough, as SetEffectCutoffFrequency writes the same value to
    /// both.
    /// </summary>
    internal float EffectCutoffFrequency => m_FilterEffectMusicSource1?.CutoffFrequency ?? 0f;

    internal bool AreMusicFiltersEnabled => m_FilterEffectMusicSource1.IsAlive() && m_FilterEffectMusicSource1.Enabled;
}
