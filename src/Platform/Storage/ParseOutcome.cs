namespace Lumberkip.Platform;

/// <summary>How much of a settings file could be read.</summary>
internal enum ParseOutcome
{
    /// <summary>Every entry is a sound typed value.</summary>
    Whole,

    /// <summary>The file parses, but some entries are not typed values; the others were kept.</summary>
    Salvaged,

    /// <summary>The file is not an object of settings at all.</summary>
    Unreadable,
}
