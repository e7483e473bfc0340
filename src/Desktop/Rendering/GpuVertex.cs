using System.Numerics;
using System.Runtime.InteropServices;
using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>
/// One vertex as the scene shader reads it, interleaved in one buffer: 24 bytes. There is no normal: every face is
/// shaded flat from its own slope on screen, which lets the corners that faces share be stored once.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct GpuVertex : IEquatable<GpuVertex>
{
    /// <summary>Bytes from one vertex to the next.</summary>
    public const int Stride = 24;

    /// <summary>Byte offset of the texture coordinates.</summary>
    public const int TexCoordOffset = 12;

    /// <summary>Byte offset of the colour.</summary>
    public const int ColorOffset = 20;

    public Vector3 position;
    public Vector2 texCoord;
    public Color32 color;

    public readonly bool Equals(GpuVertex other) => position == other.position && texCoord == other.texCoord && color == other.color;

    public override readonly bool Equals(object? obj) => obj is GpuVertex other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(position, texCoord, color);
}
