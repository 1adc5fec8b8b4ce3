/*
 * Ties a private copy of a voice-over resource to an audio source and to the callbacks that report
 * its progress. A caller sets the source, starts it with Play and may pause, resume or stop it;
 * end times are set on the audio clock and worked out again after a pause. The three clocks are
 * only stored and zeroed here, so the caller has to advance them. The On...ed methods are likewise
 * called from outside, except that Pause and Resume raise their own.
 */
using Lumox.Engine;
using NimboWorks.Settings.Configurations;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace NimboWorks.Voiceovers
{
    /// <summary>
    /// One scheduled playback of a voice-over resource: the scheduler's own copy of the resource, the source it
    /// sounds on, its three clocks and six callbacks. Two playbacks of equal resources are equal.
    /// </summary>
    public class ManagedVoiceover
    {
        public event Action<VoiceoverResource?>? m_OnEnd;
        public event Action<VoiceoverResource?>? m_OnInterrupt;
        public event Action<VoiceoverResource?>? m_OnPause;
        public event Action<VoiceoverResource?>? m_OnResume;
        public event Action<VoiceoverResource?>? m_OnStart;
        public event Action<VoiceoverResource?>? m_OnIgnore;

        VoiceoverResource? m_Resource;
        AudioSource? m_AudioSource;
        float m_DelayTime;
        float m_DisableTime;
        float m_PlaybackTime;

        /// <summary>Copies the resource (its children stay shared) and sets the copy's locale override.</summary>
        public ManagedVoiceover(VoiceoverResource? resource, string? localeOverride)
        {
            // Without a resource the object still works as an empty entry: durations read 0,
            // scheduling does nothing and no callback fires.
            if (resource is null) return;
            var copy = EngineObject.Instantiate(resource);
            copy.ObjectName = resource.ObjectName;
            copy.Name = resource.Name;
            // Set on the copy, so the caller's resource keeps its own override; null becomes the
            // empty string.
            copy.LocaleOverride = localeOverride ?? string.Empty;
            m_Resource = copy;
        }

        public VoiceoverResource? Resource => m_Resource;

        public AudioSource? AudioSource
        {
            get => m_AudioSource.OrNull();
            set => m_AudioSource = value;
        }

        public bool IsPlaying => m_AudioSource.IsAlive() && m_AudioSource.IsPlaying;

        public bool IsForced => m_Resource?.IsForced ?? false;

        public float DelayDuration => m_Resource?.DelayDuration ?? 0f;

        public float DisableDuration => m_Resource?.DisableDuration ?? 0f;

        public float PlaybackDuration => m_Resource?.PlaybackDuration ?? 0f;

        public float PostPlaybackDelayDuration => m_Resource?.PostPlaybackDelayDuration ?? 0f;

        public float DelayTime
        {
            get => m_DelayTime;
            set => m_DelayTime = value;
        }

        public float DisableTime
        {
            get => m_DisableTime;
            set => m_DisableTime = value;
        }

        public float PlaybackTime
        {
            get => m_PlaybackTime;
            set => m_PlaybackTime = value;
        }

        /// <summary>
        /// Assigning replaces every handler at once, including those added through the event; use
        /// += to keep them.
        /// </summary>
        public Action<VoiceoverResource?>? OnStart
        {
            get => m_OnStart;
            set => m_OnStart = value;
        }

        public Action<VoiceoverResource?>? OnEnd
        {
            get => m_OnEnd;
            set => m_OnEnd = value;
        }

        public Action<VoiceoverResource?>? OnPause
        {
            get => m_OnPause;
            set => m_OnPause = value;
        }

        public Action<VoiceoverResource?>? OnResume
        {
            get => m_OnResume;
            set => m_OnResume = value;
        }

        public Action<VoiceoverResource?>? OnInterrupt
        {
            get => m_OnInterrupt;
            set => m_OnInterrupt = value;
        }

        public Action<VoiceoverResource?>? OnIgnore
        {
            get => m_OnIgnore;
            set => m_OnIgnore = value;
        }

        public void Play()
        {
            // The start goes first because it puts the clip on the source, and the end time is
            // computed from that clip. The -1.0 asks for that computation.
            SchedulePlaybackStart(m_Resource);
            SchedulePlaybackEnd(m_Resource, -1.0);
        }

        /// <summary>Puts the clip on the source and starts it one output sample from now.</summary>
        public void SchedulePlaybackStart(VoiceoverResource? resource)
        {
            if (resource is null || !m_AudioSource.IsAlive()) return;
            var clip = resource.AudioClip;
            // Without a clip the source is left as it was.
            if (clip is null) return;
            m_AudioSource.Clip = clip;
            // Switched-off voice-overs play at volume 0 rather than not at all, so the source
            // still runs its normal length. The preference is read only here, at the start.
            m_AudioSource.Volume = UserPreferences.VoiceoversEnabled ? 1f : 0f;
            m_AudioSource.PlayScheduled(AudioSettings.DspTime + 1.0 / AudioSettings.OutputSampleRate);
        }

        /// <summary>Ends the source at the time given, or, for 0 or less, when the rest of its clip has sounded.</summary>
        public void SchedulePlaybackEnd(VoiceoverResource? resource, double endTime)
        {
            if (resource is null || !m_AudioSource.IsAlive()) return;
            var clip = m_AudioSource.Clip;
            // A clip of 96000 samples at 48000 Hz lasts 2 s; with the source at 0.5 s the end
            // falls 1.5 s from now. The cast avoids integer division, and the frequency test
            // avoids dividing by zero.
            if (endTime <= 0.0 && clip is not null && clip.Frequency > 0)
                endTime = AudioSettings.DspTime + (double)clip.Samples / clip.Frequency - m_AudioSource.Time;
            m_AudioSource.SetScheduledEndTime(endTime);
        }

        /// <summary>
        /// Raises no callback, unlike Pause and Resume; reporting the end or an interruption is
        /// left to the caller.
        /// </summary>
        public void Stop()
        {
            if (m_AudioSource.IsAlive()) m_AudioSource.Stop();
        }

        public void Pause()
        {
            if (m_AudioSource.IsAlive())
            {
                m_AudioSource.Pause();
                // The scheduled end is a fixed point on the audio clock, which runs on during a
                // pause, so it is moved out of reach.
                m_AudioSource.SetScheduledEndTime(double.MaxValue);
            }
            OnPaused();
        }

        public void Resume()
        {
            if (m_AudioSource.IsAlive())
            {
                m_AudioSource.UnPause();
                // Computes a new end from the source's current position, replacing the far-off one
                // set by Pause.
                SchedulePlaybackEnd(m_Resource, -1.0);
            }
            OnResumed();
        }

        /// <summary>
        /// Zeroes the clocks only; the resource, source and callbacks stay, so the same object can
        /// be timed again.
        /// </summary>
        public void Reset()
        {
            m_DelayTime = 0f;
            m_DisableTime = 0f;
            m_PlaybackTime = 0f;
        }

        /// <summary>Destroys the resource copy and forgets the callbacks.</summary>
        public void Destroy()
        {
            // at once: equal copies would count as one entry in the end-of-frame queue
            if (m_Resource is not null) EngineObject.DestroyImmediate(m_Resource);
            ClearCallbacks();
        }

        public void ClearCallbacks()
        {
            m_OnEnd = null;
            m_OnInterrupt = null;
            m_OnPause = null;
            m_OnResume = null;
            m_OnStart = null;
            m_OnIgnore = null;
        }

        /// <summary>
        /// Handlers run before the resource's own OnStarted, so one that throws keeps the resource
        /// from being told. OnEnded keeps the same order, while the other four notify handlers
        /// only.
        /// </summary>
        public void OnStarted()
        {
            if (m_Resource is null) return;
            m_OnStart?.Invoke(m_Resource);
            m_Resource.OnStarted();
        }

        public void OnEnded()
        {
            if (m_Resource is null) return;
            m_OnEnd?.Invoke(m_Resource);
            m_Resource.OnEnded();
        }

        public void OnInterrupted()
        {
            if (m_Resource is not null) m_OnInterrupt?.Invoke(m_Resource);
        }

        public void OnIgnored()
        {
            if (m_Resource is not null) m_OnIgnore?.Invoke(m_Resource);
        }

        public void OnPaused()
        {
            if (m_Resource is not null) m_OnPause?.Invoke(m_Resource);
        }

        public void OnResumed()
        {
            if (m_Resource is not null) m_OnResume?.Invoke(m_Resource);
        }

        /// <summary>
        /// Only the resource counts; clocks, source and callbacks are ignored, so entries for equal
        /// resources match in a collection whatever their progress.
        /// </summary>
        public override bool Equals(object? obj) => obj is ManagedVoiceover other && m_Resource == other.m_Resource;

        /// <summary>
        /// Built from the same resource as Equals, so equal playbacks share a hash as long as equal
        /// resources do; without a resource it is 391.
        /// </summary>
        public override int GetHashCode() => (m_Resource?.GetHashCode() ?? 0) * 17 + 391;
    }
}
