namespace Lumox.Engine;

/// <summary>
/// A number of particles (random between <see cref="MinCount"/> and <see cref="MaxCount"/>) emitted at once,
/// <see cref="Time"/> seconds into each run of the system's duration, repeated <see cref="Cycles"/> times
/// <see cref="Interval"/> seconds apart.
/// </summary>
public readonly record struct ParticleBurst(float Time, int MinCount, int MaxCount, int Cycles = 1, float Interval = 0.01f)
{
    public ParticleBurst(float time, int count) : this(time, count, count) { }
}
