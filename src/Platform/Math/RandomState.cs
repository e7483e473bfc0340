namespace Lumberkip.Platform;

/// <summary>A snapshot of a <see cref="RandomSource"/>: restoring it resumes the same sequence of draws.</summary>
public readonly record struct RandomState(uint s0, uint s1, uint s2, uint s3);
