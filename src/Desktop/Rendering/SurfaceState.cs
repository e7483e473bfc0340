using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>What the scene shader needs to know about one surface: a material's settings, or a 3D text's.</summary>
internal readonly record struct SurfaceState(Color color, uint textureId, Vector4 textureTransform, float curveAmount, bool lit, bool blended, bool additive)
{
    /// <summary>The state of a material, with the GPU texture already looked up.</summary>
    public static SurfaceState Of(Material material, uint textureId)
    {
        Vector2 scale = material.mainTextureScale, offset = material.mainTextureOffset;
        string shader = material.shader;
        return new SurfaceState(
            material.color,
            textureId,
            new Vector4(scale.X, scale.Y, offset.X, offset.Y),
            material.curveAmount,
            shader == Shaders.Lit,
            material.isTransparent,
            material.blendMode == BlendMode.Additive);
    }
}
