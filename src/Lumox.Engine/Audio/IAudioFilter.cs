namespace Lumox.Engine;

/// <summary>
/// A per-block filter hook. A component implementing this on a scene object with an <see cref="AudioSource"/>
/// receives that source's sound once per mixer block, after the filters before it on the object (component order),
/// and may change the samples in place.
/// Runs on the audio thread inside the mixer: touch only the component's own buffers and plain fields, call no
/// engine API, allocate nothing. An exception disables the hook (it is logged on the main thread).
/// </summary>
public interface IAudioFilter
{
    /// <param name="data">Interleaved samples of one block (<paramref name="channels"/> per frame).</param>
    /// <param name="channels">Samples per frame: 2 (the mixer works in stereo).</param>
    void OnAudioFilterRead(float[] data, int channels);
}
