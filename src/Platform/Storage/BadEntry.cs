namespace Lumberkip.Platform;

/// <summary>An entry of a settings file that was left out, and why.</summary>
internal readonly record struct BadEntry(string key, string problem);
