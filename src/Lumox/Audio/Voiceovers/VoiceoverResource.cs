/*
 * Base for anything that can be spoken: it stores the scheduling settings, leaves the clip to
 * subclasses through GetAudioClip and derives the playback length from that clip. The settings sit
 * in public fields behind virtual properties, so a subclass may compute a value, and equality and
 * hash read the properties rather than the fields. The name used for equality is stored apart from
 * the engine's object name and is copied from it by Reset and OnValidate.
 */
using Lumox.Engine;

namespace NimboWorks.Voiceovers.VoiceoverResources
{
    /// <summary>
    /// What to say and how the voice-over scheduler treats it: priority, forced or queued, delays and the disable
    /// period. Equal resources (by name, delays, queueing and priority) count as the same request.
    /// </summary>
    public abstract class VoiceoverResource : DataAsset
    {
        public const int ARBITRARY_PRIME_1 = 17;
        public const int ARBITRARY_PRIME_2 = 23;

        public enum ePriority
        {
            /// <summary>
            /// Shares the value 0 with MEDIUM, so the two compare equal and cannot be told apart
            /// once stored.
            /// </summary>
            DEFAULT = 0,
            VERY_LOW = -2000,
            LOW = -1000,
            MEDIUM = 0,
            HIGH = 1000,
            VERY_HIGH = 2000,
        }

        public float m_DelayDuration;
        public float m_DisableDuration;
        public float m_PostPlaybackDelayDuration;
        public bool m_IsForced;
        public bool m_IsQueueable;
        public ePriority m_Priority = ePriority.DEFAULT;
        public string m_ResourceName = string.Empty;
        public string m_LocaleOverride = string.Empty;

        public virtual ePriority Priority
        {
            get => m_Priority;
            set => m_Priority = value;
        }

        public virtual AudioClip? AudioClip => GetAudioClip();

        public virtual bool IsForced
        {
            get => m_IsForced;
            set => m_IsForced = value;
        }

        public virtual bool IsQueueable
        {
            get => m_IsQueueable;
            set => m_IsQueueable = value;
        }

        public virtual float DelayDuration
        {
            get => m_DelayDuration;
            set => m_DelayDuration = value;
        }

        public virtual float DisableDuration
        {
            get => m_DisableDuration;
            set => m_DisableDuration = value;
        }

        public virtual float PlaybackDuration => GetPlaybackDuration();

        public virtual float PostPlaybackDelayDuration
        {
            get => m_PostPlaybackDelayDuration;
            set => m_PostPlaybackDelayDuration = value;
        }

        /// <summary>The resource's name; the asset's object name after <see cref="Reset"/>.</summary>
        public new string Name
        {
            get => m_ResourceName;
            set => m_ResourceName = value ?? string.Empty;
        }

        /// <summary>When set, the one locale whose clip is wanted.</summary>
        public string LocaleOverride
        {
            get => m_LocaleOverride;
            set => m_LocaleOverride = value ?? string.Empty;
        }

        /// <summary>The asset's own object name (the engine's name, not <see cref="Name"/>).</summary>
        public string ObjectName
        {
            get => base.Name;
            set => base.Name = value;
        }

        public virtual void Reset() => Name = ObjectName;

        /// <summary>
        /// A name set by hand through Name lasts only until the next validation or Reset, because
        /// both overwrite it with the object name.
        /// </summary>
        public virtual void OnValidate() => Name = ObjectName;

        /// <summary>
        /// Reads AudioClip once into a local, since a subclass may pick the clip on each read. A
        /// missing or destroyed clip counts as 0 seconds.
        /// </summary>
        public virtual float GetPlaybackDuration() => AudioClip is { } clip && clip.IsAlive() ? clip.Length : 0f;

        public abstract void OnEnded();

        public abstract void OnStarted();

        protected abstract AudioClip? GetAudioClip();

        /// <summary>
        /// IsForced, PostPlaybackDelayDuration and LocaleOverride take no part, so two requests
        /// that differ only in these are equal. Subclasses that add state extend this together with
        /// GetHashCode.
        /// </summary>
        public override bool Equals(object? obj) =>
            obj is VoiceoverResource other
            && string.Equals(Name, other.Name, StringComparison.Ordinal)
            && DelayDuration.Equals(other.DelayDuration)
            && DisableDuration.Equals(other.DisableDuration)
            && IsQueueable == other.IsQueueable
            && Priority == other.Priority;

        /// <summary>
        /// Must use the same properties as Equals, or equal resources would land in different hash
        /// buckets. These properties can change, so editing a resource while it is a key in a hash
        /// set or dictionary makes it unfindable there.
        /// </summary>
        public override int GetHashCode()
        {
            unchecked
            {
                int hash = ARBITRARY_PRIME_1;
                hash = hash * ARBITRARY_PRIME_2 + StringComparer.Ordinal.GetHashCode(Name);
                hash = hash * ARBITRARY_PRIME_2 + DelayDuration.GetHashCode();
                hash = hash * ARBITRARY_PRIME_2 + DisableDuration.GetHashCode();
                hash = hash * ARBITRARY_PRIME_2 + IsQueueable.GetHashCode();
                hash = hash * ARBITRARY_PRIME_2 + ((int)Priority).GetHashCode();
                return hash;
            }
        }

        /// <summary>
        /// Goes through the virtual Equals, so a subclass's comparison applies even when both sides
        /// are typed as the base. Only a null reference counts as null here.
        /// </summary>
        public static bool operator ==(VoiceoverResource? a, VoiceoverResource? b) =>
            a is null ? b is null : a.Equals(b);

        public static bool operator !=(VoiceoverResource? a, VoiceoverResource? b) => !(a == b);
    }
}
