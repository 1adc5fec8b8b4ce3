/*
 * Base for voice-overs built from child resources: it keeps the child list and the current child,
 * while subclasses decide the neighbours through GetNextVoiceover and GetPreviousVoiceover.
 * Equality and hash add the children, in order, to the base settings; the current child is left
 * out, so progress does not change identity.
 */
using Lumox.Engine;

namespace NimboWorks.Voiceovers.VoiceoverResources
{
    /// <summary>A voice-over made of other voice-over resources (a sequence or a random set).</summary>
    public abstract class VoiceoverResourceCollection : VoiceoverResource
    {
        public List<VoiceoverResource?> m_Voiceovers = new();
        public VoiceoverResource? m_CurrentVoiceover;

        public virtual List<VoiceoverResource?> Voiceovers => m_Voiceovers;

        public virtual VoiceoverResource? Current
        {
            get => m_CurrentVoiceover;
            set => m_CurrentVoiceover = value;
        }

        public virtual VoiceoverResource? Next => GetNextVoiceover();

        public virtual VoiceoverResource? Previous => GetPreviousVoiceover();

        public abstract VoiceoverResource? GetNextVoiceover();

        public abstract VoiceoverResource? GetPreviousVoiceover();

        public override void Reset()
        {
            base.Reset();
            m_CurrentVoiceover = null;
            // Resets nested collections as well, and sets each child's name back to its object
            // name. Empty slots in the list are allowed and skipped.
            foreach (var child in m_Voiceovers) child?.Reset();
        }

        public override void OnValidate()
        {
            base.OnValidate();
            // The call is virtual, so a subclass's own position is rewound too.
            Reset();
        }

        /// <summary>The copy has its own list; its entries are the same child resources.</summary>
        protected override EngineObject CloneAsset()
        {
            var copy = (VoiceoverResourceCollection)base.CloneAsset();
            // Gives the copy a separate list, so adding or removing entries in one does not alter
            // the other.
            copy.m_Voiceovers = new List<VoiceoverResource?>(m_Voiceovers);
            return copy;
        }

        public override bool Equals(object? obj)
        {
            if (obj is not VoiceoverResourceCollection other || !base.Equals(obj)) return false;
            if (m_Voiceovers is null || other.m_Voiceovers is null || m_Voiceovers.Count != other.m_Voiceovers.Count) return false;
            // Compares by resource equality and by position: A, B differs from B, A, and an empty
            // slot matches only an empty slot.
            for (int i = 0; i < m_Voiceovers.Count; i++)
                if (m_Voiceovers[i] != other.m_Voiceovers[i]) return false;
            return true;
        }

        public override int GetHashCode()
        {
            unchecked
            {
                int hash = base.GetHashCode() * ARBITRARY_PRIME_2 + (m_Voiceovers?.Count ?? 0);
                if (m_Voiceovers is not null)
                    foreach (var child in m_Voiceovers) hash = hash * ARBITRARY_PRIME_2 + (child?.GetHashCode() ?? 0);
                return hash;
            }
        }
    }
}
