namespace Lumberkip.Platform;

/// <summary>What reading a settings file gave.</summary>
internal enum ReadOutcome
{
    /// <summary>Nothing is at the path.</summary>
    Missing,

    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>Something is there but was not read: not a regular file, too large, or unreadable.</summary>
    Refused,
}
