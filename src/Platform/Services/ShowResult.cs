namespace Lumberkip.Platform;

/// <summary>How an advertisement ended.</summary>
public enum ShowResult
{
    /// <summary>It was shown to the end.</summary>
    Finished,

    /// <summary>The player closed it before the end.</summary>
    Skipped,

    /// <summary>It could not be shown.</summary>
    Failed,
}
