namespace Lumberkip.Platform;

/// <summary>A begin or end of a contact pair, waiting to be reported after the step.</summary>
internal readonly record struct PairEvent(ContactPair pair, int generation, bool begins);
