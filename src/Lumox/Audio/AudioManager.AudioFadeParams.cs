using Lumox.Engine;

public partial class AudioManager
{
    /// <summary>One fade: for a fade-in <see cref="StopOnEnd"/> starts the source as a one-shot, for a fade-out it stops and empties it.</summary>
    public struct AudioFadeParams
    {
        public string Tag;
        public AudioSource? Source;
        public float InitialVolume;
        public float EndVolume;
        public bool StopOnEnd;

        public AudioFadeParams(string tag, AudioSource? source, float initialVolume, float endVolume, bool stopOnEnd)
        {
            Tag = tag ?? string.Empty;
            Source = source;
            InitialVolume = initialVolume;
            EndVolume = endVolume;
            StopOnEnd = stopOnEnd;
        }
    }
}
