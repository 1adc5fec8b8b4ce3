namespace Lumox.Engine;

/// <summary>
/// A sound device the engine's mixer feeds. The engine asks the backend for one when the host starts
/// (<see cref="IEngineBackend.CreateAudioOutput"/>), starts it, and disposes it when the host stops.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Frames per second the output plays; the mixer runs at this rate.</summary>
    int SampleRate { get; }

    /// <summary>
    /// Starts playing. From then on the output calls <paramref name="read"/> on its own thread whenever it needs
    /// sound; each call fills the whole span with interleaved stereo floats. False when the device can't play:
    /// the engine then disposes the output and keeps its clock from frame time.
    /// </summary>
    bool Start(AudioReadCallback read);
}
