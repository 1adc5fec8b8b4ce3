/*
 * Steps through the inherited child list by index and passes off the current child's clip and
 * length as its own. Next and Previous only look at the neighbours; to advance, a caller assigns
 * Current, which moves the index and the cached child together. The cache is filled from the index
 * on first use, and Reset clears it and returns the index to 0.
 */
using Lumox.Engine;

namespace NimboWorks.Voiceovers.VoiceoverResources
{
    /// <summary>Voice-overs said one after the other; positions are found by resource equality.</summary>
    public class VoiceoverSequence : VoiceoverResourceCollection
    {
        public bool m_IsLooping;
        public int m_CurrentIndex;

        public override VoiceoverResource? Current
        {
            get => GetCurrentVoiceover();
            set => SetCurrentVoiceover(value);
        }

        public VoiceoverResource? First => GetFirstVoiceover();

        public VoiceoverResource? Last => GetLastVoiceover();

        /// <summary>
        /// Compares resources, not positions, so an entry equal to the first also counts. In an
        /// empty sequence both sides are null and the result is true.
        /// </summary>
        public bool IsCurrentFirst => Current == First;

        public bool IsCurrentLast => Current == Last;

        public bool IsLooping
        {
            get => m_IsLooping;
            set => m_IsLooping = value;
        }

        public VoiceoverResource? GetCurrentVoiceover() =>
            m_CurrentIndex >= 0 && m_CurrentIndex < m_Voiceovers.Count ? m_Voiceovers[m_CurrentIndex] : null;

        public void SetCurrentVoiceover(VoiceoverResource? resource)
        {
            int index = IndexOf(resource);
            // A resource that is not in the list leaves the position as it was.
            if (index < 0 || index >= m_Voiceovers.Count) return;
            m_CurrentIndex = index;
            m_CurrentVoiceover = m_Voiceovers[index];
        }

        int IndexOf(VoiceoverResource? resource)
        {
            // The first equal entry wins: in A, B, A, looking up A gives index 0.
            for (int i = 0; i < m_Voiceovers.Count; i++)
                if (m_Voiceovers[i] == resource) return i;
            return -1;
        }

        public VoiceoverResource? GetFirstVoiceover() => m_Voiceovers.Count > 0 ? m_Voiceovers[0] : null;

        public VoiceoverResource? GetLastVoiceover() => m_Voiceovers.Count > 0 ? m_Voiceovers[^1] : null;

        public static T? GetNextItem<T>(IList<T>? list, int index, bool isLooping) where T : class?
        {
            if (list is null || list.Count == 0 || index >= list.Count) return null;
            // With three items and index 2, next is 3: looping wraps it to 0, otherwise the result
            // is null. An index of -1 gives the first item.
            int next = index + 1;
            if (isLooping) next %= list.Count;
            return next >= 0 && next < list.Count ? list[next] : null;
        }

        public static T? GetPreviousItem<T>(IList<T>? list, int index, bool isLooping) where T : class?
        {
            if (list is null || index < 0 || list.Count == 0) return null;
            int previous = index - 1;
            // From index 0 of three items, previous is -1: looping turns it into 2, otherwise the
            // result is null.
            if (previous < 0 && isLooping) previous = list.Count - 1;
            return previous >= 0 && previous < list.Count ? list[previous] : null;
        }

        public override VoiceoverResource? GetNextVoiceover() => GetNextItem(m_Voiceovers, m_CurrentIndex, IsLooping);

        public override VoiceoverResource? GetPreviousVoiceover() => GetPreviousItem(m_Voiceovers, m_CurrentIndex, IsLooping);

        public override void Reset()
        {
            base.Reset();
            m_CurrentIndex = 0;
        }

        public override void OnValidate() => base.OnValidate();

        VoiceoverResource? CurrentItem()
        {
            // The cached child stays until Current is assigned or Reset runs, so writing
            // m_CurrentIndex directly does not change the clip or length once the cache is filled.
            if (m_CurrentVoiceover is null) m_CurrentVoiceover = GetCurrentVoiceover();
            return m_CurrentVoiceover;
        }

        public override float GetPlaybackDuration() => CurrentItem()?.PlaybackDuration ?? 0f;

        protected override AudioClip? GetAudioClip() => CurrentItem()?.AudioClip;

        public override void OnEnded() { }

        public override void OnStarted() { }

        /// <summary>
        /// The position is not compared, so a half-played sequence still equals a fresh one with
        /// the same children and looping.
        /// </summary>
        public override bool Equals(object? obj) => obj is VoiceoverSequence other && base.Equals(obj) && IsLooping == other.IsLooping;

        public override int GetHashCode() => unchecked(base.GetHashCode() * ARBITRARY_PRIME_2 + IsLooping.GetHashCode());
    }
}
