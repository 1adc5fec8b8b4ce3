/*
 * Draws one entry of a collection at random from m_RandomPool, a working list refilled from
 * m_Voiceovers. GetNextVoiceover first moves the present pick to m_PreviousVoiceover, then stores
 * the new one in m_CurrentVoiceover, which the clip request and the start and end notices go to.
 * The pool and the previous pick carry over from draw to draw until Reset drops both.
 */
using Lumox.Engine;

namespace NimboWorks.Voiceovers.VoiceoverResources
{
    /// <summary>One of its voice-overs, picked at random per request.</summary>
    public class RandomVoiceover : VoiceoverResourceCollection
    {
        public enum eDisableMode
        {
            DEFAULT = 0,
            /// <summary>
            /// ALL makes VoiceoverManager cool down the whole collection after a start, INDIVIDUAL
            /// just the entry that was picked.
            /// </summary>
            ALL = 0,
            INDIVIDUAL = 1,
        }

        public enum eRandomMode
        {
            DEFAULT = 0,
            EXHAUSTIVE = 0,
            PREVIOUS_EXCLUDED = 1,
            PREVIOUS_INCLUDED = 2,
        }

        public eDisableMode m_DisableMode = eDisableMode.DEFAULT;
        public eRandomMode m_RandomMode = eRandomMode.DEFAULT;
        [NotCloned] public List<VoiceoverResource?> m_RandomPool = new();
        public VoiceoverResource? m_PreviousVoiceover;

        public eDisableMode DisableMode
        {
            get => m_DisableMode;
            set => m_DisableMode = value;
        }

        public eRandomMode RandomMode
        {
            get => m_RandomMode;
            set => m_RandomMode = value;
        }

        /// <summary>A new pick; it becomes <see cref="VoiceoverResourceCollection.Current"/>.</summary>
        public override VoiceoverResource? GetNextVoiceover()
        {
            m_PreviousVoiceover = m_CurrentVoiceover;
            if (m_Voiceovers.Count == 1)
            {
                m_CurrentVoiceover = m_Voiceovers[0];
                return m_CurrentVoiceover;
            }
            bool exhaustive = m_RandomMode == eRandomMode.EXHAUSTIVE;
            // The last pick leaves the pool now, not when drawn. With A, B, C and picks B then A,
            // the third draw has C alone; the fourth empties the pool and refills it.
            if (exhaustive && m_PreviousVoiceover is not null) m_RandomPool.Remove(m_PreviousVoiceover);
            if (m_RandomPool.Count == 0 || m_RandomMode == eRandomMode.PREVIOUS_EXCLUDED)
                m_RandomPool = new List<VoiceoverResource?>(m_Voiceovers);
            // After a refill the last pick is taken out again, so C does not follow itself across
            // two rounds.
            if ((exhaustive || m_RandomMode == eRandomMode.PREVIOUS_EXCLUDED) && m_PreviousVoiceover is not null) m_RandomPool.Remove(m_PreviousVoiceover);
            // Reached with an empty collection, for example; m_CurrentVoiceover then keeps its
            // value.
            if (m_RandomPool.Count == 0) return null;
            m_CurrentVoiceover = m_RandomPool[EngineRandom.Range(0, m_RandomPool.Count)];
            return m_CurrentVoiceover;
        }

        public override VoiceoverResource? GetPreviousVoiceover() => m_PreviousVoiceover;

        public override void Reset()
        {
            base.Reset();
            m_PreviousVoiceover = null;
            m_RandomPool = new List<VoiceoverResource?>();
        }

        public override void OnValidate() => base.OnValidate();

        protected override AudioClip? GetAudioClip()
        {
            // Picks just when nothing is current, so repeated clip requests stay with one pick.
            if (m_CurrentVoiceover is null) GetNextVoiceover();
            return m_CurrentVoiceover?.AudioClip;
        }

        public override void OnEnded() => m_CurrentVoiceover?.OnEnded();

        public override void OnStarted() => m_CurrentVoiceover?.OnStarted();

        protected override EngineObject CloneAsset()
        {
            var copy = (RandomVoiceover)base.CloneAsset();
            copy.m_RandomPool = new List<VoiceoverResource?>();
            return copy;
        }

        public override bool Equals(object? obj) =>
            obj is RandomVoiceover other && base.Equals(obj) && DisableMode == other.DisableMode && RandomMode == other.RandomMode;

        public override int GetHashCode() =>
            unchecked((base.GetHashCode() * ARBITRARY_PRIME_2 + (int)DisableMode) * ARBITRARY_PRIME_2 + (int)RandomMode);
    }
}
