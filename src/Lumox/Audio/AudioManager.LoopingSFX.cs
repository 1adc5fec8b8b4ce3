using Lumox.Engine;

public partial class AudioManager
{
    /// <summary>A tagged looping sound: an optional begin part, the loop, and an optional end part, each on its own source.</summary>
    public class LoopingSFX
    {
        public string Tag;
        public AudioSource? BeginAudioSource;
        public AudioSource LoopAudioSource;
        public AudioSource? EndAudioSource;
        public float Volume;

        public LoopingSFX(string tag, AudioSource? beginAudioSource, AudioSource loopAudioSource, AudioSource? endAudioSource, float volume)
        {
            Tag = tag;
            BeginAudioSource = beginAudioSource;
            LoopAudioSource = loopAudioSource;
            EndAudioSource = endAudioSource;
            Volume = volume;
        }

        IEnumerable<AudioSource> Present()
        {
            if (BeginAudioSource.IsAlive()) yield return BeginAudioSource;
            if (LoopAudioSource.IsAlive()) yield return LoopAudioSource;
            if (EndAudioSource.IsAlive()) yield return EndAudioSource;
        }

        /// <summary>The loop, or the begin part with the loop following it exactly at the begin clip's end.</summary>
        public void Play()
        {
            if (!BeginAudioSource.IsAlive())
            {
                if (LoopAudioSource.IsAlive()) LoopAudioSource.Play();
                return;
            }
            if (BeginAudioSource.IsPlaying || (LoopAudioSource.IsAlive() && LoopAudioSource.IsPlaying)) return;
            BeginAudioSource.Play();
            if (LoopAudioSource.IsAlive()) LoopAudioSource.PlayDelayed(BeginAudioSource.Clip?.Length ?? 0f);
        }

        /// <summary>Stops the begin and loop parts and plays the end part.</summary>
        public void Stop()
        {
            if (BeginAudioSource.IsAlive() && BeginAudioSource.IsPlaying) BeginAudioSource.Stop();
            if (LoopAudioSource.IsAlive() && LoopAudioSource.IsPlaying) LoopAudioSource.Stop();
            if (EndAudioSource.IsAlive() && !EndAudioSource.IsPlaying) EndAudioSource.Play();
        }

        public void Kill()
        {
            foreach (var source in Present()) source.Stop();
        }

        public void Pause()
        {
            foreach (var source in Present())
                if (source.IsPlaying) source.Pause();
        }

        /// <summary>Continues the first part that was under way.</summary>
        public void Resume()
        {
            foreach (var source in Present())
            {
                if (source.TimeSamples <= 0) continue;
                source.Play();
                return;
            }
        }

        public void RestoreVolume()
        {
            foreach (var source in Present()) source.Volume = Volume;
        }

        public void Mute()
        {
            foreach (var source in Present()) source.Volume = 0f;
        }

        internal bool IsAnySourceBusy()
        {
            foreach (var source in Present())
                if (source.IsPlaying || source.TimeSamples > 0) return true;
            return false;
        }

        /// <summary>Takes the sources off the manager's object.</summary>
        internal void Release()
        {
            foreach (var source in Present().ToArray()) EngineObject.Destroy(source);
        }
    }
}
