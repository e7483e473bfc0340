namespace Lumberkip.Platform;

/// <summary>What stopping a particle system does to the particles already alive.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>No new ones; the live ones finish their lives.</summary>
    StopEmitting,

    /// <summary>No new ones, and the live ones vanish at once.</summary>
    StopEmittingAndClear,
}
