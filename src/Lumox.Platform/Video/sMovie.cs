using Lumox.Engine;

namespace Lumox.Platform.Video;

/// <summary>
/// A movie the desktop player can show: its length, and a builder that draws it under a root in a 1366 × 768 frame
/// (origin at the centre) and answers the function that poses it at a time in seconds.
/// </summary>
public readonly record struct sMovie(float Duration, Func<Transform, Action<float>> Build);
