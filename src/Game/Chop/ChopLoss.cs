namespace Lumberkip.Game;

/// <summary>What ended a chop game.</summary>
public enum ChopLoss
{
    None = 0,

    /// <summary>A charred log was cut.</summary>
    BadLog = 1,

    /// <summary>Life ran out.</summary>
    EmptyLife = 2,
}
