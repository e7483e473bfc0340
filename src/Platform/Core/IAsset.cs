namespace Lumberkip.Platform;

/// <summary>Marks shared data (meshes, materials, clips, textures, fonts, tables): clones refer to the same instance.</summary>
public interface IAsset
{
}
