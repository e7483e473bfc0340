namespace Lumberkip.Game;

/// <summary>What becomes of the pieces of a cut.</summary>
public enum PieceFate
{
    /// <summary>They tumble apart for a moment, then fly into the fire.</summary>
    Fire = 0,

    /// <summary>They fly to the hero (a coin into Kip's pocket).</summary>
    Player = 1,

    /// <summary>They drop out of view at a steady speed and vanish.</summary>
    Fall = 2,

    /// <summary>They fly loose under gravity and vanish.</summary>
    Vanish = 3,
}
