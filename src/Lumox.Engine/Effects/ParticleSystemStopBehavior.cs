namespace Lumox.Engine;

/// <summary>What stopping a particle system does to the particles already alive.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>No new particles; the live ones finish their lives.</summary>
    StopEmitting,

    /// <summary>No new particles, and the live ones disappear at once.</summary>
    StopEmittingAndClear,
}
