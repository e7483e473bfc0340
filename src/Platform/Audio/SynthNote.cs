namespace Lumberkip.Platform;

/// <summary>A note of a track: the step it starts on, its note number (-1: the instrument's own frequency), its length in steps and its loudness.</summary>
public readonly record struct SynthNote(int step, int note, int length, float velocity);
