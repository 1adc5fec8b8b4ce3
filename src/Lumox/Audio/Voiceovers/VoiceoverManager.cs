/*
 * Turns requests into ManagedVoiceover entries and moves them between lists: pending while their
 * delay runs, active while they speak, queued while another speaks, disabled while they cool down.
 * Update drives this with steps of the audio clock. ProcessVoiceover decides what becomes of a
 * request that is due, and StartVoiceover makes an entry the current one. OnVoiceoverEnded is the
 * common exit: it frees the speaker, runs the end callbacks, and moves a sequence on or starts the
 * next queued entry. Callbacks can call back into the manager, so the passes that run them work on
 * copies of the lists.
 */
using Lumox.Engine;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace NimboWorks.Voiceovers
{
    /// <summary>
    /// The voice-over scheduler: waits out each request's delay, then starts, queues, interrupts or ignores it by
    /// priority, and reports start, end, interruption and ignoring. It keeps time on the mixer's clock and follows
    /// the application's pause and focus, not the global pause.
    /// </summary>
    public class VoiceoverManager : SingletonComponent<VoiceoverManager>
    {
        public const string DEBUG_TAG = "Voiceovers";

        /// <summary>
        /// VoiceoverStarted and VoiceoverEnded are static, so their handlers are held here and not
        /// in the component.
        /// </summary>
        sealed class State
        {
            public AudioSource? m_DefaultAudioSource;
            public Action<ManagedVoiceover>? m_VoiceoverStarted;
            public Action<ManagedVoiceover>? m_VoiceoverEnded;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        Action? m_OnQueueEmpty;
        /// <summary>
        /// Keyed by the resource's own equality, so equal resources share an entry. The hash of a
        /// RandomVoiceover includes its two modes; changing a mode while it is a key here makes its
        /// entry impossible to find.
        /// </summary>
        readonly Dictionary<VoiceoverResource, ManagedVoiceover> m_CachedVoiceovers = new();
        /// <summary>
        /// Shared by the disabled and the pending pass; each must leave it empty for the other.
        /// </summary>
        readonly List<ManagedVoiceover> m_DiscardBuffer = new();
        readonly List<ManagedVoiceover> m_ActiveVoiceovers = new();
        readonly List<ManagedVoiceover> m_PendingVoiceovers = new();
        readonly List<ManagedVoiceover> m_DisabledVoiceovers = new();
        readonly List<ManagedVoiceover> m_QueuedVoiceovers = new();
        ManagedVoiceover? m_CurrentVoiceover;
        bool m_IsEnabled = true;
        bool m_IsPaused;
        /// <summary>
        /// Set when the pause came from the application and not from a caller, so that a return of
        /// focus lifts just the former.
        /// </summary>
        bool m_IsPausedOnAction;
        double m_DeltaDspTime;
        double m_DspTime;
        double m_PreviousDspTime;
        /// <summary>
        /// Seconds left before pending requests are looked at again after an ending.
        /// </summary>
        float m_PostPlaybackDelay;
        /// <summary>
        /// Above zero once something was queued and OnQueueEmpty has not been raised for it yet.
        /// </summary>
        int m_PreviousQueuedVoiceoversCount;

        public event Action OnQueueEmpty
        {
            add => m_OnQueueEmpty += value;
            remove => m_OnQueueEmpty -= value;
        }

        public static event Action<ManagedVoiceover> VoiceoverStarted
        {
            add => S.m_VoiceoverStarted += value;
            remove => S.m_VoiceoverStarted -= value;
        }

        public static event Action<ManagedVoiceover> VoiceoverEnded
        {
            add => S.m_VoiceoverEnded += value;
            remove => S.m_VoiceoverEnded -= value;
        }

        /// <summary>False makes every request run through silently.</summary>
        public bool IsEnabled
        {
            get => m_IsEnabled;
            set => m_IsEnabled = value;
        }

        public bool IsPaused => m_IsPaused;

        public bool IsPlaying => IsAnyVoiceoverPlaying(m_ActiveVoiceovers);

        public float DeltaTime => (float)m_DeltaDspTime;

        /// <summary>The one speaking, if any.</summary>
        public ManagedVoiceover? CurrentVoiceover => m_CurrentVoiceover;

        internal IReadOnlyList<ManagedVoiceover> ActiveVoiceovers => m_ActiveVoiceovers;
        internal IReadOnlyList<ManagedVoiceover> PendingVoiceovers => m_PendingVoiceovers;
        internal IReadOnlyList<ManagedVoiceover> QueuedVoiceovers => m_QueuedVoiceovers;
        internal IReadOnlyList<ManagedVoiceover> DisabledVoiceovers => m_DisabledVoiceovers;
        internal int CachedCount => m_CachedVoiceovers.Count;

        protected override void Initialize()
        {
            base.Initialize();
            SceneObject.Name = nameof(VoiceoverManager);
            S.m_DefaultAudioSource = AudioManager.Instance?.NarratorAudioSource;
        }

        public static bool IsAnyVoiceoverPlaying(IEnumerable<ManagedVoiceover>? list)
        {
            if (list is null) return false;
            foreach (var entry in list)
                if (entry is not null && entry.IsPlaying) return true;
            return false;
        }

        // ---- requests ----

        /// <summary>Requests a voice-over; it is decided once its delay has passed.</summary>
        public void Play(VoiceoverResource? resource, Action<VoiceoverResource?>? onStart = null, Action<VoiceoverResource?>? onEnd = null,
            Action<VoiceoverResource?>? onPause = null, Action<VoiceoverResource?>? onResume = null, Action<VoiceoverResource?>? onInterrupt = null,
            Action<VoiceoverResource?>? onIgnore = null, AudioSource? audioSource = null, string? localeOverride = null)
        {
            var entry = CreateManagedVoiceover(resource, onStart, onEnd, onPause, onResume, onInterrupt, onIgnore, audioSource, localeOverride);
            if (entry is null) return;
            // Contains goes by equality, so a request equal to one still waiting is not added a
            // second time.
            if (!m_PendingVoiceovers.Contains(entry)) m_PendingVoiceovers.Add(entry);
        }

        ManagedVoiceover? CreateManagedVoiceover(VoiceoverResource? resource, Action<VoiceoverResource?>? onStart, Action<VoiceoverResource?>? onEnd,
            Action<VoiceoverResource?>? onPause, Action<VoiceoverResource?>? onResume, Action<VoiceoverResource?>? onInterrupt,
            Action<VoiceoverResource?>? onIgnore, AudioSource? audioSource, string? localeOverride)
        {
            if (resource is null || !resource.IsAlive()) return null;
            resource.Reset();
            bool isCollection = resource is VoiceoverResourceCollection;
            ManagedVoiceover entry;
            // A collection keeps one entry while it is cached, so a repeated request meets the
            // same entry again. A single resource gets a new entry per request and enters the
            // cache just through DisableVoiceover.
            if (isCollection && m_CachedVoiceovers.TryGetValue(resource, out var cached)) entry = cached;
            else
            {
                entry = new ManagedVoiceover(resource, localeOverride);
                if (isCollection) m_CachedVoiceovers[resource] = entry;
            }
            // a new audio manager brings a new narrator source
            if (!S.m_DefaultAudioSource.IsAlive()) S.m_DefaultAudioSource = AudioManager.Instance?.NarratorAudioSource;
            entry.AudioSource = audioSource.IsAlive() ? audioSource : S.m_DefaultAudioSource;
            // Callbacks are assigned, not added, so a reused entry does not carry those of its
            // previous request.
            entry.OnStart = onStart;
            entry.OnEnd = onEnd;
            entry.OnPause = onPause;
            entry.OnResume = onResume;
            entry.OnInterrupt = onInterrupt;
            entry.OnIgnore = onIgnore;
            return entry;
        }

        // ---- each frame ----

        protected override void Update()
        {
            double reading = AudioSettings.DspTime;
            // Measured before the pause check below, so the first step after Resume covers one
            // frame and not the whole pause.
            m_DeltaDspTime = reading - m_PreviousDspTime;
            m_PreviousDspTime = reading;
            m_DspTime = reading;
            if (m_IsPaused) return;
            // The order matters: an entry that ends now frees the speaker, and a cool-down that
            // expires now is lifted, before the pending requests of the same frame are decided.
            UpdateActiveVoiceovers();
            UpdateDisabledVoiceovers();
            UpdatePendingVoiceovers();
        }

        void UpdateActiveVoiceovers()
        {
            float step = (float)m_DeltaDspTime;
            foreach (var entry in m_ActiveVoiceovers.ToArray())
            {
                // An earlier ending in this pass may have run a callback that removed this entry;
                // it must not end twice. Entries started during the pass get their first step in
                // the next frame.
                if (!ContainsReference(m_ActiveVoiceovers, entry)) continue;
                entry.PlaybackTime += step;
                // The end comes from the counted time, not from the audio source. While the
                // manager is disabled an entry ends at its first visit, so its end is still
                // reported.
                if (!m_IsEnabled || entry.Resource is null || entry.PlaybackTime >= entry.PlaybackDuration) OnVoiceoverEnded(entry, false);
            }
        }

        void UpdateDisabledVoiceovers()
        {
            float step = (float)m_DeltaDspTime;
            for (int i = 0; i < m_DisabledVoiceovers.Count; i++)
            {
                var entry = m_DisabledVoiceovers[i];
                entry.DisableTime += step;
                // The cool-down is timed from the start of playback, so the clip's length is part
                // of the limit: a 3 s clip with a 5 s cool-down is released after about 8 s.
                // Adding the step offsets the one just counted.
                if (!m_IsEnabled || entry.DisableTime >= entry.PlaybackDuration + entry.DisableDuration + step) m_DiscardBuffer.Add(entry);
            }
            if (m_DiscardBuffer.Count == 0) return;
            for (int i = m_DiscardBuffer.Count - 1; i >= 0; i--)
            {
                var entry = m_DiscardBuffer[i];
                // Removal waits until the index loop is over, since removing inside it would skip
                // the following entry.
                RemoveReference(m_DisabledVoiceovers, entry);
                // Leaving the cache as well makes the next request for a collection build a new
                // entry.
                if (entry.Resource is not null) m_CachedVoiceovers.Remove(entry.Resource);
            }
            m_DiscardBuffer.Clear();
        }

        void UpdatePendingVoiceovers()
        {
            float step = (float)m_DeltaDspTime;
            // Clamped at zero, which makes the exact comparison below reliable. Until then the
            // pending delays stand still: 1 s here and an untouched delay of 0.5 s add up to 1.5
            // s. Queued entries do not wait for this.
            m_PostPlaybackDelay = System.Math.Max(0f, m_PostPlaybackDelay - step);
            if (m_PostPlaybackDelay == 0f)
            {
                foreach (var entry in m_PendingVoiceovers.ToArray())
                {
                    if (!ContainsReference(m_PendingVoiceovers, entry)) continue;
                    entry.DelayTime += step;
                    // The current step is added to both sides, so the frame that first sees a
                    // request does not count towards its delay. A delay of 0 passes at once (0.02
                    // >= 0 + 0.02); a delay of 0.05 with steps of 0.02 passes at the fourth visit
                    // (0.08 >= 0.07).
                    if (!m_IsEnabled || entry.DelayTime >= entry.DelayDuration + step)
                    {
                        m_DiscardBuffer.Add(entry);
                        ProcessVoiceover(entry);
                    }
                }
            }
            if (m_DiscardBuffer.Count == 0) return;
            // The entry leaves the pending list whatever was decided; one that OnVoiceoverEnded
            // has already taken out is simply not found.
            foreach (var entry in m_DiscardBuffer) RemoveReference(m_PendingVoiceovers, entry);
            m_DiscardBuffer.Clear();
        }

        // ---- decisions ----

        void ProcessVoiceover(ManagedVoiceover? entry)
        {
            if (entry?.Resource is null) return;
            // Compared by equality, so a new entry for a resource that is cooling down is caught
            // too.
            if (m_DisabledVoiceovers.Contains(entry))
            {
                IgnoreVoiceover(entry);
                return;
            }
            var current = m_CurrentVoiceover;
            if (current is not null && current.IsPlaying)
            {
                var request = entry.Resource;
                var speaking = current.Resource;
                // Queueing is tested before priority: a different, queueable request waits its
                // turn even when it is forced or ranks higher.
                if (!entry.Equals(current) && request.IsQueueable)
                {
                    QueueVoiceover(entry);
                    return;
                }
                if (speaking is null) return;
                // Against a speaker of priority 3, a request of 5 interrupts and another of 3 is
                // ignored unless forced. The resource already speaking does not interrupt itself,
                // forced or not.
                if ((request.Priority > speaking.Priority || request.IsForced) && request != speaking)
                {
                    InterruptVoiceover(entry);
                    return;
                }
                IgnoreVoiceover(entry);
                return;
            }
            StartVoiceover(entry);
        }

        void StartVoiceover(ManagedVoiceover? entry)
        {
            if (entry is null) return;
            // The pick has to be made before the clip is read, so that the test below sees the
            // clip that will be played.
            if (entry.Resource is RandomVoiceover random) random.Current = random.Next;
            if (entry.Resource is not null && entry.Resource.AudioClip is not null)
            {
                // Set before the start is reported, so that handlers already find this entry as
                // the current one.
                m_CurrentVoiceover = entry;
                if (!ContainsReference(m_ActiveVoiceovers, entry)) m_ActiveVoiceovers.Add(entry);
                entry.Reset();
                // While disabled, the entry goes into the active list without sound, and the next
                // active pass ends it; the requester still gets start and end.
                if (m_IsEnabled) entry.Play();
                OnVoiceoverStarted(entry);
                return;
            }
            // Without a clip the request is ignored, which still takes it through start and end.
            IgnoreVoiceover(entry);
        }

        void OnVoiceoverStarted(ManagedVoiceover entry)
        {
            // Handlers of the static event run before the entry's own start handling.
            S.m_VoiceoverStarted?.Invoke(entry);
            entry.OnStarted();
            if (entry.DisableDuration > 0f) DisableVoiceover(entry);
        }

        void DisableVoiceover(ManagedVoiceover? entry)
        {
            if (entry is null) return;
            // In this mode the picked child cools down in place of the collection, through an
            // entry of its own without callbacks. The collection can then be requested again at
            // once.
            if (entry.Resource is RandomVoiceover { DisableMode: RandomVoiceover.eDisableMode.INDIVIDUAL } random)
            {
                entry = CreateManagedVoiceover(random.Current, null, null, null, null, null, null, null, null);
                if (entry is null) return;
            }
            if (!m_DisabledVoiceovers.Contains(entry)) m_DisabledVoiceovers.Add(entry);
            // While cached, the entry is not reset by OnVoiceoverEnded and not destroyed by a
            // plain list clearing; UpdateDisabledVoiceovers takes it out of the cache when the
            // cool-down is over.
            if (entry.Resource is not null && !m_CachedVoiceovers.ContainsKey(entry.Resource)) m_CachedVoiceovers[entry.Resource] = entry;
        }

        /// <summary>
        /// Goes through start and end after reporting the ignoring, so a caller that waits for the
        /// end is not left hanging. The ending also sets the post-playback delay and looks at the
        /// queue.
        /// </summary>
        void IgnoreVoiceover(ManagedVoiceover entry)
        {
            entry.OnIgnored();
            OnVoiceoverStarted(entry);
            OnVoiceoverEnded(entry, false);
        }

        // Entries leave the lists by reference: an ignored request equal to the one speaking must not take the
        // speaking one's place, which ends on its own clock and reports its own end.
        void OnVoiceoverEnded(ManagedVoiceover? entry, bool isStopRequested)
        {
            if (entry is null) return;
            m_PostPlaybackDelay = entry.PostPlaybackDelayDuration;
            RemoveReference(m_ActiveVoiceovers, entry);
            RemoveReference(m_PendingVoiceovers, entry);
            RemoveReference(m_QueuedVoiceovers, entry);
            // A cached entry is left as it is, because it may still be cooling down or be used
            // again for its collection.
            if (entry.Resource is null || !m_CachedVoiceovers.ContainsKey(entry.Resource)) entry.Reset();
            // Cleared before the callbacks and the queue are handled, so both find the speaker
            // free.
            if (ReferenceEquals(entry, m_CurrentVoiceover)) m_CurrentVoiceover = null;
            S.m_VoiceoverEnded?.Invoke(entry);
            entry.OnEnded();
            // One entry carries a whole sequence. After the last line it leaves the cache and
            // starts over; after an earlier line it advances, unless a stop was requested, in
            // which case it goes back to the beginning.
            if (entry.Resource is VoiceoverSequence sequence)
            {
                if (sequence.IsCurrentLast)
                {
                    m_CachedVoiceovers.Remove(sequence);
                    sequence.Reset();
                }
                else if (!isStopRequested)
                {
                    sequence.Current = sequence.Next;
                    if (sequence.Current is not null)
                    {
                        ProcessVoiceover(entry);
                        // Skips the queue, so a waiting request does not come between two lines of
                        // a sequence.
                        return;
                    }
                    sequence.Reset();
                }
                else sequence.Reset();
            }
            ProcessVoiceoverQueue();
        }

        void QueueVoiceover(ManagedVoiceover entry)
        {
            m_QueuedVoiceovers.Add(entry);
            m_PreviousQueuedVoiceoversCount = m_QueuedVoiceovers.Count;
        }

        void ProcessVoiceoverQueue()
        {
            // Checked first because an ignored request also ends up here while another entry is
            // still speaking.
            if (m_QueuedVoiceovers.Count > 0 && !IsAnyVoiceoverPlaying(m_ActiveVoiceovers))
            {
                // First come, first served: priority, delay and cool-down are not examined again.
                var next = m_QueuedVoiceovers[0];
                m_QueuedVoiceovers.RemoveAt(0);
                StartVoiceover(next);
                return;
            }
            // The pass that starts the last queued entry returns above, so this is reached at the
            // next ending. With two entries queued, the event comes after the second has ended,
            // and not when it starts.
            if (m_QueuedVoiceovers.Count == 0 && m_PreviousQueuedVoiceoversCount > 0)
            {
                // Zeroed before the event, so that a handler which queues something new does not
                // have its count wiped.
                m_PreviousQueuedVoiceoversCount = 0;
                m_OnQueueEmpty?.Invoke();
            }
        }

        void InterruptVoiceover(ManagedVoiceover? entry)
        {
            if (entry is null) return;
            var current = m_CurrentVoiceover;
            if (current is not null)
            {
                // The interruption is reported before the end. Passing true to OnVoiceoverEnded
                // keeps an interrupted sequence from advancing to its next line.
                current.OnInterrupted();
                current.Stop();
                OnVoiceoverEnded(current, true);
            }
            m_CurrentVoiceover = entry;
            StartVoiceover(entry);
        }

        // ---- stopping ----

        void StopVoiceover(ManagedVoiceover? entry)
        {
            if (entry is null) return;
            entry.Stop();
            // Goes through the common exit, so the end is reported and the queue moves on, unlike
            // Stop with a resource.
            OnVoiceoverEnded(entry, true);
        }

        public void StopCurrent() => StopVoiceover(m_CurrentVoiceover);

        /// <summary>Stops everything; single voice-overs go without their end callback.</summary>
        public void Stop()
        {
            foreach (var entry in m_ActiveVoiceovers) entry.Stop();
            ClearBufferList(m_ActiveVoiceovers, false);
            foreach (var entry in m_PendingVoiceovers) entry.Stop();
            ClearBufferList(m_PendingVoiceovers, false);
            foreach (var entry in m_QueuedVoiceovers) entry.Stop();
            ClearBufferList(m_QueuedVoiceovers, false);
            // A cached collection survived the clearing above and still gets its end callback
            // here. The queue is already empty, so this ending starts nothing new, though it can
            // raise OnQueueEmpty.
            StopVoiceover(m_CurrentVoiceover);
        }

        /// <summary>Silently drops every entry of the resource; no callbacks run.</summary>
        public void Stop(VoiceoverResource? resource)
        {
            if (resource is null)
            {
                Denimbo.LogWarning(DEBUG_TAG, "Passed null resource into Stop()");
                return;
            }
            // Entries in the other two lists have not started, so they are dropped without a stop.
            // The disabled list is not touched, and a running cool-down goes on.
            foreach (var entry in m_ActiveVoiceovers)
                if (entry.Resource == resource) entry.Stop();
            m_ActiveVoiceovers.RemoveAll(e => e.Resource == resource);
            m_PendingVoiceovers.RemoveAll(e => e.Resource == resource);
            m_QueuedVoiceovers.RemoveAll(e => e.Resource == resource);
        }

        /// <summary>
        /// Withdraws requests that have not started, without callbacks; one that is already
        /// speaking goes on.
        /// </summary>
        public void Cancel(VoiceoverResource? resource)
        {
            CancelDelayed(resource);
            CancelQueued(resource);
        }

        public void CancelDelayed(VoiceoverResource? resource) => m_PendingVoiceovers.RemoveAll(e => e.Resource == resource);

        public void CancelQueued(VoiceoverResource? resource) => m_QueuedVoiceovers.RemoveAll(e => e.Resource == resource);

        public void ClearDelayed() => ClearBufferList(m_PendingVoiceovers, false);

        public void ClearQueued() => ClearBufferList(m_QueuedVoiceovers, false);

        void ClearBufferList(List<ManagedVoiceover> list, bool removeFromCache)
        {
            foreach (var entry in list.ToArray())
            {
                var resource = entry.Resource;
                if (resource is not null && m_CachedVoiceovers.ContainsKey(resource))
                {
                    // A cached entry leaves the list but is not destroyed, because the cache can
                    // still hand it out for a later request.
                    if (!removeFromCache) continue;
                    m_CachedVoiceovers.Remove(resource);
                }
                entry.Destroy();
            }
            list.Clear();
        }

        public void ClearCached()
        {
            if (m_CachedVoiceovers.Count == 0) return;
            foreach (var entry in m_CachedVoiceovers.Values.ToArray()) entry.Destroy();
            m_CachedVoiceovers.Clear();
        }

        public void ClearSpecificVOFromCache(VoiceoverResource? resource)
        {
            if (resource is null || !m_CachedVoiceovers.TryGetValue(resource, out var entry)) return;
            entry.Destroy();
            m_CachedVoiceovers.Remove(resource);
        }

        public void UnloadAllVoiceovers(bool unloadUnusedAssets)
        {
            if (m_CurrentVoiceover is not null)
            {
                m_CurrentVoiceover.Stop();
                // This entry can also stand in the lists cleared below, so Destroy has to bear
                // being called more than once.
                m_CurrentVoiceover.Destroy();
                m_CurrentVoiceover = null;
            }
            ClearBufferList(m_DiscardBuffer, true);
            ClearBufferList(m_ActiveVoiceovers, true);
            ClearBufferList(m_PendingVoiceovers, true);
            ClearBufferList(m_DisabledVoiceovers, true);
            ClearBufferList(m_QueuedVoiceovers, true);
            // The lists have already taken their own entries out of the cache, so just those in no
            // list are left for this call.
            ClearCached();
            if (unloadUnusedAssets) Resources.UnloadUnusedAssets();
        }

        // ---- callbacks on running voice-overs ----

        ManagedVoiceover? FindByClipName(string? clipName)
        {
            // Active entries come first, then pending, then queued, and the first match wins. The
            // name compared is the clip's, case included.
            foreach (var list in new[] { m_ActiveVoiceovers, m_PendingVoiceovers, m_QueuedVoiceovers })
                foreach (var entry in list)
                    if (entry.Resource?.AudioClip is { } clip && string.Equals(clip.Name, clipName, StringComparison.Ordinal)) return entry;
            return null;
        }

        public void AddCallback(string clipName, Action<VoiceoverResource?>? onStart = null, Action<VoiceoverResource?>? onEnd = null,
            Action<VoiceoverResource?>? onPause = null, Action<VoiceoverResource?>? onResume = null, Action<VoiceoverResource?>? onInterrupt = null)
        {
            var entry = FindByClipName(clipName);
            if (entry is null)
            {
                Denimbo.LogWarning(DEBUG_TAG, "The VO: " + clipName + " is not currently playing, pending, or queued. VO OnEnd fired immediately.");
                // Handlers must accept null here. The other callbacks are dropped, as there is no
                // entry to hold them.
                onEnd?.Invoke(null);
                return;
            }
            // Added to the callbacks of the request; a cached entry loses them when its resource
            // is requested again.
            if (onStart is not null) entry.m_OnStart += onStart;
            if (onEnd is not null) entry.m_OnEnd += onEnd;
            if (onPause is not null) entry.m_OnPause += onPause;
            if (onResume is not null) entry.m_OnResume += onResume;
            if (onInterrupt is not null) entry.m_OnInterrupt += onInterrupt;
        }

        public void RemoveCallback(string clipName, Action<VoiceoverResource?>? onStart = null, Action<VoiceoverResource?>? onEnd = null,
            Action<VoiceoverResource?>? onPause = null, Action<VoiceoverResource?>? onResume = null, Action<VoiceoverResource?>? onInterrupt = null)
        {
            var entry = FindByClipName(clipName);
            if (entry is null) return;
            // Removal needs the same delegate that was added; a second lambda with the same body
            // does not match.
            if (onStart is not null) entry.m_OnStart -= onStart;
            if (onEnd is not null) entry.m_OnEnd -= onEnd;
            if (onPause is not null) entry.m_OnPause -= onPause;
            if (onResume is not null) entry.m_OnResume -= onResume;
            if (onInterrupt is not null) entry.m_OnInterrupt -= onInterrupt;
        }

        public void ClearCallbacks(VoiceoverResource resource)
        {
            ArgumentNullException.ThrowIfNull(resource);
            if (resource is not VoiceoverResourceCollection collection)
            {
                // Finds the entry when the resource has the same name as its clip.
                FindByClipName(resource.Name)?.ClearCallbacks();
                return;
            }
            // A collection's entry is known by the clip it gives at the moment, so the name of
            // each child is tried.
            foreach (var child in collection.Voiceovers)
                if (child is not null) FindByClipName(child.Name)?.ClearCallbacks();
        }

        // ---- pausing ----

        static void PauseVoiceovers(List<ManagedVoiceover> list, VoiceoverResource? resource)
        {
            // A null resource selects the whole list; entries without an audio source are passed
            // over.
            foreach (var entry in list.ToArray())
                if (entry.AudioSource is not null && (resource is null || entry.Resource == resource)) entry.Pause();
        }

        static void ResumeVoiceovers(List<ManagedVoiceover> list, VoiceoverResource? resource)
        {
            foreach (var entry in list.ToArray())
                if (entry.AudioSource is not null && (resource is null || entry.Resource == resource)) entry.Resume();
        }

        public void Pause()
        {
            // Also halts Update's three passes, so delays, cool-downs and the post-playback delay
            // stand still. Requests made meanwhile wait in the pending list.
            m_IsPaused = true;
            PauseVoiceovers(m_ActiveVoiceovers, null);
        }

        public void Resume()
        {
            m_IsPaused = false;
            ResumeVoiceovers(m_ActiveVoiceovers, null);
        }

        protected override void OnApplicationPause(bool paused) => OnApplicationAction(paused);

        /// <summary>
        /// Inverted, because losing focus counts as pausing.
        /// </summary>
        protected override void OnApplicationFocus(bool focused) => OnApplicationAction(!focused);

        void OnApplicationAction(bool isPausing)
        {
            if (isPausing)
            {
                // Leaves the flag alone when already paused, so a caller's own pause outlasts a
                // change of focus. If losing focus is followed by an application pause, the first
                // one pauses and the second stops here; on return the first event resumes and the
                // second finds the flag cleared.
                if (m_IsPaused) return;
                Pause();
                m_IsPausedOnAction = true;
                return;
            }
            if (!m_IsPausedOnAction) return;
            Resume();
            m_IsPausedOnAction = false;
        }

        static bool ContainsReference(List<ManagedVoiceover> list, ManagedVoiceover entry)
        {
            foreach (var e in list)
                if (ReferenceEquals(e, entry)) return true;
            return false;
        }

        static void RemoveReference(List<ManagedVoiceover> list, ManagedVoiceover entry)
        {
            // An absent entry is no error, which lets OnVoiceoverEnded try the active, pending and
            // queued lists without knowing where the entry stands.
            int index = list.FindIndex(e => ReferenceEquals(e, entry));
            if (index >= 0) list.RemoveAt(index);
        }
    }
}
