using Lumox.Engine;

namespace Lumox.Tests.Audio;

/// <summary>
/// A headless backend whose sound device opens but never asks for sound: the game believes it can be heard, yet
/// the mixer's clock stands, so no spoken line ever ends by itself.
/// </summary>
public sealed class StuckSoundBackend : HeadlessBackend, IEngineBackend
{
    sealed class StuckDevice : IAudioOutput
    {
        public int SampleRate => 48000;
        public bool Start(AudioReadCallback read) => true;
        public void Dispose() { }
    }

    public IAudioOutput? CreateAudioOutput() => new StuckDevice();
}
