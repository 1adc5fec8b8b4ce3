namespace Lumox.Engine;

/// <summary>Fills a span with the mixer's next interleaved stereo samples (left, right, left, right …).</summary>
public delegate void AudioReadCallback(Span<float> interleavedStereo);
