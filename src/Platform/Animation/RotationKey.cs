using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>A rotation at a time of a clip; a clip turns from key to key along the shorter arc.</summary>
public readonly record struct RotationKey(float time, Quaternion value);
