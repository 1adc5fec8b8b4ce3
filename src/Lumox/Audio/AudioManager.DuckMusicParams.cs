public partial class AudioManager
{
    /// <summary>One duck of the music: down over the transition time, held, and up again.</summary>
    public struct DuckMusicParams
    {
        public float InitialVolume;
        public float TransitionTime;
        public float DuckedTime;
        public float DuckedVolume;
        public float VolumeChangePerSecond;

        public DuckMusicParams(float initialVolume, float transitionTime, float duckedTime, float duckedVolume, float volumeChangePerSecond)
        {
            InitialVolume = initialVolume;
            TransitionTime = transitionTime;
            DuckedTime = duckedTime;
            DuckedVolume = duckedVolume;
            VolumeChangePerSecond = volumeChangePerSecond;
        }
    }
}
