namespace Lumberkip.Platform;

/// <summary>Whether live particles move with their system's object or stay where they were born in the world.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>They move, turn and scale with the object.</summary>
    Local,

    /// <summary>They stay in the world as the object moves (smoke trails).</summary>
    World,
}
