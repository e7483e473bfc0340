using System.Numerics;
using System.Runtime.InteropServices;
using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>One vertex as the scene shader reads it, interleaved in one buffer: 36 bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct GpuVertex
{
    /// <summary>Bytes from one vertex to the next.</summary>
    public const int Stride = 36;

    /// <summary>Byte offset of the texture coordinates.</summary>
    public const int TexCoordOffset = 12;

    /// <summary>Byte offset of the normal.</summary>
    public const int NormalOffset = 20;

    /// <summary>Byte offset of the colour.</summary>
    public const int ColorOffset = 32;

    public Vector3 position;
    public Vector2 texCoord;
    public Vector3 normal;
    public Color32 color;
}
