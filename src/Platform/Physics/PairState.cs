namespace Lumberkip.Platform;

/// <summary>Where a contact pair is in its life.</summary>
internal enum PairState
{
    /// <summary>The colliders touch or overlap.</summary>
    Touching,

    /// <summary>They stopped; the end is waiting to be reported.</summary>
    Ending,

    /// <summary>Back in the pool.</summary>
    Retired,
}
