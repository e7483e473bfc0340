namespace Lumberkip.Desktop;

/// <summary>A mesh's vertices and triangles as drawn opaque without a texture, ready to upload.</summary>
internal sealed record UntexturedShape(GpuVertex[] vertices, int[] triangles);
